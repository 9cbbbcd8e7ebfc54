/*
 * Builds the gallery's whole canvas in one call to Build and returns it ready to show. Build
 * paints a few white shapes, wraps them as sprites and then makes its widgets through the helpers:
 * Rect creates and places an object, Panel adds a tinted image to it, and Text lays a label over
 * its parent. Weapon pictures come from BakeIcon, which needs a render backend. Widgets that move
 * with the window's shape are registered with the GalleryLayout on the canvas, so an anchor or
 * position changed in a Panel call must be changed in the matching Place call too.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Debug.Labs;

/// <summary>
/// The render gallery's interface: a turn banner, health bars, the level badge, a weapon reel that snaps,
/// a name field and the matchmaking button, all from code-painted pictures, arranged for a landscape or a
/// portrait window by <see cref="GalleryLayout"/>.
/// </summary>
public static class RenderLabHud
{
    /// <summary>
    /// The trailing spaces are part of the constant and reach the label untrimmed, as they do for
    /// the other padded caption below.
    /// </summary>
    public const string TurnText = "到你了  ";
    public const string FindOpponentText = "寻找对手    ";
    public const string LevelText = "关卡12";

    /// <summary>
    /// Ink is the text colour on light panels, the outline around Cream text on dark ones, and the
    /// outline colour of the baked icons, so a change here shows in all three places.
    /// </summary>
    private static readonly Color Ink = new(0.13f, 0.11f, 0.2f);
    private static readonly Color Cream = new(1f, 0.98f, 0.93f);

    /// <summary>
    /// The camera is only handed on to the layout. A null backend is allowed: the weapon cards then
    /// show a plain disc in place of a baked picture.
    /// </summary>
    public static Canvas Build(Scene scene, Camera? camera, IRenderBackend? backend)
    {
        // The shapes are painted white so that one sprite can serve widgets of different colours,
        // each tinting it through its Image.Color.
        var round = Painted("Rounded", 64, 64, p => p.FillRoundedRect(0, 0, 64, 64, 22, Color.White));
        // The border of 24 is wider than the corner radius of 22, so the whole curve stays inside
        // the corner slices and only the middle 16 pixels (64 - 2 × 24) stretch. A non-zero border
        // is also what makes Panel choose sliced drawing.
        var roundSprite = new Sprite(round) { Border = new Vector4(24, 24, 24, 24) };
        var disc = new Sprite(Painted("Disc", 128, 128, p => p.FillCircle(64, 64, 63, Color.White)));
        // The radius is half the height, which makes both ends full half circles. There is no
        // border, so the sprite is scaled as a whole; the 326 × 28 health fill has almost the same
        // proportions as 256 × 22, which keeps the ends round.
        var pill = new Sprite(Painted("Pill", 256, 22, p => p.FillRoundedRect(0, 0, 256, 22, 11, Color.White)));
        var ring = new Sprite(Painted("Ring", 128, 128, p => p.StrokeCircle(64, 64, 56, 12, Color.White)));

        var canvasObject = new GameObject(scene, "Gallery Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        var root = canvas.RectTransform;
        var layout = canvasObject.AddComponent<GalleryLayout>();
        layout.Camera = camera;

        // The turn banner, top centre.
        var banner = Panel(scene, root, "Turn Banner", roundSprite, new Color(0.16f, 0.14f, 0.3f, 0.92f), new Vector2(0.5f, 1), new Vector2(0, -58), new Vector2(300, 74));
        Text(scene, banner, "Turn Text", TurnText, 42, Cream, Ink, 3f);
        // The first placement repeats the anchor and position given to Panel. The second drops the
        // banner to -130 and shifts it 80 left, leaving room on the same line for the level badge
        // at 172.
        layout.Place(banner, new(new Vector2(0.5f, 1), new Vector2(0, -58)), new(new Vector2(0.5f, 1), new Vector2(-80, -130)));

        // Health bars: the player's top left, the opponent's top right.
        var player = HealthBar(scene, root, "Player Health", roundSprite, pill, new Vector2(0, 1), new Vector2(210, -46), 0.72f, new Color(0.35f, 0.85f, 0.4f));
        var opponent = HealthBar(scene, root, "Opponent Health", roundSprite, pill, new Vector2(1, 1), new Vector2(-210, -46), 0.38f, new Color(0.97f, 0.36f, 0.32f));
        // In the second placement both bars hang from the top centre at -172 and +172. Their
        // centres are 344 apart and each is 340 wide, so a gap of 4 remains; widening the bars in
        // HealthBar means moving these too.
        layout.Place(player, new(new Vector2(0, 1), new Vector2(210, -46)), new(new Vector2(0.5f, 1), new Vector2(-172, -46)));
        layout.Place(opponent, new(new Vector2(1, 1), new Vector2(-210, -46)), new(new Vector2(0.5f, 1), new Vector2(172, -46)));

        // The level badge under the opponent's bar.
        var level = Panel(scene, root, "Level Badge", roundSprite, new Color(1f, 0.78f, 0.22f), new Vector2(1, 1), new Vector2(-110, -112), new Vector2(160, 58));
        Text(scene, level, "Level Text", LevelText, 34, Ink, Color.Clear, 0f);
        layout.Place(level, new(new Vector2(1, 1), new Vector2(-110, -112)), new(new Vector2(0.5f, 1), new Vector2(172, -130)));

        // The weapon reel along the bottom.
        var reel = Panel(scene, root, "Weapon Reel", roundSprite, new Color(0.16f, 0.14f, 0.3f, 0.85f), new Vector2(0.5f, 0), new Vector2(0, 84), new Vector2(520, 136));
        // Six cards at a spacing of 140 run wider than the 520 of the panel, so the reel needs
        // clipping to hide those beyond its edges.
        reel.GameObject.AddComponent<RectClip>();
        var list = reel.GameObject.AddComponent<ScrollSnapList>();
        var content = Rect(scene, reel, "Content", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        Color[] cards = { new(0.96f, 0.55f, 0.25f), new(0.32f, 0.6f, 0.93f), new(0.94f, 0.34f, 0.36f), new(0.99f, 0.8f, 0.25f), new(0.58f, 0.44f, 0.88f), new(0.24f, 0.7f, 0.62f) };
        for (int i = 0; i < cards.Length; i++)
        {
            // The cards are all created at the centre of the content; Build leaves spreading them
            // out to the snap list and its PanelSpacing. Cards are 112 wide, so a spacing of 140
            // leaves 28 between neighbours.
            var card = Panel(scene, content, "Weapon " + (i + 1), roundSprite, cards[i], new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112, 112));
            // Baking needs a backend, and each card gets its own texture. Without one, the cards
            // share the disc sprite.
            var picture = backend != null ? new Sprite(BakeIcon(backend, i)) : disc;
            var icon = Panel(scene, card, "Icon", picture, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(72, 72));
            // The icon covers most of the card, so it is taken out of raycasts to let a press or
            // drag reach the card behind it.
            icon.GetComponent<Image>()!.RaycastTarget = false;
            // Counts run from x2 to x7. The label fills the card, so the offset moves the whole
            // label down towards the card's lower edge.
            Text(scene, card, "Count", "x" + (i + 2), 24, Cream, Ink, 2f).RectTransform.AnchoredPosition = new Vector2(0, -36);
        }
        list.PanelSpacing = 140f;
        list.StartingPanel = 2;

        // The player's name, bottom left.
        var field = Panel(scene, root, "Name Field", roundSprite, Cream, new Vector2(0, 0), new Vector2(190, 84), new Vector2(300, 64));
        var text = field.GameObject.AddComponent<TextField>();
        text.CharacterLimit = 12;
        text.TextPadding = 22f;
        // Nine characters, within the limit of 12 set above.
        text.Text = "Throwdown";
        text.TextLabel.FontSize = 30;
        text.TextLabel.Color = Ink;
        text.TextLabel.Alignment = TextAnchor.MiddleLeft;
        text.CaretColor = new Color(0.95f, 0.4f, 0.2f);
        text.CaretBlinkRate = 0f;
        layout.Place(field, new(new Vector2(0, 0), new Vector2(190, 84)), new(new Vector2(0.5f, 0), new Vector2(0, 330)));

        // Matchmaking, bottom right, with a cool-down ring drawn as a radial fill.
        var find = Panel(scene, root, "Find Opponent", roundSprite, new Color(1f, 0.78f, 0.22f), new Vector2(1, 0), new Vector2(-200, 84), new Vector2(320, 88));
        var button = find.GameObject.AddComponent<Button>();
        // The label is moved right to make room for the cool-down ring at the button's left end.
        Text(scene, find, "Label", FindOpponentText, 36, Ink, Color.Clear, 0f).RectTransform.AnchoredPosition = new Vector2(24, 0);
        var cooldown = Panel(scene, find, "Cooldown", ring, new Color(0.95f, 0.35f, 0.2f), new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(54, 54));
        var cool = cooldown.GetComponent<Image>()!;
        cool.Type = ImageType.Filled;
        cool.FillMethod = FillMethod.Radial360;
        // FillOrigin is a plain int whose meaning depends on FillMethod, so the enum used here has
        // to match Radial360, just as HealthBar pairs OriginHorizontal with Horizontal.
        cool.FillOrigin = (int)Origin360.Top;
        cool.FillAmount = 0.7f;
        // The component is given the same image that was set up above, and a click on the button
        // calls its Restart.
        var cooldownRing = cooldown.GameObject.AddComponent<CooldownRing>();
        cooldownRing.Ring = cool;
        button.OnClick.AddListener(cooldownRing.Restart);
        layout.Place(find, new(new Vector2(1, 0), new Vector2(-200, 84)), new(new Vector2(0.5f, 0), new Vector2(0, 222)));

        // Focus comes last, once the field's text, limit and colours are in place.
        text.Focus();
        return canvas;
    }

    /// <summary>
    /// One row per weapon card, in the same order as the card colours in Build.
    /// </summary>
    private static readonly (PrimitiveShape Shape, Vector3 Scale, Color Color)[] s_Icons =
    {
        (PrimitiveShape.Box, new Vector3(0.9f), new Color(0.99f, 0.86f, 0.5f)),
        (PrimitiveShape.Capsule, new Vector3(0.6f, 0.7f, 0.6f), new Color(0.9f, 0.95f, 1f)),
        (PrimitiveShape.Sphere, new Vector3(1f), new Color(1f, 0.93f, 0.6f)),
        (PrimitiveShape.Cylinder, new Vector3(0.8f, 0.55f, 0.8f), new Color(0.95f, 0.45f, 0.35f)),
        (PrimitiveShape.Cone, new Vector3(1f, 1.1f, 1f), new Color(0.99f, 0.85f, 0.3f)),
        (PrimitiveShape.Sphere, new Vector3(0.8f), new Color(0.75f, 0.6f, 0.98f)),
    };

    /// <summary>A card's picture: one of the stage's shapes baked from 3D, outline and all, at start-up.</summary>
    private static Texture BakeIcon(IRenderBackend backend, int index)
    {
        // The remainder wraps the table, so a seventh card (index 6) would reuse row 0 instead of
        // running past the end.
        var (shape, scale, color) = s_Icons[index % s_Icons.Length];
        // The callback builds into the scene it is handed as s, not into the gallery's scene, so
        // the model does not appear among the widgets.
        var template = new Template("Icon " + shape, s =>
        {
            var go = new GameObject(s, shape.ToString());
            go.Transform.LocalScale = scale;
            // Angles are in radians: about 34 degrees of yaw and 14 of pitch, so the shape is seen
            // at an angle and not flat from the front.
            go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.25f, 0f);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Shape = shape;
            var material = new Material(shape.ToString(), color);
            material.SetFloat(ShaderProperty.OutlineSize, 45f);
            material.SetColor(ShaderProperty.OutlineColor, Ink);
            renderer.SharedMaterial = material;
            return go;
        });
        return IconBaker.Bake(backend, new IconBakeRequest(template, 96, 96) { Name = "Card " + (index + 1), Padding = 0.12f });
    }

    /// <summary>
    /// Returns the dark backing. The fill is its child, so the layout moves both by placing the one
    /// rect.
    /// </summary>
    private static RectTransform HealthBar(Scene scene, RectTransform root, string name, Sprite sprite, Sprite pill, Vector2 anchor, Vector2 position, float amount, Color color)
    {
        var back = Panel(scene, root, name, sprite, new Color(0.16f, 0.14f, 0.3f, 0.9f), anchor, position, new Vector2(340, 40));
        // The fill is 14 narrower and 12 lower than the backing, which leaves a dark rim of 7 at
        // the ends and 6 above and below.
        var fill = Panel(scene, back, "Fill", pill, color, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(326, 28));
        var image = fill.GetComponent<Image>()!;
        // Panel has already set Simple because the pill has no border, so the type is replaced
        // afterwards. With an amount of 0.72, about 235 of the 326 units show, counted from the
        // left.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = (int)OriginHorizontal.Left;
        image.FillAmount = amount;
        return back;
    }

    private static RectTransform Panel(Scene scene, RectTransform parent, string name, Sprite sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Rect(scene, parent, name, anchor, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        // The sprite's border decides the drawing mode: the rounded sprite is sliced so its
        // corners keep their size, while the disc, pill, ring and baked icons are scaled whole.
        image.Type = sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        return rect;
    }

    private static RectTransform Rect(Scene scene, RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(scene, name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        // Both anchors sit on the same point, so SizeDelta below is the rect's actual size and
        // does not vary with the parent's.
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static Label Text(Scene scene, RectTransform parent, string name, string text, float size, Color color, Color outline, float outlineWidth)
    {
        var go = new GameObject(scene, name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        // The anchors span the parent and the size delta is zero, so the label is exactly as large
        // as its parent. Callers that want it off centre move AnchoredPosition on the returned
        // label.
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.OutlineColor = outline;
        label.OutlineWidth = outlineWidth;
        label.Wrap = false;
        return label;
    }

    private static Texture Painted(string name, int width, int height, Action<Painter> paint)
    {
        var painter = new Painter(width, height, name);
        // Clearing to transparent first leaves the pixels outside the painted shape see-through;
        // the callback then draws over that, and Apply yields the texture.
        painter.Clear(Color.Clear);
        paint(painter);
        return painter.Apply();
    }
}
