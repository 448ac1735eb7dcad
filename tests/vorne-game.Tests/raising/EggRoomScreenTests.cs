/*
 * Runs the egg room's logic on a headless stage and checks what its nests draw, cost and allow.
 * The base class puts the shared game state back to a new player's before a test and restores the
 * hooks it replaced afterwards; the test class holds the scenarios. A scenario sets level, gold or
 * an egg first, then opens the room, calls tap and confirm handlers directly and moves the clock
 * by hand. Nest data, purse, roster and countdowns live in static game state, so the order
 * matters: states prepared before the room opens are what its cells first draw.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Raising;

/// <summary>
/// The egg room over the real rules and the authored packages and tables, headless: what each nest shows, the
/// countdown texts and bar, the costs, the badges, the taps and their confirms, and the hatch into the new-dragon
/// board. Rewarded videos pay at once (videos off), taps are the handlers a tap runs.
/// </summary>
/// <summary>The real game stage with a new player's egg room, past the tutorial, videos paying at once and the tips recorded.</summary>
public abstract class EggRoomTestBase : HudTestBase
{
    /// <summary>
    /// Filled by the hook set in the constructor; a test clears it before a step whose tips it
    /// wants to see alone.
    /// </summary>
    protected readonly List<string> tips = new();
    /// <summary>
    /// Field initialisers run before the base constructor, so this and the next field hold the
    /// hooks as they were before any setup of this test.
    /// </summary>
    private readonly Action<string, string[]> _savedTip = GEggRoomTexts.showTip;
    private readonly Func<bool> _savedAds = ItemAdBtnLogic.adsOn;

    protected EggRoomTestBase(string name) : base(name)
    {
        // A tip without arguments is kept as its text; with arguments they follow a bar, joined by
        // commas, so a shortage of gold reads as the text, "|" and the item's name.
        GEggRoomTexts.showTip = (text, args) => tips.Add(args.Length == 0 ? text : text + "|" + string.Join(",", args));
        ItemAdBtnLogic.adsOn = () => false;
        // past the tutorial, whose guides end hatches at once
        GuideSystemUtils.isDebug = true;
        // Entered only after the hooks are in place; the save's nests exist to be reset from here
        // on.
        enter();
        // the stage keeps its save where the last test left it: every nest, countdown and dragon as a new player has them
        LevelSystemUtils.levelData.level = 1;
        // The live list, not built here: the loop rewrites the save's own nest entries in place.
        SList<SDEggGridData> list = EggRoomSystemUtils.grids;
        for (int i = 0; i < list.size(); i++)
        {
            SDEggGridData g = list.get(i);
            GDragonEggRoomConfig row = GDragonEggRoomConfig.getG(g.id)!;
            g.itemData = null;
            g.hatchTimes = null;
            // Only a nest priced at 0 gold starts out empty; rents, other items and gold prices
            // above 0 start locked, and the changeGridState call after the loop then works out
            // what the level opens.
            g.state = row.buyType == GRoomBuyType.item && row.buyMisc1 == GPropEnum.gold && row.buyMisc2 == 0 ? GridState.roomEmpty : GridState.Lock;
            // Countdowns are kept by name outside the nest entry, so clearing hatchTimes alone
            // would leave an earlier test's hatch or rent running under the same id.
            TimeManageSystemUtils.removeTime(EggRoomSystemUtils.hatchTimeName(g.id));
            TimeManageSystemUtils.removeTime(EggRoomSystemUtils.rentTimeName(g.id));
        }
        EggRoomSystemUtils.changeGridState();
        DragonSystemUtils.dragonData.dragonItemDatas.clear();
    }

    public override void Dispose()
    {
        LayerEggRoomPlaneLogic.dispose(-1);
        BoardGetDragonPlaneLogic.dispose(-1);
        BoardGetEggPlaneLogic.dispose(-1);
        BoardCommonConfirmPlaneLogic.dispose(-1);
        // The closing boards get their frames while the recorded tips and the videos-off hook
        // still stand; the hooks go back after that, and the base tears down last.
        frames(200);
        BoardCommonConfirmPlaneLogic.reset();
        GEggRoomTexts.showTip = _savedTip;
        ItemAdBtnLogic.adsOn = _savedAds;
        base.Dispose();
    }

    /// <summary>
    /// Opens the room and returns its logic once the view is there. Prepare nests, eggs and level
    /// before calling it; later changes reach the cells only through the room's handlers or a
    /// countdown event.
    /// </summary>
    protected LayerEggRoomPlaneLogic openRoom()
    {
        int id = LayerEggRoomPlaneLogic.show(null);
        // show answers -1 when it opens nothing, as it does for an unknown sub-model.
        Assert.NotEqual(-1, id);
        frames(400);
        var logic = (LayerEggRoomPlaneLogic)vui.getLogic(id)!;
        Assert.NotNull(logic.view);
        // Tests index cells 0 to 8 directly, so a different count should fail here and not as a
        // range error later.
        Assert.Equal(9, logic.hatEggItems.Count);
        return logic;
    }

    /// <summary>
    /// Takes the place in the list, not the nest's id; the two agree until a test reorders the
    /// list, which is why handlers are given grid(i).id.
    /// </summary>
    protected static SDEggGridData grid(int i) => EggRoomSystemUtils.grids.get(i);

    /// <summary>
    /// The level is written straight into the save, so the nest states have to be worked out again.
    /// Call it before setting a state by hand.
    /// </summary>
    protected static void setLevel(int level)
    {
        LevelSystemUtils.levelData.level = level;
        EggRoomSystemUtils.changeGridState();
    }

    /// <summary>
    /// Gold can only be changed by a difference: with 100 held, asking for 5000 adds 4900, and
    /// asking for less than is held passes a negative number.
    /// </summary>
    protected static void setGold(int gold) =>
        PropSystemUtils.changePropNum(GPropEnum.gold, gold - PropSystemUtils.getPropNum(GPropEnum.gold), false);

    /// <summary>
    /// The rules choose the nest, not the caller: with the first entry of the list empty, the egg
    /// lands there, so tests read it back through grid(0).
    /// </summary>
    protected static SDDragonItemData putEgg(int seconds)
    {
        SDDragonItemData egg = newEgg(GGameConfig.realNameRewardDragonId);
        EggRoomSystemUtils.setEggData(seconds, egg);
        return egg;
    }

    /// <summary>Moves the countdowns' clock on, as the one-second tick does.</summary>
    protected static void passSeconds(int seconds)
    {
        // The clock counts milliseconds. The whole jump is followed by a single event, so
        // countdowns must work from the clock and not from the number of ticks; 0 seconds moves
        // nothing and only makes the countdowns look again.
        TimeManageSystemUtils._todayTime += seconds * 1000L;
        EventGlobalDownTimeData.create().dispatch();
    }

    internal static SDDragonItemData newEgg(int dragonId) =>
        DragonModelSystemUtils.saveGameDragonData(DragonBase.CreateDragonData(null, null, dragonId));

    /// <summary>
    /// Names the visible groups of a cell in the fixed order written here, joined by commas: a
    /// rented empty nest gives "normal,rentLeftTime", a cell showing none of them gives an empty
    /// string.
    /// </summary>
    protected static string groups(eggItem c) =>
        string.Join(",", new (string, UIObject)[] { ("normal", c.normal), ("needBuy", c.needBuy), ("lockNode", c.lockNode), ("rentLeftTime", c.rentLeftTime), ("needRent", c.needRent) }
            .Where(g => g.Item2.visible).Select(g => g.Item1));
}

/// <summary>
/// The shared collection keeps these tests from running in parallel with others that touch the same
/// statics; xUnit builds a new instance, and so a fresh egg room, for each test case.
/// </summary>
[Collection("CtrlStatics")]
public class EggRoomScreenTests : EggRoomTestBase
{
    public EggRoomScreenTests() : base("egg-room-screen")
    {
    }

    [Fact]
    public void eachNestShowsItsStateTheSecondIsNeverHeldBackAndALaterOneWaitsForItsPredecessor()
    {
        setLevel(7);
        // nests 0 and 1 bought by the table, 2 a rent, 3 and 4 for sale with items, 5 a rent, 6 up locked
        grid(1).state = GridState.needBuy;
        // Both states are forced after setLevel and before the room opens, so the first drawing
        // already finds two unpaid nests side by side.
        grid(0).state = GridState.needBuy;
        LayerEggRoomPlaneLogic room = openRoom();
        eggItem[] cells = room.hatEggItems.ToArray();

        // a nest sold for nothing is bought like any other: the second one is offered even while the first waits
        Assert.Equal("needBuy", groups(cells[0]));
        Assert.Equal("needBuy", groups(cells[1]));
        Assert.Equal("needRent", groups(cells[2]));
        // nest 3 waits while nest 2 is still to be had: the lock shows without its caption, and nest 2 holds it
        Assert.Equal("lockNode", groups(cells[3]));
        Assert.False(cells[3].lockText.visible);
        Assert.False(room.eggItemOnClick[2]);
        // A rent does not wait as a sale does: nest 5 shows its offer although nest 4 before it
        // has not been bought.
        Assert.Equal("needRent", groups(cells[5]));
        // a locked nest shows nothing at all
        Assert.Equal("", groups(cells[6]));
        room.onTap(3);
        Assert.Equal(new[] { GUILanguage.common_need_unlock_last_tips }, tips);

        // No frames run between a confirm and the checks after it, so the confirm itself must
        // redraw the cells, the following nest's included.
        Assert.True(room.confirmRent(grid(2).id));
        Assert.Equal("needBuy", groups(cells[3]));
        Assert.Equal(GUILanguage.common_buy, cells[3].buyTypeText.text);
        Assert.Equal("3,000", cells[3].moneyNum.text);
        Assert.Equal("ui://Common/" + PropSystemUtils.getItem(GPropEnum.gold)!.icon, cells[3].costIcon.url);
        Assert.Equal("lockNode", groups(cells[4]));
        setGold(5000);
        Assert.True(room.confirmBuy(grid(3).id));
        // 5000 less the price of 3000 shown on the cell.
        Assert.Equal(2000, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Equal("normal", groups(cells[3]));
        // The wait moves along the row: with nest 3 bought, nest 4 changes from the bare lock to
        // its price.
        Assert.Equal("needBuy", groups(cells[4]));
        Assert.Equal(GDragonEggRoomConfig.getG(4)!.buyMisc2.ToString(), cells[4].moneyNum.text);
    }

    [Fact]
    public void aPurchaseShortOfItemsNamesTheItemAndOpensNoDialogAndTwoWaitingConfirmsCannotOverspend()
    {
        setLevel(5);
        LayerEggRoomPlaneLogic room = openRoom();
        // Nest 2 has to be rented first, otherwise a tap on nest 3 would answer with the unlock
        // tip instead of the price check.
        Assert.True(room.confirmRent(grid(2).id));
        setGold(100);
        room.onTap(3);
        Assert.Equal(new[] { GUILanguage.common_item_not_enough + "|" + PropSystemUtils.getItem(GPropEnum.gold)!.name }, tips);
        Assert.Equal(0, BoardCommonConfirmPlaneLogic.getViewCount());

        // enough for one: both confirms may be open, the second is refused at confirm and spends nothing
        setGold(3000);
        // The tap only opens the dialog; the gold is taken by confirmBuy, which the test calls
        // directly.
        room.onTap(3);
        Assert.Equal(1, BoardCommonConfirmPlaneLogic.getViewCount());
        tips.Clear();
        Assert.True(room.confirmBuy(grid(3).id));
        Assert.Equal(0, PropSystemUtils.getPropNum(GPropEnum.gold));
        // nest 4 costs diamonds, of which the player has none: its waiting dialog is refused at confirm
        Assert.True(room.confirmBuy(grid(4).id));
        // confirmBuy returns true for the refused purchase too, so the refusal is read from the
        // tip and the unchanged state, not from the return value.
        Assert.Equal(new[] { GUILanguage.common_item_not_enough + "|" + PropSystemUtils.getItem(GDragonEggRoomConfig.getG(4)!.buyMisc1)!.name }, tips);
        Assert.Equal(GridState.needBuy, grid(4).state);
        Assert.True(PropSystemUtils.getPropNum(GDragonEggRoomConfig.getG(4)!.buyMisc1) >= 0);
        // the same nest confirmed twice is bought once
        tips.Clear();
        setGold(10000);
        // Nest 3 is no longer for sale, so the call spends nothing: a second purchase would have
        // left 7000.
        Assert.True(room.confirmBuy(grid(3).id));
        Assert.Equal(10000, PropSystemUtils.getPropNum(GPropEnum.gold));
    }

    [Fact]
    public void aHatchShowsItsClockAndBarAndAVideoOffersAtMostAnHourThatItTakesOff()
    {
        putEgg(3 * 3600);
        LayerEggRoomPlaneLogic room = openRoom();
        eggItem cell = room.hatEggItems[0];
        Assert.Equal("normal", groups(cell));
        Assert.True(cell.time.visible && cell.speedupIcon.visible && cell.itemIcon.visible);
        Assert.False(cell.bg.visible);
        // The first entry of hatchTimes is the full length of the hatch, the number the bar's
        // share is taken of.
        int full = grid(0).hatchTimes![0];
        Assert.Equal(TimeUtils.getTimeStringBySecond(full, true, true), cell.leftTimeText.text);

        // For a full length of 10800 this passes 2700 and leaves 8100: the bar stands at 25 and
        // the offer is capped at 3600.
        passSeconds(full / 4);
        Assert.Equal(TimeUtils.getTimeStringBySecond(full - full / 4, true, true), cell.leftTimeText.text);
        Assert.Equal(LayerEggRoomPlaneLogic.progress(full, full - full / 4), cell.eggTimeProgressBar.value, 3);
        Assert.Equal(3600, LayerEggRoomPlaneLogic.offeredCut(grid(0).id));
        int before = EggRoomSystemUtils.getHatchRemain(grid(0).id);
        Assert.True(room.confirmSpeedup(grid(0).id));
        // Zero seconds only sends the tick, so the difference of 3600 comes from the video alone.
        passSeconds(0);
        Assert.Equal(before - 3600, EggRoomSystemUtils.getHatchRemain(grid(0).id));

        // under an hour the whole rest is offered, and the video ends the hatch
        passSeconds(EggRoomSystemUtils.getHatchRemain(grid(0).id) - 600);
        Assert.Equal(600, LayerEggRoomPlaneLogic.offeredCut(grid(0).id));
        Assert.True(room.confirmSpeedup(grid(0).id));
        passSeconds(0);
        Assert.Equal(GridState.finish, grid(0).state);
        Assert.Equal(100, cell.eggTimeProgressBar.value);
        Assert.False(cell.speedupIcon.visible);
        Assert.Equal(GUILanguage.eggRoom_open_egg, cell.leftTimeText.text);
        // a speed-up confirmed after the hatch ended plays nothing and moves nothing
        Assert.True(room.confirmSpeedup(grid(0).id));
        Assert.Equal(GridState.finish, grid(0).state);
    }

    /// <summary>
    /// The second number is the time spent, while progress takes the time left: 3600 and 900 call
    /// it with 2700 left and expect 25. A length of zero or below has no share to divide by and
    /// counts as full.
    /// </summary>
    [Theory]
    [InlineData(3600, 0, 0)]
    [InlineData(3600, 900, 25)]
    [InlineData(3600, 3600, 100)]
    [InlineData(0, 0, 100)]
    [InlineData(-5, 0, 100)]
    public void theHatchBarIsTheSpentShareAndAnEmptyCountdownIsFull(int full, int spent, double bar) =>
        Assert.Equal(bar, LayerEggRoomPlaneLogic.progress(full, full - spent), 3);

    [Fact]
    public void whileTheBredEggGuideRunsAHatchDrawnRunningEndsAtOnce()
    {
        // The base setup holds guides off, so they are let in again here.
        GuideSystemUtils.isDebug = false;
        putEgg(3600);
        SDGuideItem item = GuideSystemUtils.sdGuideData.dicGuideItems.get(GGuideEnum.T_Guide_10070) ?? new SDGuideItem { guideId = GGuideEnum.T_Guide_10070 };
        GuideSystemUtils.sdGuideData.dicGuideItems.put(GGuideEnum.T_Guide_10070, item);
        // The guide is started before the room opens, because drawing the running hatch is what
        // ends it; no time passes in this test, so the finish cannot come from the countdown.
        GuideSystemUtils.initGuide(GGuideEnum.T_Guide_10070);
        Skip.IfNot(GuideSystemUtils.isHaveGuideing(GGuideEnum.T_Guide_10070), "the guide does not run in this save");
        LayerEggRoomPlaneLogic room = openRoom();
        Assert.Equal(GridState.finish, grid(0).state);
        Assert.Equal(GUILanguage.eggRoom_open_egg, room.hatEggItems[0].leftTimeText.text);
    }

    /// <summary>
    /// Swapping two entries makes place and id differ, so code that uses the cell's index as an id
    /// would show the wrong nest or start the wrong countdown.
    /// </summary>
    [Fact]
    public void countdownsModelsAndRentsFollowTheNestIdNotItsPlaceInTheList()
    {
        setLevel(3);
        // the save lists its nests out of id order: cell 0 shows nest 1, cell 1 nest 0
        SList<SDEggGridData> list = EggRoomSystemUtils.grids;
        SDEggGridData first = list.get(0), second = list.get(1);
        list.set(0, second);
        list.set(1, first);
        SDDragonItemData egg = putEgg(3600);
        // The egg goes to the first entry of the list, which now has id 1.
        Assert.Same(egg, second.itemData);
        LayerEggRoomPlaneLogic room = openRoom();
        Assert.Equal(GridState.roomBusy, second.state);
        Assert.True(room.hatchTime.ContainsKey(second.id));
        Assert.NotNull(TimeManageSystemUtils.getShowLaterTime(EggRoomSystemUtils.hatchTimeName(second.id), -1));
        Assert.Null(TimeManageSystemUtils.getShowLaterTime(EggRoomSystemUtils.hatchTimeName(0), -1));
        passSeconds(3600);
        // Only the nest holding the egg finishes; the one with id 0, now second in the list, stays
        // empty.
        Assert.Equal(GridState.finish, second.state);
        Assert.Equal(GridState.roomEmpty, first.state);
        Assert.Equal(GUILanguage.eggRoom_open_egg, room.hatEggItems[0].leftTimeText.text);
    }

    [Fact]
    public void aRentedNestShowsItsRentEverySecondAndGoesBackForRentWhenItRunsOut()
    {
        setLevel(3);
        LayerEggRoomPlaneLogic room = openRoom();
        // For a rented nest buyMisc1 is the length of the rent in seconds, whereas for a nest sold
        // for items it is the item's id.
        int rent = GDragonEggRoomConfig.getG(2)!.buyMisc1;
        Assert.True(room.confirmRent(grid(2).id));
        eggItem cell = room.hatEggItems[2];
        Assert.Equal(GridState.roomEmpty, grid(2).state);
        Assert.Equal("normal,rentLeftTime", groups(cell));
        Assert.Equal(TimeUtils.getTimeStringBySecond(rent, true, true), cell.rentLeftTime.text);
        passSeconds(60);
        Assert.Equal(TimeUtils.getTimeStringBySecond(rent - 60, true, true), cell.rentLeftTime.text);
        // With the 60 seconds already gone this overshoots the end by 60, so the rent must also
        // end when its last second is skipped.
        passSeconds(rent);
        // A lapsed rent uses the same needBuy state as a nest for sale; the cell draws it as
        // needRent because of the nest's buy type.
        Assert.Equal(GridState.needBuy, grid(2).state);
        Assert.Equal("needRent", groups(cell));
        Assert.Null(TimeManageSystemUtils.getShowLaterTime(EggRoomSystemUtils.rentTimeName(grid(2).id), -1));
        // a rent confirmed for a nest that is no longer waiting plays nothing
        grid(2).state = GridState.roomEmpty;
        // The state was set by hand without a countdown; the confirm still returns true, but
        // starts none.
        Assert.True(room.confirmRent(grid(2).id));
        Assert.Null(TimeManageSystemUtils.getShowLaterTime(EggRoomSystemUtils.rentTimeName(grid(2).id), -1));
    }

    [Fact]
    public void aHatchWithOnlySecondsLeftStillOffersTheVideoForWhatIsLeft()
    {
        putEgg(8);
        LayerEggRoomPlaneLogic room = openRoom();
        tips.Clear();
        room.onTap(0);
        frames(60);
        Assert.Equal(1, BoardCommonConfirmPlaneLogic.getViewCount());
        Assert.Empty(tips);
        // Anything from 1 to the 8 seconds of the egg passes; an offer of nothing, or of more than
        // the hatch has left, fails.
        Assert.InRange(LayerEggRoomPlaneLogic.offeredCut(grid(0).id), 1, 8);
    }

    [Fact]
    public void tapsOnALockedAndAnEmptyNestTipAndAFullRosterKeepsTheEgg()
    {
        LayerEggRoomPlaneLogic room = openRoom();
        // At level 1 the last nest is still locked and nest 0 is empty, so the two taps give two
        // different tips.
        room.onTap(8);
        room.onTap(0);
        Assert.Equal(new[] { GUILanguage.common_lock, GUILanguage.eggRoom_get_egg_tips }, tips);

        putEgg(10);
        passSeconds(11);
        Assert.Equal(GridState.finish, grid(0).state);
        // room0 is the number of dragons the player can store, not a nest or a room.
        int room0 = PlayerAttributesSystemUtils.getPlayerAttr(GAttrType.T_attrType_dragonNum);
        SList<SDDragonItemData> roster = DragonSystemUtils.dragonData.dragonItemDatas;
        // Fills the store to the brim, so the tap on the finished egg must be refused with the egg
        // left in its nest.
        while (roster.size() < room0)
            DragonSystemUtils.savePlayerDragon(DragonBase.CreateDragonData(null, null, GGameConfig.realNameRewardDragonId));
        tips.Clear();
        room.onTap(0);
        Assert.Equal(new[] { GUILanguage.common_storage_not_enough }, tips);
        Assert.Equal(GridState.finish, grid(0).state);
        Assert.Equal(0, BoardGetDragonPlaneLogic.getViewCount());

        // one below the store's size: the egg hatches into the roster and the new-dragon board opens for it
        roster.remove(roster.size() - 1);
        // Read before the tap, since hatching gives experience; a level-up may change the count,
        // so the later check accepts either more experience or a level above the starting 1.
        int exp = LevelSystemUtils.levelData.exp;
        room.onTap(0);
        Assert.Equal(room0, roster.size());
        Assert.Equal(GridState.roomEmpty, grid(0).state);
        Assert.Null(grid(0).itemData);
        Assert.Null(TimeManageSystemUtils.getShowLaterTime(EggRoomSystemUtils.hatchTimeName(grid(0).id), -1));
        Assert.False(room.hatchTime.ContainsKey(grid(0).id));
        Assert.Equal(1, BoardGetDragonPlaneLogic.getViewCount());
        var board = (BoardGetDragonPlaneLogic)vui.getLogic(BoardGetDragonPlaneLogic.lastShownID)!;
        Assert.Equal(GUINameEnum.layerEggRoomEggPlane, board.data!.enterName);
        // The board must hold the very entry just added at the end of the roster, not an equal
        // copy.
        Assert.Same(roster.get(roster.size() - 1), board.data.sDDragon);
        Assert.True(LevelSystemUtils.levelData.exp > exp || LevelSystemUtils.levelData.level > 1);
        Assert.Equal("normal", groups(room.hatEggItems[0]));
    }

    [Fact]
    public void theButtonsBadgesFollowTheirRedDotsAndTheButtonsOpenTheirScreens()
    {
        // The stubs stand in for the real screens and note their names in opened, in the order of
        // the taps.
        stubScreen(GScreenOpeners.LayerShopPlane);
        stubScreen(GScreenOpeners.LayerSexRoomPlane);
        stubScreen(LayerEggRoomPlaneLogic.BoardDragonCreatePlane);
        // One dot on and two off before the room opens, so the first drawing is checked in both
        // directions.
        RedDotSystemUtils.setRedDotStatus(GRedDotEnum.shopRefresh, true);
        RedDotSystemUtils.setRedDotStatus(GRedDotEnum.sex, false);
        RedDotSystemUtils.setRedDotStatus(GRedDotEnum.creatDragon, false);
        LayerEggRoomPlaneLogic room = openRoom();
        LayerEggRoomPlane v = room.view!;
        Assert.True(v.eggShopBut.red_dot.visible);
        Assert.False(v.eggSexBut.red_dot.visible);
        Assert.False(v.dragonCreateBut.red_dot.visible);
        string title = v.eggSexBut.sexName.text;
        RedDotSystemUtils.setRedDotStatus(GRedDotEnum.sex, true);
        // The open room redraws its badges on this event, and the button's caption must come
        // through unchanged.
        EventRedDotRefreshData.create().dispatch();
        Assert.True(v.eggSexBut.red_dot.visible);
        Assert.Equal(title, v.eggSexBut.sexName.text);

        tap(v.eggShopBut);
        Assert.Equal(GUINameEnum.layerShopPlane, room.upName);
        tap(v.eggSexBut);
        Assert.Equal(GUINameEnum.layerSexRoomPlane, room.upName);
        tap(v.dragonCreateBut);
        Assert.Equal(new[] { GScreenOpeners.LayerShopPlane, GScreenOpeners.LayerSexRoomPlane, LayerEggRoomPlaneLogic.BoardDragonCreatePlane }, opened);
        EventCameraCommandeerData.create(GUINameEnum.layerSexRoomPlane, true);
        Assert.Equal(GUINameEnum.layerEggRoomEggPlane, room.upName);
    }

    [Fact]
    public void aCellOfAnotherSubModelIsNotMadeAndEveryViewBindsAgainstItsPackage()
    {
        Assert.Null(eggItem.create("other"));
        Assert.Null(eggShopBut.URL("other"));
        Assert.Equal("ui://z9sjbe58rp0zp", eggItem.URL("none"));
        Assert.Equal(-1, LayerEggRoomPlaneLogic.show("other", null, null));
        foreach (string package in new[] { "LayerEggRoomPlane", "BoardGetEggPlane", "BoardGetDragonPlane" })
        {
            // Stays null if the callback has not run by the time of the assert, which then fails
            // just as a failed load does.
            bool? ok = null;
            VUIPackageLoad.loadPackageRes(package, r => ok = r);
            Assert.True(ok, package);
        }
        // Runs after the three packages are loaded, as the views are checked against them; each
        // mismatch would be an entry in the result.
        Assert.Empty(VUIBindingChecker.check(new[]
        {
            typeof(LayerEggRoomPlane), typeof(eggItem), typeof(eggShopBut), typeof(eggSexBut), typeof(dragonCreateBut),
            typeof(BoardGetEggPlane), typeof(mutationCell), typeof(BoardGetDragonPlane),
        }));
    }
}
