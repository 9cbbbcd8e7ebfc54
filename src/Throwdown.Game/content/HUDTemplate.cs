using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.UI;
using static Throwdown.Game.Content.UiKit;

namespace Throwdown.Game.Content;

/// <summary>
/// The HUD canvas, under the menus and above the stage: the input pad at the back, the weapon panel's place,
/// the health cards and level label, the hint, the turn banner, the matchmaking panel and the
/// fade image on top.
/// </summary>
public static class HUDTemplate
{
    public const string k_Name = "HUD";
    public const int k_SortOrder = 10;
    public const int k_ReelCards = 16;

    public static Template Create() => new(k_Name, Build);

    public static GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, k_Name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = k_SortOrder;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<OrientationScaler>();
        var content = Stretched(root.Transform, "HUD Group");
        content.AddComponent<CanvasGroup>();
        var c = content.Transform;

        var input = Stretched(c, "Input");
        input.Image(null, Color.White.WithAlpha(0f), raycast: true);
        var pad = input.AddComponent<ExtendedButton>();
        pad.CanDoScaleAnim = false;
        pad.CanDoHaptics = false;

        WeaponPanelTemplate.Build(scene, c);

        BuildHealth(c);
        BuildTopLabels(c);
        BuildTutorial(c);

        var pop = Text(c, "Pop Text", "", 120, Gold, outline: 8f);
        pop.AutoSize = false;
        pop.RectTransform.Responsive(
            RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(1000, 200)),
            RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(0, 330), new Vector2(1000, 200)));
        pop.AddComponent<PopText>();

        BuildMatchMaking(c);

        var fade = Stretched(c, "Screen Fade");
        fade.AddComponent<ScreenFade>();
        Stretched(fade.Transform, "Fade Image").Image(null, new Color(0.04f, 0.03f, 0.08f, 0f));

        root.AddComponent<HUDManager>();
        return root;
    }

    /// <summary>The width a landscape window keeps free between the health cards: the coin counter and a gap either side.</summary>
    public const float k_CounterClearance = k_CounterWidth + 2 * 30f;
    private const float k_CounterWidth = 300f;

    private static void BuildHealth(Transform c)
    {
        var health = Stretched(c, "Health Bars");
        health.AddComponent<HealthManager>();
        HealthCard(health.Transform, "Player Health", Blue, left: true,
            new RectPlacement(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -40), new Vector2(640, 150)),
            new RectPlacement(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -30), new Vector2(510, 150)));
        HealthCard(health.Transform, "AI Health", Red, left: false,
            new RectPlacement(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -40), new Vector2(640, 150)),
            new RectPlacement(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -30), new Vector2(510, 150)));
    }

    private static void HealthCard(Transform parent, string name, Color color, bool left, RectPlacement landscape, RectPlacement portrait)
    {
        var card = Panel(parent, name, Cream);
        card.Responsive(landscape, portrait);
        card.GetComponent<ResponsiveRect>()!.KeepClearOfMiddle = k_CounterClearance;
        card.AddComponent<HealthItem>();
        float side = left ? 1f : -1f;
        var anchor = new Vector2(left ? 0 : 1, 0.5f);
        var ring = Rect(card.Transform, "Portrait Ring").Place(anchor, anchor, new Vector2(side * 14, 0), new Vector2(126, 126));
        ring.Image(UiArt.Circle, color);
        Stretched(ring.Transform, "Character Icon").Image(UiArt.Circle, Color.White).RectTransform.Stretch(7, 7, 7, 7);
        var flag = Rect(card.Transform, "Flag Icon").Place(anchor, anchor, new Vector2(side * 150, 26), new Vector2(66, 44)).Image(null, Color.White);
        flag.PreserveAspect = true;
        var nameLabel = Text(card.Transform, "Character Name", "", 44, Ink, align: left ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight);
        nameLabel.RectTransform.Place(anchor, anchor, new Vector2(side * 230, 26), new Vector2(280, 56));

        // The bar fills the card beside the portrait, whatever the card's width in either orientation.
        var bar = Rect(card.Transform, "Progress Bar");
        new RectPlacement(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(side * 65, -34), new Vector2(-170, 44)).ApplyTo(bar);
        bar.Image(UiArt.Pill, new Color(0.2f, 0.18f, 0.28f), sliced: true);
        var fill = Stretched(bar.Transform, "Fill");
        fill.Stretch(5, 5, 5, 5);
        var fillImage = fill.Image(null, Green);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillOrigin = left ? 0 : 1;
        var progress = bar.AddComponent<ProgressBar>();
        progress.ProgressBarImage = fillImage;
    }

    /// <summary>The level label's pill, hanging from the top centre under the coin counter, in either orientation.</summary>
    public static readonly RectPlacement s_LevelPillLandscape = RectPlacement.At(new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(300, 90));
    public static readonly RectPlacement s_LevelPillPortrait = RectPlacement.At(new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(300, 90));

    /// <summary>
    /// Canvas units from the window's top down to the lowest of the HUD's top labels (the level pill): the duel
    /// camera keeps the stage and the arcs below this line.
    /// </summary>
    public static float TopLabelsDepth(bool i_Landscape)
    {
        var pill = i_Landscape ? s_LevelPillLandscape : s_LevelPillPortrait;
        return -pill.Position.Y + pill.Size.Y;
    }

    private static void BuildTopLabels(Transform c)
    {
        var level = Panel(c, "Level Pill", new Color(0.2f, 0.18f, 0.32f, 0.9f), shadow: false);
        level.Responsive(s_LevelPillLandscape, s_LevelPillPortrait);
        Text(level.Transform, "Level ID", "", 54, Color.White, outline: 3f).RectTransform.Stretch(16, 6, 16, 8);
    }

    /// <summary>
    /// The HUD's coin counter on a canvas of its own, raised above the menus while a level's end is on screen: the
    /// coins a level-end screen pays fly up to it over the screen, so the player watches them land. It fades with
    /// the rest of the HUD.
    /// </summary>
    public static Template CreateCounterLayer() => new(k_CounterName, BuildCounterLayer);

    public const string k_CounterName = "HUD Counter";

    public static GameObject BuildCounterLayer(Scene scene)
    {
        var root = new GameObject(scene, k_CounterName);
        root.AddComponent<Canvas>().SortOrder = k_SortOrder + 1;
        var layer = root.AddComponent<CoinCounterLayer>();
        layer.m_UnderMenusOrder = k_SortOrder + 1;
        layer.m_OverMenusOrder = MenuScreensTemplate.k_SortOrder + 10;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<OrientationScaler>();
        var content = Stretched(root.Transform, "Counter Group");
        content.AddComponent<CanvasGroup>();
        var coins = CollectableTemplates.BuildCounter(scene, content.Transform);
        coins.GetComponent<RectTransform>()!.Responsive(
            RectPlacement.At(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(k_CounterWidth, 90)),
            RectPlacement.At(new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(k_CounterWidth, 90)));
        return root;
    }

    /// <summary>Hands the HUD its counter layer: the counter the coins fly to, and the group that fades with the HUD.</summary>
    public static void AttachCounterLayer(GameObject i_Hud, GameObject i_CounterLayer)
    {
        var hud = i_Hud.GetComponent<HUDManager>()!;
        hud.m_CoinUpdater = i_CounterLayer.GetComponentInChildren<CollectableUpdater>(true);
        hud.m_CounterGroup = i_CounterLayer.GetComponentInChildren<CanvasGroup>(true);
    }

    /// <summary>
    /// The first level's hint over the whole window: its text and the hand's home stand where
    /// <see cref="HintLayout"/> puts them each frame (by the weapon panel, then behind the player).
    /// </summary>
    private static void BuildTutorial(Transform c)
    {
        var tutorial = Stretched(c, "Tutorial");
        var corner = new Vector2(0f, 0f);
        var text = Text(tutorial.Transform, "Hint Text", "", 64, Color.White, outline: 6f);
        new RectPlacement(corner, corner, new Vector2(0.5f, 0.5f), new Vector2(-1000f, -1000f), HintLayout.s_TextSize).ApplyTo(text.RectTransform);
        var home = Rect(tutorial.Transform, HowToPlay.k_HandHomeName);
        new RectPlacement(corner, corner, new Vector2(0.5f, 0.5f), new Vector2(-1000f, -1000f), Vector2.Zero).ApplyTo(home);
        var hand = Rect(home.Transform, "Hand").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, HintLayout.s_HandSize);
        hand.Image(UiArt.Hand, Color.White);
        tutorial.AddComponent<CanvasGroup>();
        tutorial.AddComponent<HowToPlay>();
    }

    private static void BuildMatchMaking(Transform c)
    {
        var mm = Stretched(c, "MatchMaking");
        var container = Stretched(mm.Transform, "Container");
        MenuScreensTemplate.Veil(container.Transform, 0.6f);
        var panel = Panel(container.Transform, "Panel", new Color(0.22f, 0.2f, 0.38f));
        panel.Responsive(
            RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(1400, 620)),
            RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(1040, 620)));
        // The title's box hangs from the panel's top, clear above the reel.
        Text(panel.Transform, "Finding Text", MatchMaking.FindingPlayer, 68, Color.White, new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(900, 90), 5f);

        var reel = Rect(panel.Transform, "Reel");
        reel.Stretch(30, 40, 30, 120);
        reel.Image(UiArt.Panel, new Color(0.12f, 0.1f, 0.22f), sliced: true, raycast: false);
        reel.AddComponent<RectClip>();
        var scroll = reel.AddComponent<ScrollSnapList>();
        scroll.Spacing = 30;
        var list = Rect(reel.Transform, "Content");
        var colors = new[] { Pink, Blue, Orange, Green, Purple, Red };
        for (int i = 0; i < k_ReelCards; i++)
        {
            var card = Rect(list.Transform, "Card " + i);
            card.SizeDelta = new Vector2(280, 380);
            card.Image(UiArt.Panel, Cream, sliced: true);
            Rect(card.Transform, "Top").Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(260, 150))
                .Image(UiArt.Panel, colors[i % colors.Length], sliced: true);
            Rect(card.Transform, "Character Image").Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(170, 170)).Image(UiArt.Circle, Color.White);
            Text(card.Transform, "Name Text", "", 48, Ink, new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(250, 64));
            var flag = Rect(card.Transform, "Flag Icon").Place(new Vector2(0.5f, 0), new Vector2(-60, 50), new Vector2(84, 56)).Image(null, Color.White);
            flag.PreserveAspect = true;
            var rank = Panel(card.Transform, "Rank", Gold, shadow: false);
            rank.Place(new Vector2(0.5f, 0), new Vector2(55, 50), new Vector2(110, 60));
            Text(rank.Transform, "Rank Text", "", 40, Ink);
            card.AddComponent<MatchMakingItem>();
        }
        var marker = Rect(panel.Transform, "Marker").Place(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(300, 14));
        marker.Image(UiArt.Pill, Gold, sliced: true);
        mm.AddComponent<MatchMaking>();
    }
}
