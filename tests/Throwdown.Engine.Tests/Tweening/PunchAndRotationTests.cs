/*
 * Checks the tweens that act on a transform: punches, rotations in their different modes, moves
 * and scales. Each test makes a TweenBed and an object, sets the starting pose, and starts tweens
 * with UpdateType.Manual so that they advance only when the bed is stepped. Poses are then read at
 * chosen moments. Rotations are compared by the angle between quaternions with a small tolerance,
 * since equal turns can differ by rounding.
 */
using System.Numerics;
using Throwdown.Engine.Tweening;

namespace Throwdown.Engine.Tests.Tweening;

public class PunchAndRotationTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_punch_swings_out_fully_back_by_its_elasticity_and_ends_exactly_at_the_start(float elasticity)
    {
        var bed = new TweenBed();
        var go = bed.NewObject();
        var start = new Vector3(1, 2, 3);
        go.Transform.LocalPosition = start;
        go.Transform.TweenPunchPosition(new Vector3(0, 2, 0), 1f, vibrato: 10, elasticity).SetUpdate(UpdateType.Manual);

        // The start values are beyond any offset, so the first sample replaces both. With
        // elasticity 0 the lowest offset is then 0, because the punch never swings below its
        // start.
        float most = float.MinValue, least = float.MaxValue;
        for (int i = 0; i < 1000; i++)
        {
            // A thousand steps of 1 ms cover the 1 s punch finely enough for a sample to land
            // within two decimals of each peak.
            bed.Step(0.001f);
            float offset = go.Transform.LocalPosition.Y - start.Y;
            most = MathF.Max(most, offset);
            least = MathF.Min(least, offset);
            Assert.Equal(start.X, go.Transform.LocalPosition.X);
        }
        Assert.Equal(2f, most, 2);
        // The first swing back is the second-largest: 90% of the punch for ten swings, times the elasticity.
        Assert.Equal(-1.8f * elasticity, least, 2);
        // The comparison is exact on purpose: a rounding remainder would let repeated punches make
        // an object drift.
        Assert.Equal(start, go.Transform.LocalPosition);
        Assert.Equal(0, bed.Manager.ActiveCount);
    }

    [Fact]
    public void Punching_scale_and_rotation_leave_them_exactly_as_they_were()
    {
        var bed = new TweenBed();
        var go = bed.NewObject();
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        var rotation = MathUtil.FromEuler(10, 20, 30);
        go.Transform.LocalRotation = rotation;
        go.Transform.TweenPunchScale(new Vector3(0.5f), 0.4f).SetUpdate(UpdateType.Manual);
        go.Transform.TweenPunchRotation(new Vector3(0, 0, 45), 0.4f, vibrato: 6, elasticity: 0.3f).SetUpdate(UpdateType.Manual);
        // An eighth of the way in, both values must have moved; otherwise tweens that do nothing
        // would pass the final checks.
        bed.Step(0.05f);
        Assert.NotEqual(new Vector3(2, 2, 2), go.Transform.LocalScale);
        Assert.True(MathUtil.Angle(rotation, go.Transform.LocalRotation) > 1f);
        // The 0.4 s is split into seven steps. With the 0.05 s already played it goes past the end
        // of both punches.
        bed.StepMany(0.4f, 7);
        Assert.Equal(new Vector3(2, 2, 2), go.Transform.LocalScale);
        Assert.True(MathUtil.Angle(rotation, go.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Fast_rotation_takes_the_short_way_round()
    {
        var bed = new TweenBed();
        var go = bed.NewObject();
        // From 350° to 10° the short way is 20° through zero, so halfway is no rotation at all.
        // The long way round would be at 180° by then.
        go.Transform.LocalEulerAngles = new Vector3(0, 350, 0);
        go.Transform.TweenLocalRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        bed.Step(0.5f);
        Assert.True(MathUtil.Angle(Quaternion.Identity, go.Transform.LocalRotation) < 0.05f);
    }

    [Fact]
    public void Beyond_360_and_axis_add_modes_make_whole_turns()
    {
        var bed = new TweenBed();
        var spinner = bed.NewObject("spin");
        var adder = bed.NewObject("add");
        adder.Transform.LocalRotation = MathUtil.FromEuler(90, 0, 0);
        // The angles 0° and 360° are the same orientation, so a short-way tween would have nothing
        // to do. This mode keeps the full turn, and half of it is 180°.
        spinner.Transform.TweenLocalRotate(new Vector3(0, 360, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        adder.Transform.TweenLocalRotate(new Vector3(0, 360, 0), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);

        bed.Step(0.5f);
        Assert.Equal(180f, MathUtil.Angle(Quaternion.Identity, spinner.Transform.LocalRotation), 1);
        // Half a turn about its own (tipped) y axis.
        var expected = MathUtil.FromEuler(90, 0, 0) * MathUtil.FromEuler(0, 180, 0);
        Assert.True(MathUtil.Angle(expected, adder.Transform.LocalRotation) < 0.05f);
        // A whole added turn ends at the orientation it began with, which is the 90° tip and not
        // identity.
        bed.Step(0.5f);
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(90, 0, 0), adder.Transform.LocalRotation) < 0.05f);
    }

    [Fact]
    public void Incremental_axis_add_keeps_turning_pass_after_pass()
    {
        var bed = new TweenBed();
        var go = bed.NewObject();
        go.Transform.TweenLocalRotate(new Vector3(0, 0, 90), 1f, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetUpdate(UpdateType.Manual);
        // At 2.5 s two passes of 90° are complete and half of a third is done: 180 + 45 = 225.
        // Passes that restarted would show only 45°.
        bed.StepMany(2.5f, 10);
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(0, 0, 225), go.Transform.LocalRotation) < 0.05f);
    }

    [Fact]
    public void Transform_shortcuts_move_and_scale_and_are_killed_with_their_transform()
    {
        var bed = new TweenBed();
        var go = bed.NewObject();
        var parent = bed.NewObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        // Passing false keeps the local position at zero, so the object jumps to world x = 10,
        // where the move begins.
        go.Transform.SetParent(parent.Transform, false);

        go.Transform.TweenMove(new Vector3(12, 4, 0), 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        go.Transform.TweenScale(3f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        bed.Step(0.5f);
        // TweenMove works in world space: x is halfway from 10 to 12 and y halfway from 0 to 4.
        // The local position is the same point less the parent's 10.
        Assert.Equal(new Vector3(11, 2, 0), go.Transform.Position);
        Assert.Equal(new Vector3(1, 2, 0), go.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), go.Transform.LocalScale);

        // Kill takes the transform as the target and returns how many tweens it ended, here the
        // move and the scale.
        Assert.Equal(2, bed.Manager.Kill(go.Transform));
        Assert.False(bed.Manager.IsTweening(go.Transform));
    }

    [Fact]
    public void Single_axis_shortcuts_leave_the_other_axes_free()
    {
        var bed = new TweenBed();
        var go = bed.NewObject();
        go.Transform.TweenLocalMoveY(4f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        bed.Step(0.5f);
        // X is changed from outside between two steps. A tween that wrote back a whole stored
        // vector would undo it.
        go.Transform.LocalPosition = go.Transform.LocalPosition with { X = 7 };
        bed.Step(0.5f);
        Assert.Equal(new Vector3(7, 4, 0), go.Transform.LocalPosition);
    }
}
