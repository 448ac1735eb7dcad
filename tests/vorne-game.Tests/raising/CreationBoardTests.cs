/*
 * Plays the creation board headless through taps and direct calls, then checks the widgets
 * together with the static creation data behind them. That data, the unlock flags and the
 * countdown live in statics, so the constructor sets them to a known start before any board opens,
 * and Dispose closes the boards before the base class tears the game down. Each test opens a board
 * through openBoard, acts on it and runs frames before it asserts, because the view follows the
 * data over later frames.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Raising;

/// <summary>
/// The dragon creation board and its cells over the real rules and the authored packages and tables, headless: the
/// rarity of the chosen parts, the lock texts, the choice, the previews that leave no attributes behind, the fixed
/// dragon of a running creation, and the taps refused meanwhile. Videos pay at once (videos off).
/// </summary>
[Collection("CtrlStatics")]
public class CreationBoardTests : HudTestBase
{
    private readonly List<string> _tips = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the delegate that was in
    /// place before the constructor swaps in its own; Dispose puts it back.
    /// </summary>
    private readonly Func<bool> _savedAds = ItemAdBtnLogic.adsOn;

    public CreationBoardTests() : base("creation-board")
    {
        vui.addListener(EnumSysEvent.showCommonTips, e => _tips.Add(((EventShowCommonTipsData)e).desc ?? ""));
        ItemAdBtnLogic.adsOn = () => false;
        GuideSystemUtils.isDebug = true;
        enter();
        LevelSystemUtils.levelData.level = 1;
        SDDragonCreateData d = DragonCreateSystemUtils.data;
        d.compoundState = GCreateDragonEnum.before;
        d.count = GGameConfig.compoundCount;
        // Clears the unlock flags of the part types and the colours alike, so a flag found set
        // later was set by opening the board at level 1 and not by an earlier test.
        foreach (int t in DragonCreateSystemUtils.partTypes.Append(GGameConfig.colorIndex))
        {
            SList<ModlePartData>? list = DragonCreateSystemUtils.getModleList(t);
            for (int i = 0; list != null && i < list.size(); i++)
                list.get(i).isUnlock = false;
        }
        // A countdown left over from another test would contradict the state set to before above.
        TimeManageSystemUtils.removeTime(GDownTimeEnum.BoardDragonCreat);
        // Collecting a dragon opens this screen; the stub records the opening, and the
        // running-creation test reads it from opened and openedData.
        stubScreen(GScreenOpeners.BoardGetDragonPlane);
    }

    public override void Dispose()
    {
        BoardDragonCreatePlaneLogic.dispose(-1);
        BoardCommonConfirmPlaneLogic.dispose(-1);
        // Lets both boards finish closing before the confirm board's static state is reset.
        frames(200);
        BoardCommonConfirmPlaneLogic.reset();
        ItemAdBtnLogic.adsOn = _savedAds;
        GDragonScreens.resetCovers();
        base.Dispose();
    }

    /// <summary>
    /// Opens the board and returns its logic once the view exists. An id of -1 means that no board
    /// was opened; the frames must run before view and partList are read.
    /// </summary>
    private BoardDragonCreatePlaneLogic openBoard()
    {
        int id = BoardDragonCreatePlaneLogic.show(null);
        Assert.NotEqual(-1, id);
        frames(400);
        var logic = (BoardDragonCreatePlaneLogic)vui.getLogic(id)!;
        Assert.NotNull(logic.view);
        return logic;
    }

    /// <summary>
    /// Counts the stored battle attribute records, so a preview that leaves its record behind shows
    /// up as a higher number.
    /// </summary>
    private static int attrRecords() => GPlayer.data!.battleAttr.dicDragonBattleAttrData.size();

    [Fact]
    public void theBoardOpensOnTheFirstEntriesAndOnlyTheFirstLockedEntryNamesItsLevel()
    {
        // Moves the head choice away from the first entry beforehand; otherwise the check of entry
        // 0 below would pass even if opening reset nothing.
        DragonCreateSystemUtils.changerSelect(1, 2);
        BoardDragonCreatePlaneLogic b = openBoard();
        // in state 0 every opening starts again from the first entry of each type
        Assert.True(DragonCreateSystemUtils.getModleList(1)!.get(0).isSelect);
        // Sorted by index so that cells[i] and heads.get(i) are the same entry, whatever order the
        // board holds its cells in.
        List<createPartSelectCell> cells = b.partList.OrderBy(c => c.logic.thisindex).ToList();
        SList<ModlePartData> heads = DragonCreateSystemUtils.getModleList(1)!;
        Assert.Equal(heads.size(), cells.Count);
        int level = LevelSystemUtils.levelData.level;
        // First throws when no head is locked, so the authored table must hold at least one head
        // above level 1.
        int firstLocked = Enumerable.Range(0, heads.size()).First(i => GModelConfig.getG(heads.get(i).id)!.createUnlockLevel > level);
        for (int i = 0; i < cells.Count; i++)
        {
            bool open = GModelConfig.getG(heads.get(i).id)!.createUnlockLevel <= level;
            Assert.Equal(!open, cells[i].lockNode.visible);
            Assert.Equal(open, heads.get(i).isUnlock);
            // With unlock levels of, say, 1, 1, 5 and 8 at player level 1, firstLocked is 2: cell
            // 2 shows its text, while cell 3 shows the lock without it.
            if (!open && i > 0)
                Assert.Equal(i == firstLocked, cells[i].lockText.visible);
        }
        Assert.True(cells[0].selectIcon.visible);
        Assert.False(cells[1].selectIcon.visible);
        Assert.Equal(GUILanguage.create_ad_btn, b.view!.createBut.bt_name.text);

        // the colour page: swatches only, no rarity
        b.view.infoType.selectedIndex = 4;
        frames(100);
        createPartSelectCell colour = b.partList.First(c => c.logic.thisindex == 0);
        Assert.True(colour.colorNode.visible);
        Assert.False(colour.rareIcon.visible);
    }

    [Fact]
    public void aNewChoiceBuildsANewPreviewAndTheLastOnesAttributesLeaveTheSave()
    {
        BoardDragonCreatePlaneLogic b = openBoard();
        string first = b.dragonInfoData!.uuid!;
        // Counted while the first preview is alive, so its one record is included and an equal
        // count later means one preview was exchanged for another.
        int records = attrRecords();
        createPartSelectCell second = b.partList.First(c => c.logic.thisindex == 1);
        // A locked entry could not be chosen, so the second head has to be open at level 1 for the
        // taps to mean anything.
        Assert.True(second.logic.thisData!.isUnlock);
        // Tapping the same entry repeatedly must not pile up attribute records either.
        for (int i = 0; i < 3; i++)
        {
            tap(second);
            frames(60);
        }
        Assert.True(DragonCreateSystemUtils.getModleList(1)!.get(1).isSelect);
        Assert.NotEqual(first, b.dragonInfoData!.uuid);
        Assert.Null(BattleAttrSystemUtils.getBattleAttrData(first));
        Assert.Equal(records, attrRecords());
    }

    [Fact]
    public void aRunningCreationKeepsItsDragonRefusesChangesAndIsCollectedOnce()
    {
        BoardDragonCreatePlaneLogic b = openBoard();
        tap(b.view!.createBut);
        frames(300);
        BoardCommonConfirmPlaneLogic? dialog = null;
        // Visits the open logics and keeps the confirm board; for any other logic the cast gives
        // null and ?? retains what was found before.
        vui.forEachLogic(l => dialog = l as BoardCommonConfirmPlaneLogic ?? dialog);
        dialog!.onButtonClick(true);
        frames(300);
        Assert.Equal(GCreateDragonEnum.middle, DragonCreateSystemUtils.data.compoundState);
        // Read after the start, because this is the dragon the creation must keep until it is
        // collected.
        string uuid = b.dragonInfoData!.uuid!;
        Assert.NotNull(BattleAttrSystemUtils.getBattleAttrData(uuid));
        Assert.True(b.view.createBut.time.visible);
        // the countdown reads as a clock, not in words
        SDTimeItemData run = TimeManageSystemUtils.getShowLaterTime(GDownTimeEnum.BoardDragonCreat, -1)!;
        Assert.Equal(TimeManageSystemUtils.getShowimeStr(run), b.view.createBut.leftTimeText.text);

        // a tap on an entry meanwhile is refused with its tip and changes nothing
        tap(b.partList.First(c => c.logic.thisindex == 1));
        frames(60);
        Assert.Contains(GUILanguage.create_get_notice, _tips);
        Assert.True(DragonCreateSystemUtils.getModleList(1)!.get(0).isSelect);

        // reopened, the board shows the same dragon
        BoardDragonCreatePlaneLogic.dispose(-1);
        frames(300);
        b = openBoard();
        Assert.Equal(uuid, b.dragonInfoData!.uuid);

        // Moves the game clock on by 86,400,000 ms, one day, which is past the end of the
        // countdown; the event dispatched next makes the board take notice.
        TimeManageSystemUtils._todayTime += 24 * 3600 * 1000L;
        EventGlobalDownTimeData.create().dispatch();
        frames(60);
        Assert.Equal(GCreateDragonEnum.back, DragonCreateSystemUtils.data.compoundState);
        Assert.Equal(GUILanguage.online_time_get_btn, b.view!.createBut.bt_name.text);
        // Collecting a finished dragon costs no video, so the video mark is gone until the next
        // creation is offered.
        Assert.False(b.view.createBut.ad_node.visible);

        // Taken before the tap, so the check for roster + 1 proves that the dragon was added
        // exactly once.
        int roster = DragonSystemUtils.dragonData.dragonItemDatas.size();
        tap(b.view.createBut);
        frames(200);
        Assert.Equal(roster + 1, DragonSystemUtils.dragonData.dragonItemDatas.size());
        Assert.NotNull(DragonSystemUtils.getDragonItemData(uuid));
        Assert.Equal(GScreenOpeners.BoardGetDragonPlane, opened.Last());
        Assert.Equal(BoardDragonCreatePlaneLogic.NewDragonEnterName, ((GOpenArgs)openedData.Last()!).code);
        Assert.Equal(GUILanguage.create_ad_btn, b.view.createBut.bt_name.text);
        Assert.True(b.view.createBut.ad_node.visible);
        // Collecting returns the board to its start, where it previews a new dragon instead of the
        // one just handed over.
        Assert.NotEqual(uuid, b.dragonInfoData!.uuid);
    }
}
