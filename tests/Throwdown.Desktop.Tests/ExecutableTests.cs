/*
 * Starts the built program as a separate process through ThrowdownProcess.Run and judges it only
 * by what a caller can see: the exit code, the two output streams and the files left on disk. Most
 * tests run with the display variables nulled. The ones marked XvfbFact open a VirtualScreen of
 * their own and pass its display name to the process. Tests that touch the disk work on fresh
 * temporary paths and remove them in a finally block, so they can run in any order and share
 * nothing but the read-only s_NoDisplay table.
 */
using System.Text.RegularExpressions;
using Throwdown.Desktop.Hosting;

namespace Throwdown.Desktop.Tests;

/// <summary>The built executable, run as a player or a script would run it.</summary>
public sealed class ExecutableTests
{
    /// <summary>
    /// Names both the X11 and the Wayland variable, since either one could lead a program to a
    /// screen. The table is shared, so a test that needs more variables copies it instead of adding
    /// to it.
    /// </summary>
    private static readonly Dictionary<string, string?> s_NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void Headless_run_prints_one_summary_line_with_frames_time_and_state()
    {
        var result = ThrowdownProcess.Run(new[] { "--headless", "--frames", "600" }, s_NoDisplay);

        Assert.Equal(0, result.ExitCode);
        // Empty entries are dropped so that the newline ending the summary does not count as a
        // second line.
        string[] lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        // 600 frames must be reported as 10.00 s, so a headless frame stands for 1/60 s of
        // simulated time. The pattern is anchored only at the start, which leaves room for more
        // text after the state.
        Assert.Matches(new Regex(@"^headless: 600 frames, 10\.00 simulated s, game state \S+"), lines[0]);
    }

    [Fact]
    public void Without_a_display_it_says_so_and_exits_with_an_error()
    {
        var result = ThrowdownProcess.Run(Array.Empty<string>(), s_NoDisplay);

        Assert.Equal(ExitCodes.NoDisplay, result.ExitCode);
        // Equality, not Contains: apart from surrounding whitespace, the message must be all that
        // is written to the error stream.
        Assert.Equal(DisplayProbe.NoDisplayMessage, result.Errors.Trim());
    }

    [Fact]
    public void A_display_that_does_not_answer_counts_as_no_display()
    {
        // Picks a display number from 500 to 899 (the upper bound is exclusive), far above the
        // usual ones, so that no server is likely to be listening there. Unlike the test above, a
        // display is named here, so the program has to try it before it can give up.
        var result = ThrowdownProcess.Run(Array.Empty<string>(), new Dictionary<string, string?>
        {
            ["DISPLAY"] = ":" + Random.Shared.Next(500, 900), ["WAYLAND_DISPLAY"] = null,
        });

        Assert.Equal(ExitCodes.NoDisplay, result.ExitCode);
        Assert.Contains(DisplayProbe.NoDisplayMessage, result.Errors);
    }

    /// <summary>
    /// The rows cover three kinds of mistake: a value that is not a number, a lab that does not
    /// exist and a flag that is not known.
    /// </summary>
    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--lab", "no-such-lab")]
    [InlineData("--warp-speed", "9")]
    public void Odd_flags_get_a_message_and_a_non_zero_exit_never_a_crash(string flag, string value)
    {
        var result = ThrowdownProcess.Run(new[] { "--headless", flag, value }, s_NoDisplay);

        Assert.Equal(ExitCodes.BadCommandLine, result.ExitCode);
        Assert.StartsWith("throwdown: ", result.Errors);
        // .NET reports a crash with this phrase and starts each stack frame with "   at ", so the
        // two checks together catch a trace that slipped out beside the proper message.
        Assert.DoesNotContain("Unhandled exception", result.Errors);
        Assert.DoesNotContain("   at ", result.Errors);
    }

