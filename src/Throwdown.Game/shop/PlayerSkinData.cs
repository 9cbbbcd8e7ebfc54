namespace Throwdown.Game.Shop;

/// <summary>The head portrait shown for one skin.</summary>
public class PlayerSkinData
{
    /// <summary>The skin shop item this portrait belongs to.</summary>
    public string m_ItemName = "";
    /// <summary>Name of the portrait picture.</summary>
    public string HeadIcon = "";
}
