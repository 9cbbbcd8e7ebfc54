/*
 * Checks which weapons the selection panel offers and what a tap on one does. The first class
 * builds a bare panel with Panel, fills it through Setup from a small fixed shop, and compares the
 * weapons on the active buttons with the rules for ownership, level, video rewards and explosive
 * levels. The second class covers a panel that is filled while its canvas is inactive and opened
 * afterwards.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Weapons;

public class WeaponSelectionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own fixture and
    /// Dispose ends it.
    /// </summary>
    private readonly GameFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    /// <summary>
    /// The buttons are children of a holder named k_HolderName, and the whole tree is made within
    /// one Build call, whose returned root carries the manager.
    /// </summary>
    private WeaponSelectionManager Panel(int buttons)
    {
        return m_Fixture.Scene.Build(s =>
        {
            var root = new GameObject(s, "Weapon Selection");
            root.AddComponent<WeaponSelectionManager>();
            var holder = new GameObject(s, WeaponSelectionManager.k_HolderName, root.Transform);
            for (int i = 0; i < buttons; i++)
            {
                var button = new GameObject(s, "Weapon Button " + i, holder.Transform);
                button.AddComponent<WeaponButton>();
            }
            return root;
        }).GetComponent<WeaponSelectionManager>()!;
    }

    /// <summary>A weapon of the shop, free from <paramref name="requiredLevel"/> + 1, or one still to be won with a video.</summary>
    private static ItemData Item(int index, eWeaponType type, int requiredLevel, bool owned = true) => new()
    {
        Index = index,
        Name = type.ToString(),
        ItemType = eItemType.Weapon,
        m_WeaponType = type,
        RequiredLevel = requiredLevel,
        UnlockMethod = owned ? eItemUnlockMethod.Unlocked : eItemUnlockMethod.AD,
    };

    /// <summary>
    /// Storage and panel are given the same level so that they agree. Hidden buttons are left out
    /// of the result, so an index into it matches the button's index only when no earlier button is
    /// hidden.
    /// </summary>
    private eWeaponType[] Setup(WeaponSelectionManager panel, int level, eWeaponType[] pool, ItemData[] items, ItemData? rv = null, bool explosive = false)
    {
        StorageManager.Instance.CurrentLevel = level;
        panel.SetupLevelWeapon(level, pool, items, rv, explosive);
        return panel.m_Buttons.Where(b => b.GameObject.ActiveSelf).Select(b => b.WeaponType).ToArray();
    }

    /// <summary>
    /// The array position equals each item's Index, so s_Shop[4] is the sword. A required level of
    /// 2 makes the axe free from level 3.
    /// </summary>
    private static readonly ItemData[] s_Shop =
    {
        Item(0, eWeaponType.Knife, 0),
        Item(1, eWeaponType.Rock, 0),
        Item(2, eWeaponType.Hammer, 1),
        Item(3, eWeaponType.Axe, 2),
        Item(4, eWeaponType.Sword, 3),
        Item(5, eWeaponType.Grenade, 0),
        Item(6, eWeaponType.LaserSword, 0, owned: false),
    };

    [Fact]
    public void The_buttons_hold_owned_weapons_of_the_level_each_once()
    {
        var panel = Panel(3);
        // Of the five weapons in the pool three are allowed, and there are three buttons, so all
        // three must come up.
        var shown = Setup(panel, 5, new[] { eWeaponType.Knife, eWeaponType.Rock, eWeaponType.Sword, eWeaponType.LaserSword, eWeaponType.Football }, s_Shop);
        Assert.Equal(3, shown.Distinct().Count());
        // The laser sword is not owned and the football is not in the shop: neither can come up.
        Assert.All(shown, w => Assert.Contains(w, new[] { eWeaponType.Knife, eWeaponType.Rock, eWeaponType.Sword }));
    }

    [Fact]
    public void The_weapon_earned_at_the_last_level_is_always_on_button_one_even_outside_the_level_pool()
    {
        // Ten fresh panels are filled, so an order that came out right by chance once is unlikely
        // to pass.
        for (int run = 0; run < 10; run++)
        {
            var panel = Panel(3);
            // The axe (from level 3) is new on level 3 and this level's pool does not list it.
            var shown = Setup(panel, 3, new[] { eWeaponType.Knife, eWeaponType.Rock, eWeaponType.Hammer }, s_Shop);
            Assert.Equal(eWeaponType.Axe, shown[1]);
        }
    }

    [Fact]
    public void On_level_one_no_weapon_counts_as_just_earned()
    {
        var panel = Panel(2);
        Setup(panel, 1, new[] { eWeaponType.Knife, eWeaponType.Rock }, s_Shop);
        // The knife and the rock require level 0 and so are free from level 1, yet they are
        // starting weapons and must not be taken as earned.
        Assert.Null(panel.m_DummyItem);
    }

    [Fact]
    public void A_weapon_just_won_with_a_video_comes_first()
    {
        for (int run = 0; run < 10; run++)
        {
            var panel = Panel(3);
            // No shop item becomes free at level 6, so no newly earned weapon competes with the
            // one won by video.
            var shown = Setup(panel, 6, new[] { eWeaponType.Knife, eWeaponType.Rock, eWeaponType.Hammer, eWeaponType.Sword }, s_Shop, rv: s_Shop[4]);
            Assert.Equal(eWeaponType.Sword, shown[0]);
            Assert.Equal(3, shown.Distinct().Count());
        }
    }

    [Fact]
    public void On_an_explosive_level_the_grenade_takes_the_first_free_button()
    {
        var panel = Panel(3);
        var shown = Setup(panel, 6, new[] { eWeaponType.Knife, eWeaponType.Rock, eWeaponType.Grenade }, s_Shop, explosive: true);
        Assert.Equal(eWeaponType.Grenade, shown[0]);
    }

    [Fact]
    public void Fewer_weapons_than_buttons_leave_the_spare_buttons_hidden()
    {
        var panel = Panel(4);
        var shown = Setup(panel, 6, new[] { eWeaponType.Knife, eWeaponType.Rock }, s_Shop);
        // The result is sorted because the order on the buttons is not under test. Four buttons
        // with two weapons must leave two inactive, which Setup has already filtered out.
        Assert.Equal(new[] { eWeaponType.Knife, eWeaponType.Rock }, shown.OrderBy(w => w).ToArray());
    }

    [Fact]
    public void Tapping_a_button_arms_the_player_with_its_weapon_and_hides_the_panel()
    {
        var panel = Panel(3);
        Setup(panel, 6, new[] { eWeaponType.Knife, eWeaponType.Rock, eWeaponType.Hammer }, s_Shop);
        panel.WeaponManagerVisibility(true);
        eWeaponType? picked = null;
        void Pick(eWeaponType w) => picked = w;
        // The event is static, so a handler left on it would outlive this test and be called by
        // later ones; the finally block removes it even when the tap throws.
        WeaponSelectionManager.OnWeaponSelected += Pick;
        try
        {
            panel.m_Buttons[2].onClick();
        }
        finally
        {
            WeaponSelectionManager.OnWeaponSelected -= Pick;
        }
        Assert.Equal(panel.m_Buttons[2].WeaponType, picked);
        // The panel records the index of the tapped button, not the weapon's index in the shop.
        Assert.Equal(2, panel.LastWeaponIndex);
        Assert.False(panel.m_Holder!.ActiveSelf);
    }
}

public class HiddenPanelTests
{
    [Fact]
    public void A_panel_filled_while_hidden_shows_its_weapons_when_it_opens()
    {
        using var fixture = new GameFixture();
        var canvas = new GameObject(fixture.Scene, "Canvas");
        // The canvas is switched off before the panel is built and switched on after it is filled,
        // so the buttons receive their weapons while inactive in the hierarchy.
        canvas.SetActive(false);
        var panel = WeaponPanelTemplate.Build(fixture.Scene, canvas.Transform, 2);
        StorageManager.Instance.CurrentLevel = 4;
        var knife = new ItemData { Index = 0, Name = "Knife", ItemType = eItemType.Weapon, m_WeaponType = eWeaponType.Knife };
        var rock = new ItemData { Index = 1, Name = "Rock", ItemType = eItemType.Weapon, m_WeaponType = eWeaponType.Rock };
        panel.SetupLevelWeapon(4, new[] { eWeaponType.Knife, eWeaponType.Rock }, new[] { knife, rock }, null, false);
        canvas.SetActive(true);
        Assert.Equal(new[] { eWeaponType.Knife, eWeaponType.Rock }, panel.m_Buttons.Select(b => b.WeaponType).OrderBy(w => w).ToArray());
        // The weapon types alone could be right while the pictures are missing, so the sprites are
        // checked as well.
        Assert.All(panel.m_Buttons, b => Assert.NotNull(b.m_WeaponImage!.Sprite));
    }
}
