/*
 * Holds mutable static values that other code reads directly, with defaults given by the field
 * initialisers. AppSetting.init calls init here after VorneGlobal.init, and init may overwrite
 * some of those defaults, so the declared value of a switch is not always the one in force
 * afterwards. Change a default here, or assign it before init runs if it steers init.
 */
namespace VorneEngine;

/// <summary>Game-level switches and sizes.</summary>
public static class CommonSetting
{
    // tools and debugging
    /// <summary>The in-game log viewer.</summary>
    public static bool useReporter = false;
    public static bool useDebug = false;
    public static bool needTriggerLog = false;
    public static bool UserNeedMultiPlatformBind = false;

    // storage
    public static bool localSaveUsePlayerPrefs = false;
    public static int offlineSaveDelay = 2000;
    public static int cVersion = 1;
    public static int gVersion = 1;
    public static bool needResourceUpdateNotice = false;
    public static bool isVisitorUIDBindByBuildID = false;
    public static string systemUserName = "";
    /// <summary>Deliberately without a value: no password is built into the client. Never log it.</summary>
    public static string? systemPassword = null;

    // pools and hot patches
    public static bool clientNeedHotfix = false;
    public static bool logicUsePool = true;
    public static bool sceneLogicUsePool = true;
    public static bool triggerUsePool = true;
    public static bool viewUsePool = true;
    public static bool configNeedCompress = true;
    public static int triggerFunctionMax = 2000;

    // network and mode
    public static bool openPushNotification = false;
    public static bool clientOpenReconnect = true;
    public static bool useOfflineGame = true;
    /// <summary>
    /// Read only by init in this class: changing it later does not switch the offline values on or
    /// off by itself.
    /// </summary>
    public static bool isSingleGame = true;
    /// <summary>
    /// With isSingleGame left at true, init turns this and needClientRandomSeeds to true, so false
    /// lasts only until start-up has run or in a game that is not single.
    /// </summary>
    public static bool isClientDriveLogic = false;
    public static bool needClientRandomSeeds = false;
    public static int showNetDelayMinTime = 500;
    public static int showNetDelayMaxTime = 2000;

    // language and text
    public static int languageType = 1;
    public static bool useMultiLanguage = true;
    public static char replaceTextMark = '$';
    public static char replaceTextColorMark = '#';
    public static int replaceTextColorLength = 6;
    public static string uiLogoName = "Logo";
    public static string colorGrayMat = "";

    // scenes and movement
    public static int areaRegistMax = 100000000;
    public static int areaMax = 10000;
    public static bool sceneCalculateUse2D = true;
    public static int sceneEditorIndexMax = 20000;
    public static bool isSceneServerDrive = true;
    public static int sceneDriveType = 0;
    public static bool isClientDriveSimpleBulletForServerDriveMost = false;
    public static bool useSceneServer = false;
    public static bool hasTown = true;
    public static bool clientMoveDirUseForecast = true;
    public static float findTerrainHeight = 10.0f;
    public static float maxDistance = 10000.0f;
    public static bool needMoveLerp = false;
    public static bool cameraCacheDir = false;
    public static int moveListSendDelay = 5000;
    public static bool serverMapNeedSecondGrid = true;
    public static bool clientMapNeedGrid = false;
    public static bool serverMapNeedGrid = false;
    public static bool serverMapNeedRecast = false;
    public static bool clientNeedScenePlaceEditor = true;
    public static bool serverMapRecastNeedObjFile = true;
    public static bool is3D = true;
    public static bool useAct = true;
    /// <summary>A quarter turn in radians.</summary>
    public static float rotationOff = 1.5707964f;
    public static float sceneRayCastLength = 100.0f;
    public static int mapSamplePositionRadius = 5;

    // buffs and bags
    public static int buffInstanceIDMax = 20000000;
    public static int buffActionIndexOff = 4;
    /// <summary>
    /// Derived by shifting: 1 &lt;&lt; 4 gives 16. Static initialisers run in textual order, so
    /// buffActionIndexOff must stay declared above this line; below it, the shift would read 0 and
    /// give 1. Assigning a new offset at run time does not recompute this value.
    /// </summary>
    public static int buffActionIndexMax = 1 << buffActionIndexOff;
    public static int buffDataCacheNum = 32;
    public static bool useDicBag = false;

    /// <summary>
    /// When isSingleGame is false nothing is touched, and useOfflineGame keeps its declared true
    /// unless other code clears it.
    /// </summary>
    public static void init()
    {
        if (isSingleGame)
            setUseOfflineGame();
    }

    /// <summary>
    /// Sets the three switches together and overwrites earlier assignments to them. It works in one
    /// direction only: no method here turns them back, so leaving offline mode means assigning each
    /// field.
    /// </summary>
    public static void setUseOfflineGame()
    {
        useOfflineGame = true;
        isClientDriveLogic = true;
        needClientRandomSeeds = true;
    }
}
