using Throwdown.Desktop.Audio;
using Throwdown.Desktop.CommandLine;
using Throwdown.Desktop.Hosting;
using Throwdown.Engine.Audio;
using Throwdown.Engine.Rendering;
using Throwdown.Game.Debug.Labs;
using Throwdown.Game.Host;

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

        ILab? lab = null;
        if (options.LabName != null && (lab = labs.Create(options.LabName)) == null)
        {
            Console.Error.WriteLine($"throwdown: unknown lab \"{ArgumentText.Show(options.LabName)}\" (known: {string.Join(", ", labs.Names)})");
            return ExitCodes.BadCommandLine;
        }

        // Checked before anything is built, so a missing display costs nothing and says so at once.
        if (!options.Headless && !DisplayProbe.DisplayAvailable())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }

        if (!SaveFile.TryOpen(options, out var store, out string? dataError))
        {
            Console.Error.WriteLine($"throwdown: {dataError}");
            return ExitCodes.BadCommandLine;
        }

        if (options.Headless)
        {
            using var silence = new SilentAudioBackend();
            using var session = GameSession.Start(SessionOptions.From(options, lab, silence, new HeadlessRenderBackend(keepLastFrame: false), store));
            int code = options.Autoplay
                ? AutoplayRun.RunHeadless(session, options.Levels, options.Frames, Console.Out, Console.Error)
                : HeadlessRun.Run(session, options.FramesToRun!.Value, Console.Out);
            return QAReportAtExit.Write(options, code, Console.Error);
        }

        // A window's frames must not wait on the compiler (tiering is off: see the project file), so every method
        // is compiled now, before the window opens, rather than at its first call mid-duel. Headless runs keep
        // the quicker start: they measure no frame against the clock.
        GameCode.CompileAhead();
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        using var audio = new RaylibAudioBackend();
        return new DesktopHost(options, lab, audio, store).Run();
    }

    private static IEnumerable<(string, string)> DescribeLabs(LabRegistry labs)
    {
        foreach (string name in labs.Names)
            yield return (name, labs.Create(name)!.Description);
    }
}
