using Raylib_cs;
using Throwdown.Desktop.CommandLine;
using Throwdown.Desktop.Input;
using Throwdown.Desktop.Rendering;
using Throwdown.Desktop.Text;
using Throwdown.Engine.Audio;
using Throwdown.Engine.Timing;
using Throwdown.Engine.Storage;
using Throwdown.Game.Debug.Labs;
using Throwdown.Game.Debug;
using Throwdown.Game.Host;

namespace Throwdown.Desktop.Hosting;

/// <summary>
/// The window: runs the session's frame at the display's pace, draws it, and on a scripted run
/// (--frames) leaves after the last frame, writing the screenshot first when asked.
/// </summary>
public sealed class DesktopHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Throwdown";

    private readonly LaunchOptions m_Options;
    private readonly ILab? m_Lab;
    private readonly IAudioBackend m_Audio;

    private readonly PreferenceStore? m_Preferences;

    public DesktopHost(LaunchOptions options, ILab? lab, IAudioBackend audio, PreferenceStore? preferences)
    {
        m_Options = options;
        m_Lab = lab;
        m_Audio = audio;
        m_Preferences = preferences;
    }

    public static string FontsFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public int Run()
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var (width, height) = m_Options.WindowSize ?? (DefaultWidth, DefaultHeight);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }

        try
        {
            Raylib.SetWindowMinSize(320, 320);
            // Escape is the game's back button, not a way to quit: only closing the window quits.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(Time.TargetFrameRate > 0 ? Time.TargetFrameRate : 60);
            if (m_Options.FullScreen == true) FullScreenToggle.Toggle();
            using var renderer = new RaylibRenderBackend(UiFont.Load(FontsFolder));
            using var session = GameSession.Start(SessionOptions.From(m_Options, m_Lab, m_Audio, renderer, m_Preferences));
            // The run starts with no opener; the window's run opens links in the player's browser.
            Throwdown.Engine.Hosting.ExternalLinks.Opener = SystemUrlOpener.Open;
            QAReportAtExit.DescribeGraphics();
            return QAReportAtExit.Write(m_Options, RunFrames(session), Console.Error);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int RunFrames(GameSession session)
    {
        int? framesToRun = m_Options.FramesToRun;
        // A scripted run advances the clock by whole frames so the same flags always give the same picture,
        // and runs as fast as the machine draws: nobody is watching it in real time (unless something drives
        // the window from outside and waits for its ready signal; then it keeps a normal pace).
        bool fixedClock = framesToRun != null || m_Options.Autoplay;
        // Autoplay in the window plays at the normal pace on the fixed clock, so it can be watched and replays.
        using var autoplay = m_Options.Autoplay ? Autoplay.Attach(session, Console.Out, m_Options.Levels) : null;
        var ready = ReadySignal.FromEnvironment();
        if (fixedClock && !m_Options.Autoplay) Raylib.SetTargetFPS(ready.IsWanted ? ReadySignal.PacedFrameRate : 0);
        var input = new RaylibInputSource(session.Input);
        int frame = 0;
        bool minimised = false;

        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) FullScreenToggle.Toggle();
            if ((!fixedClock || m_Options.Autoplay) && Time.TargetFrameRate > 0) Raylib.SetTargetFPS(Time.TargetFrameRate);

            // A minimised window is the desktop's "app in the background".
            if (Raylib.IsWindowMinimized() != minimised)
            {
                minimised = !minimised;
                session.Scene.SendApplicationPause(minimised);
            }
            input.Poll();
            float dt = fixedClock ? 1f / 60f : Raylib.GetFrameTime();
            Raylib.BeginDrawing();
            // The render system draws at the end of the frame, inside this BeginDrawing/EndDrawing pair.
            session.Loop.RunFrame(dt);
            frame++;

            bool last = (framesToRun != null && frame >= framesToRun) || autoplay is { IsFinished: true };
            if (last && m_Options.ScreenshotPath != null && !Screenshot.Write(m_Options.ScreenshotPath))
            {
                Raylib.EndDrawing();
                return ExitCodes.Failure;
            }
            Raylib.EndDrawing();
            ready.AfterFrameShown(frame);
            if (last) break;
        }
        return ExitCodes.Ok;
    }
}
