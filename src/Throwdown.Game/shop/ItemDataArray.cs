namespace Throwdown.Game.Shop;

/// <summary>The items of one rarity of a shop, in list order.</summary>
public class ItemDataArray
{
    public List<ItemData> Items = new();
}
