using Throwdown.Engine.UI;

namespace Throwdown.Game.UI;

/// <summary>The player's portrait on the health card: the head icon of the skin the player wears.</summary>
public static class PlayerPortrait
{
    /// <summary>Turns a skin's head-icon name into its picture; the skins' icon baker sets it.</summary>
    public static Func<string, Sprite?> IconSource = static name => name.Length == 0 ? null : PortraitArt.Get(name, new Engine.Color(0.95f, 0.85f, 0.3f));

    public static Sprite? Get()
    {
        var skin = ShopManager.Instance.GetSelectedItem(eItemType.Skin);
        if (skin == null) return null;
        foreach (var data in GameConfig.Instance.Player.SkinDatas)
            if (data.m_ItemName == skin.Name) return IconSource(data.HeadIcon);
        return null;
    }
}
