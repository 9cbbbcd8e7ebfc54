using Throwdown.Game.Host;

namespace Throwdown.Game.Debug;

/// <summary>
/// An autoplay run: the bot that plays the player's side and the report that writes a line per finished level,
/// both added to a game session's frame. The bot's hand is seeded from the run's seed, so a seeded run replays.
/// </summary>
public sealed class Autoplay : IDisposable
{
    /// <summary>A level that takes longer than this (simulated) has stalled: the run gives up on it.</summary>
    public const double k_StallSeconds = 600;

    private Autoplay(AutoplayBot bot, AutoplayReport report)
    {
        Bot = bot;
        Report = report;
    }

    public AutoplayBot Bot { get; }
    public AutoplayReport Report { get; }
    public bool IsFinished => Report.IsFinished;

    /// <param name="i_Output">Where the level lines go (standard output for the command line).</param>
    /// <param name="i_Levels">Finished levels after which the run is done; null plays on.</param>
    public static Autoplay Attach(GameSession i_Session, TextWriter i_Output, int? i_Levels)
    {
        var report = i_Session.Run.AddSystem(new AutoplayReport(i_Output, i_Levels));
        var bot = i_Session.Run.AddSystem(new AutoplayBot(i_Session.Scene, i_Session.Input, i_Session.Seed));
        return new Autoplay(bot, report);
    }

    /// <summary>True when the level being played has run past <see cref="k_StallSeconds"/> without ending.</summary>
    public bool IsStalled => Report.SecondsSinceProgress > k_StallSeconds;

    public void Dispose() => Report.Dispose();
}
