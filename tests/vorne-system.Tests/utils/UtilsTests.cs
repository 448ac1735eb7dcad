/*
 * Pins the random and list helpers of Utils. The constructor seeds the generator shared through
 * MathUtils, and Dispose puts the earlier one back for the tests that follow. Random results are
 * judged by repetition: draws gathers 400 results into a set, and other tests loop over their
 * calls.
 */
using VorneEngine;

namespace VorneSystem.Tests;

[Collection("CtrlStatics")]
public class UtilsTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this is read before setSeed is
    /// called.
    /// </summary>
    private readonly Random _oldRandom = MathUtils.getRandom();

    public UtilsTests() => MathUtils.setSeed(3);

    public void Dispose() => MathUtils.setRandom(_oldRandom);

    /// <summary>
    /// The widest range sampled for full coverage has four values, so with even odds 400 draws
    /// practically cannot miss one.
    /// </summary>
    private static HashSet<int> draws(Func<int> draw)
    {
        HashSet<int> seen = new HashSet<int>();
        for (int i = 0; i < 400; i++)
            seen.Add(draw());
        return seen;
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 1)]
    [InlineData(-2, 1)]
    [InlineData(5, 5)]
    public void randomRangeIncludesBothBoundsInEitherOrder(int a, int b)
    {
        int low = Math.Min(a, b), high = Math.Max(a, b);
        // For (3, 1), low is 1 and the count is 3 - 1 + 1 = 3, so the draws must be exactly 1, 2
        // and 3.
        Assert.Equal(Enumerable.Range(low, high - low + 1), draws(() => Utils.randomRange(a, b)).OrderBy(v => v));
        Assert.Equal(Enumerable.Range(low, high - low + 1), draws(() => Utils.randomRange(new[] { a, b })).OrderBy(v => v));
    }

    [Fact]
    public void theExtremeBoundsDoNotOverflow()
    {
        // This range spans 2^32 values, more than an int can count; the check is that drawing does
        // not throw.
        Assert.All(draws(() => Utils.randomRange(int.MinValue, int.MaxValue)), _ => { });
        Assert.Equal(int.MaxValue, Utils.randomRange(int.MaxValue, int.MaxValue));
    }

    [Theory]
    [InlineData(10000, true)]
    [InlineData(20000, true)]
    [InlineData(0, false)]
    [InlineData(-5, false)]
    public void certainAndImpossibleChancesDrawNothing(int p, bool expected)
    {
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(expected, Utils.GetProbability(p, 10000)));
    }

    [Fact]
    public void aHalfChancePassesAboutHalfTheTime()
    {
        int passed = Enumerable.Range(0, 4000).Count(_ => Utils.GetProbability(5000, 10000));
        // The expected count is 2000 with a standard deviation near 32, so the band is about six
        // deviations wide on each side.
        Assert.InRange(passed, 1800, 2200);
    }

    [Fact]
    public void randomElementsKeepTheListOrderWithoutRepeats()
    {
        List<int> list = new List<int> { 1, 2, 3, 4, 5 };
        for (int i = 0; i < 100; i++)
        {
            List<int> two = Utils.getRandomElementsInList(list, 2);
            Assert.Equal(2, two.Count);
            // The list ascends, so a strict "less than" proves both the kept order and the absence
            // of a repeat.
            Assert.True(two[0] < two[1]);
        }

        // Asking for more than the list holds gives the whole list.
        Assert.Equal(list, Utils.getRandomElementsInList(list, 9));
        Assert.Empty(Utils.getRandomElementsInList(list, 0));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, list);
    }

    [Fact]
    public void listHelpers()
    {
        Assert.Null(Utils.listAddToList<int>(null, null));
        Assert.Equal(new[] { 1, 2 }, Utils.listAddToList(null, new List<int> { 1, 2 }));
        List<int> target = new List<int> { 0 };
        Assert.Same(target, Utils.listAddToList(target, new List<int> { 1 }));
        Assert.Equal(new[] { 0, 1 }, target);

        SList<int> source = new SList<int>();
        source.add(4);
        SList<int> copy = Utils.getListClone(source);
        copy.add(5);
        Assert.Equal(1, source.size());
        Assert.Equal(0.25f, Utils.GetDivisorThousand(2500, 10000));
    }
}
