/*
 * Checks that an animator turns body and head bones towards a point set from its IK callback. A
 * small component on the animator's own object supplies the point and the weights, and counts how
 * often it is called. Stepping the rig evaluates a layer with IKPass set, which runs the callback,
 * and the tests then read each bone's pitch in world space.
 */
using System.Numerics;
using Throwdown.Engine;
using Throwdown.Engine.Animation;
using Throwdown.Engine.Scenes;
using static Throwdown.Engine.Tests.Animation.AnimatorRig;

namespace Throwdown.Engine.Tests.Animation;

public class LookAtTests
{
    /// <summary>
    /// The count tells a callback that was never run from one that ran with weights too small to
    /// turn anything.
    /// </summary>
    private sealed class LookAtPoint : Component, IAnimatorIKHandler
    {
        public Vector3 Target;
        public float Weight, Body, Head;
        public int Calls;
        public void OnAnimatorIK(Animator animator, int layerIndex)
        {
            Calls++;
            animator.SetLookAtPosition(Target);
            animator.SetLookAtWeight(Weight, Body, Head, 1f, 0f);
        }
    }

    /// <summary>"Upper" stands for the spine and "Lower" for the head; both look along +z at rest.</summary>
    private static (AnimatorRig rig, LookAtPoint look) Looker(float weight, float body, float head)
    {
        var graph = new AnimatorGraph("look");
        graph.AddLayer(new AnimatorLayer("Base") { IKPass = true }).AddState(new AnimatorState("Stand", Hold("stand", 0f, 0f)));
        var rig = new AnimatorRig(graph);
        // Puts the head above the spine, in place of the rig's default position below it. This and
        // the look-at bones are set before Rebind.
        rig.Lower.LocalPosition = new Vector3(0, 0.5f, 0);
        rig.Animator.LookAtBodyBones = new[] { "Upper" };
        rig.Animator.LookAtHeadBone = "Lower";
        rig.Animator.Rebind();
        var look = rig.Root.AddComponent<LookAtPoint>();
        look.Weight = weight; look.Body = body; look.Head = head;
        // Far straight above: a quarter turn up from looking ahead for both bones.
        look.Target = new Vector3(0, 1000f, 0);
        return (rig, look);
    }

    /// <summary>
    /// Angle of the bone's forward axis above the horizontal, in degrees. The direction is in world
    /// space, so the head's pitch includes whatever turn it inherits from the spine.
    /// </summary>
    private static float Pitch(Transform bone)
    {
        var f = bone.TransformDirection(Vector3.UnitZ);
        return MathF.Atan2(f.Y, f.Z) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// The overall weight multiplies the part's weight: 0.5 * 1 of a 90 degree turn gives 45. With
    /// body 0.5 and head 0 the head still pitches 45, carried by the spine. With both at 1 the head
    /// ends at 90, not 180, because it turns only by what the spine has left over.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f, 90f)]
    [InlineData(0.5f, 0f, 1f, 0f, 45f)]
    [InlineData(1f, 0f, 0.5f, 0f, 45f)]
    [InlineData(1f, 1f, 1f, 90f, 90f)]
    [InlineData(1f, 0.5f, 0f, 45f, 45f)]
    [InlineData(0f, 1f, 1f, 0f, 0f)]
    public void Body_and_head_turn_towards_the_point_by_their_weights(float weight, float body, float head, float spinePitch, float headPitch)
    {
        var (rig, look) = Looker(weight, body, head);
        rig.Step(0.02f);
        Assert.Equal(1, look.Calls);
        Assert.Equal(spinePitch, Pitch(rig.Upper), 0);
        Assert.Equal(headPitch, Pitch(rig.Lower), 0);
    }

    [Fact]
    public void A_layer_without_weight_asks_for_no_look_at()
    {
        var graph = new AnimatorGraph("look2");
        graph.AddLayer(new AnimatorLayer("Base")).AddState(new AnimatorState("Stand", Hold("stand", 0f, 0f)));
        // IKPass is set, so the layer's zero weight is the one thing that keeps the callback from
        // running.
        graph.AddLayer(new AnimatorLayer("Look", 0f, "Lower") { IKPass = true }).AddState(new AnimatorState("Stand", Hold("stand2", 0f, 0f)));
        var rig = new AnimatorRig(graph);
        rig.Animator.LookAtHeadBone = "Lower";
        var look = rig.Root.AddComponent<LookAtPoint>();
        look.Weight = 1; look.Head = 1; look.Target = new Vector3(0, 10, 0);
        rig.Step(0.02f);
        Assert.Equal(0, look.Calls);
        Assert.Equal(0f, Pitch(rig.Lower), 1);
        rig.Animator.SetLayerWeight(1, 1f);
        rig.Step(0.02f);
        // Still one call in total: the first step made none, and raising the weight let the second
        // step make it.
        Assert.Equal(1, look.Calls);
        Assert.True(Pitch(rig.Lower) > 80f);
    }
}
