using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Rendering;

/// <summary>
/// The frame's last step: the scene seen through <see cref="Camera.Main"/> goes to the backend. It also keeps
/// <see cref="Screen"/> in step with the backend's window at the start of each frame.
/// </summary>
public sealed class RenderSystem : IEngineSystem
{
    public RenderSystem(IRenderBackend backend)
    {
        Backend = backend;
        Frame.Reserve(k_RoomForMeshes, k_RoomForParticles, k_RoomForUi);
        SyncScreen();
    }

    /// <summary>What the frame has room for from the start: a busy duel with every piece of a burst body, fragment and shard in view.</summary>
    public const int k_RoomForMeshes = 1024, k_RoomForParticles = 4096, k_RoomForUi = 512;

    public int Order => 10_000;
    public IRenderBackend Backend { get; }
    public RenderPass Pass { get; } = new();
    public RenderFrame Frame { get; } = new();

    public void OnFrameStart() => SyncScreen();

    public void OnFrameEnd()
    {
        var scene = Scene.Active;
        if (scene == null) return;
        Pass.Collect(scene, Camera.Main, Frame, Backend.ScreenWidth, Backend.ScreenHeight);
        Backend.Submit(Frame);
    }

    private void SyncScreen() => Screen.SetSize(Backend.ScreenWidth, Backend.ScreenHeight, Backend.Dpi);
}
