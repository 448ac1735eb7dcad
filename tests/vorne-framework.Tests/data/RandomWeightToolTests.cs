/*
 * Checks three ways to pick from a table of weights and results: independent draws with random,
 * distinct draws with randomListNotRepeat, and a bag from createNRLogic that hands out each result
 * as often as its weight. Tests that need a known pick inject FixedRandom; the others seed the
 * generator and compare counts or sorted results, because the order of picks depends on the
 * generator.
 */
namespace VorneEngine.Tests;

/// <summary>The draws use the shared generator of MathUtils, so these run alone and restore a fresh generator.</summary>
[Collection("CtrlStatics")]
public class RandomWeightToolTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test and disposes it even after a failure, so no seed or fixed
    /// generator reaches the next test.
    /// </summary>
    public void Dispose() => MathUtils.setRandom(new Random());

    /// <summary>
    /// The weight comes first and the result second; both are ints, so a swap would compile
    /// unnoticed.
    /// </summary>
    private static DIntData[] table(params (int weight, int result)[] entries) =>
        entries.Select(e => DIntData.create(e.weight, e.result)).ToArray();

    /// <summary>
    /// A weight of 0 gives an empty interval that no draw can hit. With no weight at all the answer
    /// is 0, which looks the same as a real result of 0.
    /// </summary>
    [Fact]
    public void aZeroWeightEntryIsNeverDrawnAndAllZeroWeightsDrawZero()
    {
        MathUtils.setSeed(1);
        RandomWeightTool tool = new RandomWeightTool(table((0, 7), (3, 8)));
        for (int i = 0; i < 50; i++)
            Assert.Equal(8, tool.random());
        Assert.Equal(0, new RandomWeightTool(table((0, 7), (0, 8))).random());
        Assert.Equal(0, new RandomWeightTool(table()).random());
    }

    /// <summary>
    /// Weights 2, 3 and 5 split the total of 10 into 0-1, 2-4 and 5-9.
    /// </summary>
    [Fact]
    public void eachResultOwnsAnIntervalOfTheDrawInArrayOrder()
    {
        RandomWeightTool tool = new RandomWeightTool(table((2, 10), (3, 20), (5, 30)));
        int[] expected = { 10, 10, 20, 20, 20, 30, 30, 30, 30, 30 };
        for (int r = 0; r < 10; r++)
        {
            // The half step aims at the middle of each tenth, away from rounding at the borders: r
            // = 4 gives 0.45, which scales to 4.5, falls in 2-4 and picks 20.
            MathUtils.setRandom(new FixedRandom((r + 0.5) / 10));
            Assert.Equal(expected[r], tool.random());
        }
    }

    [Fact]
    public void drawsWithReplacementFollowTheWeightsUnderASeed()
    {
        MathUtils.setSeed(42);
        RandomWeightTool tool = new RandomWeightTool(table((1, 1), (3, 2)));
        int[] counts = new int[3];
        for (int i = 0; i < 4000; i++)
            counts[tool.random()]++;
        Assert.Equal(4000, counts[1] + counts[2]);
        // Result 2 has 3 of 4 parts, so about 3000 is expected. The standard deviation is near 27,
        // which makes a margin of 200 wide.
        Assert.InRange(counts[2], 2800, 3200);

        MathUtils.setSeed(42);
        int[] again = new int[3];
        for (int i = 0; i < 4000; i++)
            again[tool.random()]++;
        Assert.Equal(counts, again);
    }

    [Fact]
    public void distinctDrawsGiveEachResultAtMostOnce()
    {
        MathUtils.setSeed(7);
        RandomWeightTool tool = new RandomWeightTool(table((5, 1), (1, 2), (0, 3), (9, 4)));
        IntList re = new IntList();
        // The leftover 99 has to vanish, which shows that each call empties the list before
        // filling it.
        re.add(99);
        for (int round = 0; round < 100; round++)
        {
            // Three entries have weight and three are asked for, so each of them must come up
            // once, whatever the seed.
            tool.randomListNotRepeat(re, 3);
            Assert.Equal(3, re.size());
            Assert.Equal(new[] { 1, 2, 4 }, re.toArray().OrderBy(v => v).ToArray());
        }
    }

    /// <summary>
    /// The request for 3 is cut to the two entries there are. The later table has one entry without
    /// weight: the request fits, so nothing is picked, and the old results are still removed.
    /// </summary>
    [Fact]
    public void aTooLongDistinctRequestWarnsAndIsCutToTheTable()
    {
        using LogCapture log = new LogCapture();
        MathUtils.setSeed(3);
        RandomWeightTool tool = new RandomWeightTool(table((2, 1), (1, 2)));
        IntList re = new IntList();
        tool.randomListNotRepeat(re, 3);
        Assert.Equal(new[] { 1, 2 }, re.toArray().OrderBy(v => v).ToArray());
        Assert.Contains(log.sent, l => l.level == SLogType.Warning && l.text.Contains("randomListNoRepeat len非法"));

        new RandomWeightTool(table((0, 1))).randomListNotRepeat(re, 1);
        Assert.Equal(0, re.size());
    }

    /// <summary>
    /// The length fits the table, so it is not cut. The first pick uses up the only weight and the
    /// second finds none and throws. The list keeps the first pick, so after the exception it is
    /// partly filled.
    /// </summary>
    [Fact]
    public void aDistinctPickAmongOnlyZeroWeightsIsReportedAsImpossible()
    {
        MathUtils.setSeed(5);
        RandomWeightTool tool = new RandomWeightTool(table((2, 1), (0, 2)));
        IntList re = new IntList();
        VorneException e = Assert.Throws<VorneException>(() => tool.randomListNotRepeat(re, 2));
        Assert.Contains("不该为-1", e.Message);
        Assert.Equal(new[] { 1 }, re.toArray());
    }

    /// <summary>
    /// A round lasts as many draws as the weights add up to, here 3, then the bag refills by
    /// itself. In the wide table 3 + 4 + 1 fills all 8 draws, leaving no room for the weightless 6.
    /// </summary>
    [Fact]
    public void aBagYieldsEachResultExactlyItsWeightManyTimesPerRound()
    {
        MathUtils.setSeed(11);
        RandomWeightTool.RandomWeightNotResetLogic bag = new RandomWeightTool(table((2, 1), (1, 2))).createNRLogic();
        for (int round = 0; round < 50; round++)
        {
            int[] draws = { bag.random(), bag.random(), bag.random() };
            Assert.Equal(new[] { 1, 1, 2 }, draws.OrderBy(v => v).ToArray());
        }

        RandomWeightTool.RandomWeightNotResetLogic wide = new RandomWeightTool(table((3, 5), (0, 6), (4, 7), (1, 8))).createNRLogic();
        for (int round = 0; round < 20; round++)
        {
            List<int> draws = Enumerable.Range(0, 8).Select(_ => wide.random()).ToList();
            Assert.Equal(3, draws.Count(v => v == 5));
            Assert.Equal(4, draws.Count(v => v == 7));
            Assert.Equal(1, draws.Count(v => v == 8));
        }
    }

    /// <summary>
    /// One draw leaves a single result in the bag. Without the refill the next two draws would
    /// straddle two rounds and could give the same result twice.
    /// </summary>
    [Fact]
    public void aNewRoundRefillsTheBagAtAnyTime()
    {
        MathUtils.setSeed(2);
        RandomWeightTool.RandomWeightNotResetLogic bag = new RandomWeightTool(table((1, 1), (1, 2))).createNRLogic();
        int first = bag.random();
        bag.newRound();
        int[] round = { bag.random(), bag.random() };
        Assert.Equal(new[] { 1, 2 }, round.OrderBy(v => v).ToArray());
        Assert.True(first is 1 or 2);
    }

    /// <summary>
    /// The bag answers -1 where random answers 0 for the same tables.
    /// </summary>
    [Fact]
    public void anEmptyOrWeightlessBagDrawsMinusOne()
    {
        Assert.Equal(-1, new RandomWeightTool(table()).createNRLogic().random());
        Assert.Equal(-1, new RandomWeightTool(table((0, 4))).createNRLogic().random());
    }

    /// <summary>
    /// Each draw scales 0.6 by the total: 1.8 lies in entry 1's span of 0 to 2, twice over. If its
    /// weight shrank with each draw, the second would give 1.2 of 2 and pick entry 2.
    /// </summary>
    [Fact]
    public void anEntryInTheBagKeepsItsFullWeightWhileItRemains()
    {
        // after one of its two draws entry 1 still spans 2 of the total 3, so 0.6 picks it again
        MathUtils.setRandom(new FixedRandom(0.6));
        RandomWeightTool.RandomWeightNotResetLogic bag = new RandomWeightTool(table((2, 1), (1, 2))).createNRLogic();
        Assert.Equal(1, bag.random());
        Assert.Equal(1, bag.random());
        Assert.Equal(2, bag.random());
    }
}
