using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Shop;

/// <summary>
/// The shop's thumbnails, baked from 3D: a skin's portrait (head and shoulders of a figure wearing it, seen from
/// the front) and a weapon's model. The shop bakes them all as it wakes (<see cref="BakeAll"/>), so no screen
/// bakes one while the game is played: a bake is a few milliseconds and half a megabyte, a visible hitch on the
/// level's reward screen. Without a renderer (a bare headless run) an item gets a painted card instead.
/// </summary>
public static class ShopIcons
{
    public const int k_Size = 160;

    /// <summary>A portrait looks at the figure's face, from a little above and to its right.</summary>
    private static readonly Vector3 k_PortraitView = Vector3.Normalize(new Vector3(-0.45f, -0.12f, -1f));

    /// <summary>
    /// A portrait's key light comes from over the camera's shoulder, so the face and the shirt the camera sees
    /// are the lit side (the icons' usual sun shines along +z, from behind a figure seen from the front, and
    /// left it a dark silhouette); a little softer than the stage's sun, so pale faces and white shirts keep
    /// their colour instead of burning out.
    /// </summary>
    private static readonly LightData k_PortraitLight = LightData.Default with
    {
        Direction = Vector3.Normalize(new Vector3(-0.2f, -0.55f, -1f)),
        Intensity = 0.8f,
        Ambient = new Color(0.45f, 0.45f, 0.5f),
    };

    /// <summary>Bakes the thumbnail of every item of every shop that has none yet.</summary>
    public static void BakeAll(ShopsData i_Shops)
    {
        foreach (var shop in i_Shops.ShopData.Values)
            if (shop != null)
                foreach (var item in shop.Items)
                    if (item != null) SpriteOf(item);
    }

    /// <summary>The item's thumbnail, baked once and kept on the item.</summary>
    public static Sprite SpriteOf(ItemData i_Item)
    {
        if (i_Item.ShopSprite != null) return i_Item.ShopSprite;
        var backend = EngineRun.Current?.Render?.Backend;
        Sprite sprite;
        if (backend == null) sprite = Card(i_Item);
        else
        {
            var request = BakeRequest(i_Item);
            sprite = request == null ? Card(i_Item) : new Sprite(QuietIconBaker.Bake(backend, request), i_Item.Identifier);
        }
        i_Item.ShopSprite = sprite;
        i_Item.RewardSprite ??= sprite;
        return sprite;
    }

    /// <summary>How the item's thumbnail is baked: a skin's portrait or a weapon's model (null for a weapon without one).</summary>
    public static IconBakeRequest? BakeRequest(ItemData i_Item)
    {
        var template = i_Item.ItemType == eItemType.Skin ? Portrait(i_Item) : WeaponModelTemplate(i_Item);
        if (template == null) return null;
        var request = new IconBakeRequest(template, k_Size, k_Size) { Name = i_Item.Identifier, Padding = 0.06f };
        if (i_Item.ItemType == eItemType.Skin)
        {
            request.ViewDirection = k_PortraitView;
            request.Light = k_PortraitLight;
        }
        return request;
    }

    /// <summary>
    /// A head icon by its configured name: "Skin:" + a skin's name is that skin's portrait; any other name goes to
    /// <paramref name="i_Other"/>.
    /// </summary>
    public static Func<string, Sprite?> HeadIcons(Func<string, Sprite?> i_Other) => name =>
    {
        if (!name.StartsWith(ShopCatalogue.k_PortraitPrefix, StringComparison.Ordinal)) return i_Other(name);
        var skin = SkinWardrobe.SkinItems().Find(i => i.Name == name[ShopCatalogue.k_PortraitPrefix.Length..]);
        return skin == null ? null : SpriteOf(skin);
    };

    /// <summary>Head and shoulders of a figure wearing the skin.</summary>
    public static Template Portrait(ItemData i_Item) => new("Portrait " + i_Item.Name, scene =>
    {
        var root = new GameObject(scene, "Portrait");
        SkinFigure.Build(scene, root.Transform, "Figure", i_Rotate: false, i_Manual: true, i_Wearing: i_Item.Name);
        // Only the head and the chest make the portrait.
        foreach (var part in new[] { eBodyPart.Hips, eBodyPart.LThigh, eBodyPart.RThigh, eBodyPart.LForeArm, eBodyPart.RForeArm })
        {
            var t = root.Transform.FindDeepChild(part.ToString());
            if (t == null) continue;
            if (part == eBodyPart.Hips) t.FindDeepChild("Hips Mesh")?.GameObject.SetActive(false);
            else t.GameObject.SetActive(false);
        }
        return root;
    });

    private static Template? WeaponModelTemplate(ItemData i_Item)
    {
        var design = WeaponCatalogue.Find(i_Item.m_WeaponType);
        if (design == null) return null;
        return new Template("Weapon Icon " + i_Item.Name, scene =>
        {
            var root = new GameObject(scene, "Weapon Icon");
            design.BuildModel(new WeaponModel(scene, root.Transform));
            root.Transform.Rotation = MathUtil.FromEuler(-35f, 0f, 0f);
            return root;
        });
    }

    /// <summary>A card with the item's initial: what a weapon without a model, or a run without a renderer, shows.</summary>
    private static Sprite Card(ItemData i_Item)
    {
        var p = new Painter(k_Size, k_Size, "Card " + i_Item.Name);
        p.Clear(Color.Clear);
        var tint = i_Item.ItemType == eItemType.Skin && i_Item.Look != null ? i_Item.Look.ShirtColor : Color.FromHex("#8D99AE");
        p.FillRoundedRect(16, 16, k_Size - 32, k_Size - 32, 26, tint);
        p.StrokeRoundedRect(16, 16, k_Size - 32, k_Size - 32, 26, 6, Color.FromHex("#2A2438"));
        string initial = i_Item.Name.Length > 0 ? i_Item.Name[..1] : "?";
        p.Text(initial, k_Size / 2f, k_Size / 2f - 36, 72, Color.White, UiTextAlign.Center, Color.FromHex("#2A2438"), 4);
        return new Sprite(p.Apply(), "Card " + i_Item.Name);
    }
}
