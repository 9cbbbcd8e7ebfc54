namespace Throwdown.Desktop.Hosting;

/// <summary>What the executable returns, so scripts can tell the failures apart.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int BadCommandLine = 2;
    public const int NoDisplay = 3;
}
