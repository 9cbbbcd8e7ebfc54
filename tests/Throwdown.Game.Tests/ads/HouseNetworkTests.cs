/*
 * Tests the built-in house ad network through AdsManager, along with the muting of sound during
 * ads and the pictures that house ads show. The network tests boot the managers, advance the game
 * host by frames or seconds so that loads, retries and close delays elapse, and then press buttons
 * on the ad screen. Results are read from the callbacks, the stored counters and the analytics
 * log. The picture tests need shipped content and a render backend, so they use a fixture of their
 * own.
 */
using Color = Throwdown.Engine.Color;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Ads;

public sealed class HouseNetworkTests : IDisposable
{
    private readonly GameFixture m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private static AdsManager Ads => AdsManager.Instance;
    /// <summary>
    /// The cast holds only while the house network is the attached one, so this is read after a
    /// normal Boot.
    /// </summary>
    private static HouseMediation House => (HouseMediation)Ads.IMediationNetwork!;
    private static HouseAdScreen View => Throwdown.Engine.Scenes.Scene.Active!.FindObjectOfType<HouseAdScreen>(true)!;

    private void Boot(int i_FailFirstLoads = 0)
    {
        // The failure count is set before the managers boot, so it is already in place when the
        // first loads start.
        BuildSettings.Current.AdsMediation.HouseAds.FailFirstLoads = i_FailFirstLoads;
        m_Game.BootManagers();
        m_Game.Host.RunFrame();
    }

    [Fact]
    public void The_house_network_starts_at_once_and_brings_its_first_video_up_after_fourteen_seconds()
    {
        Boot();
        Assert.True(Ads.IsInit);
        Assert.IsType<HouseMediation>(Ads.IMediationNetwork);
        // The two checks bracket the load time: not ready after 13.5 seconds, ready after 15.
        m_Game.Host.RunSeconds(13.5f);
        Assert.False(Ads.IsRewardVideoLoaded);
        m_Game.Host.RunSeconds(1.5f);
        Assert.True(Ads.IsRewardVideoLoaded);
    }

    [Fact]
    public void Naming_a_network_this_build_does_not_carry_leaves_ads_off_and_says_so_once()
    {
        ServicesLog.WriteToConsole = false;
        BuildSettings.Current.AdsMediation.MediationNetworks = eMediationNetworks.MAX;
        m_Game.BootManagers();
        m_Game.Host.RunSeconds(1f);
        Assert.False(Ads.IsInit);
        Assert.Null(Ads.IMediationNetwork);
        Assert.Single(ServicesLog.Warnings, w => w.Contains("MAX", StringComparison.Ordinal));
        Assert.Equal(eRewardVideoCallResult.AdsMediationNotInitialized, Ads.ShowRewardVideo(i_OnCloseWithSuccess: null));
    }

