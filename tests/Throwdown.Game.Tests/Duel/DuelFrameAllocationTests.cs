namespace Throwdown.Game.Tests.Duel;

public class DuelFrameAllocationTests
{
    [Fact]
    public void The_frames_of_a_level_cost_no_memory_while_the_opponent_aims()
    {
        // Two fighters standing on the stage, the opponent's aim drawn, the HUD and the camera: the frames a
        // duel spends most of its time in.
        using var duel = new DuelHarness(eLevelStructures.Level_Structure_1);
        duel.StartLevel();
        duel.GiveOpponentTheTurn();
        duel.Game.Host.RunFrames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 150; i++) duel.Game.Loop.RunFrame(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(eGameplayState.AITurn, duel.Turns.CurrentGameState);
        Assert.False(duel.Opponent.HeldThrowable?.IsFlying ?? false, "the opponent is still aiming");
        Assert.True(allocated == 0, $"150 frames of the opponent's aim allocated {allocated} bytes");
    }

    [Fact]
    public void Taking_up_a_rock_at_each_turn_start_costs_no_memory_while_earlier_rocks_lie_on_the_stage()
    {
        // Every rock stays where it lands, so turn after turn the pool must still have one to hand out rather
        // than build a new one in the turn's first frame.
        using var duel = new DuelHarness(eLevelStructures.Level_Structure_1);
        duel.StartLevel();
        GameConfig.Instance.GamePlay.AiParameters.CorrectShotProbability = 1f;
        duel.Opponent.SetWeaponList(new List<eWeaponType> { eWeaponType.Rock });
        for (int turn = 0; turn < 7; turn++)
        {
            duel.Player.DismemberedManager?.ResetHealth();
            duel.GiveOpponentTheTurn();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++) duel.Game.Loop.RunFrame(1f / 60f);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(eWeaponType.Rock, duel.Opponent.m_WeaponType);
            Assert.NotNull(duel.Opponent.HeldThrowable);
            // The first turn start is the warm-up; from then on a turn start costs nothing.
            if (turn > 0) Assert.True(allocated == 0, $"the start of the opponent's turn {turn + 1} allocated {allocated} bytes");
            bool thrown = false;
            for (int frame = 0; frame < 60 * 30; frame++)
            {
                duel.Game.Loop.RunFrame(1f / 60f);
                thrown |= duel.Turns.CurrentGameState == eGameplayState.Waiting;
                if (thrown && duel.Turns.CurrentGameState == eGameplayState.SelectingWeapon) break;
            }
            Assert.True(thrown && duel.Turns.CurrentGameState == eGameplayState.SelectingWeapon, $"turn {turn + 1} never came back to the player");
        }
    }

    [Theory]
    [InlineData(eWeaponType.Knife)]
    [InlineData(eWeaponType.Rock)]
    [InlineData(eWeaponType.MobilePhone)]
    [InlineData(eWeaponType.Axe)]
    public void The_games_own_code_allocates_nothing_over_whole_opponent_turns_strikes_included(eWeaponType i_Weapon)
    {
        // Arming, aiming, the throw, the strike (blood, the damage number, the struck face, the health bar, the
        // freeze frame) and the turn coming back. What the physics library allocates as the weapon meets the
        // fighter is not the game's and is left out; everything the game's own hooks allocate counts.
        using var duel = new DuelHarness(eLevelStructures.Level_Structure_1);
        duel.StartLevel();
        GameConfig.Instance.GamePlay.AiParameters.CorrectShotProbability = 1f;
        duel.Opponent.SetWeaponList(new List<eWeaponType> { i_Weapon });
        using var hooks = new GameHookAllocations();
        int hits = 0;
        for (int turn = 0; turn < 7; turn++)
        {
            duel.Player.DismemberedManager?.ResetHealth();
            float health = duel.Player.DismemberedManager!.BodyHealth;
            duel.GiveOpponentTheTurn();
            // The first two turns are the warm-up (the first strike, the first turn handed back): from the third
            // on the game's hooks allocate nothing.
            if (turn > 1) hooks.Start();
            bool thrown = false;
            for (int frame = 0; frame < 60 * 30; frame++)
            {
                duel.Game.Loop.RunFrame(1f / 60f);
                thrown |= duel.Turns.CurrentGameState == eGameplayState.Waiting;
                if (thrown && duel.Turns.CurrentGameState == eGameplayState.SelectingWeapon) break;
            }
            hooks.Stop();
            Assert.True(thrown && duel.Turns.CurrentGameState == eGameplayState.SelectingWeapon, $"turn {turn + 1} never came back to the player");
            if (turn > 1 && duel.Player.DismemberedManager.BodyHealth < health) hits++;
            Assert.True(hooks.Bytes == 0, $"the opponent's turn {turn + 1} with the {i_Weapon} allocated {hooks.Bytes} bytes in the game's hooks: {hooks.Describe()}");
        }
        // Rocks piling up at the player's feet turn some later rocks away; at least one measured strike is needed.
        Assert.True(hits >= 1, $"none of the 5 measured throws of the {i_Weapon} struck the player");
    }

    [Fact]
    public void A_death_that_bursts_the_body_costs_the_games_own_code_no_memory()
    {
        // The death blow bursts the opponent into its pieces, sprays the blood and slows the time; the level
        // then ends. Everything until the level-end screens is the duel's: only the physics' new bodies for the
        // pieces may allocate, in the engine.
        using var duel = new DuelHarness(eLevelStructures.Level_Structure_1, i_Tune: c => c.GamePlay.AllowDismemberment = true);
        duel.StartLevel();
        // Two quick strikes first, as a duel deals them before the last: two damage numbers rising at once.
        duel.Opponent.DismemberedManager!.HealthReduction(10f);
        duel.Game.Host.RunFrames(10);
        duel.Opponent.DismemberedManager.HealthReduction(10f);
        duel.Game.Host.RunFrames(60);
        using var hooks = new GameHookAllocations();
        hooks.Start();
        // The blow lands in a weapon's contact hook: counted as the game's own hook here.
        hooks.Enter(duel.Opponent.DismemberedManager);
        duel.Opponent.DismemberedManager.HealthReduction(DismembermentManager.k_FullHealth);
        hooks.Exit(duel.Opponent.DismemberedManager);
        for (int i = 0; i < 40; i++) duel.Game.Loop.RunFrame(1f / 60f);
        hooks.Stop();
        Assert.True(duel.Opponent.IsPlayerDead);
        Assert.True(duel.Opponent.DismemberedManager.m_FracturedBody!.GameObject.ActiveSelf, "the body burst into its pieces");
        Assert.True(hooks.Bytes == 0, $"the death and the 40 frames after it allocated {hooks.Bytes} bytes in the game's hooks: {hooks.Describe()}");
    }
}
