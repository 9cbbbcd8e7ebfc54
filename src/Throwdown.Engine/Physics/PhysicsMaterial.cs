namespace Throwdown.Engine.Physics;

/// <summary>Surface of a collider: how much it grips and how much it bounces.</summary>
public readonly record struct PhysicsMaterial(float Friction, float Bounciness)
{
    /// <summary>What a collider gets when nothing is set: a fair grip and no bounce.</summary>
    public static PhysicsMaterial Default => new(0.6f, 0f);
}
