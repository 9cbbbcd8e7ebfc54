using Throwdown.Engine.Assets;
using Throwdown.Engine.Diagnostics;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Storage;
using Throwdown.Engine.Timing;
using Throwdown.Engine.Tweening;
using Throwdown.Game.Content;
using Throwdown.Game.Core;

namespace Throwdown.Game.Tests.Core;

/// <summary>
/// A clean boot for one test: fresh clock, scene, headless host, no registered singletons, a default
/// configuration asset and a preference store of the test's choosing (in memory unless a file is given).
/// <see cref="Restart"/> boots again over the same store, as a player relaunching the game.
/// </summary>
public sealed class GameFixture : IDisposable
{
    private readonly string? m_PrefsFile;

    public GameFixture(string? prefsFile = null, GameConfig? config = null)
    {
        m_PrefsFile = prefsFile;
        Config = config ?? new GameConfig();
        Boot(prefsFile == null ? PreferenceStore.InMemory() : PreferenceStore.OpenFile(prefsFile, _ => { }));
    }

    public GameConfig Config { get; }
    public Scene Scene { get; private set; } = null!;
    public EngineLoop Loop { get; private set; } = null!;
    public HeadlessHost Host { get; private set; } = null!;
    public PreferenceStore Store => Preferences.Current;

    private void Boot(PreferenceStore store)
    {
        Time.Reset();
        SingletonRegistry.ClearAll();
        AssetRegistry.Clear();
        AssetRegistry.Add(Config);
        Preferences.Current = store;
        Log.Enabled = true;
        Screen.Reset();
        Scene = new Scene("test");
        Loop = new EngineLoop(Scene);
        Tweens = Loop.AddSystem(new TweenManager());
        Host = new HeadlessHost(Loop);
    }

    public TweenManager Tweens { get; private set; } = null!;

    /// <summary>Builds the run's managers as the game does (without the splash unless asked).</summary>
    public Managers BootManagers(bool showSplash = false) =>
        Scene.Instantiate(ManagersTemplate.Create(showSplash)).GetComponent<Managers>()!;

    /// <summary>Quits and launches again: the run-only state is gone, the preference file (or memory store) stays.</summary>
    public void Restart()
    {
        TearDownScene();
        var store = m_PrefsFile == null ? Store : PreferenceStore.OpenFile(m_PrefsFile, _ => { });
        Boot(store);
    }

    /// <summary>
    /// Destroys every object, kept ones included, so components drop their static event subscriptions as they
    /// would when the game quits; otherwise one test's listeners would hear the next test's events.
    /// </summary>
    private void TearDownScene()
    {
        if (Scene == null) return;
        foreach (var root in Scene.Roots.ToArray()) Scene.DestroyImmediate(root);
    }

    /// <summary>Builds an object with one component of type T and wakes it.</summary>
    public T Add<T>(string? name = null) where T : Component, new() =>
        new GameObject(Scene, name ?? typeof(T).Name).AddComponent<T>();

    public void Dispose()
    {
        TearDownScene();
        SingletonRegistry.ClearAll();
        AssetRegistry.Clear();
        Preferences.UseInMemory();
        Log.Enabled = true;
        Scene.Active = null;
        Screen.Reset();
        Time.Reset();
    }
}
