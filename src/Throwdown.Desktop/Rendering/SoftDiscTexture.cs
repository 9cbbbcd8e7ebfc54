/*
 * Fills a square RGBA pixel buffer on the CPU and uploads it as a bilinear-filtered texture, which
 * is handed to the caller and not kept here.
 */
using Raylib_cs;

namespace Throwdown.Desktop.Rendering;

/// <summary>A white disc whose alpha falls smoothly to nothing at the rim: contact shadows and soft particles.</summary>
public static unsafe class SoftDiscTexture
{
    public static Texture2D Create(int size = 64)
    {
        var pixels = new byte[size * size * 4];
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
            float r = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
            // Squaring 1 - r² brings both the alpha and its slope to zero at the rim: r = 0.5
            // gives 0.75² = 0.5625, stored as 143, while the corners, held at r = 1, give 0.
            float a = 1f - r * r;
            a *= a;
            int i = (y * size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)(a * 255f);
        }
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}
