using System.Globalization;

namespace Throwdown.Game.Damage;

/// <summary>
/// The texts of the floating damage numbers. Every value a blow can show in quarters (whole blows, a Molotov's
/// half-strength splash, a half blow on the head, a last bite at half of a half) is written once, as the game
/// boots, so a hit's frame only looks its text up; any other fractional value is written when it comes.
/// </summary>
public static class DamageNumberTexts
{
    /// <summary>The largest value kept written out; a blow's damage (twice on the head) stays well inside it.</summary>
    public const int k_Largest = 400;
    /// <summary>Values kept written out per whole point: quarters.</summary>
    private const int k_Steps = 4;

    private static readonly string[] s_Texts = Write();

    private static string[] Write()
    {
        var texts = new string[2 * k_Largest * k_Steps + 1];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = ((float)(i - k_Largest * k_Steps) / k_Steps).ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    /// <summary>Writes the table now rather than at the first blow.</summary>
    public static void Prepare() => _ = s_Texts.Length;

    /// <summary>The value as the number shows it: "-12", "-7.5".</summary>
    public static string TextOf(float i_Value)
    {
        float steps = i_Value * k_Steps;
        float whole = MathF.Round(steps);
        if (whole == steps && MathF.Abs(i_Value) <= k_Largest) return s_Texts[(int)whole + k_Largest * k_Steps];
        return i_Value.ToString(CultureInfo.InvariantCulture);
    }
}
