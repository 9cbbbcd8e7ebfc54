using System.Globalization;

namespace Throwdown.Game.Collectables;

/// <summary>How senders, counters and earn messages write amounts, short or plain, and fill a label's own format.</summary>
public static class BigNumbers
{
    /// <summary>1.25M, 150k, 12.34k; below 10,000 the plain number.</summary>
    public static string hideBigNumber(long i_Value)
    {
        var ci = CultureInfo.InvariantCulture;
        if (i_Value >= 100_000_000) return (i_Value / 1_000_000d).ToString("0.#", ci) + "M";
        if (i_Value >= 1_000_000) return (i_Value / 1_000_000d).ToString("0.##", ci) + "M";
        if (i_Value >= 100_000) return (i_Value / 1_000d).ToString("0.#", ci) + "k";
        if (i_Value >= 10_000) return (i_Value / 1_000d).ToString("0.##", ci) + "k";
        return i_Value.ToString(ci);
    }

    public static string Format(long i_Value, bool i_HideBig) => i_HideBig ? hideBigNumber(i_Value) : i_Value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Puts the amount into the first placeholder of <paramref name="i_Format"/> ("{0}"); a format without one gets the amount appended.</summary>
    public static string Fill(string i_Format, string i_Amount) =>
        i_Format.Contains("{0}", StringComparison.Ordinal) ? i_Format.Replace("{0}", i_Amount, StringComparison.Ordinal) : i_Format + i_Amount;
}
