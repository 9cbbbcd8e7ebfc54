namespace Throwdown.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Throwdown benchmarks: none registered yet.");
        return 0;
    }
}
