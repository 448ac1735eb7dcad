namespace VorneData;

/// <summary>
/// The codes by which a screen names the screen it acts for: an opener passes its code and the receiver branches
/// on it. Codes 1 to 6 are also the pages of the head-up display's tab controller; 0 means no code.
/// </summary>
public static class GUINameEnum
{
    public const int none = 0;
    public const int layerEggRoomEggPlane = 1;
    public const int layerSexRoomPlane = 2;
    public const int LayerPlaygroundPlane = 3;
    public const int layerAdventurePlane = 4;
    public const int layerTrainPlane = 5;
    public const int layerShopPlane = 6;
    public const int layerPlaygroundPlaneLogic = 7;
    public const int boardSexSelectPlaneLogic = 8;
    public const int boardDragonInfoPlane = 9;
    public const int layerMatchPlane = 10;
    public const int BoardDragonListPlane = 11;
    public const int BoardSevenDayRewardPlane = 12;
    public const int BoardMainMissionPlane = 13;

    /// <summary>Whether a code names one of the head-up display's tab screens.</summary>
    public static bool isTab(int code) => code >= layerEggRoomEggPlane && code <= layerShopPlane;
}
