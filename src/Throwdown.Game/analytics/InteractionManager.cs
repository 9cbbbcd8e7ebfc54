/*
 * Passes show, close and look requests on to one popup, and does nothing on screen when there is
 * none.
 */
namespace Throwdown.Game.Analytics;

/// <summary>Holds the rate-us popup and its look.</summary>
public class InteractionManager : Singleton<InteractionManager>
{
    public RateUsPopUp? RateUsPopUp;
    public RateUsPopupSchema SelectedSchema = new();

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        // Searches the children only if no popup was assigned before.
        RateUsPopUp ??= GetComponentInChildren<RateUsPopUp>(true);
    }

    public void ShowRateUsPopup() => RateUsPopUp?.ShowRateUs();
    public void CloseRateUsPopup() => RateUsPopUp?.CloseRateUs();

    public void SelectSchema(RateUsPopupSchema i_Schema)
    {
        // Kept even without a popup, so SelectedSchema reflects the last choice.
        SelectedSchema = i_Schema;
        if (RateUsPopUp == null) return;
        RateUsPopUp.SelectedSchema = i_Schema;
        RateUsPopUp.ApplyLook();
    }
}
