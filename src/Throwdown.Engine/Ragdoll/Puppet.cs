using System.Numerics;
using Throwdown.Engine.Animation;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Engine.Ragdoll;

/// <summary>
/// An active ragdoll: a physical skeleton that follows an animated one. Each physics step every body is
/// pinned towards its bone's place and each joint's muscle drives towards the bone's angle, by the weights
/// of the puppet, of the muscle and of the balance behaviour. After the frame's animation the drawn bones are
/// mapped onto the bodies, so what is seen is what the physics did.
/// </summary>
[DefaultExecutionOrder(-100)]
public sealed class Puppet : Component
{
    private readonly List<Muscle> m_Muscles = new();
    private PuppetMode m_Mode = PuppetMode.Active;
    private PuppetState m_State = PuppetState.Alive;
    private bool m_AngularLimits = true;
    private bool m_LimitsApplied = true;
    private float m_DeathFade = 1f;
    private bool m_HasTargets;

    public PuppetTuning Tuning { get; } = new();
    public IReadOnlyList<Muscle> Muscles => m_Muscles;
    public Animator? TargetAnimator { get; private set; }
    /// <summary>The object the animated skeleton hangs from: moving it moves where the puppet wants to be.</summary>
    public Transform? TargetRoot => TargetAnimator?.Transform;
    public BalanceBehaviour? Balance { get; private set; }

    public float PinWeight { get; set; } = 1f;
    public float MuscleWeight { get; set; } = 1f;
    public float MappingWeight { get; set; } = 1f;
    /// <summary>How long a dying puppet takes to go limp.</summary>
    public float DeathFadeTime { get; set; } = 0.5f;


    public PuppetMode Mode
    {
        get => m_Mode;
        set
        {
            if (m_Mode == value) return;
            m_Mode = value;
            foreach (var m in m_Muscles)
            {
                m.Body.IsKinematic = value == PuppetMode.Kinematic;
                if (value == PuppetMode.Active) { m.Body.Velocity = m.TargetVelocity; m.Body.AngularVelocity = Vector3.Zero; }
            }
        }
    }

    public PuppetState State
    {
        get => m_State;
        set
        {
            if (m_State == value) return;
            m_State = value;
            if (value == PuppetState.Dead) Balance?.OnDied();
            else m_DeathFade = 1f;
        }
    }

    public bool IsAlive => m_State == PuppetState.Alive;

    /// <summary>Whether joints keep to their ranges while standing. A puppet off balance or dead always does, or it would tangle.</summary>
    public bool AngularLimits
    {
        get => m_AngularLimits;
        set { m_AngularLimits = value; RefreshLimits(); }
    }

    /// <summary>Kills the puppet: pins and muscles let go over <see cref="DeathFadeTime"/> and it falls limp.</summary>
    public void Kill() => State = PuppetState.Dead;

