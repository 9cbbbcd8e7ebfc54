using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Throwdown.Engine.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Throwdown.Engine.Physics;

/// <summary>
/// Listens to the solver while it steps (where nothing may change) and, once the step is over, hands the
/// enter, stay and exit of every touching pair to the components of both sides.
/// </summary>
internal sealed class ContactTracker
{
    private enum Phase : byte { Enter, Stay, Exit }

    private readonly struct PendingEvent
    {
        public PendingEvent(ContactPair pair, Phase phase) { Pair = pair; Phase = phase; }
        public ContactPair Pair { get; }
        public Phase Phase { get; }
    }

    private readonly Dictionary<long, ContactPair> m_Pairs = new();
    // The dictionary makes its view of the values at the first call: made with the tracker, not in a step.
    private readonly Dictionary<long, ContactPair>.ValueCollection m_PairValues;
    private readonly Stack<ContactPair> m_Spare = new();
    private readonly List<PendingEvent> m_Events = new();
    private readonly List<ContactPair> m_Finished = new();
    private readonly Collision m_Collision = new();

    public ContactTracker(World solver)
    {
        // Enough pairs for a busy duel made up front, so new touches during play reuse them.
        for (int i = 0; i < 128; i++) m_Spare.Push(new ContactPair());
        m_Pairs.EnsureCapacity(256);
        m_PairValues = m_Pairs.Values;
        m_Events.Capacity = 256;
        m_Finished.Capacity = 128;
        var manager = solver.ContactManager;
        manager.BeginContact = OnBeginContact;
        manager.EndContact = OnEndContact;
        manager.PreSolve = OnPreSolve;
        manager.PostSolve = OnPostSolve;
        manager.ContactFilter = ShouldTrack;
    }

    /// <summary>
    /// The solver keeps the solid pairs only: it would test a trigger's overlap at every step with a shape test
    /// that builds both outlines' vertex arrays, so every trigger pair is the layer's own
    /// (<see cref="TriggerSensor"/>, on the outlines kept with the colliders).
    /// </summary>
    private static bool ShouldTrack(Fixture a, Fixture b) => !TriggerSensor.LeavesToSensor(a, b);

    public int PairCount => m_Pairs.Count;

    private static long KeyOf(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;

    private ContactPair? Find(Contact contact, out bool flipped)
    {
        flipped = false;
        if (contact.FixtureA?.Tag is not Collider ca || contact.FixtureB?.Tag is not Collider cb) return null;
        if (ca.Id > cb.Id) { (ca, cb) = (cb, ca); flipped = true; }
        return m_Pairs.GetValueOrDefault(KeyOf(ca, cb));
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider ca || contact.FixtureB.Tag is not Collider cb) return true;
        if (ca.Id > cb.Id) (ca, cb) = (cb, ca);
        long key = KeyOf(ca, cb);
        if (!m_Pairs.TryGetValue(key, out var pair))
        {
            pair = m_Spare.Count > 0 ? m_Spare.Pop() : new ContactPair();
            pair.Reset(ca, cb, key, contact.FixtureA.IsSensor || contact.FixtureB.IsSensor);
            m_Pairs.Add(key, pair);
        }
        if (pair.Touching++ == 0 && !pair.Ended) pair.Began = true;
        else if (pair.Touching == 1) pair.Ended = false; // parted and met again within one step: it never left
        pair.Live = contact;
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        var pair = Find(contact, out _);
        if (pair == null || pair.Touching == 0) return;
        if (--pair.Touching == 0)
        {
            pair.Ended = true;
            pair.Live = null;
        }
    }

