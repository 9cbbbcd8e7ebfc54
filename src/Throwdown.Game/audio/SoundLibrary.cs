using Throwdown.Engine.Audio;

namespace Throwdown.Game.Audio;

/// <summary>
/// The clips of the sound catalogue, each synthesised the first time it is asked for (or all at once by
/// <see cref="PreloadAll"/> at boot) and kept. Every sound has its own seed, so a clip is the same whichever
/// order they are made in; clips never change once made, so one library serves every run of the process.
/// </summary>
public sealed class SoundLibrary
{
    private const int k_TypeSlots = 128;

    private readonly SoundDesign?[] m_Designs = new SoundDesign?[k_TypeSlots];
    private readonly AudioClip[]?[] m_Clips = new AudioClip[]?[k_TypeSlots];
    private readonly int m_SampleRate;

    public SoundLibrary(IEnumerable<SoundDesign> i_Designs, int i_SampleRate = AudioMixer.DefaultSampleRate)
    {
        m_SampleRate = i_SampleRate;
        foreach (var design in i_Designs)
        {
            int slot = (int)design.Type;
            if (slot < 0 || slot >= k_TypeSlots)
                throw new ArgumentOutOfRangeException(nameof(i_Designs), design.Type, "A sound's type must lie within the library's slots.");
            if (m_Designs[slot] != null)
                throw new ArgumentException($"The sound {design.Type} is designed twice.", nameof(i_Designs));
            m_Designs[slot] = design;
        }
    }

    /// <summary>The game's sounds, shared by every run.</summary>
    public static SoundLibrary Shared { get; } = new(SoundCatalogue.All);

    public SoundDesign? Design(eSoundType i_Type)
    {
        int slot = (int)i_Type;
        return slot >= 0 && slot < k_TypeSlots ? m_Designs[slot] : null;
    }

    public int VariantCount(eSoundType i_Type) => Math.Max(1, Design(i_Type)?.Variants ?? 0);

    /// <summary>One take of the sound (wrapped into its takes); null for a type with no design.</summary>
    public AudioClip? Get(eSoundType i_Type, int i_Variant = 0)
    {
        var clips = Clips(i_Type);
        if (clips == null) return null;
        int n = clips.Length;
        return clips[((i_Variant % n) + n) % n];
    }

    /// <summary>Synthesises every sound not yet made (well under a second).</summary>
    public void PreloadAll()
    {
        for (int slot = 0; slot < k_TypeSlots; slot++)
            if (m_Designs[slot] != null) Clips((eSoundType)slot);
    }

    /// <summary>
    /// Makes the next sound not yet made, walking the types from the highest down (the music loops first, since
    /// one plays at once); <paramref name="i_Cursor"/> keeps the place. False once everything is made.
    /// </summary>
    public bool PrepareNext(ref int i_Cursor)
    {
        while (i_Cursor < k_TypeSlots)
        {
            int slot = k_TypeSlots - 1 - i_Cursor++;
            if (m_Designs[slot] == null || m_Clips[slot] != null) continue;
            Clips((eSoundType)slot);
            return true;
        }
        return false;
    }

    /// <summary>True once the sound has been synthesised.</summary>
    public bool IsMade(eSoundType i_Type)
    {
        int slot = (int)i_Type;
        return slot >= 0 && slot < k_TypeSlots && m_Clips[slot] != null;
    }

    private AudioClip[]? Clips(eSoundType i_Type)
    {
        var design = Design(i_Type);
        if (design == null) return null;
        int slot = (int)i_Type;
        return m_Clips[slot] ??= Render(design);
    }

    private AudioClip[] Render(SoundDesign i_Design)
    {
        int count = Math.Max(1, i_Design.Variants);
        var clips = new AudioClip[count];
        for (int v = 0; v < count; v++)
        {
            uint seed = 0x5EED0000u ^ ((uint)i_Design.Type * 2654435761u) ^ ((uint)v * 40503u);
            var synth = new Synth(m_SampleRate, seed);
            var samples = i_Design.Render(synth, SoundDesign.PitchOfVariant(v));
            string name = count == 1 ? i_Design.Type.ToString() : $"{i_Design.Type}-{v + 1}";
            clips[v] = new AudioClip(name, samples, m_SampleRate);
        }
        return clips;
    }
}
