using Throwdown.Engine.Hosting;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Ads;

/// <summary>
/// The picture a house ad shows for its item: the weapon's baked icon, or the skin's shop portrait, which the shop
/// bakes as it wakes. An ad never bakes a portrait itself (it shows over play, where a bake is a hitch): a skin
/// without one keeps its painted figure. Without a renderer there is nothing to bake from, and the cards keep
/// their painted shapes.
/// </summary>
public static class HouseCreativePictures
{
    /// <summary>Pixels of a weapon's picture on the full-screen card (it is drawn about 240 units across).</summary>
    public const int k_CardIconSize = 256;

    public static Sprite? For(HouseCreative i_Creative, int i_Size = k_CardIconSize)
    {
        var backend = EngineRun.Current?.Render?.Backend;
        if (backend == null) return null;
        if (i_Creative.Kind == eItemType.Weapon) return WeaponIcons.Get(backend, i_Creative.Weapon, i_Size);
        var skin = SkinWardrobe.SkinItems().Find(i => i.Name == i_Creative.Title);
        return skin?.ShopSprite;
    }
}
