/*
 * Drives the adventure map and the idle reward board on the game's UI stage and checks both what
 * is shown and what is saved. A test first shapes the saved progress, dragons or claim times, then
 * opens the screen through openMap or openIdle, because the screens read that state on opening. It
 * then taps, calls the logic or dispatches events, and runs frames so that walks, scrolls and
 * closings can finish. Tips, requests to show or hide the main bars, and battle requests are
 * collected in lists, with a recording launcher in place of a real battle. Dispose closes the
 * screens before it tears down the stage and restores the statics.
 */
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Battle;

/// <summary>
/// The adventure map, its team and its idle reward board over the real game stage and the authored packages and
/// tables, driven frame by frame: where the avatar and the marker stand, the walk and the page scroll after a win,
/// the team's save, marks and line-up, the start of a battle, the end of the last chapter, and the idle sums.
/// </summary>
[Collection("CtrlStatics")]
public class AdventureScreenTests : HudTestBase
{
    private readonly List<string> _tips = new();
    private readonly List<(bool bottom, bool top)> _bars = new();
    private readonly List<GBattleStartArgs> _battles = new();
    /// <summary>
    /// C# runs these initialisers before the base constructor, so they hold the values from before
    /// HudTestBase set up its stage.
    /// </summary>
    private readonly Scene3D _savedScene = GModelAssets.scene;
    private readonly Func<string, byte[]?> _savedSource = GModelAssets.source;
    private readonly Func<long> _savedNow = BoardAdventureIdleRewardPlaneLogic.now;

    public AdventureScreenTests() : base("adventure")
    {
        vui.addListener(EnumSysEvent.showCommonTips, e => _tips.Add(((EventShowCommonTipsData)e).desc ?? ""));
        vui.addListener(EnumSysEvent.hideOrShowMain, e => _bars.Add((((EventHideOrShowMainData)e).bottomFlag, ((EventHideOrShowMainData)e).topFlag)));
        VorneGame.Tests.World.WorldArt.reset();
        GuideSystemUtils.isDebug = true;
        // The loop walks an array, since removing dragons changes the collection behind it.
        // Starting with none means a line-up can hold only the dragons a test adds.
        foreach (SDDragonItemData d in DragonSystemUtils.dragonData.dragonItemDatas.toArray())
            DragonSystemUtils.removePlayerDragon(d);
        GBattleGate.reset();
        // The launcher keeps the request and answers 1 without starting a battle, so a test can
        // inspect what the map asked for.
        GBattleGate.launcher = r =>
        {
            _battles.Add(r);
            return 1;
        };
        LayerAdventurePlane.KEYS.registVUI();
        BoardDragonListPlane.KEYS.registVUI();
    }

    public override void Dispose()
    {
        // The screens are closed first and given frames to leave while the stage still exists;
        // base.Dispose comes after that.
        LayerAdventurePlaneLogic.dispose(-1);
        BoardAdventureIdleRewardPlaneLogic.dispose(-1);
        BoardDragonListPlaneLogic.dispose(-1);
        frames(400);
        GBattleGate.reset();
        BoardAdventureIdleRewardPlaneLogic.now = _savedNow;
        base.Dispose();
        GModelAssets.scene = _savedScene;
        GModelAssets.source = _savedSource;
        // Clearing the cache after the old source is back keeps models loaded during the test from
        // being served to later ones.
        GModelAssets.clearCache();
        DragonBase.smpBaseGameDragonDatas.Clear();
        GDragonScreens.resetCovers();
    }

