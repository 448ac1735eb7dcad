/*
 * Tests the index classes that turn configuration tables into sorted lists, arrays and maps. A
 * test installs a few rows through ConfigExFixture, calls onInit on the index class and then reads
 * that class's static views. Many call onInit twice, because a reload has to rebuild the views and
 * not add to them. Disposing the fixture puts the former tables back, but the static views keep
 * the test's rows until the next onInit. The last class runs the complete load through
 * GConfigInstall instead of a single index.
 */
using VorneEngine;

namespace VorneData.Tests;

/// <summary>
/// The tables, the views and the print function are static, so these tests share a collection that
/// xUnit doesn't run in parallel.
/// </summary>
[Collection("CtrlStatics")]
public class ConfigExTests
{
    [Fact]
    public void colourGroupsAreListedByUnlockLevelUnderTheColourKeyOnly()
    {
        using var fx = new ConfigExFixture();
        fx.install(GColorGroupConfig.getGDic, GColorGroupConfig.setGDic, r => r.id,
            new GColorGroupConfig { id = 11, createUnlockLevel = 3 },
            new GColorGroupConfig { id = 12, createUnlockLevel = 1 },
            new GColorGroupConfig { id = 13, createUnlockLevel = 2 });

        new GColorGroupConfigEx().onInit();

        Assert.Equal(1, GColorGroupConfigEx.colorConfigs.size());
        // The whole list sits under the single key colorIndex, not under the group ids. Unlock
        // levels 3, 1, 2 come out as 1, 2, 3, which puts the ids in the order 12, 13, 11.
        Assert.Equal(new[] { 1, 2, 3 }, GColorGroupConfigEx.colorConfigs[GGameConfig.colorIndex]!.toArray().Select(r => r.createUnlockLevel));
    }

    [Fact]
    public void missionLevelsHoldTheSortedPlayerLevelMissionsAndAdventureTargetsTheSortedType6Counts()
    {
        using var fx = new ConfigExFixture();
        // The rows are out of order on purpose, and for the adventure missions id order and count
        // order disagree: id 10 has 1050 and id 40 has 1020. Sorting by id would give 1050, 1020
        // and fail.
        fx.install(GMissionConfig.getGDic, GMissionConfig.setGDic, r => r.id,
            new GMissionConfig { id = 30, type = GMissionTypeEnum.playerLevel },
            new GMissionConfig { id = 10, type = GMissionTypeEnum.adventurelevel, count = 1050 },
            new GMissionConfig { id = 20, type = GMissionTypeEnum.playerLevel },
            new GMissionConfig { id = 40, type = GMissionTypeEnum.adventurelevel, count = 1020 });

        new GMissionConfigEx().onInit();
        // a second load rebuilds rather than appends
        new GMissionConfigEx().onInit();

        // The two lists hold different things: levels takes the ids of playerLevel missions,
        // adventurelevels the counts of adventurelevel missions. missionConfigs keeps all four
        // rows whatever their type.
        Assert.Equal(new[] { 20, 30 }, GMissionConfigEx.levels);
        Assert.Equal(new[] { 1020, 1050 }, GMissionConfigEx.adventurelevels);
        Assert.Equal(4, GMissionConfigEx.missionConfigs.size());
    }

    [Fact]
    public void adventureLevelIdsAreAscendingAndNotDoubledByASecondLoad()
    {
        using var fx = new ConfigExFixture();
        fx.install(GAdventureLevelConfig.getGDic, GAdventureLevelConfig.setGDic, r => r.id,
            new GAdventureLevelConfig { id = 1003 }, new GAdventureLevelConfig { id = 1001 }, new GAdventureLevelConfig { id = 1002 });

        // Appending on the second call would give six ids instead of three.
        new GAdventureLevelConfigEx().onInit();
        new GAdventureLevelConfigEx().onInit();

        Assert.Equal(new[] { 1001, 1002, 1003 }, GAdventureLevelConfigEx.adventurelevels);
    }

