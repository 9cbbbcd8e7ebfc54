/*
 * These tests pin down how scene objects become an ordered list of mesh draws. Each one places
 * boxes in a RenderFixture, runs a frame and reads the resulting draws, which carry a world matrix
 * and the final material values. They cover what is left out (inactive, disabled, culled or masked
 * objects), the order of opaque and transparent draws, per-object property blocks and the light.
 * The helpers at the end identify draws by world position, so boxes within a test need positions
 * that tell them apart.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Rendering;

public sealed class RenderPassTests
{
    [Fact]
    public void Inactive_parents_and_disabled_renderers_draw_nothing()
    {
        var f = new RenderFixture();
        var parent = new GameObject(f.Scene, "Parent");
        var shown = f.Box("shown", new Vector3(0, 0, 0));
        var child = f.Box("child", new Vector3(0, 0, 1), parent: parent.Transform);
        var disabled = f.Box("disabled", new Vector3(0, 0, -1));
        disabled.Enabled = false;
        // Two separate switches are at work: the child is hidden through its parent and the other
        // box through its own Enabled flag.
        parent.SetActive(false);

        var frame = f.Frame();
        Assert.Equal(1, frame.Meshes.Count);
        Assert.Same(shown.Mesh, frame.Meshes[0].Mesh);
        // The position tells which box survived, since the hidden ones stand at z = 1 and z = -1.
        Assert.Equal(Vector3.Zero, frame.Meshes[0].World.Translation);

        parent.SetActive(true);
        disabled.Enabled = true;
        frame = f.Frame();
        Assert.Equal(3, frame.Meshes.Count);
        Assert.True(child.IsVisible);
    }

    [Fact]
    public void A_renderer_under_a_deactivated_grandparent_is_hidden_even_though_its_own_object_is_active()
    {
        var f = new RenderFixture();
        var grand = new GameObject(f.Scene, "Grand");
        var mid = new GameObject(f.Scene, "Mid", grand.Transform);
        var box = f.Box("leaf", Vector3.Zero, parent: mid.Transform);
        grand.SetActive(false);

        var frame = f.Frame();
        // ActiveSelf reports only the object's own flag, so visibility has to take the whole chain
        // of parents into account.
        Assert.True(box.GameObject.ActiveSelf);
        Assert.Equal(0, frame.Meshes.Count);
    }

    [Fact]
    public void Opaque_draws_group_by_material_and_run_near_to_far_then_transparent_far_to_near()
    {
        var f = new RenderFixture();
        var red = new Material("red", Color.Red);
        var blue = new Material("blue", Color.Blue);
        var glass = new Material("glass", Color.White.WithAlpha(0.5f)) { Transparent = true };
        // Distances from the camera at x = -10: the x coordinate + 10.
        f.Box("b", new Vector3(5, 0, 0), blue);
        f.Box("r", new Vector3(3, 0, 0), red);
        f.Box("g", new Vector3(-2, 0, 0), glass);
        f.Box("r", new Vector3(-4, 0, 0), red);
        f.Box("g", new Vector3(4, 0, 0), glass);
        f.Box("b", new Vector3(0, 0, 0), blue);

        var frame = f.Frame();
        Assert.Equal(4, frame.OpaqueCount);
        // Material outranks distance: the red box 13 m away is drawn before the blue one at 10 m.
        // Within red the distances run 6 then 13, and within blue 10 then 15.
        var opaque = frame.OpaqueMeshes;
        // Red was made before blue, so it has the lower id and comes first.
        Assert.Equal(new[] { -4f, 3f, 0f, 5f }, Xs(opaque));
        Assert.Equal(new[] { Color.Red, Color.Red, Color.Blue, Color.Blue }, Colors(opaque));
        // Transparent draws go from 14 m to 8 m, because blending a near surface needs what lies
        // behind it to be in the picture already.
        Assert.Equal(new[] { 4f, -2f }, Xs(frame.TransparentMeshes));
    }

    [Fact]
    public void Render_queue_puts_a_lower_queue_first_whatever_its_distance()
    {
        var f = new RenderFixture();
        // The box with this material is 30 m from the camera and the other only 5 m, so sorting by
        // distance alone would give the opposite order.
        var early = new Material("early") { RenderQueue = -10 };
        var late = new Material("late");
        f.Box("near", new Vector3(-5, 0, 0), late);
        f.Box("far", new Vector3(20, 0, 0), early);
        var frame = f.Frame();
        Assert.Equal(new[] { 20f, -5f }, Xs(frame.OpaqueMeshes));
    }

    [Fact]
    public void Meshes_outside_the_view_are_culled_but_those_crossing_its_edge_are_kept()
    {
        var f = new RenderFixture();
        // The camera at x = -10 looks along +x, so this box is 5 m behind it, and the one at x =
        // 600 is 610 m ahead.
        f.Box("behind", new Vector3(-15, 0, 0));
        f.Box("far left", new Vector3(0, 0, -50));
        f.Box("beyond far plane", new Vector3(600, 0, 0));
        // The view is about 11.5 m wide at 10 m; a box centred just past the edge still pokes in.
        float halfWidth = MathF.Tan(30f * MathUtil.Deg2Rad) * 10f * 800f / 600f;
        f.Box("edge", new Vector3(0, 0, halfWidth + 0.4f));

        var frame = f.Frame();
        Assert.Equal(new[] { 0f }, Xs(frame.Meshes.Span));
        Assert.Equal(3, f.System.Pass.LastCulled);
    }

    [Fact]
    public void Layers_left_out_of_the_culling_mask_are_not_drawn()
    {
        var f = new RenderFixture();
        f.Box("default", Vector3.Zero);
        var hidden = f.Box("layer 5", new Vector3(0, 1, 0));
        hidden.GameObject.Layer = 5;
        // Layer n is matched with bit n of the mask, so this value lets through every layer but 5.
        f.Camera.CullingMask = ~(1 << 5);
        Assert.Equal(1, f.Frame().Meshes.Count);
    }

    [Fact]
    public void Outline_width_comes_from_the_material_in_thousandths_of_a_metre_and_a_block_overrides_it()
    {
        var f = new RenderFixture();
        var shared = new Material("fighter");
        shared.SetFloat("_OutlineSize", 25f);
        shared.SetColor("_OutlineColor", Color.Yellow);
        var a = f.Box("a", new Vector3(0, 0, -1), shared);
        var b = f.Box("b", new Vector3(0, 0, 1), shared);
        var block = new MaterialPropertyBlock();
        // Zero is a real override here. Box b must lose its outline and not fall back to the
        // shared 25.
        block.SetFloat("_OutlineSize", 0f);
        block.SetColor("_Color", Color.Red);
        b.SetPropertyBlock(block);
        // The renderer copied the block: changing it afterwards must not leak into b.
        block.SetColor("_Color", Color.Green);

        var frame = f.Frame();
        // Both boxes share one material, so the differences between the two draws can only come
        // from the block on b.
        var drawA = Find(frame, a);
        var drawB = Find(frame, b);
        Assert.Equal(0.025f, drawA.Material.OutlineWidth, 6);
        Assert.Equal(Color.Yellow, drawA.Material.OutlineColor);
        Assert.Equal(Color.White, drawA.Material.Color);
        Assert.Equal(0f, drawB.Material.OutlineWidth);
        Assert.Equal(Color.Red, drawB.Material.Color);
        // Overrides are combined per draw and leave the shared material as it was; otherwise box a
        // would change along with b.
        Assert.Equal(25f, shared.GetFloat("_OutlineSize"));

        // Passing null takes the overrides away, and the shared width 25 / 1000 = 0.025 applies
        // again.
        b.SetPropertyBlock(null);
        Assert.Equal(0.025f, Find(f.Frame(), b).Material.OutlineWidth, 6);
    }

    [Fact]
    public void Base_map_set_under_either_name_reaches_the_draw_and_a_block_can_swap_it()
    {
        var f = new RenderFixture();
        var happy = new Texture(4, 4, "happy");
        var sad = new Texture(4, 4, "sad");
        var face = new Material("face");
        // The two texture names lead to the same slot: the map is set under one and read back
        // under the other. The block below also uses the second name to replace a map set under
        // the first.
        face.SetTexture("_BaseMap", happy);
        var r = f.Box("head", Vector3.Zero, face);
        Assert.Same(happy, f.Frame().Meshes[0].Material.BaseMap);
        Assert.Same(happy, face.GetTexture("_MainTex"));

        var block = new MaterialPropertyBlock();
        block.SetTexture("_MainTex", sad);
        r.SetPropertyBlock(block);
        Assert.Same(sad, f.Frame().Meshes[0].Material.BaseMap);
    }

    [Fact]
    public void Texture_panning_moves_the_base_map_offset_for_the_material_or_one_object()
    {
        var f = new RenderFixture();
        var water = new Material("water");
        water.BaseMapScaleOffset = new Vector4(2, 2, 0.25f, 0);
        var a = f.Box("a", new Vector3(0, 0, -1), water);
        var b = f.Box("b", new Vector3(0, 0, 1), water);
        var block = new MaterialPropertyBlock();
        // The vector holds the scale in x and y and the offset in z and w. It replaces all four
        // values for b, so the material's scale of 2 does not carry over.
        block.SetVector("_BaseMap_ST", new Vector4(1, 1, 0.5f, 0.5f));
        b.SetPropertyBlock(block);
        var frame = f.Frame();
        Assert.Equal(new Vector4(2, 2, 0.25f, 0), Find(frame, a).Material.BaseMapST);
        Assert.Equal(new Vector4(1, 1, 0.5f, 0.5f), Find(frame, b).Material.BaseMapST);
        // Copying a material keeps its scale and offset, while a new one starts at scale 1 and
        // offset 0, which leaves the map unchanged.
        Assert.Equal(new Vector4(2, 2, 0.25f, 0), new Material(water).BaseMapScaleOffset);
        Assert.Equal(new Vector4(1, 1, 0, 0), new Material().BaseMapScaleOffset);
    }

    [Fact]
    public void World_matrix_carries_the_parent_chain()
    {
        var f = new RenderFixture();
        var parent = new GameObject(f.Scene, "Parent");
        parent.Transform.Position = new Vector3(0, 1, 2);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var box = f.Box("child", Vector3.Zero, parent: parent.Transform);
        // Set locally because Box places in world space. The parent doubles the 0.5 and adds its
        // own position, giving y = 1 + 1 = 2 and z = 2.
        box.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var world = f.Frame().Meshes[0].World;
        Assert.Equal(new Vector3(0, 2, 2), world.Translation);
        // A point half a metre up and along z in the box's own space is doubled to one metre, so
        // (0, 2, 2) becomes (0, 3, 3).
        Assert.Equal(new Vector3(0, 3, 3), Vector3.Transform(new Vector3(0, 0.5f, 0.5f), world));
    }

    [Fact]
    public void The_first_enabled_directional_light_lights_the_frame()
    {
        var f = new RenderFixture();
        var sun = new GameObject(f.Scene, "Sun");
        // The light shines along its object's forward axis. It points straight down here, so the
        // up hint must be another axis than y, which would be parallel to it.
        sun.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitX);
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 0.7f;
        light.Ambient = new Color(0.1f, 0.2f, 0.3f);
        var frame = f.Frame();
        Assert.Equal(0.7f, frame.Light.Intensity);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), frame.Light.Ambient);
        Assert.True(Vector3.Distance(-Vector3.UnitY, frame.Light.Direction) < 1e-5f);

        // With no enabled light left, the frame falls back to the default light data.
        light.Enabled = false;
        Assert.Equal(LightData.Default.Intensity, f.Frame().Light.Intensity);
    }

    /// <summary>
    /// Returns the first draw whose world position equals the renderer's exactly, so it suits only
    /// boxes that stand at different places. A missing draw fails the test with the renderer's
    /// name.
    /// </summary>
    private static MeshDraw Find(RenderFrame frame, MeshRenderer r)
    {
        foreach (var d in frame.Meshes.Span)
            if (d.World.Translation == r.Transform.Position) return d;
        throw new Xunit.Sdk.XunitException($"{r} was not drawn");
    }

    /// <summary>
    /// The fixture's camera looks along +x, so these values show both which box was drawn and its
    /// order in depth.
    /// </summary>
    private static float[] Xs(ReadOnlySpan<MeshDraw> draws)
    {
        var xs = new float[draws.Length];
        for (int i = 0; i < draws.Length; i++) xs[i] = draws[i].World.Translation.X;
        return xs;
    }

    /// <summary>
    /// Reads the colours in the same order as Xs, so the two lists can be compared entry by entry
    /// to see the grouping.
    /// </summary>
    private static Color[] Colors(ReadOnlySpan<MeshDraw> draws)
    {
        var c = new Color[draws.Length];
        for (int i = 0; i < draws.Length; i++) c[i] = draws[i].Material.Color;
        return c;
    }
}
