/*
 * Paints the interface's shapes and icons in code and hands them out as shared sprites. Each
 * painting property passes a name and a painting function to Cached, which runs the function at
 * the first request and returns the stored sprite afterwards. Coordinates are pixels with y
 * growing downwards. Shapes meant to stretch go through Sliced, which sets a nine-slice border,
 * while icons become plain sprites. White is used for most shapes so that the image showing them
 * can tint them.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.UI;

namespace Throwdown.Game.UI;

/// <summary>
/// The pictures of the menus and the HUD, painted once at start-up: white shapes tinted by the images that
/// show them (panels, glossy buttons, shadows, pills) and coloured icons. Texts are labels, never painted.
/// </summary>
public static class UiArt
{
    /// <summary>
    /// Keyed by name alone: two properties using the same name would share whichever picture was
    /// painted first.
    /// </summary>
    private static readonly Dictionary<string, Sprite> s_Cache = new();
    private static readonly Color Ink = new(0.13f, 0.1f, 0.2f);

    /// <summary>A picture painted once and shared by every screen that shows it.</summary>
    public static Sprite Cached(string name, Func<Sprite> make)
    {
        // The lock is held while painting, so two threads asking at once cannot paint the same
        // picture twice. It also makes other names wait.
        lock (s_Cache)
        {
            if (!s_Cache.TryGetValue(name, out var sprite)) s_Cache[name] = sprite = make();
            return sprite;
        }
    }

    /// <summary>
    /// The border is equal on all four sides and must be at least the corner radius, or the rounded
    /// part would stretch.
    /// </summary>
    private static Sprite Sliced(Texture t, string name, float border) => new(t, name) { Border = new Vector4(border, border, border, border) };

    /// <summary>A white rounded panel for nine-slicing.</summary>
    public static Sprite Panel => Cached("panel", static () =>
        Sliced(new Painter(96, 96, "ui panel").FillRoundedRect(0, 0, 96, 96, 30, Color.White).Apply(), "panel", 36));

    /// <summary>A soft dark blur of a rounded box, laid under panels and buttons as their drop shadow.</summary>
    public static Sprite Shadow => Cached("shadow", static () =>
    {
        const int size = 128;
        const float radius = 30f, blur = 22f;
        var t = new Texture(size, size, "ui shadow");
        // The box lies 24 pixels inside the texture, 2 more than the blur reaches, so the shadow
        // fades out before the edge.
        float inset = blur + 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Finds the nearest point of the inner rectangle, 54 to 74 on both axes. The distance
            // to it less the radius is the signed distance to the rounded box, negative inside.
            float cx = Math.Clamp(x + 0.5f, inset + radius, size - inset - radius);
            float cy = Math.Clamp(y + 0.5f, inset + radius, size - inset - radius);
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy)) - radius;
            // Falls from 1 at 22 pixels inside the outline through 0.5 on it to 0 at 22 pixels
            // outside.
            float a = Math.Clamp(0.5f - d / (2f * blur), 0f, 1f);
            // The smoothstep curve softens both ends of that ramp and leaves 0.5 unchanged.
            t.SetPixel(x, y, Color.White.WithAlpha(a * a * (3f - 2f * a)));
        }
        t.Apply();
        return Sliced(t, "shadow", 60);
    });

    /// <summary>A glossy button face: lit top, shaded lower half and a darker lip, tinted by its image colour.</summary>
    public static Sprite ButtonFace => Cached("button", static () =>
    {
        var p = new Painter(112, 112, "ui button");
        // The grey body reaches down to 112 and the face painted over it ends at 100, so the last
        // 12 rows remain visible as the lip.
        p.FillRoundedRect(0, 6, 112, 106, 34, new Color(0.62f, 0.62f, 0.66f));
        var t = p.Texture;
        // Painted on its own texture so that its alpha can serve as a coverage mask in the loop
        // below.
        var face = new Painter(112, 100, "face").FillRoundedRect(0, 0, 112, 100, 34, Color.White).Texture;
        for (int y = 0; y < 100; y++)
        {
            // White down to row 47, then darkening evenly to about 0.84 at row 99.
            float shade = y < 48 ? 1f : 1f - 0.16f * (y - 48) / 52f;
            for (int x = 0; x < 112; x++)
            {
                var c = face.GetPixel(x, y);
                if (c.A <= 0f) continue;
                var under = t.GetPixel(x, y);
                var top = new Color(shade, shade, shade, 1f);
                // Edge pixels mix face and body by coverage, and keeping the larger alpha stops a
                // soft face edge from cutting into the solid body.
                t.SetPixel(x, y, Color.Lerp(under, top, c.A) with { A = MathF.Max(under.A, c.A) });
            }
        }
        // The gloss band across the top.
        p.FillRoundedRect(12, 6, 88, 30, 15, Color.White.WithAlpha(0.35f));
        // The gloss ends at row 36, inside the 40-pixel border, so it keeps its height when the
        // button grows taller.
        return Sliced(p.Apply(), "button", 40);
    });

    /// <summary>A fully rounded bar end (pills, health bars).</summary>
    public static Sprite Pill => Cached("pill", static () =>
        Sliced(new Painter(64, 64, "ui pill").FillRoundedRect(0, 0, 64, 64, 32, Color.White).Apply(), "pill", 31));

    /// <summary>
    /// The radius of 63 leaves one pixel free on each side of the 128-pixel texture.
    /// </summary>
    public static Sprite Circle => Cached("circle", static () =>
        new Sprite(new Painter(128, 128, "ui circle").FillCircle(64, 64, 63, Color.White).Apply(), "circle"));

    public static Sprite Ring => Cached("ring", static () =>
        new Sprite(new Painter(160, 160, "ui ring").StrokeCircle(80, 80, 70, 16, Color.White).Apply(), "ring"));

    /// <summary>Sun rays behind a reward.</summary>
    public static Sprite Rays => Cached("rays", static () =>
    {
        var p = new Painter(256, 256, "ui rays");
        // Twelve wedges at steps of 30 degrees go once round the circle.
        for (int i = 0; i < 12; i++) p.FillPie(128, 128, 128, i * 30f, 13f, Color.White.WithAlpha(0.5f));
        var t = p.Texture;
        for (int y = 0; y < 256; y++)
        for (int x = 0; x < 256; x++)
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(128, 128)) / 128f;
            var c = t.GetPixel(x, y);
            // Fades the rays outwards: at radius 64 the distance is 0.5, so the alpha of 0.5 is
            // multiplied by 0.6 and becomes 0.3.
            t.SetPixel(x, y, c with { A = c.A * Math.Clamp(1.1f - d, 0f, 1f) });
        }
        return new Sprite(p.Apply(), "rays");
    });

    /// <summary>The one coin the game shows: price badges and amounts wear the counter's star coin.</summary>
    public static Sprite Coin => Collectables.CoinArt.Coin;

    public static Sprite Play => Cached("play", static () =>
    {
        var p = new Painter(96, 96, "ui play");
        // The corners average to about x = 47, which places the triangle's visual weight near the
        // centre of the 96-pixel square.
        Span<Vector2> tri = stackalloc Vector2[] { new(30, 16), new(82, 48), new(30, 80) };
        p.FillPolygon(tri, Color.White);
        return new Sprite(p.Apply(), "play");
    });

    /// <summary>A film camera with a play mark: "watch a video".</summary>
    public static Sprite Video => Cached("video", static () =>
    {
        var p = new Painter(112, 96, "ui video");
        p.FillRoundedRect(4, 18, 76, 60, 14, Color.White);
        Span<Vector2> lens = stackalloc Vector2[] { new(80, 40), new(108, 24), new(108, 72), new(80, 56) };
        p.FillPolygon(lens, Color.White);
        Span<Vector2> tri = stackalloc Vector2[] { new(32, 34), new(56, 48), new(32, 62) };
        // Painted last and in its own colour, since a white mark would vanish on the white camera
        // body.
        p.FillPolygon(tri, new Color(0.85f, 0.25f, 0.5f));
        return new Sprite(p.Apply(), "video");
    });

    public static Sprite Gear => Cached("gear", static () =>
    {
        var p = new Painter(112, 112, "ui gear");
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Eight teeth, 45 degrees apart, run from radius 30 to 46; the disc of radius 36
            // painted next covers their inner ends.
            p.Line(56 + dir.X * 30, 56 + dir.Y * 30, 56 + dir.X * 46, 56 + dir.Y * 46, 20, Color.White);
        }
        p.FillCircle(56, 56, 36, Color.White);
        var t = p.Texture;
        for (int y = 0; y < 112; y++)
        for (int x = 0; x < 112; x++)
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(56, 56));
            // Cuts the hole by overwriting pixels: clear up to radius 15, half covered at 15.5 and
            // solid from 16, which gives a smooth rim.
            if (d < 16f) t.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(d - 15f, 0f, 1f)));
        }
        return new Sprite(p.Apply(), "gear");
    });

    public static Sprite Music => Cached("music", static () =>
    {
        var p = new Painter(96, 96, "ui music");
        p.FillEllipse(28, 72, 16, 12, Color.White);
        p.FillEllipse(70, 62, 16, 12, Color.White);
        p.Line(42, 72, 42, 18, 8, Color.White);
        p.Line(84, 62, 84, 10, 8, Color.White);
        // The slanted beam overlaps the upper ends of both stems, so no gap shows between them.
        Span<Vector2> beam = stackalloc Vector2[] { new(38, 14), new(88, 4), new(88, 20), new(38, 30) };
        p.FillPolygon(beam, Color.White);
        return new Sprite(p.Apply(), "music");
    });

    public static Sprite Speaker => Cached("speaker", static () =>
    {
        var p = new Painter(96, 96, "ui speaker");
        Span<Vector2> cone = stackalloc Vector2[] { new(10, 34), new(30, 34), new(54, 12), new(54, 84), new(30, 62), new(10, 62) };
        p.FillPolygon(cone, Color.White);
        // Both arcs are centred on the middle of the cone's wide end, so they stay concentric with
        // it.
        p.Arc(54, 48, 20, -50, 100, 7, Color.White);
        p.Arc(54, 48, 34, -50, 100, 7, Color.White);
        return new Sprite(p.Apply(), "speaker");
    });

    public static Sprite Vibration => Cached("vibration", static () =>
    {
        var p = new Painter(96, 96, "ui vibration");
        p.FillRoundedRect(30, 8, 36, 80, 9, Color.White);
        p.FillRoundedRect(36, 16, 24, 58, 4, Color.White.WithAlpha(0f));
        // The marks mirror each other about x = 48, the phone's centre line: 18 pairs with 78 and
        // 12 with 84.
        p.Line(18, 30, 12, 48, 6, Color.White).Line(12, 48, 18, 66, 6, Color.White);
        p.Line(78, 30, 84, 48, 6, Color.White).Line(84, 48, 78, 66, 6, Color.White);
        return new Sprite(p.Apply(), "vibration");
    });

    /// <summary>
    /// Both strokes share the point (40, 72), which joins them into one tick.
    /// </summary>
    public static Sprite Check => Cached("check", static () =>
        new Sprite(new Painter(96, 96, "ui check").Line(18, 50, 40, 72, 14, Color.White).Line(40, 72, 80, 26, 14, Color.White).Apply(), "check"));

    public static Sprite Cross => Cached("cross", static () =>
        new Sprite(new Painter(96, 96, "ui cross").Line(24, 24, 72, 72, 14, Color.White).Line(72, 24, 24, 72, 14, Color.White).Apply(), "cross"));

    public static Sprite Star => Cached("star", static () =>
    {
        var p = new Painter(96, 96, "ui star");
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten points, 36 degrees apart, alternate between radius 46 and 19. The start at -90
            // degrees puts the first tip at the top, (48, 4).
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 46f : 19f;
            pts[i] = new Vector2(48 + MathF.Cos(a) * r, 50 + MathF.Sin(a) * r);
        }
        p.FillPolygon(pts, Color.White);
        return new Sprite(p.Apply(), "star");
    });

    /// <summary>A shopping bag (skins) and a crossed sword and hammer (weapons) for the shop buttons.</summary>
    public static Sprite Shirt => Cached("shirt", static () =>
    {
        var p = new Painter(112, 112, "ui shirt");
        // The outline is symmetric about x = 56, so a moved point needs its partner moved to 112 -
        // x.
        Span<Vector2> s = stackalloc Vector2[] { new(36, 10), new(46, 18), new(66, 18), new(76, 10), new(106, 30), new(92, 50), new(82, 44), new(82, 102), new(30, 102), new(30, 44), new(20, 50), new(6, 30) };
        p.FillPolygon(s, Color.White);
        return new Sprite(p.Apply(), "shirt");
    });

    public static Sprite Swords => Cached("swords", static () =>
    {
        var p = new Painter(112, 112, "ui swords");
        // Blade, crosswise guard and grip of the sword; the next two shapes are the hammer's
        // handle and the head that covers its lower end.
        p.Line(20, 20, 84, 84, 12, Color.White).Line(70, 92, 92, 70, 10, Color.White).Line(88, 88, 100, 100, 10, Color.White);
        p.Line(92, 20, 40, 72, 10, Color.White);
        p.FillRoundedRect(12, 62, 40, 28, 6, Color.White);
        return new Sprite(p.Apply(), "swords");
    });

    /// <summary>The multiplier needle: a tapered arrow pointing up from its pivot at the bottom.</summary>
    public static Sprite Needle => Cached("needle", static () =>
    {
        var p = new Painter(48, 200, "ui needle");
        Span<Vector2> s = stackalloc Vector2[] { new(24, 4), new(40, 170), new(24, 196), new(8, 170) };
        p.FillPolygon(s, Color.White);
        // The round hub covers the widest part of the blade, near its lower end.
        p.FillCircle(24, 176, 18, Color.White);
        return new Sprite(p.Apply(), "needle");
    });

    /// <summary>A fighter's outline, for the skin-progress fill.</summary>
    public static Sprite Silhouette => Cached("silhouette", static () =>
    {
        var p = new Painter(160, 224, "ui silhouette");
        p.FillCircle(80, 40, 32, Color.White);
        p.FillRoundedRect(44, 78, 72, 84, 22, Color.White);
        // Arms and legs start inside the body rectangle, so the separate shapes merge into one
        // outline.
        p.Line(48, 90, 18, 150, 20, Color.White).Line(112, 90, 142, 150, 20, Color.White);
        p.Line(62, 150, 54, 214, 24, Color.White).Line(98, 150, 106, 214, 24, Color.White);
        return new Sprite(p.Apply(), "silhouette");
    });

    /// <summary>A pointing hand for the first-level hint.</summary>
    public static Sprite Hand => Cached("hand", static () =>
    {
        var p = new Painter(128, 160, "ui hand");
        p.FillRoundedRect(44, 6, 26, 90, 13, Color.White);
        // The palm overlaps the pointing finger, the two folded fingers and the thumb, which joins
        // them into one hand.
        p.FillRoundedRect(30, 66, 84, 80, 26, Color.White);
        p.FillRoundedRect(70, 50, 22, 50, 11, Color.White).FillRoundedRect(92, 58, 22, 46, 11, Color.White);
        p.FillRoundedRect(12, 80, 26, 44, 13, Color.White);
        return new Sprite(p.Apply(), "hand");
    });

    public static Color InkColor => Ink;
}
