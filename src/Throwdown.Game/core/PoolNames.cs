namespace Throwdown.Game.Core;

/// <summary>
/// The names the pool gives its holders and objects, made once so that giving an object back never builds a string.
/// </summary>
internal static class PoolNames
{
    public const string k_PoolHolder = "Pool Holder";
    private const string k_PoolSuffix = " Pool ";

    private static readonly string[] s_Kind = MakeNames(static kind => kind.ToString());
    private static readonly string[] s_Pooled = MakeNames(static kind => kind + k_PoolSuffix);

    /// <summary>The holder's name: the kind's own name.</summary>
    public static string Kind(ePoolType kind) => (uint)kind < (uint)s_Kind.Length ? s_Kind[(int)kind] : kind.ToString();

    /// <summary>An object made on demand or given back: the kind's name and " Pool ".</summary>
    public static string Pooled(ePoolType kind) => (uint)kind < (uint)s_Pooled.Length ? s_Pooled[(int)kind] : kind + k_PoolSuffix;

    /// <summary>An object made in advance in pass <paramref name="pass"/>.</summary>
    public static string Prebaked(ePoolType kind, int pass) => Pooled(kind) + pass.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] MakeNames(Func<ePoolType, string> name)
    {
        var kinds = Enum.GetValues<ePoolType>();
        int count = 0;
        foreach (var kind in kinds) count = Math.Max(count, (int)kind + 1);
        var names = new string[count];
        foreach (var kind in kinds) names[(int)kind] = name(kind);
        return names;
    }
}
