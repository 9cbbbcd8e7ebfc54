using Throwdown.Engine.Audio;

namespace Throwdown.Game.Audio.Designs;

/// <summary>Things breaking, ringing and falling: bottles, crates, shields and walls, bodies.</summary>
public static class ImpactSounds
{
    /// <summary>Glass breaking: a hard crack, then shards tinkling down, fewer and fainter.</summary>
    public static float[] GlassShatter(Synth synth, float pitch)
    {
        const float length = 1.0f;
        var buffer = synth.Buffer(length);
        var crack = synth.Buffer(length);
        synth.Noise(crack, 0f, 0.12f, 1f, Envelope.Hit(0.09f, 0.0005f));
        synth.HighPass(crack, 2500f, 1800f);
        Synth.Mix(buffer, crack, 0.9f);
        // Shards: short high pings scattered over the fall, thinning out.
        for (int i = 0; i < 26; i++)
        {
            float u = synth.NextUnit();
            float at = 0.01f + 0.75f * u * u;
            float hz = (2800f + 4200f * synth.NextUnit()) * pitch;
            float size = 0.35f * (1f - 0.7f * u) * (0.5f + 0.5f * synth.NextUnit());
            synth.Fm(buffer, hz, hz * 0.98f, 1.47f, 0.9f, at, 0.09f, size, Envelope.Hit(0.07f, 0.0005f));
        }
        var hiss = synth.Buffer(length);
        synth.Crackle(hiss, 0.02f, 0.7f, 90f, 1f, Envelope.Hit(0.6f));
        synth.HighPass(hiss, 3500f, 3500f);
        Synth.Mix(buffer, hiss, 0.35f);
        synth.LowPass(buffer, 11000f, 9000f);
        return Finish.OneShot(synth, buffer, 0.8f);
    }

    /// <summary>A wooden crate giving way: a splintering crack, a couple of hollow knocks and snapping slats.</summary>
    public static float[] CrateBreak(Synth synth, float pitch)
    {
        const float length = 0.6f;
        var buffer = synth.Buffer(length);
        var crack = synth.Buffer(length);
        synth.Noise(crack, 0f, 0.08f, 1f, Envelope.Hit(0.06f, 0.0005f));
        synth.BandPass(crack, 1400f * pitch, 900f * pitch, 1.5f);
        Synth.Mix(buffer, crack, 1.3f);
        synth.Fm(buffer, 240f * pitch, 180f * pitch, 1.5f, 1.5f, 0f, 0.18f, 0.7f, Envelope.Hit(0.13f, 0.001f));
        synth.Fm(buffer, 320f * pitch, 250f * pitch, 1.5f, 1.2f, 0.09f, 0.14f, 0.45f, Envelope.Hit(0.1f, 0.001f));
        var splinters = synth.Buffer(length);
        synth.Crackle(splinters, 0.02f, 0.5f, 50f, 1f, Envelope.Hit(0.45f));
        synth.BandPass(splinters, 2200f * pitch, 1400f * pitch, 1.3f);
        Synth.Mix(buffer, splinters, 0.8f);
        return Finish.OneShot(synth, buffer, 0.9f);
    }

    /// <summary>Steel struck: an inharmonic ring (a shield, a wall plate) that starts bright and mellows.</summary>
    public static float[] MetalClang(Synth synth, float pitch)
    {
        const float length = 1.1f;
        var buffer = synth.Buffer(length);
        synth.Fm(buffer, 520f * pitch, 515f * pitch, 1.414f, 3.2f, 0f, length, 0.6f, new Envelope(0.001f, 0.9f, 0f, 0.15f));
        synth.Fm(buffer, 1310f * pitch, 1300f * pitch, 2.76f, 1.8f, 0f, 0.7f, 0.3f, new Envelope(0.001f, 0.5f, 0f, 0.1f));
        synth.Tone(buffer, Waveform.Sine, 780f * pitch, 780f * pitch, 0f, 0.9f, 0.2f, new Envelope(0.002f, 0.7f, 0f, 0.1f), vibratoHz: 6f, vibratoDepth: 0.05f);
        var strike = synth.Buffer(length);
        synth.Noise(strike, 0f, 0.02f, 1f, Envelope.Hit(0.015f, 0.0005f));
        synth.HighPass(strike, 2000f, 2000f);
        Synth.Mix(buffer, strike, 0.5f);
        synth.LowPass(buffer, 7000f, 4000f);
        return Finish.OneShot(synth, buffer, 0.8f);
    }

