using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Throwdown.Engine.Physics;

/// <summary>
/// Keeps fast bodies (knives, stars, fragments) from jumping through a forearm or a thin wall between two
/// steps. The solver steps every body discretely; afterwards each fast body is swept along the path it just
/// took, from its pose at the step's start to its pose now, against every outline it could have met on the
/// way, each of those moving along its own path of the step, and the first time of impact is found. A body
/// that met something is put back where it first touched it, its speed kept, so the next step's contact
/// meets it there and the hit is an ordinary contact: pushed, stuck or bounced as any other.
/// What it could have met are the contacts on its own list: once the solver has moved the bodies it pairs
/// every outline whose box, stretched over its whole path, overlaps another's, and only pairs that pass the
/// filters (layers, groups, joints, triggers left to the layer) become contacts, so the list holds exactly
/// the candidates. Outlines are measured on the distance views kept with the colliders, and nothing is made
/// while sweeping.
/// </summary>
internal sealed class ContinuousSweep
{
    /// <summary>The core ball of the fallback test, as a share of the outline's thinnest half-extent.</summary>
    private const float k_CoreShare = 0.25f;

    private readonly List<Rigidbody> m_Fast = new(32);
    private readonly List<float> m_Impact = new(32);
    private TOIInput m_Input = new();
    private DistanceProxy m_Core;
    private static readonly bool s_Log = Environment.GetEnvironmentVariable("THROWDOWN_SWEEP_LOG") == "1";

    public ContinuousSweep()
    {
        m_Core = new DistanceProxy(new CircleShape(0.01f, 1f), 0);
    }

    /// <summary>Bodies swept after the last step (for tests and the lab).</summary>
    public int LastSweptCount { get; private set; }

    /// <summary>Bodies put back to a first impact after the last step.</summary>
    public int LastRewoundCount { get; private set; }

    /// <summary>Marks <paramref name="rb"/> for a sweep after the coming step; its pose now is where its path starts.</summary>
    public void Add(Rigidbody rb) => m_Fast.Add(rb);

    /// <summary>Forgets the marks without sweeping (a step that did not run).</summary>
    public void Clear() => m_Fast.Clear();

    /// <summary>
    /// After the step: finds each marked body's first impact along its path and puts it back there. Every
    /// impact is found before any body is moved, so the order of the bodies changes nothing.
    /// </summary>
    public void Run()
    {
        int rewound = 0;
        m_Impact.Clear();
        for (int i = 0; i < m_Fast.Count; i++) m_Impact.Add(FirstImpact(m_Fast[i]));
        for (int i = 0; i < m_Fast.Count; i++)
        {
            float alpha = m_Impact[i];
            if (alpha >= 1f) continue;
            PutBack(m_Fast[i], alpha);
            rewound++;
        }
        LastSweptCount = m_Fast.Count;
        LastRewoundCount = rewound;
        m_Fast.Clear();
    }

