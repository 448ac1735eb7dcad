using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// The egg room: nest slots in <c>PlayerData.eggRoom.grids</c>, unlocked by level and then bought or rented; an egg
/// put into the first empty slot hatches over a named countdown and is taken out into the roster. Every slot
/// operation is addressed by the slot's id, and the slot's countdowns are named by that id too.
/// </summary>
public static class EggRoomSystemUtils
{
    public const string MissingRowError = "[EggRoomSystemUtils] 龙巢配置不存在:";
    public const string MissingGridError = "[EggRoomSystemUtils] 龙巢不存在:";
    public const string NoEmptyGridWarn = "[EggRoomSystemUtils] 没有空的龙巢,龙蛋未放入";

    /// <summary>The slots made by the last <see cref="gridInit"/>, by slot id.</summary>
    public static IntObjectMap<SDEggGridData> eggDatas = new IntObjectMap<SDEggGridData>();

    private static SDEggRoomData roomData => RoomGridUtils.save(nameof(EggRoomSystemUtils)).eggRoom;

    public static SList<SDEggGridData> grids => roomData.grids;

    /// <summary>The hatch countdown's name of a slot id.</summary>
    public static string hatchTimeName(int id) => GDownTimeEnum.layerEggRoomEgg + id;

    /// <summary>The rent countdown's name of a slot id.</summary>
    public static string rentTimeName(int id) => GDownTimeEnum.layerRemainingTime + id;

    /// <summary>One slot per nest row (new rows join at the end, stored slots keep their state), then the level lock.</summary>
    public static void gridInit()
    {
        // a fresh map each run, so a record made for an earlier save never joins another
        eggDatas = new IntObjectMap<SDEggGridData>();
        GDragonEggRoomConfig.getGDic()?.forEachValue(row =>
        {
            if (eggDatas.get(row.id) == null)
                eggDatas.put(row.id, new SDEggGridData { id = row.id, state = RoomGridUtils.firstState(row.buyMisc1, row.buyMisc2) });
        });

        List<SDEggGridData> ordered = new List<SDEggGridData>();
        eggDatas.forEachValue(ordered.Add);
        ordered.Sort((a, b) => a.id.CompareTo(b.id));
        eggDatas = new IntObjectMap<SDEggGridData>();
        foreach (SDEggGridData grid in ordered)
        {
            eggDatas.put(grid.id, grid);
            if (isAdd(grid.id))
                grids.add(grid);
        }

        changeGridState();
    }

    public static bool isAdd(int id) => getGrid(id) == null;

    /// <summary>The slot of an id, or null.</summary>
    public static SDEggGridData? getGrid(int id)
    {
        SList<SDEggGridData> list = grids;
        for (int i = 0; i < list.size(); i++)
        {
            if (list.get(i).id == id)
                return list.get(i);
        }

        return null;
    }

    /// <summary>The level lock over every slot; a slot without a row is logged and left as it is.</summary>
    public static void changeGridState()
    {
        int level = RoomGridUtils.playerLevel;
        SList<SDEggGridData> list = grids;
        for (int i = 0; i < list.size(); i++)
        {
            SDEggGridData grid = list.get(i);
            GDragonEggRoomConfig? row = GDragonEggRoomConfig.getG(grid.id);
            if (row == null)
            {
                Ctrl.errorLog(MissingRowError + grid.id);
                continue;
            }

            grid.state = RoomGridUtils.lockState(grid.state, row.unlockLevel, level);
        }
    }

    /// <summary>
    /// Puts an egg into the first empty slot and starts its hatch, shortened by the player's hatch node. A pending
    /// tutorial sex is given to the egg first, also when no slot is free; with no slot free the egg is not stored.
    /// </summary>
    public static void setEggData(int hatchTime, SDDragonItemData itemData)
    {
        SList<int>? pendingSex = GuideSystemUtils.sdGuideData.listGuideSex;
        if (pendingSex != null && !pendingSex.isEmpty() && itemData.dragonInfoData != null)
        {
            DragonBaseAttrSystemSystemUtils.setBaseAttrNum(itemData.dragonInfoData, GDragonBaseAttrType.T_dragonBaseAttrType_Sex, pendingSex.get(0));
            pendingSex.remove(0);
        }

        SDEggGridData? grid = firstEmpty();
        if (grid == null)
        {
            Ctrl.warnLog(NoEmptyGridWarn);
            return;
        }

        grid.hatchTimes = new[] { getHatchTime(hatchTime) };
        grid.state = GridState.roomBusy;
        grid.itemData = itemData;
        eggHatchStart(grid);
        GrantSave.request();
    }

    /// <summary>The hatch length of an egg at the player's level: the base less the hatch reduction (3600 s at 1500 gives 3060 s).</summary>
    public static int getHatchTime(int hatchTime) => RoomGridUtils.reduceTime(hatchTime, GAttrType.T_attrType_hatchTimeReduce);

    /// <summary>Arms the slot's hatch countdown once; a running one is left as it is.</summary>
    public static void eggHatchStart(SDEggGridData itemData)
    {
        int length = itemData.hatchTimes != null && itemData.hatchTimes.Length > 0 ? itemData.hatchTimes[0] : 0;
        TimeManageSystemUtils.getShowLaterTime(hatchTimeName(itemData.id), length);
    }

    public static bool checkNull() => firstEmpty() != null;

