using Throwdown.Engine.Audio;

namespace Throwdown.Game.Audio.Designs;

/// <summary>The blasts that are not an ordinary grenade's: each bomb and the hammer of thunder sound their own way.</summary>
public static class ArsenalSounds
{
    /// <summary>Dynamite: a deeper, longer boom than a grenade's, with a rolling tail of falling rubble.</summary>
    public static float[] BigBlast(Synth synth, float pitch)
    {
        const float length = 2.2f;
        var buffer = synth.Buffer(length);
        synth.Tone(buffer, Waveform.Sine, 70f * pitch, 22f * pitch, 0f, 1.8f, 1.2f, new Envelope(0.004f, 1.4f, 0f, 0.3f));
        var roar = synth.Buffer(length);
        synth.Noise(roar, 0f, length, 1f, new Envelope(0.006f, 1.7f, 0f, 0.35f));
        synth.LowPass(roar, 2600f * pitch, 90f);
        Synth.Mix(buffer, roar, 2f);
        var rubble = synth.Buffer(length);
        synth.Crackle(rubble, 0.3f, 1.7f, 22f, 1f, new Envelope(0.2f, 1.3f, 0f, 0.3f));
        synth.BandPass(rubble, 900f, 500f, 1.4f);
        Synth.Mix(buffer, rubble, 0.6f);
        Synth.Saturate(buffer, 2.6f);
        return Finish.OneShot(synth, buffer, 0.95f);
    }

    /// <summary>The witch's bomb: a boom with a sparkling, wobbling whoosh of magic rising out of it.</summary>
    public static float[] MagicBurst(Synth synth, float pitch)
    {
        const float length = 1.6f;
        var buffer = synth.Buffer(length);
        synth.Tone(buffer, Waveform.Sine, 90f * pitch, 30f * pitch, 0f, 1f, 1f, new Envelope(0.003f, 0.7f, 0f, 0.2f));
        var roar = synth.Buffer(length);
        synth.Noise(roar, 0f, 1f, 1f, new Envelope(0.004f, 0.8f, 0f, 0.2f));
        synth.LowPass(roar, 3000f * pitch, 200f);
        Synth.Mix(buffer, roar, 1.3f);
        var magic = synth.Buffer(length);
        synth.Tone(magic, Waveform.Triangle, 420f * pitch, 1300f * pitch, 0.08f, 1.3f, 0.35f, new Envelope(0.1f, 1.0f, 0f, 0.2f), vibratoHz: 9f, vibratoDepth: 1.5f);
        synth.Tone(magic, Waveform.Sine, 630f * pitch, 1900f * pitch, 0.12f, 1.2f, 0.2f, new Envelope(0.1f, 0.9f, 0f, 0.2f), vibratoHz: 7f, vibratoDepth: 1f);
        synth.Echo(magic, 0.11f, 0.35f, 0.4f);
        Synth.Mix(buffer, magic, 1f);
        Synth.Saturate(buffer, 1.6f);
        return Finish.OneShot(synth, buffer, 0.9f);
    }

    /// <summary>The cluster bursting: a sharp pop and the rattle of the tiny grenades flung out.</summary>
    public static float[] ClusterBurst(Synth synth, float pitch)
    {
        const float length = 1.1f;
        var buffer = synth.Buffer(length);
        synth.Tone(buffer, Waveform.Sine, 160f * pitch, 50f * pitch, 0f, 0.5f, 1f, new Envelope(0.002f, 0.35f, 0f, 0.1f));
        var pop = synth.Buffer(length);
        synth.Noise(pop, 0f, 0.25f, 1f, Envelope.Hit(0.2f, 0.001f));
        synth.LowPass(pop, 5000f * pitch, 600f);
        Synth.Mix(buffer, pop, 1.4f);
        var rattle = synth.Buffer(length);
        synth.Crackle(rattle, 0.05f, 0.9f, 40f, 1f, new Envelope(0.02f, 0.8f, 0f, 0.1f));
        synth.BandPass(rattle, 2600f * pitch, 1800f * pitch, 1.6f);
        Synth.Mix(buffer, rattle, 0.7f);
        Synth.Saturate(buffer, 1.8f);
        return Finish.OneShot(synth, buffer, 0.9f);
    }

    /// <summary>Thor's hammer striking: a split-second crack of lightning and a low roll of thunder behind it.</summary>
    public static float[] Thunder(Synth synth, float pitch)
    {
        const float length = 2f;
        var buffer = synth.Buffer(length);
        var crack = synth.Buffer(length);
        synth.Noise(crack, 0f, 0.12f, 1f, Envelope.Hit(0.1f, 0.0005f));
        synth.HighPass(crack, 1200f, 800f);
        Synth.Mix(buffer, crack, 1f);
        var roll = synth.Buffer(length);
        synth.Noise(roll, 0.05f, 1.9f, 1f, new Envelope(0.15f, 1.5f, 0f, 0.3f));
        synth.LowPass(roll, 700f * pitch, 120f);
        synth.LowPass(roll, 500f * pitch, 150f);
        Synth.Gain(roll, 3f);
        Synth.Mix(buffer, roll, 1f);
        synth.Tone(buffer, Waveform.Sine, 60f * pitch, 35f * pitch, 0.05f, 1.6f, 0.6f, new Envelope(0.1f, 1.3f, 0f, 0.3f));
        Synth.Saturate(buffer, 1.8f);
        return Finish.OneShot(synth, buffer, 0.9f);
    }
}
