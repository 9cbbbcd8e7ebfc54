using System.Numerics;
using Throwdown.Engine.Animation;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>
/// The skunk: it sails nose first, and from its first landing it trots along the ground, turning back from any
/// wall, with its stink cloud hanging on its tail; when its fuse is out it bursts like a grenade and leaves the
/// cloud where it stood.
/// </summary>
public class SkunkThrowable : ExplosiveDurationThrowable
{
    public const float k_PoisonDelay = 0.7f;
    public const string k_GasName = "Gas";
    /// <summary>Once on the duel plane it never leaves it nor tips over: x held, every turn held.</summary>
    public const RigidbodyConstraints k_WalkConstraints = (RigidbodyConstraints)114;

    /// <summary>The point on its back the cloud hangs from.</summary>
    public Transform? m_Gas;
    public Animator? m_SkunkAnimator;
    public float m_SkunkSpeed = 80f;
    /// <summary>What it can walk on.</summary>
    public int m_Mask = 1 << 0 | 1 << 6;
    /// <summary>What turns it round.</summary>
    public int m_RotateMask = 1 << 0 | 1 << 6;
    public float m_RayLength = 0.32f;
    public float m_ForwardRayLength = 0.4f;
    public bool m_FirstHit;
    /// <summary>The cloud trailing on the gas point while the skunk walks.</summary>
    public KinematicFollower? m_Cloud;
    // Two entries: the skunk's own outline may come first.
    public readonly RaycastHit[] m_Rayhit = new RaycastHit[2];
    public readonly RaycastHit[] m_ForwardRay = new RaycastHit[2];

    public override float FuseDuration => m_Parameter.SkunkExplosionDuration;

    /// <summary>True once the skunk has landed and walks.</summary>
    public bool IsWalking => m_FirstHit && IsFlying;

    public override void Reset(Character? i_Character)
    {
        base.Reset(i_Character);
        m_FirstHit = false;
        m_Cloud = null;
        if (m_BodyComponent != null) m_BodyComponent.Constraints = RigidbodyConstraints.None;
    }

    public override void Throw()
    {
        base.Throw();
        m_SkunkAnimator?.SetTrigger(AnimalAnimatorGraph.Fly);
        Invoke(nameof(StartPoison), k_PoisonDelay);
    }

    /// <summary>The stink cloud starts trailing behind.</summary>
    public void StartPoison()
    {
        if (m_Gas == null || !IsFlying) return;
        var cloud = PoolManager.Instance.Dequeue(ePoolType.SkunkPoison, m_Gas.Position);
        if (cloud == null) return;
        m_Cloud = VeltoStaticFunctions.GetComponentNoAlloc<KinematicFollower>(cloud);
        m_Cloud?.Follow(m_Gas);
        WeaponFeedback.ActionSound(m_WeaponType);
    }

    public override void ResetX()
    {
        base.ResetX();
        if (m_Body != null) m_Body.Constraints = k_WalkConstraints;
    }

    protected override void Update()
    {
        base.Update();
        if (!IsFlying || m_Body == null) return;
        if (!m_FirstHit)
        {
            var v = m_Body.Velocity;
            v.X = 0f;
            if (v.LengthSquared() > 0.01f) Transform.Rotation = LookRotation(v);
            return;
        }
        if (GroundCheck())
        {
            var walk = Transform.Forward * (m_SkunkSpeed * Time.DeltaTime);
            m_Body.Velocity = new Vector3(0f, walk.Y, walk.Z);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!PassesContactGuard()) return;
        var other = Touched(collision);
        if (!IsBodyPartTag(other) && !IsSceneryTag(other)) return;
        if (!m_FirstHit) m_SkunkAnimator?.SetTrigger(AnimalAnimatorGraph.Walk);
        ChangeDirection();
    }

    /// <summary>Upright after the first landing; facing a wall, it turns to walk away from it.</summary>
    public void ChangeDirection()
    {
        if (!m_FirstHit)
        {
            m_FirstHit = true;
            Transform.Rotation = YawOnly(Transform.Forward);
        }
        if (GroundCheck() && CheckForward(out var wall))
            Transform.Rotation = LookRotation(new Vector3(0f, 0f, wall.Z >= 0f ? 1f : -1f));
    }

    public bool GroundCheck() => FirstOther(Physics.RaycastNonAlloc(Transform.Position, -Vector3.UnitY, m_Rayhit, m_RayLength, m_Mask), m_Rayhit, out _);

    /// <summary>A wall just ahead; <paramref name="o_Normal"/> is its face.</summary>
    public bool CheckForward(out Vector3 o_Normal)
    {
        var forward = Transform.Forward;
        forward.X = 0f;
        bool found = FirstOther(Physics.RaycastNonAlloc(Transform.Position, forward, m_ForwardRay, m_ForwardRayLength, m_RotateMask), m_ForwardRay, out o_Normal);
        return found && MathF.Abs(o_Normal.Z) > 1e-3f;
    }

    public override void returnToQueue()
    {
        // The cloud stays behind where the skunk was.
        m_Cloud?.Follow(null);
        m_Cloud = null;
        CancelInvoke(nameof(StartPoison));
        base.returnToQueue();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CancelInvoke(nameof(StartPoison));
    }

    private bool FirstOther(int i_Count, RaycastHit[] i_Hits, out Vector3 o_Normal)
    {
        o_Normal = Vector3.Zero;
        bool found = false;
        for (int i = 0; i < i_Count && !found; i++)
        {
            if (i_Hits[i].Collider == m_Col) continue;
            o_Normal = i_Hits[i].Normal;
            found = true;
        }
        Array.Clear(i_Hits);
        return found;
    }

    private static Quaternion YawOnly(Vector3 i_Forward)
    {
        var flat = new Vector3(0f, 0f, i_Forward.Z);
        return LookRotation(flat.Z >= 0f ? Vector3.UnitZ : -Vector3.UnitZ);
    }

    public override void SetRefs()
    {
        base.SetRefs();
        m_SkunkAnimator ??= GetComponentInChildren<Animator>(true);
        m_Gas ??= Transform.Find(k_GasName);
    }
}
