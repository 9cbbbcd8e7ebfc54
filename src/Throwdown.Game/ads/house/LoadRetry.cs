namespace Throwdown.Game.Ads;

/// <summary>Seconds to wait before the next load after a failed one: 2, 4, 8, 16, then 16 for ever.</summary>
public static class LoadRetry
{
    public static double DelayAfter(int i_FailedAttempts) => Math.Pow(2, Math.Min(4, i_FailedAttempts));
}
