using System.Numerics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Game.Tests.Weapons;

public class ArsenalAllocationTests
{
    /// <summary>
    /// The busiest moment of the explosives: a cluster's tiny grenades in the air, a fire burning a fighter, a
    /// pane's shards flying and a homing missile steering, all at once. The first round fills the pools and the
    /// physics' spare pairs as a first level does; the second is measured.
    /// </summary>
    [Fact]
    public void Tiny_grenades_a_burning_fire_flying_shards_and_a_homing_missile_at_once_cost_no_memory_frame_after_frame()
    {
        using var stage = new WeaponStage();
        var centre = new GameObject(stage.Scene, "Centre").Transform;
        centre.Position = new Vector3(0f, -0.3f, 12f);

        Round(stage, centre, out _, out _);
        stage.RunSeconds(0.85f);
        Shatter(stage);
        stage.RunSeconds(3f);
        stage.Pool.OnCoreLoop_Reset();
        var burning = stage.Fighter(new Vector3(0f, 0.3f, -3f), eTags.BodyPart);
        stage.Fighter(new Vector3(0f, 0.3f, 12f));

        Round(stage, centre, out var fire, out var missile);
        stage.RunSeconds(0.85f);
        Shatter(stage);
        stage.RunSeconds(0.2f); // the cluster has burst in the air, the pane's shards fly, the missile has begun to steer
        Assert.NotEmpty(stage.Pool.ActiveObjects[ePoolType.TinyGrenades].List);
        Assert.NotEmpty(stage.Pool.ActiveObjects[ePoolType.FracturedGlass].List);
        Assert.Contains(burning.Manager, fire.m_Controllers);

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool homed = false;
        for (int i = 0; i < 20; i++)
        {
            stage.RunFrame();
            homed |= missile.IsHoming;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(homed, "the missile never steered in the measured frames");
        Assert.True(allocated == 0, $"20 busy frames allocated {allocated} bytes");
    }

    /// <summary>A pane broken where it stands, high above the floor so its shards are still falling when measured.</summary>
    private static void Shatter(WeaponStage stage) =>
        ObstacleKit.Build(stage.Scene, null, eObstacleProp.GlassWall, new Vector2(3f, 5f), new Vector2(2f, 0.2f)).GetComponent<GlassWallObstacle>()!.FractureGlass();

    private static void Round(WeaponStage stage, Transform centre, out MolotovFireDamage fire, out HomingMissile missile)
    {
        fire = stage.Pool.Dequeue(ePoolType.MolotovFire, new Vector3(0f, 0f, -3f))!.GetComponent<MolotovFireDamage>()!;
        stage.Throw(eWeaponType.ClusterGrenade, new Vector3(0f, 5f, 0f), new Vector3(0f, 5f, 0.5f), spin: false);
        missile = (HomingMissile)stage.Take(eWeaponType.HomingMissle, new Vector3(0f, 4f, 5f));
        missile.m_Target = centre;
        missile.Throw();
        missile.Push(new Vector3(0f, 4f, 2f));
    }
}
