using Throwdown.Engine.Input;
using Throwdown.Game.Core;

namespace Throwdown.Game.Debug;

/// <summary>The game's shortcuts: the kit's actions, fired from the function keys in debug mode.</summary>
public class ShortcutsManager : ShortcutsManagerBase
{
    protected override void Update()
    {
        if (!GameConfig.Instance.Debug.DebugMode) return;
        var bindings = ShortcutKeys.Bindings;
        for (int i = 0; i < bindings.Length; i++)
            if (InputState.GetKeyDown(bindings[i].Key)) TriggerShortcut(bindings[i].Action);
    }
}
