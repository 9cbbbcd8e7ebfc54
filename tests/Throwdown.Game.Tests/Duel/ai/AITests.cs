/*
 * Tests the opponent in two setups: a DuelHarness plays whole turns on a real stage, while a
 * GameFixture with a lone AI component covers the random draw and the weapon filter without a
 * duel. Tests that depend on the kind of shot set CorrectShotProbability to 0 or 1, so chance does
 * not choose the branch. In a duel the order is StartLevel, then the turn, then frames until the
 * state becomes Waiting, which ThrowOnce takes as the release. The player lies towards -z, so
 * launch angles are measured from that direction.
 */
using System.Numerics;
using Throwdown.Engine.Ragdoll;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Duel;

/// <summary>The opponent's turn in the booted game: what it picks, where it aims, and that its throws come at the player.</summary>
public sealed class AITests
{
    /// <summary>Every level structure the game ships.</summary>
    public static TheoryData<eLevelStructures> ShippedStructures()
    {
        var data = new TheoryData<eLevelStructures>();
        var all = ShippedContent.Config().Levels.AllLevelStructures;
        // The index doubles as the enum value; an entry without level data gives no case, as there
        // is no stage to build from it.
        for (int i = 0; i < all.Length; i++)
            if (all[i]?.Level != null) data.Add((eLevelStructures)i);
        return data;
    }

    /// <summary>Plays the opponent's turn until its weapon leaves the hand; returns the weapon.</summary>
    private static Throwables ThrowOnce(DuelHarness duel)
    {
        duel.GiveOpponentTheTurn();
        // The limit is counted in frames, 20 s at 60 a second, so an opponent that never throws
        // fails with its state in the message instead of hanging the run.
        Assert.True(duel.Game.Host.RunUntil(() => duel.Turns.CurrentGameState == eGameplayState.Waiting, 60 * 20),
            $"the opponent throws within its aiming time (state {duel.Turns.CurrentGameState}, holding {duel.Opponent.HeldThrowable?.Name ?? "nothing"} " +
            $"of {string.Join(",", duel.Opponent.m_PresentWeaponList)}, timer {duel.Opponent.m_Timer}, down {duel.Opponent.IsDown}, dead {duel.Opponent.IsPlayerDead})");
        return duel.Opponent.HeldThrowable!;
    }

