/*
 * Binds three switches to the sound manager and the stored vibration flag. SetRefs collects the
 * switches, Start gives each its title, first state and callback, and Close brings back the
 * welcome screen and the HUD.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Game.Audio;
using Throwdown.Game.Core;

namespace Throwdown.Game.UI;

/// <summary>Music, sound effects and vibration switches; closing it brings the welcome screen and the HUD back.</summary>
public class Screen_Settings : MenuScreenBase
{
    public readonly List<ToggleButton2> m_Toggles = new();
    public ExtendedButton? m_CloseButton;
    private Action? m_OnClose;
    private bool m_TogglesSet;

    public override void SetRefs()
    {
        base.SetRefs();
        // Cleared first, so a repeated call does not list the switches twice. Their order in the
        // hierarchy decides their meaning: first music, then effects, then vibration.
        m_Toggles.Clear();
        m_Toggles.AddRange(GameObject.GetComponentsInChildren<ToggleButton2>(true));
        m_CloseButton ??= Transform.FindDeepChild<ExtendedButton>("CloseButton");
    }

    protected override void Awake()
    {
        base.Awake();
        m_OnClose = Close;
    }

    protected override void OnEnable() => m_CloseButton?.Setup(m_OnClose);

    protected override void Start()
    {
        if (m_TogglesSet) return;
        m_TogglesSet = true;
        var sound = SoundManager.Instance;
        // A toggle re-applies its state each time the screen opens; only a real change is written to the save.
        if (m_Toggles.Count > 0) m_Toggles[0].Set("MUSIC", !sound.IsMusicMuted, static on =>
        {
            // The switch says "on" while the manager stores "muted", so equal values mean a real
            // change: on with muted true leads to SetMusicMute(false).
            if (SoundManager.Instance.IsMusicMuted == on) SoundManager.Instance.SetMusicMute(!on);
        });
        if (m_Toggles.Count > 1) m_Toggles[1].Set("SFX", !sound.IsSFXMuted, static on =>
        {
            if (SoundManager.Instance.IsSFXMuted == on) SoundManager.Instance.SetSFXMute(!on);
        });
        if (m_Toggles.Count > 2) m_Toggles[2].Set("VIBRATION", StorageManager.Instance.IsVibrationOn, static on =>
        {
            // This flag has the same sense as the switch, so here a difference marks the change.
            if (StorageManager.Instance.IsVibrationOn != on) StorageManager.Instance.IsVibrationOn = on;
        });
    }

    public override void Close()
    {
        base.Close(DefaultAnimateOnClose);
        MenuManager.Instance.OpenMenuScreen("Screen_Welcome", true);
        HUDManager.Instance.Open(true);
    }
}
