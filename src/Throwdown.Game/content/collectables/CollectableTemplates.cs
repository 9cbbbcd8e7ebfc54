/*
 * Builds the objects through which coins are shown: flat icons that fly over the screen, a message
 * standing in the world, and the counter a HUD or the shop places. DefinePoolKinds registers
 * factories with the pool catalogue, and each factory receives the scene it builds into.
 * BuildCounter is called directly and returns the updater, which the shop also uses as the target
 * for its coins. In all of these the driving component is added after the parts it works with, so
 * that order should be kept when parts are added.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Tweening;
using Throwdown.Engine.UI;
using Throwdown.Game.Collectables;

namespace Throwdown.Game.Content;

/// <summary>
/// The coins' objects: the flying icons of both paths, the earn message, and the coin counter a HUD places
/// ("Collectable Icon", "Collectable Text", "Collectable Move Target"), plus their pool kinds.
/// </summary>
public static class CollectableTemplates
{
    /// <summary>
    /// Outline colour of both the earn message and the counter's number. It is a separate value
    /// from UiKit.Ink.
    /// </summary>
    private static readonly Color s_Ink = Color.FromHex("#2A1E12");

    /// <summary>Declares the coin kinds of the pool; run at every boot before the managers are built.</summary>
    public static void DefinePoolKinds()
    {
        PoolCatalogue.Define(ePoolType.CollectableUI, new Template("CollectableUI", s => Icon<CollectableUI>(s, "CollectableUI")), 24);
        PoolCatalogue.Define(ePoolType.CoinUI, new Template("CoinUI", s => Icon<EarnCoinUI>(s, "CoinUI")), 12);
        PoolCatalogue.Define(ePoolType.CollectableEarnMessage, new Template("CollectableEarnMessage", EarnMessage), 4);
    }

    /// <summary>
    /// Both flying coin kinds look the same and differ in the behaviour T. T is added last, so the
    /// rectangle and image are already on the object when it arrives. The icon is created without a
    /// parent and ignores raycasts, so a coin passing over a button does not block it.
    /// </summary>
    private static GameObject Icon<T>(Scene scene, string name) where T : Component, new()
    {
        var go = new GameObject(scene, name);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(80, 80);
        var image = go.AddComponent<Image>();
        image.Sprite = CoinArt.Coin;
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        go.AddComponent<T>();
        return go;
    }

    /// <summary>
    /// Lays the message out in the label's local Y and Z plane, with X as its thickness: the
    /// background box measures 0.02 along X, 0.5 along Y and 1.1 along Z. FaceCamera sits on the
    /// root, so text, coin, background and particles turn together.
    /// </summary>
    private static GameObject EarnMessage(Scene scene)
    {
        var go = new GameObject(scene, "CollectableEarnMessage");
        go.AddComponent<FaceCamera>();
        var label = new GameObject(scene, "Label", go.Transform);
        var text = new GameObject(scene, "Text", label.Transform).AddComponent<TextLabel3D>();
        // A composite format string, not finished text: formatted with 50 it reads "+50". Keep the
        // {0} when changing the wording, or the amount has no place to appear.
        text.Text = "+{0}";
        text.Size = 0.45f;
        text.Color = Color.FromHex("#FFE066");
        text.OutlineColor = s_Ink;
        text.OutlineWidth = 0.08f;
        // Pins the left edge at the label's position, so a longer amount extends away from that
        // edge and does not spread to both sides.
        text.Pivot = new Vector2(0f, 0.5f);
        text.Transform.LocalPosition = new Vector3(0f, 0f, 0.05f);
        var icon = new GameObject(scene, "Icon", label.Transform);
        icon.Transform.LocalPosition = new Vector3(0f, 0f, -0.2f);
        icon.Transform.LocalScale = new Vector3(0.32f, 0.05f, 0.32f);
        // The cylinder is flattened along its own Y axis by the 0.05 scale. A quarter turn about Z
        // brings that thin axis onto X, so the round face lies in the same plane as the text.
        icon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var coin = icon.AddComponent<MeshRenderer>();
        coin.Shape = PrimitiveShape.Cylinder;
        coin.SharedMaterial = new Material("Coin", Color.FromHex("#F6B921"));
        coin.CastShadows = false;
        var background = new GameObject(scene, "Background", label.Transform);
        background.Transform.LocalScale = new Vector3(0.02f, 0.5f, 1.1f);
        var panel = background.AddComponent<MeshRenderer>();
        panel.Shape = PrimitiveShape.Box;
        panel.SharedMaterial = new Material("Earn Panel", new Color(0, 0, 0, 0.5f)) { Transparent = true };
        // The background is built but its renderer is switched off, so it does not draw unless
        // something enables it.
        panel.Enabled = false;
        var particles = new GameObject(scene, "Earn Particles", go.Transform).AddComponent<ParticleSystem>();
        // The particles neither start by themselves nor repeat, so they have to be played
        // explicitly each time the message is shown.
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.StartColor = Color.FromHex("#FFD23F");
        particles.GravityModifier = 1f;
        go.AddComponent<CollectableEarnMessage>();
        return go;
    }

    /// <summary>
    /// A coin counter: a dark pill with the coin icon ("Collectable Icon", also the move target) and the number
    /// ("Collectable Text"), both popping through their scalers. Anchor and place it where the HUD wants it.
    /// </summary>
    public static CollectableUpdater BuildCounter(Scene scene, Transform parent, string name = "Coin Counter")
    {
        var go = new GameObject(scene, name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(300, 96);
        var back = go.AddComponent<Image>();
        back.Sprite = CounterPill;
        back.Type = ImageType.Sliced;
        // Nearly opaque: over the sky a see-through pill showed each passing cloud as a grey smudge behind the amount.
        back.Color = new Color(0.08f, 0.07f, 0.12f, 0.95f);
        back.RaycastTarget = false;

        var icon = new GameObject(scene, "Collectable Icon", go.Transform);
        var iconRect = icon.AddComponent<RectTransform>();
        // Anchored to the left middle with a centred pivot, so the 84 wide icon spans x 6 to 90 of
        // the pill and pops around its own centre. The number's rectangle starts at 100, clear of
        // it.
        iconRect.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        iconRect.Pivot = new Vector2(0.5f, 0.5f);
        iconRect.SizeDelta = new Vector2(84, 84);
        iconRect.AnchoredPosition = new Vector2(48, 0);
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = CoinArt.Coin;
        iconImage.RaycastTarget = false;
        Pop(icon);

        var target = new GameObject(scene, "Collectable Move Target", icon.Transform);
        var targetRect = target.AddComponent<RectTransform>();
        // The target fills the icon and is its child, so its centre stays on the coin wherever a
        // HUD places the counter or however the icon is scaled.
        targetRect.Stretch();

        var text = new GameObject(scene, "Collectable Text", go.Transform);
        var textRect = text.AddComponent<RectTransform>();
        textRect.Stretch(100, 0, 18, 0);
        var label = text.AddComponent<Label>();
        label.Text = "0";
        label.FontSize = 54;
        // Right aligned, so the last digit stays in place while the number grows to the left,
        // towards the icon. At the default width of 300 it has 182 to use.
        label.Alignment = TextAnchor.MiddleRight;
        label.Color = Color.White;
        label.OutlineWidth = 3;
        label.OutlineColor = s_Ink;
        Pop(text);

        var updater = go.AddComponent<CollectableUpdater>();
        updater.m_CollectableType = eCollectableType.Coin;
        return updater;
    }

    /// <summary>
    /// Gives the object a short scale effect. Two yoyo loops are one trip out and one trip back, so
    /// the object ends at the scale it started from; an odd count would leave it changed.
    /// </summary>
    private static void Pop(GameObject go)
    {
        var scaler = go.AddComponent<Scaler>();
        scaler.FinalScale = new Vector3(0.25f, 0.25f, 0f);
        scaler.Duration = 0.09f;
        scaler.LoopCount = 2;
        scaler.LoopType = LoopType.Yoyo;
        scaler.Ease = Ease.OutQuad;
    }

    /// <summary>
    /// Filled on the first read of CounterPill and then reused, so further counters do not paint
    /// the texture again.
    /// </summary>
    private static Sprite? s_Pill;

    private static Sprite CounterPill => s_Pill ??= PaintPill();

    private static Sprite PaintPill()
    {
        var p = new Painter(96, 96, "Counter Pill");
        p.Clear(Color.Clear);
        // Painted white so that the image colour of a counter can tint it. The radius of 46
        // matches the slice border, which leaves a 4 by 4 centre to stretch while the rounded
        // corners keep their shape.
        p.FillRoundedRect(0, 0, 96, 96, 46, Color.White);
        return new Sprite(p.Apply(), "Counter Pill") { Border = new Vector4(46, 46, 46, 46) };
    }
}
