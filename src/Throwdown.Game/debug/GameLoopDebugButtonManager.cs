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

    protected override void Start()
    {
        SwitchButtonsState?.Setup(() => m_ShowButtons = !m_ShowButtons);
        HideButton?.Setup(() => GameConfig.Instance.Debug.ShowGameLoopButtons = false);
        Apply();
    }

    protected override void Update() => Apply();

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
