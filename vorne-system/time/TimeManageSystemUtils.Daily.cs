using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>Countdowns that end at the next of a list of daily refresh times (seconds after local midnight).</summary>
public static partial class TimeManageSystemUtils
{
    public const string EmptyRefreshTimesError = "[TimeManageSystemUtils] 刷新时间列表为空,按零点刷新:";

    /// <summary>The countdown brought up to date; a missing one is first armed to the next refresh time. Never null.</summary>
    public static SDTimeItemData getShowFixedTime(string type, int[]? refreshTimes)
    {
        SDTimeItemData? item = timeManageData.dicLastTime.get(type);
        if (item == null)
        {
            setShowFixedTime(type, refreshTimes);
            item = timeManageData.dicLastTime.get(type)!;
        }

        item.downTime = toDownTime(item.refreshTime - _todayTime);
        return item;
    }

    /// <summary>Arms the countdown (created if absent) to end at the next daily refresh time.</summary>
    public static void setShowFixedTime(string type, int[]? refreshTimes)
    {
        SDTimeItemData item = timeItem(type);

        long c;
        if (refreshTimes == null || refreshTimes.Length == 0)
        {
            // a list without entries has no next time and would search for ever: fall back to the next midnight
            Ctrl.errorLog(EmptyRefreshTimesError + type);
            c = _dayTime;
        }
        else
        {
            c = setLastRefreshTime(refreshTimes);
        }

        item.refreshTime = getRefreshTimeDate(c);
        item.downTimeMax = toDownTime(item.refreshTime - _todayTime);
    }

    public static string getShowFixedTimeStr(string type, int[]? refreshTimes) =>
        TimeUtils.getTimeStringBySecond(getShowFixedTime(type, refreshTimes).downTime, true, true);

    /// <summary>
    /// The next refresh moment as ms after today's local midnight (may pass one day): the list is walked in its
    /// stored order day by day, and a refresh time equal to the time of day does not count.
    /// </summary>
    public static long setLastRefreshTime(int[] refreshTimes)
    {
        long t = getDayTime(_todayTime);
        // c grows with the day, so the walk always ends; entries within a day end it by the second day
        for (long a = 0; ; a++)
        {
            foreach (int r in refreshTimes)
            {
                long c = a * _dayTime + r * 1000L;
                if (t < c)
                    return c;
            }
        }
    }

    /// <summary>Today's local midnight plus tmpRefreshTime ms. Today is the day of the last tick, the same day the time of day was taken from.</summary>
    public static long getRefreshTimeDate(long tmpRefreshTime) =>
        tmpRefreshTime + TimeUtils.getNextDailyTime(_todayTime) - _dayTime;

    /// <summary>Ms elapsed since the local midnight at or before now.</summary>
    public static long getDayTime(long now) => now + _dayTime - TimeUtils.getNextDailyTime(now);
}
