namespace Throwdown.Game.Shop;

/// <summary>The head portrait shown for one skin.</summary>
public class PlayerSkinData
{
    /// <summary>The skin shop item this portrait belongs to.</summary>
    public string m_ItemName = "";
    /// <summary>Name of the portrait picture ("Skin:" + a skin's name is that skin's baked portrait).</summary>
    public string HeadIcon = "";

    /// <summary>The skin shop's item names, when the configuration has a skin shop, for picking <see cref="m_ItemName"/>.</summary>
    public List<string> Names() => SkinWardrobe.SkinItems().ConvertAll(static i => i.Name);
}
