using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Duel;

/// <summary>
/// Turns the stored level number into a level structure and builds it when a level loads, keeps the idle
/// dancing figure behind the welcome screen, and stands both fighters on the structure when the level starts.
/// A player who keeps losing a level meets the structures of its entry in turn (<see cref="m_LevelCounter"/>).
/// </summary>
[ExecutionOrder(eExecutionOrder.LevelManager)]
public class LevelManager : Singleton<LevelManager>
{
    /// <summary>The idle figure stands this high at the player's stand point (its feet on the stand).</summary>
    public const float k_DummyHeight = 0f;
    public const float k_FadeIn = 0.3f;
    public const float k_FadeHold = 1f;
    public const float k_FadeOut = 0.5f;

    public List<Level> m_AllLevelStructures = new();
    public Dummy? m_DummyLevel;
    public Level? CurrentLevelStructure;
    public int m_LevelCounter;
    public LevelNumbers? m_CurrentLevelNumber;
    public bool m_FirstLaunch = true;
    public Sequence m_LevelCompleteSequence;

    private GameManagerBase.LevelEvent? m_OnLevelLoaded, m_OnLevelStarted, m_OnLevelCompleted, m_OnLevelFailed;
    private GameManagerBase.GameEvent? m_OnGameReset;

    public LevelsVariablesEditor m_LevelParameters => GameConfig.Instance.Levels;
    public Dummy? Dummy => m_DummyLevel;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        m_DummyLevel ??= GetComponentInChildren<Dummy>(true);
    }

    protected override void OnEnable()
    {
        m_OnLevelLoaded ??= onLevelLoaded;
        m_OnLevelStarted ??= onLevelStarted;
        m_OnLevelCompleted ??= onLevelCompleted;
        m_OnLevelFailed ??= onLevelFailed;
        m_OnGameReset ??= onGameReset;
        GameManager.OnLevelLoaded += m_OnLevelLoaded;
        GameManager.OnLevelStarted += m_OnLevelStarted;
        GameManager.OnLevelCompleted += m_OnLevelCompleted;
        GameManager.OnLevelFailedNoContinue += m_OnLevelFailed;
        GameManager.OnGameReset += m_OnGameReset;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManager.OnLevelLoaded -= m_OnLevelLoaded;
        GameManager.OnLevelStarted -= m_OnLevelStarted;
        GameManager.OnLevelCompleted -= m_OnLevelCompleted;
        GameManager.OnLevelFailedNoContinue -= m_OnLevelFailed;
        GameManager.OnGameReset -= m_OnGameReset;
    }

    /// <summary>Where built structures hang: the manager's first child.</summary>
    private Transform LevelHolder => Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;

    public void onLevelLoaded()
    {
        UnlockGrenade();
        if (m_FirstLaunch)
        {
            if (!MenuManager.IsInstanceNull) MenuManager.Instance.OpenWelcomeScreen();
            ActiveDummyLevel();
            m_FirstLaunch = false;
        }
        if (CurrentLevelStructure != null) Scene.DestroyImmediate(CurrentLevelStructure.GameObject);
        CurrentLevelStructure = null;
        var template = m_LevelParameters.GetLevelData(m_LevelCounter);
        m_CurrentLevelNumber = m_LevelParameters.GetCurrentLevelNumber();
        if (template == null) return;
        var built = Scene.Instantiate(template, LevelHolder);
        CurrentLevelStructure = built.GetComponent<Level>();
        built.SetActive(false);
        if (CurrentLevelStructure != null && m_DummyLevel != null)
        {
            var at = CurrentLevelStructure.PlayerPositon;
            m_DummyLevel.SetDummyPosition(new Vector3(at.X, k_DummyHeight, at.Z));
        }
    }

    /// <summary>Reaching level 2 gives the player the shop's second weapon (the grenade), bought or not.</summary>
    public void UnlockGrenade()
    {
        if (StorageManager.Instance.CurrentLevel != 2 || ShopManager.IsInstanceNull || !ShopManager.Instance.IsShopItemExist(eItemType.Weapon)) return;
        var weapons = ShopManager.Instance.GetItems(eItemType.Weapon);
        if (weapons.Count > 1) weapons[1].UnlockItem();
    }

    public void onLevelStarted()
    {
        if (CurrentLevelStructure == null) return;
        CurrentLevelStructure.SpawnCharacters();
        m_DummyLevel?.GameObject.SetActive(false);
        CurrentLevelStructure.GameObject.SetActive(true);
    }

    public void onLevelCompleted() => m_LevelCounter = 0;

    public void onLevelFailed() => IncreaseLevelCounter();

    /// <summary>The next structure of the current level's entry, wrapping to the first after the last.</summary>
    public void IncreaseLevelCounter()
    {
        int next = m_LevelCounter + 1;
        m_LevelCounter = next < m_LevelParameters.GetCurrentLevelStructureLength() ? next : 0;
    }

    /// <summary>After a level's screens close: fade to black, bring back the welcome screen and the idle figure, fade back.</summary>
    public void onGameReset()
    {
        m_LevelCompleteSequence.Kill();
        var fade = HUDManager.IsInstanceNull ? null : HUDManager.Instance.GetFadeImage();
        var sequence = Tweens.Sequence().SetId(TweenIDs.NoKillOnReset);
        if (fade != null) sequence.Append(fade.TweenFade(1f, k_FadeIn));
        sequence.AppendInterval(k_FadeHold);
        sequence.AppendCallback(m_OpenWelcomeAndDummy ??= OpenWelcomeAndDummy);
        if (fade != null) sequence.Append(fade.TweenFade(0f, k_FadeOut));
        m_LevelCompleteSequence = sequence;
    }

    private Action? m_OpenWelcomeAndDummy;

    private void OpenWelcomeAndDummy()
    {
        if (!MenuManager.IsInstanceNull) MenuManager.Instance.OpenWelcomeScreen();
        ActiveDummyLevel();
    }

    public void ActiveDummyLevel() => m_DummyLevel?.GameObject.SetActive(true);

    /// <summary>Refills the structure list from the configured structures.</summary>
    public void SetRefs()
    {
        m_AllLevelStructures.Clear();
        foreach (var structure in m_LevelParameters.AllLevelStructures)
        {
            if (structure?.Level == null) continue;
            var built = Scene.Instantiate(structure.Level);
            var level = built.GetComponent<Level>();
            if (level != null) m_AllLevelStructures.Add(level);
            Scene.DestroyImmediate(built);
        }
    }
}
