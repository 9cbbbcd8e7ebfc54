namespace Throwdown.Bench;

/// <summary>A benchmark the command line can run by <see cref="Name"/>.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    /// <summary>Runs with the arguments after the name; returns the process exit code (non-zero on a failed budget).</summary>
    int Run(string[] args);
}
