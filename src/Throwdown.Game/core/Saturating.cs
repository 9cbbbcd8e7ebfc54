namespace Throwdown.Game.Core;

/// <summary>
/// Whole-number arithmetic for stored counters and amounts: at the ends of the int range a counter stays put
/// instead of wrapping round to the other sign (a launch count of -2147483648 would make a veteran a newcomer).
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Subtract(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);
}
