using System.Diagnostics;
using CsCheck;
using Throwdown.Game.Tests.Core.Fuzz;

// Usage: dotnet run -c Release --project tools/fuzz -- [cases per file, default 100000] [save|config]
// Damages a valid save and the shipped configuration at random and checks every case; stops at the first case
// that breaks a property and prints it (shrunk, with the seed that replays it).
long cases = args.Length > 0 && long.TryParse(args[0], out var n) && n > 0 ? n : 100_000;
var which = args.Length > 1 ? args[1] : "both";
var folder = Path.Combine(Path.GetTempPath(), "throwdown-fuzz-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
int failures = 0;
try
{
    if (which is "both" or "save")
        failures += Run("save", cases, t => t.DescribeSaves(), tally => FileMutation.Of(FileProperties.ValidSave).Sample(m => FileProperties.CheckSave(m, folder, tally), iter: cases));
    if (which is "both" or "config")
        failures += Run("configuration", cases, t => t.DescribeConfigurations(), tally => FileMutation.Of(FileProperties.ValidConfig).Sample(m => FileProperties.CheckConfig(m, tally), iter: cases));
}
finally
{
    Directory.Delete(folder, recursive: true);
}
return failures == 0 ? 0 : 1;

static int Run(string name, long cases, Func<FileProperties.Tally, string> describe, Action<FileProperties.Tally> run)
{
    var tally = new FileProperties.Tally();
    var clock = Stopwatch.StartNew();
    try
    {
        run(tally);
        Console.WriteLine($"{name}: all {cases} cases held ({clock.Elapsed.TotalSeconds:F1} s). {describe(tally)}");
        return 0;
    }
    catch (CsCheckException e)
    {
        Console.WriteLine($"{name}: a case broke a property after {tally.Cases} cases ({clock.Elapsed.TotalSeconds:F1} s):");
        Console.WriteLine(e.Message);
        if (e.InnerException != null) Console.WriteLine($"  {e.InnerException.GetType().Name}: {e.InnerException.Message}");
        return 1;
    }
}
