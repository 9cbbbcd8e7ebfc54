using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Ads;

/// <summary>
/// The house ad network itself: it fills ad requests with the game's own creatives after a short load, and
/// fails them with "no fill" (code 204) when the settings ask for failing loads, so the units' retries can be
/// seen at work. It runs on the game's real-time clock, so a headless run with a seed replays exactly.
/// </summary>
public sealed class HouseAdService
{
    public const int k_NoFill = 204;

    private readonly Scene m_Scene;
    private readonly HouseCreatives m_Creatives;
    private readonly Dictionary<string, int> m_LoadsByUnit = new();

    public HouseAdService(Scene i_Scene, int i_Seed)
    {
        m_Scene = i_Scene;
        m_Creatives = new HouseCreatives(i_Seed);
    }

    public HouseCreatives Creatives => m_Creatives;
    private static HouseAdsEditor Settings => BuildSettings.Current.AdsMediation.HouseAds;

    /// <summary>Loads requested by each ad unit so far.</summary>
    public int LoadsOf(string i_AdUnit) => m_LoadsByUnit.TryGetValue(i_AdUnit, out int n) ? n : 0;

    /// <summary>Starts loading an ad for the unit; exactly one of the two callbacks follows after the load time.</summary>
    public void Load(string i_AdUnit, Action<HouseCreative> i_OnLoaded, Action<int> i_OnFailed)
    {
        int attempt = LoadsOf(i_AdUnit) + 1;
        m_LoadsByUnit[i_AdUnit] = attempt;
        var settings = Settings;
        bool fails = settings.FailAllLoads || attempt <= settings.FailFirstLoads;
        m_Scene.Scheduler.Delay(Math.Max(0f, settings.LoadSeconds), () =>
        {
            if (fails) i_OnFailed(k_NoFill);
            else i_OnLoaded(m_Creatives.Pick());
        }, realTime: true);
    }
}
