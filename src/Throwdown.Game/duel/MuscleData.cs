using Throwdown.Engine.Ragdoll;

namespace Throwdown.Game.Duel;

/// <summary>One row of a muscle preset: the four weights of one muscle group.</summary>
public class MuscleData
{
    public MuscleGroup Group;
    public float MappingWeight = 1f;
    public float PinWeight = 1f;
    public float MuscleWeight = 1f;
    public float MuscleDamper;
}
