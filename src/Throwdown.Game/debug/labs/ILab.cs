using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// A small scene that shows one part of the game on its own (the ragdoll, the renderer...), opened with
/// <c>--lab NAME</c>. The same lab runs in the window and headless, so a headless run can report on it.
/// </summary>
public interface ILab
{
    /// <summary>The name typed after <c>--lab</c>: lower case, no spaces.</summary>
    string Name { get; }

    /// <summary>One line for the usage text.</summary>
    string Description { get; }

    /// <summary>Builds the lab's objects into an empty scene and adds the systems it needs to the loop.</summary>
    void Build(Scene scene, EngineLoop loop);

    /// <summary>Runs once per frame after the engine's frame (a lab's own scripted steps, measurements).</summary>
    void OnFrame(EngineLoop loop) { }

    /// <summary>What a headless run prints at the end: one or a few lines of what the lab measured.</summary>
    string Report();
}
