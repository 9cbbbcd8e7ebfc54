namespace Throwdown.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Throwdown: the desktop host is being built.");
        return 0;
    }
}
