using System.Globalization;

namespace Throwdown.Game.Damage;

/// <summary>
/// The texts of the floating damage numbers. Every whole number a blow can show is written once, as the game
/// boots, so a hit's frame only looks its text up; an odd fractional value is written when it comes.
/// </summary>
public static class DamageNumberTexts
{
    /// <summary>The largest whole value kept written out; a blow's damage (twice on the head) stays well inside it.</summary>
    public const int k_Largest = 400;

    private static readonly string[] s_Texts = Write();

    private static string[] Write()
    {
        var texts = new string[2 * k_Largest + 1];
        for (int i = -k_Largest; i <= k_Largest; i++) texts[i + k_Largest] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    /// <summary>Writes the table now rather than at the first blow.</summary>
    public static void Prepare() => _ = s_Texts.Length;

    /// <summary>The value as the number shows it: "-12", "-7.5".</summary>
    public static string TextOf(float i_Value)
    {
        float whole = MathF.Round(i_Value);
        if (whole == i_Value && MathF.Abs(whole) <= k_Largest) return s_Texts[(int)whole + k_Largest];
        return i_Value.ToString(CultureInfo.InvariantCulture);
    }
}
