using VorneEngine;

namespace VorneData;

/// <summary>"commonDot": a free-form game moment, its type and its message text.</summary>
public sealed class BICommonDotData : BIDictDynamicData
{
    public const string MessageTypeKey = "_gDotMessageType";
    public const string MessageDataKey = "_gDotMessageData";

    private static DynamicDataPool<BICommonDotData>? _pool;

    public string messageType = "";
    public string messageData = "";

    public BICommonDotData() : base(EnumBI.commonDot)
    {
    }

    private static DynamicDataPool<BICommonDotData> pool => _pool ??= new DynamicDataPool<BICommonDotData>(() => new BICommonDotData());

    public static BICommonDotData create()
    {
        BICommonDotData data = pool.getOne();
        data.onUse();
        return data;
    }

    public static void createAndSendAndDispose(string messageType, string messageData)
    {
        BICommonDotData data = create();
        data.messageType = messageType;
        data.messageData = messageData;
        data.sendAndDispose();
    }

    public static void preCache(int count) => pool.preCache(count);

    public override void onSetParams(Dictionary<string, string> paramDict)
    {
        base.onSetParams(paramDict);
        paramDict[MessageTypeKey] = messageType;
        paramDict[MessageDataKey] = messageData;
    }

    public override void dispose()
    {
        base.dispose();
        pool.recycleOne(this);
    }
}

/// <summary>"gGuide": a tutorial step shown, its id as decimal text.</summary>
public sealed class BIGGuideData : BIDictDynamicData
{
    private static DynamicDataPool<BIGGuideData>? _pool;

    public string messageData = "";

    public BIGGuideData() : base(EnumBI.gGuide)
    {
    }

    private static DynamicDataPool<BIGGuideData> pool => _pool ??= new DynamicDataPool<BIGGuideData>(() => new BIGGuideData());

    public static BIGGuideData create()
    {
        BIGGuideData data = pool.getOne();
        data.onUse();
        return data;
    }

    public static BIGGuideData create(string messageData)
    {
        BIGGuideData data = create();
        data.messageData = messageData;
        return data;
    }

    public static void preCache(int count) => pool.preCache(count);

    public override void onSetParams(Dictionary<string, string> paramDict)
    {
        base.onSetParams(paramDict);
        paramDict[BICommonDotData.MessageDataKey] = messageData;
    }

    public override void dispose()
    {
        base.dispose();
        pool.recycleOne(this);
    }
}

/// <summary>"gAdventureBattleResult": an adventure battle's result confirmed.</summary>
public sealed class BIGAdventureBattleResultData : BIGPlainData<BIGAdventureBattleResultData>
{
    public BIGAdventureBattleResultData() : base(EnumBI.gAdventureBattleResult)
    {
    }
}

/// <summary>"gAdventureBattleStart": an adventure battle started from the chapter map.</summary>
public sealed class BIGAdventureBattleStartData : BIGPlainData<BIGAdventureBattleStartData>
{
    public BIGAdventureBattleStartData() : base(EnumBI.gAdventureBattleStart)
    {
    }
}

/// <summary>"gBattleResult": a ladder battle's result confirmed.</summary>
public sealed class BIGBattleResultData : BIGPlainData<BIGBattleResultData>
{
    public BIGBattleResultData() : base(EnumBI.gBattleResult)
    {
    }
}

/// <summary>"gBattleStart": a battle began on the field.</summary>
public sealed class BIGBattleStartData : BIGPlainData<BIGBattleStartData>
{
    public BIGBattleStartData() : base(EnumBI.gBattleStart)
    {
    }
}

/// <summary>"gEggRoomBuySucc": a nest bought.</summary>
public sealed class BIGEggRoomBuySuccData : BIGPlainData<BIGEggRoomBuySuccData>
{
    public BIGEggRoomBuySuccData() : base(EnumBI.gEggRoomBuySucc)
    {
    }
}

/// <summary>"gEggRoomOpenEgg": the new-dragon board showed a hatched dragon.</summary>
public sealed class BIGEggRoomOpenEggData : BIGPlainData<BIGEggRoomOpenEggData>
{
    public BIGEggRoomOpenEggData() : base(EnumBI.gEggRoomOpenEgg)
    {
    }
}