    [Fact]
    public void modelsGiveAssetMapsEvenWhenEmptyAndAreGroupedByTypeInUnlockOrder()
    {
        using var fx = new ConfigExFixture();
        // Each row covers one case: row 1 has no pairs, row 2 names slotA twice, and row 3 has a
        // pair with only one element.
        fx.install(GModelConfig.getGDic, GModelConfig.setGDic, r => r.id,
            new GModelConfig { id = 1, type = GDragonPartEnum.headPart, createUnlockLevel = 5, assetList = Array.Empty<string[]>(), externalSlotList = Array.Empty<string[]>() },
            new GModelConfig
            {
                id = 2, type = GDragonPartEnum.headPart, createUnlockLevel = 2,
                assetList = new[] { new[] { "slotA", "old" }, new[] { "slotB", "b" }, new[] { "slotA", "new" } },
                externalSlotList = new[] { new[] { "wing", "wing_ext" } },
            },
            new GModelConfig { id = 3, type = GDragonPartEnum.tailPart, assetList = new[] { new[] { "broken" } }, externalSlotList = Array.Empty<string[]>() });

        new GModelConfigEx().onInit();
        new GModelConfigEx().onInit();

        // The asset and slot maps are keyed by model id. A model without pairs still gets an empty
        // map, so readers need not handle a missing entry for it.
        SMap<string, string> empty = GModelConfigEx.typeModelAssetDict[1]!;
        Assert.Equal(0, empty.size());
        SMap<string, string> assets = GModelConfigEx.typeModelAssetDict[2]!;
        // The later pair wins for a repeated slot: slotA ends as "new", and three pairs leave two
        // entries.
        Assert.Equal((2, "new", "b"), (assets.size(), assets["slotA"], assets["slotB"]));
        Assert.Equal("wing_ext", GModelConfigEx.typeModelExternalSlotDict[2]!["wing"]);
        // a pair without its value is dropped with an error, the rest of the load goes on
        Assert.Equal(0, GModelConfigEx.typeModelAssetDict[3]!.size());
        // The error text ends with the id of the model, here 3, so the faulty row can be found
        // from the log.
        Assert.Contains(fx.logLines, l => l.Contains(GModelConfigEx.BadPairError + 3));
        // Within a part type the lower unlock level comes first, so id 2 (level 2) precedes id 1
        // (level 5). Model 3 is still grouped below although its pair was dropped.
        Assert.Equal(new[] { 2, 1 }, GModelConfigEx.modelConfigs[GDragonPartEnum.headPart]!.toArray().Select(r => r.id));
        Assert.Equal(new[] { 3 }, GModelConfigEx.modelConfigs[GDragonPartEnum.tailPart]!.toArray().Select(r => r.id));
    }

    [Fact]
    public void aBattleAttributeOfAnotherTagIsKeptUnderItsTagButInNeitherNamedMap()
    {
        using var fx = new ConfigExFixture();
        // Tags 1 to 3 of the rows cover the two named kinds and one that has no map of its own.
        fx.install(GBattleAttrTypeConfig.getGDic, GBattleAttrTypeConfig.setGDic, r => r.id,
            new GBattleAttrTypeConfig { id = 1, tag = GBattleAttrTagTypeEnum.changeable },
            new GBattleAttrTypeConfig { id = 2, tag = GBattleAttrTagTypeEnum.notChangeable },
            new GBattleAttrTypeConfig { id = 3, tag = 3 });

        new GBattleAttrTypeConfigEx().onInit();
        new GBattleAttrTypeConfigEx().onInit();

        Assert.True(GBattleAttrTypeConfigEx.dicAllBattleAttrTypeConfigs.contains(3));
        Assert.True(GBattleAttrTypeConfigEx.dicBattleAttrTypeConfigs[3]!.contains(3));
        Assert.False(GBattleAttrTypeConfigEx.dicChangeableBattleAttrTypeConfigs.contains(3));
        Assert.False(GBattleAttrTypeConfigEx.dicNotChangeableBattleAttrTypeConfigs.contains(3));
        // The named maps and the entries under their tags must be the same objects, even after a
        // second load. If a rebuild replaced only one of them, readers of the other would see old
        // rows.
        Assert.Same(GBattleAttrTypeConfigEx.dicChangeableBattleAttrTypeConfigs, GBattleAttrTypeConfigEx.dicBattleAttrTypeConfigs[GBattleAttrTagTypeEnum.changeable]);
        Assert.Same(GBattleAttrTypeConfigEx.dicNotChangeableBattleAttrTypeConfigs, GBattleAttrTypeConfigEx.dicBattleAttrTypeConfigs[GBattleAttrTagTypeEnum.notChangeable]);
        Assert.Equal(new[] { 1 }, GBattleAttrTypeConfigEx.listChangeableBattleAttrTypeConfigs);
        Assert.Equal(3, GBattleAttrTypeConfigEx.dicAllBattleAttrTypeConfigs.size());
    }

