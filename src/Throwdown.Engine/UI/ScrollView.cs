using System.Numerics;
using Throwdown.Engine.Input;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Engine.UI;

/// <summary>
/// A free-scrolling area (the shop's grid): <see cref="Content"/> moves under this object's rectangle when
/// dragged, coasts after a flick and stops at its ends; the mouse wheel scrolls it too. Content is pinned to
/// the top-left of the viewport (and, scrolling only vertically, as wide as it); a <see cref="GridLayout"/>
/// on it sets its height. Give the viewport a
/// <see cref="RectClip"/> and a graphic to catch drags. Runs on real time.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private RectTransform? m_Rect;
    private RectTransform? m_Content;
    private Vector2 m_Position;
    private Vector2 m_Velocity;
    private bool m_Dragging;
    private float m_LastDragTime;

    public RectTransform RectTransform => m_Rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>What scrolls; the first child when not set.</summary>
    public RectTransform? Content
    {
        get => UIObject.ContentOf(Transform, ref m_Content);
        set => m_Content = value;
    }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>Fraction of its speed a flicked view keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units scrolled per notch of the mouse wheel.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>How far the content has scrolled from its top-left, in canvas units (x right, y down).</summary>
    public Vector2 ScrollPosition => m_Position;

    public Vector2 Velocity
    {
        get => m_Velocity;
        set => m_Velocity = value;
    }

    /// <summary>How far the content can scroll on each axis.</summary>
    public Vector2 ScrollRange
    {
        get
        {
            var content = Content;
            if (content == null) return Vector2.Zero;
            var view = RectTransform.Rect.Size;
            var size = content.Rect.Size;
            return Vector2.Max(Vector2.Zero, size - view);
        }
    }

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => ScrollRange.Y <= 0f ? 1f : 1f - m_Position.Y / ScrollRange.Y;
        set => SetPosition(new Vector2(m_Position.X, (1f - Math.Clamp(value, 0f, 1f)) * ScrollRange.Y));
    }

    /// <summary>0 at the left, 1 at the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => ScrollRange.X <= 0f ? 0f : m_Position.X / ScrollRange.X;
        set => SetPosition(new Vector2(Math.Clamp(value, 0f, 1f) * ScrollRange.X, m_Position.Y));
    }

    public void ScrollToTop() => SetPosition(new Vector2(m_Position.X, 0f));

    public void StopMovement() => m_Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        m_Dragging = true;
        m_Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!m_Dragging) return;
        var move = e.Delta / (e.ScaleFactor * MathF.Max(1e-4f, Transform.LossyScale.X));
        // Content follows the finger: dragging up (y up on screen) scrolls down the content.
        var step = new Vector2(Horizontal ? -move.X : 0f, Vertical ? move.Y : 0f);
        var before = m_Position;
        SetPosition(m_Position + step);
        float dt = MathF.Max(Time.UnscaledDeltaTime, 1f / 240f);
        m_Velocity = Vector2.Lerp(m_Velocity, (m_Position - before) / dt, 0.6f);
        m_LastDragTime = Time.UnscaledTime;
    }

    public void OnEndDrag(PointerEventData e)
    {
        m_Dragging = false;
        // A finger that held still before letting go throws nothing.
        if (Time.UnscaledTime - m_LastDragTime > ScrollSnapList.FlickWindow) m_Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        var content = Content;
        if (content == null) return;
        if (content.GetComponent<GridLayout>() is { Enabled: true } grid && Vertical)
            content.SizeDelta = new Vector2(content.SizeDelta.X, grid.ContentHeight);

        var wheel = InputState.MouseScrollDelta;
        if (wheel != Vector2.Zero && IsUnderMouse())
        {
            m_Velocity = Vector2.Zero;
            SetPosition(m_Position + new Vector2(Horizontal && !Vertical ? -wheel.Y * WheelStep : -wheel.X * WheelStep, Vertical ? -wheel.Y * WheelStep : 0f));
        }
        else if (!m_Dragging && m_Velocity != Vector2.Zero)
        {
            float dt = Time.UnscaledDeltaTime;
            SetPosition(m_Position + m_Velocity * dt);
            m_Velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
            if (m_Velocity.LengthSquared() < 1f) m_Velocity = Vector2.Zero;
        }
        else SetPosition(m_Position); // the content may have shrunk
    }

    private bool IsUnderMouse()
    {
        var mouse = InputState.MousePosition;
        return RectTransform.ScreenToLocalPoint(new Vector2(mouse.X, mouse.Y), out var local) && RectTransform.Rect.Contains(local);
    }

    private void SetPosition(Vector2 position)
    {
        var range = ScrollRange;
        var clamped = Vector2.Clamp(position, Vector2.Zero, range);
        if (clamped.X != position.X) m_Velocity.X = 0f;
        if (clamped.Y != position.Y) m_Velocity.Y = 0f;
        m_Position = clamped;
        var content = Content;
        if (content == null) return;
        var topLeft = new Vector2(0f, 1f);
        bool fullWidth = Vertical && !Horizontal;
        content.AnchorMin = topLeft;
        content.AnchorMax = fullWidth ? Vector2.One : topLeft;
        content.Pivot = topLeft;
        if (fullWidth) content.SizeDelta = new Vector2(0f, content.SizeDelta.Y);
        content.AnchoredPosition = new Vector2(-m_Position.X, m_Position.Y);
    }
}
