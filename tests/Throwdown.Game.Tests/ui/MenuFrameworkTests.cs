/*
 * Boots the game's managers in a fixture, opens and closes screens by name through MenuManager,
 * and steps the host's time so that fades and timers run. Tests then compare three views of a
 * screen that can differ: the manager's record of opened screens, the object's active flag and its
 * canvas group's alpha. xUnit builds a new instance of the class for each test, so the
 * constructor's boot and Dispose frame every case. The last tests count bytes allocated on the
 * current thread, once warm-up cycles have run.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.UI;

public sealed class MenuFrameworkTests : IDisposable
{
    private readonly GameFixture m_Game = new();

    public MenuFrameworkTests()
    {
        // The managers must exist before Menus is used, and a frame must run before the close, as
        // the welcome screen comes up with the first level load.
        m_Game.BootManagers();
        m_Game.Host.RunFrame();
        // The first level load opens the welcome screen; these tests start from a screen-free menu.
        Menus.CloseMenuScreen("Screen_Welcome");
        // Half a second outlasts the fade-out, so the list of opened screens is empty when a test
        // begins.
        m_Game.Host.RunSeconds(0.5f);
    }

    public void Dispose() => m_Game.Dispose();

    private static MenuManager Menus => MenuManager.Instance;

    private static CanvasGroup Group(MenuScreenBase screen) => screen.m_CanvasGroup!;

    [Fact]
    public void A_screen_counts_as_open_from_the_end_of_its_fade_in_to_the_end_of_its_fade_out()
    {
        var screen = Menus.GetMenuScreen<Screen_LevelFailed>()!;
        Assert.False(screen.GameObject.ActiveSelf);

        Menus.OpenMenuScreen("Screen_LevelFailed");
        Assert.True(screen.GameObject.ActiveSelf);
        // 0.1 s lands inside the fade-in, where the object is already active but not yet counted
        // as open. The next step brings the total to 0.3 s, past its end.
        m_Game.Host.RunSeconds(0.1f);
        Assert.InRange(Group(screen).Alpha, 0.1f, 0.9f);
        Assert.False(Menus.IsScreenOpened("Screen_LevelFailed"));
        m_Game.Host.RunSeconds(0.2f);
        Assert.Equal(1f, Group(screen).Alpha);
        Assert.True(Menus.IsScreenOpened("Screen_LevelFailed"));

        Menus.CloseMenuScreen("Screen_LevelFailed");
        // 0.05 s is still inside the fade-out, so the screen keeps counting as open. At 0.2 s in
        // total the fade has ended and the object is inactive.
        m_Game.Host.RunSeconds(0.05f);
        Assert.True(Menus.IsScreenOpened("Screen_LevelFailed"));
        Assert.True(screen.GameObject.ActiveSelf);
        m_Game.Host.RunSeconds(0.15f);
        Assert.False(Menus.IsScreenOpened("Screen_LevelFailed"));
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Equal(0f, Group(screen).Alpha);
    }

    [Fact]
    public void Without_animation_the_open_and_close_ends_still_run()
    {
        var screen = Menus.GetMenuScreen<Screen_Settings>()!;
        Menus.OpenMenuScreen("Screen_Settings", false);
        // One frame is enough here, where the animated opening needs more than 0.1 s.
        m_Game.Host.RunFrame();
        Assert.True(Menus.IsScreenOpened("Screen_Settings"));
        Assert.Equal(1f, Group(screen).Alpha);

        // Closed on the screen itself rather than through the manager, whose record must still
        // follow.
        screen.Close(false);
        m_Game.Host.RunFrame();
        Assert.False(Menus.IsScreenOpened("Screen_Settings"));
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void Opening_a_closing_screen_cancels_its_close()
    {
        Menus.OpenMenuScreen("Screen_LevelFailed");
        m_Game.Host.RunSeconds(0.5f);
        Menus.CloseMenuScreen("Screen_LevelFailed");
        // The fade-out must still be running when the screen is opened again, or this would test a
        // plain reopening.
        m_Game.Host.RunSeconds(0.05f);
        Menus.OpenMenuScreen("Screen_LevelFailed");
        m_Game.Host.RunSeconds(0.5f);

        var screen = Menus.GetMenuScreen<Screen_LevelFailed>()!;
        Assert.True(screen.GameObject.ActiveSelf);
        // The record is a list that keeps duplicates: both openings reached their end and added
        // the name, while the cancelled close never got as far as removing one.
        Assert.Equal(new[] { "Screen_LevelFailed", "Screen_LevelFailed" }, Menus.OpenedScreens);
    }

    [Fact]
    public void Unregistered_names_open_and_close_nothing()
    {
        Menus.OpenMenuScreen("Screen_Nowhere");
        Menus.CloseMenuScreen("Screen_Nowhere", true);
        m_Game.Host.RunSeconds(0.5f);
        Assert.Empty(Menus.OpenedScreens);
        Assert.False(Menus.IsScreenOpened("Screen_Nowhere"));
    }

    [Fact]
    public void The_first_screen_registered_under_a_name_wins()
    {
        var refs = Menus.MenuScreensRefs!;
        var first = refs.MenuScreenList["Screen_LevelFailed"];
        // Same class and same name as the registered screen, so only the order of registration can
        // decide between them.
        var intruder = new GameObject(m_Game.Scene, "Screen_LevelFailed").AddComponent<Screen_LevelFailed>();
        refs.AddScreen("Screen_LevelFailed", intruder);
        Assert.Same(first, refs.MenuScreenList["Screen_LevelFailed"]);
        Assert.Same(first, Menus.GetMenuScreen<Screen_LevelFailed>());
    }

    [Fact]
    public void Every_screen_of_the_game_is_registered_under_its_class_name()
    {
        string[] names = { "Screen_Welcome", "Screen_Settings", "Screen_GDPR", "Screen_LevelCompleted", "Screen_LevelCompletedReward",
            "Screen_LevelFailed", "Screen_LevelFailedwithRevive" };
        foreach (var name in names)
        {
            var screen = Menus.MenuScreensRefs!.MenuScreenList[name];
            // The key, the class name and the screen's own name must agree, because callers open a
            // screen by string and fetch it by type.
            Assert.Equal(name, screen.GetType().Name);
            Assert.Equal(name, screen.Name);
        }
    }

    [Fact]
    public void A_game_reset_forgets_open_screens_and_hides_them_but_the_welcome_screen_stays()
    {
        Menus.OpenWelcomeScreen();
        Menus.OpenMenuScreen("Screen_LevelFailed");
        m_Game.Host.RunSeconds(0.5f);
        Assert.Equal(2, Menus.OpenedScreens.Count);

        GameManager.Instance.ResetGame();

        // No frame runs after the reset, so its effects must be immediate rather than faded. The
        // list is emptied even though the welcome screen stays visible: after a reset, shown and
        // recorded as open are different things.
        Assert.Empty(Menus.OpenedScreens);
        var failed = Menus.GetMenuScreen<Screen_LevelFailed>()!;
        Assert.False(failed.GameObject.ActiveSelf);
        Assert.Equal(0f, Group(failed).Alpha);
        var welcome = Menus.GetMenuScreen<Screen_Welcome>()!;
        Assert.True(welcome.GameObject.ActiveSelf);
        Assert.Equal(1f, Group(welcome).Alpha);
    }

    [Fact]
    public void A_screen_that_stays_after_reset_is_shown_at_full_alpha()
    {
        var screen = Menus.GetMenuScreen<Screen_LevelFailed>()!;
        // The screen was never opened here, so the reset itself has to activate it and raise its
        // alpha.
        screen.m_HideOnReset = false;
        GameManager.Instance.ResetGame();
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Equal(1f, Group(screen).Alpha);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)] // a duel left frozen: the screen must still come back to life
    public void Blocking_with_the_timer_frees_every_button_after_the_block_duration_of_real_time(float i_TimeScale)
    {
        // With a block of 1 s, the check at 0.8 s falls before its end and the one at 1.1 s after
        // it.
        m_Game.Config.Menus.RV_ButtonBlockDuration = 1f;
        Menus.OpenWelcomeScreen();
        m_Game.Host.RunSeconds(0.5f);
        var welcome = Menus.GetMenuScreen<Screen_Welcome>()!;
        var start = welcome.m_TapToStart!;
        Assert.True(start.Interactable);

        welcome.SetButtonsInteractivityOff(true);
        Assert.All(welcome.m_AllExtendedButtons, b => Assert.False(b.Interactable));
        // Changed once the block is running. A timer on scaled time would have counted only 0.55 s
        // of the 1.1 s at half speed, and nothing at zero.
        Engine.Timing.Time.TimeScale = i_TimeScale;
        m_Game.Host.RunSeconds(0.8f);
        Assert.False(start.Interactable);
        m_Game.Host.RunSeconds(0.3f);
        Assert.All(welcome.m_AllExtendedButtons, b => Assert.True(b.Interactable));
    }

    [Fact]
    public void Closing_a_screen_unwires_and_blocks_its_buttons()
    {
        Menus.OpenWelcomeScreen();
        m_Game.Host.RunSeconds(0.5f);
        var start = Menus.GetMenuScreen<Screen_Welcome>()!.m_TapToStart!;
        Assert.True(start.IsSetup);
        Assert.Equal(1, start.OnClick.ListenerCount);

        Menus.CloseMenuScreen("Screen_Welcome");
        // Checked without running a frame: the buttons are cut off as the close begins, so a tap
        // during the fade-out reaches no listener.
        Assert.False(start.IsSetup);
        Assert.False(start.Interactable);
        Assert.Equal(0, start.OnClick.ListenerCount);
    }

    [Fact]
    public void Opening_and_closing_screens_allocates_nothing_after_the_first_time()
    {
        void Cycle()
        {
            Menus.OpenMenuScreen("Screen_Settings");
            Menus.OpenMenuScreen("Screen_LevelFailed");
            Menus.OpenMenuScreen("Screen_Welcome");
            m_Game.Host.RunSeconds(0.4f);
            Menus.CloseMenuScreen("Screen_Settings");
            Menus.CloseMenuScreen("Screen_LevelFailed");
            Menus.CloseMenuScreen("Screen_Welcome");
            m_Game.Host.RunSeconds(0.4f);
        }
        // Two unmeasured cycles let first-use allocations happen, and the third is measured. Each
        // wait of 0.4 s is longer than a fade, so whole openings and closings are counted.
        Cycle();
        Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData("Screen_Welcome")]
    [InlineData("Screen_Settings")]
    [InlineData("Screen_GDPR")]
    [InlineData("Screen_LevelCompleted")]
    [InlineData("Screen_LevelCompletedReward")]
    [InlineData("Screen_LevelFailed")]
    [InlineData("Screen_LevelFailedwithRevive")]
    public void Every_screen_opens_and_closes_without_allocating_after_the_first_time(string i_Screen)
    {
        // Each screen alone, its whole fade in and out and the frames it is up (its own timers, count-downs,
        // buttons wired as it shows and unwired as it hides). The launch event, written once a couple of seconds
        // of wall-clock time after the launch, goes out before them: in a slow run it came inside the measured one.
        AnalyticsManager.Instance.AppLaunchEventDelaySeconds = 0f;
        m_Game.Host.RunFrame();
        void Cycle()
        {
            Menus.OpenMenuScreen(i_Screen);
            m_Game.Host.RunSeconds(1f);
            Menus.CloseMenuScreen(i_Screen);
            m_Game.Host.RunSeconds(0.5f);
        }
        Cycle();
        Cycle();
        // Created and started before the first byte reading, so that its own setup stays out of
        // the count.
        using var hooks = new Throwdown.Game.Tests.Duel.GameHookAllocations(); hooks.Start();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Proves that the measured cycle ran to the end of the fade-out. The failure message is
        // built only after the bytes were read, so it cannot add to them.
        Assert.False(Menus.IsScreenOpened(i_Screen));
        Assert.True(allocated == 0, $"opening and closing {i_Screen} allocated {allocated} bytes {hooks.Describe()}");
    }
}
