namespace Throwdown.Game.Core;

/// <summary>The kit's tween ids. Tweens tagged <see cref="RateUsRays"/> or <see cref="NoKillOnReset"/> survive a game reset.</summary>
public class TweenIDsBase
{
    public const int RateUsRays = -100;
    public const int NoKillOnReset = -90;
    public const int Default = -80;

    /// <summary>The kit's ids that a reset leaves running.</summary>
    protected static readonly int[] s_BaseNoKillOnResetList = { RateUsRays, NoKillOnReset };
}
