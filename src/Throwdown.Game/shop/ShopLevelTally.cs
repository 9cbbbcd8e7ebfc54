using Throwdown.Engine.Scenes;
using Throwdown.Game.Debug;

namespace Throwdown.Game.Shop;

/// <summary>
/// Names, for the autoplay's level lines, the shop items the player came to own since the previous line ("items":
/// won on the level-end screen for a video, or bought), so the lines account for every item the save gains. Items
/// that play gives for free at their level are not announced, so they are not named.
/// </summary>
public class ShopLevelTally : Component
{
    private readonly List<string> m_Items = new();
    private ShopManager.ItemEvent? m_OnUnlock;
    private Action<LevelLine>? m_OnLine;

    public IReadOnlyList<string> Items => m_Items;

    protected override void OnEnable()
    {
        ShopManager.OnUnlockItem += m_OnUnlock ??= OnUnlock;
        AutoplayReport.OnLevelLineWritten += m_OnLine ??= AddToLine;
    }

    protected override void OnDisable()
    {
        if (m_OnUnlock != null) ShopManager.OnUnlockItem -= m_OnUnlock;
        if (m_OnLine != null) AutoplayReport.OnLevelLineWritten -= m_OnLine;
    }

    private void OnUnlock(ItemData i_Item) => m_Items.Add(i_Item.Name);

    private void AddToLine(LevelLine i_Line)
    {
        i_Line.Lists.Add(new KeyValuePair<string, List<string>>("items", new List<string>(m_Items)));
        m_Items.Clear();
    }
}
