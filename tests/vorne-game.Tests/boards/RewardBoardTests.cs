/*
 * Opens the seven-day reward board and the main missions board headless, taps their buttons and
 * checks the purse, the reward states, the tips and the screens asked for. A test first writes its
 * situation into the static game data, through days or finish, and only then opens the board that
 * shows it. Balances are read just before a tap, so the difference is what the claim paid. Screens
 * stubbed in the constructor are not played; their names and data are read back from opened and
 * openedData. Claims and animations that need time are followed by frames.
 */
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame.Tests.Boards;

/// <summary>
/// The seven-day reward board and the main missions board headless over the real rules and tables: the oldest
/// waiting day and its claim, plain, doubled or a dragon; the missions' rows, progress, claims and claim-all.
/// </summary>
[Collection("CtrlStatics")]
public class RewardBoardTests : HomeBoardTestBase
{
    /// <summary>
    /// Counts refreshSevenDayBut events: expected to stay 0 while another day waits and to reach 1
    /// once the last one is taken.
    /// </summary>
    private int _sevenDayButRefreshes;

    /// <summary>
    /// xUnit builds a new instance for each test, so the counter starts at 0. The missions live in
    /// static data that outlasts the instance and are therefore reset here.
    /// </summary>
    public RewardBoardTests() : base("home-boards-rewards")
    {
        vui.addListener(EnumSysEvent.refreshSevenDayBut, _ => _sevenDayButRefreshes++);
        stubScreen(GScreenOpeners.BoardGetDragonPlane);
        stubScreen(GEggRoomScreens.BoardGetEggPlane);
        resetMissions();
    }

    // ---- seven days ----

    /// <summary>The days given wait (oldest first), the taken ones are taken, the rest not reached.</summary>
    private static void days(int[] waiting, params int[] taken)
    {
        SDSevenDayRewardData d = SevenDayRewardSystemUtils.rewardData;
        // The list is refilled in the order of the argument, and the board takes its first entry
        // as today, so callers pass the oldest day first.
        d.canReward.clear();
        // Drops dragons drawn earlier, so a dragon day does not show one left by another test.
        d.listDragonEggs.clear();
        // Puts each day back to not reached first; a day named in neither list then stays that
        // way.
        d.rewards.forEachValue(r => r.state = GAwardStateEnum.notCanGet);
        foreach (int day in taken)
            d.rewards.get(day)!.state = GAwardStateEnum.getting;
        foreach (int day in waiting)
        {
            // A waiting day is recorded twice, in the list of claimable days and in its own state,
            // and the two must agree.
            d.canReward.add(day);
            d.rewards.get(day)!.state = GAwardStateEnum.notGetting;
        }
    }

    private BoardSevenDayRewardPlaneLogic openSevenDays() => open<BoardSevenDayRewardPlaneLogic>(GScreenOpeners.BoardSevenDayRewardPlane);

    /// <summary>
    /// Cells count from 0, so _sevens[0] is day 1, taken and tagged, and _sevens[2] is day 3, not
    /// reached and untagged. The seventh cell has a look of its own in place of the normal one.
    /// </summary>
    [Fact]
    public void withNoWaitingDayTheClaimSaysTakenAndIsDisabledAndTheVideoIsHidden()
    {
        days(Array.Empty<int>(), 1, 2);
        BoardSevenDayRewardPlaneLogic board = openSevenDays();
        BoardSevenDayRewardPlane v = board.view!;
        Assert.Equal(7, board._sevens.Count);
        Assert.Equal((GUILanguage.common_already_get_reward, false, false), (v.confirmBut.title, v.confirmBut.enabled, v.adBut.visible));
        Assert.True(board._sevens[0].get_tag_normal.visible);
        Assert.False(board._sevens[2].get_tag_normal.visible);
        Assert.True(board._sevens[6].seven_day.visible);
        Assert.False(board._sevens[6].normal_day.visible);
    }

