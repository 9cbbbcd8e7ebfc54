/*
 * Follows the effects a hit takes from the pool, on a stage built with hitEffects on: blood at a
 * wound and a puff on the ground. Each test throws a weapon, waits for the impact, finds the
 * effect in the pool's active list, and then runs on until the effect has been returned.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;

namespace Throwdown.Game.Tests.Weapons;

public class HitEffectTests
{
    [Fact]
    public void A_knife_stuck_in_a_limb_leaves_blood_dripping_from_the_wound_that_goes_back_to_the_pool_once_dry()
    {
        using var stage = new WeaponStage(hitEffects: true);
        var arm = stage.Limb(new Vector3(0f, 1.5f, 1f));
        var knife = stage.Throw(eWeaponType.Knife, new Vector3(0f, 1.5f, -1f), new Vector3(0f, 0.5f, 12f), spin: false);
        Assert.True(stage.Fixture.Host.RunUntil(() => !knife.IsFlying, 120), "the knife never reached the arm");
        Assert.Equal(arm.Transform, knife.Transform.Parent);

        // This is the pool's own list, not a snapshot, so the emptiness check further down sees
        // the drip leave it.
        var drips = stage.Pool.ActiveObjects[ePoolType.BloodDrip].List;
        var drip = Assert.Single(drips);
        Assert.Equal(arm.Transform, drip.Transform.Parent);
        Assert.True(Vector3.Distance(drip.Transform.Position, arm.Transform.Position) < 0.3f, "the drip is far from the wound");
        stage.RunSeconds(0.5f);
        Assert.True(drip.GetComponent<ParticleSystem>()!.ParticleCount > 0, "no drop fell from the wound");

        stage.RunSeconds(5f);
        Assert.Empty(drips);
        Assert.False(drip.ActiveSelf);
        // Being inactive is not enough: a drip still parented to the arm would follow the limb
        // while it waits in the pool.
        Assert.NotEqual(arm.Transform, drip.Transform.Parent);
    }

    [Theory]
    [InlineData(eWeaponType.Hammer)]
    [InlineData(eWeaponType.Axe)]
    public void A_weapon_striking_the_ground_raises_a_puff_where_it_lands(eWeaponType type)
    {
        using var stage = new WeaponStage(hitEffects: true);
        var weapon = stage.Throw(type, new Vector3(0f, 1.2f, 0f), new Vector3(0f, -4f, 2f));
        var puffs = stage.Pool.ActiveObjects[ePoolType.WallHit].List;
        // The puff is short-lived, so the test stops at the first frame that shows one rather than
        // running for a fixed time.
        Assert.True(stage.Fixture.Host.RunUntil(() => puffs.Count > 0, 90), "no puff where the weapon landed");
        var puff = puffs[0];
        Assert.True(MathF.Abs(puff.Transform.Position.Y) < 0.4f, $"the puff rose at {puff.Transform.Position.Y:F2} m, not on the ground");
        Assert.True(stage.Fixture.Host.RunUntil(() => !puff.ActiveSelf, 120), "the puff never went back to the pool");
    }
}
