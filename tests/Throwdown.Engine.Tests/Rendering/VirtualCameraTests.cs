/*
 * Virtual cameras describe a pose and a lens, and a CameraBrain on the real camera picks one of
 * the live ones and moves the camera to it. The tests switch virtual cameras on and off through
 * their game objects, run engine frames and compare the real camera's position and field of view.
 * Rig supplies two of them, Gameplay live and Win switched off. The brain acts only when a frame
 * runs, so a change must be followed by one before it can be observed.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Rendering;

public sealed class VirtualCameraTests
{
    private sealed class Rig
    {
        /// <summary>
        /// The brain sits on the fixture's camera object, whose pose it drives. Win is switched off
        /// before any frame runs, so the first frame sees Gameplay as the only live camera.
        /// </summary>
        public Rig(float blend = 1f, CameraBlendCurve curve = CameraBlendCurve.EaseInOut)
        {
            Fixture = new RenderFixture();
            Brain = Fixture.CameraObject.AddComponent<CameraBrain>();
            Brain.BlendTime = blend;
            Brain.BlendCurve = curve;
            Gameplay = Make("Gameplay Cam", new Vector3(-10, 1, 0), 50f);
            Win = Make("Win Cam", new Vector3(-4, 1, 3), 30f);
            Win.GameObject.SetActive(false);
        }

        public RenderFixture Fixture { get; }
        public CameraBrain Brain { get; }
        public VirtualCamera Gameplay { get; }
        public VirtualCamera Win { get; }
        public Vector3 CameraPosition => Fixture.CameraObject.Transform.Position;

        private VirtualCamera Make(string name, Vector3 at, float fov)
        {
            var go = new GameObject(Fixture.Scene, name);
            go.Transform.Position = at;
            var v = go.AddComponent<VirtualCamera>();
            v.FieldOfView = fov;
            return v;
        }
    }

    [Fact]
    public void The_first_live_camera_cuts_in_and_a_switch_blends_with_the_ease_at_known_times()
    {
        // 0.1 s frames and a one-second blend: the weight after n frames is smoothstep(n / 10).
        var rig = new Rig();
        rig.Fixture.Engine.Host.FrameSeconds = 0.1f;
        rig.Fixture.Engine.Host.RunFrame();
        Assert.Equal(new Vector3(-10, 1, 0), rig.CameraPosition);
        Assert.Equal(50f, rig.Fixture.Camera.FieldOfView);

        rig.Win.GameObject.SetActive(true);
        rig.Gameplay.GameObject.SetActive(false);
        // Both switches happen before this frame, so the brain sees one change from Gameplay to
        // Win. The frame that notices it starts the blend at weight 0, which is why the camera has
        // not moved yet.
        rig.Fixture.Engine.Host.RunFrame();
        Assert.Same(rig.Win, rig.Brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(-10, 1, 0), rig.CameraPosition);

        var from = new Vector3(-10, 1, 0);
        var to = new Vector3(-4, 1, 3);
        // Smoothstep is 3t² - 2t³: at t = 0.3 it gives 0.27 - 0.054 = 0.216, and at t = 0.8 it
        // gives 1.92 - 1.024 = 0.896.
        var expected = new Dictionary<int, float> { [3] = 0.216f, [5] = 0.5f, [8] = 0.896f };
        // Two frames more than the blend needs, so rounding in the summed 0.1 s steps cannot leave
        // it unfinished.
        for (int frames = 1; frames <= 12; frames++)
        {
            rig.Fixture.Engine.Host.RunFrame();
            if (!expected.TryGetValue(frames, out var weight)) continue;
            Assert.True(Vector3.Distance(Vector3.Lerp(from, to, weight), rig.CameraPosition) < 1e-3f,
                $"after {frames} frames expected weight {weight}, camera at {rig.CameraPosition}");
            // The lens blends with the same weight as the position: half way, the view is 40°.
            Assert.Equal(50f + (30f - 50f) * weight, rig.Fixture.Camera.FieldOfView, 2);
        }
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(to, rig.CameraPosition);
    }

    [Theory]
    [InlineData(CameraBlendCurve.Cut, 1f)]
    [InlineData(CameraBlendCurve.Linear, 0.25f)]
    [InlineData(CameraBlendCurve.EaseInOut, 0.15625f)]
    public void Blend_curve_sets_the_weight_a_quarter_of_the_way_in(CameraBlendCurve curve, float weight)
    {
        // One frame of 0.1 s is a quarter of this blend. The ease then gives 3 * 0.0625 - 2 *
        // 0.015625 = 0.15625, while Cut is already at 1 whatever the blend time.
        var rig = new Rig(blend: 0.4f, curve: curve);
        rig.Fixture.Engine.Host.FrameSeconds = 0.1f;
        rig.Fixture.Engine.Host.RunFrame();
        rig.Win.GameObject.SetActive(true);
        rig.Fixture.Engine.Host.RunFrame(); // switch: weight 0 (or the cut)
        rig.Fixture.Engine.Host.RunFrame(); // 0.1 s of 0.4 s
        var expected = Vector3.Lerp(new Vector3(-10, 1, 0), new Vector3(-4, 1, 3), weight);
        Assert.True(Vector3.Distance(expected, rig.CameraPosition) < 1e-3f, $"{curve}: camera at {rig.CameraPosition}, expected {expected}");
    }

    [Fact]
    public void Higher_priority_wins_and_equal_priority_goes_to_the_camera_switched_on_last()
    {
        // A blend time of zero makes each switch land within the frame that notices it, so
        // positions can be compared exactly.
        var rig = new Rig(blend: 0f);
        rig.Fixture.Engine.Host.RunFrame();
        // Gameplay stays live with the same priority, so only the order of switching on decides
        // for Win.
        rig.Win.GameObject.SetActive(true);
        rig.Fixture.Engine.Host.RunFrame();
        Assert.Same(rig.Win, rig.Brain.ActiveVirtualCamera);
        rig.Gameplay.Priority = 20;
        rig.Fixture.Engine.Host.RunFrame();
        Assert.Same(rig.Gameplay, rig.Brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(-10, 1, 0), rig.CameraPosition);
    }

    [Fact]
    public void With_the_lens_left_to_the_camera_a_zoom_set_on_it_sticks_while_the_pose_still_follows()
    {
        var rig = new Rig(blend: 0f);
        // The brain now writes only the pose, so Gameplay's 50° must not replace the 75° set on
        // the camera.
        rig.Brain.DriveLens = false;
        rig.Fixture.Camera.FieldOfView = 75f;
        rig.Gameplay.Transform.Position = new Vector3(-9, 2, 0);
        rig.Fixture.Engine.Host.RunFrames(2);
        Assert.Equal(75f, rig.Fixture.Camera.FieldOfView);
        Assert.Equal(new Vector3(-9, 2, 0), rig.CameraPosition);
    }

    [Fact]
    public void With_no_live_camera_the_camera_keeps_its_last_pose()
    {
        var rig = new Rig(blend: 0f);
        rig.Fixture.Engine.Host.RunFrame();
        rig.Gameplay.GameObject.SetActive(false);
        rig.Fixture.Engine.Host.RunFrames(3);
        Assert.Null(rig.Brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(-10, 1, 0), rig.CameraPosition);

        // Left alone, the camera can be moved by hand; the next virtual camera cuts in from wherever it is.
        rig.Fixture.CameraObject.Transform.Position = new Vector3(-20, 5, 0);
        // With nothing live the brain does not write the transform, so the position set by hand
        // survives the frame.
        rig.Fixture.Engine.Host.RunFrame();
        Assert.Equal(new Vector3(-20, 5, 0), rig.CameraPosition);
        rig.Win.GameObject.SetActive(true);
        rig.Fixture.Engine.Host.RunFrame();
        Assert.Equal(new Vector3(-4, 1, 3), rig.CameraPosition);
    }

    [Fact]
    public void A_follow_camera_keeps_its_offset_from_the_target_and_damping_catches_up()
    {
        var rig = new Rig(blend: 0f);
        var target = new GameObject(rig.Fixture.Scene, "Survivor");
        target.Transform.Position = new Vector3(0, 0, 2);
        rig.Win.Follow = target.Transform;
        rig.Win.LookAt = target.Transform;
        rig.Win.FollowOffset = new Vector3(-6, 1, 0);
        rig.Win.Damping = 0.2f;
        // Target, offset and damping are set before the camera goes live, so its first frame can
        // start at the goal: (0, 0, 2) + (-6, 1, 0) = (-6, 1, 2).
        rig.Win.GameObject.SetActive(true);
        rig.Fixture.Engine.Host.RunFrame();
        // Switched on: it starts at the goal rather than drifting in from where it stood.
        Assert.Equal(new Vector3(-6, 1, 2), rig.CameraPosition);
        // LookAt turns the camera from (-6, 1, 2) towards the target at (0, 0, 2), which is the
        // direction (6, -1, 0).
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(6, -1, 0)), rig.Fixture.CameraObject.Transform.Forward) < 1e-4f);

        target.Transform.Position = new Vector3(0, 0, 4);
        rig.Fixture.Engine.Host.RunFrame();
        float z = rig.CameraPosition.Z;
        // The goal has jumped to z = 4. Damping covers only part of the way in one frame, so both
        // staying at 2 and arriving at 4 would fail.
        Assert.InRange(z, 2.01f, 3.99f);
        // A freeze frame stops the catching up; it resumes when time runs again.
        Throwdown.Engine.Timing.Time.TimeScale = 0f;
        rig.Fixture.Engine.Host.RunFrames(3);
        Assert.Equal(z, rig.CameraPosition.Z);
        // The time scale is static, so it has to go back to 1 both for the catching up below and
        // for later tests.
        Throwdown.Engine.Timing.Time.TimeScale = 1f;
        // Two seconds are ten times the damping of 0.2, long enough for the remaining gap to
        // vanish at two decimals.
        rig.Fixture.Engine.Host.RunSeconds(2f);
        Assert.Equal(4f, rig.CameraPosition.Z, 2);
    }
}
