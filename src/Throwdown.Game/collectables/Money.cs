/*
 * Wraps a decimal amount that the constructor rounds to two places, so equality, hashing and text
 * work on whole cents.
 */
namespace Throwdown.Game.Collectables;

/// <summary>An amount of money, always held to the cent.</summary>
public readonly struct Money : IEquatable<Money>
{
    /// <summary>
    /// Math.Round sends midpoints to the even digit: 0.125 becomes 0.12 and 0.135 becomes 0.14.
    /// </summary>
    public Money(decimal i_Value) => Value = Math.Round(i_Value, 2);

    public decimal Value { get; }

    public static implicit operator Money(decimal i_Value) => new(i_Value);
    public static implicit operator decimal(Money i_Money) => i_Money.Value;

    public bool Equals(Money other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is Money m && Equals(m);
    public override int GetHashCode() => Value.GetHashCode();
    public override string ToString() => Value.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
    public static bool operator ==(Money a, Money b) => a.Equals(b);
    public static bool operator !=(Money a, Money b) => !a.Equals(b);
}
