/*
 * Checks day boundaries, zone handling and plain date conversions in TimeUtils, DateControl and
 * DateData. Times are built with utc as epoch milliseconds, and expected values follow from
 * Shanghai lying eight hours ahead, so its day turns at 16:00 UTC. Tests that move the clock or
 * change the zone use a TimeFixture and must refresh DateControl through makeFixDirty or init
 * before the cached values follow. DateData, by contrast, applies no zone at all.
 */
namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class DailyBoundaryTests
{
    /// <summary>
    /// Shared with the cron tests through a static using. For example, utc(1970, 1, 1, 16) gives
    /// 57600000.
    /// </summary>
    internal static long utc(int y, int mo, int d, int h = 0, int mi = 0, int s = 0, int ms = 0) =>
        new DateTimeOffset(y, mo, d, h, mi, s, ms, TimeSpan.Zero).ToUnixTimeMilliseconds();

    [Theory]
    // 1970-01-01: midnight at UTC+8 falls on 16:00 UTC
    [InlineData(0L, 57600000L)]
    [InlineData(57599999L, 57600000L)]
    // exactly on a boundary gives the next day's
    [InlineData(57600000L, 144000000L)]
    [InlineData(57600001L, 144000000L)]
    public void theNextDailyBoundaryIsTheFirstLocalMidnightStrictlyAfterTheTime(long now, long expected)
    {
        // 28800000 ms is the eight-hour offset. From 57600000, itself a boundary, the result is
        // one day of 86400000 ms later, 144000000.
        Assert.Equal(expected, TimeUtils.getNextDailyTime(now, 28800000));
    }

    [Fact]
    public void inShanghaiTheDayTurnsAtSixteenHundredUtcAndTheCachedBoundaryFollowsTheClock()
    {
        // 2024-03-07 23:59:59.999 in Shanghai
        using var f = new TimeFixture(utc(2024, 3, 7, 15, 59, 59, 999));
        Assert.Equal("Asia/Shanghai", TimeUtils.curTimeZone.Id);
        Assert.Equal(28800000, TimeUtils.zoneOffset);

        long midnight = utc(2024, 3, 7, 16);
        Assert.Equal(midnight, DateControl.getNextDailyTime());
        Assert.Equal(midnight, TimeUtils.getNextDailyTimeFromNow());

        // The clock now stands exactly on midnight, yet the cached boundary stays until the
        // refresh, which then moves it a full day on because the boundary must lie strictly after
        // the time.
        f.clock.advance(1);
        Assert.Equal(midnight, DateControl.getNextDailyTime());
        DateControl.makeFixDirty();
        Assert.Equal(midnight + TimeUtils.dayTime, DateControl.getNextDailyTime());

        // One second apart but on different Shanghai days; the next pair is almost 24 hours apart
        // and shares one day.
        Assert.False(TimeUtils.isSameDay(utc(2024, 3, 7, 15, 59, 59), utc(2024, 3, 7, 16)));
        Assert.True(TimeUtils.isSameDay(utc(2024, 3, 7, 16), utc(2024, 3, 8, 15, 59, 59)));
    }

    /// <summary>
    /// Counts midnights, not elapsed hours, and is negative when the second time is earlier. In the
    /// fourth row the times are 28 February 04:00 and 2 March 09:00 in Shanghai, with the midnights
    /// of 29 February, 1 March and 2 March between them, so 3.
    /// </summary>
    [Theory]
    [InlineData(2024, 3, 7, 12, 2024, 3, 7, 15, 0)]
    [InlineData(2024, 3, 7, 15, 2024, 3, 7, 16, 1)]
    [InlineData(2024, 3, 7, 16, 2024, 3, 7, 15, -1)]
    // across a month end and a leap day
    [InlineData(2024, 2, 27, 20, 2024, 3, 2, 1, 3)]
    [InlineData(2023, 12, 31, 15, 2025, 1, 1, 15, 367)]
    public void theDaysBetweenTwoTimesCountTheShanghaiMidnightsBetweenThem(int y1, int m1, int d1, int h1, int y2, int m2, int d2, int h2, int days)
    {
        Assert.Equal(days, TimeUtils.getDisBetweenDay(utc(y1, m1, d1, h1), utc(y2, m2, d2, h2)));
    }

    [Fact]
    public void aZoneDayUsesTheGivenOffset()
    {
        long a = utc(2024, 3, 7, 23);
        long b = utc(2024, 3, 8, 1);
        Assert.False(TimeUtils.isSameZoneDay(a, b, 0));
        // With eight hours added, the two times read 07:00 and 09:00 on 8 March; with no offset
        // they lie on either side of midnight.
        Assert.True(TimeUtils.isSameZoneDay(a, b, 28800000));
    }

    [Fact]
    public void anUnknownZoneFallsBackToAFixedOffsetOfWholeHoursWithoutDaylightSaving()
    {
        using var f = new TimeFixture(0);
        VorneSetting.timeZone = "Nowhere/Atlantis";
        // Three and a half hours: the fallback zone keeps only the three whole hours, while
        // zoneOffset itself stays unrounded.
        TimeUtils.zoneOffset = 3 * 3600000 + 1800000;
        DateControl.init();

        Assert.Equal("Nowhere/Atlantis", TimeUtils.curTimeZone.Id);
        Assert.Equal(TimeSpan.FromHours(3), TimeUtils.curTimeZone.BaseUtcOffset);
        Assert.False(TimeUtils.curTimeZone.SupportsDaylightSavingTime);
        // the daily arithmetic keeps the configured offset
        Assert.Equal(3 * 3600000 + 1800000, TimeUtils.zoneOffset);

        TimeUtils.zoneOffset = 28800000;
        // The zone is rebuilt by init, so a change of the settings has to be followed by this
        // call.
        DateControl.init();
        Assert.Equal(TimeSpan.FromHours(8), TimeUtils.curTimeZone.BaseUtcOffset);
        // the fallback fires cron at the same instants as the real zone
        Assert.Equal(utc(2024, 3, 7, 21), TimeUtils.getNextCronTime("0 5 * * *", utc(2024, 3, 7, 12)));
    }

    /// <summary>
    /// No zone is applied: second 0 reads as midnight on 1 January 1970. The last row is 29
    /// February 2000, a leap day in a century year.
    /// </summary>
    [Theory]
    [InlineData(0L, 1970, 1, 1, 0, 0, 0)]
    [InlineData(1709802300L, 2024, 3, 7, 9, 5, 0)]
    [InlineData(951782400L, 2000, 2, 29, 0, 0, 0)]
    public void dateDataPartsAreThePlainUtcBreakdownOfItsSeconds(long seconds, int y, int mo, int d, int h, int mi, int s)
    {
        DateData data = DateData.createByTimeSeconds(seconds);
        Assert.Equal((y, mo, d, h, mi, s), (data.getYear(), data.getMonth(), data.getDay(), data.getHour(), data.getMinute(), data.getSecond()));
        Assert.Equal(seconds * 1000, data.getTimeMillis());
    }

    [Fact]
    public void dateDataComparesAndAddsInSecondsAndDerivesItsPartsAgainAfterAChange()
    {
        DateData a = DateData.createByTimeSeconds(30);
        // Reading the minute here derives the parts before the copy is made, so a stale value
        // would show up after addTime.
        Assert.Equal(0, a.getMinute());
        DateData b = a.cloneDate();
        Assert.True(a.equalsDate(b));

        b.addTime(60);
        // 30 + 60 = 90 seconds, which is minute 1. The source still reads minute 0 below, so the
        // copy is independent of it.
        Assert.Equal(1, b.getMinute());
        Assert.True(a.before(b));
        Assert.True(b.after(a));
        Assert.Equal(0, a.getMinute());
    }

    [Fact]
    public void timeConversionsReadTheDateTimeAsUtcWithoutZoneConversion()
    {
        // The Local kind is ignored: 09:05 is taken as 09:05 UTC whatever zone the machine is in.
        var local = new DateTime(2024, 3, 7, 9, 5, 0, DateTimeKind.Local);
        Assert.Equal(utc(2024, 3, 7, 9, 5), TimeUtils.getTimeMillisByDateTime(local));
        // The 999 ms are dropped, not rounded up to the next second.
        Assert.Equal(utc(2024, 3, 7, 9, 5) / 1000, TimeUtils.getTimeSecondsByDateTime(new DateTime(2024, 3, 7, 9, 5, 0, 999)));
        Assert.Equal(new DateTime(2024, 3, 7, 9, 5, 0), TimeUtils.strToDate("2024-03-07 09:05:00"));
        Assert.Equal((7200000, 5000, 172800000), (TimeUtils.hourToMillisecond(2), TimeUtils.secondToMillisecond(5), TimeUtils.dayToMillisecond(2)));
    }
}
