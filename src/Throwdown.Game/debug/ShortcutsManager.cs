namespace Throwdown.Game.Debug;

public class ShortcutsManager : ShortcutsManagerBase
{
}
