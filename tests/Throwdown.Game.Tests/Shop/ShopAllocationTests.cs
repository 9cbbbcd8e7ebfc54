/*
 * Checks that ShopItemState.Of allocates nothing on repeated reads, and that an item's save keys
 * follow its name.
 */
namespace Throwdown.Game.Tests.Shop;

public sealed class ShopAllocationTests : IDisposable
{
    private readonly ShopTestWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Reading_an_items_state_again_allocates_nothing_and_renaming_it_changes_its_keys()
    {
        var ninja = ShopTestWorld.Item("Ninja");
        m_World.SetShop(eItemType.Skin, ShopTestWorld.Item("Default"), ninja);
        m_World.Storage.CurrentLevel = 3;
        // The first read stays outside the measurement, so one-time allocations are not counted.
        _ = ShopItemState.Of(ninja, 3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) _ = ShopItemState.Of(ninja, 3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        ninja.UnlockItem();
        // The unlock was stored under the Ninja key; the new name leads to a key with no unlock,
        // so the item reads as locked.
        ninja.Name = "Samurai";
        Assert.Equal("Shop_Skin_Samurai_1", ninja.Identifier);
        Assert.False(ninja.IsUnlocked);
    }
}
