namespace Throwdown.Engine.Hosting;

/// <summary>
/// Runs the real frame with a fake clock, as fast as the machine allows: no window, no sound.
/// Tests and the command line's --headless mode use it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(EngineLoop loop, float frameSeconds = 1f / 60f)
    {
        if (!(frameSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        Loop = loop;
        FrameSeconds = frameSeconds;
    }

    public EngineLoop Loop { get; }
    public float FrameSeconds { get; set; }
    public int FramesRun { get; private set; }
    public double SecondsRun { get; private set; }

    public void RunFrame()
    {
        Loop.RunFrame(FrameSeconds);
        FramesRun++;
        SecondsRun += FrameSeconds;
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="maxFrames"/> pass; true when it held.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            RunFrame();
        }
        return done();
    }
}
