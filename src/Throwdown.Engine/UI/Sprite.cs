using System.Numerics;
using Throwdown.Engine.Rendering;

namespace Throwdown.Engine.UI;

/// <summary>
/// A picture for the UI: a region of a texture with its size in pixels and, for nine-slicing, the border
/// widths (left, bottom, right, top) that keep their size when the picture stretches. One sprite pixel is
/// one canvas unit at native size.
/// </summary>
public sealed class Sprite
{
    /// <summary>The whole texture.</summary>
    public Sprite(Texture texture, string? name = null)
        : this(texture, 0, 0, texture.Width, texture.Height, name) { }

    /// <summary>A region of the texture in pixels, from its top-left corner.</summary>
    public Sprite(Texture texture, int x, int y, int width, int height, string? name = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A sprite needs a positive size, not {width}×{height}.");
        Texture = texture;
        Width = width;
        Height = height;
        Uv = new UvRect(x / (float)texture.Width, y / (float)texture.Height, (x + width) / (float)texture.Width, (y + height) / (float)texture.Height);
        Name = name ?? texture.Name;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public UvRect Uv { get; }
    public float Width { get; }
    public float Height { get; }

    /// <summary>Left, bottom, right, top in pixels of the sprite.</summary>
    public Vector4 Border { get; init; }

    public override string ToString() => $"Sprite({Name}, {Width}×{Height})";
}
