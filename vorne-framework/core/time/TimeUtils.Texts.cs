using System.Globalization;
using System.Text;

namespace VorneEngine;

/// <summary>The time texts shown in the UI.</summary>
public static partial class TimeUtils
{
    private const string DaysSuffix = "days";
    private const string DaysSuffixSpaced = " days";

    /// <summary>Hours, minutes and seconds joined by ":"; hours only with needHour from 3600 s on. autoLength drops empty minutes and pads seconds only above 9.</summary>
    public static string getTimeStringBySecond(int seconds, bool autoLength, bool needHour)
    {
        int h = seconds / 3600;
        int m = seconds % 3600 / 60;
        int s = seconds % 60;

        StringBuilder sb = StringBuilderPool.create();
        bool hasHour = needHour && seconds >= 3600;

        if (hasHour)
            sb.Append(h.ToString("D2", CultureInfo.InvariantCulture)).Append(':');

        if (!autoLength || m > 0 || hasHour)
            sb.Append(m.ToString("D2", CultureInfo.InvariantCulture)).Append(':');

        if (!autoLength || seconds > 9)
            sb.Append(s.ToString("D2", CultureInfo.InvariantCulture));
        else
            sb.Append(s.ToString(CultureInfo.InvariantCulture));

        return StringBuilderPool.releaseStr(sb);
    }

    /// <summary>
    /// The one clock form of a duration the player sees where no screen asks for another: "mm:ss" under an
    /// hour, "hh:mm:ss" from an hour on (hours not capped at two digits); a time past its end reads "00:00".
    /// </summary>
    public static string getClockText(long seconds) =>
        getTimeStringBySecond((int)Math.Clamp(seconds, 0, int.MaxValue), false, true);

    public static string getTimeStringByMillis(long time, bool autoLength, bool needHour, bool needMillis)
    {
        string str = getTimeStringBySecond((int)(time / 1000), autoLength, needHour);

        if (!needMillis)
            return str;

        return str + ":" + (time % 1000).ToString("D3", CultureInfo.InvariantCulture);
    }

    /// <summary>A day count from two days on (e.g. 3days), else the time text.</summary>
    public static string getDayOrTimeStringByMillis(long time, bool autoLength, bool needHour) =>
        toDayOrTimeString(time, autoLength, needHour, DaysSuffix);

    /// <summary>As <see cref="getDayOrTimeStringByMillis"/> with a spaced suffix (e.g. 3 days).</summary>
    public static string getDayOrTimeStringByMillis2(long time, bool autoLength, bool needHour) =>
        toDayOrTimeString(time, autoLength, needHour, DaysSuffixSpaced);

    private static string toDayOrTimeString(long time, bool autoLength, bool needHour, string suffix)
    {
        long days = time / dayTime;

        if (days > 1)
            return days.ToString(CultureInfo.InvariantCulture) + suffix;

        return getTimeStringByMillis(time, autoLength, needHour, false);
    }

    /// <summary>The date text of time (ms), as <see cref="DateData"/> writes it.</summary>
    public static string getTimeStr(long time, bool onlyDay)
    {
        StringBuilder sb = StringBuilderPool.create();
        writeTimeStr(sb, time, onlyDay);
        return StringBuilderPool.releaseStr(sb);
    }

    public static void writeTimeStr(StringBuilder sb, long time, bool onlyDay)
    {
        DateData data = new DateData();
        data.initByTimeMillis(time);
        data.writeToStringBuilder(sb, onlyDay);
    }
}
