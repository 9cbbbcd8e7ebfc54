namespace Throwdown.Game.Core;

/// <summary>The game's tween ids, and the full list of ids a game reset leaves running.</summary>
public class TweenIDs : TweenIDsBase
{
    public const int Example = 1;

    private static readonly int[] s_GameNoKillOnResetList = { Example };
    private static int[]? s_NoKillOnResetList;

    /// <summary>The kit's protected ids followed by the game's, built once on first use.</summary>
    public static int[] NoKillOnResetList => s_NoKillOnResetList ??= [.. s_BaseNoKillOnResetList, .. s_GameNoKillOnResetList];
}
