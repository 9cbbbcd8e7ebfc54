using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Throwdown.Engine.Physics;

/// <summary>
/// Finds what every trigger touches, on the outlines kept with the colliders, and hands the pairs to the
/// tracker like the solver's own contacts. The solver would follow a trigger pair with a shape test that
/// builds both outlines' vertex arrays at every step, so it is told to leave every trigger pair to this
/// sensor (<see cref="LeavesToSensor"/>); and it pairs only bodies of which one is dynamic, so a fire or a gas
/// cloud on a kinematic body would never notice a still fighter part or the stage. Allocates nothing: one
/// query callback, made once, and the distance test on the kept outlines.
/// </summary>
internal sealed class TriggerSensor
{
    private readonly World m_Solver;
    private readonly ContactTracker m_Tracker;
    private readonly QueryReportFixtureDelegate m_Report;
    private Fixture? m_Probe;
    private AetherTransform m_ProbeTransform;
    private Pass m_Pass;

    private enum Pass : byte
    {
        /// <summary>Before the step: a kinematic body's shapes against dynamic bodies.</summary>
        KinematicWithDynamic,
        /// <summary>Before the step: a trigger on a dynamic body or the scenery against dynamic bodies and the scenery.</summary>
        TriggerWithOthers,
        /// <summary>After the step: a kinematic body's shapes against the scenery and other kinematic bodies.</summary>
        KinematicWithStill,
    }

    public TriggerSensor(World solver, ContactTracker tracker)
    {
        m_Solver = solver;
        m_Tracker = tracker;
        m_Report = Report;
    }

    /// <summary>
    /// Before the solver's step, at the poses its own contact pass would see: every trigger pair with a dynamic
    /// body (a fire and a fighter's parts, a thrown animal and the stage, a ball rolling through a zone on the
    /// scenery). The kinematic bodies go first, in the order of <paramref name="bodies"/>, then the other
    /// triggers in the order of <paramref name="colliders"/>, so pairs are always found, and their hooks run,
    /// in the same order.
    /// </summary>
    public void SenseDynamic(List<Rigidbody> bodies, List<Collider> colliders)
    {
        m_Pass = Pass.KinematicWithDynamic;
        ProbeKinematic(bodies);
        m_Pass = Pass.TriggerWithOthers;
        for (int i = 0; i < colliders.Count; i++)
        {
            var fixture = colliders[i].Fixture;
            if (fixture == null || !fixture.IsSensor) continue;
            var body = fixture.Body;
            if (body == null || body.BodyType == BodyType.Kinematic || !body.Enabled) continue;
            body.GetTransform(out m_ProbeTransform);
            Probe(fixture);
        }
        m_Probe = null;
    }

    /// <summary>After the step: the kinematic bodies' pairs with static and kinematic ones, then the pairs no longer found end.</summary>
    public void Sense(List<Rigidbody> bodies)
    {
        m_Pass = Pass.KinematicWithStill;
        ProbeKinematic(bodies);
        m_Tracker.EndUnsensed();
    }

    private void ProbeKinematic(List<Rigidbody> bodies)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body;
            if (body == null || body.BodyType != BodyType.Kinematic || !body.Enabled) continue;
            body.GetTransform(out m_ProbeTransform);
            var fixtures = body.FixtureList;
            for (int f = 0; f < fixtures.Count; f++) Probe(fixtures[f]);
        }
        m_Probe = null;
    }

    private void Probe(Fixture fixture)
    {
        m_Probe = fixture;
        // From the shape itself: the fixture's kept box can lag behind a kinematic move.
        fixture.Shape.ComputeAABB(out AABB box, ref m_ProbeTransform, 0);
        m_Solver.QueryAABB(m_Report, ref box);
    }

    /// <summary>Whether a pair of these two fixtures is this sensor's rather than the solver's: every pair with a trigger.</summary>
    public static bool LeavesToSensor(Fixture a, Fixture b) => a.IsSensor || b.IsSensor;

    private bool Report(Fixture other)
    {
        var probe = m_Probe!;
        var probeBody = probe.Body;
        var otherBody = other.Body;
        // A body's own shapes never meet.
        if (otherBody == probeBody) return true;
        if (!probe.IsSensor && !other.IsSensor) return true;
        bool beforeStep = m_Pass != Pass.KinematicWithStill;
        switch (m_Pass)
        {
            case Pass.KinematicWithDynamic:
                if (otherBody.BodyType != BodyType.Dynamic) return true;
                break;
            case Pass.TriggerWithOthers:
                // Pairs with kinematic bodies were found from the kinematic side.
                if (otherBody.BodyType == BodyType.Kinematic) return true;
                if (probeBody.BodyType != BodyType.Dynamic && otherBody.BodyType != BodyType.Dynamic) return true;
                break;
            default:
                if (otherBody.BodyType == BodyType.Dynamic) return true;
                break;
        }
        // The pairs the solver would have made: bodies welded apart never meet.
        if (beforeStep && JoinedApart(probeBody, otherBody)) return true;
        if (probe.Tag is not Collider a || other.Tag is not Collider b) return true;
        if (!Filtered(probe, other)) return true;
        // A pair nobody hears is not worth the shape test.
        if (!ContactHooks.HearsTriggers(a) && !ContactHooks.HearsTriggers(b)) return true;
        if (beforeStep && !Active(probeBody) && !Active(otherBody))
        {
            // The solver tests a pair only while one of its bodies is awake; a resting pair keeps what it had.
            m_Tracker.KeepSensed(a, b);
            return true;
        }
        otherBody.GetTransform(out AetherTransform otherTransform);
        if (Overlap(a, probe, ref m_ProbeTransform, b, other, ref otherTransform)) m_Tracker.Sensing(a, b);
        return true;
    }

    /// <summary>As the solver's contact pass asks it: an awake body that is not scenery.</summary>
    private static bool Active(Body body) => body.Awake && body.BodyType != BodyType.Static;

    /// <summary>Two bodies joined so that they never meet (the solver makes no contact between them).</summary>
    private static bool JoinedApart(Body a, Body b)
    {
        for (var joint = a.JointList; joint != null; joint = joint.Next)
            if (joint.Other == b && !joint.Joint.CollideConnected) return true;
        return false;
    }

    /// <summary>
    /// The solver's own overlap test (the outlines' distance, radii included, below ten epsilons), on the
    /// outlines kept with the colliders: the solver's version builds both outlines' vertex arrays at every call.
    /// </summary>
    private bool Overlap(Collider a, Fixture fa, ref AetherTransform xfA, Collider b, Fixture fb, ref AetherTransform xfB)
    {
        if (!a.HasProxy || !b.HasProxy) return AetherCollision.TestOverlap(fa.Shape, 0, fb.Shape, 0, ref xfA, ref xfB);
        m_Input.ProxyA = a.Proxy;
        m_Input.ProxyB = b.Proxy;
        m_Input.TransformA = xfA;
        m_Input.TransformB = xfB;
        m_Input.UseRadii = true;
        Distance.ComputeDistance(out DistanceOutput output, out _, m_Input);
        return output.Distance < 10f * nkast.Aether.Physics2D.Settings.Epsilon;
    }

    private DistanceInput m_Input;

    /// <summary>The solver's own filter: a shared group decides alone, else both layers must take each other.</summary>
    private static bool Filtered(Fixture a, Fixture b)
    {
        if (a.CollisionGroup == b.CollisionGroup && a.CollisionGroup != 0) return a.CollisionGroup > 0;
        return (a.CollidesWith & b.CollisionCategories) != Category.None && (a.CollisionCategories & b.CollidesWith) != Category.None;
    }
}
