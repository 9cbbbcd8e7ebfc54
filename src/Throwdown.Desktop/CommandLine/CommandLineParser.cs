/*
 * Turns the argument list into a LaunchOptions, or into one sentence saying why it cannot. Parse
 * walks the arguments once, splits off an inline value, rejects repeats and lets a switch check
 * the flag and copy its value into the options. TakeValue fetches values and may move the loop
 * past the next argument. Rules that involve two flags are checked after the loop, so the order in
 * which flags are typed does not matter there. The first problem found ends the parse, and no
 * partly filled options are returned.
 */
using System.Globalization;

namespace Throwdown.Desktop.CommandLine;

/// <summary>The outcome of reading the command line: options, or the one reason they are unusable.</summary>
public readonly record struct ParseResult(LaunchOptions? Options, string? Error)
{
    /// <summary>
    /// Parse sets exactly one of the two fields, so a result with options has no error and a failed
    /// one has no options.
    /// </summary>
    public bool Ok => Options != null;
}

/// <summary>
/// Reads the executable's flags. Accepts "--flag value" and "--flag=value"; anything odd (an unknown
/// flag, a missing or malformed value, a flag given twice, flags that contradict each other) is refused
/// with a sentence that says what is wrong.
/// </summary>
public static class CommandLineParser
{
    /// <summary>The most frames a scripted run may ask for (about a day at 60 frames a second).</summary>
    public const int MaxFrames = 60 * 60 * 60 * 24;

    /// <summary>The most levels an autoplay run may ask for.</summary>
    public const int MaxLevels = 100_000;

