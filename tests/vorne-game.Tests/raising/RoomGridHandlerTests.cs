/*
 * Exercises the tap handlers of the breeding-room and training-room grids, from the tap through
 * the confirm dialog to the changed grid, balance and nest. tapSex and tapTrain call the handlers
 * with callbacks that record into lists, boards finds the confirm dialogs that are open, and
 * confirm presses their first button. The constructor sets level 10 and then recomputes both
 * rooms' grid states, an order that tests changing the level repeat. Adverts, the clock and the
 * new-egg screen are replaced, and Dispose puts the static delegates back.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Raising;

/// <summary>
/// The breeding-room and training-room grid handlers over the real game stage: the tips, the purchase and rent
/// dialogs checked again at confirm, the video speed-up's offered cut, and collecting a bred egg.
/// </summary>
[Collection("CtrlStatics")]
public class RoomGridHandlerTests : HudTestBase
{
    private readonly List<string> _tips = new();
    /// <summary>
    /// The room name carried by each gridItemLock event, which the tests expect when a grid has
    /// been bought or rented open.
    /// </summary>
    private readonly List<int> _gridLocks = new();
    /// <summary>
    /// Grid ids the handlers asked to have redrawn. Both rooms write here, so an id does not tell
    /// which room it came from.
    /// </summary>
    private readonly List<int> _redrawn = new();
    /// <summary>
    /// Grids that sexGridTap handed back for setting up a breeding, as it does for a tap on an
    /// open, empty grid.
    /// </summary>
    private readonly List<SDSexGridData> _setups = new();
    /// <summary>
    /// This delegate and the tick below are static and shared by the process, so they are saved
    /// here for Dispose to restore.
    /// </summary>
    private readonly Func<bool> _savedAdsOn = ItemAdBtnLogic.adsOn;
    private readonly Func<long> _savedTick = GUIControl.tick;
    private long _tick = 1_000_000;

    public RoomGridHandlerTests() : base("rooms")
    {
        vui.addListener(EnumSysEvent.showCommonTips, e => _tips.Add(((EventShowCommonTipsData)e).desc ?? ""));
        vui.addListener(EnumSysEvent.gridItemLock, e => _gridLocks.Add(((EventGridItemLockData)e).name));
        // With adverts off, confirming a video dialog gives its reward within the test, with no
        // video to wait for.
        ItemAdBtnLogic.adsOn = () => false;
        // Every read moves the clock on by 5000, starting at 1,005,000, so code comparing two
        // reads sees at least that much time between taps that really follow at once.
        GUIControl.tick = () => _tick += 5000;
        // no tutorial: it would finish every breeding at once
        GuideSystemUtils.isDebug = true;
        // The new-egg board is not built; an attempt to open it is recorded in opened and
        // openedData instead.
        stubScreen(GRoomGridHandlers.BoardGetEggPlane);
        // The level comes first because changeGridState derives the grid states from it. At level
        // 10 breeding grid 1 is open, 2 is for sale and 3 is for rent.
        LevelSystemUtils.levelData.level = 10;
        SexRoomSystemUtils.changeGridState();
        TrainSystemUtils.changeGridState();
    }

    /// <summary>
    /// The boards are closed and run out while the replaced clock is still in place; then the
    /// delegates are restored, and the base cleans up last.
    /// </summary>
    public override void Dispose()
    {
        BoardCommonConfirmPlaneLogic.dispose(-1);
        frames(300);
        ItemAdBtnLogic.adsOn = _savedAdsOn;
        GUIControl.tick = _savedTick;
        BoardCommonConfirmPlaneLogic.reset();
        base.Dispose();
    }

    private void tapSex(int id) => GRoomGridHandlers.sexGridTap(id, g => _setups.Add(g), i => _redrawn.Add(i));

    /// <summary>
    /// Just the redraw callback is recorded; the other two are accepted and ignored.
    /// </summary>
    private void tapTrain(int id) => GRoomGridHandlers.trainGridTap(id, _ => { }, _ => { }, i => _redrawn.Add(i));

    /// <summary>
    /// Finds the open confirm dialogs by probing ids 1 to 5000, as unknown ids give null and OfType
    /// drops them. Boards already leaving are skipped. The result is in id order, so the dialog
    /// opened first comes first.
    /// </summary>
    private List<BoardCommonConfirmPlaneLogic> boards()
    {
        frames(60);
        return Enumerable.Range(1, 5000).Select(id => vui.getLogic(id)).OfType<BoardCommonConfirmPlaneLogic>()
            .Where(l => l.dialogData != null && l.state < EnumUIState.exiting).ToList();
    }

    /// <summary>
    /// True stands for the first button. The frames let the board close, so that a following boards
    /// call no longer finds it.
    /// </summary>
    private void confirm(BoardCommonConfirmPlaneLogic board)
    {
        board.onButtonClick(true);
        frames(300);
    }

    /// <summary>
    /// changePropNum takes a difference, not a total: with 300 held, setGold(5000) passes 4700.
    /// </summary>
    private static void setGold(int n) => PropSystemUtils.changePropNum(GPropEnum.gold, n - PropSystemUtils.getPropNum(GPropEnum.gold), false);

    /// <summary>
    /// Makes a grid busy with a countdown of the given seconds. A countdown left under the same
    /// name is removed first, so that the new length takes effect.
    /// </summary>
    private static SDSexGridData busy(int id, int seconds)
    {
        SDSexGridData grid = SexRoomSystemUtils.getGrid(id)!;
        grid.state = GridState.roomBusy;
        TimeManageSystemUtils.removeTime(SexRoomSystemUtils.sexTimeName(id));
        TimeManageSystemUtils.getShowLaterTime(SexRoomSystemUtils.sexTimeName(id), seconds);
        return grid;
    }

    /// <summary>
    /// The offer is the smaller of the time left and 3600 seconds. With 600 left all of it is cut
    /// and the breeding finishes; with 18,000 left, 3600 are cut and the grid stays busy with about
    /// 14,400.
    /// </summary>
    [Theory]
    [InlineData(600, 600, GridState.finish)]
    [InlineData(5 * 3600, 3600, GridState.roomBusy)]
    public void aBreedingSpeedUpOffersWhatIsLeftUpToAnHourAndTakesItOffAfterTheVideo(int left, int offered, GridState after)
    {
        busy(1, left);
        Assert.Equal(offered, GRoomGridHandlers.speedUpCut(SexRoomSystemUtils.sexTimeName(1)));
        tapSex(1);
        BoardCommonConfirmPlaneLogic board = Assert.Single(boards());
        Assert.Equal(GUILanguage.common_ad_speedup_title, board.dialogData!.title);
        Assert.Equal(TimeManageSystemUtils.getShowTimeString(offered), board.dialogData.descParamArr![0]);
        confirm(board);
        // refreshGrid works the state out again from the shortened countdown.
        Assert.Equal(after, SexRoomSystemUtils.refreshGrid(1));
        // Up to two seconds may pass while the test runs, so 14,398 to 14,400 is accepted.
        if (after == GridState.roomBusy)
            Assert.InRange(TimeManageSystemUtils.getShowLaterTime(SexRoomSystemUtils.sexTimeName(1), -1)!.downTime, left - offered - 2, left - offered);
        Assert.Contains(1, _redrawn);
    }

    [Fact]
    public void collectingABredEggWithEveryNestFullIsRefusedAndTheGridStaysFinished()
    {
        SDSexGridData grid = busy(1, 1);
        grid.sonDragon = RewardEggs.makeEgg(2001);
        // The state is set by hand, so the test need not wait for the countdown to end.
        grid.state = GridState.finish;
        // Fills nests until checkNull reports none empty.
        while (EggRoomSystemUtils.checkNull())
            EggRoomSystemUtils.setEggData(600, RewardEggs.makeEgg(2001));
        tapSex(1);
        Assert.Equal(GUILanguage.eggRoom_not_enough_room, _tips[^1]);
        Assert.Equal(GridState.finish, grid.state);
        // The egg stays in the grid, so a refused collection loses nothing.
        Assert.NotNull(grid.sonDragon);
        Assert.Empty(opened);
    }

    [Fact]
    public void collectingABredEggPutsItInTheNestOpensTheNewEggBoardAndEmptiesTheGrid()
    {
        SDSexGridData grid = busy(1, 1);
        SDDragonItemData egg = RewardEggs.makeEgg(2001);
        grid.sonDragon = egg;
        grid.state = GridState.finish;
        // The first nest is emptied by hand, so there is room whatever earlier tests left in the
        // egg room.
        SDEggGridData first = EggRoomSystemUtils.grids[0];
        first.itemData = null;
        first.state = GridState.roomEmpty;
        tapSex(1);
        Assert.Equal(GridState.roomEmpty, grid.state);
        Assert.Null(grid.sonDragon);
        // Compared by reference: the nest must hold the bred egg itself, not an equal copy.
        Assert.Contains(EggRoomSystemUtils.grids, g => ReferenceEquals(g.itemData, egg));
        var args = Assert.IsType<GOpenArgs>(Assert.Single(openedData));
        Assert.Same(egg, args.record);
        // The opener's code tells the new-egg board which experience rule applies, here the one
        // for bred eggs.
        Assert.Equal(GUINameEnum.boardSexSelectPlaneLogic, args.code);
        // Passing -1 reads the countdown without starting one; null shows that collecting removed
        // it.
        Assert.Null(TimeManageSystemUtils.getShowLaterTime(SexRoomSystemUtils.sexTimeName(1), -1));
    }

    [Fact]
    public void twoQueuedGridPurchasesCannotSpendMoreThanTheBalance()
    {
        Assert.Equal(GridState.needBuy, SexRoomSystemUtils.getGrid(2)!.state);
        Assert.Equal(GridState.needBuy, TrainSystemUtils.getTrainItem(2)!.state);
        // The balance covers one purchase but not both: the breeding grid costs 3000, which leaves
        // 2000, too little for the training grid.
        setGold(5000);
        // Both dialogs are opened before either is confirmed, so the balance check at the tap
        // passes twice and the one at confirm has to catch the second.
        tapSex(2);
        tapTrain(2);
        List<BoardCommonConfirmPlaneLogic> open = boards();
        Assert.Equal(2, open.Count);
        confirm(open[0]);
        Assert.Equal(2000, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Equal(GridState.roomEmpty, SexRoomSystemUtils.getGrid(2)!.state);
        Assert.Equal(new[] { GUINameEnum.layerSexRoomPlane }, _gridLocks);
        confirm(open[1]);
        Assert.Equal(2000, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Equal(GUILanguage.common_item_not_enough, _tips[^1]);
        Assert.Equal(GridState.needBuy, TrainSystemUtils.getTrainItem(2)!.state);
    }

    [Fact]
    public void aRulesRefusalShowsItsTextNotItsName()
    {
        Assert.Equal(GUILanguage.common_item_not_enough, GRaisingTips.text(RoomTips.itemNotEnough));
        Assert.Equal(GUILanguage.eggRoom_not_enough_room, GRaisingTips.text(ShopSystemUtils.NestFull));
        // A name with no text of its own comes back unchanged.
        Assert.Equal("no_such_text", GRaisingTips.text("no_such_text"));
        // RoomTips.none means nothing was refused, so no tip event may be raised.
        GRaisingTips.show(RoomTips.none);
        Assert.Empty(_tips);
    }

    [Fact]
    public void aRentedGridOpensAfterTheVideoAndALockedGridOnlyTips()
    {
        tapSex(3);
        BoardCommonConfirmPlaneLogic board = Assert.Single(boards());
        Assert.Equal(GUILanguage.common_rent_title, board.dialogData!.title);
        Assert.Equal("01:00:00", board.dialogData.descParamArr![0]);
        confirm(board);
        Assert.Equal(GridState.roomEmpty, SexRoomSystemUtils.getGrid(3)!.state);
        Assert.Contains(GUINameEnum.layerSexRoomPlane, _gridLocks);

        // The level drops after the rent, and the states are recomputed so that grid 4 becomes
        // locked.
        LevelSystemUtils.levelData.level = 1;
        SexRoomSystemUtils.changeGridState();
        tapSex(4);
        Assert.Equal(GUILanguage.common_lock, _tips[^1]);
        Assert.Empty(boards());

        // Grid 1 is open and empty, so the tap goes to the setup callback. The list covers the
        // whole test, so the single entry also shows that the taps on grids 3 and 4 added none.
        tapSex(1);
        Assert.Single(_setups);
    }

    private static void setDiamonds(int n) => PropSystemUtils.changePropNum(GPropEnum.diamond, n - PropSystemUtils.getPropNum(GPropEnum.diamond), false);

    // room, grid, level: breeding grid 2 follows the open grid 1, breeding grid 4 waits for the rented grid 3, and a
    // training grid may be bought whatever the grids before it
    [Theory]
    [InlineData("sex", 2, 10, true)]
    [InlineData("sex", 4, 10, false)]
    [InlineData("train", 2, 10, true)]
    [InlineData("train", 4, 12, true)]
    public void aGridForItemsOffersTheBreedingRoomsPurchaseDialogOrTipsAtTheTapWhenItsPreviousGridWaits(string room, int id, int level, bool offered)
    {
        LevelSystemUtils.levelData.level = level;
        SexRoomSystemUtils.changeGridState();
        TrainSystemUtils.changeGridState();
        // Both currencies are plentiful, so a refusal below can come from the grid order alone.
        setGold(10_000);
        setDiamonds(1000);
        if (room == "sex")
            tapSex(id);
        else
            tapTrain(id);
        List<BoardCommonConfirmPlaneLogic> open = boards();
        if (!offered)
        {
            Assert.Empty(open);
            Assert.Equal(GUILanguage.common_need_unlock_last_tips, _tips[^1]);
            // The refused row is a breeding grid, hence the look-up in that room without a check
            // of room.
            Assert.Equal(GridState.needBuy, SexRoomSystemUtils.getGrid(id)!.state);
            return;
        }
        DialogListData d = Assert.Single(open).dialogData!;
        // The training room is expected to use the breeding room's texts as well, so both rooms
        // share one expected value.
        Assert.Equal((GUILanguage.sexRoom_buy_title, GUILanguage.sexRoom_buy_confirm, GUILanguage.common_buy_success_btn),
            (d.title, d.desc, d.btnName));
        confirm(open[0]);
        GridState after = room == "sex" ? SexRoomSystemUtils.getGrid(id)!.state : TrainSystemUtils.getTrainItem(id)!.state;
        Assert.Equal(GridState.roomEmpty, after);
    }

    [Theory]
    [InlineData("sex", 3)]
    [InlineData("train", 3)]
    public void theRentDialogSaysItsAdvertShowsAndNamesTheRentAsAClock(string room, int id)
    {
        LevelSystemUtils.levelData.level = 10;
        SexRoomSystemUtils.changeGridState();
        TrainSystemUtils.changeGridState();
        var shown = new List<string>();
        // Kept in a variable because removal needs the same delegate that was added. It notes each
        // logged event as its key, a space and its adType.
        Action<BaseBIDynamicData, Action<string>?, Action<string>?> record = (data, _, _) =>
        {
            var fields = new Dictionary<string, string>();
            data.onSetParams(fields);
            shown.Add(data.logKey + " " + fields.GetValueOrDefault("adType"));
        };
        BIControl.addHandleDataFunc(record);
        // The log handler is registered statically, so it is removed even when the tap throws. The
        // advert's show event therefore has to arrive during the tap itself.
        try
        {
            if (room == "sex")
                tapSex(id);
            else
                tapTrain(id);
        }
        finally
        {
            BIControl.removeHandleDataFunc(record);
        }
        DialogListData d = Assert.Single(boards()).dialogData!;
        Assert.Equal((GUILanguage.common_rent_title, GUILanguage.common_rent_confirm, GUILanguage.common_rent_btn, "01:00:00"),
            (d.title, d.desc, d.btnName, d.descParamArr![0]));
        Assert.Contains("adButtonShow " + GRoomGridHandlers.RentAdPoint, shown);
    }
}
