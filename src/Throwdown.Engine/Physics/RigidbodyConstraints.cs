namespace Throwdown.Engine.Physics;

/// <summary>
/// Axis locks of a body, with the bit values of the usual engine enumeration so stored raw values (114, 118)
/// keep their meaning. In the duel plane x position and y/z rotations are always locked; the others map to
/// the 2D body (y and z position, and the turn about x).
/// </summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}
