/*
 * Uses CsCheck to generate random tweens and sequences and compares two copies of each: one
 * advanced by uneven steps, the other paused and sent to the same time with Goto. Both copies live
 * in one TweenBed with the same settings and write to separate variables. A property returns false
 * when the two values differ by more than its tolerance, which makes the sample fail.
 */
using CsCheck;
using Throwdown.Engine.Tweening;

namespace Throwdown.Engine.Tests.Tweening;

/// <summary>
/// The timeline is a function of time: playing a tween in any slices of frames must show the same value as
/// jumping straight to the same moment, whatever the loops, the ease and the delay.
/// </summary>
public class TimelineProperties
{
    /// <summary>
    /// Curve and Function are left out because a Setup carries no curve or function to go with
    /// them.
    /// </summary>
    private static readonly Ease[] s_Eases = Enum.GetValues<Ease>().Where(e => e is not (Ease.Curve or Ease.Function)).ToArray();

    private record Setup(float Duration, int Loops, LoopType LoopType, Ease Ease, float Delay, float[] Steps);

    /// <summary>
    /// Steps can be much longer than a pass: 0.7 s over a duration of 0.05 s crosses 14 passes in
    /// one frame. Steps of zero and endless loops (-1) are drawn as well.
    /// </summary>
    private static readonly Gen<Setup> s_Setups =
        from duration in Gen.Float[0.05f, 3f]
        from loops in Gen.OneOf(Gen.Int[1, 5], Gen.Const(-1))
        from loopType in Gen.Enum<LoopType>()
        from ease in Gen.Int[0, s_Eases.Length - 1].Select(i => s_Eases[i])
        from delay in Gen.OneOf(Gen.Const(0f), Gen.Float[0f, 1f])
        from steps in Gen.Float[0f, 0.7f].Array[1, 40]
        select new Setup(duration, loops, loopType, ease, delay, steps);

    [Fact]
    public void Playing_in_slices_shows_what_jumping_to_the_same_time_shows()
    {
        s_Setups.Sample(setup =>
        {
            var bed = new TweenBed();
            float played = 0f, jumped = 0f;
            bed.Manager.To(() => played, v => played = v, 10f, setup.Duration).SetEase(setup.Ease)
                .SetLoops(setup.Loops, setup.LoopType).SetDelay(setup.Delay).SetUpdate(UpdateType.Manual);
            var jumper = bed.Manager.To(() => jumped, v => jumped = v, 10f, setup.Duration).SetEase(setup.Ease)
                .SetLoops(setup.Loops, setup.LoopType).SetDelay(setup.Delay).SetUpdate(UpdateType.Manual).SetAutoKill(false);
            // Pausing keeps bed.Step from moving this copy, so only Goto changes it. Auto-kill is
            // off so that it survives a jump to its end.
            jumper.Pause();

            double total = 0;
            foreach (var step in setup.Steps)
            {
                bed.Step(step);
                total += step;
            }
            // Goto counts from the end of the delay: 1.2 s played with a delay of 0.5 s means a
            // jump to 0.7. Within the delay there is no jump, and both values stay 0.
            float after = (float)Math.Max(0, total - setup.Delay);
            if (after > 0) jumper.Goto(after);

            // Incremental loops keep adding 10 per pass, and rounding error grows with the value.
            // The allowance grows with the number of steps: 0.02 normally, 0.06 for three
            // incremental steps.
            float scale = setup.LoopType == LoopType.Incremental ? 10f * Math.Max(1, setup.Steps.Length) : 10f;
            return MathF.Abs(played - jumped) <= 2e-3f * scale;
        }, iter: 400);
    }

    [Fact]
    public void A_sequence_played_in_slices_matches_a_jump_to_the_same_time()
    {
        var gen =
            from durations in Gen.Float[0.05f, 1.5f].Array[1, 5]
            from loops in Gen.Int[1, 3]
            from yoyo in Gen.Bool
            from steps in Gen.Float[0f, 0.6f].Array[1, 30]
            select (durations, loops, yoyo, steps);

        gen.Sample(c =>
        {
            var bed = new TweenBed();
            float played = 0f, jumped = 0f;
            // Called once per copy so that both timelines are identical. The targets rise 3, 6, 9
            // and so on, and each tween starts from where the one before it ended.
            Sequence Build(Func<float> get, Action<float> set)
            {
                var s = bed.Manager.Sequence();
                for (int i = 0; i < c.durations.Length; i++)
                    s.Append(bed.Manager.To(get, set, (i + 1) * 3f, c.durations[i]).SetEase(Ease.InOutQuad));
                return s.SetLoops(c.loops, c.yoyo ? LoopType.Yoyo : LoopType.Restart).SetUpdate(UpdateType.Manual);
            }
            Build(() => played, v => played = v);
            var jumper = Build(() => jumped, v => jumped = v).SetAutoKill(false);
            jumper.Pause();

            double total = 0;
            foreach (var step in c.steps)
            {
                bed.Step(step);
                total += step;
            }
            // If all steps were zero there is nothing to jump to, and both values are still 0.
            if (total > 0) jumper.Goto((float)total);
            return MathF.Abs(played - jumped) <= 1e-2f;
        }, iter: 300);
    }
}
