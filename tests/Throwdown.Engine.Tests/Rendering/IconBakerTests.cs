/*
 * Bakes small templates into icons with the headless backend and reads single pixels back to check
 * framing, transparency, outline and lighting. A template is a function that builds its objects in
 * the scene it is given, so the baker can create them apart from the scene in use. The sampled
 * pixels are placed by working out how many metres the image spans: the object's size plus the
 * padding on both sides. Unlit materials let the colours be compared exactly.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Rendering;

public sealed class IconBakerTests
{
    private static Template Coin(Color color) => new("Coin", scene =>
    {
        var root = new GameObject(scene, "Coin");
        var disc = new GameObject(scene, "Disc", root.Transform);
        // Flattened along x and left 1 m wide in y and z, which gives the round face the icon is
        // expected to show.
        disc.Transform.LocalScale = new Vector3(0.2f, 1f, 1f);
        var r = disc.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Sphere;
        r.SharedMaterial = new Material("gold", color) { Unlit = true };
        return root;
    });

    [Fact]
    public void A_framed_icon_shows_the_template_in_the_middle_and_leaves_the_corners_clear()
    {
        // A scene is active before the bake, so the test can tell whether the baker puts it back
        // and leaves no main camera of its own.
        var before = new EngineFixture().Scene;
        var icon = IconBaker.Bake(new HeadlessRenderBackend(), new IconBakeRequest(Coin(Color.Red), 64, 64) { Name = "coin" });
        Assert.Equal((64, 64), (icon.Width, icon.Height));
        Assert.Equal(Color.Red, icon.GetPixel(32, 32));
        Assert.Equal(0f, icon.GetPixel(0, 0).A);
        Assert.Equal(0f, icon.GetPixel(63, 63).A);
        // Framing fits the 1 m disc with 8% padding each side: its edge sits about 4 pixels in.
        Assert.Equal(Color.Red, icon.GetPixel(32, 7));
        // The view spans 1.16 m over 64 pixels, so the disc is about 55 pixels tall and starts
        // near row 4.4: row 7 is inside it and row 2 outside.
        Assert.Equal(0f, icon.GetPixel(32, 2).A);
        Assert.True(icon.Version > 0);
        Assert.Same(before, Scene.Active);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void An_outlined_template_gets_a_rim_of_the_outline_colour_just_outside_its_silhouette()
    {
        var template = new Template("Knife", scene =>
        {
            var go = new GameObject(scene, "Blade");
            var r = go.AddComponent<MeshRenderer>();
            r.Shape = PrimitiveShape.Box;
            var m = new Material("steel", Color.White) { Unlit = true };
            // 0.1 m on a 1 m box framed in 100 pixels: a rim about 8 pixels wide.
            m.SetFloat("_OutlineSize", 100f);
            m.SetColor("_OutlineColor", Color.Blue);
            r.SharedMaterial = m;
            return go;
        });
        var icon = IconBaker.Bake(new HeadlessRenderBackend(), new IconBakeRequest(template, 100, 100) { Padding = 0.25f });
        // The box spans pixels 17–83 (1 m in 1.5 m of view); the rim runs outward from there.
        Assert.Equal(Color.White, icon.GetPixel(50, 50));
        // Row 13 and column 86 lie a few pixels beyond the box edges, one above and one to the
        // right, so the rim is tested on two sides. Row 3 is beyond the rim and must stay clear.
        Assert.Equal(Color.Blue, icon.GetPixel(50, 13));
        Assert.Equal(Color.Blue, icon.GetPixel(86, 50));
        Assert.Equal(0f, icon.GetPixel(50, 3).A);
        Assert.Equal(0f, icon.GetPixel(2, 2).A);
    }

    [Fact]
    public void Lit_icons_are_brighter_on_the_side_facing_the_light()
    {
        var template = new Template("Ball", scene =>
        {
            var go = new GameObject(scene, "Ball");
            go.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Sphere;
            return go;
        });
        var request = new IconBakeRequest(template, 48, 48)
        {
            Light = new LightData { Direction = Vector3.UnitZ, Color = Color.White, Intensity = 1f, Ambient = new Color(0.1f, 0.1f, 0.1f) },
        };
        var icon = IconBaker.Bake(new HeadlessRenderBackend(), request);
        // Light travels along +z (screen right), so the ball's left side (−z, screen left) is lit.
        Assert.True(icon.GetPixel(10, 24).R > icon.GetPixel(38, 24).R + 0.3f, $"{icon.GetPixel(10, 24)} vs {icon.GetPixel(38, 24)}");
    }
}
