/*
 * Drives the welcome and settings screens through their buttons and checks what reaches
 * StorageManager, SoundManager and the HUD. Most tests go through Boot, which starts the managers
 * and leaves the welcome screen open with its opening delays run out. Values put into m_Game.Store
 * beforehand stand for an earlier session. After a press the tests run another half second where a
 * fade or a screen swap has to finish.
 */
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.UI;

public sealed class WelcomeAndSettingsTests : IDisposable
{
    private readonly GameFixture m_Game = new();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// UseScreenSettings has to be set before the managers boot and the screen opens. The half
    /// second outlasts the 0.3 s the screen waits before it reads the stored name, so callers get a
    /// filled-in screen.
    /// </summary>
    private Screen_Welcome Boot(bool useSettings = true)
    {
        m_Game.Config.Menus.UseScreenSettings = useSettings;
        m_Game.BootManagers();
        m_Game.Host.RunFrame();
        MenuManager.Instance.OpenWelcomeScreen();
        m_Game.Host.RunSeconds(0.5f);
        return MenuManager.Instance.GetMenuScreen<Screen_Welcome>()!;
    }

    private static MenuManager Menus => MenuManager.Instance;

    [Fact]
    public void Tapping_start_starts_the_level_closes_the_screen_and_stores_the_chosen_name_and_flag()
    {
        var welcome = Boot();
        var info = welcome.m_PlayerInfo!;
        info.m_PlayerNameText!.Text = "阿龙";
        // The snap needs a frame to make panel 3 the centred one before the press reads the
        // choice.
        info.m_Snap!.GoToPanel(3, animate: false);
        m_Game.Host.RunFrame();

        welcome.m_TapToStart!.Press();

        // The state changes within the press itself, with no frame run in between; only the
        // closing of the screen takes time.
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        m_Game.Host.RunSeconds(0.5f);
        Assert.False(Menus.IsScreenOpened("Screen_Welcome"));
        Assert.False(welcome.GameObject.ActiveSelf);
        var storage = StorageManager.Instance;
        Assert.Equal("阿龙", storage.PlayerName);
        Assert.Equal(3, storage.PlayerFlagIndex);
        Assert.Equal(3, storage.PlayerFlagSpiteIndex);
    }

    [Fact]
    public void An_empty_name_field_keeps_the_stored_name_and_the_stored_choice_is_shown_again()
    {
        // Name and flag go into the store before Boot, because the screen reads them while it
        // opens.
        m_Game.Store.SetString("PlayerName", "Kiki");
        m_Game.Store.SetInt("PlayerFlagIndex", 5);
        var welcome = Boot();
        var info = welcome.m_PlayerInfo!;
        Assert.Equal("Kiki", info.m_PlayerNameText!.Text);
        Assert.Equal(5, info.m_Snap!.CenteredPanel);
        Assert.Same(info.m_Flags[5].GetIcon, info.m_MainFlag!.Sprite);

        // Pressing start with an empty field must not overwrite the stored "Kiki" with an empty
        // name.
        info.m_PlayerNameText.Text = "";
        welcome.m_TapToStart!.Press();
        Assert.Equal("Kiki", StorageManager.Instance.PlayerName);
    }

