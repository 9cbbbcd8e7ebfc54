using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Engine.UI;

/// <summary>
/// A horizontal strip of panels seen through this object's rectangle (the viewport) that always comes to
/// rest with one whole panel in the middle. It can be flicked with a finger or given a speed (a slot-reel
/// spin); it then slows down, snaps to the nearest panel and reports it through <see cref="OnPanelCentered"/>.
/// The panels are the active children of <see cref="Content"/>, laid out <see cref="PanelSpacing"/> apart.
/// Give the object a <see cref="RectClip"/> to hide what lies outside, and a graphic to catch drags.
/// Motion runs on real time, so a slowed game does not slow the list.
/// </summary>
public sealed class ScrollSnapList : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly List<RectTransform> m_Panels = new(16);
    private RectTransform? m_Rect;
    private RectTransform? m_Content;
    private float m_Offset;
    private float m_Velocity;
    private float m_SnapVelocity;
    private float m_DragVelocity;
    private bool m_Dragging;
    private float m_LastDragTime;
    private int m_DragStartPanel;
    private bool m_Snapping;
    private bool m_Settled = true;
    private int m_Target;
    private int m_Nearest = -1;
    private int m_Centered = -1;
    private bool m_Placed;

    public RectTransform RectTransform => m_Rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The object whose children are the panels; the first child when not set.</summary>
    public RectTransform? Content
    {
        get => UIObject.ContentOf(Transform, ref m_Content);
        set { m_Content = value; m_Placed = false; }
    }

    /// <summary>Distance between panel centres in canvas units; 0 uses the first panel's width plus <see cref="Spacing"/>.</summary>
    public float PanelSpacing { get; set; }

    /// <summary>Gap between panels when the spacing comes from their width.</summary>
    public float Spacing { get; set; }

    /// <summary>How recent, in real seconds, the last finger movement must be for a release to throw the list.</summary>
    public const float FlickWindow = 0.05f;

    /// <summary>Fraction of its speed a free-running list keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Below this speed (canvas units a second) a free-running list stops coasting and snaps.</summary>
    public float SnapSpeed { get; set; } = 200f;

    /// <summary>About how long the final snap takes, in seconds.</summary>
    public float SnapTime { get; set; } = 0.12f;

    /// <summary>Whether a released drag keeps its speed and coasts.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The panel shown in the middle when the list first appears.</summary>
    public int StartingPanel { get; set; }

    /// <summary>Raised with the panel's index each time the list comes to rest on a panel (once per stop).</summary>
    public UIEvent<int> OnPanelCentered { get; } = new();

    /// <summary>Raised whenever the panel nearest the middle changes, while moving too (ticks of a spinning reel).</summary>
    public UIEvent<int> OnNearestPanelChanged { get; } = new();

    public IReadOnlyList<RectTransform> Panels
    {
        get { CollectPanels(); return m_Panels; }
    }

    public int PanelCount => Panels.Count;

    /// <summary>The panel the list last came to rest on (−1 before it first rests).</summary>
    public int CenteredPanel => m_Centered;

    public GameObject? CenteredPanelObject
    {
        get
        {
            var panels = Panels;
            return m_Centered >= 0 && m_Centered < panels.Count ? panels[m_Centered].GameObject : null;
        }
    }

    /// <summary>The panel nearest the middle right now.</summary>
    public int NearestPanel => NearestTo(m_Offset);

    /// <summary>How far the strip has scrolled: the x of the point of the strip that is in the middle.</summary>
    public float ScrollOffset => m_Offset;

    /// <summary>True while the list coasts, snaps or is dragged.</summary>
    public bool IsMoving => !m_Settled;

    /// <summary>
    /// The strip's speed in canvas units a second: positive moves the panels to the right (earlier panels
    /// come into the middle). Setting it starts a coast that ends in a snap.
    /// </summary>
    public float Velocity
    {
        get => m_Velocity;
        set
        {
            m_Velocity = float.IsFinite(value) ? value : 0f;
            m_Snapping = false;
            m_Settled = false;
        }
    }

    /// <summary>Moves to a panel: animated (a snap, reported when it arrives) or at once.</summary>
    public void GoToPanel(int index, bool animate = true)
    {
        CollectPanels();
        if (m_Panels.Count == 0) return;
        index = Math.Clamp(index, 0, m_Panels.Count - 1);
        m_Velocity = 0f;
        m_Dragging = false;
        if (animate)
        {
            m_Target = index;
            m_Snapping = true;
            m_SnapVelocity = 0f;
            m_Settled = false;
            return;
        }
        m_Offset = PanelX(index);
        Apply();
        Settle(index);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        m_DragStartPanel = NearestTo(m_Offset);
        m_Dragging = true;
        m_Snapping = false;
        m_Velocity = 0f;
        m_DragVelocity = 0f;
        m_Settled = false;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!m_Dragging) return;
        float scale = e.ScaleFactor * MathF.Max(1e-4f, Transform.LossyScale.X);
        float move = e.Delta.X / scale;
        m_Offset = Clamp(m_Offset - move);
        float dt = MathF.Max(Time.UnscaledDeltaTime, 1f / 240f);
        // Smoothed, so one jittery event does not decide the flick.
        m_DragVelocity = MathUtil.LerpUnclamped(m_DragVelocity, move / dt, 0.6f);
        m_LastDragTime = Time.UnscaledTime;
        Apply();
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!m_Dragging) return;
        m_Dragging = false;
        // A finger that held still before letting go throws nothing.
        bool flicked = Time.UnscaledTime - m_LastDragTime <= FlickWindow;
        m_Velocity = Inertia && flicked ? m_DragVelocity : 0f;
        if (flicked && MathF.Abs(m_DragVelocity) >= SwipeSpeed && WouldStopAt(m_Velocity) == m_DragStartPanel)
        {
            // A quick swipe always turns at least one page, even when it is too short to coast there.
            int next = m_DragStartPanel + (m_DragVelocity < 0f ? 1 : -1);
            GoToPanel(next);
            return;
        }
        if (!Inertia) BeginSnap();
    }

    /// <summary>A released drag at least this fast (canvas units a second) moves on by a panel.</summary>
    public float SwipeSpeed { get; set; } = 500f;

    /// <summary>The panel a coast at this speed would end nearest to.</summary>
    private int WouldStopAt(float velocity)
    {
        float rate = Math.Clamp(DecelerationRate, 1e-4f, 0.9999f);
        // Speed falls as rate^t, so the coast covers v / ln(1/rate) in all.
        float travel = velocity / MathF.Log(1f / rate);
        return NearestTo(Clamp(m_Offset - travel));
    }

    protected internal override void Start()
    {
        if (m_Placed) return;
        CollectPanels();
        if (m_Panels.Count == 0) return;
        m_Offset = PanelX(Math.Clamp(StartingPanel, 0, m_Panels.Count - 1));
        m_Nearest = NearestTo(m_Offset);
        Apply();
    }

    protected internal override void Update()
    {
        CollectPanels();
        if (m_Panels.Count == 0 || m_Settled || m_Dragging)
        {
            ReportNearest();
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        if (m_Snapping)
        {
            float target = PanelX(m_Target);
            m_Offset = MathUtil.SmoothDamp(m_Offset, target, ref m_SnapVelocity, SnapTime, dt);
            if (MathF.Abs(m_Offset - target) < 0.5f && MathF.Abs(m_SnapVelocity) < 50f)
            {
                m_Offset = target;
                Apply();
                Settle(m_Target);
                return;
            }
        }
        else
        {
            m_Offset -= m_Velocity * dt;
            m_Velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
            float clamped = Clamp(m_Offset);
            bool hitEnd = clamped != m_Offset;
            m_Offset = clamped;
            if (hitEnd || MathF.Abs(m_Velocity) < SnapSpeed) BeginSnap();
        }
        Apply();
        ReportNearest();
    }

    private void BeginSnap()
    {
        m_Target = NearestTo(m_Offset);
        m_Snapping = true;
        // Carry the coast's speed into the snap so it does not jerk to a halt first.
        m_SnapVelocity = -m_Velocity;
        m_Velocity = 0f;
        m_Settled = false;
    }

    private void Settle(int index)
    {
        m_Snapping = false;
        m_Velocity = 0f;
        m_SnapVelocity = 0f;
        m_Settled = true;
        m_Centered = index;
        ReportNearest();
        OnPanelCentered.Invoke(index);
    }

    private void ReportNearest()
    {
        int nearest = NearestTo(m_Offset);
        if (nearest == m_Nearest || nearest < 0) return;
        m_Nearest = nearest;
        OnNearestPanelChanged.Invoke(nearest);
    }

    private void CollectPanels()
    {
        m_Panels.Clear();
        var content = Content;
        if (content == null) return;
        var t = content.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            var rt = UIObject.RectOf(go);
            if (rt != null) m_Panels.Add(rt);
        }
        Arrange(content);
    }

    /// <summary>Panels in a row on the content's origin, the content's origin in the viewport's middle.</summary>
    private void Arrange(RectTransform content)
    {
        var middle = new Vector2(0.5f, 0.5f);
        content.AnchorMin = content.AnchorMax = middle;
        content.Pivot = new Vector2(0f, 0.5f);
        float spacing = EffectiveSpacing;
        content.SizeDelta = new Vector2(MathF.Max(0f, (m_Panels.Count - 1) * spacing), RectTransform.Rect.Height);
        var left = new Vector2(0f, 0.5f);
        for (int i = 0; i < m_Panels.Count; i++)
        {
            var p = m_Panels[i];
            p.AnchorMin = p.AnchorMax = left;
            p.Pivot = middle;
            p.AnchoredPosition = new Vector2(i * spacing, 0f);
        }
    }

    private float EffectiveSpacing
    {
        get
        {
            if (PanelSpacing > 0f) return PanelSpacing;
            if (m_Panels.Count == 0) return 1f;
            return MathF.Max(1f, m_Panels[0].SizeDelta.X + Spacing);
        }
    }

    private float PanelX(int index) => index * EffectiveSpacing;

    private float Clamp(float offset) => Math.Clamp(offset, 0f, PanelX(Math.Max(0, m_Panels.Count - 1)));

    private int NearestTo(float offset)
    {
        if (m_Panels.Count == 0) return -1;
        return Math.Clamp((int)MathF.Round(offset / EffectiveSpacing), 0, m_Panels.Count - 1);
    }

    private void Apply()
    {
        m_Placed = true;
        var content = Content;
        if (content != null) content.AnchoredPosition = new Vector2(-m_Offset, 0f);
    }
}
