/*
 * Runs a countdown in which the player may watch a video to continue the level. OnEnable starts a
 * tween that lowers m_CurrReviveDuration to zero, and each step redraws the circle and the number
 * from that field. A started video pauses the tween, a failed one resumes it, and a successful one
 * kills it and continues the level. The end of the countdown and the refusal button both lead to
 * GameOver.
 */
using System.Globalization;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;
using Throwdown.Game.Ads;

namespace Throwdown.Game.UI;

/// <summary>The revive offer: a ten-second countdown during which a video brings the fighter back.</summary>
public class Screen_LevelFailedwithRevive : MenuScreenBase
{
    public Label? m_LevelNumber;
    public Image? m_RVCircle;
    public Label? m_ReviveTime;
    public Scaler? m_ReviveTimeScaler;
    public ExtendedButton_RV? m_ReviveButton;
    public ExtendedButton_FadeAnim? m_NoThanks;
    public Tween m_CircleTween;
    public float m_CurrReviveDuration;
    /// <summary>
    /// Texts for 0 to 99 are made once, so the countdown allocates no strings and a changed second
    /// shows as a different reference.
    /// </summary>
    private static readonly string[] s_Seconds = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
    private Action<eRewardVideoCallResult>? m_OnStart;
    private Action? m_OnRevive, m_OnReviveFailed, m_OnNoThanks, m_OnCountdownEnd, m_OnStep;

    public override void SetRefs()
    {
        base.SetRefs();
        m_LevelNumber ??= Transform.FindDeepChild<Label>("Level ID");
        m_RVCircle ??= Transform.FindDeepChild<Image>("RV Circle");
        m_ReviveTime ??= Transform.FindDeepChild<Label>("Revive Time");
        m_ReviveTimeScaler ??= m_ReviveTime?.GetComponent<Scaler>();
        m_ReviveButton ??= Transform.FindDeepChild<ExtendedButton_RV>("Revive Button");
        m_NoThanks ??= Transform.FindDeepChild<ExtendedButton_FadeAnim>("No Thanks Button");
    }

    protected override void Awake()
    {
        base.Awake();
        m_OnStart = RewardVideoButtonCallback;
        m_OnRevive = ReviveSuccess;
        m_OnReviveFailed = ReviveFailed;
        m_OnNoThanks = GameOver;
        m_OnCountdownEnd = GameOver;
        m_OnStep = OnCountdownStep;
    }

    /// <summary>
    /// The countdown's length comes from the configuration and is also the divisor for the circle's
    /// fill.
    /// </summary>
    private float AllowRevive => m_MenuVars.TimeToAllowRevive;

    protected override void OnEnable()
    {
        m_ReviveButton?.Setup(true, m_OnStart, m_OnRevive, m_OnReviveFailed, RewardVideoPlacementIDs.LevelFailedRevive_ReviveRV);
        m_NoThanks?.Setup(LevelEnd.NoThanksData, m_OnNoThanks);
        m_CurrReviveDuration = AllowRevive;
        if (m_RVCircle != null) m_RVCircle.FillAmount = 1f;
        if (m_ReviveTime != null) m_ReviveTime.Text = SecondsText(m_CurrReviveDuration);
        // A countdown left from an earlier opening must not go on writing the same field or end in
        // GameOver.
        m_CircleTween.Kill();
        // The value falls from AllowRevive to 0 over AllowRevive seconds with linear easing, so it
        // equals the seconds left.
        m_CircleTween = Tweens.To(this, static s => ((Screen_LevelFailedwithRevive)s).m_CurrReviveDuration,
                static (s, v) => ((Screen_LevelFailedwithRevive)s).m_CurrReviveDuration = v, 0f, AllowRevive)
            .SetEase(Ease.Linear).SetUpdate(false).OnUpdate(m_OnStep).OnComplete(m_OnCountdownEnd);
        LevelEnd.SetLevelLabel(m_LevelNumber);
    }

    private static string SecondsText(float i_Seconds)
    {
        // Rounds up, so 9.3 shows as 10 and 0 appears just at the end. The small subtraction keeps
        // a value a hair above a whole number, such as 9.00005, at 9 instead of 10.
        int whole = (int)MathF.Ceiling(i_Seconds - 1e-4f);
        return whole >= 0 && whole < s_Seconds.Length ? s_Seconds[whole] : whole.ToString(CultureInfo.InvariantCulture);
    }

    private void OnCountdownStep()
    {
        // A configured length of zero or less gives an empty circle instead of a division by zero.
        if (m_RVCircle != null) m_RVCircle.FillAmount = AllowRevive <= 0f ? 0f : m_CurrReviveDuration / AllowRevive;
        string candidate = SecondsText(m_CurrReviveDuration);
        // Within the table the same second gives the same string object, so the label and its
        // scale animation are touched once a second, not at each step.
        if (m_ReviveTime == null || ReferenceEquals(candidate, m_ReviveTime.Text)) return;
        m_ReviveTimeScaler?.StartAnimation();
        m_ReviveTime.Text = candidate;
    }

    public void RewardVideoButtonCallback(eRewardVideoCallResult i_Result)
    {
        if (i_Result != eRewardVideoCallResult.Success) return;
        SetButtonsInteractivityOff(true);
        m_CircleTween.Pause();
    }

    public void ReviveSuccess()
    {
        // Killed first, so the countdown cannot reach GameOver after the player has been revived.
        m_CircleTween.Kill();
        GameManager.Instance.LevelContinue();
        Close();
    }

    public void ReviveFailed()
    {
        // Resumes with the seconds that were left when the video began.
        m_CircleTween.Play();
        SetButtonsInteractivityOn();
    }

    public void GameOver()
    {
        ResetButtonsState();
        GameManager.Instance.GameOver(true);
        // After a refusal the countdown is still running, and its end would call GameOver a second
        // time.
        m_CircleTween.Kill();
        Close();
    }
}
