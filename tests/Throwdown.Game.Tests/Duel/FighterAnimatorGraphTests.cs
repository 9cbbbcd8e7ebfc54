/*
 * Plays the fighter's animator graph on a bare skeleton, without physics or a booted game, and
 * reads the pose back as one angle per bone. A Rig builds the scene, bones and animator; a test
 * then sets parameters, weights or states, calls Run to step the animator by hand, and compares
 * Angles with another rig or with a known lean. Parameters are set before the state or trigger
 * that is to use them.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Animation;
using Throwdown.Engine.Hosting;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;
using Throwdown.Game.Core;
using Throwdown.Game.Duel;
using G = Throwdown.Game.Duel.FighterAnimatorGraph;

namespace Throwdown.Game.Tests.Duel;

public class FighterAnimatorGraphTests
{
    private sealed class Rig
    {
        public Rig()
        {
            Time.Reset();
            var scene = new Scene("anim");
            _ = new EngineLoop(scene);
            var root = new GameObject(scene, "Fighter");
            Bones = FighterSkeleton.Build(scene, root.Transform);
            Animator = root.AddComponent<Animator>();
            Animator.Graph = G.Graph;
        }

        public Transform[] Bones { get; }
        public Animator Animator { get; }

        public void Run(float seconds)
        {
            // The small slack stops rounding in the summed t from adding a step: 0.04 gives two
            // steps of 0.02 and 0.3 gives fifteen.
            for (float t = 0; t < seconds - 1e-4f; t += 0.02f) Animator.Evaluate(0.02f);
        }

        public float[] Angles()
        {
            var a = new float[Bones.Length];
            for (int i = 0; i < a.Length; i++)
            {
                // The bone's own up axis is measured in the YZ plane: 0 degrees is upright, 90
                // points along +Z and -90 along -Z. A turn about the bone's own length does not
                // show.
                var up = Vector3.Transform(Vector3.UnitY, Bones[i].Rotation);
                a[i] = MathF.Atan2(up.Z, up.Y) * MathUtil.Rad2Deg;
            }
            return a;
        }
    }

    private static float LargestDifference(float[] a, float[] b)
    {
        float max = 0;
        // Wrapping keeps the seam at 180 degrees from counting as a large change: 179 against -179
        // is 358 apart as plain numbers but only 2 as angles.
        for (int i = 0; i < a.Length; i++) max = MathF.Max(max, MathF.Abs(MathUtil.WrapAngle(a[i] - b[i])));
        return max;
    }

    [Theory]
    [InlineData(G.Victory, 0)]
    [InlineData(G.Scream, 0)]
    [InlineData(G.AnimalHit, 0)]
    [InlineData(G.Dance, 0)]
    [InlineData(G.Dance, 1)]
    [InlineData(G.Dance, 2)]
    public void Every_full_body_state_reads_as_a_different_silhouette_from_idle(string state, int danceType)
    {
        var idle = new Rig();
        idle.Run(0.3f);
        var rig = new Rig();
        rig.Animator.SetInteger(G.DanceType, danceType);
        // The blend takes 0.05 s and the run 0.3 s, so the angles come from the state itself and
        // not from a mix with idle. The idle rig runs equally long.
        rig.Animator.CrossFade(state, 0.05f);
        rig.Run(0.3f);

        Assert.Equal(state, rig.Animator.GetCurrentStateInfo(G.k_BaseLayer).Name);
        Assert.True(LargestDifference(rig.Angles(), idle.Angles()) > 40f, $"{state} {danceType} looks too much like idle");
    }

    [Fact]
    public void The_three_dances_differ_from_each_other()
    {
        var poses = new float[3][];
        for (int type = 0; type < 3; type++)
        {
            var rig = new Rig();
            rig.Animator.SetInteger(G.DanceType, type);
            // The trigger, unlike a CrossFade, makes the graph's own transition lead to the dance.
            rig.Animator.SetTrigger(G.Dance);
            rig.Run(0.3f);
            Assert.Equal(G.Dance, rig.Animator.GetCurrentStateInfo(0).Name);
            poses[type] = rig.Angles();
        }
        // Each pair is compared, because two dances that both differ from a third could still be
        // alike.
        Assert.True(LargestDifference(poses[0], poses[1]) > 30f);
        Assert.True(LargestDifference(poses[1], poses[2]) > 30f);
        Assert.True(LargestDifference(poses[0], poses[2]) > 30f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_throw_drops_the_weapon_layer_near_its_end(int weaponType)
    {
        var rig = new Rig();
        rig.Animator.SetInteger(G.WeaponType, weaponType);
        rig.Animator.SetLayerWeight(G.k_WeaponLayer, 1f);
        rig.Run(0.2f);
        rig.Animator.SetTrigger(G.Throw);
        // Two steps let the trigger take effect. Counted from the trigger, the weight is still 1
        // at 0.48 s and must be 0 at 0.6 s, with no call here lowering it.
        rig.Run(0.04f);
        Assert.Equal(G.Throw, rig.Animator.GetCurrentStateInfo(G.k_WeaponLayer).Name);
        rig.Run(0.44f); // about three quarters through
        Assert.Equal(1f, rig.Animator.GetLayerWeight(G.k_WeaponLayer));
        rig.Run(0.12f);
        Assert.Equal(0f, rig.Animator.GetLayerWeight(G.k_WeaponLayer));
    }

    [Fact]
    public void The_weapon_layer_moves_only_the_arms()
    {
        var plain = new Rig();
        plain.Run(0.2f);
        var holding = new Rig();
        holding.Animator.SetLayerWeight(G.k_WeaponLayer, 1f);
        holding.Run(0.2f);
        var a = plain.Angles();
        var b = holding.Angles();
        // The arm must clearly move, or the equal angles below would also pass with a layer that
        // does nothing.
        Assert.True(MathF.Abs(a[(int)eBodyPart.RUpperArm] - b[(int)eBodyPart.RUpperArm]) > 60f);
        foreach (var part in new[] { eBodyPart.Hips, eBodyPart.Spine, eBodyPart.Head, eBodyPart.LThigh, eBodyPart.RCalf })
            Assert.Equal(a[(int)part], b[(int)part], 3);
    }

    [Theory]
    [InlineData(G.GetUpFront, 1.7f, 88f)]
    [InlineData(G.GetUpBack, 1.9f, -88f)]
    public void A_get_up_starts_lying_and_ends_standing_in_idle(string state, float length, float hipsLean)
    {
        var rig = new Rig();
        rig.Animator.Play(state);
        // A zero step poses the bones without moving time on, so the very first pose of the get-up
        // can be read.
        rig.Animator.Evaluate(0f);
        Assert.Equal(hipsLean, rig.Angles()[(int)eBodyPart.Hips], 1);
        Assert.True(rig.Bones[(int)eBodyPart.Hips].Position.Y < 0.2f);

        // The extra 0.4 s leaves room for the change to Idle after the clip's length, so
        // GetUpFront runs 2.1 s in all.
        rig.Run(length + 0.4f);
        Assert.Equal(G.Idle, rig.Animator.GetCurrentStateInfo(0).Name);
        Assert.Equal(FighterSkeleton.HipsHeight, rig.Bones[(int)eBodyPart.Hips].Position.Y, 2);
    }
}
