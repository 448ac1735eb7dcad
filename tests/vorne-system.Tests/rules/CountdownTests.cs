/*
 * Tests the named countdowns behind timed features, their texts, the daily refresh times and the
 * global tick. A countdown stores its end as an absolute time in milliseconds, and the seconds
 * left are measured against `_todayTime`, not the live clock. That time moves only with
 * `refreshTodayTime` or a tick, so a test that jumps the clock must refresh before it reads.
 * `getShowLaterTime` reads an existing countdown, or starts one when the name is new and a length
 * is given. Each test opens its own fixture with `using`, which disposes it even when an assertion
 * fails.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

[Collection("CtrlStatics")]
public class CountdownTests
{
    /// <summary>
    /// The remainder is cut to whole seconds and never drops below zero: 1900 ms reads 1, 999 ms
    /// reads 0, and an end 5 ms in the past also reads 0.
    /// </summary>
    [Theory]
    [InlineData(1900, 1)]
    [InlineData(1000, 1)]
    [InlineData(999, 0)]
    [InlineData(900, 0)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    public void remainingTimeReadsWholeSecondsSoLessThanOneSecondLeftReadsZero(long remainMillis, int expected)
    {
        using RulesFixture f = new RulesFixture();
        TimeManageSystemUtils.refreshTodayTime();
        TimeManageSystemUtils.setShowLaterTime("c", 10);
        // The end is written directly because countdowns are started in whole seconds, which could
        // not produce remainders such as 999 ms.
        TimeManageSystemUtils.timeManageData.dicLastTime.get("c")!.refreshTime = TimeManageSystemUtils._todayTime + remainMillis;

        Assert.Equal(expected, TimeManageSystemUtils.getShowLaterTime("c", -1)!.downTime);
    }

    [Fact]
    public void aCountdownThatEndedLongAgoReadsZeroNotRunning()
    {
        using RulesFixture f = new RulesFixture();
        TimeManageSystemUtils.refreshTodayTime();
        TimeManageSystemUtils.setShowLaterTime(GDownTimeEnum.layerEggRoomEgg + 1, 60);

        // 30 days later: 2.59e9 ms past the end, which cut to 32 bits wraps to a positive remainder
        f.jumpClock(30 * RulesFixture.Day);
        TimeManageSystemUtils.refreshTodayTime();

        // The true remainder is -2,591,940,000 ms. Wrapped to 32 bits it would be 1,703,027,296
        // ms, showing about 1.7 million seconds still to run.
        Assert.Equal(0, TimeManageSystemUtils.getShowLaterTime(GDownTimeEnum.layerEggRoomEgg + 1, -1)!.downTime);
    }

    [Fact]
    public void aLengthAboveTwentyFiveDaysIsArmedAndReadWithoutOverflow()
    {
        using RulesFixture f = new RulesFixture();
        TimeManageSystemUtils.refreshTodayTime();
        const int thirtyDays = 30 * 86400;

        SDTimeItemData item = TimeManageSystemUtils.getShowLaterTime("long", thirtyDays)!;

        // Thirty days are 2,592,000,000 ms, above the 32-bit maximum of 2,147,483,647, so the
        // multiplication must be done in 64 bits; `1000L` does that here.
        Assert.Equal(TimeManageSystemUtils._todayTime + thirtyDays * 1000L, item.refreshTime);
        Assert.Equal(thirtyDays, item.downTime);
        Assert.Equal(thirtyDays, item.downTimeMax);
    }

    [Fact]
    public void readingWithoutALengthNeverCreatesAndAnExistingCountdownIsNeverReArmed()
    {
        using RulesFixture f = new RulesFixture();
        TimeManageSystemUtils.refreshTodayTime();

        // A length of -1 means read only: an unknown name gives null and leaves no entry behind.
        Assert.Null(TimeManageSystemUtils.getShowLaterTime("missing", -1));
        Assert.False(TimeManageSystemUtils.timeManageData.dicLastTime.contains("missing"));

        TimeManageSystemUtils.getShowLaterTime("egg", 40);
        f.jumpClock(30_000);
        TimeManageSystemUtils.refreshTodayTime();
        // The 60 is ignored because "egg" already runs: 40 - 30 leaves 10 s, and the maximum stays
        // 40.
        SDTimeItemData item = TimeManageSystemUtils.getShowLaterTime("egg", 60)!;
        Assert.Equal(10, item.downTime);
        Assert.Equal(40, item.downTimeMax);
    }

    [Fact]
    public void bringingForwardPastTheEndReadsZeroAndMissingNamesAreIgnored()
    {
        using RulesFixture f = new RulesFixture();
        TimeManageSystemUtils.refreshTodayTime();
        TimeManageSystemUtils.getShowLaterTime("train", 100);

        // The second argument is in milliseconds and moves the end earlier. Taking 300 s from a
        // 100 s countdown ends it, and the reading stops at 0 while the full length stays 100.
        TimeManageSystemUtils.setShowTimeStr("train", 300_000);
        // Neither shortening nor removing an unknown name throws or creates an entry.
        TimeManageSystemUtils.setShowTimeStr("nothing", 300_000);
        TimeManageSystemUtils.removeTime("nothing");

        SDTimeItemData item = TimeManageSystemUtils.getShowLaterTime("train", -1)!;
        Assert.Equal(0, item.downTime);
        Assert.Equal(100, item.downTimeMax);
        Assert.False(TimeManageSystemUtils.timeManageData.dicLastTime.contains("nothing"));

        TimeManageSystemUtils.removeTime("train");
        Assert.Null(TimeManageSystemUtils.getShowLaterTime("train", -1));
    }

    /// <summary>
    /// Smaller units are cut off, not rounded: 7199 s is 1 h 59 min 59 s and shows 59 minutes. Days
    /// are not padded, the other units have two digits, and below an hour minutes and seconds
    /// appear even when zero.
    /// </summary>
    [Theory]
    [InlineData(86400 + 3600 + 60 + 1, "1天01小时")]
    [InlineData(3 * 86400 + 23 * 3600, "3天23小时")]
    [InlineData(3600, "01小时00分")]
    [InlineData(7199, "01小时59分")]
    [InlineData(59, "00分59秒")]
    [InlineData(0, "00分00秒")]
    public void twoUnitTextUsesTheTwoLargestUnitsWithTheUnitWords(int seconds, string expected)
    {
        using RulesFixture f = new RulesFixture();
        Assert.Equal(expected, TimeManageSystemUtils.getShowTimeString(seconds));
    }

    [Fact]
    public void unitWordsThatAreLanguageKeysAreTranslatedIntoTheCurrentLanguage()
    {
        using RulesFixture f = new RulesFixture();
        SMap<string, GLanguageConfig> texts = new SMap<string, GLanguageConfig>();
        texts.put("common_time_minute", new GLanguageConfig { key = "common_time_minute", zh_CN = "分钟", en_US = "m", zh_TW = "分鐘" });
        texts.put("common_time_second", new GLanguageConfig { key = "common_time_second", zh_CN = "秒", en_US = "s", zh_TW = "秒" });
        GLanguageConfig.setGDic(texts);
        // The unit words hold language keys here instead of text. They are looked up on each call,
        // so changing `languageType` between the calls is enough to change the result.
        GUILanguage.common_time_minute = "common_time_minute";
        GUILanguage.common_time_second = "common_time_second";

        CommonSetting.languageType = GLanguageType.En_US;
        Assert.Equal("02m05s", TimeManageSystemUtils.getShowTimeString(125));
        CommonSetting.languageType = GLanguageType.Zh_TW;
        Assert.Equal("02分鐘05秒", TimeManageSystemUtils.getShowTimeString(125));
    }

    [Fact]
    public void clockTextsDropEmptyLeadingFields()
    {
        using RulesFixture f = new RulesFixture();
        TimeManageSystemUtils.refreshTodayTime();

        // Only leading empty fields are dropped: the zero minutes inside 01:00:05 stay. A lone
        // seconds field is not padded, so 7 s gives "7".
        Assert.Equal("01:00:05", TimeManageSystemUtils.getShowLaterTimeStr("a", 3605));
        Assert.Equal("01:05", TimeManageSystemUtils.getShowLaterTimeStr("b", 65));
        Assert.Equal("7", TimeManageSystemUtils.getShowimeStr(TimeManageSystemUtils.getShowLaterTime("c", 7)!));
    }

    /// <summary>
    /// Refresh times are seconds after midnight, and the end hour counts from midnight of 10 March,
    /// so 36 means noon on the 11th. At 21:00 both 20:00 and 12:00 have passed, so the first stored
    /// entry is used a day later: hour 44, 23 h away.
    /// </summary>
    [Theory]
    // a refresh at the current time of day does not count: the next one is taken
    [InlineData(11, 0, new[] { 43200 }, 12, 0, 3600)]
    [InlineData(12, 0, new[] { 43200 }, 36, 0, 86400)]
    [InlineData(13, 0, new[] { 43200 }, 36, 0, 82800)]
    // the list is walked in its stored order, not sorted
    [InlineData(11, 0, new[] { 72000, 43200 }, 20, 0, 32400)]
    [InlineData(21, 0, new[] { 72000, 43200 }, 44, 0, 82800)]
    public void dailyCountdownEndsAtTheNextRefreshTimeOfShanghaiDay(int hour, int minute, int[] refreshTimes, int endHour, int endMinute, int downTimeMax)
    {
        using RulesFixture f = new RulesFixture(new DateTime(2027, 3, 10, hour, minute, 0));
        TimeManageSystemUtils.refreshTodayTime();

        SDTimeItemData item = TimeManageSystemUtils.getShowFixedTime(GDownTimeEnum.layerShopPlane_longdan, refreshTimes);

        long midnight = RulesFixture.shanghaiMillis(new DateTime(2027, 3, 10));
        Assert.Equal(midnight + (endHour * 3600L + endMinute * 60L) * 1000L, item.refreshTime);
        Assert.Equal(downTimeMax, item.downTimeMax);
        Assert.Equal(downTimeMax, item.downTime);
    }

    [Fact]
    public void anEmptyRefreshListFallsBackToTheNextMidnightWithAnError()
    {
        using RulesFixture f = new RulesFixture(new DateTime(2027, 3, 10, 22, 0, 0));
        TimeManageSystemUtils.refreshTodayTime();

        SDTimeItemData item = TimeManageSystemUtils.getShowFixedTime("shop", Array.Empty<int>());

        // From 22:00 to midnight is 2 h, or 7200 s. The empty list is reported in the log instead
        // of throwing.
        Assert.Equal(RulesFixture.shanghaiMillis(new DateTime(2027, 3, 11)), item.refreshTime);
        Assert.Equal(7200, item.downTimeMax);
        Assert.Contains(f.log, l => l.Contains(TimeManageSystemUtils.EmptyRefreshTimesError));
    }

    /// <summary>
    /// The boundary lies strictly after the given time: exactly midnight gives the following
    /// midnight, a full day later. The last row crosses the year end.
    /// </summary>
    [Theory]
    [InlineData("2027-03-10T09:30:00", "2027-03-11T00:00:00")]
    [InlineData("2027-03-10T23:59:59", "2027-03-11T00:00:00")]
    [InlineData("2027-03-11T00:00:00", "2027-03-12T00:00:00")]
    [InlineData("2027-12-31T12:00:00", "2028-01-01T00:00:00")]
    public void theDailyBoundaryIsTheNextShanghaiMidnight(string shanghaiNow, string shanghaiBoundary)
    {
        using RulesFixture f = new RulesFixture();
        long now = RulesFixture.shanghaiMillis(DateTime.Parse(shanghaiNow, System.Globalization.CultureInfo.InvariantCulture));
        long boundary = RulesFixture.shanghaiMillis(DateTime.Parse(shanghaiBoundary, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(boundary, TimeUtils.getNextDailyTime(now));
        // `getDayTime` gives the milliseconds since Shanghai midnight, so 09:30 is 34,200,000.
        Assert.Equal(now - RulesFixture.shanghaiMillis(DateTime.Parse(shanghaiNow, System.Globalization.CultureInfo.InvariantCulture).Date), TimeManageSystemUtils.getDayTime(now));
        // the boundary is Shanghai's, not the UTC clock's own midnight
        Assert.Equal(16, DateTimeOffset.FromUnixTimeMilliseconds(boundary).UtcDateTime.Hour);
    }

    [Fact]
    public void theTickDispatchesAtOnceThenEverySecondAndMeasuresAgainstItsOwnTime()
    {
        using RulesFixture f = new RulesFixture();
        f.record();

        TimeManageSystemUtils.timeInit();
        // Starting the tick sends one event immediately, before any time has passed.
        Assert.Equal(1, f.count(EnumSysEvent.globalDownTime));
        Assert.Equal(f.clock.timeMillis, TimeManageSystemUtils._todayTime);

        TimeManageSystemUtils.getShowLaterTime("egg", 5);
        f.advance(999);
        Assert.Equal(1, f.count(EnumSysEvent.globalDownTime));
        // between ticks the countdown is measured against the last tick, not the clock
        Assert.Equal(5, TimeManageSystemUtils.getShowLaterTime("egg", -1)!.downTime);

        f.advance(1);
        Assert.Equal(2, f.count(EnumSysEvent.globalDownTime));
        Assert.Equal(4, TimeManageSystemUtils.getShowLaterTime("egg", -1)!.downTime);

        for (int i = 0; i < 10; i++)
        {
            f.advance(1000);
            // Two events came before this loop, so round `i` ends with 3 + i.
            Assert.Equal(3 + i, f.count(EnumSysEvent.globalDownTime));
        }
        Assert.Equal(12, f.count(EnumSysEvent.globalDownTime));
        // With 4 s left before ten more ticks, the end is 6 s in the past and the reading stays at
        // 0.
        Assert.Equal(0, TimeManageSystemUtils.getShowLaterTime("egg", -1)!.downTime);
    }

    [Fact]
    public void startingTheTickAgainReplacesItAndStoppingEndsIt()
    {
        using RulesFixture f = new RulesFixture();
        f.record();

        TimeManageSystemUtils.timeInit();
        TimeManageSystemUtils.timeInit();
        f.advance(1000);
        // Two starts send two immediate events and the next second adds one. A count of 4 would
        // mean the first tick was still running beside the second.
        Assert.Equal(3, f.count(EnumSysEvent.globalDownTime));

        TimeManageSystemUtils.stopGlobalTick();
        Assert.False(TimeManageSystemUtils.isTickRunning);
        f.advance(5000);
        Assert.Equal(3, f.count(EnumSysEvent.globalDownTime));
    }

    [Fact]
    public void aGameClosedForADayReadsEveryEndedCountdownAsZeroAfterTheFirstTick()
    {
        using RulesFixture f = new RulesFixture();
        TimeManageSystemUtils.timeInit();
        TimeManageSystemUtils.getShowLaterTime("hatch", 3600);
        TimeManageSystemUtils.getShowLaterTime("grow", 2 * 86400);
        TimeManageSystemUtils.stopGlobalTick();

        // the save goes through its stored form while the game is closed
        PlayerData reloaded = GPlayer.decodePayload(GPlayer.encodePayload(GPlayer.data!), 0, GPlayer.encodePayload(GPlayer.data!).Length);
        // The decoded save replaces the live data, so the countdowns must carry on from their
        // stored ends alone.
        GPlayer.data = reloaded;
        f.jumpClock(RulesFixture.Day);

        // The tick's first run takes up the jumped clock. One day has used up the 3600 s countdown
        // and leaves 86400 s of the two-day one.
        TimeManageSystemUtils.timeInit();

        Assert.Equal(0, TimeManageSystemUtils.getShowLaterTime("hatch", -1)!.downTime);
        Assert.Equal(86400, TimeManageSystemUtils.getShowLaterTime("grow", -1)!.downTime);
    }

    [Fact]
    public void theSystemStartsTheTickAtInitialisation()
    {
        using RulesFixture f = new RulesFixture();
        // Nothing in this test calls `timeInit` itself, so a running tick can only come from
        // `onInitSystem`.
        f.bind(new TimeManageSystem(), GPlayer.data!.timeManage).onInitSystem();

        Assert.True(TimeManageSystemUtils.isTickRunning);
    }
}
