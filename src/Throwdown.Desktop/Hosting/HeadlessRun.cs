using System.Globalization;
using Throwdown.Game.Host;

namespace Throwdown.Desktop.Hosting;

/// <summary>
/// The --headless mode: the real frame on a fake clock, then one summary line, which names the run's seed so a
/// run started without --seed can be replayed with it.
/// </summary>
public static class HeadlessRun
{
    public static int Run(GameSession session, int frames, TextWriter output)
    {
        var host = session.Run.Host;
        host.RunFrames(frames);

        string line = string.Create(CultureInfo.InvariantCulture,
            $"headless: {host.FramesRun} frames, {host.SecondsRun:0.00} simulated s, game state {session.DescribeState()}, seed {session.Seed}");
        if (session.Lab != null) line += $", lab {session.Lab.Name}: {session.Lab.Report()}";
        output.WriteLine(line);
        return ExitCodes.Ok;
    }
}
