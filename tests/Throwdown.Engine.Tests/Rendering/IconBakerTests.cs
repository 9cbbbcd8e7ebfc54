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
        disc.Transform.LocalScale = new Vector3(0.2f, 1f, 1f);
        var r = disc.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Sphere;
        r.SharedMaterial = new Material("gold", color) { Unlit = true };
        return root;
    });

    [Fact]
    public void A_framed_icon_shows_the_template_in_the_middle_and_leaves_the_corners_clear()
    {
        var before = new EngineFixture().Scene;
        var icon = IconBaker.Bake(new HeadlessRenderBackend(), new IconBakeRequest(Coin(Color.Red), 64, 64) { Name = "coin" });
        Assert.Equal((64, 64), (icon.Width, icon.Height));
        Assert.Equal(Color.Red, icon.GetPixel(32, 32));
        Assert.Equal(0f, icon.GetPixel(0, 0).A);
        Assert.Equal(0f, icon.GetPixel(63, 63).A);
        // Framing fits the 1 m disc with 8% padding each side: its edge sits about 4 pixels in.
        Assert.Equal(Color.Red, icon.GetPixel(32, 7));
        Assert.Equal(0f, icon.GetPixel(32, 2).A);
        Assert.True(icon.Version > 0);
        Assert.Same(before, Scene.Active);
        Assert.Null(Camera.Main);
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
