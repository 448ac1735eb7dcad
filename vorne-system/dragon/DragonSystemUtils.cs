using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// The player's dragons: identities (uuid, sex, rarity id), the roster and its change event, the life-cycle status
/// machine with its named countdown, battle-team marks, the strongest-dragon pick and each dragon's energy record.
/// </summary>
public static class DragonSystemUtils
{
    public const string RareNotFoundError = "[获取综合稀有度id] 未找到稀有度id:";
    public const string RareFallbackText = "[DragonSystemUtils] 稀有度取最近的区间:";
    public const string MissingRareRowError = "[DragonSystemUtils] 稀有度配置不存在:";

    private static readonly SaveRecordRef<SDDragonData> _dragonData = new SaveRecordRef<SDDragonData>(nameof(DragonSystemUtils), p => p.dragon);

    public static SDDragonData dragonData => _dragonData.get();

    // ---- identities ----

    /// <summary>"dragon_" + the raised counter; never reused, also after a dragon is removed.</summary>
    public static string getUuid()
    {
        SDDragonData data = dragonData;
        data.dragonUuidNum++;
        return GDragonUuid.dragon + data.dragonUuidNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The row's sex, or male or female with equal chance for 0.</summary>
    public static int getSex(int sex) => sex != 0 ? sex : Utils.randomRange(GGameSexEnum.male, GGameSexEnum.female);

    /// <summary>
    /// The rarity band with minRare ≤ rare &lt; maxRare. A value in no band is logged and gets the nearest band, so
    /// no dragon is left without a rarity row; 0 only when there are no bands at all.
    /// </summary>
    public static int getRareId(int rare)
    {
        GDragonRareConfig[] rows = GDragonRareConfigEx.typeDragonRareConfigs;
        foreach (GDragonRareConfig row in rows)
        {
            if (row.minRare <= rare && rare < row.maxRare)
                return row.rareId;
        }

        Ctrl.errorLog(RareNotFoundError + rare);
        GDragonRareConfig? nearest = null;
        long best = long.MaxValue;
        foreach (GDragonRareConfig row in rows)
        {
            long distance = rare < row.minRare ? (long)row.minRare - rare : (long)rare - Math.Max(row.minRare, row.maxRare - 1);
            if (distance < best)
            {
                best = distance;
                nearest = row;
            }
        }

        if (nearest == null)
            return 0;
        Ctrl.warnLog(RareFallbackText + rare + "," + nearest.rareId);
        return nearest.rareId;
    }

    public static GDragonRareConfig? getRareData(int rareId) => GDragonRareConfig.getG(rareId);

    // ---- building and saving ----

    public static GBaseGameDragonData getDragonData(int dragonId, bool initBattleAttr) => DragonModelSystemUtils.getDragonData(dragonId, initBattleAttr);

    /// <summary>The run-time dragon of a save; with a mutationCount other than −1 it then mutates with the given parents.</summary>
    public static GBaseGameDragonData getDragonSaveData(SDDragonItemData save, List<GBaseGameDragonData>? parents, int mutationCount)
    {
        GBaseGameDragonData dragon = DragonModelSystemUtils.getDragonSaveData(save);
        if (mutationCount != -1)
            DragonSexSystemUtils.mutationDragonData(dragon, parents, false, mutationCount);
        return dragon;
    }

    public static SDDragonItemData saveGameDragonData(GBaseGameDragonData dragon) => DragonModelSystemUtils.saveGameDragonData(dragon);

    // ---- roster ----

    public static void savePlayerDragon(GBaseGameDragonData dragon)
    {
        dragonData.dragonItemDatas.add(saveGameDragonData(dragon));
        EventDragonListChangeData.create().dispatch();
        GrantSave.request();
    }

    public static void savePlayerDragonEgg(GBaseGameDragonData dragon) => dragonData.dragonEggItemDatas.add(saveGameDragonData(dragon));

    /// <summary>Removes the dragon and its energy; its battle attributes and countdown stay in the save.</summary>
    public static void removePlayerDragon(SDDragonItemData item)
    {
        string? uuid = item.dragonInfoData?.uuid;
        if (uuid != null)
            PowerSystemUtils.removeSDPowerData(uuid);
        dragonData.dragonItemDatas.removeObj(item);
        EventDragonListChangeData.create().dispatch();
    }

    /// <summary>The roster record of a uuid (the last match), or null.</summary>
    /// <summary>The roster's dragons still called by a default name take the current language's; true when one changed.</summary>
    public static bool localiseDefaultNames()
    {
        bool changed = false;
        SList<SDDragonItemData> list = dragonData.dragonItemDatas;
        for (int i = 0; i < list.size(); i++)
            changed |= DragonModelSystemUtils.localiseDefaultName(list.get(i));
        return changed;
    }

    public static SDDragonItemData? getDragonItemData(string? uuid)
    {
        if (string.IsNullOrEmpty(uuid))
            return null;
        SDDragonItemData? found = null;
        foreach (SDDragonItemData item in dragonData.dragonItemDatas)
        {
            if (item.dragonInfoData?.uuid == uuid)
                found = item;
        }

        return found;
    }

    /// <summary>The roster record of the dragon, or a fresh record made from it when it is not in the roster.</summary>
    public static SDDragonItemData? getDragonItemData(GBaseGameDragonData? dragon)
    {
        if (dragon == null)
            return null;
        return getDragonItemData(dragon.dragonInfoData?.uuid) ?? DragonModelSystemUtils.saveGameDragonData(dragon);
    }

    public static bool findDragon(SDDragonItemData item) => getDragonItemData(item.dragonInfoData?.uuid) != null;

    /// <summary>True when the roster has room for one more dragon at the player's level.</summary>
    public static bool hasRosterRoom() => dragonData.dragonItemDatas.size() < PlayerAttributesSystemUtils.getPlayerAttr(GAttrType.T_attrType_dragonNum);

    // ---- plan, status and the status machine ----

    public static void setPlan(SDDragonItemData item, int plan) => DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info(item), GDragonBaseAttrType.T_dragonBaseAttrType_Stage, plan);

