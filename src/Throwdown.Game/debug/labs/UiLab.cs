/*
 * Build lays out the whole screen by code as a tree of rects under one canvas, and keeps in fields
 * the few widgets that change later. OnFrame then runs a script by counting frames: it spins the
 * reel once, opens the dropdown and selects text, and moves the two fills. Spin is shared by that
 * script and by a tap on the reel, and takes its speed from the same frame count. Report reads the
 * reel and the health bar as they stand. The fields stay null until Build has run, so the later
 * methods check them.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Input;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// The UI toolkit on one screen: nine-sliced panels, buttons with tints, a filled health bar, a radial
/// timer, the matchmaking-style reel of cards that spins and snaps, a name field and a grid of items. The
/// picture to look at after any change to UI layout or drawing; tap the reel to spin it again.
/// </summary>
public sealed class UiLab : ILab
{
    private static readonly Color Ink = new(0.12f, 0.1f, 0.18f);
    private Image? m_Health;
    private Image? m_Timer;
    private ScrollSnapList? m_Reel;
    private Label? m_Status;
    private Dropdown? m_Picker;
    private TextField? m_Name;
    /// <summary>
    /// Frames, not seconds, drive the fills, the scripted steps and the spin speed, so a given
    /// frame number gives the same values at any frame rate.
    /// </summary>
    private int m_Frames;

    public string Name => "ui";
    public string Description => "the UI toolkit: panels, buttons, fills, the snapping reel, a text field and a grid";

    public void Build(Scene scene, EngineLoop loop)
    {
        var camera = new GameObject(scene, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearColor = new Color(0.93f, 0.86f, 0.74f);

        // The 16 border on each side holds the whole 14 radius corner and leaves 48 - 32 = 16
        // pixels in the middle to stretch. A radius above the border would let the curve stretch
        // with the panel.
        var panelSprite = new Sprite(RoundedBox(48, 14), "panel") { Border = new Vector4(16, 16, 16, 16) };
        var disc = new Sprite(Disc(64), "disc");

        var canvasGo = new GameObject(scene, "Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;

        // Top bar: the health bar and the turn timer.
        var top = Child(scene, canvas.Transform, "Top Bar");
        // The anchors span the full width of the top edge, so the size is relative in x: -40
        // leaves 20 free on each side, and the -20 position leaves the same gap above.
        top.AnchorMin = new Vector2(0, 1);
        top.AnchorMax = Vector2.One;
        top.Pivot = new Vector2(0.5f, 1);
        top.SizeDelta = new Vector2(-40, 140);
        top.AnchoredPosition = new Vector2(0, -20);
        Panel(top, panelSprite, new Color(0.2f, 0.22f, 0.35f, 0.92f));
        var barBack = Child(scene, top.Transform, "Health Back");
        Place(barBack, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(700, 50), new Vector2(0, 0.5f));
        Panel(barBack, panelSprite, new Color(0.1f, 0.1f, 0.12f));
        var bar = Child(scene, barBack.Transform, "Health Fill");
        bar.Stretch(6, 6, 6, 6);
        m_Health = bar.AddComponent<Image>();
        m_Health.Color = new Color(0.36f, 0.84f, 0.4f);
        m_Health.Type = ImageType.Filled;
        m_Health.FillMethod = FillMethod.Horizontal;
        var name = Child(scene, top.Transform, "Player Name");
        // The health bar runs from 40 to 740, so starting at 780 leaves a gap of 40. Widening the
        // bar means moving this too.
        Place(name, new Vector2(0, 0.5f), new Vector2(780, 0), new Vector2(500, 80), new Vector2(0, 0.5f));
        var nameLabel = name.AddComponent<Label>();
        nameLabel.Text = "到你了  关卡12";
        nameLabel.FontSize = 44;
        nameLabel.Alignment = TextAnchor.MiddleLeft;
        nameLabel.Color = Color.White;
        nameLabel.OutlineWidth = 3;
        nameLabel.OutlineColor = Ink;
        var timer = Child(scene, top.Transform, "Timer");
        Place(timer, new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(110, 110), new Vector2(1, 0.5f));
        m_Timer = timer.AddComponent<Image>();
        m_Timer.Sprite = disc;
        m_Timer.Color = new Color(1f, 0.75f, 0.2f);
        m_Timer.Type = ImageType.Filled;
        m_Timer.FillMethod = FillMethod.Radial360;
        m_Timer.FillOrigin = (int)Origin360.Top;

        // The reel of opponent cards, clipped to its window.
        var reelGo = Child(scene, canvas.Transform, "Reel");
        Place(reelGo, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1100, 360), new Vector2(0.5f, 0.5f));
        Panel(reelGo, panelSprite, new Color(0.98f, 0.96f, 0.9f));
        // Twelve cards of 240 with eleven gaps of 30 come to 3210, against a window of 1100; the
        // clip hides those outside it.
        reelGo.AddComponent<RectClip>();
        m_Reel = reelGo.AddComponent<ScrollSnapList>();
        m_Reel.Spacing = 30;
        // The last index of the twelve names below. Spin jumps to the same number, so a change in
        // the number of cards must change both.
        m_Reel.StartingPanel = 11;
        var content = Child(scene, reelGo.Transform, "Content");
        string[] names = { "Mia", "Bolt", "Lucky", "Tank", "Nina", "Rex", "Ace", "Blade", "Tom", "Kiki", "Max", "Iron" };
        for (int i = 0; i < names.Length; i++)
        {
            var card = Child(scene, content.Transform, $"Card {i}");
            card.SizeDelta = new Vector2(240, 300);
            Panel(card, panelSprite, Color.FromHsv(i / (float)names.Length, 0.45f, 0.95f));
            var face = Child(scene, card.Transform, "Character Image");
            Place(face, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(150, 150), new Vector2(0.5f, 1));
            var faceImage = face.AddComponent<Image>();
            faceImage.Sprite = disc;
            // Half a turn of hue from the card's own colour: card 3 has 0.25 and its face 0.75.
            // From card 6 on the sum is 1 or more, up to about 1.42 for card 11, so the contrast
            // counts on FromHsv wrapping the hue.
            faceImage.Color = Color.FromHsv(i / (float)names.Length + 0.5f, 0.5f, 0.8f);
            var cardName = Child(scene, card.Transform, "Name Text");
            Place(cardName, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(220, 70), new Vector2(0.5f, 0));
            var cardLabel = cardName.AddComponent<Label>();
            cardLabel.Text = names[i];
            cardLabel.FontSize = 40;
            cardLabel.Color = Ink;
            cardLabel.AutoSize = true;
        }
        // The status label is made further down, so a card centred before then is passed over by
        // the null check. The index goes straight into the names, so cards and names must stay
        // equal in number and order.
        m_Reel.OnPanelCentered.AddListener(i => { if (m_Status != null) m_Status.Text = $"找到对手  {names[i]}"; });
        var spin = reelGo.AddComponent<Button>();
        spin.Transition = SelectionTransition.None;
        spin.OnClick.AddListener(Spin);

        var marker = Child(scene, canvas.Transform, "Marker");
        // The reel is 360 high around y 60, so its top edge is at 240; the marker's centre sits 10
        // above that, over the middle column where a card comes to rest.
        Place(marker, new Vector2(0.5f, 0.5f), new Vector2(0, 250), new Vector2(16, 40), new Vector2(0.5f, 0.5f));
        marker.AddComponent<Image>().Color = new Color(0.9f, 0.2f, 0.25f);
        marker.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);

        var status = Child(scene, canvas.Transform, "Finding Text");
        Place(status, new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(900, 70), new Vector2(0.5f, 0.5f));
        m_Status = status.AddComponent<Label>();
        m_Status.Text = "寻找对手    ";
        m_Status.FontSize = 48;
        m_Status.Color = Ink;

        // Bottom row: a name field and weapon buttons laid out in a row.
        var field = Child(scene, canvas.Transform, "Name Field");
        Place(field, Vector2.Zero, new Vector2(40, 40), new Vector2(520, 90), Vector2.Zero);
        Panel(field, panelSprite, Color.White);
        var textField = field.AddComponent<TextField>();
        textField.CharacterLimit = 12;
        textField.TextLabel.FontSize = 40;
        textField.TextLabel.Color = Ink;
        textField.Placeholder.Text = "输入你的名字";
        textField.Placeholder.FontSize = 40;
        textField.Text = "Player One";
        m_Name = textField;

        var picker = Child(scene, canvas.Transform, "Weapon Picker");
        Place(picker, new Vector2(1, 1), new Vector2(-200, -190), new Vector2(360, 70), new Vector2(1, 1));
        Panel(picker, panelSprite, Color.White);
        m_Picker = picker.AddComponent<Dropdown>();
        m_Picker.RowHeight = 64;
        m_Picker.FontSize = 34;
        m_Picker.SetOptions(new[] { "Knife", "Grenade", "TNT", "HomingMissle", "Chihuahua" });
        // Counted from zero, so this picks HomingMissle. The options have to be set first for the
        // index to mean anything.
        m_Picker.SetValueWithoutNotify(3);

        var row = Child(scene, canvas.Transform, "Weapons");
        // Five buttons of 190 and four gaps of 20 take 1030 of the 1100, so one more button would
        // not fit at this size.
        Place(row, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(1100, 140), new Vector2(1, 0));
        var layout = row.AddComponent<HorizontalLayout>();
        layout.Spacing = 20;
        layout.ChildAlignment = TextAnchor.MiddleRight;
        string[] weapons = { "飞刀", "手雷", "火箭", "香蕉", "鲨鱼" };
        var buttonLook = new Material("ui weapon button");
        var lockedLook = new Material(buttonLook);
        // Set on a second material, since the buttons in colour share the first.
        lockedLook.SetFloat(ShaderProperty.Desaturate, 1f);
        for (int i = 0; i < weapons.Length; i++)
        {
            var b = Child(scene, row.Transform, weapons[i]);
            b.SizeDelta = new Vector2(190, 130);
            Panel(b, panelSprite, new Color(0.3f, 0.55f, 0.95f));
            var button = b.AddComponent<Button>();
            // One locked weapon shows the disabled look: dimmed by the button, greyed by its own material.
            button.Interactable = i != 3;
            // Panel has already added the image fetched here, and Interactable must be set before
            // this line because it chooses the material.
            b.GetComponent<Image>()!.Material = button.Interactable ? buttonLook : lockedLook;
            var l = Child(scene, b.Transform, "Label");
            l.Stretch();
            var label = l.AddComponent<Label>();
            label.Text = weapons[i];
            label.FontSize = 44;
            label.Color = Color.White;
            label.OutlineWidth = 2;
            label.OutlineColor = Ink;
        }
    }

    public void OnFrame(EngineLoop loop)
    {
        m_Frames++;
        if (m_Frames == 5) Spin();
        if (m_Frames == 60)
        {
            // Show the open list and a selection in the name field, for the screenshot.
            m_Picker?.Show();
            m_Name?.Focus();
            // Caret places count the gaps between characters, so 7 to 10 selects "One" in "Player
            // One". Another starting text needs other numbers.
            m_Name?.MoveCaretTo(7);
            m_Name?.MoveCaretTo(10, select: true);
        }
        // The sine swings the fill between 0.35 and 0.65, one swing taking about 251 frames. The
        // timer below empties over 240 frames: 0.75 at frame 60, then full again at 240.
        if (m_Health != null) m_Health.FillAmount = 0.35f + 0.3f * (1f + MathF.Sin(m_Frames / 40f)) * 0.5f;
        if (m_Timer != null) m_Timer.FillAmount = 1f - (m_Frames % 240) / 240f;
    }

    public string Report() =>
        m_Reel == null ? "no reel" : $"reel at card {m_Reel.CenteredPanel}, {(m_Reel.IsMoving ? "moving" : "resting")}; health {m_Health?.FillAmount:0.00}";

    private void Spin()
    {
        if (m_Reel == null) return;
        m_Reel.GoToPanel(11, animate: false);
        if (m_Status != null) m_Status.Text = "寻找对手    "; // after the jump back, which reports its card too
        // The remainder adds 0 to 1799, so speeds run from 3200 to 4999 and vary with the frame of
        // the tap: frame 5 gives 3385, frame 100 gives 3300.
        m_Reel.Velocity = 3200f + (m_Frames * 37 % 1800);
    }

    private static RectTransform Child(Scene scene, Transform parent, string name) =>
        new GameObject(scene, name, parent).AddComponent<RectTransform>();

    /// <summary>
    /// Both anchors meet in one point, so the size is the rect's real size and the position runs
    /// from that point to the pivot. A rect that stretches with its parent can't use this.
    /// </summary>
    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }

    /// <summary>
    /// The sprite needs a border for slicing, and is white so that the colour alone decides the
    /// tint. Button looks and materials work on the image added here.
    /// </summary>
    private static void Panel(RectTransform rt, Sprite sprite, Color color)
    {
        var image = rt.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
    }

    /// <summary>A white rounded square with a soft edge, for nine-slicing.</summary>
    private static Texture RoundedBox(int size, float radius)
    {
        var t = new Texture(size, size, "rounded box");
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // The nearest point of the square inset by the radius: pixels along the straight sides
            // lie at most 13.5 from it for radius 14 and stay opaque, while corner pixel (0, 0)
            // lies 19.1 away and is clear. The size must be at least twice the radius, or
            // Math.Clamp throws.
            float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
            t.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(radius - d + 0.5f, 0f, 1f)));
        }
        t.Apply();
        return t;
    }

    private static Texture Disc(int size)
    {
        var t = new Texture(size, size, "disc");
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
            // Opaque up to one pixel inside the radius, then fading to nothing at it: for size 64,
            // a distance of 31 gives 1, 31.5 gives 0.5 and 32 gives 0.
            t.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(r - d, 0f, 1f)));
        }
        t.Apply();
        return t;
    }
}
