using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Debug.Labs;
using Throwdown.Game.Host;

namespace Throwdown.Desktop.Tests;

/// <summary>
/// A real mouse click in the real window reaching a button: the whole path from the X server through raylib,
/// the input queue (mouse as finger 0, y turned up) and the UI's hit test to the button's click. The game says
/// when it is on screen and where; the same lab laid out headless at the window's reported size says what lies
/// under each point, so the tests aim by position and check what they aim at before acting.
/// </summary>
public sealed class WindowClickTests
{
    /// <summary>The render lab laid out headless at the window's size: where each element of the real window is.</summary>
    private sealed class Twin(DrivenGame.WindowPlace place)
    {
        public GameSession Session { get; } = StartTwin(place);
        public DrivenGame.WindowPlace Place { get; } = place;

        private static GameSession StartTwin(DrivenGame.WindowPlace place)
        {
            var session = GameSession.Start(new GameSessionOptions
            {
                Seed = 1, Start = GameStart.Lab, Lab = new RenderLab(), Render = new HeadlessRenderBackend(place.Width, place.Height),
            });
            session.Step(2);
            return session;
        }

        /// <summary>The element's rectangle in window pixels (top-left origin, y down).</summary>
        public ScreenRect InWindow(string name)
        {
            var canvas = Session.Scene.FindObjectOfType<Canvas>()!;
            var b = Session.Scene.FindByName(name)!.GetComponent<RectTransform>()!.CanvasBounds;
            float k = canvas.ScaleFactor;
            return new ScreenRect(b.X * k, Place.Height - b.YMax * k, b.Width * k, b.Height * k);
        }

        /// <summary>The object a finger at this window point lands on (the topmost picture that takes fingers).</summary>
        public GameObject? UnderFinger(Vector2 windowPoint) =>
            Session.Input.Router.Raycast(new Vector2(windowPoint.X, Place.Height - windowPoint.Y))?.GameObject;

        public (int X, int Y) OnScreen(Vector2 windowPoint) => ((int)(Place.X + windowPoint.X), (int)(Place.Y + windowPoint.Y));
    }

    private static bool IsWithin(GameObject? hit, string name)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.GameObject.Name == name) return true;
        return false;
    }

    [XvfbClickFact]
    public void Clicking_the_matchmaking_button_restarts_its_cool_down_ring()
    {
        using var screen = new VirtualScreen();
        string folder = Path.Combine(Path.GetTempPath(), "throwdown-click-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "clicked.png");
        File.Delete(shot);
        string[] args = { "--lab", "render", "--frames", "600", "--screenshot", shot, "--data-dir", folder };
        using var game = DrivenGame.Start(screen.Display, args, Path.Combine(folder, "ready"));

        var twin = new Twin(game.Place);
        var button = twin.InWindow("Find Opponent");
        var ring = twin.InWindow("Cooldown");
        var aim = new Vector2(button.X + button.Width * 0.6f, button.Center.Y);
        var under = twin.UnderFinger(aim);
        Assert.True(IsWithin(under, "Find Opponent"), $"the click point should be on the button, but it is on {under?.Name ?? "nothing"}");

        using (var pointer = new FakePointer(screen.Display))
        {
            var (x, y) = twin.OnScreen(aim);
            // raylib reads the mouse once a frame: hold the button over several frames.
            pointer.Click(x, y, holdMilliseconds: 300);
        }

        var result = game.Finish();
        Assert.True(result.ExitCode == 0, $"the run failed ({result.ExitCode}): {result.Errors}");
        var picture = Screenshot.Load(shot);

        // Untouched, the ring shows 70% of a turn; after the click it refills from empty over 30 s of game
        // time, and 600 frames are 10 s, so at most a third of it shows (the check looks at 200°, past half).
        var centre = ring.Center;
        float radius = ring.Width * 56f / 128f;
        float a = 200f * MathF.PI / 180f;
        var p = centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
        var c = picture[(int)p.X, (int)p.Y];
        Assert.False(c.R > 200 && c.G < 140 && c.B < 110, $"the ring should have emptied and be refilling, but 200° of it is still lit ({c})");
    }

    [XvfbClickFact]
    public void Typing_on_the_keyboard_goes_into_the_focused_name_field()
    {
        var (untouched, place) = RunAndType(null);
        var (typed, _) = RunAndType("Ab");
        var field = new Twin(place).InWindow("Name Field");

        // Ink that the typed run has and the untouched one lacks: the new letters after the name.
        int added = 0, total = 0;
        for (int y = (int)field.Y + 6; y < (int)field.YMax - 6; y++)
        for (int x = (int)field.X + 6; x < (int)field.XMax - 6; x++)
        {
            bool before = Screenshot.Luma(untouched[x, y]) < 70, after = Screenshot.Luma(typed[x, y]) < 70;
            if (after && !before) added++;
            if (before) total++;
        }
        Assert.True(total > 100, "the untouched field shows the name");
        Assert.True(added > 30, $"typed letters should appear in the field: {added} new dark pixels");
    }

    private static (Screenshot Shot, DrivenGame.WindowPlace Place) RunAndType(string? keys)
    {
        using var screen = new VirtualScreen();
        string folder = Path.Combine(Path.GetTempPath(), "throwdown-type-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, keys == null ? "untouched.png" : "typed.png");
        File.Delete(shot);
        string[] args = { "--lab", "render", "--frames", "300", "--screenshot", shot, "--data-dir", folder };
        using var game = DrivenGame.Start(screen.Display, args, Path.Combine(folder, "ready"));
        using (var pointer = new FakePointer(screen.Display))
        {
            // With no window manager the keyboard follows the pointer: put it over the window.
            pointer.MoveTo(game.Place.X + game.Place.Width / 2, game.Place.Y + game.Place.Height / 2);
            Thread.Sleep(100);
            if (keys != null) pointer.Type(keys);
        }
        var result = game.Finish();
        Assert.True(result.ExitCode == 0, $"the run failed ({result.ExitCode}): {result.Errors}");
        return (Screenshot.Load(shot), game.Place);
    }
}
