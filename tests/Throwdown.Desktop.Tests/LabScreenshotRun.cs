using Throwdown.Desktop.CommandLine;
using Throwdown.Desktop.Hosting;
using Throwdown.Engine.Audio;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Rendering;
using Throwdown.Game.Debug.Labs;
using Throwdown.Game.Host;

namespace Throwdown.Desktop.Tests;

/// <summary>
/// One run of the real executable drawing a lab in a virtual window for a test class, and the same lab built
/// headless for the same frames: a scripted run's clock is fixed, so the twin says where each element must be.
/// </summary>
public abstract class LabScreenshotRun : IDisposable
{
    private readonly VirtualScreen m_Screen = new();

    protected LabScreenshotRun(string labName, Func<ILab> twin, int frames)
    {
        LabName = labName;
        if (!VirtualScreen.IsAvailable) return;
        string folder = Path.Combine(Path.GetTempPath(), $"throwdown-{labName}-lab-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        ShotPath = Path.Combine(folder, labName + ".png");
        File.Delete(ShotPath);
        Run = ThrowdownProcess.Run(new[] { "--lab", labName, "--frames", frames.ToString(), "--screenshot", ShotPath, "--data-dir", folder },
            new Dictionary<string, string?> { ["DISPLAY"] = m_Screen.Display, ["WAYLAND_DISPLAY"] = null });
        if (Run.ExitCode == 0 && File.Exists(ShotPath)) Shot = Screenshot.Load(ShotPath);

        Session = GameSession.Start(new GameSessionOptions { Seed = 1, Start = GameStart.Lab, Lab = twin(), Render = new HeadlessRenderBackend(1280, 720) });
        Session.Step(frames);
    }

    public string LabName { get; }
    public string ShotPath { get; } = "";
    public ThrowdownProcess.Result? Run { get; }
    public Screenshot? Shot { get; }
    public GameSession? Session { get; }

    /// <summary>The picture, or a failure that says why the run gave none.</summary>
    public Screenshot RequireShot()
    {
        Assert.True(Run!.ExitCode == 0, $"the {LabName} lab run failed ({Run.ExitCode}): {Run.Errors}");
        return Shot ?? throw new Xunit.Sdk.XunitException($"no screenshot at {ShotPath}");
    }

    public void Dispose()
    {
        m_Screen.Dispose();
        GC.SuppressFinalize(this);
    }
}
