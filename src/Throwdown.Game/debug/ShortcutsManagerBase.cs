/*
 * Turns an action name into a call, so that buttons and keys need no reference to the game loop.
 * Callers enter through TriggerShortcut, which checks debug mode and passes the name to
 * triggerShortcut. Game-loop actions run the delegates stored by SetGameManagerShortcutsEvents and
 * do nothing until it has been called, while the other actions reach the config, the menus or the
 * ads directly.
 */
using Throwdown.Game.Ads;
using Throwdown.Game.Core;
using Throwdown.Game.UI;

namespace Throwdown.Game.Debug;

/// <summary>
/// Development shortcuts that drive the game loop by name ("Level Complete", "Next Level" ...). The game loop
/// hands over its seven debug operations when it is enabled; they run only in debug mode.
/// </summary>
public abstract class ShortcutsManagerBase : Singleton<ShortcutsManager>
{
    private Action? m_LevelCompleted;
    private Action? m_LevelFailedWithRevive;
    private Action? m_LevelFailed;
    private Action? m_PrevLevel;
    private Action? m_NextLevel;
    private Action? m_ResetLevel;
    private Action? m_ResetGame;

    /// <summary>
    /// Replaces all seven delegates at once. They share one type, so the compiler will not notice
    /// two arguments swapped.
    /// </summary>
    public void SetGameManagerShortcutsEvents(Action i_LevelCompleted, Action i_LevelFailedWithRevive, Action i_LevelFailed,
        Action i_PrevLevel, Action i_NextLevel, Action i_ResetLevel, Action i_ResetGame)
    {
        m_LevelCompleted = i_LevelCompleted;
        m_LevelFailedWithRevive = i_LevelFailedWithRevive;
        m_LevelFailed = i_LevelFailed;
        m_PrevLevel = i_PrevLevel;
        m_NextLevel = i_NextLevel;
        m_ResetLevel = i_ResetLevel;
        m_ResetGame = i_ResetGame;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Lets go of the game loop's delegates; after a disable they must be handed over again
        // before those shortcuts work.
        m_LevelCompleted = m_LevelFailedWithRevive = m_LevelFailed = m_PrevLevel = m_NextLevel = m_ResetLevel = m_ResetGame = null;
    }

    public void TriggerShortcut(string i_ActionName)
    {
        if (!GameConfig.Instance.Debug.DebugMode) return;
        triggerShortcut(i_ActionName);
    }

    /// <summary>
    /// Holds no debug-mode check of its own, so an override or subclass should be reached through
    /// TriggerShortcut. A name without a case, such as the empty one, falls through with no effect.
    /// </summary>
    protected virtual void triggerShortcut(string i_ActionName)
    {
        switch (i_ActionName)
        {
            case ShortcutsActionsBase.LevelComplete: m_LevelCompleted?.Invoke(); break;
            case ShortcutsActionsBase.LevelFailedWithRevive: m_LevelFailedWithRevive?.Invoke(); break;
            case ShortcutsActionsBase.LevelFailed: m_LevelFailed?.Invoke(); break;
            case ShortcutsActionsBase.PrevLevel: m_PrevLevel?.Invoke(); break;
            case ShortcutsActionsBase.NextLevel: m_NextLevel?.Invoke(); break;
            case ShortcutsActionsBase.ResetLevel: m_ResetLevel?.Invoke(); break;
            case ShortcutsActionsBase.ResetGame: m_ResetGame?.Invoke(); break;
            case ShortcutsActionsBase.ToggleGameLoopButtons:
            {
                var debug = GameConfig.Instance.Debug;
                // Only the stored switch changes here; GameLoopDebugButtonManager reads it each
                // frame and shows or hides its controls.
                debug.ShowGameLoopButtons = !debug.ShowGameLoopButtons;
                break;
            }
            case ShortcutsActionsBase.ToggleGDPRScreen: ToggleGDPRScreen(); break;
            case ShortcutsActionsBase.ShowBanner: AdsManager.Instance.ShowBanner(null, "None"); break;
            case ShortcutsActionsBase.HideBanner: AdsManager.Instance.HideBanner(); break;
        }
    }

    public void ToggleGDPRScreen()
    {
        var menus = MenuManager.Instance;
        // Asks the menu manager for the current state instead of keeping a flag, so a screen
        // closed by other means is opened by the next press.
        if (menus.IsScreenOpened("Screen_GDPR")) menus.CloseMenuScreen("Screen_GDPR");
        else menus.OpenMenuScreen("Screen_GDPR");
    }
}
