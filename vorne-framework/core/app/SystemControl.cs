/*
 * Reads the platform values once in init and passes engine callbacks on to registered listeners.
 * VorneSetup calls init during bring-up and dispose at exit; in between, VorneBehavious polls
 * onFrame and forwards pause and quit. Reachability is polled into _lastNet, and the network
 * queries answer from that copy, so they agree with the last change announced.
 */
using VornePlatform;

namespace VorneEngine;

/// <summary>The platform state (platform, language, network) and the engine's pause, quit, network and log notifications as framework events.</summary>
public static class SystemControl
{
    private static bool _inited;

    public static int platform;
    public static int clientPlatform;
    public static bool isPC;
    public static bool isPhone;
    private static int _lastNet;
    public static string engineLanguage = "";
    public static string os = "";

    private static Action? _netChangeFunc;
    private static Action<bool>? _applicationPauseFunc;
    private static Action? _applicationQuitFunc;

    public static void init()
    {
        EngineApplication.runInBackground = true;

        engineLanguage = EngineApplication.systemLanguage;
        platform = EngineApplication.platform;
        os = EnginePlatform.nameOf(platform);
        clientPlatform = ClientPlatformType.getTypeByRuntime(platform);

        // isRelease has to be decided before init runs: an Android or iOS build counts as a phone
        // only when it is a release.
        if (ClientPlatformType.isDesktop(clientPlatform))
            isPC = true;
        else if (clientPlatform == ClientPlatformType.Android || clientPlatform == ClientPlatformType.Ios)
            isPhone = VorneSetting.isRelease;

        _lastNet = EngineApplication.internetReachability;

        // The values above are read again on a repeated init, but the log handler is added once,
        // or each message would be logged twice.
        if (!_inited)
        {
            _inited = true;
            if (!VorneSetting.isEditor)
                EngineApplication.logMessageReceived += onLogMessage;
        }
    }

    /// <summary>
    /// Drops the listeners along with the log hook. isEditor must hold the value it had in init,
    /// since it decides whether there is a handler to remove.
    /// </summary>
    public static void dispose()
    {
        _netChangeFunc = null;
        _applicationPauseFunc = null;
        _applicationQuitFunc = null;

        if (_inited)
        {
            _inited = false;
            if (!VorneSetting.isEditor)
                EngineApplication.logMessageReceived -= onLogMessage;
        }
    }

    public static bool inited() => _inited;

    private static void onLogMessage(string message, string stack, int logType)
    {
        if (!VorneSetting.isEditor)
            Ctrl.onSystemLog(message, stack, logType);
    }

    public static void onFrame()
    {
        int net = EngineApplication.internetReachability;
        if (net == _lastNet)
            return;
        // Stored before the listeners run, so a listener that asks isNetOpen gets the new state.
        _lastNet = net;
        _netChangeFunc?.Invoke();
    }

    public static void onApplicationPause(bool paused) => _applicationPauseFunc?.Invoke(paused);

    public static void onApplicationQuit() => _applicationQuitFunc?.Invoke();

    public static bool isNetWifiOpen() => _lastNet == EngineApplication.ReachableViaLocalArea;

    public static bool isNetFlowOpen() => _lastNet == EngineApplication.ReachableViaCarrierData;

    /// <summary>
    /// Outside a release the network counts as open whatever the engine reports.
    /// </summary>
    public static bool isNetOpen() => !VorneSetting.isRelease || _lastNet != EngineApplication.NotReachable;

    public static bool isSomeNetWork(int reachability) => reachability == _lastNet;

    public static void addNetChangeFunc(Action func) => _netChangeFunc += func;

    public static void removeNetChangeFunc(Action func) => _netChangeFunc -= func;

    public static void addApplicationPauseFunc(Action<bool> func) => _applicationPauseFunc += func;

    public static void removeApplicationPauseFunc(Action<bool> func) => _applicationPauseFunc -= func;

    public static void addApplicationQuitFunc(Action func) => _applicationQuitFunc += func;

    public static void removeApplicationQuitFunc(Action func) => _applicationQuitFunc -= func;
}
