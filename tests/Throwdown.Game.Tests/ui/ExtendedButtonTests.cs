/*
 * Tests the game's buttons and a settings toggle by calling their pointer and press methods
 * directly and letting the fixture's host run time forward for tweens and polling. The constructor
 * boots the managers and makes one canvas, on which Make places a button of the wanted type. The
 * video tests attach FakeRewardVideoNetwork to the AdsManager: pressing the button leaves the
 * request in Pending, and the test then calls Close to end the video with or without the reward.
 * The fixture is built anew for each test, because xUnit creates an instance of the class per test
 * case.
 */
using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Content;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.UI;

/// <summary>A network whose video readiness the test sets, and which the test closes with or without the reward.</summary>
internal sealed class FakeRewardVideoNetwork : IMediationNetwork
{
    public bool IsRewardVideoAvailable { get; set; }
    /// <summary>
    /// The request of the video now showing, or null when there is none.
    /// </summary>
    public RewardVideoEvents? Pending;
    public string? LastPlacement;

    public bool IsInit { get; set; }
    public void Init(Action i_OnInitialized)
    {
        // Initialisation finishes inside the call, so no frames need to run before the network is
        // ready.
        IsInit = true;
        i_OnInitialized();
    }

    /// <summary>
    /// Implemented explicitly because a class can't have a property and a method of the same name;
    /// the property is the switch that the test sets.
    /// </summary>
    bool IMediationNetwork.IsRewardVideoAvailable() => IsRewardVideoAvailable;

    /// <summary>
    /// Only records the request. Nothing is reported back until the test calls Close.
    /// </summary>
    public void ShowRewardVideo(RewardVideoEvents i_Events, bool i_IsDummyAd = false)
    {
        LastPlacement = i_Events.PlacementId;
        Pending = i_Events;
    }

    /// <summary>
    /// Pending is cleared before the callback runs, so a request made from inside the callback is
    /// not wiped out afterwards. Calling this with no video pending throws.
    /// </summary>
    public void Close(bool i_Rewarded)
    {
        var pending = Pending!;
        Pending = null;
        pending.OnClosed(i_Rewarded);
    }

    /// <summary>
    /// The rest of the interface plays no part in these tests: the methods do nothing, and the
    /// three properties below throw so that an unexpected use shows up as a failure.
    /// </summary>
    public void OnValidate() { }
    public void SetRefs() { }
    public bool IsInterstitialAvailable() => false;
    public void ShowBanner(BannerEvents i_Events) { }
    public void ShowInterstitial(InterstitialEvents i_Events, bool i_IsDummyAd = false) { }
    public void HideBanner() { }
    public void DestroyBanner() { }
    public void LoadInterstitial() { }
    public void ShowMediationDebugger() { }
    public void SetApplicationPaused(bool i_Paused) { }
    public void SubscribeOnInterstitialAdReadyEvent(Action i_Handler) { }
    public void UnsubscribeOnInterstitialAdReadyEvent(Action i_Handler) { }
    public void SubscribeOnInitializedCallback(Action i_Handler) { }
    public void UnsubscribeOnInitializedCallback(Action i_Handler) { }
    public IBanner Banner => throw new NotSupportedException();
    public IInterstitial Interstitial => throw new NotSupportedException();
    public IRewardVideo RewardVideo => throw new NotSupportedException();
}

public sealed class ExtendedButtonTests : IDisposable
{
    private readonly GameFixture m_Game = new();
    private readonly Transform m_Canvas;

    public ExtendedButtonTests()
    {
        m_Game.BootManagers();
        // Switches the press animation on, which the punch test depends on.
        m_Game.Config.Menus.ExtendedButtonCanDoScaleAnim = true;
        var canvas = new GameObject(m_Game.Scene, "Canvas");
        canvas.AddComponent<Canvas>();
        m_Canvas = canvas.Transform;
        m_Game.Host.RunFrame();
    }

    public void Dispose() => m_Game.Dispose();

    private T Make<T>() where T : ExtendedButton, new()
    {
        var button = UiKit.Button<T>(m_Canvas, typeof(T).Name, UiKit.Green, "按钮");
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        return button;
    }

    private static PointerEventData Pointer() => new();

