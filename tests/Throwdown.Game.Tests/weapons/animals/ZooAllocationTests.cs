/*
 * Guards the frame loop against garbage from a biting animal and from a lying gas cloud. Both
 * tests first run long enough to fill pools and caches, then compare the thread's allocated bytes
 * before and after a fixed number of frames and accept only zero.
 */
using System.Numerics;
using Throwdown.Game.Content;

namespace Throwdown.Game.Tests.Weapons.Animals;

public class ZooAllocationTests
{
    [Fact]
    public void A_latched_animal_biting_costs_no_memory_frame_after_frame()
    {
        using var stage = new WeaponStage();
        // The damage numbers a bite shows, as the game's pool has them.
        stage.Pool.PoolItemsDefinition[ePoolType.DamagePopUp] = new PoolConfig(DamageEffectsTemplate.DamagePopUp(), 4);
        // Called after the pop-up entry is added, so that the pool it prepares includes the damage
        // numbers.
        stage.Pool.Prebake();
        var arm = stage.Limb(new Vector3(0f, 1.5f, 1.5f));
        stage.Throw(eWeaponType.Shark, new Vector3(0f, 1.5f, 0f), new Vector3(0f, 0.6f, 9f));
        var latched = stage.Pool.ActiveObjects[ePoolType.SharkStickable].List;
        Assert.True(stage.Fixture.Host.RunUntil(() => latched.Count == 1, 60));
        // The first two bites warm the pool's effects up; the two after them reuse everything.
        stage.RunSeconds(2.1f);
        float health = arm.Health;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // These 2.5 s run from about 2.1 to 4.6 s after the latch, taking in the third and fourth
        // bites but stopping before the fifth blow, which ends the hold.
        for (int i = 0; i < 150; i++) stage.RunFrame();
        // Read before the asserts, whose message strings may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(arm.Health < health, "no bite came while measuring");
        Assert.True(allocated == 0, $"150 frames of biting allocated {allocated} bytes");
    }

    [Fact]
    public void A_cloud_lying_on_the_floor_costs_no_memory_frame_after_frame()
    {
        using var stage = new WeaponStage();
        var cloud = stage.Pool.Dequeue(ePoolType.PoisonGas, Vector3.Zero)!;
        stage.RunSeconds(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Covers 0.5 to 2 s of the cloud's five, so its return to the pool is not part of the
        // measurement.
        for (int i = 0; i < 90; i++) stage.RunFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(cloud.ActiveSelf);
        Assert.True(allocated == 0, $"90 frames of a gas cloud allocated {allocated} bytes");
    }
}
