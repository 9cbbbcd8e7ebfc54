using nkast.Aether.Physics2D.Collision.Shapes;

namespace Throwdown.Engine.Physics;

/// <summary>A ball; the solver sees its great circle in the duel plane.</summary>
public sealed class SphereCollider : Collider
{
    private float m_Radius = 0.5f;

    public float Radius
    {
        get => m_Radius;
        set { m_Radius = value; ShapeChanged(); }
    }

    internal override Shape CreateShape(in ColliderFrame frame)
    {
        float scale = MathF.Max(MathF.Abs(frame.Scale.X), MathF.Max(MathF.Abs(frame.Scale.Y), MathF.Abs(frame.Scale.Z)));
        return new CircleShape(MathF.Max(m_Radius * scale, 0.005f), 1f) { Position = frame.ToBody(Center) };
    }
}
