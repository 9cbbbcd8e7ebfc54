using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Weapons;

/// <summary>
/// A blade: it cuts whichever fighter it reaches (its own thrower too, once it is clear of the hand), bleeds
/// him, and sticks in the limb when it arrives point first. Walls and the ground only nick it; the fifth
/// such touch, or three seconds in the air, ends the throw.
/// </summary>
public class CutterThrowable : Throwables
{
    /// <summary>Touches of scenery that still leave the throw going.</summary>
    public const int k_FreeTouches = 4;
    public const float k_MaxFlightSeconds = 3f;
    public const float k_Unpin = 5f;
    /// <summary>How far from straight on a point may arrive and still stick (the dot product with the blade's forward).</summary>
    public const float k_FacingThreshold = -0.31f;

    public bool m_CanStick = true;
    /// <summary>How far a stuck blade sinks past the point where it touched, so it reads as in the limb, not on it.</summary>
    public float m_StickDepth = 0.04f;
    public int m_Touches;
    public float m_Timer;

    public override void Reset(Character? i_Character)
    {
        base.Reset(i_Character);
        m_Touches = 0;
        m_Timer = 0f;
    }

    /// <summary>Every blade starts its spin from upright, so it turns the same way whatever the hand did.</summary>
    public override void AddTorque(Vector3 i_Direction)
    {
        if (m_Body != null) m_Body.Rotation = Quaternion.Identity;
        base.AddTorque(i_Direction);
    }

    protected override void OnCollisionEnter(Collision collision) => OnContact(collision);

    protected virtual void OnContact(Collision i_Collision)
    {
        if (!PassesContactGuard()) return;
        var other = Touched(i_Collision);
        FirstContact(i_Collision, Transform.Position, out var point, out var normal);
        if (IsBodyPartTag(other))
        {
            var part = BodyPartOf(i_Collision);
            if (part != null)
            {
                var d = InPlane(normal);
                m_DummyPart = part;
                part.PushBodyPart(k_Unpin, -d * m_WeaponParameter.PushForce, point, this);
                part.Manager?.HealthReduction(m_WeaponParameter.Damage);
                part.Manager?.SpillBlood(point);
                if (IsObjectFacingForward(point - Transform.Position))
                {
                    var limb = part.Manager?.GetRelatedBody(part.Part)?.Transform ?? part.Transform;
                    PlaceFromPool(ePoolType.BloodDrip, point, normal, limb);
                    StickObject(point, -d, limb);
                }
                PlaceFromPool(ePoolType.BloodSplat, point, normal, null);
                WeaponFeedback.HitSound(m_WeaponType);
                ChangeCharacterFace();
            }
            SuccessfulHitHaptic();
            ActionPerformed();
            m_IsTriggered = true;
            return;
        }
        if (IsSceneryTag(other) || other.CompareTag(eTags.Throwable))
        {
            if (m_Touches >= k_FreeTouches)
            {
                ActionPerformed();
                m_IsTriggered = true;
                return;
            }
            m_Touches++;
            HitVFX(point);
            WeaponFeedback.Sound(Audio.eSoundType.MetalClang);
        }
    }

    public virtual void HitVFX(Vector3 I_HitPoint) => PoolManager.Instance.Dequeue(ePoolType.WallHit, I_HitPoint);

    /// <summary>True when the point of contact lies ahead of the blade, or not far behind its side.</summary>
    public virtual bool IsObjectFacingForward(Vector3 i_Direction)
    {
        float length = i_Direction.Length();
        if (length < 1e-6f) return true;
        return Vector3.Dot(i_Direction / length, Transform.Forward) > k_FacingThreshold;
    }

    /// <summary>
    /// The blade stays in <paramref name="i_NewParent"/>: no body, no collider, a child of the limb (so it moves
    /// with it), its point along <paramref name="i_Normal"/>.
    /// </summary>
    public virtual void StickObject(Vector3 i_HitPoint, Vector3 i_Normal, Transform? i_NewParent)
    {
        if (!m_CanStick) return;
        DestoryBody();
        EnableCollider(false);
        if (i_NewParent != null) Transform.SetParent(i_NewParent, true);
        if (i_Normal.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = LookRotation(i_Normal);
            Transform.Position += Vector3.Normalize(i_Normal) * m_StickDepth;
        }
        m_Thrown = false;
    }

    protected override void Update()
    {
        base.Update();
        if (!m_Thrown || m_IsTriggered) return;
        m_Timer += Time.DeltaTime;
        if (m_Timer > k_MaxFlightSeconds) ActionPerformed();
    }
}
