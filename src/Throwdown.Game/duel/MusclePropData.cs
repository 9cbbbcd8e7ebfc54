using Throwdown.Engine.Ragdoll;

namespace Throwdown.Game.Duel;

/// <summary>
/// A muscle preset: how strongly each muscle group follows the animation, and how long a blend into the preset
/// takes. A group without a row takes the preset's defaults.
/// </summary>
public class MusclePropData
{
    public float Time;
    public float m_MappingWeightDefault = 1f;
    public float m_PinWeightDefault = 1f;
    public float m_MuscleWeightDefault = 1f;
    public float m_MuscleDamperDefault;
    public MuscleData[] m_MuscleDatas = Array.Empty<MuscleData>();

    private MuscleData? Row(MuscleGroup i_Group)
    {
        foreach (var row in m_MuscleDatas) if (row.Group == i_Group) return row;
        return null;
    }

    public float GetMappingWeight(MuscleGroup i_Group) => Row(i_Group)?.MappingWeight ?? m_MappingWeightDefault;
    public float GetPinWeight(MuscleGroup i_Group) => Row(i_Group)?.PinWeight ?? m_PinWeightDefault;
    public float GetMuscleWeight(MuscleGroup i_Group) => Row(i_Group)?.MuscleWeight ?? m_MuscleWeightDefault;
    public float GetMuscleDamper(MuscleGroup i_Group) => Row(i_Group)?.MuscleDamper ?? m_MuscleDamperDefault;
}
