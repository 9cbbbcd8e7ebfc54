using System.Numerics;
using Throwdown.Game.Tests.Weapons;

namespace Throwdown.Game.Tests.Damage;

/// <summary>
/// Effects the pool may take back before they are done (a damage number, a fire) are handed out again at once:
/// what was still running for their last use must not end the new one.
/// </summary>
public sealed class TakenBackEffectsTests
{
    [Fact]
    public void A_number_taken_back_while_rising_stays_out_for_its_next_use()
    {
        using var stage = new WeaponStage(hitEffects: true);
        var number = stage.Pool.Dequeue(ePoolType.DamagePopUp, new Vector3(0f, 1f, 0f))!;
        number.GetComponent<PopUpTextDamage>()!.PlayAnimation();
        stage.RunSeconds(0.2f);

        stage.Pool.Queue(ePoolType.DamagePopUp, number);
        var again = stage.Pool.Dequeue(ePoolType.DamagePopUp, new Vector3(0f, 2f, 0f))!;
        Assert.Same(number, again);
        stage.RunSeconds(PopUpTextDamage.k_RiseTime + 0.2f);
        Assert.True(again.ActiveSelf, "the old rise gave the reused number back");
        Assert.Contains(again, stage.Pool.ActiveObjects[ePoolType.DamagePopUp].List);
    }

    [Fact]
    public void A_numbers_first_rise_builds_nothing()
    {
        // The death blow's number is often the first rise of its copy: what it needs to go back to the pool is
        // made with the copy, not in the blow's frame.
        using var stage = new WeaponStage(hitEffects: true);
        var first = stage.Pool.Dequeue(ePoolType.DamagePopUp, new Vector3(0f, 1f, 0f))!;
        first.GetComponent<PopUpTextDamage>()!.PlayAnimation();
        stage.RunSeconds(0.1f);
        // Handed out while the first still rises: another copy, never used.
        var fresh = stage.Pool.Dequeue(ePoolType.DamagePopUp, new Vector3(0f, 2f, 0f))!;
        Assert.NotSame(first, fresh);
        var number = fresh.GetComponent<PopUpTextDamage>()!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        number.PlayAnimation();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"a copy's first rise allocated {allocated} bytes");
        stage.RunSeconds(PopUpTextDamage.k_RiseTime + 0.2f);
        Assert.False(fresh.ActiveSelf, "the number went back to the pool at the end of its rise");
    }

    [Fact]
    public void A_fire_taken_back_while_dying_down_stays_out_for_its_next_use()
    {
        using var stage = new WeaponStage();
        var fire = stage.Pool.Dequeue(ePoolType.MolotovFire, new Vector3(0f, 0f, 0f))!;
        fire.GetComponent<MolotovFireDamage>()!.returnToQueue();
        stage.RunSeconds(MolotovFireDamage.k_ShrinkTime * 0.5f);

        stage.Pool.Queue(ePoolType.MolotovFire, fire);
        var again = stage.Pool.Dequeue(ePoolType.MolotovFire, new Vector3(0f, 0f, 1f))!;
        Assert.Same(fire, again);
        stage.RunSeconds(MolotovFireDamage.k_ShrinkTime);
        Assert.True(again.ActiveSelf, "the old shrink gave the reused fire back");
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
    }
}
