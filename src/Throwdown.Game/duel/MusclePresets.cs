using Throwdown.Engine.Ragdoll;

namespace Throwdown.Game.Duel;

/// <summary>
/// The fighters' two muscle presets. Normal: the whole body follows the animation firmly. Attack: the throwing
/// arm loosens a little so the throw whips, while the legs hold the stance.
/// </summary>
public static class MusclePresets
{
    public static MusclePropData Normal() => new() { Time = 0.3f };

    public static MusclePropData Attack() => new()
    {
        Time = 0.15f,
        m_MuscleDatas = new[]
        {
            new MuscleData { Group = MuscleGroup.Arm, MuscleWeight = 0.8f, PinWeight = 0.7f, MuscleDamper = 0.2f },
            new MuscleData { Group = MuscleGroup.Hand, MuscleWeight = 0.7f, PinWeight = 0.6f, MuscleDamper = 0.3f },
        },
    };
}
