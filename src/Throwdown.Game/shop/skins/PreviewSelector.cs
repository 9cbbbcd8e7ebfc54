using Throwdown.Engine.Animation;

namespace Throwdown.Game.Shop;

/// <summary>
/// The selector of a preview figure (the shop's, the welcome screen's): it shows any item of its type passed to
/// it, spins on its turntable when <see cref="IsRotate"/>, and dances after each selection when <see cref="IsDanceOnSelect"/>.
/// </summary>
public class PreviewSelector : SkinSelector
{
    public bool IsRotate = true;
    public Rotator? m_Rotator;
    public bool IsDanceOnSelect = true;
    public Animator? m_Animator;
    public List<int> m_DanceClips = new() { 0, 1, 2 };

    public override bool IsAllowPossibleSelection => true;

    public override void SetRefs()
    {
        base.SetRefs();
        m_Rotator ??= GetComponentInChildren<Rotator>(true);
        m_Animator ??= GetComponentInChildren<Animator>(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        DisableAllItems();
        if (m_Rotator != null) m_Rotator.Enabled = IsRotate;
        if (IsDanceOnSelect) Dance();
        // The selected look shows again at once: hiding everything above must not leave the figure bare.
        if (m_IsManualSelection) ShowManual();
        else if (!m_IsManualSelection && !ShopManager.IsInstanceNull && ShopManager.Instance.GetSelectedItem(m_Type) is { } selected) onSelectItem(selected);
    }

    public override void onSelectItem(ItemData i_Item)
    {
        base.onSelectItem(i_Item);
        if (IsDanceOnSelect && i_Item.ItemType == m_Type) Dance();
    }

    /// <summary>The "Dance" trigger with a random one of the dance variants.</summary>
    public void Dance()
    {
        if (m_Animator == null || m_DanceClips.Count == 0) return;
        m_Animator.SetInteger("DanceType", m_DanceClips[GameRandom.Range(0, m_DanceClips.Count)]);
        m_Animator.SetTrigger("Dance");
    }
}
