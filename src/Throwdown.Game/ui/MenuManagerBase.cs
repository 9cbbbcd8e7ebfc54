using Throwdown.Game.Core;

namespace Throwdown.Game.UI;

/// <summary>
/// Opens and closes the full-screen menus by their class names and knows which are fully open: a screen is
/// listed in <see cref="OpenedScreens"/> from the end of its fade-in to the end of its fade-out. A game reset
/// forgets every open screen and puts each screen back into its initial state.
/// </summary>
[ExecutionOrder(eExecutionOrder.MenuManager)]
public abstract class MenuManagerBase : Singleton<MenuManager>
{
    public MenuScreensRefs? MenuScreensRefs;
    public readonly List<string> OpenedScreens = new();
    private GameManagerBase.GameEvent? m_OnReset;

    protected override void Start() => base.Start();

    protected override void OnEnable() => GameManagerBase.OnGameReset += m_OnReset ??= OnCoreLoop_Reset;

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_OnReset != null) GameManagerBase.OnGameReset -= m_OnReset;
    }

    public virtual void OnCoreLoop_Reset()
    {
        OpenedScreens.Clear();
        if (MenuScreensRefs == null) return;
        foreach (var screen in MenuScreensRefs.MenuScreenList.Values) screen.Reset();
    }

    public virtual void OnMenu_ScreenOpenStart(MenuScreenBase i_Screen) { }

    public virtual void OnMenu_ScreenOpenEnd(MenuScreenBase i_Screen) => OpenedScreens.Add(i_Screen.Name);

    public virtual void OnMenu_ScreenCloseStart(MenuScreenBase i_Screen) { }

    public virtual void OnMenu_ScreenCloseEnd(MenuScreenBase i_Screen) => OpenedScreens.Remove(i_Screen.Name);

    private MenuScreenBase? Find(string i_MenuScreen) =>
        MenuScreensRefs != null && MenuScreensRefs.MenuScreenList.TryGetValue(i_MenuScreen, out var screen) ? screen : null;

    public void OpenMenuScreen(string i_MenuScreen) => Find(i_MenuScreen)?.Open();

    public void OpenMenuScreen(string i_MenuScreen, bool i_Animate) => Find(i_MenuScreen)?.Open(i_Animate);

    public void CloseMenuScreen(string i_MenuScreen) => Find(i_MenuScreen)?.Close();

    public void CloseMenuScreen(string i_MenuScreen, bool i_Animate) => Find(i_MenuScreen)?.Close(i_Animate);

    public void CloseAll()
    {
        if (MenuScreensRefs == null) return;
        foreach (var screen in MenuScreensRefs.MenuScreenList.Values) screen.Close();
    }

    /// <summary>Whether the screen registered under the name has finished opening and not finished closing.</summary>
    public bool IsScreenOpened(string i_MenuScreen)
    {
        var screen = Find(i_MenuScreen);
        return screen != null && OpenedScreens.Contains(screen.Name);
    }

    public T? GetMenuScreen<T>() where T : MenuScreenBase => Find(typeof(T).Name) as T;
}
