/*
 * Collects the menu screens so that the menu manager can find them by name. Awake hands this
 * registry to the manager and fills the dictionary from all depths, inactive screens included.
 * ScreensList is a separate list that Awake leaves alone: reloadScreensList fills it from direct
 * children only, and HideAllScreens works on it.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Game.Core;

namespace Throwdown.Game.UI;

/// <summary>The registry of the menu screens: every screen below it, keyed by its class name (the first of a class wins).</summary>
[ExecutionOrder(eExecutionOrder.MenuScreenRef)]
public class MenuScreensRefs : Component
{
    public readonly List<MenuScreenBase> ScreensList = new();
    public readonly Dictionary<string, MenuScreenBase> MenuScreenList = new();
    public MenuScreenBase? m_Screen;

    protected override void Awake()
    {
        MenuManager.Instance.MenuScreensRefs = this;
        foreach (var screen in GameObject.GetComponentsInChildren<MenuScreenBase>(true)) AddScreen(screen.GetType().Name, screen);
    }

    public void AddScreen(string i_Name, MenuScreenBase i_Screen) => MenuScreenList.TryAdd(i_Name, i_Screen);

    public void HideAllScreens()
    {
        // Switches the objects off directly, without a fade and without the manager's close
        // callbacks.
        foreach (var screen in ScreensList) screen.GameObject.SetActive(false);
    }

    public void reloadScreensList()
    {
        ScreensList.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.GetComponent<MenuScreenBase>() is { } screen) ScreensList.Add(screen);
    }
}
