using System.Drawing;
using System.Numerics;

namespace VorneEngine;

/// <summary>Number helpers and the framework's one shared random generator.</summary>
/// <remarks>Partial: the clock-based local serial id lives beside the date control.</remarks>
public static partial class MathUtils
{
    public const float fPI = MathF.PI;
    public const float fPI2 = MathF.PI * 2f;
    public const float fPI_half = MathF.PI / 2f;
    public const float RadToDeg = 180f / MathF.PI;
    public const float DegToRad = MathF.PI / 180f;

    private const float FloatEpsilon = 0.000001f;
    private const float TurnDegrees = 360f;
    private const float HalfTurnDegrees = 180f;

    // Beyond this many turns out of range the one-turn stepping is replaced by an exact remainder,
    // so huge inputs neither take forever nor stall where a turn is below one float step.
    private const float MaxStepTurns = 4f;

    private static Random _rand = new Random();

    /// <summary>Replaces the shared generator, so one seed gives one outcome (game start-up, tests).</summary>
    public static void setRandom(Random rand)
    {
        ArgumentNullException.ThrowIfNull(rand);
        _rand = rand;
    }

    /// <summary>The shared generator now in use, so a caller that swaps in its own can put it back.</summary>
    public static Random getRandom() => _rand;

    /// <summary>Replaces the shared generator with one seeded by <paramref name="seed"/>.</summary>
    public static void setSeed(int seed) => _rand = new Random(seed);

    // ---- random draws ----

    public static double random() => _rand.NextDouble();

    /// <summary>The next double in single precision; rounding may give exactly 1.</summary>
    public static float randomFloat() => (float)_rand.NextDouble();

    /// <summary>A non-negative int in [0, 2^31 - 1).</summary>
    public static int randomInt() => _rand.Next();

    public static long randomLong() => _rand.Next();

    /// <summary>An int in [0, len); 0 for len 0.</summary>
    public static int randomInt(int len) => _rand.Next(len);

    /// <summary>An int in [start, end); -1 when the range is empty.</summary>
    public static int randomRange(int start, int end)
    {
        if (start >= end)
            return -1;
        return start + randomInt(end - start);
    }

    /// <summary>An int in [start, end], both ends included; -1 when start &gt; end.</summary>
    public static int randomRange2(int start, int end) => randomRange(start, end + 1);

    public static float randomRangeF(float start, float end)
    {
        if (start >= end)
            return 0f;
        return start + (end - start) * randomFloat();
    }

    /// <summary>A direction in [-π, π).</summary>
    public static float randomDirection() => randomFloat() * fPI2 - fPI;

    /// <summary>An int in [value - offset, value + offset).</summary>
    public static int randomOffSet(int value, int offset) => value + randomInt(offset * 2) - offset;

    public static float randomOffSetF(float value, float offset) => value - offset + randomFloat() * offset * 2f;

    /// <summary>The value scaled by a random factor of ±offset thousandths.</summary>
    public static int randomOffSetPercent(int value, int offset)
    {
        int r = randomInt(offset * 2) - offset;
        return (int)((r / 1000f + 1f) * value);
    }

    public static bool randomBoolean() => _rand.NextDouble() >= 0.5;

    /// <summary>A chance of prob out of max; certain and impossible chances draw nothing.</summary>
    public static bool randomProb(int prob, int max)
    {
        if (prob >= max)
            return true;
        if (prob < 1)
            return false;
        return randomFloat() < (float)prob / max;
    }

    /// <summary>A chance in thousandths.</summary>
    public static bool randomProb(int prob) => randomProb(prob, 1000);

    // ---- bits and powers of two ----

    public static bool floatEquals(float a, float b)
    {
        if (a == b)
            return true;
        float d = a - b;
        return d > -FloatEpsilon && d < FloatEpsilon;
    }

    /// <summary>True for 0 as well.</summary>
    public static bool isPowerOf2(int n) => (n & (n - 1)) == 0;

    /// <summary>Floor of the binary logarithm; 0 for 0.</summary>
    public static int log2(int i) => BitOperations.Log2((uint)i);

    public static int numberOfLeadingZeros(uint i) => BitOperations.LeadingZeroCount(i);

    public static int getIntBitNum(int n) => 32 - numberOfLeadingZeros((uint)n);

    /// <summary>n itself when 0 or a power of two, else the next power of two above it.</summary>
    /// <exception cref="OverflowException">n is negative and not a power of two.</exception>
    public static int getPowerOf2(int n)
    {
        if (isPowerOf2(n))
            return n;
        return 1 << (32 - numberOfLeadingZeros(checked((uint)n)));
    }

    // ---- modulo and clamping ----

    /// <summary>Floor modulo: the result has the sign of b; a zero b gives a.</summary>
    public static int absMod(int a, int b)
    {
        if (b == 0)
            return a;
        // int.MinValue % -1 overflows in the platform; the remainder is 0 anyway.
        if (b == -1)
            return 0;
        int r = a % b;
        if (r != 0 && (r ^ b) < 0)
            r += b;
        return r;
    }

