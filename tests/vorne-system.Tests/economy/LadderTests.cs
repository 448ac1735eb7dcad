/*
 * Checks how ladder score, reward stage, win streak and reward payment work together. xUnit builds
 * a new instance for each test, so the constructor registers loot rules and stages, installs them,
 * starts the missions and then has the ladder work out its rewards. The tests then drive the
 * static LadderSystemUtils and read the result back through d, the nest, the telemetry and the
 * save. Because that state is static, the class sits in the CtrlStatics collection, whose classes
 * do not run in parallel with each other.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

/// <summary>
/// Stages 1 [0, 100), 2 [100, 300), 3 [300, 600). Stage 1 pays at 1 win (a random amount of diamonds) and at 3
/// wins (two eggs and gold); stage 2 at 2 wins. Wins give 30 (stage 1) and losses take 10.
/// </summary>
[Collection("CtrlStatics")]
public class LadderTests : IDisposable
{
    private readonly EconomyFixture _f = new EconomyFixture();

    public LadderTests()
    {
        // The wide range from 1 to 1000 makes a second roll unlikely to repeat the first, which
        // the restart test depends on.
        _f.rules.fix(911, RuleFixture.node(10000, GLootTypeEnum.itemId, GPropEnum.diamond, 1, 1000));
        // Gold sits between the two eggs, so the eggs are at positions 0 and 2 of the rolled list.
        _f.rules.fix(913, RuleFixture.node(10000, GLootTypeEnum.dragonId, 1), RuleFixture.node(10000, GLootTypeEnum.itemId, GPropEnum.gold, 100, 100), RuleFixture.node(10000, GLootTypeEnum.dragonId, 1));
        _f.rules.fix(921, RuleFixture.node(10000, GLootTypeEnum.itemId, GPropEnum.gold, 5, 5));
        _f.rules.fix(931, RuleFixture.node(10000, GLootTypeEnum.itemId, GPropEnum.gold, 7, 7), RuleFixture.node(10000, GLootTypeEnum.dragonId, 1));
        // Each pair is a number of wins and the loot rule paid for it, here rule 911 at 1 win and
        // rule 913 at 3.
        _f.stage(1, 0, 100, 30, -10, new[] { new[] { 1, 911 }, new[] { 3, 913 } }, winLoot: 931, exp: 12);
        _f.stage(2, 100, 300, 20, -15, new[] { new[] { 2, 921 } });
        _f.stage(3, 300, 600, 10, -25, new[] { new[] { 1, 921 } });
        // The tables must be installed before the two calls below, which build their state from
        // them.
        _f.install();
        MissionSystemUtils.initMission();
        LadderSystemUtils.getLadderAward();
    }

    public void Dispose() => _f.Dispose();

    private static SDLadderData d => LadderSystemUtils.ladderData;

    /// <summary>
    /// Turns a roll into one string so that two lists compare by content and order, not by
    /// reference.
    /// </summary>
    private static string text(List<SDGameLootItemData> list) => string.Join(",", list.Select(i => i.type + ":" + i.paramId + "x" + i.countNum));

    /// <summary>
    /// Bands include their lower end and exclude the upper: 99 is still stage 1 and 100 is stage 2.
    /// Scores from 600 up lie outside the last band and stay at stage 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(599, 3)]
    [InlineData(600, 3)]
    [InlineData(5000, 3)]
    public void theRewardStageFollowsTheScoreBetweenStreaks(int score, int stage)
    {
        d.integral = score;
        LadderSystemUtils.getStageId();
        Assert.Equal(stage, d.matchPhases);
    }

    [Fact]
    public void theBattleStageIgnoresAScoreAboveEveryBand()
    {
        d.integral = 150;
        LadderSystemUtils.getBattleResultStage();
        Assert.Equal(2, d.battleResultPhases);
        // No band holds 5000, so the stage found for 150 is kept. The reward stage differs here,
        // as it would go to 3.
        d.integral = 5000;
        LadderSystemUtils.getBattleResultStage();
        Assert.Equal(2, d.battleResultPhases);
    }

    [Fact]
    public void aLossNeverTakesTheScoreBelowTheStart()
    {
        LadderSystemUtils.setIntegral(-10);
        Assert.Equal(GGameInitDataConfig.playerScore, d.integral);
        // The refused loss left no debt: 30 minus 10 gives 20.
        LadderSystemUtils.setIntegral(30);
        LadderSystemUtils.setIntegral(-10);
        Assert.Equal(20, d.integral);
    }

    [Fact]
    public void theRewardStageRisesOnlyOnceTheStreakIsOver()
    {
        LadderSystemUtils.setWins();
        Assert.Equal(new[] { 1 }, d.listNotAwardDatas.toNatureList());
        // 150 belongs to stage 2, but a streak is running, so its rewards stay those of stage 1.
        LadderSystemUtils.setIntegral(150);
        Assert.Equal(1, d.matchPhases);

        Assert.True(LadderSystemUtils.setLadderAward(1));
        Assert.False(LadderSystemUtils.resetWins()); // three wins end the streak
        LadderSystemUtils.setWins();
        LadderSystemUtils.setWins();
        Assert.Equal(new[] { 3 }, d.listNotAwardDatas.toNatureList());
        // A fourth win adds no reward, because stage 1 has none beyond 3 wins.
        LadderSystemUtils.setWins();
        Assert.Equal(new[] { 3 }, d.listNotAwardDatas.toNatureList());
        Assert.True(LadderSystemUtils.setLadderAward(3));
        Assert.True(LadderSystemUtils.resetWins());
        Assert.Equal((0, 0), (d.wins, d.listAlreadyDatas.size()));

        // Adding 0 leaves the score at 150 but makes the stage be worked out again, now that the
        // streak has been reset.
        LadderSystemUtils.setIntegral(0);
        Assert.Equal(2, d.matchPhases);
        Assert.Equal(new[] { 2 }, LadderSystemUtils.dicItem.toNatureMap().Keys);
        Assert.Equal(2, LadderSystemUtils.getDicItemLate());
    }

    [Fact]
    public void theRolledRewardsSurviveARestartAndArePaidAsShown()
    {
        string shown = text(LadderSystemUtils.showAward(0));
        // The run state is dropped and the seed changed, so the same list can come back only from
        // the save.
        EconomyFixture.resetRun();
        MathUtils.setSeed(1234);
        LadderSystemUtils.getLadderAward();
        Assert.Equal(shown, text(LadderSystemUtils.showAward(0)));

        LadderSystemUtils.setWins();
        int diamond = PropSystemUtils.getPropNum(GPropEnum.diamond);
        Assert.True(LadderSystemUtils.setLadderAward(1));
        Assert.Equal(diamond + LadderSystemUtils.showAward(0)[0].countNum, PropSystemUtils.getPropNum(GPropEnum.diamond));
        Assert.Contains(("gMatchReward", 1), _f.telemetry);
        Assert.False(LadderSystemUtils.setLadderAward(1));
    }

    [Fact]
    public void theRollsAndEggsGoThroughTheSaveFile()
    {
        // Rewards are addressed in two ways: awardRolls and the eggs use the win count 3, while
        // showAward uses the position 1 in the stage.
        LadderSystemUtils.setAwardEgg(3, 0, RewardEggs.makeEgg(1));
        string shown = text(LadderSystemUtils.showAward(1));
        SDMissionData missions = _f.save.mission;
        missions.awardRolls.put(-1, RewardEggs.toStored(LootWeightSystemUtils.getLootFixDataList(913, null)));

        PlayerData read = GPlayer.decodePayload(GPlayer.encodePayload(_f.save), 0, GPlayer.encodePayload(_f.save).Length);

        Assert.Equal(shown, text(RewardEggs.toList(read.ladder.awardRolls.get(3)!)));
        Assert.Equal(1, read.ladder.awardRollPhase);
        // The egg set at position 0 is found under key 1, so the stored key is the position plus
        // one.
        Assert.NotNull(read.ladder.dragonEggDatas.get(3)!.get(1));
        Assert.Equal(3, read.mission.awardRolls.get(-1)!.size());

        // a restart over the read save shows the same lists
        GPlayer.data = read;
        EconomyFixture.resetRun();
        LadderSystemUtils.getLadderAward();
        Assert.Equal(shown, text(LadderSystemUtils.showAward(1)));
        Assert.True(LadderSystemUtils.checkAwardEgg(3, 0));
    }

    [Fact]
    public void aRewardOfTwoEggsWaitsForTwoFreeSlots()
    {
        // Writing the wins directly skips the 1-win reward, so the next win lists just the reward
        // for 3.
        d.wins = 2;
        LadderSystemUtils.setWins();
        SDDragonItemData shownEgg = RewardEggs.makeEgg(1);
        LadderSystemUtils.setAwardEgg(3, 0, shownEgg);
        // With one room locked the two eggs do not fit. The claim must then pay nothing at all,
        // not one egg or the gold, and stay open for later.
        _f.save.eggRoom.grids[1].state = GridState.Lock;

        Assert.False(LadderSystemUtils.eggRoomNull(3));
        Assert.False(LadderSystemUtils.setLadderAward(3));
        Assert.Equal(new[] { 3 }, d.listNotAwardDatas.toNatureList());
        Assert.Equal(0, _f.eggsInNest());

        _f.save.eggRoom.grids[1].state = GridState.roomEmpty;
        Assert.True(LadderSystemUtils.setLadderAward(3));
        Assert.Equal(2, _f.eggsInNest());
        // The egg shown to the player is the very object that reaches the nest, and it can still
        // be read from the reward afterwards.
        Assert.Same(shownEgg, _f.save.eggRoom.grids[0].itemData);
        Assert.Same(shownEgg, LadderSystemUtils.getAwardFirstEgg(3));
    }

    /// <summary>
    /// The two setters treat a taken place differently: the battle one ignores the second egg, the
    /// reward one replaces the first.
    /// </summary>
    [Fact]
    public void battleEggsKeepTheFirstAndRewardEggsTheLast()
    {
        SDDragonItemData a = RewardEggs.makeEgg(1), b = RewardEggs.makeEgg(1);
        LadderSystemUtils.setBattleAwardEgg(1, a);
        LadderSystemUtils.setBattleAwardEgg(1, b);
        Assert.Same(a, d.listDragonEggs.get(1));

        LadderSystemUtils.setAwardEgg(3, 2, a);
        LadderSystemUtils.setAwardEgg(3, 2, b);
        Assert.True(LadderSystemUtils.checkAwardEgg(3, 2));
        Assert.Same(b, LadderSystemUtils.getAwardEgg(3, 2));
    }

    [Fact]
    public void aBattleResultMovesTheScoreCountsTheStreakAndTheMissionAndPaysTheLoot()
    {
        // A target of 5 keeps the mission open over both results. The tables are installed and the
        // missions started again so that it exists.
        _f.mission(1001, GMissionTypeEnum.matchNum, 5);
        _f.chapter(1, 0, 1001);
        _f.install();
        MissionSystemUtils.initMission();
        LadderSystemUtils.getBattleResultStage();
        Assert.Equal(1, d.battleResultPhases);
        int gold = PropSystemUtils.getPropNum(GPropEnum.gold);

        List<SDGameLootItemData> loot = LadderSystemUtils.onBattleResult(true);

        Assert.Equal((30, 1), (d.integral, d.wins));
        Assert.Equal(new[] { 1 }, d.listNotAwardDatas.toNatureList());
        // Rule 931 gives 7 gold and one egg: the gold is paid at once, the egg is held in
        // listDragonEggs.
        Assert.Equal(gold + 7, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Equal(2, loot.Count);
        Assert.True(d.listDragonEggs.contains(1));
        Assert.Equal(1, _f.count(EnumSysEvent.addExp));
        Assert.Equal(1, MissionSystemUtils.getMissionData(1001)!.nowCount);

        // A loss takes 10 points but leaves the streak at 1, and the mission still counts it as a
        // match played.
        LadderSystemUtils.onBattleResult(false);
        Assert.Equal((20, 1), (d.integral, d.wins));
        Assert.Equal(2, MissionSystemUtils.getMissionData(1001)!.nowCount);
    }

    [Fact]
    public void theFirstResultOfANewSaveTakesItsStageFromTheScore()
    {
        _f.install();
        // No battle stage has been chosen yet, so onBattleResult has to find it from the score
        // before it can apply the 30 points.
        Assert.Equal(0, d.battleResultPhases);

        LadderSystemUtils.onBattleResult(true);

        Assert.Equal(1, d.battleResultPhases);
        Assert.Equal((30, 1), (d.integral, d.wins));
    }

    [Fact]
    public void soldDragonsLeaveTheLadderTeam()
    {
        // The same dragon stands in two places to show that both are emptied, and that the others
        // keep their place instead of moving up.
        d.dragonTeam[0] = "a";
        d.dragonTeam[2] = "a";
        d.dragonTeam[1] = "b";
        LadderSystemUtils.deleteDragonTeam("a");
        Assert.Equal(new string?[] { null, "b", null }, d.dragonTeam);
    }
}
