/*
 * Holds tuning values for the floating damage numbers, which PopUpTextDamage reads through
 * GameConfig.
 */
using Throwdown.Engine;
using Throwdown.Engine.Tweening;
using Throwdown.Game.Core;

namespace Throwdown.Game.Damage;

/// <summary>The floating damage numbers.</summary>
public class PopUpTextParameter
{
    public bool UsePopText;
    public bool ShouldRotate;
    public float PunchDuration = 1f;
    public float PunchLength = 1f;
    [ValueRange(0, 100)] public int PunchVibrator = 10;
    public float PunchElasticity = 1f;
    public float ReturnDuration = 0.5f;
    public Ease ReturnEase = Ease.OutCubic;
    /// <summary>
    /// PopUpTextDamage.RandomColor picks one of these at random; while the array is empty it leaves
    /// the label's colour as it was.
    /// </summary>
    public Color[] PopColors = Array.Empty<Color>();
    /// <summary>Tilts in whole degrees, one picked per number.</summary>
    public int[] Rotation = Array.Empty<int>();
}
