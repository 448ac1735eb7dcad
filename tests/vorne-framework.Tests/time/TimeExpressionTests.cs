/*
 * Checks the next and previous points that a time expression gives around an asked time. Type 1
 * repeats every N seconds from a last time, type 2 repeats from a date in the text, and the other
 * valid texts here are cron lines. The next point is strictly later than the asked time, the
 * previous one may equal it, and -1 means there is none. Cases that report errors or use the
 * default time run under TimeFixture.
 */
using static VorneEngine.Tests.DailyBoundaryTests;

namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class TimeExpressionTests
{
    /// <summary>
    /// Has odd seconds and milliseconds, so a result rounded to a whole minute or second would not
    /// match.
    /// </summary>
    private static readonly long T = utc(2024, 3, 7, 9, 5, 17, 250);

    [Fact]
    public void everyNSecondsWithoutALastTimeCountsFromTheAskedTime()
    {
        var e = new TimeExpression("1:60");
        Assert.False(e.isEmpty());
        Assert.Equal(T + 60000, e.getNextTime(T));
        Assert.Equal(T, e.getPrevTime(T));
    }

    /// <summary>
    /// At offset 60000 the point is its own previous, but the next is 120000. Offset -60001 needs
    /// rounding down: dividing toward zero would give -60000, which is later than the asked time.
    /// </summary>
    [Theory]
    // the points are last + k × 60 s on both sides of the asked time
    [InlineData(0L, 60000L, 0L)]
    [InlineData(59999L, 60000L, 0L)]
    [InlineData(60000L, 120000L, 60000L)]
    [InlineData(-1L, 0L, -60000L)]
    [InlineData(-60001L, -60000L, -120000L)]
    [InlineData(1000000L, 1020000L, 960000L)]
    public void everyNSecondsFromALastTimeGivesTheNeighbouringPoints(long fromOffset, long nextOffset, long prevOffset)
    {
        var e = new TimeExpression("1:60");
        long last = T - 30000;
        Assert.Equal(last + nextOffset, e.getNextTime(last + fromOffset, last));
        Assert.Equal(last + prevOffset, e.getPrevTime(last + fromOffset, last));
    }

    [Fact]
    public void everyNSecondsFromADateIsAnchoredAtThatDateReadAsUtc()
    {
        var e = new TimeExpression("2:3600,2024-03-01 00:00:00");
        // Six days and nine hours after the anchor, which is exactly 153 intervals of 3600 s, so
        // this is itself a point.
        long point = utc(2024, 3, 7, 9);

        Assert.Equal(point + 3600000, e.getNextTime(point));
        Assert.Equal(point, e.getPrevTime(point));
        // The last time 12345 has no effect, because the date in the text is the anchor.
        Assert.Equal(point, e.getNextTime(point - 1, 12345));
        Assert.Equal(point, e.getPrevTime(point + 3599999));
        // before the anchor the points go on backwards
        Assert.Equal(utc(2024, 2, 29, 23), e.getPrevTime(utc(2024, 2, 29, 23, 30)));
    }

    [Fact]
    public void aCronExpressionAnswersItsFiringsAndTheCachedClockIsTheDefaultFrom()
    {
        using var f = new TimeFixture(utc(2024, 3, 7, 12));
        var e = new TimeExpression("0 5 * * *");

        // The cron hour is read eight hours ahead of UTC, so 05:00 on 8 March is 21:00 UTC on 7
        // March.
        Assert.Equal(utc(2024, 3, 7, 21), e.getNextTime());
        Assert.Equal(utc(2024, 3, 6, 21), e.getPrevTime());
        Assert.Equal(utc(2024, 3, 7, 21), TimeExpression.getNextTimeS("0 5 * * *"));
        Assert.Equal(utc(2024, 3, 8, 21), TimeExpression.getNextTimeS("0 5 * * *", utc(2024, 3, 7, 21)));
        Assert.Equal(utc(2024, 3, 7, 12) + 60000, TimeExpression.getNextTimeS("1:60"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void anEmptyTextHasNoPoints(string? text)
    {
        var e = new TimeExpression(text);
        Assert.True(e.isEmpty());
        Assert.Equal(-1, e.getNextTime(T));
        Assert.Equal(-1, e.getPrevTime(T));
    }

    [Theory]
    [InlineData("1:0")]
    [InlineData("1:-5")]
    [InlineData("2:0,2024-03-01")]
    public void anIntervalThatIsNotPositiveHasNoPointsInsteadOfLooping(string text)
    {
        var e = new TimeExpression(text);
        Assert.Equal(-1, e.getNextTime(T));
        Assert.Equal(-1, e.getPrevTime(T, T - 1000));
    }

    [Fact]
    public void anUnsupportedTypeIsReportedAndAnswersTheAskedTime()
    {
        using var f = new TimeFixture(T);
        var e = new TimeExpression("5:10");

        // With needError on, the report is thrown; once it is off, the same report is only logged
        // and the asked time comes back. The three log entries are the throwing call and the two
        // calls after it.
        VorneException raised = Assert.Throws<VorneException>(() => e.getNextTime(T));
        Assert.StartsWith("不支持的时间表达式类型,5", raised.Message);

        VorneSetting.needError = false;
        Assert.Equal(T, e.getNextTime(T));
        Assert.Equal(T, e.getPrevTime(T));
        Assert.Equal(3, f.log.sent.Count(s => s.level == SLogType.Error && s.tag.StartsWith("不支持的时间表达式类型,5")));
    }

    [Fact]
    public void anUnparsableCronIsReportedAndLeavesACronWithoutFirings()
    {
        using var f = new TimeFixture(T);
        Assert.Throws<VorneException>(() => new TimeExpression("every day"));

        VorneSetting.needError = false;
        // With needError off the constructor finishes; the text counts as present, yet no firing
        // can be found.
        var e = new TimeExpression("every day");
        Assert.False(e.isEmpty());
        Assert.Equal(-1, e.getNextTime(T));
        Assert.Contains(f.log.sent, s => s.level == SLogType.Error && s.text.StartsWith("cron表达式错误"));
    }

    [Theory]
    [InlineData("x:60")]
    [InlineData("1:sixty")]
    [InlineData("2:60")]
    [InlineData("2:60,not a date")]
    public void aTextThatIsNotANumberWhereOneIsExpectedRaisesAFormatError(string text)
    {
        Assert.Throws<FormatException>(() => new TimeExpression(text));
    }
}
