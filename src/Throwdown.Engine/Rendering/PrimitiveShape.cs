namespace Throwdown.Engine.Rendering;

/// <summary>
/// Built-in meshes, sized like the usual engine primitives and centred on the origin: a 1 m box, a sphere 1 m
/// across, a capsule and a cylinder 2 m tall and 1 m across along y, a cone 1 m tall (apex up) on a 1 m base,
/// and a one-sided 1 m quad in the local xy plane that faces −z (turn it to face the camera).
/// </summary>
public enum PrimitiveShape
{
    /// <summary>No built-in shape: the renderer draws its own <see cref="Mesh"/>.</summary>
    None,
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Cone,
    Quad,
}
