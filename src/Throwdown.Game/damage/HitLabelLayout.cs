using System.Numerics;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Damage;

/// <summary>
/// Where a hit's labels go so that none covers another. The damage number rises straight up over the struck body,
/// in a column as wide as its widest number; the head-shot label stands just over the head, beside that column on
/// the side of the stage's middle (the fighters stand near the window's edges, so the label stays in the window).
/// The turn banner waits while either is up (<see cref="AnyShowing"/>).
/// </summary>
public static class HitLabelLayout
{
    /// <summary>The widest number a blow shows.</summary>
    public const string k_WidestNumber = "-100";
    /// <summary>Air between the number's column and the head-shot label, in metres.</summary>
    public const float k_Gap = 0.15f;
    /// <summary>The head-shot label's middle, over the head, in metres.</summary>
    public const float k_OverHead = 0.35f;

    /// <summary>How wide a world label of <paramref name="i_Text"/> is at a line height of <paramref name="i_Size"/> metres.</summary>
    public static float WidthOf(string i_Text, float i_Size)
    {
        var measurer = TextLayout.Measurer;
        float line = measurer.LineHeight(i_Size);
        return line > 0f ? measurer.MeasureWidth(i_Text, i_Size) * i_Size / line : 0f;
    }

    /// <summary>
    /// The head-shot label's place for a head at <paramref name="i_Head"/> whose body's number rises over
    /// <paramref name="i_NumberZ"/>, on a stage whose middle is at <paramref name="i_MiddleZ"/>.
    /// </summary>
    public static Vector3 HeadShotAt(Vector3 i_Head, float i_NumberZ, float i_MiddleZ, float i_LabelWidth, float i_NumberWidth)
    {
        float side = i_MiddleZ >= i_NumberZ ? 1f : -1f;
        float z = i_NumberZ + side * (i_NumberWidth * 0.5f + k_Gap + i_LabelWidth * 0.5f);
        return new Vector3(i_Head.X, i_Head.Y + k_OverHead, z);
    }

    /// <summary>Whether a head-shot label or a damage number is on screen.</summary>
    public static bool AnyShowing()
    {
        if (PoolManager.IsInstanceNull) return false;
        var active = PoolManager.Instance.ActiveObjects;
        return (active.TryGetValue(ePoolType.HeadShotVFX, out var shots) && shots.List.Count > 0)
            || (active.TryGetValue(ePoolType.DamagePopUp, out var numbers) && numbers.List.Count > 0);
    }
}