    [Fact]
    public void onlyTheOldestOfTwoWaitingDaysIsTodayAndClaimingItKeepsTheBoardAndMovesToday()
    {
        // Both days can be claimed, yet just the first is drawn as today, and one tap pays for
        // that day alone.
        days(new[] { 1, 2 });
        BoardSevenDayRewardPlaneLogic board = openSevenDays();
        BoardSevenDayRewardPlane v = board.view!;
        sevenDayRewardCell first = board._sevens[0], second = board._sevens[1];
        Assert.Equal((true, false), (first.normal_today.visible, first.normal_not_today.visible));
        // The day's name sits in a different text field for each look: day_num_normal_today for
        // today, day_num_normal for the other days.
        Assert.Equal(GSevenDayRewardConfig.getG(1)!.dayName, first.day_num_normal_today.text);
        Assert.False(second.normal_today.visible);
        Assert.Equal(GSevenDayRewardConfig.getG(2)!.dayName, second.day_num_normal.text);
        Assert.Equal("ui://BoardSevenDayRewardPlane/icon_seven_gold", first.normal_reward_icon.url);
        Assert.Equal((GUILanguage.common_get_reward, true, true), (v.confirmBut.title, v.confirmBut.enabled, v.adBut.visible));

        int gold0 = gold(), diamonds0 = diamonds();
        tap(v.confirmBut);
        // day 1 gives 2000 gold and 20 diamonds
        Assert.Equal((gold0 + 2000, diamonds0 + 20), (gold(), diamonds()));
        Assert.Equal(GAwardStateEnum.getting, SevenDayRewardSystemUtils.getReward(1)!.state);
        // Day 1 has left the list, so day 2 is now its first entry and becomes today in the checks
        // below.
        Assert.Equal(new[] { 2 }, SevenDayRewardSystemUtils.rewardData.canReward.ToArray());
        // A day still waits, so the board stays open and the refresh event is not sent.
        Assert.Equal(1, BoardSevenDayRewardPlaneLogic.getViewCount());
        Assert.Equal((true, true), (first.normal_not_today.visible, first.get_tag_normal.visible));
        Assert.Equal((true, false), (second.normal_today.visible, second.normal_not_today.visible));
        Assert.Equal(0, _sevenDayButRefreshes);
    }

    [Fact]
    public void theVideoDoublesTheLastWaitingItemDayThenTheBoardClosesAndTheButtonRefreshes()
    {
        // Day 2 is the only one waiting, so taking it empties the list, which is what closes the
        // board.
        days(new[] { 2 }, 1);
        BoardSevenDayRewardPlaneLogic board = openSevenDays();
        int gold0 = gold();
        // the video's question is answered yes; videos are off in these tests, so the reward comes as a watched one's does
        var savedConfirm = ItemAdBtnLogic.openConfirm;
        // A static hook shared with other tests: it is swapped for one that calls yes at once and
        // put back in the finally, even if the tap throws.
        ItemAdBtnLogic.openConfirm = (_, _, yes) => yes();
        try
        {
            tap(board.view!.adBut);
        }
        finally
        {
            ItemAdBtnLogic.openConfirm = savedConfirm;
        }
        frames(400);
        // Day 2 gives 3000 gold, and the video makes it 6000.
        Assert.Equal(gold0 + 2 * 3000, gold());
        Assert.Equal(GAwardStateEnum.getting, SevenDayRewardSystemUtils.getReward(2)!.state);
        Assert.Empty(SevenDayRewardSystemUtils.rewardData.canReward.ToArray());
        Assert.Equal(1, _sevenDayButRefreshes);
        Assert.Equal(0, BoardSevenDayRewardPlaneLogic.getViewCount());
        // a video ending after the day was taken pays nothing more
        board.adReward();
        // adReward is called directly, as the board is already closed; with no waiting day left
        // the balance stays at the 6000 gained before.
        Assert.Equal(gold0 + 2 * 3000, gold());
    }

