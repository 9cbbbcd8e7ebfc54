using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;
using Throwdown.Game.Core;

namespace Throwdown.Game.UI;

/// <summary>
/// The overlay of a level: health bars, the turn banner, the weapon panel, the matchmaking panel, the coin
/// counter and the invisible full-screen pad that feeds touches to the input manager.
/// </summary>
public class HUDManager : Singleton<HUDManager>
{
    public CanvasGroup? m_CanvasGroup;
    private Tween m_FadeTween;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        m_CanvasGroup ??= GetComponentInChildren<CanvasGroup>(true);
    }

    /// <summary>Fades the whole HUD in.</summary>
    public void Open(bool i_Animate = true) => FadeTo(1f, i_Animate ? GameConfig.Instance.Menus.ScreenFadeInDuration : 0f);

    /// <summary>Fades the whole HUD out.</summary>
    public void Close(bool i_Animate = true) => FadeTo(0f, i_Animate ? GameConfig.Instance.Menus.ScreenFadeOutDuration : 0f);

    private void FadeTo(float i_Alpha, float i_Duration)
    {
        m_FadeTween.Kill();
        if (m_CanvasGroup == null) return;
        m_FadeTween = m_CanvasGroup.TweenFade(i_Alpha, i_Duration).SetUpdate(true);
    }
}
