using Throwdown.Engine.Audio;

namespace Throwdown.Game.Audio.Designs;

/// <summary>A small drum kit for the music loops; every hit wraps round the end of its loop.</summary>
internal static class Drums
{
    public static void Kick(Synth synth, float[] into, float at, float gain)
    {
        synth.Tone(into, Waveform.Sine, 140f, 45f, at, 0.22f, gain, Envelope.Hit(0.18f, 0.001f), wrap: true);
        synth.Tone(into, Waveform.Sine, 900f, 200f, at, 0.01f, gain * 0.2f, Envelope.Hit(0.008f, 0.0005f), wrap: true);
    }

    /// <summary>Noise for the snare's wires goes into <paramref name="noise"/>, to be band-passed with the other hits.</summary>
    public static void Snare(Synth synth, float[] body, float[] noise, float at, float gain)
    {
        synth.Tone(body, Waveform.Triangle, 200f, 160f, at, 0.1f, gain * 0.6f, Envelope.Hit(0.08f, 0.001f), wrap: true);
        synth.Noise(noise, at, 0.16f, gain, Envelope.Hit(0.13f, 0.001f), wrap: true);
    }

    public static void Hat(Synth synth, float[] noise, float at, float gain, bool open = false) =>
        synth.Noise(noise, at, open ? 0.16f : 0.045f, gain, Envelope.Hit(open ? 0.14f : 0.035f, 0.0005f), wrap: true);
}