    private void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        var pair = Find(contact, out bool flipped);
        if (pair == null || pair.HasRelativeVelocity) return;
        var a = contact.FixtureA.Body;
        var b = contact.FixtureB.Body;
        contact.GetWorldManifold(out _, out FixedArray2<AVector2> points);
        var at = contact.Manifold.PointCount > 0 ? points[0] : a.WorldCenter;
        var relative = a.GetLinearVelocityFromWorldPoint(ref at) - b.GetLinearVelocityFromWorldPoint(ref at);
        pair.RelativeVelocity = flipped ? -relative : relative;
        pair.HasRelativeVelocity = true;
    }

    private void OnPostSolve(Contact contact, ContactVelocityConstraint constraint)
    {
        var pair = Find(contact, out bool flipped);
        if (pair == null) return;
        float normal = 0f, tangent = 0f;
        for (int i = 0; i < constraint.pointCount; i++)
        {
            normal += constraint.points[i].normalImpulse;
            tangent += constraint.points[i].tangentImpulse;
        }
        pair.NormalImpulse += normal;
        pair.TangentImpulse += flipped ? -tangent : tangent;
        if (pair.HasPoints) return;
        contact.GetWorldManifold(out AVector2 n, out FixedArray2<AVector2> points);
        pair.Normal = flipped ? -n : n;
        pair.PointCount = Math.Min(contact.Manifold.PointCount, 2);
        pair.Point0 = points[0];
        pair.Point1 = points[1];
        pair.HasPoints = pair.PointCount > 0;
    }

    /// <summary>
    /// The layer's own overlap test found the trigger pair <paramref name="a"/> and <paramref name="b"/>
    /// touching this step.
    /// </summary>
    public void Sensing(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        long key = KeyOf(a, b);
        if (!m_Pairs.TryGetValue(key, out var pair))
        {
            pair = m_Spare.Count > 0 ? m_Spare.Pop() : new ContactPair();
            pair.Reset(a, b, key, isTrigger: true);
            m_Pairs.Add(key, pair);
        }
        else if (!pair.Sensed && pair.Touching > 0) return; // the solver already follows this pair
        if (pair.SensedThisStep) return;
        pair.SensedThisStep = true;
        if (pair.Sensed) return;
        pair.Sensed = true;
        if (pair.Touching++ == 0 && !pair.Ended) pair.Began = true;
        else if (pair.Touching == 1) pair.Ended = false;
    }

    /// <summary>A sensed pair whose bodies both rest stays as it was, touching or not, as the solver leaves its own.</summary>
    public void KeepSensed(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        if (m_Pairs.TryGetValue(KeyOf(a, b), out var pair) && pair.Sensed) pair.SensedThisStep = true;
    }

    /// <summary>Ends the sensed pairs that were not found touching in the step just taken.</summary>
    public void EndUnsensed()
    {
        foreach (var pair in m_PairValues)
        {
            if (!pair.Sensed) continue;
            if (!pair.SensedThisStep)
            {
                pair.Sensed = false;
                if (pair.Touching > 0 && --pair.Touching == 0) pair.Ended = true;
            }
            pair.SensedThisStep = false;
        }
    }

    /// <summary>A collider left the world: its pairs end, and only the other side hears of it.</summary>
    public void Forget(Collider collider)
    {
        foreach (var pair in m_PairValues)
        {
            if (pair.A != collider && pair.B != collider) continue;
            if (pair.Touching > 0) { pair.Touching = 0; pair.Ended = true; }
            pair.Live = null;
            pair.Sensed = pair.SensedThisStep = false;
        }
    }

    /// <summary>Runs the hooks for everything that happened in the step just taken.</summary>
    public void Deliver()
    {
        m_Events.Clear();
        foreach (var pair in m_PairValues)
        {
            if (pair.Began) m_Events.Add(new PendingEvent(pair, Phase.Enter));
            else if (pair.Touching > 0 && IsAwake(pair)) m_Events.Add(new PendingEvent(pair, Phase.Stay));
            if (pair.Ended && pair.Touching == 0) m_Events.Add(new PendingEvent(pair, Phase.Exit));
            // Pairs that end while the hooks run (a hook removing a body) are reported next step.
            pair.Began = pair.Ended = false;
        }

        for (int i = 0; i < m_Events.Count; i++)
        {
            var e = m_Events[i];
            var pair = e.Pair;
            if (pair.IsTrigger)
            {
                SendTrigger(pair.A, pair.B, e.Phase);
                SendTrigger(pair.B, pair.A, e.Phase);
            }
            else
            {
                if (!pair.HasPoints && pair.Live != null) CapturePoints(pair);
                SendCollision(pair, pair.A, pair.B, towardsB: false, e.Phase);
                SendCollision(pair, pair.B, pair.A, towardsB: true, e.Phase);
            }
        }
        m_Events.Clear();
        m_Collision.Clear();

        foreach (var pair in m_PairValues)
        {
            pair.ClearStep();
            if (pair.Touching == 0 && !pair.Ended) m_Finished.Add(pair);
        }
        for (int i = 0; i < m_Finished.Count; i++)
        {
            var pair = m_Finished[i];
            m_Pairs.Remove(pair.Key);
            pair.A = pair.B = null!;
            m_Spare.Push(pair);
        }
        m_Finished.Clear();
    }

    private static bool IsAwake(ContactPair pair)
    {
        var a = pair.A.Fixture?.Body;
        var b = pair.B.Fixture?.Body;
        return (a != null && a.Awake && a.BodyType != BodyType.Static) || (b != null && b.Awake && b.BodyType != BodyType.Static);
    }

    private static void CapturePoints(ContactPair pair)
    {
        var contact = pair.Live!;
        if (contact.FixtureA?.Tag is not Collider ca) return;
        contact.GetWorldManifold(out AVector2 n, out FixedArray2<AVector2> points);
        bool flipped = ca != pair.A;
        pair.Normal = flipped ? -n : n;
        pair.PointCount = Math.Min(contact.Manifold.PointCount, 2);
        pair.Point0 = points[0];
        pair.Point1 = points[1];
        pair.HasPoints = pair.PointCount > 0;
    }

    private static bool StillHere(Collider c) => c.World != null && !c.IsDestroyed && !c.GameObject.IsDestroyed;

    private void SendCollision(ContactPair pair, Collider self, Collider other, bool towardsB, Phase phase)
    {
        if (!StillHere(self)) return;
        // Seen from this side the normal points from the other collider towards this one.
        var normal2 = towardsB ? pair.Normal : -pair.Normal;
        var normal = PhysicsSpace.DirectionFromPlane(normal2);
        var tangent2 = new AVector2(-pair.Normal.Y, pair.Normal.X);
        var impulse2 = normal2 * pair.NormalImpulse + (towardsB ? tangent2 : -tangent2) * pair.TangentImpulse;
        var relative2 = towardsB ? -pair.RelativeVelocity : pair.RelativeVelocity;
        var otherBody = other.World != null ? other.Attached : null;
        m_Collision.Set(other, otherBody, PhysicsSpace.DirectionFromPlane(impulse2), PhysicsSpace.DirectionFromPlane(relative2));
        float x = self.Transform.Position.X;
        for (int i = 0; i < pair.PointCount; i++)
        {
            var p = i == 0 ? pair.Point0 : pair.Point1;
            m_Collision.AddPoint(new ContactPoint(PhysicsSpace.FromPlane(p, x), normal, self, other, 0f));
        }

        SendTo(self.GameObject, phase, trigger: null);
        var body = self.Attached;
        if (body != null && body.GameObject != self.GameObject) SendTo(body.GameObject, phase, trigger: null);
    }

    private void SendTrigger(Collider self, Collider other, Phase phase)
    {
        if (!StillHere(self)) return;
        SendTo(self.GameObject, phase, other);
        var body = self.Attached;
        if (body != null && body.GameObject != self.GameObject) SendTo(body.GameObject, phase, other);
    }

    // The hooks go through the scene's guard (a faulty hook is logged in the shipped game, not fatal);
    // the guard takes a component-only callback, so the argument travels in these fields.
    [ThreadStatic] private static Collision? s_Collision;
    [ThreadStatic] private static Collider? s_Other;
    private static readonly Action<Component> s_CollisionEnter = static c => c.OnCollisionEnter(s_Collision!);
    private static readonly Action<Component> s_CollisionStay = static c => c.OnCollisionStay(s_Collision!);
    private static readonly Action<Component> s_CollisionExit = static c => c.OnCollisionExit(s_Collision!);
    private static readonly Action<Component> s_TriggerEnter = static c => c.OnTriggerEnter(s_Other!);
    private static readonly Action<Component> s_TriggerStay = static c => c.OnTriggerStay(s_Other!);
    private static readonly Action<Component> s_TriggerExit = static c => c.OnTriggerExit(s_Other!);

    private void SendTo(GameObject target, Phase phase, Collider? trigger)
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        int wanted = trigger == null ? ContactHooks.Collisions : ContactHooks.Triggers;
        var call = trigger == null
            ? phase == Phase.Enter ? s_CollisionEnter : phase == Phase.Stay ? s_CollisionStay : s_CollisionExit
            : phase == Phase.Enter ? s_TriggerEnter : phase == Phase.Stay ? s_TriggerStay : s_TriggerExit;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || (ContactHooks.Of(c.GetType()) & wanted) == 0) continue;
            s_Collision = m_Collision;
            s_Other = trigger;
            target.Scene.Guard(c, call);
        }
        s_Collision = null;
        s_Other = null;
    }
}