    [Fact]
    public void aDragonDayHidesTheVideoRefusesAFullLairAndGivesTheVeryDragonItsCellShowsWhenAPlaceIsFree()
    {
        days(new[] { 3 }, 1, 2);
        int capacity = PlayerAttributesSystemUtils.getPlayerAttr(GAttrType.T_attrType_dragonNum);
        // Fills the lair to the player's own limit instead of a fixed number, so the test holds if
        // the starting capacity changes.
        for (int i = 0; i < capacity; i++)
            DragonSystemUtils.savePlayerDragon(DragonBase.CreateDragonData(null, null, GGameConfig.realNameRewardDragonId));
        BoardSevenDayRewardPlaneLogic board = openSevenDays();
        Assert.False(board.view!.adBut.visible);
        // Read once the board is open: the dragon is kept under the id in the day's first reward
        // entry, and its uuid is what the claim must hand over.
        SDDragonItemData shown = SevenDayRewardSystemUtils.getDragonEgg(GSevenDayRewardConfig.getG(3)!.rewardList![0][0])!;
        Assert.NotNull(shown);

        tap(board.view.confirmBut);
        Assert.Equal(new[] { GUILanguage.common_storage_not_enough }, tips);
        // A refused claim changes nothing: the day still waits and the lair keeps its size, so the
        // same button can be tapped again.
        Assert.Equal(GAwardStateEnum.notGetting, SevenDayRewardSystemUtils.getReward(3)!.state);
        Assert.Equal(capacity, DragonSystemUtils.dragonData.dragonItemDatas.size());

        // Frees exactly one place. The new dragon goes to the end of the roster, which is why the
        // last entry is compared.
        DragonSystemUtils.dragonData.dragonItemDatas.remove(0);
        tap(board.view.confirmBut);
        SList<SDDragonItemData> roster = DragonSystemUtils.dragonData.dragonItemDatas;
        Assert.Equal(capacity, roster.size());
        // Compared by uuid, since a second draw could give a dragon of the same kind that is not
        // the one shown.
        Assert.Equal(shown.dragonInfoData!.uuid, roster.get(roster.size() - 1).dragonInfoData!.uuid);
        Assert.Equal(new[] { GScreenOpeners.BoardGetDragonPlane }, opened);
        var reveal = (BoardGetDragonPlaneData)openedData[0]!;
        Assert.Equal((GUINameEnum.BoardSevenDayRewardPlane, shown.dragonInfoData.uuid), (reveal.enterName, reveal.sDDragon!.dragonInfoData!.uuid));
        Assert.Equal(GAwardStateEnum.getting, SevenDayRewardSystemUtils.getReward(3)!.state);
    }

    [Fact]
    public void theSeventhDayWaitingBehindAnOlderDayShowsItsNameInItsPlainLook()
    {
        // Day 6 is older and takes the today look, leaving day 7 waiting in its seven_not_today
        // look, a case a lone waiting day would not reach.
        days(new[] { 6, 7 }, 1, 2, 3, 4, 5);
        BoardSevenDayRewardPlaneLogic board = openSevenDays();
        sevenDayRewardCell seventh = board._sevens[6];
        Assert.Equal((false, true), (seventh.seven_today.visible, seventh.seven_not_today.visible));
        Assert.Equal(GSevenDayRewardConfig.getG(7)!.dayName, seventh.day_num_seven.text);
        Assert.True(board._sevens[5].normal_today.visible);
    }

    // ---- missions ----

    private static void resetMissions()
    {
        // Lists and chapter are emptied before initMission runs, so it sets up the first chapter
        // afresh instead of going on from what an earlier test left.
        SDMissionData d = MissionSystemUtils.missions;
        d.missionItems.clear();
        d.listDragonEggs.clear();
        d.awardRolls.clear();
        d.chapterId = 0;
        MissionSystemUtils.initMission();
    }

    private static SDMissionItemData mission(int id) => MissionSystemUtils.getMissionData(id)!;

    /// <summary>
    /// Writes the finished state directly instead of playing the missions: full count, finished,
    /// reward waiting. All three are set together so that text, bar and button agree. An id without
    /// mission data throws.
    /// </summary>
    private static void finish(params int[] ids)
    {
        foreach (int id in ids)
        {
            SDMissionItemData m = mission(id);
            m.nowCount = m.count;
            m.missionState = GMissionStateEnum.finish;
            m.awardState = GAwardStateEnum.notGetting;
        }
    }

    private BoardMainMissionPlaneLogic openMissions() => open<BoardMainMissionPlaneLogic>(GScreenOpeners.BoardMainMissionPlane);

