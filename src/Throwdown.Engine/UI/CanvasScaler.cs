using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.UI;

/// <summary>
/// Makes a canvas laid out for <see cref="ReferenceResolution"/> fit any screen: the scale follows the
/// width, the height, or a blend of the two in log space (<see cref="MatchWidthOrHeight"/> 0 = width,
/// 1 = height), so a layout keeps its proportions on phones of any shape.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 m_ReferenceResolution = new(1080f, 1920f);
    private float m_Match;

    public Vector2 ReferenceResolution
    {
        get => m_ReferenceResolution;
        set => m_ReferenceResolution = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    public float MatchWidthOrHeight
    {
        get => m_Match;
        set => m_Match = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Screen pixels per canvas unit for a screen of this size.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight) =>
        ScaleFactor(screenWidth, screenHeight, m_ReferenceResolution, m_Match);

    public static float ScaleFactor(float screenWidth, float screenHeight, Vector2 reference, float match)
    {
        if (!(screenWidth > 0f) || !(screenHeight > 0f)) return 1f;
        float logW = MathF.Log2(screenWidth / reference.X);
        float logH = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
    }
}
