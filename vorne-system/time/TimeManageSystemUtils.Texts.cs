using System.Globalization;
using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The countdown texts: the clock form and the two-unit form with the UI's unit words.</summary>
public static partial class TimeManageSystemUtils
{
    /// <summary>The countdown as "hh:mm:ss" without empty leading fields; downTime must be ≥ 0 when it may be missing.</summary>
    public static string getShowLaterTimeStr(string type, int downTime)
    {
        SDTimeItemData? item = getShowLaterTime(type, downTime);
        return TimeUtils.getTimeStringBySecond(item?.downTime ?? 0, true, true);
    }

    public static string getShowimeStr(SDTimeItemData timeItemData) => TimeUtils.getTimeStringBySecond(timeItemData.downTime, true, true);

    /// <summary>Seconds in the two largest units: days and hours, hours and minutes, or minutes and seconds.</summary>
    public static string getShowTimeString(int downTime)
    {
        int days = downTime / 86400;
        int hours = downTime % 86400 / 3600;
        int minutes = downTime % 3600 / 60;
        int seconds = downTime % 60;

        if (days >= 1)
            return days.ToString(CultureInfo.InvariantCulture) + getLanguageStr(GUILanguage.common_time_day) + twoDigits(hours) + getLanguageStr(GUILanguage.common_time_hour);
        if (hours >= 1)
            return twoDigits(hours) + getLanguageStr(GUILanguage.common_time_hour) + twoDigits(minutes) + getLanguageStr(GUILanguage.common_time_minute);
        return twoDigits(minutes) + getLanguageStr(GUILanguage.common_time_minute) + twoDigits(seconds) + getLanguageStr(GUILanguage.common_time_second);
    }

    private static string twoDigits(int value) => value.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>A UI text in the current language: the language row's text when the entry is a key, else the entry itself.</summary>
    public static string getLanguageStr(string? src)
    {
        if (string.IsNullOrEmpty(src))
            return "";
        return GLanguageConfig.getG(src)?.getStr(CommonSetting.languageType) ?? src;
    }
}
