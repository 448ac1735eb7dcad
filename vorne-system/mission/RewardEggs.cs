using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// The reward eggs of missions, the ladder and battles: made from a dragon id, put into the nest with their
/// rarity's hatch time. The nest itself belongs to the egg-room rules; only these three calls reach it.
/// </summary>
public static class RewardEggs
{
    public const string MissingRareError = "[RewardEggs] 蛋的稀有度不存在:";

    /// <summary>A new egg record of the dragon, battle attributes rolled.</summary>
    public static SDDragonItemData makeEgg(int dragonId) => DragonSystemUtils.saveGameDragonData(DragonSystemUtils.getDragonData(dragonId, true));

    /// <summary>The base hatch seconds of the egg's rarity; 0 (hatched at the next tick) when the rarity has no row.</summary>
    public static int hatchTime(SDDragonItemData egg)
    {
        int rareId = egg.dragonInfoData?.rareId ?? 0;
        GDragonRareConfig? row = DragonSystemUtils.getRareData(rareId);
        if (row == null)
        {
            Ctrl.errorLog(MissingRareError + rareId);
            return 0;
        }

        return row.hatchTime;
    }

    public static bool hasFreeSlot() => EggRoomSystemUtils.checkNull();

    public static int freeSlots() => EggRoomSystemUtils.eggRoomNullNum();

    public static void putInNest(SDDragonItemData egg) => EggRoomSystemUtils.setEggData(hatchTime(egg), egg);

    /// <summary>The dragon-egg entries of a reward list.</summary>
    public static int eggCount(IEnumerable<SDGameLootItemData> list)
    {
        int n = 0;
        foreach (SDGameLootItemData item in list)
        {
            if (item.type == GLootTypeEnum.dragonId)
                n++;
        }

        return n;
    }

    /// <summary>A stored copy of a roll, so a list shown and a list paid are the same entries.</summary>
    public static SList<SDGameLootItemData> toStored(List<SDGameLootItemData> rolled)
    {
        SList<SDGameLootItemData> list = new SList<SDGameLootItemData>();
        list.addAll(rolled);
        return list;
    }

    public static List<SDGameLootItemData> toList(SList<SDGameLootItemData> stored) => stored.toNatureList();
}
