/*
 * Checks the draw data that UIRenderer produces from a scene: rectangles, colours, rotation,
 * texture coordinates, fills, text and drawing order. Tests build a small canvas with UIRig, call
 * Draw, and compare the resulting quads and texts. Two conversions run through the expected
 * numbers: canvas units are scaled to pixels, by two where the reference size is 500×250 on the
 * 1000×500 screen, and y is flipped from bottom-up to top-down. The auto-size test asks the label
 * and TextLayout directly instead of drawing.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Engine.Tests.UI;

public class UIDrawTests
{
    /// <summary>
    /// Starts from an empty frame on each call, so a test can change the scene and draw again
    /// without seeing earlier quads. No rig frame is run in between.
    /// </summary>
    private static RenderFrame Draw(UIRig rig)
    {
        var frame = new RenderFrame { Width = Screen.Width, Height = Screen.Height };
        new UIRenderer(rig.Scene).Contribute(frame);
        return frame;
    }

    [Fact]
    public void Pictures_land_on_screen_top_down_with_colour_tint_and_group_alpha()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas(reference: new Vector2(500, 250)); // two pixels per canvas unit
        var panel = rig.Rect(canvas, "panel", 0, 0, 500, 250);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = rig.Image(panel, "icon", 10, 20, 30, 40);
        image.Color = new Color(1f, 0.5f, 0.25f, 0.8f);
        image.Tint = new Color(0.5f, 1f, 1f, 1f);

        var quad = Assert.Single(Draw(rig).UiQuads.Span.ToArray());
        // Canvas (10, 20)–(40, 60) y up → pixels (20, 40)–(80, 120) → top-down y: 500 − 120 = 380.
        Assert.Equal(new ScreenRect(20, 380, 60, 80), quad.Rect);
        // Colour, tint and group alpha multiply per channel: red 1 × 0.5, green 0.5 × 1, blue 0.25
        // × 1, alpha 0.8 × 1 × 0.5 = 0.4.
        Assert.Equal(new Color(0.5f, 0.5f, 0.25f, 0.4f), quad.Color);
        Assert.Equal(UiFillMethod.None, quad.FillMethod);
        Assert.False(quad.Clipped);
    }

    [Fact]
    public void Rotation_and_pivot_come_out_as_a_clockwise_screen_angle_about_the_pivot()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var rt = rig.Rect(canvas, "needle", 100, 100, 200, 20);
        rt.Pivot = new Vector2(0f, 0.5f); // turns about its left end
        // The anchored position places the pivot, so it is set again after the pivot moves to put
        // the left end at (100, 100).
        rt.AnchoredPosition = new Vector2(100, 100);
        rt.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30f * MathF.PI / 180f); // anticlockwise
        rt.AddComponent<Image>();

        var quad = Draw(rig).UiQuads[0];
        // A turn of 30° anticlockwise with y up is −30° when screen angles count clockwise.
        Assert.Equal(-30f, quad.Rotation, 3);
        Assert.Equal(0f, quad.Pivot.X, 4);
        Assert.Equal(0.5f, quad.Pivot.Y, 4);
        // Unturned, the needle's left end sits at the pivot: x 100, y 100 ± 10 (y up) → 390–410 top-down.
        Assert.Equal(100f, quad.Rect.X, 3);
        Assert.Equal(390f, quad.Rect.Y, 3);
        Assert.Equal(200f, quad.Rect.Width, 3);
    }

    [Fact]
    public void A_mirrored_picture_is_drawn_unmirrored_with_its_texture_flipped()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var image = rig.Image(canvas, "flag", 100, 100, 80, 40);
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // With the pivot in the middle, a scale of −1 mirrors the picture in place: x stays 140 ±
        // 40 and y 120 ± 20, which is 360 to 400 top-down.
        image.RectTransform.AnchoredPosition = new Vector2(140, 120);
        image.Transform.LocalScale = new Vector3(-1, 1, 1);
        image.Sprite = new Sprite(new Texture(8, 4));

        var quad = Draw(rig).UiQuads[0];
        Assert.Equal(new ScreenRect(100, 360, 80, 40), quad.Rect);
        Assert.Equal(0f, quad.Rotation, 4);
        // The mirroring shows up only here: u runs from 1 to 0, while v keeps its direction.
        Assert.Equal(new UvRect(1, 0, 0, 1), quad.Uv);
    }

    [Fact]
    public void Nine_slice_borders_and_fills_are_handed_over_in_the_draw_data_terms()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas(reference: new Vector2(500, 250));
        var texture = new Texture(64, 32);
        var sliced = rig.Image(canvas, "frame", 0, 0, 100, 100);
        // The sprite takes the left half of the 64-wide texture, hence u from 0 to 0.5 below. Four
        // different border widths make a swapped side show up.
        sliced.Sprite = new Sprite(texture, 0, 0, 32, 32) { Border = new Vector4(1, 2, 3, 4) }; // left, bottom, right, top
        sliced.Type = ImageType.Sliced;
        var ring = rig.Image(canvas, "timer", 0, 0, 100, 100);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = (int)Origin360.Right;
        ring.FillAmount = 0.4f;
        ring.FillClockwise = false;
        var empty = rig.Image(canvas, "empty bar", 0, 0, 100, 10);
        empty.Type = ImageType.Filled;
        empty.FillAmount = 0f;

        var quads = Draw(rig).UiQuads.Span.ToArray();
        Assert.Equal(2, quads.Length); // an empty fill draws nothing
        Assert.Equal(new Vector4(1, 4, 3, 2), quads[0].Border); // left, top, right, bottom
        // Borders stay in sprite units; the two pixels per canvas unit travel separately as this
        // scale.
        Assert.Equal(2f, quads[0].BorderScale);
        Assert.Equal(new UvRect(0, 0, 0.5f, 1f), quads[0].Uv);
        Assert.Same(texture, quads[0].Texture);
        Assert.Equal(UiFillMethod.Radial360, quads[1].FillMethod);
        Assert.Equal(3, quads[1].FillOrigin); // right is 3 in the draw data
        Assert.Equal(0.4f, quads[1].FillAmount);
        Assert.False(quads[1].FillClockwise);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_children_over_their_parents()
    {
        var rig = new UIRig(1000, 500);
        var top = rig.Canvas("top", sortOrder: 10);
        // Created after the top canvas yet expected first, so creation order cannot pass for sort
        // order.
        var bottom = rig.Canvas("bottom", sortOrder: -1);
        // Each picture is told apart by its x position.
        var a = rig.Image(bottom, "a", 1, 0, 10, 10);
        rig.Image(a, "a-child", 1, 0, 10, 10); // x 2 on the canvas
        rig.Image(bottom, "b", 3, 0, 10, 10);
        var label = new GameObject(rig.Scene, "title", top.Transform).AddComponent<Label>();
        label.Text = "找到对手  ";
        rig.Image(top, "c", 4, 0, 10, 10);
        rig.Image(top, "hidden", 5, 0, 10, 10).GameObject.SetActive(false);

        var frame = Draw(rig);
        var order = new List<string>();
        foreach (var cmd in frame.Ui.Span)
            order.Add(cmd.Kind == UiDrawKind.Text ? frame.UiTexts[cmd.Index].Text : $"x{frame.UiQuads[cmd.Index].Rect.X}");
        // Within a canvas the order is depth first: a's child x2 comes before a's sibling x3. The
        // label keeps its place among the pictures and its trailing spaces, and the inactive
        // picture is missing.
        Assert.Equal(new[] { "x1", "x2", "x3", "找到对手  ", "x4" }, order);
    }

    [Fact]
    public void A_desaturating_material_greys_the_pictures_that_share_it_and_a_copy_greys_only_its_own()
    {
        // A disabled button greys its own picture through a private copy of the shared button material.
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var shared = new Material("ui button");
        var plain = rig.Image(canvas, "plain", 0, 0, 10, 10);
        var left = rig.Image(canvas, "left", 20, 0, 10, 10);
        var right = rig.Image(canvas, "right", 40, 0, 10, 10);
        left.Material = shared;
        right.Material = shared;
        // Neither having no material nor having one without the property set greys anything.
        Assert.All(Draw(rig).UiQuads.Span.ToArray(), q => Assert.Equal(0f, q.Desaturate));

        var own = new Material(shared);
        left.Material = own;
        own.SetFloat("_Desaturate", 1f);
        var quads = Draw(rig).UiQuads.Span.ToArray();
        Assert.Equal(new[] { 0f, 1f, 0f }, quads.Select(q => q.Desaturate).ToArray());

        // Changing the shared material now reaches only the right picture, as the left one holds
        // the copy.
        shared.SetFloat("_Desaturate", 0.5f);
        own.SetFloat("_Desaturate", 7f); // out of range: fully grey, no more
        quads = Draw(rig).UiQuads.Span.ToArray();
        Assert.Equal(new[] { 0f, 1f, 0.5f }, quads.Select(q => q.Desaturate).ToArray());
        Assert.Null(plain.Material);
    }

    /// <summary>
    /// The scale is the smaller of the two ratios, and the spare room is split evenly. For 50×50 in
    /// 100×60 that is min(2, 1.2) = 1.2, giving 60×60 with (100 − 60) / 2 = 20 on each side.
    /// Expected y counts from the bottom.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 100, 100, 0, 25, 100, 50)]   // wide picture in a square: bars above and below
    [InlineData(50, 100, 100, 100, 25, 0, 50, 100)]    // tall picture: bars at the sides
    [InlineData(50, 50, 100, 60, 20, 0, 60, 60)]
    public void Preserving_the_aspect_fits_the_picture_inside_without_stretching(int sw, int sh, float w, float h, float x, float y, float dw, float dh)
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var image = rig.Image(canvas, "portrait", 0, 0, w, h);
        image.Sprite = new Sprite(new Texture(sw, sh));
        image.PreserveAspect = true;
        var quad = Draw(rig).UiQuads[0];
        Assert.Equal(new ScreenRect(x, 500 - y - dh, dw, dh), quad.Rect);

        image.PreserveAspect = false;
        Assert.Equal(new ScreenRect(0, 500 - h, w, h), Draw(rig).UiQuads[0].Rect);
    }

    [Fact]
    public void Groups_multiply_their_alpha_down_the_tree_unless_one_ignores_its_parents()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var screen = rig.Rect(canvas, "screen", 0, 0, 500, 500);
        var outer = screen.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        // Only the outer group is locked, so the inner picture can be blocked only through its
        // ancestors.
        outer.Interactable = false;
        var panel = rig.Rect(screen, "panel", 0, 0, 100, 100);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = rig.Image(panel, "inner", 0, 0, 10, 10);
        var popup = rig.Rect(screen, "popup", 0, 0, 100, 100);
        var own = popup.AddComponent<CanvasGroup>();
        own.IgnoreParentGroups = true;
        own.Alpha = 0.8f;
        var badge = rig.Image(popup, "badge", 20, 0, 10, 10);

        var quads = Draw(rig).UiQuads.Span.ToArray();
        Assert.Equal(0.25f, quads[0].Color.A, 4);
        // The popup's group cuts off both inherited effects: alpha is 0.8 and not 0.5 × 0.8 = 0.4,
        // and the outer lock does not reach the badge.
        Assert.Equal(0.8f, quads[1].Color.A, 4);
        Assert.False(CanvasGroup.AllowsInteraction(inner.GameObject));
        Assert.True(CanvasGroup.AllowsInteraction(badge.GameObject));

        panel.GameObject.SetActive(false);
        // Deactivating the panel removes its child's quad too, leaving just the badge.
        Assert.Single(Draw(rig).UiQuads.Span.ToArray());
    }

    [Fact]
    public void Label_alignment_outline_and_wrap_are_handed_over_in_pixels()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas(reference: new Vector2(500, 250));
        var label = rig.Rect(canvas, "name", 10, 10, 200, 50).AddComponent<Label>();
        label.Text = "玩家";
        label.FontSize = 20;
        label.Alignment = TextAnchor.LowerRight;
        label.OutlineWidth = 1.5f;

        var text = Draw(rig).UiTexts[0];
        Assert.Equal(UiTextAlign.Right, text.Align);
        Assert.Equal(UiTextVerticalAlign.Bottom, text.VerticalAlign);
        Assert.Equal(40f, text.FontSize);
        Assert.Equal(3f, text.OutlineWidth);
        // Doubling the box gives x 20 and y 20 to 120 from the bottom, so its top is at 500 − 120
        // = 380. Font size, outline and wrap width double as well.
        Assert.Equal(new ScreenRect(20, 380, 400, 100), text.Rect);
        Assert.Equal(400f, text.WrapWidth);
        Assert.Equal("玩家", text.Chars.ToString());
    }

    [Fact]
    public void Auto_size_shrinks_text_until_it_fits_and_Chinese_wraps_between_characters()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var label = rig.Rect(canvas, "long", 0, 0, 200, 60).AddComponent<Label>();
        label.FontSize = 40;
        label.MinFontSize = 8;
        label.Text = "恭喜你获得新皮肤请继续努力";
        Assert.Equal(40f, label.EffectiveFontSize); // fitting is off

        label.AutoSize = true;
        float size = label.EffectiveFontSize;
        Assert.InRange(size, 8f, 39f);
        Assert.True(TextLayout.Fits(label.Text, size, 200, 60, wrap: true, 0f));
        // One unit larger no longer fits, so the chosen size is the largest to within one unit and
        // not merely some size that fits.
        Assert.False(TextLayout.Fits(label.Text, size + 1, 200, 60, wrap: true, 0f));
        Assert.True(TextLayout.CountLines(label.Text, size, 200f, out _) > 1); // wrapped without any space in it

        label.Text = "OK";
        Assert.Equal(40f, label.EffectiveFontSize); // short text is drawn at full size again
    }
}
