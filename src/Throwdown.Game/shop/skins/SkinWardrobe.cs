using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Shop;

/// <summary>
/// Dresses a fighter-shaped body in the skins of the skin shop: a selector under it with one
/// <see cref="FighterSkin"/> per skin item, whose accessories hang on the body's bones. The body is found by the
/// fighter's names: bones named after the body parts, their meshes "&lt;part&gt; Mesh". The duel's fighters,
/// the shop's preview and the welcome screen's figure are all dressed here.
/// </summary>
public static class SkinWardrobe
{
    public const string k_SelectorName = "Skins";

    /// <summary>
    /// Adds a selector of type <typeparamref name="T"/> following the shop over all skins; a manual one that is
    /// told what to wear only ever shows that skin (a portrait, a display figure), so it gets only that skin's
    /// pieces: dressing a body in every skin is most of a portrait's bake.
    /// </summary>
    public static T Dress<T>(Scene scene, Transform i_Body, bool i_Manual = false, string? i_Wearing = null) where T : SkinSelector, new()
    {
        var holder = new GameObject(scene, k_SelectorName, i_Body);
        holder.SetActive(false);
        bool onlyWorn = i_Manual && i_Wearing != null;
        foreach (var item in SkinItems())
            if (!onlyWorn || item.Name == i_Wearing) Build(scene, holder.Transform, i_Body, item);
        var selector = holder.AddComponent<T>();
        selector.m_Type = eItemType.Skin;
        selector.m_IsManualSelection = i_Manual;
        selector.m_ManualSkin = i_Wearing;
        selector.SetRefs();
        holder.SetActive(true);
        return selector;
    }

    /// <summary>The skin items of the configured shop (none when the configuration has no skin shop).</summary>
    public static List<ItemData> SkinItems() =>
        GameConfig.Instance.Shop.Shops.ShopData.TryGetValue(eItemType.Skin, out var shop) && shop != null ? shop.Items : new List<ItemData>();

    private static FighterSkin Build(Scene scene, Transform i_Holder, Transform i_Body, ItemData i_Item)
    {
        var look = i_Item.Look ?? new SkinLook();
        var go = new GameObject(scene, i_Item.Name, i_Holder);
        go.SetActive(false);
        var skin = go.AddComponent<FighterSkin>();
        skin.m_ItemName = i_Item.Name;
        skin.m_Type = eItemType.Skin;
        skin.m_Look = look;
        skin.m_TargetSkin = i_Body;

        foreach (var part in FighterSkeleton.Parts)
            if (i_Body.FindDeepChild(FighterBody.MeshName(part))?.GameObject.GetComponent<MeshRenderer>() is { } r)
                skin.m_Tints.Add((r, FighterBody.Cover(part, look.ShirtColor, look.SkinColor, look.PantsColor)));

        var head = Bone(i_Body, eBodyPart.Head);
        if (head != null)
        {
            if (look.Hat != eSkinHat.None) skin.m_Parts.Add(Part(scene, head, "Hat " + i_Item.Name, h => SkinAccessories.Hat(scene, h, look.Hat, look.HatTint)));
            if (look.Mask != eSkinMask.None) skin.m_Parts.Add(Part(scene, head, "Mask " + i_Item.Name, h => SkinAccessories.Mask(scene, h, look.Mask, look.MaskTint)));
        }
        var spine = Bone(i_Body, eBodyPart.Spine);
        if (spine != null && look.Pattern != eSkinPattern.None)
            skin.m_Parts.Add(Part(scene, spine, "Pattern " + i_Item.Name, h => SkinAccessories.Pattern(scene, h, look.Pattern, look.PatternTint)));
        foreach (var calf in new[] { eBodyPart.LCalf, eBodyPart.RCalf })
            if (Bone(i_Body, calf) is { } c) skin.m_Parts.Add(Part(scene, c, "Shoe " + i_Item.Name, h => SkinAccessories.Shoe(scene, h, look.ShoesColor)));
        return skin;
    }

    private static GameObject Part(Scene scene, Transform i_Bone, string i_Name, Action<Transform> i_Build)
    {
        var holder = new GameObject(scene, i_Name, i_Bone);
        i_Build(holder.Transform);
        holder.SetActive(false);
        return holder;
    }

    private static Transform? Bone(Transform i_Body, eBodyPart i_Part) => i_Body.FindDeepChild(i_Part.ToString());
}
