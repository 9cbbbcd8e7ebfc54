/*
 * An on/off switch whose knob slides between two marker positions. Taps, enabling and Set all go
 * through SetState, which moves the knob, swaps the picture, stores the state and then calls
 * OnToggle.
 */
using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;

namespace Throwdown.Game.UI;

/// <summary>A switch with a sliding knob between its "offPosition" and "onPosition" children.</summary>
public class ToggleButton : Component
{
    public Button? m_Button;
    public Label? m_Title;
    public ImageToggle? m_ToggleImage;
    public RectTransform? m_OffPosition;
    public RectTransform? m_OnPosition;
    /// <summary>
    /// Starts as an empty callback, so SetState can call it before Set has supplied one.
    /// </summary>
    public Action<bool> OnToggle = static _ => { };
    public bool m_isOn;
    private Action? m_OnButtonDown;

    protected override void Awake()
    {
        m_Button ??= GetComponentInChildren<Button>(true);
        m_Title ??= Transform.FindDeepChild<Label>("Title");
        m_ToggleImage ??= GetComponentInChildren<ImageToggle>(true);
        m_OffPosition ??= Transform.FindDeepChild<RectTransform>("offPosition");
        m_OnPosition ??= Transform.FindDeepChild<RectTransform>("onPosition");
        m_OnButtonDown = OnButtonDown;
    }

    protected override void OnEnable()
    {
        m_Button?.OnClick.AddListener(m_OnButtonDown!);
        // Enabling places the knob without a slide and also calls OnToggle, so a callback must
        // tolerate hearing an unchanged state.
        SetState(m_isOn, false);
    }

    protected override void OnDisable() => m_Button?.OnClick.RemoveAllListeners();

    public void SetState(bool i_On, bool i_Animate)
    {
        var knob = m_ToggleImage?.GetComponent<RectTransform>();
        if (knob != null)
        {
            // A slide still running from an earlier tap would keep pulling the knob towards the
            // old side.
            Tweens.Kill(knob);
            // Without a marker the knob stays where it is.
            var target = (i_On ? m_OnPosition : m_OffPosition)?.AnchoredPosition ?? knob.AnchoredPosition;
            if (i_Animate) knob.TweenAnchorPos(target, 0.25f).SetEase(Ease.OutCirc);
            else knob.AnchoredPosition = target;
        }
        m_ToggleImage?.Set(i_On);
        m_isOn = i_On;
        OnToggle(i_On);
    }

    public void OnButtonDown() => SetState(!m_isOn, true);

    public void Set(string i_Title, bool i_State, Action<bool> i_Callback)
    {
        if (m_Title != null) m_Title.Text = i_Title;
        // Applied while the former callback is still in place, so i_Callback is not told of its
        // own starting state.
        SetState(i_State, false);
        OnToggle = i_Callback;
    }
}
