/*
 * Checks how the layers of an animator combine into one pose, by weight, by bone mask and by which
 * bones a clip animates. The base layer and the layers above it hold different angles, so the
 * angle found on a bone tells which layer drove it and how strongly. Layers are addressed by the
 * order in which they were added, with the base at 0.
 */
using Throwdown.Engine.Animation;
using static Throwdown.Engine.Tests.Animation.AnimatorRig;

namespace Throwdown.Engine.Tests.Animation;

public class LayerTests
{
    private static AnimatorRig Layered(float overrideWeight)
    {
        var graph = new AnimatorGraph("layers");
        graph.AddLayer(new AnimatorLayer("Base")).AddState(new AnimatorState("Swing", Hold("swing", 20f, 10f)));
        // The override animates both bones but is masked to the lower one.
        graph.AddLayer(new AnimatorLayer("Arms", overrideWeight, "Lower")).AddState(new AnimatorState("Hold", Hold("hold", 80f, 70f)));
        return new AnimatorRig(graph);
    }

    /// <summary>
    /// The lower bone goes from the base's 10 degrees towards the override's 70: at weight 0.5 it
    /// is 10 + 0.5 * 60 = 40. The upper bone stays at 20 although the override's clip holds it at
    /// 80.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 40f)]
    [InlineData(1f, 70f)]
    public void An_override_layer_drives_only_its_masked_bones_by_its_weight(float weight, float lowerAngle)
    {
        var rig = Layered(weight);
        rig.Step(0.1f);
        Assert.Equal(20f, AngleX(rig.Upper.LocalRotation), 2);
        Assert.Equal(lowerAngle, AngleX(rig.Lower.LocalRotation), 1);
    }

    [Fact]
    public void Setting_a_layer_weight_changes_the_next_pose_and_clamps_to_one()
    {
        var rig = Layered(0f);
        // Index 1 is "Arms", the second layer added. The weight of 3 is read back as 1, and the
        // pose is exactly the override's 70 degrees, not beyond it.
        rig.Animator.SetLayerWeight(1, 3f);
        rig.Step(0.1f);
        Assert.Equal(1f, rig.Animator.GetLayerWeight(1));
        Assert.Equal(70f, AngleX(rig.Lower.LocalRotation), 2);
    }

    [Fact]
    public void Bones_a_clip_leaves_out_keep_their_rest_pose()
    {
        var graph = new AnimatorGraph("rest");
        graph.AddLayer(new AnimatorLayer("Base")).AddState(new AnimatorState("UpperOnly", Hold("upper", 30f)));
        var rig = new AnimatorRig(graph);
        rig.Lower.LocalRotation = RotX(-15f);
        // Rebind must follow the change of rotation, so that the -15 degrees become part of the
        // rest pose the animator falls back on.
        rig.Animator.Rebind();
        rig.Step(0.1f);
        Assert.Equal(-15f, AngleX(rig.Lower.LocalRotation), 2);
        Assert.Equal(-0.3f, rig.Lower.LocalPosition.Y, 4);
    }

    [Fact]
    public void An_override_layer_leaves_alone_the_masked_bones_its_clip_does_not_animate()
    {
        var graph = new AnimatorGraph("partial");
        graph.AddLayer(new AnimatorLayer("Base")).AddState(new AnimatorState("Swing", Hold("swing", 20f, 10f)));
        // This clip has no tracks, yet its layer has full weight and no mask. It must not pull the
        // bones away from the base's pose.
        graph.AddLayer(new AnimatorLayer("Look", 1f)).AddState(new AnimatorState("Empty", new AnimationClip("empty", 1f, true)));
        // Here too nothing is masked: the null angle alone keeps the clip off the upper bone,
        // which therefore stays at the base's 20 degrees.
        graph.AddLayer(new AnimatorLayer("Arms", 1f)).AddState(new AnimatorState("Lower", Hold("lower", null, 70f)));
        var rig = new AnimatorRig(graph);
        rig.Step(0.1f);
        Assert.Equal(20f, AngleX(rig.Upper.LocalRotation), 2);
        Assert.Equal(70f, AngleX(rig.Lower.LocalRotation), 2);
    }
}
