/*
 * Runs each query in the same three stages: the public method checks its input and stores the
 * query in fields, the solver calls back with candidate fixtures, and the report method filters
 * them and collects results. Raycast and RaycastAll share Begin, which turns the 3D ray into a
 * plane segment; OverlapCircle asks the solver for a box and then tests the real outlines itself.
 * Because the fields hold the state of the query in progress, an instance serves one query at a
 * time, and a report method must not start another on it.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Throwdown.Engine.Physics;

/// <summary>
/// Ray casts and sphere overlaps against the plane solver, filtered by layer mask and trigger option. The
/// callbacks are made once and the results go into the caller's buffers, so a query allocates nothing.
/// Everything in the duel lies in the plane, so a query's own x is ignored.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>How far an endless ray reaches; the stage is a few metres across.</summary>
    public const float InfiniteRayLength = 10000f;

    private readonly World m_Solver;
    private readonly RayCastReportFixtureDelegate m_Closest;
    private readonly RayCastReportFixtureDelegate m_All;
    private readonly QueryReportFixtureDelegate m_Overlap;

    private int m_Mask;
    private bool m_HitTriggers;
    private Vector3 m_Origin;
    private Vector3 m_Direction;
    /// <summary>
    /// Length of the ray in 3D, x included. The solver reports a fraction of the segment, and this
    /// turns it into a distance.
    /// </summary>
    private float m_Length;
    private bool m_Found;
    private RaycastHit m_Best;
    private float m_BestFraction;
    private RaycastHit[]? m_Hits;
    /// <summary>
    /// The caller's array, held only while the solver reports into it.
    /// </summary>
    private Collider[]? m_Colliders;
    private int m_Count;
    private AVector2 m_Centre;
    private float m_Radius;

    public PhysicsQueries(World solver)
    {
        m_Solver = solver;
        m_Closest = ReportClosest;
        m_All = ReportAll;
        m_Overlap = ReportOverlap;
    }

    /// <summary>
    /// The closest hit comes from clipping: each accepted report shortens the ray, so the solver
    /// skips what lies beyond it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, bool hitTriggers)
    {
        hit = default;
        if (!Begin(origin, direction, maxDistance, mask, hitTriggers, out var from, out var to)) return false;
        m_Found = false;
        m_BestFraction = float.MaxValue;
        m_Solver.RayCast(m_Closest, from, to);
        if (!m_Found) return false;
        hit = m_Best;
        // Dropped so that the query does not keep the hit collider referenced.
        m_Best = default;
        return true;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int mask, bool hitTriggers)
    {
        if (results.Length == 0 || !Begin(origin, direction, maxDistance, mask, hitTriggers, out var from, out var to)) return 0;
        m_Hits = results;
        m_Count = 0;
        m_Solver.RayCast(m_All, from, to);
        int count = m_Count;
        m_Hits = null;
        // Nearest first, like a ray walking out from its origin.
        for (int i = 1; i < count; i++)
        {
            var h = results[i];
            int j = i - 1;
            // The strict comparison leaves hits at equal distance in the order they were reported.
            while (j >= 0 && results[j].Distance > h.Distance) { results[j + 1] = results[j]; j--; }
            results[j + 1] = h;
        }
        return count;
    }

    /// <summary>
    /// Results come in the tree's order, so when more colliders touch than fit, those kept are not
    /// necessarily the nearest. A zero radius tests a single point.
    /// </summary>
    public int OverlapCircle(Vector3 position, float radius, Collider[] results, int mask, bool hitTriggers)
    {
        // Written as a negation so that NaN is refused along with negative radii.
        if (results.Length == 0 || !(radius >= 0f)) return 0;
        m_Centre = PhysicsSpace.ToPlane(position);
        m_Radius = radius;
        m_Mask = mask;
        m_HitTriggers = hitTriggers;
        m_Colliders = results;
        m_Count = 0;
        var box = new AABB(new AVector2(m_Centre.X - radius, m_Centre.Y - radius), new AVector2(m_Centre.X + radius, m_Centre.Y + radius));
        m_Solver.QueryAABB(m_Overlap, ref box);
        m_Colliders = null;
        return m_Count;
    }

    private bool Begin(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out AVector2 from, out AVector2 to)
    {
        from = to = default;
        float length = direction.Length();
        // The negated comparisons also turn away NaN.
        if (!(length > 1e-9f) || !(maxDistance > 0f)) return false;
        var unit = direction / length;
        // A ray straight along x never leaves its point of the plane.
        if (unit.Y * unit.Y + unit.Z * unit.Z < 1e-12f) return false;
        m_Origin = origin;
        m_Direction = unit;
        m_Length = MathF.Min(maxDistance, InfiniteRayLength);
        m_Mask = mask;
        m_HitTriggers = hitTriggers;
        from = PhysicsSpace.ToPlane(origin);
        // Projected after scaling in 3D, so an x component shortens the plane segment while
        // fractions along it still match the 3D ray.
        to = PhysicsSpace.ToPlane(origin + unit * m_Length);
        return true;
    }

    /// <summary>
    /// The collider is only usable when this returns true; a fixture whose tag is no collider is
    /// passed over.
    /// </summary>
    private bool Accepts(Fixture fixture, out Collider collider)
    {
        collider = (fixture.Tag as Collider)!;
        if (collider == null) return false;
        if (fixture.IsSensor && !m_HitTriggers) return false;
        // Layer 31 is the sign bit, so the test is against zero rather than for a positive value.
        return (m_Mask & (1 << collider.GameObject.Layer)) != 0;
    }

    /// <summary>
    /// With origin zero, unit direction (0.6, 0, 0.8) and length 10, a fraction of 0.5 gives
    /// distance 5 and point (3, 0, 4). The normal has no x.
    /// </summary>
    private RaycastHit MakeHit(Collider collider, AVector2 normal, float fraction)
    {
        float distance = fraction * m_Length;
        return new RaycastHit
        {
            Collider = collider,
            Distance = distance,
            Point = m_Origin + m_Direction * distance,
            Normal = PhysicsSpace.DirectionFromPlane(normal),
        };
    }

    private float ReportClosest(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        // Minus one tells the solver to ignore this fixture and carry on with the ray unclipped.
        if (!Accepts(fixture, out var collider)) return -1f;
        if (fraction < m_BestFraction)
        {
            m_BestFraction = fraction;
            m_Best = MakeHit(collider, normal, fraction);
            m_Found = true;
        }
        return fraction;
    }

    private float ReportAll(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture, out var collider)) return -1f;
        var hits = m_Hits!;
        // The solver reports hits in its tree's order, not along the ray: a full buffer keeps the nearest by
        // swapping out its farthest, and clips the ray there so only nearer hits are reported after it.
        if (m_Count < hits.Length) hits[m_Count++] = MakeHit(collider, normal, fraction);
        else
        {
            int farthest = Farthest(hits, m_Count);
            if (fraction * m_Length >= hits[farthest].Distance) return hits[farthest].Distance / m_Length;
            hits[farthest] = MakeHit(collider, normal, fraction);
        }
        // One leaves the ray whole while there is room. With length 10 and two slots, hits at 6
        // and 2 clip it to 0.6; a hit at 4 then replaces the 6 and clips it to 0.4.
        return m_Count < hits.Length ? 1f : hits[Farthest(hits, m_Count)].Distance / m_Length;
    }

    private static int Farthest(RaycastHit[] hits, int count)
    {
        int farthest = 0;
        for (int i = 1; i < count; i++) if (hits[i].Distance > hits[farthest].Distance) farthest = i;
        return farthest;
    }

    private bool ReportOverlap(Fixture fixture)
    {
        if (!Accepts(fixture, out var collider)) return true;
        var results = m_Colliders!;
        // A collider already listed takes no second slot.
        for (int i = 0; i < m_Count; i++) if (results[i] == collider) return true;
        if (!Touches(fixture)) return true;
        results[m_Count++] = collider;
        // False ends the solver's query once the buffer is full.
        return m_Count < results.Length;
    }

    /// <summary>
    /// The box query only finds candidates, since a box's corners reach further than the circle.
    /// Touching exactly at the edge counts.
    /// </summary>
    private bool Touches(Fixture fixture)
    {
        var body = fixture.Body;
        switch (fixture.Shape)
        {
            case CircleShape circle:
            {
                var centre = body.GetWorldPoint(circle.Position);
                float reach = circle.Radius + m_Radius;
                return (centre - m_Centre).LengthSquared() <= reach * reach;
            }
            case PolygonShape polygon:
            {
                // Moving the centre into the body's frame spares transforming every vertex; a
                // body's transform does not scale, so the distance holds.
                var local = body.GetLocalPoint(m_Centre);
                return DistanceToPolygon(polygon, local) <= m_Radius + polygon.Radius;
            }
            default:
                // Other shapes count as touched on the box query alone.
                return true;
        }
    }

    /// <summary>Distance from a point to a convex polygon (zero inside), in the polygon's frame.</summary>
    private static float DistanceToPolygon(PolygonShape polygon, AVector2 p)
    {
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        bool inside = true;
        float best = float.MaxValue;
        for (int i = 0; i < vertices.Count; i++)
        {
            var a = vertices[i];
            var b = vertices[(i + 1) % vertices.Count];
            // Normal i belongs to the edge from vertex i to the next, so a point in front of any
            // edge is outside.
            if (Dot(normals[i], p - a) > 0f) inside = false;
            var ab = b - a;
            // Clamping keeps the nearest point on the edge, and the floor avoids dividing by zero
            // on an edge without length. For a square with corners at ±1 and p at (3, 0), the
            // right edge gives t = 0.5 and distance 2.
            float t = Math.Clamp(Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
            best = MathF.Min(best, (p - (a + ab * t)).Length());
        }
        return inside ? 0f : best;
    }

    private static float Dot(AVector2 a, AVector2 b) => a.X * b.X + a.Y * b.Y;
}
