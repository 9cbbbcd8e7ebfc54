/*
 * Guards the rule that building and simulating frames allocates no managed memory once a scene is
 * running. Both tests build a scene, run 200 warm-up frames, read the thread's allocation counter,
 * run more frames and read it again. The counter covers only the calling thread, so work done on
 * other threads would go unnoticed. Asserts come after the second reading because their messages
 * allocate too.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Rendering;

public sealed class AllocationTests
{
    [Fact]
    public void A_steady_scene_is_collected_and_simulated_without_allocating()
    {
        var f = new RenderFixture();
        f.CameraObject.AddComponent<CameraBrain>();
        new GameObject(f.Scene, "Cam").AddComponent<VirtualCamera>();
        var shake = new GameObject(f.Scene, "Shake").AddComponent<CameraImpulseSource>();
        var material = new Material("m");
        material.SetFloat("_OutlineSize", 25);
        for (int i = 0; i < 20; i++)
        {
            var r = f.Box("b" + i, new Vector3(i % 4, i / 4, 0), material);
            // Boxes 0, 3, 6 up to 18 carry a property block and 0, 5, 10 and 15 a contact shadow,
            // so box 0 and box 15 have both and the mixed paths are covered.
            if (i % 3 == 0)
            {
                var block = new MaterialPropertyBlock();
                block.SetColor("_Color", Color.Red);
                r.SetPropertyBlock(block);
            }
            if (i % 5 == 0) r.AddComponent<ContactShadow>();
        }
        var line = new GameObject(f.Scene, "Line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitY, Vector3.One });
        var ps = new GameObject(f.Scene, "Fx").AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.RateOverTime = 100;
        ps.SizeOverLifetime = FloatCurve.Linear(1, 0);
        ps.ColorOverLifetime = Gradient.FromTo(Color.White, Color.White.WithAlpha(0f));
        new GameObject(f.Scene, "Label").AddComponent<TextLabel3D>().Text = "-10";

        f.Engine.Host.RunFrames(200);
        // The impulse is started before the first reading, so only playing it is measured, not
        // creating it.
        shake.GenerateImpulse();
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Engine.Host.RunFrames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Makes sure the particle system was really running; an idle scene would meet the zero too
        // easily.
        Assert.True(f.Backend.LastFrame!.Particles.Count > 50);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_scene_that_comes_to_show_many_more_meshes_than_before_is_drawn_without_allocating_within_the_reserved_room()
    {
        // A duel's stage fills up as weapons come to lie on it: the frame first shows a few meshes, later hundreds.
        var f = new RenderFixture();
        var material = new Material("m");
        var boxes = new List<MeshRenderer>();
        for (int i = 0; i < 600; i++)
        {
            var r = f.Box("b" + i, new Vector3((i % 30) * 0.1f, (i / 30) * 0.1f, 0), material);
            // Only the first 10 boxes are visible during warm-up, so buffers sized to demand would
            // still be small when the rest appear.
            r.GameObject.SetActive(i < 10);
            boxes.Add(r);
        }
        // Long enough for the runtime to have compiled the drawing code for good, as in the steady-scene test.
        f.Engine.Host.RunFrames(200);
        // Switching the boxes on happens before the reading, so any cost of activation is left out
        // and only drawing the larger frame counts.
        foreach (var r in boxes) r.GameObject.SetActive(true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Few frames are enough, as a buffer that had to grow would do so in the first one.
        f.Engine.Host.RunFrames(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(f.Backend.LastFrame!.Meshes.Count >= 500, $"only {f.Backend.LastFrame.Meshes.Count} meshes were drawn");
        Assert.True(allocated == 0, $"drawing 600 meshes after 10 allocated {allocated} bytes");
    }
}
