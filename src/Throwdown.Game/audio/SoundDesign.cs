namespace Throwdown.Game.Audio;

/// <summary>
/// One sound of the game as data: the event it plays for, the output it plays on, its level in the mix, and
/// the design that synthesises it. A design receives the synthesiser (seeded for this sound) and a pitch
/// factor near 1; <see cref="Variants"/> above 1 makes that many takes at slightly different pitches and
/// noise, which the sound manager plays in turn so a repeated hit never sounds like a machine gun.
/// </summary>
/// <param name="Volume">Level in the mix, 0 to 1, applied on top of the caller's volume scale.</param>
public sealed record SoundDesign(eSoundType Type, eSoundOutput Output, float Volume, Func<Engine.Audio.Synth, float, float[]> Render, int Variants = 1)
{
    /// <summary>The pitch factor of each take: the first as designed, the others a little lower and higher.</summary>
    public static float PitchOfVariant(int i_Variant) => i_Variant switch
    {
        0 => 1f,
        1 => 0.94f,
        2 => 1.06f,
        3 => 0.97f,
        _ => 1.03f,
    };
}
