/*
 * Subscribes to the static level events while enabled and turns them into HideBanner and
 * ShowBanner calls on the ads manager, skipping the call when there is no manager instance.
 * AdsManagerBase still applies its own checks, so a level start can leave the banner hidden.
 */
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Ads;

/// <summary>The banner follows the levels: hidden at every level load, shown again when the level starts.</summary>
public class AdsLevelBanner : Component
{
    private GameManagerBase.LevelEvent? m_OnLoaded, m_OnStarted;

    protected override void OnEnable()
    {
        GameManagerBase.OnLevelLoaded += m_OnLoaded ??= OnLevelLoaded;
        GameManagerBase.OnLevelStarted += m_OnStarted ??= OnLevelStarted;
    }

    protected override void OnDisable()
    {
        if (m_OnLoaded != null) GameManagerBase.OnLevelLoaded -= m_OnLoaded;
        if (m_OnStarted != null) GameManagerBase.OnLevelStarted -= m_OnStarted;
    }

    private static void OnLevelLoaded()
    {
        if (!AdsManager.IsInstanceNull) AdsManager.Instance.HideBanner();
    }

    private static void OnLevelStarted()
    {
        if (!AdsManager.IsInstanceNull) AdsManager.Instance.ShowBanner();
    }
}
