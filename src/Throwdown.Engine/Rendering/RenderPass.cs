using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// Fills a <see cref="RenderFrame"/> from a scene: walks the active objects in hierarchy order, lets each
/// enabled renderer add its draws (skipping what the camera cannot see), places contact shadows, runs the
/// contributors and sorts the meshes. It keeps its buffers from frame to frame and allocates nothing in a
/// steady scene.
/// </summary>
public sealed class RenderPass
{
    /// <summary>Finds the ground below a point within a distance; true with the hit point when there is ground.</summary>
    public delegate bool GroundProbe(Vector3 from, float maxDistance, out Vector3 ground);

    private readonly RenderContext m_Context = new();
    private readonly List<IRenderContributor> m_Contributors = new();
    private readonly List<ContactShadow> m_Shadows = new();
    private bool m_LightFound;

    /// <summary>The ground height used when no <see cref="Ground"/> probe is set.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Finds the stage under a shadow caster (the game plugs a downward ray cast in here).</summary>
    public GroundProbe? Ground { get; set; }

    /// <summary>Meshes culled in the last pass.</summary>
    public int LastCulled => m_Context.Culled;

    public void AddContributor(IRenderContributor contributor) => m_Contributors.Add(contributor);
    public void RemoveContributor(IRenderContributor contributor) => m_Contributors.Remove(contributor);

    /// <summary>Refills <paramref name="frame"/> with <paramref name="scene"/> seen through <paramref name="camera"/>.</summary>
    public void Collect(Scene scene, Camera? camera, RenderFrame frame, int width, int height)
    {
        var data = camera != null ? camera.GetData(width, height) : DefaultCamera(width, height);
        Collect(scene, data, camera?.CullingMask ?? -1, frame, width, height);
    }

    /// <summary>Refills <paramref name="frame"/> with <paramref name="scene"/> seen from <paramref name="camera"/>.</summary>
    public void Collect(Scene scene, in CameraData camera, int cullingMask, RenderFrame frame, int width, int height)
    {
        frame.Clear();
        frame.FrameNumber++;
        frame.Width = width;
        frame.Height = height;
        frame.Camera = camera;
        frame.Light = LightData.Default;
        m_Context.Begin(frame, cullingMask);
        m_Shadows.Clear();
        m_LightFound = false;

        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);

        for (int i = 0; i < m_Shadows.Count; i++) AddShadow(m_Shadows[i], frame);
        m_Shadows.Clear();
        for (int i = 0; i < m_Contributors.Count; i++) m_Contributors[i].Contribute(frame);
        m_Context.SortMeshes();
    }

    private void Walk(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case Renderer r:
                    var material = r.SharedMaterial;
                    m_Context.CurrentQueue = material?.RenderQueue ?? 0;
                    m_Context.CurrentMaterialId = material?.Id ?? 0;
                    r.Collect(m_Context);
                    break;
                case ContactShadow s:
                    m_Shadows.Add(s);
                    break;
                case DirectionalLight l when !m_LightFound:
                    m_Context.Frame.Light = l.GetData();
                    m_LightFound = true;
                    break;
            }
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).GameObject);
    }

    private void AddShadow(ContactShadow shadow, RenderFrame frame)
    {
        if (!shadow.TryGetCaster(out var centre, out var half, out var bottom)) return;
        var from = new Vector3(centre.X, bottom + 0.05f, centre.Z);
        float reach = shadow.FadeHeight + 0.05f;
        Vector3 ground;
        if (Ground != null)
        {
            if (!Ground(from, reach, out ground)) return;
        }
        else
        {
            if (from.Y < GroundHeight || from.Y - GroundHeight > reach) return;
            ground = new Vector3(from.X, GroundHeight, from.Z);
        }
        float height = MathF.Max(0f, bottom - ground.Y);
        float fade = 1f - Math.Clamp(height / MathF.Max(shadow.FadeHeight, 1e-3f), 0f, 1f);
        if (fade <= 0f) return;
        // A body high above the ground throws a wider, fainter blob.
        float grow = 1f + 0.5f * (1f - fade);
        frame.Shadows.Add(new ContactShadowDraw
        {
            Center = ground + new Vector3(0, 0.01f, 0),
            Radius = half * grow,
            Opacity = shadow.Opacity * fade,
        });
    }

    private static CameraData DefaultCamera(int width, int height)
    {
        var data = new CameraData
        {
            Position = new Vector3(-10, 1, 0),
            Forward = Vector3.UnitX,
            Up = Vector3.UnitY,
            FieldOfView = 60,
            OrthographicSize = 5,
            Near = 0.1f,
            Far = 500,
            Aspect = (float)width / Math.Max(1, height),
            ClearColor = Color.Black,
        };
        data.UpdateMatrices();
        return data;
    }
}
