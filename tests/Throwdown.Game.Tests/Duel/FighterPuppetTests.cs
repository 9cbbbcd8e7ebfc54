/*
 * Checks the fighter's puppet against a real physics world, without booting the game. Stage resets
 * the clock, then builds the scene, loop, physics, floor and fighter in that order and returns the
 * host that runs them. One test samples the muscles frame by frame for shaking; the other only
 * reads how the muscles were set up and runs no frame.
 */
using System.Numerics;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Physics;
using Throwdown.Engine.Ragdoll;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Core;
using Throwdown.Game.Duel;

namespace Throwdown.Game.Tests.Duel;

public class FighterPuppetTests
{
    private static (HeadlessHost host, FighterPuppet fighter) Stage(bool facingLeft)
    {
        Time.Reset();
        var scene = new Scene("fighter");
        var loop = new EngineLoop(scene);
        PhysicsWorld.Install(loop);
        var floor = new GameObject(scene, "Floor");
        // With a height of 1 and its centre at -0.5, the box has its top at Y 0, the height at
        // which the fighter is built.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 10);
        var fighter = FighterPuppet.Build(scene, "Fighter", Vector3.Zero, facingLeft, LayerMask.FromLayers(0));
        return (new HeadlessHost(loop), fighter);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_idling_fighter_follows_its_breathing_without_shaking(bool facingLeft)
    {
        var (host, fighter) = Stage(facingLeft);
        // Two seconds let the body settle on the floor, so that landing is not measured as
        // shaking.
        host.RunSeconds(2f);
        float worstLag = 0f, worstShake = 0f;
        int shakyFrames = 0;
        var previous = new Vector3[fighter.Puppet.Muscles.Count];
        // Starting from the real velocities keeps the first frame from being compared with zero.
        for (int i = 0; i < previous.Length; i++) previous[i] = fighter.Puppet.Muscles[i].Body.Velocity;
        for (int frame = 0; frame < 240; frame++)
        {
            host.RunFrame();
            bool shaky = false;
            for (int i = 0; i < previous.Length; i++)
            {
                var m = fighter.Puppet.Muscles[i];
                worstLag = MathF.Max(worstLag, m.PositionError);
                // Shaking shows as the velocity jumping about from one frame to the next.
                float jump = (m.Body.Velocity - previous[i]).Length();
                worstShake = MathF.Max(worstShake, jump);
                // A frame counts once, however many parts jolt in it.
                if (jump > 0.01f) shaky = true;
                previous[i] = m.Body.Velocity;
            }
            if (shaky) shakyFrames++;
        }
        // A fighter who had fallen could lie quite still, so the balance state is checked along
        // with the motion.
        Assert.Equal(BalanceState.Puppet, fighter.Balance.State);
        Assert.True(worstLag < 0.03f, $"a part trailed its pose by {worstLag} m");
        // A foot may scuff the floor once; a shaking puppet jolts in frame after frame.
        Assert.True(shakyFrames <= 6, $"{shakyFrames} of 240 frames jolted a part");
        // This peak is separate from the frame count: one jolt of 0.05 m/s fails even if no other
        // frame is shaky.
        Assert.True(worstShake < 0.05f, $"a part's velocity jumped by {worstShake} m/s in a frame");
    }

    [Fact]
    public void The_muscles_are_in_body_part_order_with_the_groups_the_presets_use()
    {
        var (_, fighter) = Stage(false);
        // One part stands for each of the seven groups; note that a forearm belongs to Hand and a
        // calf to Foot.
        var expected = new Dictionary<eBodyPart, MuscleGroup>
        {
            [eBodyPart.Hips] = MuscleGroup.Hips, [eBodyPart.Spine] = MuscleGroup.Spine, [eBodyPart.Head] = MuscleGroup.Head,
            [eBodyPart.LUpperArm] = MuscleGroup.Arm, [eBodyPart.RForeArm] = MuscleGroup.Hand,
            [eBodyPart.LThigh] = MuscleGroup.Leg, [eBodyPart.RCalf] = MuscleGroup.Foot,
        };
        foreach (var (part, group) in expected)
        {
            var m = fighter.Muscle(part);
            Assert.Equal(part.ToString(), m.Name);
            Assert.Equal(group, m.Group);
            Assert.Equal(FighterPuppet.k_BodyLayer, m.Body.GameObject.Layer);
            // The enum value is the index into Bones, so reordering either one alone would tie
            // muscles to the wrong targets.
            Assert.Same(fighter.Bones[(int)part], m.Target);
        }
        Assert.Equal(11, fighter.Puppet.Muscles.Count);
    }
}