    /// <summary>Slipping on a banana: a rubbery squeak and a slide whistle falling away.</summary>
    public static float[] BananaSlip(Synth synth, float pitch)
    {
        const float length = 0.75f;
        var buffer = synth.Buffer(length);
        synth.Glide(buffer, Waveform.Sine, t => pitch * (1300f + 700f * MathF.Sin(MathF.PI * t)), 0f, 0.08f, 0.45f, new Envelope(0.005f, 0.06f, 0.4f, 0.015f));
        synth.Glide(buffer, Waveform.Triangle, t => pitch * (300f + 1300f * MathF.Pow(1f - t, 1.6f)) * (1f + 0.012f * MathF.Sin(2f * MathF.PI * 7f * t)),
            0.09f, 0.62f, 0.6f, new Envelope(0.02f, 0.5f, 0.3f, 0.1f));
        var fwip = synth.Buffer(length);
        synth.Noise(fwip, 0.07f, 0.12f, 1f, new Envelope(0.02f, 0.08f, 0f, 0.02f));
        synth.BandPass(fwip, 1800f, 700f, 2f);
        Synth.Mix(buffer, fwip, 0.4f);
        return Finish.OneShot(synth, buffer, 0.8f);
    }

    /// <summary>A body hitting the floor: a heavy thud and a smaller second one as it settles.</summary>
    public static float[] BodyFall(Synth synth, float pitch)
    {
        const float length = 0.5f;
        var buffer = synth.Buffer(length);
        synth.Tone(buffer, Waveform.Sine, 120f * pitch, 42f * pitch, 0f, 0.3f, 1f, Envelope.Hit(0.26f));
        synth.Tone(buffer, Waveform.Sine, 100f * pitch, 45f * pitch, 0.14f, 0.2f, 0.45f, Envelope.Hit(0.16f));
        // The slap of the body on the boards is what carries on a small speaker.
        synth.Tone(buffer, Waveform.Triangle, 260f * pitch, 150f * pitch, 0f, 0.12f, 0.45f, Envelope.Hit(0.08f, 0.001f));
        var knock = synth.Buffer(length);
        synth.Noise(knock, 0f, 0.07f, 1f, Envelope.Hit(0.06f));
        synth.Noise(knock, 0.14f, 0.05f, 0.5f, Envelope.Hit(0.04f));
        synth.LowPass(knock, 2200f, 700f);
        Synth.Mix(buffer, knock, 1.6f);
        Synth.Saturate(buffer, 1.6f);
        return Finish.OneShot(synth, buffer, 0.9f);
    }

    /// <summary>A fighter bursting apart: a cartoon pop, a wet splat and droplets pattering down.</summary>
    public static float[] DeathBurst(Synth synth, float pitch)
    {
        const float length = 0.8f;
        var buffer = synth.Buffer(length);
        synth.Tone(buffer, Waveform.Sine, 240f * pitch, 45f * pitch, 0f, 0.2f, 1f, Envelope.Hit(0.16f, 0.001f));
        var splat = synth.Buffer(length);
        synth.Noise(splat, 0f, 0.3f, 1f, new Envelope(0.003f, 0.22f, 0f, 0.05f));
        synth.LowPass(splat, 2600f * pitch, 500f);
        Synth.Mix(buffer, splat, 1.3f);
        var drops = synth.Buffer(length);
        synth.Crackle(drops, 0.06f, 0.7f, 35f, 1f, Envelope.Hit(0.6f));
        synth.BandPass(drops, 1300f * pitch, 900f * pitch, 2.5f);
        Synth.Mix(buffer, drops, 0.8f);
        Synth.Saturate(buffer, 1.4f);
        return Finish.OneShot(synth, buffer, 0.9f);
    }
}
