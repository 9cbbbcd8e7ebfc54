using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Game.Weapons;

/// <summary>
/// A weapon a fighter throws. It waits in the pool, rides in a hand with no physics body, and flies with a
/// body made at the release; each family decides what its contacts do. Whatever the family, the weapon ends
/// its throw once (<see cref="ActionPerformed"/>), which hands the turn on.
/// </summary>
public class Throwables : Component, IPoolTakeBack
{
    /// <summary>After the release the weapon drifts off the duel plane with the hand; this long (real seconds) it is put back on it.</summary>
    public const float k_ResetXDelay = 0.17f;

    /// <summary>Raised when any weapon ends its throw; the turn controller moves on from the same call.</summary>
    public static event Action<Throwables> OnActionPerformed = delegate { };

    public eWeaponType m_WeaponType;
    public ePoolType m_ReturnPoolType;
    /// <summary>Where the aim line starts; the weapon's own position when absent.</summary>
    public Transform? m_ThrowableCenter;
    protected Rigidbody? m_Body;
    /// <summary>The body component the template carries switched off; it joins the physics only while the weapon flies.</summary>
    public Rigidbody? m_BodyComponent;
    public Collider? m_Col;
    public Vector3 m_OriginalPosition;
    public Quaternion m_OriginalRotation = Quaternion.Identity;
    public string m_AttackingTag = eTags.EnemyBodyPart;
    public bool m_Thrown;
    public bool m_IsTriggered;
    public Character? m_Character;
    public DismemberedBodyPart? m_DummyPart;
    public float m_ThrowTime;

    private float m_ReleaseRealTime;
    private float m_ReleaseStepTime;
    private bool m_WaitingForResetX;

    public WeaponParameter m_Parameter => GameConfig.Instance.GamePlay.WeaponParameters;

    /// <summary>This weapon's numbers; a weapon kind missing from the table cannot be thrown.</summary>
    public ThrowableProperties m_WeaponParameter => m_Parameter.WeaponStats[m_WeaponType];

    /// <summary>The physics body; none while the weapon is held, stuck or in the pool.</summary>
    public Rigidbody? Body => m_Body;

    public Transform ThrowableCenter => m_ThrowableCenter ?? Transform;

    /// <summary>True while the weapon flies and has not yet ended its throw.</summary>
    public bool IsFlying => m_Thrown && !m_IsTriggered;

    /// <summary>Its throw has ended: lying on the stage or stuck, the pool may take it back for a new throw.</summary>
    public bool CanBeTakenBack => m_IsTriggered;

    // ------------------------------------------------------------------ the throw

    /// <summary>Adds <paramref name="i_Direction"/> to the body's velocity at once, whatever the weapon weighs.</summary>
    public virtual void Push(Vector3 i_Direction) => m_Body?.AddForce(i_Direction, ForceMode.VelocityChange);

    /// <summary>Spins the body about <paramref name="i_Direction"/> by the configured torque, at once.</summary>
    public virtual void AddTorque(Vector3 i_Direction) => m_Body?.AddTorque(i_Direction * m_Parameter.TorqueForce, ForceMode.VelocityChange);

    /// <summary>Ready for a new throw by <paramref name="i_Character"/>: flags cleared, collider off, no body, in the template's grip pose.</summary>
    public virtual void Reset(Character? i_Character)
    {
        m_ThrowTime = 0f;
        m_Thrown = false;
        m_IsTriggered = false;
        m_WaitingForResetX = false;
        m_DummyPart = null;
        EnableCollider(false);
        AssignCharacter(i_Character);
        SetIsKinematic(true);
        SetPlacementPosition();
    }

    /// <summary>Lets go: the weapon leaves the hand, gets its body and collider, and is put on the duel plane a moment later.</summary>
    public virtual void Throw()
    {
        m_ThrowTime = Time.TimeSinceStart;
        m_ReleaseStepTime = Time.FixedTime;
        ReleaseParent();
        // The body first, upright out of the hand, then the collider on it: the body and outline kept from the
        // last throw (or made with the pool) fit exactly, so the throw builds nothing.
        SetIsKinematic(false);
        EnableCollider(true);
        m_Thrown = true;
        m_ReleaseRealTime = Time.UnscaledTime;
        m_WaitingForResetX = true;
        WeaponFeedback.ThrowSound(m_WeaponType);
    }

