namespace Throwdown.Game.Shop;

/// <summary>Every shop of the game by item type (the catalogue asset).</summary>
public class ShopsData
{
    public eItemTypeShopDataDictionary ShopData = new();

    /// <summary>Gives each shop its key's type and renumbers its items.</summary>
    public void onValueChanged()
    {
        foreach (var pair in ShopData)
            pair.Value?.SetShopType(pair.Key);
    }

    public void LockAllItems()
    {
        foreach (var shop in ShopData.Values)
            foreach (var item in shop.Items) item.LockItem();
    }

    public void UnlockAllItems()
    {
        foreach (var shop in ShopData.Values)
            foreach (var item in shop.Items) item.UnlockItem();
    }
}
