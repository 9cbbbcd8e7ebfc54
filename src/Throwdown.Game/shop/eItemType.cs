namespace Throwdown.Game.Shop;

/// <summary>What a shop item is; the names double as the stored keys of each shop's selection.</summary>
public enum eItemType
{
    Skin = 0,
    Weapon = 1,
}