    [Fact]
    public void The_stored_name_is_read_three_tenths_of_a_second_of_real_time_after_opening()
    {
        // Boot is not used here: its half second would run past the moment under test.
        m_Game.BootManagers();
        m_Game.Host.RunFrame();
        m_Game.Store.SetString("PlayerName", "Rex");
        // At a tenth of normal speed, 0.35 s of running is only 0.035 s of scaled time, so the
        // name can show up by then only if the wait ignores TimeScale.
        Engine.Timing.Time.TimeScale = 0.1f;
        Menus.OpenWelcomeScreen();
        var field = Menus.GetMenuScreen<Screen_Welcome>()!.m_PlayerInfo!.m_PlayerNameText!;
        // The two checks bracket the delay: still empty at 0.25 s, filled at 0.35 s.
        m_Game.Host.RunSeconds(0.25f);
        Assert.Equal("", field.Text);
        m_Game.Host.RunSeconds(0.1f);
        Assert.Equal("Rex", field.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_welcome_screen_shows_the_settings_button_or_else_the_vibration_switch(bool useSettings)
    {
        var welcome = Boot(useSettings);
        // One setting drives both buttons in opposite directions, so exactly one of them is active
        // in either case.
        Assert.Equal(useSettings, welcome.m_SettingsButton!.ActiveSelf);
        Assert.Equal(!useSettings, welcome.m_VibrationButton!.ActiveSelf);
    }

    [Fact]
    public void The_vibration_switch_flips_the_stored_flag_and_twice_brings_it_back()
    {
        var welcome = Boot(useSettings: false);
        var vibration = welcome.m_VibrationButton!.GetComponent<VibrationButton>()!;
        Assert.True(StorageManager.Instance.IsVibrationOn);
        vibration.m_VibrationButton!.Press();
        Assert.False(StorageManager.Instance.IsVibrationOn);
        Assert.False(vibration.m_VibrationImageToggle!.State);
        vibration.m_VibrationButton.Press();
        Assert.True(StorageManager.Instance.IsVibrationOn);
    }

    [Fact]
    public void A_game_reset_leaves_the_open_welcome_screen_open()
    {
        var welcome = Boot();
        GameManager.Instance.ResetGame();
        // Long enough for a closing fade to show up as a lower alpha or an inactive object.
        m_Game.Host.RunSeconds(0.5f);
        Assert.True(welcome.GameObject.ActiveSelf);
        Assert.Equal(1f, welcome.m_CanvasGroup!.Alpha);
        Assert.True(welcome.m_TapToStart!.Interactable);
    }

    [Fact]
    public void The_settings_button_swaps_the_screens_and_fades_the_hud_and_closing_brings_both_back()
    {
        var welcome = Boot();
        // The HUD must be in the scene before its Instance is read and before the press that fades
        // it.
        m_Game.Scene.Instantiate(Throwdown.Game.Content.HUDTemplate.Create());
        var hud = HUDManager.Instance;
        welcome.m_SettingsButton!.GetComponent<SettingsButton>()!.m_SettingsButton!.Press();
        m_Game.Host.RunSeconds(0.5f);
        Assert.False(Menus.IsScreenOpened("Screen_Welcome"));
        Assert.True(Menus.IsScreenOpened("Screen_Settings"));
        Assert.Equal(0f, hud.m_CanvasGroup!.Alpha);

        Menus.GetMenuScreen<Screen_Settings>()!.m_CloseButton!.Press();
        // Closing settings has to undo both effects of opening it: welcome is open again and the
        // HUD's alpha is back at 1.
        m_Game.Host.RunSeconds(0.5f);
        Assert.True(Menus.IsScreenOpened("Screen_Welcome"));
        Assert.False(Menus.IsScreenOpened("Screen_Settings"));
        Assert.Equal(1f, hud.m_CanvasGroup.Alpha);
    }

    [Fact]
    public void Settings_toggles_show_the_stored_switches_and_take_effect_at_once()
    {
        m_Game.Store.SetInt("IsSFXMuted", 1);
        Boot();
        Menus.OpenMenuScreen("Screen_Settings");
        m_Game.Host.RunSeconds(0.5f);
        var toggles = Menus.GetMenuScreen<Screen_Settings>()!.m_Toggles;
        Assert.Equal(new[] { "MUSIC", "SFX", "VIBRATION" }, toggles.Select(t => t.m_Title!.Text));
        // A toggle shows "on", the opposite of the stored "muted": IsSFXMuted = 1 gives false in
        // the middle, while the two switches left alone show true.
        Assert.Equal(new[] { true, false, true }, toggles.Select(t => t.IsOn));

        toggles[0].m_Button!.Press();
        Assert.True(SoundManager.Instance.IsMusicMuted);
        toggles[0].m_Button!.Press();
        Assert.False(SoundManager.Instance.IsMusicMuted);
        // SFX started muted, so its first press unmutes it, whereas the first press on music
        // mutes.
        toggles[1].m_Button!.Press();
        Assert.False(SoundManager.Instance.IsSFXMuted);
        toggles[2].m_Button!.Press();
        Assert.False(StorageManager.Instance.IsVibrationOn);
    }
}
