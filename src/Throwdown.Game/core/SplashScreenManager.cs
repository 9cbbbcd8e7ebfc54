using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Core;

/// <summary>
/// The start-up splash: the logo fades out over the background, then the background fades to reveal the game.
/// <see cref="IsFinished"/> turns true half-way through the background's fade, so the game may start moving
/// while the last of the splash is still clearing.
/// </summary>
public class SplashScreenManager : Singleton<SplashScreenManager>
{
    public Action OnSplashScreenShownStart = delegate { };
    public Action OnSplashScreenShownFinished = delegate { };

    public bool ShowSplash;
    /// <summary>The same switch for the authoring tool's play mode; the game itself reads <see cref="ShowSplash"/>.</summary>
    public bool ShowSplashOnEditor;
    public bool IsFinished;
    public float LogoFadeDuration = 1.75f;
    public float LogoFadeDelay = 1f;
    public float BackgroundFadeDuration = 1.25f;
    public float BackgroundFadeDelay;

    public Canvas? SplashCanvas;
    public Image? SplashBackground;
    public Image? SplashLogo;

    private Sequence m_Sequence;

    /// <summary>When the splash starts its first callback; the rest of the timeline counts from 0.</summary>
    public const float k_StartCallbackTime = 0.025f;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        SetRefs();
        if (ShowSplash) Show();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_Sequence.IsActive) m_Sequence.Kill();
    }

    /// <summary>Finds the canvas and the two images among the children when they are not set yet.</summary>
    public void SetRefs()
    {
        SplashCanvas ??= GetComponentInChildren<Canvas>(true);
        SplashBackground ??= Transform.FindDeepChild("SplashBackground")?.GameObject.GetComponent<Image>();
        SplashLogo ??= Transform.FindDeepChild("SplashLogo")?.GameObject.GetComponent<Image>();
    }

    /// <summary>The moment <see cref="IsFinished"/> turns true, in seconds after the splash starts.</summary>
    public float FinishedTime => LogoFadeDelay + LogoFadeDuration + BackgroundFadeDelay + BackgroundFadeDuration * 0.5f;

    /// <summary>The splash's whole length in seconds.</summary>
    public float TotalDuration => MathF.Max(k_StartCallbackTime, LogoFadeDelay + LogoFadeDuration + BackgroundFadeDelay + BackgroundFadeDuration);

    private void Show()
    {
        IsFinished = false;
        SplashCanvas?.GameObject.SetActive(true);

        var logo = SplashLogo;
        var background = SplashBackground;
        float logoEnd = LogoFadeDelay + LogoFadeDuration;
        float backgroundStart = logoEnd + BackgroundFadeDelay;

        // Every step is placed at its own time so the short start callback does not push the rest later.
        var sequence = Tweens.Sequence();
        sequence.InsertCallback(k_StartCallbackTime, () => OnSplashScreenShownStart());
        if (logo != null) sequence.Insert(LogoFadeDelay, Tweens.ToAlpha(() => logo.Color, c => logo.Color = c, 0f, LogoFadeDuration));
        else sequence.InsertCallback(LogoFadeDelay, static () => { });
        // The logo's texture is no longer needed: a good moment to collect, before play begins.
        sequence.InsertCallback(logoEnd, static () => GC.Collect());
        if (background != null)
            sequence.Insert(backgroundStart, Tweens.ToAlpha(() => background.Color, c => background.Color = c, 0f, BackgroundFadeDuration));
        sequence.InsertCallback(FinishedTime, () => IsFinished = true);
        sequence.InsertCallback(TotalDuration, static () => { });
        sequence.OnComplete(OnSequenceComplete);
        sequence.OnKill(() => IsFinished = true);
        m_Sequence = sequence;
    }

    private void OnSequenceComplete()
    {
        IsFinished = true;
        SplashCanvas?.GameObject.SetActive(false);
        OnSplashScreenShownFinished();
    }
}