    /// <summary>The share of the step (0..1) at which <paramref name="rb"/> first touched something, 1 when it met nothing.</summary>
    private float FirstImpact(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null || !body.Enabled || body.BodyType != BodyType.Dynamic) return 1f;
        var own = PathOf(body, rb);
        float first = 1f;
        if (s_Log && rb.GameObject.Name.StartsWith("Butcher")) {
            Console.Error.Write($"step {rb.GameObject.Name} {rb.PreviousPosition} -> {body.Position} a {rb.PreviousAngle}->{body.Rotation}:");
            for (var e = body.ContactList; e != null; e = e.Next) Console.Error.Write($" {(e.Other.Tag as Rigidbody)?.GameObject.Name ?? (e.Contact.FixtureA.Body == body ? e.Contact.FixtureB : e.Contact.FixtureA).Tag?.ToString()}{(e.Contact.IsTouching ? "*" : "")}");
            Console.Error.WriteLine();
        }
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.Enabled) continue;
            bool mineIsA = contact.FixtureA.Body == body;
            var mine = mineIsA ? contact.FixtureA : contact.FixtureB;
            var theirs = mineIsA ? contact.FixtureB : contact.FixtureA;
            if (mine.IsSensor || theirs.IsSensor) continue;
            if (mine.Tag is not Collider cm || theirs.Tag is not Collider ct || !cm.HasProxy || !ct.HasProxy) continue;
            var other = edge.Other;
            // Two fast bodies meeting in the air are left to the contact: each one's path would have to
            // be cut at the other's impact, which is not known until both are swept.
            if (other.Tag is Rigidbody orb && IsMarked(orb)) continue;
            var path = PathOf(other, other.Tag as Rigidbody);
            float t = Impact(cm.Proxy, own, ct.Proxy, path, first);
            if (s_Log && rb.GameObject.Name.StartsWith("Butcher")) {
                var di = new DistanceInput { ProxyA = cm.Proxy, ProxyB = ct.Proxy, UseRadii = true };
                body.GetTransform(out di.TransformA); other.GetTransform(out di.TransformB);
                Distance.ComputeDistance(out var dout, out _, di);
                Console.Error.WriteLine($"   cand {ct.GameObject.Name} at {other.Position} moved {path.C - path.C0} t {t} end gap {dout.Distance}");
            }
            // Touching already at the path's start: that pair is the contact's, and stopping there would
            // hold the body still for good. Its core might still pass right through, so that is tested.
            if (t <= 0f) t = Impact(Core(mine.Shape), own, ct.Proxy, path, first);
            if (t > 0f && t < first) first = t;
            if (s_Log && t < 1f) Console.Error.WriteLine($"sweep {rb.GameObject.Name} at {body.Position} from {rb.PreviousPosition} v {body.LinearVelocity} vs {ct.GameObject.Name} at {other.Position} {other.BodyType} t {t}");
        }
        return first;
    }

    private float Impact(in DistanceProxy mine, in Sweep own, in DistanceProxy theirs, in Sweep path, float limit)
    {
        m_Input.ProxyA = mine;
        m_Input.ProxyB = theirs;
        m_Input.SweepA = own;
        m_Input.SweepB = path;
        m_Input.TMax = limit;
        TimeOfImpact.CalculateTimeOfImpact(out TOIOutput output, ref m_Input);
        return output.State == TOIOutputState.Touching ? output.T : 1f;
    }

    /// <summary>A small ball at the middle of the outline, for the pairs that touch at the step's start.</summary>
    private ref DistanceProxy Core(Shape shape)
    {
        AVector2 centre;
        float extent;
        if (shape is PolygonShape polygon)
        {
            centre = polygon.MassData.Centroid;
            extent = float.MaxValue;
            var vertices = polygon.Vertices;
            var normals = polygon.Normals;
            for (int i = 0; i < vertices.Count; i++)
            {
                var n = normals[i];
                var v = vertices[i];
                extent = MathF.Min(extent, n.X * (v.X - centre.X) + n.Y * (v.Y - centre.Y));
            }
            extent += shape.Radius;
        }
        else if (shape is CircleShape circle)
        {
            centre = circle.Position;
            extent = circle.Radius;
        }
        else
        {
            centre = AVector2.Zero;
            extent = shape.Radius;
        }
        ProxyVertices(ref m_Core)[0] = centre;
        ProxyRadius(ref m_Core) = k_CoreShare * MathF.Max(extent, 0f);
        return ref m_Core;
    }

    private bool IsMarked(Rigidbody rb)
    {
        for (int i = 0; i < m_Fast.Count; i++)
            if (m_Fast[i] == rb) return true;
        return false;
    }

    /// <summary>
    /// The body's path through the step: its centre of mass and turn from the step's start to now. Scenery
    /// stands still; a body the layer steps started where it stood before the step.
    /// </summary>
    private static Sweep PathOf(Body body, Rigidbody? rb)
    {
        var local = body.LocalCenter;
        var path = new Sweep { LocalCenter = local, C = body.WorldCenter, A = body.Rotation, Alpha0 = 0f };
        if (rb == null || rb.Body != body || body.BodyType == BodyType.Static)
        {
            path.C0 = path.C;
            path.A0 = path.A;
            return path;
        }
        var start = new AetherTransform(rb.PreviousPosition, rb.PreviousAngle);
        path.C0 = AetherTransform.Multiply(ref local, ref start);
        path.A0 = rb.PreviousAngle;
        return path;
    }

    /// <summary>Moves the body back to where it was at <paramref name="alpha"/> of its path, its speed untouched.</summary>
    private static void PutBack(Rigidbody rb, float alpha)
    {
        var body = rb.Body!;
        var path = PathOf(body, rb);
        path.GetTransform(out AetherTransform at, alpha);
        float angle = path.A0 + (path.A - path.A0) * alpha;
        body.SetTransform(ref at.p, angle);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref AVector2[] ProxyVertices(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float ProxyRadius(ref DistanceProxy proxy);
}