    [Fact]
    public void Failed_loads_are_retried_after_2_4_8_16_and_16_seconds_and_a_success_resets_the_count()
    {
        Boot(i_FailFirstLoads: 5);
        var unit = House.HouseInterstitial!;
        var delays = new List<double>();
        int seen = 0;
        unit.LoadInterstitial();
        // The frame limit makes a unit that never loads fail the asserts below instead of looping
        // forever.
        for (int frame = 0; frame < 60 * 60 && !unit.IsInterstitialAvailable(); frame++)
        {
            m_Game.Host.RunFrame();
            // A delay is noted on the frame where the attempt number changes. The drop back to 0
            // on success is also a change, but the second condition leaves it out.
            if (unit.RetryAttempt != seen && unit.RetryAttempt > 0) delays.Add(unit.RetryDelay);
            seen = unit.RetryAttempt;
        }
        Assert.Equal(new[] { 2d, 4d, 8d, 16d, 16d }, delays);
        Assert.True(unit.IsInterstitialAvailable());
        Assert.Equal(0, unit.RetryAttempt);
        // Five failed loads plus the one that succeeded make six.
        Assert.Equal(6, House.Service.LoadsOf(HouseInterstitial.k_AdUnit));
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_on_close_on_the_main_thread_and_one_skipped_early_does_not()
    {
        Boot();
        // The first video takes about fourteen seconds to load, so showing one earlier would not
        // succeed.
        m_Game.Host.RunSeconds(15f);
        var log = new List<string>();
        Assert.Equal(eRewardVideoCallResult.Success,
            Ads.ShowRewardVideo(() => log.Add("reward"), () => log.Add("no reward"), RewardVideoPlacementIDs.LevelCompleted_ClaimRV));
        Assert.Equal(HouseAdScreen.eKind.RewardVideo, View.Showing);
        Assert.False(View.CanClose);
        // After 2.5 seconds the video can be closed but the reward is not yet earned, which gives
        // the "no reward" outcome below.
        m_Game.Host.RunSeconds(2.5f);
        Assert.True(View.CanClose);
        View.CloseButton!.Press();
        Assert.Empty(log); // the close reaches the game through the main-thread queue, 0.05 s later
        m_Game.Host.RunSeconds(0.2f);
        Assert.Equal(new[] { "no reward" }, log);
        Assert.Equal(0, StorageManager.Instance.TotalVideosWatched);

        m_Game.Host.RunSeconds(2f); // the next video loads
        Assert.Equal(eRewardVideoCallResult.Success, Ads.ShowRewardVideo(() => log.Add("reward"), () => log.Add("no reward")));
        m_Game.Host.RunSeconds(BuildSettings.Current.AdsMediation.HouseAds.RewardVideoSeconds + 0.1f);
        Assert.True(View.IsRewardEarned);
        View.CloseButton!.Press();
        m_Game.Host.RunSeconds(0.2f);
        Assert.Equal(new[] { "no reward", "reward" }, log);
        Assert.Equal(1, StorageManager.Instance.TotalVideosWatched);
        Assert.Contains(AnalyticsManager.Instance.EventLog, e => e.ToString() == "ad_show:rewardVideo:True");
    }

    [Fact]
    public void A_reward_reported_just_after_the_video_was_hidden_still_closes_with_the_reward()
    {
        Boot();
        m_Game.Host.RunSeconds(15f);
        // Starting from null tells "no callback came" apart from "closed without reward".
        bool? rewarded = null;
        Ads.ShowRewardVideo(() => rewarded = true, () => rewarded = false);
        House.HouseRewardVideo!.SimulateHiddenThenReward();
        m_Game.Host.RunSeconds(0.2f);
        Assert.True(rewarded);
    }

    [Fact]
    public void An_interstitial_closes_only_once_its_close_button_appears_and_reports_under_the_units_own_placement()
    {
        Boot();
        m_Game.Host.RunSeconds(12f);
        Ads.ShowInterstitialPreview = false;
        var heard = new List<string>();
        // The caller's placement "None" comes back in the callbacks, while the unit records its
        // own "interstitial_android" for the same showing.
        Ads.ShowInterstitial(p => heard.Add("shown " + p), "None", null, p => heard.Add("closed " + p));
        Assert.Equal(HouseAdScreen.eKind.Interstitial, View.Showing);
        Assert.Equal("interstitial_android", House.HouseInterstitial!.LastShownPlacement);
        View.CloseButton!.Press();
        View.Close();
        Assert.True(View.IsShowing); // no close button yet
        m_Game.Host.RunSeconds(BuildSettings.Current.AdsMediation.HouseAds.InterstitialCloseAfterSeconds + 0.1f);
        View.CloseButton.Press();
        m_Game.Host.RunFrames(2);
        Assert.False(View.IsShowing);
        Assert.Equal(new[] { "shown None", "closed None" }, heard);
        Assert.Equal(1, StorageManager.Instance.TotalInterstitialsWatched);
    }

    [Fact]
    public void A_banner_shown_twice_is_made_once_and_after_a_destroy_the_next_show_makes_it_again()
    {
        Boot();
        m_Game.Host.RunSeconds(1.5f);
        var view = Throwdown.Engine.Scenes.Scene.Active!.FindObjectOfType<HouseBannerView>(true)!;
        // Boot may or may not have made the banner already. Taking at least 1 covers both: from 0
        // or 1 the two shows end at 1, and the show after the destroy makes it 2.
        int made = view.CreatedCount;
        Ads.ShowBanner();
        Ads.ShowBanner();
        Assert.Equal(Math.Max(1, made), view.CreatedCount);
        Assert.True(view.IsVisible);
        Ads.DestroyBanner();
        Assert.False(view.IsVisible);
        Ads.ShowBanner();
        Assert.Equal(Math.Max(1, made) + 1, view.CreatedCount);
    }
}

public sealed class AdAudioTests : IDisposable
{
    private readonly GameFixture m_Game = new();

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void A_full_screen_ad_mutes_what_plays_and_afterwards_unmutes_only_that()
    {
        Throwdown.Engine.Audio.AudioSource Source(string i_Name, bool i_Muted, bool i_Play)
        {
            var source = m_Game.Add<Throwdown.Engine.Audio.AudioSource>(i_Name);
            // A long looping clip keeps the source playing for the whole test.
            source.Clip = new Throwdown.Engine.Audio.AudioClip(i_Name, new float[441000]);
            source.Loop = true;
            source.Mute = i_Muted;
            if (i_Play) source.Play();
            return source;
        }
        var music = Source("music", false, true);
        var silenced = Source("muted by the player", true, true);
        var idle = Source("not playing", false, false);
        m_Game.Host.RunFrame();

        // Only playing sources are touched, so the idle one stays unmuted. The source muted
        // beforehand must stay muted afterwards, so unmuting has to be limited to what this call
        // itself muted.
        AdAudio.MuteAll();
        Assert.True(music.Mute);
        Assert.True(silenced.Mute);
        Assert.False(idle.Mute);
        AdAudio.UnMuteAll();
        Assert.False(music.Mute);
        Assert.True(silenced.Mute);
    }
}

public sealed class HouseAdPictureTests : IDisposable
{
    /// <summary>
    /// The headless backend lets pictures be baked without a window; Boot asserts that it is there.
    /// </summary>
    private readonly GameFixture m_Game = new(config: Duel.ShippedContent.Config(), render: new Engine.Rendering.HeadlessRenderBackend(1280, 720));

