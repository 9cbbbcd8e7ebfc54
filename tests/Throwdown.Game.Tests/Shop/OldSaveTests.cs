using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Shop;

/// <summary>
/// A save written with the earlier catalogue, where the skins came at levels 0 to 25 (nearly one a level), loaded
/// with the shipped one: its keys still name the same items, and everything it owns stays owned, shown as owned
/// and pickable, even where a skin now comes later.
/// </summary>
public sealed class OldSaveTests : IDisposable
{
    private readonly GameFixture m_Game = new(config: Throwdown.Game.Tests.Duel.ShippedContent.Config());

    public void Dispose() => m_Game.Dispose();

    // Every item of the earlier catalogue, as its save keys name it ("Shop_" + shop + "_" + name + "_" + index).
    private static readonly string[] s_EarlierSkins =
    {
        "Default", "Sailor", "Ninja", "Cowboy", "Chef", "Pirate", "Viking", "Clown", "Knight", "King", "Robot",
        "Astronaut", "Zombie", "Devil", "Golden",
    };

    private static readonly string[] s_EarlierWeapons =
    {
        "Knife", "Rock", "MobilePhone", "Football", "Scissors", "BowlingBall", "Hammer", "Shuriken", "Axe", "ButcherKnife",
        "Mase", "BallWithSpikes", "Sword", "ChainSaw", "LaserSword", "Grenade", "TNT", "Molotov", "ClusterGrenade",
        "HolyGrenade", "WitchBomb", "RPG", "HomingMissle", "ThorsHammer", "PosionFlask", "Banana", "Skunk", "Chicken",
        "Chihuahua", "Shark",
    };

    public static TheoryData<eItemType, int, string> EarlierIds()
    {
        var data = new TheoryData<eItemType, int, string>();
        for (int i = 0; i < s_EarlierSkins.Length; i++) data.Add(eItemType.Skin, i, $"Shop_Skin_{s_EarlierSkins[i]}_{i}");
        for (int i = 0; i < s_EarlierWeapons.Length; i++) data.Add(eItemType.Weapon, i, $"Shop_Weapon_{s_EarlierWeapons[i]}_{i}");
        return data;
    }

    [Theory, MemberData(nameof(EarlierIds))]
    public void Every_item_keeps_the_identifier_its_saves_know(eItemType shop, int index, string identifier)
    {
        Assert.Equal(identifier, m_Game.Config.Shop.Shops.ShopData[shop].Items[index].Identifier);
    }

    [Fact]
    public void Skins_bought_or_won_before_their_new_level_stay_owned_shown_as_owned_and_the_reward_skips_them()
    {
        // At level 6 under the earlier catalogue: Ninja, Chef (500) and Pirate (600) bought, Cowboy won, Chef worn.
        var store = m_Game.Store;
        foreach (var id in new[] { "Shop_Skin_Ninja_2", "Shop_Skin_Cowboy_3", "Shop_Skin_Chef_4", "Shop_Skin_Pirate_5" })
            store.SetInt("IsUnlocked" + id, 1);
        store.SetInt("Skin", 4);
        store.SetInt("HighScoreLevel", 6);
        m_Game.BootManagers();
        m_Game.Host.RunFrame();
        var shop = ShopManager.Instance;
        var skins = shop.GetItems(eItemType.Skin);
        int level = StorageManager.Instance.CurrentLevel;
        Assert.Equal(6, level);

        Assert.Equal("Chef", shop.GetSelectedItem(eItemType.Skin)!.Name);
        foreach (var name in new[] { "Ninja", "Cowboy", "Chef", "Pirate" })
        {
            var skin = skins.Single(s => s.Name == name);
            Assert.True(skin.IsUnlocked, name);
            Assert.Equal(ShopItem.eState.Unlocked, ShopItemState.Of(skin, level));
        }
        // Chef and Pirate now come at 7 and 9; neither is offered again (level 7 offers the video weapon of its level).
        var next = shop.GetItemToFill(level);
        Assert.NotNull(next);
        Assert.Equal("LaserSword", next!.Name);
        Assert.False(next.IsUnlocked);
    }
}
