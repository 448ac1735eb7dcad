/*
 * Tests the breeding room and its setup board by calling their logic objects directly. The
 * constructor brings the shared player data, grids and timers to one known start, and Dispose
 * closes the boards and puts the ad switch back, because that state is static and outlives a test.
 * The usual path is addDragon, openRoom, a tap on a grid, then board() to reach the setup board.
 * The dragon list and the egg board are stubbed, so picks come back as a dispatched event and the
 * asserts read what was opened. Screens settle through frames, while countdowns are moved on
 * through passSeconds.
 */
using System.Globalization;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Raising;

/// <summary>
/// The breeding room and its setup board over the real rules and the authored packages and tables, headless: the
/// pick of both parents, the kept costs, the mutation chance and its video, the start, the countdown, the video
/// speed-up and the collection. Rewarded videos pay at once (videos off); the dragon list is answered as it answers.
/// </summary>
[Collection("CtrlStatics")]
public class BreedingScreenTests : HudTestBase
{
    /// <summary>
    /// Tip texts in the order they were shown, filled by the listener in the constructor. A tip
    /// without a text is kept as an empty string, so it still counts when the whole list is
    /// compared.
    /// </summary>
    private readonly List<string> _tips = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the switch as it was
    /// before the constructor replaces it.
    /// </summary>
    private readonly Func<bool> _savedAds = ItemAdBtnLogic.adsOn;

    public BreedingScreenTests() : base("breeding-screens")
    {
        vui.addListener(EnumSysEvent.showCommonTips, e => _tips.Add(((EventShowCommonTipsData)e).desc ?? ""));
        ItemAdBtnLogic.adsOn = () => false;
        // past the tutorial, whose guides end a breeding at once
        GuideSystemUtils.isDebug = true;
        // The steps below edit the player's level, dragons and grids, so they come after the
        // entry.
        enter();
        LevelSystemUtils.levelData.level = 1;
        // Loops over an array taken from the list, because the body removes from that same list.
        foreach (SDDragonItemData d in DragonSystemUtils.dragonData.dragonItemDatas.toArray())
            DragonSystemUtils.removePlayerDragon(d);
        SexRoomSystemUtils.gridInit();
        GPlayer.data!.sexRoom.sexGrids.forEachValue(g =>
        {
            g.fatherDragonUuid = null;
            g.motherDragonUuid = null;
            g.sonDragon = null;
            // Grid 1 is the one place open for a breeding. The refresh after this loop runs with
            // the level at 1; the rent test raises the level to 6 and refreshes again to get grid
            // 3 offered for rent.
            g.state = g.id == 1 ? GridState.roomEmpty : GridState.Lock;
            // Timers are kept apart from the grids, under names built from the grid id, so
            // clearing the grid's fields alone would leave an old countdown or rent running.
            TimeManageSystemUtils.removeTime(SexRoomSystemUtils.sexTimeName(g.id));
            TimeManageSystemUtils.removeTime(SexRoomSystemUtils.rentTimeName(g.id));
        });
        SexRoomSystemUtils.changeGridState();
        // A tap on a parent's select button opens this list. With the stub in place the opening is
        // recorded in opened and openedData, and answerPick gives the reply.
        stubScreen(GDragonScreens.BoardDragonListPlane);
        stubScreen(GRoomGridHandlers.BoardGetEggPlane);
    }

    public override void Dispose()
    {
        BoardSexSelectPlaneLogic.dispose(-1);
        LayerSexRoomPlaneLogic.dispose(-1);
        BoardCommonConfirmPlaneLogic.dispose(-1);
        // Gives the closing boards time to finish before the confirm dialog is reset and the base
        // class tears the rest down.
        frames(200);
        BoardCommonConfirmPlaneLogic.reset();
        ItemAdBtnLogic.adsOn = _savedAds;
        GDragonScreens.resetCovers();
        base.Dispose();
    }

