using Throwdown.Game.Core;

namespace Throwdown.Game.Ads;

/// <summary>
/// The game loop's view of advertising: it is told when levels load and end. No ad network is linked in this
/// build, so nothing is ever shown; the manager only remembers the outcome of the last level.
/// </summary>
[ExecutionOrder(eExecutionOrder.AdsManager)]
public abstract class AdsManagerBase : Singleton<AdsManager>
{
    /// <summary>Whether the last finished level was won.</summary>
    protected bool m_IsLevelCompleted;
    protected bool m_WasDebugKeyPressed;

    public bool IsLastLevelCompleted => m_IsLevelCompleted;

    public virtual void LevelLoaded() { }
    public virtual void LevelCompleted() => m_IsLevelCompleted = true;
    public virtual void LevelFailed() => m_IsLevelCompleted = false;

    /// <summary>A debug shortcut moved the game on; kept for the ads debug tools.</summary>
    public void SetShortcutKeyPress() => m_WasDebugKeyPressed = true;
}
