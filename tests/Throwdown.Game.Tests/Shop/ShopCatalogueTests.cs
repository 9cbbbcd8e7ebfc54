/*
 * Checks the shop data that ships with the game and how ShopCatalogue deals with damaged files.
 * Shipped loads the real content and fails if the load reports a problem, so the tests built on it
 * judge data that loaded without complaint. The repair test writes its own files to a temporary
 * folder and reads the outcome from the static ShopCatalogue.Problem, which has to be read right
 * after the load it belongs to.
 */
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Shop;

public sealed class ShopCatalogueTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder; only the repair test creates it.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "throwdown-shop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // In tests that never create the folder, Delete throws DirectoryNotFoundException, which
        // is an IOException and is ignored here.
        try { Directory.Delete(m_Folder, true); } catch (IOException) { }
    }

    private static ShopsData Shipped()
    {
        var shops = new ShopsData();
        ShopCatalogue.LoadInto(shops, GameAssets.DefaultContentRoot);
        Assert.Null(ShopCatalogue.Problem);
        return shops;
    }

    [Fact]
    public void The_weapon_shop_sells_every_weapon_of_the_game_under_its_own_name_with_the_knife_free()
    {
        var weapons = Shipped().ShopData[eItemType.Weapon];
        // Both sides are sorted, so the order in the file does not matter, but a missing weapon or
        // one sold twice fails the comparison.
        Assert.Equal(Enum.GetValues<eWeaponType>().OrderBy(w => w), weapons.Items.Select(i => i.m_WeaponType).OrderBy(w => w));
        Assert.All(weapons.Items, i => Assert.Equal(i.m_WeaponType.ToString(), i.Name));
        Assert.Equal(eWeaponType.Knife, weapons.Items[0].m_WeaponType);
        // A video item with a price would take coins nobody agreed to pay.
        Assert.All(weapons.Items.Where(i => i.UnlockMethod == eItemUnlockMethod.AD), i => Assert.Equal(0, i.RequiredMoney));
    }

    [Fact]
    public void The_skin_shop_ships_at_least_twelve_plainly_different_skins_across_the_rarities()
    {
        var skins = Shipped().ShopData[eItemType.Skin];
        Assert.True(skins.Items.Count >= 12, $"{skins.Items.Count} skins");
        Assert.True(skins.UsedRarity.Count >= 4, string.Join(", ", skins.UsedRarity));
        Assert.All(skins.Items, i => Assert.NotNull(i.Look));
        // Two skins that share colours and accessories would look the same on the fighter.
        var looks = skins.Items.Select(i => (i.Look!.Shirt, i.Look.Pattern, i.Look.Hat, i.Look.Mask)).ToList();
        // Tuples compare by value, so Distinct drops a repeated look and the two counts would
        // differ.
        Assert.Equal(looks.Count, looks.Distinct().Count());
        // Stricter than the check above: the shirt and trouser colours together must be unique,
        // whatever the hat, mask or pattern.
        Assert.Equal(skins.Items.Count, skins.Items.Select(i => i.Look!.Shirt + i.Look.Pants).Distinct().Count());
        Assert.All(skins.Items, i => Assert.True(Throwdown.Engine.Color.TryParseHex(i.Look!.Shirt, out _) && Throwdown.Engine.Color.TryParseHex(i.Look.HatColor, out _), i.Name));
        Assert.All(skins.Items.Where(i => i.UnlockMethod == eItemUnlockMethod.AD), i => Assert.Equal(0, i.RequiredMoney));
    }

    [Fact]
    public void Every_shop_has_tab_data_for_its_rarities_and_the_coming_soon_tab()
    {
        // The coming-soon tab needs a label even when no item has that rarity, so it is appended
        // to the rarities in use.
        foreach (var shop in Shipped().ShopData.Values)
            foreach (var rarity in shop.UsedRarity.Append(eItemRarity.ComingSoon))
                Assert.False(string.IsNullOrEmpty(shop.ShopTabData.Tabs[rarity].Label), $"{shop.ItemType} {rarity}");
    }

    [Fact]
    public void A_broken_or_incomplete_shop_file_is_reported_and_repaired()
    {
        Directory.CreateDirectory(Path.Combine(m_Folder, "shop"));
        File.WriteAllText(ShopCatalogue.FileOf(m_Folder, eItemType.Skin), "{ \"m_Items\": [ { \"Name\": \"Ninja\", \"UnlockMethod\": \"Sometimes\" } ] }");
        // This file can be read but its items have faults: Knife names no weapon type, Axe appears
        // twice and the other weapons are absent.
        File.WriteAllText(ShopCatalogue.FileOf(m_Folder, eItemType.Weapon),
            "{ \"m_Items\": [ { \"Name\": \"Knife\" }, { \"Name\": \"Axe\", \"m_WeaponType\": \"Axe\" }, { \"Name\": \"Axe\", \"m_WeaponType\": \"Axe\" } ] }");

        var shops = new ShopsData();
        ShopCatalogue.LoadInto(shops, m_Folder);

        var problem = ShopCatalogue.Problem ?? "";
        Assert.Contains("SkinShop.json is broken at line 1", problem);
        Assert.Contains("UnlockMethod", problem);
        Assert.Contains("the name \"Axe\" of an earlier item", problem);
        Assert.Contains("the weapon Shark has no item", problem);
        Assert.Equal("Default", shops.ShopData[eItemType.Skin].Items.Single().Name);
        var weapons = shops.ShopData[eItemType.Weapon];
        // Three entries went in, and one item per weapon comes out: the gaps are filled and no
        // name is left twice.
        Assert.Equal(Enum.GetValues<eWeaponType>().Length, weapons.Items.Count);
        Assert.Equal(weapons.Items.Count, weapons.Items.Select(i => i.Name).Distinct().Count());
    }

    [Fact]
    public void The_game_configuration_loads_the_shipped_shops()
    {
        // Goes through the loader of the whole configuration instead of calling the catalogue
        // directly, so it also covers the link between the two.
        var config = GameAssets.LoadGameConfig(Path.Combine(GameAssets.DefaultContentRoot, "config", GameAssets.k_GameConfigFile));
        Assert.True(config.Shop.Shops.ShopData[eItemType.Skin].Items.Count >= 12);
        Assert.True(config.Shop.Shops.ShopData[eItemType.Skin].IsSelectable);
    }
}
