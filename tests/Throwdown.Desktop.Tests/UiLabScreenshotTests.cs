using System.Numerics;
using Throwdown.Desktop.CommandLine;
using Throwdown.Desktop.Hosting;
using Throwdown.Engine.Audio;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.UI;
using Throwdown.Game.Debug.Labs;

namespace Throwdown.Desktop.Tests;

/// <summary>
/// The UI lab drawn by the real executable in a virtual window. Where each element lies is taken from the
/// same lab built headless, so the checks follow the layout.
/// </summary>
public sealed class UiLabScreenshotTests : IClassFixture<UiLabScreenshotTests.Lab>
{
    // Long enough for the reel's spin to have come to rest and the drop-down to be open.
    private const int Frames = 240;
    private readonly Lab m_Lab;

    public UiLabScreenshotTests(Lab lab) => m_Lab = lab;

    public sealed class Lab() : LabScreenshotRun("ui", () => new UiLab(), Frames);

    private Screenshot Shot => m_Lab.RequireShot();

    /// <summary>Where a UI object lies on the screen, in pixels from the top-left corner.</summary>
    private ScreenRect RectOf(string name)
    {
        var rect = m_Lab.Session!.Scene.FindByName(name)?.GetComponent<RectTransform>()
                   ?? throw new Xunit.Sdk.XunitException($"the lab has no {name}");
        var canvas = rect.RootCanvas!;
        float k = canvas.ScaleFactor;
        var b = rect.CanvasBounds;
        return new ScreenRect(b.X * k, Shot.Height - b.YMax * k, b.Width * k, b.Height * k);
    }

    private static bool Background((int R, int G, int B) c) =>
        Math.Abs(c.R - 237) < 12 && Math.Abs(c.G - 219) < 12 && Math.Abs(c.B - 189) < 14;

    [XvfbFact]
    public void The_reel_clips_its_cards_to_its_window()
    {
        var reel = RectOf("Reel");
        int y = (int)reel.Center.Y;
        // Cards run on past both ends of the window; none of them may show outside it.
        for (int dx = 4; dx <= 40; dx += 6)
        {
            Assert.True(Background(Shot[(int)reel.X - dx, y]), $"{dx} px left of the reel shows {Shot[(int)reel.X - dx, y]}");
            Assert.True(Background(Shot[(int)reel.XMax + dx, y]) || RectOf("Weapon Picker List").Contains(new Vector2(reel.XMax + dx, y)),
                $"{dx} px right of the reel shows {Shot[(int)reel.XMax + dx, y]}");
        }
        Assert.False(Background(Shot[(int)reel.X + 10, y]));
    }

    [XvfbFact]
    public void The_reel_comes_to_rest_with_one_whole_card_in_the_middle()
    {
        var reel = RectOf("Reel");
        var card = RectOf("Card 0"); // every card has the same size
        int y = (int)(reel.Y + reel.Height * 0.85f); // below the portraits and the names
        var middle = Shot[(int)reel.Center.X, y];
        // The same card colour runs from the middle out to nearly the card's half width on both sides.
        foreach (float f in new[] { -0.42f, -0.2f, 0.2f, 0.42f })
        {
            var c = Shot[(int)(reel.Center.X + f * card.Width), y];
            Assert.True(Math.Abs(c.R - middle.R) + Math.Abs(c.G - middle.G) + Math.Abs(c.B - middle.B) < 20,
                $"at {f:0.00} of a card from the middle the colour is {c}, the middle is {middle}");
        }
        Assert.False(Background(middle));
    }

    [XvfbFact]
    public void The_open_list_covers_what_lies_under_it()
    {
        var list = RectOf("Weapon Picker List");
        int light = Shot.Count((int)list.X + 4, (int)list.Y + 4, (int)list.XMax - 4, (int)list.YMax - 4, c => c.R > 200 && c.G > 200 && c.B > 200);
        int dark = Shot.Count((int)list.X + 4, (int)list.Y + 4, (int)list.XMax - 4, (int)list.YMax - 4, c => Screenshot.Luma(c) < 80);
        float area = (list.Width - 8) * (list.Height - 8);
        Assert.True(light > area * 0.6f, $"the list's light rows should fill it: {light} of {area}");
        Assert.True(dark > 100, $"the options' text should show: {dark} dark pixels");
    }

    [XvfbFact]
    public void The_health_bar_is_filled_from_the_left_by_its_amount()
    {
        var bar = RectOf("Health Fill");
        var fill = m_Lab.Session!.Scene.FindByName("Health Fill")!.GetComponent<Image>()!;
        int y = (int)bar.Center.Y;
        static bool Green((int R, int G, int B) c) => c.G > 170 && c.R < 140 && c.B < 140;
        int green = Shot.Count((int)bar.X, y, (int)bar.XMax - 1, y, Green);
        float expected = fill.FillAmount * bar.Width;
        Assert.True(Math.Abs(green - expected) < 8, $"{green} green pixels, expected about {expected:0} for a fill of {fill.FillAmount:0.00}");
        Assert.True(Green(Shot[(int)bar.X + 3, y]), "the fill starts at the left");
        Assert.False(Green(Shot[(int)bar.XMax - 3, y]), "and stops short of the right");
    }

    [XvfbFact]
    public void The_locked_weapon_button_looks_greyed()
    {
        var locked = Shot[(int)RectOf("香蕉").X + 8, (int)RectOf("香蕉").Y + 8];
        var open = Shot[(int)RectOf("火箭").X + 8, (int)RectOf("火箭").Y + 8];
        int Saturation((int R, int G, int B) c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));
        Assert.True(Saturation(locked) < Saturation(open) - 40, $"locked {locked} should be greyer than {open}");
    }

    [XvfbFact]
    public void The_locked_weapon_is_drawn_grey_and_the_grey_stops_at_its_edge()
    {
        static int Saturation((int R, int G, int B) c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));
        // The same blue panel under each button: the locked one through a fully desaturating material (dimmed
        // alone it would still be blue: about (152, 163, 187)). Its
        // neighbours on both sides, drawn before and after it, keep their colour.
        foreach (var (name, grey) in new[] { ("火箭", false), ("香蕉", true), ("鲨鱼", false) })
        {
            var rect = RectOf(name);
            foreach (var (fx, fy) in new[] { (0.1f, 0.15f), (0.9f, 0.15f), (0.1f, 0.85f), (0.9f, 0.85f) })
            {
                var c = Shot[(int)(rect.X + fx * rect.Width), (int)(rect.Y + fy * rect.Height)];
                // The disabled tint is see-through, so the grey takes on some of the warm backdrop, never the blue.
                if (grey) Assert.True(Saturation(c) < 40 && c.B <= c.R, $"{name} at ({fx}, {fy}) should be grey: {c}");
                else Assert.True(Saturation(c) > 80 && c.B > c.R, $"{name} at ({fx}, {fy}) should stay blue: {c}");
            }
        }
    }
}
