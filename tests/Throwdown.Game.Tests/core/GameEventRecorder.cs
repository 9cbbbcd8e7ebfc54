/*
 * Turns the static events of GameManagerBase into a list of strings that a test can compare in
 * order. The constructor subscribes through Hook and HookLevel, which also queue the matching
 * removal for Dispose to run. Static events outlive the recorder, so an undisposed one would go on
 * receiving raises caused by later tests.
 */
using Throwdown.Game.Core;

namespace Throwdown.Game.Tests.Core;

/// <summary>Writes down every static event of the game loop, in the order raised, until disposed.</summary>
public sealed class GameEventRecorder : IDisposable
{
    public readonly List<string> Events = new();
    private readonly List<Action> m_Unsubscribe = new();

    public GameEventRecorder()
    {
        // An event cannot be passed as a value, so the subscribe and unsubscribe steps are handed
        // over as lambdas.
        Hook(nameof(GameManagerBase.OnGameReset), h => GameManagerBase.OnGameReset += h, h => GameManagerBase.OnGameReset -= h);
        Hook(nameof(GameManagerBase.OnGamePause), h => GameManagerBase.OnGamePause += h, h => GameManagerBase.OnGamePause -= h);
        Hook(nameof(GameManagerBase.OnGameUnPause), h => GameManagerBase.OnGameUnPause += h, h => GameManagerBase.OnGameUnPause -= h);
        Hook(nameof(GameManagerBase.OnLevelReset), h => GameManagerBase.OnLevelReset += h, h => GameManagerBase.OnLevelReset -= h);
        HookLevel(nameof(GameManagerBase.OnLevelContinue), h => GameManagerBase.OnLevelContinue += h, h => GameManagerBase.OnLevelContinue -= h);
        HookLevel(nameof(GameManagerBase.OnLevelStarted), h => GameManagerBase.OnLevelStarted += h, h => GameManagerBase.OnLevelStarted -= h);
        HookLevel(nameof(GameManagerBase.OnLevelCompleted), h => GameManagerBase.OnLevelCompleted += h, h => GameManagerBase.OnLevelCompleted -= h);
        HookLevel(nameof(GameManagerBase.OnLevelLoaded), h => GameManagerBase.OnLevelLoaded += h, h => GameManagerBase.OnLevelLoaded -= h);
        HookLevel(nameof(GameManagerBase.OnLevelFailed), h => GameManagerBase.OnLevelFailed += h, h => GameManagerBase.OnLevelFailed -= h);
        HookLevel(nameof(GameManagerBase.OnLevelFailedNoContinue), h => GameManagerBase.OnLevelFailedNoContinue += h, h => GameManagerBase.OnLevelFailedNoContinue -= h);
        // The size becomes part of the text, for example "OnScreenChanged 800x600". The delegate
        // sits in a local so that the removal gets the same instance.
        GameManagerBase.OnScreenChangedEvent screen = (w, h) => Events.Add($"OnScreenChanged {w}x{h}");
        GameManagerBase.OnScreenChanged += screen;
        m_Unsubscribe.Add(() => GameManagerBase.OnScreenChanged -= screen);
    }

    private void Hook(string name, Action<GameManagerBase.GameEvent> add, Action<GameManagerBase.GameEvent> remove)
    {
        GameManagerBase.GameEvent handler = () => Events.Add(name);
        add(handler);
        m_Unsubscribe.Add(() => remove(handler));
    }

    /// <summary>
    /// Needed beside Hook because LevelEvent and GameEvent are separate delegate types that do not
    /// convert to each other.
    /// </summary>
    private void HookLevel(string name, Action<GameManagerBase.LevelEvent> add, Action<GameManagerBase.LevelEvent> remove)
    {
        GameManagerBase.LevelEvent handler = () => Events.Add(name);
        add(handler);
        m_Unsubscribe.Add(() => remove(handler));
    }

    /// <summary>
    /// Drops what setup raised but keeps the subscriptions.
    /// </summary>
    public void Clear() => Events.Clear();

    public void Dispose()
    {
        foreach (var unsubscribe in m_Unsubscribe) unsubscribe();
    }
}
