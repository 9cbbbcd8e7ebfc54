using System.Globalization;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;
using Throwdown.Game.Core;

namespace Throwdown.Game.UI;

/// <summary>
/// A button that appears late: hidden and unusable when set up, usable once the tween data's delay has passed
/// (in real time) and fading in over its duration. The no-thanks buttons use it, so a reward offer is seen first.
/// </summary>
public class ExtendedButton_FadeAnim : ExtendedButton
{
    private static int s_NextInstance = 10;
    private int m_DelayId;
    private int m_FadeId;
    private Action? m_OnDelay;

    protected override void Awake()
    {
        EnsureIds();
        base.Awake();
    }

    // A screen may wire its buttons before they have woken, so the ids are made on first need.
    private void EnsureIds()
    {
        if (m_OnDelay != null) return;
        int instance = s_NextInstance++;
        m_DelayId = instance;
        string text = instance.ToString(CultureInfo.InvariantCulture);
        m_FadeId = int.Parse(text + text, CultureInfo.InvariantCulture);
        m_OnDelay = OnFadeAnimDelayCallback;
    }

    public int DelayTweenId => m_DelayId;
    public int FadeTweenId => m_FadeId;

    public void Setup(TweenData i_TweenData, Action? i_OnClick = null, Action<PointerEventData>? i_OnDown = null,
        Action<PointerEventData>? i_OnUp = null, Action<PointerEventData>? i_OnBeginDrag = null, Action<PointerEventData>? i_OnDrag = null,
        Action<PointerEventData>? i_OnEndDrag = null, Action<bool, eButtonInteractivityChangeReason>? i_OnInteractivityChanged = null)
    {
        if (IsSetup) return;
        IsSetup = true;
        firstTimeSetup();
        SetEvents(i_OnClick, i_OnDown, i_OnUp, i_OnBeginDrag, i_OnDrag, i_OnEndDrag, i_OnInteractivityChanged);
        BeginFade(i_TweenData);
    }

    /// <summary>Hidden and unusable now; usable after the delay and fully shown after the fade.</summary>
    protected void BeginFade(TweenData i_TweenData)
    {
        EnsureIds();
        Interactable = false;
        SetGraphicsVisibility(false);
        Tweens.Kill(m_DelayId);
        Tweens.Kill(m_FadeId);
        Tweens.DelayedCall(i_TweenData.Delay, m_OnDelay!).SetId(m_DelayId);
        FadeButton(true, i_TweenData, null);
    }

    public virtual void FadeButton(bool i_Enable, TweenData i_TweenData, Action? i_OnComplete)
    {
        Tweens.Kill(m_FadeId);
        if (m_CanvasGroup == null) { i_OnComplete?.Invoke(); return; }
        var tween = m_CanvasGroup.TweenFade(i_Enable ? 1f : 0f, i_TweenData.Duration)
            .SetEase(i_TweenData.Ease).SetDelay(i_TweenData.Delay).SetId(m_FadeId).SetUpdate(true);
        if (i_OnComplete != null) tween.OnComplete(i_OnComplete);
    }

    public virtual void OnFadeAnimDelayCallback() => SetInteractable(true);

    public override void ResetState()
    {
        EnsureIds();
        Tweens.Complete(m_DelayId);
        Tweens.Complete(m_FadeId);
        base.ResetState();
    }
}
