using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;
using Throwdown.Game.Core;
using Throwdown.Game.Core.Config;

namespace Throwdown.Game.UI;

/// <summary>
/// A full-screen menu. It fades in and out by the alpha of its "Canvas Group" child and tells the menu manager
/// when an opening or a closing starts and ends. While it closes its buttons are blocked; a screen that waits
/// for a rewarded video blocks them for a while with <see cref="SetButtonsInteractivityOff"/>.
/// Subclasses wire their buttons when enabled and are named after their class, which is how they are opened.
/// </summary>
public abstract class MenuScreenBase : Component
{
    public bool DefaultAnimateOnOpen = true;
    public bool DefaultAnimateOnClose = true;
    protected bool m_AnimateOnOpen;
    protected bool m_AnimateOnClose;
    public bool m_HideOnReset = true;
    public CanvasGroup? m_CanvasGroup;
    public readonly List<Button> m_AllPlainButtons = new();
    public readonly List<bool> m_AllPlainButtonsOriginalInteractivity = new();
    public readonly List<ExtendedButton> m_AllExtendedButtons = new();
    protected Tween m_FadeTween;

    private bool m_RefsGathered;
    private Action? m_OnOpenEnd;
    private Action? m_OnCloseEnd;
    private Action? m_TurnButtonsOn;

    public MenuVariablesEditor m_MenuVars => GameConfig.Instance.Menus;

    /// <summary>The screen's current fade (a dead handle when none runs).</summary>
    public Tween FadeTween => m_FadeTween;

    /// <summary>Finds the fade group and every button below the screen, active or not.</summary>
    public virtual void SetRefs()
    {
        m_RefsGathered = true;
        m_CanvasGroup = Transform.FindDeepChild<CanvasGroup>("Canvas Group") ?? GetComponent<CanvasGroup>();
        m_AllPlainButtons.Clear();
        m_AllPlainButtonsOriginalInteractivity.Clear();
        m_AllExtendedButtons.Clear();
        foreach (var button in GameObject.GetComponentsInChildren<Button>(true))
        {
            if (button is ExtendedButton extended) m_AllExtendedButtons.Add(extended);
            else
            {
                m_AllPlainButtons.Add(button);
                m_AllPlainButtonsOriginalInteractivity.Add(button.Interactable);
            }
        }
    }

    protected void EnsureRefs()
    {
        if (!m_RefsGathered) SetRefs();
    }

    protected override void Awake()
    {
        EnsureRefs();
        m_OnOpenEnd = OnScreenOpenEnd;
        m_OnCloseEnd = OnScreenCloseEnd;
        m_TurnButtonsOn = SetButtonsInteractivityOn;
    }

    // ------------------------------------------------------------------ open and close

    public virtual void Open() => Open(DefaultAnimateOnOpen);

    public virtual void Open(bool i_Animate)
    {
        EnsureRefs();
        m_AnimateOnOpen = i_Animate;
        MenuManager.Instance.OnMenu_ScreenOpenStart(this);
        OpenAnim();
        ResetPlainButtonsToOriginalInteractivity();
    }

    protected virtual void OpenAnim()
    {
        GameObject.SetActive(true);
        if (m_CanvasGroup != null) m_CanvasGroup.Alpha = 0f;
        m_FadeTween.Kill();
        float duration = m_AnimateOnOpen ? m_MenuVars.ScreenFadeInDuration : 0f;
        m_FadeTween = Fade(1f, duration).OnComplete(m_OnOpenEnd ??= OnScreenOpenEnd);
    }

    public virtual void OnScreenOpenEnd() => MenuManager.Instance.OnMenu_ScreenOpenEnd(this);

    public virtual void Close() => Close(DefaultAnimateOnClose);

    public virtual void Close(bool i_Animate)
    {
        EnsureRefs();
        m_AnimateOnClose = i_Animate;
        MenuManager.Instance.OnMenu_ScreenCloseStart(this);
        ResetButtonsState();
        CloseAnim();
    }

    protected virtual void CloseAnim()
    {
        m_FadeTween.Kill();
        float duration = m_AnimateOnClose ? m_MenuVars.ScreenFadeOutDuration : 0f;
        m_FadeTween = Fade(0f, duration).OnComplete(m_OnCloseEnd ??= OnScreenCloseEnd);
    }

    public virtual void OnScreenCloseEnd()
    {
        MenuManager.Instance.OnMenu_ScreenCloseEnd(this);
        GameObject.SetActive(false);
    }

    private Tween Fade(float i_To, float i_Duration)
    {
        // Menus fade in real time, so a slow-motion finish does not slow the screens after it.
        if (m_CanvasGroup != null) return m_CanvasGroup.TweenFade(i_To, i_Duration).SetEase(Ease.Linear).SetUpdate(true);
        return Tweens.DelayedCall(i_Duration, s_Nothing);
    }

    private static readonly Action s_Nothing = static () => { };

    // ------------------------------------------------------------------ buttons

    public virtual void ResetButtonsState()
    {
        for (int i = 0; i < m_AllExtendedButtons.Count; i++) m_AllExtendedButtons[i].ResetState();
        for (int i = 0; i < m_AllPlainButtons.Count; i++) m_AllPlainButtons[i].Interactable = false;
    }

    public virtual void ResetPlainButtonsToOriginalInteractivity()
    {
        for (int i = 0; i < m_AllPlainButtons.Count; i++) m_AllPlainButtons[i].Interactable = m_AllPlainButtonsOriginalInteractivity[i];
    }

    public void SetButtonsInteractivityOn() => SetButtonsInteractivity(true);

    public void SetButtonsInteractivityOff(bool i_TurnOnWithTimer = false)
    {
        SetButtonsInteractivity(false);
        // Real time, like the fades: a screen must not stay locked because the duel's clock is slowed or stopped.
        if (i_TurnOnWithTimer) Tweens.DelayedCall(m_MenuVars.RV_ButtonBlockDuration, m_TurnButtonsOn ??= SetButtonsInteractivityOn, ignoreTimeScale: true);
    }

    public void SetButtonsInteractivity(bool i_Value)
    {
        EnsureRefs();
        for (int i = 0; i < m_AllExtendedButtons.Count; i++) m_AllExtendedButtons[i].SetInteractable(i_Value);
        for (int i = 0; i < m_AllPlainButtons.Count; i++) m_AllPlainButtons[i].Interactable = i_Value;
    }

    // ------------------------------------------------------------------ reset and debug

    /// <summary>Back to the initial state at a game reset: hidden and transparent, unless the screen stays.</summary>
    public virtual void Reset()
    {
        EnsureRefs();
        GameObject.SetActive(!m_HideOnReset);
        if (m_CanvasGroup != null) m_CanvasGroup.Alpha = m_HideOnReset ? 0f : 1f;
    }

    public void OpenDebug()
    {
        if (!GameManager.IsInstanceNull) Open();
    }

    public void CloseDebug()
    {
        if (!GameManager.IsInstanceNull) Close();
    }
}