    public void Dispose() => m_Game.Dispose();

    private static readonly Action s_Nothing = () => { };

    private Engine.Rendering.IRenderBackend Boot()
    {
        m_Game.BootManagers();
        m_Game.Host.RunFrame();
        var backend = m_Game.Run.Render?.Backend;
        Assert.NotNull(backend);
        return backend!;
    }

    [Theory]
    [InlineData(eWeaponType.Axe)]
    [InlineData(eWeaponType.HolyGrenade)]
    [InlineData(eWeaponType.Chicken)]
    public void A_weapons_ad_shows_the_weapons_baked_picture_on_the_card_and_the_banner(eWeaponType weapon)
    {
        var backend = Boot();
        var creative = new HouseCreative(eItemType.Weapon, weapon.ToString(), "新武器", new Color(0.9f, 0.3f, 0.3f), Color.Black, Color.White, weapon);
        var screen = Engine.Scenes.Scene.Active!.FindObjectOfType<HouseAdScreen>(true)!;
        screen.ShowInterstitial(creative, "interstitial_android", s_Nothing, s_Nothing);
        Assert.True(screen.WeaponShape!.GameObject.ActiveSelf);
        // Comparing by reference works because asking for the same backend, weapon and size gives
        // back the same sprite. Card and banner each use their own size.
        Assert.Same(WeaponIcons.Get(backend, weapon, HouseCreativePictures.k_CardIconSize), screen.WeaponShape.Sprite);
        Assert.NotSame(UiArt.Star, screen.WeaponShape.Sprite);
        // White leaves the baked picture in its own colours, untouched by the reddish colour given
        // to the creative.
        Assert.Equal(Color.White, screen.WeaponShape.Color);
        Assert.False(screen.Body!.GameObject.ActiveSelf);

        var banner = Engine.Scenes.Scene.Active!.FindObjectOfType<HouseBannerView>(true)!;
        // A strip made but not yet filled shows no picture at all.
        banner.Create(Color.White);
        Assert.False(banner.Swatch!.GameObject.ActiveSelf);
        banner.SetCreative(creative);
        Assert.True(banner.Swatch.GameObject.ActiveSelf);
        Assert.Same(WeaponIcons.Get(backend, weapon, HouseBannerView.k_PictureSize), banner.SwatchPicture!.Sprite);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skins_ad_shows_the_portrait_the_shop_baked_as_it_woke_and_else_a_figure_in_its_colours(bool hasPortrait)
    {
        Boot();
        var skin = SkinWardrobe.SkinItems().First(i => i.UnlockMethod != eItemUnlockMethod.Unlocked);
        Assert.NotNull(skin.ShopSprite); // the shop bakes every portrait as it wakes
        // The portrait is cleared after boot, once the shop has done its baking, so the ad finds
        // none.
        if (!hasPortrait) skin.ShopSprite = null;
        var creative = new HouseCreative(eItemType.Skin, skin.Name, "新皮肤", Color.White, Color.Black, Color.White, eWeaponType.Knife);
        var screen = Engine.Scenes.Scene.Active!.FindObjectOfType<HouseAdScreen>(true)!;
        screen.ShowInterstitial(creative, "interstitial_android", s_Nothing, s_Nothing);
        // The card shows either the portrait or the drawn figure, never both.
        Assert.Equal(hasPortrait, screen.WeaponShape!.GameObject.ActiveSelf);
        Assert.Equal(!hasPortrait, screen.Head!.GameObject.ActiveSelf);
        var banner = Engine.Scenes.Scene.Active!.FindObjectOfType<HouseBannerView>(true)!;
        banner.SetCreative(creative);
        if (hasPortrait)
        {
            Assert.Same(skin.ShopSprite, screen.WeaponShape.Sprite);
            Assert.Same(skin.ShopSprite, banner.SwatchPicture!.Sprite);
        }
        else
        {
            // The ad made no portrait of its own.
            Assert.Null(skin.ShopSprite);
            // Without a portrait the banner falls back to the star, whereas the card draws a
            // figure.
            Assert.Same(UiArt.Star, banner.SwatchPicture!.Sprite);
        }
    }
}
