/*
 * Exercises the room, the setup board and the result board by calling their logic classes and the
 * training rules directly, then reading fields of the views. The constructor brings the shared
 * static state to a known start and swaps the hooks for tips, videos and ticks; Dispose closes the
 * views and puts the hooks back. A test usually opens a view through openRoom or openSetup, acts
 * on it, and runs frames so the view can follow. Countdown time is moved by passSeconds, which
 * shifts the clock and sends the event that the countdowns listen for.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Raising;

/// <summary>
/// The training room, its setup board and its result board over the real rules, the authored packages and tables,
/// headless: what each grid shows, the countdown, the board's recommendation, figures, checks and start, and the
/// collect into the result board. Videos pay at once (videos off); taps are the handlers a tap runs.
/// </summary>
[Collection("CtrlStatics")]
public class TrainingScreenTests : HudTestBase
{
    /// <summary>
    /// Tips from two routes land here in order: the common tips event and the showTip hook. The
    /// hook's arguments follow a bar, as in "text|gold".
    /// </summary>
    private readonly List<string> _tips = new();
    /// <summary>
    /// This and the next two fields are filled before the constructor body replaces the hooks, so
    /// they hold the former delegates for Dispose.
    /// </summary>
    private readonly Func<bool> _savedAds = ItemAdBtnLogic.adsOn;
    private readonly Action<string, string[]> _savedTip = GEggRoomTexts.showTip;
    private readonly Func<long> _savedTick = GUIControl.tick;
    /// <summary>
    /// Grows by 5000 at each read of the tick hook, so two reads in a row are never close together
    /// and quick successive taps look well apart.
    /// </summary>
    private long _tick = 1_000_000;

    public TrainingScreenTests() : base("training-screens")
    {
        vui.addListener(EnumSysEvent.showCommonTips, e => _tips.Add(((EventShowCommonTipsData)e).desc ?? ""));
        GEggRoomTexts.showTip = (text, args) => _tips.Add(args.Length == 0 ? text : text + "|" + string.Join(",", args));
        ItemAdBtnLogic.adsOn = () => false;
        GUIControl.tick = () => _tick += 5000;
        GuideSystemUtils.isDebug = true;
        GTrainingScreens.install();
        GDragonScreens.install();
        VorneGame.Tests.World.WorldArt.reset();
        foreach (SDDragonItemData d in DragonSystemUtils.dragonData.dragonItemDatas.toArray())
            DragonSystemUtils.removePlayerDragon(d);
        // every grid as a new player at level 1 has it
        LevelSystemUtils.levelData.level = 1;
        // Puts each configured grid back to its first state: empty when it unlocks at level 1 or
        // lower, otherwise locked. The dragon and both countdowns go too, so nothing from an
        // earlier test keeps running.
        GTrainRoomConfig.getGDic()!.forEachValue(row =>
        {
            SDTrainItemData item = TrainSystemUtils.getTrainItem(row.id)!;
            item.state = row.unlockLevel <= 1 ? GridState.roomEmpty : GridState.Lock;
            item.dragonUuid = null;
            TimeManageSystemUtils.removeTime(TrainSystemUtils.trainTimeName(row.id));
            TimeManageSystemUtils.removeTime(TrainSystemUtils.rentTimeName(row.id));
        });
        // Runs after the level and the grid states are written, so the rules work from the new
        // values.
        TrainSystemUtils.changeGridState();
        setGold(100000);
    }

    public override void Dispose()
    {
        // The views are closed and given frames to leave while the test's hooks are still in
        // place; the former hooks come back only afterwards.
        BoardTrainResultPlaneLogic.dispose(-1);
        BoardTrainingInfoPlaneLogic.dispose(-1);
        LayerTrainingPlaneLogic.dispose(-1);
        BoardDragonListPlaneLogic.dispose(-1);
        BoardCommonConfirmPlaneLogic.dispose(-1);
        frames(400);
        BoardCommonConfirmPlaneLogic.reset();
        ItemAdBtnLogic.adsOn = _savedAds;
        GEggRoomTexts.showTip = _savedTip;
        GUIControl.tick = _savedTick;
        base.Dispose();
        GModelAssets.clearCache();
        DragonBase.smpBaseGameDragonDatas.Clear();
        GDragonScreens.resetCovers();
    }

    // ---- fixtures ----

    private static void setGold(int gold) =>
        PropSystemUtils.changePropNum(GPropEnum.gold, gold - PropSystemUtils.getPropNum(GPropEnum.gold), false);

    /// <summary>
    /// Writes the level and has the rules work the grid states out again. It dispatches no level-up
    /// event itself; the test for a level-up in an open room does that.
    /// </summary>
    private static void setLevel(int level)
    {
        LevelSystemUtils.levelData.level = level;
        TrainSystemUtils.changeGridState();
    }

    /// <summary>A free adult dragon of the rarity, every trainable attribute at value with room to its limit unless told.</summary>
    private static SDDragonItemData addDragon(int rareId, int trainings = 0)
    {
        GBaseGameDragonData data = DragonSystemUtils.getDragonData(2001, true);
        SDGameDragonInfoData info = data.dragonInfoData!;
        info.rareId = rareId;
        info.name = "trainee";
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Status, GDataDragonStateEnum.free);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Stage, GDataDragonPlanEnum.adult);
        // The count of trainings already done sets the gold price of the next one, which the cost
        // test relies on.
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_TrainTimes, trainings);
        DragonSystemUtils.savePlayerDragon(data);
        // The generated data also goes into the static lookup by uuid, which Dispose clears.
        DragonBase.smpBaseGameDragonDatas[info.uuid!] = data;
        // Comes after the save because setAttr finds the attribute through the uuid. Types run
        // from 1 to 5, each at 100 of 1000.
        for (int t = 1; t <= 5; t++)
            setAttr(info.uuid!, t, 100, 1000);
        return DragonSystemUtils.getDragonItemData(info.uuid)!;
    }

    /// <summary>
    /// Sets value and limit and keeps the floor below the value: for a value of 100 a floor of 120
    /// becomes 99, while a floor of 50 stays.
    /// </summary>
    private static void setAttr(string uuid, int type, int value, int max)
    {
        SDBattleAttrValue a = BattleAttrSystemUtils.getBattleAttrValue(uuid, type)!;
        // the rules repair a floor at or over the limit, so the floor goes under the value
        a.minValue = Math.Min(a.minValue, value - 1);
        a.value = value;
        a.maxValue = max;
    }

    private static string uuidOf(SDDragonItemData d) => d.dragonInfoData!.uuid!;

    /// <summary>
    /// The dragon's energy record, not its battle power: trainings are paid from its power field,
    /// and settleTime with powerCD governs the refill.
    /// </summary>
    private static SDPowerItemData power(SDDragonItemData d) => DragonSystemUtils.getDragonPowerOfRare(d.dragonInfoData!)!;

    /// <summary>
    /// Opens the room and waits until it is drawn. An id of -1 would mean it did not open. Five
    /// cells are expected, although the fifth has no grid behind it.
    /// </summary>
    private LayerTrainingPlaneLogic openRoom()
    {
        int id = LayerTrainingPlaneLogic.show(null);
        Assert.NotEqual(-1, id);
        frames(400);
        var logic = (LayerTrainingPlaneLogic)vui.getLogic(id)!;
        Assert.NotNull(logic.view);
        Assert.Equal(5, logic._trainItem.Count);
        return logic;
    }

    /// <summary>
    /// Finds an open logic of the type and throws when there is none, so callers never get null.
    /// With several open, the last one visited wins.
    /// </summary>
    private T logicOf<T>() where T : BaseLogic
    {
        T? found = null;
        vui.forEachLogic(l =>
        {
            // A closing view can still be registered while it leaves, so states from exiting on do
            // not count as open.
            if (l is T t && t.state < EnumUIState.exiting)
                found = t;
        });
        return found ?? throw new InvalidOperationException("no " + typeof(T).Name + " open");
    }

    /// <summary>
    /// Opens the setup board for a grid. A given dragon is picked through the event that the dragon
    /// list would send, without opening the list; with null the slot stays empty.
    /// </summary>
    private BoardTrainingInfoPlaneLogic openSetup(int grid, SDDragonItemData? dragon)
    {
        int id = BoardTrainingInfoPlaneLogic.show(new BoardTrainingInfoPlaneData { id = grid }, null);
        Assert.NotEqual(-1, id);
        frames(400);
        var board = (BoardTrainingInfoPlaneLogic)vui.getLogic(id)!;
        Assert.NotNull(board.view);
        if (dragon != null)
        {
            EventDragonListCallBackData.create(dragon, GUINameEnum.layerTrainPlane).dispatch();
            frames(40);
        }
        return board;
    }

    /// <summary>Moves the countdowns' clock on, as the one-second tick does.</summary>
    private void passSeconds(int seconds)
    {
        // The clock jumps in one go and a single event follows: 60 seconds add 60,000
        // milliseconds, not sixty separate ticks.
        TimeManageSystemUtils._todayTime += seconds * 1000L;
        EventGlobalDownTimeData.create().dispatch();
        frames(40);
    }

    /// <summary>
    /// Names the visible groups of a cell, joined by commas in the order of this array, so a wanted
    /// text must keep that order: "normal,time", not "time,normal".
    /// </summary>
    private static string groups(TrainingItem c) =>
        string.Join(",", new (string, UIObject)[] { ("normal", c.normal), ("needBuy", c.needBuy), ("needRent", c.needRent), ("lockNode", c.lockNode),
                ("addIcon", c.addIcon), ("time", c.time), ("rentLeftTime", c.rentLeftTime) }
            .Where(g => g.Item2.internalVisible).Select(g => g.Item1));

    // ---- the room ----

    [Fact]
    public void everyViewBindsItsPackageByIndex()
    {
        openRoom();
        SDDragonItemData dragon = addDragon(1);
        openSetup(1, dragon);
        // The result board is opened from a hand-made result, so no training has to run for this
        // check.
        BoardTrainResultPlaneLogic.show(new BoardTrainResultPlaneData { result = new TrainDragronResult { uuid = uuidOf(dragon), addType = 1 } }, null);
        frames(400);
        Type[] types = { typeof(LayerTrainingPlane), typeof(trainScroll), typeof(TrainingItem), typeof(BoardTrainingInfoPlane), typeof(trainDragon),
            typeof(attType), typeof(BoardTrainResultPlane), typeof(trainAttInfoCell) };
        Assert.Equal("", string.Join("\n", VUIBindingChecker.check(types)));
        string[] packages = { "LayerTrainingPlane/", "BoardTrainingInfoPlane/", "BoardTrainResultPlane/" };
        // Only missing registrations of these three packages count; the gaps of other packages do
        // not fail the test.
        Assert.DoesNotContain(GUIRegistration.missing(), m => packages.Any(p => m.StartsWith(p, StringComparison.Ordinal)));
    }

    [Fact]
    public void eachGridShowsItsStateAndTheCellWithoutAGridStandsClosed()
    {
        // level 7: grid 1 open, 2 for sale with gold, 3 rented by video, 4 locked until level 12; the fifth cell has no grid
        setLevel(7);
        LayerTrainingPlaneLogic room = openRoom();
        Assert.Equal("addIcon", groups(room._trainItem[1]));
        Assert.Equal("needBuy", groups(room._trainItem[2]));
        Assert.Equal("4,000", room._trainItem[2].moneyNum.text);
        Assert.EndsWith(PropSystemUtils.getItem(1)!.icon!, room._trainItem[2].costIcon.url);
        Assert.Equal("needRent", groups(room._trainItem[3]));
        Assert.Equal("lockNode", groups(room._trainItem[4]));
        Assert.Contains("12", room._trainItem[4].lockText.text);
        Assert.Equal("lockNode", groups(room._trainItem[5]));
        Assert.False(room._trainItem[5].lockText.visible);

        // a rented grid shows its frame and its rent running out; at 0 the rules take it back
        Assert.Null(TrainSystemUtils.rentGrid(3));
        // The grid was rented through the rules and not by a tap, so the test asks for the redraw
        // itself.
        room.drawGrid(3);
        Assert.Equal("normal,addIcon,rentLeftTime", groups(room._trainItem[3]));
        Assert.Equal("01:00:00", room._trainItem[3].rentLeftTime.text);
        // An hour less 60 seconds is 3540 seconds, shown as "59:00": the hours are dropped once
        // less than an hour is left.
        passSeconds(60);
        Assert.Equal("59:00", room._trainItem[3].rentLeftTime.text);
        // Together with the first minute this makes 3660 seconds, past the rent of 3600, so the
        // grid goes back to its state before the rent.
        passSeconds(3600);
        Assert.Equal(GridState.needBuy, TrainSystemUtils.getTrainItem(3)!.state);
        Assert.Equal("needRent", groups(room._trainItem[3]));
    }

    [Fact]
    public void aTapOnAnEmptyGridOpensTheSetupBoardForItAndALockedOneTips()
    {
        LayerTrainingPlaneLogic room = openRoom();
        // At level 1 grid 2 is still locked, so this tap must add exactly one tip. The tap on the
        // empty grid afterwards opens the board with that grid's id.
        tap(room._trainItem[2]);
        frames(100);
        Assert.Equal(new[] { GRaisingTips.text(RoomTips.locked) }, _tips);
        tap(room._trainItem[1]);
        frames(400);
        Assert.Equal(1, logicOf<BoardTrainingInfoPlaneLogic>().data.id);
    }

    [Fact]
    public void aLevelUpWhileTheRoomIsOpenUnlocksAGridWithoutReopening()
    {
        LayerTrainingPlaneLogic room = openRoom();
        Assert.Equal("lockNode", groups(room._trainItem[2]));
        // The level is written without calling changeGridState, so the cell can change only
        // through what answers the level-up event.
        LevelSystemUtils.levelData.level = 4;
        EventUpLevelData.create().dispatch();
        frames(40);
        Assert.Equal("needBuy", groups(room._trainItem[2]));
    }

    // ---- the setup board ----

    public static TheoryData<int[], int, int[]> recommendations => new()
    {
        // attributes at their limit → the page chosen and the buttons marked
        { Array.Empty<int>(), 2, new[] { 2 } },
        { new[] { 2 }, 1, new[] { 1 } },
        { new[] { 2, 1, 3 }, 4, new[] { 4 } },
        { new[] { 1, 2, 3, 4, 5 }, 0, Array.Empty<int>() },
    };

    /// <summary>
    /// Page numbers equal attribute types, and page 0 means no choice. The cases show that type 2
    /// is tried first, then 1, and that 4 follows once 1, 2 and 3 are at their limits.
    /// </summary>
    [Theory]
    [MemberData(nameof(recommendations))]
    public void aPickedDragonGetsTheFirstAttributeBelowItsLimitInTheRecommendedOrder(int[] atLimit, int page, int[] marked)
    {
        SDDragonItemData dragon = addDragon(1);
        // A value equal to its maximum counts as being at the limit.
        foreach (int t in atLimit)
            setAttr(uuidOf(dragon), t, 1000, 1000);
        BoardTrainingInfoPlaneLogic board = openSetup(1, dragon);
        BoardTrainingInfoPlane v = board.view!;
        Assert.Equal(page, v.ButtonGroup.selectedIndex);
        // The array counts from 0 and the types from 1, so type 2 is read from index 1.
        Assert.Equal(marked, Enumerable.Range(1, 5).Where(t => board.attTypes[t - 1].recommended).ToArray());
        Assert.Equal(page, board.trainType);
        Assert.False(v.trainDragon.selectDragonBut.visible);
        Assert.True(v.trainDragon.cancelDragonBut.visible);
    }

    [SkippableFact]
    public void whileTheTrainingTutorialRunsAPickChoosesNoPageAndMarksNothing()
    {
        SDDragonItemData dragon = addDragon(1);
        setAttr(uuidOf(dragon), 2, 1000, 1000);
        // The board is opened without a dragon so that the pick itself can be made while the
        // tutorial counts as running.
        BoardTrainingInfoPlaneLogic board = openSetup(1, null);
        GuideSystemUtils.isDebug = false;
        SDGuideItem? guide = GuideSystemUtils.sdGuideData.dicGuideItems.get(GTrainingScreens.TrainGuide);
        Skip.If(guide == null, "the training tutorial is not in this save");
        // The step's former value is kept because the guide data is shared; the finally block
        // restores it and the debug flag even if the pick throws.
        bool over = guide!.guideStepOver;
        guide.guideStepOver = false;
        try
        {
            board.pickDragon(dragon);
        }
        finally
        {
            guide.guideStepOver = over;
            GuideSystemUtils.isDebug = true;
        }
        Assert.Equal(0, board.view!.ButtonGroup.selectedIndex);
        Assert.DoesNotContain(board.attTypes, a => a.recommended);
        // the slot keeps the first attribute below its limit for the tutorial to pick
        Assert.Equal(1, TrainSystemUtils.getTrainItem(1)!.tainType);
        Assert.Equal("", board.view.trainTimeNum.text);
    }

    [Fact]
    public void theBoardShowsTheRunTheCostsAndTheGainRangeAndTheVideoTriplesTheRange()
    {
        // Two finished trainings raise the price. A dragon without any pays 100 in the start test
        // and this one 200, so each training adds 50.
        SDDragonItemData dragon = addDragon(1, trainings: 2);
        BoardTrainingInfoPlaneLogic board = openSetup(1, dragon);
        BoardTrainingInfoPlane v = board.view!;
        // Overrides the recommended page 2, and the frames that follow let the board redraw its
        // figures for attribute 1.
        v.ButtonGroup.selectedIndex = 1;
        frames(40);
        Assert.Equal(TimeUtils.getTimeStringBySecond(TrainSystemUtils.getTrainTime(dragon), false, true), v.trainTimeNum.text);
        // two trainings done: the base price and twice the step
        Assert.Equal("200", v.moneyCostNum.text);
        Assert.Equal("10", v.energyCostNum.text);
        (int low, int high) = TrainSystemUtils.getGainRange(1);
        Assert.Contains(BoardTrainingInfoPlaneLogic.rangeText(low, high, false), v.trainEffectNum.text);
        Assert.True(v.confirmBut.visible && v.extraBut.visible);
        // The chosen page is written to the grid's slot before any training starts.
        Assert.Equal(1, TrainSystemUtils.getTrainItem(1)!.tainType);

        // an attribute at its limit hides both buttons and says so
        setAttr(uuidOf(dragon), 3, 800, 800);
        // The attribute is put at its limit first and its page selected afterwards, so the
        // selection draws the board from the new values.
        v.ButtonGroup.selectedIndex = 3;
        frames(40);
        Assert.False(v.confirmBut.visible || v.extraBut.visible);
        Assert.Equal(GEggRoomTexts.text(GTrainingTexts.train_effect_limit), v.trainEffectLimitNum.text);
    }

    /// <summary>
    /// The video factor multiplies both ends of the range by 3: 4 and 12 become 12 and 36. Without
    /// it the numbers stay as given.
    /// </summary>
    [Theory]
    [InlineData(4, 12, false, "+4~12")]
    [InlineData(4, 12, true, "+12~36")]
    [InlineData(50, 90, false, "+50~90")]
    public void theGainRangeReadsLowToHighTimesTheVideoFactor(int low, int high, bool tripled, string text) =>
        Assert.Equal(text, BoardTrainingInfoPlaneLogic.rangeText(low, high, tripled));

    [Fact]
    public void theChecksRefuseInOrderWithTheirTipsAndSpendNothing()
    {
        SDDragonItemData dragon = addDragon(1);
        BoardTrainingInfoPlaneLogic board = openSetup(1, dragon);
        SDPowerItemData e = power(dragon);
        // With no energy and a settle time far in the future, the refill rules have no elapsed
        // time to pay for. A quarter of the largest long leaves room to add to it without
        // overflow.
        e.power = 0;
        e.settleTime = long.MaxValue / 4;
        // Half of the 100 gold that a first training costs, so the gold check fails first.
        setGold(50);
        _tips.Clear();
        Assert.False(board.isTrain());
        // too little gold is named before the energy is looked at
        Assert.Equal(new[] { GEggRoomTexts.text(GTrainingTexts.common_item_not_enough) + "|" + PropSystemUtils.getItem(GPropEnum.gold)!.name }, _tips);
        // Gold is now enough and the energy still 0, so the second check is reached. The tips are
        // cleared so that the next assertion sees just its own.
        setGold(1000);
        _tips.Clear();
        Assert.False(board.isTrain());
        Assert.Equal(new[] { GEggRoomTexts.text(GTrainingTexts.common_item_not_enough) + "|" + GEggRoomTexts.text(GTrainingTexts.common_energy_name) }, _tips);
        // Tapping the button must run into the same refusal: gold and grid are unchanged and the
        // board stays open.
        tap(board.view!.confirmBut);
        frames(40);
        Assert.Equal(1000, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Equal(GridState.roomEmpty, TrainSystemUtils.getTrainItem(1)!.state);
        Assert.Equal(1, BoardTrainingInfoPlaneLogic.getViewCount());
    }

    [Fact]
    public void startingSpendsTheEnergyTheDragonHasRegainedAndTheRoomCountsTheRunDown()
    {
        SDDragonItemData dragon = addDragon(1);
        LayerTrainingPlaneLogic room = openRoom();
        BoardTrainingInfoPlaneLogic board = openSetup(1, dragon);
        // written empty long ago: the energy rules refill it before the training pays
        SDPowerItemData e = power(dragon);
        // The order matters. The record is filled and settled to the present, then its settle time
        // is moved back by 100 cooldowns and the energy emptied, so the next settling finds a long
        // idle time to pay for.
        e.power = e.powerMax;
        PowerSystemUtils._settle(e);
        e.settleTime -= 100L * e.powerCD;
        e.power = 0;
        int gold = PropSystemUtils.getPropNum(GPropEnum.gold);
        tap(board.view!.confirmBut);
        frames(400);
        Assert.Equal(0, BoardTrainingInfoPlaneLogic.getViewCount());
        // The refill came before the payment: a full store less the cost of 10. Without the refill
        // an empty store could not have paid.
        Assert.Equal(e.powerMax - 10, e.power);
        Assert.Equal(gold - 100, PropSystemUtils.getPropNum(GPropEnum.gold));
        SDTrainItemData grid = TrainSystemUtils.getTrainItem(1)!;
        Assert.Equal(GridState.roomBusy, grid.state);
        Assert.Equal(uuidOf(dragon), grid.dragonUuid);
        Assert.True(DragonSystemUtils.isEqualityState(dragon, GDataDragonStateEnum.train));

        TrainingItem cell = room._trainItem[1];
        Assert.Equal("normal,time", groups(cell));
        Assert.Equal(TimeUtils.getTimeStringBySecond(grid.tainTime, true, true), cell.leftTimeText.text);
        Assert.Equal(0, cell.trainingTimeProgreeBar.value);
        // Half the run should put the bar near 50. The range allows for halving an odd number of
        // seconds and for the frames that run meanwhile.
        passSeconds(grid.tainTime / 2);
        Assert.InRange(cell.trainingTimeProgreeBar.value, 45, 55);
        // A whole run on top of the half goes well past the end, so the grid finishes and the text
        // changes.
        passSeconds(grid.tainTime);
        Assert.Equal(GridState.finish, grid.state);
        Assert.Equal(GEggRoomTexts.text(GTrainingTexts.train_finish), cell.leftTimeText.text);
        Assert.False(cell.bt_speedup.visible);
    }

    [Fact]
    public void theDragonListTakesTheGridsCamerasWhileItIsOpenAndGivesThemBack()
    {
        SDDragonItemData dragon = addDragon(1);
        LayerTrainingPlaneLogic room = openRoom();
        Assert.Null(TrainSystemUtils.startTrain(1, uuidOf(dragon), 1, false));
        // The training was started through the rules, so this event tells the open room to show
        // the dragon in its cell.
        EventShowTrainData.create().dispatch();
        frames(100);
        TrainingItemLogic cell = room._trainItem[1].logic;
        Assert.NotNull(cell._dragon);
        Assert.True(cell.nowShow);
        Assert.True(cell.layer >= 0);

        // False takes the cameras away and true returns them. This event is not dispatched
        // separately here, as the other events are.
        EventCameraCommandeerData.create(GUINameEnum.BoardDragonListPlane, false);
        frames(40);
        Assert.False(cell.nowShow);
        // A layer of -1 means that the cell holds no camera slot; 0 or more is a slot in use.
        Assert.Equal(-1, cell.layer);
        Assert.False(room._trainItem[1].dragonModel.visible);
        // another screen's hand-over is not the grid's business
        EventCameraCommandeerData.create(GUINameEnum.layerShopPlane, true);
        frames(40);
        Assert.False(cell.nowShow);

        EventCameraCommandeerData.create(GUINameEnum.BoardDragonListPlane, true);
        frames(40);
        Assert.True(cell.nowShow);
        Assert.True(cell.layer >= 0);
        Assert.True(room._trainItem[1].dragonModel.visible);

        // closing the room gives the model and its slot back
        LayerTrainingPlaneLogic.dispose(-1);
        frames(400);
        Assert.Null(cell._dragon);
        Assert.Equal(-1, cell.layer);
    }

    /// <summary>
    /// Lists the confirm dialogs that have data and are not closing, after some frames for a new
    /// one to appear. Callers use Assert.Single on it, so a leftover dialog fails the test as well.
    /// </summary>
    private List<BoardCommonConfirmPlaneLogic> dialogs()
    {
        frames(60);
        var open = new List<BoardCommonConfirmPlaneLogic>();
        vui.forEachLogic(l =>
        {
            if (l is BoardCommonConfirmPlaneLogic { dialogData: not null } d && d.state < EnumUIState.exiting)
                open.Add(d);
        });
        return open;
    }

    [Fact]
    public void aTrainingWithOnlySecondsLeftStillOffersTheVideoForWhatIsLeft()
    {
        var tips = new List<string>();
        vui.addListener(EnumSysEvent.showCommonTips, e => tips.Add(((EventShowCommonTipsData)e).desc ?? ""));
        SDDragonItemData dragon = addDragon(1);
        LayerTrainingPlaneLogic room = openRoom();
        Assert.Null(TrainSystemUtils.startTrain(1, uuidOf(dragon), 1, false));
        string name = TrainSystemUtils.trainTimeName(1);
        // The running countdown is removed and the run shortened to 11 seconds; the event then has
        // the room build a countdown from that length.
        TimeManageSystemUtils.removeTime(name);
        TrainSystemUtils.getTrainItem(1)!.tainTime = 11;
        EventShowTrainData.create().dispatch();
        frames(40);

        // however little is left, the video is offered, and the cut it names is what is left
        foreach (int pass in new[] { 0, 3, 3 })
        {
            passSeconds(pass);
            tips.Clear();
            room._gridButtonShow(1);
            BoardCommonConfirmPlaneLogic offer = Assert.Single(dialogs());
            // Read after the dialog is open, so it is compared with the seconds really left and
            // not with a number fixed in advance.
            int left = TimeManageSystemUtils.getShowLaterTime(name, -1)!.downTime;
            Assert.Equal(TimeManageSystemUtils.getShowTimeString(left), offer.dialogData!.descParamArr![0]);
            Assert.Empty(tips);
            // Declining leaves the run uncut, so the next pass meets the same training with a
            // little less time.
            offer.onButtonClick(false);
            frames(30);
        }
    }

    [Fact]
    public void twoVideosOnARunningGridTakeTwoHoursOffAndAShortRestIsOfferedWhole()
    {
        SDDragonItemData dragon = addDragon(1);
        LayerTrainingPlaneLogic room = openRoom();
        Assert.Null(TrainSystemUtils.startTrain(1, uuidOf(dragon), 1, false));
        // a long run: two and a half hours
        string name = TrainSystemUtils.trainTimeName(1);
        TimeManageSystemUtils.removeTime(name);
        // Two and a half hours are 9000 seconds. Each video takes 3600 off, which leaves 5400 and
        // then 1800.
        TrainSystemUtils.getTrainItem(1)!.tainTime = 9000;
        EventShowTrainData.create().dispatch();
        frames(40);
        foreach (int left in new[] { 9000, 5400 })
        {
            room._gridButtonShow(1);
            BoardCommonConfirmPlaneLogic dialog = Assert.Single(dialogs());
            Assert.Equal(TimeManageSystemUtils.getShowTimeString(3600), dialog.dialogData!.descParamArr![0]);
            dialog.onButtonClick(true);
            frames(300);
            // The window of two seconds allows for time that passes while the frames run.
            Assert.InRange(TimeManageSystemUtils.getShowLaterTime(name, -1)!.downTime, left - 3600 - 2, left - 3600);
        }
        room._gridButtonShow(1);
        BoardCommonConfirmPlaneLogic last = Assert.Single(dialogs());
        // About 1800 seconds are left, less than the hour a video can take, so the dialog must
        // name this rest and not 3600.
        int rest = TimeManageSystemUtils.getShowLaterTime(name, -1)!.downTime;
        Assert.Equal(TimeManageSystemUtils.getShowTimeString(rest), last.dialogData!.descParamArr![0]);
        last.onButtonClick(true);
        frames(300);
        passSeconds(1);
        Assert.Equal(GridState.finish, TrainSystemUtils.getTrainItem(1)!.state);
        Assert.Equal(GEggRoomTexts.text(GTrainingTexts.train_finish), room._trainItem[1].leftTimeText.text);
    }

    /// <summary>
    /// The bar is the part of the run already done, in percent: 25 of 100 seconds left gives 75. A
    /// full length of 0 gives 100 and so needs no division.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100)]
    [InlineData(100, 100, 0)]
    [InlineData(100, 25, 75)]
    [InlineData(100, 0, 100)]
    public void theTrainingBarIsFullForARunOfNoLength(int full, int remaining, double bar) =>
        Assert.Equal(bar, LayerTrainingPlaneLogic.progress(full, remaining));

    // ---- collecting and the result board ----

    private void trainAndFinish(SDDragonItemData dragon, int type, bool ad)
    {
        Assert.Null(TrainSystemUtils.startTrain(1, uuidOf(dragon), type, ad));
        EventShowTrainData.create().dispatch();
        // One second more than the run, so its end is passed and not just reached.
        passSeconds(TrainSystemUtils.getTrainItem(1)!.tainTime + 1);
        Assert.Equal(GridState.finish, TrainSystemUtils.getTrainItem(1)!.state);
    }

    [Fact]
    public void collectingOneShortOfTheLimitShowsTheGainTheAttributeTookAndEmptiesTheGrid()
    {
        SDDragonItemData dragon = addDragon(1);
        // At 999 of 1000 the attribute has room for a single point, whatever the training earned.
        setAttr(uuidOf(dragon), 1, 999, 1000);
        LayerTrainingPlaneLogic room = openRoom();
        trainAndFinish(dragon, 1, ad: true);
        // Read before the collect, which empties the slot. It must be above 1, or the limit would
        // cut nothing and the test would prove nothing.
        int stored = TrainSystemUtils.getTrainItem(1)!.value;
        Assert.True(stored > 1);
        room._gridButtonShow(1);
        frames(400);

        Assert.Equal(1000, BattleAttrSystemUtils.getBattleAttrValue(uuidOf(dragon), 1)!.value);
        Assert.Equal(GridState.roomEmpty, TrainSystemUtils.getTrainItem(1)!.state);
        Assert.Null(TrainSystemUtils.getTrainItem(1)!.dragonUuid);
        Assert.True(DragonSystemUtils.isEqualityState(dragon, GDataDragonStateEnum.free));
        Assert.Equal("addIcon", groups(room._trainItem[1]));

        BoardTrainResultPlaneLogic result = logicOf<BoardTrainResultPlaneLogic>();
        BoardTrainResultPlane v = result.view!;
        // The result keeps the full stored gain although the attribute took 1, so the board can
        // tell that the gain was cut.
        Assert.Equal(stored, result.result!.addValue);
        Assert.Equal("999", v.lastAttNode.currentNum.text);
        Assert.Equal("/1000", v.lastAttNode.maxNum.text);
        Assert.Equal("1000", v.currentAttNode.currentNum.text);
        // the cut gain is shown as the attribute took it, without the video's mark
        Assert.Equal("+1", v.normalAddText.text);
        Assert.False(v.multipleText.visible);
        Assert.Equal(result.currentBattlePoint.ToString(System.Globalization.CultureInfo.InvariantCulture), v.battlePointNum.text);
    }

    public static TheoryData<bool, int, int, string, bool> gains => new()
    {
        // extra video, stored gain, gain taken → the gain line and the video's mark
        { true, 27, 27, "+9", true },
        { false, 9, 9, "+9", false },
        { true, 27, 5, "+5", false },
        { false, 9, 0, "+0", false },
    };

    /// <summary>
    /// When the attribute took the whole gain, a video run shows a third of it with the mark: 27
    /// gives "+9". A cut gain is shown as taken and without the mark: 5 of 27 gives "+5".
    /// </summary>
    [Theory]
    [MemberData(nameof(gains))]
    public void theGainLineShowsTheStoredGainWithoutTheVideoFactorUnlessTheLimitCutIt(bool ad, int stored, int taken, string text, bool mark)
    {
        (string shown, bool multiplied) = BoardTrainResultPlaneLogic.gainText(new TrainDragronResult { isShowAD = ad, addValue = stored }, taken);
        Assert.Equal(text, shown);
        Assert.Equal(mark, multiplied);
    }

    /// <summary>
    /// The ratio counts in ten-thousandths and the share is cut to a whole number: 9 times 2500 is
    /// 2.25 points, so 1000 becomes 998. A share of 0.05 takes nothing off.
    /// </summary>
    [Theory]
    [InlineData(1000, 2500, 9, 998)]
    [InlineData(1000, 20000, 3, 994)]
    [InlineData(1000, 500, 1, 1000)]
    public void theCountStartsAtThePowerLessTheGainsShareTruncated(int current, int ratio, int gain, int before) =>
        Assert.Equal(before, BoardTrainResultPlaneLogic.pointsBefore(current, ratio, gain));

    [Fact]
    public void theResultBoardCountsUpAfterItsEntranceAndOnlyItsButtonClosesIt()
    {
        SDDragonItemData dragon = addDragon(1);
        openRoom();
        trainAndFinish(dragon, 2, ad: false);
        // The listener is added after the training has finished, so the list records the
        // experience events from the collect onwards.
        var exps = new List<int>();
        vui.addListener(EnumSysEvent.addExp, e => exps.Add(((EventAddExpData)e).mesType));
        logicOf<LayerTrainingPlaneLogic>()._gridButtonShow(1);
        // Long enough for the entrance and the count to end, so the number shown must equal the
        // final power.
        frames(2000);
        BoardTrainResultPlaneLogic result = logicOf<BoardTrainResultPlaneLogic>();
        Assert.True(result.currentBattlePoint > result.lastBattlePoint);
        Assert.Equal(result.currentBattlePoint.ToString(System.Globalization.CultureInfo.InvariantCulture), result.view!.battlePointNum.text);
        // Going back must leave the board open; the count of 1 shows it before the button is
        // tapped.
        result.onBack();
        frames(400);
        Assert.Equal(1, BoardTrainResultPlaneLogic.getViewCount());
        tap(result.view!.confirmBut);
        frames(400);
        Assert.Equal(0, BoardTrainResultPlaneLogic.getViewCount());
        // the room granted the experience at collect; the board's close lets the head-up display play it
        Assert.Equal(new[] { 1, 2 }, exps);
    }
}
