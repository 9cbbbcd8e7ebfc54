/*
 * Checks the picture that the game's executable draws of the render lab. The Gallery fixture runs
 * the executable once on a virtual screen, loads its screenshot, and builds the same lab headless
 * for the same number of frames. Each drawing test finds an object in that headless scene,
 * projects its position to a pixel with the scene's camera, and tests the colours there in the
 * screenshot. The thresholds are loose, because lighting and blending shift the exact values.
 */
using System.Numerics;
using Throwdown.Desktop.CommandLine;
using Throwdown.Desktop.Hosting;
using Throwdown.Engine.Audio;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Debug.Labs;

namespace Throwdown.Game.Tests.Desktop;

/// <summary>
/// The render gallery drawn by the real executable in a virtual window, checked where each element must
/// show. Where things are is worked out by building the same lab headless and projecting with its camera,
/// so moving an element in the lab moves the check with it.
/// </summary>
public sealed class GalleryScreenshotTests : IClassFixture<GalleryScreenshotTests.Gallery>
{
    /// <summary>
    /// Used for both the executable and its headless twin, so that moving things are at the same
    /// frame in each.
    /// </summary>
    private const int Frames = 90;
    private readonly Gallery m_Gallery;

    public GalleryScreenshotTests(Gallery gallery) => m_Gallery = gallery;

    /// <summary>One run of the executable for the class, and the headless twin of its scene.</summary>
    public sealed class Gallery : IDisposable
    {
        private readonly VirtualScreen m_Screen = new();

        public Gallery()
        {
            // Without a virtual screen, Run, Shot and Session stay null. The tests that read them
            // carry the Xvfb attributes and are skipped in that case.
            if (!VirtualScreen.IsAvailable) return;
            string folder = Path.Combine(Path.GetTempPath(), "throwdown-gallery-" + Environment.ProcessId);
            Directory.CreateDirectory(folder);
            ShotPath = Path.Combine(folder, "gallery.png");
            // Removes a picture left by an earlier run under the same process id, which could
            // otherwise pass for this run's. Deleting a file that is not there does nothing.
            File.Delete(ShotPath);
            Run = ThrowdownProcess.Run(new[] { "--lab", "render", "--frames", Frames.ToString(), "--screenshot", ShotPath, "--data-dir", folder },
                new Dictionary<string, string?> { ["DISPLAY"] = m_Screen.Display, ["WAYLAND_DISPLAY"] = null });
            // A failed run leaves Shot null instead of throwing here, so that each test can report
            // the exit code and error output itself.
            if (Run.ExitCode == 0 && File.Exists(ShotPath)) Shot = Screenshot.Load(ShotPath);

            // The backend's 1280 by 720 has to match the size of the executable's window, or
            // projected points would land on the wrong pixels.
            Session = GameSession.Create(new LaunchOptions { Seed = 1 }, new RenderLab(), new SilentAudioBackend(), new HeadlessRenderBackend(1280, 720));
            new HeadlessHost(Session.Loop).RunFrames(Frames);
        }

        public string ShotPath { get; } = "";
        public ThrowdownProcess.Result? Run { get; }
        public Screenshot? Shot { get; }
        public GameSession? Session { get; }

        public void Dispose() => m_Screen.Dispose();
    }

    /// <summary>
    /// Checks the exit code first, so a crashed run fails with its own error output rather than as
    /// a missing picture.
    /// </summary>
    private Screenshot Shot
    {
        get
        {
            var run = m_Gallery.Run!;
            Assert.True(run.ExitCode == 0, $"the gallery run failed ({run.ExitCode}): {run.Errors}");
            return m_Gallery.Shot ?? throw new Xunit.Sdk.XunitException($"no screenshot at {m_Gallery.ShotPath}");
        }
    }

