namespace Throwdown.Game.Debug;

/// <summary>
/// The autoplay bot's own seeded chance (its hand's shake). Kept apart from the game's random source so the bot's
/// draws never shift the game's, and the same seed always gives the same hand. splitmix64: tiny and exact everywhere.
/// </summary>
public sealed class AutoplayRandom
{
    private ulong m_State;

    public AutoplayRandom(int i_Seed) => m_State = 0x9E3779B97F4A7C15UL ^ (ulong)(uint)i_Seed * 0xD1B54A32D192ED03UL;

    public ulong NextULong()
    {
        ulong z = m_State += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public float Range(float i_Min, float i_Max) => i_Min + (i_Max - i_Min) * (float)NextDouble();

    /// <summary>A whole number from <paramref name="i_Min"/> up to but not including <paramref name="i_Max"/>.</summary>
    public int Range(int i_Min, int i_Max) => i_Max <= i_Min ? i_Min : i_Min + (int)(NextDouble() * (i_Max - i_Min));

    /// <summary>A normally distributed draw (Box–Muller) with the given spread.</summary>
    public float Gaussian(float i_Sigma)
    {
        double u = 1.0 - NextDouble();
        double v = NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v) * i_Sigma);
    }
}