    [Fact]
    public void Terminal_escapes_in_an_argument_never_reach_the_terminal()
    {
        var result = ThrowdownProcess.Run(new[] { "--headless", "--lab", "\u001b[2J\u001b[31mgone" }, s_NoDisplay);

        Assert.Equal(ExitCodes.BadCommandLine, result.ExitCode);
        Assert.Contains("unknown lab \"\\u001b[2J\\u001b[31mgone\"", result.Errors);
        Assert.DoesNotContain('\u001b', result.Errors);
    }

    [Fact]
    public void The_short_help_flag_prints_the_usage()
    {
        var result = ThrowdownProcess.Run(new[] { "-h" }, s_NoDisplay);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--data-dir", result.Output);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_refused_plainly()
    {
        // GetTempFileName creates the file, and nothing can be made beneath a regular file. The
        // folder therefore cannot be created whatever rights the test runs with.
        string file = Path.GetTempFileName();
        try
        {
            var result = ThrowdownProcess.Run(new[] { "--headless", "--frames", "1", "--data-dir", Path.Combine(file, "sub") }, s_NoDisplay);
            Assert.Equal(ExitCodes.BadCommandLine, result.ExitCode);
            Assert.Contains("as the data folder", result.Errors);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_headless_run_with_a_data_folder_keeps_its_save_there_across_restarts()
    {
        string folder = Path.Combine(Path.GetTempPath(), "throwdown-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Both runs use the same folder. A count of 2 is reached only if the second run read
            // what the first one saved; a save that was lost or started anew would show 1.
            for (int run = 0; run < 2; run++)
                Assert.Equal(0, ThrowdownProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", folder }, s_NoDisplay).ExitCode);
            string save = File.ReadAllText(Path.Combine(folder, "prefs.json"));
            // The \b keeps a longer number such as 23 from matching.
            Assert.Matches(new Regex("\"GameLaunchCount\":\\s*2\\b"), save);
        }
        finally
        {
            // A run that failed early may never have made the folder, and deleting a missing one
            // would throw and hide the real failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_save_with_text_that_is_not_utf8_is_set_aside_with_one_warning_and_every_start_works()
    {
        string folder = Path.Combine(Path.GetTempPath(), "throwdown-badsave-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The byte 0xff can never occur in UTF-8. It sits inside a key of otherwise
            // well-formed JSON, so the encoding is the only thing wrong with this save.
            byte[] damaged = [.. "{\"format\":1,\"ints\":{\"A"u8, 0xff, .. "\":1},\"floats\":{},\"strings\":{}}"u8];
            File.WriteAllBytes(Path.Combine(folder, "prefs.json"), damaged);

            var first = ThrowdownProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", folder }, s_NoDisplay);
            // The second run starts from whatever the first left behind, so it shows that the
            // damage was dealt with for good.
            var second = ThrowdownProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", folder }, s_NoDisplay);

            Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Errors}");
            // Only lines that mention the damage are counted; other lines on the error stream are
            // allowed.
            Assert.Single(first.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("damaged"));
            Assert.Equal(0, second.ExitCode);
            Assert.DoesNotContain("damaged", second.Errors);
            // One file after two runs means that the second start set nothing aside again. The
            // bytes must equal the damaged save exactly, so its content can still be recovered.
            var aside = Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
            Assert.Equal(damaged, File.ReadAllBytes(aside));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_without_a_data_folder_leaves_the_players_save_alone()
    {
        string home = Path.Combine(Path.GetTempPath(), "throwdown-home-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        try
        {
            // Points each of these three locations at or below the temporary home. A save written
            // through any of them would leave an entry there, so one check for an empty folder
            // covers them all.
            var environment = new Dictionary<string, string?>(s_NoDisplay)
            {
                ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(home, "data"), ["THROWDOWN_DATA_DIR"] = Path.Combine(home, "chosen"),
            };
            Assert.Equal(0, ThrowdownProcess.Run(new[] { "--headless", "--frames", "5" }, environment).ExitCode);
            Assert.Empty(Directory.GetFileSystemEntries(home));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [XvfbFact]
    public void A_lab_in_a_window_leaves_the_players_save_alone()
    {
        // The shop lab sets up a level and coins of its own to show; they must never reach the player's save.
        using var screen = new VirtualScreen();
        string home = Path.Combine(Path.GetTempPath(), "throwdown-labhome-" + Guid.NewGuid().ToString("N"));
        // This is the throwdown folder under the XDG_DATA_HOME passed below, so the save lies
        // where the program would look for a player's own.
        string save = Path.Combine(home, "data", "throwdown");
        Directory.CreateDirectory(save);
        const string progress = "{\"format\":1,\"ints\":{\"Coin\":42,\"HighScoreLevel\":3},\"floats\":{},\"strings\":{}}";
        File.WriteAllText(Path.Combine(save, "prefs.json"), progress);
        try
        {
            var environment = new Dictionary<string, string?>
            {
                ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null,
                ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(home, "data"), ["THROWDOWN_DATA_DIR"] = null,
            };
            var result = ThrowdownProcess.Run(new[] { "--lab", "skinshop", "--frames", "30" }, environment);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
            // Comparing the raw text also catches a save that was rewritten with the same values
            // in another layout.
            Assert.Equal(progress, File.ReadAllText(Path.Combine(save, "prefs.json")));
            // The listing rules out extra files, such as a temporary copy or a save set aside.
            Assert.Equal(new[] { "prefs.json" }, Directory.GetFileSystemEntries(save).Select(Path.GetFileName).ToArray());
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [XvfbFact]
    public void A_normal_start_opens_the_window_draws_the_start_up_scene_and_writes_the_picture()
    {
        using var screen = new VirtualScreen();
        string folder = Path.Combine(Path.GetTempPath(), "throwdown-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "out.png");
        try
        {
            var result = ThrowdownProcess.Run(new[] { "--frames", "120", "--screenshot", shot, "--data-dir", folder },
                new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null });
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
            var picture = Screenshot.Load(shot);
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            var colours = new HashSet<(int, int, int)>();
            // Samples every 16th pixel both ways, 80 by 45 or 3600 points, which is enough to tell
            // a drawn scene from a blank one without reading the whole picture.
            for (int y = 0; y < picture.Height; y += 16)
            for (int x = 0; x < picture.Width; x += 16)
                colours.Add(picture[x, y]);
            Assert.True(colours.Count > 20, $"the start-up scene should draw something, not one flat colour ({colours.Count} colours)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [XvfbFact]
    public void A_screenshot_that_cannot_be_written_fails_plainly()
    {
        using var screen = new VirtualScreen();
        // A regular file stands where the screenshot's folder should be, so writing the picture
        // must fail although the command line itself is well formed. That is why the exit code
        // expected is Failure and not BadCommandLine.
        string blocker = Path.GetTempFileName();
        string data = Path.Combine(Path.GetTempPath(), "throwdown-shotfail-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = ThrowdownProcess.Run(new[] { "--lab", "render", "--frames", "3", "--screenshot", Path.Combine(blocker, "shot.png"), "--data-dir", data },
                new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null });
            Assert.Equal(ExitCodes.Failure, result.ExitCode);
            Assert.Contains("cannot write the screenshot", result.Errors);
            Assert.DoesNotContain("Unhandled exception", result.Errors);
        }
        finally
        {
            File.Delete(blocker);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Help_lists_the_flags_and_exits_cleanly()
    {
        var result = ThrowdownProcess.Run(new[] { "--help" }, s_NoDisplay);
        Assert.Equal(0, result.ExitCode);
        foreach (string flag in new[] { "--headless", "--frames", "--screenshot", "--lab", "--data-dir", "--seed", "--fullscreen" })
            Assert.Contains(flag, result.Output);
    }
}
