/*
 * Checks camera shakes, both as the camera shows them and as CameraImpulseSource computes them for
 * a given listener position. Rig builds a scene with a brain, one virtual camera and a source, and
 * sets a frame to 0.01 s so that frame counts turn directly into time. Displacement depends on the
 * time since the impulse began, so values are comparable only when read at the same age.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Rendering;

public sealed class ImpulseTests
{
    private static (RenderFixture Fixture, CameraImpulseSource Source) Rig()
    {
        var f = new RenderFixture();
        f.CameraObject.AddComponent<CameraBrain>();
        var vcam = new GameObject(f.Scene, "Gameplay Cam");
        vcam.Transform.Position = new Vector3(-10, 1, 0);
        vcam.AddComponent<VirtualCamera>();
        var source = new GameObject(f.Scene, "Shake").AddComponent<CameraImpulseSource>();
        source.Duration = 0.5f;
        source.Frequency = 10f;
        f.Engine.Host.FrameSeconds = 0.01f;
        // One frame lets the brain move the real camera to the virtual one; without it the rest
        // position read by the first test would be wrong.
        f.Engine.Host.RunFrame();
        return (f, source);
    }

    [Fact]
    public void A_shake_moves_the_camera_along_its_velocity_and_dies_away_by_its_duration()
    {
        var (f, source) = Rig();
        var rest = f.CameraObject.Transform.Position;
        source.GenerateImpulseAt(Vector3.Zero, new Vector3(0, 0.5f, 0));

        // Largest excursion in each tenth of a second: it must shrink from window to window.
        var peaks = new List<float>();
        // Five windows of ten frames cover 0.5 s, the whole duration. At 10 Hz each window holds
        // one full cycle, so the peaks compare like with like.
        for (int window = 0; window < 5; window++)
        {
            float peak = 0f;
            for (int i = 0; i < 10; i++)
            {
                f.Engine.Host.RunFrame();
                var d = f.CameraObject.Transform.Position - rest;
                Assert.True(MathF.Abs(d.X) < 1e-5f && MathF.Abs(d.Z) < 1e-5f, $"shake left its axis: {d}");
                peak = MathF.Max(peak, MathF.Abs(d.Y));
            }
            peaks.Add(peak);
        }
        Assert.True(peaks[0] > 0.1f, $"first peak {peaks[0]}");
        for (int i = 1; i < peaks.Count; i++) Assert.True(peaks[i] < peaks[i - 1], string.Join(", ", peaks));

        // Two frames beyond the duration keep rounding in the summed frame times from deciding the
        // result.
        f.Engine.Host.RunFrames(2);
        Assert.False(source.IsShaking);
        // The exact match shows that displacement is laid over the resting pose and does not build
        // up in it.
        Assert.Equal(rest, f.CameraObject.Transform.Position);
    }

    [Fact]
    public void Amplitude_scales_the_shake_and_distance_dissipates_it()
    {
        var (f, source) = Rig();
        var listener = f.CameraObject.Transform.Position;
        source.GenerateImpulseAt(listener, Vector3.UnitY);
        f.Engine.Host.RunFrames(3);
        float unit = source.GetDisplacement(listener).Y;
        Assert.NotEqual(0f, unit);
        // No frame runs between the readings, so the shake's age stays the same and the new
        // amplitude must act on an impulse already under way.
        source.Amplitude = 3f;
        Assert.Equal(3f * unit, source.GetDisplacement(listener).Y, 4);

        source.DissipationDistance = 10f;
        Assert.Equal(3f * unit, source.GetDisplacement(listener).Y, 4);
        // Strength falls off linearly: at 5 m of 10 half is left, so 3 · 0.5 = 1.5 times the unit
        // shake. At 12 m it is exactly zero, not negative.
        Assert.Equal(1.5f * unit, source.GetDisplacement(listener + new Vector3(0, 0, 5)).Y, 4);
        Assert.Equal(0f, source.GetDisplacement(listener + new Vector3(0, 0, 12)).Y);
    }

    [Fact]
    public void Overlapping_shakes_add_up()
    {
        var (f, source) = Rig();
        source.GenerateImpulseAt(Vector3.Zero, Vector3.UnitY);
        f.Engine.Host.RunFrames(2);
        float one = source.GetDisplacement(Vector3.Zero).Y;
        // Clears the first shake so it cannot add to the pair; both readings are then taken two
        // frames after the start.
        source.ClearImpulses();
        source.GenerateImpulseAt(Vector3.Zero, Vector3.UnitY);
        source.GenerateImpulseAt(Vector3.Zero, Vector3.UnitY);
        f.Engine.Host.RunFrames(2);
        Assert.Equal(2f * one, source.GetDisplacement(Vector3.Zero).Y, 5);
    }
}
