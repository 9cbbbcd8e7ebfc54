using System.Reflection;

namespace Throwdown.Bench;

/// <summary>
/// Runs the frame benchmarks by name: <c>dotnet run -c Release --project bench/Throwdown.Bench -- NAME...</c>
/// (no name: all of them; <c>--list</c>: their names). Every <see cref="IFrameBenchmark"/> in this assembly is found
/// by itself, so adding a benchmark is adding its class.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var all = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => !t.IsAbstract && typeof(IFrameBenchmark).IsAssignableFrom(t))
            .Select(t => (IFrameBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();

        if (args.Contains("--list") || args.Contains("--help"))
        {
            foreach (var b in all) Console.WriteLine($"{b.Name,-12} {b.Description}");
            return 0;
        }

        var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToList();
        var unknown = args.Where(a => all.All(b => b.Name != a)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"unknown benchmark(s): {string.Join(", ", unknown)}; known: {string.Join(", ", all.Select(b => b.Name))}");
            return 2;
        }

        int failures = 0;
        foreach (var bench in chosen)
        {
            Console.WriteLine($"== {bench.Name}: {bench.Description}");
            foreach (var result in bench.Run())
            {
                Console.WriteLine(result);
                if (result.BudgetExceeded) failures++;
            }
        }
        return failures == 0 ? 0 : 1;
    }
}
