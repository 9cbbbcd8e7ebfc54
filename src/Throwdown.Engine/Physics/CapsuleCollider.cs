using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Throwdown.Engine.Physics;

/// <summary>
/// A capsule along one local axis (0 = x, 1 = y, 2 = z). Across the plane it is a stadium, drawn as an
/// eight-sided outline (the solver's polygon limit) whose sides touch the true shape, so it stands, lies and
/// is hit at its true length and width; only its corners reach a little (8 %) past the rounding. Seen end-on
/// it is a circle.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float m_Radius = 0.5f;
    private float m_Height = 2f;
    private int m_Direction = 1;

    public float Radius
    {
        get => m_Radius;
        set { m_Radius = value; ShapeChanged(); }
    }

    /// <summary>Full length including both rounded ends.</summary>
    public float Height
    {
        get => m_Height;
        set { m_Height = value; ShapeChanged(); }
    }

    public int Direction
    {
        get => m_Direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule runs along x (0), y (1) or z (2).");
            m_Direction = value;
            ShapeChanged();
        }
    }

    internal override Shape CreateShape(in ColliderFrame frame)
    {
        var axis = m_Direction switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        var centre = frame.ToBody(Center);
        var tip = frame.ToBody(Center + axis * (m_Height * 0.5f));
        var along = new AVector2(tip.X - centre.X, tip.Y - centre.Y);
        float halfLength = along.Length();
        var s = frame.Scale;
        float radialScale = m_Direction switch
        {
            0 => MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)),
            1 => MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)),
            _ => MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)),
        };
        float radius = MathF.Max(m_Radius * radialScale, 0.005f);
        float straight = halfLength - radius;
        if (straight <= 0.002f) return new CircleShape(radius, 1f) { Position = centre };

        var dir = new AVector2(along.X / halfLength, along.Y / halfLength);
        var normal = new AVector2(-dir.Y, dir.X);
        var vertices = new Vertices(8);
        // Each rounded end gets four corners an eighth of a turn apart, pushed out so that the edges between
        // them are tangent to the rounding: the tip and the sides lie exactly where the capsule's do.
        float corner = radius / MathF.Cos(MathF.PI / 8f);
        for (int end = 0; end < 2; end++)
        {
            float sign = end == 0 ? 1f : -1f;
            var cap = new AVector2(centre.X + dir.X * straight * sign, centre.Y + dir.Y * straight * sign);
            for (int k = 0; k < 4; k++)
            {
                float a = -3f * MathF.PI / 8f + k * MathF.PI / 4f;
                float cosA = MathF.Cos(a) * sign, sinA = MathF.Sin(a) * sign;
                vertices.Add(new AVector2(
                    cap.X + (dir.X * cosA + normal.X * sinA) * corner,
                    cap.Y + (dir.Y * cosA + normal.Y * sinA) * corner));
            }
        }
        return new PolygonShape(vertices, 1f);
    }
}
