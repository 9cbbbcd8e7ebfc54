using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;
using Throwdown.Game.Core;

namespace Throwdown.Game.UI;

/// <summary>
/// The overlay of a level: health bars, the turn banner, the weapon panel, the matchmaking panel, the coin
/// counter and the invisible full-screen pad that feeds touches to the input manager.
/// </summary>
public class HUDManager : Singleton<HUDManager>
{
    public CanvasGroup? m_CanvasGroup;
    private Tween m_FadeTween;

    // The duel's side of the HUD: the turn banner, the weapon panel's visibility, the two health bars and the
    // fade image, as the turns, the damage and the level manager set them; the HUD draws them.
    private string m_PopText = "";
    private int m_PopTextPlays;
    private bool m_WeaponSelectionVisible;
    private float m_PlayerHealth = 1f;
    private float m_EnemyHealth = 1f;
    public Image? m_FadeImage;

    /// <summary>The banner's current text.</summary>
    public string PopText => m_PopText;
    /// <summary>How many times the banner has been played.</summary>
    public int PopTextPlays => m_PopTextPlays;
    public bool IsWeaponSelectionVisible => m_WeaponSelectionVisible;
    public float PlayerHealth => m_PlayerHealth;
    public float EnemyHealth => m_EnemyHealth;

    public void ChangePopText(string i_String) => m_PopText = i_String;
    public void PlayPopText() => m_PopTextPlays++;
    public void WeaponSelectionVisibility(bool i_Value) => m_WeaponSelectionVisible = i_Value;
    public void SetPlayerHealth(float i_Value) => m_PlayerHealth = i_Value;
    public void SetEnemyHealth(float i_Value) => m_EnemyHealth = i_Value;
    public Image? GetFadeImage() => m_FadeImage;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        m_CanvasGroup ??= GetComponentInChildren<CanvasGroup>(true);
    }

    /// <summary>Fades the whole HUD in.</summary>
    public void Open(bool i_Animate = true) => FadeTo(1f, i_Animate ? GameConfig.Instance.Menus.ScreenFadeInDuration : 0f);

    /// <summary>Fades the whole HUD out.</summary>
    public void Close(bool i_Animate = true) => FadeTo(0f, i_Animate ? GameConfig.Instance.Menus.ScreenFadeOutDuration : 0f);

    private void FadeTo(float i_Alpha, float i_Duration)
    {
        m_FadeTween.Kill();
        if (m_CanvasGroup == null) return;
        m_FadeTween = m_CanvasGroup.TweenFade(i_Alpha, i_Duration).SetUpdate(true);
    }
}