    /// <summary>
    /// Builds one body per definition at its bone's current pose, joined to its parent, colliding with the
    /// world but not with itself. <paramref name="bodies"/> receives the body objects.
    /// </summary>
    public void Build(Animator target, IReadOnlyList<MuscleDefinition> definitions, Transform bodies, int layer, BalanceBehaviour? balance = null)
    {
        TargetAnimator = target;
        Balance = balance;
        balance?.Attach(this);
        short group = PhysicsWorld.For(Scene).NewNonCollidingGroup();
        for (int i = 0; i < definitions.Count; i++)
        {
            var d = definitions[i];
            if (d.Parent >= i) throw new ArgumentException($"Muscle '{d.Name}' must come after its parent.", nameof(definitions));
            var go = new GameObject(Scene, d.Name, bodies) { Layer = layer };
            go.Transform.SetPositionAndRotation(d.Target.Position, d.Target.Rotation);
            var body = go.AddComponent<Rigidbody>();
            body.Mass = d.Mass;
            body.AngularDrag = 0.5f;
            body.MaxAngularVelocity = Tuning.MaxAngularVelocity;
            body.Interpolation = RigidbodyInterpolation.Interpolate;
            body.IsKinematic = m_Mode == PuppetMode.Kinematic;
            Collider collider = d.Shape switch
            {
                MuscleShape.Sphere => AddSphere(go, d),
                MuscleShape.Box => AddBox(go, d),
                _ => AddCapsule(go, d),
            };
            collider.CollisionGroup = group;
            collider.Material = new PhysicsMaterial { Friction = 0.8f, Bounciness = 0f };

            HingeJoint? joint = null;
            float rest = 0f;
            if (d.Parent >= 0)
            {
                var parent = m_Muscles[d.Parent];
                joint = go.AddComponent<HingeJoint>();
                joint.ConnectedBody = parent.Body;
                joint.SetLimits(d.LowerLimit, d.UpperLimit);
                joint.UseLimits = m_AngularLimits;
                joint.UseMotor = true;
                rest = RelativeAngle(parent.Target.Rotation, d.Target.Rotation);
            }
            var muscle = new Muscle(i, d, body, joint, rest) { LocalCenterOfMass = d.Center };
            m_Muscles.Add(muscle);
            var broadcaster = go.AddComponent<MuscleCollisionBroadcaster>();
            broadcaster.Puppet = this;
            broadcaster.MuscleIndex = i;
        }
        // The bodies were made on the bones' rest pose, which the joints count from; now take the animation's.
        target.Evaluate(0f);
        CaptureTargets(0f);
    }

