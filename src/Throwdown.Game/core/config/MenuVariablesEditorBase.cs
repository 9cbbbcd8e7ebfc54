using Throwdown.Engine.Tweening;
using Throwdown.Game.Analytics;

namespace Throwdown.Game.Core.Config;

public abstract class MenuVariablesEditorBase
{
    /// <summary>The welcome screen shows the settings button.</summary>
    public bool UseScreenSettings;
    public bool OpenLevelFailedScreenAfterReviveScreen;
    /// <summary>Seconds before a no-thanks button appears, so the reward offer is seen first.</summary>
    public float TimeToShowNoThanks = 2f;
    public float ShowNoThanksDuration = 1f;
    public Ease ShowNoThanksEase = Ease.InOutQuad;
    public float RV_NeedleRotationDuration = 1.3f;
    public Ease RV_NeedleRotationEase = Ease.InSine;
    /// <summary>Buttons stay blocked this long after a rewarded video, against double taps as the ad closes.</summary>
    public float RV_ButtonBlockDuration = 3f;
    public bool ExtendedButtonCanDoScaleAnim;
    public bool ExtendedButtonCanDoHaptics;
    public eButtonScaleAnim ExtendedButtonScaleAnimType = eButtonScaleAnim.Punch;
    public float ExtendedButtonPunchScale = 0.2f;
    public float ExtendedButtonPunchScaleDuration = 0.25f;
    [ValueRange(0, 100)] public int ExtendedButtonPunchScaleVibrato = 7;
    public float ExtendedButtonPunchScaleElasticity = 0.66f;
    public Ease ExtendedButtonPunchScaleEaseIn = Ease.OutBack;
    public Ease ExtendedButtonPunchScaleEaseOut = Ease.OutCubic;
    /// <summary>Revive offer time in seconds.</summary>
    public float TimeToAllowRevive = 10f;
    public GDPRData GDPR = new();
}
