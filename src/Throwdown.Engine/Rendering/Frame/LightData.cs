using System.Numerics;

namespace Throwdown.Engine.Rendering;

/// <summary>The scene's one directional light and its ambient term.</summary>
public struct LightData
{
    /// <summary>The way the light travels (unit vector), e.g. down and across for an afternoon sun.</summary>
    public Vector3 Direction;
    public Color Color;
    public float Intensity;
    /// <summary>Added to every lit surface regardless of its facing.</summary>
    public Color Ambient;

    public static LightData Default => new()
    {
        Direction = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f)),
        Color = Color.White,
        Intensity = 1f,
        Ambient = new Color(0.4f, 0.4f, 0.45f),
    };
}
