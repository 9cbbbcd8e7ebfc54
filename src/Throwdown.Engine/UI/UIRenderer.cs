using System.Runtime.CompilerServices;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.UI;

/// <summary>
/// Adds the scene's UI to each frame, over the 3D scene: canvases bottom to top by sort order, each in
/// hierarchy order, clipped where a <see cref="RectClip"/> says. Add it to the render pass as a contributor;
/// it takes the backend's font metrics for layout.
/// </summary>
public sealed class UIRenderer : IRenderContributor
{
    private static readonly ConditionalWeakTable<RenderSystem, UIRenderer> s_Attached = new();
    private readonly Scene m_Scene;
    private readonly List<Canvas> m_Canvases = new(8);

    public UIRenderer(Scene scene, ITextMeasurer? measurer = null)
    {
        m_Scene = scene;
        if (measurer != null) TextLayout.Measurer = measurer;
    }

    /// <summary>
    /// Hooks a renderer for <paramref name="scene"/> to <paramref name="system"/>'s pass and backend; a second
    /// call for the same system returns the first renderer, so the UI is never drawn twice.
    /// </summary>
    public static UIRenderer Attach(RenderSystem system, Scene scene)
    {
        if (s_Attached.TryGetValue(system, out var existing)) return existing;
        var renderer = new UIRenderer(scene, system.Backend.TextMeasurer);
        system.Pass.AddContributor(renderer);
        s_Attached.Add(system, renderer);
        return renderer;
    }

    public void Contribute(RenderFrame frame)
    {
        float screenHeight = frame.Height > 0 ? frame.Height : Screen.Height;
        Canvas.GetCanvasesInDrawOrder(m_Scene, m_Canvases);
        for (int c = 0; c < m_Canvases.Count; c++)
        {
            var canvas = m_Canvases[c];
            canvas.UpdateLayout();
            var walker = canvas.Walker;
            for (int i = 0; i < walker.Count; i++)
            {
                var state = walker.StateAt(i);
                if (state.Clipped && (state.Clip.Width <= 0f || state.Clip.Height <= 0f)) continue;
                walker.GraphicAt(i).Emit(frame, state, screenHeight);
            }
        }
    }
}
