using System.Reflection;
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The native SDK bridge (<see cref="GameC.nativeSdk"/>): forwards each SDK call to the plug-in class that
/// implements the same interface, found by reflection in the plug-in module, and answers for a missing one.
/// </summary>
public class NativeSDKControl : IGameSDK, ILoginSDK, IGameMomentSDK
{
    public const string NoSdkText = "未使用 vorne sdk ，开启需设置 VorneSetting.openVorneSDK = true;";
    public const string NoGameSdkText = "[NativeSDKControl] 未配置 GameSDK ";
    public const string NoLoginSdkText = "[NativeSDKControl] 未配置 LoginSDK ";
    public const string NoMomentSdkText = "[NativeSDKControl] 未配置 GameMomentSD ";
    public const string ManySdkText = "[NativeSDKControl] 错误 配置了多个sdk";
    public const string NotInitedText = "SDK未初始化";
    public const int NotInitedCode = -1000;
    public const string NoLoginInitText = "[NativeDSKControl.initSDK] _loginSDK 未初始化";
    public const string NoMomentInitText = "[NativeDSKControl.initSDK] _gameMomentSDK 未初始化";
    public const string StoreReviewHead = "market://details?id=";
    public const string LeftOutHead = "[NativeSDKControl] this platform has no plug-in for: ";
    public const string NoUrlOpenerText = "[NativeSDKControl] 本平台没有打开链接的方式: ";

    /// <summary>The engine's URL opener; none logs the address (the desktop opens no store).</summary>
    public static Action<string>? urlOpener;

    /// <summary>Reused for every telemetry record forwarded as an event; cleared before each use.</summary>
    public readonly Dictionary<string, string> cacheDict = new Dictionary<string, string>(20);

    private IGameSDK? _gameSDK;
    private ILoginSDK? _loginSDK;
    private IGameMomentSDK? _gameMomentSDK;
    private bool _loginLeftOut;
    private bool _momentLeftOut;

    public IGameSDK? getGameSDK() => _gameSDK;

    public ILoginSDK? getLoginSDK() => _loginSDK;

    public IGameMomentSDK? getGameMomentSDK() => _gameMomentSDK;

    // ---- IGameSDK ----

    public virtual void initSDK(string appid, string channel, Dictionary<string, string>? argsDict)
    {
        if (_gameSDK == null)
            return;

        _gameSDK.initSDK(appid, channel, argsDict);
        initSDK();
    }

    /// <summary>The plug-in's device id, else the engine's install id (never a hardware identifier).</summary>
    public virtual string getDeviceID() => _gameSDK != null ? _gameSDK.getDeviceID() : DeviceIdentity.deviceUniqueIdentifier;

    public virtual void sendEvent(string eventName, Dictionary<string, string>? attributes) => _gameSDK?.sendEvent(eventName, attributes);

    public virtual void statRegister(string userId) => _gameSDK?.statRegister(userId);

    public virtual void statLogin(string userId) => _gameSDK?.statLogin(userId);

    public virtual void statCreateRole(string userId, string roleName) => _gameSDK?.statCreateRole(userId, roleName);

    public virtual void statSubmitPayment(string userId, string orderId, string item, int amount) =>
        _gameSDK?.statSubmitPayment(userId, orderId, item, amount);

    public virtual void statAdStart(string userId, string adType, string adName) => _gameSDK?.statAdStart(userId, adType, adName);

    public virtual void statAdFinish(string userId, string adType, string adName) => _gameSDK?.statAdFinish(userId, adType, adName);

    public virtual void statAdFail(string userId, string adType, string adName, string detail) =>
        _gameSDK?.statAdFail(userId, adType, adName, detail);

    // ---- ILoginSDK and IGameMomentSDK ----

    /// <summary>
    /// Starts the login and moment SDKs that exist. One the plug-in module leaves out on purpose is skipped
    /// quietly (it was said once at init); one missing without that is a set-up fault and is reported.
    /// </summary>
    public virtual void initSDK()
    {
        if (_loginSDK != null)
            _loginSDK.initSDK();
        else if (!_loginLeftOut)
            Ctrl.errorLog(NoLoginInitText);

        if (_gameMomentSDK != null)
            _gameMomentSDK.initSDK();
        else if (!_momentLeftOut)
            Ctrl.errorLog(NoMomentInitText);
    }

    /// <summary>Whether the plug-in module leaves the login SDK out on purpose (this platform has none).</summary>
    public bool isLoginLeftOut => _loginLeftOut;

    /// <summary>Whether a login SDK was found: without one, login answers that the SDK is not set up.</summary>
    public bool isLoginReady => _loginSDK != null;

    /// <summary>Whether a moment SDK was found: without one, the moment calls log and count 0.</summary>
    public bool isMomentReady => _gameMomentSDK != null;

    /// <summary>The answer reaches overFunc on the main thread; without a login SDK at once, inside the call.</summary>
    public virtual void login(Action<LoginResultData> overFunc)
    {
        if (_loginSDK == null)
        {
            Ctrl.errorLog("[NativeDSKControl.login] _loginSDK 未初始化");
            overFunc(new LoginResultData { result = new ResultData(NotInitedCode, NotInitedText) });
            return;
        }

        _loginSDK.login(data => ThreadControl.addMainFunc(() => overFunc(data)));
    }

