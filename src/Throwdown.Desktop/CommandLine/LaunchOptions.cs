namespace Throwdown.Desktop.CommandLine;

/// <summary>How the executable was asked to run, after the command line was checked.</summary>
public sealed record LaunchOptions
{
    /// <summary>Frames a headless run takes when --frames is not given.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>Frames a window waits before --screenshot when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 60;

    public bool ShowHelp { get; init; }
    public bool Headless { get; init; }

    /// <summary>Frames to run before leaving (and taking the screenshot); null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }
    public string? LabName { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }

    /// <summary>A bot plays the player's side through the real input path.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With --autoplay: leave after this many finished levels; null plays on.</summary>
    public int? Levels { get; init; }

    /// <summary>The window's size in pixels, or null for the default (1280 by 720).</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>A development build: the debug tools, shortcuts and QA report are on (a Debug build always is).</summary>
    public bool Dev { get; init; }

    /// <summary>Where the QA report is written as the run ends; null writes none.</summary>
    public string? QAReportPath { get; init; }

    /// <summary>True: start full-screen; false: start in a window; null: the default (a window).</summary>
    public bool? FullScreen { get; init; }

    /// <summary>Frames this run takes before it ends by itself, or null when only the player ends it.</summary>
    public int? FramesToRun => Frames ?? (Headless && !Autoplay ? DefaultHeadlessFrames : ScreenshotPath != null ? DefaultScreenshotFrames : null);
}
