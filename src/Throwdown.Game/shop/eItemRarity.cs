namespace Throwdown.Game.Shop;

/// <summary>The shop's tabs, in the order they are shown; the last is the tab of items still to come.</summary>
public enum eItemRarity
{
    FirstDrop = 0,
    SecondDrop = 1,
    ThirdDrop = 2,
    ForthDrop = 3,
    FifthDrop = 4,
    ComingSoon = 5,
}
