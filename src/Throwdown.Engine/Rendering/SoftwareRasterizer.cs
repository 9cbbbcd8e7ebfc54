/*
 * Turns a filled frame into pixels in two passes over its meshes. The first projects each
 * triangle, tests it against a depth buffer and writes colour. An owner buffer alongside records
 * which opaque draw shows at each pixel, as draw index plus one, with 0 for none. The second pass
 * reads both buffers to grow outlines, so it can only run once every mesh is in. Nothing is kept
 * between calls except the target's pixels.
 */
using System.Numerics;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// Draws a frame's meshes into a texture on the CPU: lit, textured triangles with a depth buffer and outlines
/// grown around each outlined silhouette (hidden where something nearer covers them); no effects. It bakes
/// icons where there is no graphics device (headless runs, tests) and is the reference a backend's icons can
/// be checked against.
/// </summary>
public static class SoftwareRasterizer
{
    /// <summary>
    /// Pixel positions come from the target's size, not the frame's Width and Height, so the
    /// frame's camera matrices should be built for the target's aspect or the picture is stretched.
    /// </summary>
    public static void Render(RenderFrame frame, Texture target)
    {
        int w = target.Width, h = target.Height;
        var pixels = target.Pixels;
        var depth = new float[w * h];
        var owner = new int[w * h];
        // Starting at the largest float lets the first surface on a pixel pass the depth test.
        Array.Fill(depth, float.MaxValue);
        target.Fill(frame.Camera.ClearColor);

        var vp = frame.Camera.ViewProjection;
        var light = frame.Light;
        var toLight = -Vector3.Normalize(light.Direction);
        var draws = frame.Meshes.Span;
        for (int i = 0; i < draws.Length; i++)
            DrawMesh(draws[i], i + 1, vp, toLight, light, pixels, depth, owner, w, h);
        // Transparent draws never enter the owner buffer, so they have no silhouette to grow from.
        for (int i = 0; i < draws.Length; i++)
            if (draws[i].Material.OutlineWidth > 0f && !draws[i].Material.Transparent)
                DrawOutline(draws[i], i + 1, frame.Camera, pixels, depth, owner, w, h);
        target.Apply();
    }

    /// <summary>
    /// Paints the outline colour on pixels within the outline width of the draw's silhouette that show the
    /// background or something further away.
    /// </summary>
    private static void DrawOutline(in MeshDraw draw, int id, in CameraData camera, byte[] pixels, float[] depth, int[] owner, int w, int h)
    {
        // The box starts inside out, so x1 stays -1 when no pixel of this draw is left showing,
        // and there is nothing to outline.
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (owner[y * w + x] == id) { x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y); }
        if (x1 < 0) return;

