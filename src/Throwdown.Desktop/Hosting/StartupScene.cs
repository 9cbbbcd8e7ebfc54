using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Content;

namespace Throwdown.Desktop.Hosting;

/// <summary>The game's own start-up scene: what a normal start (no lab) runs.</summary>
public static class StartupScene
{
    public static void Build(Scene scene, EngineLoop loop) => GameBoot.Build(scene, loop);

    public static string DescribeState(Scene scene) => GameBoot.DescribeState();
}
