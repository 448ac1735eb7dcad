/*
 * Checks two reward rules kept in the player's save: seven-day rewards that open one day per entry
 * after a midnight, and an online-time chain whose links count down seconds of play. A test
 * creates a RulesFixture for a fresh save and a clock set to Shanghai time, fills the static
 * config table with sevenDays or onlineChain, and then runs the rule's init method. From there it
 * moves the clock or claims, and reads the outcome back from the save record or the query methods.
 * Days change at Shanghai midnight, so the dates given to the fixture decide what opens.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

/// <summary>
/// The tests work on static state such as GPlayer.data, the config tables and the clock. xUnit runs
/// classes of one collection one after another, so they do not overwrite each other's state.
/// </summary>
[Collection("CtrlStatics")]
public class DailyRewardTests
{
    /// <summary>
    /// Replaces the whole static table with rows 1 to count. Row i carries the pair {1, 100 * i},
    /// so day 3 has {1, 300}. The count also sets the last day, which the claiming test uses to run
    /// out after two days.
    /// </summary>
    private static void sevenDays(int count)
    {
        IntObjectMap<GSevenDayRewardConfig> rows = new IntObjectMap<GSevenDayRewardConfig>();
        for (int i = 1; i <= count; i++)
            rows.put(i, new GSevenDayRewardConfig { id = i, type = GRewardTypeEnum.prop, rewardList = new[] { new[] { 1, 100 * i } } });
        GSevenDayRewardConfig.setGDic(rows);
    }

    /// <summary>A chain 1 -> 2 -> 3 of 60, 120 and 180 seconds.</summary>
    private static void onlineChain()
    {
        IntObjectMap<GOnlineTimeRewardConfig> rows = new IntObjectMap<GOnlineTimeRewardConfig>();
        rows.put(1, new GOnlineTimeRewardConfig { id = 1, nextId = 2, onlineTime = 60, type = 1, rewardList = new[] { new[] { 1, 500 } } });
        rows.put(2, new GOnlineTimeRewardConfig { id = 2, nextId = 3, onlineTime = 120, type = 1, rewardList = new[] { new[] { 1, 800 } } });
        // The nextId of -1 marks the last link. Its reward starts with 2 where the others start
        // with 1, which lets a test tell from rewardConfig() that the third link was reached.
        rows.put(3, new GOnlineTimeRewardConfig { id = 3, nextId = -1, onlineTime = 180, type = 2, rewardList = new[] { new[] { 2, 5 } } });
        GOnlineTimeRewardConfig.setGDic(rows);
    }

    /// <summary>
    /// Read from GPlayer.data on each use, so it needs a live RulesFixture: the fixture creates the
    /// save and sets it to null on dispose.
    /// </summary>
    private static SDSevenDayRewardData seven => GPlayer.data!.sevenDayReward;
    private static SDOnlineTimeData online => GPlayer.data!.onlineTime;

    // ---- seven-day ----

    [Fact]
    public void aNewSaveStartsOnDayOneClaimableAndEnteringBeforeTheBoundaryOpensNothing()
    {
        using RulesFixture f = new RulesFixture(new DateTime(2027, 3, 10, 9, 30, 0));
        sevenDays(7);

        SevenDayRewardSystemUtils.initReward();

        Assert.Equal(7, seven.rewards.size());
        Assert.Equal(1, seven.id);
        Assert.Equal(new[] { 1 }, seven.canReward.toArray());
        Assert.Equal(GAwardStateEnum.notGetting, SevenDayRewardSystemUtils.getReward(1)!.state);
        Assert.Equal(GAwardStateEnum.notCanGet, SevenDayRewardSystemUtils.getReward(2)!.state);
        // The next boundary is the first Shanghai midnight after the start: from 10 March 09:30 it
        // is 11 March 00:00.
        Assert.Equal(RulesFixture.shanghaiMillis(new DateTime(2027, 3, 11)), seven.nextTime);
        Assert.True(SevenDayRewardSystemUtils.showSeventRewardPlane());

        // One second before that midnight an entry still changes nothing.
        f.setShanghaiTime(new DateTime(2027, 3, 10, 23, 59, 59));
        SevenDayRewardSystemUtils.landingGetReward();
        Assert.Equal(1, seven.id);
        Assert.Equal(new[] { 1 }, seven.canReward.toArray());
    }

    [Fact]
    public void eachEntryAfterABoundaryOpensOneDayAndDaysWithoutEntryAreNotMadeUp()
    {
        using RulesFixture f = new RulesFixture(new DateTime(2027, 3, 10, 9, 30, 0));
        sevenDays(7);
        SevenDayRewardSystemUtils.initReward();

        // two entries after one boundary: the first opens day 2, the second nothing
        f.setShanghaiTime(new DateTime(2027, 3, 11, 0, 0, 1));
        SevenDayRewardSystemUtils.landingGetReward();
        f.setShanghaiTime(new DateTime(2027, 3, 11, 20, 0, 0));
        SevenDayRewardSystemUtils.landingGetReward();
        Assert.Equal(2, seven.id);
        Assert.Equal(new[] { 1, 2 }, seven.canReward.toArray());

        // three days away: one entry opens exactly one day
        f.setShanghaiTime(new DateTime(2027, 3, 14, 8, 0, 0));
        // Entering on 14 March, past the stored boundary of 12 March, moves the day from 2 to 3
        // and not to 5. The new boundary is counted from the entry itself, so it becomes 15 March.
        SevenDayRewardSystemUtils.landingGetReward();
        Assert.Equal(3, seven.id);
        Assert.Equal(new[] { 1, 2, 3 }, seven.canReward.toArray());
        Assert.Equal(GAwardStateEnum.notGetting, SevenDayRewardSystemUtils.getReward(3)!.state);
        Assert.Equal(RulesFixture.shanghaiMillis(new DateTime(2027, 3, 15)), seven.nextTime);

        // a clock set back keeps the day
        f.setShanghaiTime(new DateTime(2027, 3, 1, 8, 0, 0));
        // 1 March lies before the stored boundary of 15 March, so no day opens, and the day
        // already reached is not taken back.
        SevenDayRewardSystemUtils.landingGetReward();
        Assert.Equal(3, seven.id);
    }

    [Fact]
    public void claimingTakesTheOldestDayAndTheButtonStaysUntilTheDaysRunOut()
    {
        using RulesFixture f = new RulesFixture(new DateTime(2027, 3, 10, 9, 30, 0));
        sevenDays(2);
        SevenDayRewardSystemUtils.initReward();
        // With a table of two days, this second entry makes both of them claimable.
        f.setShanghaiTime(new DateTime(2027, 3, 11, 9, 0, 0));
        SevenDayRewardSystemUtils.landingGetReward();

        // A claim takes two calls: after both, the day's state is getting and its number has left
        // canReward. Day 2 stays claimable on its own.
        SevenDayRewardSystemUtils.getDrawReward(1);
        SevenDayRewardSystemUtils.removeCanReward(1);
        Assert.Equal(GAwardStateEnum.getting, SevenDayRewardSystemUtils.getReward(1)!.state);
        Assert.Equal(new[] { 2 }, seven.canReward.toArray());
        // a day that is not claimable removes nothing
        SevenDayRewardSystemUtils.removeCanReward(9);
        Assert.Equal(new[] { 2 }, seven.canReward.toArray());

        SevenDayRewardSystemUtils.getDrawReward(2);
        SevenDayRewardSystemUtils.removeCanReward(2);
        // The two queries part here. Nothing is left to claim, so the first says no, but the
        // current day 2 is still within the table, so the button stays.
        Assert.False(SevenDayRewardSystemUtils.showSeventRewardPlane());
        Assert.True(SevenDayRewardSystemUtils.showSevenDayBut());

        f.setShanghaiTime(new DateTime(2027, 3, 12, 9, 0, 0));
        // The next entry counts on to day 3, which has no row. It adds nothing to canReward,
        // getReward(3) gives null, and the button goes.
        SevenDayRewardSystemUtils.landingGetReward();
        Assert.Equal(3, seven.id);
        Assert.Empty(seven.canReward.toArray());
        Assert.False(SevenDayRewardSystemUtils.showSevenDayBut());
        Assert.Null(SevenDayRewardSystemUtils.getReward(3));
    }

    [Fact]
    public void anOlderSavesStoredDayRowsAreDroppedAndTheDragonOfADayIsKept()
    {
        using RulesFixture f = new RulesFixture();
        sevenDays(3);
        seven.id = 2;
        // Sets up a stored row with the wrong id 0 and a config object of its own, next to a
        // claimed state that has to survive.
        seven.rewards.put(1, new seventReward { id = 0, state = GAwardStateEnum.getting, rewardConfig = new GSevenDayRewardConfig { id = 1 } });

        // Rebuilds the rows from the table: the id comes from the day, the stored config is
        // dropped, the state and the current day 2 are kept, and days 2 and 3 are filled in.
        SevenDayRewardSystemUtils.initReward();

        seventReward day1 = SevenDayRewardSystemUtils.getReward(1)!;
        Assert.Equal(1, day1.id);
        Assert.Null(day1.rewardConfig);
        Assert.Equal(GAwardStateEnum.getting, day1.state);
        Assert.Equal(2, seven.id);
        Assert.Equal(3, seven.rewards.size());

        SDDragonItemData first = new SDDragonItemData();
        SevenDayRewardSystemUtils.setDragonEgg(7, first);
        // A second dragon for the same day is ignored, so the one stored first is still the one
        // returned.
        SevenDayRewardSystemUtils.setDragonEgg(7, new SDDragonItemData());
        Assert.True(SevenDayRewardSystemUtils.isHaveDragonEgg(7));
        Assert.Same(first, SevenDayRewardSystemUtils.getDragonEgg(7));
    }

    [Fact]
    public void theSystemBuildsTheDaysAtInitialisation()
    {
        using RulesFixture f = new RulesFixture();
        sevenDays(7);
        // bind only attaches the record and the handlers; the days are built by onInitSystem.
        f.bind(new SevenDayRewardSystem(), GPlayer.data!.sevenDayReward).onInitSystem();

        Assert.Equal(1, SevenDayRewardSystemUtils.getCurrentRewardDay());
    }

    // ---- online time ----

    [Fact]
    public void theChainStartsAtItsFirstLinkAndRestartsOnlyAfterMidnight()
    {
        using RulesFixture f = new RulesFixture(new DateTime(2027, 3, 10, 9, 30, 0));
        onlineChain();

        OnlineTimeSystemUtils.initOnTime();
        // Link 1 is loaded whole from its row: its id, the id that follows and its 60 seconds.
        Assert.Equal((1, 2, 60), (online.id, online.nextId, online.time));
        Assert.Equal(RulesFixture.shanghaiMillis(new DateTime(2027, 3, 11)), online.logTime);

        // the chain moves on through the day and keeps its remaining seconds across entries of the same day
        online.time = 0;
        OnlineTimeSystemUtils.anewInit();
        // Moving on gave link 2 its full 120 seconds. Setting 17 makes a kept remainder
        // distinguishable from a reload.
        online.time = 17;
        f.setShanghaiTime(new DateTime(2027, 3, 10, 23, 59, 59));
        OnlineTimeSystemUtils.initOnTime();
        Assert.Equal((2, 3, 17), (online.id, online.nextId, online.time));

        // The boundary itself already counts as the new day: at exactly 00:00:00 the chain goes
        // back from link 2 with 17 seconds to link 1 with 60, and logTime moves one midnight on.
        f.setShanghaiTime(new DateTime(2027, 3, 11, 0, 0, 0));
        OnlineTimeSystemUtils.initOnTime();
        Assert.Equal((1, 2, 60), (online.id, online.nextId, online.time));
        Assert.Equal(RulesFixture.shanghaiMillis(new DateTime(2027, 3, 12)), online.logTime);
    }

    [Fact]
    public void aUsedUpChainStaysUsedUpUntilTheNextDay()
    {
        using RulesFixture f = new RulesFixture();
        onlineChain();
        OnlineTimeSystemUtils.initOnTime();

        OnlineTimeSystemUtils.anewInit();
        OnlineTimeSystemUtils.anewInit();
        Assert.Equal((3, -1, 180), (online.id, online.nextId, online.time));
        Assert.Equal(2, OnlineTimeSystemUtils.rewardConfig()!.rewardList[0][0]);

        // Moving on from nextId -1 uses the chain up: the id becomes -1 and there is no row to
        // read. One more move leaves it there.
        OnlineTimeSystemUtils.anewInit();
        Assert.False(OnlineTimeSystemUtils.boolTimeId());
        Assert.Null(OnlineTimeSystemUtils.rewardConfig());
        OnlineTimeSystemUtils.anewInit();
        Assert.Equal(-1, online.id);
    }

    [Fact]
    public void aLinkWithoutARowEndsTodaysChainWithAnError()
    {
        using RulesFixture f = new RulesFixture();
        onlineChain();
        // The row has to change before link 2 is entered, because the record takes its nextId from
        // the row at that moment. The second move then looks for row 99, ends the chain with id -1
        // and logs the missing id.
        GOnlineTimeRewardConfig.getG(2)!.nextId = 99;
        OnlineTimeSystemUtils.initOnTime();
        OnlineTimeSystemUtils.anewInit();

        OnlineTimeSystemUtils.anewInit();

        Assert.Equal(-1, online.id);
        Assert.False(OnlineTimeSystemUtils.surplusTime());
        Assert.Contains(f.log, l => l.Contains(OnlineTimeSystemUtils.MissingRowError + 99));
    }

    [Fact]
    public void ticksCountThePlaySecondsDownOnlyAfterTheGameLoginAndStopAtZero()
    {
        using RulesFixture f = new RulesFixture();
        onlineChain();
        OnlineTimeSystemUtils.initOnTime();
        online.time = 3;
        // Bound before record(), so the system's handler is subscribed ahead of the recorder.
        f.bind(new OnlineTimeSystem(), online);
        f.record();
        TimeManageSystemUtils.timeInit();

        // Five seconds pass without a game login, and the 3 seconds stay untouched.
        f.advance(5000);
        Assert.Equal(3, online.time);

        LoginSystemUtils.enterGame();
        f.advance(100);
        Assert.True(LoginSystemUtils.isGameLogin);
        // The 100 ms login delay and these 900 ms make up one full second, and the next call adds
        // another, so two ticks bring 3 down to 1.
        f.advance(900);
        f.advance(1000);
        Assert.Equal(1, online.time);
        Assert.True(OnlineTimeSystemUtils.surplusTime());

        f.advance(5000);
        Assert.Equal(0, online.time);
        // One event for each second taken off, 3 in all. The ticks before the login and those
        // after zero send none.
        Assert.Equal(3, f.count(EnumSysEvent.onLineTime));
    }

    [Fact]
    public void theDeveloperKeyMakesTheLinkClaimableAtOnce()
    {
        using RulesFixture f = new RulesFixture();
        onlineChain();
        OnlineTimeSystemUtils.initOnTime();
        f.record();

        OnlineTimeSystemUtils.testOnLine();

        // No seconds are left but the chain still has a current link, and that pair of answers is
        // what claimable means here.
        Assert.False(OnlineTimeSystemUtils.surplusTime());
        Assert.True(OnlineTimeSystemUtils.boolTimeId());
        Assert.Equal(1, f.count(EnumSysEvent.onLineTime));
    }
}
