using Throwdown.Engine.Timing;

namespace Throwdown.Game.Tests.Duel;

public class TurnTests
{
    [Fact]
    public void A_round_passes_the_turn_with_its_delays_banners_and_outlines()
    {
        using var duel = new DuelStage(level: 3, tune: c => c.GamePlay.AiParameters.CorrectShotProbability = 1f);
        var turns = duel.Turns;
        var hud = HUDManager.Instance;
        // Out of matchmaking nobody has the turn until the player picks a weapon.
        Assert.Equal(eGameplayState.Waiting, turns.CurrentGameState);
        Assert.Equal(0f, duel.Player.m_Outline!.CurrentWidth);
        Assert.Equal(0f, duel.AI.m_Outline!.CurrentWidth);

        // The player picks a weapon: its turn, its banner, its outline.
        duel.Level.SpawnPlayerWeapon(eWeaponType.Rock);
        turns.SetGameState(eGameplayState.PlayerTurn);
        Assert.Equal("到你了  ", hud.PopText);
        int plays = hud.PopTextPlays;
        Assert.Equal(CharacterOutline.k_Width, duel.Player.m_Outline.CurrentWidth);
        Assert.Equal(0f, duel.AI.m_Outline.CurrentWidth);

        // The throw: nobody may act until the weapon reports its end, and then 0.3 s more.
        turns.SetGameState(eGameplayState.Waiting);
        duel.RunSeconds(1.2f);
        turns.SetNextTurnDelay();
        duel.RunSeconds(0.25f);
        Assert.Equal(eGameplayState.Waiting, turns.CurrentGameState);
        duel.RunSeconds(0.1f);
        Assert.Equal(eGameplayState.AITurn, turns.CurrentGameState);
        Assert.Equal("到对手 ", hud.PopText);
        Assert.Equal(plays + 1, hud.PopTextPlays);
        Assert.Equal(CharacterOutline.k_Width, duel.AI.m_Outline.CurrentWidth);
        Assert.Equal(0f, duel.Player.m_Outline.CurrentWidth);

        // A second report of the same throw, half a second later, is dropped.
        duel.RunSeconds(0.2f);
        turns.SetNextTurnDelay();
        duel.RunSeconds(0.5f);
        Assert.Equal(eGameplayState.AITurn, turns.CurrentGameState);
        Assert.Equal(plays + 1, hud.PopTextPlays);

        // The opponent arms itself, aims for its time, throws and waits.
        Assert.NotNull(duel.AI.HeldThrowable);
        duel.RunSeconds(GameConfig.Instance.GamePlay.AiParameters.ThrowDuration - 0.9f);
        Assert.Equal(eGameplayState.AITurn, turns.CurrentGameState);
        duel.RunSeconds(0.5f);
        Assert.True(eGameplayState.Waiting == turns.CurrentGameState, $"timer {duel.AI.m_Timer} down {duel.AI.IsDown} {duel.AI.Behaviour!.State} held {duel.AI.HeldThrowable}");
        Assert.Equal(0f, duel.AI.m_Outline.CurrentWidth);

        // Its weapon ends its action: back to the player's choice of weapon, with the panel shown.
        hud.WeaponSelectionVisibility(false);
        duel.RunSeconds(1.5f);
        turns.SetNextTurnDelay();
        duel.RunSeconds(0.35f);
        Assert.Equal(eGameplayState.SelectingWeapon, turns.CurrentGameState);
        Assert.True(hud.IsWeaponSelectionVisible);
        Assert.Equal(plays + 1, hud.PopTextPlays);
    }

    [Fact]
    public void Choosing_the_player_turn_twice_plays_the_banner_twice_and_remembers_the_turn()
    {
        using var duel = new DuelStage(level: 3);
        int plays = HUDManager.Instance.PopTextPlays;
        duel.Turns.SetGameState(eGameplayState.PlayerTurn);
        duel.Turns.SetGameState(eGameplayState.PlayerTurn);
        Assert.Equal(plays + 2, HUDManager.Instance.PopTextPlays);
        Assert.Equal(eGameplayState.PlayerTurn, duel.Turns.PreviousTurn);
    }

    [Fact]
    public void Slow_motion_stretches_the_turn_delay()
    {
        using var duel = new DuelStage(level: 3);
        duel.Turns.SetGameState(eGameplayState.PlayerTurn);
        duel.Turns.SetGameState(eGameplayState.Waiting);
        duel.RunSeconds(1.1f);
        // Slow motion as the game asks for it: the time manager owns the speed and would undo a speed set past it.
        Throwdown.Game.Effects.TimeScaleEvent.Trigger(Throwdown.Game.Effects.TimeScaleMethods.For, 0.5f, 0f, false, 0f, true);
        duel.RunFrame();
        Assert.Equal(0.5f, Time.TimeScale);
        duel.Turns.SetNextTurnDelay();
        duel.RunSeconds(0.5f);
        Assert.Equal(eGameplayState.Waiting, duel.Turns.CurrentGameState);
        duel.RunSeconds(0.15f);
        Assert.Equal(eGameplayState.AITurn, duel.Turns.CurrentGameState);
    }

    [Fact]
    public void A_throw_that_kills_ends_the_turns()
    {
        using var duel = new DuelStage(level: 3);
        duel.Turns.SetGameState(eGameplayState.PlayerTurn);
        duel.Turns.SetGameState(eGameplayState.Waiting);
        duel.RunSeconds(1.1f);
        duel.AI.DismemberedManager!.HealthReduction(150f);
        duel.Turns.SetNextTurnDelay();
        duel.RunSeconds(0.5f);
        Assert.Equal(eGameplayState.Waiting, duel.Turns.CurrentGameState);
    }
}
