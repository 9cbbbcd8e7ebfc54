/*
 * Bake swaps a temporary scene in as Scene.Active, instantiates the template there, picks a
 * camera, collects the draws into a new RenderFrame and hands that to the backend, which fills the
 * texture. The camera comes from Frame, which fits an orthographic view to the mesh bounds, or
 * from Pose, which copies the request's own pose and lens. Scene.Active is shared state, so
 * nothing relying on it should run during a bake.
 */
using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// Makes icon textures from 3D templates: builds the template in a scene of its own, collects its draws and has
/// the backend draw them into a texture. Start-up work; it allocates freely.
/// </summary>
public static class IconBaker
{
    public static Texture Bake(IRenderBackend backend, IconBakeRequest request)
    {
        var texture = new Texture(request.Width, request.Height, request.Name);
        var previous = Scene.Active;
        var scene = new Scene("Icon " + request.Name);
        Scene.Active = scene;
        try
        {
            var root = scene.Instantiate(request.Template);
            var camera = request.AutoFrame ? Frame(root, request) : Pose(request);
            var frame = new RenderFrame();
            new RenderPass().Collect(scene, camera, -1, frame, request.Width, request.Height);
            // Set after Collect, so the request's light is what the backend gets whatever the
            // collection left there.
            frame.Light = request.Light;
            backend.RenderToTexture(frame, texture);
            scene.DestroyImmediate(root);
        }
        finally
        {
            // Runs on failure too, so a bake that throws still gives the caller its active scene
            // back.
            Scene.Active = previous;
        }
        return texture;
    }

    private static CameraData Pose(IconBakeRequest r)
    {
        var data = new CameraData
        {
            Position = r.CameraPosition,
            Forward = Vector3.Transform(Vector3.UnitZ, r.CameraRotation),
            Up = Vector3.Transform(Vector3.UnitY, r.CameraRotation),
            Projection = r.Projection,
            FieldOfView = r.FieldOfView,
            OrthographicSize = r.OrthographicSize,
            Near = 0.01f,
            Far = 1000f,
            Aspect = (float)r.Width / r.Height,
            ClearColor = r.Background,
        };
        data.UpdateMatrices();
        return data;
    }

    private static CameraData Frame(GameObject root, IconBakeRequest r)
    {
        var renderers = new List<Renderer>();
        root.GetComponentsInChildren(renderers);
        bool any = false;
        Bounds box = default;
        foreach (var renderer in renderers)
        {
            if (!renderer.IsVisible || renderer is not MeshRenderer) continue;
            var b = renderer.WorldBounds;
            // The first mesh replaces the default box; encapsulating into that would drag the
            // world origin into the fit.
            box = any ? box.Encapsulate(b) : b;
            any = true;
        }
        if (!any) box = new Bounds(root.Transform.Position - Vector3.One * 0.5f, root.Transform.Position + Vector3.One * 0.5f);

        var forward = Vector3.Normalize(r.ViewDirection);
        // Looking almost straight up or down, the cross product with Y nears zero and cannot be
        // normalised reliably, so Z stands in.
        var up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        up = Vector3.Cross(right, forward);
        // Half-sizes of the box seen along the view: sum of its extents projected on the view's axes.
        var e = box.Extents;
        float halfW = MathF.Abs(right.X) * e.X + MathF.Abs(right.Y) * e.Y + MathF.Abs(right.Z) * e.Z;
        float halfH = MathF.Abs(up.X) * e.X + MathF.Abs(up.Y) * e.Y + MathF.Abs(up.Z) * e.Z;
        float halfD = MathF.Abs(forward.X) * e.X + MathF.Abs(forward.Y) * e.Y + MathF.Abs(forward.Z) * e.Z;
        float aspect = (float)r.Width / r.Height;
        // Dividing by aspect turns half-width into the half-height it needs: halves of 3 by 1 in a
        // 2:1 picture give 1.5, and 0.08 padding per side makes 1.74.
        float size = MathF.Max(halfH, halfW / aspect) * (1f + 2f * r.Padding);

        // The box spans depths 1 to 1 + 2 × halfD, inside both clip planes.
        var data = new CameraData
        {
            Position = box.Center - forward * (halfD + 1f),
            Forward = forward,
            Up = up,
            Projection = CameraProjection.Orthographic,
            OrthographicSize = MathF.Max(size, 1e-3f),
            FieldOfView = r.FieldOfView,
            Near = 0.01f,
            Far = 2f * halfD + 2f,
            Aspect = aspect,
            ClearColor = r.Background,
        };
        // Must follow the last field change, as the matrices are computed from these values.
        data.UpdateMatrices();
        return data;
    }
}
