/*
 * Covers two smaller ways of showing earned coins: the message that rises from a point in the
 * world, and the older sender that flies icons to a coin counter. The message tests ask the
 * manager for a message and then follow it through the pool's list of active objects. The sender
 * test builds its own HUD by hand and compares balance, label and in-flight amount after the
 * flight.
 */
using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Tests.Shop;

namespace Throwdown.Game.Tests.Collectables;

public sealed class EarnMessageAndOlderPathTests : IDisposable
{
    private readonly ShopTestWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    private CollectableEarnMessage Show(float amount)
    {
        CollectableManager.Instance.ShowEarnMessage(eCollectableType.Coin, amount, eCollectableEarnMessageAnimType.Default, new Vector3(0, 1, 0));
        // Expects exactly one active message, so a second call while the first is still showing
        // would fail here.
        return Assert.Single(PoolManager.Instance.ActiveObjects[ePoolType.CollectableEarnMessage].List).GetComponent<CollectableEarnMessage>()!;
    }

    [Fact]
    public void An_earn_message_reads_plus_the_amount_short_when_big_and_goes_back_to_the_pool_when_done()
    {
        var message = Show(25_000);
        Assert.Equal("+25k", message.Text!.Text);
        var anim = m_World.Game.Config.HUD.AnimationData.GetEarnMessageAnim(eCollectableEarnMessageAnimType.Default).SimpleTextAnimMode;
        // Stops six frames short of the end at 60 frames a second, and the 12 frames further down
        // pass it by about six. A message of 1.5 seconds would be checked at frame 84 and again at
        // frame 96.
        m_World.Frames((int)(anim.TotalDuration * 60f) - 6);
        Assert.Single(PoolManager.Instance.ActiveObjects[ePoolType.CollectableEarnMessage].List);
        // 1 is the height the message was asked for, so it must have climbed beyond its appear
        // offset.
        Assert.True(message.Transform.Position.Y > 1f + anim.AppearOffset, "the message rises");
        m_World.Frames(12);
        Assert.Empty(PoolManager.Instance.ActiveObjects[ePoolType.CollectableEarnMessage].List);
    }

    [Fact]
    public void Nothing_earned_still_throws_one_particle_and_the_plain_form_shows_the_whole_number()
    {
        var message = Show(0);
        Assert.Equal(1, message.LastParticleCount);
        message.m_IsUseTextFormat = false;
        // Shows the same message again directly, without the manager, so the changed format flag
        // applies. 25,000 coins throw 20 particles, where nothing earned threw one.
        message.ShowMessage(eCollectableType.Coin, 25_000, eCollectableEarnMessageAnimType.Default, Vector3.Zero);
        Assert.Equal("+25000", message.Text!.Text);
        Assert.Equal(20, message.LastParticleCount);
    }

    [Fact]
    public void The_older_sender_flies_exactly_its_icon_count_into_the_coin_balance()
    {
        var scene = m_World.Game.Scene;
        var canvasGo = new GameObject(scene, "HUD");
        canvasGo.AddComponent<Canvas>();
        var counterGo = new GameObject(scene, "Coins", canvasGo.Transform);
        counterGo.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 80);
        var text = new GameObject(scene, "CoinText", counterGo.Transform);
        text.AddComponent<RectTransform>();
        var label = text.AddComponent<Label>();
        new GameObject(scene, "CoinMoveTarget", counterGo.Transform).AddComponent<RectTransform>();
        // Added after its text and move target, which are found by the counter itself since
        // nothing here assigns them.
        var counter = counterGo.AddComponent<CoinUpdater>();
        var senderGo = new GameObject(scene, "Old Reward", canvasGo.Transform);
        senderGo.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 100);
        var sender = senderGo.AddComponent<CoinSender>();
        sender.m_IsOverrideTarget = true;
        sender.m_CoinsTarget = counter;
        // Overrides the configured animation with a linear one of four icons. 103 does not divide
        // by 4 (25 each leaves 3), so the final balance also shows that the remainder is paid.
        var record = new EarnObjectUIAnimData { SpawnMode = eEarnObjectSpawnMode.Linear };
        record.LinearMode.CoinsNumber = 4;
        sender.m_CoinSenderType = eCoinSenderType.Override;
        sender.m_EarnObjectUIAnimData = record;

        m_World.Coins = 3;
        sender.SetCoins(103);
        int calls = 0;
        sender.SendCoins(() => calls++);
        Assert.Equal(103, m_World.Storage.GetCollectableInFlight(eCollectableType.Coin));
        m_World.Frames(240);

        // 3 coins owned plus 103 sent; the label must agree with the balance.
        Assert.Equal(106, m_World.Coins);
        Assert.Equal(1, calls);
        Assert.Equal("106", label.Text);
        Assert.Equal(0, m_World.Storage.GetCollectableInFlight(eCollectableType.Coin));
    }
}
