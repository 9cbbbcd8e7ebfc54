using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Shop;

/// <summary>One wearable look under a <see cref="SkinSelector"/>, standing for the shop item of the same name.</summary>
public class Skin : Component
{
    public eItemType m_Type;
    public string m_ItemName = "";
    public bool m_IsReassignArmature;
    /// <summary>The body whose bones an imported skin mesh would borrow; the primitive skins hang on the bones directly.</summary>
    public Transform? m_TargetSkin;

    public new string Name => m_ItemName;

    /// <summary>The item names of this skin's shop, for picking a name.</summary>
    public List<string> Names => ShopManager.IsInstanceNull || !ShopManager.Instance.IsShopItemExist(m_Type) ? new List<string>() : ShopManager.Instance.GetItemNames(m_Type);

    public virtual void Activate() => GameObject.SetActive(true);

    public virtual void Deactivate() => GameObject.SetActive(false);

    public bool IsItemToActivate(string i_Name) => i_Name == m_ItemName;

    public void SetType(eItemType i_Type) => m_Type = i_Type;
}
