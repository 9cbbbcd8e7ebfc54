using Raylib_cs;
using Throwdown.Desktop.CommandLine;
using Throwdown.Engine.Timing;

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

    private readonly GameSession m_Session;
    private readonly LaunchOptions m_Options;

    public DesktopHost(GameSession session, LaunchOptions options)
    {
        m_Session = session;
        m_Options = options;
    }

    public int Run()
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }

        try
        {
            Raylib.SetWindowMinSize(320, 320);
            Raylib.SetTargetFPS(Time.TargetFrameRate > 0 ? Time.TargetFrameRate : 60);
            if (m_Options.FullScreen == true) FullScreenToggle.Toggle();
            return RunFrames();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int RunFrames()
    {
        int? framesToRun = m_Options.FramesToRun;
        // A scripted run advances the clock by whole frames so the same flags always give the same picture.
        bool fixedClock = framesToRun != null;
        var splash = new SplashPlaceholder();
        int frame = 0;

        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) FullScreenToggle.Toggle();
            if (Time.TargetFrameRate > 0) Raylib.SetTargetFPS(Time.TargetFrameRate);

            float dt = fixedClock ? 1f / 60f : Raylib.GetFrameTime();
            m_Session.Loop.RunFrame(dt);
            frame++;

            Raylib.BeginDrawing();
            if (m_Session.Lab == null) splash.Draw(Time.UnscaledTime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            else Raylib.ClearBackground(new Color(38, 44, 58, 255));

            bool last = framesToRun != null && frame >= framesToRun;
            if (last && m_Options.ScreenshotPath != null && !Screenshot.Write(m_Options.ScreenshotPath))
            {
                Raylib.EndDrawing();
                return ExitCodes.Failure;
            }
            Raylib.EndDrawing();
            if (last) break;
        }
        return ExitCodes.Ok;
    }
}
