using Throwdown.Game.Debug;
using System.Numerics;
using Throwdown.Engine.Input;
using Throwdown.Engine.Rendering;

namespace Throwdown.Game.Tests.Duel;

/// <summary>A finger's drag in the booted game: the fighter throws what the shared aim makes of the pull.</summary>
public sealed class PlayerDragTests
{
    [Theory]
    [InlineData(150f, 90f)]    // up and towards the opponent, part of the full pull
    [InlineData(-60f, 200f)]   // steeply up and a little backwards
    [InlineData(500f, 400f)]   // beyond the full pull: no faster than the weapon's speed
    [InlineData(8f, 6f)]       // under the smaller threshold: no speed at all
    public void A_finger_drag_throws_with_the_velocity_the_shared_aim_and_the_bot_predict_for_its_pull(float pullX, float pullY)
    {
        using var duel = new DuelHarness(eLevelStructures.Level_Structure_1, 7);
        duel.StartLevel();
        duel.Level.SpawnPlayerWeapon(eWeaponType.Knife);
        duel.Turns.SetGameState(eGameplayState.PlayerTurn);
        duel.Game.Host.RunFrames(2);
        var held = duel.Player.HeldThrowable;
        Assert.NotNull(held);

        var pull = new Vector2(pullX, pullY);
        var from = new Vector2(Screen.Width * 0.6f, Screen.Height * 0.7f);
        var script = new InputScript().Press(from).MoveTo(from - pull, frames: 6).Wait(3);
        duel.Game.Loop.GetSystem<InputSystem>()!.Play(script);
        duel.Game.Host.RunFrames(12);
        Assert.True(duel.Player.m_IsMouseDown, "the drag took hold of the aim");
        Assert.True(Vector2.Distance(pull, duel.Player.m_DragDireciton) < 1e-3f, $"the fighter reads the pull as {duel.Player.m_DragDireciton}");

        var thresholds = GameConfig.Instance.Player.DragDistanceThresHold;
        float fullSpeed = Player.TrajectoryForce(eWeaponType.Knife);
        var expected = DragAim.LaunchVelocity(pull, fullSpeed, thresholds);
        Assert.True(Vector3.Distance(expected, duel.Player.PushDirection) < 1e-4f, $"aim {expected}, fighter {duel.Player.PushDirection}");
        Assert.True(Vector3.Distance(AutoplayAim.VelocityOfDrag(pull, fullSpeed, thresholds), duel.Player.PushDirection) < 1e-4f);
        Assert.True(duel.Player.PushDirection.Length() <= fullSpeed + 1e-4f);
        if (pull.Length() > thresholds.X) Assert.True(Vector3.Dot(duel.Player.PushDirection, new Vector3(0f, pull.Y, pull.X)) > 0f, "it flies the way of the pull");
    }
}
