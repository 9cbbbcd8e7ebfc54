/*
 * Painter drawings are checked here by reading back the bytes of the finished texture. The tests
 * queue one or more shapes on a fresh painter through chained calls, turn the picture into a
 * texture with Apply, and then compare single pixels. Coordinates put a pixel's centre at its
 * index plus one half, and coverage ramps over one pixel at an edge, so most expected values
 * follow from the distance between a pixel centre and the shape. Text goes through a fake block
 * font, which makes letter positions computable without a real typeface.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;

namespace Throwdown.Engine.Tests.Rendering;

public sealed class PainterTests
{
    /// <summary>
    /// Pixels are stored row by row, four bytes each with alpha last. In a 64-wide texture, (25,
    /// 16) is at (16 * 64 + 25) * 4 + 3 = 4199.
    /// </summary>
    private static byte Alpha(Texture t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];

    [Fact]
    public void A_circle_fills_its_centre_leaves_the_corner_empty_and_shades_its_rim()
    {
        // The centre 16.5 is itself a pixel centre, so distances along row 16 are whole numbers:
        // pixel 25 is 9 away, 26 is 10 and 27 is 11.
        var t = new Painter(64, 32).FillCircle(16.5f, 16.5f, 10, Color.Red).Apply();
        Assert.Equal((64, 32), (t.Width, t.Height));
        Assert.Equal(64 * 32 * 4, t.Pixels.Length);
        Assert.Equal(Color.Red, t.GetPixel(16, 16));
        Assert.Equal(Color.Clear, t.GetPixel(0, 0));
        Assert.Equal(Color.Clear, t.GetPixel(40, 16));
        // Pixel 26's centre (26.5) lies exactly on the edge: half covered, between the full inside and the empty outside.
        Assert.Equal(255, Alpha(t, 25, 16));
        Assert.Equal(128, Alpha(t, 26, 16));
        Assert.Equal(0, Alpha(t, 27, 16));
        Assert.Equal(1, t.Version);
    }

    [Theory]
    // The pixel centre on row 16 at x = 26.5 is 10 from the middle: coverage is 0.5 + (radius − 10).
    [InlineData(10f, 128)]
    [InlineData(10.25f, 191)]
    [InlineData(9.75f, 64)]
    [InlineData(10.5f, 255)]
    [InlineData(9.5f, 0)]
    public void Coverage_ramps_over_one_pixel_across_the_edge(float radius, int alpha)
    {
        // Coverage is scaled to a byte and rounded to nearest: radius 10.25 gives 0.75 * 255 =
        // 191.25, so 191, and 9.75 gives 63.75, so 64.
        var t = new Painter(32, 32).FillCircle(16.5f, 16.5f, radius, Color.White).Apply();
        Assert.Equal(alpha, Alpha(t, 26, 16));
    }

    [Fact]
    public void Shapes_blend_over_what_is_there()
    {
        var t = new Painter(8, 8).Clear(Color.Blue).FillRect(0, 0, 8, 8, Color.Red.WithAlpha(0.5f)).Apply();
        // Half red over opaque blue leaves 127.5 in both channels, and each rounds up to 128.
        // Alpha stays full because the background was opaque.
        Assert.Equal(new Color(128 / 255f, 0, 128 / 255f, 1f), t.GetPixel(3, 3));
    }

    [Fact]
    public void Rounded_rectangle_corners_are_cut_and_its_sides_are_full()
    {
        var t = new Painter(40, 40).FillRoundedRect(0, 0, 40, 40, 10, Color.White).Apply();
        Assert.Equal(0, Alpha(t, 0, 0));
        Assert.Equal(255, Alpha(t, 0, 20));
        Assert.Equal(255, Alpha(t, 20, 39));
        // Pixel (5, 5) has its centre about 6.4 from the corner circle's middle at (10, 10),
        // inside the radius of 10. Pixel (0, 0) is about 13.4 away, so it is cut.
        Assert.Equal(255, Alpha(t, 5, 5));
    }

    [Fact]
    public void A_line_covers_its_width_and_nothing_beside_it()
    {
        // Width 4 means 2 to each side of y = 16. Rows 14 and 17 have centres 1.5 away and are
        // full, while row 12 is 3.5 away and empty.
        var t = new Painter(32, 32).Line(4, 16, 28, 16, 4, Color.Black).Apply();
        Assert.Equal(255, Alpha(t, 16, 14));
        Assert.Equal(255, Alpha(t, 16, 17));
        Assert.Equal(0, Alpha(t, 16, 12));
        Assert.Equal(0, Alpha(t, 16, 20));
        Assert.Equal(0, Alpha(t, 31, 16));
    }

    [Fact]
    public void An_arc_is_drawn_only_along_its_sweep()
    {
        // A quarter from 0° (right) sweeping clockwise on screen to 90° (down).
        var t = new Painter(64, 64).Arc(32, 32, 20, 0, 90, 4, Color.White).Apply();
        Assert.Equal(255, Alpha(t, 32 + 14, 32 + 14)); // 45°: on the arc
        // This pixel is about 19.1 from the middle, within the stroke's band of 18 to 22, so only
        // the sweep limit keeps it empty.
        Assert.Equal(0, Alpha(t, 32 - 14, 32 - 14)); // 225°: not
        Assert.Equal(0, Alpha(t, 32, 32));
    }

    [Fact]
    public void A_polygon_fills_its_inside_and_a_concave_notch_stays_empty()
    {
        // A "U": the notch between the arms is outside.
        var u = new[]
        {
            new Vector2(2, 2), new Vector2(10, 2), new Vector2(10, 20), new Vector2(22, 20),
            new Vector2(22, 2), new Vector2(30, 2), new Vector2(30, 30), new Vector2(2, 30),
        };
        var t = new Painter(32, 32).FillPolygon(u, Color.White).Apply();
        Assert.Equal(255, Alpha(t, 5, 10));
        Assert.Equal(255, Alpha(t, 16, 25));
        Assert.Equal(0, Alpha(t, 16, 10));
        Assert.Equal(0, Alpha(t, 0, 31));
    }

    [Fact]
    public void Shapes_partly_off_the_picture_are_clipped_without_error()
    {
        // Both shapes reach past the picture's edges, so painting must limit itself to valid rows
        // and columns. Pixel (15, 15) is about 22 from the circle's middle and so lies inside it.
        var t = new Painter(16, 16).FillCircle(0, 0, 30, Color.White).Line(-10, -10, 40, 40, 3, Color.Red).Apply();
        Assert.Equal(255, Alpha(t, 15, 15));
    }
}

public sealed class PainterTextTests
{
    /// <summary>A font of solid blocks: each character a (size/2 × size) box with a one-pixel gap after it.</summary>
    private sealed class BlockFont : ITextRasterizer
    {
        public bool TryRasterize(ReadOnlySpan<char> text, float fontSize, out AlphaMask mask)
        {
            // Each letter advances by its block plus the gap, and the gap after the last letter
            // counts towards the width. A space advances too but leaves its cells at zero.
            int cw = (int)(fontSize / 2), h = (int)fontSize, w = text.Length * (cw + 1);
            var alpha = new byte[w * h];
            for (int i = 0; i < text.Length; i++)
                if (text[i] != ' ')
                    for (int y = 0; y < h; y++)
                        for (int x = 0; x < cw; x++) alpha[y * w + i * (cw + 1) + x] = 255;
            mask = new AlphaMask(w, h, alpha);
            return true;
        }
    }

    private static byte Alpha(Texture t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];

    [Theory]
    // "AB" at size 10: 12 px wide (two 5 px blocks, a gap after each), 10 tall.
    [InlineData(UiTextAlign.Left, 20, 20)]
    [InlineData(UiTextAlign.Center, 20, 14)]
    [InlineData(UiTextAlign.Right, 20, 8)]
    public void Text_lands_where_its_alignment_puts_it(UiTextAlign align, float x, int left)
    {
        // x is the anchor and y the top. With a 12-pixel mask, centring starts at 20 - 6 = 14 and
        // right alignment at 20 - 12 = 8, while rows run from 4 to 13.
        var t = new Painter(48, 32) { TextRasterizer = new BlockFont() }.Text("AB", x, 4, 10, Color.White, align).Apply();
        Assert.Equal(0, Alpha(t, left - 1, 8));
        Assert.Equal(255, Alpha(t, left, 8));
        Assert.Equal(255, Alpha(t, left + 4, 13));
        Assert.Equal(0, Alpha(t, left + 5, 8)); // the gap between the letters
        Assert.Equal(255, Alpha(t, left + 6, 8));
        Assert.Equal(0, Alpha(t, left, 3));
        Assert.Equal(0, Alpha(t, left, 14));
    }

    [Fact]
    public void An_outline_rings_the_letters_in_its_own_colour()
    {
        // The letter fills x 10 to 14 and y 10 to 19. An outline of 2 therefore reaches column 8
        // and row 8 but not column 4, and the letter keeps its own colour on top.
        var t = new Painter(32, 32) { TextRasterizer = new BlockFont() }
            .Text("A", 10, 10, 10, Color.White, outlineColor: Color.Black, outlineWidth: 2).Apply();
        Assert.Equal(Color.White, t.GetPixel(12, 15));
        Assert.Equal(Color.Black, t.GetPixel(8, 15));
        Assert.Equal(Color.Black, t.GetPixel(12, 8));
        Assert.Equal(0f, t.GetPixel(4, 15).A);
    }

    [Fact]
    public void Without_a_font_the_words_are_left_out_and_the_shapes_still_paint()
    {
        var messages = new List<string>();
        // The log's sink and switch are static, so they are saved here and put back in the finally
        // block. Otherwise a failed assertion would leave other tests writing into this list.
        var sink = Throwdown.Engine.Diagnostics.Log.Sink;
        bool enabled = Throwdown.Engine.Diagnostics.Log.Enabled;
        Throwdown.Engine.Diagnostics.Log.Sink = (_, m) => messages.Add(m);
        Throwdown.Engine.Diagnostics.Log.Enabled = true;
        try
        {
            var t = new Painter(16, 16) { TextRasterizer = null }.Text("关卡", 0, 0, 12, Color.White).FillRect(0, 0, 4, 4, Color.Red).Apply();
            Assert.Equal(Color.Red, t.GetPixel(1, 1));
            Assert.Equal(0f, t.GetPixel(10, 10).A);
        }
        finally
        {
            Throwdown.Engine.Diagnostics.Log.Sink = sink;
            Throwdown.Engine.Diagnostics.Log.Enabled = enabled;
        }
        Assert.Contains(messages, m => m.Contains("no font"));
    }
}
