/*
 * Paints the splash badge in code and returns it as a sprite. CreateLogo layers discs from back to
 * front, draws two knives over them and covers their crossing with a small hub; Knife places its
 * outlines with one matrix, and Fill transforms and paints each.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Content;

/// <summary>The studio badge shown by the start-up splash: two crossed knives on a round shield.</summary>
public static class SplashArt
{
    /// <summary>
    /// Only the canvas and its centre follow this value. Radii and knife points are fixed pixels,
    /// so 1024 would give the same badge in a larger empty border.
    /// </summary>
    public const int k_Size = 512;

    private static readonly Color s_Shield = Color.FromHex("#E8523F");
    private static readonly Color s_ShieldDark = Color.FromHex("#B8362A");
    private static readonly Color s_Ring = Color.FromHex("#FFF4E0");
    private static readonly Color s_Blade = Color.FromHex("#EEF2F6");
    private static readonly Color s_BladeEdge = Color.FromHex("#9AA7B4");
    private static readonly Color s_Handle = Color.FromHex("#3B2A20");

    public static Sprite CreateLogo()
    {
        var painter = new Painter(k_Size, k_Size, "SplashLogo");
        painter.Clear(Color.Clear);
        float c = k_Size / 2f;
        painter.FillCircle(c, c + 8, 236, new Color(0, 0, 0, 0.25f));
        painter.FillCircle(c, c, 236, s_Ring);
        painter.FillCircle(c, c, 214, s_ShieldDark);
        // Raised by 6 inside the 214 disc, it leaves a dark rim 2 wide at the top and 14 at the
        // bottom.
        painter.FillCircle(c, c - 6, 206, s_Shield);
        Knife(painter, c, c, 45f);
        Knife(painter, c, c, -45f);
        painter.FillCircle(c, c, 22, s_Ring);
        painter.FillCircle(c, c, 12, s_ShieldDark);
        return new Sprite(painter.Apply(), "SplashLogo");
    }

    /// <summary>A knife through the badge's centre, tip up, turned by <paramref name="degrees"/>.</summary>
    private static void Knife(Painter painter, float cx, float cy, float degrees)
    {
        // Rotation must come before translation, so the knife turns about its own origin. At 45
        // degrees the tip (0, -178) becomes about (126, -126), then (382, 130) on the canvas.
        var rot = Matrix3x2.CreateRotation(degrees * MathUtil.Deg2Rad) * Matrix3x2.CreateTranslation(cx, cy);
        Span<Vector2> blade = stackalloc Vector2[]
        {
            new(-26, 30), new(-26, -120), new(0, -178), new(22, -128), new(22, 30),
        };
        Span<Vector2> edge = stackalloc Vector2[] { new(8, 30), new(8, -130), new(0, -178), new(22, -128), new(22, 30) };
        Span<Vector2> guard = stackalloc Vector2[] { new(-44, 30), new(40, 30), new(40, 46), new(-44, 46) };
        Span<Vector2> handle = stackalloc Vector2[] { new(-18, 46), new(14, 46), new(16, 150), new(-20, 150) };
        Fill(painter, blade, rot, s_Blade);
        Fill(painter, edge, rot, s_BladeEdge);
        Fill(painter, guard, rot, s_Ring);
        Fill(painter, handle, rot, s_Handle);
    }

    private static void Fill(Painter painter, Span<Vector2> points, Matrix3x2 transform, Color color)
    {
        // Overwrites the caller's points, so a span can be filled only once; each Knife call
        // starts from fresh ones.
        for (int i = 0; i < points.Length; i++) points[i] = Vector2.Transform(points[i], transform);
        painter.FillPolygon(points, color);
    }
}
