/*
 * Covers the numeric helpers of MathUtils in two classes. The first tests pure functions, such as
 * modulo, bit, angle and comparison helpers, which need no set-up. The second tests draws from the
 * one static generator, so it runs in a shared collection, installs a seeded or scripted generator
 * before drawing, and puts a fresh one back after each test.
 */
using System.Drawing;
using System.Numerics;

namespace VorneEngine.Tests;

public class MathUtilsTests
{
    /// <summary>
    /// The result takes the divisor's sign: 7 % -3 is 1 in C#, and adding -3 gives -2. A zero
    /// divisor returns the first argument. 16777219 has no exact float form and would round to
    /// 16777220, giving 0 instead of 1, so the work must stay in integers. A plain int.MinValue %
    /// -1 throws in C#, whereas 0 is expected here.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(7, -3, -2)]
    [InlineData(7, 0, 7)]
    [InlineData(-7, 3, 2)]
    [InlineData(6, -3, 0)]
    [InlineData(16777219, 2, 1)]
    [InlineData(2147483647, 3, 1)]
    [InlineData(int.MinValue, 3, 1)]
    [InlineData(int.MinValue, -1, 0)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    public void absModIsExactFloorModuloWithTheSignOfTheDivisor(int a, int b, int expected)
    {
        Assert.Equal(expected, MathUtils.absMod(a, b));
    }

    /// <summary>
    /// 1e10 lies outside the int range, so a quotient or value cast to int would spoil the result.
    /// A zero divisor returns the value, where the float operator % would give NaN.
    /// </summary>
    [Theory]
    [InlineData(-1f, 5f, 4f)]
    [InlineData(7.5f, 2f, 1.5f)]
    [InlineData(7f, -3f, -2f)]
    [InlineData(7f, 0f, 7f)]
    [InlineData(1e10f, 3f, 1f)]
    public void absModeIsFloorModuloForFloatsEvenBeyondTheIntRange(float a, float b, float expected)
    {
        Assert.Equal(expected, MathUtils.absMode(a, b));
    }

    /// <summary>
    /// Zero is returned unchanged, in line with isPowerOf2(0) being true; 17 goes up to the next
    /// power, 32.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 4)]
    [InlineData(5, 8)]
    [InlineData(16, 16)]
    [InlineData(17, 32)]
    [InlineData(1 << 30, 1 << 30)]
    public void getPowerOf2KeepsPowersAndRoundsOthersUp(int n, int expected)
    {
        Assert.Equal(expected, MathUtils.getPowerOf2(n));
    }

    [Fact]
    public void getPowerOf2RejectsANegativeNonPower()
    {
        Assert.Throws<OverflowException>(() => MathUtils.getPowerOf2(-3));
    }

    [Fact]
    public void bitHelpersCountSignificantBits()
    {
        Assert.True(MathUtils.isPowerOf2(0));
        Assert.False(MathUtils.isPowerOf2(6));
        // log2 rounds down, so 31 gives 4 and 32 gives 5, and zero is answered with 0 instead of
        // an error. 17 is 10001 in binary, hence five significant bits.
        Assert.Equal(0, MathUtils.log2(0));
        Assert.Equal(0, MathUtils.log2(1));
        Assert.Equal(4, MathUtils.log2(31));
        Assert.Equal(5, MathUtils.log2(32));
        Assert.Equal(32, MathUtils.numberOfLeadingZeros(0));
        Assert.Equal(0, MathUtils.getIntBitNum(0));
        Assert.Equal(5, MathUtils.getIntBitNum(17));
    }

    [Fact]
    public void clampTestsTheLowerBoundFirst()
    {
        // The bounds are inverted on purpose. 5 is below the lower bound 10, so 10 is returned
        // before the upper bound 0 is looked at. Math.Clamp would throw for such bounds and is no
        // drop-in replacement.
        Assert.Equal(10, MathUtils.clamp(5, 10, 0));
        Assert.Equal(10f, MathUtils.clamp(5f, 10f, 0f));
        Assert.Equal(10d, MathUtils.clamp(5d, 10d, 0d));
        Assert.Equal(3, MathUtils.clamp(3, 0, 5));
        Assert.Equal(5, MathUtils.clamp(9, 0, 5));
    }

    [Fact]
    public void angleHelpersKeepTheBoundsOfTheirRange()
    {
        // Both ends of each range are kept: -π is not folded to π, nor 2π to 0. Values outside
        // move by whole turns, so 540 - 360 gives 180 and -190 + 360 gives 170.
        Assert.Equal(MathUtils.fPI, MathUtils.directionCut(MathUtils.fPI));
        Assert.Equal(-MathUtils.fPI, MathUtils.directionCut(-MathUtils.fPI));
        Assert.Equal(MathUtils.fPI2 - 0.5f, MathUtils.cutRadian(-0.5f));
        Assert.Equal(MathUtils.fPI2, MathUtils.cutRadian(MathUtils.fPI2));
        Assert.Equal(180f, MathUtils.angleCut(180f));
        Assert.Equal(180f, MathUtils.angleCut(540f));
        Assert.Equal(170f, MathUtils.angleCut(-190f));
    }

    [Fact]
    public void directionDifferencesTakeTheShortWayRound()
    {
        // The result is the second angle minus the first, in degrees: 10 - 350 is -340, and one
        // full turn added makes it 20. Swapping the arguments flips the sign.
        Assert.Equal(20f, MathUtils.getDirectionD(350f, 10f));
        Assert.Equal(-20f, MathUtils.getDirectionD(10f, 350f));
        Assert.Equal(20f, MathUtils.getDirectionDAbs(10f, 350f));
        Assert.Equal(MathUtils.fPI, MathUtils.directionInverse(0f));
        Assert.Equal(90f, MathUtils.directionToAngle(MathUtils.fPI_half), 3);
        // 270 degrees is first brought to -90, so the radian result lies between -π and π.
        Assert.Equal(-MathUtils.fPI_half, MathUtils.angleToDirection(270f), 5);
    }

    public static TheoryData<float> NonFiniteAngles => new() { float.NaN, float.PositiveInfinity, float.NegativeInfinity };

    [Theory]
    [MemberData(nameof(NonFiniteAngles))]
    public void angleHelpersReturnANonFiniteInputAsItIs(float value)
    {
        // NaN can be compared here because xUnit relies on Equals, under which NaN equals NaN,
        // unlike the == operator. Infinity has to be caught early, since no number of turns taken
        // off would bring it into range.
        Assert.Equal(value, MathUtils.cutRadian(value));
        Assert.Equal(value, MathUtils.directionCut(value));
        Assert.Equal(value, MathUtils.angleCut(value));
        Assert.Equal(value, MathUtils.directionInverse(value));
        Assert.Equal(value, MathUtils.getDirectionD(0f, value));
    }

    [Theory]
    [InlineData(1e30f)]
    [InlineData(-1e30f)]
    [InlineData(123456789f)]
    public void angleHelpersBringHugeInputsIntoRange(float value)
    {
        // Near 1e30 neighbouring floats lie much further apart than one turn, so subtracting a
        // single turn leaves the value unchanged. A loop that did so would never end.
        float r = MathUtils.cutRadian(value);
        Assert.InRange(r, 0f, MathUtils.fPI2);
        float d = MathUtils.directionCut(value);
        Assert.InRange(d, -MathUtils.fPI, MathUtils.fPI);
        float a = MathUtils.angleCut(value);
        Assert.InRange(a, -180f, 180f);
    }

    [Fact]
    public void floatEqualsAllowsOnlyAMillionthOfDifference()
    {
        Assert.True(MathUtils.floatEquals(1f, 1.0000005f));
        Assert.False(MathUtils.floatEquals(1f, 1.00001f));
        // Infinity minus infinity is NaN, which is within no tolerance, so equal values must be
        // accepted without relying on the difference.
        Assert.True(MathUtils.floatEquals(float.PositiveInfinity, float.PositiveInfinity));
    }

    /// <summary>
    /// Negative zero counts as non-negative because -0f &gt;= 0f holds, so it does not match -1.
    /// NaN on either side gives false.
    /// </summary>
    [Theory]
    [InlineData(-1f, -2f, true)]
    [InlineData(0f, 3f, true)]
    [InlineData(-0f, -1f, false)]
    [InlineData(-1f, 0f, false)]
    [InlineData(2f, -0.5f, false)]
    [InlineData(float.NaN, 1f, false)]
    [InlineData(1f, float.NaN, false)]
    public void sameSymbolCountsZeroAsNonNegative(float a, float b, bool expected)
    {
        Assert.Equal(expected, MathUtils.sameSymbol(a, b));
    }

    [Fact]
    public void comparisonsAreThreeWayAndNaNComparesAsGreater()
    {
        Assert.Equal(-1, MathUtils.intCompare(1, 2));
        Assert.Equal(0, MathUtils.intCompare(2, 2));
        // Subtracting would wrap to -1 here, so the order has to come from real comparisons.
        Assert.Equal(1, MathUtils.intCompare(int.MaxValue, int.MinValue));
        Assert.Equal(-1, MathUtils.longCompare(long.MinValue, long.MaxValue));
        // NaN is neither less than nor equal to anything, so the answer is 1 on either side, and
        // swapping the arguments does not flip the sign.
        Assert.Equal(1, MathUtils.doubleCompare(double.NaN, 1d));
        Assert.Equal(1, MathUtils.doubleCompare(1d, double.NaN));
        Assert.False(MathUtils.floatIsFinite(float.NaN));
        Assert.False(MathUtils.doubleIsFinite(double.NegativeInfinity));
        Assert.True(MathUtils.floatIsFinite(float.MaxValue));
    }

    [Fact]
    public void makePosInRectClampsEachAxisIntoTheRectangle()
    {
        // The last two arguments are width and height, so y runs from 10 to 60. The far edges
        // belong to the allowed area, as (100, 60) shows.
        var rect = new RectangleF(0f, 10f, 100f, 50f);
        var below = new Vector2(-5f, 5f);
        MathUtils.makePosInRect(ref below, rect);
        Assert.Equal(new Vector2(0f, 10f), below);
        var above = new Vector2(150f, 70f);
        MathUtils.makePosInRect(ref above, rect);
        Assert.Equal(new Vector2(100f, 60f), above);
        var inside = new Vector2(30f, 20f);
        MathUtils.makePosInRect(ref inside, rect);
        Assert.Equal(new Vector2(30f, 20f), inside);
    }

    [Fact]
    public void distanceAndVectorCopy()
    {
        Assert.Equal(5f, MathUtils.distanceBetweenPoint(new Vector2(1f, 1f), new Vector2(4f, 5f)));
        Assert.Equal(5f, MathUtils.distanceBetweenPoint(0f, 0f, -3f, 4f));
        var dest = Vector3.Zero;
        var src = new Vector3(1f, 2f, 3f);
        MathUtils.copyVec3(ref dest, ref src);
        Assert.Equal(src, dest);
    }
}

/// <summary>
/// Sharing the collection keeps other tests in it from drawing between two draws here, which would
/// shift a seeded sequence.
/// </summary>
[Collection(SharedRandomCollection.Name)]
public class MathUtilsRandomTests : IDisposable
{
    // Fixed generators would starve other users of the shared one; each test leaves a fresh one behind.
    public void Dispose() => MathUtils.setRandom(new Random());

