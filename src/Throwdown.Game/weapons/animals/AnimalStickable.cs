using System.Numerics;
using Throwdown.Engine.Animation;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>
/// An animal hanging on to a fighter's part: it bites at its record's rhythm, as many times as the record says,
/// then throws the victim with a last blow, hands the turn on at once and goes back to the pool. Its body is
/// welded to the part, so it rides along wherever the victim tumbles.
/// </summary>
public class AnimalStickable : Component
{
    public GameObject? m_Parent;
    public Animator? m_Animator;
    public Transform? m_BloodSpawnPos;
    public FixedJoint? m_Joint;
    /// <summary>The body the joint holds; switched on only once the animal sits where it bites.</summary>
    public Rigidbody? m_Body;
    public bool m_CanCauseDamage = true;
    public eWeaponType m_WeaponType = eWeaponType.Chicken;
    public ePoolType m_ExplosionType = ePoolType.FeatherExplosion;
    public ePoolType m_ReturnType = ePoolType.ChickenStickable;
    public int m_HitCount;
    public Vector3 m_PushDirection;
    public DismemberedBodyPart? m_DummyPart;
    public float m_DamageTimer;

    public WeaponParameter m_Parameter => GameConfig.Instance.GamePlay.WeaponParameters;

    /// <summary>How this animal bites: the chicken's record unless the animal has its own.</summary>
    public virtual AnimalHitData m_AnimalData => m_Parameter.ChickenData;

    public ThrowableProperties m_WeaponParameter => m_Parameter.WeaponStats[m_WeaponType];

    /// <summary>The part it holds; none between uses.</summary>
    public DismemberedBodyPart? Victim => m_DummyPart;

    protected override void OnEnable()
    {
        m_DummyPart = null;
        m_HitCount = 0;
        m_DamageTimer = 0f;
        Unweld();
    }

    protected override void OnDisable() => Unweld();

    protected override void Update()
    {
        if (!m_CanCauseDamage || m_DummyPart == null) return;
        m_DamageTimer += Time.DeltaTime;
        if (m_DamageTimer < m_AnimalData.TimeBeforeNextHit) return;
        CauseDamage();
        m_DamageTimer = 0f;
    }

    /// <summary>One bite, or, once the record's count is reached, the last blow that ends the turn.</summary>
    public virtual void CauseDamage()
    {
        var part = m_DummyPart;
        if (part == null) return;
        var record = m_WeaponParameter;
        if (m_HitCount < m_AnimalData.HitCount) Bite(part, record.Damage);
        BiteEffect();
        WeaponFeedback.HitSound(m_WeaponType);
        if (m_HitCount >= m_AnimalData.HitCount)
        {
            Release(part);
            returnExplosion(m_ExplosionType, Transform.Position);
            var d = m_PushDirection;
            if (d != Vector3.Zero)
            {
                m_PushDirection = new Vector3(d.X, d.Y + 0.5f, d.Z) * record.PushForce;
                part.PushAllBody(m_PushDirection, LastBlowDamage(record.Damage), null, false);
            }
            m_HitCount++;
            GameplayController.Instance.SetNextTurn();
            Return();
            return;
        }
        m_HitCount++;
    }

    /// <summary>A bite: the whole body is jolted along the bite and hurt, without the struck face.</summary>
    protected virtual void Bite(DismemberedBodyPart i_Part, float i_Damage) => i_Part.PushAllBody(m_PushDirection, i_Damage, null, false);

    protected virtual void BiteEffect() => PlaceEffect(ePoolType.BloodExplosion_03);

    /// <summary>The victim is let go: it may get up again and falls the usual way.</summary>
    protected virtual void Release(DismemberedBodyPart i_Part)
    {
        if (i_Part.Manager != null) AnimalBite.ReleaseVictim(i_Part.Manager, m_Parameter.NormalHitEvent);
    }

    protected virtual float LastBlowDamage(float i_Damage) => i_Damage * 0.5f;

    /// <summary>Holds on to <paramref name="i_Part"/> and starts biting it, along <paramref name="i_Direction"/>.</summary>
    public virtual void SetStickable(DismemberedBodyPart i_Part, Vector3 i_Direction)
    {
        m_DummyPart = i_Part;
        m_PushDirection = i_Direction;
        m_Animator?.SetTrigger(AnimalAnimatorGraph.Attack);
    }

    /// <summary>Welds the animal, as it sits now, to <paramref name="i_Rb"/>.</summary>
    public virtual void AssignJointConnectBody(Rigidbody i_Rb)
    {
        if (m_Joint == null) return;
        // The body is made from the pose the animal has now, so the weld holds it as it was placed.
        if (m_Body != null) m_Body.Enabled = true;
        m_Joint.ConnectedBody = i_Rb;
        m_Joint.Enabled = true;
    }

    public virtual void returnExplosion(ePoolType i_PoolType, Vector3 i_Position) => PoolManager.Instance.Dequeue(i_PoolType, i_Position);

    protected void PlaceEffect(ePoolType i_Type)
    {
        var at = m_BloodSpawnPos != null ? m_BloodSpawnPos.Position : Transform.Position;
        PoolManager.Instance.Dequeue(i_Type, at);
    }

    private void Return()
    {
        Unweld();
        m_DummyPart = null;
        PoolManager.Instance.Queue(m_ReturnType, m_Parent ?? GameObject);
    }

    private void Unweld()
    {
        if (m_Joint != null)
        {
            m_Joint.Enabled = false;
            m_Joint.ConnectedBody = null;
        }
        if (m_Body != null) m_Body.Enabled = false;
    }
}
