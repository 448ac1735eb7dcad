using static VorneEngine.Tests.DailyBoundaryTests;

namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class CronTests
{
    public static TheoryData<string, long, long> nextTimes => new()
    {
        // five fields: minute first, read in Shanghai time (05:00 CST is 21:00 UTC the day before)
        { "0 5 * * *", utc(2024, 3, 7, 12), utc(2024, 3, 7, 21) },
        { "0 5 * * *", utc(2024, 3, 7, 20, 59, 59, 999), utc(2024, 3, 7, 21) },
        // strictly after: a time exactly on a firing gives the next one
        { "0 5 * * *", utc(2024, 3, 7, 21), utc(2024, 3, 8, 21) },
        { "*/15 * * * *", utc(2024, 3, 7, 12, 14, 59, 500), utc(2024, 3, 7, 12, 15) },
        // six fields: second first, with the day-of-week placeholder
        { "30 0 5 * * ?", utc(2024, 3, 7, 12), utc(2024, 3, 7, 21, 0, 30) },
        { "0 0 0 * * MON", utc(2024, 3, 7, 12), utc(2024, 3, 10, 16) },
        // Shanghai midnight on the first of the month
        { "0 0 1 * *", utc(2024, 2, 15), utc(2024, 2, 29, 16) },
        { "0 0 29 2 *", utc(2024, 3, 1), utc(2028, 2, 28, 16) },
        // no firing, or no expression at all
        { "0 0 30 2 *", utc(2024, 3, 1), -1 },
        { "not a cron", utc(2024, 3, 1), -1 },
        { "", utc(2024, 3, 1), -1 },
    };

    [Theory]
    [MemberData(nameof(nextTimes))]
    public void theNextCronTimeIsTheFirstFiringStrictlyAfterTheTimeInTheConfiguredZone(string cron, long from, long expected)
    {
        using var f = new TimeFixture(from);
        Assert.Equal(expected, TimeUtils.getNextCronTime(cron, from));
    }

    public static TheoryData<string, long, long> prevTimes => new()
    {
        { "0 5 * * *", utc(2024, 3, 7, 12), utc(2024, 3, 6, 21) },
        // at or before: a time exactly on a firing gives that firing
        { "0 5 * * *", utc(2024, 3, 7, 21), utc(2024, 3, 7, 21) },
        { "*/15 * * * *", utc(2024, 3, 7, 12, 14, 59), utc(2024, 3, 7, 12) },
        // beyond the first window: found as the windows widen to 32 days
        { "0 0 1 * *", utc(2024, 3, 20), utc(2024, 2, 29, 16) },
        { "0 0 * * MON", utc(2024, 3, 7, 12), utc(2024, 3, 3, 16) },
        // nothing within 63 days back
        { "0 0 29 2 *", utc(2024, 6, 1), -1 },
        { "not a cron", utc(2024, 3, 1), -1 },
    };

    [Theory]
    [MemberData(nameof(prevTimes))]
    public void thePreviousCronTimeIsTheLastFiringAtOrBeforeTheTime(string cron, long from, long expected)
    {
        using var f = new TimeFixture(from);
        Assert.Equal(expected, TimeUtils.getPrevCronTime(cron, from));
    }

    [Fact]
    public void parsedExpressionsCarryTheZoneAndMeasureFromTheCachedClock()
    {
        using var f = new TimeFixture(utc(2024, 3, 7, 12));
        ZonedCronExpression cron = TimeUtils.createCronExpression("0 5 * * *");
        Assert.Same(TimeUtils.curTimeZone, cron.timeZone);

        f.clock.advance(10 * TimeUtils.hourTime);
        Assert.Equal(utc(2024, 3, 7, 21), TimeUtils.getNextCronTimeFromNow(cron));
        DateControl.makeFixDirty();
        Assert.Equal(utc(2024, 3, 8, 21), TimeUtils.getNextCronTimeFromNow("0 5 * * *"));

        DateData? next = TimeUtils.getNextCronDate("0 5 * * *", DateData.createByTimeSeconds(utc(2024, 3, 7, 12) / 1000));
        Assert.Equal("2024-03-07 21:00:00", next?.ToString());
        Assert.Null(TimeUtils.getNextCronDate("0 0 30 2 *", DateData.createByTimeSeconds(0)));
        Assert.Throws<Cronos.CronFormatException>(() => TimeUtils.createCronExpression("61 * * * *"));
    }
}