    public static int eggRoomNullNum()
    {
        int n = 0;
        SList<SDEggGridData> list = grids;
        for (int i = 0; i < list.size(); i++)
        {
            if (isEmpty(list.get(i)))
                n++;
        }

        return n;
    }

    public static bool hasFinishGrid()
    {
        SList<SDEggGridData> list = grids;
        for (int i = 0; i < list.size(); i++)
        {
            if (RoomGridUtils.isFinished(list.get(i).state, hatchTimeName(list.get(i).id)))
                return true;
        }

        return false;
    }

    private static bool isEmpty(SDEggGridData grid) => grid.state == GridState.roomEmpty && grid.itemData == null;

    private static SDEggGridData? firstEmpty()
    {
        SList<SDEggGridData> list = grids;
        for (int i = 0; i < list.size(); i++)
        {
            if (isEmpty(list.get(i)))
                return list.get(i);
        }

        return null;
    }

    // ---- the screen's operations, by slot id ----

    /// <summary>Buys a waiting slot with its row's item; slots are bought in list order. Null when bought, else the tip's key.</summary>
    public static string? buyGrid(int id)
    {
        SDEggGridData? grid = getGrid(id);
        GDragonEggRoomConfig? row = grid == null ? null : rowOf(grid);
        if (grid == null || row == null)
            return RoomTips.none;
        int index = grids.indexOf(grid);
        GridState? previous = index > 0 ? grids.get(index - 1).state : null;
        return RoomGridUtils.buy(grid.state, previous, row.buyType, row.buyMisc1, row.buyMisc2, () => grid.state = GridState.roomEmpty);
    }

    /// <summary>Opens a waiting advert slot for its rent once the advert was watched. Null when rented.</summary>
    public static string? rentGrid(int id)
    {
        SDEggGridData? grid = getGrid(id);
        GDragonEggRoomConfig? row = grid == null ? null : rowOf(grid);
        if (grid == null || row == null)
            return RoomTips.none;
        return RoomGridUtils.rent(grid.state, row.buyType, row.buyMisc1, rentTimeName(id), () => grid.state = GridState.roomEmpty);
    }

    /// <summary>
    /// The slot on the tick or when drawn: an empty slot whose rent ran out waits to be bought again; a hatching
    /// slot's countdown is armed and, once it reads 0, the slot is finished. The slot's state after the check.
    /// </summary>
    public static GridState refreshGrid(int id)
    {
        SDEggGridData? grid = getGrid(id);
        if (grid == null)
            return GridState.Lock;
        if (grid.itemData == null && RoomGridUtils.rentExpired(grid.state, rentTimeName(id)))
            grid.state = GridState.needBuy;
        else if (grid.state == GridState.roomBusy)
        {
            eggHatchStart(grid);
            SDTimeItemData? t = TimeManageSystemUtils.getShowLaterTime(hatchTimeName(id), -1);
            if (t != null && t.downTime > 0 && RoomGridUtils.guideRunning(GGuideEnum.T_Guide_10070))
                RoomGridUtils.endNow(t);
            if (t != null && t.downTime == 0)
                grid.state = GridState.finish;
        }

        return grid.state;
    }

    /// <summary>Seconds left of a slot's hatch, or -1 when it has no hatch countdown.</summary>
    public static int getHatchRemain(int id) => TimeManageSystemUtils.getShowLaterTime(hatchTimeName(id), -1)?.downTime ?? -1;

    /// <summary>The advert speed-up: the hatch ends adSpeedupTime seconds sooner.</summary>
    public static void speedUp(int id) => TimeManageSystemUtils.setShowTimeStr(hatchTimeName(id), GGameConfig.adSpeedupTime * 1000L);

    /// <summary>
    /// Takes a hatched dragon into the roster when it has room: the hatch experience of its rarity is granted and
    /// the slot is empty again. Null when taken, else the tip's key; <paramref name="taken"/> is the roster record.
    /// </summary>
    public static string? collectDragon(int id, out SDDragonItemData? taken)
    {
        taken = null;
        SDEggGridData? grid = getGrid(id);
        if (grid == null || refreshGrid(id) != GridState.finish || grid.itemData?.dragonInfoData == null)
            return RoomTips.none;
        if (!DragonSystemUtils.hasRosterRoom())
            return RoomTips.storageNotEnough;

        GBaseGameDragonData dragon = DragonModelSystemUtils.getDragonSaveData(grid.itemData);
        DragonSystemUtils.savePlayerDragon(dragon);
        SList<SDDragonItemData> roster = DragonSystemUtils.dragonData.dragonItemDatas;
        taken = roster.get(roster.size() - 1);
        RoomGridUtils.grantExp(getHatchExp(dragon.rare));
        RoomMissions.count(RoomMissions.hatch);
        grid.itemData = null;
        grid.state = GridState.roomEmpty;
        TimeManageSystemUtils.removeTime(hatchTimeName(id));
        return null;
    }

    /// <summary>The hatch experience of a rarity score, from the same band the dragon's rarity id comes from; 0 without one.</summary>
    public static int getHatchExp(int rare)
    {
        int rareId = DragonSystemUtils.getRareId(rare);
        return DragonSystemUtils.getRareData(rareId)?.hatchExp ?? 0;
    }

    private static GDragonEggRoomConfig? rowOf(SDEggGridData grid)
    {
        GDragonEggRoomConfig? row = GDragonEggRoomConfig.getG(grid.id);
        if (row == null)
            Ctrl.errorLog(MissingRowError + grid.id);
        return row;
    }
}
