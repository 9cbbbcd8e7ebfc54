/*
 * Rendering tests share this setup, which joins an engine, a headless backend, a render system and
 * a camera. A test places objects in Scene, calls Frame to run the engine once, and inspects the
 * draw data that the backend kept.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Rendering;

/// <summary>A headless scene with a render system and a main camera ten metres back along −x, looking at the duel plane.</summary>
internal sealed class RenderFixture
{
    public RenderFixture(int width = 800, int height = 600)
    {
        // The engine comes first because Scene is read from it, and the camera object needs that
        // scene.
        Engine = new EngineFixture();
        Backend = new HeadlessRenderBackend(width, height);
        System = Engine.Loop.AddSystem(new RenderSystem(Backend));
        CameraObject = new GameObject(Scene, "Main Camera") { Tag = Camera.MainCameraTag };
        CameraObject.Transform.Position = new Vector3(-10, 0, 0);
        CameraObject.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY);
        Camera = CameraObject.AddComponent<Camera>();
    }

    public EngineFixture Engine { get; }
    public Scene Scene => Engine.Scene;
    public HeadlessRenderBackend Backend { get; }
    public RenderSystem System { get; }
    public GameObject CameraObject { get; }
    public Camera Camera { get; }

    /// <summary>
    /// Runs a whole engine frame, so time, components and particles advance as well as the drawing.
    /// </summary>
    public RenderFrame Frame()
    {
        Engine.Host.RunFrame();
        return Backend.LastFrame!;
    }

    public MeshRenderer Box(string name, Vector3 position, Material? material = null, Transform? parent = null)
    {
        var go = new GameObject(Scene, name, parent);
        // Position is in world space and is set with the parent already attached, so a parent's
        // offset does not shift the box.
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.SharedMaterial = material ?? new Material(name);
        return r;
    }
}
