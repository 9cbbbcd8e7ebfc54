/*
 * Resets the static clock, then hands a new scene to a loop and that loop to a host, so a test can
 * step frames of one fixed length itself.
 */
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Engine.Tests;

/// <summary>A fresh clock, scene and headless host for one test.</summary>
public sealed class EngineFixture
{
    public EngineFixture(float frameSeconds = 1f / 60f)
    {
        Time.Reset();
        Scene = new Scene("test");
        Loop = new EngineLoop(Scene);
        Host = new HeadlessHost(Loop, frameSeconds);
    }

    public Scene Scene { get; }
    public EngineLoop Loop { get; }
    public HeadlessHost Host { get; }
}