    /// <summary>
    /// Expects only the arguments themselves, since the first element is already read as a flag. An
    /// empty list is valid and gives the default options.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        // Holds the flag names met so far, compared exactly, so flags are case-sensitive here as
        // in the switch.
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (int i = 0; i < args.Count; i++)
        {
            // The short form is rewritten and then follows the normal path: "-h" becomes "--help",
            // and "-h=x" becomes "--help=x", which is refused because help takes no value.
            string arg = args[i];
            // "-h" is the one short flag, as most programs take it for help.
            if (arg == "-h" || arg.StartsWith("-h=", StringComparison.Ordinal)) arg = "--help" + arg[2..];
            // The length test also refuses a bare "--", which has no special meaning here.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return Fail(arg.Length == 0 ? "an empty argument was given" : $"unexpected argument \"{ArgumentText.Show(arg)}\" (flags start with --)");

            string name = arg;
            string? inlineValue = null;
            // Only the first equals sign separates, so a value may contain more of them:
            // "--data-dir=a=b" gives the value "a=b".
            int eq = arg.IndexOf('=');
            if (eq >= 0)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // The two window modes share one key, so giving both is refused as a repeat, just like
            // giving one of them twice.
            string key = name is "--windowed" or "--fullscreen" ? "--windowed/--fullscreen" : name;
            if (!seen.Add(key)) return Fail($"{ArgumentText.Show(key)} was given more than once");

            switch (name)
            {
                case "--help":
                    // Tests for null rather than empty, so "--help=" with nothing after the sign
                    // is refused too. The other switches without a value do the same.
                    if (inlineValue != null) return Fail($"{name} takes no value");
                    // Help does not stop the parse: a bad flag later on the line still produces an
                    // error instead of the help options.
                    options = options with { ShowHelp = true };
                    break;
                case "--headless":
                    if (inlineValue != null) return Fail($"{name} takes no value");
                    options = options with { Headless = true };
                    break;
                case "--windowed":
                    if (inlineValue != null) return Fail($"{name} takes no value");
                    options = options with { FullScreen = false };
                    break;
                case "--fullscreen":
                    if (inlineValue != null) return Fail($"{name} takes no value");
                    options = options with { FullScreen = true };
                    break;
                case "--autoplay":
                    if (inlineValue != null) return Fail($"{name} takes no value");
                    options = options with { Autoplay = true };
                    break;
                case "--dev":
                    if (inlineValue != null) return Fail($"{name} takes no value");
                    options = options with { Dev = true };
                    break;
                case "--qa-report":
                {
                    // TakeValue advances i when it uses the following argument, so the loop does
                    // not read that value as a flag. It sets error whenever it returns false,
                    // which is why error! holds here and in the cases below.
                    if (!TakeValue(args, ref i, name, inlineValue, out string value, out string? error)) return Fail(error!);
                    if (value.IndexOf('\0') >= 0) return Fail("--qa-report contains a NUL character");
                    // The case of the extension is ignored, so "run.JSON" passes.
                    if (!value.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--qa-report writes JSON: the path must end in .json, not \"{ArgumentText.Show(value)}\"");
                    options = options with { QAReportPath = value };
                    break;
                }
                case "--levels":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out string value, out string? error)) return Fail(error!);
                    // NumberStyles.None takes digits only, so "+5", "-5", " 5" and "1,000" fail. A
                    // number too large for an int makes TryParse return false and gets the same
                    // message.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int levels) || levels < 1 || levels > MaxLevels)
                        return Fail($"--levels needs a whole number from 1 to {MaxLevels}, not \"{ArgumentText.Show(value)}\"");
                    options = options with { Levels = levels };
                    break;
                }
                case "--frames":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out string value, out string? error)) return Fail(error!);
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1 || frames > MaxFrames)
                        return Fail($"--frames needs a whole number from 1 to {MaxFrames}, not \"{ArgumentText.Show(value)}\"");
                    options = options with { Frames = frames };
                    break;
                }
                case "--seed":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out string value, out string? error)) return Fail(error!);
                    // Unlike the counts, a seed may be signed. No range test is needed because
                    // TryParse itself refuses anything outside the int range.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail($"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not \"{ArgumentText.Show(value)}\"");
                    options = options with { Seed = seed };
                    break;
                }
                case "--screenshot":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out string value, out string? error)) return Fail(error!);
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--screenshot writes a PNG: the path must end in .png, not \"{ArgumentText.Show(value)}\"");
                    options = options with { ScreenshotPath = value };
                    break;
                }
                case "--lab":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out string value, out string? error)) return Fail(error!);
                    // The name is only required to be non-empty; whether such a lab exists is not
                    // checked here.
                    options = options with { LabName = value };
                    break;
                }
                case "--size":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out string value, out string? error)) return Fail(error!);
                    if (!TryParseSize(value, out var size))
                        return Fail($"--size needs WIDTHxHEIGHT in pixels, each from {MinWindowSide} to {MaxWindowSide}, not \"{ArgumentText.Show(value)}\"");
                    options = options with { WindowSize = size };
                    break;
                }
                case "--data-dir":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out string value, out string? error)) return Fail(error!);
                    if (value.IndexOf('\0') >= 0) return Fail("--data-dir contains a NUL character");
                    options = options with { DataDir = value };
                    break;
                }
                default:
                    // Shows the name without its inline value: "--foo=bar" is reported as "--foo".
                    return Fail($"unknown flag \"{ArgumentText.Show(name)}\"");
            }
        }

        // These checks compare finished options. Inside the switch, "--levels 3 --autoplay" would
        // fail merely because --autoplay had not been read yet.
        if (options.Levels != null && !options.Autoplay)
            return Fail("--levels counts the levels the bot plays and needs --autoplay");
        // A Debug build counts as a development run already, so there the report needs no --dev.
        if (options.QAReportPath != null && !options.Dev && !BuildFlavour.IsDebug)
            return Fail("--qa-report records what the development tools see and needs --dev");
        if (options.Autoplay && options.LabName != null)
            return Fail("--autoplay plays the game and cannot be used with --lab");
        if (options.Headless && options.ScreenshotPath != null)
            return Fail("--screenshot needs a window and cannot be used with --headless");
        if (options.Headless && options.WindowSize != null)
            return Fail("--size sets the window and cannot be used with --headless");
        // FullScreen has three states: null means neither flag was given, so only an explicit
        // choice of window mode conflicts with --headless.
        if (options.Headless && options.FullScreen != null)
            return Fail($"{(options.FullScreen == true ? "--fullscreen" : "--windowed")} needs a window and cannot be used with --headless");
        return new ParseResult(options, null);
    }

    /// <summary>The smallest and largest window side --size takes.</summary>
    public const int MinWindowSide = 320, MaxWindowSide = 8192;

    /// <summary>
    /// Splits at the first lowercase x: "1280x720" gives 1280 and 720. "1280X720" has no separator,
    /// and "1280x720x2" fails because "720x2" is not a number. On failure size stays (0, 0).
    /// </summary>
    private static bool TryParseSize(string value, out (int Width, int Height) size)
    {
        size = default;
        int x = value.IndexOf('x');
        // Covers both a missing x (-1) and one in first place (0), which would leave no width. A
        // missing height is caught when the empty text fails to parse.
        if (x <= 0) return false;
        if (!int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w < MinWindowSide || w > MaxWindowSide || h < MinWindowSide || h > MaxWindowSide) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// Takes the inline value if there is one, otherwise the next argument unless it starts with
    /// "--". A single dash is allowed, so "--seed -5" works. A value that itself starts with "--"
    /// can only be given inline, as in "--lab=--x".
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inlineValue, out string value, out string? error)
    {
        error = null;
        if (inlineValue != null)
        {
            value = inlineValue;
        }
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
        }
        else
        {
            value = "";
        }
        // One test for three cases: no value at all, "--flag=" with nothing after it, and an empty
        // string as the next argument.
        if (value.Length == 0)
        {
            error = $"{name} needs a value";
            return false;
        }
        return true;
    }

    private static ParseResult Fail(string error) => new(null, error);
}
