using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Storage;
using Throwdown.Engine.UI;
using Throwdown.Game.Collectables;
using Throwdown.Game.Content;
using Throwdown.Game.Core;
using Throwdown.Game.Host;
using Throwdown.Game.Shop;

namespace Throwdown.CoinsWriter;

/// <summary>
/// The game the coin crash tests kill: rounds of coins flown to the HUD's counter, with skins bought from the
/// balance while coins are still landing. The round number is stored in the same write as the start of its
/// flight, so after any crash the save says exactly how much was paid.
/// </summary>
public static class CoinsWriterGame
{
    public const string k_RoundKey = "CoinsWriter.Round";
    public const int k_Price = 250;
    public const int k_Skins = 400;

    /// <summary>The coins paid by round <paramref name="i_Round"/> (from 1).</summary>
    public static int Amount(int i_Round) => 100 + i_Round * 37 % 90;

    public static int PaidUpTo(int i_Rounds)
    {
        int sum = 0;
        for (int r = 1; r <= i_Rounds; r++) sum += Amount(r);
        return sum;
    }

    /// <summary>Coins as a collectable starting at 0, and a skin shop of priced skins (the first free).</summary>
    public static GameConfig Config()
    {
        var config = new GameConfig();
        config.HUD.IsUseCollectables = true;
        config.HUD.CollectableData[eCollectableType.Coin] = new CollectableData { InitialValue = 0 };
        config.HUD.onValueChanged();
        var send = config.HUD.AnimationData.GetSendAnim(eCollectableSendAnimType.Default);
        send.BurstAnimMode.DelayBetween = 0.03f;
        var shop = new ShopData { m_ItemType = eItemType.Skin, IsSelectable = true };
        for (int i = 0; i < k_Skins; i++)
            shop.m_Items.Add(new ItemData { Name = "Skin" + i, UnlockMethod = i == 0 ? eItemUnlockMethod.Unlocked : eItemUnlockMethod.Cash, RequiredMoney = i == 0 ? 0 : k_Price });
        shop.SetShopType(eItemType.Skin);
        config.Shop.Shops.ShopData[eItemType.Skin] = shop;
        return config;
    }

    /// <summary>The coins spent on the skins the save holds as owned.</summary>
    public static int Spent(PreferenceStore i_Store, ShopData i_Shop) =>
        i_Shop.Items.Count(i => i.Index > 0 && i_Store.GetInt("IsUnlocked" + i.Identifier, 0) == 1) * k_Price;

    public static int Run(string i_PrefsPath, Action<string> i_Say)
    {
        var store = PreferenceStore.OpenFile(i_PrefsPath);
        using var session = GameSession.Start(new GameSessionOptions { Start = GameStart.Bare, Seed = 7, Config = Config(), Preferences = store });
        var loop = session.Loop;
        loop.AddSystem(new PreferenceFrameWrites());
        CollectableTemplates.DefinePoolKinds();
        session.Scene.Instantiate(ManagersTemplate.Create(false));
        var sender = BuildHud(session.Scene);
        var storage = StorageManager.Instance;
        var shop = ShopManager.Instance;
        storage.CurrentLevel = 1;
        i_Say("start " + store.GetInt(k_RoundKey, 0));
        int next = 1;
        while (true)
        {
            int round = store.GetInt(k_RoundKey, 0) + 1;
            using (store.Batch())
            {
                store.SetInt(k_RoundKey, round);
                sender.Set(Amount(round));
                sender.Send();
            }
            while (sender.IsSending)
            {
                session.Run.Host.RunFrame();
                // Shopping while coins land: each purchase is its own write between frames.
                while (next < k_Skins && shop.GetItems(eItemType.Skin)[next].IsUnlocked) next++;
                if (next < k_Skins && storage.GetCollectable(eCollectableType.Coin) >= k_Price)
                    ShopPurchase.TryBuy(shop.GetItems(eItemType.Skin)[next]);
            }
            i_Say("done " + round);
        }
    }

    private static CollectableSender BuildHud(Scene scene)
    {
        var canvasGo = new GameObject(scene, "HUD Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1920, 1080);
        CollectableManager.Instance.m_HUDCanvas = canvas;
        var counter = CollectableTemplates.BuildCounter(scene, canvas.Transform);
        var rect = counter.GetComponent<RectTransform>()!;
        rect.SetAnchors(Vector2.One, Vector2.One);
        rect.Pivot = Vector2.One;
        var senderGo = new GameObject(scene, "Reward", canvas.Transform);
        senderGo.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 100);
        return senderGo.AddComponent<CollectableSender>();
    }
}
