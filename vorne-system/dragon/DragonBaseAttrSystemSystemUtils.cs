/*
 * Reads and writes single entries of a dragon's attribute map, with both accessors running the
 * initialiser first so that the map and the key exist before use.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>A dragon's base attributes (generation, plan, sex, status...); a missing key starts at its row's defaultNum.</summary>
public static class DragonBaseAttrSystemSystemUtils
{
    public static void initSingleBaseAttrValue(SDGameDragonInfoData info, int type)
    {
        info.dragonBaseAttr ??= new SMap<int, int>();
        if (!info.dragonBaseAttr.contains(type))
            info.dragonBaseAttr.put(type, GDragonBaseAttrTypeConfig.getG(type)?.defaultNum ?? 0);
    }

    /// <summary>
    /// Reading can write too: an absent key is stored with its default, 0 without a row.
    /// </summary>
    public static int getBaseAttrNum(SDGameDragonInfoData info, int type)
    {
        initSingleBaseAttrValue(info, type);
        return info.dragonBaseAttr!.get(type);
    }

    public static void setBaseAttrNum(SDGameDragonInfoData info, int type, int value)
    {
        initSingleBaseAttrValue(info, type);
        info.dragonBaseAttr!.put(type, value);
    }
}
