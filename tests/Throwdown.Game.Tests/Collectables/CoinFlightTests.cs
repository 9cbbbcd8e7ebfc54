/*
 * Checks how a reward travels from the sender to the coin balance: how it is split into icons,
 * what is in the air meanwhile, and what happens when the flight is cut short or the game quits.
 * The tests set an amount on the sender, send it and run frames, while a handler on the static
 * amount-changed event records the landings. One sum holds throughout: what has landed plus what
 * is in flight equals what was sent. Further tests cover the counter's answer to a purchase and
 * the way amounts are written.
 */
using Throwdown.Engine.UI;

namespace Throwdown.Game.Tests.Collectables;

public sealed class CoinFlightTests : IDisposable
{
    private readonly CoinFlightWorld m_World;
    /// <summary>
    /// Holds the change reported by each amount event, not the new balance, so its sum is what was
    /// paid.
    /// </summary>
    private readonly List<int> m_Landings = new();
    /// <summary>
    /// Keeps landings and the completion callback in one sequence, so a test can tell which came
    /// last.
    /// </summary>
    private readonly List<string> m_Order = new();

    public CoinFlightTests()
    {
        m_World = new CoinFlightWorld();
        StorageManagerBase.OnCollectableAmountChanged += OnChanged;
    }

    public void Dispose()
    {
        // The event is static and would keep this finished test alive and recording, so the
        // handler has to come off.
        StorageManagerBase.OnCollectableAmountChanged -= OnChanged;
        m_World.Dispose();
    }

    private void OnChanged(eCollectableType type, int change, int amount)
    {
        m_Landings.Add(change);
        m_Order.Add("landing");
    }