    /// <summary>Floor modulo for floats: a - b * floor(a / b), with the sign of b; a zero b gives a.</summary>
    public static float absMode(float a, float b)
    {
        if (b == 0f)
            return a;
        // The platform remainder is exact; a quotient taken through an int would saturate beyond 2^31.
        float r = a % b;
        if (r != 0f && (r < 0f) != (b < 0f))
            r += b;
        return r;
    }

    public static int clamp(int value, int min, int max)
    {
        if (value < min)
            return min;
        if (value > max)
            return max;
        return value;
    }

    public static float clamp(float value, float min, float max)
    {
        if (value < min)
            return min;
        if (value > max)
            return max;
        return value;
    }

    public static double clamp(double value, double min, double max)
    {
        if (value < min)
            return min;
        if (value > max)
            return max;
        return value;
    }

    // ---- angles and directions ----

    /// <summary>Moved by whole turns into [0, 2π].</summary>
    public static float cutRadian(float value)
    {
        if (!floatIsFinite(value))
            return value;
        value = reduceFar(value, 0f, fPI2, fPI2);
        while (value < 0f)
            value += fPI2;
        while (value > fPI2)
            value -= fPI2;
        return value;
    }

    /// <summary>Moved by whole turns into [-π, π].</summary>
    public static float directionCut(float direction)
    {
        if (!floatIsFinite(direction))
            return direction;
        direction = reduceFar(direction, -fPI, fPI, fPI2);
        while (direction > fPI)
            direction -= fPI2;
        while (direction < -fPI)
            direction += fPI2;
        return direction;
    }

    /// <summary>Moved by whole turns of 360 into [-180, 180].</summary>
    public static float angleCut(float angle)
    {
        if (!floatIsFinite(angle))
            return angle;
        angle = reduceFar(angle, -HalfTurnDegrees, HalfTurnDegrees, TurnDegrees);
        while (angle > HalfTurnDegrees)
            angle -= TurnDegrees;
        while (angle < -HalfTurnDegrees)
            angle += TurnDegrees;
        return angle;
    }

    public static float directionInverse(float direction) => directionCut(direction + fPI);

    public static float directionToAngle(float direction) => angleCut(direction * RadToDeg);

    public static float angleToDirection(float angle) => directionCut(angle * DegToRad);

    /// <summary>The difference of two angles in degrees, in [-180, 180].</summary>
    public static float getDirectionD(float direction0, float direction1) => angleCut(direction1 - direction0);

    public static float getDirectionDAbs(float direction0, float direction1) => MathF.Abs(getDirectionD(direction0, direction1));

    private static float reduceFar(float value, float low, float high, float turn)
    {
        float far = turn * MaxStepTurns;
        if (value > high + far || value < low - far)
            return value % turn; // exact remainder; the stepping loops finish the move into range
        return value;
    }

    // ---- geometry ----

    public static float distanceBetweenPoint(Vector2 p0, Vector2 p1) => distanceBetweenPoint(p0.X, p0.Y, p1.X, p1.Y);

    public static float distanceBetweenPoint(float x0, float y0, float x1, float y1)
    {
        float dx = x1 - x0;
        float dy = y1 - y0;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public static void copyVec3(ref Vector3 vec, ref Vector3 value)
    {
        vec.X = value.X;
        vec.Y = value.Y;
        vec.Z = value.Z;
    }

    /// <summary>Clamps the position into [x, x + width] by [y, y + height].</summary>
    public static void makePosInRect(ref Vector2 pos, RectangleF rect)
    {
        float xMax = rect.X + rect.Width;
        float yMax = rect.Y + rect.Height;
        if (pos.X < rect.X)
            pos.X = rect.X;
        else if (pos.X > xMax)
            pos.X = xMax;
        if (pos.Y < rect.Y)
            pos.Y = rect.Y;
        else if (pos.Y > yMax)
            pos.Y = yMax;
    }

    // ---- signs, comparisons, finiteness ----

    /// <summary>True when both are negative or both are not; -0 counts as not negative, NaN gives false.</summary>
    public static bool sameSymbol(float a, float b)
    {
        if (a < 0f)
            return b < 0f;
        if (a >= 0f)
            return b >= 0f;
        return false;
    }

    public static int intCompare(int x, int y) => x < y ? -1 : (x == y ? 0 : 1);

    public static int longCompare(long x, long y) => x < y ? -1 : (x == y ? 0 : 1);

    /// <summary>-1, 0 or 1; a NaN on either side gives 1.</summary>
    public static int doubleCompare(double x, double y) => x < y ? -1 : (x == y ? 0 : 1);

    public static bool doubleIsFinite(double d) => double.IsFinite(d);

    public static bool floatIsFinite(float d) => float.IsFinite(d);
}
