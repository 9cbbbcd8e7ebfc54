/*
 * Checks the weapon data and the aiming that the throws rest on. The catalogue tests build a
 * weapon from its design and compare its type, pool and numbers with the config; the table tests
 * compare loaded config files with each design's Tuning. The aim tests follow a pull in screen
 * pixels through DragAim to a launch velocity, where the horizontal pull becomes z and the
 * vertical pull y.
 */
using System.Numerics;
using Throwdown.Engine.Rendering;
using Throwdown.Engine.Scenes;
using Throwdown.Game.Tests.Core;

namespace Throwdown.Game.Tests.Weapons;

public class CatalogueTests
{
    [Theory]
    [InlineData(eWeaponType.Knife, typeof(KnifeCutter))]
    [InlineData(eWeaponType.MobilePhone, typeof(PhoneHitter))]
    [InlineData(eWeaponType.Rock, typeof(RockHitter))]
    [InlineData(eWeaponType.BowlingBall, typeof(BowlingBallHitter))]
    [InlineData(eWeaponType.BallWithSpikes, typeof(SpikeHitter))]
    [InlineData(eWeaponType.Hammer, typeof(HammerHitter))]
    [InlineData(eWeaponType.Mase, typeof(MaseHitter))]
    [InlineData(eWeaponType.Football, typeof(FootBallHitter))]
    [InlineData(eWeaponType.Axe, typeof(AxeCutter))]
    [InlineData(eWeaponType.ButcherKnife, typeof(ButcherKnifeCutter))]
    [InlineData(eWeaponType.ChainSaw, typeof(ChainSawCutter))]
    [InlineData(eWeaponType.LaserSword, typeof(LaserSwordCutter))]
    [InlineData(eWeaponType.Scissors, typeof(ScissorsCutter))]
    [InlineData(eWeaponType.Sword, typeof(SwordCutter))]
    [InlineData(eWeaponType.Shuriken, typeof(Shuriken))]
    public void Each_weapon_is_built_as_its_family_held_without_a_body_and_with_its_own_numbers(eWeaponType type, Type family)
    {
        using var fixture = new GameFixture();
        var design = WeaponCatalogue.Find(type);
        Assert.NotNull(design);
        // The instance is built in the fixture's scene from a fresh template, so the checks see
        // what a weapon looks like before it is thrown.
        var go = fixture.Scene.Instantiate(design!.CreateTemplate());
        var weapon = go.GetComponent<Throwables>()!;
        // IsType accepts only the exact class, so a weapon built as a base class or a sibling
        // fails.
        Assert.IsType(family, weapon);
        Assert.Equal(type, weapon.m_WeaponType);
        Assert.Equal(VeltoStaticFunctions.GetWeaponPoolTye(type), weapon.m_ReturnPoolType);
        Assert.Equal(eTags.Throwable, go.Tag);
        // In the hand a weapon has neither a body nor an active collider, so it cannot collide
        // before the throw.
        Assert.Null(weapon.Body);
        Assert.False(weapon.m_Col!.Enabled);
        Assert.NotNull(go.GetComponentInChildren<MeshRenderer>());
        // Same, not Equal: the weapon holds the config's own record and not a copy with equal
        // numbers.
        Assert.Same(weapon.m_WeaponParameter, fixture.Config.GamePlay.WeaponParameters.WeaponStats[type]);
        if (weapon is CutterThrowable blade) Assert.True(blade.m_CanStick);
    }

    [Fact]
    public void The_shipped_weapon_table_has_every_designed_weapon_with_the_designs_numbers()
    {
        var shipped = Throwdown.Game.Core.GameAssets.LoadGameConfig(Path.Combine(AppContext.BaseDirectory, "content", "config", "GameConfig.json"));
        // Checked before the numbers, so a problem with the file shows up as itself and not as a
        // mismatch in some weapon.
        Assert.Null(Throwdown.Game.Core.GameAssets.GameConfigProblem);
        foreach (var design in WeaponCatalogue.Weapons)
        {
            var stats = shipped.GamePlay.WeaponParameters.WeaponStats[design.Type];
            Assert.Equal(design.Tuning().Damage, stats.Damage);
            Assert.Equal(design.Tuning().TrajectoryForce, stats.TrajectoryForce);
        }
    }

    [Fact]
    public void Every_weapon_of_the_duel_issue_is_designed()
    {
        var expected = new[]
        {
            eWeaponType.Knife, eWeaponType.MobilePhone, eWeaponType.Rock, eWeaponType.BowlingBall, eWeaponType.BallWithSpikes,
            eWeaponType.Hammer, eWeaponType.Mase, eWeaponType.Football, eWeaponType.Axe, eWeaponType.ButcherKnife,
            eWeaponType.ChainSaw, eWeaponType.LaserSword, eWeaponType.Scissors, eWeaponType.Sword, eWeaponType.Shuriken,
        };
        // The list is written out here instead of taken from the catalogue, so a design that goes
        // missing is noticed.
        Assert.All(expected, t => Assert.True(WeaponCatalogue.Exists(t), $"{t} has no design"));
    }
}

