using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Ragdoll;

/// <summary>
/// One body part of a puppet: a simulated body that follows an animated bone. Its four weights are what
/// muscle presets blend: how much the drawn bone shows the body (mapping), how hard the body is pulled to
/// the bone's place (pin), how hard its joint drives towards the bone's angle (muscle), and how softly it
/// gets there (damper).
/// </summary>
public sealed class Muscle
{
    internal Muscle(int index, MuscleDefinition definition, Rigidbody body, HingeJoint? joint, float restAngle)
    {
        Index = index;
        Name = definition.Name;
        Group = definition.Group;
        ParentIndex = definition.Parent;
        Target = definition.Target;
        Body = body;
        Joint = joint;
        Strength = definition.Strength;
        RestAngle = restAngle;
    }

    public int Index { get; }
    public string Name { get; }
    public MuscleGroup Group { get; }
    public int ParentIndex { get; }
    /// <summary>The animated bone.</summary>
    public Transform Target { get; }
    public Rigidbody Body { get; }
    /// <summary>The joint to the parent's body; none for the root.</summary>
    public HingeJoint? Joint { get; }
    public float Strength { get; }

    public float MappingWeight { get; set; } = 1f;
    public float PinWeight { get; set; } = 1f;
    public float MuscleWeight { get; set; } = 1f;
    public float MuscleDamper { get; set; }

    /// <summary>Lowered by hits and regained over time by the balance behaviour.</summary>
    public float PinMultiplier { get; internal set; } = 1f;

    /// <summary>The bone's world pose as the animation left it this frame (before mapping).</summary>
    public Vector3 TargetPosition { get; internal set; }
    public Quaternion TargetRotation { get; internal set; }
    internal Vector3 TargetVelocity;
    /// <summary>The joint angle the animation asks for (degrees from rest) and how fast it is changing.</summary>
    internal float TargetAngle;
    internal float TargetAngleSpeed;
    /// <summary>Relative angle to the parent bone at rest, which the joint counts from.</summary>
    internal float RestAngle;
    internal Vector3 LocalCenterOfMass;

    /// <summary>Where the body's centre of mass would be if it sat exactly on its bone.</summary>
    public Vector3 TargetCenterOfMass => TargetPosition + Vector3.Transform(LocalCenterOfMass, TargetRotation);

    /// <summary>How far the body is from where the animation wants it, in metres.</summary>
    public float PositionError
    {
        get
        {
            var d = Body.WorldCenterOfMass - TargetCenterOfMass;
            d.X = 0f;
            return d.Length();
        }
    }
}
