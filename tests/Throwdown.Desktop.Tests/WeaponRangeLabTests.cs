using System.Globalization;
using System.Text.RegularExpressions;
using Throwdown.Game.Weapons;

namespace Throwdown.Desktop.Tests;

/// <summary>
/// The weapons lab run headless on several seeds: every weapon of the game is thrown at the opponent over the crate
/// yard's cover and passes the turn; the weapons that always hurt a standing fighter (blades, stones and balls,
/// explosives landing by him) hurt him on every seed, and a weapon that missed says why.
/// </summary>
public sealed class WeaponRangeLabTests : IClassFixture<WeaponRangeLabTests.Runs>
{
    /// <summary>The seeds of the table; the fixture starts all their runs at once, each its own process.</summary>
    private static readonly int[] s_Seeds = { 1, 2, 5, 8 };

    /// <summary>
    /// Weapons that meet a standing fighter whatever the seed: thrown blades, stones and balls struck at his chest,
    /// rockets flown straight at him, bombs and the fire bottle dropped at his feet. The homing weapons, the cluster
    /// grenade's scattered fragments, the banana's and the animals are left out: they may fairly miss.
    /// </summary>
    private static readonly eWeaponType[] s_AlwaysHit =
    {
        eWeaponType.Knife, eWeaponType.ButcherKnife, eWeaponType.Axe, eWeaponType.Sword, eWeaponType.Scissors,
        eWeaponType.LaserSword, eWeaponType.ChainSaw, eWeaponType.Shuriken,
        eWeaponType.Rock, eWeaponType.BowlingBall, eWeaponType.BallWithSpikes, eWeaponType.Football,
        eWeaponType.Hammer, eWeaponType.Mase, eWeaponType.MobilePhone,
        eWeaponType.Grenade, eWeaponType.TNT, eWeaponType.WitchBomb, eWeaponType.HolyGrenade, eWeaponType.Molotov,
        eWeaponType.RPG,
    };

    public sealed class Runs
    {
        private readonly Dictionary<int, Task<ThrowdownProcess.Result>> m_Runs = new();

        public Runs()
        {
            foreach (int seed in s_Seeds)
            {
                string[] args = { "--headless", "--lab", "weapons", "--frames", "12000", "--seed", seed.ToString(CultureInfo.InvariantCulture) };
                m_Runs[seed] = Task.Run(() => ThrowdownProcess.Run(args, timeoutSeconds: 300));
            }
        }

        public ThrowdownProcess.Result Of(int i_Seed) => m_Runs[i_Seed].GetAwaiter().GetResult();
    }

    private readonly Runs m_Runs;

    public WeaponRangeLabTests(Runs i_Runs) => m_Runs = i_Runs;

    public static TheoryData<int> Seeds => new(s_Seeds);

    /// <summary>One weapon's line: name, hit or missed, damage, the notes in brackets up to the hand-over, the hand-over.</summary>
    private static readonly Regex s_Shot = new(@"(?<=[:;] )(\w+) (hit|missed) for ([\d.]+)((?: \([^()]*\))*), turn (passed ([\d.]+) s after the release|not passed)([^;]*);");

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_weapon_is_thrown_at_a_ready_range_and_those_that_always_hit_hit(int seed)
    {
        var run = m_Runs.Of(seed);
        Assert.True(run.ExitCode == 0, $"the lab failed on seed {seed} ({run.ExitCode}): {run.Errors}");
        Assert.Contains("all thrown by", run.Output);
        var faults = new List<string>();
        var hit = new HashSet<string>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match shot in s_Shot.Matches(run.Output))
        {
            string weapon = shot.Groups[1].Value;
            if (!seen.Add(weapon)) faults.Add($"{weapon} was reported twice");
            if (shot.Groups[2].Value == "hit") hit.Add(weapon);
            else if (!HasReason(shot.Groups[4].Value)) faults.Add($"{weapon} missed without saying why");
            if (!shot.Groups[6].Success) faults.Add($"{weapon} never handed the turn over");
            // The range waits for both fighters to stand and the stage to rest; throwing early is a fault of the range.
            if (shot.Groups[7].Value.Contains("thrown though", StringComparison.Ordinal)) faults.Add($"{weapon} was thrown at a range not ready");
        }
        foreach (var weapon in Enum.GetNames<eWeaponType>())
            if (!seen.Contains(weapon)) faults.Add($"{weapon} was not reported");
        foreach (var weapon in s_AlwaysHit)
            if (seen.Contains(weapon.ToString()) && !hit.Contains(weapon.ToString())) faults.Add($"{weapon} missed a standing fighter");
        Assert.True(faults.Count == 0, $"seed {seed}: " + string.Join("; ", faults) + "\n" + run.Output);
    }

    /// <summary>A miss's notes end with its reason: a bracket that is not a prop's share of the damage.</summary>
    private static bool HasReason(string i_Notes)
    {
        var notes = Regex.Matches(i_Notes, @"\(([^()]*)\)");
        return notes.Count > 0 && !notes[^1].Groups[1].Value.Contains("going off", StringComparison.Ordinal) && notes[^1].Groups[1].Value.Length > 0;
    }
}
