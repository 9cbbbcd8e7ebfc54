/*
 * Exercises CommandLineParser.Parse directly, from accepted flags and defaults to refusals and the
 * text of the error messages. A successful parse has Ok true and fills Options; a refused one has
 * Ok false and an Error, matched here by fragment so that the wording around it can change. One
 * test follows the development flag further, into the session options the game boots with.
 */
using Throwdown.Desktop.CommandLine;

namespace Throwdown.Desktop.Tests;

public sealed class CommandLineParserTests
{
    [Fact]
    public void Reads_every_flag_in_both_spellings()
    {
        // Values come both as the next argument and after an equals sign. "-42" must be taken as
        // the seed's value even though it starts with a dash.
        var parsed = CommandLineParser.Parse(new[]
        {
            "--frames", "90", "--screenshot=out/gallery.png", "--lab", "render", "--data-dir=/tmp/td", "--seed", "-42", "--fullscreen",
        });

        Assert.True(parsed.Ok, parsed.Error);
        var o = parsed.Options!;
        Assert.Equal(90, o.Frames);
        Assert.Equal("out/gallery.png", o.ScreenshotPath);
        Assert.Equal("render", o.LabName);
        Assert.Equal("/tmp/td", o.DataDir);
        Assert.Equal(-42, o.Seed);
        Assert.True(o.FullScreen);
        Assert.False(o.Headless);
    }

    /// <summary>
    /// FramesToRun is the effective limit, not the raw --frames value: 600 for a headless run, 60
    /// for a screenshot, and null, meaning no limit, for a plain start. An explicit count wins over
    /// the default, as with 5 here.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, 600)]
    [InlineData(new[] { "--headless", "--frames", "5" }, 5)]
    [InlineData(new[] { "--screenshot", "a.png" }, 60)]
    [InlineData(new string[0], null)]
    public void A_run_ends_by_itself_only_when_it_is_scripted(string[] args, int? frames)
    {
        Assert.Equal(frames, CommandLineParser.Parse(args).Options!.FramesToRun);
    }

