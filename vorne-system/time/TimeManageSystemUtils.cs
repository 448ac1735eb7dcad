using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// Named countdowns kept in the save as end times. Remaining times are measured against the time of the last
/// tick (<see cref="refreshTodayTime"/>), not the clock. Partial: the global tick, the daily-refresh countdowns
/// and the texts live in files of their own beside this one.
/// </summary>
public static partial class TimeManageSystemUtils
{
    private static readonly SaveRecordRef<SDTimeManageData> _timeManageData = new SaveRecordRef<SDTimeManageData>(nameof(TimeManageSystemUtils), p => p.timeManage);

    /// <summary>Ms, the time of the last tick; every remaining-time computation uses it.</summary>
    public static long _todayTime;

    /// <summary>One day in ms.</summary>
    public const long _dayTime = 86400000L;

    public static SDTimeManageData timeManageData => _timeManageData.get();

    /// <summary>Takes the framework clock's current time as the time countdowns are measured against.</summary>
    public static void refreshTodayTime() => _todayTime = DateControl.getTimeMillis();

    /// <summary>The countdown with its remaining seconds brought up to date; a missing one is armed with downTime, or null for a negative downTime.</summary>
    public static SDTimeItemData? getShowLaterTime(string type, int downTime)
    {
        SDTimeItemData? item = timeManageData.dicLastTime.get(type);
        if (item == null)
        {
            if (downTime < 0)
                return null;
            setShowLaterTime(type, downTime);
            item = timeManageData.dicLastTime.get(type)!;
        }

        item.downTime = toDownTime(item.refreshTime - _todayTime);
        return item;
    }

    /// <summary>
    /// Whole seconds of a remainder in ms, never below 0. Kept in 64 bits: cut to 32, a countdown that ended
    /// more than about 25 days ago would wrap round and read as running.
    /// </summary>
    public static int toDownTime(long remainMillis)
    {
        if (remainMillis <= 0)
            return 0;
        long seconds = remainMillis / 1000;
        return seconds > int.MaxValue ? int.MaxValue : (int)seconds;
    }

    /// <summary>Arms the countdown to end downTime seconds after the last tick; the product is 64-bit, so long lengths do not wrap.</summary>
    public static void setShowLaterTime(string type, int downTime)
    {
        SDTimeItemData item = timeItem(type);

        item.downTimeMax = downTime;
        item.refreshTime = _todayTime + downTime * 1000L;
    }

    /// <summary>Brings a countdown forward by value ms; a missing one is left alone.</summary>
    public static void setShowTimeStr(string type, long value) => setShowTimeStr(timeManageData.dicLastTime.get(type), value);

    public static void setShowTimeStr(SDTimeItemData? timeItemData, long value)
    {
        if (timeItemData != null)
            timeItemData.refreshTime -= value;
    }

    public static void removeTime(string type) => timeManageData.dicLastTime.remove(type);

    /// <summary>The stored countdown of a name, added empty when absent.</summary>
    private static SDTimeItemData timeItem(string type) => timeManageData.dicLastTime.computeIfAbsent(type, static _ => new SDTimeItemData())!;
}
