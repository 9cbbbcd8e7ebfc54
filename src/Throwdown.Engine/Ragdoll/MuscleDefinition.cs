using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Ragdoll;

/// <summary>
/// One body part of a puppet as content describes it: the animated bone it follows, the part it hangs from
/// (an index into the same list, parents first; -1 for the root), its collider in the bone's space, its mass,
/// the range its joint allows (degrees about the bone's x axis relative to the parent, from the rest pose)
/// and how strong its muscle is relative to the puppet's base strength.
/// </summary>
public sealed record MuscleDefinition(string Name, MuscleGroup Group, int Parent, Transform Target)
{
    public MuscleShape Shape { get; init; } = MuscleShape.Capsule;
    public Vector3 Center { get; init; }
    public float Radius { get; init; } = 0.05f;
    /// <summary>Capsule length including its rounded ends.</summary>
    public float Length { get; init; } = 0.3f;
    /// <summary>Box size.</summary>
    public Vector3 Size { get; init; } = new(0.2f, 0.2f, 0.2f);
    public float Mass { get; init; } = 1f;
    public float LowerLimit { get; init; } = -60f;
    public float UpperLimit { get; init; } = 60f;
    public float Strength { get; init; } = 1f;
}
