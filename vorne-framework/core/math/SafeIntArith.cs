namespace VorneEngine;

/// <summary>The key drawing and the arithmetic rules shared by both masked integer forms.</summary>
internal static class SafeIntArith
{
    private const int KeyMin = -1_000_000;
    private const int KeyMax = 1_000_000;

    public static int drawKey() => LGCRandom.random(KeyMin, KeyMax);

    public static int mask(int value, int key) => value ^ (key << 1);

    /// <summary>Truncating division; a zero divisor gives 0 and the smallest value / -1 wraps to itself.</summary>
    public static int div(int a, int b)
    {
        if (b == 0)
            return 0;
        if (b == -1)
            return unchecked(-a);
        return a / b;
    }

    /// <summary>Single-precision product truncated toward zero, saturated at the limits, NaN as 0.</summary>
    public static int mulFloat(int a, float b)
    {
        float p = a * b;
        if (float.IsNaN(p))
            return 0;
        if (p >= 2147483648f)
            return int.MaxValue;
        if (p <= -2147483648f)
            return int.MinValue;
        return (int)p;
    }
}
