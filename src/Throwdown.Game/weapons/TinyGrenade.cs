using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>
/// A small pooled fragment that a weapon scatters after it has ended its throw: it hurts a fighter it touches,
/// and bursts where it lands. It lives on its own, whatever the turn is doing.
/// </summary>
public class TinyGrenade : Component
{
    public const float k_Push = 5f;
    public const float k_BlastRadius = 1.4f;
    /// <summary>Only the body-part layer is searched by the landing blast.</summary>
    public const int k_BodyPartMask = 1 << 9;

    public ePoolType m_HitVfx = ePoolType.Explosions;
    public ePoolType m_ReturnVfx = ePoolType.TinyGrenades;
    public Rigidbody? m_Body;
    public bool m_IsTriggered;
    public readonly Collider[] m_Colliders = new Collider[1];

    /// <summary>Seconds a fragment that landed without bursting lies where it fell before it goes back to the pool.</summary>
    public const float k_LieSeconds = 2f;
    /// <summary>Seconds any fragment lasts at most: one kept bouncing on a lying weapon would otherwise stay for the level.</summary>
    public const float k_MaxLifeSeconds = 10f;

    private float m_Age;
    private float m_LyingFor = -1f;

    public float Damage { get; private set; }

    public void SetDamage(float i_Damage) => Damage = i_Damage;

    protected override void Awake() => SetRefs();

    protected override void OnEnable()
    {
        m_IsTriggered = false;
        m_Age = 0f;
        m_LyingFor = -1f;
        if (m_Body != null)
        {
            m_Body.Velocity = Vector3.Zero;
            m_Body.AngularVelocity = Vector3.Zero;
        }
    }

    protected override void OnCollisionEnter(Collision collision) => OnContact(collision);

    protected override void Update()
    {
        float dt = Engine.Timing.Time.DeltaTime;
        m_Age += dt;
        if (m_LyingFor >= 0f) m_LyingFor += dt;
        if (m_Age >= k_MaxLifeSeconds || m_LyingFor >= k_LieSeconds) returnToPool();
    }

    /// <summary>Done and lying where it fell: it goes back to the pool <see cref="k_LieSeconds"/> later.</summary>
    protected void LieDown()
    {
        m_IsTriggered = true;
        if (m_LyingFor < 0f) m_LyingFor = 0f;
    }

    protected virtual void OnContact(Collision i_Collision)
    {
        if (m_IsTriggered) return;
        var other = i_Collision.Collider.GameObject;
        if (other.CompareTag(eTags.BodyPart) || other.CompareTag(eTags.EnemyBodyPart))
        {
            PlatVfx();
            var part = PartOf(i_Collision);
            var normal = i_Collision.ContactCount > 0 ? i_Collision.GetContact(0).Normal : Vector3.UnitY;
            part?.PushAllBody(-SafeNormal(normal) * k_Push, Damage);
            m_IsTriggered = true;
            WeaponFeedback.Haptic(GameConfig.Instance.GamePlay.BombHit);
            returnToPool();
            return;
        }
        if (other.CompareTag(eTags.Ground) || other.CompareTag(eTags.Obstacle))
        {
            PlatVfx();
            Explode();
            m_IsTriggered = true;
            returnToPool();
        }
    }

    public virtual void PlatVfx() => PoolManager.Instance.Dequeue(m_HitVfx, Transform.Position);

    /// <summary>The landing blast: the nearest fighter part within reach is pushed away and hurt.</summary>
    public virtual void Explode()
    {
        var position = Transform.Position;
        if (Physics.OverlapSphereNonAlloc(position, k_BlastRadius, m_Colliders, k_BodyPartMask) == 0) return;
        var collider = m_Colliders[0];
        m_Colliders[0] = null!;
        WeaponFeedback.ScreenShake();
        var part = VeltoStaticFunctions.GetComponentNoAlloc<DismemberedBodyPart>(collider.GameObject);
        if (part == null) return;
        var away = collider.Transform.Position - position;
        part.PushAllBody(SafeNormal(away) * k_Push, Damage);
    }

    public virtual void returnToPool() => PoolManager.Instance.Queue(m_ReturnVfx, GameObject);

    public virtual void SetRefs() => m_Body ??= GetComponent<Rigidbody>();

    protected static Vector3 SafeNormal(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    protected static DismemberedBodyPart? PartOf(Collision i_Collision)
    {
        var part = VeltoStaticFunctions.GetComponentNoAlloc<DismemberedBodyPart>(i_Collision.Collider.GameObject);
        if (part == null && i_Collision.Rigidbody != null)
            part = VeltoStaticFunctions.GetComponentNoAlloc<DismemberedBodyPart>(i_Collision.Rigidbody.GameObject);
        return part;
    }
}
