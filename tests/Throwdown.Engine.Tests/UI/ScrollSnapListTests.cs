using System.Numerics;
using Throwdown.Engine.Input;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Engine.Tests.UI;

public class ScrollSnapListTests
{
    private const float Spacing = 200f;

    /// <summary>A 600-wide viewport in the middle of a 1000×500 screen with ten 180-wide cards 200 apart.</summary>
    private static (UIRig rig, ScrollSnapList list, List<int> centred, List<int> nearest) Reel(int startingPanel = 0)
    {
        var rig = new UIRig(1000, 500);
        var canvas = rig.Canvas();
        var viewport = rig.Image(canvas, "reel", 200, 100, 600, 300);
        viewport.Color = Color.Clear;
        viewport.AddComponent<RectClip>();
        var list = viewport.AddComponent<ScrollSnapList>();
        var content = new GameObject(rig.Scene, "content", viewport.Transform).AddComponent<RectTransform>();
        for (int i = 0; i < 10; i++)
        {
            var card = new GameObject(rig.Scene, $"card{i}", content.Transform).AddComponent<RectTransform>();
            card.SizeDelta = new Vector2(180, 250);
            card.AddComponent<Image>();
        }
        list.Spacing = 20f;
        list.StartingPanel = startingPanel;
        var centred = new List<int>();
        var nearest = new List<int>();
        list.OnPanelCentered.AddListener(centred.Add);
        list.OnNearestPanelChanged.AddListener(nearest.Add);
        rig.Frames(1);
        return (rig, list, centred, nearest);
    }

    private static float CardCentreX(ScrollSnapList list, int i) => list.Panels[i].CanvasBounds.Center.X;

    [Theory]
    [InlineData(2500f)]
    [InlineData(3700f)]
    [InlineData(5000f)]
    [InlineData(-900f)] // towards the start: stops at the first card
    public void A_spin_coasts_to_rest_with_a_whole_card_in_the_middle_and_reports_it_once(float velocity)
    {
        var (rig, list, centred, _) = Reel(startingPanel: 9);
        list.Velocity = velocity;
        Assert.True(list.IsMoving);
        Assert.True(rig.Engine.Host.RunUntil(() => !list.IsMoving, 600), "the reel never stopped");

        int panel = list.CenteredPanel;
        Assert.InRange(panel, 0, 9);
        Assert.Equal(500f, CardCentreX(list, panel), 2); // the viewport's middle
        Assert.Equal(new[] { panel }, centred);
        // Positive speed moves the strip to the right, bringing earlier cards to the middle.
        if (velocity > 0) Assert.True(panel < 9); else Assert.Equal(9, panel);

        rig.Frames(60);
        Assert.Single(centred); // resting reports nothing more
    }

    [Fact]
    public void Faster_spins_travel_further()
    {
        int Stop(float v)
        {
            var (rig, list, _, _) = Reel(startingPanel: 9);
            list.Velocity = v;
            rig.Engine.Host.RunUntil(() => !list.IsMoving, 600);
            return list.CenteredPanel;
        }
        Assert.True(Stop(2500f) > Stop(5000f));
    }

    [Fact]
    public void The_nearest_card_is_reported_once_per_change_while_spinning()
    {
        var (rig, list, centred, nearest) = Reel(startingPanel: 9);
        nearest.Clear();
        list.Velocity = 3000f;
        rig.Engine.Host.RunUntil(() => !list.IsMoving, 600);

        Assert.NotEmpty(nearest);
        for (int i = 1; i < nearest.Count; i++) Assert.NotEqual(nearest[i - 1], nearest[i]);
        Assert.Equal(list.CenteredPanel, nearest[^1]);
        Assert.Equal(new[] { list.CenteredPanel }, centred);
    }

