using Throwdown.Engine.Scenes;

namespace Throwdown.Game.UI;

/// <summary>The welcome screen's gear: swaps the welcome screen for the settings and fades the HUD out.</summary>
public class SettingsButton : Component
{
    public ExtendedButton? m_SettingsButton;
    private Action? m_OnDown;

    protected override void Awake()
    {
        m_SettingsButton ??= GetComponentInChildren<ExtendedButton>(true);
        m_OnDown = OnSettingsButtonDown;
    }

    protected override void OnEnable() => m_SettingsButton?.Setup(m_OnDown);

    public void OnSettingsButtonDown()
    {
        var menus = MenuManager.Instance;
        menus.CloseMenuScreen("Screen_Welcome");
        menus.OpenMenuScreen("Screen_Settings");
        HUDManager.Instance.Close(true);
    }
}
