using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Ragdoll;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Damage;

/// <summary>
/// One hittable part of a fighter's ragdoll. Weapons never touch a fighter's health through its colliders:
/// they call the struck part, which hands the blow to the puppet (one part) or to the fighter's
/// <see cref="DismembermentManager"/> (the whole body).
/// </summary>
public class DismemberedBodyPart : Component
{
    public eBodyPart m_Part;
    public BrokenBody? m_BrokenPart;
    public int m_Health;
    public DismemberedBodyPart[] m_DependentParts = Array.Empty<DismemberedBodyPart>();
    public DismembermentManager? m_Manager;
    public MuscleCollisionBroadcaster? m_MuscleCollision;
    public Collider? m_Collider;
    public Rigidbody? m_Body;
    public Vector3 m_OrgPosition;
    public System.Numerics.Quaternion m_OriginalRotation;

    public MuscleCollisionBroadcaster? MuscleCollsion => m_MuscleCollision;
    public Rigidbody? Body => m_Body;
    public Collider? Col => m_Collider;
    public eBodyPart Part => m_Part;
    public DismembermentManager? Manager => m_Manager;

    /// <summary>
    /// A blow on this part alone: the puppet loosens it by <paramref name="i_Unpin"/> and takes the impulse
    /// <paramref name="i_Direction"/> at <paramref name="hitPoint"/>. A blade or blunt weapon on the head shows
    /// the head-shot label. Health is the weapon's to take.
    /// </summary>
    public void PushBodyPart(float i_Unpin, Vector3 i_Direction, Vector3 hitPoint, Throwables? i_ThrowType = null)
    {
        if (i_ThrowType != null && m_Part == eBodyPart.Head && IsHeadShotWeapon(i_ThrowType)) SpawnHeadShot();
        m_MuscleCollision?.Hit(i_Unpin, i_Direction, hitPoint);
    }

    /// <summary>
    /// A push of the whole body through this part. Without a weapon, or with one that is neither blade nor
    /// blunt, the head is handed on as a calf, so only a blade or blunt weapon on the head doubles the damage.
    /// </summary>
    public void PushAllBody(Vector3 i_Velocity, float i_Damage, Throwables? i_ThrowType = null, bool i_ChangeFace = true)
    {
        if (m_Manager == null) return;
        var part = m_Part;
        if (part == eBodyPart.Head)
        {
            if (i_ThrowType != null && IsHeadShotWeapon(i_ThrowType)) SpawnHeadShot();
            else part = eBodyPart.LCalf;
        }
        m_Manager.PushAllBody(part, i_Velocity, i_Damage, i_ChangeFace);
    }

    public static bool IsHeadShotWeapon(Throwables i_Throwable) => i_Throwable is CutterThrowable or HitterThrowable;

    /// <summary>The label over the head, beside the column the blow's damage number rises in (<see cref="HitLabelLayout"/>).</summary>
    private void SpawnHeadShot()
    {
        if (PoolManager.IsInstanceNull) return;
        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.CurrentLevelStructure;
        float middle = level != null ? level.m_Span.Center : 0f;
        var head = Transform.Position;
        var at = HitLabelLayout.HeadShotAt(head, head.Z, middle, HeadShotWidth, NumberWidth);
        PoolManager.Instance.Dequeue(ePoolType.HeadShotVFX, at);
    }

    // Measured with the run's own font each time: a head shot is rare, and the measure allocates nothing.
    private static float HeadShotWidth => HitLabelLayout.WidthOf(Content.DamageEffectsTemplate.k_HeadShotText, Content.DamageEffectsTemplate.k_HeadShotSize);
    private static float NumberWidth => HitLabelLayout.WidthOf(HitLabelLayout.k_WidestNumber, Content.DamageEffectsTemplate.k_DamageNumberSize);

    /// <summary>
    /// Cuts this part off, with every part that hangs from it (deepest first): its loose limb flies off, blood
    /// sprays, and the limb's loss is counted. Only at low health and with dismemberment allowed; the trunk is
    /// never cut.
    /// </summary>
    public void DismemberPart(Vector3 i_Direction)
    {
        if (m_Manager == null || !GameConfig.Instance.GamePlay.AllowDismemberment) return;
        if (m_Manager.BodyHealth > GameConfig.Instance.Player.HealthThresholdBeforeDismemberment) return;
        if (m_Part is eBodyPart.Hips or eBodyPart.Spine)
        {
            m_Manager.ApplyDamageDismembermentDamage(m_Part);
            return;
        }
        if (m_Collider != null) m_Collider.Enabled = false;
        foreach (var dependent in m_DependentParts) dependent.DismemberPart(i_Direction);
        var planar = new Vector3(0f, i_Direction.Y, i_Direction.Z);
        m_BrokenPart?.Push(planar * 5f, m_Manager.Transform);
        SpawnBlood(planar);
        if (!VeltoTimeManager.IsInstanceNull) VeltoTimeManager.Instance.SlowWithDuration();
        m_Manager.ApplyDamageDismembermentDamage(m_Part);
        GameObject.SetActive(false);
    }

    public void SpawnBlood(Vector3 i_Direction)
    {
        if (PoolManager.IsInstanceNull) return;
        var splat = PoolManager.Instance.Dequeue(ePoolType.BloodSplat, Transform.Position);
        if (splat != null && i_Direction.LengthSquared() > 1e-8f)
            splat.Transform.Rotation = Engine.MathUtil.LookRotation(Vector3.Normalize(i_Direction), Vector3.UnitY);
    }

    public void SetRefs()
    {
        m_Manager ??= GetComponentInParent<DismembermentManager>();
        m_MuscleCollision ??= GetComponent<MuscleCollisionBroadcaster>();
        m_Collider ??= GetComponent<Collider>();
        m_Body ??= GetComponent<Rigidbody>();
        m_OrgPosition = Transform.LocalPosition;
        m_OriginalRotation = Transform.LocalRotation;
        var health = GameConfig.Instance.GamePlay.RagdollParameters.RagDollHealth;
        if (health.TryGetValue(m_Part, out int value)) m_Health = value;
    }
}