    /// <summary>
    /// Progress stops at 1 while the text keeps the real count, as in (5/3). A target of 0 gives a
    /// full bar rather than a division by zero. Level 3 towards 5 gives (3 - 2) / (5 - 2) = 1/3.
    /// </summary>
    public static TheoryData<int, int, int, string, string?, float> progressCases() => new()
    {
        // type, target, done so far: title parameter, count text, progress
        { GMissionTypeEnum.hatchEgg, 4, 1, "4", "(1/4)", 0.25f },
        { GMissionTypeEnum.trainNum, 3, 5, "3", "(5/3)", 1f },
        { GMissionTypeEnum.matchNum, 0, 0, "0", "(0/0)", 1f },
        // the first level target is 2: from level 2 the bar counts the levels above it
        { GMissionTypeEnum.playerLevel, 5, 3, "5", "(3/5)", 1f / 3 },
        { GMissionTypeEnum.playerLevel, 5, 5, "5", "(5/5)", 1f },
    };

    [Theory]
    [MemberData(nameof(progressCases))]
    public void aMissionShowsItsTargetCountAndProgressByItsType(int type, int target, int done, string title, string? count, float progress)
    {
        var data = new SDMissionItemData { id = 1, type = type, count = target, nowCount = done };
        (string t, string? c, float p) = BoardMainMissionPlaneLogic.shown(data, new GMissionConfig { type = type, count = target });
        Assert.Equal((title, count), (t, c));
        // Compared to four decimals, because a third has no exact float value.
        Assert.Equal(progress, p, 4);
    }

    [Fact]
    public void anAdventureMissionNamesItsStageAndShowsNoCount()
    {
        // For this type count holds a stage's id, not an amount: the title is looked up with it,
        // and the count text is null.
        GMissionConfig row = GMissionConfigEx.missionConfigs.get(1003)!;
        var data = new SDMissionItemData { id = 1003, type = row.type, count = row.count, nowCount = 0 };
        (string title, string? count, float progress) = BoardMainMissionPlaneLogic.shown(data, row);
        Assert.Equal(GAdventureLevelConfig.getG(row.count)!.name!, title);
        Assert.Null(count);
        Assert.Equal(MissionSystemUtils.getAdventurelevelProgress(data), progress);
    }

    [Fact]
    public void theRowsShowTheirButtonsByRewardStateAndClaimAllWaitsForEveryMission()
    {
        // Only the middle one of chapter 1's three missions is finished, so the rows show three
        // cases side by side and the title reads 1/3.
        finish(1002);
        BoardMainMissionPlaneLogic board = openMissions();
        BoardMainMissionPlane v = board.view!;
        Assert.Equal(GMainMissionConfig.getG(1)!.name, v.missionTitle.text);
        Assert.Equal("本章任务完成 1/3", v.missionCompleteTitle.text);
        // One finished mission is not enough: claim-all stays off until the whole chapter is done.
        Assert.False(v.chapterRewardBut.enabled);
        Assert.Equal(3, v.missionList.numItems);
        missionItem level = row(v, 0), hatch = row(v, 1), stage = row(v, 2);
        // a level not reached yet has no way to go
        Assert.Equal((false, false, false), (level.rewardBut.visible, level.gotoBut.visible, level.alreadyGetText.visible));
        Assert.Equal((true, false, false), (hatch.rewardBut.visible, hatch.gotoBut.visible, hatch.alreadyGetText.visible));
        Assert.Equal((false, true), (stage.rewardBut.visible, stage.gotoBut.visible));
        Assert.False(stage.missionNum.visible);
        Assert.Equal("(1/1)", hatch.missionNum.text);
        // The bar runs to 100, so a progress of 1 shows as 100.
        Assert.Equal(100, hatch.missionProgressBar.value);
        var reward = (item)hatch.rewardList.cellAt(0)!;
        Assert.Equal(("ui://Common/" + GItemConfigEx.typeItemDict.get(GPropEnum.gold)!.icon, "1,300"), (reward.itemIcon.url, reward.itemNum.text));

        int gold0 = gold(), diamonds0 = diamonds();
        tap(hatch.rewardBut);
        Assert.Equal((gold0 + 1300, diamonds0 + 7), (gold(), diamonds()));
        Assert.Equal(GAwardStateEnum.getting, mission(1002).awardState);
        // The same row object is read again: the claim redraws it in place, swapping the button
        // for the taken text.
        Assert.Equal((false, true), (hatch.rewardBut.visible, hatch.alreadyGetText.visible));
    }

    private static missionItem row(BoardMainMissionPlane v, int index) => (missionItem)v.missionList.cellAt(index)!;