        // World height covered by the view at the draw's depth, divided by the pixel rows. With a
        // 60 degree field of view, depth 10 and 720 rows that is 2 * 10 * 0.577 / 720, about 0.016
        // m, so a 0.03 m outline gets a radius of about 1.9 pixels and r = 2.
        float metresPerPixel = camera.Projection == CameraProjection.Orthographic
            ? 2f * camera.OrthographicSize / h
            : 2f * MathF.Max(draw.Depth, camera.Near) * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad) / h;
        float radius = draw.Material.OutlineWidth / MathF.Max(metresPerPixel, 1e-6f);
        int r = Math.Max(1, (int)MathF.Ceiling(radius));
        var paint = draw.Material.OutlineColor;

        for (int y = Math.Max(0, y0 - r); y <= Math.Min(h - 1, y1 + r); y++)
            for (int x = Math.Max(0, x0 - r); x <= Math.Min(w - 1, x1 + r); x++)
            {
                int i = y * w + x;
                if (owner[i] == id) continue;
                float nearest = float.MaxValue, edgeDepth = float.MaxValue;
                for (int dy = -r; dy <= r; dy++)
                {
                    int yy = y + dy;
                    // The unsigned cast turns a negative row into a huge number, so one comparison
                    // rejects both ends.
                    if ((uint)yy >= (uint)h) continue;
                    for (int dx = -r; dx <= r; dx++)
                    {
                        int xx = x + dx;
                        if ((uint)xx >= (uint)w || owner[yy * w + xx] != id) continue;
                        float d = dx * dx + dy * dy;
                        // Squared distances are enough for comparing. If no owned pixel is in
                        // reach, nearest stays huge and coverage below clamps to 0.
                        if (d < nearest) { nearest = d; edgeDepth = depth[yy * w + xx]; }
                    }
                }
                // Anti-aliased rim: full inside the width, fading over its last pixel.
                float coverage = Math.Clamp(radius + 0.5f - MathF.Sqrt(nearest), 0f, 1f);
                // Background is always painted over; another draw's pixel only when it lies
                // further away than the closest silhouette pixel. Depth and owner stay unchanged,
                // so later outlines still test against the meshes alone.
                if (coverage <= 0f || (owner[i] != 0 && depth[i] <= edgeDepth)) continue;
                Write(pixels, i * 4, paint with { A = paint.A * coverage }, true);
            }
    }

    private static void DrawMesh(in MeshDraw draw, int id, in Matrix4x4 viewProjection, Vector3 toLight, in LightData light,
        byte[] pixels, float[] depth, int[] owner, int w, int h)
    {
        var mesh = draw.Mesh;
        var mvp = draw.World * viewProjection;
        var normalMatrix = draw.World with { M41 = 0, M42 = 0, M43 = 0 };
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var idx = mesh.Indices;
        var mat = draw.Material;

        Span<Vector3> screen = stackalloc Vector3[3];
        for (int t = 0; t < idx.Length; t += 3)
        {
            bool behind = false;
            for (int k = 0; k < 3; k++)
            {
                var clip = Vector4.Transform(new Vector4(verts[idx[t + k]], 1f), mvp);
                // One corner at or behind the eye drops the whole triangle, since dividing by such
                // a W would fail or mirror the point.
                if (clip.W <= 1e-5f) { behind = true; break; }
                screen[k] = new Vector3((clip.X / clip.W + 1f) * 0.5f * w, (1f - clip.Y / clip.W) * 0.5f * h, clip.Z / clip.W);
            }
            if (behind) continue;
            // Counter-clockwise in view is clockwise on a y-down screen: a positive area here faces away.
            float area = Edge(screen[0], screen[1], screen[2]);
            // Zero is rejected too, which keeps the divisions by area below valid.
            if (area >= 0f) continue;

            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(screen[0].X, MathF.Min(screen[1].X, screen[2].X))));
            int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(screen[0].X, MathF.Max(screen[1].X, screen[2].X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(screen[0].Y, MathF.Min(screen[1].Y, screen[2].Y))));
            int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(screen[0].Y, MathF.Max(screen[1].Y, screen[2].Y))));
            if (x0 > x1 || y0 > y1) continue;

            var n0 = Vector3.TransformNormal(normals[idx[t]], normalMatrix);
            var n1 = Vector3.TransformNormal(normals[idx[t + 1]], normalMatrix);
            var n2 = Vector3.TransformNormal(normals[idx[t + 2]], normalMatrix);
            var uv0 = uvs[idx[t]];
            var uv1 = uvs[idx[t + 1]];
            var uv2 = uvs[idx[t + 2]];

            for (int py = y0; py <= y1; py++)
                for (int px = x0; px <= x1; px++)
                {
                    var p = new Vector3(px + 0.5f, py + 0.5f, 0);
                    // Each weight is the sub-triangle opposite its corner over the whole. Both are
                    // negative inside a visible triangle, so the quotient is positive there.
                    float b0 = Edge(screen[1], screen[2], p) / area;
                    float b1 = Edge(screen[2], screen[0], p) / area;
                    float b2 = 1f - b0 - b1;
                    if (b0 < 0 || b1 < 0 || b2 < 0) continue;
                    float z = b0 * screen[0].Z + b1 * screen[1].Z + b2 * screen[2].Z;
                    int di = py * w + px;
                    // At equal depth the earlier opaque draw stays, while a transparent one still
                    // blends over the surface it lies on.
                    if (!mat.Transparent && z >= depth[di]) continue;
                    if (mat.Transparent && z > depth[di]) continue;

                    var color = mat.Color;
                    if (mat.BaseMap != null) color *= Sample(mat.BaseMap, b0 * uv0 + b1 * uv1 + b2 * uv2, mat.BaseMapST);
                    if (!mat.Unlit)
                    {
                        var n = Vector3.Normalize(b0 * n0 + b1 * n1 + b2 * n2);
                        float diffuse = MathF.Max(0f, Vector3.Dot(n, toLight)) * light.Intensity;
                        var lit = light.Ambient + light.Color * diffuse;
                        color = new Color(color.R * lit.R, color.G * lit.G, color.B * lit.B, color.A);
                    }
                    // Emission is added after lighting, with alpha zeroed so that glow does not
                    // make the surface more opaque.
                    color += mat.Emission with { A = 0 };
                    if (!mat.Transparent) { depth[di] = z; owner[di] = id; }
                    Write(pixels, di * 4, color, mat.Transparent);
                }
        }
    }

    /// <summary>
    /// Twice the signed area of a, b, p: (0,0), (1,0), (0,1) gives +1, which is clockwise with y
    /// pointing down.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static Color Sample(Texture texture, Vector2 uv, Vector4 st)
    {
        float u = uv.X * st.X + st.Z, v = uv.Y * st.Y + st.W;
        // Subtracting the floor repeats the texture: -0.25 becomes 0.75. A tiny negative can round
        // to exactly 1, hence the Math.Min on the texel index.
        u -= MathF.Floor(u);
        v -= MathF.Floor(v);
        return texture.GetPixel(Math.Min(texture.Width - 1, (int)(u * texture.Width)), Math.Min(texture.Height - 1, (int)(v * texture.Height)));
    }

    private static void Write(byte[] pixels, int i, Color c, bool blend)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        // Unblended writes ignore the colour's alpha and leave the pixel fully opaque.
        if (!blend) a = 1f;
        float keep = 1f - a;
        pixels[i] = ToByte(c.R * a + pixels[i] / 255f * keep);
        pixels[i + 1] = ToByte(c.G * a + pixels[i + 1] / 255f * keep);
        pixels[i + 2] = ToByte(c.B * a + pixels[i + 2] / 255f * keep);
        pixels[i + 3] = ToByte(a + pixels[i + 3] / 255f * keep);
    }

    /// <summary>
    /// Lighting and emission can push a channel past 1; the clamp holds it at 255 where a bare cast
    /// could wrap.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
