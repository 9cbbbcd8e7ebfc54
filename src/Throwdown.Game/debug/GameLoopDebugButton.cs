using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.UI;

namespace Throwdown.Game.Debug;

/// <summary>One button of the game-loop row: pressing it fires the shortcut named for its type.</summary>
public class GameLoopDebugButton : Component
{
    public eGameLoopDebugType m_Type;
    public ExtendedButton? m_Button;

    private Action<PointerEventData>? m_OnDown;

    /// <summary>The shortcut a type fires; a type outside the list fires the empty name, which does nothing.</summary>
    public static string ActionName(eGameLoopDebugType i_Type) => i_Type switch
    {
        eGameLoopDebugType.Complete => ShortcutsActionsBase.LevelComplete,
        eGameLoopDebugType.FailedWithRevive => ShortcutsActionsBase.LevelFailedWithRevive,
        eGameLoopDebugType.Failed => ShortcutsActionsBase.LevelFailed,
        eGameLoopDebugType.PrevLevel => ShortcutsActionsBase.PrevLevel,
        eGameLoopDebugType.NextLevel => ShortcutsActionsBase.NextLevel,
        eGameLoopDebugType.ResetLevel => ShortcutsActionsBase.ResetLevel,
        eGameLoopDebugType.ResetGame => ShortcutsActionsBase.ResetGame,
        eGameLoopDebugType.ToggleGDPR => ShortcutsActionsBase.ToggleGDPRScreen,
        _ => "",
    };

    protected override void Start()
    {
        m_OnDown ??= _ => Click();
        m_Button?.Setup(null, m_OnDown);
    }

    public void Click() => ShortcutsManager.Instance.TriggerShortcut(ActionName(m_Type));
}
