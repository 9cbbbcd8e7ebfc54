using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Throwdown.Engine.Physics;

/// <summary>
/// Finds the triggers a kinematic body touches. The solver only pairs bodies of which one is dynamic, so a
/// fire or a gas cloud on a kinematic body would never notice a still fighter part walking in; after each
/// step every kinematic body's shapes are tested against what is near them, and the pairs go to the tracker
/// like the solver's own. Allocates nothing: one query callback, made once, and the shape test on outlines
/// kept with the colliders.
/// </summary>
internal sealed class KinematicTriggerSensor
{
    private readonly World m_Solver;
    private readonly ContactTracker m_Tracker;
    private readonly QueryReportFixtureDelegate m_Report;
    private Fixture? m_Probe;
    private AetherTransform m_ProbeTransform;

    public KinematicTriggerSensor(World solver, ContactTracker tracker)
    {
        m_Solver = solver;
        m_Tracker = tracker;
        m_Report = Report;
    }

    private bool m_WithDynamic;

    /// <summary>
    /// Before the solver's step, at the poses its own contact pass would see: the kinematic triggers' pairs with
    /// dynamic bodies. The solver would follow these itself, with a shape test that builds both outlines'
    /// vertex arrays at every step; it is told to leave them to this sensor (<see cref="LeavesToSensor"/>).
    /// </summary>
    public void SenseDynamic(List<Rigidbody> bodies) => Sense(bodies, withDynamic: true);

    /// <summary>After the step: the kinematic bodies' pairs with static and kinematic ones, then the pairs no longer found end.</summary>
    public void Sense(List<Rigidbody> bodies)
    {
        Sense(bodies, withDynamic: false);
        m_Tracker.EndUnsensed();
    }

    private void Sense(List<Rigidbody> bodies, bool withDynamic)
    {
        m_WithDynamic = withDynamic;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body;
            if (body == null || body.BodyType != BodyType.Kinematic || !body.Enabled) continue;
            body.GetTransform(out m_ProbeTransform);
            var fixtures = body.FixtureList;
            for (int f = 0; f < fixtures.Count; f++)
            {
                m_Probe = fixtures[f];
                // From the shape itself: the fixture's kept box can lag behind a kinematic move.
                m_Probe.Shape.ComputeAABB(out AABB box, ref m_ProbeTransform, 0);
                m_Solver.QueryAABB(m_Report, ref box);
            }
        }
        m_Probe = null;
    }

    /// <summary>
    /// Whether a trigger pair of these two fixtures is this sensor's rather than the solver's: a kinematic body
    /// and a dynamic one not joined together (a joint decides for itself whether its bodies meet).
    /// </summary>
    public static bool LeavesToSensor(Fixture a, Fixture b)
    {
        var ba = a.Body;
        var bb = b.Body;
        bool pair = (ba.BodyType == BodyType.Kinematic && bb.BodyType == BodyType.Dynamic)
            || (ba.BodyType == BodyType.Dynamic && bb.BodyType == BodyType.Kinematic);
        if (!pair) return false;
        for (var joint = ba.JointList; joint != null; joint = joint.Next)
            if (joint.Other == bb) return false;
        return true;
    }

    private bool Report(Fixture other)
    {
        var probe = m_Probe!;
        var otherBody = other.Body;
        // A body's own shapes never meet; pairs with a dynamic body are sensed before the step, the others after it.
        if (otherBody == probe.Body || (otherBody.BodyType == BodyType.Dynamic) != m_WithDynamic) return true;
        if (!probe.IsSensor && !other.IsSensor) return true;
        if (m_WithDynamic && !LeavesToSensor(probe, other)) return true;
        if (probe.Tag is not Collider a || other.Tag is not Collider b) return true;
        if (!Filtered(probe, other)) return true;
        // A pair nobody hears is not worth the shape test.
        if (!ContactHooks.HearsTriggers(a) && !ContactHooks.HearsTriggers(b)) return true;
        if (m_WithDynamic && !probe.Body.Awake && !otherBody.Awake)
        {
            // The solver tests a pair only while one of its bodies is awake; a resting pair keeps what it had.
            m_Tracker.KeepSensed(a, b);
            return true;
        }
        otherBody.GetTransform(out AetherTransform otherTransform);
        if (Overlap(a, probe, ref m_ProbeTransform, b, other, ref otherTransform)) m_Tracker.Sensing(a, b);
        return true;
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
