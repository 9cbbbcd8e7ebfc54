using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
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

    /// <summary>A fast body's first impact: when in the step, and the path of what it met.</summary>
    private struct Impact
    {
        public float Alpha;
        public Sweep Other;
    }

    private readonly List<Rigidbody> m_Fast = new(32);
    private readonly List<Impact> m_Impacts = new(32);
    private TOIInput m_Input = new();
    private DistanceProxy m_Core;

    public ContinuousSweep()
    {
        m_Core = new DistanceProxy(new CircleShape(0.01f, 1f), 0);
    }

    /// <summary>Bodies swept after the last step (for tests).</summary>
    public int LastSweptCount { get; private set; }

    /// <summary>Bodies put back to a first impact after the last step.</summary>
    public int LastRewoundCount { get; private set; }

    /// <summary>Marks <paramref name="rb"/> for a sweep after the coming step; its pose now is where its path starts.</summary>
    public void Add(Rigidbody rb) => m_Fast.Add(rb);

    /// <summary>Forgets marks left by a step that never reached its sweep (the solver threw).</summary>
    public void Clear() => m_Fast.Clear();

    /// <summary>
    /// After the step: finds each marked body's first impact along its path and puts it back there. Every
    /// impact is found before any body is moved, so the order of the bodies changes nothing.
    /// </summary>
    public void Run()
    {
        int rewound = 0;
        m_Impacts.Clear();
        for (int i = 0; i < m_Fast.Count; i++) m_Impacts.Add(FirstImpact(m_Fast[i]));
        for (int i = 0; i < m_Fast.Count; i++)
        {
            var impact = m_Impacts[i];
            if (impact.Alpha >= 1f) continue;
            PutBack(m_Fast[i], impact);
            rewound++;
        }
        LastSweptCount = m_Fast.Count;
        LastRewoundCount = rewound;
        m_Fast.Clear();
    }

    /// <summary>When in the step (0..1) <paramref name="rb"/> first touched something, and what; 1 when it met nothing.</summary>
    private Impact FirstImpact(Rigidbody rb)
    {
        var first = new Impact { Alpha = 1f };
        var body = rb.Body;
        if (body == null || !body.Enabled || body.BodyType != BodyType.Dynamic) return first;
        var own = PathOf(body, rb);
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
            // Two fast bodies meeting in the air are left to the contact (as Box2D leaves bullet pairs): each
            // one's path may be cut short by its own first impact, which is not known until both are swept.
            if (other.Tag is Rigidbody orb && IsMarked(orb)) continue;
            var path = PathOf(other, other.Tag as Rigidbody);
            float t = TimeOfImpact(cm.Proxy, own, ct.Proxy, path, first.Alpha);
            // Touching already at the path's start: that pair is the contact's, and stopping there would
            // hold the body still for good. Its core might still pass right through, so that is tested.
            if (t <= 0f) t = TimeOfImpact(Core(mine.Shape), own, ct.Proxy, path, first.Alpha);
            if (t > 0f && t < first.Alpha)
            {
                first.Alpha = t;
                first.Other = path;
            }
        }
        return first;
    }

    /// <summary>When, as a share of the step up to <paramref name="limit"/>, the two outlines first touch along their paths: 0 when they touch or overlap from the start, 1 when they never do.</summary>
    private float TimeOfImpact(in DistanceProxy mine, in Sweep own, in DistanceProxy theirs, in Sweep path, float limit)
    {
        m_Input.ProxyA = mine;
        m_Input.ProxyB = theirs;
        m_Input.SweepA = own;
        m_Input.SweepB = path;
        m_Input.TMax = limit;
        nkast.Aether.Physics2D.Collision.TimeOfImpact.CalculateTimeOfImpact(out TOIOutput output, ref m_Input);
        return output.State switch
        {
            TOIOutputState.Touching => output.T,
            TOIOutputState.Overlapped => 0f,
            _ => 1f,
        };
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

    /// <summary>
    /// Moves the body back to where it stood against what it met at the impact, its speed untouched: its pose
    /// at that moment, carried along as the other went on to the end of the step (a forearm swinging into the
    /// knife has moved on since, and would otherwise close over it).
    /// </summary>
    private static void PutBack(Rigidbody rb, in Impact impact)
    {
        var body = rb.Body!;
        float alpha = impact.Alpha;
        var path = PathOf(body, rb);
        path.GetTransform(out AetherTransform at, alpha);
        float angle = path.A0 + (path.A - path.A0) * alpha;
        var other = impact.Other;
        other.GetTransform(out AetherTransform otherAt, alpha);
        other.GetTransform(out AetherTransform otherEnd, 1f);
        float turn = other.A - (other.A0 + (other.A - other.A0) * alpha);
        float c = MathF.Cos(turn), s = MathF.Sin(turn);
        float dx = at.p.X - otherAt.p.X, dy = at.p.Y - otherAt.p.Y;
        var position = new AVector2(otherEnd.p.X + c * dx - s * dy, otherEnd.p.Y + s * dx + c * dy);
        body.SetTransform(ref position, angle + turn);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref AVector2[] ProxyVertices(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float ProxyRadius(ref DistanceProxy proxy);
}
