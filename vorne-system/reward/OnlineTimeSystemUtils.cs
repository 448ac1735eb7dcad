using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// The online-time reward chain: each link unlocks after its seconds of play; the chain restarts at its first
/// link on the first entry after the stored daily boundary.
/// </summary>
public static class OnlineTimeSystemUtils
{
    public const string MissingRowError = "[OnlineTimeSystemUtils] 在线奖励配置不存在,今日奖励结束:";

    private static readonly SaveRecordRef<SDOnlineTimeData> _timeData = new SaveRecordRef<SDOnlineTimeData>(nameof(OnlineTimeSystemUtils), p => p.onlineTime);

    public static SDOnlineTimeData timeData => _timeData.get();

    /// <summary>The daily restart; before the stored boundary (a clock set back included) nothing changes.</summary>
    public static void initOnTime()
    {
        SDOnlineTimeData d = timeData;
        long now = DateControl.getTimeMillis();
        if (now < d.logTime)
            return;

        d.logTime = TimeUtils.getNextDailyTime(now);
        enterLink(d, GGameInitDataConfig.onLineTimeID);
    }

    /// <summary>The row of the current link; none when today's chain is used up.</summary>
    public static GOnlineTimeRewardConfig? rewardConfig()
    {
        int id = timeData.id;
        return id == -1 ? null : GOnlineTimeRewardConfig.getG(id);
    }

    /// <summary>One second of play; stops at 0.</summary>
    public static void reduceTime()
    {
        SDOnlineTimeData d = timeData;
        if (d.time <= 0)
            return;

        d.time--;
        EventOnLineTimeData.create().dispatch();
    }

    public static bool surplusTime() => timeData.time > 0;

    public static bool boolTimeId() => timeData.id != -1;

    /// <summary>Moves to the next link after a claim; a used-up chain stays used up.</summary>
    public static void anewInit()
    {
        SDOnlineTimeData d = timeData;
        d.id = d.nextId;
        if (d.id == -1)
            return;

        enterLink(d, d.id);
    }

    /// <summary>Developer key: the current link becomes claimable at once.</summary>
    public static void testOnLine()
    {
        timeData.time = 0;
        EventOnLineTimeData.create().dispatch();
    }

    private static void enterLink(SDOnlineTimeData d, int id)
    {
        GOnlineTimeRewardConfig? row = GOnlineTimeRewardConfig.getG(id);
        if (row == null)
        {
            // a link without a row has no reward to claim: end today's chain instead of offering nothing
            Ctrl.errorLog(MissingRowError + id);
            d.id = -1;
            d.nextId = -1;
            d.time = 0;
            return;
        }

        d.id = id;
        d.nextId = row.nextId;
        d.time = row.onlineTime;
    }
}
