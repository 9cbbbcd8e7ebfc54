using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Core;

namespace Throwdown.Desktop.Hosting;

/// <summary>The game's own start-up scene: what a normal start (no lab) runs.</summary>
public static class StartupScene
{
    public static void Build(Scene scene, EngineLoop loop)
    {
    }

    /// <summary>False while the game's start-up scene is not in this build and the host shows its own title card.</summary>
    public static bool HasOwnScene => false;

    /// <summary>The game loop's state, or "none" when the scene runs no game loop (a lab, or no start-up scene yet).</summary>
    public static string DescribeState(Scene scene) => GameManager.IsInstanceNull ? "none" : GameManager.Instance.GameState.ToString();
}
