using System.Numerics;
using Raylib_cs;
using Throwdown.Engine.Diagnostics;

namespace Throwdown.Desktop.Text;

/// <summary>
/// The game's font, loaded from the CJK subset at a few sizes so text stays crisp from small captions to
/// big titles: each draw uses the smallest atlas at least as large as the text (or the largest one).
/// Only the subset's characters exist; anything else is reported as not drawable.
/// </summary>
public sealed unsafe class UiFont : IDisposable
{
    public const string FontFileName = "NotoSansCJKsc-Subset.otf";
    public const string CharsFileName = "NotoSansCJKsc-Subset.chars.txt";

    private static readonly int[] s_AtlasSizes = { 28, 56, 112 };

    private readonly Font[] m_Atlases;
    private readonly Dictionary<int, int> m_GlyphIndex;
    private readonly bool m_Owned;

    private UiFont(Font[] atlases, Dictionary<int, int> glyphIndex, bool owned)
    {
        m_Atlases = atlases;
        m_GlyphIndex = glyphIndex;
        m_Owned = owned;
    }

    /// <summary>True when the CJK subset was found; false means raylib's built-in Latin font stands in.</summary>
    public bool IsSubsetLoaded => m_Owned;

    public int GlyphCount => m_GlyphIndex.Count;

    /// <summary>Loads the subset from <paramref name="fontsFolder"/>; a missing or broken file falls back to the built-in font.</summary>
    public static UiFont Load(string fontsFolder)
    {
        string fontPath = Path.Combine(fontsFolder, FontFileName);
        string charsPath = Path.Combine(fontsFolder, CharsFileName);
        if (File.Exists(fontPath) && File.Exists(charsPath))
        {
            int[] codepoints = ReadCodepoints(File.ReadAllText(charsPath));
            var atlases = new Font[s_AtlasSizes.Length];
            bool ok = true;
            for (int i = 0; i < atlases.Length && ok; i++)
            {
                atlases[i] = Raylib.LoadFontEx(fontPath, s_AtlasSizes[i], codepoints, codepoints.Length);
                ok = Raylib.IsFontValid(atlases[i]) && atlases[i].GlyphCount > 0 && atlases[i].Texture.Id != Raylib.GetFontDefault().Texture.Id;
                if (ok)
                {
                    Raylib.GenTextureMipmaps(ref atlases[i].Texture);
                    Raylib.SetTextureFilter(atlases[i].Texture, TextureFilter.Trilinear);
                }
            }
            if (ok) return new UiFont(atlases, IndexGlyphs(atlases[0]), owned: true);
            Log.Warning($"the font {fontPath} could not be loaded: Chinese text will not show");
        }
        else
        {
            Log.Warning($"the font {fontPath} is missing: Chinese text will not show");
        }
        var fallback = Raylib.GetFontDefault();
        return new UiFont(new[] { fallback }, IndexGlyphs(fallback), owned: false);
    }

    /// <summary>Every codepoint of a UTF-16 string, once each, line breaks left out.</summary>
    public static int[] ReadCodepoints(string text)
    {
        var set = new SortedSet<int>();
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.ConvertToUtf32(text, i);
            if (char.IsHighSurrogate(text[i])) i++;
            if (cp is '\n' or '\r' or '\uFEFF') continue;
            set.Add(cp);
        }
        return set.ToArray();
    }

    public bool CanDraw(int codepoint) => m_GlyphIndex.ContainsKey(codepoint);

    /// <summary>The atlas that draws text of this line height best.</summary>
    public Font AtlasFor(float fontSize)
    {
        for (int i = 0; i < m_Atlases.Length; i++)
            if (m_Atlases[i].BaseSize >= fontSize * 0.95f) return m_Atlases[i];
        return m_Atlases[^1];
    }

    /// <summary>Horizontal advance of one character at a line height, in pixels (0 for characters the font lacks).</summary>
    public float Advance(int codepoint, float fontSize)
    {
        if (!m_GlyphIndex.TryGetValue(codepoint, out int index)) return 0f;
        var font = AtlasFor(fontSize);
        var glyph = font.Glyphs[index];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return advance * fontSize / font.BaseSize;
    }

    /// <summary>Draws one character with its top-left at <paramref name="position"/>; returns its advance.</summary>
    public float DrawGlyph(int codepoint, Vector2 position, float fontSize, Color tint)
    {
        if (!Place(codepoint, position, fontSize, out var font, out var source, out var dest, out float advance)) return advance;
        Raylib.DrawTexturePro(font.Texture, source, dest, Vector2.Zero, 0f, tint);
        return advance;
    }

    /// <summary>
    /// Where one character's picture is in its atlas (<paramref name="source"/>, padded) and where it goes in text
    /// pixels with its top-left at <paramref name="position"/> (<paramref name="dest"/>); false when there is
    /// nothing to draw (a blank, or a character the font lacks), with the pen's advance either way.
    /// </summary>
    private bool Place(int codepoint, Vector2 position, float fontSize, out Font font, out Rectangle source, out Rectangle dest, out float advance)
    {
        font = default;
        source = dest = default;
        advance = 0f;
        if (!m_GlyphIndex.TryGetValue(codepoint, out int index)) return false;
        font = AtlasFor(fontSize);
        float scale = fontSize / font.BaseSize;
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        advance = (glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width) * scale;
        if (codepoint == ' ' || codepoint == '\t' || rec.Width <= 0) return false;

        float pad = font.GlyphPadding;
        source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        dest = new Rectangle(
            position.X + (glyph.OffsetX - pad) * scale,
            position.Y + (glyph.OffsetY - pad) * scale,
            source.Width * scale,
            source.Height * scale);
        return true;
    }

    /// <summary>
    /// Draws one character as a quad in the 3D scene: <paramref name="position"/> is in text pixels from the
    /// text's top-left corner at <paramref name="origin"/>, turned into metres along <paramref name="right"/> and
    /// <paramref name="down"/>. Call between rlgl's Begin and End of quads; returns the advance in text pixels.
    /// </summary>
    public float DrawGlyphInWorld(int codepoint, Vector2 position, float fontSize, Vector3 origin, Vector3 right, Vector3 down, float metresPerPixel, Color tint)
    {
        if (!Place(codepoint, position, fontSize, out var font, out var source, out var dest, out float advance)) return advance;
        float x0 = dest.X, y0 = dest.Y, x1 = x0 + dest.Width, y1 = y0 + dest.Height;
        // Atlas positions and the padding are whole pixels, so these sums are exact.
        float u0 = source.X / font.Texture.Width, v0 = source.Y / font.Texture.Height;
        float u1 = (source.X + source.Width) / font.Texture.Width, v1 = (source.Y + source.Height) / font.Texture.Height;

        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Corner(origin, right, down, metresPerPixel, x0, y0, u0, v0);
        Corner(origin, right, down, metresPerPixel, x0, y1, u0, v1);
        Corner(origin, right, down, metresPerPixel, x1, y1, u1, v1);
        Corner(origin, right, down, metresPerPixel, x1, y0, u1, v0);
        return advance;
    }

    private static void Corner(Vector3 origin, Vector3 right, Vector3 down, float k, float x, float y, float u, float v)
    {
        var p = origin + right * (x * k) + down * (y * k);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Dictionary<int, int> IndexGlyphs(Font font)
    {
        var index = new Dictionary<int, int>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++) index.TryAdd(font.Glyphs[i].Value, i);
        return index;
    }

    public void Dispose()
    {
        if (!m_Owned) return;
        foreach (var atlas in m_Atlases) Raylib.UnloadFont(atlas);
    }
}
