/*
 * Checks when the cross-promotion window appears, what its play button opens, and that picture
 * clips survive encoding while damaged ones are refused. Boot sets the number of earlier launches
 * and starts the managers, and End plays one level to a win or a loss and resets the game, after
 * which the tests look at the window.
 */
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Ads;

public sealed class CrossPromoTests : IDisposable
{
    private readonly GameFixture m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private static CrossPromoVid Window => Throwdown.Engine.Scenes.Scene.Active!.FindObjectOfType<CrossPromoVid>(true)!;

    private void Boot(int i_EarlierLaunches)
    {
        // The count has to be in the store before the managers boot, because the window's
        // behaviour at startup depends on it.
        m_Game.Store.SetInt("GameLaunchCount", i_EarlierLaunches);
        m_Game.BootManagers();
        m_Game.Host.RunSeconds(0.5f);
    }

    private void End(bool i_Won)
    {
        var loop = GameManager.Instance;
        loop.StartGame();
        Assert.False(Window.IsShown); // a level start hides it
        if (i_Won) loop.LevelCompleted();
        else loop.GameOver(true);
        loop.ResetGame();
    }

    [Fact]
    public void At_the_first_launch_it_stays_away_until_three_levels_are_lost()
    {
        Boot(0);
        Assert.False(Window.IsShown);
        End(false);
        End(true);
        // Two losses and one win so far: the win does not count towards the three losses, so the
        // window stays hidden until the next loss.
        End(false);
        Assert.False(Window.IsShown);
        End(false);
        Assert.True(Window.IsShown);
    }

    [Fact]
    public void After_a_later_launch_it_shows_at_every_level_load_until_closed_and_then_returns_after_three_wins()
    {
        Boot(3);
        Assert.True(Window.IsShown);
        End(true);
        Assert.True(Window.IsShown);
        Window.m_CloseBtn!.Press();
        Assert.False(Window.IsShown);
        End(true);
        End(true);
        End(false);
        // Since the close there have been two wins and two losses; losses do not count here, and
        // the third win brings the window back.
        End(false);
        Assert.False(Window.IsShown);
        End(true);
        Assert.True(Window.IsShown);
        // Its buttons work again after it came back.
        Window.m_CloseBtn.Press();
        Assert.False(Window.IsShown);
    }

    [Fact]
    public void Play_opens_the_promoted_games_store_page_over_https_and_logs_it()
    {
        Boot(3);
        var opened = new List<string>();
        // Replacing the opener before the press captures the address in a list instead of handing
        // it to the system.
        Throwdown.Engine.Hosting.ExternalLinks.Opener = opened.Add;
        Window.m_PlayBtn!.Press();
        string id = Window.m_CurrentAd!.AndroidAppID;
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=" + id }, opened);
        Assert.Contains(AnalyticsManager.Instance.EventLog, e => e.ToString() == "OpenCrossPromoUrlStore:" + id + ":None");
    }

    [Fact]
    public void A_picture_clip_survives_its_file_form_and_a_broken_file_is_refused()
    {
        var clip = ShippedClips.Bouncer();
        var bytes = clip.Encode();
        Assert.True(PictureClip.TryDecode(bytes, out var back, out _));
        Assert.Equal(clip.Indices[7], back!.Indices[7]);
        // Cutting off a single byte is enough for refusal, and the reported problem has to mention
        // the length.
        Assert.False(PictureClip.TryDecode(bytes.AsSpan(0, bytes.Length - 1), out _, out var problem));
        Assert.Contains("length", problem, StringComparison.Ordinal);
        bytes[8] = 0xFF; bytes[9] = 0xFF; // a width of 65535
        Assert.False(PictureClip.TryDecode(bytes, out _, out _));
        Assert.False(PictureClip.TryDecode("not a clip"u8, out _, out _));
    }
}
