/*
 * Throws the three bursting weapons at the ground and at a fighter's limb, and checks what each
 * leaves behind. Both tests step the stage until the weapon stops flying, which is the moment of
 * the burst, then read the weapon's state and, for the ground, its fragment pool. The weapon's own
 * object must be inactive by then.
 */
using System.Numerics;

namespace Throwdown.Game.Tests.Weapons;

/// <summary>The star, the banana and the holy grenade burst the same way, each from its own pool.</summary>
public class FragmentingTests
{
    [Theory]
    [InlineData(eWeaponType.Shuriken, ePoolType.ShurikenFragments, 5)]
    [InlineData(eWeaponType.Banana, ePoolType.BananaTinyGrenade, 5)]
    [InlineData(eWeaponType.HolyGrenade, ePoolType.HolyGrenadeFragment, 7)]
    public void It_bursts_where_it_first_lands_into_its_own_fragments_and_the_throw_ends_there(eWeaponType type, ePoolType kind, int count)
    {
        using var stage = new WeaponStage();
        var weapon = stage.Throw(type, new Vector3(0f, 1f, 0f), new Vector3(0f, -4f, 3f), spin: false);
        // From 1 m up at 4 m/s downwards the ground is about 0.2 s away, so 60 frames leave ample
        // room and the limit only ends a run that never bursts.
        Assert.True(stage.Fixture.Host.RunUntil(() => !weapon.IsFlying, 60), "it never burst");
        Assert.False(weapon.GameObject.ActiveSelf);
        var fragments = stage.Pool.ActiveObjects[kind].List;
        Assert.Equal(count, fragments.Count);
        // Every fragment carries the weapon's full damage; it is not divided among them.
        Assert.All(fragments, f => Assert.Equal(weapon.m_WeaponParameter.Damage, f.GetComponent<TinyGrenade>()!.Damage));
    }

    [Theory]
    [InlineData(eWeaponType.Shuriken, eTags.EnemyBodyPart, true)]
    [InlineData(eWeaponType.Shuriken, eTags.BodyPart, false)]
    [InlineData(eWeaponType.Banana, eTags.EnemyBodyPart, true)]
    [InlineData(eWeaponType.Banana, eTags.BodyPart, false)]
    [InlineData(eWeaponType.HolyGrenade, eTags.EnemyBodyPart, true)]
    [InlineData(eWeaponType.HolyGrenade, eTags.BodyPart, false)]
    public void It_bursts_on_any_fighter_but_knocks_only_one_on_the_side_it_was_thrown_at(eWeaponType type, string partTag, bool knocked)
    {
        using var stage = new WeaponStage();
        var arm = stage.Limb(new Vector3(0f, 1.5f, 1.5f), tag: partTag, kinematic: false);
        // The attacking tag is the same in all six cases, so the limb's own tag alone decides
        // whether the hit counts as a knock.
        var weapon = stage.Throw(type, new Vector3(0f, 1.5f, 0f), new Vector3(0f, 0.3f, 10f), attackingTag: eTags.EnemyBodyPart, spin: false);
        Assert.True(stage.Fixture.Host.RunUntil(() => !weapon.IsFlying, 30), "it flew on past the fighter");
        Assert.False(weapon.GameObject.ActiveSelf);
        Assert.Equal(knocked ? arm.Part : null, weapon.m_DummyPart);
        // The check is an upper bound, so extra health lost on top of the weapon's damage also
        // passes.
        if (knocked) Assert.True(arm.Health <= 100f - weapon.m_WeaponParameter.Damage, $"the struck fighter kept {arm.Health} health");
    }
}
