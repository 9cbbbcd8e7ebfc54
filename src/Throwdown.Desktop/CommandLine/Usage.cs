/*
 * Builds the whole help text as one string and leaves printing it to the caller. The flag lines
 * are written by hand, apart from the two frame defaults read from LaunchOptions, so a flag that
 * is added or changed needs its line edited here too. The labs come from the caller and are listed
 * in the order given.
 */
using System.Text;

namespace Throwdown.Desktop.CommandLine;

/// <summary>The help text, with the labs this build knows.</summary>
public static class Usage
{
    public static string Text(IEnumerable<(string Name, string Description)> labs)
    {
        var sb = new StringBuilder();
        sb.AppendLine("Usage: Throwdown [flags]");
        sb.AppendLine();
        sb.AppendLine("  --headless          run the game without a window or sound, on a fake clock, and print a summary");
        sb.AppendLine($"  --frames N          run N frames and exit (headless default: {LaunchOptions.DefaultHeadlessFrames})");
        sb.AppendLine($"  --screenshot PATH   after the frames (default {LaunchOptions.DefaultScreenshotFrames}), write the window to PATH (.png) and exit");
        sb.AppendLine("  --lab NAME          open a lab scene instead of the game");
        sb.AppendLine("  --data-dir PATH     keep the save file in PATH (also: THROWDOWN_DATA_DIR)");
        sb.AppendLine("  --seed N            seed the game's random numbers, so a run replays exactly");
        sb.AppendLine("  --autoplay          a bot plays the player's side (one JSON line per finished level on stdout)");
        sb.AppendLine("  --levels N          with --autoplay: exit after N finished levels");
        sb.AppendLine("  --dev               a development build: debug shortcuts, game-loop buttons, FPS counter, level debugger");
        sb.AppendLine("  --qa-report PATH    with --dev: write the QA report (JSON, one record per level) to PATH as the run ends");
        sb.AppendLine("  --windowed          start in a window (the default)");
        sb.AppendLine("  --size WxH          the window's size in pixels, e.g. 720x1280 for a portrait window");
        sb.AppendLine("  --fullscreen        start full-screen (F11 switches while playing)");
        sb.AppendLine("  -h, --help          show this text");
        sb.AppendLine();
        sb.AppendLine("Labs:");
        // Records whether the loop saw a lab, so the sequence is walked only once and needs no
        // count.
        bool any = false;
        foreach (var (name, description) in labs)
        {
            // The name is left-aligned and padded to 18 characters so the descriptions line up: a
            // 5-letter name gets 13 spaces, then the 2 separators. A longer name is not cut; it
            // pushes its description to the right.
            sb.AppendLine($"  {name,-18}  {description}");
            any = true;
        }
        if (!any) sb.AppendLine("  (none in this build)");
        return sb.ToString();
    }
}
