namespace Throwdown.Engine.Physics;

/// <summary>Whether a body's drawn pose is blended between physics steps.</summary>
public enum RigidbodyInterpolation
{
    None = 0,
    /// <summary>Drawn between the last two steps, a fraction of a step behind, so fast bodies move smoothly.</summary>
    Interpolate = 1,
}
