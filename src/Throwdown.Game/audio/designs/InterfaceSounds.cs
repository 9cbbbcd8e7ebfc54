using Throwdown.Engine.Audio;

namespace Throwdown.Game.Audio.Designs;

/// <summary>The interface: buttons, coins, the shop. Short, bright and soft-edged, as they repeat a lot.</summary>
public static class InterfaceSounds
{
    /// <summary>A crisp, rounded button tick.</summary>
    public static float[] ButtonClick(Synth synth, float pitch)
    {
        const float length = 0.06f;
        var buffer = synth.Buffer(length);
        synth.Tone(buffer, Waveform.Sine, 1800f * pitch, 1150f * pitch, 0f, 0.05f, 0.8f, Envelope.Hit(0.03f, 0.0005f));
        synth.Tone(buffer, Waveform.Triangle, 3600f * pitch, 2600f * pitch, 0f, 0.02f, 0.15f, Envelope.Hit(0.012f, 0.0005f));
        synth.Noise(buffer, 0f, 0.008f, 0.25f, Envelope.Hit(0.006f, 0.0003f));
        return Finish.OneShot(synth, buffer, 0.6f);
    }

    /// <summary>The coin: a short B then a ringing E a fourth up, mellowed square waves with a bell's shine.</summary>
    public static float[] CoinDing(Synth synth, float pitch)
    {
        const float length = 0.5f;
        float b = Synth.NoteHz(83) * pitch, e = Synth.NoteHz(88) * pitch;
        var buffer = synth.Buffer(length);
        synth.Tone(buffer, Waveform.Square, b, b, 0f, 0.075f, 0.3f, Envelope.Flat(0.003f));
        synth.Tone(buffer, Waveform.Square, e, e, 0.075f, 0.42f, 0.3f, new Envelope(0.002f, 0.38f, 0f, 0.03f));
        synth.LowPass(buffer, 5000f, 3500f);
        synth.Fm(buffer, e, e, 2f, 1f, 0.075f, 0.42f, 0.25f, new Envelope(0.002f, 0.4f, 0f, 0.03f));
        return Finish.OneShot(synth, buffer, 0.6f);
    }

    /// <summary>The coin counter taking a coin: a tiny upward pop, quiet enough to repeat fast.</summary>
    public static float[] CoinCounterPop(Synth synth, float pitch)
    {
        const float length = 0.07f;
        var buffer = synth.Buffer(length);
        synth.Tone(buffer, Waveform.Sine, 900f * pitch, 1900f * pitch, 0f, 0.06f, 1f, new Envelope(0.002f, 0.05f, 0f, 0.01f));
        synth.Tone(buffer, Waveform.Sine, 2700f * pitch, 3400f * pitch, 0f, 0.03f, 0.2f, Envelope.Hit(0.02f, 0.0005f));
        return Finish.OneShot(synth, buffer, 0.5f);
    }

    /// <summary>Buying: a register's cha-ching and a quick rising run of coin notes.</summary>
    public static float[] Purchase(Synth synth, float pitch)
    {
        const float length = 0.9f;
        var buffer = synth.Buffer(length);
        // "Cha": a short bright metallic hit; "ching": a ringing one.
        synth.Fm(buffer, 2100f * pitch, 2050f * pitch, 3.5f, 2.5f, 0f, 0.08f, 0.35f, Envelope.Hit(0.06f, 0.0005f));
        synth.Fm(buffer, 2500f * pitch, 2480f * pitch, 3.5f, 2f, 0.1f, 0.5f, 0.35f, new Envelope(0.001f, 0.45f, 0f, 0.05f));
        var chink = synth.Buffer(length);
        synth.Noise(chink, 0f, 0.04f, 1f, Envelope.Hit(0.03f));
        synth.Noise(chink, 0.1f, 0.04f, 1f, Envelope.Hit(0.03f));
        synth.HighPass(chink, 4000f, 4000f);
        Synth.Mix(buffer, chink, 0.25f);
        int[] run = { 84, 88, 91, 96 };
        for (int i = 0; i < run.Length; i++)
        {
            float hz = Synth.NoteHz(run[i]) * pitch;
            synth.Fm(buffer, hz, hz, 2f, 0.8f, 0.2f + i * 0.06f, 0.4f, 0.3f, new Envelope(0.002f, 0.35f, 0f, 0.04f));
        }
        synth.Echo(buffer, 0.09f, 0.3f, 0.3f);
        return Finish.OneShot(synth, buffer, 0.7f);
    }

    /// <summary>Something unlocked: a sparkling bell arpeggio climbing two octaves with a shimmer over it.</summary>
    public static float[] Unlock(Synth synth, float pitch)
    {
        const float length = 1.3f;
        var buffer = synth.Buffer(length);
        int[] notes = { 72, 76, 79, 84, 88, 91 };
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Synth.NoteHz(notes[i]) * pitch;
            synth.Fm(buffer, hz, hz, 2f, 1.4f, i * 0.065f, 0.7f, 0.3f, new Envelope(0.002f, 0.6f, 0f, 0.06f));
        }
        var shimmer = synth.Buffer(length);
        synth.Noise(shimmer, 0.2f, 0.8f, 1f, new Envelope(0.2f, 0.5f, 0f, 0.1f));
        synth.BandPass(shimmer, 6000f, 8000f, 4f);
        Synth.Mix(buffer, shimmer, 0.25f);
        synth.Echo(buffer, 0.12f, 0.35f, 0.35f);
        return Finish.OneShot(synth, buffer, 0.75f);
    }

    /// <summary>Not allowed: two soft low notes stepping down, a gentle "uh-uh" rather than a buzzer.</summary>
    public static float[] Error(Synth synth, float pitch)
    {
        const float length = 0.34f;
        var buffer = synth.Buffer(length);
        float first = Synth.NoteHz(57) * pitch, second = Synth.NoteHz(53) * pitch;
        synth.Tone(buffer, Waveform.Square, first, first, 0f, 0.11f, 0.35f, new Envelope(0.004f, 0.08f, 0.6f, 0.02f));
        synth.Tone(buffer, Waveform.Triangle, first, first, 0f, 0.11f, 0.6f, new Envelope(0.004f, 0.08f, 0.6f, 0.02f));
        synth.Tone(buffer, Waveform.Square, second, second, 0.13f, 0.2f, 0.35f, new Envelope(0.004f, 0.18f, 0.3f, 0.03f));
        synth.Tone(buffer, Waveform.Triangle, second, second, 0.13f, 0.2f, 0.6f, new Envelope(0.004f, 0.18f, 0.3f, 0.03f));
        synth.LowPass(buffer, 1400f, 1000f);
        return Finish.OneShot(synth, buffer, 0.6f);
    }

    /// <summary>A rounded bubble pop for panels appearing.</summary>
    public static float[] PanelPop(Synth synth, float pitch)
    {
        const float length = 0.14f;
        var buffer = synth.Buffer(length);
        synth.Tone(buffer, Waveform.Sine, 380f * pitch, 1050f * pitch, 0f, length, 1f, new Envelope(0.004f, 0.1f, 0f, 0.02f));
        synth.Tone(buffer, Waveform.Triangle, 760f * pitch, 2100f * pitch, 0f, 0.08f, 0.25f, Envelope.Hit(0.06f));
        return Finish.OneShot(synth, buffer, 0.55f);
    }
}
