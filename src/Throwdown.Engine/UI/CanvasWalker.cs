using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.UI;

/// <summary>
/// Walks a canvas's tree in draw order and keeps the flat result: each visible graphic with what its
/// ancestors add to it (group alpha and flags, clip). Layout groups arrange their children on the way
/// down, before those children's rectangles are read. The lists are reused, so a walk allocates nothing.
/// </summary>
internal sealed class CanvasWalker
{
    private readonly Canvas m_Canvas;
    private readonly List<Graphic> m_Graphics = new(64);
    private readonly List<UIDrawState> m_States = new(64);

    public CanvasWalker(Canvas canvas) => m_Canvas = canvas;

    public int Count => m_Graphics.Count;
    public Graphic GraphicAt(int i) => m_Graphics[i];
    public UIDrawState StateAt(int i) => m_States[i];

    public void Walk()
    {
        m_Graphics.Clear();
        m_States.Clear();
        var state = new UIDrawState(1f, true, true, false, default, m_Canvas.ScaleFactor);
        Visit(m_Canvas.GameObject, state);
    }

    private void Visit(GameObject go, UIDrawState state)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var rect = UIObject.RectOf(go);
        if (rect == null) return; // a plain 3D object under a canvas draws nothing in the UI

        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is LayoutGroup layout) layout.Arrange();
            else if (c is CanvasGroup group) state = Combine(state, group);
        }
        rect.Refresh();
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RectClip clip && clip.Enabled && !clip.IsDestroyed)
            {
                var bounds = rect.CanvasBounds;
                state = state with { Clip = state.Clipped ? state.Clip.Intersect(bounds) : bounds, Clipped = true };
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.Enabled && !g.IsDestroyed)
            {
                m_Graphics.Add(g);
                m_States.Add(state);
            }
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.GetComponent<Canvas>() is { } nested && !nested.Enabled) continue;
            Visit(child, state);
        }
    }

    private static UIDrawState Combine(UIDrawState state, CanvasGroup group)
    {
        if (group.IgnoreParentGroups)
            return state with { Alpha = group.Alpha, Interactable = group.Interactable, BlocksRaycasts = group.BlocksRaycasts };
        return state with
        {
            Alpha = state.Alpha * group.Alpha,
            Interactable = state.Interactable && group.Interactable,
            BlocksRaycasts = state.BlocksRaycasts && group.BlocksRaycasts,
        };
    }
}
