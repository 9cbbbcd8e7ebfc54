using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Engine.Tests.UI;

public class UIProjectionTests
{
    [Fact]
    public void World_points_come_out_in_bottom_up_screen_and_canvas_coordinates()
    {
        var rig = new UIRig(1000, 500);
        var camera = new GameObject(rig.Scene, "camera").AddComponent<Camera>(); // at the origin, looking along +z
        var canvas = rig.Canvas(reference: new Vector2(500, 250));

        var ahead = UIProjection.WorldToScreenPoint(camera, new Vector3(0, 0, 10));
        Assert.Equal(500f, ahead.X, 2);
        Assert.Equal(250f, ahead.Y, 2);
        Assert.Equal(10f, ahead.Z, 3);

        // Something above the line of sight is higher on the screen: a larger y, counted from the bottom.
        var above = UIProjection.WorldToScreenPoint(camera, new Vector3(0, 1, 10));
        Assert.True(above.Y > 250f);
        var onCanvas = UIProjection.WorldToCanvasPoint(canvas, camera, new Vector3(0, 1, 10));
        Assert.Equal(above.Y / 2f, onCanvas.Y, 2);

        Assert.True(UIProjection.IsInFront(camera, new Vector3(0, 0, 10)));
        Assert.False(UIProjection.IsInFront(camera, new Vector3(0, 0, -10)));

        // The ray back through that pixel passes through the point.
        var ray = UIProjection.ScreenPointToRay(camera, new Vector2(above.X, above.Y));
        var closest = ray.Origin + ray.Direction * Vector3.Dot(new Vector3(0, 1, 10) - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(closest, new Vector3(0, 1, 10)) < 1e-3f);
    }
}
