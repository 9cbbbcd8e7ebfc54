/*
 * Runs the program without a window and compares its printed summary lines, reading the seed out
 * of one run to pass it to the next.
 */
using System.Text.RegularExpressions;

namespace Throwdown.Desktop.Tests;

/// <summary>The executable's headless runs name their seed, and the same seed gives the same run.</summary>
public sealed class HeadlessReplayTests
{
    private static string Summary(params string[] args)
    {
        var run = ThrowdownProcess.Run(args);
        // Checked before the output is used, so a failed run shows its own errors and not a
        // puzzling mismatch.
        Assert.True(run.ExitCode == 0, $"throwdown {string.Join(' ', args)} failed ({run.ExitCode}): {run.Errors}");
        return run.Output.Trim();
    }

    [Fact]
    public void A_run_without_a_seed_names_one_that_replays_it()
    {
        string first = Summary("--headless", "--frames", "150", "--lab", "ragdoll");
        // The minus sign is optional because a seed may be negative.
        var seed = Regex.Match(first, @", seed (-?\d+)");
        Assert.True(seed.Success, $"the summary should name the seed: {first}");

        string again = Summary("--headless", "--frames", "150", "--lab", "ragdoll", "--seed", seed.Groups[1].Value);
        Assert.Equal(first, again);
    }

    [Fact]
    public void The_start_up_scene_with_a_given_seed_reports_it()
    {
        string line = Summary("--headless", "--frames", "30", "--seed", "77");
        // 30 frames at 1/60 s each give the 0.50 s expected.
        Assert.Matches(new Regex(@"^headless: 30 frames, 0\.50 simulated s, game state \S+, seed 77"), line);
    }
}
