using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Storage;
using Throwdown.Engine.Tweening;
using Throwdown.Game.Content;
using Throwdown.Game.Host;

namespace Throwdown.Game.Tests.Core;

/// <summary>
/// A clean boot for one test, through the game's own boot: a fresh run (clock, scene, tweens, input, silent
/// sound, no registered singletons or handlers), the test's configuration asset and a preference store of its
/// choosing (in memory unless a file is given). <see cref="Restart"/> boots again over the same store, as a
/// player relaunching the game.
/// </summary>
public sealed class GameFixture : IDisposable
{
    private readonly string? m_PrefsFile;
    private readonly Engine.Rendering.IRenderBackend? m_Render;

    /// <param name="render">A renderer for the run (pictures baked from 3D need one); none by default.</param>
    public GameFixture(string? prefsFile = null, GameConfig? config = null, int seed = 1, Engine.Rendering.IRenderBackend? render = null)
    {
        m_PrefsFile = prefsFile;
        m_Render = render;
        Seed = seed;
        Config = config ?? new GameConfig();
        Boot(prefsFile == null ? PreferenceStore.InMemory() : PreferenceStore.OpenFile(prefsFile, _ => { }));
    }

    public int Seed { get; }
    public GameConfig Config { get; }
    public GameSession Session { get; private set; } = null!;
    public EngineRun Run => Session.Run;
    public Scene Scene => Session.Scene;
    public EngineLoop Loop => Session.Loop;
    public HeadlessHost Host => Session.Run.Host;
    public TweenManager Tweens => Session.Tweens;
    public PreferenceStore Store => Session.Preferences;

    private void Boot(PreferenceStore store) =>
        Session = GameSession.Start(new GameSessionOptions { Start = GameStart.Bare, Seed = Seed, Config = Config, Preferences = store, Render = m_Render });

    /// <summary>Builds the run's managers as the game does (without the splash unless asked).</summary>
    public Managers BootManagers(bool showSplash = false) =>
        Scene.Instantiate(ManagersTemplate.Create(showSplash)).GetComponent<Managers>()!;

    /// <summary>Quits and launches again: the run-only state is gone, the preference file (or memory store) stays.</summary>
    public void Restart()
    {
        var store = Store;
        Session.Dispose();
        Boot(m_PrefsFile == null ? store : PreferenceStore.OpenFile(m_PrefsFile, _ => { }));
    }

    /// <summary>Builds an object with one component of type T and wakes it.</summary>
    public T Add<T>(string? name = null) where T : Component, new() =>
        new GameObject(Scene, name ?? typeof(T).Name).AddComponent<T>();

    public void Dispose() => Session.Dispose();
}
