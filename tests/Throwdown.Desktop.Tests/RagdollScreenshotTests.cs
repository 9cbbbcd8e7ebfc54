/*
 * Compares pictures drawn by the real executable with headless sessions stepped for the same
 * number of frames. The Shots fixture makes both for each frame count before the tests run and
 * stores them in dictionaries keyed by that count. A test takes a bone from the twin, projects it
 * through the twin's camera and counts pixels of an expected colour around that point in the
 * picture. The projected points are used directly as picture pixels, so picture and twin must
 * agree in size as well as in frame count.
 */
using System.Numerics;
using Throwdown.Desktop.CommandLine;
using Throwdown.Desktop.Hosting;
using Throwdown.Engine.Audio;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Rendering;
using Throwdown.Game.Core;
using Throwdown.Game.Debug.Labs;
using Throwdown.Game.Host;
using Throwdown.Game.Duel;

namespace Throwdown.Desktop.Tests;

/// <summary>
/// The ragdoll lab drawn by the real executable, once with both fighters standing and once with the blue one
/// lying after the first hard blow. A scripted run's clock is fixed, so a headless twin of the lab run for
/// the same frames says where each body part must be on the screen.
/// </summary>
public sealed class RagdollScreenshotTests : IClassFixture<RagdollScreenshotTests.Shots>
{
    /// <summary>
    /// These frame counts are also the dictionary keys, so a further one must join the list in the
    /// Shots constructor before a test can use it.
    /// </summary>
    public const int Standing = 60;
    public const int Lying = 560;
    private readonly Shots m_Shots;

    public RagdollScreenshotTests(Shots shots) => m_Shots = shots;

    public sealed class Shots : IDisposable
    {
        private readonly VirtualScreen m_Screen = new();

        public Shots()
        {
            // The dictionaries then stay empty; XvfbFact skips its tests on the same condition, so
            // none of them looks up a missing key.
            if (!VirtualScreen.IsAvailable) return;
            // The process id keeps test processes running at the same time out of each other's
            // folders.
            string folder = Path.Combine(Path.GetTempPath(), "throwdown-ragdoll-" + Environment.ProcessId);
            Directory.CreateDirectory(folder);
            foreach (int frames in new[] { Standing, Lying })
            {
                string path = Path.Combine(folder, $"ragdoll-{frames}.png");
                // A picture left by an earlier run under the same path would otherwise pass for
                // this one's if the run wrote none.
                File.Delete(path);
                // The null takes WAYLAND_DISPLAY out of the child's environment, leaving DISPLAY
                // to lead it to the virtual screen.
                var run = ThrowdownProcess.Run(new[] { "--lab", "ragdoll", "--frames", frames.ToString(), "--screenshot", path, "--data-dir", folder },
                    new Dictionary<string, string?> { ["DISPLAY"] = m_Screen.Display, ["WAYLAND_DISPLAY"] = null });
                Runs[frames] = run;
                // A failed run is only recorded here; Shot reports it inside the test that needs
                // the picture.
                if (run.ExitCode == 0 && File.Exists(path)) Pictures[frames] = Screenshot.Load(path);

                var lab = new RagdollLab();
                var session = GameSession.Start(new GameSessionOptions { Seed = 1, Start = GameStart.Lab, Lab = lab, Render = new HeadlessRenderBackend(1280, 720) });
                session.Step(frames);
                // The lab is kept beside its session because the fighters are reached through it.
                Twins[frames] = (session, lab);
            }
        }

        public Dictionary<int, ThrowdownProcess.Result> Runs { get; } = new();
        public Dictionary<int, Screenshot> Pictures { get; } = new();
        public Dictionary<int, (GameSession session, RagdollLab lab)> Twins { get; } = new();

        public void Dispose() => m_Screen.Dispose();
    }

    /// <summary>
    /// Checks the exit code before looking for the picture, so a crashed run fails with its own
    /// error output and not just with a missing file.
    /// </summary>
    private Screenshot Shot(int frames)
    {
        var run = m_Shots.Runs[frames];
        Assert.True(run.ExitCode == 0, $"the ragdoll lab run failed ({run.ExitCode}): {run.Errors}");
        return m_Shots.Pictures.TryGetValue(frames, out var shot) ? shot : throw new Xunit.Sdk.XunitException("no screenshot");
    }

