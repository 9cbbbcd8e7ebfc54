namespace Throwdown.Game.Shop;

/// <summary>The tabs of one shop by rarity; every used rarity and <see cref="eItemRarity.ComingSoon"/> need an entry.</summary>
public class TabData
{
    public eItemRarityUniqueTabDataDictionary Tabs = new();
}
