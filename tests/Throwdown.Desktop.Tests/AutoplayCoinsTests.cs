using System.Text.Json;

namespace Throwdown.Desktop.Tests;

/// <summary>An autoplay run's level lines account for every coin the level-end screens paid, and the save agrees.</summary>
public sealed class AutoplayCoinsTests
{
    private static readonly Dictionary<string, string?> s_NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void The_rewards_on_the_lines_add_up_to_each_lines_balance_and_the_last_balance_is_in_the_save()
    {
        var dir = Path.Combine(Path.GetTempPath(), "throwdown-coins-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var run = ThrowdownProcess.Run(new[] { "--headless", "--autoplay", "--levels", "6", "--seed", "3", "--data-dir", dir },
                s_NoDisplay, timeoutSeconds: 240);
            Assert.True(run.ExitCode == 0, run.Errors);
            var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(6, lines.Length);

            int balance = 0, paid = 0;
            var items = new List<string>();
            foreach (var text in lines)
            {
                using var doc = JsonDocument.Parse(text);
                items.AddRange(doc.RootElement.GetProperty("items").EnumerateArray().Select(e => e.GetString()!));
                int reward = doc.RootElement.GetProperty("reward").GetInt32();
                int coins = doc.RootElement.GetProperty("coins").GetInt32();
                Assert.True(reward >= 0, text);
                // Nothing is bought, so a line's balance is the previous one plus what its screens paid.
                Assert.Equal(balance + reward, coins);
                balance = coins;
                paid += reward;
            }
            // This seed takes a rewarded skin early on: the screens do pay, so the sums above mean something.
            Assert.True(paid > 0, run.Output);

            using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
            var ints = save.RootElement.GetProperty("ints");
            int Stored(string key) => ints.TryGetProperty(key, out var v) ? v.GetInt32() : 0;
            Assert.Equal(balance, Stored("Coin") + Stored("CoinInFlight") + Stored("CoinsAmount") + Stored("CoinsAmountInFlight"));

            // Every item the lines name is owned in the save ("IsUnlockedShop_<shop>_<name>_<index>"), and the skins
            // owned beyond the first are exactly the ones named (weapons also come free with the levels, unnamed).
            Assert.NotEmpty(items);
            List<string> Owned(string shop) => ints.EnumerateObject()
                .Where(p => p.Name.StartsWith("IsUnlockedShop_" + shop + "_", StringComparison.Ordinal) && p.Value.GetInt32() == 1)
                .Select(p => p.Name[("IsUnlockedShop_" + shop + "_").Length..]).Where(id => !id.EndsWith("_0", StringComparison.Ordinal))
                .Select(id => id[..id.LastIndexOf('_')]).ToList();
            var skins = Owned("Skin");
            var weapons = Owned("Weapon");
            Assert.All(items, name => Assert.True(skins.Contains(name) || weapons.Contains(name), $"{name} is on a line but not in the save"));
            Assert.Equal(items.Where(n => !weapons.Contains(n)).OrderBy(n => n, StringComparer.Ordinal), skins.OrderBy(n => n, StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
