using System.Numerics;
using Throwdown.Engine.UI;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Weapons;

/// <summary>
/// The weapon panel of the player's selection turns. Once per level it fills its buttons from the weapons the
/// player owns that the level allows, keeping fixed places for a weapon just earned (button 1), one just
/// unlocked by a rewarded video (button 0) and, on explosive levels, the grenade; a tap arms the player.
/// </summary>
public class WeaponSelectionManager : Component
{
    public const string k_HolderName = "Holder";

    /// <summary>Raised when the player has taken a weapon from the panel (after it is in hand and the aiming turn has begun).</summary>
    public static event Action<eWeaponType> OnWeaponSelected = delegate { };

    public GameObject? m_Holder;
    public WeaponButton[] m_Buttons = Array.Empty<WeaponButton>();
    public readonly List<ItemData> m_UnlockedItems = new();
    public readonly List<ItemData> m_CurrentUnlockedItems = new();
    public readonly List<ItemData> m_PreviousUnlockedItems = new();
    public ItemData? m_DummyItem;
    public ItemData? m_GrenadeItem;
    public int LastWeaponIndex;

    public List<eWeaponType>? m_CurrentWeaponList => GameConfig.Instance.Levels.GetCurrentWeaponList();

    public List<ItemData> PreviousUnlocked => m_PreviousUnlockedItems;

    protected override void Awake() => SetRefs();

    /// <summary>Fills the buttons for the level that starts.</summary>
    public void SetupLevelWeapon() =>
        SetupLevelWeapon(StorageManager.Instance.CurrentLevel, m_CurrentWeaponList, ShopManager.Instance.GetItems(eItemType.Weapon),
            ShopManager.Instance.LastUnlockedRVItem, IsExplosiveLevel);

    /// <summary>The same with the level's facts given: for the HUD, the tests and the autoplay bot.</summary>
    public void SetupLevelWeapon(int i_CurrentLevel, IReadOnlyList<eWeaponType>? i_LevelPool, IReadOnlyList<ItemData> i_Items, ItemData? i_RVItem, bool i_ExplosiveLevel)
    {
        // The HUD fills the panel at the level's start, while it is still hidden and may not have woken yet.
        SetRefs();
        SetUnlockedWeapons(i_CurrentLevel, i_LevelPool, i_Items);
        RandomlyPickWeapon(i_RVItem, i_ExplosiveLevel);
    }

    /// <summary>Whether the level on the stand offers the grenade its own button.</summary>
    public virtual bool IsExplosiveLevel =>
        !LevelManager.IsInstanceNull && LevelManager.Instance.CurrentLevelStructure is { ExplosiveLevel: true };

    public void WeaponManagerVisibility(bool i_Value) => m_Holder?.SetActive(i_Value);

    /// <summary>The text of the first level's hint once a weapon is in hand.</summary>
    public const string k_DragHint = "滑动开始    ";

    /// <summary>
    /// The player picked <paramref name="i_WeaponType"/> on button <paramref name="i_Index"/>: the fighter takes it
    /// in hand, the panel goes, the aiming turn begins, and on the first level the hint turns to the drag.
    /// </summary>
    public void SetWeapon(eWeaponType i_WeaponType, int i_Index)
    {
        if (!LevelManager.IsInstanceNull) LevelManager.Instance.CurrentLevelStructure?.SpawnPlayerWeapon(i_WeaponType);
        WeaponManagerVisibility(false);
        if (!GameplayController.IsInstanceNull) GameplayController.Instance.SetGameState(eGameplayState.PlayerTurn);
        LastWeaponIndex = i_Index;
        if (!StorageManager.IsInstanceNull && StorageManager.Instance.CurrentLevel == 1 && !HUDManager.IsInstanceNull)
        {
            HUDManager.Instance.ChangeTutorialText(k_DragHint);
            HUDManager.Instance.ChangeTutorial(HowToPlay.k_Drag);
        }
        OnWeaponSelected(i_WeaponType);
    }

    public void AddWeapon(eWeaponType i_WeaponType, int i_Index, Engine.UI.Sprite? i_Sprite)
    {
        if ((uint)i_Index < (uint)m_Buttons.Length) m_Buttons[i_Index].AssignWeaponTypeAndManager(i_WeaponType, i_Sprite, i_Index);
    }

    /// <summary>The level's candidates: owned weapons the level allows, the weapon earned at the previous level, the grenade.</summary>
    public void SetUnlockedWeapons(int i_CurrentLevel, IReadOnlyList<eWeaponType>? i_LevelPool, IReadOnlyList<ItemData> i_Items)
    {
        m_UnlockedItems.Clear();
        m_DummyItem = null;
        m_GrenadeItem = null;
        for (int i = 0; i < i_Items.Count; i++)
        {
            var item = i_Items[i];
            bool unlocked = item.IsUnlocked;
            bool inPool = i_LevelPool != null && Contains(i_LevelPool, item.m_WeaponType);
            if (i_CurrentLevel >= item.RequiredLevel + 1 && inPool && unlocked) m_UnlockedItems.Add(item);
            if (item.RequiredLevel + 1 == i_CurrentLevel && i_CurrentLevel != 1 && unlocked)
            {
                m_DummyItem = item;
                if (!m_UnlockedItems.Contains(item)) m_UnlockedItems.Add(item);
            }
            if (item.m_WeaponType == eWeaponType.Grenade && unlocked) m_GrenadeItem = item;
        }
    }