    [Fact]
    public void claimAllTakesEveryWaitingMissionAndTheChapterRewardOnceThenShowsTheNextChapter()
    {
        finish(1001, 1002, 1003);
        BoardMainMissionPlaneLogic board = openMissions();
        BoardMainMissionPlane v = board.view!;
        Assert.True(v.chapterRewardBut.enabled);
        // finish marked the missions alone; the chapter's own reward is found waiting once the
        // board is open.
        Assert.Equal(GAwardStateEnum.notGetting, MissionSystemUtils.missions.awardState);
        int gold0 = gold(), diamonds0 = diamonds();
        tap(v.chapterRewardBut);
        frames(100);
        // three missions (1300 + 1300 + 1300 gold, 7 diamonds) and the chapter (2000 gold, 20 diamonds)
        Assert.Equal((gold0 + 5900, diamonds0 + 27), (gold(), diamonds()));
        // Chapter 1's missions are still kept under its number after the move to chapter 2, so
        // their states can be checked here.
        Assert.All(MissionSystemUtils.missions.missionItems.get(1)!.ToArray(), m => Assert.Equal(GAwardStateEnum.getting, m.awardState));
        Assert.Equal(2, MissionSystemUtils.missions.chapterId);
        Assert.Equal(GAwardStateEnum.notCanGet, MissionSystemUtils.missions.awardState);
        Assert.Equal(GMainMissionConfig.getG(2)!.name, v.missionTitle.text);
        Assert.False(v.chapterRewardBut.enabled);
    }

    [Fact]
    public void theLastChaptersRewardIsTakenOnceAndClaimAllCannotRepeatIt()
    {
        // Taken from the rules, so the test keeps to the final chapter when chapters are added.
        int last = MissionSystemUtils.chapterCount();
        MissionSystemUtils.missions.chapterId = last;
        finish(GMainMissionConfig.getG(last)!.missionList!);
        BoardMainMissionPlaneLogic board = openMissions();
        tap(board.view!.chapterRewardBut);
        frames(100);
        int gold1 = gold();
        // There is no chapter to move on to, so the number stays and the taken state remains as
        // the mark against a second payment.
        Assert.Equal(last, MissionSystemUtils.missions.chapterId);
        Assert.Equal(GAwardStateEnum.getting, MissionSystemUtils.missions.awardState);
        Assert.False(board.view.chapterRewardBut.enabled);
        // Called directly, because the disabled button would hide a second payment; once more
        // after a refresh, in case redrawing made the reward claimable again.
        board.claimAll();
        board.refresh();
        board.claimAll();
        Assert.Equal(gold1, gold());
        Assert.False(board.view.chapterRewardBut.enabled);
    }

    [Fact]
    public void anEggRewardShowsTheStoredEggEveryTimeRefusesAFullNestAndAnnouncesThatVeryEgg()
    {
        // The chapter is set before the missions are finished and the board is opened, so that
        // both work on chapter 2.
        MissionSystemUtils.missions.chapterId = 2;
        finish(1004, 1005, 1006);
        BoardMainMissionPlaneLogic board = openMissions();
        // chapter 2's reward starts with an egg, drawn once and kept under the chapter
        SDDragonItemData egg = MissionSystemUtils.getAwardEgg(2, 0)!;
        Assert.NotNull(egg);
        board.refresh();
        // Same instance, not just equal: refreshing the board must not draw another egg.
        Assert.Same(egg, MissionSystemUtils.getAwardEgg(2, 0));
        var cell = (item)board.view!.chapterRewardList.cellAt(0)!;
        // An egg's cell shows its rarity in place of an amount.
        Assert.False(cell.itemNum.visible);
        Assert.True(cell.rareIcon.visible);

        // Runs until no nest is free, however many the player has.
        while (EggRoomSystemUtils.eggRoomNullNum() > 0)
            putEgg(600);
        int gold0 = gold();
        tap(board.view.chapterRewardBut);
        Assert.Equal(new[] { GUILanguage.eggRoom_not_enough_room }, tips);
        // The claim is refused as a whole: without room for the egg, neither the gold nor the
        // missions' rewards are handed out.
        Assert.Equal(gold0, gold());
        Assert.Equal(GAwardStateEnum.notGetting, mission(1004).awardState);

        // Empties one taken nest by hand. Egg, state and hatch timer go together, since a timer
        // left behind would still run for a nest without an egg.
        SDEggGridData full = EggRoomSystemUtils.grids.ToArray().First(g => g.itemData != null);
        full.itemData = null;
        full.state = GridState.roomEmpty;
        TimeManageSystemUtils.removeTime(EggRoomSystemUtils.hatchTimeName(full.id));
        tap(board.view.chapterRewardBut);
        frames(100);
        Assert.Equal(new[] { GEggRoomScreens.BoardGetEggPlane }, opened);
        var announced = (GOpenArgs)openedData[0]!;
        Assert.Equal((GUINameEnum.BoardMainMissionPlane, egg.dragonInfoData!.uuid), (announced.code, announced.record!.dragonInfoData!.uuid));
        // The announced egg must also lie in a nest; the uuid ties the shown, announced and stored
        // egg together.
        Assert.Contains(EggRoomSystemUtils.grids.ToArray(), g => g.itemData?.dragonInfoData?.uuid == egg.dragonInfoData.uuid);
        Assert.Equal(3, MissionSystemUtils.missions.chapterId);
    }