public class AimTests
{
    /// <summary>
    /// X is the shortest pull in pixels that throws at all, Y the pull that gives full speed.
    /// </summary>
    private static readonly Vector2 s_Thresholds = new(20f, 300f);

    /// <summary>
    /// Speed grows in a straight line between the thresholds: a pull of 160 gives (160 - 20) / (300
    /// - 20) = 0.5, and half of 12 is 6. Below 20 the result is zero, and above 300 it stays at 12.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 0f, 0f)]           // under 20 px: no throw at all
    [InlineData(300f, 0f, 12f, 0f)]         // the full pull: exactly the weapon's speed
    [InlineData(0f, 600f, 0f, 12f)]         // longer pulls do not throw faster
    [InlineData(160f, 0f, 6f, 0f)]          // half way between the thresholds: half the speed
    public void The_pull_sets_the_launch_speed_between_the_thresholds(float dragX, float dragY, float expectedZ, float expectedY)
    {
        var v = DragAim.LaunchVelocity(new Vector2(dragX, dragY), 12f, s_Thresholds);
        Assert.Equal(0f, v.X);
        Assert.Equal(expectedZ, v.Z, 4);
        Assert.Equal(expectedY, v.Y, 4);
    }

    [Fact]
    public void Pulling_down_and_left_throws_up_and_towards_the_opponent()
    {
        var aim = new DragAim();
        aim.Begin(new Vector2(600f, 400f));
        // The pull is start minus end, (600 - 450, 400 - 250) = (150, 150), so moving down and
        // left gives a positive y and z, equal because both parts are.
        aim.MoveTo(new Vector2(450f, 250f));
        var v = aim.LaunchVelocity(10f, s_Thresholds);
        Assert.True(v.Y > 0f && v.Z > 0f);
        Assert.Equal(v.Y, v.Z, 4);
    }

    [Fact]
    public void Setting_the_pull_directly_gives_the_same_throw_as_dragging_it()
    {
        var dragged = new DragAim();
        dragged.Begin(new Vector2(900f, 300f));
        dragged.MoveTo(new Vector2(760f, 180f));
        var keyed = new DragAim();
        keyed.Begin(new Vector2(640f, 360f));
        // Both routes end at a pull of (140, 120): 900 - 760 and 300 - 180 by dragging, 100 + 40
        // and 40 + 80 by setting and adjusting. The different starting points must not matter.
        keyed.SetDragDirection(new Vector2(100f, 40f));
        keyed.AdjustDragDirection(new Vector2(40f, 80f));
        Assert.Equal(dragged.m_DragDireciton, keyed.m_DragDireciton);
        Assert.Equal(dragged.LaunchVelocity(13f, s_Thresholds), keyed.LaunchVelocity(13f, s_Thresholds));
        // And a wanted throw turns back into the pull that makes it.
        var v = new Vector3(0f, 5f, 7f);
        // The wanted speed is about 8.6 of 13, which takes a pull of about 205 px. A speed above
        // 13 could not come back unchanged, because the pull is capped.
        Assert.True(Vector3.Distance(v, DragAim.LaunchVelocity(DragAim.DragForVelocity(v, 13f, s_Thresholds), 13f, s_Thresholds)) < 1e-4f);
    }
}

/// <summary>
/// Guards the merging of a partial config file with the designs: weapons the file does not name
/// must keep their design's numbers.
/// </summary>
public class WeaponTableFileTests
{
    [Fact]
    public void A_file_that_retunes_one_weapon_keeps_every_other_weapon_at_its_designs_numbers()
    {
        var config = System.Text.Json.JsonSerializer.Deserialize<GameConfig>("""
            { "GamePlay": { "WeaponParameters": { "WeaponStats": { "keyData": ["Knife"], "valueData": [{ "Damage": 35 }] } } } }
            """, GameJson.Options)!;
        var stats = config.GamePlay.WeaponParameters.WeaponStats;
        Assert.Equal(35f, stats[eWeaponType.Knife].Damage);
        Assert.Equal(10f, stats[eWeaponType.Knife].TrajectoryForce); // what the file's record leaves out is the record's default
        // The knife is left out because the file replaced its whole record; the others must match
        // their designs even though the file gives a weapon table of its own.
        foreach (var design in WeaponCatalogue.Weapons)
            if (design.Type != eWeaponType.Knife) Assert.Equal(design.Tuning().Damage, stats[design.Type].Damage);
    }
}
