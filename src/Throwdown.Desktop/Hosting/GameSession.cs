using Throwdown.Desktop.CommandLine;
using Throwdown.Engine.Audio;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Input;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;
using Throwdown.Game.Core;
using Throwdown.Game.Debug.Labs;

namespace Throwdown.Desktop.Hosting;

/// <summary>
/// The scene and frame loop of one run, the same for the window and the headless host: the platform's
/// systems (input, sound, drawing) and then either the game's start-up scene or a lab.
/// </summary>
public sealed class GameSession
{
    private GameSession(Scene scene, EngineLoop loop, InputSystem input, AudioSystem audio, RenderSystem render, ILab? lab)
    {
        Input = input;
        Scene = scene;
        Loop = loop;
        Audio = audio;
        Render = render;
        Lab = lab;
    }

    public Scene Scene { get; }
    public EngineLoop Loop { get; }
    public InputSystem Input { get; }
    public AudioSystem Audio { get; }
    public RenderSystem Render { get; }
    public ILab? Lab { get; }

    public static GameSession Create(LaunchOptions options, ILab? lab, IAudioBackend audioBackend, IRenderBackend renderBackend)
    {
        Time.Reset();
        Time.TargetFrameRate = 60;
        GameRandom.Seed(options.Seed ?? Environment.TickCount);
        GameAssets.Boot();
        var scene = new Scene(lab?.Name ?? "Game");
        var loop = new EngineLoop(scene);
        var input = loop.AddSystem(new InputSystem(scene));
        var audio = loop.AddSystem(new AudioSystem(audioBackend));
        var render = loop.AddSystem(new RenderSystem(renderBackend));
        UIRenderer.Attach(render, scene);
        loop.AddSystem(new TweenManager());
        if (lab != null)
        {
            lab.Build(scene, loop);
            loop.AddSystem(new LabFrameSystem(lab, loop));
        }
        else
        {
            StartupScene.Build(scene, loop);
        }
        return new GameSession(scene, loop, input, audio, render, lab);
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