    [Fact]
    public void twoAttributeTypesWithOneShowIndexKeepBothByIdAndOneByIndex()
    {
        using var fx = new ConfigExFixture();
        fx.install(GAttrTypeConfig.getGDic, GAttrTypeConfig.setGDic, r => r.id,
            new GAttrTypeConfig { id = 1, showIndex = 4 }, new GAttrTypeConfig { id = 2, showIndex = 4 });

        new GAttrTypeConfigEx().onInit();

        // Ids are unique, so both rows stay in the map by id, while the map by showIndex has room
        // for one row at 4. Which of the two remains is left open, so the check accepts either.
        Assert.Equal(2, GAttrTypeConfigEx.typeAttrTypeId.size());
        Assert.Equal(1, GAttrTypeConfigEx.typeAttr.size());
        Assert.Contains(GAttrTypeConfigEx.typeAttr[4]!.id, new[] { 1, 2 });
    }

    [Fact]
    public void twelveDragonRowsGiveTwelveFilledEntries()
    {
        using var fx = new ConfigExFixture();
        fx.install(GDragonConfig.getGDic, GDragonConfig.setGDic, r => r.id,
            Enumerable.Range(2001, 12).Select(id => new GDragonConfig { id = id }).ToArray());
        fx.install(GDragonRareConfig.getGDic, GDragonRareConfig.setGDic, r => r.rareId,
            Enumerable.Range(1, 5).Select(id => new GDragonRareConfig { rareId = id }).ToArray());

        new GDragonConfigEx().onInit();
        new GDragonRareConfigEx().onInit();

        Assert.Equal(12, GDragonConfigEx.typeDragonConfigs.Length);
        Assert.All(GDragonConfigEx.typeDragonConfigs, Assert.NotNull);
        // Sorted before comparing, since the order inside the array is not part of what is
        // promised. The null check above catches slots that were allocated but not filled.
        Assert.Equal(Enumerable.Range(2001, 12), GDragonConfigEx.typeDragonConfigs.Select(r => r.id).Order());
        Assert.Equal(12, GDragonConfigEx.dicDragonConfigs.size());
        Assert.Equal(Enumerable.Range(1, 5), GDragonRareConfigEx.typeDragonRareConfigs.Select(r => r.rareId).Order());
    }

    [Fact]
    public void idMapsAreKeyedByTheirKeyFieldAndRebuiltFromEmpty()
    {
        using var fx = new ConfigExFixture();
        fx.install(GPlayerLevelConfig.getGDic, GPlayerLevelConfig.setGDic, r => r.level,
            new GPlayerLevelConfig { level = 1 }, new GPlayerLevelConfig { level = 2 });
        new GPlayerLevelConfigEx().onInit();
        // Replaces the table between two loads. Levels 1 and 2 must vanish from the view, leaving
        // only 3. The fixture undoes its installs in reverse, so the table from before the test is
        // the one that ends up installed.
        fx.install(GPlayerLevelConfig.getGDic, GPlayerLevelConfig.setGDic, r => r.level, new GPlayerLevelConfig { level = 3 });

        new GPlayerLevelConfigEx().onInit();

        Assert.Equal(1, GPlayerLevelConfigEx.typePlayerLevel.size());
        Assert.Equal(3, GPlayerLevelConfigEx.typePlayerLevel[3]!.level);
    }

