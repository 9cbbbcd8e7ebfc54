using System.Diagnostics;
using System.Globalization;
using Throwdown.Game.Debug;
using Throwdown.Game.Host;

namespace Throwdown.Desktop.Hosting;

/// <summary>
/// --headless --autoplay: the bot plays on the fake clock until its levels are done. Standard output gets only
/// the level lines, so a seeded run prints the same bytes every time; the summary, with the speed measured on
/// the wall clock, goes to standard error.
/// </summary>
public static class AutoplayRun
{
    public static int RunHeadless(GameSession session, int? levels, int? frames, TextWriter lines, TextWriter summary)
    {
        using var autoplay = Autoplay.Attach(session, lines, levels);
        var host = session.Run.Host;
        var wall = Stopwatch.StartNew();
        bool stalled = false;
        while (!autoplay.IsFinished && (frames == null || host.FramesRun < frames))
        {
            host.RunFrame();
            if (autoplay.IsStalled) { stalled = true; break; }
        }
        wall.Stop();

        double speed = host.SecondsRun / Math.Max(wall.Elapsed.TotalSeconds, 1e-6);
        var report = autoplay.Report;
        summary.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless autoplay: {report.LevelsWritten} levels ({report.LevelsWon} won, {report.LevelsWritten - report.LevelsWon} lost), " +
            $"{host.FramesRun} frames, {host.SecondsRun:0.0} simulated s in {wall.Elapsed.TotalSeconds:0.0} wall s: " +
            $"{speed:0.0} simulated s per wall-clock second; game state {session.DescribeState()}"));
        summary.WriteLine(report.DescribeWeapons());
        summary.WriteLine(report.DescribePools());
        if (stalled)
        {
            summary.WriteLine($"throwdown: autoplay stalled: no level ended in {Autoplay.k_StallSeconds:0} simulated seconds; " +
                autoplay.Bot.DescribeScreen());
            return ExitCodes.Failure;
        }
        return ExitCodes.Ok;
    }
}
