namespace VorneData;

/// <summary>Names, or name prefixes completed by an id, of the named countdowns in SDTimeManageData.dicLastTime. Values are stored in saves and rows, so they never change.</summary>
public static class GDownTimeEnum
{
    public const string layerShopPlane_longdan = "LayerShopPlane_longdan";
    public const string layerShopPlane_tubianyaoji = "LayerShopPlane_tubianyaoji";
    public const string layerEggRoomEgg = "LayerEggRoomEgg_";
    public const string layerRemainingTime = "layerRemainingTime";
    public const string sddragon_downTime = "SDDragon_downTime";
    public const string sddragon_otherTime = "SDDragon_otherTime";
    public const string layerSexRemainingTime = "layerSexRemainingTime";
    public const string layerSexRoom = "layerSexRoom_";
    public const string layerPower = "layerPower_";
    public const string layerTranRemainingTime = "layerTranRemainingTime_";
    public const string layerTranRoomTime = "layerTranRoomTime_";
    public const string BoardDragonCreat = "BoardDragonCreat";
}
