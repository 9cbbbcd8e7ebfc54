using Throwdown.Engine.Storage;
using Throwdown.Game.Debug;
using Throwdown.Game.Host;

namespace Throwdown.Game.Tests.Debug;

/// <summary>
/// The autoplay bot plays like someone who wants every weapon: the weapons the shop gives for a video are won
/// before the next level, so a long run throws all thirty. Coins are never spent.
/// </summary>
public sealed class AutoplayShopTests
{
    [Fact]
    public void Before_starting_a_level_the_bot_watches_the_video_for_every_weapon_the_shop_offers_for_one()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("HighScoreLevel", 8);
        using var session = GameSession.Start(new GameSessionOptions { Seed = 3, Preferences = store, ShowSplash = false });
        using var autoplay = Autoplay.Attach(session, TextWriter.Null, 1);

        bool started = session.Run.Host.RunUntil(() => !GameManager.IsInstanceNull && GameManager.Instance.GameState == eGameState.Playing, 60 * 180);
        Assert.True(started, "the bot never started the level");

        var weapons = ShopManager.Instance.GetItems(eItemType.Weapon);
        var byVideo = weapons.Where(w => w.UnlockMethod == eItemUnlockMethod.AD).ToList();
        Assert.Contains(byVideo, w => w.RequiredLevel < 8);
        Assert.Contains(byVideo, w => w.RequiredLevel >= 8);
        foreach (var weapon in byVideo)
            Assert.True(weapon.IsUnlocked == weapon.RequiredLevel < 8, $"{weapon.Name} (level {weapon.RequiredLevel + 1}) unlocked: {weapon.IsUnlocked}");
        Assert.Equal(0, StorageManager.Instance.CoinsOwned);
    }
}
