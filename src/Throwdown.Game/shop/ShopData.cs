using System.Numerics;
using System.Text.Json.Serialization;

namespace Throwdown.Game.Shop;

/// <summary>
/// One shop (skins or weapons): its item list, the list grouped by rarity, its tabs and how its thumbnails sit.
/// <see cref="onItemsChanged"/> keeps the numbering and grouping in step with the list.
/// </summary>
public class ShopData
{
    public List<ItemData> m_Items = new();
    public eItemType m_ItemType;
    [JsonIgnore] public eItemRarityItemDataArrayDictionary m_ItemsDictionary = new();
    [JsonIgnore] public List<eItemRarity> m_UsedRarity = new();
    public TabData ShopTabData = new();
    public Vector2 PreviewOffset = Vector2.Zero;
    public Vector2 PreviewSize = new(220, 220);
    /// <summary>Whether the shop's items can be selected (worn or carried).</summary>
    public bool IsSelectable = true;

    [JsonIgnore] public List<ItemData> Items => m_Items;
    [JsonIgnore] public eItemType ItemType => m_ItemType;
    [JsonIgnore] public List<eItemRarity> UsedRarity => m_UsedRarity;

    /// <summary>The items of <paramref name="i_Rarity"/> in list order; empty when the shop has none.</summary>
    public List<ItemData> GetItemsByRarity(eItemRarity i_Rarity) =>
        m_ItemsDictionary.TryGetValue(i_Rarity, out var group) ? group.Items : s_None;

    private static readonly List<ItemData> s_None = new();

    public void SetShopType(eItemType i_Type)
    {
        m_ItemType = i_Type;
        onItemsChanged();
    }

    /// <summary>Numbers the items into <c>Index</c>, gives them the shop's type, groups them by rarity and numbers each group into <c>Order</c>.</summary>
    public void onItemsChanged()
    {
        m_ItemsDictionary = new eItemRarityItemDataArrayDictionary();
        m_UsedRarity = new List<eItemRarity>();
        for (int i = 0; i < m_Items.Count; i++)
        {
            var item = m_Items[i];
            item.Index = i;
            item.ItemType = m_ItemType;
            if (!m_ItemsDictionary.TryGetValue(item.ItemRarity, out var group))
            {
                group = new ItemDataArray();
                m_ItemsDictionary[item.ItemRarity] = group;
                m_UsedRarity.Add(item.ItemRarity);
            }
            item.Order = group.Items.Count;
            group.Items.Add(item);
        }
    }

    /// <summary>Names every item type + "_" + rarity + "_" + its place in its rarity (Skin_FirstDrop_0).</summary>
    public void AutoFillNames()
    {
        onItemsChanged();
        foreach (var item in m_Items) item.Name = m_ItemType + "_" + item.ItemRarity + "_" + item.Order;
        onItemsChanged();
    }

    public void SortByRarity()
    {
        var sorted = m_Items.OrderBy(i => i.ItemRarity).ToList();
        m_Items.Clear();
        m_Items.AddRange(sorted);
        onItemsChanged();
    }

    public void SortByLevelNumber()
    {
        var sorted = m_Items.OrderBy(i => i.RequiredLevel).ToList();
        m_Items.Clear();
        m_Items.AddRange(sorted);
        onItemsChanged();
    }
}
