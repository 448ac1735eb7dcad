using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// The breeding room: slots in <c>PlayerData.sexRoom.sexGrids</c> by slot id (1, 2, 3 ...), unlocked and bought like
/// the nest slots; two owned dragons breed one egg over a named countdown, and the egg then goes into the nest.
/// </summary>
public static class SexRoomSystemUtils
{
    public const string MissingRowError = "[SexRoomSystemUtils] 繁殖房配置不存在:";
    public const string BadRowIdError = "[SexRoomSystemUtils] 繁殖房id不能为0,已跳过";
    public const string MissingParentError = "[SexRoomSystemUtils] 父母不在龙列表中:";
    public const string MissingRareError = "[SexRoomSystemUtils] 稀有度配置不存在:";

    private static SMap<int, SDSexGridData> sexGrids => RoomGridUtils.save(nameof(SexRoomSystemUtils)).sexRoom.sexGrids;

    public static string sexTimeName(int id) => GDownTimeEnum.layerSexRoom + id;

    public static string rentTimeName(int id) => GDownTimeEnum.layerSexRemainingTime + id;

    /// <summary>A slot per new row; the level lock runs over the stored slots before each new one is stored, so a new slot keeps its first state until the next lock pass.</summary>
    public static void gridInit()
    {
        SMap<int, SDSexGridData> grids = sexGrids;
        GSexRoomConfig.getGDic()?.forEachValue(row =>
        {
            if (row.id == 0)
            {
                Ctrl.errorLog(BadRowIdError);
                return;
            }

            if (grids.contains(row.id))
                return;
            SDSexGridData grid = new SDSexGridData { id = row.id, state = RoomGridUtils.firstState(row.buyMisc1, row.buyMisc2) };
            changeGridState();
            grids.put(row.id, grid);
        });
    }

    public static void changeGridState()
    {
        int level = RoomGridUtils.playerLevel;
        sexGrids.forEachValue(grid =>
        {
            GSexRoomConfig? row = rowOf(grid.id);
            if (row != null)
                grid.state = RoomGridUtils.lockState(grid.state, row.unlockLevel, level);
        });
    }

    /// <summary>The last empty slot in the map's order, or null.</summary>
    public static SDSexGridData? getRoomEmptyGrid()
    {
        SDSexGridData? found = null;
        sexGrids.forEachValue(grid =>
        {
            if (grid.state == GridState.roomEmpty)
                found = grid;
        });
        return found;
    }

    public static SDSexGridData? getGrid(int id) => id == 0 ? null : sexGrids.get(id);

    public static bool hasFinishGrid()
    {
        bool any = false;
        sexGrids.forEach((key, grid) =>
        {
            if (!any && RoomGridUtils.isFinished(grid.state, sexTimeName(key)))
                any = true;
        });
        return any;
    }

    // ---- the screens' operations, by slot id ----

    /// <summary>True when the slot before id still waits to be bought: this one may not be bought yet.</summary>
    public static bool waitsForPrevious(int id) => getGrid(id - 1)?.state == GridState.needBuy;

    /// <summary>Buys a waiting slot; the slot before it (id − 1) must not still wait to be bought. Null when bought.</summary>
    public static string? buyGrid(int id)
    {
        SDSexGridData? grid = getGrid(id);
        GSexRoomConfig? row = grid == null ? null : rowOf(id);
        if (grid == null || row == null)
            return RoomTips.none;
        GridState? previous = getGrid(id - 1)?.state;
        return RoomGridUtils.buy(grid.state, previous, row.buyType, row.buyMisc1, row.buyMisc2, () => grid.state = GridState.roomEmpty);
    }

    public static string? rentGrid(int id)
    {
        SDSexGridData? grid = getGrid(id);
        GSexRoomConfig? row = grid == null ? null : rowOf(id);
        if (grid == null || row == null)
            return RoomTips.none;
        return RoomGridUtils.rent(grid.state, row.buyType, row.buyMisc1, rentTimeName(id), () => grid.state = GridState.roomEmpty);
    }

    /// <summary>Gold a breeding of two parents costs: the sum of both parents' rarity costs.</summary>
    public static int getMoneyCost(SDDragonItemData father, SDDragonItemData mother) =>
        (rareOf(father)?.sexMoneyCost ?? 0) + (rareOf(mother)?.sexMoneyCost ?? 0);

    /// <summary>Energy the pair spends together: the sum of both parents' rarity costs.</summary>
    public static int getEnergyCost(SDDragonItemData father, SDDragonItemData mother) => getEnergyCost(father) + getEnergyCost(mother);

    /// <summary>Energy one parent spends on a breeding: its own rarity's cost.</summary>
    public static int getEnergyCost(SDDragonItemData parent) => rareOf(parent)?.sexEnergyCost ?? 0;

