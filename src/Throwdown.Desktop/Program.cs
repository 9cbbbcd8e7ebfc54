using Throwdown.Desktop.Audio;
using Throwdown.Desktop.CommandLine;
using Throwdown.Engine.Audio;
using Throwdown.Desktop.Hosting;
using Throwdown.Game.Debug.Labs;

namespace Throwdown.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var labs = LabRegistry.CreateDefault();
        var parsed = CommandLineParser.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"throwdown: {parsed.Error}");
            Console.Error.WriteLine();
            Console.Error.Write(Usage.Text(DescribeLabs(labs)));
            return ExitCodes.BadCommandLine;
        }

        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.Write(Usage.Text(DescribeLabs(labs)));
            return ExitCodes.Ok;
        }

        // Checked before anything is built, so a missing display costs nothing and says so at once.
        if (!options.Headless && !DisplayProbe.DisplayAvailable())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }

        if (!SaveFile.TryOpen(options.DataDir, options.Headless, out string? dataError))
        {
            Console.Error.WriteLine($"throwdown: {dataError}");
            return ExitCodes.BadCommandLine;
        }

        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        using IAudioBackend audio = options.Headless ? new SilentAudioBackend() : new RaylibAudioBackend();
        var session = GameSession.TryCreate(options, labs, audio, out string? labError);
        if (session == null)
        {
            Console.Error.WriteLine($"throwdown: {labError}");
            return ExitCodes.BadCommandLine;
        }

        return options.Headless
            ? HeadlessRun.Run(session, options.FramesToRun!.Value, Console.Out)
            : new DesktopHost(session, options).Run();
    }

    private static IEnumerable<(string, string)> DescribeLabs(LabRegistry labs)
    {
        foreach (string name in labs.Names)
            yield return (name, labs.Create(name)!.Description);
    }
}
