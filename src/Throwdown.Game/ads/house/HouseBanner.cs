using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Ads;

/// <summary>
/// The house network's banner: a strip at the bottom centre, on a white ground, that cycles through the
/// game's own creatives. Created on the first show after a destroy; shown means that showing was asked for.
/// </summary>
public class HouseBanner : Component, IBanner
{
    public const string k_AdUnit = "house-banner";

    public string AndroidPlacementId = "banner_android";
    public string IOSPlacementId = "banner_ios";
    protected BannerEvents? m_BannerEventsDummy;
    protected bool m_IsBannerRequested;

    private bool m_Initialized;
    private int m_RetryAttempt;
    // Made with the unit: a unit first loads seconds after the launch, often in the middle of a duel.
    private readonly Action<HouseCreative> m_OnLoaded;
    private readonly Action<int> m_OnLoadFailed;

    public HouseBanner()
    {
        m_OnLoaded = OnBannerLoaded;
        m_OnLoadFailed = OnBannerAdLoadFailedEvent;
    }

    private Action? m_Reload;

    public bool IsBannerRequested => m_IsBannerRequested;
    public string Placement { get; private set; } = "";

    private HouseMediation Network => GetComponentInParent<HouseMediation>()!;
    private HouseBannerView? View => Scene.FindObjectOfType<HouseBannerView>(true);

    public void Initialize() => m_Initialized = true;

    public void ShowBanner(BannerEvents i_Events)
    {
        m_BannerEventsDummy = i_Events;
        var view = View;
        if (!m_IsBannerRequested)
        {
            m_IsBannerRequested = true;
            Placement = i_Events.PlacementId == "None" ? AndroidPlacementId : i_Events.PlacementId;
            view?.Create(Engine.Color.White);
            Reload();
        }
        view?.Show();
        i_Events.OnShown();
    }

    private void Reload()
    {
        if (!m_IsBannerRequested) return;
        Network.Service.Load(k_AdUnit, m_OnLoaded, m_OnLoadFailed);
    }

    private void OnBannerLoaded(HouseCreative i_Creative)
    {
        m_RetryAttempt = 0;
        if (m_IsBannerRequested) View?.SetCreative(i_Creative);
    }

    public void HideBanner()
    {
        View?.Hide();
        m_BannerEventsDummy?.OnHidden();
    }

    public void DestroyBanner()
    {
        View?.DestroyBanner();
        m_IsBannerRequested = false;
        m_BannerEventsDummy?.OnDestroyed();
        m_BannerEventsDummy?.OnHidden();
    }

    private void OnBannerAdLoadFailedEvent(int i_ErrorCode)
    {
        if (m_Initialized) m_BannerEventsDummy?.OnFailed(new IAdNetworkError(i_ErrorCode, k_AdUnit));
        // Like a network's own banner refresh, a failed strip tries again while it is wanted.
        m_RetryAttempt += 1;
        Scene.Scheduler.Delay((float)LoadRetry.DelayAfter(m_RetryAttempt), m_Reload ??= Reload, realTime: true, owner: this);
    }

    public void SimulateFailedBannerLoad()
    {
        if (m_BannerEventsDummy == null)
        {
            m_BannerEventsDummy = new BannerEvents();
            m_BannerEventsDummy.InjectCallBacks(AdsManagerBase.BannerEventsGlobal);
        }
        m_BannerEventsDummy.OnFailed(new IAdNetworkError(100, k_AdUnit));
    }

    public void SetApplicationPaused(bool i_Paused) { }
}
