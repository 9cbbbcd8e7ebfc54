/*
 * Particle systems are driven through a headless engine and judged by what reaches the rendered
 * frame or by the component's own counters. Effect builds a quiet emitter in a RenderFixture,
 * after which a test starts it with Play or adds particles directly with Emit. Time moves forward
 * either by whole engine frames, whose length a test can set, or by Simulate. Drawing a frame also
 * ages the particles, so the expected numbers include that step or make it negligibly short.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Builds an emitter that is idle and whose particles stand still, so a test sees only the
    /// motion and emission it asks for. PlayOnAwake can only be changed after the component exists,
    /// by which time enabling may have started it, hence the Stop. The setup callback runs last so
    /// that it can override the zero speed.
    /// </summary>
    private static ParticleSystem Effect(RenderFixture f, Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject(f.Scene, "Effect");
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Stop();
        ps.StartSpeed = 0f;
        setup?.Invoke(ps);
        return ps;
    }

    [Fact]
    public void A_burst_fires_once_per_cycle_and_particles_die_at_the_end_of_their_life()
    {
        var f = new RenderFixture();
        var ps = Effect(f, p =>
        {
            p.Duration = 1f;
            p.StartLifetime = 0.375f;
            p.Bursts.Add(new ParticleBurst(0f, 20));
            p.Bursts.Add(new ParticleBurst(0.5f, 5));
        });
        // Eighth-second frames keep every time exact in binary.
        f.Engine.Host.FrameSeconds = 0.125f;
        ps.Play();
        var counts = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            // Particles born in a frame also age through it. A life of 0.375 is three frames, so a
            // burst shows at ages 0.125 and 0.25 and is gone at 0.375.
            f.Engine.Host.RunFrame();
            counts.Add(f.Backend.LastFrame!.Particles.Count);
        }
        // Frame 1 covers [0, 0.125): 20 born, gone when three frames old. Frame 5 covers [0.5, 0.625).
        Assert.Equal(new[] { 20, 20, 0, 0, 5, 5, 0, 0, 0, 0 }, counts);
        // Ten frames are 1.25 s, past the one-second duration, so a system that does not loop has
        // ended by itself without a Stop.
        Assert.False(ps.IsAlive);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void A_looping_rate_emits_steadily_and_stopping_lets_the_flying_ones_finish()
    {
        var f = new RenderFixture();
        var ps = Effect(f, p =>
        {
            p.Duration = 0.5f;
            p.Looping = true;
            p.RateOverTime = 40f;
            p.StartLifetime = 0.25f;
        });
        f.Engine.Host.FrameSeconds = 0.05f;
        ps.Play();
        // Forty frames of 0.05 s make 2 s, which is four cycles of the half-second duration, so a
        // count that is still steady shows that the loop restarts.
        f.Engine.Host.RunFrames(40);
        // Forty a second living a quarter second: ten in flight at any time once steady.
        Assert.InRange(ps.ParticleCount, 9, 11);
        Assert.True(ps.IsPlaying);

        ps.Stop();
        Assert.True(ps.IsAlive);
        // Six frames are 0.3 s, longer than the 0.25 s life, so the last particle born before the
        // Stop has died too.
        f.Engine.Host.RunFrames(6);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void The_pool_caps_the_count_and_clear_empties_it_at_once()
    {
        var f = new RenderFixture();
        var ps = Effect(f, p => { p.MaxParticles = 30; p.StartLifetime = 5f; });
        // One call asks for more than the pool holds: 30 are made and the other 20 are dropped.
        ps.Emit(50);
        Assert.Equal(30, ps.ParticleCount);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(0, f.Frame().Particles.Count);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_life_and_start_colour_tints()
    {
        var f = new RenderFixture();
        var ps = Effect(f, p =>
        {
            p.StartLifetime = 1f;
            p.StartSize = 2f;
            p.StartColor = new Color(1f, 0.5f, 0.5f);
            p.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
            p.ColorOverLifetime = Gradient.FromTo(Color.White, Color.White.WithAlpha(0f));
        });
        f.Engine.Host.FrameSeconds = 0.25f;
        ps.Emit(1);
        // This frame ages the particle to a quarter of its life: size 2 * 0.75 = 1.5 and alpha
        // 0.75, with the start colour multiplied in. The next frame reaches one half, giving size
        // 1 and alpha 0.5.
        var frame = f.Frame();
        var d = frame.Particles[0];
        Assert.Equal(1.5f, d.Size, 4);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.75f), d.Color);
        d = f.Frame().Particles[0];
        Assert.Equal(1f, d.Size, 4);
        Assert.Equal(0.5f, d.Color.A, 4);
    }

    [Fact]
    public void Gravity_and_speed_move_particles_and_the_cone_keeps_them_within_its_angle()
    {
        var f = new RenderFixture();
        var ps = Effect(f, p =>
        {
            p.StartLifetime = 10f;
            p.StartSpeed = 4f;
            p.ShapeAngle = 20f;
            p.GravityModifier = 0f;
        });
        // Local +z of the emitter points up the world y axis.
        ps.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        ps.Transform.Position = new Vector3(0, 1, 0);
        ps.Emit(200);
        // At speed 4 for 0.5 s without gravity, each particle ends 2 m from the emitter whatever
        // its direction.
        ps.Simulate(0.5f);
        // The frame that collects the particles also moves them, so it is kept to 0.1 ms. That
        // adds only 0.0004 m, well inside the two decimals compared.
        f.Engine.Host.FrameSeconds = 1e-4f;
        var frame = f.Frame();
        float cos20 = MathF.Cos(20f * MathUtil.Deg2Rad);
        foreach (var p in frame.ParticlesOf(frame.ParticleBatches[0]))
        {
            var offset = p.Position - new Vector3(0, 1, 0);
            Assert.Equal(2f, offset.Length(), 2);
            // The height divided by the length is the cosine of the angle from the upward axis, so
            // staying inside 20° means a value no smaller than cos 20°.
            Assert.True(offset.Y / offset.Length() >= cos20 - 1e-3f, $"{offset} is outside the cone");
        }

        // The first effect still draws in this scene, so the falling one is found in batch 1.
        var falling = Effect(f, p => { p.StartLifetime = 10f; p.GravityModifier = 1f; });
        falling.Emit(1);
        falling.Simulate(0.25f);
        falling.Simulate(0.25f);
        // Two quarter-second steps, speed first then position: v = -2.4525 then -4.905.
        var frame2 = f.Frame();
        var drop = frame2.ParticlesOf(frame2.ParticleBatches[1])[0].Position.Y;
        Assert.Equal(-(2.4525f + 4.905f) * 0.25f, drop, 2);
    }

    [Fact]
    public void The_same_seed_replays_the_same_particles_and_another_seed_does_not()
    {
        var f = new RenderFixture();
        // Makes a fresh effect, records its positions and removes it again, so no run leaves
        // particles behind for the next. The effect under test is the newest, so its batch is
        // taken from the end of the list.
        Vector3[] Run(uint seed)
        {
            var ps = Effect(f, p => { p.Seed = seed; p.StartSpeed = new MinMax(1f, 5f); p.ShapeAngle = 45f; p.StartLifetime = 9f; });
            ps.Emit(10);
            ps.Simulate(0.3f);
            var frame = f.Frame();
            var batch = frame.ParticleBatches[frame.ParticleBatches.Count - 1];
            var result = frame.ParticlesOf(batch).ToArray().Select(p => p.Position).ToArray();
            f.Scene.DestroyImmediate(ps.GameObject);
            return result;
        }
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void A_start_colour_range_gives_each_particle_a_blend_between_its_ends()
    {
        var f = new RenderFixture();
        var ps = Effect(f, p =>
        {
            p.StartLifetime = 9f;
            p.StartColor = new Color(1f, 0f, 0f);
            p.StartColorMax = new Color(0.5f, 0f, 0f);
        });
        ps.Emit(50);
        var frame = f.Frame();
        var reds = frame.Particles.Span.ToArray().Select(p => p.Color.R).ToArray();
        Assert.All(reds, r => Assert.InRange(r, 0.5f, 1f));
        // Red can range over 0.5 in total, so a spread above 0.3 among 50 particles rules out one
        // shared colour while leaving room for chance.
        Assert.True(reds.Max() - reds.Min() > 0.3f, "the colours did not spread");
    }

    [Fact]
    public void Local_space_particles_move_with_the_emitter_and_world_space_ones_stay()
    {
        var f = new RenderFixture();
        var world = Effect(f, p => p.StartLifetime = 9f);
        var local = Effect(f, p => { p.StartLifetime = 9f; p.WorldSpace = false; });
        // Both particles are born at the origin before the emitters move. Afterwards only the
        // local one should be carried along to z = 3.
        world.Emit(1);
        local.Emit(1);
        world.Transform.Position = new Vector3(0, 0, 3);
        local.Transform.Position = new Vector3(0, 0, 3);
        var frame = f.Frame();
        Assert.Equal(0f, frame.ParticlesOf(frame.ParticleBatches[0])[0].Position.Z, 4);
        Assert.Equal(3f, frame.ParticlesOf(frame.ParticleBatches[1])[0].Position.Z, 4);
    }

    [Fact]
    public void A_turned_local_space_emitter_still_drops_its_particles_downwards()
    {
        var f = new RenderFixture();
        var ps = Effect(f, p => { p.StartLifetime = 9f; p.WorldSpace = false; p.GravityModifier = 1f; });
        ps.Transform.Rotation = MathUtil.FromEuler(90f, 0f, 0f);
        ps.Emit(1);
        // After 0.25 s the speed is about 2.45 and the drop about 0.61 m along world y. If gravity
        // turned with the emitter, that distance would show up on another axis.
        ps.Simulate(0.25f);
        var frame = f.Frame();
        var p0 = frame.ParticlesOf(frame.ParticleBatches[0])[0].Position;
        Assert.True(p0.Y < -0.1f, $"particle at {p0}");
        Assert.Equal(0f, p0.Z, 3);
        Assert.Equal(0f, p0.X, 3);
    }

    [Fact]
    public void Play_on_enable_and_play_with_children_start_the_whole_effect()
    {
        var f = new RenderFixture();
        var root = new GameObject(f.Scene, "Blood");
        // The object is inactive before the component is added, so the start can be seen to come
        // from SetActive and not from AddComponent.
        root.SetActive(false);
        var a = root.AddComponent<ParticleSystem>();
        var child = new GameObject(f.Scene, "Drops", root.Transform).AddComponent<ParticleSystem>();
        child.PlayOnAwake = false;
        Assert.False(a.IsPlaying);
        root.SetActive(true);
        Assert.True(a.IsPlaying);
        Assert.False(child.IsPlaying);
        a.Stop();
        // Play on the parent reaches down the hierarchy: the child starts although its own
        // PlayOnAwake is off and enabling the tree left it idle.
        a.Play();
        Assert.True(child.IsPlaying);
    }
}
