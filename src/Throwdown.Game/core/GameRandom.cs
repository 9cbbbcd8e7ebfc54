using Throwdown.Engine.Hosting;

namespace Throwdown.Game.Core;

/// <summary>
/// The game's one source of chance. Everything random in a duel draws from here, so a run started with the same
/// seed and the same input replays exactly (the headless host and the tests rely on it). Main thread only.
/// </summary>
/// <remarks>
/// xoshiro128** seeded through splitmix64: tiny state, no allocation, and the same sequence on every platform and
/// runtime version, which <see cref="System.Random"/> does not promise.
/// </remarks>
public static class GameRandom
{
    private static uint s_A, s_B, s_C, s_D;

    static GameRandom()
    {
        Seed(Environment.TickCount);
        // Each run starts the sequence again from its own seed.
        RunScoped.OnReset(static () => Seed(EngineRun.Current?.Seed ?? 0));
    }

    /// <summary>The seed of the current sequence (reported by hosts so a run can be replayed).</summary>
    public static int CurrentSeed { get; private set; }

    /// <summary>Restarts the sequence; the same seed always gives the same draws.</summary>
    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        ulong x = (ulong)(uint)seed;
        s_A = (uint)SplitMix(ref x);
        s_B = (uint)SplitMix(ref x);
        s_C = (uint)SplitMix(ref x);
        s_D = (uint)SplitMix(ref x);
        // xoshiro must never run from an all-zero state; splitmix practically never yields one, but be sure.
        if ((s_A | s_B | s_C | s_D) == 0) s_A = 1;
    }

    /// <summary>The sequence's position, to go back to with <see cref="Restore"/>.</summary>
    public readonly struct State
    {
        internal readonly uint A, B, C, D;
        internal State(uint a, uint b, uint c, uint d) { A = a; B = b; C = c; D = d; }
    }

    public static State Save() => new(s_A, s_B, s_C, s_D);

    /// <summary>
    /// Puts the sequence back where <see cref="Save"/> found it: work outside the duel (baking a picture whose
    /// figure dances as it wakes) must leave the run's draws as they would have been without it.
    /// </summary>
    public static void Restore(State i_State)
    {
        s_A = i_State.A;
        s_B = i_State.B;
        s_C = i_State.C;
        s_D = i_State.D;
    }

    /// <summary>A uniform 32-bit draw.</summary>
    public static uint NextUInt()
    {
        uint result = RotateLeft(s_B * 5, 7) * 9;
        uint t = s_B << 9;
        s_C ^= s_A;
        s_D ^= s_B;
        s_B ^= s_C;
        s_A ^= s_D;
        s_C ^= t;
        s_D = RotateLeft(s_D, 11);
        return result;
    }

    /// <summary>A uniform value in [0, 1].</summary>
    public static float Value => NextUInt() * (1f / uint.MaxValue);

    /// <summary>A uniform whole number from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A uniform value between <paramref name="min"/> and <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
