/*
 * Edits the shared test level in the game config directly, so a choice made here is stored at once
 * without a save step. OnEnable completes the test level, fills the drop-downs and points them at
 * the stored weapons; Start wires the buttons. After that a drop-down change goes through
 * OnWeaponChanged into the weapon pool, and the structure button writes the first structure entry.
 * Drop-down values are indices into m_Weapons, so that list and the drop-down options must keep
 * the same order.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;
using Throwdown.Game.Core;
using Throwdown.Game.UI;

namespace Throwdown.Game.Debug;

/// <summary>
/// The level debugger: picks the three weapons and the structure of the test level and plays it. The three
/// weapon lists never share a weapon; the structure button steps through the offered structures, wrapping.
/// </summary>
public class LevelDebugger : Component
{
    public ExtendedButton? m_UnlockAllButtons;
    public ExtendedButton? m_ShowDropList;
    public ExtendedButton? m_LevelButton;
    public ExtendedButton? m_ResetGame;
    public ExtendedButton? m_PlayTestLevel;
    public GameObject? m_DropDownHolder;
    public DebugDropDown? m_WeaponDropDown1;
    public DebugDropDown? m_WeaponDropDown2;
    public DebugDropDown? m_WeaponDropDown3;
    public readonly List<DebugDropDown> m_DropDowns = new();
    public List<eWeaponType> m_Weapons = new();
    public List<eLevelStructures> m_LevelStructures = new();
    /// <summary>
    /// The index into m_Weapons that each list last held with success; OnWeaponChanged uses them to
    /// spot a clash and to put a refused list back.
    /// </summary>
    public int m_Prev1, m_Prev2, m_Prev3;
    public int m_StructureIndex;
    public bool m_Visibility;
    public Label? m_StructureLabel;
    public Label? m_PlayLabel;
    public Label? m_WeaponsLabel;

    private static LevelsVariablesEditor Levels => GameConfig.Instance.Levels;
    private static LevelNumbers TestLevel => Levels.m_TestLevelNumer;

    protected override void OnEnable()
    {
        // Lists that already hold weapons are kept, so a preset choice survives and enabling again
        // does not rebuild them.
        if (m_Weapons.Count == 0) OfferEverything();
        m_DropDowns.Clear();
        foreach (var d in new[] { m_WeaponDropDown1, m_WeaponDropDown2, m_WeaponDropDown3 })
            if (d != null) m_DropDowns.Add(d);
        // This must come before the reads below, which take the first structure and the pool's
        // first three weapons. The options must also be filled before a value is set, because a
        // drop-down without options forces its value to 0.
        EnsureTestLevel();
        UpdateDropDownLists();

        var pool = TestLevel.LevelWeaponPool;
        m_Prev1 = IndexOfWeapon(pool, 0);
        m_Prev2 = IndexOfWeapon(pool, 1);
        m_Prev3 = IndexOfWeapon(pool, 2);
        // Set without a report, so that showing the stored weapons does not write them back into
        // the pool.
        m_WeaponDropDown1?.SetValueWithoutNotify(m_Prev1);
        m_WeaponDropDown2?.SetValueWithoutNotify(m_Prev2);
        m_WeaponDropDown3?.SetValueWithoutNotify(m_Prev3);
        // IndexOf gives -1 for a structure that is not offered; Max turns that into the first
        // entry.
        m_StructureIndex = Math.Max(0, m_LevelStructures.IndexOf(TestLevel.LevelStructures[0]));
        // Assigned rather than added, so enabling the panel again replaces the handler instead of
        // stacking a second one.
        if (m_WeaponDropDown1 != null) m_WeaponDropDown1.onValueChanged = i => OnWeaponChanged(1, i);
        if (m_WeaponDropDown2 != null) m_WeaponDropDown2.onValueChanged = i => OnWeaponChanged(2, i);
        if (m_WeaponDropDown3 != null) m_WeaponDropDown3.onValueChanged = i => OnWeaponChanged(3, i);
        m_DropDownHolder?.SetActive(false);
        RefreshLabels();
    }

    protected override void Start()
    {
        m_UnlockAllButtons?.Setup(UnlockAll);
        m_LevelButton?.Setup(NextStructure);
        m_ResetGame?.Setup(ResetGame);
        m_ShowDropList?.Setup(() => DropListVisibility(!(m_DropDownHolder?.ActiveSelf ?? false)));
        m_PlayTestLevel?.Setup(TogglePlayTestLevel);
    }

    /// <summary>Offers every weapon the game has and every structure that is built.</summary>
    public void OfferEverything()
    {
        m_Weapons.Clear();
        foreach (eWeaponType type in Enum.GetValues<eWeaponType>())
            if (WeaponCatalogue.Exists(type)) m_Weapons.Add(type);
        m_LevelStructures.Clear();
        var all = Levels.AllLevelStructures;
        // The array position is the enum value, so gaps must keep their place: with entries 0 and
        // 2 built, the values 0 and 2 are offered.
        for (int i = 0; i < all.Length; i++)
            if (all[i]?.Level != null) m_LevelStructures.Add((eLevelStructures)i);
        // Keeps the list from being empty, since EnsureTestLevel takes its first entry.
        if (m_LevelStructures.Count == 0) m_LevelStructures.Add(eLevelStructures.Level_Structure_1);
    }

    /// <summary>A test level needs three weapons and a structure; missing ones are taken from the offered lists.</summary>
    private void EnsureTestLevel()
    {
        var test = TestLevel;
        if (test.LevelStructures.Length == 0) test.LevelStructures = new[] { m_LevelStructures[0] };
        // Stops at three weapons or when the offered ones run out. A pool of B with A, B, C, D
        // offered takes A, skips B and takes C, giving B, A, C.
        for (int i = 0; test.LevelWeaponPool.Count < 3 && i < m_Weapons.Count; i++)
            if (!test.LevelWeaponPool.Contains(m_Weapons[i])) test.LevelWeaponPool.Add(m_Weapons[i]);
    }

    /// <summary>
    /// Falls back to index 0 when the pool has no such slot or its weapon is not offered.
    /// </summary>
    private int IndexOfWeapon(List<eWeaponType> i_Pool, int i_Slot) =>
        i_Slot < i_Pool.Count ? Math.Max(0, m_Weapons.IndexOf(i_Pool[i_Slot])) : 0;

    public void UpdateDropDownLists()
    {
        var names = new List<string>(m_Weapons.Count);
        foreach (var w in m_Weapons) names.Add(w.ToString());
        foreach (var d in m_DropDowns) d.SetOptions(names);
    }

    public void LevelDebuggerVisibility(bool i_Visible)
    {
        m_Visibility = i_Visible;
        GameObject.SetActive(i_Visible);
    }

    public void DropListVisibility(bool i_Visible) => m_DropDownHolder?.SetActive(i_Visible);

    /// <summary>Weapon list <paramref name="i_Slot"/> (1 to 3) moved to <paramref name="i_Index"/>.</summary>
    public void OnWeaponChanged(int i_Slot, int i_Index)
    {
        var dropDown = i_Slot switch { 1 => m_WeaponDropDown1, 2 => m_WeaponDropDown2, _ => m_WeaponDropDown3 };
        // A ref to the slot's own field, so the assignment further down updates m_Prev1, m_Prev2
        // or m_Prev3 itself.
        ref int previous = ref i_Slot == 1 ? ref m_Prev1 : ref i_Slot == 2 ? ref m_Prev2 : ref m_Prev3;
        // With five weapons and the lists at 0, 1 and 2, list 1 stepping back wraps to 4 and is
        // accepted; stepping forward to 1 is refused, as list 2 holds it.
        if (i_Index == m_Prev1 || i_Index == m_Prev2 || i_Index == m_Prev3)
        {
            // Another list already holds that weapon: this one goes back to its own.
            dropDown?.SetValueWithoutNotify(previous);
            return;
        }
        previous = i_Index;
        // The pool is padded up to this slot first, because writing to an index past the end of a
        // List throws.
        var pool = TestLevel.LevelWeaponPool;
        while (pool.Count < i_Slot) pool.Add(m_Weapons[0]);
        pool[i_Slot - 1] = m_Weapons[i_Index];
        RefreshLabels();
    }

    public void NextStructure()
    {
        if (m_LevelStructures.Count == 0) return;
        m_StructureIndex = m_StructureIndex + 1 >= m_LevelStructures.Count ? 0 : m_StructureIndex + 1;
        var test = TestLevel;
        if (test.LevelStructures.Length == 0) test.LevelStructures = new eLevelStructures[1];
        test.LevelStructures[0] = m_LevelStructures[m_StructureIndex];
        RefreshLabels();
    }

    public void UnlockAll()
    {
        if (!Throwdown.Game.Shop.ShopManager.IsInstanceNull) Throwdown.Game.Shop.ShopManager.Instance.UnlockAllItems();
    }

    public void ResetGame() => GameManager.Instance.ResetGame();

    /// <summary>Switches between the test level and the normal levels, and starts over on the chosen one.</summary>
    public void TogglePlayTestLevel()
    {
        // Flipped before the reset, so the restart already finds the new choice in the config.
        Levels.PlayTestLevel = !Levels.PlayTestLevel;
        RefreshLabels();
        GameManager.Instance.ResetGame();
    }

    private void RefreshLabels()
    {
        var test = TestLevel;
        // The enum value counts from 0 and the label from 1: value 0 reads "Structure 1".
        if (m_StructureLabel != null && test.LevelStructures.Length > 0)
            m_StructureLabel.Text = "Structure " + ((int)test.LevelStructures[0] + 1);
        if (m_PlayLabel != null) m_PlayLabel.Text = Levels.PlayTestLevel ? "Back to normal levels" : "Play test level";
        if (m_WeaponsLabel != null) m_WeaponsLabel.Text = string.Join(" · ", test.LevelWeaponPool);
    }
}
