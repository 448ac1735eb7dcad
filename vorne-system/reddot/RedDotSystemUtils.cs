using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// The ten badges the home screens draw on their buttons, derived from the save and the room, shop and reward
/// rules. They live in memory only: every start computes them afresh, and each one-second tick again.
/// </summary>
public static class RedDotSystemUtils
{
    /// <summary>Badge number (<see cref="GRedDotEnum"/>) to flag; a badge never set reads false.</summary>
    public static readonly IntBooleanMap redDotDic = new IntBooleanMap();

    /// <summary>Recomputes every badge but the panda's, which only its event sets, and tells the screens to redraw.</summary>
    public static void redDotRefresh()
    {
        setRedDotStatus(GRedDotEnum.train, TrainSystemUtils.hasFinishGrid());
        setRedDotStatus(GRedDotEnum.match, !LadderSystemUtils.ladderData.listNotAwardDatas.isEmpty());
        setRedDotStatus(GRedDotEnum.sevenDay, !SevenDayRewardSystemUtils.rewardData.canReward.isEmpty());
        setRedDotStatus(GRedDotEnum.onlineTime, !OnlineTimeSystemUtils.surplusTime() && OnlineTimeSystemUtils.boolTimeId());
        setRedDotStatus(GRedDotEnum.hatch, EggRoomSystemUtils.hasFinishGrid());
        setRedDotStatus(GRedDotEnum.sex, SexRoomSystemUtils.hasFinishGrid());
        setRedDotStatus(GRedDotEnum.shopRefresh, ShopSystemUtils.canRefresh());
        setRedDotStatus(GRedDotEnum.mission, MissionSystemUtils.redDot());
        setRedDotStatus(GRedDotEnum.creatDragon, DragonCreateSystemUtils.redDot());
        EventRedDotRefreshData.create().dispatch();
    }

    public static void setRedDotStatus(int type, bool status) => redDotDic.put(type, status);

    public static bool getRedDotStatusByType(int type) => redDotDic.get(type);

    /// <summary>The playground entry: training, ladder, seven-day, online-time, panda or missions.</summary>
    public static bool getPlaygroundRedDotStatus() =>
        getRedDotStatusByType(GRedDotEnum.train) || getRedDotStatusByType(GRedDotEnum.match) || getRedDotStatusByType(GRedDotEnum.sevenDay)
        || getRedDotStatusByType(GRedDotEnum.onlineTime) || getRedDotStatusByType(GRedDotEnum.panda) || getRedDotStatusByType(GRedDotEnum.mission);

    /// <summary>The egg-room entry: breeding, hatching, shop refresh or the dragon workshop.</summary>
    public static bool getEggRoomRedDotStatus() =>
        getRedDotStatusByType(GRedDotEnum.sex) || getRedDotStatusByType(GRedDotEnum.hatch) || getRedDotStatusByType(GRedDotEnum.shopRefresh)
        || getRedDotStatusByType(GRedDotEnum.creatDragon);

    /// <summary>Forgets every badge, as a new run starts with none.</summary>
    public static void resetRun() => redDotDic.clear();
}