    /// <summary>
    /// Builds a dragon and overwrites what the breeding rules look at: the rarity picks the cost
    /// row, the sex picks the slot, and it must be free and adult. The record is fetched by uuid
    /// after the save, so tests hold the stored object and can compare it by reference.
    /// </summary>
    private static SDDragonItemData addDragon(string name, int rareId, int sex)
    {
        GBaseGameDragonData data = DragonSystemUtils.getDragonData(2001, true);
        SDGameDragonInfoData info = data.dragonInfoData!;
        info.rareId = rareId;
        info.name = name;
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Sex, sex);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Status, GDataDragonStateEnum.free);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Stage, GDataDragonPlanEnum.adult);
        DragonSystemUtils.savePlayerDragon(data);
        return DragonSystemUtils.getDragonItemData(info.uuid)!;
    }

    /// <summary>
    /// changePropNum takes a difference, not a total. With 5 held and 20 wanted it gets 15; with 50
    /// held it gets -30.
    /// </summary>
    private static void setProp(int id, int count) => PropSystemUtils.changePropNum(id, count - PropSystemUtils.getPropNum(id), false);

    /// <summary>
    /// Looks the energy record up by the dragon's info at the time of the call, so a reading taken
    /// before a start can be set against one taken after it.
    /// </summary>
    private static SDPowerItemData power(SDDragonItemData d) => DragonSystemUtils.getDragonPowerOfRare(d.dragonInfoData!)!;

    /// <summary>
    /// An id of -1 means that no room was opened. The view is checked after the frames because the
    /// tests go on to read its cells.
    /// </summary>
    private LayerSexRoomPlaneLogic openRoom()
    {
        int id = LayerSexRoomPlaneLogic.show(null);
        Assert.NotEqual(-1, id);
        frames(400);
        var logic = (LayerSexRoomPlaneLogic)vui.getLogic(id)!;
        Assert.NotNull(logic.view);
        return logic;
    }

    /// <summary>
    /// Finds the setup board among the open logics. The fallback to found keeps an earlier match
    /// when a later logic is of another type, so the last match wins, even if that board is already
    /// closing.
    /// </summary>
    private BoardSexSelectPlaneLogic board()
    {
        BoardSexSelectPlaneLogic? found = null;
        vui.forEachLogic(l => found = l as BoardSexSelectPlaneLogic ?? found);
        Assert.NotNull(found);
        return found!;
    }

    /// <summary>
    /// Replies as the dragon list would, addressed to the setup board by name. The event is given
    /// no slot, so the tests tap a select button first. A null pick leaves the slot empty.
    /// </summary>
    private void answerPick(SDDragonItemData? picked)
    {
        EventDragonListCallBackData.create(picked, GUINameEnum.boardSexSelectPlaneLogic).dispatch();
        frames(100);
    }

    /// <summary>
    /// Moves the clock, which counts in milliseconds, then sends one countdown event so that the
    /// timers and labels catch up. The whole jump arrives as a single tick: 1800 seconds are one
    /// event, not 1800.
    /// </summary>
    private static void passSeconds(int seconds)
    {
        TimeManageSystemUtils._todayTime += seconds * 1000L;
        EventGlobalDownTimeData.create().dispatch();
    }

    /// <summary>
    /// The chance is given in ten-thousandths, so 250 reads as 2.5%. With the video 500 becomes
    /// 1000, or 10%, and 6000 would become 12000 but stops at 10000, or 100%.
    /// </summary>
    [Theory]
    [InlineData(500, false, "5%")]
    [InlineData(250, false, "2.5%")]
    [InlineData(1, false, "0.01%")]
    [InlineData(500, true, "10%")]
    [InlineData(6000, true, "100%")]
    [InlineData(0, true, "0%")]
    public void theMutationChanceReadsAsAPercentDoubledByTheVideoAndHeldAt100(int perTenThousand, bool watched, string shown) =>
        Assert.Equal(shown, BoardSexSelectPlaneLogic.mutationText(perTenThousand, watched));

    /// <summary>
    /// A maximum of zero or less gives no usable ratio and reads as 100. A level above its maximum,
    /// 150 of 100, is cut to 100 so that the bar can't overrun.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 50)]
    [InlineData(0, 0, 100)]
    [InlineData(5, -1, 100)]
    [InlineData(150, 100, 100)]
    public void anEnergyBarOfNoFullLevelReadsFull(int powerNow, int powerMax, double percent) =>
        Assert.Equal(percent, BoardSexSelectPlaneLogic.energyPercent(powerNow, powerMax));

    [Fact]
    public void aPairIsPickedItsCostsKeptAndEachParentPaysItsOwnEnergy()
    {
        // The two rarities take their costs from two config rows, so the board must show sums and
        // the energy can be checked for each parent on its own.
        SDDragonItemData father = addDragon("Ember", 1, GGameSexEnum.male);
        SDDragonItemData mother = addDragon("Mossy", 2, GGameSexEnum.female);
        GDragonRareConfig fr = GDragonRareConfig.getG(1)!, mr = GDragonRareConfig.getG(2)!;
        setProp(GPropEnum.gold, 100000);
        LayerSexRoomPlaneLogic room = openRoom();
        room.onTap(1);
        frames(400);
        BoardSexSelectPlaneLogic b = board();
        BoardSexSelectPlane v = b.view!;
        Assert.False(v.cost.visible);

        // start with a parent missing does nothing
        b.startSex();
        Assert.Equal(GridState.roomEmpty, SexRoomSystemUtils.getGrid(1)!.state);

        tap(v.dragonFather.selectDragonBut);
        Assert.Equal(GDragonScreens.BoardDragonListPlane, opened.Last());
        Assert.Equal((GUINameEnum.boardSexSelectPlaneLogic, BoardSexSelectPlaneLogic.Father),
            (((BoardDragonListPlaneData)openedData.Last()!).openUIName, ((BoardDragonListPlaneData)openedData.Last()!).dragonSex));
        // An empty answer comes first, to show that closing the list without a choice leaves the
        // slot free and the next pick still works.
        answerPick(null);
        Assert.Null(b._fatherRecord);
        answerPick(father);
        Assert.Equal("Ember", v.dragonFather.dragonName.text);
        Assert.False(v.dragonFather.selectDragonBut.visible);
        // One parent is not enough for the costs to show, since they are the sum over both.
        Assert.False(v.cost.visible);
        tap(v.dragonMother.selectDragonBut);
        answerPick(mother);
        Assert.True(v.cost.visible && v.mutation.visible);
        // N0 with the invariant culture groups thousands with a comma, 1500 as "1,500", whatever
        // the machine's locale. The energy figure below is compared as plain digits.
        Assert.Equal((fr.sexMoneyCost + mr.sexMoneyCost).ToString("N0", CultureInfo.InvariantCulture), v.moneyCostNum.text);
        Assert.Equal((fr.sexEnergyCost + mr.sexEnergyCost).ToString(), v.energyCostNum.text);

        // cancelling a parent hides the costs and keeps the mutation line; picking again shows them anew
        tap(v.dragonMother.cancelDragonBut);
        Assert.False(v.cost.visible);
        Assert.True(v.mutation.visible);
        Assert.True(v.dragonMother.selectDragonBut.visible);
        tap(v.dragonMother.selectDragonBut);
        answerPick(mother);
        Assert.True(v.cost.visible);

        // a label changed under the board is not read back: the kept costs are what the start checks
        v.moneyCostNum.text = "[color=#ff0000]?[/color]";
        // Energy and gold are read before the tap, because the start takes its payment from both.
        int fatherBefore = power(father).power, motherBefore = power(mother).power;
        int goldBefore = PropSystemUtils.getPropNum(GPropEnum.gold);
        tap(v.confirmBut);
        frames(400);

        SDSexGridData grid = SexRoomSystemUtils.getGrid(1)!;
        Assert.Equal(GridState.roomBusy, grid.state);
        Assert.NotNull(grid.sonDragon);
        // A start that succeeds closes the setup board by itself.
        Assert.Equal(0, BoardSexSelectPlaneLogic.getViewCount());
        Assert.Equal(goldBefore - fr.sexMoneyCost - mr.sexMoneyCost, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Equal((fatherBefore - fr.sexEnergyCost, motherBefore - mr.sexEnergyCost), (power(father).power, power(mother).power));
        Assert.Equal((GDataDragonStateEnum.sex, GDataDragonStateEnum.sex), (DragonSystemUtils.getState(father), DragonSystemUtils.getState(mother)));
        SexRoomItem cell = room._cells[1];
        Assert.True(cell.time.visible && cell.bt_speedup.visible);
        Assert.NotEmpty(cell.leftTimeText.text);
    }

    /// <summary>
    /// The rows sit on either side of the price. With 19 diamonds the video is refused and the 19
    /// stay; with 20 it is granted and none are left.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void theMutationVideoIsRefusedWithoutItsDiamondsAndPlaysOnceAnOpening(int diamonds, bool raised)
    {
        SDDragonItemData father = addDragon("Ember", 1, GGameSexEnum.male);
        SDDragonItemData mother = addDragon("Mossy", 1, GGameSexEnum.female);
        setProp(GPropEnum.diamond, diamonds);
        LayerSexRoomPlaneLogic room = openRoom();
        room.onTap(1);
        frames(400);
        BoardSexSelectPlaneLogic b = board();
        // the mutation line shows once both parents are chosen
        tap(b.view!.dragonFather.selectDragonBut);
        answerPick(father);
        tap(b.view.dragonMother.selectDragonBut);
        answerPick(mother);
        string before = b.view.MutationValue.text;
        tapVideo(b.view.addMutationRateBut);
        Assert.Equal(raised, b._watchMutationAd);
        Assert.Equal(raised ? 0 : diamonds, PropSystemUtils.getPropNum(GPropEnum.diamond));
        // The expected text is worked out from the chance the rules give now, so the test doesn't
        // depend on a fixed figure; mutationText adds the doubling when the video was granted.
        int m = DragonSexSystemUtils.getMutationProbability(false);
        Assert.Equal(BoardSexSelectPlaneLogic.mutationText(m, raised), b.view.MutationValue.text);
        if (!raised)
        {
            Assert.Equal(before, b.view.MutationValue.text);
            Assert.Contains(GUILanguage.common_item_not_enough, _tips);
            return;
        }
        // a second video in the same opening is refused with its tip
        setProp(GPropEnum.diamond, 100);
        // With 100 diamonds in hand a shortage can't be the cause of the refusal, and the
        // unchanged count shows that nothing was charged.
        tapVideo(b.view.addMutationRateBut);
        Assert.Equal(100, PropSystemUtils.getPropNum(GPropEnum.diamond));
        Assert.Contains(GUILanguage.sexRoom_ad_mutation_error, _tips);
    }

    /// <summary>A video button's tap, and its confirm dialog accepted when one comes.</summary>
    private void tapVideo(UIObject button)
    {
        tap(button);
        frames(300);
        BoardCommonConfirmPlaneLogic? dialog = null;
        // Passes over a dialog that is already exiting, so the answer doesn't go to one left from
        // an earlier tap. If none is found, the null check below skips the click.
        vui.forEachLogic(l => dialog = l is BoardCommonConfirmPlaneLogic c && c.state < EnumUIState.exiting ? c : dialog);
        dialog?.onButtonClick(true);
        frames(300);
    }

    // two first-generation dragons breed in nest 1, paid for
    private (SDDragonItemData father, SDDragonItemData mother) startBreedingInNestOne()
    {
        SDDragonItemData father = addDragon("Ember", 1, GGameSexEnum.male);
        SDDragonItemData mother = addDragon("Mossy", 1, GGameSexEnum.female);
        setProp(GPropEnum.gold, 100000);
        EggRoomSystemUtils.changeGridState();
        // Starts through the rules directly, without the setup board, so the gold has to be there
        // first. A null result means the breeding was accepted, and its timer can be read straight
        // away.
        Assert.Null(SexRoomSystemUtils.startSex(1, father.dragonInfoData!.uuid!, mother.dragonInfoData!.uuid!, false));
        return (father, mother);
    }

    [Fact]
    public void aBreedingAndAHatchWithTheSameTimeLeftShowTheSameClock()
    {
        startBreedingInNestOne();
        // The seconds the breeding has left are used as the hatch length below, so both clocks
        // start from the same number.
        int breeding = TimeManageSystemUtils.getShowLaterTime(SexRoomSystemUtils.sexTimeName(1), -1)!.downTime;

        // a nest free for an egg whose hatch takes as long as the breeding has left
        SDEggGridData nest = EggRoomSystemUtils.grids.get(0);
        // setEggData is not told which nest to use, so the first one is emptied of its egg, hatch
        // time and timer to receive it; the asserts read that nest's clock.
        nest.itemData = null;
        nest.hatchTimes = null;
        nest.state = GridState.roomEmpty;
        TimeManageSystemUtils.removeTime(EggRoomSystemUtils.hatchTimeName(nest.id));
        EggRoomSystemUtils.setEggData(breeding, EggRoomTestBase.newEgg(GGameConfig.realNameRewardDragonId));

        LayerSexRoomPlaneLogic room = openRoom();
        int eggRoomId = LayerEggRoomPlaneLogic.show(null);
        frames(400);
        var eggRoom = (LayerEggRoomPlaneLogic)vui.getLogic(eggRoomId)!;
        try
        {
            // from the whole breeding through an hour and five seconds, 4:39, 15 and 5 seconds left
            int left = breeding;
            // The clock is moved forward, so targets longer than the breeding are dropped. The
            // first target is the whole length, which passes 0 seconds and checks the untouched
            // clocks; going from 3605 to 279 then passes 3326 seconds.
            foreach (int target in new[] { breeding, 3605, 279, 15, 5 }.Where(t => t <= breeding))
            {
                passSeconds(left - target);
                left = target;
                string sexText = room._cells[1].leftTimeText.text;
                Assert.Equal(eggRoom.hatEggItems[0].leftTimeText.text, sexText);
                // Three shapes are accepted: bare seconds such as "5", minutes such as "04:39" for
                // 279 seconds, and hours such as "01:00:05" for 3605. A form like "4:39" would
                // fail.
                Assert.Matches("^(\\d{1,2}|\\d{2}:\\d{2}|\\d{2,}:\\d{2}:\\d{2})$", sexText);
            }
        }
        finally
        {
            // Closes the egg room even when an assert above fails, as it is not among the screens
            // that this class's Dispose names.
            LayerEggRoomPlaneLogic.dispose(-1);
        }
    }

    [Fact]
    public void aRunningBreedingCountsDownIsSpedUpByAVideoAndIsCollectedIntoTheNest()
    {
        (SDDragonItemData father, SDDragonItemData mother) = startBreedingInNestOne();
        LayerSexRoomPlaneLogic room = openRoom();
        SexRoomItem cell = room._cells[1];
        SDTimeItemData t = TimeManageSystemUtils.getShowLaterTime(SexRoomSystemUtils.sexTimeName(1), -1)!;
        int full = t.downTimeMax;
        Assert.Equal(TimeUtils.getTimeStringBySecond(full, true, true), cell.leftTimeText.text);
        // The bar shows the share of time gone by, not the time left, so it starts at 0 and stands
        // at 100 when the breeding is done.
        Assert.Equal(0, cell.sexTimeProgressBar.value);

        passSeconds(full / 2);
        // Half the length is a whole-number division and the bar may round, so a band around 50 is
        // accepted.
        Assert.InRange(cell.sexTimeProgressBar.value, 45, 55);

        // the video's hour is more than is left: the next pass finds the breeding done
        room.onTap(1);
        frames(300);
        BoardCommonConfirmPlaneLogic? dialog = null;
        vui.forEachLogic(l => dialog = l as BoardCommonConfirmPlaneLogic ?? dialog);
        Assert.NotNull(dialog);
        dialog!.onButtonClick(true);
        frames(400);
        passSeconds(1);
        Assert.Equal(GridState.finish, SexRoomSystemUtils.getGrid(1)!.state);
        Assert.Equal(GUILanguage.sexRoom_finish, cell.leftTimeText.text);
        Assert.False(cell.bt_speedup.visible);
        Assert.Equal(100, cell.sexTimeProgressBar.value);

        // The egg is taken from the grid before the collecting tap, since that tap empties the
        // grid. Assert.Same then shows that the egg board was handed this very object.
        SDDragonItemData egg = SexRoomSystemUtils.getGrid(1)!.sonDragon!;
        room.onTap(1);
        frames(200);
        Assert.Equal(GRoomGridHandlers.BoardGetEggPlane, opened.Last());
        Assert.Same(egg, ((GOpenArgs)openedData.Last()!).record);
        SDSexGridData grid = SexRoomSystemUtils.getGrid(1)!;
        Assert.Equal((GridState.roomEmpty, (string?)null), (grid.state, grid.fatherDragonUuid));
        // The countdown has to go together with the grid's data, or the next breeding in this grid
        // would meet an old timer.
        Assert.Null(TimeManageSystemUtils.getShowLaterTime(SexRoomSystemUtils.sexTimeName(1), -1));
        Assert.Equal((GDataDragonStateEnum.free, GDataDragonStateEnum.free), (DragonSystemUtils.getState(father), DragonSystemUtils.getState(mother)));
        Assert.True(room._cells[1].emptyText.visible);
    }

    [Fact]
    public void aRentedGridShowsItsRentAndIsWaitingAgainWhenTheRentEnds()
    {
        // At this level the refresh turns grid 3 from locked into one that can be rented.
        LevelSystemUtils.levelData.level = 6;
        SexRoomSystemUtils.changeGridState();
        LayerSexRoomPlaneLogic room = openRoom();
        Assert.True(room._cells[3].needRent.visible);
        room.onTap(3);
        frames(300);
        BoardCommonConfirmPlaneLogic? dialog = null;
        vui.forEachLogic(l => dialog = l is BoardCommonConfirmPlaneLogic c && c.state < EnumUIState.exiting ? c : dialog);
        dialog!.onButtonClick(true);
        frames(400);
        Assert.Equal(GridState.roomEmpty, SexRoomSystemUtils.getGrid(3)!.state);
        SexRoomItem cell = room._cells[3];
        Assert.True(cell.rentLeftTime.visible);
        // The rent runs for 3600 seconds. After 1800 of them the hours part drops out and the
        // label reads "30:00"; another 1800 bring it to exactly zero, which already counts as
        // ended.
        Assert.Equal("01:00:00", cell.rentLeftTime.text);

        passSeconds(1800);
        Assert.Equal("30:00", cell.rentLeftTime.text);
        passSeconds(1800);
        // An ended rent puts the grid back on offer rather than locking it.
        Assert.Equal(GridState.needBuy, SexRoomSystemUtils.getGrid(3)!.state);
        Assert.True(room._cells[3].needRent.visible);
        Assert.False(room._cells[3].normal.visible);
        Assert.Null(TimeManageSystemUtils.getShowLaterTime(SexRoomSystemUtils.rentTimeName(3), -1));
    }

    [Fact]
    public void fromTheDetailBoardTheSentDragonFillsItsSlotOrTheFullRoomSaysSo()
    {
        SDDragonItemData male = addDragon("Ember", 1, GGameSexEnum.male);
        // Registers the room under its opener name, so the test can enter it by that name with a
        // dragon's uuid, as a request from the detail board.
        GScreenOpeners.register(GScreenOpeners.LayerSexRoomPlane, GSexRoomScreens.open);
        GScreenOpeners.open(GScreenOpeners.LayerSexRoomPlane, new GDragonSexRoomArgs { openName = GUINameEnum.boardDragonInfoPlane, dragonUuid = male.dragonInfoData!.uuid });
        frames(600);
        BoardSexSelectPlaneLogic b = board();
        // The room opens the setup board without a tap and picks the slot by the dragon's sex, so
        // a male lands in the father's slot and the mother's stays empty.
        Assert.Same(male, b._fatherRecord);
        Assert.Null(b._motherRecord);
        Assert.False(b.view!.cost.visible);
        b.startSex();
        Assert.Equal(GridState.roomEmpty, SexRoomSystemUtils.getGrid(1)!.state);
        BoardSexSelectPlaneLogic.dispose(-1);
        LayerSexRoomPlaneLogic.dispose(-1);
        frames(300);

        // Grid 1 was the one free place, so with it up for sale no breeding can be set up.
        SexRoomSystemUtils.getGrid(1)!.state = GridState.needBuy;
        // The next assert compares the whole list, so tips from the first opening must be gone.
        _tips.Clear();
        GScreenOpeners.open(GScreenOpeners.LayerSexRoomPlane, new GDragonSexRoomArgs { openName = GUINameEnum.boardDragonInfoPlane, dragonUuid = male.dragonInfoData.uuid });
        frames(600);
        Assert.Equal(new[] { GUILanguage.sexRoom_not_enough_room }, _tips);
        Assert.Equal(0, BoardSexSelectPlaneLogic.getViewCount());
        // The room itself still opens; what is held back is the setup board.
        Assert.Equal(1, LayerSexRoomPlaneLogic.getViewCount());
    }
}
