using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Weapons;

/// <summary>
/// The homing missile: it flies like a thrown weapon for a moment, then, whenever it can see the opponent
/// (a clear line to a point just above his middle, within ten metres), it turns towards him. Out of sight it
/// flies on ballistically. It strikes only the side it was fired at; touching its own thrower does nothing more
/// than flash.
/// </summary>
public class HomingMissile : RocketThrowable
{
    public const float k_SightRange = 10f;
    public const float k_HomingSpeed = 10f;
    public const float k_Turn = 5f;

    /// <summary>What the line of sight can be blocked by, or find the opponent on.</summary>
    public int m_Layers = 1 << 0 | ExplosiveBlast.k_CoverMask | 1 << 9;
    public float m_Timer;
    public Transform? m_Target;
    public RaycastHit hit;
    private readonly RaycastHit[] m_Sight = new RaycastHit[4];

    /// <summary>True in a frame the missile saw its target and steered.</summary>
    public bool IsHoming { get; private set; }

    public override void Throw()
    {
        base.Throw();
        setTarget();
    }

    public override void Reset(Character? i_Character)
    {
        m_Timer = 0f;
        IsHoming = false;
        base.Reset(i_Character);
    }

    /// <summary>The opponent's middle for the player's missile, the player's for the opponent's; a target set by hand stays when there is no level.</summary>
    public void setTarget()
    {
        if (LevelManager.IsInstanceNull || LevelManager.Instance.CurrentLevelStructure is not { } level) return;
        bool firedByOpponent = m_Character is AI || (m_Character == null && m_AttackingTag == eTags.BodyPart);
        Character? target = firedByOpponent ? level.Player : level.AI;
        if (target != null) m_Target = target.CharacterCenter;
    }

    protected override void Update()
    {
        base.Update();
        IsHoming = false;
        if (!IsFlying || m_Body == null) return;
        m_Timer += Time.DeltaTime;
        if (m_Timer < m_Parameter.HomingMissleDuration || m_Target == null) return;
        var d = ExplosiveBlast.Unit(m_Target.Position + Vector3.UnitY - Transform.Position);
        if (!SeesOpponent(d)) return;
        IsHoming = true;
        Steer(d);
    }

    /// <summary>Turns nose first and bends the flight towards <paramref name="i_Direction"/>.</summary>
    protected virtual void Steer(Vector3 i_Direction)
    {
        var v = m_Body!.Velocity;
        if (v.LengthSquared() > 1e-4f) m_Body.Rotation = LookRotation(v);
        m_Body.Velocity = Vector3.Lerp(v, i_Direction * k_HomingSpeed, Math.Clamp(Time.DeltaTime * k_Turn, 0f, 1f));
    }

    /// <summary>The first thing the sight line meets (the missile itself aside) is a fighter's part.</summary>
    protected bool SeesOpponent(Vector3 i_Direction)
    {
        int count = Physics.RaycastNonAlloc(Transform.Position, i_Direction, m_Sight, k_SightRange, m_Layers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            if (m_Sight[i].Collider == m_Col) continue;
            hit = m_Sight[i];
            return IsBodyPartTag(hit.Collider.GameObject);
        }
        return false;
    }

    public override void Explode(Collision i_Other)
    {
        ExplosiveBlast.PlayBlast(m_ExplosionVfx, Transform.Position, m_BlastLook);
        ScreenShake();
        var other = Touched(i_Other);
        if (other.CompareTag(m_AttackingTag))
        {
            WeaponFeedback.ActionSound(m_WeaponType);
            FirstContact(i_Other, Transform.Position, out _, out var normal);
            BodyPartOf(i_Other)?.PushAllBody(-ExplosiveBlast.Unit(normal) * m_WeaponParameter.PushForce, m_WeaponParameter.Damage);
            ChangeCharacterFace();
            ActionPerformed();
            FreezeFrame();
            ExplosionHaptic();
            returnToQueue();
            return;
        }
        if (IsSceneryTag(other))
        {
            WeaponFeedback.ActionSound(m_WeaponType);
            ActionPerformed();
            returnToQueue();
        }
    }
}
