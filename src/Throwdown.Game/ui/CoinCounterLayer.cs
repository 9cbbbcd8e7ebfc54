using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.UI;

/// <summary>
/// The canvas of the HUD's coin counter. While a level's end is on screen it sorts above the menus, so the coins the
/// level-end screen pays are seen flying to the counter and landing; the rest of the time it sits just above the HUD,
/// under the menus (the shop and the settings cover it as they cover the HUD). While a shop is open the counter is
/// not seen at all: the shop shows the coins itself, and in a wide window its panel, on the right, left part of the
/// counter peeking out.
/// </summary>
public sealed class CoinCounterLayer : Component
{
    public int m_UnderMenusOrder;
    public int m_OverMenusOrder;
    private Canvas? m_Canvas;
    private GameManagerBase.LevelEvent? m_Raise;
    private GameManagerBase.GameEvent? m_Lower;
    private GameManagerBase.LevelEvent? m_LowerOnLevel;
    private ShopManager.ShopEvent? m_ShopOpened, m_ShopClosed;
    /// <summary>The counter's own group, faded out while a shop is open (the HUD fades the layer's group).</summary>
    private CanvasGroup? m_CounterGroup;

    public bool IsOverMenus => m_Canvas != null && m_Canvas.SortOrder == m_OverMenusOrder;

    protected override void Awake()
    {
        m_Canvas = GetComponent<Canvas>();
        var counter = GetComponentInChildren<CollectableUpdater>(true);
        if (counter != null) m_CounterGroup = counter.GetComponent<CanvasGroup>() ?? counter.AddComponent<CanvasGroup>();
        Lower();
    }

    protected override void OnEnable()
    {
        GameManagerBase.OnLevelCompleted += m_Raise ??= Raise;
        GameManagerBase.OnLevelFailed += m_Raise;
        GameManagerBase.OnLevelFailedNoContinue += m_Raise;
        GameManagerBase.OnGameReset += m_Lower ??= Lower;
        GameManagerBase.OnLevelStarted += m_LowerOnLevel ??= Lower;
        GameManagerBase.OnLevelContinue += m_LowerOnLevel;
        ShopManager.OnShopOpen += m_ShopOpened ??= ShopOpened;
        ShopManager.OnShopClose += m_ShopClosed ??= ShopClosed;
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnLevelCompleted -= m_Raise;
        GameManagerBase.OnLevelFailed -= m_Raise;
        GameManagerBase.OnLevelFailedNoContinue -= m_Raise;
        GameManagerBase.OnGameReset -= m_Lower;
        GameManagerBase.OnLevelStarted -= m_LowerOnLevel;
        GameManagerBase.OnLevelContinue -= m_LowerOnLevel;
        ShopManager.OnShopOpen -= m_ShopOpened;
        ShopManager.OnShopClose -= m_ShopClosed;
        if (m_CounterGroup != null) m_CounterGroup.Alpha = 1f;
    }

    private void ShopOpened(eItemType i_Type)
    {
        if (m_CounterGroup != null) m_CounterGroup.Alpha = 0f;
    }

    private void ShopClosed(eItemType i_Type)
    {
        if (m_CounterGroup != null) m_CounterGroup.Alpha = 1f;
    }

    private void Raise()
    {
        if (m_Canvas != null) m_Canvas.SortOrder = m_OverMenusOrder;
    }

    private void Lower()
    {
        if (m_Canvas != null) m_Canvas.SortOrder = m_UnderMenusOrder;
    }
}
