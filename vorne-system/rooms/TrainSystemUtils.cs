using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// The training room: slots in <c>PlayerData.train.trainDic</c> by slot id, unlocked and bought like the breeding
/// slots; one owned dragon trains one battle attribute over a named countdown and gains it at collection.
/// </summary>
public static class TrainSystemUtils
{
    public const string MissingRowError = "[TrainSystemUtils] 训练房配置不存在:";
    public const string BadRowIdError = "[TrainSystemUtils] 训练房id不能为0,已跳过";
    public const string MissingTrainError = "[TrainSystemUtils] 训练配置不存在:";
    public const string MissingRareError = "[TrainSystemUtils] 稀有度配置不存在:";
    public const string MissingDragonError = "[TrainSystemUtils] 龙不在龙列表中:";

    private static SMap<int, SDTrainItemData> trainDic => RoomGridUtils.save(nameof(TrainSystemUtils)).train.trainDic;

    public static string trainTimeName(int id) => GDownTimeEnum.layerTranRoomTime + id;

    public static string rentTimeName(int id) => GDownTimeEnum.layerTranRemainingTime + id;

    /// <summary>As the breeding room's: a slot per new row, the lock pass before each new one is stored.</summary>
    public static void gridInit()
    {
        SMap<int, SDTrainItemData> dic = trainDic;
        GTrainRoomConfig.getGDic()?.forEachValue(row =>
        {
            if (row.id == 0)
            {
                Ctrl.errorLog(BadRowIdError);
                return;
            }

            if (dic.contains(row.id))
                return;
            SDTrainItemData item = new SDTrainItemData { id = row.id, state = RoomGridUtils.firstState(row.buyMisc1, row.buyMisc2) };
            changeGridState();
            dic.put(row.id, item);
        });
    }

    public static void changeGridState()
    {
        int level = RoomGridUtils.playerLevel;
        trainDic.forEachValue(item =>
        {
            GTrainRoomConfig? row = rowOf(item.id);
            if (row != null)
                item.state = RoomGridUtils.lockState(item.state, row.unlockLevel, level);
        });
    }

    public static SDTrainItemData? getTrainItem(int id) => id == 0 ? null : trainDic.get(id);

    /// <summary>Stores the record under its id, replacing what was there.</summary>
    public static void changeSDTrain(SDTrainItemData data)
    {
        if (data.id == 0)
        {
            Ctrl.errorLog(BadRowIdError);
            return;
        }

        trainDic.put(data.id, data);
    }

    public static bool hasFinishGrid()
    {
        bool any = false;
        trainDic.forEach((key, item) =>
        {
            if (!any && RoomGridUtils.isFinished(item.state, trainTimeName(key)))
                any = true;
        });
        return any;
    }

    // ---- the training figures of a dragon ----

    /// <summary>The player's training node, per ten thousand: it shortens the run and raises the gain.</summary>
    public static int getTrainNode() => PlayerAttributesSystemUtils.getPlayerAttr(GAttrType.T_attrType_trainEffect);

    /// <summary>floor((1 − node ÷ 10000) × (trainBaseTime + trainTimeAddNum × (generation − 1))) s, in single precision.</summary>
    public static int getTrainTime(SDDragonItemData dragon)
    {
        GDragonRareConfig? r = rareOf(dragon);
        if (r == null)
            return 0;
        int gen = DragonBaseAttrSystemSystemUtils.getBaseAttrNum(dragon.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Gen);
        float keep = 1f - getTrainNode() / 10000f;
        int length = r.trainBaseTime + r.trainTimeAddNum * (gen - 1);
        return Math.Max(0, (int)MathF.Floor(keep * length));
    }

    /// <summary>trainMoneyCostBase + trainMoneyCostAdd × trainings done.</summary>
    public static int getMoneyCost(SDDragonItemData dragon)
    {
        GDragonRareConfig? r = rareOf(dragon);
        if (r == null)
            return 0;
        int done = DragonBaseAttrSystemSystemUtils.getBaseAttrNum(dragon.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_TrainTimes);
        return r.trainMoneyCostBase + r.trainMoneyCostAdd * done;
    }

