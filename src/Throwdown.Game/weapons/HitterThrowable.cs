using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Weapons;

/// <summary>
/// A blunt weapon: it knocks the opponent's part hard (and only the opponent's), bounces off the ground and
/// walls with a little extra kick, and, once it has bounced, gives up the turn 2.5 s later if it hit nobody.
/// </summary>
public class HitterThrowable : Throwables
{
    public const float k_Unpin = 10f;
    public const float k_BounceKick = 5f;
    public const float k_SecondsAfterBounce = 2.5f;

    public int m_BounceCount;
    public float m_Timeer;
    /// <summary>Off for weapons that end on their first contact anyway (the shuriken).</summary>
    protected bool m_UseBounceTimer = true;

    public override void Reset(Character? i_Character)
    {
        base.Reset(i_Character);
        m_BounceCount = 0;
        m_Timeer = 0f;
    }

    protected override void OnCollisionEnter(Collision collision) => OnContact(collision);

    protected virtual void OnContact(Collision i_Collision)
    {
        if (!PassesContactGuard()) return;
        Action(i_Collision);
    }

    public virtual void Action(Collision i_Other)
    {
        var other = Touched(i_Other);
        FirstContact(i_Other, Transform.Position, out var point, out var normal);
        if (other.CompareTag(m_AttackingTag))
        {
            HitBody(i_Other, point, normal);
            return;
        }
        if (IsSceneryTag(other))
        {
            m_BounceCount++;
            Landed(point, normal);
            return;
        }
        if (other.CompareTag(eTags.Throwable)) m_BounceCount++;
    }

    /// <summary>A touch of the ground or an obstacle: a puff, a thud and a bounce with a little extra kick.</summary>
    protected virtual void Landed(Vector3 i_Point, Vector3 i_Normal)
    {
        PoolManager.Instance.Dequeue(ePoolType.WallHit, i_Point);
        WeaponFeedback.Sound(Audio.eSoundType.GroundHit);
        Reflect(i_Point - Transform.Position, i_Normal);
    }

    /// <summary>The opponent's part takes the knock and the damage; the throw is over.</summary>
    protected void HitBody(Collision i_Other, Vector3 i_Point, Vector3 i_Normal)
    {
        var part = BodyPartOf(i_Other);
        if (part != null)
        {
            m_DummyPart = part;
            float length = i_Normal.Length();
            var n = length > 1e-6f ? i_Normal / length : Vector3.Zero;
            part.PushBodyPart(k_Unpin, -n * m_WeaponParameter.PushForce, i_Point, this);
            part.Manager?.HealthReduction(m_WeaponParameter.Damage);
            part.Manager?.SpillBlood(i_Point);
        }
        ActionPerformed();
        PoolManager.Instance.Dequeue(ePoolType.WallHit, i_Point);
        WeaponFeedback.HitSound(m_WeaponType);
        FreezeFrame();
        ExplosionHaptic();
    }

    /// <summary>An extra kick along the way the weapon would bounce off a surface of normal <paramref name="i_Normal"/>.</summary>
    public void Reflect(Vector3 i_Direction, Vector3 i_Normal)
    {
        if (m_Body == null) return;
        var reflected = Vector3.Reflect(i_Direction, i_Normal);
        float length = reflected.Length();
        if (length < 1e-6f) return;
        m_Body.AddForce(reflected / length * k_BounceKick, ForceMode.Impulse);
    }

    protected override void Update()
    {
        base.Update();
        if (!m_UseBounceTimer || !m_Thrown || m_IsTriggered || m_BounceCount < 1) return;
        m_Timeer += Time.DeltaTime;
        if (m_Timeer > k_SecondsAfterBounce) ActionPerformed();
    }
}
