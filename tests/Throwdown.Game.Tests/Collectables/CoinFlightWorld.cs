/*
 * Builds the smallest HUD on which coins can fly: a scaled canvas, a counter to land on and a
 * sender to launch from, all inside a shop test world that owns the game. Tests tune the flight
 * through the animation record, set an amount on the sender, and run frames until a condition
 * holds. Disposing it disposes the shop world underneath.
 */
using System.Numerics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Content;
using Throwdown.Game.Tests.Shop;

namespace Throwdown.Game.Tests.Collectables;

/// <summary>A HUD canvas with the coin counter top-right and a reward label paying from the middle of the screen.</summary>
public sealed class CoinFlightWorld : IDisposable
{
    public CoinFlightWorld(string? prefsFile = null, Action<GameConfig>? configure = null)
    {
        World = new ShopTestWorld(prefsFile, configure);
        var scene = World.Game.Scene;
        var canvasGo = new GameObject(scene, "HUD Canvas");
        Canvas = canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1920, 1080);
        CollectableManager.Instance.m_HUDCanvas = Canvas;
        Counter = CollectableTemplates.BuildCounter(scene, Canvas.Transform);
        var counterRect = Counter.GetComponent<RectTransform>()!;
        // Anchors and pivot all sit at the top-right corner, so the offset of -40, -40 moves the
        // counter 40 units in from both edges.
        counterRect.SetAnchors(Vector2.One, Vector2.One);
        counterRect.Pivot = Vector2.One;
        counterRect.AnchoredPosition = new Vector2(-40, -40);

        var senderGo = new GameObject(scene, "Reward", Canvas.Transform);
        senderGo.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 120);
        var icon = new GameObject(scene, "Collectable Icon", senderGo.Transform);
        icon.AddComponent<RectTransform>().SizeDelta = new Vector2(90, 90);
        var text = new GameObject(scene, "Collectable Text", senderGo.Transform);
        text.AddComponent<RectTransform>().Stretch();
        text.AddComponent<Label>();
        // Added last, once the icon and text children exist, because nothing here hands them to
        // the sender.
        Sender = senderGo.AddComponent<CollectableSender>();
    }

    public ShopTestWorld World { get; }
    public Canvas Canvas { get; }
    public CollectableUpdater Counter { get; }
    public CollectableSender Sender { get; }
    /// <summary>
    /// Returns the record held in the game's config, so a test that changes it changes the next
    /// flight.
    /// </summary>
    public SendAnimData Animation => World.Game.Config.HUD.AnimationData.GetSendAnim(eCollectableSendAnimType.Default);

    /// <summary>Runs frames until <paramref name="done"/> or the limit; false when the limit came first.</summary>
    public bool RunUntil(Func<bool> done, int limit = 600)
    {
        for (int i = 0; i < limit; i++)
        {
            // Checks before running a frame, so a condition that already holds costs none. The
            // check after the loop covers the last frame.
            if (done()) return true;
            World.Frames(1);
        }
        return done();
    }

    public void Dispose() => World.Dispose();
}
