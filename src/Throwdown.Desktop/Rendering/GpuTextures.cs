/*
 * Caches one GPU texture for each engine texture id, with the version of the pixels it holds. Get
 * uploads on a miss, rewrites the pixels in place when the version differs, and otherwise returns
 * what it has.
 */
using Raylib_cs;
using EngineTexture = Throwdown.Engine.Rendering.Texture;
using EngineFilter = Throwdown.Engine.Rendering.TextureFilter;

namespace Throwdown.Desktop.Rendering;

/// <summary>Engine textures uploaded to the GPU on first use, and again when their pixels change.</summary>
public sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<int, (Texture2D Gpu, int Version)> m_Uploaded = new();

    /// <summary>raylib's 1×1 white texture: flat colour through the same path as pictures.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public Texture2D Get(EngineTexture? texture)
    {
        // White belongs to raylib and stays out of the cache, so Dispose does not unload it.
        if (texture == null) return White;
        if (m_Uploaded.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            // Reuses the GPU texture, so an edited texture must keep its first width and height;
            // its filter is not read again either.
            fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, pixels);
            m_Uploaded[texture.Id] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }

        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            // The image only borrows the pinned pixels, four bytes each, so the upload must finish
            // inside the fixed block and the image must not be unloaded.
            var image = new Image
            {
                Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, texture.Filter == EngineFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        m_Uploaded[texture.Id] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in m_Uploaded.Values) Raylib.UnloadTexture(gpu);
        m_Uploaded.Clear();
    }
}
