using Throwdown.Engine.Audio;

namespace Throwdown.Game.Audio.Designs;

/// <summary>
/// Weapons in flight and on arrival. Each design takes the synthesiser and a pitch factor near 1 (the takes
/// of a sound differ by it) and returns its samples.
/// </summary>
public static class WeaponSounds
{
    /// <summary>Air torn by a thrown weapon: band-passed noise sweeping up as it passes and back down.</summary>
    public static float[] Throw(Synth synth, float pitch)
    {
        const float length = 0.42f;
        var buffer = synth.Buffer(length);
        synth.Noise(buffer, 0f, length, 1f, new Envelope(0.15f, 0.22f, 0f, 0.05f));
        synth.BandPass(buffer, t => pitch * (380f + 1800f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.15f))), 2.4f);
        // A second, airier layer an octave up gives the swish its edge.
        var air = synth.Buffer(length);
        synth.Noise(air, 0.05f, 0.3f, 0.5f, new Envelope(0.12f, 0.16f, 0f, 0.04f));
        synth.BandPass(air, t => pitch * (1500f + 2600f * MathF.Sin(MathF.PI * t)), 3f);
        Synth.Mix(buffer, air, 0.35f);
        return Finish.OneShot(synth, buffer, 0.8f);
    }

    /// <summary>
    /// A blade biting in: a sharp tick of the edge, a woody thunk of the body, and a faint twang of the steel
    /// left quivering.
    /// </summary>
    public static float[] BladeStick(Synth synth, float pitch)
    {
        const float length = 0.4f;
        var buffer = synth.Buffer(length);
        var edge = synth.Buffer(length);
        synth.Noise(edge, 0f, 0.025f, 1f, Envelope.Hit(0.02f, 0.0005f));
        synth.HighPass(edge, 2800f, 2000f);
        Synth.Mix(buffer, edge, 0.7f);
        var knock = synth.Buffer(length);
        synth.Noise(knock, 0f, 0.07f, 1f, Envelope.Hit(0.05f, 0.001f));
        synth.BandPass(knock, 700f * pitch, 500f * pitch, 5f);
        Synth.Mix(buffer, knock, 1.4f);
        synth.Tone(buffer, Waveform.Sine, 210f * pitch, 75f * pitch, 0.002f, 0.18f, 0.9f, Envelope.Hit(0.14f, 0.002f));
        synth.Fm(buffer, 620f * pitch, 600f * pitch, 2.01f, 1.2f, 0.01f, 0.36f, 0.16f, new Envelope(0.004f, 0.32f, 0f, 0.03f));
        Synth.Saturate(buffer, 1.3f);
        return Finish.OneShot(synth, buffer, 0.9f);
    }

    /// <summary>A cartoon bonk: a hollow, falling knock with a soft thump under it.</summary>
    public static float[] BluntHit(Synth synth, float pitch)
    {
        const float length = 0.3f;
        var buffer = synth.Buffer(length);
        synth.Fm(buffer, 560f * pitch, 300f * pitch, 1f, 2.2f, 0f, 0.22f, 0.8f, Envelope.Hit(0.17f, 0.001f));
        synth.Tone(buffer, Waveform.Sine, 170f * pitch, 60f * pitch, 0f, 0.16f, 0.9f, Envelope.Hit(0.12f, 0.001f));
        var click = synth.Buffer(length);
        synth.Noise(click, 0f, 0.02f, 0.8f, Envelope.Hit(0.015f, 0.0005f));
        synth.LowPass(click, 3500f, 2000f);
        Synth.Mix(buffer, click, 0.6f);
        return Finish.OneShot(synth, buffer, 0.9f);
    }

    /// <summary>A blast: a crack, a deep falling boom, a roar of air closing down and debris pattering after.</summary>
    public static float[] Explosion(Synth synth, float pitch)
    {
        const float length = 1.7f;
        var buffer = synth.Buffer(length);
        synth.Tone(buffer, Waveform.Sine, 100f * pitch, 28f * pitch, 0f, 1.3f, 1.1f, new Envelope(0.003f, 1.0f, 0f, 0.2f));
        var roar = synth.Buffer(length);
        synth.Noise(roar, 0f, length, 1f, new Envelope(0.004f, 1.2f, 0f, 0.25f));
        synth.LowPass(roar, 4500f * pitch, 140f);
        Synth.Mix(buffer, roar, 1.7f);
        var crack = synth.Buffer(length);
        synth.Noise(crack, 0f, 0.03f, 1f, Envelope.Hit(0.025f, 0.0005f));
        synth.HighPass(crack, 1500f, 1500f);
        Synth.Mix(buffer, crack, 0.8f);
        var debris = synth.Buffer(length);
        synth.Crackle(debris, 0.15f, 1.3f, 30f, 1f, new Envelope(0.1f, 1.0f, 0f, 0.2f));
        synth.BandPass(debris, 1800f, 900f, 1.5f);
        Synth.Mix(buffer, debris, 0.5f);
        Synth.Saturate(buffer, 2.2f);
        return Finish.OneShot(synth, buffer, 0.95f);
    }

    /// <summary>Fire catching: a soft whoomph of flame and the crackle of it burning down.</summary>
    public static float[] FireCrackle(Synth synth, float pitch)
    {
        const float length = 1.5f;
        var buffer = synth.Buffer(length);
        synth.Noise(buffer, 0f, length, 1f, new Envelope(0.08f, 0.9f, 0.15f, 0.4f));
        synth.LowPass(buffer, 500f * pitch, 1600f * pitch);
        synth.LowPass(buffer, 1800f * pitch, 900f * pitch);
        Synth.Gain(buffer, 2.2f);
        var crackle = synth.Buffer(length);
        synth.Crackle(crackle, 0.05f, 1.4f, 45f, 1f, new Envelope(0.05f, 1.0f, 0.2f, 0.3f));
        synth.BandPass(crackle, 2200f * pitch, 1500f * pitch, 1.2f);
        Synth.Mix(buffer, crackle, 0.7f);
        return Finish.OneShot(synth, buffer, 0.85f);
    }

    /// <summary>Gas escaping: a soft psss that swells and thins out, kept below the shrill top end.</summary>
    public static float[] GasHiss(Synth synth, float pitch)
    {
        const float length = 1.2f;
        var buffer = synth.Buffer(length);
        synth.Noise(buffer, 0f, length, 1f, new Envelope(0.06f, 0.8f, 0.35f, 0.35f));
        synth.BandPass(buffer, 3600f * pitch, 2200f * pitch, 0.8f);
        synth.LowPass(buffer, 6000f, 4000f);
        var bubble = synth.Buffer(length);
        synth.Crackle(bubble, 0f, 0.9f, 14f, 1f, Envelope.Hit(0.8f));
        synth.BandPass(bubble, 900f * pitch, 700f * pitch, 3f);
        Synth.Mix(buffer, bubble, 0.5f);
        return Finish.OneShot(synth, buffer, 0.7f);
    }

    /// <summary>A rocket lighting and leaving: a rising fwoosh over a rumble of burning fuel.</summary>
    public static float[] RocketLaunch(Synth synth, float pitch)
    {
        const float length = 1.1f;
        var buffer = synth.Buffer(length);
        synth.Noise(buffer, 0f, length, 1f, new Envelope(0.05f, 0.9f, 0.1f, 0.2f));
        synth.BandPass(buffer, 280f * pitch, 1700f * pitch, 1.6f);
        var rumble = synth.Buffer(length);
        synth.Tone(rumble, Waveform.Saw, 70f * pitch, 140f * pitch, 0f, 0.9f, 0.5f, new Envelope(0.02f, 0.8f, 0f, 0.1f));
        synth.LowPass(rumble, 500f, 300f);
        Synth.Mix(buffer, rumble, 1f);
        var sparks = synth.Buffer(length);
        synth.Crackle(sparks, 0f, 0.7f, 60f, 1f, Envelope.Hit(0.6f));
        synth.HighPass(sparks, 1500f, 1500f);
        Synth.Mix(buffer, sparks, 0.3f);
        Synth.Saturate(buffer, 1.5f);
        return Finish.OneShot(synth, buffer, 0.85f);
    }

    /// <summary>One tick of a burning fuse: a tiny bright click with a fizz.</summary>
    public static float[] FuseTick(Synth synth, float pitch)
    {
        const float length = 0.08f;
        var buffer = synth.Buffer(length);
        synth.Tone(buffer, Waveform.Sine, 2600f * pitch, 2200f * pitch, 0f, 0.03f, 0.7f, Envelope.Hit(0.02f, 0.0005f));
        var fizz = synth.Buffer(length);
        synth.Noise(fizz, 0f, 0.07f, 0.6f, Envelope.Hit(0.06f));
        synth.BandPass(fizz, 4500f, 3500f, 1.2f);
        Synth.Mix(buffer, fizz, 0.5f);
        return Finish.OneShot(synth, buffer, 0.6f);
    }

    /// <summary>A heavenly "aah": a bright major chord of voices swelling in, with a shimmer above.</summary>
    public static float[] HolyChoir(Synth synth, float pitch)
    {
        const float length = 1.6f;
        var voices = synth.Buffer(length);
        // D major, spread over an octave and a half, each voice a little out of tune with its neighbour.
        int[] notes = { 62, 66, 69, 74, 78 };
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Synth.NoteHz(notes[i]) * pitch;
            var envelope = new Envelope(0.18f, 0.6f, 0.6f, 0.45f);
            synth.Tone(voices, Waveform.Saw, hz * 1.003f, hz * 1.003f, 0f, length, 0.2f, envelope, vibratoHz: 5.2f + 0.3f * i, vibratoDepth: 0.12f);
            synth.Tone(voices, Waveform.Saw, hz * 0.997f, hz * 0.997f, 0.01f, length - 0.01f, 0.2f, envelope, vibratoHz: 4.8f + 0.2f * i, vibratoDepth: 0.1f);
        }
        // An open "ah" sits around 800 Hz and 1200 Hz.
        var ah = (float[])voices.Clone();
        synth.BandPass(voices, 800f, 800f, 3f);
        synth.BandPass(ah, 1250f, 1250f, 4f);
        Synth.Mix(voices, ah, 0.7f);
        synth.Fm(voices, Synth.NoteHz(86) * pitch, Synth.NoteHz(86) * pitch, 3f, 0.8f, 0.1f, 1.3f, 0.05f, new Envelope(0.3f, 0.6f, 0.3f, 0.4f));
        synth.Echo(voices, 0.11f, 0.35f, 0.4f);
        return Finish.OneShot(synth, voices, 0.8f);
    }

    /// <summary>A weapon meeting the platform: a short dull knock.</summary>
    public static float[] GroundHit(Synth synth, float pitch)
    {
        const float length = 0.16f;
        var buffer = synth.Buffer(length);
        synth.Tone(buffer, Waveform.Sine, 130f * pitch, 70f * pitch, 0f, 0.14f, 1f, Envelope.Hit(0.1f, 0.001f));
        var knock = synth.Buffer(length);
        synth.Noise(knock, 0f, 0.04f, 1f, Envelope.Hit(0.03f, 0.0005f));
        synth.LowPass(knock, 1200f * pitch, 600f);
        Synth.Mix(buffer, knock, 1.2f);
        return Finish.OneShot(synth, buffer, 0.85f);
    }
}
