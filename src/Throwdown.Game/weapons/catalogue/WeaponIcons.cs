using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Weapons;

/// <summary>
/// The weapons' pictures for the weapon panel and the shop, baked at start-up from the same designs the pool
/// builds, so a button always shows the weapon the fighter will hold. Baked once per weapon and size.
/// </summary>
public static class WeaponIcons
{
    /// <summary>Long weapons lie across the picture corner to corner, which fills a square best.</summary>
    public const float k_Tilt = 35f;

    private static readonly Dictionary<(eWeaponType, int), Sprite> s_Baked = new();

    /// <summary>A recipe of the weapon's look alone, tilted for its picture (no body, no behaviour).</summary>
    public static Template LookTemplate(WeaponDesign i_Design) => new("Icon " + i_Design.DisplayName, scene =>
    {
        var root = new GameObject(scene, i_Design.DisplayName);
        var model = new WeaponModel(scene, root.Transform);
        i_Design.BuildModel(model);
        model.Root.Transform.LocalRotation = MathUtil.FromEuler(-k_Tilt, 0f, 0f);
        return root;
    });

    /// <summary>The weapon's picture, or null for a weapon without a design.</summary>
    public static Sprite? Get(IRenderBackend i_Backend, eWeaponType i_Type, int i_Size = 128)
    {
        if (s_Baked.TryGetValue((i_Type, i_Size), out var sprite)) return sprite;
        var design = WeaponCatalogue.Find(i_Type);
        if (design == null) return null;
        var texture = QuietIconBaker.Bake(i_Backend, new IconBakeRequest(LookTemplate(design), i_Size, i_Size)
        {
            Name = "Weapon " + design.DisplayName,
            Padding = 0.1f,
        });
        sprite = new Sprite(texture, "Weapon " + design.DisplayName);
        s_Baked[(i_Type, i_Size)] = sprite;
        return sprite;
    }

    /// <summary>Gives every weapon item without pictures its weapon's picture, for the shop and the weapon panel.</summary>
    public static void FillItemPictures(IRenderBackend i_Backend, IEnumerable<ItemData> i_Items)
    {
        foreach (var item in i_Items)
        {
            if (item.ItemType != eItemType.Weapon) continue;
            var sprite = Get(i_Backend, item.m_WeaponType);
            if (sprite == null) continue;
            item.RewardSprite ??= sprite;
            item.ShopSprite ??= sprite;
        }
    }

    /// <summary>Forgets the pictures (a new run may have a new backend).</summary>
    public static void Clear() => s_Baked.Clear();
}
