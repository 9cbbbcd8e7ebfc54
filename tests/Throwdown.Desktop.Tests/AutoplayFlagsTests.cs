/*
 * Checks in process, without starting the game, how autoplay, level counts and frame limits
 * combine on a command line. Accepted lines go through one theory, which reads the resulting
 * options; refused lines go through the other, which expects Ok to be false and Error to hold the
 * reason.
 */
using Throwdown.Desktop.CommandLine;

namespace Throwdown.Desktop.Tests;

public sealed class AutoplayFlagsTests
{
    /// <summary>
    /// Autoplay lifts the frame limit that --headless alone brings: `--headless` gives 600 frames,
    /// while `--headless --autoplay` leaves FramesToRun null. An explicit `--frames 50` still
    /// counts under autoplay.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--autoplay", "--levels", "10", "--seed", "1" }, true, 10, null)]
    [InlineData(new[] { "--autoplay", "--levels=3" }, true, 3, null)]
    [InlineData(new[] { "--headless", "--autoplay" }, true, null, null)]
    [InlineData(new[] { "--headless", "--autoplay", "--frames", "50" }, true, null, 50)]
    [InlineData(new[] { "--headless" }, false, null, 600)]
    public void Autoplay_runs_until_its_levels_are_played_unless_frames_are_counted(string[] args, bool autoplay, int? levels, int? frames)
    {
        var parsed = CommandLineParser.Parse(args);
        Assert.True(parsed.Ok, parsed.Error);
        Assert.Equal(autoplay, parsed.Options!.Autoplay);
        Assert.Equal(levels, parsed.Options.Levels);
        Assert.Equal(frames, parsed.Options.FramesToRun);
    }

    /// <summary>
    /// Zero levels is refused with the same message as the word "ten".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--levels", "3" }, "needs --autoplay")]
    [InlineData(new[] { "--autoplay", "--levels", "0" }, "--levels needs a whole number")]
    [InlineData(new[] { "--autoplay", "--levels", "ten" }, "--levels needs a whole number")]
    [InlineData(new[] { "--autoplay", "--levels" }, "--levels needs a value")]
    [InlineData(new[] { "--autoplay=yes" }, "--autoplay takes no value")]
    [InlineData(new[] { "--autoplay", "--autoplay" }, "more than once")]
    [InlineData(new[] { "--autoplay", "--lab", "ui" }, "cannot be used with --lab")]
    public void Odd_autoplay_flags_are_refused_with_a_reason(string[] args, string reason)
    {
        var parsed = CommandLineParser.Parse(args);
        Assert.False(parsed.Ok);
        Assert.Contains(reason, parsed.Error);
    }
}
