/*
 * Loads an image file through raylib into a managed RGBA array, from which tests read single
 * colours or count the pixels that pass a test.
 */
using Raylib_cs;

namespace Throwdown.Desktop.Tests;

/// <summary>A PNG written by the game, read back pixel by pixel (raylib decodes it; no window needed).</summary>
public sealed class Screenshot
{
    private readonly byte[] m_Rgba;

    private Screenshot(int width, int height, byte[] rgba, string path)
    {
        Width = width;
        Height = height;
        m_Rgba = rgba;
        Path = path;
    }

    public int Width { get; }
    public int Height { get; }
    public string Path { get; }

    public static unsafe Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            // raylib signals a failed load with an empty image, not an exception; thrown inside
            // the try, this still reaches the unload.
            if (image.Width <= 0) throw new InvalidOperationException($"{path} is not a readable PNG");
            // Forces four bytes per pixel, which the copy's length and the indexer's arithmetic
            // rely on.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // The pixels lie in native memory that the finally block frees, so they must be copied
            // first.
            var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new Screenshot(image.Width, image.Height, rgba, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            // A point outside the picture reads the nearest edge pixel.
            x = Math.Clamp(x, 0, Width - 1);
            y = Math.Clamp(y, 0, Height - 1);
            int i = (y * Width + x) * 4;
            return (m_Rgba[i], m_Rgba[i + 1], m_Rgba[i + 2]);
        }
    }

    /// <summary>
    /// The weights add up to 1000, so the result stays within 0 to 255.
    /// </summary>
    public static int Luma((int R, int G, int B) c) => (c.R * 299 + c.G * 587 + c.B * 114) / 1000;

    /// <summary>Pixels in a box (clamped to the picture) that pass the test.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<(int R, int G, int B), bool> test)
    {
        int n = 0;
        // Both corners are included; a box wholly outside the picture counts 0.
        for (int y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++)
        for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
            if (test(this[x, y])) n++;
        return n;
    }
}
