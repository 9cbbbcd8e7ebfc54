/*
 * Checks the timed splash sequence by stepping the fixture's host and reading image alpha, canvas
 * state and the finished flag. A normal run fades the logo, then the background, reports
 * IsFinished midway through the second fade and hides the canvas at its end. Other tests interrupt
 * the run by killing its tweens or resetting the game, boot without a splash, or look up the
 * images again by name.
 */
using Throwdown.Engine.Tweening;
using Throwdown.Game.Core;

namespace Throwdown.Game.Tests.Core;

public sealed class SplashScreenTests : IDisposable
{
    private readonly GameFixture m_Game = new();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// The checks fit a logo fade from 1 s to 2.75 s and a background fade from 2.75 s to 4 s,
    /// whose middle is 3.375 s.
    /// </summary>
    [Fact]
    public void The_splash_fades_the_logo_then_the_background_and_finishes_half_way_through_the_background()
    {
        m_Game.BootManagers(showSplash: true);
        var splash = SplashScreenManager.Instance;
        Assert.True(splash.SplashCanvas!.GameObject.ActiveSelf);
        Assert.False(splash.IsFinished);
        float t = 0f;
        float? started = null;
        // Keeps only the first call's time. The variable t grows after each frame, so an event
        // raised during the third frame records 0.02.
        splash.OnSplashScreenShownStart += () => started ??= t;

        m_Game.Host.FrameSeconds = 0.01f;
        void RunTo(float time)
        {
            // The small margin absorbs rounding in the repeated 0.01 additions, which could
            // otherwise cost one frame too many.
            while (t < time - 1e-4f)
            {
                m_Game.Host.RunFrame();
                t += 0.01f;
            }
        }

        RunTo(0.05f);
        Assert.NotNull(started);
        Assert.InRange(started!.Value, 0.02f, 0.04f);
        Assert.Equal(1f, splash.SplashLogo!.Color.A, 3);

        RunTo(1f + 1.75f / 2f);
        Assert.InRange(splash.SplashLogo.Color.A, 0.05f, 0.95f);
        Assert.Equal(1f, splash.SplashBackground!.Color.A, 3);

        RunTo(2.8f);
        Assert.Equal(0f, splash.SplashLogo.Color.A, 3);
        Assert.InRange(splash.SplashBackground.Color.A, 0.5f, 1f);
        Assert.False(splash.IsFinished);

        RunTo(3.4f);
        Assert.True(splash.IsFinished, "finished half-way through the background's fade (3.375 s)");
        Assert.InRange(splash.SplashBackground.Color.A, 0.01f, 0.6f);
        Assert.True(splash.SplashCanvas.GameObject.ActiveSelf);

        RunTo(4.05f);
        Assert.Equal(0f, splash.SplashBackground.Color.A, 3);
        Assert.False(splash.SplashCanvas.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_end_of_the_splash_is_announced_once_after_its_canvas_is_hidden()
    {
        m_Game.BootManagers(showSplash: true);
        var splash = SplashScreenManager.Instance;
        int finished = 0;
        bool canvasHiddenWhenAnnounced = false;
        splash.OnSplashScreenShownFinished += () =>
        {
            finished++;
            canvasHiddenWhenAnnounced = !splash.SplashCanvas!.GameObject.ActiveSelf;
        };

        // Six seconds is well past the hiding of the canvas at about 4 s, so a repeated
        // announcement would be counted.
        m_Game.Host.RunSeconds(6f);

        Assert.Equal(1, finished);
        Assert.True(canvasHiddenWhenAnnounced);
    }

    [Fact]
    public void A_splash_cut_short_still_counts_as_finished()
    {
        m_Game.BootManagers(showSplash: true);
        var splash = SplashScreenManager.Instance;
        m_Game.Host.RunSeconds(0.5f);

        // Killing the tweens at 0.5 s means the fades never reach the point that normally sets
        // IsFinished, yet it must become true.
        Tweens.KillAll();

        Assert.True(splash.IsFinished);
    }

    [Fact]
    public void A_reset_of_the_game_cuts_the_splash_short()
    {
        m_Game.BootManagers(showSplash: true);
        var splash = SplashScreenManager.Instance;
        m_Game.Host.RunSeconds(0.5f);

        GameManager.Instance.ResetGame();

        Assert.True(splash.IsFinished);
    }

    [Fact]
    public void Without_the_switch_no_splash_is_shown()
    {
        m_Game.BootManagers(showSplash: false);
        var splash = SplashScreenManager.Instance;
        Assert.False(splash.SplashCanvas!.GameObject.ActiveSelf);
        // No tween may be waiting either, as it would fade images nobody sees.
        Assert.Equal(0, m_Game.Tweens.ActiveCount);
    }

    [Fact]
    public void The_splash_finds_its_images_by_name()
    {
        m_Game.BootManagers(showSplash: false);
        var splash = SplashScreenManager.Instance;
        Assert.Equal("SplashBackground", splash.SplashBackground!.GameObject.Name);
        Assert.Equal("SplashLogo", splash.SplashLogo!.GameObject.Name);

        // Clears both references so that SetRefs has to find the images again by name.
        splash.SplashBackground = null;
        splash.SplashLogo = null;
        splash.SetRefs();
        Assert.Equal("SplashBackground", splash.SplashBackground!.GameObject.Name);
        Assert.Equal("SplashLogo", splash.SplashLogo!.GameObject.Name);
    }
}
