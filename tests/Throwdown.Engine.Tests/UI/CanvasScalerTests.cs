using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.UI;

namespace Throwdown.Engine.Tests.UI;

public class CanvasScalerTests
{
    [Theory]
    // Reference 1080×1920 (portrait phone).
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]      // width matched: the width ratio
    [InlineData(1080, 960, 1f, 0.5f)]    // height matched: the height ratio
    [InlineData(1080, 960, 0.5f, 0.70710678f)] // halfway in log space: √(1 × 0.5)
    [InlineData(2160, 960, 0.5f, 1f)]    // √(2 × 0.5)
    [InlineData(1920, 1080, 0.25f, 1.33333f)] // (16/9)^0.75 × (9/16)^0.25 = 4/3
    public void Scale_blends_width_and_height_ratios_in_log_space(int w, int h, float match, float expected)
    {
        float s = CanvasScaler.ScaleFactor(w, h, new Vector2(1080, 1920), match);
        Assert.Equal(expected, s, 4);
    }

    [Fact]
    public void Canvas_size_in_units_is_the_screen_divided_by_the_scale()
    {
        var rig = new UIRig(1920, 1080);
        var canvas = rig.Canvas(reference: new Vector2(1080, 1920), match: 1f);
        Assert.Equal(1080f / 1920f, canvas.ScaleFactor, 4);
        Assert.Equal(1920f / canvas.ScaleFactor, canvas.Size.X, 2);
        Assert.Equal(1920f, canvas.Size.Y, 2);

        // A full-height bar anchored to the top right stays in the corner after the window changes shape.
        var corner = new Throwdown.Engine.Scenes.GameObject(rig.Scene, "corner", canvas.Transform).AddComponent<RectTransform>();
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(100, 100);
        Screen.SetSize(1080, 1920);
        canvas.UpdateLayout();
        Assert.Equal(1f, canvas.ScaleFactor, 4);
        RectTransformTests.AssertRect(new UIRect(980, 1820, 100, 100), corner.CanvasBounds);
    }
}