    /// <summary>Puts the weapon exactly on the duel plane (x = 0), where the solver keeps it.</summary>
    public virtual void ResetX()
    {
        m_WaitingForResetX = false;
        var p = Transform.LocalPosition;
        if (p.X == 0f) return;
        Transform.LocalPosition = new Vector3(0f, p.Y, p.Z);
    }

    public void AssignTag(string i_Tag) => m_AttackingTag = i_Tag;

    public void AssignCharacter(Character? i_Char) => m_Character = i_Char;

    public virtual void EnableCollider(bool i_Value)
    {
        if (m_Col != null) m_Col.Enabled = i_Value;
    }

    /// <summary>An effect of kind <paramref name="i_Type"/> from the pool at the weapon's position.</summary>
    public virtual void PlayVfx(ePoolType i_Type) => PoolManager.Instance.Dequeue(i_Type, Transform.Position);

    public virtual void returnToQueue()
    {
        DestoryBody();
        PoolManager.Instance.Queue(m_ReturnPoolType, GameObject);
    }

    /// <summary>The weapon has done what it does: later contacts are ignored and the turn moves on 0.3 s later.</summary>
    public virtual void ActionPerformed()
    {
        m_Thrown = false;
        m_IsTriggered = true;
        GameplayController.Instance.SetNextTurnDelay();
        OnActionPerformed(this);
    }

    /// <summary>Held (true): no physics body. Flying (false): a body with the weapon's mass and free spin.</summary>
    public virtual void SetIsKinematic(bool i_Value)
    {
        if (i_Value)
        {
            DestoryBody();
            return;
        }
        if (m_Body != null) return;
        var body = m_BodyComponent ??= GetComponent<Rigidbody>() ?? AddComponent<Rigidbody>();
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.MaxAngularVelocity = float.MaxValue;
        body.AngularDrag = 0f;
        body.Mass = m_WeaponParameter.WeaponMass;
        // Weapons are small and fast: without a sweep they pass through a forearm between two steps.
        body.IsBullet = true;
        // The aim line is the flight of the weapon's own origin, so that is where its mass sits.
        body.CenterOfMass = Vector3.Zero;
        // A body switched off keeps its last motion; a new throw starts from rest.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Enabled = true;
        m_Body = body;
    }

    /// <summary>Out of the hand, upright in the world.</summary>
    public virtual void ReleaseParent()
    {
        Transform.SetParent(null, true);
        Transform.Rotation = Quaternion.Identity;
    }

    public virtual void SetPlacementPosition()
    {
        Transform.LocalPosition = m_OriginalPosition;
        Transform.LocalRotation = m_OriginalRotation;
    }

    public virtual void DestoryBody()
    {
        if (m_Body == null) return;
        m_Body.Enabled = false;
        m_Body = null;
    }

    public virtual void FreezeFrame() => VeltoFreezeFrame.Instance.FreezeFrame();

    public virtual void SlowMo() => VeltoTimeManager.Instance.SlowWithDuration();

    public virtual void ScreenShake() => WeaponFeedback.ScreenShake();

    /// <summary>The thrower looks pleased with the hit.</summary>
    public void ChangeCharacterFace() => m_Character?.ChangeFace(1);

    public void SuccessfulHitHaptic() => WeaponFeedback.Haptic(GameConfig.Instance.GamePlay.SuccessFulHit);

    public void ExplosionHaptic() => WeaponFeedback.Haptic(GameConfig.Instance.GamePlay.BombHit);

    /// <summary>Finds the collider and the switched-off body on the object; the grip pose is set by the weapon's template.</summary>
    public virtual void SetRefs()
    {
        m_Col ??= GetComponent<Collider>();
        m_BodyComponent ??= GetComponent<Rigidbody>();
    }

    protected override void Awake() => SetRefs();

    /// <summary>A flying weapon this far below the stage has left it for good.</summary>
    public const float k_LostBelowY = -25f;
    /// <summary>
    /// A flying weapon that has lain still this long has nothing more to do: longer than any family's own wait
    /// (a fuse, a missed animal's burst), which ends the throw first.
    /// </summary>
    public const float k_RestSeconds = 5f;
    private const float k_RestSpeed = 0.05f;
    private float m_RestTime;

