using Throwdown.Game.Tests.Core;
using Throwdown.Game.Tests.UI;

namespace Throwdown.Game.Tests.Shop;

/// <summary>
/// A player who never watches a video, walked through the real level-completed screen of the shipped game for the
/// first forty levels: the plain claim where coins are offered, "lose" where an item is. What the walk saw is kept
/// for the facts below.
/// </summary>
public sealed class PlainPlayerWalk
{
    public const int k_Levels = 40;

    public sealed record Level(int Number, bool OffersItem, string? Item, bool ItemOwnedAtOffer, bool ItemGivenByLevel,
        int Paid, int CoinsAfter, bool ClaimUsableInFadeIn, bool ClaimUsableOnceOpen);

    /// <summary>The walk, level 1 first.</summary>
    public List<Level> Levels { get; } = new();

    /// <summary>Every skin sold for coins: name, required level, price.</summary>
    public List<(string Name, int RequiredLevel, int Price)> CashSkins { get; } = new();

    public PlainPlayerWalk()
    {
        using var game = new GameFixture(config: Throwdown.Game.Tests.Duel.ShippedContent.Config());
        game.BootManagers();
        game.Host.RunFrame();
        // Videos are ready all along, so the video claim is usable exactly when the screen lets it be.
        AdsManager.Instance.AttachNetwork(new FakeRewardVideoNetwork { IsRewardVideoAvailable = true });
        foreach (var skin in game.Config.Shop.Shops.ShopData[eItemType.Skin].Items)
            if (skin.UnlockMethod == eItemUnlockMethod.Cash && skin.RequiredMoney > 0) CashSkins.Add((skin.Name, skin.RequiredLevel, skin.RequiredMoney));

        var storage = StorageManager.Instance;
        for (int n = 1; n <= k_Levels; n++)
        {
            Assert.Equal(n, storage.CurrentLevel);
            int before = storage.GetCollectable(eCollectableType.Coin);
            GameManager.Instance.StartGame();
            GameManager.Instance.LevelCompleted();
            game.Host.RunFrame();
            var reward = MenuManager.Instance.GetMenuScreen<Screen_LevelCompletedReward>()!;
            bool usableInFadeIn = reward.m_ClaimRVExtendedButton!.IsInteractable();
            game.Host.RunSeconds(0.5f);
            bool usableOnceOpen = reward.m_ClaimRVExtendedButton.IsInteractable();
            game.Host.RunSeconds(reward.m_FillDuration + 2.5f);
            bool offersItem = reward.m_SkinFillCompleteRoot!.ActiveSelf;
            var item = reward.m_CurrentItemToFill;
            bool ownedAtOffer = offersItem && item!.IsUnlocked;
            if (offersItem) reward.m_LoseSkinButton!.Press();
            else reward.m_NoThanks!.Press();
            Assert.True(game.Host.RunUntil(() => !reward.GameObject.ActiveSelf, 600), $"level {n}: the screen never closed");
            game.Host.RunSeconds(2f);
            int after = storage.GetCollectable(eCollectableType.Coin);
            Levels.Add(new Level(n, offersItem, offersItem ? item?.Name : null, ownedAtOffer, offersItem && item!.IsGivenByLevel,
                after - before, after, usableInFadeIn, usableOnceOpen));
        }
    }
}

public sealed class EconomyRhythmTests : IClassFixture<PlainPlayerWalk>
{
    private readonly PlainPlayerWalk m_Walk;

    public EconomyRhythmTests(PlainPlayerWalk walk) => m_Walk = walk;

    private string Trace => string.Join(" ", m_Walk.Levels.Select(l => l.OffersItem ? $"{l.Number}:{l.Item}" : $"{l.Number}:{l.Paid}"));

    [Fact]
    public void Over_the_first_thirty_levels_two_in_three_pay_coins_and_no_two_item_levels_come_in_a_row()
    {
        var first30 = m_Walk.Levels.Take(30).ToList();
        Assert.True(first30.Count(l => !l.OffersItem) >= 20, Trace);
        Assert.False(first30[0].OffersItem, "the first level pays coins: " + Trace);
        for (int i = 1; i < m_Walk.Levels.Count; i++)
            Assert.False(m_Walk.Levels[i].OffersItem && m_Walk.Levels[i - 1].OffersItem, $"levels {i} and {i + 1} both offer an item: {Trace}");
        // And items keep coming: at least one every five levels over the first thirty.
        for (int start = 0; start + 5 <= 30; start++)
            Assert.True(first30.Skip(start).Take(5).Any(l => l.OffersItem), $"no item on levels {start + 1}..{start + 5}: {Trace}");
    }

    [Fact]
    public void Every_coin_level_pays_the_plain_150_and_an_item_turned_down_pays_nothing()
    {
        Assert.All(m_Walk.Levels, l => Assert.Equal(l.OffersItem ? 0 : Screen_LevelCompletedReward.k_Reward, l.Paid));
        Assert.Equal(m_Walk.Levels.Sum(l => l.Paid), m_Walk.Levels[^1].CoinsAfter);
    }

    [Fact]
    public void An_item_offered_is_one_the_player_does_not_have_and_play_would_not_give()
    {
        var offered = m_Walk.Levels.Where(l => l.OffersItem).ToList();
        Assert.NotEmpty(offered);
        Assert.All(offered, l => Assert.False(l.ItemOwnedAtOffer, $"level {l.Number} offers {l.Item}, already owned"));
        Assert.All(offered, l => Assert.False(l.ItemGivenByLevel, $"level {l.Number} offers {l.Item}, which play gives anyway"));
        Assert.Equal(offered.Count, offered.Select(l => l.Item).Distinct().Count());
    }

    [Fact]
    public void The_video_claim_waits_for_the_fade_in_and_then_is_usable_exactly_on_coin_levels()
    {
        Assert.All(m_Walk.Levels, l => Assert.False(l.ClaimUsableInFadeIn, $"level {l.Number}: the video claim is usable before the screen knows its layout"));
        Assert.All(m_Walk.Levels, l => Assert.Equal(!l.OffersItem, l.ClaimUsableOnceOpen));
    }

    [Fact]
    public void Every_skin_sold_for_coins_is_affordable_with_the_plain_claims_by_the_time_it_goes_on_sale()
    {
        Assert.NotEmpty(m_Walk.CashSkins);
        foreach (var (name, required, price) in m_Walk.CashSkins.Where(s => s.RequiredLevel < PlainPlayerWalk.k_Levels))
        {
            // On sale from level required + 1, that is once `required` levels are done (a skin on sale from the
            // start, once the first is).
            int done = Math.Max(required, 1);
            int coins = m_Walk.Levels[done - 1].CoinsAfter;
            Assert.True(coins >= price, $"{name} costs {price} from level {required + 1}, when the plain claims have paid {coins}");
        }
    }
}
