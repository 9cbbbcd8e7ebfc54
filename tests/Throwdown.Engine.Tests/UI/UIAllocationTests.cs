/*
 * Guards the UI against per-frame garbage by building a crowded scene, running it until caches and
 * buffers are filled, then measuring the bytes allocated over 60 more rounds. Each round covers
 * pointer input, scrolling, layout and the renderer's draw list, so a new allocation in one of
 * those paths fails the test. The render frame and renderer are created once and reused, as making
 * them per round would itself count.
 */
using System.Numerics;
using Throwdown.Engine.Input;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Engine.Tests.UI;

public class UIAllocationTests
{
    [Fact]
    public void A_busy_UI_frame_allocates_nothing_once_warm()
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas(reference: new Vector2(1000, 500), match: 0.5f);
        var group = rig.Rect(canvas, "hud", 0, 0, 1000, 500);
        group.AddComponent<CanvasGroup>().Alpha = 0.9f;
        var row = rig.Rect(group, "weapons", 0, 0, 1000, 100).AddComponent<HorizontalLayout>();
        row.Spacing = 5;
        for (int i = 0; i < 6; i++)
        {
            var b = rig.Button(row, $"weapon{i}", 0, 0, 90, 90);
            b.OnClick.AddListener(static () => { });
            var label = new GameObject(rig.Scene, "count", b.Transform).AddComponent<Label>();
            label.Text = "×3";
            label.AutoSize = true;
        }
        var bar = rig.Image(group, "health", 10, 450, 300, 30);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        var reelView = rig.Image(group, "reel", 200, 150, 600, 250);
        reelView.AddComponent<RectClip>();
        var reel = reelView.AddComponent<ScrollSnapList>();
        var content = new GameObject(rig.Scene, "content", reelView.Transform).AddComponent<RectTransform>();
        for (int i = 0; i < 12; i++)
        {
            var card = new GameObject(rig.Scene, $"card{i}", content.Transform).AddComponent<Image>();
            card.RectTransform.SizeDelta = new Vector2(180, 220);
        }
        var field = rig.Image(group, "name", 10, 10, 300, 50).AddComponent<TextField>();
        field.Text = "玩家";

        var frame = new RenderFrame { Width = 1000, Height = 500 };
        var renderer = new UIRenderer(rig.Scene);
        // Called directly and never turned into a delegate, so capturing the locals costs no heap
        // allocation. Each call drags pointer 1 across the reel, moves pointer 2 over the text
        // field and changes the bar's fill.
        void Frame(int i)
        {
            rig.Input.Post(InputEvent.PointerDown(1, new Vector2(300 + i % 7, 270)));
            rig.Input.Post(InputEvent.PointerMove(1, new Vector2(350, 270)));
            rig.Input.Post(InputEvent.PointerMove(2, new Vector2(20, 20)));
            rig.Frames(1);
            rig.Input.Post(InputEvent.PointerUp(1, new Vector2(360, 270)));
            rig.Frames(1);
            bar.FillAmount = (i % 10) / 10f;
            frame.Clear();
            renderer.Contribute(frame);
        }
        reel.Velocity = 4000f;
        for (int i = 0; i < 30; i++) Frame(i);

        // Set again so the measured rounds begin with the reel moving fast, like the warm-up did.
        reel.Velocity = 4000f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Zero bytes would prove little if nothing were drawn. The frame is cleared every round,
        // so this counts the last one only.
        Assert.True(frame.UiQuads.Count > 15, "the frame should be full of UI");
        Assert.Equal(0, allocated);
    }
}
