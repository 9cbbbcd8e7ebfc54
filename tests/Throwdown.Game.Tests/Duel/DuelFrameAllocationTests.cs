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
}
