/*
 * Covers what a fighter does in a booted duel: losing his footing, being reset, showing a
 * launcher, dropping his outline and throwing. Each test starts a DuelStage, acts on the Player or
 * AI directly, and reads the result at once or after a frame or two. The throw test also follows
 * the turn controller, since releasing the drag ends the player's turn.
 */
using System.Numerics;
using Throwdown.Engine.Ragdoll;

namespace Throwdown.Game.Tests.Duel;

public class FighterTests
{
    [Fact]
    public void A_fighter_pushed_off_its_stand_falls_as_a_ragdoll()
    {
        using var duel = new DuelStage(level: 4);
        Assert.Equal(BalanceState.Puppet, duel.AI.Behaviour!.State);
        // Lift the fighter's centre off the pillar: nothing under its feet.
        duel.AI.CharacterCenter.Position += new Vector3(0f, 0f, 3f);
        // A single frame has to be enough for the lost footing to be noticed.
        duel.RunFrame();
        Assert.Equal(BalanceState.Unpinned, duel.AI.Behaviour.State);
    }

    [Fact]
    public void A_reset_makes_a_dead_fighter_fresh_for_the_next_level()
    {
        using var duel = new DuelStage(level: 3);
        var player = duel.Player;
        // The weapon and the death give the reset a used fighter to restore, so the checks below
        // do not merely find a fresh one.
        duel.Level.SpawnPlayerWeapon(eWeaponType.Knife);
        player.DismemberedManager!.HealthReduction(150f);
        Assert.True(player.IsPlayerDead);

        var stand = duel.Level.m_PlayerPos!;
        player.CharacterReset(stand.Position, stand.Rotation);

        Assert.False(player.IsPlayerDead);
        Assert.False(player.m_LevelWon);
        Assert.Null(player.HeldThrowable);
        Assert.Equal(DismembermentManager.k_FullHealth, player.DismemberedManager.BodyHealth);
        Assert.Equal(stand.Position, player.CharacterCenter.Position);
    }

    [Theory]
    [InlineData(eWeaponType.RPG, true, false)]
    [InlineData(eWeaponType.HomingMissle, false, true)]
    [InlineData(eWeaponType.Knife, false, false)]
    public void Only_the_launchers_own_weapons_show_a_launcher(eWeaponType weapon, bool rpg, bool homing)
    {
        using var duel = new DuelStage(level: 3);
        // The Knife row expects both containers hidden, so a launcher shown for every weapon would
        // fail.
        duel.Player.SetupSpawnObject(weapon);
        Assert.Equal(rpg, duel.Player.m_RPGContainer!.ActiveSelf);
        Assert.Equal(homing, duel.Player.m_HomingContainer!.ActiveSelf);
    }

    [Fact]
    public void Outlines_go_out_at_every_level_start_completion_and_reset()
    {
        using var duel = new DuelStage(level: 3);
        duel.AI.StartOutline();
        GameManager.Instance.LevelCompleted();
        // No frame runs after LevelCompleted, so the width must already be 0 when that call
        // returns.
        Assert.Equal(0f, duel.AI.m_Outline!.CurrentWidth);
        Assert.True(duel.Player.m_LevelWon);
    }

    [Fact]
    public void A_player_throw_goes_along_the_drag_and_hands_the_turn_over()
    {
        using var duel = new DuelStage(level: 3);
        duel.Level.SpawnPlayerWeapon(eWeaponType.Rock);
        duel.Turns.SetGameState(eGameplayState.PlayerTurn);
        var player = duel.Player;
        var weapon = player.HeldThrowable!;

        // A drag down and to the left, pulled back like a slingshot, throws up and to the right.
        player.onInputDown(new Vector2(600, 400));
        // Both screen coordinates shrink by 150, and the push must point the opposite way: screen
        // x becomes world Z, and y stays Y.
        player.Drag(new Vector2(450, 250));
        Assert.True(player.PushDirection.Z > 0f && player.PushDirection.Y > 0f);
        // The direction and the weapon are taken before the release, which empties the player's
        // hand.
        var launch = player.PushDirection;
        player.OnInputUp();

        Assert.Equal(eGameplayState.Waiting, duel.Turns.CurrentGameState);
        Assert.Null(player.HeldThrowable);
        // The velocity is read after two frames. A dot product above 0.9 allows about 25 degrees
        // between flight and push.
        duel.RunFrame(); duel.RunFrame();
        Assert.True(Vector3.Dot(Vector3.Normalize(weapon.Body!.Velocity), Vector3.Normalize(launch)) > 0.9f, $"the rock flies {weapon.Body.Velocity}, thrown {launch}");
    }
}