    public static int getEnergyCost(SDDragonItemData dragon) => rareOf(dragon)?.trainEnergyCost ?? 0;

    /// <summary>The gain range of an attribute: each end raised by ceil(node ÷ 10000 × end); (0, 0) without a training row.</summary>
    public static (int min, int max) getGainRange(int attrType)
    {
        GTrainConfig? g = GTrainConfig.getG(attrType);
        if (g == null)
        {
            Ctrl.errorLog(MissingTrainError + attrType);
            return (0, 0);
        }

        float f = getTrainNode() / 10000f;
        return (g.minAdd + (int)MathF.Ceiling(f * g.minAdd), g.maxAdd + (int)MathF.Ceiling(f * g.maxAdd));
    }

    /// <summary>True while the dragon's value of the attribute is below its maximum.</summary>
    public static bool trainMaxValue(string uuid, int attrType)
    {
        SDBattleAttrValue? a = BattleAttrSystemUtils.getBattleAttrValue(uuid, attrType);
        return a != null && a.value < a.maxValue;
    }

    // ---- the screens' operations, by slot id ----

    public static string? buyGrid(int id)
    {
        SDTrainItemData? item = getTrainItem(id);
        GTrainRoomConfig? row = item == null ? null : rowOf(id);
        if (item == null || row == null)
            return RoomTips.none;
        // training slots may be bought in any order
        return RoomGridUtils.buy(item.state, null, row.buyType, row.buyMisc1, row.buyMisc2, () => item.state = GridState.roomEmpty);
    }

    public static string? rentGrid(int id)
    {
        SDTrainItemData? item = getTrainItem(id);
        GTrainRoomConfig? row = item == null ? null : rowOf(id);
        if (item == null || row == null)
            return RoomTips.none;
        return RoomGridUtils.rent(item.state, row.buyType, row.buyMisc1, rentTimeName(id), () => item.state = GridState.roomEmpty);
    }

    /// <summary>
    /// Why the dragon cannot start training the attribute now, in the order the board asks: too little gold, too
    /// little energy (brought up to date first), the attribute at its maximum; null when it can.
    /// </summary>
    public static RuleRefusal? trainRefusal(SDDragonItemData dragon, int attrType)
    {
        if (!PropSystemUtils.checkProp(GPropEnum.gold, getMoneyCost(dragon)))
            return RuleRefusal.itemNotEnough(GPropEnum.gold);
        SDPowerItemData? power = dragon.dragonInfoData == null ? null : DragonSystemUtils.getDragonPowerOfRare(dragon.dragonInfoData);
        if (power == null)
            return new RuleRefusal(RoomTips.none);
        PowerSystemUtils._settle(power);
        if (!PowerSystemUtils.isPower(power, getEnergyCost(dragon)))
            return RuleRefusal.energyNotEnough();
        if (dragon.dragonInfoData?.uuid is not { } uuid || !trainMaxValue(uuid, attrType))
            return new RuleRefusal(RoomTips.trainAttLimit);
        return null;
    }

