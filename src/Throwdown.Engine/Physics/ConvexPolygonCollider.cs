using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Throwdown.Engine.Diagnostics;
using Vector3 = System.Numerics.Vector3;

namespace Throwdown.Engine.Physics;

/// <summary>
/// A convex outline given by local points (their x is ignored: the outline lies across the duel plane).
/// The solver takes at most eight points; a longer outline is cut to its first eight.
/// </summary>
public sealed class ConvexPolygonCollider : Collider
{
    private const int k_MaxPoints = 8;
    private Vector3[] m_Points =
    {
        new(0f, -0.5f, -0.5f), new(0f, -0.5f, 0.5f), new(0f, 0.5f, 0.5f), new(0f, 0.5f, -0.5f),
    };

    public IReadOnlyList<Vector3> Points => m_Points;

    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.Length < 3) throw new ArgumentException("An outline needs at least three points.", nameof(points));
        if (points.Length > k_MaxPoints)
        {
            Log.Warning($"{this}: an outline of {points.Length} points is cut to {k_MaxPoints}.");
            points = points[..k_MaxPoints];
        }
        m_Points = points.ToArray();
        ShapeChanged();
    }

    internal override Shape CreateShape(in ColliderFrame frame)
    {
        var vertices = new Vertices(m_Points.Length);
        foreach (var p in m_Points) vertices.Add(frame.ToBody(p + Center));
        // The solver wants counter-clockwise points; a mirrored (yawed) outline arrives the other way round.
        if (!vertices.IsCounterClockWise()) vertices.Reverse();
        return new PolygonShape(vertices, 1f);
    }
}
