using Throwdown.Game.Content;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Shop;

/// <summary>A booted game whose coins are the "Coin" collectable, with a small skin and weapon shop of the test's making.</summary>
public sealed class ShopTestWorld : IDisposable
{
    public ShopTestWorld(string? prefsFile = null, Action<GameConfig>? configure = null)
    {
        var config = new GameConfig();
        config.HUD.IsUseCollectables = true;
        config.HUD.CollectableData[eCollectableType.Coin] = new CollectableData { InitialValue = 0 };
        configure?.Invoke(config);
        config.HUD.onValueChanged();
        Game = new GameFixture(prefsFile, config);
        CollectableTemplates.DefinePoolKinds();
        Game.BootManagers();
    }

    public GameFixture Game { get; }
    public StorageManager Storage => StorageManager.Instance;
    public ShopManager Shop => ShopManager.Instance;

    public int Coins
    {
        get => Storage.GetCollectable(eCollectableType.Coin);
        set => Storage.SetCollectable(eCollectableType.Coin, value);
    }

    public static ItemData Item(string name, eItemUnlockMethod method = eItemUnlockMethod.Cash, int money = 100, int level = 0, eItemRarity rarity = eItemRarity.FirstDrop) =>
        new() { Name = name, UnlockMethod = method, RequiredMoney = money, RequiredLevel = level, ItemRarity = rarity, Look = new SkinLook() };

    /// <summary>Puts a shop of <paramref name="items"/> in the configuration, numbered and grouped.</summary>
    public ShopData SetShop(eItemType type, params ItemData[] items)
    {
        var shop = new ShopData { m_ItemType = type, IsSelectable = true };
        shop.m_Items.AddRange(items);
        shop.SetShopType(type);
        Game.Config.Shop.Shops.ShopData[type] = shop;
        return shop;
    }

    /// <summary>The item of that name in the skin or weapon shop.</summary>
    public ItemData GetItem(string name) =>
        Game.Config.Shop.Shops.ShopData.Values.SelectMany(s => s.Items).Single(i => i.Name == name);

    public void Restart()
    {
        Game.Restart();
        CollectableTemplates.DefinePoolKinds();
        Game.BootManagers();
    }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public void Frames(int frames)
    {
        for (int i = 0; i < frames; i++) Game.Loop.RunFrame(1f / 60f);
    }

    public void Dispose() => Game.Dispose();
}
