/*
 * Turns elapsed time into an eased value, with the curve picked by number. get looks the number up
 * in a table of functions, numberOf finds the number for a name, and progress runs a curve from 0
 * with a change of 1. Names and functions stand in two arrays in the same order, so index + 1 is
 * the curve's number in both. The curves keep no state and do not clamp t: they are shaped for t
 * in 0..d with d above 0, and since float division by zero does not throw, a zero d can yield NaN.
 */
namespace VornePlatform;

/// <summary>An easing curve: t the elapsed time, b the start, c the change, d the duration.</summary>
public delegate float EaseFunc(float t, float b, float c, float d);

/// <summary>
/// The 31 easing curves by number (1 Linear to 31 InOutBounce); any other number is linear. Back overshoots by
/// 1.70158, Elastic has period 0.3 d (0.45 d in and out) and amplitude c, Bounce uses 2.75 and 7.5625.
/// </summary>
public static class EaseCurves
{
    /// <summary>
    /// Must equal the length of both arrays below: get checks against it before indexing, so a
    /// larger count would let the index run past the table.
    /// </summary>
    public const int count = 31;
    private const float BackOvershoot = 1.70158f;
    private const float Epsilon = 0.000001f;
    private const float HalfPi = MathF.PI / 2;
    private const float TwoPi = MathF.PI * 2;

    public static readonly string[] names =
    {
        "Linear", "InQuad", "OutQuad", "InOutQuad", "InCubic", "OutCubic", "InOutCubic", "InQuart", "OutQuart",
        "InOutQuart", "InQuint", "OutQuint", "InOutQuint", "InSine", "OutSine", "InOutSine", "InExpo", "OutExpo",
        "InOutExpo", "InCirc", "OutCirc", "InOutCirc", "InElastic", "OutElastic", "InOutElastic", "InBack", "OutBack",
        "InOutBack", "InBounce", "OutBounce", "InOutBounce",
    };

    /// <summary>
    /// Kept in step with names: moving an entry in one array alone would make numberOf return the
    /// number of a different curve.
    /// </summary>
    private static readonly EaseFunc[] _funcs =
    {
        linear, inQuad, outQuad, inOutQuad, inCubic, outCubic, inOutCubic, inQuart, outQuart, inOutQuart,
        inQuint, outQuint, inOutQuint, inSine, outSine, inOutSine, inExpo, outExpo, inOutExpo, inCirc, outCirc,
        inOutCirc, inElastic, outElastic, inOutElastic, inBack, outBack, inOutBack, inBounce, outBounce, inOutBounce,
    };

    /// <summary>
    /// Numbers are one-based: 2 reads _funcs[1], inQuad. The 0 that numberOf gives for an unknown
    /// name can be passed straight in and yields linear.
    /// </summary>
    public static EaseFunc get(int ease) => ease >= 1 && ease <= count ? _funcs[ease - 1] : linear;

    /// <summary>The number of a curve by its name ("OutQuad"), case-insensitive; 0 when unknown.</summary>
    public static int numberOf(string name)
    {
        for (int i = 0; i < names.Length; i++)
        {
            if (string.Equals(names[i], name, StringComparison.OrdinalIgnoreCase))
                return i + 1;
        }
        return 0;
    }

    /// <summary>Progress 0..1 of a curve at time t of d.</summary>
    public static float progress(int ease, float t, float d) => get(ease)(t, 0, 1, d);

    /// <summary>
    /// The x == y test also covers equal infinities, whose difference is NaN. The tolerance is
    /// absolute, so on raw times it is in the caller's time unit.
    /// </summary>
    private static bool same(float x, float y) => x == y || MathF.Abs(x - y) < Epsilon;

    public static float linear(float t, float b, float c, float d) => c * t / d + b;

    public static float inQuad(float t, float b, float c, float d)
    {
        t /= d;
        return c * t * t + b;
    }

    public static float outQuad(float t, float b, float c, float d)
    {
        t /= d;
        return -c * t * (t - 2) + b;
    }

    public static float inOutQuad(float t, float b, float c, float d)
    {
        // Dividing by half the duration makes t run 0..2, so t < 1 is the first half. Both
        // branches give c / 2 at t = 1, which keeps the curve unbroken.
        t /= d / 2;
        if (t < 1)
            return c / 2 * t * t + b;
        t--;
        return -c / 2 * (t * (t - 2) - 1) + b;
    }

