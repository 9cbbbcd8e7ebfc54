using System.Globalization;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Debug.Labs;
using Throwdown.Game.Host;

namespace Throwdown.Desktop.Tests;

/// <summary>
/// The weapons range drawn by the real executable just after the bowling ball has struck the opponent: his health
/// bar shows what that throw took, and the lines under the cards name the throw and its result. A headless twin of
/// the same seed finds the frame and says where each element lies.
/// </summary>
public sealed class WeaponRangeScreenshotTests : IClassFixture<WeaponRangeScreenshotTests.Range>
{
    private readonly Range m_Range;

    public WeaponRangeScreenshotTests(Range range) => m_Range = range;

    public sealed class Range : IDisposable
    {
        private const int k_Seed = 1;
        private readonly VirtualScreen m_Screen = new();

        public Range()
        {
            if (!VirtualScreen.IsAvailable) return;
            var lab = new WeaponRangeLab();
            Twin = GameSession.Start(new GameSessionOptions { Seed = k_Seed, Start = GameStart.Lab, Lab = lab, Render = new HeadlessRenderBackend(1280, 720) });
            var ball = lab.Shots.First(s => s.Weapon == Throwdown.Game.Weapons.eWeaponType.BowlingBall);
            int frames = 0;
            while (!ball.Hit && frames < 6000)
            {
                Twin.Step();
                frames++;
            }
            Assert.True(ball.Hit, $"the twin's bowling ball never struck: {lab.Report()}");
            // A moment on: the bar and the line have taken the blow in.
            Twin.Step(10);
            Frames = frames + 10;
            Damage = ball.Damage;

            string folder = Path.Combine(Path.GetTempPath(), $"throwdown-range-lab-{Environment.ProcessId}");
            Directory.CreateDirectory(folder);
            ShotPath = Path.Combine(folder, "range.png");
            File.Delete(ShotPath);
            Run = ThrowdownProcess.Run(new[] { "--lab", "weapons", "--seed", k_Seed.ToString(CultureInfo.InvariantCulture), "--frames",
                Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", ShotPath, "--data-dir", folder },
                new Dictionary<string, string?> { ["DISPLAY"] = m_Screen.Display, ["WAYLAND_DISPLAY"] = null }, timeoutSeconds: 180);
            if (Run.ExitCode == 0 && File.Exists(ShotPath)) Shot = Screenshot.Load(ShotPath);
        }

        public GameSession? Twin { get; }
        public int Frames { get; }
        public float Damage { get; }
        public string ShotPath { get; } = "";
        public ThrowdownProcess.Result? Run { get; }
        public Screenshot? Shot { get; }

        public Screenshot RequireShot()
        {
            Assert.True(Run!.ExitCode == 0, $"the weapons lab run failed ({Run.ExitCode}): {Run.Errors}");
            return Shot ?? throw new Xunit.Sdk.XunitException($"no screenshot at {ShotPath}");
        }

        public void Dispose()
        {
            Twin?.Dispose();
            m_Screen.Dispose();
        }
    }

    private Screenshot Shot => m_Range.RequireShot();

    private Transform Find(string name, string under) =>
        m_Range.Twin!.Scene.FindByName(under)?.Transform.FindDeepChild(name) ?? throw new Xunit.Sdk.XunitException($"the lab has no {name} under {under}");

    /// <summary>Where a UI object lies on the screen, in pixels from the top-left corner.</summary>
    private ScreenRect RectOf(Transform i_Object)
    {
        var rect = i_Object.GameObject.GetComponent<RectTransform>()!;
        float k = rect.RootCanvas!.ScaleFactor;
        var b = rect.CanvasBounds;
        return new ScreenRect(b.X * k, Shot.Height - b.YMax * k, b.Width * k, b.Height * k);
    }

    private static bool Green((int R, int G, int B) c) => c.G > 150 && c.G > c.R + 50 && c.G > c.B + 50;

    [XvfbFact]
    public void The_opponents_bar_shows_what_the_throw_took()
    {
        var fill = Find("Fill", "AI Health");
        float amount = fill.GameObject.GetComponent<Image>()!.FillAmount;
        // The bar stands for this throw alone: down by its damage out of a fighter's hundred.
        Assert.Equal(1f - m_Range.Damage / 100f, amount, 2);
        var bar = RectOf(fill);
        int y = (int)bar.Center.Y;
        // The opponent's bar empties from its inner end: the part lost is dark, the part left green.
        float lost = 1f - amount;
        int emptied = (int)(bar.X + bar.Width * lost * 0.5f);
        int left = (int)(bar.XMax - bar.Width * amount * 0.5f);
        Assert.False(Green(Shot[emptied, y]), $"the lost part of the bar at x {emptied} is {Shot[emptied, y]}");
        Assert.True(Green(Shot[left, y]), $"what is left of the bar at x {left} is {Shot[left, y]}");
    }

    [XvfbFact]
    public void The_lines_under_the_cards_name_the_throw_and_its_result()
    {
        var throwLine = Find("Throw", RangeBoard.k_Name);
        var result = Find("Result", RangeBoard.k_Name);
        Assert.StartsWith("6 / 30", throwLine.GameObject.GetComponent<Label>()!.Text);
        Assert.EndsWith(string.Create(CultureInfo.InvariantCulture, $"hit -{m_Range.Damage:0}"), result.GameObject.GetComponent<Label>()!.Text);
        // Light letters in a dark outline, over the sky: both lines are drawn.
        foreach (var line in new[] { throwLine, result })
        {
            var r = RectOf(line);
            int light = Shot.Count((int)r.X, (int)r.Y, (int)r.XMax, (int)r.YMax, c => c.R > 220 && c.G > 190);
            int ink = Shot.Count((int)r.X, (int)r.Y, (int)r.XMax, (int)r.YMax, c => Screenshot.Luma(c) < 70);
            Assert.True(light > 150 && ink > 150, $"{line.GameObject.Name} at {r}: {light} light and {ink} dark pixels");
        }
    }
}