    protected override void Update()
    {
        // No contact would ever end these throws, and the turn would wait for ever: one thrown over everything
        // falls without end; one dropped at the thrower's feet settles while its first touch was still ignored.
        if (IsFlying)
        {
            bool resting = m_Body != null && m_Body.Velocity.LengthSquared() < k_RestSpeed * k_RestSpeed;
            m_RestTime = resting ? m_RestTime + Time.DeltaTime : 0f;
            if (Transform.Position.Y < k_LostBelowY || m_RestTime >= k_RestSeconds)
            {
                m_RestTime = 0f;
                ActionPerformed();
            }
        }
        else m_RestTime = 0f;
        if (!m_WaitingForResetX) return;
        // Only a weapon still on its own body: one stuck in a limb by then keeps its place in the limb.
        if (m_Body == null) m_WaitingForResetX = false;
        else if (Time.UnscaledTime - m_ReleaseRealTime >= k_ResetXDelay) ResetX();
    }

    protected override void OnDisable()
    {
        // Back in the pool (or the level is gone): a body must not keep flying there.
        m_WaitingForResetX = false;
        DestoryBody();
    }

    // ------------------------------------------------------------------ contacts

    /// <summary>
    /// The guard every family applies first: nothing while the action is done, while not thrown, and in the
    /// first moment after the release, when the weapon still touches its own thrower's hand.
    /// </summary>
    protected bool PassesContactGuard() => !m_IsTriggered && m_Thrown && !InReleaseMoment();

    /// <summary>
    /// True within the threshold after the release, counted in physics time: contacts arrive in physics
    /// steps, and a step may fall one or two frames after the release, so frame time would make the guard
    /// cover one step or two by chance.
    /// </summary>
    protected bool InReleaseMoment() => Time.FixedTime - m_ReleaseStepTime < m_Parameter.WeaponThrowTimeThreshold;

    /// <summary>The contact's first point and its normal (pointing from the other side towards this weapon).</summary>
    protected static void FirstContact(Collision i_Collision, Vector3 i_Fallback, out Vector3 o_Point, out Vector3 o_Normal)
    {
        if (i_Collision.ContactCount > 0)
        {
            var c = i_Collision.GetContact(0);
            o_Point = c.Point;
            o_Normal = c.Normal;
        }
        else
        {
            o_Point = i_Fallback;
            o_Normal = Vector3.UnitY;
        }
    }

    /// <summary>The unit vector of <paramref name="i_Vector"/> with its x dropped, so hits stay in the duel plane; zero for a vector across it.</summary>
    protected static Vector3 InPlane(Vector3 i_Vector)
    {
        var v = new Vector3(0f, i_Vector.Y, i_Vector.Z);
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    protected static bool IsBodyPartTag(GameObject i_Object) => i_Object.CompareTag(eTags.BodyPart) || i_Object.CompareTag(eTags.EnemyBodyPart);

    protected static bool IsSceneryTag(GameObject i_Object) => i_Object.CompareTag(eTags.Ground) || i_Object.CompareTag(eTags.Obstacle);

    /// <summary>The object a contact touched as the tags see it: the collider's own object, whose tag says what it is.</summary>
    protected static GameObject Touched(Collision i_Collision) => i_Collision.Collider.GameObject;

    /// <summary>The body part a contact touched, looked for on the collider's object and then its body's.</summary>
    protected static DismemberedBodyPart? BodyPartOf(Collision i_Collision)
    {
        var part = VeltoStaticFunctions.GetComponentNoAlloc<DismemberedBodyPart>(i_Collision.Collider.GameObject);
        if (part == null && i_Collision.Rigidbody != null)
            part = VeltoStaticFunctions.GetComponentNoAlloc<DismemberedBodyPart>(i_Collision.Rigidbody.GameObject);
        return part;
    }

    /// <summary>A pooled object at <paramref name="i_Point"/>, turned to look along <paramref name="i_Forward"/> and optionally parented.</summary>
    protected static GameObject? PlaceFromPool(ePoolType i_Type, Vector3 i_Point, Vector3 i_Forward, Transform? i_Parent)
    {
        var go = PoolManager.Instance.Dequeue(i_Type, i_Point);
        if (go == null) return null;
        if (i_Parent != null) go.Transform.SetParent(i_Parent, true);
        if (i_Forward.LengthSquared() > 1e-8f) go.Transform.Rotation = LookRotation(i_Forward);
        return go;
    }

    /// <summary>A rotation whose forward (+z) is <paramref name="i_Forward"/>, keeping up as near world up as it can.</summary>
    public static Quaternion LookRotation(Vector3 i_Forward) =>
        MathUtil.LookRotation(i_Forward, MathF.Abs(Vector3.Normalize(i_Forward).Y) > 0.999f ? Vector3.UnitX : Vector3.UnitY);
}
