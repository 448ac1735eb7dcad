/*
 * Exercises the rules that roll, inherit, train, rank and sum up a dragon's battle attributes. The
 * attributes live in a record stored under the dragon's uuid in the current player's save, and
 * most tests either roll such a record from the rarity row or store a handmade one, then read it
 * back through the static rules. Battle power and ranks are derived from that record, so several
 * tests change it after a first read and check that no outdated answer comes back. The fixture
 * holds the config tables, log and player that the rules use, and is disposed after each test.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

[Collection("CtrlStatics")]
public class BattleAttrTests : IDisposable
{
    private readonly RuleFixture _f = new RuleFixture();

    public void Dispose() => _f.Dispose();

    private static SDGameDragonInfoData identity(string uuid, int rareId = 1) => new SDGameDragonInfoData { uuid = uuid, rareId = rareId };

    /// <summary>
    /// The order is value, maximum, minimum, which is easy to mix up in the calls below.
    /// </summary>
    private static SDBattleAttrValue value(int v, int max, int min) => new SDBattleAttrValue { value = v, maxValue = max, minValue = min };

    /// <summary>
    /// Sets the ranges of rarity 1, whose first row belongs to attribute type 1 and second row to
    /// type 2. Each row is a pair of ends to draw between; equal ends fix the result, so type 2 has
    /// a floor of 10, a maximum of 20 and no generation addition in each test that uses this.
    /// </summary>
    private void ranges(int[] min, int[] max, int[] gen)
    {
        GDragonRareConfig r = _f.rares.get(1)!;
        r.battleAttrMinRangeList = new[] { min, new[] { 10, 10 } };
        r.battleAttrMaxRangeList = new[] { max, new[] { 20, 20 } };
        r.generationAddAttrRangeList = new[] { gen, new[] { 0, 0 } };
    }

    [Theory]
    [InlineData(1.25f, 10, 12)]
    [InlineData(1.25f, 14, 18)]
    [InlineData(1.5f, 3, 4)]
    [InlineData(0.5f, 10, 5)]
    public void theUpperLimitRoundsAHalfToTheEvenNeighbour(float factor, int floor, int upper)
    {
        // Halves go to the even neighbour: 1.25 x 10 = 12.5 gives 12, 1.25 x 14 = 17.5 gives 18
        // and 1.5 x 3 = 4.5 gives 4. Rounding halves up would give 13 and 5 in the first and third
        // case.
        Assert.Equal(upper, BattleAttrSystemUtils.getUpperLimit(factor, floor));
    }

    [Fact]
    public void aFirstRollStaysBetweenTheFloorAndTheCappedUpperLimit()
    {
        ranges(new[] { 10, 10 }, new[] { 100, 100 }, new[] { 0, 0 });
        HashSet<int> seen = new HashSet<int>();
        // Each round uses a new uuid and so a new record. With 300 draws over three possible
        // values, missing one of them by chance is practically excluded, which allows the exact
        // comparison below.
        for (int i = 0; i < 300; i++)
        {
            BattleAttrSystemUtils.initBattleAttr(identity("d" + i), null);
            SDBattleAttrValue hp = BattleAttrSystemUtils.getBattleAttrValue("d" + i, 1)!;
            Assert.Equal((10, 100), (hp.minValue, hp.maxValue));
            seen.Add(hp.value);
        }

        Assert.Equal(new[] { 10, 11, 12 }, seen.OrderBy(v => v));
    }

    [Fact]
    public void anUpperFactorBelowOneDrawsBetweenTheLimitAndTheFloor()
    {
        ranges(new[] { 10, 10 }, new[] { 100, 100 }, new[] { 0, 0 });
        // The limit becomes 0.5 x 10 = 5, below the floor of 10, so the ends of the draw are
        // reversed and values from 5 to 10 are expected.
        _f.rares.get(1)!.randomAttrUpper = 0.5f;
        HashSet<int> seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            BattleAttrSystemUtils.initBattleAttr(identity("d" + i), null);
            seen.Add(BattleAttrSystemUtils.getBattleAttrValue("d" + i, 1)!.value);
        }

        // Range takes a start and a count: six values from 5, thus 5 to 10.
        Assert.Equal(Enumerable.Range(5, 6), seen.OrderBy(v => v));
    }

    [Theory]
    [InlineData(100, 16)]
    [InlineData(14, 14)]
    public void aBoostedTypeIsScaledAndCappedByItsMax(int max, int expected)
    {
        ranges(new[] { 11, 11 }, new[] { max, max }, new[] { 0, 0 });
        GDragonRareConfig r = _f.rares.get(1)!;
        // A factor of 1 puts the upper limit on the floor, so the roll itself is fixed at 11 and
        // only the boost changes it: 1.5 x 11 = 16.5 gives 16, which a maximum of 14 cuts to 14.
        r.randomAttrUpper = 1f;
        r.highAttrRate = 1.5f;
        r.highAttrNum = 5; // more than the two changeable types: both are boosted

        BattleAttrSystemUtils.initBattleAttr(identity("d"), null);

        Assert.Equal(expected, BattleAttrSystemUtils.getBattleAttrValue("d", 1)!.value);
        Assert.Equal(15, BattleAttrSystemUtils.getBattleAttrValue("d", 2)!.value); // 1.5 x 10, below its max of 20
    }

    [Fact]
    public void aChildFloorLiesBetweenTheParentsFloorsPlusTheGenerationAddition()
    {
        // The addition is fixed at 5. For type 1 the parents' floors of 20 and 30 give a child
        // floor of 25 to 35, and their maxima of 80 and 90 give 85 to 95; the rarity's own 10 and
        // 100 would fall outside both ranges.
        ranges(new[] { 10, 10 }, new[] { 100, 100 }, new[] { 5, 5 });
        SDBattleAttrItem father = new SDBattleAttrItem(), mother = new SDBattleAttrItem();
        father.dicBaseBattleAttrItems.put(1, value(30, 90, 30));
        father.dicBaseBattleAttrItems.put(2, value(5, 50, 5));
        mother.dicBaseBattleAttrItems.put(1, value(20, 80, 20));
        mother.dicBaseBattleAttrItems.put(2, value(5, 50, 5));
        // The parents are found by uuid, so their records have to be stored before the child is
        // rolled.
        BattleAttrSystemUtils.setSDBattleAttrData("f", father);
        BattleAttrSystemUtils.setSDBattleAttrData("m", mother);
        List<GBaseGameDragonData> parents = new List<GBaseGameDragonData>
        {
            new GBaseGameDragonData { dragonInfoData = identity("f") },
            new GBaseGameDragonData { dragonInfoData = identity("m") },
        };

        for (int i = 0; i < 100; i++)
        {
            BattleAttrSystemUtils.initBattleAttr(identity("c" + i), parents);
            SDBattleAttrValue hp = BattleAttrSystemUtils.getBattleAttrValue("c" + i, 1)!;
            Assert.InRange(hp.minValue, 25, 35);
            Assert.InRange(hp.maxValue, 85, 95);
        }
    }

    [Fact]
    public void aTrainingGainStopsAtTheCapAndThenEveryTypeIsAtMax()
    {
        SDBattleAttrItem item = new SDBattleAttrItem();
        item.dicBaseBattleAttrItems.put(1, value(10, 15, 5));
        // Type 2 starts at its maximum, so type 1 alone decides whether the whole dragon counts as
        // maxed.
        item.dicBaseBattleAttrItems.put(2, value(20, 20, 5));
        BattleAttrSystemUtils.setSDBattleAttrData("d", item);
        Assert.False(BattleAttrSystemUtils.isBattleAttrAllMaxValue("d"));

        BattleAttrSystemUtils.addBattleValue("d", 1, 100);

        // Reads the local item, which shows that the store keeps the given object and the gain is
        // written into it.
        Assert.Equal(15, item.dicBaseBattleAttrItems.get(1)!.value);
        Assert.True(BattleAttrSystemUtils.isBattleAttrAllMaxValue("d"));
    }

    [Theory]
    [InlineData(1000, 3000, 150, 450)]
    [InlineData(1001, 3333, 150, 483)]
    public void battlePowerIsTruncatedOnceAtTheEnd(int hp, int hpRatio, int atk, int power)
    {
        _f.attrTypes.get(1)!.battlePointRatio = hpRatio;
        _f.install();
        SDBattleAttrItem item = new SDBattleAttrItem();
        item.dicBaseBattleAttrItems.put(1, value(hp, hp, 0));
        item.dicBaseBattleAttrItems.put(2, value(atk, atk, 0));
        // A large entry among the other attributes, which must add nothing to the power.
        item.dicOtherBaseBattleAttrItems.put(9, value(100000, 100000, 0));

        // The ratio counts in ten-thousandths: 1000 x 0.3 + 150 = 450. In the second case 1001 x
        // 0.3333 + 150 = 483.63 becomes 483, where rounding would give 484.
        Assert.Equal(power, BattleAttrSystemUtils.calcBattlePoint(item));

        BattleAttrSystemUtils.setSDBattleAttrData("d", item);
        GBaseGameDragonData dragon = new GBaseGameDragonData { dragonInfoData = identity("d") };
        Assert.Equal(power, BattleAttrSystemUtils.getBattlePoint(dragon));
        Assert.Equal(power, dragon.battlePoint);
    }

    /// <summary>The rules' paths that change a stored dragon's attributes, by name.</summary>
    public static TheoryData<string> attributeChanges => new TheoryData<string>
    {
        "a training gain", "a record stored in its place", "a re-roll", "the record removed",
    };

    /// <summary>
    /// Performs the change named by the theory data. A name added there without a case here throws,
    /// so it cannot pass as a change that did nothing.
    /// </summary>
    private static void change(string path, string uuid)
    {
        switch (path)
        {
            case "a training gain":
                BattleAttrSystemUtils.addBattleValue(uuid, 2, 5);
                break;
            case "a record stored in its place":
                // Hit points of 2000 at a ratio of 0.3 plus 10 give 610, clearly apart from the
                // 450 before the change.
                SDBattleAttrItem other = new SDBattleAttrItem();
                other.dicBaseBattleAttrItems.put(1, value(2000, 2000, 0));
                other.dicBaseBattleAttrItems.put(2, value(10, 400, 0));
                BattleAttrSystemUtils.setSDBattleAttrData(uuid, other);
                break;
            case "a re-roll":
                // The old record is deleted first, then the rarity row supplies a new one, with no
                // parents involved.
                BattleAttrSystemUtils.deleteBattleAttr(identity(uuid));
                BattleAttrSystemUtils.initBattleAttr(identity(uuid), null);
                break;
            case "the record removed":
                BattleAttrSystemUtils.deleteBattleAttr(identity(uuid));
                break;
            default:
                throw new ArgumentException(path);
        }
    }

    [Theory]
    [MemberData(nameof(attributeChanges))]
    public void everyChangeOfTheAttributesLeavesEveryReadPowerEqualToAFreshComputationAndIsAnnounced(string path)
    {
        LogicSystemControl sys = _f.installSystems();
        int announced = 0;
        sys.addListener(EnumSysEvent.dragonInfoChange, (BaseSystemEvt _) => announced++);
        SDBattleAttrItem item = new SDBattleAttrItem();
        item.dicBaseBattleAttrItems.put(1, value(1000, 2000, 0));
        item.dicBaseBattleAttrItems.put(2, value(150, 400, 0));
        BattleAttrSystemUtils.setSDBattleAttrData("d", item);
        // a model's data kept for the run and a dragon assembled again, both read before the change
        GBaseGameDragonData kept = new GBaseGameDragonData { dragonInfoData = identity("d") };
        // Two separate objects for one uuid: a power remembered on either of them has to be given
        // up after the change, not just on the one last read.
        GBaseGameDragonData other = new GBaseGameDragonData { dragonInfoData = identity("d") };
        Assert.Equal(450, BattleAttrSystemUtils.getBattlePoint(kept));
        Assert.Equal(450, BattleAttrSystemUtils.getBattlePoint(other));
        // Storing the record above may already have raised the event, so the count starts again
        // right before the change.
        announced = 0;

        change(path, "d");

        // The expected power is computed from the stored record itself, so the four paths need no
        // numbers of their own. After a removal there is no record, and the computation has to
        // cope with null.
        int now = BattleAttrSystemUtils.calcBattlePoint(BattleAttrSystemUtils.getBattleAttrData("d"));
        // Guards the test itself: if the power stayed at 450, an outdated answer would look
        // correct.
        Assert.NotEqual(450, now);
        Assert.Equal(now, BattleAttrSystemUtils.getBattlePoint(kept));
        // Reading the power also writes it back to the dragon's own field.
        Assert.Equal(now, kept.battlePoint);
        Assert.Equal(now, BattleAttrSystemUtils.getBattlePoint(other));
        Assert.True(announced >= 1, path + " is announced to the open views");
    }

    [Fact]
    public void aPowerReadFromOneSaveIsNotTheAnswerForTheSameUuidInAnotherSave()
    {
        SDBattleAttrItem item = new SDBattleAttrItem();
        item.dicBaseBattleAttrItems.put(2, value(150, 400, 0));
        BattleAttrSystemUtils.setSDBattleAttrData("d", item);
        GBaseGameDragonData dragon = new GBaseGameDragonData { dragonInfoData = identity("d") };
        Assert.Equal(150, BattleAttrSystemUtils.getBattlePoint(dragon));

        // uuids are counted per save, so another save has its own dragon "d"
        GPlayer.data = new PlayerData();
        SDBattleAttrItem other = new SDBattleAttrItem();
        other.dicBaseBattleAttrItems.put(2, value(90, 400, 0));
        // Put straight into the dictionary, bypassing the setter, so the swap of the save is the
        // only sign that the remembered 150 no longer applies.
        GPlayer.data.battleAttr.dicDragonBattleAttrData.put("d", other);

        Assert.Equal(90, BattleAttrSystemUtils.getBattlePoint(dragon));
    }

    [Theory]
    [InlineData(7, 8, 12, 8, 12, 8)]
    [InlineData(5, 10, 10, 10, 10, 10)]
    [InlineData(5, 10, 3, 5, 10, 3)]
    public void anEntryWithItsBoundsTheWrongWayIsRepairedWhenRead(int v, int max, int min, int rv, int rmax, int rmin)
    {
        SDBattleAttrItem item = new SDBattleAttrItem();
        item.dicBaseBattleAttrItems.put(1, value(v, max, min));
        // The bad entry is stored as it is; the repair shows on the read. For 7 with maximum 8 and
        // minimum 12 the bounds are swapped to 8 and 12, then the value is raised to 8. With both
        // bounds at 10, a value of 5 becomes 10, and the last case is in order and stays
        // unchanged.
        BattleAttrSystemUtils.setSDBattleAttrData("d", item);

        SDBattleAttrValue read = BattleAttrSystemUtils.getBattleAttrData("d")!.dicBaseBattleAttrItems.get(1)!;

        Assert.Equal((rv, rmax, rmin), (read.value, read.maxValue, read.minValue));
        Assert.Null(BattleAttrSystemUtils.getBattleAttrData("none"));
        // A null uuid is answered like an unknown one, with null and no exception.
        Assert.Null(BattleAttrSystemUtils.getBattleAttrData(null));
    }

    [Fact]
    public void theBattleInputAddsThePartBonusesTheRecordAndTheFixedDefaults()
    {
        SDBattleAttrItem record = new SDBattleAttrItem();
        record.dicBaseBattleAttrItems.put(1, value(1000, 2000, 100));
        record.dicBaseBattleAttrItems.put(2, value(40, 50, 10));
        record.listBaseSkillAtkDatas.add(77);
        GBaseGameDragonData dragon = new GBaseGameDragonData { dicModelPartData = new SMap<int, GBaseGameDragonModelPartData>() };
        // Each inner pair is an attribute type and the amount added to it, here 50 for type 1. The
        // second part sets no skill id, and no entry for it appears in the skill list below.
        dragon.dicModelPartData.put(11, new GBaseGameDragonModelPartData { modelData = new GBaseGameDragonModelData { extraAttrList = new[] { new[] { 1, 50 } }, skillId = 5 } });
        dragon.dicModelPartData.put(12, new GBaseGameDragonModelPartData { modelData = new GBaseGameDragonModelData { extraAttrList = new[] { new[] { 2, 5 } } } });

        SDBattleAttrItem input = BattleAttrSystemUtils.getBattleAttrBuffData(dragon, record);

        // Part bonus and record are summed: 50 + 1000 here and 5 + 40 for type 2, while the 100 of
        // type 9 comes from the defaults. Only values are carried over, so the maximum stays 0.
        Assert.Equal(1050, input.dicBaseBattleAttrItems.get(1)!.value);
        Assert.Equal(45, input.dicBaseBattleAttrItems.get(2)!.value);
        Assert.Equal(100, input.dicBaseBattleAttrItems.get(9)!.value);
        Assert.Equal(0, input.dicBaseBattleAttrItems.get(1)!.maxValue);
        // Skills of the parts come before those of the record.
        Assert.Equal(new[] { 5, 77 }, input.listBaseSkillAtkDatas.toArray());
        // The call also writes the defaults into the record passed in, so the argument is not left
        // untouched.
        Assert.NotNull(record.dicOtherBaseBattleAttrItems.get(9));
    }

    [Fact]
    public void ranksFollowTheBandsAndTrainingMovesThem()
    {
        // The bands meet at 100: the value 90 lies in the first, and 90 + 20 = 110 in the second.
        _f.rank(1, "C", new[] { 0, 0 }, new[] { 100, 100 });
        _f.rank(2, "B", new[] { 100, 100 }, new[] { 1000, 1000 });
        _f.install();
        SDBattleAttrItem item = new SDBattleAttrItem();
        item.dicBaseBattleAttrItems.put(1, value(90, 500, 10));
        BattleAttrSystemUtils.setSDBattleAttrData("d", item);

        Assert.Equal(1, BattleAttrSystemUtils.getBattleAttrRankLevelDic("d")[1]);
        BattleAttrSystemUtils.addBattleValue("d", 1, 20);
        Assert.Equal(2, BattleAttrSystemUtils.getBattleAttrRankLevelDic("d")[1]);

        // With true the dragon's stored value is ranked and the number is ignored, otherwise 0
        // would give C. With false the number itself is ranked, and 5000 lies above both bands, so
        // the call returns false.
        Assert.True(BattleAttrSystemUtils.getBattleAttrRankTexts("d", 1, true, 0, out string name, out string symbol));
        Assert.Equal(("B", "B+"), (name, symbol));
        Assert.True(BattleAttrSystemUtils.getBattleAttrRankTexts("d", 1, false, 5, out name, out _));
        Assert.Equal("C", name);
        Assert.False(BattleAttrSystemUtils.getBattleAttrRankTexts("d", 1, false, 5000, out _, out _));

        // a new record for the same dragon (a re-roll) and a removal: the shown rank is the record's, not the cached one
        SDBattleAttrItem rerolled = new SDBattleAttrItem();
        rerolled.dicBaseBattleAttrItems.put(1, value(40, 500, 10));
        BattleAttrSystemUtils.setSDBattleAttrData("d", rerolled);
        Assert.True(BattleAttrSystemUtils.getBattleAttrRankTexts("d", 1, true, 0, out name, out _));
        Assert.Equal("C", name);
        BattleAttrSystemUtils.deleteBattleAttr(identity("d"));
        Assert.False(BattleAttrSystemUtils.getBattleAttrRankTexts("d", 1, true, 0, out _, out _));
    }

    [Fact]
    public void aRollForAnIdentityWithoutARarityRowIsLoggedAndStoresNothing()
    {
        // Rarity 0 has no row to roll from; the outcome is a log line and no record, not an
        // exception.
        BattleAttrSystemUtils.initBattleAttr(identity("d", 0), null);
        Assert.Null(BattleAttrSystemUtils.getBattleAttrData("d"));
        Assert.Contains(_f.log, l => l.Contains(BattleAttrSystemUtils.MissingRareError, StringComparison.Ordinal));
    }
}