    [Theory]
    [MemberData(nameof(ShippedStructures))]
    public void The_correct_shot_thrown_from_the_opponents_stand_hits_the_player(eLevelStructures structure)
    {
        using var duel = new DuelHarness(structure, i_Tune: c => c.GamePlay.AiParameters.CorrectShotProbability = 1f);
        duel.StartLevel();
        var stand = duel.Level.m_AIPos!.Position;
        // The stored angle and force only fit a throw from the stand, so a misplaced opponent is
        // reported here and not as a miss.
        Assert.True(Vector3.Distance(stand, duel.Opponent.Transform.Position) < 0.3f, "the opponent stands on the AI stand");
        var health = duel.Player.DismemberedManager!;
        // Full health before the throw means that a later drop can be put down to the weapon.
        Assert.Equal(DismembermentManager.k_FullHealth, health.BodyHealth);

        var weapon = ThrowOnce(duel);
        Assert.True(duel.Opponent.m_CorrectShot);
        // The launch must be exactly the stage's stored shot: the direction of its angle times its
        // force.
        Assert.Equal(VeltoStaticFunctions.AngleToVector3(duel.Level.m_Angle) * duel.Level.m_Force, duel.Opponent.PushDirection);

        // Any loss of body health counts as a hit, and the weapon has 4 s to cause it.
        Assert.True(duel.Game.Host.RunUntil(() => health.BodyHealth < DismembermentManager.k_FullHealth, 60 * 4),
            $"the {weapon.Name} at {duel.Level.m_Angle}° and {duel.Level.m_Force} m/s from {stand} should strike the player at {duel.Player.CharacterCenter.Position}; it came to rest at {weapon.Transform.Position}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_random_throw_flies_towards_the_player_within_its_angle_and_force_ranges(int seed)
    {
        using var duel = new DuelHarness(eLevelStructures.Level_Structure_1, seed, c => c.GamePlay.AiParameters.CorrectShotProbability = 0f);
        duel.StartLevel();
        var ranges = GameConfig.Instance.GamePlay.AiParameters;

        var weapon = ThrowOnce(duel);
        Assert.False(duel.Opponent.m_CorrectShot);
        var launch = duel.Opponent.PushDirection;
        float speed = launch.Length();
        // Measured from the opponent's facing (-z): 0° level towards the player, 90° straight up.
        float angle = MathF.Atan2(launch.Y, -launch.Z) * (180f / MathF.PI);
        Assert.InRange(speed, ranges.PossibleForceValueChecks.X - 1e-4f, ranges.PossibleForceValueChecks.Y + 1e-4f);
        Assert.InRange(angle, ranges.PossibleAngleChecks.X - 1e-3f, ranges.PossibleAngleChecks.Y + 1e-3f);
        Assert.Equal(0f, launch.X);

        // The weapon really leaves that way: towards the player's side of the stage.
        var from = weapon.Transform.Position;
        duel.Game.Host.RunSeconds(0.1f);
        var moved = weapon.Transform.Position - from;
        // A throw near 90° hardly moves along z, so standing still on that axis is allowed, but
        // not moving back.
        Assert.True(moved.Z <= 1e-3f, $"the weapon moved {moved} from {from}: away from the player on the left");
        // Gravity pulls the weapon down by about 0.5 * 9.81 * 0.1², or 0.049 m, in this 0.1 s.
        // Adding that back leaves the launch direction, and a dot product above 0.95 allows about
        // 18° of deviation.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(0, moved.Y + 0.5f * 9.81f * 0.01f, moved.Z)), Vector3.Normalize(launch)) > 0.95f,
            $"the weapon flew {moved}, launched {launch}");
    }

    [Fact]
    public void Random_throws_spread_over_the_ranges_and_the_chance_of_the_correct_shot_is_kept()
    {
        using var game = new GameFixture();
        game.Config.GamePlay.AiParameters.CorrectShotProbability = 0f;
        var ai = game.Add<AI>();
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 200; i++)
        {
            ai.RandomThrow();
            Assert.False(ai.m_CorrectShot);
            float angle = MathF.Atan2(ai.m_RandomDir.Y, -ai.m_RandomDir.Z) * (180f / MathF.PI);
            lowest = MathF.Min(lowest, angle);
            highest = MathF.Max(highest, angle);
            // The small tolerance is for throws near 90°, where rounding can leave Z just above
            // zero.
            Assert.True(ai.m_RandomDir.Z <= 1e-6f, $"angle {angle}° points away from the player");
        }
        // The draws must come within 5° of both ends. If they are even over 100°, the chance that
        // 200 of them all miss one such band is 0.95 to the power 200, less than 1 in 20,000.
        Assert.InRange(lowest, -10f, -5f);
        Assert.InRange(highest, 85f, 90f);

        game.Config.GamePlay.AiParameters.CorrectShotProbability = 1f;
        for (int i = 0; i < 50; i++)
        {
            ai.RandomThrow();
            Assert.True(ai.m_CorrectShot);
        }
    }

    /// <summary>
    /// Levels 2, 3 and 4 sit on either side of the two steps: the spiked ball joins at 3 and the
    /// grenade at 4. The expected lists keep the panel's order, so the grenade stands before the
    /// ball.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { eWeaponType.Knife })]
    [InlineData(2, new[] { eWeaponType.Knife })]
    [InlineData(3, new[] { eWeaponType.Knife, eWeaponType.BallWithSpikes })]
    [InlineData(4, new[] { eWeaponType.Knife, eWeaponType.Grenade, eWeaponType.BallWithSpikes })]
    [InlineData(9, new[] { eWeaponType.Knife, eWeaponType.Grenade, eWeaponType.BallWithSpikes })]
    public void The_opponent_takes_the_players_buttons_but_holds_back_the_grenade_and_spiked_ball_early_and_never_the_rockets(int level, eWeaponType[] expected)
    {
        using var game = new GameFixture();
        game.BootManagers();
        // The level has to be set before SetWeaponList, since the filtered list depends on it.
        StorageManager.Instance.CurrentLevel = level;
        var ai = game.Add<AI>();
        var panel = new List<ItemData>();
        foreach (var type in new[] { eWeaponType.Knife, eWeaponType.RPG, eWeaponType.Grenade, eWeaponType.HomingMissle, eWeaponType.BallWithSpikes })
            panel.Add(new ItemData { m_WeaponType = type });

        ai.SetWeaponList(panel);

        Assert.Equal(expected, ai.m_PresentWeaponList);
        // Repeated draws check that the choice comes from the filtered list and not from the
        // panel.
        for (int i = 0; i < 30; i++) Assert.Contains(ai.GetRandomWeapon(), expected);
    }