    /// <summary>
    /// Starts a training in an empty slot after the checks in the board's order (gold, energy, headroom): spends the
    /// gold and the energy (settled first), marks the dragon as training, counts the training and fills the slot
    /// with the run length, the drawn gain (times adAddTrain with the advert) and the experience. Null when started.
    /// </summary>
    public static string? startTrain(int id, string uuid, int attrType, bool watchAd)
    {
        SDTrainItemData? item = getTrainItem(id);
        if (item == null || item.state != GridState.roomEmpty)
            return RoomTips.none;
        SDDragonItemData? dragon = DragonSystemUtils.getDragonItemData(uuid);
        GDragonRareConfig? r = dragon == null ? null : rareOf(dragon);
        if (dragon?.dragonInfoData == null || r == null)
        {
            Ctrl.errorLog(MissingDragonError + uuid);
            return RoomTips.none;
        }

        SDPowerItemData? power = DragonSystemUtils.getDragonPowerOfRare(dragon.dragonInfoData);
        if (power == null)
            return RoomTips.none;
        if (trainRefusal(dragon, attrType) is { } no)
            return no.key;

        int gold = getMoneyCost(dragon);
        int energy = getEnergyCost(dragon);
        PowerSystemUtils.costPower(power, energy);
        if (gold != 0)
            PropSystemUtils.changePropNum(GPropEnum.gold, -gold, true);
        DragonSystemUtils.setState(dragon, GDataDragonStateEnum.train);
        (int min, int max) = getGainRange(attrType);
        int gain = Utils.randomRange(min, max);
        if (watchAd)
            gain *= GGameConfig.adAddTrain;

        item.tainType = attrType;
        item.tainTime = getTrainTime(dragon);
        item.exp = r.trainExp;
        item.state = GridState.roomBusy;
        item.dragonUuid = uuid;
        item.value = gain;
        item.isShowAD = watchAd;
        SDGameDragonInfoData info = dragon.dragonInfoData;
        DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_TrainTimes,
            DragonBaseAttrSystemSystemUtils.getBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_TrainTimes) + 1);
        changeSDTrain(item);
        // the room shows itself right after a start; arming here keeps the run going when no screen draws it
        TimeManageSystemUtils.getShowLaterTime(trainTimeName(id), item.tainTime);
        return null;
    }

    /// <summary>The slot on the tick: rent expiry, the run countdown armed once with tainTime, finished at 0. The state after.</summary>
    public static GridState refreshGrid(int id)
    {
        SDTrainItemData? item = getTrainItem(id);
        if (item == null)
            return GridState.Lock;
        if (RoomGridUtils.rentExpired(item.state, rentTimeName(id)))
            item.state = GridState.needBuy;
        else if (item.state == GridState.roomBusy)
        {
            SDTimeItemData? t = TimeManageSystemUtils.getShowLaterTime(trainTimeName(id), item.tainTime);
            if (t != null && t.downTime > 0 && RoomGridUtils.guideRunning(GGuideEnum.T_Guide_10090))
                RoomGridUtils.endNow(t);
            if (t != null && t.downTime == 0)
                item.state = GridState.finish;
        }

        return item.state;
    }

    public static void speedUp(int id) => TimeManageSystemUtils.setShowTimeStr(trainTimeName(id), GGameConfig.adSpeedupTime * 1000L);

    /// <summary>Collects a finished training: the gain joins the attribute (up to its cap), the experience is granted, the dragon is free again and the slot empty. Null when collected.</summary>
    public static string? collectTrain(int id)
    {
        SDTrainItemData? item = getTrainItem(id);
        if (item == null || refreshGrid(id) != GridState.finish)
            return RoomTips.none;

        SDDragonItemData? dragon = DragonSystemUtils.getDragonItemData(item.dragonUuid);
        if (dragon != null)
            DragonSystemUtils.changeState(dragon, GDataDragonStateEnum.train);
        TimeManageSystemUtils.removeTime(trainTimeName(id));
        if (item.dragonUuid != null)
            BattleAttrSystemUtils.addBattleValue(item.dragonUuid, item.tainType, item.value);
        RoomMissions.count(RoomMissions.train);
        RoomGridUtils.grantExp(item.exp);
        item.dragonUuid = null;
        item.state = GridState.roomEmpty;
        return null;
    }

    private static GDragonRareConfig? rareOf(SDDragonItemData dragon)
    {
        int rareId = dragon.dragonInfoData?.rareId ?? 0;
        GDragonRareConfig? r = DragonSystemUtils.getRareData(rareId);
        if (r == null)
            Ctrl.errorLog(MissingRareError + rareId);
        return r;
    }

    private static GTrainRoomConfig? rowOf(int id)
    {
        GTrainRoomConfig? row = GTrainRoomConfig.getG(id);
        if (row == null)
            Ctrl.errorLog(MissingRowError + id);
        return row;
    }
}
