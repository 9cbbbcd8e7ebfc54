namespace Throwdown.Bench;

/// <summary>A benchmark of whole frames (or one system's share of a frame) of a prepared scene.</summary>
public interface IFrameBenchmark
{
    string Name { get; }
    string Description { get; }
    IEnumerable<FrameMeasurement> Run();
}
