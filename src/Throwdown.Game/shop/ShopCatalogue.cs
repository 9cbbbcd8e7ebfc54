using Throwdown.Engine.Diagnostics;

namespace Throwdown.Game.Shop;

/// <summary>
/// The shipped catalogue: one file per shop under content/shop/ ("SkinShop.json", "WeaponShop.json"), each a
/// shop with its tabs and its item list; a skin is one record of its file, look and all. A file that is missing
/// or broken is replaced (and a broken one reported) by a built-in shop (the default skin; every weapon), and the weapon shop
/// always offers every weapon of the game, so the weapon panel never meets a weapon without an item.
/// </summary>
public static class ShopCatalogue
{
    public const string k_Folder = "shop";

    /// <summary>What was wrong with the catalogue at its last load; null when it loaded cleanly.</summary>
    public static string? Problem { get; private set; }

    public static string FileOf(string i_ContentRoot, eItemType i_Type) => Path.Combine(i_ContentRoot, k_Folder, i_Type + "Shop.json");

    /// <summary>Reads both shops from <paramref name="i_ContentRoot"/> into <paramref name="i_Shops"/>.</summary>
    public static void LoadInto(ShopsData i_Shops, string i_ContentRoot)
    {
        var problems = new List<string>();
        foreach (var type in Enum.GetValues<eItemType>())
        {
            var path = FileOf(i_ContentRoot, type);
            ShopData? shop = null;
            if (File.Exists(path))
            {
                shop = JsonAssetFile.Load<ShopData>(path, out var problem);
                if (problem != null)
                {
                    problems.Add(problem);
                    shop = null;
                }
            }
            else Log.Info($"{path} not found: using the built-in {type.ToString().ToLowerInvariant()} shop");
            shop ??= BuiltIn(type);
            Check(shop, type, path, problems);
            i_Shops.ShopData[type] = shop;
        }
        i_Shops.onValueChanged();
        Problem = problems.Count == 0 ? null : string.Join(Environment.NewLine, problems);
        foreach (var p in problems) Log.Error(p);
    }

    /// <summary>The prefix of a head-icon name that stands for a skin's baked portrait.</summary>
    public const string k_PortraitPrefix = "Skin:";

    /// <summary>Gives every skin without a head portrait in the configuration its baked one ("Skin:" + name); the shop does it as it wakes.</summary>
    public static void FillSkinPortraits(GameConfig i_Config)
    {
        if (!i_Config.Shop.Shops.ShopData.TryGetValue(eItemType.Skin, out var skins) || skins == null) return;
        var datas = i_Config.Player.SkinDatas;
        foreach (var item in skins.Items)
            if (!datas.Exists(d => d != null && d.m_ItemName == item.Name))
                datas.Add(new PlayerSkinData { m_ItemName = item.Name, HeadIcon = k_PortraitPrefix + item.Name });
    }

    /// <summary>The shop a build falls back on: the default skin alone, or every weapon with the knife free.</summary>
    public static ShopData BuiltIn(eItemType i_Type)
    {
        var shop = new ShopData { m_ItemType = i_Type, IsSelectable = i_Type == eItemType.Skin };
        foreach (var rarity in new[] { eItemRarity.FirstDrop, eItemRarity.SecondDrop, eItemRarity.ThirdDrop, eItemRarity.ForthDrop, eItemRarity.FifthDrop, eItemRarity.ComingSoon })
            shop.ShopTabData.Tabs[rarity] = new UniqueTabData { Label = DefaultLabel(rarity), ItemsNumber = 9 };
        if (i_Type == eItemType.Skin)
            shop.m_Items.Add(new ItemData { Name = "Default", UnlockMethod = eItemUnlockMethod.Unlocked, Look = new SkinLook() });
        else
            foreach (var weapon in Enum.GetValues<eWeaponType>()) shop.m_Items.Add(WeaponItem(weapon));
        shop.SetShopType(i_Type);
        return shop;
    }

    private static ItemData WeaponItem(eWeaponType i_Weapon) => new()
    {
        Name = i_Weapon.ToString(),
        m_WeaponType = i_Weapon,
        ItemRarity = eItemRarity.FifthDrop,
        UnlockMethod = i_Weapon == eWeaponType.Knife ? eItemUnlockMethod.Unlocked : eItemUnlockMethod.Cash,
        RequiredMoney = i_Weapon == eWeaponType.Knife ? 0 : 1000,
    };

    private static string DefaultLabel(eItemRarity i_Rarity) => i_Rarity switch
    {
        eItemRarity.FirstDrop => "普通",
        eItemRarity.SecondDrop => "稀有",
        eItemRarity.ThirdDrop => "史诗",
        eItemRarity.ForthDrop => "传说",
        eItemRarity.FifthDrop => "神话",
        _ => "敬请期待",
    };

    /// <summary>Repairs what would break play and says so: unnamed or twice-named items, weapons missing or misnamed, skins without a look, tabs without data.</summary>
    private static void Check(ShopData i_Shop, eItemType i_Type, string i_Path, List<string> i_Problems)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < i_Shop.m_Items.Count; i++)
        {
            var item = i_Shop.m_Items[i];
            if (i_Type == eItemType.Weapon && item.Name != item.m_WeaponType.ToString())
            {
                i_Problems.Add($"{i_Path}: item {i} is named \"{item.Name}\" but holds the weapon {item.m_WeaponType}; it takes the weapon's name");
                item.Name = item.m_WeaponType.ToString();
            }
            if (string.IsNullOrWhiteSpace(item.Name) || !names.Add(item.Name))
            {
                i_Problems.Add($"{i_Path}: item {i} has {(string.IsNullOrWhiteSpace(item.Name) ? "no name" : $"the name \"{item.Name}\" of an earlier item")}; it is left out");
                i_Shop.m_Items.RemoveAt(i--);
                continue;
            }
            if (i_Type == eItemType.Skin && item.Look == null)
            {
                i_Problems.Add($"{i_Path}: the skin \"{item.Name}\" has no look; it wears the default one");
                item.Look = new SkinLook();
            }
        }
        if (i_Type == eItemType.Weapon)
        {
            foreach (var weapon in Enum.GetValues<eWeaponType>())
            {
                if (names.Contains(weapon.ToString())) continue;
                i_Problems.Add($"{i_Path}: the weapon {weapon} has no item; it is sold at the end of the list");
                i_Shop.m_Items.Add(WeaponItem(weapon));
            }
        }
        if (i_Shop.m_Items.Count == 0)
        {
            i_Problems.Add($"{i_Path}: the shop has no items; using the built-in one");
            i_Shop.m_Items.AddRange(BuiltIn(i_Type).m_Items);
        }
        i_Shop.SetShopType(i_Type);
        foreach (var rarity in i_Shop.UsedRarity.Append(eItemRarity.ComingSoon))
        {
            if (i_Shop.ShopTabData.Tabs.ContainsKey(rarity)) continue;
            i_Problems.Add($"{i_Path}: no tab data for {rarity}; it gets the default label");
            i_Shop.ShopTabData.Tabs[rarity] = new UniqueTabData { Label = DefaultLabel(rarity), ItemsNumber = 9 };
        }
    }
}
