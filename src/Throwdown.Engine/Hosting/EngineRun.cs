using Throwdown.Engine.Assets;
using Throwdown.Engine.Audio;
using Throwdown.Engine.Diagnostics;
using Throwdown.Engine.Input;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Storage;
using Throwdown.Engine.Timing;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;

namespace Throwdown.Engine.Hosting;

/// <summary>
/// One run of the game, from boot to quit: its clock, scene and frame loop, tweens, preferences, input, audio,
/// event routing, particle seeds and seed of chance. The engine's statics (<see cref="Time"/>,
/// <see cref="Scene.Active"/>, <see cref="InputState"/>, <see cref="Screen"/>, <see cref="Tweens"/>,
/// <see cref="Preferences"/>, the camera lists, <see cref="AudioSystem.Active"/>, <see cref="EventRouter.Current"/>,
/// <see cref="TextLayout.Measurer"/>) and everything <see cref="RunScoped"/> holds start fresh when a run begins
/// and are cleared when it ends, so a second run in the process is the first one over again.
/// </summary>
/// <remarks>
/// One run at a time. Starting a run while another is current takes the statics over: the older run keeps its
/// objects for reading (a test comparing two runs), but can no longer be stepped, and disposing it later does
/// nothing to the newer one. Hosts make the run and dispose it when they quit.
/// </remarks>
public sealed class EngineRun : IDisposable
{
    private uint m_NextParticleSeed = 1;

    public EngineRun(string name = "Game", int seed = 0, PreferenceStore? preferences = null, float frameSeconds = 1f / 60f)
    {
        Seed = seed;
        Preferences = preferences ?? PreferenceStore.InMemory();
        Current = this;
        ResetStatics(runEnded: false);
        Storage.Preferences.Current = Preferences;

        Scene = new Scene(name);
        Loop = new EngineLoop(Scene);
        Tweens = Loop.AddSystem(new TweenManager(makeCurrent: false));
        Tweening.Tweens.Manager = Tweens;
        Host = new HeadlessHost(Loop, frameSeconds);
    }

    /// <summary>The run in progress, or null between runs.</summary>
    public static EngineRun? Current { get; private set; }

    /// <summary>The seed every source of chance of this run starts from.</summary>
    public int Seed { get; }

    public Scene Scene { get; }
    public EngineLoop Loop { get; }
    public TweenManager Tweens { get; }
    public PreferenceStore Preferences { get; }

    /// <summary>Steps the run on a fake clock (headless runs, tests, benchmarks); a window runs <see cref="Loop"/> itself.</summary>
    public HeadlessHost Host { get; }

    public InputSystem? Input => Loop.GetSystem<InputSystem>();
    public AudioSystem? Audio => Loop.GetSystem<AudioSystem>();
    public RenderSystem? Render => Loop.GetSystem<RenderSystem>();

    public bool IsDisposed { get; private set; }

    /// <summary>True while this run owns the statics: started, not yet ended, and no later run started.</summary>
    public bool IsCurrent => Current == this;

    public T AddSystem<T>(T system) where T : IEngineSystem => Loop.AddSystem(system);

    public void Step(int frames = 1)
    {
        EnsureCurrent();
        Host.RunFrames(frames);
    }

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="maxFrames"/> pass; true when it held.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames)
    {
        EnsureCurrent();
        return Host.RunUntil(done, maxFrames);
    }

    /// <summary>Refuses to run a frame on statics that belong to another run (or to none).</summary>
    public void EnsureCurrent()
    {
        if (IsCurrent) return;
        throw new InvalidOperationException(IsDisposed
            ? $"The run \"{Scene.Name}\" has ended."
            : $"The run \"{Scene.Name}\" was replaced by a later run; only the current run can run frames.");
    }

    /// <summary>The seed of the next particle effect made in this run: the same sequence in every run.</summary>
    internal uint NextParticleSeed() => m_NextParticleSeed++;

    /// <summary>
    /// Quits: every object is destroyed (kept ones too, so components drop their subscriptions as they would
    /// when the game quits), sound stops, and the run's statics are cleared.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        // A replaced run's objects are left as they are: tearing them down would reach into the newer run.
        if (!IsCurrent) return;
        try
        {
            Scene.Active = Scene;
            foreach (var root in Scene.Roots.ToArray()) Scene.DestroyImmediate(root);
            Audio?.Mixer.StopAll();
        }
        finally
        {
            Current = null;
            ResetStatics(runEnded: true);
            Storage.Preferences.UseInMemory();
        }
    }

    private static void ResetStatics(bool runEnded)
    {
        Time.Reset();
        Scene.Active = null;
        InputState.Reset();
        Screen.Reset();
        Tweening.Tweens.ResetForRun();
        Camera.ResetForRun();
        VirtualCamera.ResetForRun();
        CameraImpulseSource.ResetForRun();
        Canvas.ResetForRun();
        AudioSystem.ResetForRun();
        EventRouter.ResetForRun();
        TextLayout.Measurer = ApproximateTextMeasurer.Instance;
        AssetRegistry.Clear();
        Log.Enabled = true;
        Log.ForgetOnceMessages();
        ExternalLinks.ResetForRun();
        RunScoped.ResetAll(runEnded);
    }
}
