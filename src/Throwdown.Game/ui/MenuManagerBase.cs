using Throwdown.Game.Core;

namespace Throwdown.Game.UI;

/// <summary>
/// Opens and closes the full-screen menus by name and knows which are open. Until the screens themselves are
/// built, a screen opens and closes at once; <see cref="OpenedScreens"/> holds the names of those open.
/// </summary>
[ExecutionOrder(eExecutionOrder.MenuManager)]
public abstract class MenuManagerBase : Singleton<MenuManager>
{
    public readonly List<string> OpenedScreens = new();

    public virtual void OpenMenuScreen(string i_MenuScreen)
    {
        if (!OpenedScreens.Contains(i_MenuScreen)) OpenedScreens.Add(i_MenuScreen);
    }

    public virtual void OpenMenuScreen(string i_MenuScreen, bool i_Animate) => OpenMenuScreen(i_MenuScreen);

    public virtual void CloseMenuScreen(string i_MenuScreen) => OpenedScreens.Remove(i_MenuScreen);

    public virtual void CloseMenuScreen(string i_MenuScreen, bool i_Animate) => CloseMenuScreen(i_MenuScreen);

    public virtual void CloseAll() => OpenedScreens.Clear();

    public bool IsScreenOpened(string i_MenuScreen) => OpenedScreens.Contains(i_MenuScreen);
}
