/*
 * Gives events plain integer keys, numbered from 10001 to 10048 without a gap or a repeat. As
 * compile-time constants they are copied into the code that uses them, so after a renumbering
 * every assembly that refers to them has to be rebuilt, or sender and listener would hold
 * different numbers.
 */
namespace VorneData;

/// <summary>The keys of the game events; each payload class carries its key. Listeners are bound by these numbers.</summary>
public static class EnumSysEvent
{
    public const int enterGame = 10001;
    public const int startBattle = 10002;
    public const int addExp = 10003;
    public const int showBottom = 10004;
    public const int propOperation = 10005;
    public const int uICommonDialog = 10006;
    public const int refreshPropShow = 10007;
    public const int upLevel = 10008;
    public const int globalDownTime = 10009;
    public const int sexSexSelect = 10010;
    public const int listRemoveItem = 10011;
    public const int showSexRoom = 10012;
    public const int showCommonTips = 10013;
    public const int rewardVideoAd = 10014;
    public const int nextGuideStep = 10015;
    /// <summary>
    /// A separate key from dragonInfoChange (10022) and dragonListShow (10026): a listener bound to
    /// 10016 is not thereby bound to the other two.
    /// </summary>
    public const int dragonListChange = 10016;
    public const int matchSelect = 10017;
    public const int exitBattle = 10018;
    public const int trainSelect = 10019;
    public const int showTrain = 10020;
    public const int hideOrShowMain = 10021;
    public const int dragonInfoChange = 10022;
    public const int openPlane = 10023;
    public const int setGuidePlaneVisible = 10024;
    public const int particleSystemStop = 10025;
    public const int dragonListShow = 10026;
    public const int scrollList = 10027;
    public const int closeShop = 10028;
    public const int recoverSexRoomCamera = 10029;
    public const int adventureSelect = 10030;
    public const int adventureBattleResult = 10031;
    public const int cameraCommandeer = 10032;
    public const int enterGameScene = 10033;
    public const int dragonListCallBack = 10034;
    /// <summary>
    /// Close in name to openPlane but a different key, 10035 against 10023, so mixing them up
    /// compiles and binds the wrong event.
    /// </summary>
    public const int openPlaneShow = 10035;
    public const int refreshSevenDayBut = 10036;
    public const int onLineTime = 10037;
    public const int getMatchReward = 10038;
    public const int redDotRefresh = 10039;
    public const int bgTweenEnd = 10040;
    public const int pandaStatusUpdate = 10041;
    public const int refreshMission = 10042;
    public const int missionFinish = 10043;
    public const int gridItemLock = 10044;
    public const int overGuide = 10045;
    public const int openOrShowMess = 10046;
    public const int selectPart = 10047;
    /// <summary>
    /// Highest key in use, so the next free one is 10049. The compiler accepts two constants with
    /// equal values, so a reused number would silently make two events share one key.
    /// </summary>
    public const int compoundDragon = 10048;
}
