/*
 * Builds the widgets of the four screens that can close a level, and leaves their behaviour to the
 * screen, button and tween components it attaches. Build opens each screen under the menu root and
 * passes its content to one builder, which lays a veil, then a card, then the card's widgets,
 * later ones drawn over earlier ones. Both winning screens share ClaimButton, whose labels,
 * painted dial and needle swing rest on one set of angles and must change together. Positions are
 * canvas units with y upwards, measured from a parent's centre or edge, often with one placement
 * per window orientation.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;
using Throwdown.Game.Core;
using Throwdown.Game.UI;
using static Throwdown.Game.Content.UiKit;

namespace Throwdown.Game.Content;

/// <summary>The level-end screens: the reward after a win, the plain completed screen, the revive offer and the failure.</summary>
public static class LevelEndScreens
{
    /// <summary>
    /// Shown by both winning screens, so a change here reaches the reward card and the plain card.
    /// </summary>
    public const string k_Complete = "完成!";
    public const string k_NewSkin = "新皮肤!";
    public const string k_Claim = "领取";
    public const string k_NoThanks = "不用了";
    public const string k_GetSkin = "获取";
    public const string k_LoseSkin = "放弃";
    public const string k_Failed = "失败";
    public const string k_Restart = "点击重新开始";
    /// <summary>
    /// Serves twice on the revive screen: as it stands on the button, and with a question mark
    /// added as the title.
    /// </summary>
    public const string k_Revive = "复活";

    /// <summary>
    /// The card of every screen but the reward, which has its own. This one is 860 tall and centred
    /// 40 below the middle, so it runs from 390 above to 470 below it. Widgets placed from its
    /// centre or edges depend on that height.
    /// </summary>
    private static readonly RectPlacement s_CardLandscape = RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1000, 860));
    private static readonly RectPlacement s_CardPortrait = RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1000, 1000));

    public static void Build(Transform root)
    {
        BuildReward(MenuScreensTemplate.Screen<Screen_LevelCompletedReward>(root, out _));
        BuildCompleted(MenuScreensTemplate.Screen<Screen_LevelCompleted>(root, out _));
        BuildRevive(MenuScreensTemplate.Screen<Screen_LevelFailedwithRevive>(root, out _));
        BuildFailed(MenuScreensTemplate.Screen<Screen_LevelFailed>(root, out _));
    }

    /// <summary>
    /// The veil goes in before the card so that it lies behind it. Responsive has to come before
    /// Fitted, which reads the ResponsiveRect component that Responsive leaves on the rectangle.
    /// </summary>
    private static RectTransform Stage(Transform content)
    {
        MenuScreensTemplate.Veil(content);
        var stage = Rect(content, "Card");
        stage.Responsive(s_CardLandscape, s_CardPortrait).Fitted();
        return stage;
    }

    /// <summary>
    /// Hangs from the card's top edge, so y is negative, and it needs no second placement for the
    /// other orientation. The box stays 150 tall whatever the text size: at y = -110 it covers 110
    /// to 260 below the edge.
    /// </summary>
    private static Label Title(Transform parent, string name, string text, Color color, float y, float size = 110) =>
        Text(parent, name, text, size, color, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(900, 150), 7f);

    private static void Rays(Transform parent, Vector2 position, float size, Color color)
    {
        var rays = Rect(parent, "Rays").Place(new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        rays.Image(UiArt.Rays, color);
        var spin = rays.AddComponent<Rotator>();
        // A full relative turn ends at the angle it began with, so the endless loop restarts
        // without a visible jump. Another angle would make the rays snap back every 12 seconds.
        spin.FinalLocalRotation = new Vector3(0, 0, -360);
        spin.Duration = 12f;
        spin.LoopCount = -1;
        spin.PlayWhenEnabled = true;
        spin.IsRelative = true;
    }

    /// <summary>A coin and its amount; the coins of a payment fly from this coin to the counter.</summary>
    private static CollectableSender CoinAmount(Transform parent, string name, Vector2 position, float size)
    {
        // Everything scales with size. At 54 the coin is 64.8 wide and centred 48.6 left of the
        // middle, so it ends at -16.2, and the text starts at -10.8. Coin and text are anchored to
        // the group's centre, so callers can move and resize the group afterwards without parting
        // them.
        var group = Rect(parent, name).Place(new Vector2(0.5f, 0.5f), position, new Vector2(size * 4, size * 1.3f));
        Rect(group.Transform, "Collectable Icon").Place(new Vector2(0.5f, 0.5f), new Vector2(-size * 0.9f, 0), new Vector2(size * 1.2f, size * 1.2f)).Image(UiArt.Coin, Color.White);
        var text = Text(group.Transform, "Collectable Text", "{0}", size, Gold, outline: size * 0.08f, align: TextAnchor.MiddleLeft);
        // The amount starts just right of the coin, wherever the group's own edges are.
        text.RectTransform.Place(Centre, new Vector2(0f, 0.5f), new Vector2(-0.2f * size, 0), new Vector2(size * 3.6f, size * 1.3f));
        var sender = group.AddComponent<CollectableSender>();
        sender.m_CollectableType = eCollectableType.Coin;
        sender.m_IsUseTextFormat = true;
        return sender;
    }

    /// <summary>A sender on a plain button: its coins fly from the button itself and it shows no amount.</summary>
    private static void ButtonSender(Component button) => button.AddComponent<CollectableSender>().m_CollectableType = eCollectableType.Coin;

    /// <summary>
    /// Static fields are initialised in the order they are written, so a static placement declared
    /// above this one would read Centre as (0, 0). The two card placements spell the vector out
    /// instead.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The card shrinks to fit windows squarer or wider than the ones it is laid out for.</summary>
    private static RectTransform Fitted(this RectTransform rt)
    {
        // Needs a rectangle that has already been through Responsive; without its component this
        // fails on null. The fit flag is set after that call, so the placement is applied again by
        // force.
        var r = rt.GetComponent<ResponsiveRect>()!;
        r.FitParent = true;
        r.Apply(force: true);
        return rt;
    }

    /// <summary>Puts a rectangle at a landscape and a portrait position about the card's centre.</summary>
    private static RectTransform Both(this RectTransform rt, Vector2 landscape, Vector2 portrait, Vector2 size) =>
        rt.Responsive(RectPlacement.At(Centre, landscape, size), RectPlacement.At(Centre, portrait, size));

    /// <summary>
    /// Unlike Title, it is placed from the card's centre, once per orientation, and its box and
    /// outline grow with the text: size 120 gives a box 156 tall and an outline of 8.4.
    /// </summary>
    private static Label Heading(Transform parent, string name, string text, Color color, float size, Vector2 landscape, Vector2 portrait)
    {
        var label = Text(parent, name, text, size, color, outline: size * 0.07f);
        label.RectTransform.Both(landscape, portrait, new Vector2(960, size * 1.3f));
        return label;
    }

    /// <summary>
    /// Landscape sets the prize on the left and the buttons on the right; portrait stacks them. The
    /// method builds the widgets of every outcome at once, several on the same spot, and chooses
    /// none of them.
    /// </summary>
    private static void BuildReward(Transform content)
    {
        MenuScreensTemplate.Veil(content);
        var card = Rect(content, "Card").Responsive(
            RectPlacement.At(Centre, Vector2.Zero, new Vector2(1760, 1000)),
            // Tall enough to hold "no thanks" below the claim: the card fits a squarer window whole.
            RectPlacement.At(Centre, Vector2.Zero, new Vector2(1000, 1780))).Fitted();
        var s = card.Transform;
        // Portrait, top to bottom: the titles, the prize with its fill under it, the wheel over the claim, then
        // "no thanks" clear of the claim and above the banner.
        Heading(s, "Title Level", "", Color.White, 64, new Vector2(0, 300), new Vector2(0, 600));
        Heading(s, "Title Complete", k_Complete, Gold, 120, new Vector2(0, 195), new Vector2(0, 490));
        Heading(s, "Title New Skin", k_NewSkin, Pink, 76, new Vector2(-430, 110), new Vector2(0, 380));

        // The cash, fill-progress and fill-complete roots all stand here, so they would cover each
        // other if shown together. Moving the prize means changing these two points only.
        var rootsL = new Vector2(-430, -150);
        var rootsP = new Vector2(0, 130);
        var cash = Rect(s, "Cash Root").Both(rootsL, rootsP, new Vector2(420, 420));
        Rays(cash.Transform, Vector2.Zero, 640, Gold.WithAlpha(0.55f));
        Rect(cash.Transform, "Big Coin").Place(Centre, Vector2.Zero, new Vector2(280, 280)).Image(UiArt.Coin, Color.White);

        var progress = Rect(s, "Skin Fill Progress Root").Both(rootsL, rootsP, new Vector2(300, 420));
        Rays(progress.Transform, Vector2.Zero, 620, Color.White.WithAlpha(0.3f));
        Stretched(progress.Transform, "Reward Skin Silhouette").Image(UiArt.Silhouette, new Color(0.15f, 0.12f, 0.25f)).PreserveAspect = true;
        // Drawn over the dark silhouette with the same sprite, stretch and aspect rule, so the two
        // outlines coincide and a partly filled gold shape seems to rise inside the dark one.
        var fill = Stretched(progress.Transform, "Reward Skin Fill").Image(UiArt.Silhouette, Gold);
        fill.PreserveAspect = true;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        Text(progress.Transform, "Fill Progression Text", "0%", 80, Color.White, new Vector2(0.5f, 0), new Vector2(0, -62), new Vector2(300, 100), 6f);

        var complete = Rect(s, "Skin Fill Complete Root").Both(rootsL, rootsP, new Vector2(300, 420));
        // The small box only marks a centre: the rays inside carry their own size, and the box
        // does not clip them.
        var particles = Rect(complete.Transform, "Unlock Skin Particles").Place(Centre, Vector2.Zero, new Vector2(10, 10));
        Rays(particles.Transform, Vector2.Zero, 720, Gold.WithAlpha(0.7f));
        var idle = Rect(complete.Transform, "Unlock Skin Particles Idle").Place(Centre, Vector2.Zero, new Vector2(10, 10));
        for (int i = 0; i < 6; i++)
        {
            // Six stars stand 60 degrees apart on a circle of radius 240: star 0 at (240, 0), star
            // 1 at about (120, 208).
            float a = i * MathF.PI / 3f;
            Rect(idle.Transform, "Star " + i).Place(Centre, new Vector2(MathF.Cos(a) * 240, MathF.Sin(a) * 240), new Vector2(60, 60)).Image(UiArt.Star, Gold);
        }
        var silhouette = Stretched(complete.Transform, "Reward Skin Silhouette Complete");
        silhouette.Image(UiArt.Silhouette, Gold).PreserveAspect = true;
        var pulse = silhouette.AddComponent<Scaler>();
        pulse.FinalScale = new Vector3(1.08f, 1.08f, 1f);
        pulse.Duration = 0.5f;
        pulse.LoopCount = -1;
        pulse.LoopType = LoopType.Yoyo;
        pulse.Ease = Ease.InOutSine;
        Stretched(complete.Transform, "Reward Skin Fill Complete").Image(UiArt.Silhouette, Color.White.WithAlpha(0f)).PreserveAspect = true;

        // In portrait the block spans -195 to -735 and the button below starts at -755; in
        // landscape it ends at -320 and the button starts at -335. A taller block would run into
        // it.
        ClaimButton(s).Both(new Vector2(360, -50), new Vector2(0, -465), new Vector2(640, 540));

        var noThanks = Button<ExtendedButton_FadeAnim>(s, "No Thanks Button", Grey, k_NoThanks, null, 50f);
        noThanks.RectTransform().Both(new Vector2(360, -390), new Vector2(0, -810), new Vector2(420, 110));
        ButtonSender(noThanks);

        // This button lies within the claim block's area, and the lose button below has exactly
        // the place and size of "no thanks". The two pairs are alternatives and cannot be read
        // together.
        var getSkin = Button<ExtendedButton_RV>(s, "Get Skin Button", Green, k_GetSkin, UiArt.Video, 64f);
        getSkin.RectTransform().Both(new Vector2(360, -130), new Vector2(0, -460), new Vector2(560, 160));
        var reward = CoinAmount(getSkin.Transform, "Reward Coins", Vector2.Zero, 54);
        // Replaces the position given to CoinAmount: the group's bottom edge now sits 24 above the
        // button's top edge, outside the button but moving with it.
        reward.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(300, 70));
        var lose = Button<ExtendedButton_FadeAnim>(s, "Lose Skin Button", Grey, k_LoseSkin, null, 50f);
        lose.RectTransform().Both(new Vector2(360, -390), new Vector2(0, -810), new Vector2(420, 110));
    }

    /// <summary>The multiplier wheel with its swinging needle over the video claim button.</summary>
    private static RectTransform ClaimButton(Transform parent)
    {
        // Has no size of its own, so the caller must give it one. The wheel hangs from the top and
        // the rest stands on the bottom, which fits at a height of 540: button 0 to 150, coins 158
        // to 228, wheel from 230. A lower box makes them overlap.
        var claim = Rect(parent, "Claim RV Button");
        var wheel = Rect(claim.Transform, "Multiplier Wheel").Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(600, 300));
        string[] labels = { "x2", "x3", "x5", "x3", "x2" };
        // Sector borders in degrees from straight up, positive to the left. Sector k lies between
        // entries k and k + 1, so there is one more border than labels, and they must run
        // downwards. The loops here and in PaintWheel count five sectors by hand.
        float[] bounds = { 62f, 37f, 12f, -12f, -37f, -62f };
        // The key does not include the borders, so a wheel with different ones needs a key of its
        // own.
        wheel.Image(UiArt.Cached("multiplier wheel", () => PaintWheel(bounds)), Color.White);
        for (int k = 0; k < 5; k++)
        {
            // The label sits on its sector's middle angle, 210 from the dial's hub. The sine is
            // negated because positive angles lean left, and -150 moves the origin from the
            // wheel's centre to its bottom edge. The first sector has its middle at 49.5 degrees,
            // which gives about (-160, -14); the x5 label lands at (0, 60).
            float mid = (bounds[k] + bounds[k + 1]) * 0.5f * MathF.PI / 180f;
            var pos = new Vector2(-MathF.Sin(mid), MathF.Cos(mid)) * 210f + new Vector2(0, -150);
            Text(wheel.Transform, "Label " + labels[k], labels[k], 52, Color.White, new Vector2(0.5f, 0.5f), pos, new Vector2(120, 70), 4f);
        }
        // The pivot is 6% up the needle, 15 of its 250 units, so it turns about a point near its
        // foot, close to the painted dial's centre, instead of about its middle.
        var arrow = Rect(wheel.Transform, "Reward Arrow").Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.06f), new Vector2(0, 6), new Vector2(44, 250));
        arrow.Image(UiArt.Needle, Color.White);
        Rect(wheel.Transform, "Hub").Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(70, 70)).Image(UiArt.Circle, Ink);
        // The needle starts 60 degrees to the left, and the relative turn of -120 takes it to 60
        // degrees on the right and back. Both ends stay 2 degrees inside the outer borders at 62,
        // so it points at a sector throughout.
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 60f * MathF.PI / 180f);
        var rotator = arrow.AddComponent<Rotator>();
        rotator.FinalLocalRotation = new Vector3(0, 0, -120);
        rotator.IsRelative = true;
        rotator.LoopCount = -1;
        rotator.LoopType = LoopType.Yoyo;

        var button = Button<ExtendedButton_RV>(claim.Transform, "Claim Video Button", Green, k_Claim, UiArt.Video, 64f);
        button.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(560, 150));
        var group = CoinAmount(claim.Transform, "Coin Group Reward", new Vector2(0, 40), 54);
        // Between the needle's hub and the button.
        group.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 158), new Vector2(300, 70));
        var scaler = group.AddComponent<Scaler>();
        scaler.FinalScale = new Vector3(1.25f, 1.25f, 1f);
        scaler.Duration = 0.12f;
        scaler.LoopCount = 1;
        scaler.LoopType = LoopType.Yoyo;
        var claimRv = claim.AddComponent<Button_ClaimMoney_RV_1>();
        claimRv.m_MultipliedCoinSender = group;
        return claim;
    }

    private static Sprite PaintWheel(float[] bounds)
    {
        // The same 600 by 300 as the wheel's rectangle, so painted angles match the labels and
        // needle. Here y runs downwards: the centre at 296 is 4 above the bottom edge, and the
        // radius of 290 leaves room for the rim.
        var dial = new Painter(600, 300, "multiplier wheel");
        Color[] segment = { Blue, Green, Pink, Green, Blue };
        for (int k = 0; k < 5; k++)
        {
            // Needle angles turn anticlockwise from straight up; the painter's degrees run clockwise from the right.
            float start = -90f - bounds[k], sweep = bounds[k] - bounds[k + 1];
            dial.FillPie(300, 296, 290, start, sweep, segment[k]);
            dial.FillPie(300, 296, 120, start, sweep, new Color(0, 0, 0, 0.12f));
        }
        // The rim repeats the outer border, 62, and the full span, 124, as plain numbers; they
        // have to follow any change to the borders.
        dial.Arc(300, 296, 290, -90 - 62, 124, 8, Color.White);
        return new Sprite(dial.Apply(), "multiplier wheel");
    }

    private static void BuildCompleted(Transform content)
    {
        var s = Stage(content).Transform;
        Title(s, "Level ID", "", Color.White, -10, 80);
        // Its box ends 260 below the card's top, which is 170 above the centre in landscape. The
        // shrunken wheel block starts at 169.5, so neither has room to grow towards the other.
        Title(s, "Title Complete", k_Complete, Gold, -110);
        // A landscape card is short: the wheel shrinks a little so "no thanks" fits under it, above the banner.
        ClaimButton(s).Responsive(
            RectPlacement.At(Centre, new Vector2(0, -60), new Vector2(640, 540), 0.85f),
            RectPlacement.At(Centre, new Vector2(0, -80), new Vector2(640, 540)));
        var noThanks = Button<ExtendedButton_FadeAnim>(s, "No Thanks Button", Grey, k_NoThanks, null, 50f);
        noThanks.RectTransform().Both(new Vector2(0, -352), new Vector2(0, -425), new Vector2(420, 110));
        ButtonSender(noThanks);
    }

    private static void BuildRevive(Transform content)
    {
        var s = Stage(content).Transform;
        Title(s, "Level ID", "", Color.White, -10, 80);
        Title(s, "Title Revive", k_Revive + "?", Orange, -110);
        // One placement serves both orientations because the ring hangs on the centre and the
        // buttons on the bottom edge. On the landscape card the ring's lower edge and the revive
        // button's top meet at -100, so enlarging either makes them overlap.
        var ring = Rect(s, "Timer").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(360, 360));
        ring.Image(UiArt.Circle, new Color(0.15f, 0.12f, 0.25f));
        var circle = Stretched(ring.Transform, "RV Circle").Image(UiArt.Ring, Orange);
        // A radial fill starting at the top lets the orange ring show the remaining share of the
        // countdown like a clock face, over the dark disc behind it.
        circle.Type = ImageType.Filled;
        circle.FillMethod = FillMethod.Radial360;
        circle.FillOrigin = (int)Origin360.Top;
        var time = Text(ring.Transform, "Revive Time", "10", 150, Color.White, outline: 8f);
        var pulse = time.AddComponent<Scaler>();
        pulse.FinalScale = new Vector3(1.3f, 1.3f, 1f);
        pulse.Duration = 0.12f;
        pulse.LoopCount = 1;
        pulse.LoopType = LoopType.Yoyo;
        var revive = Button<ExtendedButton_RV>(s, "Revive Button", Green, k_Revive, UiArt.Video, 68f);
        revive.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(560, 160));
        var noThanks = Button<ExtendedButton_FadeAnim>(s, "No Thanks Button", Grey, k_NoThanks, null, 50f);
        noThanks.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(420, 110));
    }

    private static void BuildFailed(Transform content)
    {
        var s = Stage(content).Transform;
        Title(s, "Level ID", "", Color.White, -10, 80);
        Title(s, "Title Failed", k_Failed, Red, -130, 150);
        var face = Rect(s, "Sad Badge").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(300, 300));
        face.Image(UiArt.Circle, Red.WithAlpha(0.9f));
        // Inset by 60 on each side, the cross takes the middle 180 of the 300-wide badge and stays
        // inside the circle.
        Stretched(face.Transform, "Cross").Image(UiArt.Cross, Color.White).RectTransform.Stretch(60, 60, 60, 60);
        var restart = Button<ExtendedButton>(s, "Tap To Restart", Orange, k_Restart, UiArt.Play, 60f);
        restart.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(700, 170));
    }
}
