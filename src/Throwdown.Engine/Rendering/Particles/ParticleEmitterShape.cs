namespace Throwdown.Engine.Rendering;

public enum ParticleEmitterShape
{
    /// <summary>From a disc of <c>ShapeRadius</c> across the local xy plane, within <c>ShapeAngle</c> degrees of local +z.</summary>
    Cone,
    /// <summary>From a ball of <c>ShapeRadius</c>, outwards in every direction.</summary>
    Sphere,
}
