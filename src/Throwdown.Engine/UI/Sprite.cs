using System.Numerics;

namespace Throwdown.Engine.UI;

/// <summary>
/// A picture for the UI: a region of a texture with its size in pixels and, for nine-slicing, the border
/// widths (left, bottom, right, top) that keep their size when the picture stretches.
/// </summary>
public sealed class Sprite
{
    public Sprite(float width, float height, string name = "Sprite")
    {
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; }
    public float Width { get; }
    public float Height { get; }

    /// <summary>Left, bottom, right, top in pixels of the sprite.</summary>
    public Vector4 Border { get; init; }

    public override string ToString() => $"Sprite({Name}, {Width}×{Height})";
}