    /// <summary>
    /// Saves an adult dragon of the given state and then replaces its battle attributes, so that
    /// its power is set by the test and not by the dragon table. The attributes are stored under
    /// the dragon's uuid, and the returned item is the one looked up from the player's saved
    /// dragons.
    /// </summary>
    private static SDDragonItemData addDragon(string name, int status, int battlePoint)
    {
        GBaseGameDragonData data = DragonSystemUtils.getDragonData(2001, true);
        SDGameDragonInfoData info = data.dragonInfoData!;
        info.name = name;
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Status, status);
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Stage, GDataDragonPlanEnum.adult);
        DragonSystemUtils.savePlayerDragon(data);
        // the power comes from the battle attributes: one attribute worth that many points
        int ratio = GBattleAttrTypeConfigEx.dicAllBattleAttrTypeConfigs.get(1)!.battlePointRatio;
        var attrs = new SDBattleAttrItem();
        // At 0 points the set stays empty but still replaces the dragon's own, which makes the
        // powerless dragon that the auto line-up has to pass over.
        if (battlePoint > 0)
        {
            // Rounding up keeps value * ratio / 10000 from falling below the wanted points: with a
            // ratio of 3000, 500 points need 1666.67, and the 1667 stored are worth 500.1.
            int v = (int)Math.Ceiling(battlePoint * 10000.0 / ratio);
            // The maximum equals the value, so the attribute has no room to grow; the training
            // test raises the maximum itself.
            attrs.dicBaseBattleAttrItems.put(1, new SDBattleAttrValue { value = v, minValue = v, maxValue = v });
        }
        BattleAttrSystemUtils.setSDBattleAttrData(info.uuid!, attrs);
        data.battlePoint = 0;
        return DragonSystemUtils.getDragonItemData(info.uuid)!;
    }

    private static string uuid(SDDragonItemData d) => d.dragonInfoData!.uuid!;

    /// <summary>
    /// The result tells the map what it is opened after: 0 for a plain opening, 1 for a won battle,
    /// 2 for a lost one. The frames let the view load before it is checked.
    /// </summary>
    private LayerAdventurePlaneLogic openMap(int result = 0)
    {
        int id = GScreenOpeners.open(GScreenOpeners.LayerAdventurePlane, new GOpenArgs { result = result });
        Assert.True(id > 0);
        frames(600);
        var logic = (LayerAdventurePlaneLogic)vui.getLogic(id)!;
        Assert.NotNull(logic.view);
        return logic;
    }

    /// <summary>The bottom centre the avatar should stand on: the top of the node's icon less the avatar's lift.</summary>
    private static Vector2 standOn(LayerAdventurePlaneLogic map, int k)
    {
        // k counts from 0, so the level with saved index i is node i - 1. The icon's corner goes
        // from the node to global and back into the view's space, where the avatar's x and y are
        // measured, so the result also holds when the map is scrolled or scaled.
        LayerAdventurePlane v = map.view!;
        levelNode node = map.levelDic[k];
        Vector2 top = v.globalToLocal(node.localToGlobal(new Vector2(node.levelBg.x, node.levelBg.y)));
        return new Vector2(top.X, top.Y - GGameConfig.avatarPosY);
    }

    /// <summary>
    /// Sets the progress to a level, with index counted from 1, and marks the levels before it in
    /// that chapter as passed. For section 1 and index 3, levelId becomes levelList[2] and passList
    /// maps 1 to {1: levelList[0], 2: levelList[1]}. At index 1 passList is left empty, without an
    /// entry for the chapter.
    /// </summary>
    private static void at(SDAdventureData d, int section, int index)
    {
        d.sectionId = section;
        d.index = index;
        d.levelId = AdventureSystemUtils.getSectionConfig(section)!.levelList[index - 1];
        var passed = new SMap<int, int>();
        for (int p = 1; p < index; p++)
            passed.put(p, AdventureSystemUtils.getSectionConfig(section)!.levelList[p - 1]);
        d.passList.clear();
        if (index > 1)
            d.passList.put(section, passed);
    }

    [Fact]
    public void aNewPlayersMapShowsTheChapterWithTheAvatarOnTheFirstLevel()
    {
        // No progress is set here, so the map opens on what a new player's save holds: chapter 1,
        // level 1.
        LayerAdventurePlaneLogic map = openMap();
        LayerAdventurePlane v = map.view!;
        GAdventureConfig chapter = AdventureSystemUtils.getSectionConfig(1)!;
        Assert.Equal(chapter.levelList.Length, map.levelDic.Count);
        Assert.Equal(LayerAdventurePlaneLogic.imageCount(chapter.levelList.Length), map.bgBackImage.Count);
        // the images follow the levels down the map, one under the other
        Assert.Equal(map.bgBackImage[0].y + map.bgBackImage[0].height, map.bgBackImage[1].y);
        Assert.Equal(chapter.name, v.chapterName.text);
        Assert.False(v.maskNode.visible);
        Assert.Equal(standOn(map, 0), new Vector2(v.avatar.x, v.avatar.y));
        // the second level lies to the left of the first
        Assert.Equal(LayerAdventurePlaneLogic.AvatarLeftURL, v.avatar.url);
        Assert.True(v.currentPoint.visible);
        Assert.Equal(AdventureSystemUtils.getLevelMsg(chapter.levelList[0])!.name, v.levelName.levelText.text);
        // the label and the marker stay on top of the map
        Assert.Equal(v.numChildren - 1, v.getChildIndex(v.currentPoint));
        Assert.True(v.getChildIndex(v.levelName) > v.getChildIndex(v.cloud));
    }

    /// <summary>
    /// The count is rounded down: 24 levels give 24 / 5 = 4 images, and a chapter of fewer than
    /// five gives none.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(12, 2)]
    [InlineData(24, 4)]
    public void aChapterHasOneMapImagePerFiveLevels(int levels, int images) => Assert.Equal(images, LayerAdventurePlaneLogic.imageCount(levels));

    [Fact]
    public void theImagesTakeTheChaptersNamesInTurnAndBossLevelsTheirOwnMarkerOffset()
    {
        string[] names = { "a", "b" };
        // The index wraps round the names, so image 2 of a chapter with two names takes the first
        // again.
        Assert.Equal(new[] { "a", "b", "a" }, Enumerable.Range(0, 3).Select(i => LayerAdventurePlaneLogic.imageName(names, i)));
        // The level index counts from 0 here: 4 and 9 are the fifth and tenth levels, the bosses,
        // with -50 in place of 30.
        Assert.Equal(new[] { 30, 30, 30, 30, -50, 30, 30, 30, 30, -50 }, Enumerable.Range(0, 10).Select(LayerAdventurePlaneLogic.markerOffset));
    }

    [Fact]
    public void reopenedAfterAWinTheAvatarWalksToTheNewLevelAndTheWonOneShowsPassed()
    {
        // The save already stands on level 2 when the map opens after the win, so the avatar has
        // to start from level 1 and walk to it.
        at(AdventureSystemUtils.adventureData, 1, 2);
        LayerAdventurePlaneLogic map = openMap(result: 1);
        LayerAdventurePlane v = map.view!;
        // openMap has already run frames, so the walk may be under way, still queued or finished;
        // any of the three is accepted here.
        Assert.True(map.walking || map.walkPath.Count > 0 || map.levelDic[0].logic.passed);
        frames(1500);
        Assert.False(map.walking);
        Vector2 end = standOn(map, 1);
        // The walk ends on computed float positions, so the comparison is to two decimals and not
        // exact.
        Assert.Equal(end.X, v.avatar.x, 2);
        Assert.Equal(end.Y, v.avatar.y, 2);
        // the third lies to the right of the second: the avatar turns round
        Assert.Equal(LayerAdventurePlaneLogic.AvatarRightURL, v.avatar.url);
        Assert.True(v.currentPoint.visible);
        Assert.True(map.levelDic[0].logic.passed);
        Assert.False(map.levelDic[1].logic.passed);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void reopenedAfterALossOrAtAChaptersFirstLevelTheAvatarStandsAtOnce(int caseNo)
    {
        // a loss at level 3, or a win that began a new chapter
        at(AdventureSystemUtils.adventureData, caseNo == 2 ? 1 : 2, caseNo == 2 ? 3 : 1);
        // Case 2 opens chapter 1 at level 3 with result 2. Case 1 opens chapter 2 at level 1 with
        // result 1, where the map has no earlier level to walk from.
        LayerAdventurePlaneLogic map = openMap(result: caseNo == 2 ? 2 : 1);
        Assert.False(map.walking);
        Assert.Empty(map.walkPath);
        int k = AdventureSystemUtils.adventureData.index - 1;
        Assert.Equal(standOn(map, k), new Vector2(map.view!.avatar.x, map.view.avatar.y));
    }

    [Fact]
    public void afterTheBossLevelTheCloudPassesTheAvatarWalksAndTheMapMovesOnAPage()
    {
        SDAdventureData d = AdventureSystemUtils.adventureData;
        // Level 6 is the first after the boss at level 5, which is where the map moves on by a
        // page.
        at(d, 1, 6);
        // Both marks start at 0, so the page is measured from the chapter's first level.
        d.bgY = 0;
        d.lastNodeY = 0;
        LayerAdventurePlaneLogic map = openMap(result: 1);
        LayerAdventurePlane v = map.view!;
        GAdventureLevelConfig first = AdventureSystemUtils.getLevelMsg(1001)!, sixth = AdventureSystemUtils.getLevelMsg(1006)!;
        // The page is the distance between levels 1 and 6 in the table, scaled as the map is: a
        // gap of 800 at a scale of 0.5 would move it by 400. lastNodeY keeps the sixth level's y
        // unscaled.
        float page = (first.pos[1] - sixth.pos[1]) * v.bgBackNode.scaleY;
        Assert.Equal(page, d.bgY, 2);
        Assert.Equal(sixth.pos[1], d.lastNodeY);
        // This has to be read before the scroll moves the map. The saved bgY already holds the
        // page by now, so the save runs ahead of the picture.
        float mapY = v.bgBackNode.y;
        frames(5000);
        Assert.False(map.walking);
        Assert.False(map.scrolling);
        Assert.Equal(mapY + page, v.bgBackNode.y, 1);
        Assert.Equal(standOn(map, 5).Y, v.avatar.y, 1);
        // the next opening starts with the map where the scroll ended
        LayerAdventurePlaneLogic.dispose(-1);
        frames(400);
        LayerAdventurePlaneLogic again = openMap();
        Assert.Equal(mapY + page, again.view!.bgBackNode.y, 1);
    }

    [Fact]
    public void theTeamDropsDeadAndMissingDragonsKeepsBusyOnesAndCountsWhatIsLeft()
    {
        SDDragonItemData dead = addDragon("dead", GDataDragonStateEnum.dead, 900);
        SDDragonItemData busy = addDragon("busy", GDataDragonStateEnum.train, 300);
        // This is the save's own array, so the check below passes only if opening the map empties
        // the slots in place.
        string?[] saved = AdventureSystemUtils.adventureData.dragonTeam;
        saved[0] = uuid(dead);
        saved[1] = "sold-long-ago";
        saved[2] = uuid(busy);
        LayerAdventurePlaneLogic map = openMap();
        // The busy dragon keeps the third slot; members do not move up when the slots before them
        // are emptied.
        Assert.Equal(new string?[] { null, null, uuid(busy) }, saved);
        Assert.Equal(new string?[] { null, null, uuid(busy) }, map.dragonUuid);
        Assert.True(map.view!.dragonTeam1.selectDragonBut.visible);
        Assert.True(map.view.dragonTeam3.info.visible);
        Assert.Equal(map.team.battlePoint.ToString(), map.view.battlePointNum.text);
        Assert.Equal(map.view.dragonTeam3.logic.getBattlePoint(), map.team.battlePoint);
    }

    [Fact]
    public void theAutoLineUpTakesTheStrongestLivingDragonsAndMovesTheMarks()
    {
        SDDragonItemData weak = addDragon("weak", GDataDragonStateEnum.free, 100);
        SDDragonItemData dead = addDragon("dead", GDataDragonStateEnum.dead, 9000);
        SDDragonItemData strong = addDragon("strong", GDataDragonStateEnum.free, 500);
        SDDragonItemData zero = addDragon("zero", GDataDragonStateEnum.free, 0);
        LayerAdventurePlaneLogic map = openMap();
        tap(map.view!.autoLineupBut);
        frames(600);
        // strongest first, the dead one left out, a dragon of no power never taken
        Assert.Equal(new string?[] { uuid(strong), uuid(weak), null }, map.dragonUuid);
        Assert.Equal(map.dragonUuid, AdventureSystemUtils.adventureData.dragonTeam);
        Assert.True(DragonSystemUtils.hasBattleState(strong, GDataDragonBattleStateEnum.pve));
        Assert.False(DragonSystemUtils.hasBattleState(dead, GDataDragonBattleStateEnum.pve));
        Assert.False(DragonSystemUtils.hasBattleState(zero, GDataDragonBattleStateEnum.pve));
        // Two of the four dragons qualify, so the third slot stays empty and offers its pick
        // button.
        Assert.True(map.view.dragonTeam3.selectDragonBut.visible);
        Assert.Equal(map.team.battlePoint.ToString(), map.view.battlePointNum.text);
    }

    [Fact]
    public void anOpenMapsCardsAndTotalFollowAMembersTrainingGain()
    {
        SDDragonItemData weak = addDragon("weak", GDataDragonStateEnum.free, 100);
        SDDragonItemData strong = addDragon("strong", GDataDragonStateEnum.free, 500);
        // room to train above the attribute the power was made of
        BattleAttrSystemUtils.getBattleAttrValue(uuid(weak), 1)!.maxValue += 1000;
        LayerAdventurePlaneLogic map = openMap();
        tap(map.view!.autoLineupBut);
        frames(600);
        Assert.Equal(new string?[] { uuid(strong), uuid(weak), null }, map.dragonUuid);
        int before = map.view.dragonTeam2.logic.getBattlePoint();

        // The gain of 1000 just fits the raised maximum. It goes straight into the attributes
        // while the map stays open, so the card and the total must follow without a new opening.
        BattleAttrSystemUtils.addBattleValue(uuid(weak), 1, 1000);
        frames(600);

        // The expected power is worked out again from the stored attributes and not read from the
        // card, so a stale card cannot agree with itself.
        int now = BattleAttrSystemUtils.calcBattlePoint(BattleAttrSystemUtils.getBattleAttrData(uuid(weak)));
        Assert.True(now > before);
        Assert.Equal(now.ToString(), map.view.dragonTeam2.battlePointNum.text);
        Assert.Equal((now + map.view.dragonTeam1.logic.getBattlePoint()).ToString(), map.view.battlePointNum.text);
    }

    [Fact]
    public void aPickReplacesTheSlotsDragonAndOnlyTheMapsOwnAnswersCount()
    {
        SDDragonItemData first = addDragon("first", GDataDragonStateEnum.free, 100);
        SDDragonItemData second = addDragon("second", GDataDragonStateEnum.free, 200);
        LayerAdventurePlaneLogic map = openMap();
        // Slots are counted from 1 here, so slot 2 is dragonUuid[1] and the card dragonTeam2. The
        // map remembers the slot, and the answers dispatched below land in it without another
        // call.
        map.selectDragon(2);
        frames(400);
        Assert.Equal(1, BoardDragonListPlaneLogic.getViewCount());
        BoardDragonListPlaneLogic.dispose(-1);
        frames(400);
        // The list is closed without a tap and its answer is sent as an event. The name in the
        // event says which screen asked, and the map acts on its own name only.
        EventDragonListCallBackData.create(first, GUINameEnum.layerAdventurePlane).dispatch();
        frames(600);
        Assert.Equal(uuid(first), map.dragonUuid[1]);
        // the ladder's answer is not the map's
        EventDragonListCallBackData.create(second, GUINameEnum.layerMatchPlane).dispatch();
        Assert.Equal(uuid(first), map.dragonUuid[1]);
        // closed without a pick: nothing changes
        EventDragonListCallBackData.create(null, GUINameEnum.layerAdventurePlane).dispatch();
        Assert.Equal(uuid(first), map.dragonUuid[1]);
        EventDragonListCallBackData.create(second, GUINameEnum.layerAdventurePlane).dispatch();
        frames(600);
        Assert.Equal(uuid(second), AdventureSystemUtils.adventureData.dragonTeam[1]);
        // The replaced dragon must lose its pve mark, or it would still count as a team member.
        Assert.False(DragonSystemUtils.hasBattleState(first, GDataDragonBattleStateEnum.pve));
        Assert.True(DragonSystemUtils.hasBattleState(second, GDataDragonBattleStateEnum.pve));
        Assert.Equal(map.view!.dragonTeam2.logic.getBattlePoint().ToString(), map.view.battlePointNum.text);
    }

    [Fact]
    public void theStartButtonWantsATeamThenAsksForTheCurrentLevelsBattle()
    {
        LayerAdventurePlaneLogic map = openMap();
        // With an empty team the button only shows a tip and asks for no battle.
        tap(map.view!.adventureBut);
        Assert.Single(_tips);
        Assert.Empty(_battles);
        SDDragonItemData d = addDragon("one", GDataDragonStateEnum.free, 100);
        map.team.autoLineup();
        frames(600);
        // Bar events from the opening are dropped, so the (false, false) found below, which hides
        // both bars, comes from this tap.
        _bars.Clear();
        tap(map.view.adventureBut);
        GBattleStartArgs request = Assert.Single(_battles);
        SDAdventureData saved = AdventureSystemUtils.adventureData;
        // Empty slots are passed on as null, so the request keeps the team's three places.
        Assert.Equal(new string?[] { uuid(d), null, null }, request.playerBattleDragonUuids);
        Assert.Equal(AdventureSystemUtils.getLevelMsg(saved.levelId)!.enemyId, request.enemyConfigId);
        Assert.Equal(GUINameEnum.layerAdventurePlane, request.openName);
        Assert.Equal(GBattleStartArgs.Adventure, request.battleType);
        Assert.Equal(AdventureSystemUtils.getSectionConfig(saved.sectionId)!.battleBg, request.battleBgName);
        Assert.Contains((false, false), _bars);
        // a second tap while the battle opens starts nothing more
        tap(map.view.adventureBut);
        Assert.Single(_battles);
    }

    [Fact]
    public void pastTheLastChapterTheMapIsHeldToItAndSaysTheChapterIsComplete()
    {
        SDAdventureData d = AdventureSystemUtils.adventureData;
        int last = AdventureSystemUtils.sectionCount();
        // a save from past the table
        d.sectionId = last + 3;
        d.index = 99;
        LayerAdventurePlaneLogic held = openMap();
        // The section is pulled back to the last one and the index of 99 to that chapter's number
        // of levels, and both are written into the save.
        Assert.Equal(last, d.sectionId);
        Assert.Equal(AdventureSystemUtils.getSectionConfig(last)!.levelList.Length, d.index);
        Assert.Equal(AdventureSystemUtils.getSectionConfig(last)!.name, held.view!.chapterName.text);
        LayerAdventurePlaneLogic.dispose(-1);
        frames(400);
        // every level of the last chapter won
        int n = AdventureSystemUtils.getSectionConfig(last)!.levelList.Length;
        at(d, last, n);
        // The helper marks only the levels before n, so the last one is added here. The chapter's
        // entry exists because n is above 1.
        d.passList.get(last)!.put(n, d.levelId);
        LayerAdventurePlaneLogic map = openMap(result: 1);
        Assert.Equal(LayerAdventurePlaneLogic.ChapterCompleteText, map.view!.levelName.levelText.text);
        Assert.False(map.view.currentPoint.visible);
        Assert.True(map.levelDic[n - 1].logic.passed);
        addDragon("one", GDataDragonStateEnum.free, 100);
        // With a team in place, the refusal below cannot be the one for an empty team.
        map.team.autoLineup();
        tap(map.view.adventureBut);
        Assert.Empty(_battles);
        Assert.Contains(LayerAdventurePlaneLogic.AllCompleteText, _tips);
    }

    // ---- the idle reward board ----

    private const long Now = 1_800_000_000_000L;

    /// <summary>
    /// Sets the rates, the clock and the claim times before the board opens, because it works out
    /// its sums on opening. Spans are milliseconds before Now; idle track 0 is gold and track 1 is
    /// diamonds.
    /// </summary>
    private BoardAdventureIdleRewardPlaneLogic openIdle(long goldSpan, long diamondSpan, float goldPerHour, float diamondPerHour)
    {
        GAdventureLevelConfig row = AdventureSystemUtils.getLevelMsg(AdventureSystemUtils.adventureData.levelId)!;
        row.goldPerHour = goldPerHour;
        row.diamondPerHour = diamondPerHour;
        BoardAdventureIdleRewardPlaneLogic.now = () => Now;
        AdventureSystemUtils.setLastIdleTime(0, Now - goldSpan);
        AdventureSystemUtils.setLastIdleTime(1, Now - diamondSpan);
        int id = GScreenOpeners.open(GAdventureScreens.BoardAdventureIdleRewardPlane);
        Assert.True(id > 0);
        frames(600);
        return (BoardAdventureIdleRewardPlaneLogic)vui.getLogic(id)!;
    }

    private const long Min = 60_000L, Sec = 1000L;

    /// <summary>
    /// Only whole minutes earn and only whole units are paid. In the first row 10 minutes at 20 an
    /// hour give 3.33, so 3 are paid; they take 9 minutes, and 90 seconds stay on the clock. In the
    /// second, 7 minutes at 100 an hour give 11.67; the 11 paid take 6.6 minutes, counted as 7, and
    /// 30 seconds stay. A kind that pays nothing keeps its clock as it was. In the last row eight
    /// hours at 600 give 4800.
    /// </summary>
    public static IEnumerable<object[]> claims => new[]
    {
        // gold span, gold rate, diamond span, diamond rate, gold paid, diamonds paid, gold clock after (ms before now), diamond clock after
        new object[] { 10 * Min + 30 * Sec, 20f, 10 * Min + 30 * Sec, 0f, 3, 0, 90 * Sec, 10 * Min + 30 * Sec },
        new object[] { 7 * Min + 30 * Sec, 100f, 7 * Min + 30 * Sec, 60f, 11, 7, 30 * Sec, 30 * Sec },
        // the single-precision seconds: 7 min 25 s leaves 24 s over
        new object[] { 7 * Min + 25 * Sec, 100f, 30 * Sec, 60f, 11, 0, 24 * Sec, 30 * Sec },
        // one minute at under 60 an hour pays no gold and keeps the gold clock; the diamonds still pay
        new object[] { 1 * Min, 30f, 2 * Min, 60f, 0, 2, 1 * Min, 0L },
        // beyond eight hours counts as eight: the rest is gone
        new object[] { 10 * 60 * Min, 600f, 10 * 60 * Min, 2f, 4800, 16, 0L, 0L },
    };

    [Theory]
    [MemberData(nameof(claims))]
    public void aClaimPaysWholeMinutesAtTheRateAndCarriesTheRestOver(long goldSpan, float goldRate, long diamondSpan, float diamondRate,
        int goldPaid, int diamondsPaid, long goldAfter, long diamondAfter)
    {
        int gold = PropSystemUtils.getPropNum(GPropEnum.gold), diamonds = PropSystemUtils.getPropNum(GPropEnum.diamond);
        BoardAdventureIdleRewardPlaneLogic board = openIdle(goldSpan, diamondSpan, goldRate, diamondRate);
        // Gold is listed in all these rows, even where it pays 0, and diamonds only when at least
        // one is due.
        Assert.Equal(diamondsPaid != 0 ? 2 : 1, board.view!.itemList.numItems);
        board.claim();
        Assert.Equal(gold + goldPaid, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Equal(diamonds + diamondsPaid, PropSystemUtils.getPropNum(GPropEnum.diamond));
        Assert.Equal(Now - goldAfter, AdventureSystemUtils.getLastIdleTime(0));
        Assert.Equal(Now - diamondAfter, AdventureSystemUtils.getLastIdleTime(1));
        // a second tap while the board leaves pays nothing more
        board.claim();
        Assert.Equal(gold + goldPaid, PropSystemUtils.getPropNum(GPropEnum.gold));
        frames(600);
        Assert.Equal(0, BoardAdventureIdleRewardPlaneLogic.getViewCount());
    }

    [Fact]
    public void underAMinuteOfGoldTheBoardListsNothingAndAClaimOnlySaysSo()
    {
        int gold = PropSystemUtils.getPropNum(GPropEnum.gold);
        // At 600 an hour 45 seconds would be worth 7.5 gold by the second, but no whole minute has
        // passed, so nothing is due.
        BoardAdventureIdleRewardPlaneLogic board = openIdle(45 * Sec, 45 * Sec, 600f, 60f);
        Assert.Equal(0, board.view!.itemList.numItems);
        Assert.Equal("00:45", board.view.idleTime.text);
        board.claim();
        Assert.Equal(GUILanguage.adventure_idle_no_reward, _tips.Last());
        Assert.Equal(gold, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Equal(Now - 45 * Sec, AdventureSystemUtils.getLastIdleTime(0));
        // A claim with nothing to pay leaves the board open and the clock untouched, unlike a
        // paying claim, which closes it.
        Assert.Equal(1, BoardAdventureIdleRewardPlaneLogic.getViewCount());
    }

    [Fact]
    public void theBoardCountsUpAndRecomputesAtEachNewMinuteAndShowsTheRatesCutDown()
    {
        long t = Now;
        BoardAdventureIdleRewardPlaneLogic board = openIdle(59 * Sec, 59 * Sec, 12.9f, 0f);
        // The lambda reads the local t at each call, so raising t below moves the board's clock.
        // It is set after openIdle, which installs a fixed clock of its own.
        BoardAdventureIdleRewardPlaneLogic.now = () => t;
        Assert.Equal(0, board.view!.itemList.numItems);
        // The rate is cut and not rounded: 12.9 shows as 12, where rounding would give 13.
        Assert.Contains("12", board.view.goldNum.text);
        Assert.DoesNotContain("12.9", board.view.goldNum.text);
        t += 2 * Sec;
        // The board updates on this event, not by itself: 59 + 2 = 61 seconds enters minute 1. The
        // gold line appears although a minute at 12.9 an hour is worth only 0.215.
        EventGlobalDownTimeData.create().dispatch();
        Assert.Equal(1, board.enterMinute[0]);
        Assert.Equal(1, board.view.itemList.numItems);
        Assert.Equal("01:01", board.view.idleTime.text);
    }

    [Fact]
    public void aClaimTimeInTheFutureCountsAsNoTimeAndIsBroughtBackToNow()
    {
        BoardAdventureIdleRewardPlaneLogic.now = () => Now;
        AdventureSystemUtils.setLastIdleTime(0, Now + 5 * 3_600_000L);
        // The call returns 0 and also writes the stored time back to now. Without that write the
        // player would earn nothing for five hours; with it, the call ten seconds later counts ten
        // seconds.
        Assert.Equal(0, BoardAdventureIdleRewardPlaneLogic.span(0, Now));
        Assert.Equal(Now, AdventureSystemUtils.getLastIdleTime(0));
        Assert.Equal(10 * Sec, BoardAdventureIdleRewardPlaneLogic.span(0, Now + 10 * Sec));
    }
}
