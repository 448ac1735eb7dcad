/*
 * Checks the texts made from durations and from points in time. Durations come in seconds or
 * milliseconds, with flags that shorten the text or leave out hours and milliseconds. Points in
 * time are written as UTC dates, either returned as a string or appended to a builder. Parts
 * smaller than the last unit shown are dropped, not rounded.
 */
using System.Text;

namespace VorneEngine.Tests;

public class TimeTextTests
{
    /// <summary>
    /// Without hours, 3605 s keeps only its 0 minutes and 5 seconds. With hours allowed, they still
    /// appear only from 3600 s on. The automatic length drops the minutes below 60 s and then
    /// writes 5 as one digit, but 65 s is again 01:05.
    /// </summary>
    [Theory]
    [InlineData(59, false, false, "00:59")]
    [InlineData(3605, false, true, "01:00:05")]
    [InlineData(3605, false, false, "00:05")]
    [InlineData(0, false, true, "00:00")]
    [InlineData(5, true, true, "5")]
    [InlineData(9, true, false, "9")]
    [InlineData(10, true, false, "10")]
    [InlineData(45, true, true, "45")]
    [InlineData(65, true, true, "01:05")]
    [InlineData(600, true, true, "10:00")]
    [InlineData(3600, true, true, "01:00:00")]
    [InlineData(3605, true, true, "01:00:05")]
    [InlineData(3725, true, true, "01:02:05")]
    [InlineData(360000, false, true, "100:00:00")]
    public void theSecondsTextWritesTwoDigitFieldsAndLeavesOutWhatTheFlagsDrop(int seconds, bool autoLength, bool needHour, string expected)
    {
        Assert.Equal(expected, TimeUtils.getTimeStringBySecond(seconds, autoLength, needHour));
    }

    /// <summary>
    /// Negative input is held at 0, and too large input at int.MaxValue: 2147483647 s is 596523
    /// hours, 14 minutes and 7 seconds.
    /// </summary>
    [Theory]
    [InlineData(0L, "00:00")]
    [InlineData(7L, "00:07")]
    [InlineData(59L, "00:59")]
    [InlineData(279L, "04:39")]
    [InlineData(3599L, "59:59")]
    [InlineData(3600L, "01:00:00")]
    [InlineData(86399L, "23:59:59")]
    [InlineData(360000L, "100:00:00")]
    // a countdown read just past its end, and one too long for the seconds' range
    [InlineData(-3L, "00:00")]
    [InlineData(5_000_000_000L, "596523:14:07")]
    public void theClockTextIsMinutesAndSecondsUnderAnHourAndHoursFromAnHourOn(long seconds, string expected)
    {
        Assert.Equal(expected, TimeUtils.getClockText(seconds));
    }

    /// <summary>
    /// The automatic length shortens the seconds but not the milliseconds, so 5040 ms is 5:040.
    /// </summary>
    [Theory]
    [InlineData(61001L, false, false, true, "01:01:001")]
    [InlineData(61001L, false, false, false, "01:01")]
    [InlineData(3725999L, true, true, true, "01:02:05:999")]
    [InlineData(5040L, true, false, true, "5:040")]
    public void theMillisecondsTextIsTheSecondsTextWithOptionalThreeDigitMilliseconds(long time, bool autoLength, bool needHour, bool needMillis, string expected)
    {
        Assert.Equal(expected, TimeUtils.getTimeStringByMillis(time, autoLength, needHour, needMillis));
    }

    /// <summary>
    /// Two days are 172800000 ms; one millisecond less is still written in hours, which run past
    /// 24. From two days on the rest is dropped, so 3 days and 5 s is just 3 days.
    /// </summary>
    [Theory]
    [InlineData(172800000L, "2days", "2 days")]
    [InlineData(3L * 86400000L + 5000L, "3days", "3 days")]
    // a single day is not counted in days
    [InlineData(86400000L, "24:00:00", "24:00:00")]
    [InlineData(172799999L, "47:59:59", "47:59:59")]
    public void aDayCountIsWrittenFromTwoDaysOnAndOtherwiseTheTimeText(long time, string plain, string spaced)
    {
        Assert.Equal(plain, TimeUtils.getDayOrTimeStringByMillis(time, false, true));
        Assert.Equal(spaced, TimeUtils.getDayOrTimeStringByMillis2(time, false, true));
    }

    [Theory]
    [InlineData(0L, false, "1970-01-01 00:00:00")]
    [InlineData(1709802300000L, false, "2024-03-07 09:05:00")]
    [InlineData(1709802300000L, true, "2024-03-07")]
    [InlineData(1709849159999L, false, "2024-03-07 22:05:59")]
    public void theDateTextIsTheUtcReadingWhateverTheConfiguredZone(long millis, bool onlyDay, string expected)
    {
        Assert.Equal(expected, TimeUtils.getTimeStr(millis, onlyDay));

        // The builder starts with text to show that the writer appends and keeps what is there.
        var sb = new StringBuilder("at ");
        TimeUtils.writeTimeStr(sb, millis, onlyDay);
        Assert.Equal("at " + expected, sb.ToString());
    }

    [Fact]
    public void dateDataPrintsItsDateText()
    {
        DateData data = DateData.createByTimeSeconds(0);
        Assert.Equal("1970-01-01 00:00:00", data.ToString());

        var sb = new StringBuilder();
        data.writeToStringBuilder(sb, true);
        Assert.Equal("1970-01-01", sb.ToString());
    }
}