    /// <summary>
    /// Turns a world position into screenshot pixels, using the camera and size of the headless
    /// twin's latest frame. Y grows downwards in the result. Nothing checks that the point lies
    /// inside the picture.
    /// </summary>
    private Vector2 Project(Vector3 world)
    {
        var frame = m_Gallery.Session!.Render.Frame;
        var p = frame.Camera.WorldToScreen(world, frame.Width, frame.Height);
        return new Vector2(p.X, p.Y);
    }

    private Transform Find(string name) =>
        m_Gallery.Session!.Scene.FindByName(name)?.Transform ?? throw new Xunit.Sdk.XunitException($"the lab has no {name}");

    [XvfbFact]
    public void The_window_is_written_whole_at_its_full_size()
    {
        var shot = Shot;
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.Contains(m_Gallery.ShotPath, m_Gallery.Run!.Output);
    }

    /// <summary>
    /// Scene object names, each with the hue that Every_primitive_is_drawn_in_its_colour looks for.
    /// Violet has no arm of its own in the switch there and is tested by the default one, so a new
    /// hue needs its own arm.
    /// </summary>
    public static TheoryData<string, string> Shapes => new()
    {
        { "Crate", "orange" }, { "Fighter", "blue" }, { "Ball", "red" }, { "Barrel", "yellow" }, { "Cone", "violet" },
    };

    [XvfbTheory]
    [MemberData(nameof(Shapes))]
    public void Every_primitive_is_drawn_in_its_colour(string name, string hue)
    {
        // Reads the single pixel at the object's centre, so nothing may stand in front of it in
        // the lab.
        var c = Shot[(int)Project(Find(name).Position).X, (int)Project(Find(name).Position).Y];
        bool ok = hue switch
        {
            "orange" => c.R > 170 && c.G is > 70 and < 170 && c.B < 110,
            "blue" => c.B > 160 && c.B > c.R + 60,
            "red" => c.R > 150 && c.R > c.G + 70 && c.R > c.B + 60,
            "yellow" => c.R > 170 && c.G > 140 && c.B < 110,
            _ => c.B > 150 && c.R > 100 && c.G < c.R,
        };
        Assert.True(ok, $"{name} should look {hue} at its centre, found {c}");
    }

    [XvfbFact]
    public void The_ball_is_lit_from_above_and_shaded_softly_below()
    {
        var ball = Find("Ball");
        var centre = Project(ball.Position);
        // The radius in pixels is the distance on screen from the centre to the ball's top, half
        // its height above. This takes the ball to be one unit across before scaling.
        float radius = Vector2.Distance(centre, Project(ball.Position + new Vector3(0, ball.LossyScale.Y * 0.5f, 0)));
        // Just over half the radius away from the centre keeps the sample on the ball's face and
        // clear of its dark outline. Minus is up on the screen.
        int top = Screenshot.Luma(Shot[(int)centre.X, (int)(centre.Y - radius * 0.55f)]);
        int middle = Screenshot.Luma(Shot[(int)centre.X, (int)centre.Y]);
        int bottom = Screenshot.Luma(Shot[(int)centre.X, (int)(centre.Y + radius * 0.55f)]);
        Assert.True(top > middle && middle > bottom, $"light should fall off from top to bottom: {top}, {middle}, {bottom}");
        Assert.True(bottom > 25, "the shaded side should keep some ambient light, not go black");
    }

    [XvfbFact]
    public void Outlined_shapes_have_a_dark_rim_against_the_sky()
    {
        var ball = Find("Ball");
        var centre = Project(ball.Position);
        float radius = Vector2.Distance(centre, Project(ball.Position + new Vector3(0, ball.LossyScale.Y * 0.5f, 0)));
        int rim = 0, samples = 0;
        for (int k = 0; k < 16; k++)
        {
            // Sixteen rays, 22.5 degrees apart.
            float a = k * MathF.Tau / 16;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            bool dark = false;
            // Walks outwards across the edge in half-pixel steps, and one dark pixel is enough for
            // the ray. With a radius of 50 pixels it looks from 42.5 to just under 63, which
            // leaves room for the outline's width and small errors in the projection.
            for (float r = radius * 0.85f; r < radius * 1.2f + 3; r += 0.5f)
            {
                var p = centre + dir * r;
                if (Screenshot.Luma(Shot[(int)p.X, (int)p.Y]) < 60) dark = true;
            }
            samples++;
            if (dark) rim++;
        }
        // Two rays may miss, so 14 of the 16 have to find the rim.
        Assert.True(rim >= samples - 2, $"a dark outline should ring the ball: found on {rim} of {samples} rays");
    }

