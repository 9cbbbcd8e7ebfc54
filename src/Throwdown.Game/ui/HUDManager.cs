using Throwdown.Engine.UI;

namespace Throwdown.Game.UI;

/// <summary>
/// The in-level HUD as the duel talks to it: the turn banner, the weapon panel and the two health bars.
/// This is the duel's side of the contract only; the HUD screen itself draws them.
/// </summary>
public class HUDManager : Singleton<HUDManager>
{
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
}
