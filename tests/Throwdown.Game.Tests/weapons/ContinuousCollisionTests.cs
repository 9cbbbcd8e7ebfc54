using System.Numerics;

namespace Throwdown.Game.Tests.Weapons;

public class ContinuousCollisionTests
{
    public static TheoryData<eWeaponType> Weapons()
    {
        var data = new TheoryData<eWeaponType>();
        // Timed bombs hurt nobody by touch; TimedBombTests checks that they bounce off the arm instead.
        foreach (var design in WeaponCatalogue.Weapons)
            if (design.CreateComponent() is not ExplosiveDurationThrowable) data.Add(design.Type);
        return data;
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void At_thirty_metres_a_second_no_weapon_passes_through_a_forearm(eWeaponType type)
    {
        // A ragdoll's forearm is a dynamic body 10 cm thick: at 30 m/s a weapon moves 60 cm in one physics step.
        for (int shot = 0; shot < 7; shot++)
        {
            using var stage = new WeaponStage();
            var arm = stage.Limb(new Vector3(0f, 1.6f, 2f), kinematic: false);
            float height = 1.6f + (shot - 3) * 0.045f;
            // Starting points spread over one step's travel, so the shots meet the arm at every phase of a step.
            float start = -1f - shot * 0.6f / 7f;
            var weapon = stage.Throw(type, new Vector3(0f, height, start), new Vector3(0f, 0.4f, 30f));
            if (type == eWeaponType.PosionFlask)
            {
                // The flask hurts nobody by touch (its gas does): the arm must stop it or turn it aside.
                stage.RunSeconds(0.15f);
                float forward = weapon.Body?.Velocity.Z ?? 0f;
                Assert.True(forward < 10f, $"shot {shot} of the {type} at {height:F3} m flies on at {forward:F1} m/s, through the forearm");
                continue;
            }
            stage.Fixture.Host.RunUntil(() => !weapon.IsFlying, 40);
            Assert.True(arm.Health < 100f, $"shot {shot} of the {type} at {height:F3} m went through the forearm");
        }
    }
}
