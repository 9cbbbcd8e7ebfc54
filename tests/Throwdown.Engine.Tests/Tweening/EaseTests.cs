/*
 * Checks the easing functions behind Eases.Evaluate and the key-based EaseCurve. StandardEases
 * feeds each built-in ease to two theories: one compares 41 points with the double-precision
 * Reference, the other pins the two ends. Hand-worked points guard against a mistake shared by
 * both sets of formulas. The remaining tests cover what Reference leaves fixed, namely the
 * overshoot and period arguments, and curves built from keys.
 */
using Throwdown.Engine.Tweening;

namespace Throwdown.Engine.Tests.Tweening;

public class EaseTests
{
    // Robert Penner's original equations in their (t, b, c, d) form, written out again here in double so
    // the library's normalised single-precision forms are checked against an independent derivation.
    private static double Reference(Ease ease, double t)
    {
        // With start 0, change 1 and duration 1, the result is plain progress and t is both the
        // time and the fraction of the way through.
        const double b = 0, c = 1, d = 1, s0 = 1.70158;
        switch (ease)
        {
            case Ease.Linear: return c * t / d + b;
            case Ease.InSine: return -c * Math.Cos(t / d * (Math.PI / 2)) + c + b;
            case Ease.OutSine: return c * Math.Sin(t / d * (Math.PI / 2)) + b;
            case Ease.InOutSine: return -c / 2 * (Math.Cos(Math.PI * t / d) - 1) + b;
            case Ease.InQuad: t /= d; return c * t * t + b;
            case Ease.OutQuad: t /= d; return -c * t * (t - 2) + b;
            case Ease.InOutQuad:
                // Dividing by half the duration stretches t to 0–2, so each half of the curve gets
                // its own unit range. For t = 0.25 this gives 0.5, and 0.5 * 0.5 * 0.5 = 0.125.
                t /= d / 2;
                if (t < 1) return c / 2 * t * t + b;
                // The second half mirrors the first: t = 0.75 becomes 1.5, then 0.5, and -0.5 *
                // (0.5 * -1.5 - 1) = 0.875.
                t--; return -c / 2 * (t * (t - 2) - 1) + b;
            case Ease.InCubic: t /= d; return c * t * t * t + b;
            // Shifting t to the range -1 to 0 turns the ease-in around. For t = 0.5, (-0.5)³ + 1 =
            // 0.875.
            case Ease.OutCubic: t = t / d - 1; return c * (t * t * t + 1) + b;
            case Ease.InOutCubic:
                t /= d / 2;
                if (t < 1) return c / 2 * t * t * t + b;
                t -= 2; return c / 2 * (t * t * t + 2) + b;
            case Ease.InQuart: t /= d; return c * t * t * t * t + b;
            // An even power loses the sign of the shifted t, so the term is negated, unlike in the
            // cubic and quintic forms: -(0.0625 - 1) = 0.9375 at t = 0.5.
            case Ease.OutQuart: t = t / d - 1; return -c * (t * t * t * t - 1) + b;
            case Ease.InOutQuart:
                t /= d / 2;
                if (t < 1) return c / 2 * t * t * t * t + b;
                t -= 2; return -c / 2 * (t * t * t * t - 2) + b;
            case Ease.InQuint: t /= d; return c * t * t * t * t * t + b;
            case Ease.OutQuint: t = t / d - 1; return c * (t * t * t * t * t + 1) + b;
            case Ease.InOutQuint:
                t /= d / 2;
                if (t < 1) return c / 2 * t * t * t * t * t + b;
                t -= 2; return c / 2 * (t * t * t * t * t + 2) + b;
            // The power never reaches zero: at t = 0 it would give 2^-10, about 0.001, so the
            // start is returned outright. OutExpo has the same gap at its end.
            case Ease.InExpo: return t == 0 ? b : c * Math.Pow(2, 10 * (t / d - 1)) + b;
            case Ease.OutExpo: return t == d ? b + c : c * (-Math.Pow(2, -10 * t / d) + 1) + b;
            case Ease.InOutExpo:
                if (t == 0) return b;
                if (t == d) return b + c;
                t /= d / 2;
                if (t < 1) return c / 2 * Math.Pow(2, 10 * (t - 1)) + b;
                t--; return c / 2 * (-Math.Pow(2, -10 * t) + 2) + b;
            case Ease.InCirc: t /= d; return -c * (Math.Sqrt(1 - t * t) - 1) + b;
            case Ease.OutCirc: t = t / d - 1; return c * Math.Sqrt(1 - t * t) + b;
            case Ease.InOutCirc:
                t /= d / 2;
                if (t < 1) return -c / 2 * (Math.Sqrt(1 - t * t) - 1) + b;
                t -= 2; return c / 2 * (Math.Sqrt(1 - t * t) + 1) + b;
            // The curve dips below 0 before it rises. At t = 0.5 it is 0.25 * (2.70158 * 0.5 -
            // 1.70158) = -0.0876975.
            case Ease.InBack: t /= d; return c * t * t * ((s0 + 1) * t - s0) + b;
            case Ease.OutBack: t = t / d - 1; return c * (t * t * ((s0 + 1) * t + s0) + 1) + b;
            case Ease.InOutBack:
            {
                // Each half is drawn at half height, which would halve the overshoot too. The
                // larger s, about 2.595, makes up for it and keeps the overshoot near 10% of the
                // whole change.
                double s = s0 * 1.525;
                t /= d / 2;
                if (t < 1) return c / 2 * (t * t * ((s + 1) * t - s)) + b;
                t -= 2; return c / 2 * (t * t * ((s + 1) * t + s) + 2) + b;
            }
            case Ease.InElastic:
            {
                if (t == 0) return b;
                t /= d;
                if (t == 1) return b + c;
                // Here s is a quarter of the period, so at t = 1 the sine is at -1 and the curve
                // meets its end value. At t = 0 the formula leaves about -0.0005, hence the early
                // return.
                double p = d * 0.3, a = c, s = p / 4;
                t -= 1;
                return -(a * Math.Pow(2, 10 * t) * Math.Sin((t * d - s) * (2 * Math.PI) / p)) + b;
            }
            case Ease.OutElastic:
            {
                if (t == 0) return b;
                t /= d;
                if (t == 1) return b + c;
                double p = d * 0.3, a = c, s = p / 4;
                // At t = 0 the sine is -1 and cancels c, giving 0. Near t = 1 a small ripple of
                // about 0.0005 is left, which the early return for t = 1 removes.
                return a * Math.Pow(2, -10 * t) * Math.Sin((t * d - s) * (2 * Math.PI) / p) + c + b;
            }
            case Ease.InOutElastic:
            {
                if (t == 0) return b;
                t /= d / 2;
                if (t == 2) return b + c;
                // The period is 0.45 here instead of 0.3. Both branches give 0.5 where they meet,
                // at t = 1 on the doubled scale.
                double p = d * (0.3 * 1.5), a = c, s = p / 4;
                if (t < 1)
                {
                    t -= 1;
                    return -0.5 * (a * Math.Pow(2, 10 * t) * Math.Sin((t * d - s) * (2 * Math.PI) / p)) + b;
                }
                t -= 1;
                return a * Math.Pow(2, -10 * t) * Math.Sin((t * d - s) * (2 * Math.PI) / p) * 0.5 + c + b;
            }
            case Ease.OutBounce: return OutBounce(t);
            // Ease-in is ease-out turned in both time and value: at 0.5, 1 - 0.765625 = 0.234375.
            case Ease.InBounce: return c - OutBounce(d - t) + b;
            case Ease.InOutBounce:
                // Each half plays a whole bounce at double speed and half height. For t = 0.25
                // that is (1 - OutBounce(0.5)) * 0.5 = 0.1171875.
                return t < d / 2 ? (c - OutBounce(d - t * 2)) * 0.5 + b : OutBounce(t * 2 - d) * 0.5 + c * 0.5 + b;
            default: throw new ArgumentOutOfRangeException(nameof(ease));
        }
    }

