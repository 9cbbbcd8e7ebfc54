using Throwdown.Engine.Assets;
using Throwdown.Engine.Audio;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Input;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Storage;
using Throwdown.Engine.Timing;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;
using Throwdown.Game.Content;
using Throwdown.Game.Debug.Labs;

namespace Throwdown.Game.Host;

/// <summary>
/// The game's one boot: starts an <see cref="EngineRun"/>, seeds it, loads the configuration, adds the
/// platform's systems (input, sound, drawing) and builds the start-up scene or a lab. The window, the headless
/// mode, the tests and the benchmarks all start the game here; disposing the session ends the run.
/// </summary>
public sealed class GameSession : IDisposable
{
    private GameSession(EngineRun run, GameSessionOptions options)
    {
        Run = run;
        Options = options;
    }

    public EngineRun Run { get; }
    public GameSessionOptions Options { get; }
    public Scene Scene => Run.Scene;
    public EngineLoop Loop => Run.Loop;
    public TweenManager Tweens => Run.Tweens;
    public InputSystem Input => Run.Input!;
    public AudioSystem Audio => Run.Audio!;
    public RenderSystem? Render => Run.Render;
    public PreferenceStore Preferences => Run.Preferences;
    public ILab? Lab => Options.Start == GameStart.Lab ? Options.Lab : null;
    public int Seed => Run.Seed;

    public static GameSession Start(GameSessionOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Start == GameStart.Lab && options.Lab == null)
            throw new ArgumentException("A lab run needs its lab.", nameof(options));

        var run = new EngineRun(options.Lab?.Name ?? (options.Start == GameStart.Bare ? "bare" : "Game"),
            options.Seed ?? Environment.TickCount, options.Preferences, options.FrameSeconds);
        var session = new GameSession(run, options);
        try
        {
            session.Boot();
        }
        catch
        {
            run.Dispose();
            throw;
        }
        return session;
    }

    /// <summary>A run with nothing in its scene yet, in memory, on the shipped configuration unless one is given.</summary>
    public static GameSession StartBare(int seed = 1, GameConfig? config = null, PreferenceStore? preferences = null) =>
        Start(new GameSessionOptions { Start = GameStart.Bare, Seed = seed, Config = config, Preferences = preferences });

    private void Boot()
    {
        var options = Options;
        GameRandom.Seed(Run.Seed);
        BuildInfo.IsDevelopmentBuild = options.DevelopmentBuild;
        if (options.Start != GameStart.Bare) Time.TargetFrameRate = 60;
        // A given configuration stands alone (tests): nothing is read from the build's files.
        if (options.Config != null) AssetRegistry.Add(options.Config);
        else GameAssets.Boot(options.ContentRoot);

        Run.AddSystem(new InputSystem(Run.Scene));
        Run.AddSystem(new AudioSystem(options.Audio ?? new SilentAudioBackend()));
        var renderBackend = options.Render ?? (options.Start == GameStart.Bare ? null : new HeadlessRenderBackend(keepLastFrame: false));
        if (renderBackend != null)
        {
            var render = Run.AddSystem(new RenderSystem(renderBackend));
            UIRenderer.Attach(render, Run.Scene);
            // Blobs under the fighters land on the platform they stand on.
            if (options.Start == GameStart.Game) new Effects.StageShadowGround(FighterTemplate.GroundMask).Attach(render.Pass);
        }

        switch (options.Start)
        {
            case GameStart.Lab:
                options.Lab!.Build(Run.Scene, Run.Loop);
                Run.AddSystem(new LabFrameSystem(options.Lab, Run.Loop));
                break;
            case GameStart.Game:
                GameBoot.Build(Run.Scene, Run.Loop, options.ShowSplash);
                break;
        }
    }

    public void Step(int frames = 1) => Run.Step(frames);

    public bool StepUntil(Func<bool> done, int maxFrames) => Run.StepUntil(done, maxFrames);

    /// <summary>The game's state for a run's summary line.</summary>
    public string DescribeState() => GameBoot.DescribeState();

    /// <summary>Quits the run: its objects, managers, handlers and saves in memory are gone.</summary>
    public void Dispose() => Run.Dispose();

    /// <summary>Gives the lab its per-frame hook after everything else in the frame.</summary>
    private sealed class LabFrameSystem(ILab lab, EngineLoop loop) : IEngineSystem
    {
        public int Order => int.MaxValue;
        public void OnFrameEnd() => lab.OnFrame(loop);
    }
}