    public static float inCubic(float t, float b, float c, float d)
    {
        t /= d;
        return c * t * t * t + b;
    }

    public static float outCubic(float t, float b, float c, float d)
    {
        // Shifts t to -1..0, so the cube climbs from -1 to 0 and adding 1 gives 0..1: at half
        // time, 1 - 0.125 = 0.875 of c.
        t = t / d - 1;
        return c * (t * t * t + 1) + b;
    }

    public static float inOutCubic(float t, float b, float c, float d)
    {
        t /= d / 2;
        if (t < 1)
            return c / 2 * t * t * t + b;
        t -= 2;
        return c / 2 * (t * t * t + 2) + b;
    }

    public static float inQuart(float t, float b, float c, float d)
    {
        t /= d;
        return c * t * t * t * t + b;
    }

    public static float outQuart(float t, float b, float c, float d)
    {
        t = t / d - 1;
        // An even power loses the sign of the shifted t and falls from 1 to 0, hence the negated c
        // where the cubic and quintic forms add.
        return -c * (t * t * t * t - 1) + b;
    }

    public static float inOutQuart(float t, float b, float c, float d)
    {
        t /= d / 2;
        if (t < 1)
            return c / 2 * t * t * t * t + b;
        t -= 2;
        return -c / 2 * (t * t * t * t - 2) + b;
    }

    public static float inQuint(float t, float b, float c, float d)
    {
        t /= d;
        return c * t * t * t * t * t + b;
    }

    public static float outQuint(float t, float b, float c, float d)
    {
        t = t / d - 1;
        return c * (t * t * t * t * t + 1) + b;
    }

    public static float inOutQuint(float t, float b, float c, float d)
    {
        t /= d / 2;
        if (t < 1)
            return c / 2 * t * t * t * t * t + b;
        t -= 2;
        return c / 2 * (t * t * t * t * t + 2) + b;
    }

    public static float inSine(float t, float b, float c, float d) => -c * MathF.Cos(t / d * HalfPi) + c + b;

    public static float outSine(float t, float b, float c, float d) => c * MathF.Sin(t / d * HalfPi) + b;

    public static float inOutSine(float t, float b, float c, float d) => -c / 2 * (MathF.Cos(MathF.PI * t / d) - 1) + b;

    /// <summary>
    /// 2^-10 is 1/1024, not 0, so without the test the curve would start c / 1024 away from b.
    /// </summary>
    public static float inExpo(float t, float b, float c, float d) =>
        same(t, 0) ? b : c * MathF.Pow(2, 10 * (t / d - 1)) + b;

    /// <summary>
    /// The mirror case: the power still leaves 1/1024 at t = d, so the end value is returned
    /// directly.
    /// </summary>
    public static float outExpo(float t, float b, float c, float d) =>
        same(t, d) ? b + c : c * (-MathF.Pow(2, -10 * t / d) + 1) + b;

    public static float inOutExpo(float t, float b, float c, float d)
    {
        if (same(t, 0))
            return b;
        if (same(t, d))
            return b + c;
        t /= d / 2;
        if (t < 1)
            return c / 2 * MathF.Pow(2, 10 * (t - 1)) + b;
        t--;
        return c / 2 * (-MathF.Pow(2, -10 * t) + 2) + b;
    }

    public static float inCirc(float t, float b, float c, float d)
    {
        t /= d;
        // The root needs t within -1..1; a time past d makes it NaN. At 0.6 of d the root is 0.8
        // and the result 0.2 c.
        return -c * (MathF.Sqrt(1 - t * t) - 1) + b;
    }

    public static float outCirc(float t, float b, float c, float d)
    {
        t = t / d - 1;
        return c * MathF.Sqrt(1 - t * t) + b;
    }

    public static float inOutCirc(float t, float b, float c, float d)
    {
        t /= d / 2;
        if (t < 1)
            return -c / 2 * (MathF.Sqrt(1 - t * t) - 1) + b;
        t -= 2;
        return c / 2 * (MathF.Sqrt(1 - t * t) + 1) + b;
    }