    private static Collider AddCapsule(GameObject go, MuscleDefinition d)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = d.Radius; c.Height = d.Length; c.Direction = 1; c.Center = d.Center;
        return c;
    }

    private static Collider AddSphere(GameObject go, MuscleDefinition d)
    {
        var c = go.AddComponent<SphereCollider>();
        c.Radius = d.Radius; c.Center = d.Center;
        return c;
    }

    private static Collider AddBox(GameObject go, MuscleDefinition d)
    {
        var c = go.AddComponent<BoxCollider>();
        c.Size = d.Size; c.Center = d.Center;
        return c;
    }

    public Muscle? GetMuscle(string name)
    {
        foreach (var m in m_Muscles) if (m.Name == name) return m;
        return null;
    }

    /// <summary>
    /// Moves the puppet to <paramref name="position"/> and <paramref name="rotation"/>: the animated skeleton's
    /// root goes there and, with <paramref name="moveToTarget"/>, every body jumps onto its bone at rest.
    /// </summary>
    public void Teleport(Vector3 position, Quaternion rotation, bool moveToTarget = true)
    {
        if (TargetAnimator == null) return;
        TargetRoot!.SetPositionAndRotation(position, rotation);
        TargetAnimator.Evaluate(0f);
        CaptureTargets(0f);
        if (!moveToTarget) return;
        foreach (var m in m_Muscles)
        {
            m.Body.Position = m.TargetPosition;
            m.Body.Rotation = m.TargetRotation;
            m.Body.Velocity = Vector3.Zero;
            m.Body.AngularVelocity = Vector3.Zero;
            m.TargetVelocity = Vector3.Zero;
            m.TargetAngleSpeed = 0f;
            m.PinMultiplier = 1f;
        }
        // Bodies turned round (a fighter facing the other way) need their joints made again in the new pose.
        foreach (var m in m_Muscles) m.Joint?.Reconnect();
        Balance?.OnTeleported();
    }

    /// <summary>
    /// Loosens a muscle and pushes the puppet with an impulse at a point on it; the balance behaviour decides
    /// whether the puppet falls. The struck part takes the blow only up to <see cref="PuppetTuning.MaxHitSpeedChange"/>
    /// of its own; the rest moves the whole body, shared by mass, as a blow on a real body does through its
    /// joints. Put on one light part, a hard blow would tear that part away from its neighbours faster than the
    /// joints can hold it.
    /// </summary>
    public void Hit(int muscleIndex, float unpin, Vector3 force, Vector3 point)
    {
        if ((uint)muscleIndex >= (uint)m_Muscles.Count) return;
        Balance?.OnHit(muscleIndex, unpin);
        force.X = 0f;
        var struck = m_Muscles[muscleIndex].Body;
        float magnitude = force.Length();
        if (magnitude <= 0f) return;
        float local = MathF.Min(magnitude, struck.Mass * Tuning.MaxHitSpeedChange);
        struck.AddForceAtPosition(force * (local / magnitude), point, ForceMode.Impulse);
        if (local >= magnitude) return;
        float total = 0f;
        foreach (var m in m_Muscles) total += m.Body.Mass;
        float share = (magnitude - local) / magnitude;
        // The body as a whole was struck, so its trunk loosens too, as much as the blow went into it.
        Balance?.OnHit(0, unpin * share);
        var rest = force * share;
        foreach (var m in m_Muscles) m.Body.AddForce(rest * (m.Body.Mass / total), ForceMode.Impulse);
    }

    /// <summary>The largest distance between a joint's two copies of its pivot: how far the skeleton is coming apart.</summary>
    public float WorstJointSeparation()
    {
        float worst = 0f;
        foreach (var m in m_Muscles) if (m.Joint != null) worst = MathF.Max(worst, m.Joint.Separation);
        return worst;
    }

    protected internal override void FixedUpdate()
    {
        if (m_Muscles.Count == 0) return;
        float dt = Time.DeltaTime;
        if (m_State == PuppetState.Dead) m_DeathFade = MathF.Max(0f, m_DeathFade - dt / MathF.Max(1e-3f, DeathFadeTime));
        Balance?.Step(dt);
        RefreshLimits();

        if (m_Mode == PuppetMode.Kinematic)
        {
            foreach (var m in m_Muscles)
            {
                m.Body.MovePosition(m.TargetPosition);
                m.Body.MoveRotation(m.TargetRotation);
            }
            return;
        }

        var gravity = PhysicsWorld.For(Scene).Gravity;
        float alive = m_DeathFade;
        for (int i = 0; i < m_Muscles.Count; i++)
        {
            var m = m_Muscles[i];
            float behaviourPin = Balance?.PinWeightFor(m) ?? 1f;
            float behaviourMuscle = Balance?.MuscleWeightFor(m) ?? 1f;
            float pin = m_State == PuppetState.Dead ? 0f : Clamp01(PinWeight * m.PinWeight * m.PinMultiplier * behaviourPin);
            if (pin > 0f) Pin(m, pin, gravity);
            if (m.Joint != null) Drive(m, Clamp01(MuscleWeight * m.MuscleWeight * behaviourMuscle) * alive);
            else if (pin > 0f) HoldRootUpright(m, pin);
        }
    }

    private void Pin(Muscle m, float weight, Vector3 gravity)
    {
        var body = m.Body;
        var error = m.TargetCenterOfMass - body.WorldCenterOfMass;
        error.X = 0f;
        float falloff = Tuning.PinDistanceFalloff;
        // Only a loosened part's pin gives way with distance, so a blow can carry it off while an unhurt part
        // racing to keep up with a fast move is still held; one getting up must be hauled all the way up.
        float loosened = 1f - m.PinMultiplier;
        if (falloff > 0f && loosened > 0f && (Balance == null || Balance.State == BalanceState.Puppet))
            weight /= 1f + loosened * error.LengthSquared() / (falloff * falloff);
        var speed = m.TargetVelocity - body.Velocity;
        var accel = error * Tuning.PinSpring + speed * Tuning.PinDamper;
        if (Tuning.PinCarriesWeight) accel -= gravity;
        accel.X = 0f;
        body.AddForce(accel * (body.Mass * weight), ForceMode.Force);
    }

    private void Drive(Muscle m, float weight)
    {
        var joint = m.Joint!;
        if (weight <= 0f)
        {
            joint.MaxMotorTorque = 0f;
            return;
        }
        float error = WrapDegrees(m.TargetAngle - joint.Angle);
        float gain = Tuning.MuscleGain / (1f + MathF.Max(0f, m.MuscleDamper));
        // The animation's own speed leads the motor, so a fast swing is followed rather than chased.
        float speed = error * gain + m.TargetAngleSpeed;
        joint.MotorSpeed = Math.Clamp(speed, -Tuning.MaxMuscleSpeed, Tuning.MaxMuscleSpeed);
        joint.MaxMotorTorque = Tuning.MuscleTorque * m.Strength * weight;
    }

    private void HoldRootUpright(Muscle m, float weight)
    {
        var body = m.Body;
        var delta = m.TargetRotation * Quaternion.Inverse(body.Rotation);
        if (delta.W < 0f) delta = -delta;
        // The turn about world x that takes the body onto its bone.
        float error = 2f * MathF.Atan2(delta.X, delta.W);
        float torque = (error * Tuning.RootAngleSpring - body.AngularVelocity.X * Tuning.RootAngleDamper) * body.Inertia * weight;
        body.AddTorque(new Vector3(torque, 0f, 0f), ForceMode.Force);
    }

    protected internal override void LateUpdate()
    {
        if (m_Muscles.Count == 0) return;
        CaptureTargets(Time.DeltaTime);
        if (m_Mode == PuppetMode.Active) MapToBodies();
    }

    /// <summary>Records where the animation put each bone this frame, before the bones are mapped onto the bodies.</summary>
    private void CaptureTargets(float dt)
    {
        foreach (var m in m_Muscles)
        {
            var p = m.Target.Position;
            m.TargetVelocity = m_HasTargets && dt > 0f ? (p - m.TargetPosition) / dt : Vector3.Zero;
            m.TargetPosition = p;
            m.TargetRotation = m.Target.Rotation;
            if (m.ParentIndex < 0) continue;
            float angle = WrapDegrees(RelativeAngle(m_Muscles[m.ParentIndex].Target.Rotation, m.TargetRotation) - m.RestAngle);
            m.TargetAngleSpeed = m_HasTargets && dt > 0f ? WrapDegrees(angle - m.TargetAngle) / dt : 0f;
            m.TargetAngle = angle;
        }
        m_HasTargets = true;
    }

    private void MapToBodies()
    {
        // Parents first, so each bone is placed after the bone it hangs from.
        foreach (var m in m_Muscles)
        {
            float w = Clamp01(MappingWeight * m.MappingWeight);
            if (w <= 0f) continue;
            var t = m.Body.Transform;
            var bodyRotation = t.Rotation;
            // The plane solver only knows the turn about the body's x axis; whatever else the animation turned
            // (a head looking out at the camera) is kept on top of the body's pose.
            var offPlane = OffPlaneTurn(Quaternion.Inverse(bodyRotation) * m.TargetRotation);
            var position = Vector3.Lerp(m.TargetPosition, t.Position, w);
            var rotation = Quaternion.Slerp(m.TargetRotation, bodyRotation * offPlane, w);
            m.Target.SetPositionAndRotation(position, rotation);
        }
    }

    private void RefreshLimits()
    {
        bool want = m_AngularLimits || m_State == PuppetState.Dead || (Balance != null && Balance.State != BalanceState.Puppet);
        if (want == m_LimitsApplied) return;
        m_LimitsApplied = want;
        foreach (var m in m_Muscles) if (m.Joint != null) m.Joint.UseLimits = want;
    }

    /// <summary>What is left of a local rotation once its twist about x is taken out.</summary>
    internal static Quaternion OffPlaneTurn(Quaternion local)
    {
        var twist = new Quaternion(local.X, 0f, 0f, local.W);
        if (twist.LengthSquared() < 1e-12f) return local;
        twist = Quaternion.Normalize(twist);
        return Quaternion.Normalize(Quaternion.Inverse(twist) * local);
    }

    /// <summary>Turn of <paramref name="child"/> relative to <paramref name="parent"/> about the child's x axis, in degrees.</summary>
    internal static float RelativeAngle(Quaternion parent, Quaternion child)
    {
        var rel = Quaternion.Inverse(parent) * child;
        if (rel.W < 0f) rel = -rel;
        return 2f * MathF.Atan2(rel.X, rel.W) * MathUtil.Rad2Deg;
    }

    private static float WrapDegrees(float a) => MathUtil.WrapAngle(a);
    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
