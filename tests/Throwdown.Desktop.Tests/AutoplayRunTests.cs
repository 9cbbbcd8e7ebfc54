/*
 * Starts the real executable three times, twice with seed 1 and once with seed 2, and compares
 * everything printed to standard output. The first run's lines are also parsed as JSON and checked
 * field by field; the second run must equal the first, so those checks cover it too. The third run
 * must differ, which shows that the seed reaches the play.
 */
using System.Text.Json;

namespace Throwdown.Desktop.Tests;

/// <summary>The executable's autoplay: a bot plays whole levels headless and a seeded run replays byte for byte.</summary>
public sealed class AutoplayRunTests
{
    private static readonly Dictionary<string, string?> s_NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private static ThrowdownProcess.Result Autoplay(int seed, int levels, string dataDir) =>
        ThrowdownProcess.Run(new[] { "--headless", "--autoplay", "--levels", levels.ToString(), "--seed", seed.ToString(), "--data-dir", dataDir },
            s_NoDisplay, timeoutSeconds: 240);

    [Fact]
    public void Two_runs_of_one_seed_print_the_same_level_lines_and_another_seed_plays_differently()
    {
        // Each run gets its own empty data folder, since progress saved by one run would otherwise
        // be the starting point of the next and the outputs could differ under one seed.
        var dirs = new[] { TempDir(), TempDir(), TempDir() };
        try
        {
            var first = Autoplay(1, 2, dirs[0]);
            var again = Autoplay(1, 2, dirs[1]);
            var other = Autoplay(2, 2, dirs[2]);

            Assert.True(first.ExitCode == 0, first.Errors);
            var lines = first.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, lines.Length);
            for (int i = 0; i < lines.Length; i++)
            {
                using var doc = JsonDocument.Parse(lines[i]);
                var line = doc.RootElement;
                Assert.Contains(line.GetProperty("winner").GetString(), new[] { "Player", "AI" });
                Assert.StartsWith("Level_Structure_", line.GetProperty("structure").GetString());
                Assert.True(line.GetProperty("playerThrows").GetArrayLength() >= 1);
                // A turn is one throw by one side, so three player throws and two AI throws must
                // be reported as five turns.
                Assert.Equal(line.GetProperty("turns").GetInt32(), line.GetProperty("playerThrows").GetArrayLength() + line.GetProperty("aiThrows").GetArrayLength());
                Assert.True(line.GetProperty("seconds").GetDouble() > 5);
            }
            // The speed depends on the machine, so it belongs on the error stream; on standard
            // output it would break the equality below.
            Assert.Contains("simulated s per wall-clock second", first.Errors);

            Assert.Equal(first.Output, again.Output);
            Assert.NotEqual(first.Output, other.Output);
        }
        finally
        {
            foreach (var d in dirs) Directory.Delete(d, recursive: true);
        }
    }

    private static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "throwdown-autoplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
