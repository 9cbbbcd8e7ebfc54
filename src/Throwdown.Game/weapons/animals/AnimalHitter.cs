using System.Numerics;
using Throwdown.Engine.Animation;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Weapons.Animals;

/// <summary>
/// A thrown animal. It flies without spinning; when it reaches the fighter it was thrown at it leaves a latched
/// copy of itself on the struck part (which bites, throws the victim and hands the turn on) and goes back to the
/// pool. Landing anywhere else it wanders about until 2.5 s after the release and then bursts like a grenade.
/// </summary>
public abstract class AnimalHitter : Throwables
{
    public const float k_SecondsBeforeBurst = 2.5f;
    /// <summary>The cover layer: a body part behind it is shielded from the burst.</summary>
    public const int k_CoverMask = 1 << 6;
    /// <summary>The shark's burst throws a fighter this hard, whatever its tuning says.</summary>
    public const float k_SharkBurstPush = 15f;

    /// <summary>The pool kind of the latched copy.</summary>
    public ePoolType m_Stickable;
    /// <summary>The layers the burst looks for body parts on.</summary>
    public int m_HitLayer = 1 << 9;
    public Animator? m_Animator;
    public float m_Timeer;
    public readonly Collider[] m_DummyColliders = new Collider[2];
    public readonly RaycastHit[] m_RayHit = new RaycastHit[2];
    public readonly List<DismembermentManager> m_DummyManager = new(2);

    public override void Reset(Character? i_Character)
    {
        base.Reset(i_Character);
        m_Timeer = 0f;
        m_DummyManager.Clear();
    }

    public override void Throw()
    {
        base.Throw();
        m_Animator?.SetTrigger(AnimalAnimatorGraph.Fly);
    }

    public override void SetRefs()
    {
        base.SetRefs();
        m_Animator ??= GetComponentInChildren<Animator>(true);
    }

    /// <summary>Animals do not tumble.</summary>
    public override void AddTorque(Vector3 i_Direction) { }

    /// <summary>
    /// Out of the hand upright, facing the side it is thrown at (the player's animals fly towards +z), whatever
    /// pose the throwing hand had it in: a hen flying on its back reads as a bag of flour.
    /// </summary>
    public override void ReleaseParent()
    {
        Transform.SetParent(null, true);
        Transform.Rotation = LookRotation(m_AttackingTag == eTags.BodyPart ? -Vector3.UnitZ : Vector3.UnitZ);
    }

    protected override void Update()
    {
        base.Update();
        if (!m_Thrown || m_IsTriggered) return;
        m_Timeer += Time.DeltaTime;
        if (m_Timeer > k_SecondsBeforeBurst) ExplodeAnimal();
    }

    protected override void OnCollisionEnter(Collision collision) => OnContact(collision);

    protected virtual void OnContact(Collision i_Collision)
    {
        if (!PassesContactGuard()) return;
        Action(i_Collision);
    }

    /// <summary>What the animal does on a contact: latch on the fighter it was thrown at, or turn away from a wall.</summary>
    public virtual void Action(Collision i_Other)
    {
        var other = Touched(i_Other);
        FirstContact(i_Other, Transform.Position, out var point, out var normal);
        if (other.CompareTag(m_AttackingTag))
        {
            var part = BodyPartOf(i_Other);
            bool latched = part != null && Latch(part, point, normal);
            // The flight is over either way. A latched animal passes the turn when it lets go; with nothing to
            // hold on to, this one passes it now, or the duel would wait for ever.
            if (latched) m_IsTriggered = true;
            else ActionPerformed();
            returnToQueue();
            return;
        }
        if (IsSceneryTag(other)) TurnFrom(normal);
    }

    /// <summary>The victim's side of a latch, then the latched copy; each animal bites its own way. False when no latched animal took over.</summary>
    protected abstract bool Latch(DismemberedBodyPart i_Part, Vector3 i_Point, Vector3 i_Normal);

    /// <summary>
    /// The hen's and the shark's latch: the victim is grabbed (kept down and tumbling the bitten way), the whole
    /// body pushed away from the surface with the animal's damage without loosening its pins, and the latched
    /// copy put on the part.
    /// </summary>
    protected bool GrabAndHold(DismemberedBodyPart i_Part, Vector3 i_Point, Vector3 i_Normal)
    {
        var manager = i_Part.Manager;
        if (manager != null) AnimalBite.GrabVictim(manager, m_Parameter.SharkHitEvent);
        var n = Unit(i_Normal);
        i_Part.PushAllBody(-n * m_WeaponParameter.PushForce, m_WeaponParameter.Damage, null, false);
        WeaponFeedback.HitSound(m_WeaponType);
        return StickObject(i_Point, -n, i_Part.Transform, i_Part) != null;
    }

