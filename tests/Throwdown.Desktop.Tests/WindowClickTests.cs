using System.Numerics;
using Throwdown.Desktop.CommandLine;
using Throwdown.Desktop.Hosting;
using Throwdown.Engine.Audio;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.UI;
using Throwdown.Game.Debug.Labs;
using Throwdown.Game.Host;

namespace Throwdown.Desktop.Tests;

/// <summary>
/// A real mouse click in the real window reaching a button: the whole path from the X server through raylib,
/// the input queue (mouse as finger 0, y turned up) and the UI's hit test to the button's click.
/// </summary>
public sealed class WindowClickTests
{
    [XvfbClickFact]
    public void Clicking_the_matchmaking_button_restarts_its_cool_down_ring()
    {
        // Where the button and its ring are, from the same lab laid out headless at the window's size.
        var twin = GameSession.Start(new GameSessionOptions { Seed = 1, Start = GameStart.Lab, Lab = new RenderLab(), Render = new HeadlessRenderBackend(1280, 720) });
        twin.Step(2);
        var canvas = twin.Scene.FindObjectOfType<Canvas>()!;
        ScreenRect OnScreen(string name)
        {
            var b = twin.Scene.FindByName(name)!.GetComponent<RectTransform>()!.CanvasBounds;
            float k = canvas.ScaleFactor;
            return new ScreenRect(b.X * k, 720 - b.YMax * k, b.Width * k, b.Height * k);
        }
        var button = OnScreen("Find Opponent");
        var ring = OnScreen("Cooldown");

        using var screen = new VirtualScreen();
        string folder = Path.Combine(Path.GetTempPath(), "throwdown-click-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "clicked.png");
        File.Delete(shot);
        string[] args = { "--lab", "render", "--frames", "900", "--screenshot", shot, "--data-dir", folder };
        using var game = ThrowdownProcess.Start(args, new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null });

        using (var pointer = new FakePointer(screen.Display))
        {
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (pointer.WindowCount() == 0 && !game.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(50);
            Assert.False(game.HasExited, "the game left before its window could be clicked");
            // raylib reads the mouse once a frame, so a press and release inside one (slow, start-up) frame
            // would be lost: let the lab get going, and hold the button over several frames.
            Thread.Sleep(1200);
            Assert.False(game.HasExited, "the run ended before the click");
            pointer.Click((int)(button.X + button.Width * 0.6f), (int)button.Center.Y, holdMilliseconds: 300);
        }

        var result = ThrowdownProcess.Finish(game, args);
        Assert.True(result.ExitCode == 0, $"the run failed ({result.ExitCode}): {result.Errors}");
        var picture = Screenshot.Load(shot);

        // Untouched, the ring shows 70% of a turn; after the click it refills from empty over 30 s of game
        // time, and 900 frames are 15 s, so at most half of it shows (the check looks at 200°, past half).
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
        var twin = GameSession.Start(new GameSessionOptions { Seed = 1, Start = GameStart.Lab, Lab = new RenderLab(), Render = new HeadlessRenderBackend(1280, 720) });
        twin.Step(2);
        var canvas = twin.Scene.FindObjectOfType<Canvas>()!;
        var fieldObject = twin.Scene.FindByName("Name Field")!;
        var b = fieldObject.GetComponent<RectTransform>()!.CanvasBounds;
        float k = canvas.ScaleFactor;
        var field = new ScreenRect(b.X * k, 720 - b.YMax * k, b.Width * k, b.Height * k);
        var untouched = RunAndType(null);
        var typed = RunAndType("Ab");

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

    private static Screenshot RunAndType(string? keys)
    {
        using var screen = new VirtualScreen();
        string folder = Path.Combine(Path.GetTempPath(), "throwdown-type-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, keys == null ? "untouched.png" : "typed.png");
        File.Delete(shot);
        string[] args = { "--lab", "render", "--frames", "700", "--screenshot", shot, "--data-dir", folder };
        using var game = ThrowdownProcess.Start(args, new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null });
        using (var pointer = new FakePointer(screen.Display))
        {
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (pointer.WindowCount() == 0 && !game.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(50);
            Thread.Sleep(1200);
            pointer.MoveTo(640, 300);
            Thread.Sleep(100);
            if (keys != null) pointer.Type(keys);
        }
        var result = ThrowdownProcess.Finish(game, args);
        Assert.True(result.ExitCode == 0, $"the run failed ({result.ExitCode}): {result.Errors}");
        return Screenshot.Load(shot);
    }
}
