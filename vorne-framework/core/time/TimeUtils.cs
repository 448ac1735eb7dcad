using System.Globalization;

namespace VorneEngine;

/// <summary>Time constants, conversions and the daily-boundary arithmetic; the texts and cron forms are in the sibling files.</summary>
public static partial class TimeUtils
{
    public static long dayTime = 86400000L;
    public static long hourTime = 3600000L;
    public static long minuteTime = 60000L;
    public static long secondTime = 1000L;

    /// <summary>Platform clock ticks (100 ns) per millisecond.</summary>
    public static int timeScale = 10000;

    /// <summary>1970-01-01 00:00 in milliseconds counted from the platform's tick origin (year 1).</summary>
    public static long startTime = 62135596800000L;

    /// <summary>The day length of the daily arithmetic.</summary>
    private static long _dayTime = 86400000L;

    /// <summary>Base offset of the configured zone from UTC in ms; the fixed fallback keeps this value when the zone is unknown.</summary>
    public static int zoneOffset = 28800000;

    /// <summary>The configured zone, used by cron expressions; set by <see cref="DateControl.init"/>.</summary>
    public static TimeZoneInfo curTimeZone = TimeZoneInfo.CreateCustomTimeZone("Asia/Shanghai", TimeSpan.FromHours(8), "Asia/Shanghai", "Asia/Shanghai");

    // ---- daily boundaries ----

    /// <summary>The first midnight strictly after now in the zone of offset zoneOff; a time exactly at midnight gives the following one.</summary>
    public static long getNextDailyTime(long now, long zoneOff) => _dayTime * ((now + zoneOff) / _dayTime + 1) - zoneOff;

    public static long getNextDailyTime(long now) => getNextDailyTime(now, zoneOffset);

    public static long getNextDailyTimeFromNow() => getNextDailyTime(DateControl.getTimeMillis());

    /// <summary>Day boundaries between the two times; negative when end is earlier.</summary>
    public static int getDisBetweenDay(long startTime, long endTime) => getDisBetweenDay(startTime, endTime, zoneOffset);

    private static int getDisBetweenDay(long startTime, long endTime, long zoneOff) =>
        (int)((getNextDailyTime(endTime, zoneOff) - getNextDailyTime(startTime, zoneOff)) / _dayTime);

    public static bool isSameDay(long time1, long time2) => getDisBetweenDay(time1, time2) == 0;

    public static bool isSameZoneDay(long startTime, long endTime, long zoneOff) => getDisBetweenDay(startTime, endTime, zoneOff) == 0;

    // ---- conversions ----

    /// <summary>The date-time's own reading taken as UTC, without any zone conversion.</summary>
    public static long getTimeMillisByDateTime(DateTime date) => date.Ticks / timeScale - startTime;

    public static long getTimeSecondsByDateTime(DateTime date) => getTimeMillisByDateTime(date) / 1000;

    /// <summary>Supported up to 596 hours.</summary>
    public static int hourToMillisecond(int hour) => hour * (int)hourTime;

    /// <summary>Supported up to 2147483 seconds.</summary>
    public static int secondToMillisecond(int second) => second * (int)secondTime;

    /// <summary>Supported up to 24 days.</summary>
    public static int dayToMillisecond(int day) => day * (int)dayTime;

    /// <summary>The standard parse, culture-independent so one text reads the same on every device.</summary>
    public static DateTime strToDate(string str) => DateTime.Parse(str, CultureInfo.InvariantCulture);

    /// <summary>1970-01-01 00:00 in the device's local zone plus time milliseconds.</summary>
    public static DateTime convertDateTimeToInt(long time) =>
        new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToLocalTime().AddMilliseconds(time);

    public static long zoneTimeToLocalTimne(long time) => 0;
}
