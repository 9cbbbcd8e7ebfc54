using Throwdown.Engine.Input;
using Throwdown.Engine.UI;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.UI;

/// <summary>
/// The top of the duel's HUD in any window: both health cards, the coin counter and the level label lie apart and
/// inside the window, and the cards keep their full size wherever there is room for it.
/// </summary>
public sealed class HudTopLayoutTests : IDisposable
{
    private readonly GameFixture m_Game = new(config: Duel.ShippedContent.Config());

    public void Dispose()
    {
        InputState.Reset();
        m_Game.Dispose();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)]
    [InlineData(1280, 800)]
    [InlineData(1200, 800)]
    [InlineData(1024, 768)]
    [InlineData(1000, 1000)]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    public void The_health_cards_the_coin_counter_and_the_level_label_lie_apart(int width, int height)
    {
        // The cards show once the matchmaking has found the opponent.
        var hud = DuelWindow.StartToFirstPick(m_Game, width, height);
        Assert.True(hud.m_HealthManager!.m_PlayerHealthItem!.GameObject.ActiveInHierarchy);

        var player = Bounds(hud.m_HealthManager!.m_PlayerHealthItem!.GameObject);
        var opponent = Bounds(hud.m_HealthManager.m_AIHealthItem!.GameObject);
        var coins = Bounds(hud.m_CoinUpdater!.GetComponentInParent<ResponsiveRect>()!.GameObject);
        var level = Bounds(hud.m_LevelText!.Transform.Parent!.GameObject);
        var canvas = hud.GetComponentInChildren<Canvas>()!.GetComponent<RectTransform>()!.CanvasBounds;

        var boxes = new[] { ("player's card", player), ("opponent's card", opponent), ("coin counter", coins), ("level label", level) };
        foreach (var (name, box) in boxes)
            Assert.True(box.XMin >= canvas.XMin && box.XMax <= canvas.XMax && box.YMin >= canvas.YMin && box.YMax <= canvas.YMax,
                $"the {name} {box} leaves the window {canvas} at {width}x{height}");
        for (int i = 0; i < boxes.Length; i++)
            for (int j = i + 1; j < boxes.Length; j++)
                Assert.False(Overlap(boxes[i].Item2, boxes[j].Item2), $"the {boxes[i].Item1} {boxes[i].Item2} overlaps the {boxes[j].Item1} {boxes[j].Item2} at {width}x{height}");

        // A window as wide as a 16:9 one or wider shows the cards at their full width.
        if (width * 9 >= height * 16) Assert.Equal(640f, player.Width, 1);
    }

    private static UIRect Bounds(Throwdown.Engine.Scenes.GameObject i_Object) => i_Object.GetComponent<RectTransform>()!.CanvasBounds;

    private static bool Overlap(UIRect a, UIRect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
