using Throwdown.Desktop.CommandLine;
using Throwdown.Engine.Audio;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Core;
using Throwdown.Game.Debug.Labs;

namespace Throwdown.Desktop.Hosting;

/// <summary>
/// The scene and frame loop of one run, the same for the window and the headless host: either the
/// game's start-up scene or a lab.
/// </summary>
public sealed class GameSession
{
    private GameSession(Scene scene, EngineLoop loop, AudioSystem audio, ILab? lab)
    {
        Scene = scene;
        Loop = loop;
        Audio = audio;
        Lab = lab;
    }

    public Scene Scene { get; }
    public EngineLoop Loop { get; }
    public ILab? Lab { get; }
    public AudioSystem Audio { get; }

    /// <summary>Builds the run's scene; fails (with the reason) only for a lab name nobody knows.</summary>
    public static GameSession? TryCreate(LaunchOptions options, LabRegistry labs, IAudioBackend audioBackend, out string? error)
    {
        error = null;
        ILab? lab = null;
        if (options.LabName != null)
        {
            lab = labs.Create(options.LabName);
            if (lab == null)
            {
                error = $"unknown lab \"{options.LabName}\" (known: {string.Join(", ", labs.Names)})";
                return null;
            }
        }

        Time.Reset();
        Time.TargetFrameRate = 60;
        GameRandom.Seed(options.Seed ?? Environment.TickCount);
        var scene = new Scene(lab?.Name ?? "Game");
        var loop = new EngineLoop(scene);
        var audio = loop.AddSystem(new AudioSystem(audioBackend));
        if (lab != null)
        {
            lab.Build(scene, loop);
            loop.AddSystem(new LabFrameSystem(lab, loop));
        }
        else
        {
            StartupScene.Build(scene, loop);
        }
        return new GameSession(scene, loop, audio, lab);
    }

    /// <summary>The game's state for a run's summary line.</summary>
    public string DescribeState() => StartupScene.DescribeState(Scene);

    /// <summary>Gives the lab its per-frame hook after everything else in the frame.</summary>
    private sealed class LabFrameSystem(ILab lab, EngineLoop loop) : IEngineSystem
    {
        public int Order => int.MaxValue;
        public void OnFrameEnd() => lab.OnFrame(loop);
    }
}
