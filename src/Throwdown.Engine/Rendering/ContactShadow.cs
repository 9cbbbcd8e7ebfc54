using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// A soft blob on the ground under a body, the cheap contact shadow that anchors fighters and props to the
/// stage. The blob sits under the object's position (or the centre of its renderers when
/// <see cref="FollowRenderers"/>) on the ground the render pass finds there, and fades as the body rises.
/// </summary>
public sealed class ContactShadow : Component
{
    private readonly List<Renderer> m_Renderers = new();

    /// <summary>Blob half-size in metres at ground contact; zero takes it from the renderers' bounds.</summary>
    public float Radius { get; set; }
    /// <summary>Darkness at ground contact, 0–1.</summary>
    public float Opacity { get; set; } = 0.45f;
    /// <summary>Height above the ground at which the blob has faded away.</summary>
    public float FadeHeight { get; set; } = 3f;
    /// <summary>
    /// How much wider than the renderers' footprint the blob is drawn when <see cref="Radius"/> is zero: a blob
    /// exactly the body's size hides under it and only its soft rim shows, so it must reach a little past the edge.
    /// </summary>
    public float FootprintSpread { get; set; } = 1.3f;
    /// <summary>Centre the blob under the renderers in the subtree rather than under the object.</summary>
    public bool FollowRenderers { get; set; } = true;

    /// <summary>The centre and horizontal half-size of what casts the shadow, and its lowest point.</summary>
    internal bool TryGetCaster(out Vector3 centre, out Vector2 halfSize, out float bottom)
    {
        centre = Transform.Position;
        halfSize = new Vector2(Radius);
        bottom = centre.Y;
        if (!FollowRenderers && Radius > 0) return true;

        m_Renderers.Clear();
        GameObject.GetComponentsInChildren(m_Renderers);
        bool any = false;
        Bounds all = default;
        for (int i = 0; i < m_Renderers.Count; i++)
        {
            var r = m_Renderers[i];
            if (!r.IsVisible || !r.CastShadows || r is not MeshRenderer) continue;
            var b = r.WorldBounds;
            all = any ? all.Encapsulate(b) : b;
            any = true;
        }
        m_Renderers.Clear();
        if (!any) return Radius > 0;
        if (FollowRenderers) centre = all.Center;
        bottom = all.Min.Y;
        // Bodies are flat in the duel plane; a blob at least half as deep as it is wide still reads from the camera.
        if (Radius <= 0)
            halfSize = new Vector2(MathF.Max(all.Extents.X, all.Extents.Z * 0.6f), all.Extents.Z) * MathF.Max(FootprintSpread, 0f);
        return true;
    }
}