    /// <summary>
    /// A flag is never swallowed as another's value, so `--frames --headless` lacks a value, while
    /// "-3" is read as one and then refused as a count. 99999999999 has only digits but does not
    /// fit an int. `--windowed --fullscreen` counts as a repeat because both set the same choice.
    /// Sizes are limited as well as parsed: 100 is too narrow and 99999 too tall, though both are
    /// well formed.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown flag \"--bogus\"")]
    [InlineData(new[] { "headless" }, "unexpected argument \"headless\"")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "1e3" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames needs a whole number")]
    [InlineData(new[] { "--seed", "abc" }, "--seed needs a whole number")]
    [InlineData(new[] { "--seed=" }, "--seed needs a value")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "must end in .png")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "cannot be used with --headless")]
    [InlineData(new[] { "--headless", "--fullscreen" }, "cannot be used with --headless")]
    [InlineData(new[] { "--windowed", "--fullscreen" }, "more than once")]
    [InlineData(new[] { "--lab", "a", "--lab", "b" }, "--lab was given more than once")]
    [InlineData(new[] { "--help=yes" }, "--help takes no value")]
    [InlineData(new[] { "" }, "empty argument")]
    [InlineData(new[] { "--size", "720" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "x1280" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "100x1280" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "720x-5" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "720x99999" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--headless", "--size", "720x1280" }, "cannot be used with --headless")]
    [InlineData(new[] { "--dev=1" }, "--dev takes no value")]
    [InlineData(new[] { "--dev", "--qa-report" }, "--qa-report needs a value")]
    [InlineData(new[] { "--dev", "--qa-report", "report.txt" }, "must end in .json")]
    [InlineData(new[] { "--qa-report", "report.json" }, "needs --dev")]
    public void Refuses_odd_command_lines_with_a_reason(string[] args, string reason)
    {
        var parsed = CommandLineParser.Parse(args);
        Assert.False(parsed.Ok);
        Assert.Contains(reason, parsed.Error);
    }

    [Fact]
    public void The_development_flags_are_read_and_reach_the_games_boot()
    {
        var parsed = CommandLineParser.Parse(new[] { "--headless", "--dev", "--qa-report=/tmp/qa/report.json" });
        Assert.True(parsed.Ok, parsed.Error);
        Assert.True(parsed.Options!.Dev);
        Assert.Equal("/tmp/qa/report.json", parsed.Options.QAReportPath);
        // Parsing alone would not show that the flag has an effect, so the options are carried on
        // to DevelopmentBuild.
        Assert.True(Throwdown.Desktop.Hosting.SessionOptions.From(parsed.Options, null, new Throwdown.Engine.Audio.SilentAudioBackend(),
            new Throwdown.Engine.Rendering.HeadlessRenderBackend(keepLastFrame: false), null).DevelopmentBuild);
        var plain = CommandLineParser.Parse(new[] { "--headless" }).Options!;
        Assert.False(plain.Dev);
        // Without --dev the value follows the build configuration, so comparing with IsDebug lets
        // the test hold in debug and release builds alike.
        Assert.Equal(BuildFlavour.IsDebug, Throwdown.Desktop.Hosting.SessionOptions.From(plain, null, new Throwdown.Engine.Audio.SilentAudioBackend(),
            new Throwdown.Engine.Rendering.HeadlessRenderBackend(keepLastFrame: false), null).DevelopmentBuild);
    }

    [Theory]
    [InlineData("720x1280", 720, 1280)]
    [InlineData("1920x1080", 1920, 1080)]
    public void The_window_size_is_read_as_width_by_height(string value, int width, int height)
    {
        var result = CommandLineParser.Parse(new[] { "--size", value });
        Assert.True(result.Ok, result.Error);
        // Width and height differ in each case, and one is portrait and the other landscape, so a
        // swapped pair would fail.
        Assert.Equal((width, height), result.Options!.WindowSize);
    }

    [Theory]
    [InlineData("-h")]
    [InlineData("--help")]
    public void Both_help_spellings_ask_for_help(string flag)
    {
        var parsed = CommandLineParser.Parse(new[] { flag });
        // Asking for help is a successful parse, not an error.
        Assert.True(parsed.Ok, parsed.Error);
        Assert.True(parsed.Options!.ShowHelp);
    }

    [Fact]
    public void The_short_help_flag_is_the_same_flag_as_the_long_one()
    {
        // Giving both spellings counts as a repeat of one flag. A single dash does not make a flag
        // in general: "-x" is reported as an unexpected argument, not as an unknown flag.
        Assert.Contains("more than once", CommandLineParser.Parse(new[] { "-h", "--help" }).Error);
        Assert.Contains("takes no value", CommandLineParser.Parse(new[] { "-h=1" }).Error);
        Assert.Contains("unexpected argument \"-x\"", CommandLineParser.Parse(new[] { "-x" }).Error);
    }

    // What a message shows of an argument: escapes instead of control characters, and a cut after a while.
    [Theory]
    [InlineData(new[] { "--\u001b[31mred" }, "unknown flag \"--\\u001b[31mred\"")]
    [InlineData(new[] { "\u001b]0;title\u0007" }, "unexpected argument \"\\u001b]0;title\\u0007\"")]
    [InlineData(new[] { "--frames", "1\r\n2" }, "not \"1\\r\\n2\"")]
    [InlineData(new[] { "--seed", "\u202e9" }, "not \"\\u202e9\"")]
    [InlineData(new[] { "--screenshot", "\u009bshot.jpg" }, "not \"\\u009bshot.jpg\"")]
    [InlineData(new[] { "--seed", "门\\" }, "not \"门\\\\\"")]
    public void Arguments_are_shown_back_with_their_control_characters_escaped(string[] args, string shown)
    {
        var error = CommandLineParser.Parse(args).Error!;
        Assert.Contains(shown, error);
        // U+202E, which reverses the text direction, is a format character that char.IsControl
        // does not report, so it is checked by itself.
        Assert.DoesNotContain(error, c => char.IsControl(c) || c == '\u202e');
    }

    [Fact]
    public void A_very_long_argument_is_cut_in_the_message()
    {
        var error = CommandLineParser.Parse(new[] { "--" + new string('x', 100_000) }).Error!;

        // The limit leaves room for the message's own words around the shown excerpt.
        Assert.True(error.Length < 300, $"{error.Length} characters");
        // The two dashes count towards the length, hence 100,002. The message must state exactly
        // what was left out: if MaxShown were 80, it would say 99922 more characters.
        Assert.Contains($"({100_002 - ArgumentText.MaxShown} more characters)", error);
    }
}
