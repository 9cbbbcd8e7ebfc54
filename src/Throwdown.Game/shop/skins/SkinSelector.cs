using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Shop;

/// <summary>
/// Shows, of the skins under it, the one named like the shop's selected item of its type, and hides the rest.
/// A manual selector ignores the shop.
/// </summary>
public class SkinSelector : Component
{
    public Action<Skin> OnSelected = static _ => { };
    public readonly List<Skin> m_Skins = new();
    public eItemType m_Type;
    public bool m_IsManualSelection;
    /// <summary>What a manual selector shows when it comes on (a portrait, a display figure); none: whatever was shown.</summary>
    public string? m_ManualSkin;
    private ShopManager.ItemEvent? m_OnSelect;

    public eItemType Type => m_Type;

    /// <summary>Whether an item that is not the selected one may be shown (previews).</summary>
    public virtual bool IsAllowPossibleSelection => false;

    /// <summary>The skin shown now, or null.</summary>
    public Skin? Current { get; private set; }

    protected override void Awake() => SetRefs();

    protected override void OnEnable()
    {
        if (m_IsManualSelection)
        {
            ShowManual();
            return;
        }
        ShopManager.OnSelectItem += m_OnSelect ??= onSelectItem;
        if (!ShopManager.IsInstanceNull && ShopManager.Instance.GetSelectedItem(m_Type) is { } selected) onSelectItem(selected);
    }

    protected override void OnDisable()
    {
        if (m_OnSelect != null) ShopManager.OnSelectItem -= m_OnSelect;
    }

    public virtual void onSelectItem(ItemData i_Item)
    {
        if (i_Item.ItemType != m_Type) return;
        if (!IsAllowPossibleSelection && !i_Item.IsSelected) return;
        Skin? found = null;
        foreach (var skin in m_Skins)
            if (skin.IsItemToActivate(i_Item.Name)) { found = skin; break; }
        if (found == null) return;
        Show(found);
    }

    /// <summary>Shows the manual skin, when one is named.</summary>
    protected void ShowManual()
    {
        if (m_ManualSkin == null) return;
        foreach (var skin in m_Skins)
            if (skin.IsItemToActivate(m_ManualSkin)) { Show(skin); return; }
    }

    public void SelectRandom()
    {
        if (m_Skins.Count == 0) return;
        Show(m_Skins[GameRandom.Range(0, m_Skins.Count)]);
    }

    public void DisableAllItems()
    {
        foreach (var skin in m_Skins) skin.Deactivate();
        Current = null;
    }

    private void Show(Skin i_Skin)
    {
        foreach (var skin in m_Skins) skin.Deactivate();
        i_Skin.Activate();
        Current = i_Skin;
        OnSelected(i_Skin);
    }

    /// <summary>Collects the skins under the selector and gives each the selector's type.</summary>
    public virtual void SetRefs()
    {
        m_Skins.Clear();
        GameObject.GetComponentsInChildren(m_Skins, true);
        foreach (var skin in m_Skins) skin.SetType(m_Type);
    }
}
