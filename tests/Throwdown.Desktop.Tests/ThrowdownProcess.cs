/*
 * Launches the executable, waits for it under a time limit and returns its exit code with both
 * output streams. Run does all of this and disposes the process; a test that calls Start and
 * Finish itself keeps ownership and must dispose it. A nonzero exit code is returned, not thrown,
 * so callers have to check it.
 */
using System.Diagnostics;

namespace Throwdown.Desktop.Tests;

/// <summary>Runs the real executable (the copy built beside the tests) and collects what it printed.</summary>
public static class ThrowdownProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string ExecutablePath =>
        Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Throwdown.exe" : "Throwdown");

    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        string? workingDirectory = null, int timeoutSeconds = 120)
    {
        using var process = Start(args, environment, workingDirectory);
        return Finish(process, args, timeoutSeconds);
    }

    /// <summary>Starts the executable and returns at once (tests that act on the window while it runs).</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(ExecutablePath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        // Each argument is passed on separately, so a path with spaces stays whole.
        foreach (string a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (key, value) in environment)
            {
                // The child inherits the tests' environment, so a null value is the way to take a
                // variable out.
                if (value == null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }

        return Process.Start(start)!;
    }

    public static Result Finish(Process process, IEnumerable<string> args, int timeoutSeconds = 120)
    {
        // Both reads begin before the wait: a child that filled an unread pipe would block and
        // never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // Ends child processes too, so nothing outlives the failed test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Throwdown {string.Join(' ', args)} did not finish in {timeoutSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
