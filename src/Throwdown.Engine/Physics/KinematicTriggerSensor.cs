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

    public void Sense(List<Rigidbody> bodies)
    {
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
        m_Tracker.EndUnsensed();
    }

    private bool Report(Fixture other)
    {
        var probe = m_Probe!;
        var otherBody = other.Body;
        // Pairs with a dynamic body are the solver's; a body's own shapes never meet.
        if (otherBody == probe.Body || otherBody.BodyType == BodyType.Dynamic) return true;
        if (!probe.IsSensor && !other.IsSensor) return true;
        if (probe.Tag is not Collider a || other.Tag is not Collider b) return true;
        if (!Filtered(probe, other)) return true;
        // A pair nobody hears is not worth the shape test.
        if (!ContactHooks.HearsTriggers(a) && !ContactHooks.HearsTriggers(b)) return true;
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
