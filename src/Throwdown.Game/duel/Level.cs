using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Duel;

/// <summary>
/// The root of a level structure: its two stand points, the opponent's correct shot on this stage, the two
/// fighters while the level is played, and the end of the level when one of them dies.
/// </summary>
public class Level : Component
{
    public const string k_PlayerPosName = "Player Pos";
    public const string k_AIPosName = "AI Pos";
    /// <summary>Game seconds between a death and the won or lost level.</summary>
    public const float k_CompletionDelay = 0.9f;

    public Transform? m_PlayerPos;
    public Transform? m_AIPos;
    public float m_Force = 7f;
    public float m_Angle = 130f;
    public bool ExplosiveLevel;
    /// <summary>What the duel camera keeps in view on this stage.</summary>
    public DuelSpan m_Span = DuelSpan.Default;
    public bool IsLevelWeaponManual;
    public LevelWeapons[] LevelWeapons = Array.Empty<LevelWeapons>();
    public Player? m_Player;
    public AI? m_AI;
    public bool m_CompletionCalled;

    private DismembermentManager.CharacterDeathEvent? m_OnDeath;
    // Made with the level: the death that ends it must not build them in its frame.
    private Action? m_GameWin, m_GameLoss;

    public Player? Player => m_Player;
    public AI? AI => m_AI;
    public Vector3 PlayerPositon => m_PlayerPos?.Position ?? Transform.Position;

    protected override void Awake()
    {
        m_PlayerPos ??= Transform.FindDeepChild(k_PlayerPosName);
        m_AIPos ??= Transform.FindDeepChild(k_AIPosName);
        m_GameWin = GameWin;
        m_GameLoss = GameLoss;
    }

    protected override void OnEnable()
    {
        m_OnDeath ??= CharacterDeath;
        DismembermentManager.onCharacterDeath += m_OnDeath;
    }

    protected override void OnDisable() => DismembermentManager.onCharacterDeath -= m_OnDeath;

    /// <summary>Takes both fighters from the pool and stands them on their points; the opponent stays hidden until matchmaking finds it.</summary>
    public void SpawnCharacters()
    {
        if (PoolManager.IsInstanceNull) return;
        var pool = PoolManager.Instance;
        var playerAt = m_PlayerPos ?? Transform;
        var aiAt = m_AIPos ?? Transform;
        m_Player = WholeFighter<Player>(pool, ePoolType.Player, playerAt.Position);
        if (m_Player != null)
        {
            m_Player.ChangeColor(default);
            m_Player.CharacterReset(playerAt.Position, playerAt.Rotation);
        }
        m_AI = WholeFighter<AI>(pool, ePoolType.AI, aiAt.Position);
        if (m_AI != null)
        {
            m_AI.CharacterReset(aiAt.Position, aiAt.Rotation);
            m_AI.SetCorrectShotAngles(m_Force, m_Angle);
            m_AI.AIVisibility(false);
        }
    }

    /// <summary>
    /// A fighter of the kind out of the pool, whole: one that died or lost limbs in an earlier level comes back
    /// burst or cut up, so it is thrown away and a fresh one is made in its place.
    /// </summary>
    private static T? WholeFighter<T>(PoolManager i_Pool, ePoolType i_Kind, Vector3 i_At) where T : Character
    {
        var go = i_Pool.DequeueObject(i_Kind);
        if (go != null && go.GetComponent<T>()?.DismemberedManager is { IsWhole: false })
        {
            i_Pool.ActiveObjects[i_Kind].List.Remove(go);
            go.Scene.Destroy(go);
            go = i_Pool.DequeueObject(i_Kind);
        }
        if (go == null) return null;
        go.Transform.Position = i_At;
        go.SetActive(true);
        return go.GetComponent<T>();
    }

    /// <summary>A fighter thrown clear of the island falls for ever; once his hips are this low he is out of the fight.</summary>
    public const float k_FallOutHeight = -12f;

    protected override void Update()
    {
        FallOut(m_Player);
        FallOut(m_AI);
    }

    /// <summary>Kills a fighter who has fallen off the world, so the level ends instead of waiting for him to get up.</summary>
    private static void FallOut(Character? i_Fighter)
    {
        var health = i_Fighter?.DismemberedManager;
        if (health == null || i_Fighter!.IsPlayerDead || !i_Fighter.GameObject.ActiveInHierarchy) return;
        var parts = health.m_BodyParts;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Part != eBodyPart.Hips || parts[i].Body == null) continue;
            if (parts[i].Body!.Position.Y < k_FallOutHeight) health.HealthReduction(DismembermentManager.k_FullHealth * 10f);
            return;
        }
    }

    public void SetAIVisibility() => m_AI?.AIVisibility(true);

    public void SetAllPlayersActive()
    {
        m_Player?.SetPupperActive();
        m_AI?.SetPupperActive();
    }

    public void SpawnPlayerWeapon(eWeaponType i_WeaponType) => m_Player?.WeaponSetup(i_WeaponType);

    public void SpawnAIWeapon() => m_AI?.Willing();

    public bool IsAnyCharacterUnPinned() => (m_Player != null && m_Player.IsDown) || (m_AI != null && m_AI.IsDown);

    public static bool IsInState<T>(T i_State, params T[] i_States) => Array.IndexOf(i_States, i_State) >= 0;

    public bool IsAnyCharacterDead() => (m_Player != null && m_Player.IsPlayerDead) || (m_AI != null && m_AI.IsPlayerDead);

    public bool IsBothCharacterDead() => m_Player != null && m_Player.IsPlayerDead && m_AI != null && m_AI.IsPlayerDead;

    /// <summary>The first death ends the level 0.9 s later: won if the opponent died (or both did), lost if the player did.</summary>
    public void CharacterDeath(Character i_Character)
    {
        if (m_CompletionCalled) return;
        if (i_Character != m_Player && i_Character != m_AI) return;
        if (!Managers.IsInstanceNull) Managers.Instance.HapticManager?.Haptic(GameConfig.Instance.GamePlay.CharacterDeath);
        if (IsBothCharacterDead() || i_Character is AI)
        {
            Scene.Scheduler.Delay(k_CompletionDelay, m_GameWin!, owner: this);
            m_CompletionCalled = true;
        }
        else if (i_Character is Player)
        {
            Scene.Scheduler.Delay(k_CompletionDelay, m_GameLoss!, owner: this);
            m_CompletionCalled = true;
        }
    }

    public void GameWin() => GameManager.Instance.LevelCompleted();

    public void GameLoss() => GameManager.Instance.GameOver(true);
}

/// <summary>A weapon a level structure might list for itself (the game does not read it).</summary>
public class LevelWeapons
{
    public eWeaponType Type;
    public string Icon = "";
}
