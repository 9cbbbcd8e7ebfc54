namespace Throwdown.Engine.Ragdoll;

/// <summary>What a muscle moves, so presets and hits can treat the hips, limbs and extremities apart.</summary>
public enum MuscleGroup
{
    Hips = 0,
    Spine = 1,
    Head = 2,
    Arm = 3,
    Hand = 4,
    Leg = 5,
    Foot = 6,
    Tail = 7,
    Prop = 8,
}