    /// <summary>After bouncing off the ground or a wall the animal faces away from it.</summary>
    protected virtual void TurnFrom(Vector3 i_Normal)
    {
        if (MathF.Abs(i_Normal.Z) < 1e-4f) return;
        Transform.Rotation = LookRotation(i_Normal);
    }

    /// <summary>
    /// The miss: the first body part within reach that no cover shields is thrown with the animal's push and
    /// damage (one fighter at most, possibly the thrower), then the throw ends.
    /// </summary>
    public virtual void ExplodeAnimal()
    {
        var p = m_WeaponParameter;
        var position = Transform.Position;
        int found = Physics.OverlapSphereNonAlloc(position, p.ExplosionRadius, m_DummyColliders, m_HitLayer);
        PlayVfx(ePoolType.Explosions);
        ScreenShake();
        float push = m_WeaponType == eWeaponType.Shark ? k_SharkBurstPush : p.PushForce;
        for (int i = 0; i < found; i++)
        {
            var collider = m_DummyColliders[i];
            if (!IsBodyPartTag(collider.GameObject)) continue;
            var n = collider.Transform.Position - position;
            float length = n.Length();
            n = length > 1e-6f ? n / length : Vector3.Zero;
            var along = new Vector3(0f, n.Y, n.Z);
            if (along.LengthSquared() > 1e-12f && Physics.RaycastNonAlloc(position, along, m_RayHit, p.ExplosionRadius, k_CoverMask) > 0) continue;
            var part = VeltoStaticFunctions.GetComponentNoAlloc<DismemberedBodyPart>(collider.GameObject);
            if (part?.Manager == null || m_DummyManager.Contains(part.Manager)) continue;
            m_DummyManager.Add(part.Manager);
            FreezeFrame();
            part.PushAllBody(new Vector3(0f, n.Y + m_Parameter.YHitOffset, n.Z) * push, p.Damage);
            ChangeCharacterFace();
            ExplosionHaptic();
            break;
        }
        Array.Clear(m_DummyColliders);
        Array.Clear(m_RayHit);
        WeaponFeedback.Sound(Audio.eSoundType.Explosion);
        ActionPerformed();
        returnToQueue();
    }

    /// <summary>
    /// A latched animal from the pool at <paramref name="i_HitPoint"/>, looking along <paramref name="i_Normal"/>:
    /// handed the part and welded to its body. The base parents it to <paramref name="i_Parent"/> instead.
    /// </summary>
    public virtual AnimalStickable? StickObject(Vector3 i_HitPoint, Vector3 i_Normal, Transform i_Parent, DismemberedBodyPart i_Part)
    {
        var go = PlaceFromPool(m_Stickable, i_HitPoint, i_Normal, i_Parent);
        return go == null ? null : VeltoStaticFunctions.GetComponentNoAlloc<AnimalStickable>(go);
    }

    /// <summary>Takes the latched animal at the point, turned by <paramref name="i_Rotation"/>, and welds it to the part.</summary>
    protected AnimalStickable? Weld(Vector3 i_HitPoint, Quaternion i_Rotation, Vector3 i_Direction, DismemberedBodyPart i_Part)
    {
        var go = PoolManager.Instance.Dequeue(m_Stickable, new Vector3(0f, i_HitPoint.Y, i_HitPoint.Z));
        if (go == null) return null;
        go.Transform.Rotation = i_Rotation;
        var stickable = VeltoStaticFunctions.GetComponentNoAlloc<AnimalStickable>(go);
        if (stickable == null) return null;
        // Jaws on the point of the hit rather than the animal's middle inside the limb.
        if (stickable.m_BloodSpawnPos != null)
        {
            var reach = stickable.m_BloodSpawnPos.Position - go.Transform.Position;
            go.Transform.Position = new Vector3(0f, i_HitPoint.Y - reach.Y, i_HitPoint.Z - reach.Z);
        }
        stickable.SetStickable(i_Part, i_Direction);
        if (i_Part.Body != null) stickable.AssignJointConnectBody(i_Part.Body);
        return stickable;
    }

    /// <summary>The rotation looking along <paramref name="i_Forward"/> with only its turn about the vertical kept.</summary>
    protected static Quaternion YawOnly(Vector3 i_Forward)
    {
        var flat = new Vector3(i_Forward.X, 0f, i_Forward.Z);
        if (flat.LengthSquared() < 1e-8f) return Quaternion.Identity;
        return LookRotation(Vector3.Normalize(flat));
    }

    protected static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }
}