    // (amount, specific?, send amount, item cost, max amount) → the shares, in launch order
    public static TheoryData<int, bool, int, int, int, int[]> Shares => new()
    {
        { 150, false, 0, 10, 10, Enumerable.Repeat(15, 10).ToArray() },
        { 157, false, 0, 10, 10, Enumerable.Repeat(15, 9).Append(22).ToArray() },
        { 157, false, 0, 0, 10, new[] { 157 } },          // no cost per icon: one icon carries it all
        { 30, false, 0, 50, 10, new[] { 30 } },           // less than one icon's worth: still one icon
        { 0, false, 0, 10, 10, new[] { 0 } },             // nothing to pay still lands once and calls back
        { 100, true, 3, 10, 10, new[] { 33, 33, 34 } },
        { 7, true, 10, 10, 10, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 7 } },
    };

    [Theory, MemberData(nameof(Shares))]
    public void A_flight_splits_the_amount_into_shares_that_add_up_and_calls_back_once_after_the_last(int amount, bool specific, int sendAmount, int itemCost, int max, int[] shares)
    {
        var mode = m_World.Animation.Mode;
        mode.IsSpecificAmount = specific;
        mode.SendAmount = sendAmount;
        mode.ItemCost = itemCost;
        mode.MaxAmount = max;
        m_World.World.Coins = 40;
        // Drops whatever setting the starting balance recorded, so only the flight's own landings
        // are compared.
        m_Landings.Clear();
        int calls = 0;
        m_World.Sender.Set(amount);
        m_World.Sender.Send(() => { calls++; m_Order.Add("complete"); });

        Assert.True(m_World.RunUntil(() => !m_World.Sender.IsSending));
        Assert.Equal(1, calls);
        Assert.Equal(shares, m_Landings.ToArray());
        Assert.Equal(40 + amount, m_World.World.Coins);
        Assert.Equal(0, m_World.World.Storage.GetCollectableInFlight(eCollectableType.Coin));
        // Only the last entry matters: the callback has to come after the final landing, not
        // merely after the launch.
        Assert.Equal("complete", m_Order[^1]);
        Assert.Equal((40 + amount).ToString(), m_World.Counter.CollectableText!.Text);
    }

    [Fact]
    public void A_specific_record_of_no_icons_sends_nothing_stores_nothing_and_never_calls_back()
    {
        m_World.Animation.Mode.IsSpecificAmount = true;
        m_World.Animation.Mode.SendAmount = 0;
        bool called = false;
        m_World.Sender.Set(150);
        m_World.Sender.Send(() => called = true);
        m_World.World.Frames(120);
        Assert.False(called);
        Assert.Equal(0, m_World.World.Coins);
        Assert.Equal(0, m_World.World.Storage.GetCollectableInFlight(eCollectableType.Coin));
    }

    [Fact]
    public void While_coins_fly_the_amount_is_in_the_air_and_the_balance_grows_landing_by_landing()
    {
        m_World.Sender.Set(150);
        m_World.Sender.Send();
        Assert.NotNull(CollectableManager.Instance.DefaultCollectableTarget(eCollectableType.Coin));
        Assert.True(m_World.Sender.IsSending);
        // The full amount is booked as in flight as soon as it is sent, before any frame runs.
        Assert.Equal(150, m_World.World.Storage.GetCollectableInFlight(eCollectableType.Coin));
        Assert.Equal(0, m_World.World.Coins);
        Assert.True(m_World.RunUntil(() => m_Landings.Count >= 3));
        int landed = m_Landings.Sum();
        // Proves the sample was taken mid-flight; at 0 or 150 the two checks below would say
        // little.
        Assert.InRange(landed, 1, 149);
        Assert.Equal(landed, m_World.World.Coins);
        Assert.Equal(150 - landed, m_World.World.Storage.GetCollectableInFlight(eCollectableType.Coin));
    }

    public static TheoryData<string> Interruptions => new() { "the level reset takes the icons back", "the sender goes off screen" };

    [Theory, MemberData(nameof(Interruptions))]
    public void A_flight_cut_short_still_pays_every_coin_once(string how)
    {
        var mode = m_World.Animation.Mode;
        mode.IsSpecificAmount = true;
        mode.SendAmount = 10;
        mode.DelayBetween = 0.1f; // still launching when it is cut short
        bool called = false;
        m_World.World.Coins = 5;
        m_Landings.Clear();
        m_World.Sender.Set(157);
        m_World.Sender.Send(() => called = true);
        // Stops at the first landing or once 47 of the 157 coins are sent, whichever is first, so
        // the cut comes with much of the amount still unpaid.
        Assert.True(m_World.RunUntil(() => m_Landings.Count >= 1 || m_World.Sender.SentCollectableAmount >= 47));
        Assert.True(m_World.Sender.IsSending);

        if (how.StartsWith("the level reset")) PoolManager.Instance.OnCoreLoop_Reset();
        m_World.Sender.GameObject.SetActive(false);
        m_World.World.Frames(120);

        Assert.Equal(5 + 157, m_World.World.Coins);
        // The event has to report the full amount too: a balance corrected silently would fail
        // here.
        Assert.Equal(157, m_Landings.Sum());
        Assert.Equal(0, m_World.World.Storage.GetCollectableInFlight(eCollectableType.Coin));
        Assert.False(called);
    }

    [Fact]
    public void Quitting_mid_flight_leaves_the_rest_in_the_air_for_the_next_launch_to_pay_once()
    {
        var prefs = Path.Combine(Path.GetTempPath(), "throwdown-quit-" + Guid.NewGuid().ToString("N"), "prefs.json");
        try
        {
            // The first world must be gone before the next one opens the same save, since the
            // singletons are static. Its disposal after 20 frames plays the part of quitting.
            using (var world = new CoinFlightWorld(prefs))
            {
                world.World.Coins = 20;
                world.Animation.Mode.DelayBetween = 0.1f;
                world.Sender.Set(150);
                world.Sender.Send();
                world.World.Frames(20);
                Assert.InRange(world.World.Storage.GetCollectableInFlight(eCollectableType.Coin), 1, 150);
            }
            using var next = new CoinFlightWorld(prefs);
            // 20 coins owned plus 150 sent: the part that landed is already in the save, and
            // starting up pays the rest.
            Assert.Equal(170, next.World.Coins);
            Assert.Equal(0, next.World.Storage.GetCollectableInFlight(eCollectableType.Coin));
            var managers = new List<StorageManager>();
            next.World.Game.Scene.FindObjectsOfType(managers, includeInactive: true);
            Assert.Single(managers);
        }
        finally
        {
            // The second world is disposed at the end of the try block, so the folder is deleted
            // only after it has finished with the save.
            try { Directory.Delete(Path.GetDirectoryName(prefs)!, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_counter_answers_a_purchase_with_one_decrease_icon_even_when_it_shows_only_increases()
    {
        m_World.World.Coins = 500;
        // Lets the counter's reaction to the 500 coins play out before the active icons are
        // counted.
        m_World.World.Frames(60);
        var record = m_World.World.Game.Config.HUD.AnimationData.GetReceiveAnim(eCollectableReceiveAnimType.Default);
        Assert.Equal(eReceiveShowMode.OnIncreaseAmount, record.ShowMode);
        int before = PoolManager.Instance.ActiveObjects[ePoolType.CollectableUI].List.Count;

        m_World.World.Storage.SubtractCollectable(eCollectableType.Coin, 300);

        Assert.Equal(before + 1, PoolManager.Instance.ActiveObjects[ePoolType.CollectableUI].List.Count);
        // The text shows 500 - 300 = 200 right after the call, without waiting for the icon's
        // animation.
        Assert.Equal("200", m_World.Counter.CollectableText!.Text);
        m_World.World.Frames(90);
        Assert.Empty(PoolManager.Instance.ActiveObjects[ePoolType.CollectableUI].List);
        Assert.Equal(200, m_World.World.Coins);
    }

    [Theory]
    [InlineData(12_340, "12.34k")]
    [InlineData(150_000, "150k")]
    [InlineData(2_500_000, "2.5M")]
    [InlineData(1_250_000, "1.25M")]
    [InlineData(123_456_789, "123.5M")]
    [InlineData(9_999, "9999")]
    public void Big_numbers_are_shortened(long value, string shown) => Assert.Equal(shown, BigNumbers.hideBigNumber(value));

    [Fact]
    public void The_sender_label_reads_the_amount_and_the_claim_text_unless_it_has_a_format()
    {
        m_World.Sender.Set(150);
        Assert.Equal("150 领取    ", m_World.Sender.CollectableText!.Text);
        m_World.Sender.m_IsUseTextFormat = true;
        // The label's own text serves as the format: 25,000 is first shortened to 25k and then
        // takes the place of {0}.
        m_World.Sender.CollectableText.Text = "x{0}!";
        m_World.Sender.Set(25_000);
        Assert.Equal("x25k!", m_World.Sender.CollectableText.Text);
    }
}
