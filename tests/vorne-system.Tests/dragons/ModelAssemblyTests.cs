/*
 * Checks how a dragon is put together from the tables: a species lists parts, a part lists slot
 * groups, a slot group names a loot table that draws a model, and the species' colour table draws
 * a colour group. It also covers saving and rebuilding, linked parts, default names, the skeleton
 * scale and dragons built from workshop choices. Tests add or alter rows in the fixture and call
 * install before building, since the builder works from the installed tables. Most expectations
 * can be exact because the tables involved hold a single node.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

[Collection("CtrlStatics")]
public class ModelAssemblyTests : IDisposable
{
    private readonly RuleFixture _f = new RuleFixture();

    public void Dispose() => _f.Dispose();

    /// <summary>Species 3: head always 101 (rare 2), body 201 (rare 3), wings 301 (rare 3).</summary>
    private void threePartSpecies()
    {
        _f.model(301, "翼A", 3, rare: 3, assets: new[] { new[] { "wing", "asset_301" } });
        // Loot table 2100 holds only model 101, unlike the fixture's 1100, which may draw 102 of
        // rarity 3. That keeps the mean rarity of this species the same on each run.
        _f.weight(2100, 10000, RuleFixture.node(1, GLootTypeEnum.modelId, 101));
        _f.weight(1300, 10000, RuleFixture.node(1, GLootTypeEnum.modelId, 301));
        _f.slotGroup(210, new[] { "head" }, new[] { 1 }, 2100);
        _f.slotGroup(130, new[] { "wing" }, Array.Empty<int>(), 1300);
        _f.part(21, 1, 0, 210);
        _f.part(13, 3, 0, 130);
        // Part 12 is the fixture's body. Install has to follow the last row, or the species would
        // be missing from the indexes.
        _f.dragon(3, 1, new[] { 21, 12, 13 }, 900);
        _f.install();
    }

    [Fact]
    public void aNewDragonIsAnEggWithTheMeanRarityOfItsParts()
    {
        threePartSpecies();
        GBaseGameDragonData dragon = DragonModelSystemUtils.getDragonData(3, true);
        SDGameDragonInfoData info = dragon.dragonInfoData!;

        // The parts have rarities 2, 3 and 3; 8 / 3 is cut down to 2, not rounded to 3. The value
        // 2 then falls in the band [0, 100), which is rareId 1.
        Assert.Equal(2, dragon.rare);
        Assert.Equal(1, info.rareId);
        Assert.Equal(3, dragon.boneId);
        Assert.Equal("bone_a", dragon.requireBone);
        Assert.Equal(new[] { 21, 12, 13 }, info.partList!.toArray());
        // Types 3 and 6 show that the builder writes its own values: their table defaults are 0
        // and 7, but a new dragon has 1 and 0.
        Assert.Equal((0, 1, 1, 1, 1, 0), (info.dragonBaseAttr!.get(4), info.dragonBaseAttr.get(2), info.dragonBaseAttr.get(1), info.dragonBaseAttr.get(3), info.dragonBaseAttr.get(5), info.dragonBaseAttr.get(6)));
        Assert.Equal(50, dragon.colorGroupId);
        Assert.Equal(new[] { "#FF0000", "#00FF00" }, dragon.colorList!.toArray());
        // Made of the second part's model name, 身A, and the text $1代 with the generation 1 put in.
        Assert.Equal("身A1代", info.name);
        Assert.Null(info.mutationPartList);
        Assert.NotNull(BattleAttrSystemUtils.getBattleAttrData(info.uuid));
        // Part 21 uses bone group 1, whose range is 10000 to 11000, so the rolled size has to lie
        // between these.
        int bone = dragon.dicModelPartData!.get(21)!.modelBoneList!.get(0).size;
        Assert.InRange(bone, 10000, 11000);
    }

    [Fact]
    public void aSavedDragonRebuildsWithTheSameRollsAndSharesItsIdentity()
    {
        GBaseGameDragonData dragon = DragonModelSystemUtils.getDragonData(1, true);
        // The points are worked out before the save, yet the rebuilt dragon starts with
        // battlePoint 0.
        BattleAttrSystemUtils.getBattlePoint(dragon);
        SDDragonItemData save = DragonModelSystemUtils.saveGameDragonData(dragon);

        GBaseGameDragonData back = DragonModelSystemUtils.getDragonSaveData(save);

        // The info and the colour list are the same objects in both dragons, so a change made
        // through one is seen through the other.
        Assert.Same(dragon.dragonInfoData, back.dragonInfoData);
        Assert.Same(dragon.colorList, back.colorList);
        Assert.Equal(dragon.colorGroupId, back.colorGroupId);
        Assert.Equal(0, back.battlePoint);
        Assert.Equal(dragon.rare, back.rare);
        foreach (int id in new[] { 11, 12 })
        {
            GBaseGameDragonModelPartData a = dragon.dicModelPartData!.get(id)!, b = back.dicModelPartData!.get(id)!;
            Assert.Equal(a.slotGroupId, b.slotGroupId);
            Assert.Equal(a.lootWeightData!.paramId, b.lootWeightData!.paramId);
            // The loot result is equal in value but a separate object, unlike the shared info
            // above.
            Assert.NotSame(a.lootWeightData, b.lootWeightData);
            Assert.Equal(a.modelBoneList!.toArray().Select(x => x.size), b.modelBoneList!.toArray().Select(x => x.size));
            Assert.Equal(a.modelData!.assetList!.toArray(), b.modelData!.assetList!.toArray());
        }
    }

    [Fact]
    public void aSavedPartWithoutDataIsDroppedAndLogged()
    {
        threePartSpecies();
        GBaseGameDragonData dragon = DragonModelSystemUtils.getDragonData(3, false);
        SDDragonItemData save = DragonModelSystemUtils.saveGameDragonData(dragon);
        // The part list still names 21 after this, which leaves the save inconsistent on purpose.
        save.dicModelPartData!.remove(21);

        GBaseGameDragonData back = DragonModelSystemUtils.getDragonSaveData(save);

        // The rebuild repairs the save itself: 21 is taken out of its partList. Rarity is then the
        // mean of the two parts left, (3 + 3) / 2 = 3.
        Assert.Equal(new[] { 12, 13 }, save.dragonInfoData!.partList!.toArray());
        Assert.Equal(3, back.rare);
        Assert.Contains(_f.log, l => l.Contains("处理老龙多出的部位id" + save.dragonInfoData.uuid + "的key21", StringComparison.Ordinal));
    }

    [Fact]
    public void aLinkedPartRepeatsItsFirstAssetForTheExtraExternalSlots()
    {
        _f.model(301, "翼", 3, rare: 3, assets: new[] { new[] { "wing", "w" } }, external: new[] { new[] { "e1", "x1" } });
        _f.model(401, "尾刺", 4, rare: 3, assets: new[] { new[] { "s1", "a1" }, new[] { "s2", "a2" } });
        _f.weight(1300, 10000, RuleFixture.node(1, GLootTypeEnum.modelId, 301));
        _f.weight(1400, 10000, RuleFixture.node(1, GLootTypeEnum.modelId, 401));
        _f.slotGroup(130, new[] { "wing" }, Array.Empty<int>(), 1300, external: new[] { "e1", "e2", "e3", "e4" });
        _f.slotGroup(140, new[] { "s1", "s2" }, Array.Empty<int>(), 1400);
        _f.part(13, 3, 0, 130);
        // The link type 3 ties this part to the one of type 3, the wing, whose slot group offers
        // four external slots.
        _f.part(14, 4, 3, 140);
        _f.dragon(4, 1, new[] { 11, 13, 14 }, 900);
        _f.install();

        GBaseGameDragonData dragon = DragonModelSystemUtils.getDragonData(4, false);

        // The model fills its own two slots with a1 and a2, and the linked group has four external
        // slots, so the first asset is repeated for the remaining two.
        Assert.Equal(new[] { "a1", "a2", "a1", "a1" }, dragon.dicModelPartData!.get(14)!.modelData!.assetList!.toArray());
        // The wing model names only e1. The other slots stay in the list as null, so an index
        // still matches its external slot.
        Assert.Equal(new[] { "x1", null, null, null }, dragon.dicModelPartData.get(13)!.modelData!.externalSlotList!.toArray());
    }

    [Fact]
    public void aLinkedPartWhoseModelGivesNoAssetIsLoggedInsteadOfFailing()
    {
        // With an empty asset list there is no first asset to repeat for the three external slots,
        // so the list stays empty and the log names model 401.
        _f.model(401, "尾刺", 4, rare: 3, assets: Array.Empty<string[]>());
        _f.weight(1300, 10000, RuleFixture.node(1, GLootTypeEnum.modelId, 201));
        _f.weight(1400, 10000, RuleFixture.node(1, GLootTypeEnum.modelId, 401));
        _f.slotGroup(130, new[] { "wing" }, Array.Empty<int>(), 1300, external: new[] { "e1", "e2", "e3" });
        _f.slotGroup(140, new[] { "s1" }, Array.Empty<int>(), 1400);
        _f.part(13, 3, 0, 130);
        _f.part(14, 4, 3, 140);
        _f.dragon(4, 1, new[] { 13, 14 }, 900);
        _f.install();

        GBaseGameDragonData dragon = DragonModelSystemUtils.getDragonData(4, false);

        Assert.Equal(0, dragon.dicModelPartData!.get(14)!.modelData!.assetList!.size());
        Assert.Contains(_f.log, l => l.Contains(DragonModelSystemUtils.EmptyAssetError + 401, StringComparison.Ordinal));
    }

    [Fact]
    public void aModelOrColourDrawThatYieldsNothingFallsBackToTheFirstNodeAndIsLogged()
    {
        // A group probability of 0 makes both draws fail, the body model from table 1200 and the
        // colour from table 900. The head table 1100 is left working, which is why exactly two log
        // lines are expected.
        _f.lootWeight.get(1200)!.groupProbability = 0;
        _f.lootWeight.get(900)!.groupProbability = 0;
        _f.install();

        GBaseGameDragonData dragon = DragonModelSystemUtils.getDragonData(1, false);

        Assert.Equal(201, dragon.dicModelPartData!.get(12)!.lootWeightData!.paramId);
        Assert.Equal(50, dragon.colorGroupId);
        Assert.Equal(2, _f.log.Count(l => l.Contains(DragonModelSystemUtils.EmptyDrawError, StringComparison.Ordinal)));
    }

    [Fact]
    public void theDefaultNameUsesTheSecondPartAndTheGeneration()
    {
        GBaseGameDragonData dragon = DragonModelSystemUtils.getDragonData(1, false);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(dragon.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Gen, 3);
        // The name is worked out anew from the current generation; it is not the one stored when
        // the dragon was built.
        Assert.Equal("身A3代", DragonModelSystemUtils.getDefaultDragonName(dragon));

        // Species 5 has no second part, so the name falls back to its only part, 12, and the
        // fallback is logged.
        _f.dragon(5, 1, new[] { 12 }, 900);
        _f.install();
        GBaseGameDragonData onePart = DragonModelSystemUtils.getDragonData(5, false);
        Assert.Equal("身A1代", onePart.dragonInfoData!.name);
        Assert.Contains(_f.log, l => l.Contains(DragonModelSystemUtils.NameFallbackError, StringComparison.Ordinal));
    }

    [Fact]
    public void theBodyScaleIsTheFirstBoneOfThePartThatNamesTheSkeleton()
    {
        GBaseGameDragonData dragon = DragonModelSystemUtils.getDragonData(1, false);
        // Part 12 draws model 201, the one that names bone_a as its required bone, so its first
        // bone gives the scale of the whole body.
        int body = dragon.dicModelPartData!.get(12)!.modelBoneList!.get(0).size;
        Assert.Equal(body, DragonModelSystemUtils.getRequireBoneSize(dragon));

        DragonModelSystemUtils.setRequireBoneSize(dragon, 15000);
        Assert.Equal(15000, DragonModelSystemUtils.getRequireBoneSize(dragon));
        // Only the part that names the skeleton is changed; the head rolls between 10000 and 11000
        // and so cannot be 15000 by chance.
        Assert.NotEqual(15000, dragon.dicModelPartData.get(11)!.modelBoneList!.get(0).size);

        // With no model naming a skeleton the setter has no part to write to, and the getter
        // answers 10000 whatever was set.
        _f.models.get(201)!.requireBone = "";
        _f.install();
        GBaseGameDragonData plain = DragonModelSystemUtils.getDragonData(1, false);
        DragonModelSystemUtils.setRequireBoneSize(plain, 15000);
        Assert.Equal(10000, DragonModelSystemUtils.getRequireBoneSize(plain));
    }

    /// <summary>Species 6 has five parts, so position 5 and the old colour key are the same key.</summary>
    private void fivePartSpecies()
    {
        // For t = 5 this makes models 501 and 502, loot table 1500, slot group 150 and part 15.
        // Only the model ending in 1 is in the loot table, so one ending in 2 can come only from a
        // choice.
        for (int t = 3; t <= 5; t++)
        {
            _f.model(t * 100 + 1, "部位" + t, t, rare: 3, assets: new[] { new[] { "p" + t, "asset_" + t } });
            _f.model(t * 100 + 2, "部位" + t + "B", t, rare: 3, assets: new[] { new[] { "p" + t, "assetB_" + t } });
            _f.weight(1000 + t * 100, 10000, RuleFixture.node(1, GLootTypeEnum.modelId, t * 100 + 1));
            _f.slotGroup(100 + t * 10, new[] { "p" + t }, Array.Empty<int>(), 1000 + t * 100);
            _f.part(10 + t, t, 0, 100 + t * 10);
        }

        _f.dragon(6, 1, new[] { 11, 12, 13, 14, 15 }, 900);
        // Put straight into the installed dictionary; install does not replace the colour groups,
        // so the row survives the call below.
        GColorGroupConfig.getGDic().put(51, new GColorGroupConfig { id = 51, colorList = new[] { 2 } });
        _f.install();
    }

    [Fact]
    public void theWorkshopKeepsTheFifthPartAndTheColourApart()
    {
        fivePartSpecies();
        SMap<int, int> chosen = new SMap<int, int>();
        // The chosen map goes from part position to model id: key 1 reaches part 11 and key 5
        // reaches part 15. The colour has its own key, because in a species of five parts key 5 is
        // already taken.
        chosen.put(1, 102);
        chosen.put(5, 502);
        chosen.put(DragonModelSystemUtils.workshopColorKey, 51);

        GBaseGameDragonData dragon = DragonModelSystemUtils.replaceBaseGameDragonData(6, chosen);

        Assert.Equal(102, dragon.dicModelPartData!.get(11)!.lootWeightData!.paramId);
        Assert.Equal(502, dragon.dicModelPartData.get(15)!.lootWeightData!.paramId);
        Assert.Equal(new[] { "assetB_5" }, dragon.dicModelPartData.get(15)!.modelData!.assetList!.toArray());
        Assert.Equal(51, dragon.colorGroupId);
        Assert.Equal(new[] { "#00FF00" }, dragon.colorList!.toArray());

        // without the colour key, the fifth part's model id is not taken for a colour group
        chosen.remove(DragonModelSystemUtils.workshopColorKey);
        GBaseGameDragonData noColour = DragonModelSystemUtils.replaceBaseGameDragonData(6, chosen);
        Assert.Equal(502, noColour.dicModelPartData!.get(15)!.lootWeightData!.paramId);
        // With no colour chosen, the group comes from the species' colour table 900, whose only
        // node is 50.
        Assert.Equal(50, noColour.colorGroupId);
    }

    [Fact]
    public void aWorkshopDragonOfFewerPartsStillReadsTheColourFromKeyFive()
    {
        GColorGroupConfig.getGDic().put(51, new GColorGroupConfig { id = 51, colorList = new[] { 2 } });
        SMap<int, int> chosen = new SMap<int, int>();
        chosen.put(1, 102);
        // Species 1 has two parts, so this key cannot be a part position and its value is read as
        // a colour group.
        chosen.put(GGameConfig.colorIndex, 51);

        GBaseGameDragonData dragon = DragonModelSystemUtils.replaceBaseGameDragonData(1, chosen);

        Assert.Equal(102, dragon.dicModelPartData!.get(11)!.lootWeightData!.paramId);
        Assert.Equal("头B", dragon.dicModelPartData.get(11)!.modelData!.name);
        Assert.Equal(51, dragon.colorGroupId);
        Assert.NotNull(BattleAttrSystemUtils.getBattleAttrData(dragon.dragonInfoData!.uuid));
    }
}