    public virtual void isLogin(Action<bool> overFunc)
    {
        if (_loginSDK == null)
        {
            Ctrl.errorLog("[NativeDSKControl.isLogin] _loginSDK 未初始化");
            overFunc(false);
            return;
        }

        _loginSDK.isLogin(value => ThreadControl.addMainFunc(() => overFunc(value)));
    }

    public virtual void logOut(Action<ResultData> overFunc)
    {
        if (_loginSDK == null)
        {
            Ctrl.errorLog("[NativeDSKControl.logOut] _loginSDK 为初始化");
            overFunc(new ResultData(NotInitedCode, NotInitedText));
            return;
        }

        _loginSDK.logOut(result => ThreadControl.addMainFunc(() => overFunc(result)));
    }

    public virtual void openMoment()
    {
        if (_gameMomentSDK == null)
        {
            Ctrl.errorLog("[NativeDSKControl.openMoment] _gameMomentSDK 未初始化");
            return;
        }

        _gameMomentSDK.openMoment();
    }

    public virtual int momentCount()
    {
        if (_gameMomentSDK == null)
        {
            Ctrl.errorLog("[NativeDSKControl.momentCount] _gameMomentSDK 未初始化");
            return 0;
        }

        return _gameMomentSDK.momentCount();
    }

    // ---- life ----

    public virtual void init()
    {
        if (!VorneSetting.openVorneSDK)
        {
            Ctrl.log(NoSdkText);
            return;
        }

        Assembly? module = AssemblyControl.pluginAssembly ?? AssemblyControl.findAssembly(VorneGlobal.pluginAssemblyName);
        _gameSDK = findOne<IGameSDK>(module, NoGameSdkText, out _);
        _loginSDK = findOne<ILoginSDK>(module, NoLoginSdkText, out _loginLeftOut);
        _gameMomentSDK = findOne<IGameMomentSDK>(module, NoMomentSdkText, out _momentLeftOut);
        if (_loginLeftOut || _momentLeftOut)
            Ctrl.log(LeftOutHead + (_loginLeftOut ? nameof(ILoginSDK) : "") + (_loginLeftOut && _momentLeftOut ? ", " : "")
                + (_momentLeftOut ? nameof(IGameMomentSDK) : ""));
        if (_gameSDK != null)
        {
            BIControl.removeHandleDataFunc(handleBIData);
            BIControl.addHandleDataFunc(handleBIData);
        }
    }

    // the dispatcher's record handler: the record's fields are copied into the reused dictionary before it returns
    private void handleBIData(BaseBIDynamicData data, Action<string>? complateFunc, Action<string>? errFunc) =>
        onHandleBIData(data.logKey, data.onSetParams, complateFunc, errFunc);

    /// <summary>IGameSDK has no finish operation, so a finished payment goes out as a submitted one.</summary>
    public void statFinishPayment(string userId, string orderId, string item, int amount) =>
        _gameSDK?.statSubmitPayment(userId, orderId, item, amount);

    /// <summary>The store's page of this application, by its package identifier, through the engine's URL opener.</summary>
    public void showStoreReview()
    {
        string url = StoreReviewHead + Uri.EscapeDataString(EngineApplication.identifier);
        if (urlOpener != null)
            urlOpener(url);
        else
            Ctrl.log(NoUrlOpenerText + url);
    }

    /// <summary>Forwards one dictionary telemetry record as an event; without a game SDK only errFunc hears of it.</summary>
    public void onHandleBIData(string logKey, Action<Dictionary<string, string>> setParams, Action<string>? complateFunc, Action<string>? errFunc)
    {
        if (_gameSDK != null)
        {
            cacheDict.Clear();
            setParams(cacheDict);
            _gameSDK.sendEvent(logKey, cacheDict);
            complateFunc?.Invoke("ok");
            return;
        }

        if (errFunc != null)
        {
            errFunc("为配置 GameSDK");
            Ctrl.warnLog("[NativeSDKControl] 没有配置 GameSDK");
        }
    }

    public virtual void dispose()
    {
        BIControl.removeHandleDataFunc(handleBIData);
        _gameSDK = null;
    }

    /// <summary>The single plug-in class implementing T; none (with its log line) for zero or several.</summary>
    /// <remarks>None where the module declares it leaves T out is no fault: leftOut is set and nothing is logged.</remarks>
    private static T? findOne<T>(Assembly? module, string missingText, out bool leftOut) where T : class
    {
        leftOut = false;
        SList<T> found = new SList<T>();
        if (module != null)
            AssemblyControl.foreachAssemblyChildClassByInterface<T>(module, found.add);

        if (found.size() == 0)
        {
            leftOut = PluginLeavesOutAttribute.leavesOut<T>(module);
            if (!leftOut)
                Ctrl.warnLog(missingText);
            return null;
        }

        if (found.size() > 1)
        {
            Ctrl.errorLog(ManySdkText);
            return null;
        }

        return found.get(0);
    }
}