    [Fact]
    public void aMissingTableLeavesItsViewsEmptyAndNamesTheTable()
    {
        using var fx = new ConfigExFixture();
        fx.install(GMissionConfig.getGDic, GMissionConfig.setGDic, r => r.id, new GMissionConfig { id = 1, type = GMissionTypeEnum.playerLevel });
        // Fills the views first; otherwise finding them empty after the table is removed would
        // prove nothing about clearing them.
        new GMissionConfigEx().onInit();
        fx.remove(GMissionConfig.getGDic, GMissionConfig.setGDic);
        fx.remove(GDragonConfig.getGDic, GDragonConfig.setGDic);

        new GMissionConfigEx().onInit();
        new GDragonConfigEx().onInit();

        Assert.Empty(GMissionConfigEx.levels);
        Assert.Equal(0, GMissionConfigEx.missionConfigs.size());
        Assert.Empty(GDragonConfigEx.typeDragonConfigs);
        // The message carries the index class in brackets and the table name at its end, so the
        // log shows both who needed the table and which one is absent.
        Assert.Contains(fx.logLines, l => l.Contains("[GMissionConfigEx] " + "配置表未加载，索引保持为空：Mission"));
        Assert.Contains(fx.logLines, l => l.Contains("[GDragonConfigEx] " + "配置表未加载，索引保持为空：Dragon"));
    }

    [Fact]
    public void theLoadFindsExactlyTheEighteenIndexes()
    {
        // Collects the concrete IConfigEx classes of the assembly by reflection. Adding, renaming
        // or removing one fails this test until the list below is changed to match. The list must
        // be in ordinal order, for example GMainMissionConfigEx before GMatchEx, because "i" sorts
        // before "t".
        string[] names = typeof(GMatchEx).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && typeof(IConfigEx).IsAssignableFrom(t))
            .Select(t => t.Name).Order(StringComparer.Ordinal).ToArray();

        Assert.Equal(new[]
        {
            "GAdventureLevelConfigEx", "GAttrConfigEx", "GAttrTypeConfigEx", "GBattleAttrTypeConfigEx", "GColorGroupConfigEx",
            "GDragonConfigEx", "GDragonRareConfigEx", "GGoodsConfigEx", "GGuideConfigEx", "GGuideStepConfigEx", "GItemConfigEx",
            "GMainMissionConfigEx", "GMatchEx", "GMissionConfigEx", "GModelConfigEx", "GPlayerLevelConfigEx",
            "GShopDiscountConfigEx", "GSkillConfigEx",
        }, names);
    }
}

/// <summary>
/// Separate from the single-index tests, but in the same collection because the full load rewrites
/// the same static views.
/// </summary>
[Collection("CtrlStatics")]
public class ConfigExLoadTests
{
    [Fact]
    public void theConfigurationLoadBuildsEveryIndexAndTablesItLacksOnlyLogErrors()
    {
        using var fx = new ConfigExFixture();
        // two tables taken away, as in a bundle without them
        fx.remove(GAdventureLevelConfig.getGDic, GAdventureLevelConfig.setGDic);
        fx.remove(GSkillConfig.getGDic, GSkillConfig.setGDic);
        // One known mission row shows that the load carries on for other indexes when tables are
        // absent: its id must appear in levels.
        fx.install(GMissionConfig.getGDic, GMissionConfig.setGDic, r => r.id,
            new GMissionConfig { id = 7, type = GMissionTypeEnum.playerLevel });
        GConfigInstall.initConfigEx(new ConfigControl());

        Assert.Equal(new[] { 7 }, GMissionConfigEx.levels);
        // The two removed tables are checked from different sides: the skill index by its log
        // entry, the adventure index by its empty list.
        Assert.Contains(fx.logLines, l => l.Contains("[GSkillConfigEx]"));
        Assert.Empty(GAdventureLevelConfigEx.adventurelevels);
    }
}
