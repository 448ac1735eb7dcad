using VorneEngine;

namespace VorneData;

/// <summary>
/// The whole save of one player: one sub-record per logic system. Each system finds its record by the
/// field name its record type gives (SDEggRoomData: eggRoom), and the names are keys of the stored JSON.
/// </summary>
public class PlayerData : PlayerBaseSaveData
{
    public SDTimeManageData timeManage = new SDTimeManageData();
    public SDDragonBaseAttrSystemData dragonBaseAttrSystem = new SDDragonBaseAttrSystemData();
    public SDLoginData login = new SDLoginData();
    public SDLevelData level = new SDLevelData();
    public SDTrainData train = new SDTrainData();
    public SDSevenDayRewardData sevenDayReward = new SDSevenDayRewardData();
    public SDOnlineTimeData onlineTime = new SDOnlineTimeData();
    public SDAiBattleData aiBattle = new SDAiBattleData();
    public SDDragonCreateData dragonCreate = new SDDragonCreateData();
    public SDBattleAttrData battleAttr = new SDBattleAttrData();
    public SDBattleData battle = new SDBattleData();
    public SDUserData user = new SDUserData();
    public SDGameSdkData gameSdk = new SDGameSdkData();
    public SDGuideData guide = new SDGuideData();
    public SDSexRoomData sexRoom = new SDSexRoomData();
    public SDLootWeightData lootWeight = new SDLootWeightData();
    public SDAdventureData adventure = new SDAdventureData();
    public SDPropData prop = new SDPropData();
    public SDEggRoomData eggRoom = new SDEggRoomData();
    public SDPlayerAttributesData playerAttributes = new SDPlayerAttributesData();
    public SDRedDotData redDot = new SDRedDotData();
    public SDDragonSexData dragonSex = new SDDragonSexData();
    public SDShopData shop = new SDShopData();
    public SDDragonData dragon = new SDDragonData();
    public SDLadderData ladder = new SDLadderData();
    public SDPowerData power = new SDPowerData();
    public SDMissionData mission = new SDMissionData();
}
