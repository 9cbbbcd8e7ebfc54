using Throwdown.Engine.Timing;

namespace Throwdown.Game.Duel;

/// <summary>
/// Decides whose turn it is. The player picks a weapon, aims and throws; once the throw has done its work the
/// opponent aims and throws; and so on until a fighter dies. The turn banner and the highlight outline follow
/// the turn.
/// </summary>
public class GameplayController : Singleton<GameplayController>
{
    public const string k_PlayerTurnText = "到你了  ";
    public const string k_AITurnText = "到对手 ";
    /// <summary>Game seconds between a throw's end and the next turn.</summary>
    public const float k_NextTurnDelay = 0.3f;
    /// <summary>A second report of the same throw's end within this many game seconds is dropped.</summary>
    public const float k_TurnGuard = 1f;

    public delegate void NextThrowEvent();
    public static event NextThrowEvent onNextThrow = delegate { };

    public float Delay = 1.5f;
    public eGameplayState m_CurrentGameplayState = eGameplayState.Waiting;
    public eGameplayState m_PreviousTurn = eGameplayState.Waiting;
    /// <summary>Game time of the last turn switch; far in the past so the first switch is never dropped.</summary>
    public float m_LastTurnTime = float.NegativeInfinity;

    private GameManagerBase.LevelEvent? m_OnLevelStarted;
    private GameManagerBase.LevelEvent? m_OnLevelLoaded;

    public eGameplayState CurrentGameState => m_CurrentGameplayState;
    public eGameplayState PreviousTurn => m_PreviousTurn;

    protected override void OnEnable()
    {
        m_OnLevelStarted ??= onLevelStarted;
        m_OnLevelLoaded ??= onLevelLoaded;
        GameManager.OnLevelStarted += m_OnLevelStarted;
        GameManager.OnLevelLoaded += m_OnLevelLoaded;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManager.OnLevelStarted -= m_OnLevelStarted;
        GameManager.OnLevelLoaded -= m_OnLevelLoaded;
    }

    public void onLevelLoaded()
    {
        m_CurrentGameplayState = eGameplayState.Waiting;
        m_PreviousTurn = eGameplayState.Waiting;
        CancelInvoke(nameof(SetNextTurn));
    }

    public void onLevelStarted() => SetGameState(eGameplayState.SelectingWeapon);

    public void SetGameState(eGameplayState i_State)
    {
        m_PreviousTurn = m_CurrentGameplayState;
        m_CurrentGameplayState = i_State;
        var level = CurrentLevel;
        switch (i_State)
        {
            case eGameplayState.AITurn:
                level?.SpawnAIWeapon();
                Banner(k_AITurnText);
                level?.AI?.StartOutline();
                level?.Player?.StopOutline();
                break;
            case eGameplayState.PlayerTurn:
                Banner(k_PlayerTurnText);
                level?.AI?.StopOutline();
                level?.Player?.StartOutline();
                break;
        }
    }

    private static void Banner(string i_Text)
    {
        if (HUDManager.IsInstanceNull) return;
        HUDManager.Instance.ChangePopText(i_Text);
        HUDManager.Instance.PlayPopText();
    }

    /// <summary>A throw's work is done: the turn passes in <see cref="k_NextTurnDelay"/> game seconds.</summary>
    public void SetNextTurnDelay() => Invoke(nameof(SetNextTurn), k_NextTurnDelay);

    /// <summary>Gives the turn to the side that did not just throw.</summary>
    public void SetNextTurn()
    {
        var level = CurrentLevel;
        if (level != null && level.IsAnyCharacterDead()) return;
        if (Time.TimeSinceStart - m_LastTurnTime < k_TurnGuard) return;
        if (m_PreviousTurn is eGameplayState.Waiting or eGameplayState.AITurn)
        {
            SetGameState(eGameplayState.SelectingWeapon);
            if (!HUDManager.IsInstanceNull) HUDManager.Instance.WeaponSelectionVisibility(true);
        }
        else
        {
            level?.AI?.RandomThrow();
            SetGameState(eGameplayState.AITurn);
        }
        m_LastTurnTime = Time.TimeSinceStart;
    }

    public void ResetStates()
    {
        m_CurrentGameplayState = eGameplayState.Waiting;
        m_PreviousTurn = eGameplayState.Waiting;
    }

    public static bool IsGameplayInState(eGameplayState i_State, params eGameplayState[] i_States) => Array.IndexOf(i_States, i_State) >= 0;

    /// <summary>Raises <see cref="onNextThrow"/> at once, or after <see cref="Delay"/> real seconds while a fighter is down.</summary>
    public void NextThrow()
    {
        var level = CurrentLevel;
        if (level == null || !level.IsAnyCharacterUnPinned()) InvokeNextThrow();
        else Scene.Scheduler.Delay(Delay, InvokeNextThrow, realTime: true, owner: this);
    }

    public void InvokeNextThrow() => onNextThrow();

    private static Level? CurrentLevel => LevelManager.IsInstanceNull ? null : LevelManager.Instance.CurrentLevelStructure;
}
