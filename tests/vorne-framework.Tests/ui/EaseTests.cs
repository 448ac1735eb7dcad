/*
 * Pins the easing functions that Ease.getEaseFunc returns for a curve number. Each function is
 * called with the elapsed time, 0, 1 and the duration, so its result reads directly as progress
 * from 0 to 1. The tests sample single points, check both ends of curves 1 to 31, try numbers
 * outside that range, and look at the overshoot and the exact end value. No state is shared
 * between them.
 */
using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>The 31 easing curves at sample points, their ends, and the numbers outside the table.</summary>
public sealed class EaseTests
{
    /// <summary>
    /// The fraction t is scaled to a duration of 400, so InQuad at 0.5 is asked for time 200 and
    /// gives 0.5 * 0.5 = 0.25. OutBounce has two rows because 0.2 and 0.5 fall in different arcs:
    /// at 0.2 the first arc gives 7.5625 * 0.04 = 0.3025.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.5f, 0.5f)]
    [InlineData(EaseType.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.InOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseType.InCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.OutCubic, 0.5f, 0.875f)]
    [InlineData(EaseType.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(EaseType.InQuart, 0.5f, 0.0625f)]
    [InlineData(EaseType.OutQuart, 0.5f, 0.9375f)]
    [InlineData(EaseType.InQuint, 0.5f, 0.03125f)]
    [InlineData(EaseType.OutQuint, 0.5f, 0.96875f)]
    [InlineData(EaseType.InSine, 0.5f, 0.2928932f)]
    [InlineData(EaseType.OutSine, 0.5f, 0.7071068f)]
    [InlineData(EaseType.InOutSine, 0.5f, 0.5f)]
    [InlineData(EaseType.InExpo, 0.5f, 0.03125f)]
    [InlineData(EaseType.OutExpo, 0.5f, 0.96875f)]
    [InlineData(EaseType.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(EaseType.InCirc, 0.5f, 0.1339746f)]
    [InlineData(EaseType.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(EaseType.InElastic, 0.5f, -0.015625f)]
    [InlineData(EaseType.OutElastic, 0.5f, 1.015625f)]
    [InlineData(EaseType.InBack, 0.5f, -0.0876975f)]
    [InlineData(EaseType.OutBack, 0.5f, 1.0876975f)]
    [InlineData(EaseType.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(EaseType.InBounce, 0.5f, 0.234375f)]
    [InlineData(EaseType.OutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.OutBounce, 0.2f, 0.3025f)]
    [InlineData(EaseType.InOutBounce, 0.25f, 0.1171875f)]
    public void curvesGiveThePublishedValues(EaseType ease, float t, float expected) =>
        Assert.Equal(expected, Ease.getEaseFunc(ease)(t * 400, 0, 1, 400), 4);

    [Fact]
    public void everyCurveStartsAtZeroAndEndsAtOne()
    {
        // The plain exponential 2^(10(t-1)) is about 0.00098 at 0, far over the 1e-5 allowed here,
        // so curves of that kind must treat their ends specially.
        for (int ease = 1; ease <= 31; ease++)
        {
            EaseFunc f = Ease.getEaseFunc(ease);
            Assert.True(Math.Abs(f(0, 0, 1, 250)) < 1e-5, "curve " + ease + " at 0: " + f(0, 0, 1, 250));
            Assert.True(Math.Abs(f(250, 0, 1, 250) - 1) < 1e-5, "curve " + ease + " at the end: " + f(250, 0, 1, 250));
        }
    }

    /// <summary>
    /// 0 and 32 lie directly beside the valid range 1 to 31. Linear at 30 of 100 gives 0.3.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(32)]
    [InlineData(99)]
    public void numbersOutsideTheTableAreLinear(int ease)
    {
        EaseFunc f = Ease.getEaseFunc(ease);
        Assert.Equal(0.3f, f(30, 0, 1, 100), 6);
    }

    [Fact]
    public void backOvershootsTheEndAndUndershootsTheStart()
    {
        // Starting at the opposite end of the range lets the first samples replace both values.
        float max = 0, min = 1;
        for (int t = 0; t <= 100; t++)
        {
            max = Math.Max(max, Ease.getEaseFunc(EaseType.OutBack)(t, 0, 1, 100));
            min = Math.Min(min, Ease.getEaseFunc(EaseType.InBack)(t, 0, 1, 100));
        }
        // The midpoint value of OutBack, 1.0877, is below this limit, so the scan in hundredths is
        // needed to come near the peak of about 1.1.
        Assert.True(max > 1.09f, "OutBack peaks at " + max);
        Assert.True(min < -0.09f, "InBack dips to " + min);
    }

    [Fact]
    public void theEndTestsOfExpoAndElasticTolerateFloatNoise()
    {
        // 0.1 * 3 is not exactly 0.3 in floats; the curve must still land on its end
        float d = 0.3f, t = 0.1f * 3;
        // No precision is given, so the result must be exactly 1; the bare formula 1 - 2^-10 would
        // stop at about 0.99902.
        Assert.Equal(1f, Ease.getEaseFunc(EaseType.OutExpo)(t, 0, 1, d));
        Assert.Equal(1f, Ease.getEaseFunc(EaseType.OutElastic)(t, 0, 1, d));
    }
}