    /// <summary>
    /// Uses the camera and size of the twin's last frame, so the point is right only for the
    /// picture with the same frame count.
    /// </summary>
    private Vector2 Project(int frames, Vector3 world)
    {
        var frame = m_Shots.Twins[frames].session.Render!.Frame;
        var p = frame.Camera.WorldToScreen(world, frame.Width, frame.Height);
        return new Vector2(p.X, p.Y);
    }

    private FighterPuppet Fighter(int frames, int index) => m_Shots.Twins[frames].lab.Fighters[index];

    /// <summary>Pixels of the fighter's colour in a small square around where a part's bone is.</summary>
    private int ColourAround(int frames, int fighter, eBodyPart part, Vector3 offset, Func<(int R, int G, int B), bool> colour)
    {
        var bone = Fighter(frames, fighter).Bones[(int)part];
        // The offset is in the bone's own space and turns with it, so the same kind of offset
        // works for a standing and a lying body.
        var p = Project(frames, bone.TransformPoint(offset));
        // Both ends count, so the box is 13 by 13, or 169 pixels: a point at x 640.7 covers 634 to
        // 646. A threshold of 40 asks for roughly a quarter of them.
        return Shot(frames).Count((int)p.X - 6, (int)p.Y - 6, (int)p.X + 6, (int)p.Y + 6, colour);
    }

    /// <summary>The blue fighter's cloth, not the sky behind it (the sky is blue too, but much redder and greener).</summary>
    private static bool Blue((int R, int G, int B) c) => c.R < 90 && c.B > 100 && c.B > c.G + 40;
    /// <summary>
    /// Red must lead both other channels, not merely be high: (200, 150, 100) fails because 200 is
    /// not above 150 + 60.
    /// </summary>
    private static bool Red((int R, int G, int B) c) => c.R > 120 && c.R > c.G + 60 && c.R > c.B + 50;
    private static bool Skin((int R, int G, int B) c) => c.R > 170 && c.G > 120 && c.B > 90 && c.R > c.B + 30;

    [XvfbFact]
    public void Both_fighters_stand_on_the_platform_with_their_heads_up()
    {
        Assert.True(ColourAround(Standing, 0, eBodyPart.Spine, new Vector3(0, 0.25f, 0), Blue) > 40, "blue chest");
        Assert.True(ColourAround(Standing, 1, eBodyPart.Spine, new Vector3(0, 0.25f, 0), Red) > 40, "red chest");
        Assert.True(ColourAround(Standing, 0, eBodyPart.Head, new Vector3(0, FighterSkeleton.HeadRadius, 0), Skin) > 40, "blue head");
        Assert.True(ColourAround(Standing, 1, eBodyPart.Head, new Vector3(0, FighterSkeleton.HeadRadius, 0), Skin) > 40, "red head");
        // Colour alone does not prove the pose, as the box follows the head wherever it is; the
        // height does.
        foreach (var f in new[] { 0, 1 })
            Assert.True(Fighter(Standing, f).Bones[(int)eBodyPart.Head].Position.Y > 1.5f, "a standing fighter's head is up");
    }

    [XvfbFact]
    public void The_felled_fighter_is_drawn_lying_where_its_ragdoll_lies()
    {
        var blue = Fighter(Lying, 0);
        // Checked first, because if he were still up at this frame the colour checks below would
        // pass without testing a lying body.
        Assert.True(blue.Bones[(int)eBodyPart.Spine].Position.Y < 0.5f, "the twin's blue fighter lies down");
        Assert.True(ColourAround(Lying, 0, eBodyPart.Spine, new Vector3(0, 0.2f, 0), Blue) > 40, "blue chest near the floor");
        Assert.True(ColourAround(Lying, 0, eBodyPart.Head, new Vector3(0, FighterSkeleton.HeadRadius, 0), Skin) > 30, "blue head near the floor");
        // Where the blue chest stood, there is sky now.
        var stood = Project(Lying, new Vector3(0, 1.35f, blue.Bones[(int)eBodyPart.Hips].Position.Z));
        // Not one blue pixel is allowed here, which a picture still showing him upright at that
        // spot would break.
        Assert.Equal(0, Shot(Lying).Count((int)stood.X - 6, (int)stood.Y - 6, (int)stood.X + 6, (int)stood.Y + 6, Blue));
        Assert.True(ColourAround(Lying, 1, eBodyPart.Spine, new Vector3(0, 0.25f, 0), Red) > 40, "the red fighter still stands");
    }
}
