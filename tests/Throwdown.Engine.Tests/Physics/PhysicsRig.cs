/*
 * Builds the scene that physics tests run in: an engine fixture with a physics world installed in
 * its loop, so running frames also steps the physics. Tests add props through the builders, then
 * call Steps; at the default 0.02 s a frame, 50 steps make one second.
 */
using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Physics;

/// <summary>A fresh scene with its physics stepping in the frame, and builders for the usual test props.</summary>
public sealed class PhysicsRig
{
    public PhysicsRig(float frameSeconds = 0.02f)
    {
        Engine = new EngineFixture(frameSeconds);
        World = PhysicsWorld.Install(Engine.Loop);
    }

    public EngineFixture Engine { get; }
    public PhysicsWorld World { get; }
    public Scene Scene => Engine.Scene;

    public void Steps(int count) => Engine.Host.RunFrames(count);

    /// <summary>
    /// The collider is 1 m tall, so its centre sits half a metre under topY; width runs along z,
    /// from -10 to 10 by default.
    /// </summary>
    public GameObject Ground(float topY = 0f, float width = 20f, int layer = 0)
    {
        var go = new GameObject(Scene, "Ground") { Layer = layer };
        go.Transform.Position = new Vector3(0f, topY - 0.5f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, width);
        return go;
    }

    /// <summary>
    /// Has no Rigidbody; a test that wants the box to move adds one itself.
    /// </summary>
    public GameObject Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(Scene, name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    public Rigidbody Ball(string name, Vector3 position, float radius = 0.25f, float mass = 1f, float bounciness = 0f)
    {
        var go = new GameObject(Scene, name);
        go.Transform.Position = position;
        var collider = go.AddComponent<SphereCollider>();
        collider.Radius = radius;
        collider.Material = new PhysicsMaterial(0.6f, bounciness);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }
}