    public static float inElastic(float t, float b, float c, float d)
    {
        if (same(t, 0))
            return b;
        t /= d;
        // Tested after the division, so the tolerance here is a share of the duration, while the
        // start test above is on raw time.
        if (same(t, 1))
            return b + c;
        t -= 1;
        // The swing grows from 1/1024 to full size. At the end the wave is -1, and the leading
        // minus turns that into +c.
        return -(c * MathF.Pow(2, 10 * t) * elasticWave(t, d, d * 0.3f)) + b;
    }

    public static float outElastic(float t, float b, float c, float d)
    {
        if (same(t, 0))
            return b;
        t /= d;
        if (same(t, 1))
            return b + c;
        // A fading swing around the target b + c. At 0.15 of d the wave is 1 and the power 2^-1.5,
        // so the value peaks near 1.35 c.
        return c * MathF.Pow(2, -10 * t) * elasticWave(t, d, d * 0.3f) + c + b;
    }

    public static float inOutElastic(float t, float b, float c, float d)
    {
        if (same(t, 0))
            return b;
        t /= d / 2;
        if (same(t, 2))
            return b + c;
        // t * d covers 2 d here, because t spans two units, so this period passes in 0.225 d of
        // real time.
        float p = d * (0.3f * 1.5f);
        t -= 1;
        if (t < 0)
            return -0.5f * (c * MathF.Pow(2, 10 * t) * elasticWave(t, d, p)) + b;
        return c * MathF.Pow(2, -10 * t) * elasticWave(t, d, p) * 0.5f + c + b;
    }

    // the elastic curves' swing: period p, a quarter period late (the shift that goes with an amplitude of c)
    private static float elasticWave(float t, float d, float p) => MathF.Sin((t * d - p / 4) * TwoPi / p);

    public static float inBack(float t, float b, float c, float d)
    {
        const float s = BackOvershoot;
        t /= d;
        // The factor is (s + 1) - s = 1 at the end, so the curve lands on b + c. It is negative
        // before about 0.63 of d, dipping roughly c / 10 below b.
        return c * t * t * ((s + 1) * t - s) + b;
    }

    public static float outBack(float t, float b, float c, float d)
    {
        const float s = BackOvershoot;
        t = t / d - 1;
        return c * (t * t * ((s + 1) * t + s) + 1) + b;
    }

    public static float inOutBack(float t, float b, float c, float d)
    {
        // Each half is scaled by c / 2, which would halve the overshoot; the larger s keeps it at
        // about c / 10.
        const float s = BackOvershoot * 1.525f;
        t /= d / 2;
        if (t < 1)
            return c / 2 * (t * t * ((s + 1) * t - s)) + b;
        t -= 2;
        return c / 2 * (t * t * ((s + 1) * t + s) + 2) + b;
    }

    /// <summary>
    /// Four parabolas joined where each reaches c. 7.5625 is 2.75 squared, so the first gets there
    /// at t = 1 / 2.75.
    /// </summary>
    public static float outBounce(float t, float b, float c, float d)
    {
        t /= d;
        if (t < 1 / 2.75f)
            return c * (7.5625f * t * t) + b;
        if (t < 2 / 2.75f)
        {
            // Centres the arc on its low point. Its edges lie 0.5 / 2.75 away, where the square
            // term is 0.25 and 0.25 + 0.75 = 1; the later arcs fit the same way with 0.0625 and
            // 0.015625.
            t -= 1.5f / 2.75f;
            return c * (7.5625f * t * t + 0.75f) + b;
        }
        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return c * (7.5625f * t * t + 0.9375f) + b;
        }
        t -= 2.625f / 2.75f;
        return c * (7.5625f * t * t + 0.984375f) + b;
    }

    /// <summary>
    /// outBounce run backwards in time and subtracted from c; it is called with start 0 so that b
    /// is added just once.
    /// </summary>
    public static float inBounce(float t, float b, float c, float d) => c - outBounce(d - t, 0, c, d) + b;

    /// <summary>
    /// Each half plays a whole bounce at double speed and half height. They meet at c / 2, where
    /// outBounce starts from 0.
    /// </summary>
    public static float inOutBounce(float t, float b, float c, float d) =>
        t < d / 2 ? inBounce(t * 2, 0, c, d) * 0.5f + b : outBounce(t * 2 - d, 0, c, d) * 0.5f + c * 0.5f + b;
}
