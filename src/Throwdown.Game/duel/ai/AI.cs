using System.Numerics;
using Throwdown.Engine;

namespace Throwdown.Game.Duel;

/// <summary>
/// The computer opponent: on its turn it takes a random weapon of those the player's panel offers, aims for a
/// fixed time while its path shows, and throws; with a set chance the throw is the stage's correct shot,
/// otherwise a random one. Knocked over, it neither counts its aiming time nor shows its path.
/// </summary>
public class AI : Character
{
    public float m_Timer;
    public bool m_CorrectShot;
    public float m_CorrectAngle;
    public float m_CorrectForce;
    public Vector3 m_RandomDir;
    public Vector3 m_OffsetDir;
    public Vector3 offset;
    public float m_RandomForce;
    public bool m_WeaponSpawned;
    public bool m_WillingToSpawn;
    /// <summary>Game seconds the AI has been down in its own turn.</summary>
    private float m_DownInTurn;
    /// <summary>An AI down this long in its turn (stuck in an obstacle, or failing to stand again and again) lets it pass.</summary>
    public const float k_MaxDownInTurn = 20f;
    public List<eWeaponType> m_PresentWeaponList = new() { eWeaponType.Knife };

    public AIParameter m_AIParameters => GameConfig.Instance.GamePlay.AiParameters;

    public void SetCorrectShotAngles(float i_Force, float i_Angle)
    {
        m_CorrectForce = i_Force;
        m_CorrectAngle = i_Angle;
    }

    /// <summary>Shows the opponent with a puff of smoke and arms it with the weapons of the player's panel; or hides it.</summary>
    public void AIVisibility(bool i_Visibility)
    {
        GameObject.SetActive(i_Visibility);
        if (!i_Visibility) return;
        if (!PoolManager.IsInstanceNull) PoolManager.Instance.Dequeue(ePoolType.SmokePuff, CharacterCenter.Position + Vector3.UnitY);
        var panel = Scene.FindObjectOfType<WeaponSelectionManager>(includeInactive: true);
        if (panel != null && panel.PreviousUnlocked.Count > 0) SetWeaponList(panel.PreviousUnlocked);
        else if (GameConfig.Instance.Levels.GetCurrentWeaponList() is { } pool) SetWeaponList(pool);
    }

    /// <summary>The opponent may throw what the player's buttons offer this level, with a few held back early on.</summary>
    public void SetWeaponList(List<ItemData> i_Items)
    {
        m_PresentWeaponList.Clear();
        for (int i = 0; i < i_Items.Count; i++) Offer(i_Items[i].m_WeaponType);
        EnsureAWeapon();
    }

    /// <summary>The same from a list of weapon kinds (the level's pool, when the panel offers nothing).</summary>
    public void SetWeaponList(List<eWeaponType> i_Weapons)
    {
        m_PresentWeaponList.Clear();
        for (int i = 0; i < i_Weapons.Count; i++) Offer(i_Weapons[i]);
        EnsureAWeapon();
    }

    private void Offer(eWeaponType i_Type)
    {
        int level = StorageManager.Instance.CurrentLevel;
        if (i_Type is eWeaponType.HomingMissle or eWeaponType.RPG) return;
        if (i_Type == eWeaponType.Grenade && level <= 3) return;
        if (i_Type == eWeaponType.BallWithSpikes && level <= 2) return;
        m_PresentWeaponList.Add(i_Type);
    }

    // An opponent with nothing to throw would stand through its turn for ever: it always has the knife.
    private void EnsureAWeapon()
    {
        if (m_PresentWeaponList.Count == 0) m_PresentWeaponList.Add(eWeaponType.Knife);
    }

    /// <summary>
    /// Draws this turn's shot: with the configured chance the stage's correct shot, otherwise an angle and a speed
    /// drawn from their ranges.
    /// </summary>
    public void RandomThrow()
    {
        var p = m_AIParameters;
        m_CorrectShot = GameRandom.Value <= p.CorrectShotProbability;
        if (m_CorrectShot) return;
        m_RandomDir = FacingAngleToVector3(GameRandom.Range(p.PossibleAngleChecks.X, p.PossibleAngleChecks.Y));
        m_RandomForce = GameRandom.Range(p.PossibleForceValueChecks.X, p.PossibleForceValueChecks.Y);
    }