    /// <summary>
    /// The order of the calls is part of the test, since each draw moves the generator on for the
    /// next. Results are stored as double so that one list holds them all; a large long may lose
    /// low digits, but does so equally in each run.
    /// </summary>
    private static List<double> drawMixedSequence()
    {
        var list = new List<double>();
        for (int i = 0; i < 20; i++)
        {
            list.Add(MathUtils.randomInt(100));
            list.Add(MathUtils.randomRange(-5, 5));
            list.Add(MathUtils.randomRange2(1, 3));
            list.Add(MathUtils.randomFloat());
            list.Add(MathUtils.randomProb(500) ? 1 : 0);
            list.Add(MathUtils.randomBoolean() ? 1 : 0);
            list.Add(MathUtils.randomOffSet(50, 10));
            list.Add(MathUtils.randomDirection());
            list.Add(MathUtils.randomLong());
        }
        return list;
    }

    [Fact]
    public void everyDrawRepeatsUnderTheSameSeed()
    {
        MathUtils.setSeed(7);
        var first = drawMixedSequence();
        // Installing new Random(7) must have the same effect as setSeed(7), so the second list
        // repeats the first.
        MathUtils.setRandom(new Random(7));
        var second = drawMixedSequence();
        MathUtils.setSeed(8);
        var other = drawMixedSequence();
        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void certainAndImpossibleChancesDoNotTouchTheGenerator()
    {
        var rand = new CountingRandom(1);
        // Skipping the draw for settled chances is observable: an extra one would shift the
        // results that follow under a fixed seed.
        MathUtils.setRandom(rand);
        Assert.True(MathUtils.randomProb(1000));
        Assert.True(MathUtils.randomProb(1500));
        Assert.True(MathUtils.randomProb(100, 100));
        Assert.False(MathUtils.randomProb(0));
        Assert.False(MathUtils.randomProb(-3, 10));
        Assert.Equal(0, rand.draws);
        MathUtils.randomProb(500, 1000);
        Assert.Equal(1, rand.draws);
    }

    [Theory]
    [InlineData(0.2999, 300, 1000, true)]
    [InlineData(0.3, 300, 1000, false)]
    [InlineData(0.3, 500, 1000, true)]
    [InlineData(0.3, 500, 2000, false)]
    [InlineData(0.3, 50, 100, true)]
    [InlineData(0.004, 5, 1000, true)]
    [InlineData(0.3, 5, 10, true)]
    public void randomProbComparesStrictlyAgainstProbOverMax(double next, int prob, int max, bool expected)
    {
        // The draw must be strictly below prob / max: 0.3 against 300 / 1000 fails, while 0.2999
        // passes. With 500 / 2000 the limit is 0.25, so 0.3 fails there too.
        MathUtils.setRandom(new FixedRandom(next));
        Assert.Equal(expected, MathUtils.randomProb(prob, max));
    }

    [Theory]
    [InlineData(0.2999, 300, true)]
    [InlineData(0.3, 300, false)]
    [InlineData(0.3, 50, false)]
    [InlineData(0.004, 5, true)]
    public void randomProbWithOneArgumentTakesThousandths(double next, int prob, bool expected)
    {
        // A probability of 50 means 0.05, not 50 percent, so a draw of 0.3 fails.
        MathUtils.setRandom(new FixedRandom(next));
        Assert.Equal(expected, MathUtils.randomProb(prob));
    }

    [Fact]
    public void randomRangeExcludesItsEndAndRandomRange2IncludesIt()
    {
        MathUtils.setSeed(11);
        Assert.Equal(-1, MathUtils.randomRange(3, 3));
        Assert.Equal(-1, MathUtils.randomRange(5, 3));
        Assert.Equal(3, MathUtils.randomRange2(3, 3));
        Assert.Equal(-1, MathUtils.randomRange2(4, 3));
        // An empty float range gives 0, not the -1 of the integer form and not the bound itself.
        Assert.Equal(0f, MathUtils.randomRangeF(2f, 2f));
        var seenRange = new HashSet<int>();
        var seenRange2 = new HashSet<int>();
        for (int i = 0; i < 1000; i++)
        {
            seenRange.Add(MathUtils.randomRange(3, 5));
            seenRange2.Add(MathUtils.randomRange2(3, 5));
        }
        // Sets are compared without regard to order, so only which values turned up matters.
        Assert.Equal(new HashSet<int> { 3, 4 }, seenRange);
        Assert.Equal(new HashSet<int> { 3, 4, 5 }, seenRange2);
    }

    [Fact]
    public void offsetDrawsStayAroundTheValue()
    {
        MathUtils.setRandom(new FixedRandom(0.75));
        Assert.Equal(10, MathUtils.randomOffSet(10, 0));
        // A draw of 0.75 lies halfway between the centre and the upper end, so an offset of 10
        // adds 5. The percent form counts in thousandths: 100 of 1000 is a spread of 100, and half
        // of that gives 1050.
        Assert.Equal(15, MathUtils.randomOffSet(10, 10));
        Assert.Equal(1050, MathUtils.randomOffSetPercent(1000, 100));
        Assert.Equal(12f, MathUtils.randomOffSetF(10f, 4f));
        Assert.Equal(17.5f, MathUtils.randomRangeF(10f, 20f));
        MathUtils.setRandom(new FixedRandom(0));
        Assert.Equal(-MathUtils.fPI, MathUtils.randomDirection());
        Assert.Equal(0, MathUtils.randomInt(0));
    }

    [Fact]
    public void aNegativeLengthIsAnArgumentError()
    {
        MathUtils.setSeed(3);
        // Random.Next raises this same exception type for a negative maximum.
        Assert.Throws<ArgumentOutOfRangeException>(() => MathUtils.randomInt(-1));
    }
}
