using System.Numerics;

namespace Throwdown.Engine.Animation;

/// <summary>One keyframe of a bone: its local rotation and, when the track moves the bone, its local position.</summary>
public readonly record struct BoneKey(float Time, Quaternion Rotation, Vector3 Position);
