/*
 * Builds UI pieces as small trees of game objects and hands back the part a caller still has to
 * place or fill. Rect creates the object, Stretched and Place set its rectangle, and Image or Text
 * adds what is drawn; Panel, Button and RoundButton combine these. Draw order comes from creation
 * order, since later siblings draw over earlier ones, so shadows are made before faces and faces
 * before content. Panel and the button builders leave their root unplaced, and the caller must
 * size it with Place, Responsive or Stretch. The child names "Face" and "Content" are looked up by
 * string, here and in the screen layouts, so renaming one breaks those lookups.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.UI;

namespace Throwdown.Game.Content;

/// <summary>
/// The building blocks of the game's screens: rectangles placed per orientation, shadowed panels, outlined
/// labels and glossy buttons, so every screen shares one look.
/// </summary>
public static class UiKit
{
    /// <summary>
    /// Text uses this colour for its outlines, and the name field on the welcome screen uses it for
    /// typed text.
    /// </summary>
    public static readonly Color Ink = new(0.13f, 0.1f, 0.2f);
    public static readonly Color Green = new(0.3f, 0.82f, 0.32f);
    public static readonly Color Orange = new(1f, 0.6f, 0.12f);
    public static readonly Color Blue = new(0.22f, 0.55f, 0.98f);
    public static readonly Color Purple = new(0.58f, 0.34f, 0.95f);
    public static readonly Color Pink = new(0.98f, 0.3f, 0.55f);
    public static readonly Color Red = new(0.93f, 0.26f, 0.26f);
    public static readonly Color Grey = new(0.62f, 0.64f, 0.7f);
    public static readonly Color Cream = new(1f, 0.98f, 0.93f);
    public static readonly Color Gold = new(1f, 0.8f, 0.18f);
    public static readonly Color Dim = new(0.05f, 0.03f, 0.12f, 0.72f);

    /// <summary>
    /// Created on the first read of ButtonMaterial and kept for the life of the process, so buttons
    /// from different screens start from the same instance.
    /// </summary>
    private static Material? s_ButtonMaterial;

    /// <summary>The material every button greys its own copy of when disabled.</summary>
    public static Material ButtonMaterial => s_ButtonMaterial ??= new Material("ui button");

    /// <summary>
    /// The new object joins the scene of its parent and becomes its last child, which puts it on
    /// top of the siblings made so far.
    /// </summary>
    public static RectTransform Rect(Transform parent, string name) =>
        new GameObject(parent.GameObject.Scene, name, parent).AddComponent<RectTransform>();

    public static RectTransform Stretched(Transform parent, string name)
    {
        var rt = Rect(parent, name);
        rt.Stretch();
        return rt;
    }

    /// <summary>
    /// Uses a single point as the anchor, so the size stays fixed while the position follows that
    /// point of the parent. Returns the same rectangle so that calls can be chained.
    /// </summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectPlacement.At(anchor, position, size).ApplyTo(rt);
        return rt;
    }

    /// <summary>
    /// Passes the anchor as both minimum and maximum and takes the pivot separately, for rectangles
    /// that must grow from a chosen edge. With anchor (0, 0) and pivot (0, 1), for example, the
    /// rectangle hangs below the parent's bottom left corner.
    /// </summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        new RectPlacement(anchor, anchor, pivot, position, size).ApplyTo(rt);
        return rt;
    }

    /// <summary>Gives the rectangle a landscape and a portrait placement.</summary>
    public static RectTransform Responsive(this RectTransform rt, RectPlacement landscape, RectPlacement portrait)
    {
        var r = rt.AddComponent<ResponsiveRect>();
        r.Landscape = landscape;
        r.Portrait = portrait;
        // Both placements must be set before this call. Forcing it gives the rectangle a valid
        // layout at once, so code that runs next does not see an unplaced one.
        r.Apply(force: true);
        return rt;
    }

    /// <summary>
    /// Raycasts are off unless asked for, so decoration does not take pointer input from the
    /// control beneath it. A null sprite is accepted, which the layouts use for pictures filled in
    /// later and for a transparent drag area.
    /// </summary>
    public static Image Image(this RectTransform rt, Sprite? sprite, Color color, bool sliced = false, bool raycast = false)
    {
        var image = rt.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Picture(Transform parent, string name, Sprite sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Rect(parent, name).Place(anchor, position, size).Image(sprite, color);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A soft drop shadow the size of <paramref name="over"/>, below it and a little lower.</summary>
    public static void Shadow(RectTransform over, float depth = 14f, float alpha = 0.4f)
    {
        var shadow = Rect(over.Transform, "Shadow");
        // Negative insets push the edges outside the parent. With the default depth of 14 the
        // insets are -22, -36, -22 and -8, so the shadow reaches 36 below but 8 above, which
        // shifts it down by 14. Panel writes out the same four numbers.
        shadow.Stretch(-22, -22 - depth, -22, -22 + depth);
        // The shadow is appended last, so it has to move to the front of the child list or it
        // would cover children that already exist.
        shadow.Transform.SetAsFirstSibling();
        shadow.Image(UiArt.Shadow, Color.Black.WithAlpha(alpha), sliced: true);
    }

    /// <summary>A rounded panel with its shadow, as a child of <paramref name="parent"/>.</summary>
    public static RectTransform Panel(Transform parent, string name, Color color, bool shadow = true)
    {
        // The holder draws nothing itself. Its shadow and face are its first children, so whatever
        // a caller adds to the returned holder lands on top of the face.
        var holder = Rect(parent, name);
        if (shadow)
        {
            var s = Rect(holder.Transform, "Shadow");
            s.Stretch(-22, -36, -22, -8);
            s.Image(UiArt.Shadow, Color.Black.WithAlpha(0.45f), sliced: true);
        }
        var face = Stretched(holder.Transform, "Face");
        // The face accepts raycasts, so a press on an empty part of the panel hits the panel and
        // not what is drawn behind it.
        face.Image(UiArt.Panel, color, sliced: true, raycast: true);
        return holder;
    }

    /// <summary>
    /// The label fills its parent until the caller insets or places it. Text stays on one line and
    /// shrinks when it does not fit, down to 45 percent of the requested size: a size of 40 can
    /// fall to 18.
    /// </summary>
    public static Label Text(Transform parent, string name, string text, float size, Color color, float outline = 0f, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = Stretched(parent, name).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        label.AutoSize = true;
        label.MinFontSize = size * 0.45f;
        label.Wrap = false;
        // At zero the outline width and colour are left as the label component set them.
        if (outline > 0f)
        {
            label.OutlineWidth = outline;
            label.OutlineColor = Ink;
        }
        return label;
    }

    /// <summary>
    /// Runs the other overload first, which stretches the label over its parent, and then replaces
    /// that rectangle with the fixed box. Alignment stays at the centred default, because this
    /// overload has no parameter for it.
    /// </summary>
    public static Label Text(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box, float outline = 0f)
    {
        var label = Text(parent, name, text, size, color, outline);
        label.RectTransform.Place(anchor, position, box);
        return label;
    }

    /// <summary>
    /// A glossy button with a shadow, a label and an optional icon left of it; it fades as a whole through its
    /// own group and greys its face when disabled.
    /// </summary>
    public static T Button<T>(Transform parent, string name, Color color, string text, Sprite? icon = null, float fontSize = 56f)
        where T : ExtendedButton, new()
    {
        var rt = Rect(parent, name);
        // The group sits on the root, above shadow, face and content, so one alpha value covers
        // them all.
        rt.AddComponent<CanvasGroup>();
        var shadow = Rect(rt.Transform, "Shadow");
        shadow.Stretch(-20, -34, -20, -6);
        shadow.Image(UiArt.Shadow, Color.Black.WithAlpha(0.4f), sliced: true);
        // The face is a child after the shadow, so the shadow draws underneath it.
        var faceRt = Stretched(rt.Transform, "Face");
        // Of the images built here this is the one that takes raycasts, so the face is the
        // pressable area; the shadow spilling past the edges is not.
        var faceImage = faceRt.Image(UiArt.ButtonFace, color, sliced: true, raycast: true);
        faceImage.Material = ButtonMaterial;
        var button = rt.AddComponent<T>();
        button.TargetGraphic = faceImage;
        button.m_OriginalImage = faceImage;
        button.MaterialOverride = ButtonMaterial;
        // Scaling the root moves shadow, face and content together. Animations that belong to a
        // screen should use another object, as the welcome screen's pulse does with "Content".
        button.m_ScalerTransform = rt.Transform;
        var content = Stretched(rt.Transform, "Content");
        if (icon != null)
        {
            // Anchor and pivot are both the left middle, so the icon runs from x 34 to 118. The
            // label below starts at 120 when there is an icon and at 24 when there is none.
            var iconImage = Rect(content.Transform, "Icon").Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(34, 4), new Vector2(84, 84))
                .Image(icon, Color.White);
            iconImage.PreserveAspect = true;
            AddModule(button, iconImage);
        }
        if (text.Length > 0)
        {
            var label = Text(content.Transform, "Text", text, fontSize, Color.White, outline: 4f);
            label.RectTransform.Stretch(icon != null ? 120 : 24, 10, 24, 10);
            // Registers the label with the button. With an empty text no label is made, and
            // m_Texts receives nothing here.
            button.m_Texts.Add(label);
        }
        return button;
    }

    /// <summary>A round icon button (settings gear, close cross).</summary>
    public static T RoundButton<T>(Transform parent, string name, Color color, Sprite icon) where T : ExtendedButton, new()
    {
        var button = Button<T>(parent, name, color, "");
        // The lookup relies on the name Button gave its face. Only the sprite and its type change,
        // so the material, the target graphic and the raycast setting made by Button still hold.
        var face = button.Transform.FindDeepChild<Image>("Face")!;
        face.Sprite = UiArt.Circle;
        face.Type = ImageType.Simple;
        var content = button.Transform.FindDeepChild("Content")!;
        var iconImage = Stretched(content, "Icon").Image(icon, Color.White);
        // Replaces the full stretch with an inset of 22 on each side, so a 130 by 130 button
        // leaves 86 by 86 for the icon.
        iconImage.RectTransform.Stretch(22, 22, 22, 22);
        iconImage.PreserveAspect = true;
        AddModule(button, iconImage);
        return button;
    }

    /// <summary>
    /// Puts the module on the icon's own object and lists it on the button, which links the two. An
    /// icon added to a button without this call is unknown to its m_Modules list.
    /// </summary>
    private static void AddModule(ExtendedButton button, Image image)
    {
        var module = image.AddComponent<ExtendedButtonModuleBehaviour>();
        module.m_Image = image;
        button.m_Modules.Add(module);
    }
}
