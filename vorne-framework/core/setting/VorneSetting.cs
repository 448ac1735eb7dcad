namespace VorneEngine;

/// <summary>Framework switches and sizes. Plain statics: the launcher's settings hook may change a few before bring-up.</summary>
public static class VorneSetting
{
    // build and mode
    public static bool isEditor = false;
    public static bool isRelease = false;
    public static bool isOfficial = false;
    public static bool isWholeClient = true;
    public static bool needError = true;
    public static bool openCheck = true;
    public static bool needGMCommandUI = true;
    public static bool openVorneSDK = false;
    public static bool useHotFix = true;

    // logging and text
    public static bool needLog = true;
    public static bool needDebugLog = false;
    public static bool logNeedConsole = true;
    public static bool needLogSendServer = true;
    public static bool consoleNeedTimestamp = true;
    public static bool needDataStringOneLine = false;
    public static bool acStringFilterKeepWholeWords = true;

    // pools
    public static bool useObjectPool = true;
    public static int defaultPoolSize = 128;
    public static int stringBuilderPoolKeepSize = 512;
    public static int bytesWriteStreamPoolKeepSize = 512;
    public static bool stringBuilderUsePool = true;
    public static bool messageUsePool = true;

    // clock and threads (milliseconds unless named otherwise)
    public static string timeZone = "Asia/Shanghai";
    public static int systemFPS = 30;
    public static int systemFrameDelay = 1000 / systemFPS;
    public static int pieceTime = 100;
    public static int threeTime = 300;
    public static int defaultThreadSleepDelay = 5;
    public static int dateFixDelay = 500;
    public static int serverDateFixDelay = 2000;
    public static bool needThreadNotify = false;
    public static int affairDefaultExecuteTime = 10;
    public static long cronExpressionPrevTime = 86400000L;
    public static long cronExpressionPrevTimeRound = 6L;

    // byte codec and files
    public static bool fileReadWriteUseSafe = false;
    public static bool needConfigIncrement = false;
    public static bool isBytesBooleanUseBit = false;
    public static bool bytesUseBitBoolean = false;
    public static bool needBytesLenLimitError = true;
    public static ulong encryptHeadLen = 100UL;
    public static int indexMax = 2000000000;
    public static int indexMaxHalf = indexMax / 2;

    // network
    public static bool needMessageExistCheck = true;
    public static bool needCustomLengthBasedFrameDecoder = true;
    public static bool needShowMessageDetail = true;
    public static bool needShowMessage = false;
    public static bool needCacheDisconnectRequest = true;
    public static bool needPingCut = true;
    public static bool socketUseUDP = false;
    public static bool socketUseAsync = false;
    public static bool clientMessageUseFull = false;
    public static bool useKCP = false;
    public static string bytesHttpCmd = "b";
    public static int socketSendBufSize = 4096;
    public static int socketReceiveBufSize = 8192;
    public static int socketConnectDelay = 3;
    public static int msgBufSize = 8192;
    public static int msgBufSizeMax = 4194304;
    public static int kcpWndSize = 64;
    public static int kcpMTU = 1024;
    public static int pingTime = 3;
    public static int pingKeepTime = 30;
    public static int socketReConnectKeepTime = 10;
    public static int requestCacheLen = 256;
    public static int requestCacheMark = requestCacheLen - 1;
    public static int requestCacheTime = 5000;
    public static bool needAlertInWifiMode = false;

    // resources (the keep times are seconds)
    public static bool needAlwaysCheckResourceExists = true;
    public static bool useFastLoadedResource = false;
    public static bool bundleAnalysisAll = false;
    public static bool useWebRequestLoader = false;
    public static bool debugJumpResourceVersion = false;
    public static bool needDebugResourceVersion = false;
    public static int loaderTimeOutCheckDelay = 10000;
    public static bool needAutoUnloadUnusedAssets = true;
    public static int resourceKeepCheckDelay = 30;
    public static int resourceKeepTime = 60;
    public static int uiDisposeKeepTime = 60;
    public static bool loaderCallbackAsync = false;
    public static int resourceAutoIndex = 1000000;
    public static bool localLoadWithOutBundle = true;
    public static bool newPackNeedCover = false;
    public static int resourceDefaultSize = 1024;
    public static bool openBundleCheckLoop = false;

    // scene objects and UI
    public static bool isUseVUI = true;
    public static string gameName = "game";
    public static string mainObjectName = "Main";
    public static string mainCameraName = "Main Camera";
    public static string uiContainerName = "UIContainer";
    public static string uiRootName = "UIRoot";
    public static string uiCameraName = "UICamera";
    public static string poolRootName = "PoolRoot";
    public static string uiSceneEffectLayer = "SceneEffectLayer";
    public static string rootSceneName = "root";
    public static string uiMaskName = "UIMask";
    public static string uiTouchMaskName = "UITouchMask";
    public static bool needUIResize = false;
    public static int clickTime = 500;
    public static float clickOffSum = 5.0f;
    public static int buttonLongPressFirstDelay = 800;
    public static int buttonLongPressInterval = 150;
    public static bool useUIElementExport = true;

    // compliance
    public static bool openRealName = false;
    public static bool openPrivacyProto = false;

    public const float spritePixel = 100.0f;
    public const float spritePixelT = 0.01f;
    public const int udpPacketSingleLength = 512;
    public const int udpPackCacheLength = 256;
    public const int udpPackCacheLengthMark = 255;
    public const int udpPackCacheLengthHalf = 128;

    public static int getMsgBufSize(bool isLongMessage) => isLongMessage ? msgBufSizeMax : msgBufSize;

    public static void setLocalLoadWithOutBundle()
    {
        localLoadWithOutBundle = true;
        debugJumpResourceVersion = true;
    }
}
