/*
 * Draws the scene through raylib's 3D mode in passes whose order matters: opaque meshes fill the
 * depth buffer first, and the later blended passes are tested against it. Meshes go straight to
 * the GPU with materials prepared by the shared shader object, while shadows, polylines and
 * billboards are built as quads in rlgl's batch. Each quad pass flushes that batch before changing
 * render state and again before restoring it, because batched quads are drawn with the state
 * current at flush time.
 */
using System.Numerics;
using Raylib_cs;
using Throwdown.Engine.Rendering;
using Mesh = Throwdown.Engine.Rendering.Mesh;
using RaylibProjection = Raylib_cs.CameraProjection;

namespace Throwdown.Desktop.Rendering;

/// <summary>
/// The 3D part of a frame, in the frame's order: opaque meshes with their outlines, contact shadows,
/// transparent meshes, polylines, particles, labels that nearer shapes may hide. Labels drawn on top come
/// later, over the finished scene.
/// </summary>
public sealed class WorldDrawer
{
    private readonly SceneShaders m_Shaders;
    private readonly GpuMeshes m_Meshes;
    private readonly GpuTextures m_Textures;
    /// <summary>
    /// Serves both the contact shadows and the billboard particles that name no texture of their
    /// own.
    /// </summary>
    private readonly Texture2D m_SoftDisc;
    private readonly LabelDrawer m_Labels;

    public WorldDrawer(SceneShaders shaders, GpuMeshes meshes, GpuTextures textures, Texture2D softDisc, LabelDrawer labels)
    {
        m_Labels = labels;
        m_Shaders = shaders;
        m_Meshes = meshes;
        m_Textures = textures;
        m_SoftDisc = softDisc;
    }

    /// <summary>
    /// An orthographic FovY is the full view height in raylib, hence the doubling: an
    /// OrthographicSize of 5 shows 10 units. A zero up vector becomes world up, since no view can
    /// be built from it.
    /// </summary>
    public static Camera3D ToRaylibCamera(in CameraData camera) => new()
    {
        Position = camera.Position,
        Target = camera.Position + camera.Forward,
        Up = camera.Up.LengthSquared() > 0 ? camera.Up : Vector3.UnitY,
        FovY = camera.Projection == Engine.Rendering.CameraProjection.Perspective ? camera.FieldOfView : camera.OrthographicSize * 2f,
        Projection = camera.Projection == Engine.Rendering.CameraProjection.Perspective ? RaylibProjection.Perspective : RaylibProjection.Orthographic,
    };

