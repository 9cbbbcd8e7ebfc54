namespace Throwdown.Engine.Rendering;

/// <summary>A small xorshift generator per effect, so a seeded effect replays exactly whatever else draws random numbers.</summary>
internal struct ParticleRandom
{
    private uint m_State;

    public ParticleRandom(uint seed) => m_State = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        uint x = m_State;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        m_State = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);
}
