/*
 * Compares the eases of `NatTweenBase.GetValueByProgress` with a second set of formulas computed
 * in double precision, to five decimals. `EaseAndProgress` pairs the eases from `Line` to
 * `BackInOut` with fixed progress values, and `Reference` supplies the expected result. Separate
 * tests cover hand-picked values, the two end points and custom curves.
 */
using MathDrop.Engine.Core;
using static MathDrop.Game.Anim.NatTweenBase;

namespace MathDrop.Game.Tests.Anim;

public sealed class EaseTests
{
    // The formulas written out again, in double, as the reference the single-precision eases must meet.
    private static double Bounce(double p)
    {
        // Four parabolas with the same steepness meet at height 1: at 4/11 the first gives 7.5625
        // × 16/121 = 1. The later ones have their low points at 0.75, 0.9375 and 0.984375.
        if (p < 4 / 11.0) return 7.5625 * p * p;
        if (p < 8 / 11.0) return 7.5625 * (p - 6 / 11.0) * (p - 6 / 11.0) + 0.75;
        if (p < 10 / 11.0) return 7.5625 * (p - 9 / 11.0) * (p - 9 / 11.0) + 0.9375;
        return 7.5625 * (p - 10.5 / 11.0) * (p - 10.5 / 11.0) + 0.984375;
    }

    /// <summary>
    /// The factor pairs in the Back eases differ by exactly 1, which makes them end at 1: `BackIn`
    /// at 1 gives 2.70158 − 1.70158. An ease without a formula throws, so one added inside the
    /// tested range cannot pass unnoticed.
    /// </summary>
    private static double Reference(EaseType ease, double p) => ease switch
    {
        EaseType.Line => p,
        EaseType.EaseIn => p * p,
        EaseType.EaseOut => 1 - (1 - p) * (1 - p),
        EaseType.EaseInOut => p < 0.5 ? 2 * p * 2 * p * 0.5 : (1 - Math.Pow(1 - (p - 0.5) * 2, 2)) * 0.5 + 0.5,
        EaseType.EaseInSine => 1 - Math.Cos(p * Math.PI / 2),
        EaseType.EaseOutSine => Math.Sin(p * Math.PI / 2),
        EaseType.EaseInOutSine => (Math.Cos(p * Math.PI) - 1) * -0.5,
        EaseType.EaseInBounce => 1 - Bounce(1 - p),
        EaseType.EaseOutBounce => Bounce(p),
        EaseType.EaseInOutBounce => p < 0.5 ? (1 - Bounce(1 - 2 * p)) * 0.5 : Bounce(2 * p - 1) * 0.5 + 0.5,
        EaseType.BackIn => p * p * (2.70158 * p - 1.70158),
        EaseType.BackOut => (p - 1) * (p - 1) * (2.70158 * (p - 1) + 1.70158) + 1,
        EaseType.BackInOut => 2 * p < 1
            ? 2 * p * 2 * p * (3.5949094 * 2 * p - 2.5949094) * 0.5
            : (Math.Pow(2 * p - 2, 2) * (3.5949094 * (2 * p - 2) + 2.5949094) + 2) * 0.5,
        _ => throw new ArgumentOutOfRangeException(nameof(ease)),
    };

    public static TheoryData<EaseType, float> EaseAndProgress()
    {
        var data = new TheoryData<EaseType, float>();
        // The values fall into all four arcs of the bounce, whose borders lie near 0.364, 0.727
        // and 0.909.
        float[] progresses = [0f, 0.1f, 0.25f, 0.3f, 0.4f, 0.5f, 0.6f, 0.75f, 0.8f, 0.9f, 0.95f, 1f];
        // The loop counts through the enum, so it relies on the eases between `Line` and
        // `BackInOut` having consecutive values. `CustomCurve` lies outside because it has no
        // fixed formula.
        for (var ease = EaseType.Line; ease <= EaseType.BackInOut; ease++)
        {
            foreach (float p in progresses) data.Add(ease, p);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EaseAndProgress))]
    public void Every_ease_meets_its_formula_and_reversal_mirrors_the_progress(EaseType ease, float p)
    {
        Assert.Equal(Reference(ease, p), GetValueByProgress(p, ease, null, false), 5);
        // Reversal feeds 1 − p into the ease; it does not subtract the result from 1. `EaseIn`
        // reversed at 0.25 is 0.75² = 0.5625.
        Assert.Equal(Reference(ease, 1 - p), GetValueByProgress(p, ease, null, true), 5);
    }

    /// <summary>
    /// `EaseOutBounce` at 0.5 is on the second arc: 7.5625 × (0.5 − 6/11)² + 0.75 = 0.765625. A
    /// custom ease without a curve and an undefined ease value both give 0.
    /// </summary>
    [Theory]
    [InlineData(EaseType.EaseOutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.BackOut, 0.5f, 1.0876975f)]
    [InlineData(EaseType.EaseInOut, 0.25f, 0.125f)]
    [InlineData(EaseType.CustomCurve, 0.5f, 0f)]
    [InlineData((EaseType)99, 0.5f, 0f)]
    public void Chosen_values(EaseType ease, float p, float expected) =>
        Assert.Equal(expected, GetValueByProgress(p, ease, null, false), 5);

    [Fact]
    public void Every_ease_runs_from_0_to_1()
    {
        for (var ease = EaseType.Line; ease <= EaseType.BackInOut; ease++)
        {
            Assert.Equal(0f, GetValueByProgress(0, ease, null, false), 5);
            Assert.Equal(1f, GetValueByProgress(1, ease, null, false), 5);
        }
    }

    [Fact]
    public void Custom_curve_is_evaluated_at_the_progress()
    {
        var curve = AnimationCurve.Parse("0,0,0,0;0.5,1,0,0;1,0,0,0");
        Assert.Equal(1f, GetValueByProgress(0.5f, EaseType.CustomCurve, curve, false), 5);
        // Reversed progress 0.8 reads the curve at 0.2.
        Assert.Equal(curve.Evaluate(0.2f), GetValueByProgress(0.8f, EaseType.CustomCurve, curve, true), 5);
    }
}
