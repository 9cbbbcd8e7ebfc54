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
    private readonly Dictionary<string, int> m_LoadsByUnit = new(8);
    private readonly Stack<PendingLoad> m_FreeLoads = new(4);

    public HouseAdService(Scene i_Scene, int i_Seed)
    {
        m_Scene = i_Scene;
        m_Creatives = new HouseCreatives(i_Seed);
        // One waiting load per unit (banner, interstitial, video) is all there ever is at once.
        for (int i = 0; i < 4; i++) m_FreeLoads.Push(new PendingLoad(this));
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
        // A load may well start during a duel (a unit initialised late, a retry): the pending loads are kept and
        // reused with their callbacks made once, so starting one allocates nothing.
        var load = m_FreeLoads.Count > 0 ? m_FreeLoads.Pop() : new PendingLoad(this);
        load.OnLoaded = i_OnLoaded;
        load.OnFailed = i_OnFailed;
        load.Fails = fails;
        m_Scene.Scheduler.Delay(Math.Max(0f, settings.LoadSeconds), load.Finish, realTime: true);
    }

    private sealed class PendingLoad
    {
        private readonly HouseAdService m_Service;
        public Action<HouseCreative>? OnLoaded;
        public Action<int>? OnFailed;
        public bool Fails;
        public readonly Action Finish;

        public PendingLoad(HouseAdService i_Service)
        {
            m_Service = i_Service;
            Finish = Complete;
        }

        private void Complete()
        {
            var loaded = OnLoaded;
            var failed = OnFailed;
            bool fails = Fails;
            OnLoaded = null;
            OnFailed = null;
            m_Service.m_FreeLoads.Push(this);
            if (fails) failed?.Invoke(k_NoFill);
            else loaded?.Invoke(m_Service.m_Creatives.Pick());
        }
    }
}