    [Fact]
    public void A_disabled_button_neither_punches_nor_ticks_but_still_forwards_its_pointer_callbacks()
    {
        var button = Make<ExtendedButton>();
        int downs = 0, ups = 0;
        button.Setup(null, _ => downs++, _ => ups++);
        button.SetInteractable(false);

        button.OnPointerDown(Pointer());
        // Enough time for a punch to show in the scale if one had started; the enabled button
        // below does change within the same 0.05 seconds.
        m_Game.Host.RunSeconds(0.05f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        button.OnPointerUp(Pointer());
        Assert.Equal((1, 1), (downs, ups));

        button.SetInteractable(true);
        button.OnPointerDown(Pointer());
        m_Game.Host.RunSeconds(0.05f);
        Assert.NotEqual(Vector3.One, button.Transform.LocalScale);
        button.OnPointerUp(Pointer());
        // No frame runs between the release and this check, so letting go has to restore the scale
        // at once.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void Setting_the_same_flag_recolours_without_calling_the_interactivity_callback()
    {
        var button = Make<ExtendedButton>();
        // Collects the new state and the reason of each reported change.
        var changes = new List<(bool, eButtonInteractivityChangeReason)>();
        button.Setup(i_OnInteractivityChanged: (v, r) => changes.Add((v, r)));
        var label = button.m_Texts[0];
        var white = label.Color;

        button.SetInteractable(false);
        Assert.NotEqual(white, label.Color);
        Assert.Equal(1f, button.MaterialOverride!.GetFloat(Engine.Rendering.ShaderProperty.Desaturate));
        // Already disabled, so this call must not be reported: three calls leave two entries in
        // the list.
        button.SetInteractable(false);
        button.SetInteractable(true);
        Assert.Equal(white, label.Color);
        Assert.Equal(0f, button.MaterialOverride.GetFloat(Engine.Rendering.ShaderProperty.Desaturate));
        Assert.Equal(new[] { (false, eButtonInteractivityChangeReason.Manual), (true, eButtonInteractivityChangeReason.Manual) }, changes);
    }

    [Fact]
    public void A_reset_button_is_unusable_and_unwired_but_keeps_its_look()
    {
        var button = Make<ExtendedButton>();
        int clicks = 0;
        button.Setup(() => clicks++);
        button.Press();
        // Read while the button is still enabled, to show that the reset leaves the colour alone.
        var colour = button.m_Texts[0].Color;

        button.ResetState();
        // The reset dropped the click handler, so this press must leave the count at 1.
        button.Press();

        Assert.Equal(1, clicks);
        Assert.False(button.Interactable);
        Assert.False(button.IsSetup);
        Assert.Equal(colour, button.m_Texts[0].Color);
        // SetInteractable(false) would have set this to 1; a reset makes the button unusable
        // without greying it.
        Assert.Equal(0f, button.MaterialOverride!.GetFloat(Engine.Rendering.ShaderProperty.Desaturate));
    }

    [Fact]
    public void A_second_setup_before_a_reset_is_ignored()
    {
        var button = Make<ExtendedButton>();
        int first = 0, second = 0;
        button.Setup(() => first++);
        // The button is still set up from the line before, so this handler is dropped and the
        // press reaches only the first.
        button.Setup(() => second++);
        button.Press();
        Assert.Equal((1, 0), (first, second));
    }

    [Fact]
    public void A_fading_button_is_usable_after_the_delay_and_fully_shown_after_the_fade()
    {
        var button = Make<ExtendedButton_FadeAnim>();
        var group = button.GetComponent<CanvasGroup>()!;
        // A delay of 2 seconds followed by a fade of 1 second.
        button.Setup(new TweenData(2f, 1f, Engine.Tweening.Ease.InOutQuad, 0));
        Assert.False(button.Interactable);
        Assert.Equal(0f, group.Alpha);

        m_Game.Host.RunSeconds(1.9f);
        Assert.False(button.Interactable);
        m_Game.Host.RunSeconds(0.2f);
        Assert.True(button.Interactable);
        // The clock stands at about 2.1 seconds, a tenth of the way into the fade. The in-out
        // quadratic ease gives 2 × 0.1 × 0.1 = 0.02 there, well inside the range.
        Assert.InRange(group.Alpha, 0.001f, 0.2f);
        m_Game.Host.RunSeconds(1f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Resetting_a_fading_button_early_finishes_its_fade_and_leaves_it_unusable()
    {
        var button = Make<ExtendedButton_FadeAnim>();
        button.Setup(new TweenData(2f, 1f, Engine.Tweening.Ease.InOutQuad, 0));
        // Still within the delay, so the reset has to jump the alpha from 0 straight to 1.
        m_Game.Host.RunSeconds(0.5f);
        button.ResetState();
        Assert.Equal(1f, button.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(button.Interactable);
    }

    [Fact]
    public void Without_an_ad_network_a_video_button_stays_disabled_and_a_request_says_why()
    {
        AdsManager.Instance.AttachNetwork(null);
        var button = Make<ExtendedButton_RV>();
        eRewardVideoCallResult? result = null;
        button.Setup(true, r => result = r);
        Assert.False(button.Interactable);
        // Asks the manager directly, since the button is disabled. The button's own callback is
        // not involved, which is why result is still null at the end.
        Assert.Equal(eRewardVideoCallResult.AdsMediationNotInitialized, AdsManager.Instance.ShowRewardVideo());
        m_Game.Host.RunSeconds(5f);
        Assert.False(button.Interactable);
        Assert.Null(result);
    }

    [Fact]
    public void A_video_button_follows_availability_and_reports_the_start_the_reward_and_its_absence()
    {
        var network = new FakeRewardVideoNetwork();
        AdsManager.Instance.AttachNetwork(network);
        var button = Make<ExtendedButton_RV>();
        var log = new List<string>();
        button.Setup(true, r => log.Add("start " + r), () => log.Add("reward"), () => log.Add("no reward"), "LevelCompleted_ClaimRV");
        Assert.False(button.Interactable);

        network.IsRewardVideoAvailable = true;
        // The button does not react to the flag at once; it notices the video when it next polls,
        // and the time run here covers that.
        m_Game.Host.RunSeconds(2.2f);
        Assert.True(button.Interactable);

        button.Press();
        Assert.False(button.Interactable);
        Assert.Equal("LevelCompleted_ClaimRV", network.LastPlacement);
        // Closed without the reward, the button becomes usable again for another try.
        network.Close(false);
        Assert.True(button.Interactable);

        button.Press();
        network.Close(true);
        Assert.Equal(new[] { "start Success", "no reward", "start Success", "reward" }, log);
        Assert.False(button.Interactable);
        m_Game.Host.RunSeconds(4.5f);
        // The network still reports a video as available, so it is the earned reward that keeps
        // the button off.
        Assert.False(button.Interactable); // shown once, then done
        // Two videos were shown, but only the rewarded one counts.
        Assert.Equal(1, StorageManager.Instance.TotalVideosWatched);
    }

    [Fact]
    public void A_video_button_that_loses_its_video_is_disabled_at_the_next_poll()
    {
        var network = new FakeRewardVideoNetwork { IsRewardVideoAvailable = true };
        AdsManager.Instance.AttachNetwork(network);
        m_Game.Host.RunFrame();
        var button = Make<ExtendedButton_RV>();
        button.Setup(true);
        // With a video ready beforehand, the button is usable straight from Setup, without waiting
        // for a poll.
        Assert.True(button.Interactable);
        network.IsRewardVideoAvailable = false;
        m_Game.Host.RunSeconds(2.5f);
        Assert.False(button.Interactable);
    }

    [Fact]
    public void Setting_a_toggle_fires_the_old_callback_with_the_new_state_then_replaces_it()
    {
        var settings = MenuManager.Instance.GetMenuScreen<Screen_Settings>()!;
        settings.SetRefs();
        var toggle = settings.m_Toggles[0];
        var heard = new List<string>();
        // Traced through: this call reports nothing to its own callback. The next one sets the
        // state to true, tells the old callback "a True" and installs the new one. The button
        // press then flips the state to false and reports "b False".
        toggle.Set("A", false, on => heard.Add("a " + on));
        toggle.Set("B", true, on => heard.Add("b " + on));
        toggle.OnButtonDown();
        Assert.Equal(new[] { "a True", "b False" }, heard);
        Assert.False(toggle.IsOn);
        Assert.Equal("B", toggle.m_Title!.Text);
    }
}
