namespace Throwdown.Engine.Tweening;

/// <summary>Gives each tween class a small index into its manager's pools (no dictionary look-up when spawning).</summary>
internal static class PoolSlots
{
    private static int s_Next;
    internal static int Count => Volatile.Read(ref s_Next);
    internal static int Claim() => Interlocked.Increment(ref s_Next) - 1;
}

internal static class PoolSlot<T> where T : TweenCore
{
    internal static readonly int Index = PoolSlots.Claim();
}
