/*
 * Lays out the welcome screen under a given content transform, using the UiKit builders for the
 * visuals and attaching the components that drive them. Build creates the parts in draw order,
 * starting with the player card from BuildPlayerInfo and ending with the start button and its
 * pulse. Most parts carry two placements, one for landscape and one for portrait. The object names
 * matter beyond this class: ShopScreenTemplate finds the two shop buttons by name to attach their
 * opening behaviour, so this screen has to be built before the shop.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;
using Throwdown.Game.Core;
using Throwdown.Game.UI;
using static Throwdown.Game.Content.UiKit;

namespace Throwdown.Game.Content;

/// <summary>
/// The welcome screen's layout: the player's card (flag and name) top left, the settings gear (or the
/// vibration switch) top right, the two shop buttons, and the big start button at the bottom.
/// </summary>
public static class WelcomeScreen
{
    public const string k_StartText = "开始";
    public const string k_SkinShopText = "皮肤";
    public const string k_WeaponShopText = "武器";
    public const string k_NamePlaceholder = "输入你的名字";

    public static void Build(Transform content, Screen_Welcome screen)
    {
        screen.m_HideOnReset = false;
        BuildPlayerInfo(content);

        // The holder carries the placement and the SettingsButton component, while the visible
        // round button is a child stretched over it. The vibration switch is built the same way at
        // the same two placements, and as the later sibling it draws on top when both are active.
        var settings = Rect(content, "SettingsButton").Responsive(
            RectPlacement.At(new Vector2(1, 1), new Vector2(-48, -200), new Vector2(130, 130)),
            RectPlacement.At(new Vector2(1, 1), new Vector2(-40, -200), new Vector2(130, 130)));
        settings.AddComponent<SettingsButton>();
        RoundButton<ExtendedButton>(settings.Transform, "Settings Gear", Purple, UiArt.Gear).RectTransform().Stretch();

        var vibration = Rect(content, "VibrationButton").Responsive(
            RectPlacement.At(new Vector2(1, 1), new Vector2(-48, -200), new Vector2(130, 130)),
            RectPlacement.At(new Vector2(1, 1), new Vector2(-40, -200), new Vector2(130, 130)));
        var vibrationButton = RoundButton<ExtendedButton>(vibration.Transform, "Vibration Toggle", Blue, UiArt.Vibration);
        vibrationButton.RectTransform().Stretch();
        var toggle = vibration.AddComponent<ImageToggle>();
        // Parented to the button after its "Content", so the cross is drawn over the vibration
        // icon.
        var off = Rect(vibrationButton.Transform, "Off").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110));
        off.Image(UiArt.Cross, Red.WithAlpha(0.9f));
        toggle.OffImage = off.GameObject;
        // This object has no graphic. It gives the toggle something to switch for the on state, in
        // which the plain icon is shown without the cross.
        toggle.OnImage = Rect(vibrationButton.Transform, "On").GameObject;
        vibration.AddComponent<VibrationButton>();

        // ShopScreenTemplate searches for this exact name and the weapon button's. In landscape
        // the two stack on the right edge, 170 apart with a height of 140, leaving a gap of 30. In
        // portrait they sit side by side, 380 apart with a width of 340, leaving 40.
        ShopButton(content, "Skin Shop Button", Pink, k_SkinShopText, UiArt.Shirt,
            RectPlacement.At(new Vector2(1, 0.5f), new Vector2(-48, 60), new Vector2(320, 140)),
            RectPlacement.At(new Vector2(0.5f, 0), new Vector2(-190, 360), new Vector2(340, 140)));
        ShopButton(content, "Weapon Shop Button", Orange, k_WeaponShopText, UiArt.Swords,
            RectPlacement.At(new Vector2(1, 0.5f), new Vector2(-48, -110), new Vector2(320, 140)),
            RectPlacement.At(new Vector2(0.5f, 0), new Vector2(190, 360), new Vector2(340, 140)));

        // The coming stage, under the level's name at the top centre.
        var stage = Rect(content, "Stage Picture").Responsive(
            RectPlacement.At(new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(300, 180)),
            RectPlacement.At(new Vector2(0.5f, 1), new Vector2(0, -410), new Vector2(300, 180)));
        var frame = Panel(stage.Transform, "Frame", Cream);
        // Panel returns an unplaced holder, so the frame must be stretched to fill the 300 by 180
        // stage rectangle. The picture's inset of 12 then leaves 276 by 156 inside a visible
        // border.
        frame.Stretch();
        var picture = Rect(frame.Transform, "Picture");
        picture.Stretch(12, 12, 12, 12);
        // Starts without a sprite; StagePicture receives this image below through m_Picture. The
        // aspect is kept, so a picture of another shape is not distorted.
        picture.Image(null, Engine.Color.White).PreserveAspect = true;
        var stagePicture = stage.AddComponent<StagePicture>();
        stagePicture.m_Frame = frame.GameObject;
        stagePicture.m_Picture = picture.GetComponent<Image>();

        var start = Button<ExtendedButton>(content, "Tap To Start Button", Green, k_StartText, UiArt.Play, 84f);
        start.RectTransform().Responsive(
            RectPlacement.At(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(640, 180)),
            RectPlacement.At(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(760, 200)));
        // A slow breathing pulse draws the eye to the button that starts the game.
        var pulse = start.Transform.FindDeepChild("Content")!.GameObject.AddComponent<Scaler>();
        pulse.FinalScale = new Vector3(1.06f, 1.06f, 1f);
        pulse.Duration = 0.7f;
        pulse.Ease = Ease.InOutSine;
        pulse.LoopCount = -1;
        pulse.LoopType = LoopType.Yoyo;
        pulse.PlayWhenEnabled = true;
    }

    /// <summary>
    /// Creates the button first and places it afterwards, because Button leaves its root without a
    /// placement.
    /// </summary>
    private static void ShopButton(Transform content, string name, Color color, string text, Sprite icon, RectPlacement landscape, RectPlacement portrait)
    {
        var button = Button<ExtendedButton>(content, name, color, text, icon, 60f);
        button.RectTransform().Responsive(landscape, portrait);
    }

    private static void BuildPlayerInfo(Transform content)
    {
        var card = Panel(content, "Player Info", Cream);
        // In landscape the card hangs from the top left corner with a margin of 48. In portrait it
        // is centred at the top and 40 wider.
        card.Responsive(
            new RectPlacement(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(48, -48), new Vector2(660, 150)),
            new RectPlacement(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(700, 150)));
        // Added before the flag button, name field and popup exist, and m_Animation is assigned at
        // the very end of this method. PlayerInfo therefore cannot count on any of them at the
        // moment it is added.
        var info = card.AddComponent<PlayerInfo>();

        var flagButton = Button<ExtendedButton>(card.Transform, "Flag Button", Blue, "");
        // The button covers x 18 to 194 of the card. The name field is pinned to the right edge
        // and starts at 202 in the 660 wide landscape card, so widening either one uses up a gap
        // of 8.
        flagButton.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(176, 120));
        // Shows the first entry of FlagArt.Codes as the initial flag, so that list must not be
        // empty.
        var mainFlag = Rect(flagButton.Transform.FindDeepChild("Content")!, "Main Flag").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(132, 88))
            .Image(FlagArt.Get(FlagArt.Codes[0]), Color.White);
        mainFlag.PreserveAspect = true;

        var field = Rect(card.Transform, "Name Field").Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(440, 110));
        field.Image(UiArt.Pill, Color.White, sliced: true, raycast: true);
        var text = field.AddComponent<TextField>();
        // The label and placeholder are used right after the component is added, so TextField has
        // to have created both by then.
        text.CharacterLimit = 12;
        text.TextPadding = 34;
        text.TextLabel.FontSize = 48;
        text.TextLabel.Color = Ink;
        text.Placeholder.Text = k_NamePlaceholder;
        text.Placeholder.FontSize = 44;
        text.Placeholder.Color = Grey;
        text.CaretColor = Blue;

        // The flag list pops open under the card.
        var popup = Rect(card.Transform, "Flags").Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, -24), new Vector2(660, 190));
        // Zero scale keeps the list invisible until the scale-in animation set up at the end of
        // this method brings it to full size.
        popup.Transform.LocalScale = Vector3.Zero;
        var popupPanel = Panel(popup.Transform, "Back", new Color(0.2f, 0.22f, 0.36f));
        popupPanel.Stretch();
        var reelRt = Rect(popup.Transform, "Flag List");
        reelRt.Stretch(14, 14, 14, 14);
        // Fully transparent but open to raycasts. The flag images do not take them, so this area
        // catches presses and drags across the list, including the gaps between flags.
        reelRt.Image(null, Color.White.WithAlpha(0f), raycast: true);
        reelRt.AddComponent<RectClip>();
        var snap = reelRt.AddComponent<ScrollSnapList>();
        snap.Spacing = 18;
        var list = Rect(reelRt.Transform, "Content");
        var flags = GameConfig.Instance.GamePlay.MatchMakingParameters.Flags;
        for (int i = 0; i < flags.Length; i++)
        {
            // One cell per configured flag, in configuration order; an empty list gives no cells.
            // The index handed to SetFlag is the position in that array, so reordering the
            // configuration changes which index a flag carries.
            var cell = Rect(list.Transform, "Flag " + flags[i]);
            cell.SizeDelta = new Vector2(150, 100);
            var image = Stretched(cell.Transform, "Icon").Image(FlagArt.Get(flags[i]), Color.White);
            image.PreserveAspect = true;
            cell.AddComponent<Flag>().SetFlag(image.Sprite!, i);
        }
        // A child of the popup and not of the list, so it neither scrolls nor gets clipped. At 170
        // wide it reaches 10 past each side of a centred 150 wide cell.
        var marker = Rect(popup.Transform, "Marker").Place(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(170, 10));
        marker.Image(UiArt.Pill, Gold, sliced: true);

        var anim = popup.AddComponent<ScaleAnimation>();
        // Opening takes 0.25 seconds and overshoots slightly before settling at full size. Closing
        // takes 0.15 seconds and ends at zero, the same hidden state the popup starts in.
        anim.m_ScaleInAniamtion.m_Steps.Add(new ScaleAnimationStep(Vector3.One, 0.25f, Ease.OutBack));
        anim.m_ScaleOutAnimation.m_Steps.Add(new ScaleAnimationStep(Vector3.Zero, 0.15f, Ease.InQuad));
        info.m_Animation = anim;
    }
}
