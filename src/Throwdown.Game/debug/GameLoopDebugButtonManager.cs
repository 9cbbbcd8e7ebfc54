using Throwdown.Engine.Scenes;
using Throwdown.Game.Core;
using Throwdown.Game.UI;

namespace Throwdown.Game.Debug;

/// <summary>
/// The row of game-loop buttons with its switch and hide buttons. The two are there only while a level waits
/// or is played and the stored switch is on; the row shows when they do and the switch button has opened it.
/// </summary>
public class GameLoopDebugButtonManager : Component
{
    public ExtendedButton? SwitchButtonsState;
    public ExtendedButton? HideButton;
    public GameObject? ButtonsParent;
    public bool m_ShowButtons;

    private CrossPromoVid? m_Promo;
    private bool m_PromoWasShown;
    private bool m_FoldedForPromo;
    private int m_PromoSearch;

    protected override void Start()
    {
        SwitchButtonsState?.Setup(() =>
        {
            m_ShowButtons = !m_ShowButtons;
            m_FoldedForPromo = false;
        });
        HideButton?.Setup(() => GameConfig.Instance.Debug.ShowGameLoopButtons = false);
        Apply();
    }

    protected override void Update()
    {
        FoldForPromo();
        Apply();
    }

    /// <summary>
    /// The rows fold away while the cross-promotion window is up, which sits where they do, and come back when it
    /// goes; "DEV" still opens them over it.
    /// </summary>
    private void FoldForPromo()
    {
        // A run without ads has no window: look again now and then rather than every frame.
        if (m_Promo == null && m_PromoSearch++ % 60 == 0) m_Promo = Scene.FindObjectOfType<CrossPromoVid>(true);
        bool shown = m_Promo != null && m_Promo.GameObject.ActiveInHierarchy;
        if (shown == m_PromoWasShown) return;
        m_PromoWasShown = shown;
        if (shown && m_ShowButtons)
        {
            m_ShowButtons = false;
            m_FoldedForPromo = true;
        }
        else if (!shown && m_FoldedForPromo)
        {
            m_ShowButtons = true;
            m_FoldedForPromo = false;
        }
    }

    /// <summary>Whether the switch and hide buttons are offered now.</summary>
    public static bool ControlsVisible
    {
        get
        {
            if (!GameConfig.Instance.Debug.ShowGameLoopButtons || GameManager.IsInstanceNull) return false;
            var state = GameManager.Instance.GameState;
            return state is eGameState.Idle or eGameState.Playing;
        }
    }

    public void SetButtonsState(bool i_Show)
    {
        m_ShowButtons = i_Show;
        Apply();
    }

    private void Apply()
    {
        bool controls = ControlsVisible;
        SetActive(SwitchButtonsState?.GameObject, controls);
        SetActive(HideButton?.GameObject, controls);
        SetActive(ButtonsParent, controls && m_ShowButtons);
    }

    private static void SetActive(GameObject? i_Object, bool i_Active)
    {
        if (i_Object != null && i_Object.ActiveSelf != i_Active) i_Object.SetActive(i_Active);
    }
}
