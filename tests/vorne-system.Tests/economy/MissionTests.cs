/*
 * Checks the chapter missions from counting through rolled rewards to claiming and opening the
 * next chapter. The constructor registers loot rules, missions, chapters and adventure levels,
 * installs them, and then starts the adventure and the missions on a new save. Tests move progress
 * through the static MissionSystemUtils, or write states straight into the mission records to
 * reach a situation quickly. A mission goes from underway to finish, while its award goes
 * separately from notCanGet through notGetting to getting, which means claimed.
 */
using VorneData;

namespace VorneSystem.Tests;

/// <summary>
/// Three chapters. 1: a level mission (target 2) and two hatch missions (2, then 1). 2: one each of breeding,
/// training, ladder and adventure (target 102). 3, the last: an adventure mission (target 104). Adventure levels
/// 101-104 in two sections.
/// </summary>
[Collection("CtrlStatics")]
public class MissionTests : IDisposable
{
    private const int Gold = GPropEnum.gold;
    private const int Diamond = GPropEnum.diamond;
    private readonly EconomyFixture _f = new EconomyFixture();

    public MissionTests()
    {
        // A fixed 100 gold, so sums that include it can be worked out by hand.
        _f.rules.fix(801, RuleFixture.node(10000, GLootTypeEnum.itemId, Gold, 100, 100));
        // half the time diamonds, in an amount that differs from roll to roll
        _f.rules.fix(802, RuleFixture.node(5000, GLootTypeEnum.itemId, Diamond, 1, 1000), RuleFixture.node(10000, GLootTypeEnum.itemId, Gold, 1, 1000));
        // Two eggs in one reward, to test that a claim needs a free room for both.
        _f.rules.fix(803, RuleFixture.node(10000, GLootTypeEnum.dragonId, 1), RuleFixture.node(10000, GLootTypeEnum.dragonId, 1));
        _f.rules.fix(809, RuleFixture.node(10000, GLootTypeEnum.itemId, Diamond, 50, 50));
        // The arguments are id, type, target and loot rule. For level and adventure missions the
        // target is a level to reach, not a number of events.
        _f.mission(1001, GMissionTypeEnum.playerLevel, 2, 801);
        _f.mission(1002, GMissionTypeEnum.hatchEgg, 2, 802);
        _f.mission(1003, GMissionTypeEnum.hatchEgg, 1, 801);
        _f.mission(1004, GMissionTypeEnum.sexNum, 1, 801);
        _f.mission(1005, GMissionTypeEnum.trainNum, 1, 801);
        _f.mission(1006, GMissionTypeEnum.matchNum, 1, 803);
        _f.mission(1007, GMissionTypeEnum.adventurelevel, 102, 801);
        _f.mission(1008, GMissionTypeEnum.adventurelevel, 104, 801);
        // The second argument is the loot rule of the chapter's own reward, paid besides those of
        // its missions.
        _f.chapter(1, 809, 1001, 1002, 1003);
        _f.chapter(2, 809, 1004, 1005, 1006, 1007);
        _f.chapter(3, 809, 1008);
        _f.section(1, 101, 102);
        _f.section(2, 103, 104);
        foreach (int id in new[] { 101, 102, 103, 104 })
            _f.advLevel(id);
        // Install first: both init calls build their state from the installed tables.
        _f.install();
        AdventureSystemUtils.init();
        MissionSystemUtils.initMission();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Single throws when the id is missing from the chapter or listed twice, so a wrong setup
    /// fails here and not in a later assertion.
    /// </summary>
    private static SDMissionItemData m(int chapter, int id) => MissionSystemUtils.missions.missionItems.get(chapter)!.toNatureList().Single(x => x.id == id);

    /// <summary>
    /// Brings chapter 1 to the point where everything is finished and unclaimed. Level 2 completes
    /// 1001 and one hatch completes 1003, but 1002 gets no count, so the last statement sets the
    /// states of all three by hand.
    /// </summary>
    private static void finishChapterOne()
    {
        LevelSystemUtils.levelData.level = 2;
        MissionSystemUtils.changAllLevelNowCount();
        MissionSystemUtils.changeMissionCount(GMissionTypeEnum.hatchEgg);
        MissionSystemUtils.missions.missionItems.get(1)!.toNatureList().ForEach(x => { x.missionState = GMissionStateEnum.finish; x.awardState = GAwardStateEnum.notGetting; });
    }

    [Fact]
    public void aNewSaveStartsAtChapterOneWithEveryChaptersMissions()
    {
        Assert.Equal(1, MissionSystemUtils.missions.chapterId);
        // Records are made for all three chapters at once, not just the current one; adventure
        // missions of later chapters need them to follow progress early.
        Assert.Equal(3, MissionSystemUtils.missions.missionItems.size());
        Assert.Equal(new[] { 1001, 1002, 1003 }, MissionSystemUtils.getNowChapterMission().toNatureList().Select(x => x.id));
        // A level mission starts from the player's level, 1, and not from 0.
        Assert.Equal(1, m(1, 1001).nowCount);
        Assert.Equal(GMissionStateEnum.underway, m(1, 1001).missionState);
        Assert.Same(m(1, 1001), MissionSystemUtils.getProceedMission());

        // a second start creates nothing again and keeps progress
        m(1, 1002).nowCount = 1;
        MissionSystemUtils.initMission();
        Assert.Equal(1, m(1, 1002).nowCount);
    }

    [Fact]
    public void levelMissionsFinishWhenTheLevelUpBoardRuns()
    {
        // Changing the level alone does not touch the mission. It is changAllLevelNowCount that
        // copies the level into the count and finishes the mission at target 2.
        LevelSystemUtils.levelData.level = 2;
        Assert.Equal(GMissionStateEnum.underway, m(1, 1001).missionState);

        MissionSystemUtils.changAllLevelNowCount();

        Assert.Equal((2, GMissionStateEnum.finish, GAwardStateEnum.notGetting), (m(1, 1001).nowCount, m(1, 1001).missionState, m(1, 1001).awardState));
        Assert.Equal(1, _f.count(EnumSysEvent.missionFinish));
        Assert.Equal(1f, MissionSystemUtils.getLevelProgress(m(1, 1001)));
        // Running it again must not announce the same finish twice.
        MissionSystemUtils.changAllLevelNowCount();
        Assert.Equal(1, _f.count(EnumSysEvent.missionFinish));
    }

    [Fact]
    public void aLevelGainedCountsTheLevelMissionsAndWaitsForItsBoardWhateverGrantedIt()
    {
        LevelSystemUtils.initLevel();
        // a grant no display follows; its event goes back to its pool, reset, once delivered
        EventAddExpData grant = EventAddExpData.createSystem(LevelSystemUtils.levelData.expMax + 5);
        // Level 1 needs 100 experience, so a grant of 105 reaches level 2 with 5 left over. The
        // level mission is counted within this call, without changAllLevelNowCount.
        LevelSystemUtils.setUserExp(grant);
        // Disposing resets the grant, so what getLastAddExpEvt returns must be a record of its own
        // to still hold the old level and the experience steps.
        grant.dispose();

        Assert.Equal((2, GMissionStateEnum.finish, GAwardStateEnum.notGetting), (m(1, 1001).nowCount, m(1, 1001).missionState, m(1, 1001).awardState));
        Assert.Equal(1, _f.count(EnumSysEvent.missionFinish));
        EventAddExpData last = LevelSystemUtils.getLastAddExpEvt()!;
        Assert.NotSame(grant, last);
        Assert.Equal((1, true, 5), (last.lastLevel, last.isLevelUp, (int)LevelSystemUtils.levelData.exp));
        Assert.Equal(new[] { 100 }, last.upLevelExps);
        Assert.Equal(new[] { new LevelRise(1, 2) }, LevelSystemUtils.unshownRises);

        // a second rise before any board showed joins the first: one board from the first level to the level reached
        LevelSystemUtils.setUserExp(EventAddExpData.createSystem(LevelSystemUtils.levelData.expMax));
        // The rises 1 to 2 and 2 to 3 come out as a single 1 to 3. Taking it also removes it, so
        // the next call gives null.
        Assert.Equal(new LevelRise(1, 3), LevelSystemUtils.takeUnshownRise());
        Assert.Null(LevelSystemUtils.takeUnshownRise());
        // A level mission follows the level past its target of 2, unlike counted missions, which
        // stop at theirs.
        Assert.Equal(3, m(1, 1001).nowCount);
    }

    /// <summary>
    /// Columns are the level, the saved count, then the expected count, state and award. In the
    /// second row the count 3 is already past the target 2 while the mission is still underway, so
    /// loading must both raise it to 5 and finish it.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 5, GMissionStateEnum.finish, GAwardStateEnum.notGetting)]
    [InlineData(5, 3, 5, GMissionStateEnum.finish, GAwardStateEnum.notGetting)]
    // a count that follows the level is left as it is: a new save's mission is not finished at its first start
    [InlineData(1, 1, 1, GMissionStateEnum.underway, GAwardStateEnum.notCanGet)]
    public void aSaveWhoseLevelMissionLagsBehindItsLevelIsCountedAtLoad(int level, int counted, int nowCount, int state, int award)
    {
        LevelSystemUtils.levelData.level = level;
        m(1, 1001).nowCount = counted;

        MissionSystemUtils.initMission();

        Assert.Equal((nowCount, state, award), (m(1, 1001).nowCount, m(1, 1001).missionState, m(1, 1001).awardState));
        // Catching up at load is silent: no finish event is raised.
        Assert.Equal(0, _f.count(EnumSysEvent.missionFinish));
    }

    [Fact]
    public void aCountGoesToTheLastMissionOfItsTypeAndStopsAtTheTarget()
    {
        MissionSystemUtils.changeMissionCount(GMissionTypeEnum.hatchEgg);
        // 1002 and 1003 both count hatches. The later one, 1003, takes the count and the earlier
        // one stays at 0.
        Assert.Equal((0, 1), (m(1, 1002).nowCount, m(1, 1003).nowCount));
        Assert.Equal(GAwardStateEnum.notGetting, m(1, 1003).awardState);
        Assert.Equal(1, _f.count(EnumSysEvent.missionFinish));

        // 1003 already stands at its target of 1, so the count stays and no second finish is
        // announced.
        MissionSystemUtils.changeMissionCount(GMissionTypeEnum.hatchEgg);
        Assert.Equal(1, m(1, 1003).nowCount);
        Assert.Equal(1, _f.count(EnumSysEvent.missionFinish));

        // no mission of the type in this chapter (and no type 3 at all): only the refresh event
        MissionSystemUtils.changeMissionCount(GMissionTypeEnum.sexNum);
        MissionSystemUtils.changeMissionCount(3);
        // Four calls give four refresh events, including the two that matched no mission.
        Assert.Equal(4, _f.count(EnumSysEvent.refreshMission));
        Assert.Equal(1, _f.count(EnumSysEvent.missionFinish));
        // 1004 is of the type just counted but belongs to chapter 2, so it does not move while
        // chapter 1 is current.
        Assert.Equal(0, m(2, 1004).nowCount);
    }

    [Theory]
    [InlineData(GMissionTypeEnum.sexNum, 1004)]
    [InlineData(GMissionTypeEnum.trainNum, 1005)]
    [InlineData(GMissionTypeEnum.matchNum, 1006)]
    public void countedMissionsOfTheCurrentChapterAdvance(int type, int id)
    {
        // Jumps to chapter 2 without claiming chapter 1, since counts reach the current chapter.
        // Each target is 1, so one event finishes the mission.
        MissionSystemUtils.missions.chapterId = 2;
        MissionSystemUtils.changeMissionCount(type);
        Assert.Equal((1, GMissionStateEnum.finish), (m(2, id).nowCount, m(2, id).missionState));
    }

    [Fact]
    public void theRoomsReportHatchesThroughTheMissionHook()
    {
        // The rooms call a delegate instead of the mission code, so this checks both that it is
        // set and that its hatch type reaches the hatch missions.
        RoomMissions.changeMissionCount!(RoomMissions.hatch, 1);
        Assert.Equal(1, m(1, 1003).nowCount);
    }

    [Fact]
    public void adventureMissionsFollowTheLastLevelPassedInEveryChapter()
    {
        AdventureSystemUtils.changeLevel(); // 101 won
        // Chapter 1 is still current, yet missions of chapters 2 and 3 move. The count holds the
        // id of the last level won, not how many were won.
        Assert.Equal(101, m(2, 1007).nowCount);
        Assert.Equal(GMissionStateEnum.underway, m(2, 1007).missionState);
        // Up to 102 there are two levels, 101 and 102, and one is won: 1 / 2.
        Assert.Equal(0.5f, MissionSystemUtils.getAdventurelevelProgress(m(2, 1007)));

        AdventureSystemUtils.changeLevel(); // 102 won
        Assert.Equal(GMissionStateEnum.finish, m(2, 1007).missionState);
        Assert.Equal(102, m(3, 1008).nowCount);
        // the second adventure target measures from the first: 102..104, of which 102 is passed
        Assert.Equal(1f / 3, MissionSystemUtils.getAdventurelevelProgress(m(3, 1008)), 5);
    }

    [Fact]
    public void aRewardIsRolledOnceSoWhatIsShownIsWhatIsPaid()
    {
        // Makes the reward claimable without playing the mission; its count is of no concern here.
        m(1, 1002).awardState = GAwardStateEnum.notGetting;
        List<SDGameLootItemData> shown = MissionSystemUtils.getMissionAwardData(1002)[1002];
        string[] text = shown.Select(i => i.paramId + "x" + i.countNum).ToArray();
        // Rule 802 varies in kind and amount, so a fresh roll on any of these reads would almost
        // surely show up as a difference.
        for (int i = 0; i < 20; i++)
            Assert.Equal(text, MissionSystemUtils.allNotGetAward()[1002].Select(x => x.paramId + "x" + x.countNum));

        // still the same roll after a restart
        EconomyFixture.resetRun();
        Assert.Equal(text, MissionSystemUtils.getMissionAwardData(1002)[1002].Select(x => x.paramId + "x" + x.countNum));

        int gold = PropSystemUtils.getPropNum(Gold), diamond = PropSystemUtils.getPropNum(Diamond);
        Assert.Null(MissionSystemUtils.claimMission(1002));
        // Sums what was shown for each currency; one that was not rolled adds 0, so the test holds
        // for whichever result came up.
        Assert.Equal(gold + shown.Where(x => x.paramId == Gold).Sum(x => x.countNum), PropSystemUtils.getPropNum(Gold));
        Assert.Equal(diamond + shown.Where(x => x.paramId == Diamond).Sum(x => x.countNum), PropSystemUtils.getPropNum(Diamond));
        Assert.Equal(GAwardStateEnum.getting, m(1, 1002).awardState);
        Assert.Contains(("gMissionFinish", 1002), _f.telemetry);
        // A second claim also answers null, just like a successful one, so the unchanged balance
        // is what shows that nothing was paid.
        Assert.Null(MissionSystemUtils.claimMission(1002));
        Assert.Equal(gold + shown.Where(x => x.paramId == Gold).Sum(x => x.countNum), PropSystemUtils.getPropNum(Gold));
    }

    [Fact]
    public void rewardEggsArePreparedOnceAndNeedARoomEach()
    {
        MissionSystemUtils.missions.chapterId = 2;
        m(2, 1006).awardState = GAwardStateEnum.notGetting;
        // Called for its side effect: reading the reward prepares its eggs, which getAwardEgg then
        // returns by position.
        MissionSystemUtils.getMissionAwardData(1006);
        SDDragonItemData first = MissionSystemUtils.getAwardEgg(1006, 0)!, second = MissionSystemUtils.getAwardEgg(1006, 1)!;
        MissionSystemUtils.getMissionAwardData(1006);
        Assert.Same(first, MissionSystemUtils.getAwardEgg(1006, 0));
        // The answer is false although this reward holds two eggs, so do not take the method's
        // name literally.
        Assert.False(MissionSystemUtils.isHaveEgg(MissionSystemUtils.getMissionAwardData(1006).Values));

        // One room for two eggs: the claim is refused as a whole and the reward stays claimable.
        _f.save.eggRoom.grids[1].state = GridState.Lock;
        Assert.Equal(MissionSystemUtils.NestFull, MissionSystemUtils.claimMission(1006));
        Assert.Equal(GAwardStateEnum.notGetting, m(2, 1006).awardState);

        _f.save.eggRoom.grids[1].state = GridState.roomEmpty;
        Assert.Null(MissionSystemUtils.claimMission(1006));
        Assert.Same(first, _f.save.eggRoom.grids[0].itemData);
        Assert.Same(second, _f.save.eggRoom.grids[1].itemData);
        // Once the eggs are in the nest, the prepared ones are dropped from the mission data.
        Assert.False(MissionSystemUtils.missions.listDragonEggs.contains(1006));
    }

    [Fact]
    public void theChapterRewardPaysEveryClaimAndOpensTheNextChapter()
    {
        finishChapterOne();
        Assert.True(MissionSystemUtils.isShowBut());
        // Makes the chapter's own reward claimable, which is why allNotGetAward lists it below,
        // after the missions and under the chapter id 1.
        MissionSystemUtils.refreshChapterAward();
        Dictionary<int, List<SDGameLootItemData>> all = MissionSystemUtils.allNotGetAward();
        Assert.Equal(new[] { 1001, 1002, 1003, 1 }, all.Keys);
        int gold = PropSystemUtils.getPropNum(Gold), diamond = PropSystemUtils.getPropNum(Diamond);
        int[] paid = { Gold, Diamond };
        // Missions 1001 and 1003 give 200 gold and the chapter 50 diamonds; 1002 adds whatever it
        // rolled. The sums are taken before the claim, because afterwards nothing is left to list.
        int[] expected = paid.Select(p => all.Values.SelectMany(l => l).Where(x => x.paramId == p).Sum(x => x.countNum)).ToArray();

        Assert.Null(MissionSystemUtils.claimChapter());

        Assert.Equal(gold + expected[0], PropSystemUtils.getPropNum(Gold));
        Assert.Equal(diamond + expected[1], PropSystemUtils.getPropNum(Diamond));

        Assert.Equal(2, MissionSystemUtils.missions.chapterId);
        Assert.Equal(GAwardStateEnum.notCanGet, MissionSystemUtils.missions.awardState);
        // Claiming the chapter also claims its missions, so none of them can be paid again.
        Assert.All(MissionSystemUtils.missions.missionItems.get(1)!.toNatureList(), x => Assert.Equal(GAwardStateEnum.getting, x.awardState));
        Assert.Contains(("gMainMissionFinish", 1), _f.telemetry);
        Assert.False(MissionSystemUtils.canClaimChapter());
    }

    [Fact]
    public void theLastChaptersRewardIsPaidOnce()
    {
        MissionSystemUtils.missions.chapterId = 3;
        m(3, 1008).missionState = GMissionStateEnum.finish;
        // The mission's reward is already claimed, so the claim below pays the chapter's 50
        // diamonds and nothing else.
        m(3, 1008).awardState = GAwardStateEnum.getting;
        MissionSystemUtils.refreshChapterAward();
        Assert.True(MissionSystemUtils.redDot());
        int diamond = PropSystemUtils.getPropNum(Diamond);

        Assert.Null(MissionSystemUtils.claimChapter());
        Assert.Equal(diamond + 50, PropSystemUtils.getPropNum(Diamond));
        // There is no chapter after 3, so the id stays and the claimed state is what prevents a
        // second payment.
        Assert.Equal(3, MissionSystemUtils.missions.chapterId);

        // the board redraws again and again; the reward stays claimed
        for (int i = 0; i < 3; i++)
        {
            // refreshChapterAward must not turn a claimed reward back into a claimable one.
            MissionSystemUtils.refreshChapterAward();
            Assert.False(MissionSystemUtils.canClaimChapter());
            Assert.Null(MissionSystemUtils.claimChapter());
        }

        Assert.Equal(diamond + 50, PropSystemUtils.getPropNum(Diamond));
        Assert.False(MissionSystemUtils.redDot());
        // With no next chapter, passing the chapter leaves both the id and the claimed state as
        // they are.
        MissionSystemUtils.passChapter();
        Assert.Equal((3, GAwardStateEnum.getting), (MissionSystemUtils.missions.chapterId, MissionSystemUtils.missions.awardState));
    }
}
