using Throwdown.Engine.Audio;

namespace Throwdown.Game.Audio.Designs;

/// <summary>The last steps every design takes: no offset, no cut at the end, a set peak.</summary>
internal static class Finish
{
    /// <summary>For one-shots: centres the wave, fades the last few milliseconds and sets the loudest sample to <paramref name="peak"/>.</summary>
    public static float[] OneShot(Synth synth, float[] buffer, float peak = 0.9f)
    {
        synth.HighPass(buffer, 25f, 25f);
        synth.FadeOut(buffer, 0.008f);
        Synth.Normalize(buffer, peak);
        return buffer;
    }

    /// <summary>For loops: centres the wave and sets the peak, leaving the ends to meet each other.</summary>
    public static float[] Loop(float[] buffer, float peak = 0.85f)
    {
        Synth.RemoveDc(buffer);
        Synth.Normalize(buffer, peak);
        return buffer;
    }
}
