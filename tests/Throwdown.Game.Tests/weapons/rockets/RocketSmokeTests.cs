/*
 * Checks a launched weapon's smoke through its life, from the hand through flight to reuse or
 * return to the pool, and that rockets do not tumble. The tests take or throw a weapon on a
 * WeaponStage, step it, and read IsBurning or the body's spin.
 */
using System.Numerics;

namespace Throwdown.Game.Tests.Weapons;

/// <summary>What leaves the launcher under its own power smokes only while it flies.</summary>
public class RocketSmokeTests
{
    [Theory]
    [InlineData(eWeaponType.RPG)]
    [InlineData(eWeaponType.HomingMissle)]
    [InlineData(eWeaponType.ThorsHammer)]
    public void The_smoke_is_out_in_the_hand_lit_at_the_release_and_out_again_when_taken_for_the_next_throw(eWeaponType type)
    {
        using var stage = new WeaponStage();
        var rocket = (RocketThrowable)stage.Take(type, new Vector3(0f, 3f, 0f));
        Assert.NotNull(rocket.m_Smoke);
        Assert.False(rocket.m_Smoke!.IsBurning, "it smokes in the hand");
        rocket.Throw();
        rocket.Push(new Vector3(0f, 2f, 4f));
        stage.RunFrame();
        Assert.True(rocket.m_Smoke.IsBurning, "it flies without smoke");
        // Reset comes while the rocket is still flying, so it must put the smoke out itself; no
        // impact has done so beforehand.
        rocket.Reset(null);
        Assert.False(rocket.m_Smoke.IsBurning, "it still smokes once taken again");
    }

    [Fact]
    public void A_rocket_that_has_gone_off_and_back_to_the_pool_smokes_no_more()
    {
        using var stage = new WeaponStage();
        var rocket = (RocketThrowable)stage.Throw(eWeaponType.RPG, new Vector3(0f, 1f, 0f), new Vector3(0f, -5f, 2f), spin: false);
        Assert.True(stage.Fixture.Host.RunUntil(() => !rocket.GameObject.ActiveSelf, 60), "it never went off");
        Assert.False(rocket.m_Smoke!.IsBurning);
    }

    [Theory]
    [InlineData(eWeaponType.RPG)]
    [InlineData(eWeaponType.HomingMissle)]
    public void It_leaves_the_hand_keeping_its_aim_and_does_not_tumble(eWeaponType type)
    {
        using var stage = new WeaponStage();
        // Spin is asked for on purpose: the rocket has to refuse it, which a throw without spin
        // could not show.
        var rocket = stage.Throw(type, new Vector3(0f, 3f, 0f), new Vector3(0f, 0f, 6f), spin: true);
        stage.RunFrame();
        Assert.True(rocket.Body!.AngularVelocity.Length() < 1e-3f, $"it spins at {rocket.Body.AngularVelocity}");
    }
}
