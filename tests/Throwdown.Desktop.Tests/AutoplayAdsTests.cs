using System.Text.Json;

namespace Throwdown.Desktop.Tests;

/// <summary>The executable's autoplay with the house ads: the level lines tell the ads, and the event log in the data folder agrees.</summary>
public sealed class AutoplayAdsTests
{
    private static readonly Dictionary<string, string?> s_NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void Level_lines_tell_the_interstitials_and_paid_videos_and_the_event_log_holds_the_same_levels_and_ads()
    {
        string dir = Path.Combine(Path.GetTempPath(), "throwdown-autoplay-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            const int levels = 10;
            // Seed 2 meets two interstitials in ten lines (the videos the bot watches in the weapon shop put the
            // pacing back, so other seeds may meet none in ten levels; the duels a seed plays move with the duel
            // camera's framing, since the bot aims on the screen).
            var run = ThrowdownProcess.Run(new[] { "--headless", "--autoplay", "--levels", levels.ToString(), "--seed", "2", "--data-dir", dir },
                s_NoDisplay, timeoutSeconds: 300);
            Assert.True(run.ExitCode == 0, run.Errors);
            var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.Equal(levels, lines.Count);
            int interstitials = lines.Count(l => l.GetProperty("interstitial").GetBoolean());
            int videos = lines.Sum(l => l.GetProperty("rewardedVideos").GetInt32());
            Assert.InRange(interstitials, 1, levels);
            Assert.InRange(videos, 1, levels * 3);
            // The pacing never shows one after a level whose video paid.
            Assert.DoesNotContain(lines, l => l.GetProperty("interstitial").GetBoolean() && l.GetProperty("rewardedVideos").GetInt32() > 0);

            var events = File.ReadAllLines(Path.Combine(dir, "events.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            string[] names = events.Select(e => e.GetProperty("service").GetString() + " " + e.GetProperty("name").GetString()).ToArray();
            Assert.Equal(lines.Count(l => l.GetProperty("winner").GetString() == "Player"), names.Count(n => n.StartsWith("GameAnalytics design:LevelCompleted:LevelId:", StringComparison.Ordinal)));
            Assert.Equal(lines.Count(l => l.GetProperty("winner").GetString() == "AI"), names.Count(n => n.StartsWith("GameAnalytics design:LevelFailed:LevelId:", StringComparison.Ordinal)));
            Assert.Equal(videos, names.Count(n => n == "GameAnalytics design:ad_show:rewardVideo:True"));
            // The last line's interstitial may still be on its way when the run ends.
            Assert.InRange(names.Count(n => n == "GameAnalytics design:ad_show:interstitial:true"), interstitials - 1, interstitials);
            Assert.Equal(events.Select(e => e.GetProperty("seq").GetInt64()), Enumerable.Range(1, events.Count).Select(i => (long)i));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