/// <summary>"gEnterClick": the player is taken into the game from the loading panel.</summary>
public sealed class BIGEnterClickData : BIGPlainData<BIGEnterClickData>
{
    public BIGEnterClickData() : base(EnumBI.gEnterClick)
    {
    }
}

/// <summary>"gEnterSucc": the enter-game sequence ran.</summary>
public sealed class BIGEnterSuccData : BIGPlainData<BIGEnterSuccData>
{
    public BIGEnterSuccData() : base(EnumBI.gEnterSucc)
    {
    }
}

/// <summary>"gGetIdleReward": the adventure's idle reward claimed.</summary>
public sealed class BIGGetIdleRewardData : BIGPlainData<BIGGetIdleRewardData>
{
    public BIGGetIdleRewardData() : base(EnumBI.gGetIdleReward)
    {
    }
}

/// <summary>"gLevelUp": one player level gained.</summary>
public sealed class BIGLevelUpData : BIGPlainData<BIGLevelUpData>
{
    public BIGLevelUpData() : base(EnumBI.gLevelUp)
    {
    }
}

/// <summary>"gLoadAssetEnd": the loading panel finished loading.</summary>
public sealed class BIGLoadAssetEndData : BIGPlainData<BIGLoadAssetEndData>
{
    public BIGLoadAssetEndData() : base(EnumBI.gLoadAssetEnd)
    {
    }
}

/// <summary>"gMainMissionFinish": a chapter's reward of the main missions claimed.</summary>
public sealed class BIGMainMissionFinishData : BIGPlainData<BIGMainMissionFinishData>
{
    public BIGMainMissionFinishData() : base(EnumBI.gMainMissionFinish)
    {
    }
}

/// <summary>"gMatchCancel": ladder matchmaking cancelled.</summary>
public sealed class BIGMatchCancelData : BIGPlainData<BIGMatchCancelData>
{
    public BIGMatchCancelData() : base(EnumBI.gMatchCancel)
    {
    }
}

/// <summary>"gMatchGetReward": a ladder win-count reward collected.</summary>
public sealed class BIGMatchGetRewardData : BIGPlainData<BIGMatchGetRewardData>
{
    public BIGMatchGetRewardData() : base(EnumBI.gMatchGetReward)
    {
    }
}

/// <summary>"gMatchStart": ladder matchmaking started.</summary>
public sealed class BIGMatchStartData : BIGPlainData<BIGMatchStartData>
{
    public BIGMatchStartData() : base(EnumBI.gMatchStart)
    {
    }
}

/// <summary>"gMissionFinish": a mission's reward claimed.</summary>
public sealed class BIGMissionFinishData : BIGPlainData<BIGMissionFinishData>
{
    public BIGMissionFinishData() : base(EnumBI.gMissionFinish)
    {
    }
}

/// <summary>"gSellDragon": a dragon released.</summary>
public sealed class BIGSellDragonData : BIGPlainData<BIGSellDragonData>
{
    public BIGSellDragonData() : base(EnumBI.gSellDragon)
    {
    }
}

/// <summary>"gSexRoomSex": a breeding started.</summary>
public sealed class BIGSexRoomSexData : BIGPlainData<BIGSexRoomSexData>
{
    public BIGSexRoomSexData() : base(EnumBI.gSexRoomSex)
    {
    }
}

/// <summary>"gTrainRoomResult": the training result board closed.</summary>
public sealed class BIGTrainRoomResultData : BIGPlainData<BIGTrainRoomResultData>
{
    public BIGTrainRoomResultData() : base(EnumBI.gTrainRoomResult)
    {
    }
}

/// <summary>"gTrainRoomTrain": a training started.</summary>
public sealed class BIGTrainRoomTrainData : BIGPlainData<BIGTrainRoomTrainData>
{
    public BIGTrainRoomTrainData() : base(EnumBI.gTrainRoomTrain)
    {
    }
}
