/*
 * Turns a box's size, centre and scale into a four-cornered polygon in its body's plane frame.
 * Setting the size goes through ShapeChanged, which drops any kept outline and has the world
 * rebuild the collider.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Throwdown.Engine.Physics;

/// <summary>A box; the solver sees its rectangle across the duel plane.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 m_Size = Vector3.One;

    public Vector3 Size
    {
        get => m_Size;
        set { m_Size = value; ShapeChanged(); }
    }

    internal override Shape CreateShape(in ColliderFrame frame)
    {
        // At yaw 0 the width across the plane comes from local z: size (1, 2, 3) unscaled gives
        // halves of 1.5 and 1. The 0.005 floor keeps a flat box from collapsing into a polygon
        // without area.
        float halfAcross = MathF.Max(frame.AcrossPlane(m_Size.X, m_Size.Z) * 0.5f, 0.005f);
        float halfUp = MathF.Max(MathF.Abs(m_Size.Y * frame.Scale.Y) * 0.5f, 0.005f);
        var centre = frame.ToBody(Center);
        float c = MathF.Cos(frame.Angle), s = MathF.Sin(frame.Angle);
        var vertices = new Vertices(4);
        Span<float> xs = stackalloc float[] { -halfAcross, halfAcross, halfAcross, -halfAcross };
        Span<float> ys = stackalloc float[] { -halfUp, -halfUp, halfUp, halfUp };
        for (int i = 0; i < 4; i++)
            vertices.Add(new Vector2(centre.X + c * xs[i] - s * ys[i], centre.Y + s * xs[i] + c * ys[i]));
        return new PolygonShape(vertices, 1f);
    }
}
