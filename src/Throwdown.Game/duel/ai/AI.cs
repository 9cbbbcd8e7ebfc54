using System.Numerics;
using Throwdown.Engine;

namespace Throwdown.Game.Duel;

/// <summary>
/// The computer opponent: on its turn it takes a random weapon of the level, aims for a fixed time while its
/// path shows, and throws; with a set chance the throw is the stage's correct shot, otherwise a random one.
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
    public List<eWeaponType> m_PresentWeaponList = new() { eWeaponType.Knife };

    public AIParameter m_AIParameters => GameConfig.Instance.GamePlay.AiParameters;

    public void SetCorrectShotAngles(float i_Force, float i_Angle)
    {
        m_CorrectForce = i_Force;
        m_CorrectAngle = i_Angle;
    }

    public void AIVisibility(bool i_Visibility)
    {
        GameObject.SetActive(i_Visibility);
        if (!i_Visibility) return;
        if (!PoolManager.IsInstanceNull) PoolManager.Instance.Dequeue(ePoolType.SmokePuff, CharacterCenter.Position + Vector3.UnitY);
        var weapons = GameConfig.Instance.Levels.GetCurrentWeaponList();
        if (weapons != null) SetWeaponList(weapons);
    }

    public void SetWeaponList(List<eWeaponType> i_Weapons)
    {
        m_PresentWeaponList.Clear();
        int level = StorageManager.Instance.CurrentLevel;
        foreach (var type in i_Weapons)
        {
            if (type is eWeaponType.HomingMissle or eWeaponType.RPG) continue;
            if (type == eWeaponType.Grenade && level <= 3) continue;
            if (type == eWeaponType.BallWithSpikes && level <= 2) continue;
            m_PresentWeaponList.Add(type);
        }
        if (m_PresentWeaponList.Count == 0) m_PresentWeaponList.Add(eWeaponType.Knife);
    }

    public void RandomThrow()
    {
        var p = m_AIParameters;
        m_CorrectShot = GameRandom.Value <= p.CorrectShotProbability;
        if (m_CorrectShot) return;
        m_RandomDir = VeltoStaticFunctions.AngleToVector3(GameRandom.Range(p.PossibleAngleChecks.X, p.PossibleAngleChecks.Y));
        // Ranges are measured from the opponent's facing: it throws towards -z.
        m_RandomDir.Z = -m_RandomDir.Z;
        m_RandomForce = GameRandom.Range(p.PossibleForceValueChecks.X, p.PossibleForceValueChecks.Y);
    }

    public void Willing() => m_WillingToSpawn = true;

    public eWeaponType GetRandomWeapon() => m_PresentWeaponList[GameRandom.Range(0, m_PresentWeaponList.Count)];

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
        if (m_IsDead || IsDown) { HideTrajectory(); return; }
        if (GameplayController.IsInstanceNull || GameplayController.Instance.CurrentGameState != eGameplayState.AITurn) return;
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
