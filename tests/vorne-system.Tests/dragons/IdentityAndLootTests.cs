/*
 * Checks the numbering of new dragons, the sex, rarity and base attribute lookups, and the drawing
 * of weighted and fixed loot tables. The rules under test read static tables and static player
 * data, so both classes hold a RuleFixture that fills these for one test and puts them back in
 * Dispose. xUnit builds a new class instance for each test, which gives each a fresh save and the
 * same seed. A loot test adds its rows to the fixture, calls install to hand them over, and only
 * then draws.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other, which the shared static
/// tables need.
/// </summary>
[Collection("CtrlStatics")]
public class IdentityTests : IDisposable
{
    private readonly RuleFixture _f = new RuleFixture();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The number is taken when the dragon is built with true, not when it is saved: the third is
    /// not saved, yet the counter stands at 3. Removing dragon_2 leaves a gap instead of freeing
    /// its number.
    /// </summary>
    [Fact]
    public void uuidsCountFromOneAndAreNeverReusedAfterARemoval()
    {
        GBaseGameDragonData first = DragonSystemUtils.getDragonData(1, true);
        GBaseGameDragonData second = DragonSystemUtils.getDragonData(1, true);
        DragonSystemUtils.savePlayerDragon(first);
        DragonSystemUtils.savePlayerDragon(second);
        DragonSystemUtils.removePlayerDragon(DragonSystemUtils.getDragonItemData("dragon_2")!);

        GBaseGameDragonData third = DragonSystemUtils.getDragonData(1, true);

        Assert.Equal(new[] { "dragon_1", "dragon_2", "dragon_3" }, new[] { first, second, third }.Select(d => d.dragonInfoData!.uuid));
        Assert.Null(DragonSystemUtils.getDragonItemData("dragon_2"));
        Assert.Equal(3, GPlayer.data!.dragon.dragonUuidNum);
    }

    [Fact]
    public void sexZeroDrawsBothSexesAndAGivenSexIsKept()
    {
        int[] counts = new int[3];
        for (int i = 0; i < 2000; i++)
            counts[DragonSystemUtils.getSex(0)]++;

        Assert.Equal(0, counts[0]);
        // 2000 even draws give about 1000 with a standard deviation near 22, so 100 either way is
        // a wide margin, and the fixed seed makes the result repeat.
        Assert.InRange(counts[1], 900, 1100);
        Assert.Equal(2000, counts[1] + counts[2]);
        Assert.Equal(2, DragonSystemUtils.getSex(2));
        Assert.Equal(1, DragonSystemUtils.getSex(1));
    }

    /// <summary>
    /// Bands include their lower bound and exclude the upper one, so 99 is still in [0, 100) and
    /// 100 opens the next. The absent log line shows that the band was found and is not the
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(199, 2)]
    public void aRarityValueFindsItsBand(int rare, int rareId)
    {
        Assert.Equal(rareId, DragonSystemUtils.getRareId(rare));
        Assert.DoesNotContain(_f.log, l => l.Contains(DragonSystemUtils.RareNotFoundError, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(200, 2)]
    [InlineData(5000, 2)]
    [InlineData(-3, 1)]
    public void aValueOutsideEveryBandIsLoggedAndGetsTheNearestBand(int rare, int rareId)
    {
        Assert.Equal(rareId, DragonSystemUtils.getRareId(rare));
        Assert.Contains(_f.log, l => l.Contains("[获取综合稀有度id] 未找到稀有度id:" + rare, StringComparison.Ordinal));
        // The fallback id has to name a real row, or getRareData would have nothing to return for
        // it.
        Assert.NotNull(DragonSystemUtils.getRareData(DragonSystemUtils.getRareId(rare)));
    }

    [Fact]
    public void withNoBandsAtAllTheRarityIdIsZero()
    {
        // Clearing the map is not enough: install reruns the onInit calls that rebuild the indexes
        // over it.
        _f.rares.clear();
        _f.install();
        Assert.Equal(0, DragonSystemUtils.getRareId(5));
    }

    [Fact]
    public void aMissingBaseAttributeIsStoredWithItsDefault()
    {
        SDGameDragonInfoData info = new SDGameDragonInfoData { dragonBaseAttr = new SMap<int, int>() };

        // The attribute map starts empty, so the 7 is the default of type row 6 in the fixture.
        // The read also writes it into the map, which the next check looks at directly.
        Assert.Equal(7, DragonBaseAttrSystemSystemUtils.getBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_TrainTimes));
        Assert.Equal(7, info.dragonBaseAttr.get(GDragonBaseAttrType.T_dragonBaseAttrType_TrainTimes));

        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Gen, 4);
        Assert.Equal(4, DragonBaseAttrSystemSystemUtils.getBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Gen));
    }
}

[Collection("CtrlStatics")]
public class LootTests : IDisposable
{
    private readonly RuleFixture _f = new RuleFixture();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The first number is a share among the nodes of a weighted table, but in a fixed table it is
    /// the node's own chance: 10000 comes through and 0 does not.
    /// </summary>
    private static int[] item(int weight, int id, int least = 1, int most = 1) => RuleFixture.node(weight, GLootTypeEnum.itemId, id, least, most);

    [Theory]
    [InlineData(2, 4)]
    [InlineData(4, 2)]
    public void aSingleNodeYieldsItsItemWithACountBetweenTheBoundsInEitherOrder(int least, int most)
    {
        _f.weight(1, 10000, item(1, 100, least, most));
        _f.install();
        // Both bounds can be drawn: 2 and 4 give the counts 2, 3 and 4 within 200 draws, and
        // swapped bounds give the same set.
        HashSet<int> counts = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            List<SDGameLootItemData> list = LootWeightSystemUtils.getLootWeightDataList(1, Array.Empty<int>())!;
            SDGameLootItemData one = Assert.Single(list);
            Assert.Equal((1, GLootTypeEnum.itemId, 100), (one.lootId, one.type, one.paramId));
            counts.Add(one.countNum);
        }

        Assert.Equal(new[] { 2, 3, 4 }, counts.OrderBy(c => c));
    }

    [Fact]
    public void aFailedGroupRollYieldsNull()
    {
        _f.weight(1, 0, item(1, 100));
        _f.install();
        Assert.Null(LootWeightSystemUtils.getLootWeightDataList(1, null));
    }

    [Fact]
    public void excludedNodesTakeNoPartAndAllExcludedYieldsNothing()
    {
        // Item 100 outweighs item 200 by 1000 to 1, so fifty draws of 200 in a row mean that the
        // exclusion, matched on paramId, took 100 out of the weights.
        _f.weight(1, 10000, item(1000, 100), item(1, 200));
        _f.install();
        for (int i = 0; i < 50; i++)
            Assert.Equal(200, LootWeightSystemUtils.getLootWeightDataList(1, new[] { 100 })![0].paramId);

        Assert.True(LootWeightSystemUtils.getLootWeightDataNull(1, new[] { 100, 200 }));
        // node 0 is excluded; it must not come back as the fallback
        Assert.Null(LootWeightSystemUtils.getLootWeightDataList(1, new[] { 100, 200 }));
        // Where the list form answers null, the array form answers an empty array.
        Assert.Empty(LootWeightSystemUtils.getLootWeightDataArr(1, new[] { 100, 200 }));
    }

    [Fact]
    public void aNestedWeightedEntryIsDrawnCountTimesAndANestedFixedEntryOnce()
    {
        // The count of 3 means three separate draws of table 2, and each result carries lootId 2,
        // the table that made it, not the outer 1. A nested fixed table ignores the same count:
        // table 4 runs once.
        _f.weight(1, 10000, RuleFixture.node(1, GLootTypeEnum.weightId, 2, 3, 3));
        _f.weight(2, 10000, item(1, 100));
        _f.weight(3, 10000, RuleFixture.node(1, GLootTypeEnum.fixId, 4, 3, 3));
        _f.fix(4, item(10000, 300));
        _f.install();

        List<SDGameLootItemData> weighted = LootWeightSystemUtils.getLootWeightDataList(1, null)!;
        Assert.Equal(3, weighted.Count);
        Assert.All(weighted, r => Assert.Equal((2, 100), (r.lootId, r.paramId)));

        SDGameLootItemData fixedOne = Assert.Single(LootWeightSystemUtils.getLootWeightDataList(3, null)!);
        Assert.Equal((4, 300), (fixedOne.lootId, fixedOne.paramId));
    }

    [Fact]
    public void aChainOfNestedTablesStopsAtDepthTen()
    {
        // table d names table d + 1 and also yields item d, so the items show which depths were drawn
        for (int d = 0; d <= 12; d++)
            _f.fix(100 + d, item(10000, d), RuleFixture.node(10000, GLootTypeEnum.fixId, 101 + d));
        _f.install();

        List<SDGameLootItemData> list = LootWeightSystemUtils.getLootFixDataList(100, null);

        // Table 100 is depth 0 and table 110 is depth 10, so items 0 to 10 come out, eleven in
        // all, although tables 111 and 112 exist. A parent's item precedes its child's because the
        // item node stands first in the row.
        Assert.Equal(Enumerable.Range(0, 11), list.Select(r => r.paramId));
        Assert.DoesNotContain(list, r => r.type == GLootTypeEnum.fixId || r.type == GLootTypeEnum.weightId);
    }

    [Fact]
    public void aFixedTableSkipsANestedTableThatYieldsNothing()
    {
        // The nested table comes first and its group roll fails, so item 500 appears only if the
        // draw goes on past the null.
        _f.fix(1, RuleFixture.node(10000, GLootTypeEnum.weightId, 2, 1, 1), item(10000, 500));
        _f.weight(2, 0, item(1, 100));
        _f.fix(3, item(0, 100));
        _f.install();

        SDGameLootItemData only = Assert.Single(LootWeightSystemUtils.getLootFixDataList(1, null));
        Assert.Equal(500, only.paramId);
        Assert.Empty(LootWeightSystemUtils.getLootFixDataList(3, null));
    }
}
