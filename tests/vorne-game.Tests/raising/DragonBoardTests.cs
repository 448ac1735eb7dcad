/*
 * Checks the dragon list and detail boards against rosters built by addDragon, whose rarity, sex,
 * status and power are chosen so that the expected order and filters can be worked out by hand.
 * The constructor empties the new player's roster; a test then fills it, opens the list with
 * openList and reaches the detail board through a card. Most of the checks read the logic objects,
 * while taps, scrolling and events drive the boards. Dispose closes the boards before it restores
 * the shared model scene, asset source and caches. A few theories test the radar and energy
 * arithmetic without a board.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Raising;

/// <summary>
/// The dragon list and detail boards over a new player given a hand-made roster: what they list for each opener,
/// in which order, the filters, the preview window, and the detail board's rename, release, energy and radar.
/// </summary>
[Collection("CtrlStatics")]
public class DragonBoardTests : HudTestBase
{
    private readonly List<string> _tips = new();
    /// <summary>
    /// Holds one entry for each answer the list gives its opener, in order; an entry without a
    /// dragon means the player went back.
    /// </summary>
    private readonly List<EventDragonListCallBackData> _picks = new();
    /// <summary>
    /// The model scene and the asset source are static and outlive a test, so both are remembered
    /// here and put back in Dispose.
    /// </summary>
    private readonly Scene3D _savedScene = GModelAssets.scene;
    private readonly Func<string, byte[]?> _savedSource = GModelAssets.source;

    public DragonBoardTests() : base("dragon-boards")
    {
        vui.addListener(EnumSysEvent.showCommonTips, e => _tips.Add(((EventShowCommonTipsData)e).desc ?? ""));
        vui.addListener(EnumSysEvent.dragonListCallBack, e =>
        {
            var pick = (EventDragonListCallBackData)e;
            // Copies the two fields into a fresh object at once, so the later asserts do not
            // depend on what becomes of the dispatched event after the callback.
            _picks.Add(EventDragonListCallBackData.create(pick.itemData, pick.openName));
        });
        VorneGame.Tests.World.WorldArt.reset();
        // Walks a copy, because removing a dragon changes the very list that is being emptied.
        foreach (SDDragonItemData d in DragonSystemUtils.dragonData.dragonItemDatas.toArray())
            DragonSystemUtils.removePlayerDragon(d);
    }

    public override void Dispose()
    {
        BoardDragonListPlaneLogic.dispose(-1);
        BoardDragonInfoPlaneLogic.dispose(-1);
        BoardCommonConfirmPlaneLogic.dispose(-1);
        // Closing takes frames; the boards have to let go of their models before the scene under
        // them is exchanged.
        frames(400);
        // the release's receipts must not wait for the next test's confirm board
        BoardCommonConfirmPlaneLogic.reset();
        base.Dispose();
        GModelAssets.scene = _savedScene;
        GModelAssets.source = _savedSource;
        // Cleared after the old source is back, so nothing loaded during this test is served to
        // the next one.
        GModelAssets.clearCache();
        // addDragon puts its dragons into this static dictionary, so they are taken out again
        // here.
        DragonBase.smpBaseGameDragonDatas.Clear();
        GDragonScreens.resetCovers();
    }

    /// <summary>A dragon in the roster with the given rarity, sex, status and battle power.</summary>
    private static SDDragonItemData addDragon(string tag, int rareId, int sex, int status, int battlePoint)
    {
        // Starts from a dragon the game makes itself and overwrites the few values the boards sort
        // and filter by; the tag becomes the name, by which the tests recognise it.
        GBaseGameDragonData data = DragonSystemUtils.getDragonData(2001, true);
        SDGameDragonInfoData info = data.dragonInfoData!;
        info.rareId = rareId;
        info.name = tag;
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Sex, sex);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Status, status);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Stage, GDataDragonPlanEnum.adult);
        DragonSystemUtils.savePlayerDragon(data);
        // the power comes from the battle attributes: one attribute worth that many points, with room to train
        int ratio = GBattleAttrTypeConfigEx.dicAllBattleAttrTypeConfigs.get(1)!.battlePointRatio;
        // Turns the wanted power back into an attribute value. With a ratio of 3000 and a wanted
        // power of 10 this is 33.3, rounded up to 34, since the value is a whole number; rounding
        // up keeps the power from falling below the wanted one.
        int v = (int)Math.Ceiling(battlePoint * 10000.0 / ratio);
        var attrs = new SDBattleAttrItem();
        // The value sits at its minimum and may slightly more than double: 34 gives a maximum of
        // 69, so the training test can add another 34 without reaching the limit.
        attrs.dicBaseBattleAttrItems.put(1, new SDBattleAttrValue { value = v, minValue = v, maxValue = 2 * v + 1 });
        BattleAttrSystemUtils.setSDBattleAttrData(info.uuid!, attrs);
        // Registers the same data object under the uuid, so a lookup there gives the dragon with
        // the values set above.
        DragonBase.smpBaseGameDragonDatas[info.uuid!] = data;
        return DragonSystemUtils.getDragonItemData(info.uuid)!;
    }

    /// <summary>
    /// Opens the list for the opener named in data and returns its logic once the view exists; an
    /// id of -1 would mean the board was not opened.
    /// </summary>
    private BoardDragonListPlaneLogic openList(BoardDragonListPlaneData data)
    {
        int id = BoardDragonListPlaneLogic.show(data, null);
        Assert.NotEqual(-1, id);
        frames(400);
        var logic = (BoardDragonListPlaneLogic)vui.getLogic(id)!;
        Assert.NotNull(logic.view);
        return logic;
    }

    /// <summary>
    /// Reduces the cards to their tags, so a whole order can be compared in one assert.
    /// </summary>
    private static string[] names(IEnumerable<dragonCellData> records) => records.Select(r => r.info!.name!).ToArray();

    /// <summary>
    /// Six dragons, three of each sex (1 is male), with rarities 1, 3 and 5. They are added in an
    /// order that differs from the sorted one, so a list that forgot to sort would fail. The dead
    /// one has the highest rarity and the most power, which makes its place at the end meaningful.
    /// </summary>
    private void fixtureRoster()
    {
        addDragon("n-weak", 1, 1, GDataDragonStateEnum.free, 10);
        addDragon("dead-ur", 5, 2, GDataDragonStateEnum.dead, 900);
        addDragon("sr-strong", 3, 2, GDataDragonStateEnum.free, 500);
        addDragon("sr-weak", 3, 1, GDataDragonStateEnum.sex, 100);
        addDragon("ur", 5, 1, GDataDragonStateEnum.train, 50);
        addDragon("n-strong", 1, 2, GDataDragonStateEnum.free, 300);
    }

    [Fact]
    public void bothBoardsBindTheirPackagesByIndex()
    {
        fixtureRoster();
        BoardDragonListPlaneLogic list = openList(new BoardDragonListPlaneData { openUIName = GUINameEnum.layerPlaygroundPlaneLogic });
        // Opens the detail board on top of the list, so both packages are in use when the bindings
        // are checked.
        list.openDetail(list.showCellDatas[0]);
        frames(400);
        Type[] types = { typeof(BoardDragonListPlane), typeof(dragonCell), typeof(BoardDragonInfoPlane), typeof(part), typeof(baseInfoCell),
            typeof(attInfoCell), typeof(attrRank), typeof(skillCell) };
        Assert.Empty(VUIBindingChecker.check(types));
        // The missing registrations cover the whole game, so the result is narrowed to the two
        // packages tested here.
        Assert.DoesNotContain(GUIRegistration.missing(), m => m.StartsWith("BoardDragonListPlane/", StringComparison.Ordinal) || m.StartsWith("BoardDragonInfoPlane/", StringComparison.Ordinal));
    }

    [Fact]
    public void boardsStillOpenWhenTheGameEndsGiveBackTheirModelsStageAndSlots()
    {
        fixtureRoster();
        BoardDragonListPlaneLogic list = openList(new BoardDragonListPlaneData { openUIName = GUINameEnum.layerPlaygroundPlaneLogic });
        list.openDetail(list.showCellDatas[0]);
        frames(400);
        var board = (BoardDragonInfoPlaneLogic)vui.getLogic(lastDetailId())!;
        // The layer is noted while the board is alive, because after the game has ended it is
        // needed to search the scene for leftovers. Zero would mean that no slot was taken, and
        // the search would then prove nothing.
        int layer = board._dragonLayer;
        Assert.NotEqual(0, layer);
        Assert.Contains(GModelAssets.scene.roots, r => r == board.dragonStage);

        // Ends the game with both boards still open; neither has been closed by its own button.
        SampleScene.leave();

        // the model scene outlives the game: nothing of the boards may stay in it, on a slot layer or off one
        Assert.Equal(0, BoardDragonInfoPlaneLogic.getViewCount());
        Assert.Equal(0, BoardDragonListPlaneLogic.getViewCount());
        // Searches whole trees and not just the roots, both by the slot layer and by the names of
        // the two stages, as an object could have been left behind on another layer.
        Assert.DoesNotContain(GModelAssets.scene.roots, r => r.walk().Any(o => o.layer == layer || o.name is "DragonInfo" or "DragonList"));
    }

    [Fact]
    public void aFilterTabLetsGoWhenAnotherIsTakenSoEveryTabCanBeClickedBack()
    {
        fixtureRoster();
        BoardDragonListPlaneLogic list = openList(new BoardDragonListPlaneData { openUIName = GUINameEnum.layerPlaygroundPlaneLogic });
        BoardDragonListPlane v = list.view!;
        (UIButton tab, UIController controller, int page, int listed)[] steps =
        {
            (v.select_sex_male, v.select_sex, 1, 3),
            (v.select_sex_all, v.select_sex, 0, 6),
            (v.select_rare_sr, v.select_rare, 3, 2),
            (v.select_rare_all, v.select_rare, 0, 6),
        };
        foreach ((UIButton tab, UIController controller, int page, int listed) in steps)
        {
            // Clicks the tab through the root like a real click, since the test is about the
            // selected state a click leaves on the button.
            root.click(tab, System.Numerics.Vector2.Zero);
            Assert.Equal(page, controller.selectedIndex);
            Assert.Equal(listed, list.showCellDatas.Count);
            // only the tab of the page on show stands selected
            UIButton[] tabs = controller == v.select_sex
                ? new[] { v.select_sex_all, v.select_sex_male, v.select_sex_female }
                : new[] { v.select_rare_all, v.select_rare_n, v.select_rare_r, v.select_rare_sr, v.select_rare_ssr, v.select_rare_ur };
            // Compares the whole row of tabs: page 1 of the three sex tabs must give false, true,
            // false. A tab that stayed selected from the step before would fail here.
            Assert.Equal(Enumerable.Range(0, tabs.Length).Select(i => i == page), tabs.Select(t => t.selected));
        }
    }

    [Fact]
    public void aChangeOfLanguageDrawsTheDetailPanelsTableTextsAnew()
    {
        fixtureRoster();
        BoardDragonListPlaneLogic list = openList(new BoardDragonListPlaneData { openUIName = GUINameEnum.layerPlaygroundPlaneLogic });
        list.openDetail(list.showCellDatas[0]);
        frames(400);
        var board = (BoardDragonInfoPlaneLogic)vui.getLogic(lastDetailId())!;
        BoardDragonInfoPlane v = board.view!;
        // Reads the labels anew at each call, so a call after a language change sees the redrawn
        // text.
        string[] attrNames() => new[] { v.mainAtt1, v.mainAtt2, v.mainAtt3, v.mainAtt4, v.mainAtt5 }.Select(c => c.attrName.text).ToArray();
        int saved = CommonSetting.languageType;
        try
        {
            foreach ((int language, string attack) in new[] { (GLanguageType.Zh_CN, "攻击"), (GLanguageType.Zh_TW, "攻擊"), (GLanguageType.En_US, "Attack") })
            {
                GameC.player!.setLanguage(language);
                frames(2);
                Assert.Contains(attack, attrNames());
                // the typed name is the player's own and is never looked up
                Assert.Equal("ur", v.dragonName.text);
            }
        }
        finally
        {
            // Runs after a failed assert as well, because the language is shared by later tests;
            // it is set back both for the player and for the UI texts.
            GameC.player!.setLanguage(saved);
            UIConfig.setLanguage(saved);
        }
    }

    /// <summary>
    /// Returns the serial id of the detail board visited last, or -1 when none is open.
    /// </summary>
    private int lastDetailId()
    {
        int found = -1;
        vui.forEachLogic(l =>
        {
            if (l is BoardDragonInfoPlaneLogic b)
                found = b.serialID;
        });
        return found;
    }

    [Fact]
    public void theListPutsTheDeadLastThenSortsByRarityAndBattlePowerAndFiltersKeepThatOrder()
    {
        fixtureRoster();
        BoardDragonListPlaneLogic list = openList(new BoardDragonListPlaneData { openUIName = GUINameEnum.layerPlaygroundPlaneLogic });
        // Rarity goes before power: ur leads with 50 points against 500 for sr-strong. Power
        // decides within a rarity, 500 before 100, and death outweighs both, so dead-ur comes last
        // with its 900.
        Assert.Equal(new[] { "ur", "sr-strong", "sr-weak", "n-strong", "n-weak", "dead-ur" }, names(list.showCellDatas));
        Assert.Contains("6/", list.view!.listNum.text, StringComparison.Ordinal);

        list.view.select_sex.selectedIndex = 1;
        Assert.Equal(new[] { "ur", "sr-weak", "n-weak" }, names(list.showCellDatas));
        // Both filters now apply together: of the three males just one has rarity 3.
        list.view.select_rare.selectedIndex = 3;
        Assert.Equal(new[] { "sr-weak" }, names(list.showCellDatas));
        // the count still names the whole roster
        Assert.Contains("6/", list.view.listNum.text, StringComparison.Ordinal);
        list.view.select_sex.selectedIndex = 0;
        list.view.select_rare.selectedIndex = 0;
        Assert.Equal(6, list.showCellDatas.Count);
    }

    /// <summary>
    /// Worked from the fixture with sr-strong in the team. Mating and training take free dragons,
    /// so ur and sr-weak, which are busy, and dead-ur drop out, while the team member stays; mating
    /// also asks for the given sex. Adventure and match accept the busy ones but leave out the dead
    /// and the team member.
    /// </summary>
    [Theory]
    [InlineData(GUINameEnum.boardSexSelectPlaneLogic, 1, "n-weak")]
    [InlineData(GUINameEnum.boardSexSelectPlaneLogic, 2, "sr-strong,n-strong")]
    [InlineData(GUINameEnum.layerTrainPlane, 0, "sr-strong,n-strong,n-weak")]
    [InlineData(GUINameEnum.layerAdventurePlane, 0, "ur,sr-weak,n-strong,n-weak")]
    [InlineData(GUINameEnum.layerMatchPlane, 0, "ur,sr-weak,n-strong,n-weak")]
    public void eachOpenerListsOnlyTheDragonsItMayPick(int opener, int sex, string expected)
    {
        fixtureRoster();
        string? teamMember = DragonSystemUtils.dragonData.dragonItemDatas.toArray().First(d => d.dragonInfoData!.name == "sr-strong").dragonInfoData!.uuid;
        // The array stands for three team slots; the null entries are empty slots and must exclude
        // nobody.
        var data = new BoardDragonListPlaneData { openUIName = opener, dragonSex = sex, dragonListUuid = new[] { teamMember, null, null } };
        BoardDragonListPlaneLogic list = openList(data);
        Assert.Equal(expected, string.Join(",", names(list.showCellDatas)));
    }

    [Fact]
    public void aPickHandsTheDragonBackAndClosesTheListWhileBackHandsBackNone()
    {
        fixtureRoster();
        BoardDragonListPlaneLogic list = openList(new BoardDragonListPlaneData { openUIName = GUINameEnum.layerMatchPlane });
        // Without a team the sorted list starts ur, sr-strong, so position 1 is sr-strong.
        UIObject? cell = list.view!.dragonListTwo.cellAt(1);
        Assert.NotNull(cell);
        tap(cell!);
        frames(400);
        Assert.Single(_picks);
        Assert.Equal("sr-strong", _picks[0].itemData?.dragonInfoData?.name);
        Assert.Equal(0, BoardDragonListPlaneLogic.getViewCount());

        // The first list closed itself after the pick, so going back is tried on a second one.
        list = openList(new BoardDragonListPlaneData { openUIName = GUINameEnum.layerMatchPlane });
        tap(list.view!.backBut);
        frames(400);
        Assert.Equal(2, _picks.Count);
        // Going back still sends the event, with no dragon but with the opener's name, so the
        // opener learns that the choice ended without a pick.
        Assert.Null(_picks[1].itemData);
        Assert.Equal(GUINameEnum.layerMatchPlane, _picks[1].openName);
    }

    [Fact]
    public void modelsAreBuiltOnlyForTheWindowAndAFlingMovesTheWindowAtOnce()
    {
        // Sixty dragons are far more than the window may hold, and no two share the same power,
        // which keeps their order definite.
        for (int i = 0; i < 60; i++)
            addDragon("d" + i, 1 + i % 5, 1 + i % 2, GDataDragonStateEnum.free, 1000 - i);
        BoardDragonListPlaneLogic list = openList(new BoardDragonListPlaneData { openUIName = GUINameEnum.layerPlaygroundPlaneLogic });
        int window = list.maxNum;
        Assert.InRange(window, 3, 30);
        Assert.Equal(window, list.builtModelCount());
        Assert.Equal(window, list.activeModelCount());
        // Each model texture is square with four bytes per pixel; twelve textures of 256 by 256
        // would make 3,145,728 bytes. The cast makes the product a long from the start, so it
        // cannot overflow an int.
        Assert.Equal((long)window * GDragonScreens.listTextureSize * GDragonScreens.listTextureSize * 4, list.textureBytes());

        // one fling of seven rows: the window lands on row seven, with one row above it
        list.view!.dragonListTwo.scrollPos = list.change * 7 + 5;
        frame(20);
        Assert.Equal(7, list.count);
        // Goes through every card: a model is active exactly when its position lies in the window,
        // and a card without a model counts as inactive.
        for (int p = 0; p < list.showCellDatas.Count; p++)
            Assert.Equal(list.inWindow(p), list.showCellDatas[p].dragon?.gameObject.activeSelf == true);
        // With three cards a row, row six covers positions 18 to 20. So 18 is the first one kept
        // and 17, the end of row five, is already out.
        Assert.True(list.inWindow(18) && !list.inWindow(17));
        Assert.All(list.showCellDatas.Where((_, p) => list.inWindow(p)), r => Assert.NotNull(r.texture));

        BoardDragonListPlaneLogic.dispose(-1);
        frames(400);
        // Checked on the full set of records and not on the filtered one, so no model survives the
        // closing of the list.
        Assert.All(list.dragonCellDatas, r => Assert.Null(r.dragon));
    }

    [Fact]
    public void onlyTheCardsInViewDrawTheirModelsAndTheRowKeptAboveKeepsItsModel()
    {
        for (int i = 0; i < 60; i++)
            addDragon("d" + i, 1 + i % 5, 1 + i % 2, GDataDragonStateEnum.free, 1000 - i);
        BoardDragonListPlaneLogic list = openList(new BoardDragonListPlaneData { openUIName = GUINameEnum.layerPlaygroundPlaneLogic });
        UIList grid = list.view!.dragonListTwo;
        // Tells whether a card's camera is switched on. This is separate from the model being
        // active: a model can be kept while its picture is no longer redrawn.
        bool drawing(int p) => list.showCellDatas[p].camera?.modelCamera.gameObject.activeSelf == true;

        // row seven's top pixels scrolled off: row six is kept but hidden, row seven shows. The fling makes row six's
        // models, which draw once; the next pixel of scrolling stops them
        grid.scrollPos = list.change * 7 + 5;
        frame(20);
        Assert.True(drawing(18));
        grid.scrollPos = list.change * 7 + 6;
        frame(20);
        // Position 18, in row six, is inside the window but above the visible part, which is the
        // case this test is about.
        Assert.True(list.inWindow(18) && !list.inView(18));
        Assert.True(list.showCellDatas[18].dragon!.gameObject.activeSelf);
        Assert.False(drawing(18));
        // Position 21 opens row seven, whose lower part still shows, so it must go on drawing.
        Assert.True(list.inView(21) && drawing(21));
        for (int p = 0; p < list.showCellDatas.Count; p++)
            Assert.Equal(list.inWindow(p) && list.inView(p), drawing(p));

        // back by one row: the kept row draws again without being made anew
        SceneObject kept = list.showCellDatas[18].dragon!.gameObject;
        grid.scrollPos = list.change * 6 + 5;
        frame(20);
        Assert.Same(kept, list.showCellDatas[18].dragon!.gameObject);
        Assert.True(drawing(18));
    }

    /// <summary>
    /// The cases follow (n + 1 - id) modulo n: with five types, id 1 gives 5 mod 5 = 0, id 2 gives
    /// 4 and id 5 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0)]
    [InlineData(2, 5, 4)]
    [InlineData(3, 5, 3)]
    [InlineData(4, 5, 2)]
    [InlineData(5, 5, 1)]
    public void theRadarPutsTypeOneOnTopAndTheOthersAnticlockwise(int id, int n, int vertex) =>
        Assert.Equal(vertex, BoardDragonInfoPlaneLogic.radarVertex(id, n));

    /// <summary>
    /// The distance is value / max held to at most 1: 250 of 100 would be 2.5 and becomes 1. A
    /// maximum of zero gives 1 and is never divided by.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 0.5f)]
    [InlineData(250, 100, 1f)]
    [InlineData(0, 100, 0f)]
    [InlineData(7, 0, 1f)]
    public void radarDistancesStopAtTheRimAndAZeroScaleIsFull(int value, int max, float expected) =>
        Assert.Equal(expected, BoardDragonInfoPlaneLogic.radarDistance(value, max));

    /// <summary>
    /// Unlike the radar, the percentage is not cut at the top: 160 of 100 stays 160. With a maximum
    /// of zero the bar reads 100.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 50f)]
    [InlineData(160, 100, 160f)]
    [InlineData(0, 0, 100f)]
    public void theEnergyBarIsAPercentageAndAZeroMaximumShowsFull(int power, int max, float expected) =>
        Assert.Equal(expected, BoardDragonInfoPlaneLogic.energyPercent(power, max));

    /// <summary>
    /// Opens the detail board for the card at index of the cards now shown, so the index depends on
    /// sorting and filters. The logic is looked up by type, and the test fails here if no board
    /// came up.
    /// </summary>
    private BoardDragonInfoPlaneLogic openDetail(BoardDragonListPlaneLogic list, int index)
    {
        list.openDetail(list.showCellDatas[index]);
        frames(400);
        BoardDragonInfoPlaneLogic? found = null;
        vui.forEachLogic(l =>
        {
            if (l is BoardDragonInfoPlaneLogic b)
                found = b;
        });
        Assert.NotNull(found);
        return found!;
    }

    [Fact]
    public void anOpenListAndDetailBoardShowATrainedDragonsNewPowerAtOnce()
    {
        SDDragonItemData trained = addDragon("trained", 3, 1, GDataDragonStateEnum.free, 100);
        addDragon("other", 1, 2, GDataDragonStateEnum.free, 50);
        BoardDragonListPlaneLogic list = openList(new BoardDragonListPlaneData { openUIName = GUINameEnum.layerPlaygroundPlaneLogic });
        // Index 0 is the trained dragon, because its rarity of 3 sorts before the other one's 1.
        BoardDragonInfoPlaneLogic board = openDetail(list, 0);
        BoardDragonInfoPlane v = board.view!;
        Assert.Equal("trained", v.dragonName.text);
        string uuid = trained.dragonInfoData!.uuid!;
        string before = v.battlePointNum.text;

        // Adds the attribute's own current value and so doubles it; addDragon left room for
        // exactly this, one below the maximum. Both boards stay open meanwhile.
        BattleAttrSystemUtils.addBattleValue(uuid, 1, BattleAttrSystemUtils.getBattleAttrValue(uuid, 1)!.value);
        frames(30);

        // The expected number is worked out from the stored attributes, so the test does not
        // depend on the ratio in the table.
        string now = BattleAttrSystemUtils.calcBattlePoint(BattleAttrSystemUtils.getBattleAttrData(uuid)).ToString();
        Assert.NotEqual(before, now);
        Assert.Equal(now, v.battlePointNum.text);
        // The card is read from the grid as well, since the list under the detail board has to
        // follow the change without being reopened.
        var cell = (dragonCell)list.view!.dragonListTwo.cellAt(0)!;
        Assert.Equal(("trained", now), (cell.dragonName.text, cell.battlePointNum.text));
    }

    [Fact]
    public void theDetailBoardShowsTheDragonAndARenameIsStoredOnlyOnConfirmTrimmedAndLiterally()
    {
        fixtureRoster();
        BoardDragonListPlaneLogic list = openList(new BoardDragonListPlaneData { openUIName = GUINameEnum.layerPlaygroundPlaneLogic });
        // Position 1 is sr-strong, which has a neighbour on either side, so both arrows must show.
        BoardDragonInfoPlaneLogic board = openDetail(list, 1);
        BoardDragonInfoPlane v = board.view!;
        Assert.Equal("sr-strong", v.dragonName.text);
        Assert.True(v.leftChangeBut.visible && v.rightChangeBut.visible);
        Assert.Equal(5, board.radarDistances.Length);
        Assert.All(board.radarDistances, d => Assert.InRange(d, 0f, 1f));
        Assert.Equal(6, v.baseInfoList.numItems);
        Assert.False(float.IsNaN((float)v.energyProgreeBar.value));

        SDGameDragonInfoData info = board.dragonInfoData!;
        // typing alone stores nothing
        v.dragonName.text = "common_none";
        Assert.Equal("sr-strong", info.name);
        // Confirms a name with blanks around it that also looks like a text key: the blanks go,
        // and the rest is kept as typed, not translated.
        board._onChangeDragonName("  common_none  ");
        Assert.Equal("common_none", info.name);
        Assert.Equal("common_none", v.dragonName.text);
        // Twenty letters are cut to the first twelve.
        board._onChangeDragonName("ABCDEFGHIJKLMNOPQRST");
        Assert.Equal("ABCDEFGHIJKL", info.name);
        // Nothing is left after trimming, so the confirm is ignored and the old name stays.
        board._onChangeDragonName("   ");
        Assert.Equal("ABCDEFGHIJKL", info.name);

        board._onChangeDragon(1);
        Assert.Equal("sr-weak", v.dragonName.text);
        board._onChangeDragon(-1);
        // Moving to sr-weak and back has shown two different dragons; returning must reuse the
        // first entry and not add a third.
        Assert.Equal(2, board._dragonDic.Count);
    }

    [Fact]
    public void aReleaseIsRefusedForTeamsAndBusyDragonsAndIsCheckedAgainAtConfirm()
    {
        fixtureRoster();
        // A copy of the roster taken up front, so byName still finds a dragon after it has been
        // released.
        SDDragonItemData[] roster = DragonSystemUtils.dragonData.dragonItemDatas.toArray();
        SDDragonItemData byName(string n) => roster.First(d => d.dragonInfoData!.name == n);

        Assert.Equal(GUILanguage.common_dragon_cant_sell, BoardDragonInfoPlaneLogic.sellRefusal(byName("sr-weak"))?.key);
        // A null answer means that the release is allowed; being dead is no obstacle, while being
        // busy is.
        Assert.Null(BoardDragonInfoPlaneLogic.sellRefusal(byName("dead-ur")));
        // a team slot alone refuses, whichever team
        AdventureSystemUtils.adventureData.dragonTeam[0] = byName("n-weak").dragonInfoData!.uuid;
        Assert.Equal(GUILanguage.common_on_battle_cant_sell, BoardDragonInfoPlaneLogic.sellRefusal(byName("n-weak"))?.key);
        // This dragon is in training too, yet the reason returned is the battle one.
        DragonSystemUtils.addBattleState(byName("ur"), GDataDragonBattleStateEnum.pvp);
        Assert.Equal(GUILanguage.common_on_battle_cant_sell, BoardDragonInfoPlaneLogic.sellRefusal(byName("ur"))?.key);

        SDDragonItemData free = byName("n-strong");
        GDragonRareConfig rare = DragonSystemUtils.getRareData(free.dragonInfoData!.rareId)!;
        int before = PropSystemUtils.getPropNum(rare.sellItemId);
        Assert.True(BoardDragonInfoPlaneLogic.sell(free, rare, 0));
        // The payment comes from the rarity's table row, so the expected amount is the earlier
        // stock plus that number.
        Assert.Equal(before + rare.sellItemNum, PropSystemUtils.getPropNum(rare.sellItemId));
        Assert.False(DragonSystemUtils.findDragon(free));
        // a second dialog for the same dragon pays nothing
        Assert.True(BoardDragonInfoPlaneLogic.sell(free, rare, 0));
        Assert.Equal(before + rare.sellItemNum, PropSystemUtils.getPropNum(rare.sellItemId));
    }

    [Fact]
    public void releasingTheDragonOnShowDropsExactlyItsCardFromTheList()
    {
        fixtureRoster();
        BoardDragonListPlaneLogic list = openList(new BoardDragonListPlaneData { openUIName = GUINameEnum.layerPlaygroundPlaneLogic });
        // Filters by females first, so a position in the shown cards differs from the one in the
        // full list; dropping a card by the wrong index would be noticed.
        list.view!.select_sex.selectedIndex = 2;
        Assert.Equal(new[] { "sr-strong", "n-strong", "dead-ur" }, names(list.showCellDatas));
        BoardDragonInfoPlaneLogic board = openDetail(list, 1);
        // Index 1 of the filtered cards is n-strong. It is taken from the board, as the release
        // needs the roster's own record.
        SDDragonItemData shown = board._originalDragon!;
        BoardDragonInfoPlaneLogic.sell(shown, DragonSystemUtils.getRareData(shown.dragonInfoData!.rareId)!, board.itemIndex);
        frames(400);
        Assert.Equal(new[] { "sr-strong", "dead-ur" }, names(list.showCellDatas));
        // The full set behind the filter loses one record as well, going from six to five, so the
        // dragon does not return when the filter is lifted.
        Assert.Equal(5, list.dragonCellDatas.Count);
        // The detail board closes by itself, because the dragon it showed no longer exists.
        Assert.Equal(0, BoardDragonInfoPlaneLogic.getViewCount());
    }
}
