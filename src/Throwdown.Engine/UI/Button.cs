using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Engine.UI;

/// <summary>
/// A tappable control: a press and release on it (without a drag) raises <see cref="OnClick"/> while it is
/// interactable. It tints its <see cref="TargetGraphic"/> for the pressed and disabled states. A
/// non-interactable button still hears presses and releases (subclasses forward them), it only never clicks.
/// A plain button leaves drags to the scroll list around it; a subclass that implements the drag handlers
/// (<see cref="IBeginDragHandler"/>, <see cref="IDragHandler"/>, <see cref="IEndDragHandler"/>) takes them itself.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Graphic? m_TargetGraphic;
    private bool m_TargetLooked;
    private bool m_Interactable = true;
    private bool m_Pressed;
    private SelectionState m_State = SelectionState.Normal;
    private bool m_StateShown;
    private Color m_TintFrom = Color.White;
    private Color m_TintTo = Color.White;
    private float m_FadeElapsed;
    private float m_FadeDuration;

    public UIEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => m_Interactable;
        set
        {
            if (m_Interactable == value) return;
            m_Interactable = value;
            if (!value) m_Pressed = false;
            RefreshState(instant: false);
        }
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    /// <summary>The graphic tinted by the state; the button's own graphic unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!m_TargetLooked) { m_TargetGraphic = GetComponent<Graphic>(); m_TargetLooked = true; }
            return m_TargetGraphic;
        }
        set { m_TargetGraphic = value; m_TargetLooked = true; m_StateShown = false; }
    }

    /// <summary>Interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => m_Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    public bool IsPressed => m_Pressed;

    public SelectionState CurrentState => m_State;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        m_Pressed = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        m_Pressed = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        Press();
    }

    /// <summary>Raises the click as if tapped (does nothing when not interactable).</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    protected internal override void OnEnable() => RefreshState(instant: true);

    protected internal override void OnDisable()
    {
        m_Pressed = false;
        m_State = SelectionState.Normal;
        m_StateShown = false;
        if (Transition == SelectionTransition.ColorTint && TargetGraphic is { } g) g.Tint = Colors.For(SelectionState.Normal);
    }

    protected internal override void Update()
    {
        // Groups above change without telling their buttons, so the state is checked every frame.
        RefreshState(instant: false);
        if (m_FadeElapsed >= m_FadeDuration) return;
        m_FadeElapsed += Time.UnscaledDeltaTime;
        ApplyTint();
    }

    private void RefreshState(bool instant)
    {
        var state = !IsInteractable() ? SelectionState.Disabled : m_Pressed ? SelectionState.Pressed : SelectionState.Normal;
        if (state == m_State && m_StateShown) return;
        m_State = state;
        m_StateShown = true;
        if (Transition != SelectionTransition.ColorTint || TargetGraphic == null) return;
        m_TintFrom = TargetGraphic.Tint;
        m_TintTo = Colors.For(state);
        m_FadeDuration = instant ? 0f : Colors.FadeDuration;
        m_FadeElapsed = 0f;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (TargetGraphic == null) return;
        float t = m_FadeDuration <= 0f ? 1f : Math.Clamp(m_FadeElapsed / m_FadeDuration, 0f, 1f);
        TargetGraphic.Tint = Color.LerpUnclamped(m_TintFrom, m_TintTo, t);
    }
}
