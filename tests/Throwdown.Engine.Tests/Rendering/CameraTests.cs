/*
 * Checks the camera's conversions between world, screen and viewport, the choice of the main
 * camera, and what of the camera reaches the frame. The fixture's camera stands at x = −10 and
 * looks along +x, so the depth of a point is its x plus 10. Screen pixels count from the top left
 * with y growing downwards. The screen size is global state, which is why the projection tests set
 * it after creating their fixture.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;

namespace Throwdown.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Theory]
    // The duel camera at x = -10 looks along +x: +z is screen right, +y is screen up.
    [InlineData(0f, 0f, 0f, 400f, 300f)]
    [InlineData(0f, 0f, 2f, 400f + 2f / 5.7735027f * 300f, 300f)]
    [InlineData(0f, -1f, 0f, 400f, 300f + 1f / 5.7735027f * 300f)]
    [InlineData(10f, 3f, -4f, 400f - 4f / 11.547005f * 300f, 300f - 3f / 11.547005f * 300f)]
    public void A_known_point_lands_on_the_expected_pixel_of_a_perspective_view(float x, float y, float z, float sx, float sy)
    {
        // 60° vertical view: at distance d the half height is d·tan 30°; 600 px tall, 800 wide.
        var f = new RenderFixture();
        Screen.SetSize(800, 600);
        // For z = 2 at depth 10 the half height is 10·tan 30° ≈ 5.77 m, which fills 300 px, so the
        // point lands 2 / 5.77 · 300 ≈ 104 px right of the middle, at about x = 504.
        var p = f.Camera.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, p.X, 2);
        Assert.Equal(sy, p.Y, 2);
        // The third component is the depth along the view in metres, not a normalised value;
        // ScreenToWorldPoint relies on it for the way back.
        Assert.Equal(x + 10f, p.Z, 3);
        var v = f.Camera.WorldToViewportPoint(new Vector3(x, y, z));
        Assert.Equal(sx / 800f, v.X, 4);
        Assert.Equal(sy / 600f, v.Y, 4);
    }

    [Fact]
    public void Orthographic_size_is_half_the_view_height_whatever_the_distance()
    {
        var f = new RenderFixture();
        Screen.SetSize(800, 600);
        f.Camera.Orthographic = true;
        f.Camera.OrthographicSize = 3f;
        foreach (var depth in new[] { 1f, 20f })
        {
            // Half the height is 3 m for 300 px, so a metre is 100 px: y = 3 falls on the top edge
            // and z = 4 on the right edge at 800, at depth 1 as well as 20.
            var top = f.Camera.WorldToScreenPoint(new Vector3(depth - 10f, 3f, 4f));
            Assert.Equal(0f, top.Y, 2);
            Assert.Equal(400f + 4f / 3f * 300f, top.X, 2);
        }
    }

    [Theory]
    [InlineData(CameraProjection.Perspective)]
    [InlineData(CameraProjection.Orthographic)]
    public void A_screen_ray_passes_back_through_the_world_point_that_projected_there(CameraProjection projection)
    {
        var f = new RenderFixture();
        Screen.SetSize(800, 600);
        f.Camera.Projection = projection;
        f.CameraObject.Transform.Position = new Vector3(-8, 2, 1);
        f.CameraObject.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(1, -0.2f, 0.1f)), Vector3.UnitY);
        var world = new Vector3(0.5f, 1.2f, -1.5f);
        var screen = f.Camera.WorldToScreenPoint(world);
        var ray = f.Camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The foot of the perpendicular from the point onto the ray. The formula holds only for a
        // direction of unit length, so a ray that is not normalised would fail too.
        var closest = ray.Origin + ray.Direction * Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(world, closest) < 1e-3f, $"ray misses by {Vector3.Distance(world, closest)}");
        // The closest-point check treats the ray as an endless line, so its sense has to be tested
        // separately.
        Assert.True(Vector3.Dot(ray.Direction, f.CameraObject.Transform.Forward) > 0);

        var back = f.Camera.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"screen-to-world is off by {Vector3.Distance(world, back)}");
    }

    [Fact]
    public void Main_prefers_the_tagged_camera_and_ignores_disabled_ones_and_other_scenes()
    {
        var f = new RenderFixture();
        var ui = new Throwdown.Engine.Scenes.GameObject(f.Scene, "Camera UI").AddComponent<Camera>();
        Assert.Same(f.Camera, Camera.Main);
        f.Camera.Enabled = false;
        // With the preferred camera disabled, the other enabled one in the scene takes over.
        Assert.Same(ui, Camera.Main);
        // A second fixture brings its own scene; the UI camera is still enabled in the first one
        // but must no longer be found.
        var other = new RenderFixture();
        Assert.Same(other.Camera, Camera.Main);
    }

    [Fact]
    public void The_frame_carries_the_main_camera_and_its_clear_colour()
    {
        var f = new RenderFixture(640, 480);
        f.Camera.ClearColor = Color.Green;
        f.Camera.FieldOfView = 40f;
        var frame = f.Frame();
        Assert.Equal(Color.Green, frame.Camera.ClearColor);
        Assert.Equal(40f, frame.Camera.FieldOfView);
        Assert.Equal(640f / 480f, frame.Camera.Aspect, 5);
        Assert.Equal((640, 480), (frame.Width, frame.Height));
        Assert.Equal(new Vector3(-10, 0, 0), frame.Camera.Position);
        Assert.Equal(640, Screen.Width);
    }
}
