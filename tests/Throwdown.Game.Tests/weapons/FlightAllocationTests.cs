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

public class ThrowAllocationTests
{
    [Theory]
    [InlineData(eWeaponType.Knife)]
    [InlineData(eWeaponType.MobilePhone)]
    [InlineData(eWeaponType.Rock)]
    public void Throwing_a_pooled_weapon_builds_no_physics_body_the_first_time_or_again(eWeaponType type)
    {
        // The copy's body and outline are made with the pool and kept between throws, so neither a copy's
        // first throw nor its next one builds anything: the same copy is thrown three times into open air,
        // after another copy has had the first throw of the fight (the sound's and the world's first use).
        using var stage = new WeaponStage();
        stage.Throw(type, new Vector3(0f, 20f, -5f), new Vector3(0f, 3f, -5f));
        stage.RunSeconds(3f);
        var weapon = stage.Take(type, new Vector3(0f, 20f, 0f));
        // Out of its pool holder from the start, so the scene's list of top objects is the same at each throw.
        weapon.ReleaseParent();
        var landings = new float[3];
        for (int throwIndex = 0; throwIndex < 3; throwIndex++)
        {
            weapon.Reset(null);
            weapon.Transform.Position = new Vector3(0f, 20f, 0f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            weapon.Throw();
            weapon.Push(new Vector3(0f, 3f, 5f));
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated == 0, $"throw {throwIndex + 1} of the {type} allocated {allocated} bytes");
            Assert.True(weapon.IsFlying);
            // Stepped on its own, so each flight has the same steps whatever the frame clock's phase.
            for (int i = 0; i < 20; i++) stage.World.Step(0.02f);
            landings[throwIndex] = weapon.Body!.Position.Z;
            weapon.DestoryBody();
            // A frame between throws, as in a duel: the scene's first-frame calls for what was switched on.
            stage.RunFrame();
        }
        // A kept body flies as a new one would.
        Assert.True(landings[0] > 1f, $"the {type} flew {landings[0]} m");
        Assert.Equal(landings[0], landings[1]);
        Assert.Equal(landings[0], landings[2]);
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