    /// <summary>
    /// Four parabolas that touch 1 where they join. The factor 7.5625 is 2.75², so the first arc
    /// reaches 1 at t = 1 / 2.75. Each later arc is centred on its low point: at 0.5, t becomes
    /// about -0.04545, and 0.015625 + 0.75 = 0.765625.
    /// </summary>
    private static double OutBounce(double t)
    {
        if (t < 1 / 2.75) return 7.5625 * t * t;
        if (t < 2 / 2.75) { t -= 1.5 / 2.75; return 7.5625 * t * t + 0.75; }
        if (t < 2.5 / 2.75) { t -= 2.25 / 2.75; return 7.5625 * t * t + 0.9375; }
        t -= 2.625 / 2.75;
        return 7.5625 * t * t + 0.984375;
    }

    /// <summary>
    /// Built from the enum, so a newly added ease is tested at once and fails with an exception
    /// until Reference has a case for it. Curve and Function are left out because Reference has no
    /// formula for them.
    /// </summary>
    public static IEnumerable<object[]> StandardEases() =>
        Enum.GetValues<Ease>().Where(e => e is not (Ease.Curve or Ease.Function)).Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(StandardEases))]
    public void Every_standard_ease_matches_the_reference_along_the_whole_curve(Ease ease)
    {
        for (int i = 0; i <= 40; i++)
        {
            double t = i / 40.0;
            // The tolerance leaves room for single-precision rounding against a double reference.
            // The ends are held to five decimals in the next test.
            Assert.Equal(Reference(ease, t), Eases.Evaluate(ease, (float)t), 1e-4);
        }
    }

    [Theory]
    [MemberData(nameof(StandardEases))]
    public void Every_standard_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 5);
    }

    // Hand-worked values, independent of any formula above.
    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    public void Known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 5);

    [Fact]
    public void Back_overshoots_by_about_ten_percent_and_honours_a_custom_overshoot()
    {
        float peak = 0f, peakStrong = 0f;
        for (int i = 0; i <= 1000; i++)
        {
            peak = MathF.Max(peak, Eases.Evaluate(Ease.OutBack, i / 1000f));
            // By the reference formula an overshoot of 3 peaks at 1.25, well past the 0.05 margin
            // asked for below. The last argument is the period, which a back ease does not use.
            peakStrong = MathF.Max(peakStrong, Eases.Evaluate(Ease.OutBack, i / 1000f, 3f, 0f));
        }
        // The standard 1.70158 is chosen so the overshoot is 10%.
        Assert.InRange(peak, 1.099f, 1.101f);
        Assert.True(peakStrong > peak + 0.05f);
    }

    [Fact]
    public void Elastic_period_sets_how_fast_it_rings()
    {
        // Counts how often the curve passes through its end value. Samples stop at 0.999 because
        // the curve is pinned to 1 at t = 1.
        int CrossingsOfOne(float period)
        {
            int n = 0;
            float prev = Eases.Evaluate(Ease.OutElastic, 0.001f, 1f, period) - 1f;
            for (int i = 2; i < 1000; i++)
            {
                float v = Eases.Evaluate(Ease.OutElastic, i / 1000f, 1f, period) - 1f;
                // A sample exactly on 1 is skipped when reached and counted when left, so one
                // crossing is not counted twice.
                if (MathF.Sign(v) != MathF.Sign(prev) && v != 0f) n++;
                prev = v;
            }
            return n;
        }
        Assert.True(CrossingsOfOne(0.15f) > CrossingsOfOne(0.3f));
        Assert.Equal(CrossingsOfOne(0.3f), CrossingsOfOne(0f)); // 0 means the standard period
    }

    [Fact]
    public void Authored_curves_ease_through_their_keys()
    {
        var linear = EaseCurve.Linear();
        var smooth = EaseCurve.EaseInOut();
        // Infinite tangents on both sides of the segment hold the first key's value until the next
        // key, so 0.9 still gives 0 and not something near 1.
        var stepped = new EaseCurve(new CurveKey(0f, 0f, 0f, float.PositiveInfinity), new CurveKey(1f, 1f, float.PositiveInfinity, 0f));
        var hump = new EaseCurve(new CurveKey(1f, 1f), new CurveKey(0f, 0f), new CurveKey(0.5f, 2f)); // keys out of order

        Assert.Equal(0.3f, linear.Evaluate(0.3f), 5);
        Assert.Equal(0.15625f, smooth.Evaluate(0.25f), 5); // 3t² − 2t³
        Assert.Equal(0f, stepped.Evaluate(0.9f));
        Assert.Equal(2f, hump.Evaluate(0.5f), 5);
        // Outside the keys the nearest end key's value holds: the last one for 5, the first for
        // -1. This also shows that the keys were sorted by time.
        Assert.Equal(1f, hump.Evaluate(5f));
        Assert.Equal(0f, hump.Evaluate(-1f));
    }
}
