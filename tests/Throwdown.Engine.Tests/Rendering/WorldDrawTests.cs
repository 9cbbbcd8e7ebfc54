/*
 * Checks what the render pass puts into a frame for world-space drawables: polylines, text labels
 * and contact shadows, plus the UI that contributors add. Each test builds its own RenderFixture,
 * sets components up in its scene, and calls Frame() to collect a RenderFrame whose lists it
 * inspects. Component changes show only in the next Frame(), so tests that alter something call it
 * again. Ground for the shadows comes from a delegate on the pass: left alone, set by hand, or
 * attached from physics.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Tests.Rendering;

public sealed class WorldDrawTests
{
    [Fact]
    public void A_polyline_reaches_the_frame_with_its_points_width_and_colours()
    {
        var f = new RenderFixture();
        var line = new GameObject(f.Scene, "Trajectory").AddComponent<LineRenderer>();
        var path = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 1), new Vector3(0, 1.5f, 2) };
        // Three points go in and the same three must come out in order, while widths and colours
        // are set separately for the two ends.
        line.SetPositions(path);
        line.StartWidth = 0.1f;
        line.EndWidth = 0.02f;
        line.StartColor = Color.White;
        line.EndColor = Color.White.WithAlpha(0f);

        var frame = f.Frame();
        Assert.Equal(1, frame.Polylines.Count);
        var draw = frame.Polylines[0];
        Assert.Equal(path, frame.PointsOf(draw).ToArray());
        Assert.Equal((0.1f, 0.02f), (draw.StartWidth, draw.EndWidth));
        Assert.Equal(0f, draw.EndColor.A);

        // Fewer points later (a shorter trajectory) must not leave stale ones behind.
        line.PositionCount = 2;
        frame = f.Frame();
        Assert.Equal(2, frame.PointsOf(frame.Polylines[0]).Length);
        // One point has no segment to draw, so the polyline is left out of the frame altogether
        // instead of appearing with a single point.
        line.PositionCount = 1;
        Assert.Equal(0, f.Frame().Polylines.Count);
    }

    [Fact]
    public void A_local_space_polyline_follows_its_object()
    {
        var f = new RenderFixture();
        var go = new GameObject(f.Scene, "Line");
        go.Transform.Position = new Vector3(0, 2, 0);
        var line = go.AddComponent<LineRenderer>();
        // With world space off, the points are offsets from the object: (0, 0, 1) on an object at
        // (0, 2, 0) reaches the frame as (0, 2, 1).
        line.UseWorldSpace = false;
        line.SetPositions(new[] { Vector3.Zero, new Vector3(0, 0, 1) });
        var frame = f.Frame();
        Assert.Equal(new[] { new Vector3(0, 2, 0), new Vector3(0, 2, 1) }, frame.PointsOf(frame.Polylines[0]).ToArray());
    }

    [Fact]
    public void A_world_label_carries_its_text_by_reference_and_scales_with_its_object()
    {
        var f = new RenderFixture();
        var go = new GameObject(f.Scene, "Damage");
        go.Transform.Position = new Vector3(0, 2, 1);
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        var label = go.AddComponent<TextLabel3D>();
        label.Text = "-25";
        label.Size = 0.5f;
        label.Color = Color.Red.WithAlpha(0.5f);

        var frame = f.Frame();
        var draw = frame.Labels[0];
        // Same compares references, so making a new string for the draw would fail here even with
        // equal text.
        Assert.Same(label.Text, draw.Text);
        // Size 0.5 times the object's scale of 2 gives 1.
        Assert.Equal(1f, draw.Size);
        Assert.Equal(new Vector3(0, 2, 1), draw.Position);
        // The outline comes out with the label's own alpha of 0.5, so letters and outline fade
        // together.
        Assert.Equal(0.5f, draw.OutlineColor.A);

        // A fully transparent label is dropped from the frame, not drawn invisibly.
        label.Color = Color.Red.WithAlpha(0f);
        Assert.Equal(0, f.Frame().Labels.Count);
    }

    [Theory]
    [InlineData(0f, 1.3f, 0.39f, 0.26f)]  // from the footprint (0.4 × 0.6 m): spread past the edge
    [InlineData(0f, 1f, 0.3f, 0.2f)]      // spread switched off: exactly the footprint
    [InlineData(0.5f, 1.3f, 0.5f, 0.5f)]  // an explicit size is taken as it stands
    public void A_grounded_contact_shadow_is_sized_from_its_footprint_or_its_radius(float radius, float spread, float depth, float width)
    {
        var f = new RenderFixture();
        var body = f.Box("Crate", new Vector3(0, 0.5f, 0));
        // Scale 1 in height with the centre at 0.5 puts the bottom on the ground, so the growth
        // with height does not disturb the sizes.
        body.Transform.LocalScale = new Vector3(0.4f, 1f, 0.6f);
        var shadow = body.AddComponent<ContactShadow>();
        shadow.Radius = radius;
        shadow.FootprintSpread = spread;

        var s = f.Frame().Shadows[0];
        // Radius.Y is the half depth along z and Radius.X the half width along x: 0.6 / 2 × 1.3 =
        // 0.39 and 0.4 / 2 × 1.3 = 0.26. An explicit radius replaces both and ignores the spread.
        Assert.Equal(depth, s.Radius.Y, 4);
        Assert.Equal(width, s.Radius.X, 4);
    }

    [Fact]
    public void A_contact_shadow_sits_on_the_ground_under_the_body_and_fades_as_it_rises()
    {
        var f = new RenderFixture();
        var body = f.Box("Fighter", new Vector3(0, 0.5f, 2));
        body.Transform.LocalScale = new Vector3(0.4f, 1f, 0.6f);
        var shadow = body.AddComponent<ContactShadow>();
        shadow.FadeHeight = 2f;
        shadow.Opacity = 0.5f;

        var frame = f.Frame();
        var s = frame.Shadows[0];
        // The blob lies 0.01 above the ground at height 0, clear of the surface itself.
        Assert.Equal(0.01f, s.Center.Y, 4);
        Assert.Equal(2f, s.Center.Z, 4);
        Assert.Equal(0.5f, s.Opacity, 4);
        // A 0.6 m deep body: the blob reaches past its edge so the rim shows around it.
        Assert.Equal(0.3f * 1.3f, s.Radius.Y, 4);

        body.Transform.Position = new Vector3(0, 1.5f, 2); // bottom 1 m up: half way to gone
        s = f.Frame().Shadows[0];
        // The bottom is 1 m up out of a fade height of 2, so half the opacity is left: 0.5 × (1 -
        // 1 / 2) = 0.25.
        Assert.Equal(0.25f, s.Opacity, 4);
        Assert.True(s.Radius.Y > 0.3f * 1.3f);

        // The bottom is now 2.5 m up, beyond the fade height, and the shadow is gone from the
        // list.
        body.Transform.Position = new Vector3(0, 3f, 2);
        Assert.Equal(0, f.Frame().Shadows.Count);
        // Back at the height where the shadow was drawn before, so only the disabled object can
        // explain the empty list.
        body.Transform.Position = new Vector3(0, 0.5f, 2);
        body.Enabled = false;
        Assert.Equal(0, f.Frame().Shadows.Count);
    }

    [Fact]
    public void A_ground_probe_puts_the_shadow_on_the_platform_it_finds()
    {
        var f = new RenderFixture();
        var body = f.Box("Crate", new Vector3(0, 3.5f, 0));
        body.AddComponent<ContactShadow>();
        // The probe returns true only when the platform at height 3 is below the start point and
        // within reach; the out value must be assigned even on a miss.
        f.System.Pass.Ground = (Vector3 from, float max, out Vector3 ground) =>
        {
            ground = new Vector3(from.X, 3f, from.Z);
            return from.Y >= 3f && from.Y - 3f <= max;
        };
        Assert.Equal(3.01f, f.Frame().Shadows[0].Center.Y, 4);
    }

    [Fact]
    public void The_physics_ground_puts_the_blob_on_the_platform_below_and_skips_bodies_over_a_gap()
    {
        var f = new RenderFixture();
        Throwdown.Engine.Physics.PhysicsWorld.Install(f.Engine.Loop);
        var platform = new GameObject(f.Scene, "Platform") { Layer = 6 };
        platform.Transform.Position = new Vector3(0, 1.5f, -3f);
        // The collider spans z from -4 to -2 and its top is at 1.5 + 0.5 = 2, so the box at z = 3
        // has nothing under it.
        platform.AddComponent<Throwdown.Engine.Physics.BoxCollider>().Size = new Vector3(1, 1, 2);
        // The mask has only bit 6 set, matching the platform's layer.
        new PhysicsShadowGround(1 << 6).Attach(f.System.Pass);

        var onPlatform = f.Box("On platform", new Vector3(0, 2.5f, -3f));
        onPlatform.AddComponent<ContactShadow>();
        var overGap = f.Box("Over the gap", new Vector3(0, 2.5f, 3f));
        overGap.AddComponent<ContactShadow>();
        f.Engine.Host.RunFrames(2);

        var frame = f.Frame();
        // The body over the gap gets no shadow at all, rather than one at some default height.
        Assert.Equal(1, frame.Shadows.Count);
        Assert.Equal(2.01f, frame.Shadows[0].Center.Y, 3);
        Assert.Equal(-3f, frame.Shadows[0].Center.Z, 3);
    }

    [Fact]
    public void Contributors_add_ui_after_the_scene_and_the_ui_order_is_the_order_added()
    {
        var f = new RenderFixture();
        f.System.Pass.AddContributor(new Overlay());
        var frame = f.Frame();
        // Ui holds the drawing order, and each entry's Index points into the list for its own
        // kind: quad 0, text 0, quad 1. Separate lists alone would lose the fact that the text
        // lies between the quads.
        Assert.Equal(new[] { UiDrawKind.Quad, UiDrawKind.Text, UiDrawKind.Quad }, frame.Ui.Span.ToArray().Select(c => c.Kind).ToArray());
        Assert.Equal(new[] { 0, 0, 1 }, frame.Ui.Span.ToArray().Select(c => c.Index).ToArray());
        Assert.Equal(Color.Red, frame.UiQuads[frame.Ui[2].Index].Color);
        Assert.Equal("HP", frame.UiTexts[0].Chars.ToString());
        // A debug line from a contributor; a single point is no line and is dropped.
        Assert.Equal(1, frame.Polylines.Count);
        Assert.Equal(new[] { Vector3.Zero, Vector3.UnitY }, frame.PointsOf(frame.Polylines[0]).ToArray());
    }

    /// <summary>
    /// Adds quad, text, quad, so grouping by kind would be noticed, then two polylines of which
    /// only the second has enough points.
    /// </summary>
    private sealed class Overlay : IRenderContributor
    {
        private const string Label = "-HP-";

        public void Contribute(RenderFrame frame)
        {
            frame.AddUiQuad(new UiQuadDraw { Rect = new ScreenRect(0, 0, 10, 10), Color = Color.White });
            // Start 1 and Length 2 select "HP" out of "-HP-", which shows that the text is drawn
            // from a slice of the string.
            frame.AddUiText(new UiTextDraw { Text = Label, Start = 1, Length = 2, FontSize = 20 });
            frame.AddUiQuad(new UiQuadDraw { Rect = new ScreenRect(0, 0, 5, 5), Color = Color.Red });
            frame.AddPolyline(new[] { Vector3.One }, 0.1f, 0.1f, Color.Green, Color.Green);
            frame.AddPolyline(new[] { Vector3.Zero, Vector3.UnitY }, 0.1f, 0.1f, Color.Green, Color.Green);
        }
    }
}
