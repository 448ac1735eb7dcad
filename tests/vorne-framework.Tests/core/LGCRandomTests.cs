/*
 * Exercises a seeded integer generator through its two routes: an instance that keeps its own
 * state, and a static call that steps a state the caller passes by reference. The tests pin down
 * that both routes yield the same numbers, that the state stays within 24 bits, and how empty,
 * one-wide and very wide ranges behave. Upper bounds are exclusive throughout.
 */
namespace VorneEngine.Tests;

public class LGCRandomTests
{
    private static List<int> draws(LGCRandom r, int count, int min, int max)
    {
        var list = new List<int>();
        for (int i = 0; i < count; i++)
            list.Add(r.rand(min, max));
        return list;
    }

    [Fact]
    public void aSeedGivesTheSameSequenceEveryTime()
    {
        var a = draws(new LGCRandom(99), 100, -1000, 1000);
        var b = draws(new LGCRandom(99), 100, -1000, 1000);
        var c = draws(new LGCRandom(100), 100, -1000, 1000);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // The largest possible draw is 999, because the upper bound 1000 is excluded.
        Assert.All(a, x => Assert.InRange(x, -1000, 999));
    }

    [Fact]
    public void theCallersStateFormMatchesAnInstanceAndWritesTheStateBack()
    {
        var instance = new LGCRandom(5);
        // The raw state 5 must equal what the constructor makes of seed 5, or the two sequences
        // would differ from the first draw.
        uint state = 5;
        for (int i = 0; i < 20; i++)
        {
            uint before = state;
            int fromState = LGCRandom.random(0, 1000, ref state);
            Assert.NotEqual(before, state);
            Assert.Equal(instance.rand(0, 1000), fromState);
        }
    }

    [Fact]
    public void theStateRunsTheFull24BitPeriod()
    {
        uint start = 777;
        uint state = start;
        // One step is taken before the reference state is recorded, and counted in steps, so the
        // cycle length is steps - 1. A shorter cycle would meet first early and leave a smaller
        // count.
        LGCRandom.random(0, 2, ref state);
        uint first = state;
        int steps = 1;
        do
        {
            LGCRandom.random(0, 2, ref state);
            steps++;
            Assert.InRange(state, 0u, 0xFFFFFFu);
        } while (state != first && steps <= (1 << 24));
        Assert.Equal(1 << 24, steps - 1);
    }

    [Fact]
    public void aWidthOfOneAlwaysGivesTheLowerBound()
    {
        var r = new LGCRandom(3);
        Assert.All(draws(r, 100, 0, 1), x => Assert.Equal(0, x));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void equalBoundsGiveThatBoundWithoutAStep(int bound)
    {
        // Equal bounds must return before the generator steps, so the state stays 1234.
        uint state = 1234;
        Assert.Equal(bound, LGCRandom.random(bound, bound, ref state));
        Assert.Equal(1234u, state);
        Assert.Equal(bound, new LGCRandom(1).rand(bound, bound));
    }

    [Fact]
    public void anInvertedRangeIsReportedAndLeavesTheStateAlone()
    {
        uint state = 4321;
        var e = Assert.ThrowsAny<Exception>(() => LGCRandom.random(5, 4, ref state));
        Assert.Contains("错误参数 min:5  max:4", e.Message);
        Assert.Equal(4321u, state);
    }

    [Fact]
    public void wideRangesReachOnlyTheFirst2To24Values()
    {
        var r = new LGCRandom(42);
        long highest = 0;
        for (int i = 0; i < 100_000; i++)
        {
            // The range holds 2^30 values, but a draw adds at most 2^24 - 1 to the lower bound.
            int x = r.rand(0, 1 << 30);
            Assert.InRange(x, 0, (1 << 24) - 1);
            highest = Math.Max(highest, x);
        }
        Assert.True(highest > 1 << 23, "draws should spread over the reachable values");
        // The width here, 2^32 - 1, does not fit in an int, yet results must still start at
        // int.MinValue without wrapping.
        for (int i = 0; i < 1000; i++)
            Assert.InRange(r.rand(int.MinValue, int.MaxValue), int.MinValue, int.MinValue + (1 << 24) - 1);
    }
}
