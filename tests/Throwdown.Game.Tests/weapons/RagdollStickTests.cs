/*
 * Sticks a thrown sword in a ragdoll fighter and checks that it keeps its place on the limb while
 * the fighter is knocked over. The test wires the fighter's limbs for dismemberment, lets the
 * puppet stand for a second, throws the sword, and records its offset from the limb it is parented
 * to. After the blow it compares that offset with the sword's position on every frame.
 */
using System.Numerics;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Ragdoll;

namespace Throwdown.Game.Tests.Weapons;

public class RagdollStickTests
{
    [Fact]
    public void A_blade_stuck_in_a_fighters_forearm_goes_with_the_arm_when_the_fighter_is_knocked_down()
    {
        using var stage = new WeaponStage();
        var fighter = FighterPuppet.Build(stage.Scene, "Opponent", new Vector3(0f, 0f, 2f), facingLeft: true, groundMask: LayerMask.FromLayers(0));
        var manager = fighter.Root.AddComponent<DismembermentManager>();
        // Every skeleton part gets the enemy tag, a body part component and an entry in the
        // manager's map. The part is set before SetRefs is called.
        foreach (var part in FighterSkeleton.Parts)
        {
            var limb = fighter.Muscle(part).Body.GameObject;
            limb.Tag = eTags.EnemyBodyPart;
            var bodyPart = limb.AddComponent<DismemberedBodyPart>();
            bodyPart.m_Part = part;
            bodyPart.SetRefs();
            manager.m_Dismemberment[part] = limb;
        }
        stage.RunSeconds(1f);
        var forearm = fighter.Muscle(eBodyPart.RForeArm).Body;
        // Aimed straight at the forearm's middle from the player's side.
        var target = forearm.WorldCenterOfMass;
        var sword = stage.Throw(eWeaponType.Sword, new Vector3(0f, target.Y, target.Z - 2.5f), new Vector3(0f, 0.6f, 14f), spin: false);
        Assert.True(stage.Fixture.Host.RunUntil(() => !sword.IsFlying, 60), "the sword never arrived");
        Assert.True(manager.m_BodyToTotalHealth < 100f, "the sword missed the fighter");
        // Whichever limb the sword struck is taken from its parent, so the rest of the test holds
        // even if that is not the forearm.
        var stuckIn = sword.Transform.Parent;
        Assert.NotNull(stuckIn);
        var limbBody = stuckIn!.GameObject.GetComponent<Rigidbody>()!;
        var local = sword.Transform.LocalPosition;

        // A heavy blow to the chest fells the fighter; the arm flails and falls; the sword rides along.
        fighter.Puppet.Hit(FighterPuppet.IndexOf(eBodyPart.Spine), 10f, new Vector3(0f, 0f, 60f), fighter.Muscle(eBodyPart.Spine).Body.WorldCenterOfMass);
        var start = limbBody.Transform.Position;
        for (int frame = 0; frame < 120; frame++)
        {
            stage.RunFrame();
            Assert.True(Vector3.Distance(limbBody.Transform.TransformPoint(local), sword.Transform.Position) < 1e-3f, $"the sword came loose at frame {frame}");
        }
        // Without real movement of the limb the loop above would prove nothing.
        Assert.True(Vector3.Distance(start, limbBody.Transform.Position) > 0.3f, "the limb hardly moved");
        Assert.Null(sword.Body);
    }
}
