using System.Reflection;

namespace Throwdown.Bench;

/// <summary>
/// Runs a benchmark by name: <c>dotnet run -c Release --project bench/Throwdown.Bench -- render</c>.
/// Each benchmark is a class of its own implementing <see cref="IBenchmark"/>; it is found here by
/// reflection, so adding one never touches this file.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var all = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();

        if (args.Length == 0 || args[0] is "-h" or "--help" or "list")
        {
            Console.WriteLine("Throwdown benchmarks. Usage: Throwdown.Bench <name> [options]");
            foreach (var b in all) Console.WriteLine($"  {b.Name,-16} {b.Description}");
            return args.Length == 0 ? 1 : 0;
        }

        var chosen = all.FirstOrDefault(b => string.Equals(b.Name, args[0], StringComparison.OrdinalIgnoreCase));
        if (chosen == null)
        {
            Console.Error.WriteLine($"No benchmark named '{args[0]}'. Known: {string.Join(", ", all.Select(b => b.Name))}.");
            return 2;
        }
        return chosen.Run(args[1..]);
    }
}
