/*
 * Chooses a weapon in a running duel from a panel the test builds itself, and checks what the
 * choice changes. The level is started first, the panel is filled with a knife and an axe, and the
 * axe's button is pressed directly without pointer input. After two frames the player, the turn
 * and the panel must all reflect the choice.
 */
using Throwdown.Engine.Scenes;
using Throwdown.Game.Tests.Duel;

namespace Throwdown.Game.Tests.Weapons;

public class WeaponPanelInDuelTests
{
    [Fact]
    public void Tapping_a_weapon_in_a_real_level_puts_it_in_the_players_hand_and_starts_his_aiming_turn()
    {
        using var duel = new DuelHarness(eLevelStructures.Level_Structure_1);
        duel.StartLevel();
        var canvas = new GameObject(duel.Game.Scene, "Panel Canvas");
        var panel = WeaponPanelTemplate.Build(duel.Game.Scene, canvas.Transform, 2);
        var items = new[]
        {
            new ItemData { Index = 0, Name = "Knife", ItemType = eItemType.Weapon, m_WeaponType = eWeaponType.Knife },
            new ItemData { Index = 1, Name = "Axe", ItemType = eItemType.Weapon, m_WeaponType = eWeaponType.Axe, UnlockMethod = eItemUnlockMethod.Unlocked },
        };
        panel.SetupLevelWeapon(StorageManager.Instance.CurrentLevel, new[] { eWeaponType.Knife, eWeaponType.Axe }, items, null, false);
        // The button is looked up by weapon, so the test does not depend on the order in which the
        // panel placed the two.
        var button = panel.m_Buttons.First(b => b.WeaponType == eWeaponType.Axe);

        button.m_Button!.Press();
        duel.Game.Host.RunFrames(2);

        var held = duel.Player.HeldThrowable;
        Assert.NotNull(held);
        Assert.Equal(eWeaponType.Axe, held!.m_WeaponType);
        Assert.Equal(eTags.EnemyBodyPart, held.m_AttackingTag);
        // The axe is held, not thrown, so it has no rigid body yet.
        Assert.Null(held.Body);
        Assert.Equal(eGameplayState.PlayerTurn, duel.Turns.CurrentGameState);
        Assert.False(panel.m_Holder!.ActiveSelf);
        Assert.Equal(button.Index, panel.LastWeaponIndex);
    }
}
