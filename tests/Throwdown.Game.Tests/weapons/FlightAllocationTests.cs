using System.Numerics;

namespace Throwdown.Game.Tests.Weapons;

public class FlightAllocationTests
{
    [Theory]
    [InlineData(eWeaponType.Knife)]
    [InlineData(eWeaponType.BowlingBall)]
    public void A_weapon_in_flight_costs_no_memory_frame_after_frame(eWeaponType type)
    {
        using var stage = new WeaponStage();
        stage.Limb(new Vector3(0f, 4f, 9f), kinematic: false);
        var weapon = stage.Throw(type, new Vector3(0f, 1.5f, -4f), new Vector3(0f, 7f, 6f));
        stage.RunSeconds(0.2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) stage.RunFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(weapon.IsFlying);
        Assert.True(allocated == 0, $"30 frames of the {type}'s flight allocated {allocated} bytes");
    }
}

public class AimAllocationTests
{
    [Fact]
    public void Drawing_the_aim_line_every_frame_costs_no_memory()
    {
        using var stage = new WeaponStage();
        var manager = new Throwdown.Engine.Scenes.GameObject(stage.Scene, "Trajectory").AddComponent<TrajectoryManager>();
        var line = new Throwdown.Engine.Scenes.GameObject(stage.Scene, "Line").AddComponent<Throwdown.Engine.Rendering.LineRenderer>();
        var aim = new DragAim();
        aim.Begin(new Vector2(600f, 400f));
        stage.RunFrame();
        // The first line of a fight sizes the line's buffer; the frames after it reuse everything.
        manager.ShowTrajectory(new Vector3(0f, 1.5f, -4f), new Vector3(0f, 8f, 1f), line);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            aim.MoveTo(new Vector2(600f - i * 3f, 400f - i * 2f));
            manager.ShowTrajectory(new Vector3(0f, 1.5f, -4f), aim.LaunchVelocity(12f, new Vector2(20f, 300f)), line);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(line.PositionCount > 2);
        Assert.True(allocated == 0, $"60 aimed frames allocated {allocated} bytes");
    }
}