    [Fact]
    public void An_empty_offer_still_leaves_the_opponent_a_knife()
    {
        using var game = new GameFixture();
        game.BootManagers();
        StorageManager.Instance.CurrentLevel = 1;
        var ai = game.Add<AI>();
        // The only weapon offered is one the opponent never takes, so the filter leaves nothing
        // and the knife steps in.
        ai.SetWeaponList(new List<ItemData> { new() { m_WeaponType = eWeaponType.RPG } });
        Assert.Equal(new[] { eWeaponType.Knife }, ai.m_PresentWeaponList);
    }

    [Fact]
    public void Knocked_over_while_aiming_the_opponent_neither_counts_time_nor_shows_its_path()
    {
        using var duel = new DuelHarness(eLevelStructures.Level_Structure_1, i_Tune: c => c.GamePlay.AiParameters.CorrectShotProbability = 1f);
        duel.StartLevel();
        duel.GiveOpponentTheTurn();
        duel.Game.Host.RunSeconds(1f);
        var line = duel.Opponent.m_LineRenderer!;
        Assert.False(duel.Opponent.IsDown);
        Assert.True(line.PositionCount > 0, "the path shows while the opponent aims");
        float aimed = duel.Opponent.m_Timer;

        duel.Opponent.Behaviour!.SetState(BalanceState.Unpinned);
        // Two frames let the knockdown take hold before the timer is read; the next 20 must then
        // leave it unchanged.
        duel.Game.Host.RunFrames(2);
        float down = duel.Opponent.m_Timer;
        duel.Game.Host.RunFrames(20);
        Assert.True(duel.Opponent.IsDown, "a knocked fighter takes a while to stand up");
        Assert.Equal(down, duel.Opponent.m_Timer);
        Assert.Equal(0, line.PositionCount);
        // At most 0.05 s, three frames at 60 a second, may be counted around the knock, and the
        // time already aimed is not reset.
        Assert.InRange(down, aimed, aimed + 0.05f);

        Assert.True(duel.Game.Host.RunUntil(() => duel.Turns.CurrentGameState == eGameplayState.Waiting, 60 * 15),
            "standing again, it finishes its aim and throws");
    }

    [Fact]
    public void The_offset_moves_only_the_drawn_path_never_the_throw()
    {
        using var duel = new DuelHarness(eLevelStructures.Level_Structure_1, i_Tune: c => c.GamePlay.AiParameters.CorrectShotProbability = 1f);
        duel.StartLevel();
        // The offset is set before the turn begins, so the path is drawn with it from the start.
        duel.Opponent.offset = new Vector3(0f, 3f, 0f);
        duel.GiveOpponentTheTurn();
        duel.Game.Host.RunSeconds(1f);

        var line = duel.Opponent.m_LineRenderer!;
        // Read while still aiming, so that the flight below is compared with the launch that was
        // shown, not with a value taken after the throw.
        var push = duel.Opponent.PushDirection;
        var start = line.GetPosition(0);
        var second = line.GetPosition(1);
        // The drawn path climbs more slowly than the real launch: it was drawn with 3 m/s less upward speed.
        float drawnRise = second.Y - start.Y, drawnAcross = second.Z - start.Z;
        Assert.True(drawnRise / drawnAcross < push.Y / push.Z - 0.1f || drawnRise < push.Y * 0.015f,
            $"drawn step {second - start} against launch {push}");

        var weapon = ThrowOnce(duel);
        duel.Game.Host.RunFrames(1);
        var velocity = weapon.Body!.Velocity;
        // Sideways speed is left out of the comparison. The 0.6 m/s allowance covers a frame of
        // gravity, about 0.16 m/s, and small effects of the release, yet stays far below the 3 m/s
        // offset.
        Assert.True(Vector3.Distance(new Vector3(0, velocity.Y, velocity.Z), push) < 0.6f, $"the weapon flies at {velocity}, aimed {push}");
    }
}
