namespace Throwdown.Engine.Rendering;

/// <summary>A line of text turned into coverage by the backend's font, for painting words into pictures.</summary>
public interface ITextRasterizer
{
    /// <summary>
    /// Renders <paramref name="text"/> at a line height of <paramref name="fontSize"/> pixels into an alpha mask;
    /// false when the font cannot (no font loaded, no window yet).
    /// </summary>
    bool TryRasterize(ReadOnlySpan<char> text, float fontSize, out AlphaMask mask);
}

/// <summary>Coverage 0–255 per pixel, row by row from the top.</summary>
public sealed class AlphaMask
{
    public AlphaMask(int width, int height, byte[] alpha)
    {
        if (width < 0 || height < 0 || alpha.Length < width * height)
            throw new ArgumentException($"An alpha mask of {width}×{height} needs {width * height} bytes, not {alpha.Length}.");
        Width = width;
        Height = height;
        Alpha = alpha;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Alpha { get; }
}
