/*
 * Plays one scripted set of pointer moves into a game session twice with the same seed and
 * compares the two end states as text. Play starts a session on a headless renderer, adds particle
 * systems through Puff, steps it in two halves and hands the scene to SceneSnapshot. The snapshot
 * is taken before the using declaration ends the session, so the first run is over when the second
 * starts.
 */
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Input;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Debug.Labs;
using Throwdown.Game.Host;

namespace Throwdown.Game.Tests.Host;

/// <summary>Two runs in one process with the same seed and the same fingers are the same run, frame for frame.</summary>
public sealed class ReplayTests : IDisposable
{
    private const int k_Frames = 240;

    public void Dispose() => EngineRun.Current?.Dispose();

    /// <summary>
    /// Builds a fresh script on each call, so the two runs share no playback state.
    /// </summary>
    private static InputScript Fingers() => new InputScript()
        .Wait(30).Press(640, 360).MoveTo(520, 300, frames: 20).Release()
        .Wait(15).Tap(900, 200)
        .Wait(10).Drag(new(300, 500), new(700, 420), frames: 25)
        .Wait(20).Tap(640, 120);

    private static List<string> Play(string? lab, int seed, out SceneSnapshot.Counts counts)
    {
        var options = lab == null
            ? new GameSessionOptions { Seed = seed, Render = new HeadlessRenderBackend(1280, 720) }
            : new GameSessionOptions { Seed = seed, Start = GameStart.Lab, Lab = LabRegistry.CreateDefault().Create(lab), Render = new HeadlessRenderBackend(1280, 720) };
        using var session = GameSession.Start(options);
        session.Input.Play(Fingers());
        // Effects take their seeds from the run, one after another, like the pooled blood and smoke do.
        Puff(session, new(0, 1, -1));
        session.Step(k_Frames / 2);
        Puff(session, new(0, 1, 1));
        // Takes the remainder rather than a second half, so an odd k_Frames would still be stepped
        // in full: 241 gives 120 and then 121.
        session.Step(k_Frames - k_Frames / 2);
        return SceneSnapshot.Take(session.Scene, session.Tweens, out counts);
    }

    private static void Puff(GameSession session, System.Numerics.Vector3 at)
    {
        var go = new GameObject(session.Scene, "Puff");
        go.Transform.Position = at;
        var puff = go.AddComponent<ParticleSystem>();
        // Looping keeps particles coming until the snapshot, and the ranges of speed and lifetime
        // make their positions depend on the seed.
        puff.Looping = true;
        puff.RateOverTime = 40f;
        puff.StartSpeed = new MinMax(1f, 3f);
        puff.StartLifetime = new MinMax(0.5f, 1.5f);
    }

    [Theory]
    [InlineData(null, false)] // the start-up scene: managers, splash tweens, stage
    [InlineData("ragdoll", true)]
    [InlineData("physics", true)]
    [InlineData("render", false)]
    [InlineData("ui", false)]
    public void A_second_run_with_the_same_seed_and_fingers_ends_in_the_same_state(string? lab, bool hasBodies)
    {
        var first = Play(lab, 42, out var counts);
        var second = Play(lab, 42, out _);

        // Two empty scenes would compare equal, so the counts first prove there is something to
        // compare.
        Assert.True(counts.Objects > 5, $"the scene should hold the game's objects, found {counts.Objects}");
        if (hasBodies) Assert.True(counts.Bodies > 0, "the scene should hold bodies");
        Assert.True(counts.Particles > 0, "the scene should hold live particles");
        // Equal counts keep second[i] in range below.
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++) Assert.Equal(first[i], second[i]);
    }
}