    /// <summary>
    /// An angle measured from the opponent's facing: the opponent stands on the right and throws towards −z, so
    /// 0° is level towards the player and 90° straight up (the world's angle mirrored about the vertical).
    /// </summary>
    public static Vector3 FacingAngleToVector3(float i_Angle)
    {
        var world = VeltoStaticFunctions.AngleToVector3(i_Angle);
        return new Vector3(0f, world.Y, -world.Z);
    }

    public void Willing() => m_WillingToSpawn = true;

    public eWeaponType GetRandomWeapon() => m_PresentWeaponList[GameRandom.Range(0, m_PresentWeaponList.Count)];

    /// <summary>
    /// This frame's aim: the correct shot, whose angle is in the world's convention (the stages' 130° rises towards
    /// the player on the left), or this turn's random throw. The drawn path leaves out <see cref="offset"/>.
    /// </summary>
    public void SetPushDirection()
    {
        m_PushDirection = m_CorrectShot
            ? VeltoStaticFunctions.AngleToVector3(m_CorrectAngle) * m_CorrectForce
            : m_RandomDir * m_RandomForce;
        if (m_DummyThrowable != null) ShowTrajectory(m_DummyThrowable.Transform.Position, m_PushDirection - offset, m_LineRenderer);
    }

    protected override void Update()
    {
        base.Update();
        bool myTurn = !GameplayController.IsInstanceNull && GameplayController.Instance.CurrentGameState == eGameplayState.AITurn;
        if (m_IsDead || IsDown)
        {
            HideTrajectory();
            if (!m_IsDead && myTurn) PassTurnWhenDownTooLong();
            return;
        }
        m_DownInTurn = 0f;
        if (!myTurn) return;
        if (m_WillingToSpawn)
        {
            WeaponSetup();
            m_WillingToSpawn = false;
        }
        if (m_DummyThrowable == null) return;
        m_Timer += Engine.Timing.Time.DeltaTime;
        SetPushDirection();
        if (m_AnimatorController != null) m_AnimatorController.m_LookPosition = m_PushDirection;
        if (m_Timer < m_AIParameters.ThrowDuration) return;
        if (m_AnimatorController != null) m_AnimatorController.m_LookPosition = Vector3.Zero;
        m_AnimatorController?.PlayThrow();
        HideTrajectory();
        m_Timer = 0f;
        Throw();
        StopOutline();
        GameplayController.Instance.SetGameState(eGameplayState.Waiting);
    }

    /// <summary>The turn goes to the player once the AI has lain down for <see cref="k_MaxDownInTurn"/> of its turn.</summary>
    private void PassTurnWhenDownTooLong()
    {
        m_DownInTurn += Engine.Timing.Time.DeltaTime;
        if (m_DownInTurn < k_MaxDownInTurn) return;
        m_DownInTurn = 0f;
        m_Timer = 0f;
        if (m_AnimatorController != null) m_AnimatorController.m_LookPosition = Vector3.Zero;
        m_DummyThrowable?.returnToQueue();
        m_DummyThrowable = null;
        StopOutline();
        var turns = GameplayController.Instance;
        turns.SetGameState(eGameplayState.Waiting);
        turns.SetNextTurnDelay();
    }

    public override void SetupWeapon(eWeaponType i_WeaponType)
    {
        m_WeaponType = GetRandomWeapon();
        m_Throwable = VeltoStaticFunctions.GetWeaponPoolTye(m_WeaponType);
        SetupSpawnObject(m_WeaponType);
        m_AnimatorController?.SetIntegerAnimParameter(m_WeaponType == eWeaponType.RPG ? 1 : 0);
    }

    public override void SpawnThrowable(ePoolType i_ThrowableType)
    {
        base.SpawnThrowable(i_ThrowableType);
        m_DummyThrowable?.AssignTag(eTags.BodyPart);
    }

    public override void Throw()
    {
        var weapon = m_DummyThrowable;
        base.Throw();
        weapon?.AddTorque(-Vector3.UnitX);
    }

    public override void KillCharacter()
    {
        base.KillCharacter();
        if (!m_IsDead) return;
        var player = LevelManager.IsInstanceNull ? null : LevelManager.Instance.CurrentLevelStructure?.Player;
        if (player == null) return;
        player.Celebrate();
        DuelCamera.TurnToWinner(player);
    }
}