    [Fact]
    public void theGoToButtonOfABreedingMissionOpensTheEggRoomAndTheBreedingRoomAndClosesTheBoard()
    {
        stubScreen(GScreenOpeners.LayerSexRoomPlane);
        var planes = new List<int>();
        // The egg room is asked for by an openPlane event and the breeding room through the
        // stubbed opener, so the two are collected in separate lists.
        vui.addListener(EnumSysEvent.openPlane, e => planes.Add(((EventOpenPlaneData)e).openName));
        MissionSystemUtils.missions.chapterId = 3;
        BoardMainMissionPlaneLogic board = openMissions();
        missionItem breed = row(board.view!, 0);
        // Makes sure the first row of chapter 3 is a breeding mission, as the expected screens
        // below hold for that type only.
        Assert.Equal(GMissionTypeEnum.sexNum, breed.logic.config!.type);
        tap(breed.gotoBut);
        frames(400);
        Assert.Equal(new[] { GUINameEnum.layerEggRoomEggPlane }, planes);
        Assert.Equal(new[] { GScreenOpeners.LayerSexRoomPlane }, opened);
        Assert.Equal(0, BoardMainMissionPlaneLogic.getViewCount());
    }

    [Fact]
    public void everyBoardBindsToItsPackageAndEveryRowOfItsPackagesIsInTheGame()
    {
        openMissions();
        openSevenDays();
        open<BoardLevelUpPlaneLogic>(GScreenOpeners.BoardLevelUpPlane);
        open<BoardUserInfoPlaneLogic>(GScreenOpeners.BoardUserInfoPlane);
        open<BoardPrivacyPlaneLogic>(GHomeBoards.BoardPrivacyPlane);
        Type[] types =
        {
            typeof(BoardMainMissionPlane), typeof(missionItem), typeof(BoardSevenDayRewardPlane), typeof(sevenDayRewardCell),
            typeof(BoardLevelUpPlane), typeof(attrLevelUpItem), typeof(BoardUserInfoPlane), typeof(attrItem), typeof(switchBut), typeof(LanguageBox_popup),
            typeof(BoardPrivacyPlane), typeof(clauseList), typeof(clauseItem), typeof(messageCollectSet), typeof(messageInquire),
            typeof(messageItem), typeof(advertisingSet), typeof(advertisingSetItem),
        };
        // The checker returns the mismatches it finds, so an empty result means the listed types
        // fit their packages.
        Assert.Empty(VUIBindingChecker.check(types));
        // The closing slash keeps a name from matching a longer package name that begins alike.
        // Missing entries of other packages are left out of this check.
        string[] packages = { "BoardMainMissionPlane/", "BoardSevenDayRewardPlane/", "BoardLevelUpPlane/", "BoardPrivacyPlane/" };
        Assert.DoesNotContain(GUIRegistration.missing(), m => packages.Any(p => m.StartsWith(p, StringComparison.Ordinal)));
        Assert.DoesNotContain(GUIRegistration.missing(), m => m.StartsWith("BoardUserInfoPlane/", StringComparison.Ordinal));
    }
}
