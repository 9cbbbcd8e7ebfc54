/*
 * Counts durable writes to the preference file while coins land and when a skin is bought. Ten
 * icons are launched together so they land in one frame, and the test compares the store's write
 * counter before and after it. A purchase follows with no frame in between, so its write must come
 * from the purchase itself. The file is reopened after both steps to show that the values really
 * reached the disk.
 */
using Throwdown.Engine.Storage;

namespace Throwdown.Game.Tests.Collectables;

/// <summary>The disk is waited on once a frame however many coins land in it, and once per purchase.</summary>
public sealed class OneWritePerFrameTests : IDisposable
{
    private readonly string m_Prefs = Path.Combine(Path.GetTempPath(), "throwdown-frame-" + Guid.NewGuid().ToString("N"), "prefs.json");
    private readonly CoinFlightWorld m_World;

    public OneWritePerFrameTests()
    {
        m_World = new CoinFlightWorld(m_Prefs);
        // With this system in the loop, the landings of one frame share a single durable write.
        m_World.World.Game.Loop.AddSystem(new PreferenceFrameWrites());
    }

    public void Dispose()
    {
        m_World.Dispose();
        try { Directory.Delete(Path.GetDirectoryName(m_Prefs)!, true); } catch (IOException) { }
    }

    [Fact]
    public void Ten_coins_landing_in_one_frame_are_one_durable_write_and_a_purchase_is_one_more()
    {
        var linear = m_World.Animation;
        linear.AnimMode = eEarnObjectSpawnMode.Linear;
        linear.LinearAnimMode.IsSpecificAmount = true;
        linear.LinearAnimMode.SendAmount = 10;
        linear.LinearAnimMode.DelayBetween = 0f; // all ten leave together, so all ten land in the same frame
        var store = m_World.World.Game.Store;
        m_World.Sender.Set(300);
        m_World.Sender.Send();
        // Gets the launch, and any write it causes, out of the way before counting starts.
        m_World.World.Frames(1);

        int landingsFrames = 0;
        while (m_World.Sender.IsSending)
        {
            int before = store.DurableWrites;
            int coinsBefore = m_World.World.Coins;
            m_World.World.Frames(1);
            if (m_World.World.Coins != coinsBefore)
            {
                // A changed balance marks a landing frame; that frame must add exactly one write,
                // whatever the number of icons.
                landingsFrames++;
                Assert.Equal(before + 1, store.DurableWrites);
            }
            Assert.True(landingsFrames < 2 || !m_World.Sender.IsSending);
        }
        Assert.Equal(1, landingsFrames);
        Assert.Equal(300, m_World.World.Coins);
        // A default of -1 tells a missing key from a stored balance of 0.
        Assert.Equal(300, PreferenceStore.OpenFile(m_Prefs, _ => { }).GetInt("Coin", -1));

        var item = ShopTestWorldItems.Priced(m_World.World);
        int writes = store.DurableWrites;
        Assert.True(ShopPurchase.TryBuy(item));
        // The price and the unlock go out in the same write, so the file cannot hold one without
        // the other. The reopened save shows 300 - 200 = 100 coins and the skin unlocked.
        Assert.Equal(writes + 1, store.DurableWrites);
        var reopened = PreferenceStore.OpenFile(m_Prefs, _ => { });
        Assert.Equal(100, reopened.GetInt("Coin", -1));
        Assert.Equal(1, reopened.GetInt("IsUnlocked" + item.Identifier, 0));
    }
}

internal static class ShopTestWorldItems
{
    /// <summary>A skin shop whose second skin costs 200.</summary>
    public static ItemData Priced(Throwdown.Game.Tests.Shop.ShopTestWorld world)
    {
        var item = Throwdown.Game.Tests.Shop.ShopTestWorld.Item("Ninja", eItemUnlockMethod.Cash, 200);
        // The free skin goes first, which makes the priced one the second in the shop.
        world.SetShop(eItemType.Skin, Throwdown.Game.Tests.Shop.ShopTestWorld.Item("Default", eItemUnlockMethod.Unlocked, 0), item);
        world.Storage.CurrentLevel = 2;
        return item;
    }
}
