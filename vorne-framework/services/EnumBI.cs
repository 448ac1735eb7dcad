/*
 * Holds compile-time string constants, with no state or logic; each value repeats its own
 * identifier exactly, so a key reads the same in code and in a log. Being const, a value is copied
 * into the assemblies compiled against it, so changing one takes a rebuild of its callers too.
 */
namespace VorneEngine;

/// <summary>The log keys of the dictionary telemetry records.</summary>
public static class EnumBI
{
    /// <summary>
    /// The compiler accepts two constants with the same text, so a copied line must have its string
    /// changed as well, or two events share one key.
    /// </summary>
    public const string commonDot = "commonDot";
    public const string adFail = "adFail";
    public const string adFinish = "adFinish";
    public const string adStart = "adStart";
    public const string adButtonShow = "adButtonShow";
    /// <summary>
    /// From here on the keys start with a lower-case g; the ones above do not.
    /// </summary>
    public const string gEnterClick = "gEnterClick";
    public const string gLoadAssetEnd = "gLoadAssetEnd";
    public const string gEnterSucc = "gEnterSucc";
    public const string gShopBuySucc = "gShopBuySucc";
    public const string gLevelUp = "gLevelUp";
    public const string gGetExp = "gGetExp";
    public const string gSellDragon = "gSellDragon";
    public const string gEggRoomBuySucc = "gEggRoomBuySucc";
    public const string gEggRoomOpenEgg = "gEggRoomOpenEgg";
    public const string gSexRoomBuySucc = "gSexRoomBuySucc";
    public const string gSexRoomSex = "gSexRoomSex";
    public const string gSexRoomGetEgg = "gSexRoomGetEgg";
    public const string gGuide = "gGuide";
    public const string gTrainRoomBuySucc = "gTrainRoomBuySucc";
    public const string gTrainRoomTrain = "gTrainRoomTrain";
    public const string gTrainRoomResult = "gTrainRoomResult";
    public const string gMatchStart = "gMatchStart";
    public const string gMatchCancel = "gMatchCancel";
    public const string gMatchGetReward = "gMatchGetReward";
    public const string gBattleStart = "gBattleStart";
    public const string gBattleResult = "gBattleResult";
    public const string gDiamondCost = "gDiamondCost";
    public const string gGetIdleReward = "gGetIdleReward";
    /// <summary>
    /// Differs from gBattleStart only in the middle, so tell the two apart by the whole key, not by
    /// its ending.
    /// </summary>
    public const string gAdventureBattleStart = "gAdventureBattleStart";
    public const string gAdventureBattleResult = "gAdventureBattleResult";
    public const string gMissionFinish = "gMissionFinish";
    public const string gMainMissionFinish = "gMainMissionFinish";
}
