/*
 * Paints small flag pictures in code and hands them out as sprites. Get looks in the cache and, on
 * a miss, calls Paint, which draws the shapes for the code on a Painter, adds a shaded edge and
 * returns the texture. Vertical, Horizontal and Star are the drawing helpers the flags share. The
 * cache is the only changing state, and its lock lets Get be called from several threads.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.UI;

namespace Throwdown.Game.UI;

/// <summary>
/// The country flags of the name picker, the HUD and the matchmaking cards, painted at start-up. A flag is
/// named by its code ("CN", "FR"...); the configuration lists the codes in the picker's order.
/// </summary>
public static class FlagArt
{
    /// <summary>
    /// The shapes below use fixed pixel positions within this size, so changing it means revisiting
    /// the numbers in Paint.
    /// </summary>
    public const int k_Width = 120, k_Height = 80;
    private static readonly Dictionary<string, Sprite> s_Cache = new();

    /// <summary>Every flag the game can paint, in a stable order.</summary>
    public static readonly string[] Codes = { "CN", "JP", "FR", "DE", "IT", "BR", "US", "GB", "RU", "ES", "KR", "SE", "NG", "IN", "MX", "CA" };

    private static readonly Color Red = new(0.87f, 0.13f, 0.16f), Yellow = new(1f, 0.84f, 0.1f), Blue = new(0.1f, 0.25f, 0.62f),
        White = new(0.98f, 0.98f, 0.98f), Green = new(0.05f, 0.55f, 0.3f), Black = new(0.1f, 0.1f, 0.12f), Orange = new(1f, 0.55f, 0.15f);

    /// <summary>
    /// The match is exact, including case. Get does not ask this first, so a code added to Codes
    /// also needs its own case in Paint or it comes out grey.
    /// </summary>
    public static bool Exists(string i_Code) => Array.IndexOf(Codes, i_Code) >= 0;

    /// <summary>The flag of that code; an unknown code gets a plain grey flag rather than nothing.</summary>
    public static Sprite Get(string i_Code)
    {
        // Painting happens inside the lock, so two threads asking for the same code get one shared
        // sprite and the second waits. Entries are not removed, and unknown codes are stored too.
        lock (s_Cache)
        {
            if (s_Cache.TryGetValue(i_Code, out var s)) return s;
            s = new Sprite(Paint(i_Code), "flag " + i_Code);
            s_Cache[i_Code] = s;
            return s;
        }
    }

    private static Texture Paint(string code)
    {
        var p = new Painter(k_Width, k_Height, "flag " + code);
        const float w = k_Width, h = k_Height;
        // Later shapes cover earlier ones, so the order within a case matters: background first,
        // emblem last.
        switch (code)
        {
            case "CN": p.FillRect(0, 0, w, h, Red); Star(p, 24, 22, 14, Yellow); Star(p, 48, 10, 5, Yellow); Star(p, 56, 22, 5, Yellow); Star(p, 56, 36, 5, Yellow); Star(p, 48, 46, 5, Yellow); break;
            case "JP": p.FillRect(0, 0, w, h, White); p.FillCircle(w / 2, h / 2, 24, Red); break;
            case "FR": Vertical(p, Blue, White, Red); break;
            case "IT": Vertical(p, Green, White, Red); break;
            case "DE": Horizontal(p, Black, Red, Yellow); break;
            case "RU": Horizontal(p, White, Blue, Red); break;
            case "ES": p.FillRect(0, 0, w, h, Red); p.FillRect(0, h / 4, w, h / 2, Yellow); break;
            case "NG": Vertical(p, Green, White, Green); break;
            case "IN": Horizontal(p, Orange, White, Green); p.StrokeCircle(w / 2, h / 2, 10, 3, Blue); break;
            case "MX": Vertical(p, Green, White, Red); p.FillCircle(w / 2, h / 2, 9, new Color(0.55f, 0.35f, 0.15f)); break;
            case "CA": p.FillRect(0, 0, w, h, White); p.FillRect(0, 0, w / 4, h, Red); p.FillRect(w * 3 / 4, 0, w / 4, h, Red); Star(p, w / 2, h / 2, 18, Red); break;
            case "SE": p.FillRect(0, 0, w, h, new Color(0f, 0.42f, 0.75f)); p.FillRect(34, 0, 14, h, Yellow); p.FillRect(0, 33, w, 14, Yellow); break;
            case "GB":
                p.FillRect(0, 0, w, h, Blue);
                // The wide white diagonals go under the thin red ones, and the upright cross then
                // covers both. Its red bar runs from 33 to 47 inside white from 28 to 52, which
                // leaves a 5 pixel white border on either side.
                p.Line(0, 0, w, h, 14, White).Line(w, 0, 0, h, 14, White);
                p.Line(0, 0, w, h, 5, Red).Line(w, 0, 0, h, 5, Red);
                p.FillRect(0, 28, w, 24, White).FillRect(48, 0, 24, h, White);
                p.FillRect(0, 33, w, 14, Red).FillRect(53, 0, 14, h, Red);
                break;
            case "US":
                // A red and white pair takes 80 / 7, about 11.4 pixels, and a single stripe half
                // of that; the last white one starts near 74.3 and ends at 80. The blue field
                // comes afterwards to cover the stripes in its corner.
                for (int i = 0; i < 7; i++) p.FillRect(0, i * h / 7f, w, h / 14f, Red);
                for (int i = 0; i < 7; i++) p.FillRect(0, i * h / 7f + h / 14f, w, h / 14f, White);
                p.FillRect(0, 0, 52, 44, Blue);
                for (int r = 0; r < 3; r++) for (int c = 0; c < 4; c++) p.FillCircle(8 + c * 12, 8 + r * 13, 3, White);
                break;
            case "BR":
                p.FillRect(0, 0, w, h, Green);
                // The corners lie at (60, 8), (110, 40), (60, 72) and (10, 40), given in order
                // round the outline.
                Span<Vector2> diamond = stackalloc Vector2[] { new(w / 2, 8), new(w - 10, h / 2), new(w / 2, h - 8), new(10, h / 2) };
                p.FillPolygon(diamond, Yellow);
                p.FillCircle(w / 2, h / 2, 17, Blue);
                break;
            case "KR":
                p.FillRect(0, 0, w, h, White);
                // Two half discs of radius 20 make the circle; the discs of radius 10 at x 50 and
                // 70 then carry each colour over the dividing line, which bends it into an S.
                p.FillPie(w / 2, h / 2, 20, 180, 180, Red).FillPie(w / 2, h / 2, 20, 0, 180, Blue);
                p.FillCircle(w / 2 - 10, h / 2, 10, Red).FillCircle(w / 2 + 10, h / 2, 10, Blue);
                for (int k = 0; k < 3; k++) { p.FillRect(14, 12 + k * 6, 18, 3, Black); p.FillRect(w - 32, h - 30 + k * 6, 18, 3, Black); }
                break;
            default: p.FillRect(0, 0, w, h, new Color(0.7f, 0.72f, 0.76f)); break;
        }
        // A soft inner shade at the edge gives the flag some body on the bright UI.
        p.StrokeRoundedRect(1, 1, w - 2, h - 2, 6, 3, Black.WithAlpha(0.18f));
        return p.Apply();
    }

    private static void Vertical(Painter p, Color a, Color b, Color c)
    {
        // The first two bands are one pixel too wide and the next band paints over the extra: they
        // span 0 to 41, 40 to 81 and 80 to 120. The last has no extra, so it stops at the edge.
        p.FillRect(0, 0, k_Width / 3f + 1, k_Height, a).FillRect(k_Width / 3f, 0, k_Width / 3f + 1, k_Height, b).FillRect(k_Width * 2 / 3f, 0, k_Width / 3f, k_Height, c);
    }

    private static void Horizontal(Painter p, Color a, Color b, Color c)
    {
        // The overlap matters more here, since 80 / 3 is not a whole number: the bands meet at
        // about 26.7 and 53.3, and without the extra pixel the background could show through at
        // the joins.
        p.FillRect(0, 0, k_Width, k_Height / 3f + 1, a).FillRect(0, k_Height / 3f, k_Width, k_Height / 3f + 1, b).FillRect(0, k_Height * 2 / 3f, k_Width, k_Height / 3f, c);
    }

    private static void Star(Painter p, float cx, float cy, float r, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten points, 36 degrees apart, alternate between the tip radius and 0.42 of it.
            // Starting at -90 degrees puts the first tip at the smallest y: for a centre of (24,
            // 22) and radius 14 it is (24, 8), and the inner points lie 5.88 from the centre.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rr = i % 2 == 0 ? r : r * 0.42f;
            pts[i] = new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        p.FillPolygon(pts, color);
    }
}
