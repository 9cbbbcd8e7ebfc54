/*
 * Synthesises the animal sounds as sample arrays: each method lays pitched and noise layers into a
 * buffer at set offsets, filters them, and hands the result to Finish.OneShot. Filters act on what
 * the buffer holds at that moment, so the order of calls decides which layers they colour; a layer
 * needing its own filter gets its own buffer and is mixed in later. The library passes pitch 1 for
 * a sound's first take and 0.94 or 1.06 for the next two.
 */
using Throwdown.Engine.Audio;

namespace Throwdown.Game.Audio.Designs;

/// <summary>The thrown animals: a chicken, a chihuahua, a shark, and the bites they give.</summary>
public static class AnimalSounds
{
    /// <summary>"Buk-buk-BAWK": two short clucks and a squawk that rises and falls, through a beak-like formant.</summary>
    public static float[] ChickenCluck(Synth synth, float pitch)
    {
        const float length = 0.62f;
        var buffer = synth.Buffer(length);
        var cluck = new Envelope(0.004f, 0.04f, 0.2f, 0.01f);
        synth.Glide(buffer, Waveform.Saw, t => pitch * (560f + 120f * MathF.Sin(MathF.PI * t)), 0f, 0.06f, 0.6f, cluck);
        synth.Glide(buffer, Waveform.Saw, t => pitch * (600f + 140f * MathF.Sin(MathF.PI * t)), 0.11f, 0.06f, 0.6f, cluck);
        // At pitch 1 the squawk starts at 700, peaks at 1220 when t is about 0.36 and is back at
        // 700 by about 0.71. The Min then holds it there; without it the sine would turn negative
        // and pull the pitch below 700. The last factor adds a 3% ripple.
        synth.Glide(buffer, Waveform.Saw,
            t => pitch * (700f + 520f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.4f))) * (1f + 0.03f * MathF.Sin(2f * MathF.PI * 28f * t)),
            0.24f, 0.34f, 0.75f, new Envelope(0.01f, 0.25f, 0.4f, 0.06f));
        // Runs before the breath is mixed in, so the breath keeps its own higher band, which does
        // not move with pitch.
        synth.BandPass(buffer, 1500f * pitch, 1300f * pitch, 1.6f);
        var breath = synth.Buffer(length);
        synth.Noise(breath, 0.24f, 0.3f, 0.3f, new Envelope(0.01f, 0.2f, 0f, 0.05f));
        synth.BandPass(breath, 2500f, 2000f, 2f);
        Synth.Mix(buffer, breath, 0.5f);
        return Finish.OneShot(synth, buffer, 0.8f);
    }

    /// <summary>A small dog's yap-yap: two quick barks, bright and breathy.</summary>
    public static float[] DogBark(Synth synth, float pitch)
    {
        const float length = 0.45f;
        var buffer = synth.Buffer(length);
        for (int bark = 0; bark < 2; bark++)
        {
            float at = bark * 0.19f;
            float top = (bark == 0 ? 980f : 900f) * pitch;
            // The first bark climbs from 560 to 980 and the second only to 900, both times pitch;
            // each returns to 560 at t = 0.625 and stays there.
            synth.Glide(buffer, Waveform.Saw, t => 560f * pitch + (top - 560f * pitch) * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.6f)),
                at, 0.12f, 0.7f, new Envelope(0.004f, 0.09f, 0.15f, 0.02f));
            synth.Noise(buffer, at, 0.1f, 0.35f, new Envelope(0.003f, 0.07f, 0f, 0.02f));
        }
        synth.BandPass(buffer, 1100f * pitch, 1000f * pitch, 1.4f);
        synth.LowPass(buffer, 5000f, 5000f);
        return Finish.OneShot(synth, buffer, 0.8f);
    }

    /// <summary>Small teeth snapping shut: two clicks and a short crunch.</summary>
    public static float[] AnimalBite(Synth synth, float pitch)
    {
        const float length = 0.22f;
        var buffer = synth.Buffer(length);
        synth.Noise(buffer, 0f, 0.015f, 1f, Envelope.Hit(0.012f, 0.0003f));
        synth.Noise(buffer, 0.035f, 0.015f, 0.9f, Envelope.Hit(0.012f, 0.0003f));
        // Thins only the two clicks; the crunch and the low 260 to 110 tone are added afterwards,
        // or this filter would strip the tone's body.
        synth.HighPass(buffer, 1800f, 1800f);
        var crunch = synth.Buffer(length);
        synth.Crackle(crunch, 0.035f, 0.15f, 250f, 1f, Envelope.Hit(0.12f));
        synth.BandPass(crunch, 1700f * pitch, 1200f * pitch, 1.5f);
        Synth.Mix(buffer, crunch, 1.2f);
        synth.Tone(buffer, Waveform.Sine, 260f * pitch, 110f * pitch, 0.035f, 0.09f, 0.6f, Envelope.Hit(0.07f, 0.001f));
        return Finish.OneShot(synth, buffer, 0.85f);
    }

    /// <summary>A shark's chomp: jaws slamming with a deep thump and a crunch, then a gulp.</summary>
    public static float[] SharkChomp(Synth synth, float pitch)
    {
        const float length = 0.55f;
        var buffer = synth.Buffer(length);
        synth.Tone(buffer, Waveform.Sine, 150f * pitch, 48f * pitch, 0f, 0.25f, 1f, Envelope.Hit(0.2f, 0.001f));
        var crunch = synth.Buffer(length);
        synth.Noise(crunch, 0f, 0.05f, 1f, Envelope.Hit(0.04f, 0.0005f));
        synth.Crackle(crunch, 0f, 0.2f, 200f, 1f, Envelope.Hit(0.18f));
        // The crunch is filtered in its own buffer so that the 150 to 48 thump keeps its depth.
        synth.BandPass(crunch, 1000f * pitch, 700f * pitch, 1.3f);
        Synth.Mix(buffer, crunch, 1.3f);
        synth.Glide(buffer, Waveform.Sine, t => pitch * (180f + 260f * t), 0.28f, 0.14f, 0.45f, new Envelope(0.01f, 0.1f, 0f, 0.02f));
        Synth.Saturate(buffer, 1.5f);
        return Finish.OneShot(synth, buffer, 0.9f);
    }
}