    [XvfbFact]
    public void A_soft_shadow_lies_on_the_stage_under_the_floating_ball()
    {
        var ball = Find("Ball").Position;
        var under = Project(new Vector3(ball.X, 0.01f, ball.Z));
        // The comparison point has the same height and X as the shadowed one and is moved only
        // along Z, far enough to be out of the soft edge.
        var open = Project(new Vector3(ball.X, 0.01f, ball.Z + 0.95f));
        int shadow = Screenshot.Luma(Shot[(int)under.X, (int)under.Y]);
        int stage = Screenshot.Luma(Shot[(int)open.X, (int)open.Y]);
        Assert.True(shadow < stage - 12, $"the stage under the ball ({shadow}) should be darker than open stage ({stage})");
    }

    [XvfbFact]
    public void The_trajectory_line_is_drawn_through_its_points()
    {
        var line = Find("Trajectory").GameObject.GetComponent<LineRenderer>()!;
        var points = line.Positions;
        int hits = 0;
        int checkedPoints = 0;
        // The line fades out along its length; its first two thirds stand out from the sky clearly.
        for (int i = 1; i < points.Length * 2 / 3; i += 2)
        {
            var p = Project(points[i]);
            checkedPoints++;
            // One bright pixel near the point is enough, as the line is thin and the projection
            // may be slightly off.
            if (Shot.Count((int)p.X - 2, (int)p.Y - 3, (int)p.X + 2, (int)p.Y + 3, c => c.R > 195 && c.G > 215 && c.B > 225) > 0) hits++;
        }
        Assert.True(hits >= checkedPoints - 1, $"the white trajectory should show at its points, seen at {hits} of {checkedPoints}");
    }

    [XvfbFact]
    public void The_particle_burst_shows_warm_sparks()
    {
        var p = Project(Find("Sparks").Position);
        // The gap of more than 80 between red and blue keeps white and grey pixels out of the
        // count.
        int sparks = Shot.Count((int)p.X - 110, (int)p.Y - 110, (int)p.X + 110, (int)p.Y + 110,
            c => c.R > 200 && c.G > 100 && c.B < 170 && c.R - c.B > 80);
        Assert.True(sparks > 60, $"expected a burst of warm sparks around the emitter, found {sparks} warm pixels");
    }

    [XvfbFact]
    public void The_damage_number_floats_with_an_outline()
    {
        var p = Project(Find("Damage Number").Position);
        // Fill and outline are counted in the same box but cannot share a pixel: the fill needs
        // green above 160, the outline below 70.
        int fill = Shot.Count((int)p.X - 50, (int)p.Y - 35, (int)p.X + 50, (int)p.Y + 35, c => c.R > 200 && c.G > 160 && c.B < 110);
        int outline = Shot.Count((int)p.X - 50, (int)p.Y - 35, (int)p.X + 50, (int)p.Y + 35, c => c.R > 80 && c.G < 70 && c.B < 70);
        Assert.True(fill > 60, $"the number's yellow fill should show, {fill} pixels");
        Assert.True(outline > 40, $"its dark red outline should show, {outline} pixels");
    }
}

/// <summary>A theory that needs a screen: skipped, saying why, where Xvfb is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        // xUnit skips a test whose Skip is set and shows the text as the reason. Left null, the
        // test runs.
        if (!VirtualScreen.IsAvailable) Skip = VirtualScreen.MissingReason;
    }
}