    public void Draw(RenderFrame frame)
    {
        var camera = ToRaylibCamera(frame.Camera);
        Raylib.BeginMode3D(camera);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        m_Shaders.SetFrame(frame.Light, frame.Camera.Position);

        foreach (ref readonly var draw in frame.OpaqueMeshes) DrawMesh(draw);
        DrawShadows(frame);

        // Transparent meshes are still hidden by nearer opaque ones but write no depth, so they
        // cannot cut holes in each other; they blend in the order the frame lists them.
        Rlgl.DisableDepthMask();
        foreach (ref readonly var draw in frame.TransparentMeshes) DrawMesh(draw);
        Rlgl.EnableDepthMask();

        DrawPolylines(frame);
        DrawParticles(frame);
        m_Labels.DrawInScene(frame);
        Raylib.EndMode3D();
        // Sets depth writes and culling again after the label pass, so the state on leaving does
        // not depend on what that pass left behind.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawMesh(in MeshDraw draw)
    {
        var gpu = m_Meshes.Get(draw.Mesh);
        if (!gpu.Valid) return;
        var transform = draw.World.ToRaylib();
        m_Shaders.SetSurface(draw.Material, m_Textures.Get(draw.Material.BaseMap));
        Raylib.DrawMesh(gpu.Surface, m_Shaders.LitMaterial, transform);

        if (draw.Material.OutlineWidth > 0f && draw.Material.OutlineColor.A > 0f)
        {
            m_Shaders.SetOutline(draw.Material.OutlineWidth, draw.Material.OutlineColor);
            Rlgl.SetCullFace(0); // front faces culled: only the hull's far side, around the silhouette, shows
            Raylib.DrawMesh(gpu.Hull, m_Shaders.OutlineMaterial, transform);
            // Back faces must be culled again before the next mesh, or its surface would be drawn
            // inside out.
            Rlgl.SetCullFace(1);
        }
    }

    private void DrawShadows(RenderFrame frame)
    {
        if (frame.Shadows.Count == 0) return;
        // Quads already waiting in the batch must go out before the state changes, or they would
        // be drawn without depth writes and culling too.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(m_SoftDisc.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var s in frame.Shadows.Span)
        {
            Rlgl.Color4ub(20, 16, 30, (byte)(Math.Clamp(s.Opacity, 0f, 1f) * 255f));
            var c = s.Center;
            // The quad lies flat at the centre's height: Radius.X reaches along world X and
            // Radius.Y along world Z, so unequal radii give an ellipse.
            Vertex(new Vector3(c.X - s.Radius.X, c.Y, c.Z - s.Radius.Y), 0, 0);
            Vertex(new Vector3(c.X - s.Radius.X, c.Y, c.Z + s.Radius.Y), 0, 1);
            Vertex(new Vector3(c.X + s.Radius.X, c.Y, c.Z + s.Radius.Y), 1, 1);
            Vertex(new Vector3(c.X + s.Radius.X, c.Y, c.Z - s.Radius.Y), 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawPolylines(RenderFrame frame)
    {
        if (frame.Polylines.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var eye = frame.Camera.Position;
        bool ortho = frame.Camera.Projection == Engine.Rendering.CameraProjection.Orthographic;
        // Orthographic view rays are parallel, so one direction serves all points; in perspective
        // the direction is taken from each point to the eye.
        var towardsEye = -Vector3.Normalize(frame.Camera.Forward);

        foreach (ref readonly var line in frame.Polylines.Span)
        {
            var points = frame.PointsOf(line);
            // A loop has one more segment, from the last point back to the first: four points make
            // four segments, or three when open. An open line of one point has none and draws
            // nothing.
            int segments = line.Loop ? points.Length : points.Length - 1;
            Rlgl.SetTexture(GpuTextures.White.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int s = 0; s < segments; s++)
            {
                int a = s, b = (s + 1) % points.Length;
                // Position along the line runs from 0 to 1 by point index, not by distance. With
                // four looped points the segments run 0 to 1/3, 1/3 to 2/3 and 2/3 to 1, and the
                // closing one stays at 1, keeping the end width and colour instead of fading back
                // to the start.
                float ta = (float)a / (points.Length - 1), tb = line.Loop && b == 0 ? 1f : (float)b / (points.Length - 1);
                // Side depends on the point and its neighbours, not on the segment, so two
                // segments meeting at an inner point share the same edge and leave no crack.
                var sideA = Side(points, a, line.Loop, ortho ? towardsEye : Vector3.Normalize(eye - points[a])) * (Lerp(line.StartWidth, line.EndWidth, ta) * 0.5f);
                var sideB = Side(points, b, line.Loop, ortho ? towardsEye : Vector3.Normalize(eye - points[b])) * (Lerp(line.StartWidth, line.EndWidth, tb) * 0.5f);
                var ca = Engine.Color.Lerp(line.StartColor, line.EndColor, ta).ToRaylib();
                var cb = Engine.Color.Lerp(line.StartColor, line.EndColor, tb).ToRaylib();
                Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
                Vertex(points[a] - sideA, 0, 0);
                Vertex(points[a] + sideA, 0, 1);
                Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
                Vertex(points[b] + sideB, 1, 1);
                Vertex(points[b] - sideB, 1, 0);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Across the line at a point, in the plane facing the eye.</summary>
    private static Vector3 Side(ReadOnlySpan<Vector3> points, int i, bool loop, Vector3 towardsEye)
    {
        int n = points.Length;
        // An open line's end points stand in for their missing neighbour, so the tangent there
        // follows the single adjoining segment.
        var prev = i > 0 ? points[i - 1] : loop ? points[n - 1] : points[i];
        var next = i < n - 1 ? points[i + 1] : loop ? points[0] : points[i];
        var tangent = next - prev;
        // Coinciding neighbours give no direction; a zero side narrows the ribbon to nothing
        // there, where normalizing would give NaN. The check on the cross product does the same
        // for a line pointing straight at the eye.
        if (tangent.LengthSquared() < 1e-12f) return Vector3.Zero;
        var side = Vector3.Cross(Vector3.Normalize(tangent), towardsEye);
        return side.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(side);
    }

    private void DrawParticles(RenderFrame frame)
    {
        if (frame.ParticleBatches.Count == 0) return;
        var forward = Vector3.Normalize(frame.Camera.Forward);
        var right = Vector3.Normalize(Vector3.Cross(forward, frame.Camera.Up.LengthSquared() > 0 ? frame.Camera.Up : Vector3.UnitY));
        // Recomputed from right and forward, so it is square to the view even when the camera's
        // own up vector is tilted against it.
        var up = Vector3.Cross(right, forward);

        foreach (ref readonly var batch in frame.ParticleBatches.Span)
        {
            var particles = frame.ParticlesOf(batch);
            if (batch.Shape != ParticleShape.Billboard)
            {
                var mesh = m_Meshes.Get(Mesh.Primitive(batch.Shape == ParticleShape.Sphere ? PrimitiveShape.Sphere : PrimitiveShape.Box));
                if (!mesh.Valid) continue;
                foreach (ref readonly var p in particles)
                {
                    m_Shaders.SetPlain(p.Color);
                    // Scale comes first because row vectors pass through the left matrix first;
                    // the other way round the position would be scaled as well.
                    var world = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateTranslation(p.Position);
                    Raylib.DrawMesh(mesh.Surface, m_Shaders.LitMaterial, world.ToRaylib());
                }
                continue;
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            if (batch.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
            Rlgl.SetTexture(batch.Texture != null ? m_Textures.Get(batch.Texture).Id : m_SoftDisc.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in particles)
            {
                float half = p.Size * 0.5f;
                float angle = p.Rotation * (MathF.PI / 180f);
                // Half the size is folded into cos and sin, so r and u are already half-edges. For
                // size 2 turned 90 degrees, cos is 0 and sin is 1, making r equal to up and u
                // equal to -right.
                float cos = MathF.Cos(angle) * half, sin = MathF.Sin(angle) * half;
                var r = right * cos + up * sin;
                var u = up * cos - right * sin;
                var c = p.Color.ToRaylib();
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(p.Position - r + u, 0, 0);
                Vertex(p.Position - r - u, 0, 1);
                Vertex(p.Position + r - u, 1, 1);
                Vertex(p.Position + r + u, 1, 0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            // The flush has to come before the blend mode and depth writes are put back, or this
            // batch would be drawn with the restored state.
            Rlgl.DrawRenderBatchActive();
            if (batch.Additive) Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // rlgl attaches the current texture coordinate to a vertex as it is added, so the
        // coordinate must be set first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
