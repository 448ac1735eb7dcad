using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// The seven-day login reward: one more day opens at each game entry after the stored daily boundary; open days
/// wait in <c>canReward</c>, oldest first, until the board claims them.
/// </summary>
public static class SevenDayRewardSystemUtils
{
    private static readonly SaveRecordRef<SDSevenDayRewardData> _rewardData = new SaveRecordRef<SDSevenDayRewardData>(nameof(SevenDayRewardSystemUtils), p => p.sevenDayReward);

    public static SDSevenDayRewardData rewardData => _rewardData.get();

    /// <summary>A record per day row, the first day on a new save, and the day rows older saves kept in their records dropped.</summary>
    public static void initReward()
    {
        SDSevenDayRewardData d = rewardData;

        GSevenDayRewardConfig.getGDic()?.forEachValue(row =>
        {
            if (!d.rewards.contains(row.id))
                d.rewards.put(row.id, new seventReward { id = row.id, state = GAwardStateEnum.notCanGet });
        });

        if (d.id == 0)
        {
            d.landingTime = DateControl.getTimeMillis();
            d.nextTime = TimeUtils.getNextDailyTime(d.landingTime);
            d.id = GGameInitDataConfig.sevenRewardID;
            d.canReward.add(d.id);
            refreshRewardData();
        }

        d.rewards.forEachValue(record =>
        {
            if (record.rewardConfig == null)
                return;
            record.id = record.rewardConfig.id;
            record.rewardConfig = null;
        });
    }

    /// <summary>Every claimable day reads as claimable.</summary>
    public static void refreshRewardData()
    {
        SDSevenDayRewardData d = rewardData;
        for (int i = 0; i < d.canReward.size(); i++)
        {
            seventReward? record = d.rewards.get(d.canReward[i]);
            if (record != null)
                record.state = GAwardStateEnum.notGetting;
        }
    }

    /// <summary>
    /// The day advance of one game entry: at most one day, and only once the stored boundary has passed, so days
    /// without an entry are not made up and a clock set back changes nothing.
    /// </summary>
    public static void landingGetReward()
    {
        SDSevenDayRewardData d = rewardData;
        long now = DateControl.getTimeMillis();
        if (d.nextTime >= now)
            return;

        d.id++;
        if (d.id <= d.rewards.size())
            d.canReward.add(d.id);

        d.landingTime = now;
        d.nextTime = TimeUtils.getNextDailyTime(now);
        refreshRewardData();
    }

    /// <summary>The playground shows the button while a day is claimable or days remain.</summary>
    public static bool showSevenDayBut()
    {
        SDSevenDayRewardData d = rewardData;
        return !d.canReward.isEmpty() || d.id <= d.rewards.size();
    }

    /// <summary>At game entry the board opens while a day is claimable.</summary>
    public static bool showSeventRewardPlane() => !rewardData.canReward.isEmpty();

    public static void getDrawReward(int id)
    {
        seventReward? record = rewardData.rewards.get(id);
        if (record != null)
            record.state = GAwardStateEnum.getting;
    }

    /// <summary>Drops the oldest claimable day; callers claim in order, so that is the day they name.</summary>
    public static void removeCanReward(int id)
    {
        SList<int> canReward = rewardData.canReward;
        if (canReward.contains(id))
            canReward.shift();
    }

    public static bool isHaveDragonEgg(int id) => rewardData.listDragonEggs.contains(id);

    public static SDDragonItemData? getDragonEgg(int id) => rewardData.listDragonEggs.get(id);

    /// <summary>Keeps a dragon already prepared for the day, so the board shows the same one every time.</summary>
    public static void setDragonEgg(int id, SDDragonItemData dragonEgg)
    {
        SMap<int, SDDragonItemData> eggs = rewardData.listDragonEggs;
        if (!eggs.contains(id))
            eggs.put(id, dragonEgg);
    }

    public static seventReward? getReward(int id) => rewardData.rewards.get(id);

    public static int getCurrentRewardDay() => rewardData.id;
}
