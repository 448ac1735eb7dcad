/*
 * Checks the dragon workshop's rules: the lists of selectable parts and colours, the preview
 * worked out from the selection, and a creation from its start until the dragon is taken. The
 * usual path is init to fill the lists, defaultData to select entries, then calls to
 * DragonCreateSystemUtils while the fixture moves the clock. The rules and their record are
 * reached through static members, so a test sees the effect of a call in data. takeDragon answers
 * with a tip when it refuses and with null when it succeeds.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because they change
/// static state. It also builds a new instance, and so a new fixture, for each test case.
/// </summary>
[Collection("CtrlStatics")]
public class DragonCreateTests : IDisposable
{
    private readonly RoomsFixture _f = new RoomsFixture();

    public DragonCreateTests()
    {
        // With these two, the list of type 2 has four entries, so positions 0 to 3 can be
        // selected.
        _f.rules.model(202, "身B", 2, rare: 4);
        _f.rules.model(203, "身C", 2, rare: 5);
        // a fifth part type, the same number as the colour key
        _f.rules.model(501, "尾刺", GGameConfig.colorIndex, rare: 6);
        _f.rules.install();
        new GColorGroupConfigEx().onInit();
    }

    public void Dispose() => _f.Dispose();

    private static SDDragonCreateData data => DragonCreateSystemUtils.data;

    /// <summary>
    /// The ids come in list order, the order that changerSelect counts its positions in. A list
    /// must already exist under the key.
    /// </summary>
    private static int[] ids(int key) => DragonCreateSystemUtils.getModleList(key)!.toArray().Select(e => e.id).ToArray();

    [Fact]
    public void theColourListIsKeptUnderTheColourKeyAndThePreviewGetsItsColourUnderTheWorkshopKey()
    {
        DragonCreateSystemUtils.init();

        // Model 501 claims the colours' key as its part type, but the list keeps only colour 50
        // and the clash is logged.
        Assert.Equal(new[] { 50 }, ids(GGameConfig.colorIndex));
        Assert.Equal(new[] { 1, 2, GGameConfig.colorIndex }, data.allModel.getSortedMapKeys());
        Assert.Contains(_f.rules.log, l => l.Contains(DragonCreateSystemUtils.ColorKeyPartText, StringComparison.Ordinal));

        DragonCreateSystemUtils.defaultData();
        SMap<int, int> map = DragonCreateSystemUtils.getSelectMap();
        // The select map holds the colour under workshopColorKey, while getModleList finds the
        // colour list under colorIndex, so the two keys can't be swapped.
        Assert.False(map.contains(GGameConfig.colorIndex));
        Assert.Equal(50, map.get(DragonModelSystemUtils.workshopColorKey));
        Assert.Equal(ids(1)[0], map.get(1));

        GBaseGameDragonData preview = DragonCreateSystemUtils.getPreviewDragon()!;
        Assert.Equal(50, preview.colorGroupId);
        Assert.Equal(DragonCreateSystemUtils.getPreviewRare(), preview.rare);
        Assert.Equal(DragonSystemUtils.getRareId(preview.rare), preview.dragonInfoData!.rareId);
    }

    /// <summary>
    /// The sums are 16, 14 and 97. Divided by four they give 4, 3.5 and 24.25, and the fraction is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 4, 4, 5 }, 4)]
    [InlineData(new[] { 3, 3, 4, 4 }, 3)]
    [InlineData(new[] { 10, 29, 29, 29 }, 24)]
    public void thePreviewsRarityIsTheTruncatedMeanOfItsFourSelectedParts(int[] rares, int average)
    {
        int[] types = DragonCreateSystemUtils.partTypes;
        for (int i = 0; i < types.Length; i++)
        {
            _f.rules.model(700 + types[i], "选" + i, types[i], rare: rares[i]);
            // The one-entry list replaces what the key held, so the selected part is known without
            // init or defaultData. rares is read by the same index and needs a value for every
            // part type.
            data.allModel.put(types[i], new SList<ModlePartData> { new ModlePartData { id = 700 + types[i], isSelect = true } });
        }
        _f.rules.install();

        Assert.Equal(average, DragonCreateSystemUtils.getPreviewRare());
    }

    [Fact]
    public void aStoredListIsKeptWhenTheTableGainsModels()
    {
        // Key 1 already has a list, so init leaves its single entry alone and still builds the
        // missing list for key 2.
        data.allModel.put(1, new SList<ModlePartData> { new ModlePartData { id = 101, isSelect = true } });
        DragonCreateSystemUtils.init();

        Assert.Equal(new[] { 101 }, ids(1));
        Assert.Equal(4, ids(2).Length);
    }

    [Fact]
    public void selectingAnEntryLeavesItTheOnlySelectedOneOfItsKey()
    {
        DragonCreateSystemUtils.init();
        DragonCreateSystemUtils.defaultData();

        DragonCreateSystemUtils.changerSelect(2, 3);
        Assert.Equal(new[] { false, false, false, true }, DragonCreateSystemUtils.getModleList(2)!.toArray().Select(e => e.isSelect));
        // Position 9 is outside the four entries, so the call changes nothing and entry 3 stays
        // selected.
        DragonCreateSystemUtils.changerSelect(2, 9);
        Assert.True(DragonCreateSystemUtils.getModleList(2)!.get(3).isSelect);

        // isUnlock is set in the same exclusive way, but apart from isSelect.
        DragonCreateSystemUtils.changerShowText(2, 1);
        Assert.Equal(new[] { false, true, false, false }, DragonCreateSystemUtils.getModleList(2)!.toArray().Select(e => e.isUnlock));
    }

    [Fact]
    public void fourCreationsADayEachCountedDownAndTakenIntoTheRoster()
    {
        DragonCreateSystemUtils.init();
        DragonCreateSystemUtils.defaultData();
        Assert.Equal((4, GCreateDragonEnum.before, true), (data.count, data.compoundState, DragonCreateSystemUtils.redDot()));

        for (int i = 0; i < 4; i++)
        {
            // A second start is refused while one runs, and taking is refused until the 3600
            // seconds are over. A successful take puts the state back to before, which lets the
            // next pass start.
            Assert.True(DragonCreateSystemUtils.startCreate());
            Assert.False(DragonCreateSystemUtils.startCreate());
            Assert.Equal(GCreateDragonEnum.middle, DragonCreateSystemUtils.refreshCreate());
            Assert.Equal(RoomTips.none, DragonCreateSystemUtils.takeDragon(out _));
            _f.advanceSeconds(3600);
            Assert.Equal(GCreateDragonEnum.back, DragonCreateSystemUtils.refreshCreate());
            Assert.True(DragonCreateSystemUtils.redDot());
            Assert.Null(DragonCreateSystemUtils.takeDragon(out GBaseGameDragonData? dragon));
            Assert.NotNull(DragonSystemUtils.getDragonItemData(dragon!.dragonInfoData!.uuid));
        }

        // The state is before again, but with a count of 0 a start is refused and the red dot is
        // off. No countdown is left behind.
        Assert.Equal((0, GCreateDragonEnum.before, false), (data.count, data.compoundState, DragonCreateSystemUtils.redDot()));
        Assert.False(DragonCreateSystemUtils.startCreate());
        Assert.Equal(4, DragonSystemUtils.dragonData.dragonItemDatas.size());
        Assert.Null(TimeManageSystemUtils.getShowLaterTime(GDownTimeEnum.BoardDragonCreat, -1));
    }

    [Fact]
    public void theVideoSpeedUpCutsOnlyARunningCreation()
    {
        DragonCreateSystemUtils.init();
        DragonCreateSystemUtils.defaultData();
        // With nothing running the call returns false and must not create a countdown as a side
        // effect.
        Assert.False(DragonCreateSystemUtils.speedUp());
        Assert.Null(TimeManageSystemUtils.getShowLaterTime(GDownTimeEnum.BoardDragonCreat, -1));

        Assert.True(DragonCreateSystemUtils.startCreate());
        Assert.True(DragonCreateSystemUtils.speedUp());
        // the fixture's creation takes as long as one speed-up cuts
        Assert.Equal(GCreateDragonEnum.back, DragonCreateSystemUtils.refreshCreate());
        Assert.False(DragonCreateSystemUtils.speedUp());
    }

    [Fact]
    public void theDragonTakenIsTheOneFixedAtTheStartAndEachCreationAddsANewOne()
    {
        DragonCreateSystemUtils.init();
        DragonCreateSystemUtils.defaultData();
        GBaseGameDragonData shown = DragonCreateSystemUtils.getPreviewDragon()!;
        // The start stores the dragon passed in, uuid included, so the later changerSelect call
        // doesn't alter the dragon being made.
        Assert.True(DragonCreateSystemUtils.startCreate(shown));
        string uuid = shown.dragonInfoData!.uuid!;
        // the rules, not the board's object, carry the dragon across a reopened board
        Assert.Equal(uuid, DragonCreateSystemUtils.getCompoundDragon()!.dragonInfoData!.uuid);
        Assert.Equal(uuid, DragonCreateSystemUtils.compoundUuid);
        DragonCreateSystemUtils.changerSelect(2, 3);
        _f.advanceSeconds(3600);

        // No refreshCreate call is needed first: takeDragon itself notices that the time is up.
        // Success also clears the stored dragon and its uuid.
        Assert.Null(DragonCreateSystemUtils.takeDragon(out GBaseGameDragonData? taken));
        Assert.Equal(uuid, taken!.dragonInfoData!.uuid);
        Assert.Null(DragonCreateSystemUtils.compoundUuid);
        Assert.Null(DragonCreateSystemUtils.getCompoundDragon());

        // Started without a preview, the creation still needs a uuid of its own, because the
        // roster is searched by uuid.
        Assert.True(DragonCreateSystemUtils.startCreate());
        _f.advanceSeconds(3600);
        Assert.Null(DragonCreateSystemUtils.takeDragon(out GBaseGameDragonData? second));
        Assert.NotEqual(uuid, second!.dragonInfoData!.uuid);
        Assert.Equal(2, DragonSystemUtils.dragonData.dragonItemDatas.toArray().Select(d => d.dragonInfoData!.uuid).Distinct().Count());
    }

    [Fact]
    public void aCreatedDragonWaitsWhileTheRosterIsFull()
    {
        _f.setPlayerAttr(GAttrType.T_attrType_dragonNum, 1);
        DragonCreateSystemUtils.init();
        DragonCreateSystemUtils.defaultData();
        _f.ownDragon();
        DragonCreateSystemUtils.startCreate();
        _f.advanceSeconds(3600);

        // The refusal hands out no dragon and leaves the state at back, so the finished dragon
        // isn't lost.
        Assert.Equal(RoomTips.storageNotEnough, DragonCreateSystemUtils.takeDragon(out GBaseGameDragonData? none));
        Assert.Null(none);
        Assert.Equal((GCreateDragonEnum.back, 1), (data.compoundState, DragonSystemUtils.dragonData.dragonItemDatas.size()));
    }

    [Fact]
    public void theCountIsRefilledAtTheFirstEntryAfterEachDailyBoundary()
    {
        // It is one minute before midnight in Shanghai. The first call refills the count from 1 to
        // 4 and stores the coming midnight in logTime.
        _f.setShanghaiTime(new DateTime(2027, 3, 10, 23, 59, 0));
        data.count = 1;
        DragonCreateSystemUtils.initTime();
        Assert.Equal(4, data.count);
        Assert.Equal(RulesFixture.shanghaiMillis(new DateTime(2027, 3, 11)), data.logTime);

        // The stored boundary is still ahead, so a count used up today stays 0 however often the
        // workshop is entered.
        data.count = 0;
        DragonCreateSystemUtils.initTime();
        Assert.Equal(0, data.count);

        // Two minutes later the boundary has passed, so the count is refilled and logTime moves on
        // by one day.
        _f.setShanghaiTime(new DateTime(2027, 3, 11, 0, 1, 0));
        DragonCreateSystemUtils.initTime();
        Assert.Equal(4, data.count);
        Assert.Equal(RulesFixture.shanghaiMillis(new DateTime(2027, 3, 12)), data.logTime);
    }
}
