using System.Numerics;
using EngineColor = Throwdown.Engine.Color;

namespace Throwdown.Desktop.Rendering;

/// <summary>Engine values in raylib's terms.</summary>
public static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(this EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>System.Numerics matrices are row-vector; raylib's are column-vector, so the same transform is transposed.</summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Vector3 Rgb(this EngineColor c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(this EngineColor c) => new(c.R, c.G, c.B, c.A);
}
