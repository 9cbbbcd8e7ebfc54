using Throwdown.Engine.Haptics;

namespace Throwdown.Game.Audio;

/// <summary>
/// The one place where the game's haptic kinds become motor patterns. Ticks are short and crisp, impacts
/// longer and duller as they get heavier; the notification kinds are rhythms (two taps for success, a long and
/// a short for a warning, three for a failure) so they read apart without looking.
/// </summary>
public static class HapticPatterns
{
    private static readonly HapticPattern[] s_Patterns =
    {
        /* Selection    */ new(0.30f, 1.00f, 0.012f),
        /* Success      */ new(0.55f, 0.80f, 0.025f, Pulses: 2, Gap: 0.07f),
        /* Warning      */ new(0.70f, 0.55f, 0.045f, Pulses: 2, Gap: 0.10f),
        /* Failure      */ new(0.85f, 0.40f, 0.040f, Pulses: 3, Gap: 0.06f),
        /* LightImpact  */ new(0.40f, 0.75f, 0.020f),
        /* MediumImpact */ new(0.65f, 0.50f, 0.035f),
        /* HeavyImpact  */ new(1.00f, 0.20f, 0.060f),
    };

    /// <summary>Makes the table now rather than at the first strike of a duel.</summary>
    public static void Prepare() => _ = s_Patterns.Length;

    /// <summary>The pattern of <paramref name="i_Kind"/>; nothing for a value outside the kinds.</summary>
    public static HapticPattern For(HapticTypes i_Kind)
    {
        int index = (int)i_Kind;
        return index >= 0 && index < s_Patterns.Length ? s_Patterns[index] : HapticPattern.None;
    }
}
