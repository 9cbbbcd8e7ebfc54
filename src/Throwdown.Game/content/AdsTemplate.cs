/*
 * Builds the ad objects in code under the ads manager and hands each component the children it
 * works on. Build hangs up the network and its units, makes two canvas layers through Layer and
 * passes their roots to the private builders. Each builder creates a holder, adds the component,
 * lays out its children and only then fills the component's fields, so code that runs during
 * AddComponent still finds them unset. No state is kept between calls, so a second Build adds a
 * second set. Sizes are canvas units, and siblings created later draw over earlier ones.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Ads;
using Throwdown.Game.UI;
using static Throwdown.Game.Content.UiKit;

namespace Throwdown.Game.Content;

/// <summary>
/// Everything of the ads under the ads manager: the house network with its three units, and the ads canvas
/// above the menus holding the banner's background panel and strip, the cross-promotion window, the count-down
/// before an interstitial, the full-screen house ad, the dummy ad screens and the hidden test panel.
/// </summary>
public static class AdsTemplate
{
    public const int k_SortOrder = 300;
    /// <summary>
    /// Derived from the menus' order, so the promotion window keeps its place ten below it when
    /// that value changes, while k_SortOrder is a fixed number that has to be kept above the menus
    /// by hand.
    /// </summary>
    public const int k_PromoSortOrder = MenuScreensTemplate.k_SortOrder - 10;
    public const string k_CanvasName = "AdsCanvas";

    /// <summary>
    /// Nearly opaque as it stands, which the house ad uses to cover the game; the count-down lowers
    /// the alpha to 0.6 so that the game still shows through.
    /// </summary>
    private static readonly Color s_Night = new(0.07f, 0.06f, 0.14f, 0.97f);

    public static void Build(Scene scene, GameObject adsManager)
    {
        adsManager.AddComponent<AdsLevelBanner>();
        adsManager.AddComponent<AdsLevelTally>();
        adsManager.AddComponent<AdsLevelBanner>();
        // The three units hang under the network object, so disabling or destroying that object
        // takes them along.
        var network = new GameObject(scene, "HouseMediation", adsManager.Transform);
        network.AddComponent<HouseMediation>();
        new GameObject(scene, "HouseBanner", network.Transform).AddComponent<HouseBanner>();
        new GameObject(scene, "HouseInterstitial", network.Transform).AddComponent<HouseInterstitial>();
        new GameObject(scene, "HouseRewardVideo", network.Transform).AddComponent<HouseRewardVideo>();

        // The promotion window sits among the menus between levels, under the full-screen ones.
        BuildCrossPromo(Layer(scene, adsManager, "CrossPromoCanvas", k_PromoSortOrder));
        // The five builders share this root, and their call order is the drawing order: the banner
        // lies lowest and the test panel comes out on top of the house ad and the dummy screens.
        // Reordering the calls changes what covers what.
        var root = Layer(scene, adsManager, k_CanvasName, k_SortOrder);
        BuildBanner(root);
        BuildPreview(root);
        BuildHouseAd(root);
        BuildDummyScreens(root);
        BuildDebugPanel(root);
    }

    /// <summary>
    /// Gives each layer its own canvas, so the sort order applies to the whole layer, and returns
    /// the stretched child instead of the canvas object. Builders therefore place everything
    /// relative to a rectangle that fills the canvas.
    /// </summary>
    private static Transform Layer(Scene scene, GameObject parent, string name, int sortOrder)
    {
        var canvasObject = new GameObject(scene, name, parent.Transform);
        canvasObject.AddComponent<Canvas>().SortOrder = sortOrder;
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<OrientationScaler>();
        return Stretched(canvasObject.Transform, "Root").Transform;
    }

    private static void BuildBanner(Transform root)
    {
        var bg = Rect(root, "AdsBannerBgPanel");
        // Anchors at both bottom corners make the width follow the parent, so a SizeDelta of 0
        // across means full width, while 90 is the real height. The pivot on the lower edge makes
        // the panel grow upwards from the screen's bottom.
        bg.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        bg.Pivot = new Vector2(0.5f, 0);
        bg.SizeDelta = new Vector2(0, 90);
        var panel = bg.AddComponent<AdsBannerBgPanel>();
        var image = Stretched(bg.Transform, "BannerBg").Image(null, new Color(0.1f, 0.09f, 0.16f, 0.92f));
        // Stretched fills the parent in both directions; these lines replace that with a fixed
        // height of 90 at the bottom, so the picture keeps its height even if the panel around it
        // is resized.
        image.RectTransform.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        image.RectTransform.Pivot = new Vector2(0.5f, 0);
        image.RectTransform.SizeDelta = new Vector2(0, 90);
        panel.BannerBgPanelImage = image;

        var viewRt = Rect(root, "HouseBannerView");
        viewRt.Stretch();
        var view = viewRt.AddComponent<HouseBannerView>();
        var holder = Rect(viewRt.Transform, "Banner");
        // The strip is 1000 wide and centred, while the background panel behind it runs the full
        // width. Both are 90 high, so a change of height has to be made in both places.
        holder.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1000, 90));
        holder.AddComponent<RectClip>();
        var ground = Stretched(holder.Transform, "Ground").Image(null, Color.White);
        var swatch = Rect(holder.Transform, "Swatch").Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(66, 66)).Image(UiArt.Circle, Orange);
        var swatchPicture = Rect(swatch.Transform, "Star").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40)).Image(UiArt.Star, Color.White);
        swatchPicture.PreserveAspect = true;
        var title = Text(holder.Transform, "Title", "", 34, Ink, 0f, TextAnchor.MiddleLeft);
        // The text is inset 96 on the left to clear the swatch, which ends at 12 + 66 = 78, and
        // 160 on the right to clear the badge, which reaches 12 + 120 = 132 inwards. Widening
        // either one needs a larger inset here and in the tagline.
        title.RectTransform.Stretch(96, 40, 160, 4);
        var tagline = Text(holder.Transform, "Tagline", "", 26, Grey, 0f, TextAnchor.MiddleLeft);
        tagline.RectTransform.Stretch(96, 4, 160, 44);
        var badge = Rect(holder.Transform, "Badge").Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(120, 56)).Image(UiArt.Pill, Blue, sliced: true);
        var badgeText = Text(badge.Transform, "Text", HouseAdScreen.k_AdBadge, 30, Color.White);
        // At 140 the shine is taller than the 90 high strip, so its ends stay outside after the
        // tilt of 0.35 radians, about 20 degrees. The RectClip on the holder cuts off what sticks
        // out, leaving a slanted band. Created last, it passes over the texts and the badge.
        var shine = Rect(holder.Transform, "Shine").Place(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 140)).Image(null, Color.White.WithAlpha(0.35f));
        shine.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        // Root and Strip are the same holder, once as the object to switch on and off and once as
        // the rectangle. The view component sits on the parent, so hiding Root does not disable
        // the view.
        view.Root = holder.GameObject;
        view.Strip = holder;
        view.Ground = ground;
        view.Swatch = swatch;
        view.SwatchPicture = swatchPicture;
        view.Shine = shine;
        view.Title = title;
        view.Tagline = tagline;
        view.Badge = badge.RectTransform;
        view.BadgeText = badgeText;
    }

    private static void BuildCrossPromo(Transform root)
    {
        var windowRt = Rect(root, "CrossPromoVid");
        windowRt.Stretch();
        var window = windowRt.AddComponent<CrossPromoVid>();
        // The player component shares the window's object and gets its reference at once, whereas
        // the window's own fields are filled at the end, when all the children exist.
        windowRt.AddComponent<VideoAdPlayer>().Window = window;
        var parent = Panel(windowRt.Transform, "Window", Cream);
        parent.Responsive(
            // Low enough on the left that a development build's "DEV" switch above it stays clear.
            RectPlacement.At(new Vector2(0, 0.5f), new Vector2(16, -20), new Vector2(400, 500)),
            RectPlacement.At(new Vector2(0.5f, 0), new Vector2(-260, 640), new Vector2(400, 500)));
        var header = Rect(parent.Transform, "Header").Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(368, 56)).Image(UiArt.Pill, Purple, sliced: true);
        Text(header.Transform, "Text", "更多好玩的游戏", 32, Color.White, outline: 3f);
        var videoRt = Rect(parent.Transform, "Video").Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -84), new Vector2(360, 240));
        var frame = Stretched(videoRt.Transform, "Frame").Image(UiArt.Panel, Ink, sliced: true);
        // Negative insets push the frame 8 units past the video on each side, giving 376 by 256
        // around 360 by 240. It is created before the picture so that only this border shows. The
        // header ends 72 below the top and the frame begins at 76, which leaves a gap of 4.
        frame.RectTransform.Stretch(-8, -8, -8, -8);
        var video = Stretched(videoRt.Transform, "Picture").Image(null, Color.White, raycast: true);
        var player = videoRt.AddComponent<ClipPlayer>();
        player.Target = video;
        var promo = Text(parent.Transform, "Promotext", "", 30, Ink, new Vector2(0.5f, 0), new Vector2(0, 124), new Vector2(380, 44));
        var play = Button<ExtendedButton>(parent.Transform, "PlayBtn", Green, "去看看", UiArt.Play, 38f);
        play.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(290, 90));
        var close = RoundButton<ExtendedButton>(parent.Transform, "CloseBtn", Red, UiArt.Cross);
        close.RectTransform().Place(new Vector2(1, 1), new Vector2(-6, -6), new Vector2(76, 76));

        window.m_Parent = parent;
        window.m_Promotext = promo;
        window.m_VideoPlayer = player;
        window.m_PlayBtn = play;
        window.m_CloseBtn = close;
        // The texts and the advertised apps are separate lists of different length, three against
        // two, so an index into one is not valid for the other.
        window.m_PromoTexts = new[] { "好友都在玩！", "三秒上手，停不下来", "免费下载，立刻开玩" };
        window.m_AdConfigs = new[]
        {
            new AdConfiguration { AndroidAppID = "com.throwdown.crates", VideoClip = ShippedClips.Bouncer() },
            new AdConfiguration { AndroidAppID = "com.throwdown.slinger", VideoClip = ShippedClips.Slinger() },
        };
    }

    private static void BuildPreview(Transform root)
    {
        var previewRt = Rect(root, "AdsInterstitialPreview");
        previewRt.Stretch();
        var preview = previewRt.AddComponent<AdsInterstitialPreview>();
        var panelRoot = Stretched(previewRt.Transform, "Root");
        // The dimming image takes raycasts, so touches during the count-down do not reach what
        // lies beneath it.
        panelRoot.Image(null, s_Night.WithAlpha(0.6f), raycast: true);
        var disc = Rect(panelRoot.Transform, "Disc").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(260, 260)).Image(UiArt.Circle, Purple);
        // The ring is a child of the disc but 40 units larger, so it shows as a rim 20 units wide
        // of the disc's edge, and it follows the disc when that is moved or scaled.
        Rect(disc.Transform, "Ring").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300)).Image(UiArt.Ring, Color.White.WithAlpha(0.8f));
        var count = Text(disc.Transform, "Count", "3", 150, Color.White, outline: 6f);
        Text(panelRoot.Transform, "Caption", "广告即将开始", 48, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, -190), new Vector2(800, 80), outline: 4f);
        // Root is the inner object and the component sits on its parent, so the count-down can be
        // hidden while its component stays enabled.
        preview.Root = panelRoot.GameObject;
        preview.CountText = count;
    }

    private static void BuildHouseAd(Transform root)
    {
        var screenRt = Rect(root, "HouseAdScreen");
        screenRt.Stretch();
        var screen = screenRt.AddComponent<HouseAdScreen>();
        var content = Stretched(screenRt.Transform, "Content");
        content.Image(null, s_Night, raycast: true);

        var rays = Rect(content.Transform, "Rays").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1500, 1500)).Image(UiArt.Rays, Gold.WithAlpha(0.18f));

        // The holder fixes the card's place and size, and the card only fills it. The screen is
        // given the card, so it can move or scale it without losing the resting position.
        var cardHolder = Rect(content.Transform, "CardHolder").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(640, 780));
        var card = Rect(cardHolder.Transform, "Card");
        card.Stretch();
        var face = Panel(card.Transform, "Panel", Cream);
        face.Stretch();
        // The coloured face is looked up by name inside what Panel built. The null check is
        // suppressed, so if Panel names that child differently, CardFace is silently left null and
        // the error appears only where it is used.
        var cardFace = face.Transform.FindDeepChild<Image>("Face")!;

        var figure = Rect(card.Transform, "Figure").Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(360, 380));
        Rect(figure.Transform, "Disc").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 360)).Image(UiArt.Circle, Color.White.WithAlpha(0.75f));
        // The figure is stacked from plain shapes in drawing order. The legs come first and reach
        // up to -45, while the body's lower edge is at -85, so 40 units of each leg are hidden
        // behind it. The head comes after the body and overlaps its top by 15, which hides the
        // joint.
        var legLeft = Rect(figure.Transform, "LegLeft").Place(new Vector2(0.5f, 0.5f), new Vector2(-34, -110), new Vector2(52, 130)).Image(UiArt.Pill, Ink, sliced: true);
        var legRight = Rect(figure.Transform, "LegRight").Place(new Vector2(0.5f, 0.5f), new Vector2(34, -110), new Vector2(52, 130)).Image(UiArt.Pill, Ink, sliced: true);
        var body = Rect(figure.Transform, "Body").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(150, 170)).Image(UiArt.Panel, Blue, sliced: true);
        var head = Rect(figure.Transform, "Head").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 125), new Vector2(110, 110)).Image(UiArt.Circle, Cream);
        var weapon = Rect(figure.Transform, "WeaponShape").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300)).Image(UiArt.Star, Orange);
        weapon.PreserveAspect = true;

        var title = Text(card.Transform, "Title", "", 64, Ink, new Vector2(0.5f, 0), new Vector2(0, 272), new Vector2(580, 90), outline: 0f);
        var tagline = Text(card.Transform, "Tagline", "", 40, Purple, new Vector2(0.5f, 0), new Vector2(0, 212), new Vector2(580, 60));
        var cta = Button<ExtendedButton>(card.Transform, "CallToAction", Green, HouseAdScreen.k_CallToAction, null, 52f);
        cta.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(420, 120));

        var badge = Rect(content.Transform, "AdBadge").Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -40), new Vector2(140, 64)).Image(UiArt.Pill, Blue, sliced: true);
        Text(badge.Transform, "Text", HouseAdScreen.k_AdBadge, 36, Color.White);

        // The count-down is placed left of the close button so that both fit at once: the button
        // covers 40 to 150 units from the right edge, and this circle starts at 170.
        var countHolder = Rect(content.Transform, "CountdownHolder").Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-170, -40), new Vector2(110, 110));
        countHolder.Image(UiArt.Circle, Color.Black.WithAlpha(0.55f));
        Stretched(countHolder.Transform, "Ring").Image(UiArt.Ring, Color.White.WithAlpha(0.9f));
        var countdown = Text(countHolder.Transform, "Countdown", "", 56, Color.White, outline: 3f);

        var close = RoundButton<ExtendedButton>(content.Transform, "CloseButton", Grey, UiArt.Cross);
        close.RectTransform().Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -40), new Vector2(110, 110));

        var note = Text(content.Transform, "Note", "", 40, Color.White, new Vector2(0.5f, 0), new Vector2(0, 88), new Vector2(900, 64), outline: 3f);
        var barBack = Rect(content.Transform, "ProgressBack").Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(700, 26)).Image(UiArt.Pill, Color.White.WithAlpha(0.2f), sliced: true);
        var bar = Stretched(barBack.Transform, "Progress").Image(null, Gold);
        // A filled image shows only the FillAmount share of its width, so progress needs no
        // resizing: 0 is empty and 0.5 shows 350 of the 700 units.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;

        screen.Root = content.GameObject;
        screen.Card = card;
        screen.Rays = rays.RectTransform;
        screen.Figure = figure;
        screen.Head = head;
        screen.Body = body;
        screen.LegLeft = legLeft;
        screen.LegRight = legRight;
        screen.WeaponShape = weapon;
        screen.CardFace = cardFace;
        screen.Title = title;
        screen.Tagline = tagline;
        screen.Countdown = countdown;
        screen.Note = note;
        screen.Progress = bar;
        screen.CloseButton = close;
        // Only the rectangle of this button is handed over, while the close button is passed as a
        // button; no click handler is attached to either here.
        screen.CallToAction = cta.RectTransform();
    }

    private static void BuildDummyScreens(Transform root)
    {
        var holder = Rect(root, "AdsScreensDummy");
        holder.Stretch();
        var dummy = holder.AddComponent<AdsScreensDummy>();
        var inter = Stretched(holder.Transform, "InterstitialScreen");
        // Each dummy screen has its own raycast-taking background, so while it is shown, touches
        // do not fall through to the game or menus.
        inter.Image(null, new Color(0.2f, 0.2f, 0.25f, 0.96f), raycast: true);
        Text(inter.Transform, "Text", "Dummy interstitial", 64, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(900, 100));
        var interClose = Button<ExtendedButton>(inter.Transform, "CloseButton", Green, "Close");
        interClose.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(420, 130));
        var rv = Stretched(holder.Transform, "RewardVideoScreen");
        rv.Image(null, new Color(0.2f, 0.2f, 0.25f, 0.96f), raycast: true);
        Text(rv.Transform, "Text", "Dummy rewarded video", 64, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, 160), new Vector2(900, 100));
        var rvClose = Button<ExtendedButton>(rv.Transform, "CloseButton", Green, "Reward");
        rvClose.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(420, 130));
        // The rewarded screen has two ways out, one for a watched video and one for a failed one,
        // so both results can be tried; the interstitial has just one.
        var rvFail = Button<ExtendedButton>(rv.Transform, "FailButton", Red, "Fail");
        rvFail.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -180), new Vector2(420, 130));
        dummy.InterstitialScreen = inter.GameObject;
        dummy.RewardVideoScreen = rv.GameObject;
        dummy.InterstitialScreenCloseButton = interClose;
        dummy.RewardVideoScreenCloseButton = rvClose;
        dummy.RewardVideoScreenFailButton = rvFail;
    }

    private static void BuildDebugPanel(Transform root)
    {
        var holder = Rect(root, "AdsDebugButtons");
        holder.Stretch();
        var debug = holder.AddComponent<AdsDebugButtons>();
        var panel = Panel(holder.Transform, "Panel", Cream);
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 980));
        // The {0} is left in the text as a format slot for the state of the dummy ads switch; no
        // value is filled in here.
        var label = Text(panel.Transform, "ForceDummyAds", "Dummy ads: {0}", 40, Ink, new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(800, 60));
        (string Name, Action<AdsDebugButtons> Act)[] buttons =
        {
            ("Show banner", d => d.TestShowBanner()), ("Hide banner", d => d.TestHideBanner()), ("Destroy banner", d => d.TestDestroyBanner()),
            ("Fail banner", d => d.TestFailBanner()), ("Load interstitial", d => d.TestLoadInterstitial()), ("Show interstitial", d => d.TestShowInterstitial()),
            ("Fail interstitial", d => d.TestFailInterstitial()), ("Show video", d => d.TestShowRewardVideo()), ("Fail video", d => d.TestFailShowRewardVideo()),
            ("Dummy ads on/off", d => d.ToggleForceDummyAds(d.ForceDummyAds)), ("Close", d => d.Close()),
        };
        // The buttons fill two columns row by row. Index 3 lands at x 205 and y -150 - 1 * 120 =
        // -270, since i / 2 is an integer division, and the last one, index 10, lands at -205 and
        // -750. Index 14 would start at -990, beyond the 980 high panel. The red colour goes by
        // position, so Close must stay last.
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, act) = buttons[i];
            var b = Button<ExtendedButton>(panel.Transform, name, i == buttons.Length - 1 ? Red : Blue, name, null, 30f);
            b.RectTransform().Place(new Vector2(0.5f, 1), new Vector2(i % 2 == 0 ? -205 : 205, -150 - i / 2 * 120), new Vector2(390, 96));
            // The variable act is declared inside the loop, so each stored action keeps its own
            // entry instead of sharing the last one.
            debug.Buttons.Add((b, () => act(debug)));
        }
        debug.Panel = panel.GameObject;
        // The label may be assigned after the loop because the toggle's action reads
        // d.ForceDummyAds when it is invoked, not when the list is built.
        debug.ForceDummyAds = label;
    }
}
