namespace Throwdown.Engine.Tweening;

/// <summary>How an Euler-angle rotation tween turns from its start rotation.</summary>
public enum RotateMode
{
    /// <summary>To the target angles by the shortest way on each axis (never more than 180° per axis).</summary>
    Fast,
    /// <summary>To the target angles through the full difference, so 360° makes a whole turn.</summary>
    FastBeyond360,
    /// <summary>Adds the angles to the start rotation about the parent's (or world) axes.</summary>
    WorldAxisAdd,
    /// <summary>Adds the angles to the start rotation about the object's own axes.</summary>
    LocalAxisAdd,
}
