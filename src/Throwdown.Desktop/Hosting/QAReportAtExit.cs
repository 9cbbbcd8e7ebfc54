/*
 * Turns the exit code of a finished run into the final one. Write passes the code through when no
 * report was asked for or the export worked; a missing or failed report turns Ok into Failure.
 */
using Throwdown.Desktop.CommandLine;
using Throwdown.Game.Debug;

namespace Throwdown.Desktop.Hosting;

/// <summary>Writes the run's QA report where --qa-report asked, as the run ends (before the session is gone).</summary>
public static class QAReportAtExit
{
    public static int Write(LaunchOptions options, int exitCode, TextWriter errors)
    {
        if (options.QAReportPath == null) return exitCode;
        if (QAReport.IsInstanceNull || !QAReport.Instance.IsRecording)
        {
            errors.WriteLine("throwdown: no QA report was recorded in this run (it records only in a development build of the game)");
            // An earlier failure keeps its own code, so a run that ended with 3 still returns 3.
            return exitCode == ExitCodes.Ok ? ExitCodes.Failure : exitCode;
        }
        if (!QAReport.Instance.ExportTo(options.QAReportPath, out string problem))
        {
            errors.WriteLine($"throwdown: {ArgumentText.Show(problem, 1000)}");
            return exitCode == ExitCodes.Ok ? ExitCodes.Failure : exitCode;
        }
        errors.WriteLine($"QA report: {QAReport.Instance.m_Data.LevelInfo.Count} levels written to {ArgumentText.Show(options.QAReportPath, 1000)}");
        return exitCode;
    }

    /// <summary>Tells the report which graphics the window opened.</summary>
    public static void DescribeGraphics()
    {
        // The version is read from the open graphics context, so this must run after InitWindow,
        // as DesktopHost does.
        QADevice.GraphicsApi = "OpenGL " + Raylib_cs.Rlgl.GetVersion();
        QADevice.GraphicsDeviceName = "raylib " + Raylib_cs.Raylib.RAYLIB_VERSION;
    }
}