    [Fact]
    public void Spinning_again_onto_the_same_card_reports_it_again()
    {
        // The matchmaking waits for the report after every spin; landing where it started must not go unheard.
        var (rig, list, centred, _) = Reel(startingPanel: 3);
        list.GoToPanel(3, animate: false);
        list.Velocity = 10f; // too slow to leave the card
        rig.Engine.Host.RunUntil(() => !list.IsMoving, 300);
        Assert.Equal(new[] { 3, 3 }, centred);
    }

    [Fact]
    public void A_finger_drags_the_strip_and_a_slow_release_snaps_to_the_nearest_card()
    {
        var (rig, list, centred, _) = Reel(startingPanel: 0);
        // Dragging left by 1.6 cards, slowly, then holding still before letting go.
        rig.Play(new InputScript().Press(500, 250).MoveTo(180, 250, 40).Wait(10).Release());
        Assert.True(rig.Engine.Host.RunUntil(() => !list.IsMoving, 300));
        Assert.Equal(2, list.CenteredPanel);
        Assert.Equal(500f, CardCentreX(list, 2), 2);
        Assert.Equal(new[] { 2 }, centred);
    }

    [Fact]
    public void A_flick_carries_on_past_where_the_finger_let_go()
    {
        var (rig, list, _, _) = Reel(startingPanel: 0);
        rig.Play(new InputScript().Press(700, 250).MoveTo(400, 250, 5).Release());
        rig.Engine.Host.RunUntil(() => !list.IsMoving, 600);
        Assert.True(list.CenteredPanel > 2, $"stopped at {list.CenteredPanel}");
    }

    [Theory]
    [InlineData(-24f, 4)]  // a short quick swipe to the left: the next page
    [InlineData(24f, 2)]   // to the right: the previous one
    public void A_short_quick_swipe_turns_one_page(float dx, int expected)
    {
        var (rig, list, centred, _) = Reel(startingPanel: 3);
        list.PanelSpacing = 1000f; // whole-screen pages: the swipe alone would not coast half a page
        list.GoToPanel(3, animate: false);
        centred.Clear();
        rig.Play(new InputScript().Press(500, 250).MoveTo(500 + dx, 250, 2).Release());
        Assert.True(rig.Engine.Host.RunUntil(() => !list.IsMoving, 300));
        Assert.Equal(expected, list.CenteredPanel);
        Assert.Equal(new[] { expected }, centred);
    }

    [Fact]
    public void Going_to_a_panel_centres_it_and_reports_it_when_it_arrives()
    {
        var (rig, list, centred, _) = Reel();
        list.GoToPanel(6);
        Assert.Empty(centred);
        Assert.True(rig.Engine.Host.RunUntil(() => !list.IsMoving, 300));
        Assert.Equal(new[] { 6 }, centred);
        Assert.Equal(list.Panels[6].GameObject, list.CenteredPanelObject);
        Assert.Equal(500f, CardCentreX(list, 6), 2);

        list.GoToPanel(42, animate: false); // beyond the end: the last card
        Assert.Equal(new[] { 6, 9 }, centred);
    }

    [Fact]
    public void Cards_outside_the_viewport_are_clipped_and_cannot_be_tapped()
    {
        var (rig, list, _, _) = Reel(startingPanel: 0);
        var frame = new Throwdown.Engine.Rendering.RenderFrame { Width = 1000, Height = 500 };
        new UIRenderer(rig.Scene).Contribute(frame);
        var quads = frame.UiQuads.Span;
        Assert.Equal(10, quads.Length); // the ten cards; the clear viewport draws nothing
        for (int i = 0; i < quads.Length; i++)
        {
            Assert.True(quads[i].Clipped);
            Assert.Equal(new Throwdown.Engine.Rendering.ScreenRect(200, 100, 600, 300), quads[i].Clip);
        }
        // Card 1 lies at x 610–790 on screen, card 2 at 810–990: outside the viewport that ends at 800.
        Assert.Same(list.Panels[1].GetComponent<Image>(), rig.Router.Raycast(new Vector2(700, 250)));
        Assert.Null(rig.Router.Raycast(new Vector2(900, 250)));
    }
}