    public static void setState(SDDragonItemData item, int state) => DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info(item), GDragonBaseAttrType.T_dragonBaseAttrType_Status, state);

    public static int getPlan(SDDragonItemData item) => DragonBaseAttrSystemSystemUtils.getBaseAttrNum(info(item), GDragonBaseAttrType.T_dragonBaseAttrType_Stage);

    public static int getState(SDDragonItemData item) => DragonBaseAttrSystemSystemUtils.getBaseAttrNum(info(item), GDragonBaseAttrType.T_dragonBaseAttrType_Status);

    public static bool isEqualityPlan(SDDragonItemData item, int plan) => getPlan(item) == plan;

    /// <summary>Compares the status; a dead dragon loses its battle-team marks first.</summary>
    public static bool isEqualityState(SDDragonItemData item, int state)
    {
        if (getState(item) == GDataDragonStateEnum.dead)
            info(item).dragonBattleStateDic.clear();
        return getState(item) == state;
    }

    /// <summary>Advances the status; <paramref name="state"/> names the activity that is finishing.</summary>
    public static bool changeState(SDDragonItemData item, int state)
    {
        int s = getState(item);
        switch (s)
        {
            case GDataDragonStateEnum.egg:
                setPlan(item, GDataDragonPlanEnum.grow);
                setState(item, GDataDragonStateEnum.grow);
                return true;
            case GDataDragonStateEnum.grow:
                setPlan(item, GDataDragonPlanEnum.adult);
                setState(item, GDataDragonStateEnum.free);
                return true;
            case GDataDragonStateEnum.free:
                return setDead(item, false);
            case GDataDragonStateEnum.sex:
            case GDataDragonStateEnum.train:
            case GDataDragonStateEnum.competition:
                if (state == s)
                    setState(item, GDataDragonStateEnum.free);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The death check: false for a busy dragon unless forced; writes nothing.</summary>
    public static bool setDead(SDDragonItemData item, bool isCoerce)
    {
        if (isCoerce)
            return true;
        int s = getState(item);
        return s != GDataDragonStateEnum.sex && s != GDataDragonStateEnum.train && s != GDataDragonStateEnum.competition;
    }

    // ---- life-cycle countdown ----

    public static string getDownTimeId(SDDragonItemData item) => GDownTimeEnum.sddragon_downTime + info(item).uuid;

    /// <summary>The countdown length of the current status, seconds; 0, logged, when the rarity row is missing.</summary>
    public static int getDownTime(SDDragonItemData item)
    {
        GDragonRareConfig? r = getRareData(info(item).rareId);
        if (r == null)
        {
            Ctrl.errorLog(MissingRareRowError + info(item).rareId);
            return 0;
        }

        int s = getState(item);
        if (s == GDataDragonStateEnum.egg)
            return r.hatchTime;
        if (s == GDataDragonStateEnum.grow)
            return getGrowTime(r.growTime);
        return r.deadTime;
    }

    /// <summary>The growth length less the growth reduction, in the form of its sibling reductions.</summary>
    public static int getGrowTime(int growTime) => PlayerAttributesSystemUtils.reduceByAttr(growTime, GAttrType.T_attrType_growTimeReduce);

    public static SDTimeItemData? getDownTimeData(SDDragonItemData item) => TimeManageSystemUtils.getShowLaterTime(getDownTimeId(item), getDownTime(item));

    public static void refreshDownTime(SDDragonItemData item) => TimeManageSystemUtils.setShowLaterTime(getDownTimeId(item), getDownTime(item));

    /// <summary>Advances one status when the countdown has run out; true when it did.</summary>
    public static bool checkStateIsRefresh(SDDragonItemData item)
    {
        SDTimeItemData? time = getDownTimeData(item);
        if (time != null && time.downTime != 0)
            return false;
        if (!changeState(item, GDataDragonStateEnum.free))
            return false;
        refreshDownTime(item);
        return true;
    }

    // ---- battle-team marks ----

    public static void addBattleState(SDDragonItemData item, int kind)
    {
        SMap<int, int> marks = info(item).dragonBattleStateDic;
        if (!marks.contains(kind))
            marks.put(kind, kind);
    }

    public static void removeBattleState(SDDragonItemData item, int kind) => info(item).dragonBattleStateDic.remove(kind);

    public static bool hasBattleState(SDDragonItemData item, int kind)
    {
        SMap<int, int> marks = info(item).dragonBattleStateDic;
        return kind == -1 ? marks.size() > 0 : marks.contains(kind);
    }

    /// <summary>The uuids of the num strongest roster dragons; ties to the earlier one, power 0 never picked, missing places null.</summary>
    public static string?[] findBattlePoints(int num)
    {
        string?[] re = new string?[Math.Max(0, num)];
        SList<SDDragonItemData> roster = dragonData.dragonItemDatas;
        for (int i = 0; i < re.Length; i++)
        {
            int best = 0;
            for (int k = 0; k < roster.size(); k++)
            {
                SDDragonItemData item = roster.get(k);
                string? uuid = item.dragonInfoData?.uuid;
                if (uuid == null || Array.IndexOf(re, uuid) >= 0)
                    continue;
                int point = BattleAttrSystemUtils.getBattlePoint(getDragonSaveData(item, null, -1));
                if (point > best)
                {
                    best = point;
                    re[i] = uuid;
                }
            }
        }

        return re;
    }

    // ---- energy ----

    /// <summary>The dragon's energy record, created full when it has none.</summary>
    public static SDPowerItemData getDragonPower(string uuid, int powerMax, int powerCD)
    {
        SDPowerItemData? record = PowerSystemUtils.getSDPowerData(uuid);
        if (record != null)
            return record;
        record = new SDPowerItemData
        {
            power = powerMax,
            powerMax = powerMax,
            recoveryNum = 1,
            powerCD = PowerSystemUtils.safePeriod(powerCD),
            settleTime = DateControl.getTimeSeconds(),
        };
        PowerSystemUtils.setSDPowerData(uuid, record);
        return record;
    }

    public static SDPowerItemData setDragonPowerCD(string uuid, int powerMax, int powerCD)
    {
        SDPowerItemData record = getDragonPower(uuid, powerMax, powerCD);
        setDragonPowerCD(record, powerCD);
        return record;
    }

    public static void setDragonPowerCD(SDPowerItemData record, int powerCD) => record.powerCD = PowerSystemUtils.safePeriod(powerCD);

    public static void changeDragonPowerCD(SDPowerItemData record, int powerCD) => setDragonPowerCD(record, powerCD);

    /// <summary>The energy period of a rarity's recover tick at the player's level, at least one second.</summary>
    public static int getDragonPowerCD(int energyRecoverTick) =>
        PowerSystemUtils.safePeriod(PlayerAttributesSystemUtils.reduceByAttr(energyRecoverTick, GAttrType.T_attrType_energyTimeReduce));

    /// <summary>The dragon's energy record with the rarity's full level and the period at the player's level.</summary>
    public static SDPowerItemData? getDragonPowerOfRare(SDGameDragonInfoData dragonInfo)
    {
        GDragonRareConfig? r = getRareData(dragonInfo.rareId);
        if (r == null || dragonInfo.uuid == null)
        {
            Ctrl.errorLog(MissingRareRowError + dragonInfo.rareId);
            return null;
        }

        return setDragonPowerCD(dragonInfo.uuid, r.maxEnergy, getDragonPowerCD(r.energyRecoverTick));
    }

    private static SDGameDragonInfoData info(SDDragonItemData item) =>
        item.dragonInfoData ?? throw new VorneException("[DragonSystemUtils] 龙数据缺少身份信息");
}