    /// <summary>
    /// Starts a breeding in an empty slot: checks the gold and that each parent holds its own energy cost, then
    /// breeds the egg into the slot, spends each parent's own cost (settled first) and the gold, and marks the
    /// parents as breeding. Null when started, else the tip's key; nothing is spent on a refusal.
    /// </summary>
    public static string? startSex(int id, string fatherUuid, string motherUuid, bool watchMutationAd)
    {
        SDSexGridData? grid = getGrid(id);
        if (grid == null || grid.state != GridState.roomEmpty)
            return RoomTips.none;
        SDDragonItemData? father = DragonSystemUtils.getDragonItemData(fatherUuid);
        SDDragonItemData? mother = DragonSystemUtils.getDragonItemData(motherUuid);
        if (father?.dragonInfoData == null || mother?.dragonInfoData == null || ReferenceEquals(father, mother))
        {
            Ctrl.errorLog(MissingParentError + fatherUuid + "," + motherUuid);
            return RoomTips.none;
        }

        int gold = getMoneyCost(father, mother);
        int fatherEnergy = getEnergyCost(father);
        int motherEnergy = getEnergyCost(mother);
        if (!PropSystemUtils.checkProp(GPropEnum.gold, gold))
            return RoomTips.itemNotEnough;
        SDPowerItemData? fatherPower = DragonSystemUtils.getDragonPowerOfRare(father.dragonInfoData);
        SDPowerItemData? motherPower = DragonSystemUtils.getDragonPowerOfRare(mother.dragonInfoData);
        if (fatherPower == null || motherPower == null)
            return RoomTips.none;
        PowerSystemUtils._settle(fatherPower);
        PowerSystemUtils._settle(motherPower);
        if (!PowerSystemUtils.isPower(fatherPower, fatherEnergy) || !PowerSystemUtils.isPower(motherPower, motherEnergy))
            return RoomTips.itemNotEnough;

        List<GBaseGameDragonData> parents = new List<GBaseGameDragonData>
        {
            DragonModelSystemUtils.getDragonSaveData(father),
            DragonModelSystemUtils.getDragonSaveData(mother),
        };
        GBaseGameDragonData child = DragonSexSystemUtils.getDragonSexData(parents, watchMutationAd, -1);
        grid.sonDragon = DragonSystemUtils.saveGameDragonData(child);
        grid.fatherDragonUuid = fatherUuid;
        grid.motherDragonUuid = motherUuid;
        PowerSystemUtils.costPower(fatherPower, fatherEnergy);
        PowerSystemUtils.costPower(motherPower, motherEnergy);
        DragonSystemUtils.setState(father, GDataDragonStateEnum.sex);
        DragonSystemUtils.setState(mother, GDataDragonStateEnum.sex);
        if (gold != 0)
            PropSystemUtils.changePropNum(GPropEnum.gold, -gold, true);
        grid.state = GridState.roomBusy;
        // the room shows itself right after a start; arming here keeps the run going when no screen draws it
        TimeManageSystemUtils.getShowLaterTime(sexTimeName(id), getSexTime(grid));
        return null;
    }

    /// <summary>The run length of the slot's egg: its rarity's sexTime less the player's breeding reduction.</summary>
    public static int getSexTime(SDSexGridData grid)
    {
        int rareId = grid.sonDragon?.dragonInfoData?.rareId ?? 0;
        GDragonRareConfig? r = DragonSystemUtils.getRareData(rareId);
        if (r == null)
        {
            Ctrl.errorLog(MissingRareError + rareId);
            return 0;
        }

        return RoomGridUtils.reduceTime(r.sexTime, GAttrType.T_attrType_sexTimeReduce);
    }

    /// <summary>The slot on the tick or when drawn: rent expiry, the breeding countdown armed once, finished at 0. The state after.</summary>
    public static GridState refreshGrid(int id)
    {
        SDSexGridData? grid = getGrid(id);
        if (grid == null)
            return GridState.Lock;
        if (RoomGridUtils.rentExpired(grid.state, rentTimeName(id)))
            grid.state = GridState.needBuy;
        else if (grid.state == GridState.roomBusy)
        {
            SDTimeItemData? t = TimeManageSystemUtils.getShowLaterTime(sexTimeName(id), getSexTime(grid));
            // while any tutorial runs a breeding is done as soon as it is shown
            if ((t != null && t.downTime == 0) || RoomGridUtils.guideRunning(0))
                grid.state = GridState.finish;
        }

        return grid.state;
    }

    public static void speedUp(int id) => TimeManageSystemUtils.setShowTimeStr(sexTimeName(id), GGameConfig.adSpeedupTime * 1000L);

    /// <summary>
    /// Collects a finished breeding: the egg goes into the nest with its rarity's hatch time, the breeding
    /// experience is granted, the parents are free again and the slot is empty. Null when collected.
    /// </summary>
    public static string? collectEgg(int id)
    {
        SDSexGridData? grid = getGrid(id);
        if (grid == null || refreshGrid(id) != GridState.finish || grid.sonDragon == null)
            return RoomTips.none;
        if (!EggRoomSystemUtils.checkNull())
            return RoomTips.eggRoomNotEnoughRoom;

        SDDragonItemData egg = grid.sonDragon;
        GDragonRareConfig? r = DragonSystemUtils.getRareData(egg.dragonInfoData?.rareId ?? 0);
        EggRoomSystemUtils.setEggData(r?.hatchTime ?? 0, egg);
        RoomGridUtils.grantExp(r?.sexExp ?? 0);
        RoomMissions.count(RoomMissions.sex);
        freeParent(grid.fatherDragonUuid);
        freeParent(grid.motherDragonUuid);
        TimeManageSystemUtils.removeTime(sexTimeName(id));
        grid.fatherDragonUuid = null;
        grid.motherDragonUuid = null;
        grid.sonDragon = null;
        grid.state = GridState.roomEmpty;
        return null;
    }

    private static void freeParent(string? uuid)
    {
        SDDragonItemData? parent = DragonSystemUtils.getDragonItemData(uuid);
        if (parent != null)
            DragonSystemUtils.changeState(parent, GDataDragonStateEnum.sex);
    }

    private static GDragonRareConfig? rareOf(SDDragonItemData dragon) => DragonSystemUtils.getRareData(dragon.dragonInfoData?.rareId ?? 0);

    private static GSexRoomConfig? rowOf(int id)
    {
        GSexRoomConfig? row = GSexRoomConfig.getG(id);
        if (row == null)
            Ctrl.errorLog(MissingRowError + id);
        return row;
    }
}
