using System.Text.RegularExpressions;

namespace Throwdown.Desktop.Tests;

/// <summary>The weapons lab run headless: every weapon of the game, thrown at the opponent over the crate yard's cover, hurts him and passes the turn.</summary>
public sealed class WeaponRangeLabTests
{
    [Fact]
    public void Every_weapon_thrown_on_the_crate_yard_hits_the_opponent_and_passes_the_turn()
    {
        string[] args = { "--headless", "--lab", "weapons", "--frames", "20000", "--seed", "1" };
        var run = ThrowdownProcess.Run(args);
        Assert.True(run.ExitCode == 0, $"the lab failed ({run.ExitCode}): {run.Errors}");
        var results = Regex.Matches(run.Output, @" (\w+) (hit|missed) for ([\d.]+)[^,;]*, turn (passed ([\d.]+) s after the release|not passed)");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var faults = new List<string>();
        foreach (Match result in results)
        {
            string weapon = result.Groups[1].Value;
            seen.Add(weapon);
            if (result.Groups[2].Value != "hit") faults.Add($"{weapon} missed");
            if (!result.Groups[5].Success) faults.Add($"{weapon} never handed the turn over");
        }
        foreach (var weapon in Enum.GetNames<Throwdown.Game.Weapons.eWeaponType>())
            if (!seen.Contains(weapon)) faults.Add($"{weapon} was not reported");
        Assert.True(faults.Count == 0, string.Join("; ", faults) + "\n" + run.Output);
    }
}
