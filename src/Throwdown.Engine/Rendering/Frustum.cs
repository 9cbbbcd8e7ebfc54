using System.Numerics;

namespace Throwdown.Engine.Rendering;

/// <summary>The six planes of a view volume, for skipping draws that are wholly off screen.</summary>
internal struct Frustum
{
    private Vector4 m_P0, m_P1, m_P2, m_P3, m_P4, m_P5;

    /// <summary>From a row-vector view-projection with depth 0–1: each plane combines two of its columns.</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            m_P0 = c4 + c1, m_P1 = c4 - c1,
            m_P2 = c4 + c2, m_P3 = c4 - c2,
            m_P4 = c3, m_P5 = c4 - c3,
        };
    }

    public readonly bool Intersects(in Bounds b) =>
        Inside(m_P0, b) && Inside(m_P1, b) && Inside(m_P2, b) && Inside(m_P3, b) && Inside(m_P4, b) && Inside(m_P5, b);

    private static bool Inside(Vector4 plane, in Bounds b)
    {
        // The box corner furthest along the plane's normal; if even it is behind, the whole box is.
        var p = new Vector3(plane.X >= 0 ? b.Max.X : b.Min.X, plane.Y >= 0 ? b.Max.Y : b.Min.Y, plane.Z >= 0 ? b.Max.Z : b.Min.Z);
        return plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W >= 0f;
    }
}
