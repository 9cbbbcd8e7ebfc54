/*
 * Checks how the static Screen follows the size and density it is given, either through the render
 * system each frame or by direct calls to SetSize. Each test resets it first, since its values
 * outlive a test.
 */
using Throwdown.Engine.Rendering;

namespace Throwdown.Engine.Tests.Input;

public class ScreenTests
{
    [Fact]
    public void A_size_change_is_reported_once_on_the_frame_that_sees_it()
    {
        var engine = new EngineFixture();
        Screen.Reset();
        var seen = new List<(int, int)>();
        Screen.SizeChanged += (w, h) => seen.Add((w, h));
        var backend = new HeadlessRenderBackend(800, 600);
        engine.Loop.AddSystem(new RenderSystem(backend));
        engine.Host.RunFrames(3);
        // The first size counts as a change too: frame one of the three reports it and the other
        // two stay silent.
        Assert.Equal(new[] { (800, 600) }, seen);
        Assert.False(Screen.SizeChangedThisFrame);

        backend.ScreenWidth = 600;
        backend.ScreenHeight = 800; // the phone turned
        engine.Host.RunFrame();
        Assert.True(Screen.SizeChangedThisFrame);
        engine.Host.RunFrames(2);
        Assert.False(Screen.SizeChangedThisFrame);
        Assert.Equal(new[] { (800, 600), (600, 800) }, seen);
        Assert.Equal((600, 800), (Screen.Width, Screen.Height));
    }

    [Theory]
    [InlineData(0f, 320f)]
    [InlineData(-5f, 320f)]
    [InlineData(float.NaN, 320f)]
    [InlineData(441f, 441f)]
    public void A_device_that_reports_no_density_counts_as_320_dpi(float reported, float expected)
    {
        Screen.Reset();
        Screen.SetSize(1080, 1920, reported);
        Assert.Equal(expected, Screen.Dpi);
        // NaN > 0 is false, so NaN joins zero and negative values in being reported as 0, while
        // Dpi falls back to 320.
        Assert.Equal(reported > 0 ? reported : 0f, Screen.ReportedDpi);
    }

    [Fact]
    public void A_minimised_window_keeps_the_last_real_size()
    {
        Screen.Reset();
        Screen.SetSize(1280, 720);
        int changes = 0;
        Screen.SizeChanged += (_, _) => changes++;
        // A zero size is ignored altogether: the stored size stays and no event is raised.
        Screen.SetSize(0, 0);
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        Assert.Equal(0, changes);
    }
}
