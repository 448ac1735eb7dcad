using VorneData;

namespace VorneSystem;

/// <summary>
/// What an adventure battle and the time away pay: the battle result comes from the battle presentation, the idle
/// reward from the idle-reward board.
/// </summary>
public static partial class AdventureSystemUtils
{
    public const int IdleGold = 0;
    public const int IdleDiamond = 1;
    private const long MinuteMillis = 60_000L;
    private const double HourMillis = 3_600_000.0;

    /// <summary>
    /// The end of an adventure battle on the current level. A win pays the level's experience and fixed loot
    /// (items at once, eggs into free nest slots one by one) and moves the position on; the rolled loot is returned
    /// for the result board. A loss pays nothing and changes nothing.
    /// </summary>
    public static List<SDGameLootItemData> onBattleResult(bool win)
    {
        List<SDGameLootItemData> loot = new List<SDGameLootItemData>();
        if (!win)
            return loot;

        GAdventureLevelConfig? level = getLevelMsg(adventureData.levelId);
        if (level != null)
        {
            if (level.lootFixId != 0)
                loot = LootWeightSystemUtils.getLootFixDataList(level.lootFixId, null);
            foreach (SDGameLootItemData item in loot)
            {
                if (item.type != GLootTypeEnum.dragonId)
                    PropSystemUtils.changePropNum(item.paramId, item.countNum, true);
                else if (RewardEggs.hasFreeSlot())
                    RewardEggs.putInNest(RewardEggs.makeEgg(item.paramId));
            }

            if (level.finishExp > 0)
                EventAddExpData.createSystem(level.finishExp).dispatch();
        }

        changeLevel();
        return loot;
    }

    private static float idleRate(int index, GAdventureLevelConfig level) => index == IdleDiamond ? level.diamondPerHour : level.goldPerHour;

    // the accrual start: time beyond the cap is lost
    private static long idleStart(int index, long now) => Math.Max(getLastIdleTime(index), now - GGameConfig.idleMaxTime * 1000L);

    /// <summary>Gold (0) or diamonds (1) earned on the current level since the last collection: whole minutes, capped.</summary>
    public static int getIdleReward(int index, long now)
    {
        GAdventureLevelConfig? level = getLevelMsg(adventureData.levelId);
        if (level == null)
            return 0;
        long minutes = Math.Max(0, now - idleStart(index, now)) / MinuteMillis;
        return (int)Math.Floor(minutes * (double)idleRate(index, level) / 60.0);
    }

    /// <summary>Pays the idle reward and moves its clock on by the time paid for, so the unpaid rest keeps counting.</summary>
    public static int collectIdleReward(int index, long now)
    {
        if (index != IdleGold && index != IdleDiamond)
            return 0;
        GAdventureLevelConfig? level = getLevelMsg(adventureData.levelId);
        int paid = getIdleReward(index, now);
        float rate = level == null ? 0 : idleRate(index, level);
        long start = idleStart(index, now);
        if (rate <= 0)
        {
            setLastIdleTime(index, now);
            return 0;
        }

        long used = (long)Math.Ceiling(paid * HourMillis / rate);
        setLastIdleTime(index, Math.Min(now, start + used));
        if (paid > 0)
            PropSystemUtils.changePropNum(index == IdleDiamond ? GPropEnum.diamond : GPropEnum.gold, paid, true);
        return paid;
    }
}
