using Throwdown.Engine.Input;

namespace Throwdown.Game.Debug;

/// <summary>
/// The desktop's keys for the development shortcuts: function keys, which keyboard play never uses (F11 stays
/// the window's full-screen key). Read only in debug mode; a shipped run takes none of them.
/// </summary>
public static class ShortcutKeys
{
    public static readonly (Key Key, string Action)[] Bindings =
    {
        (Key.F1, ShortcutsActionsBase.LevelComplete),
        (Key.F2, ShortcutsActionsBase.LevelFailedWithRevive),
        (Key.F3, ShortcutsActionsBase.LevelFailed),
        (Key.F4, ShortcutsActionsBase.PrevLevel),
        (Key.F5, ShortcutsActionsBase.NextLevel),
        (Key.F6, ShortcutsActionsBase.ResetLevel),
        (Key.F7, ShortcutsActionsBase.ResetGame),
        (Key.F8, ShortcutsActionsBase.ToggleGameLoopButtons),
        (Key.F9, ShortcutsActionsBase.ToggleGDPRScreen),
        (Key.F10, ShortcutsActionsBase.ShowBanner),
        (Key.F12, ShortcutsActionsBase.HideBanner),
    };
}
