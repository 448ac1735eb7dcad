/*
 * Covers how a child dragon is made from two parents: its generation, parts, bone sizes and
 * mutations. Parents are built from the fixture's config tables, the breeding call combines them,
 * and the tests inspect the part list, the part data and the log it leaves. Mutation is steered
 * either by the player's limit and rate or by the last argument of the breeding call: -1 leaves it
 * to the player, while a positive number asks for that many mutations regardless of the rate.
 * Tests that edit table rows install the tables again before breeding.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

[Collection("CtrlStatics")]
public class BreedingTests : IDisposable
{
    private readonly RuleFixture _f = new RuleFixture();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Makes a dragon of config row 1 with the given generation. A head model other than 0
    /// overwrites the drawn one, so a test can decide which models the parents block for the child.
    /// </summary>
    private static GBaseGameDragonData parent(int gen, int headModel = 0)
    {
        GBaseGameDragonData d = DragonModelSystemUtils.getDragonData(1, true);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(d.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Gen, gen);
        if (headModel != 0)
            d.dicModelPartData!.get(11)!.lootWeightData!.paramId = headModel;
        return d;
    }

    /// <summary>
    /// A head part with a single bone, built by hand so that the bone rule can be tested without a
    /// whole dragon.
    /// </summary>
    private static GBaseGameDragonModelPartData headPart(int boneSize) => new GBaseGameDragonModelPartData
    {
        partId = 11, type = 1, slotGroupId = 110, slotList = new[] { "head" },
        modelBoneList = new SList<GBaseGameDragonModelBoneData>(),
        lootWeightData = new SDGameLootItemData { type = GLootTypeEnum.modelId, paramId = 101 },
    }.withBone(boneSize);

    [Fact]
    public void aChildIsAnEggOfTheNextGenerationAfterTheOlderParent()
    {
        GBaseGameDragonData child = DragonSexSystemUtils.getDragonSexData(new List<GBaseGameDragonData> { parent(2), parent(5) }, false, -1);
        SDGameDragonInfoData info = child.dragonInfoData!;

        // The uuid counter has already served the two parents, so the child is the third.
        Assert.Equal("dragon_3", info.uuid);
        // One more than the higher of 2 and 5; the same 6 reappears in the generated name.
        Assert.Equal(6, DragonBaseAttrSystemSystemUtils.getBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Gen));
        Assert.Equal((0, 1, 1, 0, 0), (info.dragonBaseAttr!.get(4), info.dragonBaseAttr.get(2), info.dragonBaseAttr.get(5), info.dragonBaseAttr.get(6), info.sexCount));
        Assert.Equal(new[] { 11, 12 }, info.partList!.toArray());
        // Null means that no mutation was attempted; an attempt that fails leaves an empty list
        // instead.
        Assert.Null(info.mutationPartList);
        Assert.Equal(50, child.colorGroupId);
        Assert.NotNull(BattleAttrSystemUtils.getBattleAttrData(info.uuid));
        Assert.Equal("身A6代", info.name);
    }

    [Theory]
    [InlineData(9000, 12000, 10000, 11000)]
    [InlineData(12000, 9000, 9000, 12000)]
    public void aChildBoneLiesBetweenTheParentsSizesClampedByTheGroup(int father, int mother, int low, int high)
    {
        // The order of the parents matters: 9000 and 12000 give 10000 to 11000, while the same
        // sizes swapped span the full 9000 to 12000.
        HashSet<int> seen = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            GBaseGameDragonModelPartData child = DragonSexSystemUtils.getModelPartData(new List<GBaseGameDragonModelPartData> { headPart(father), headPart(mother) });
            int size = child.modelBoneList!.get(0).size;
            Assert.InRange(size, low, high);
            seen.Add(size);
            Assert.Equal(101, child.lootWeightData!.paramId);
        }

        // The draws have to cover more than half of the range, so more than 500 in the first case
        // and 1500 in the second. A fixed average would pass the range check but fail here.
        Assert.True(seen.Max() - seen.Min() > (high - low) / 2);
    }

    [Fact]
    public void withLimitTwoAndACertainRateBothPositionsMutate()
    {
        _f.setPlayerAttr(GAttrType.T_attrType_mutationLimit, 2);
        // Rates count in ten-thousandths, so 10000 makes each attempt succeed.
        _f.setPlayerAttr(GAttrType.T_attrType_mutationRate, 10000);

        GBaseGameDragonData child = DragonSexSystemUtils.getDragonSexData(new List<GBaseGameDragonData> { parent(1), parent(1) }, false, -1);

        // The mutation list holds positions in the part list, not part ids; the ids that replaced
        // 11 and 12 are 91 and 92. Positions are drawn in random order, hence the sorting.
        Assert.Equal(new[] { 0, 1 }, child.dragonInfoData!.mutationPartList!.toArray().OrderBy(i => i));
        Assert.Equal(new[] { 91, 92 }, child.dragonInfoData.partList!.toArray());
        Assert.Equal(new[] { 91, 92 }, child.dicModelPartData!.getValues().Where(p => p != null).Select(p => p.partId).OrderBy(i => i));
        Assert.Equal(50, child.rare);
        Assert.Equal(2, _f.log.Count(l => l.Contains("部位发生突变[-1]===>,9", StringComparison.Ordinal)));
    }

    [Fact]
    public void withRateZeroNothingMutatesAndAnAdvertDoublesTheRate()
    {
        _f.setPlayerAttr(GAttrType.T_attrType_mutationLimit, 2);
        // The limit of 2 is set but the rate is not, which shows that the limit alone causes no
        // mutation.
        GBaseGameDragonData child = DragonSexSystemUtils.getDragonSexData(new List<GBaseGameDragonData> { parent(1), parent(1) }, false, -1);
        Assert.Null(child.dragonInfoData!.mutationPartList);

        _f.setPlayerAttr(GAttrType.T_attrType_mutationRate, 3000);
        Assert.Equal(6000, DragonSexSystemUtils.getMutationProbability(true));
        Assert.Equal(3000, DragonSexSystemUtils.getMutationProbability(false));
    }

    [Fact]
    public void aRerolledModelLeavesOutTheParentsModelsNotTheirPartIds()
    {
        // the mutation dragon's head is the same part as the child's, so its model is drawn again
        _f.dragons.get(9)!.partList = new[] { 11, 12 };
        // Only position 0, the head, has a weight, so the single requested mutation has to land
        // there.
        _f.levels.get(1)!.mutationTypeLootWeightList = new[] { 1, 0 };
        _f.install();
        for (int seed = 0; seed < 20; seed++)
        {
            // A different seed in each round, so that getting model 102 twenty times is the rule
            // and not one lucky draw.
            MathUtils.setSeed(seed);
            GBaseGameDragonData child = DragonSexSystemUtils.getDragonSexData(new List<GBaseGameDragonData> { parent(1, 101), parent(1, 101) }, false, 1);
            Assert.Equal(new[] { 0 }, child.dragonInfoData!.mutationPartList!.toArray());
            // Both parents carry 101, so that model is excluded and 102 remains, although the part
            // id stays 11.
            Assert.Equal(102, child.dicModelPartData!.get(11)!.lootWeightData!.paramId);
        }
    }

    [Fact]
    public void aPositionWithNothingLeftToDrawFailsAndOnlyTheSuccessfulOneIsKept()
    {
        // position 0 re-draws the head table with both parents' heads excluded; position 1 gets a new body part
        _f.dragons.get(9)!.partList = new[] { 11, 92 };
        _f.install();

        // The parents' heads are 101 and 102, which empties the draw for position 0. Two mutations
        // are requested, but only the body change to part 92 succeeds.
        GBaseGameDragonData child = DragonSexSystemUtils.getDragonSexData(new List<GBaseGameDragonData> { parent(1, 101), parent(1, 102) }, false, 2);

        Assert.Equal(new[] { 1 }, child.dragonInfoData!.mutationPartList!.toArray());
        Assert.Equal(new[] { 11, 92 }, child.dragonInfoData.partList!.toArray());
    }

    [Fact]
    public void aDrawnPositionBeyondThePartListsIsLoggedAndSkipped()
    {
        // All weight lies on index 2, while the part lists have just the positions 0 and 1.
        _f.levels.get(1)!.mutationTypeLootWeightList = new[] { 0, 0, 1 };
        _f.install();

        GBaseGameDragonData child = DragonSexSystemUtils.getDragonSexData(new List<GBaseGameDragonData> { parent(1), parent(1) }, false, 1);

        // Empty and not null: a mutation was attempted but changed nothing.
        Assert.Empty(child.dragonInfoData!.mutationPartList!.toArray());
        Assert.Equal(new[] { 11, 12 }, child.dragonInfoData.partList!.toArray());
        Assert.Contains(_f.log, l => l.Contains(DragonSexSystemUtils.MutationIndexError + 2, StringComparison.Ordinal));
    }

    [Fact]
    public void aMutatedPartCarriesThePartLinkedToItAlongAndLogsBoth()
    {
        _f.model(401, "尾刺", 4, rare: 3, assets: new[] { new[] { "s1", "a1" } });
        _f.weight(1400, 10000, RuleFixture.node(1, GLootTypeEnum.modelId, 401));
        _f.slotGroup(140, new[] { "s1" }, Array.Empty<int>(), 1400);
        // The body that replaces the old one offers three external slots. The linked part 14 has
        // to fill them all, so its single asset a1 appears three times in the child.
        _f.slotGroups.get(920)!.externalSlotList = new[] { "e1", "e2", "e3" };
        _f.part(14, 4, 2, 140);
        _f.dragon(7, 1, new[] { 11, 12, 14 }, 900);
        _f.dragons.get(9)!.partList = new[] { 91, 92, 14 };
        // Forces the mutation onto position 1, so part 14 can change only by following the body.
        _f.levels.get(1)!.mutationTypeLootWeightList = new[] { 0, 1, 0 };
        _f.install();
        List<GBaseGameDragonData> parents = new List<GBaseGameDragonData> { DragonModelSystemUtils.getDragonData(7, true), DragonModelSystemUtils.getDragonData(7, true) };
        // Checks the starting point: in the parent the linked part fills one slot.
        Assert.Equal(new[] { "a1" }, parents[0].dicModelPartData!.get(14)!.modelData!.assetList!.toArray());

        GBaseGameDragonData child = DragonSexSystemUtils.getDragonSexData(parents, false, 1);

        Assert.Equal(new[] { 11, 92, 14 }, child.dragonInfoData!.partList!.toArray());
        Assert.Equal(new[] { "a1", "a1", "a1" }, child.dicModelPartData!.get(14)!.modelData!.assetList!.toArray());
        // The number in brackets is the last argument of the breeding call, here 1 and in the
        // rate-driven test -1.
        Assert.Contains(_f.log, l => l.Contains("部位发生突变[1]===>,92,突变身", StringComparison.Ordinal));
        Assert.Contains(_f.log, l => l.Contains("部位发生突变  关联部位跟随改变[1]===>,14,尾刺", StringComparison.Ordinal));
    }
}

/// <summary>
/// Lets a bone be added within an object initializer expression. The part is changed in place and
/// returned, and its bone list has to exist already.
/// </summary>
internal static class PartTestExtensions
{
    public static GBaseGameDragonModelPartData withBone(this GBaseGameDragonModelPartData part, int size)
    {
        part.modelBoneList!.add(new GBaseGameDragonModelBoneData { boneNameList = new[] { "b1" }, size = size });
        return part;
    }
}
