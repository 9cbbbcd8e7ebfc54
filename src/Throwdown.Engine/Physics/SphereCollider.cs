/*
 * Gives the solver a circle for this ball, and when only the centre has moved shifts that circle
 * in place instead of making another.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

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

    internal override Shape CreateShape(in ColliderFrame frame) => new CircleShape(RadiusIn(frame), 1f) { Position = frame.ToBody(Center) };

    internal override bool Refit(Fixture fixture, in ColliderFrame frame)
    {
        // Exact comparison holds because CreateShape took its radius from the same RadiusIn.
        if (fixture.Shape is not CircleShape circle || circle.Radius != RadiusIn(frame)) return false;
        var centre = frame.ToBody(Center);
        // Goes first, so a refusal leaves the circle unmoved.
        if (!MovePointOutline(centre, circle.Radius)) return false;
        circle.Position = centre;
        return true;
    }

    private float RadiusIn(in ColliderFrame frame)
    {
        // The largest axis wins, sign ignored: radius 0.5 at scale (1, -2, 3) gives 1.5.
        float scale = MathF.Max(MathF.Abs(frame.Scale.X), MathF.Max(MathF.Abs(frame.Scale.Y), MathF.Abs(frame.Scale.Z)));
        // Zero or negative radii end at 0.005.
        return MathF.Max(m_Radius * scale, 0.005f);
    }
}