    /// <summary>
    /// Puts a candidate on every button in order: the earned weapon on button 1 (never picked earlier by
    /// chance), the rewarded-video weapon on the first button it can take, the grenade on an explosive level,
    /// then random picks without repetition. Buttons left when the candidates run out are hidden.
    /// </summary>
    public void RandomlyPickWeapon(ItemData? i_RVItem, bool i_ExplosiveLevel)
    {
        m_CurrentUnlockedItems.Clear();
        m_CurrentUnlockedItems.AddRange(m_UnlockedItems);
        m_PreviousUnlockedItems.Clear();
        for (int i = 0; i < m_Buttons.Length; i++)
        {
            var button = m_Buttons[i];
            if (i == 1 && m_DummyItem != null && m_CurrentUnlockedItems.Contains(m_DummyItem))
            {
                Place(button, m_DummyItem, i);
                continue;
            }
            if (i_RVItem != null)
            {
                var match = FindUnplaced(i_RVItem.m_WeaponType);
                if (match != null)
                {
                    Place(button, match, i);
                    continue;
                }
            }
            if (i_ExplosiveLevel && m_GrenadeItem != null && m_CurrentUnlockedItems.Contains(m_GrenadeItem))
            {
                Place(button, m_GrenadeItem, i);
                continue;
            }
            // Fewer candidates than buttons: the rest of the row stays empty rather than failing the level.
            if (m_CurrentUnlockedItems.Count == 0)
            {
                button.GameObject.SetActive(false);
                continue;
            }
            Place(button, PickRandom(i), i);
        }
        CentreShownButtons();
    }

    /// <summary>
    /// The buttons that show sit in one line centred on the panel, however many the level fills: a row, or a
    /// column down a place taller than it is wide (a landscape window's edge).
    /// </summary>
    public void CentreShownButtons()
    {
        SetRefs();
        bool column = IsColumn;
        m_LaidAsColumn = column;
        int shown = 0;
        float length = 0f;
        for (int i = 0; i < m_Buttons.Length; i++)
        {
            if (!m_Buttons[i].GameObject.ActiveSelf || m_Buttons[i].GetComponent<RectTransform>() is not { } rect) continue;
            length += (column ? rect.SizeDelta.Y : rect.SizeDelta.X) + (shown > 0 ? WeaponPanelTemplate.k_Gap : 0f);
            shown++;
        }
        // A column runs top down, so the first button is the top one.
        float at = -length * 0.5f;
        for (int i = 0; i < m_Buttons.Length; i++)
        {
            if (!m_Buttons[i].GameObject.ActiveSelf || m_Buttons[i].GetComponent<RectTransform>() is not { } rect) continue;
            float size = column ? rect.SizeDelta.Y : rect.SizeDelta.X;
            rect.AnchoredPosition = column ? new Vector2(0f, -(at + size * 0.5f)) : new Vector2(at + size * 0.5f, 0f);
            at += size + WeaponPanelTemplate.k_Gap;
        }
    }

    private bool m_LaidAsColumn;
    private RectTransform? m_Place;

    /// <summary>Whether the panel's place is taller than it is wide, so its buttons stand in a column.</summary>
    public bool IsColumn => (m_Place ??= GetComponent<RectTransform>()) is { } place && place.SizeDelta.Y > place.SizeDelta.X;

    // The window may turn between landscape and portrait mid-level: the place changes shape and the line follows.
    protected override void Update()
    {
        if (IsColumn != m_LaidAsColumn) CentreShownButtons();
    }

    /// <summary>A random unplaced candidate; before button 1 the earned weapon is kept back for its own place.</summary>
    private ItemData PickRandom(int i_Index)
    {
        var list = m_CurrentUnlockedItems;
        bool keepBack = i_Index < 1 && m_DummyItem != null && list.Count > 1 && list.Contains(m_DummyItem);
        if (!keepBack) return list[GameRandom.Range(0, list.Count)];
        int pick = GameRandom.Range(0, list.Count - 1);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == m_DummyItem) continue;
            if (pick-- == 0) return list[i];
        }
        return list[0];
    }

    /// <summary>Shows every button, but only when there are more than three candidates.</summary>
    public void ButtonSetup() => ButtonVisibility(m_UnlockedItems.Count > 3);

    public void ButtonVisibility(bool i_Visibility)
    {
        for (int i = 0; i < m_Buttons.Length; i++) m_Buttons[i].GameObject.SetActive(i_Visibility);
    }

    public void SetRefs()
    {
        m_Holder ??= Transform.FindDeepChild<GameObject>(k_HolderName);
        if (m_Buttons.Length == 0)
        {
            var found = new List<WeaponButton>();
            GameObject.GetComponentsInChildren(found, includeInactive: true);
            m_Buttons = found.ToArray();
        }
        for (int i = 0; i < m_Buttons.Length; i++) m_Buttons[i].m_Manager = this;
    }

    private void Place(WeaponButton i_Button, ItemData i_Item, int i_Index)
    {
        i_Button.GameObject.SetActive(true);
        // The shop's picture of the weapon, baked on first use when the catalogue has none yet.
        i_Button.AssignWeaponTypeAndManager(i_Item.m_WeaponType, i_Item.RewardSprite ?? ShopIcons.SpriteOf(i_Item), i_Index);
        m_CurrentUnlockedItems.Remove(i_Item);
        m_PreviousUnlockedItems.Add(i_Item);
    }

    private ItemData? FindUnplaced(eWeaponType i_Type)
    {
        for (int i = 0; i < m_CurrentUnlockedItems.Count; i++)
            if (m_CurrentUnlockedItems[i].m_WeaponType == i_Type) return m_CurrentUnlockedItems[i];
        return null;
    }

    private static bool Contains(IReadOnlyList<eWeaponType> i_List, eWeaponType i_Type)
    {
        for (int i = 0; i < i_List.Count; i++)
            if (i_List[i] == i_Type) return true;
        return false;
    }
}
