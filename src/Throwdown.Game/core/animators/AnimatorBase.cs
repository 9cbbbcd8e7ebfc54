using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;

namespace Throwdown.Game.Core;

/// <summary>
/// The common settings and lifecycle of the kit's one-tween animators: each subclass animates one property
/// of its own object. An animator restores its remembered start value whenever it is enabled and at every
/// game reset (unless its id protects it from the reset), and starts on enable when asked to.
/// </summary>
public abstract class AnimatorBase : Component
{
    /// <summary>The free id that means "no id".</summary>
    public const int k_NoId = -9999;

    protected bool m_IsPlaying;

    /// <summary>The running tween (a dead handle once it is killed).</summary>
    public Tween Tween;

    public bool PlayWhenEnabled;
    /// <summary>Pick <see cref="StartTime"/> at random when the object wakes (so a row of pulses is not in step).</summary>
    public bool RandomStartTime;
    /// <summary>Fraction 0..1 of the duration at which a new tween starts.</summary>
    public float StartTime;
    public bool UseTweenID;
    public int Id = k_NoId;
    public int TweenID = TweenIDsBase.Default;
    public float Duration = 1f;
    public Ease Ease = Ease.Linear;
    public bool IsRelative;
    public UpdateType UpdateType = UpdateType.Normal;
    public bool UpdateFrameIndependant;
    /// <summary>Extra passes after the first; -1 loops for ever.</summary>
    public int LoopCount;
    public LoopType LoopType = LoopType.Restart;

    private GameManagerBase.GameEvent? m_GameResetHandler;

    public int FinalID => UseTweenID ? TweenID : Id;

    protected bool m_UsingLoops => LoopCount > 0 || LoopCount == -1;

    /// <summary>An animation has been started and not stopped.</summary>
    public bool IsPlaying => m_IsPlaying;

    protected override void Awake()
    {
        if (RandomStartTime) StartTime = GameRandom.Value;
    }

    protected override void Start() => SetRestartAction();

    /// <summary>Where a subclass hooks a restart into its owner (nothing by default).</summary>
    public virtual void SetRestartAction() { }

    protected override void OnEnable()
    {
        // Heard for the animator's whole life (subscribing at every enable would allocate each time a screen
        // opens); a reset is acted on only while the animator is enabled.
        if (m_GameResetHandler == null) GameManager.OnGameReset += m_GameResetHandler = OnGameResetWhileEnabled;
        ResetValues();
        if (PlayWhenEnabled) StartAnimation();
    }

    protected override void OnDisable() => StopAnimation();

    protected override void OnDestroy()
    {
        if (m_GameResetHandler != null) GameManager.OnGameReset -= m_GameResetHandler;
    }

    private void OnGameResetWhileEnabled()
    {
        if (IsActiveAndEnabled) OnGameReset();
    }

    public virtual void OnGameReset()
    {
        int id = FinalID;
        if (id == TweenIDsBase.RateUsRays || id == TweenIDsBase.NoKillOnReset) return;
        ResetValues();
    }

    /// <summary>Stops the animation; subclasses then put their start value back.</summary>
    public virtual void ResetValues() => StopAnimation();

    /// <summary>
    /// The common first step of every start: a tween still running jumps to its end and dies. Subclasses
    /// then build their tween and hand it to <see cref="Launch"/>.
    /// </summary>
    public virtual void StartAnimation()
    {
        if (Tween.IsActive) Tween.Kill(complete: true);
        m_IsPlaying = true;
    }

    /// <summary>Stops, leaving the object at the tween's end value.</summary>
    public virtual void StopAnimation()
    {
        m_IsPlaying = false;
        if (Tween.IsActive) Tween.Kill(complete: true);
    }

    public virtual void RestartAnimation()
    {
        ResetValues();
        StartAnimation();
    }

    public virtual void PauseAnimation()
    {
        if (Tween.IsActive) Tween.Pause();
    }

    public void ContinueAnimation()
    {
        if (Tween.IsActive) Tween.Play();
    }

    public virtual void SetId(Tween i_Tween)
    {
        if (i_Tween.IsActive && FinalID != k_NoId) i_Tween.SetId(FinalID);
    }

    /// <summary>
    /// Applies the shared settings to the subclass's new tween, keeps it, tags it, and moves it to the start
    /// time. <paramref name="i_Relative"/> and <paramref name="i_UseUpdateSettings"/> say which settings this
    /// kind of animator honours.
    /// </summary>
    protected void Launch(Tween i_Tween, bool i_Relative, bool i_UseUpdateSettings)
    {
        i_Tween.SetEase(Ease);
        if (i_Relative) i_Tween.SetRelative(IsRelative);
        if (m_UsingLoops) i_Tween.SetLoops(LoopCount == -1 ? -1 : LoopCount + 1, LoopType);
        if (i_UseUpdateSettings) i_Tween.SetUpdate(UpdateType, UpdateFrameIndependant);
        Tween = i_Tween;
        SetId(i_Tween);
        if (StartTime > 0f && StartTime < 1f) i_Tween.Goto(StartTime * Duration, andPlay: true);
    }
}
