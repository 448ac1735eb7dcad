using System.Reflection;

namespace VorneEngine;

/// <summary>
/// The launcher control (<see cref="MainC.mainLogin"/>): seven steps from the logo to the game's entry. It
/// reads the settings file, fetches the content server's version record, brings the local resource
/// manifest up to date, downloads what must be present before play and calls <c>GGameApp::main</c>.
/// Prompts, notices and failures are hooks: the framework's prompts accept after a second; a failure
/// (a download that cannot be had, a required new application) waits for <see cref="retryFailure"/> or
/// <see cref="quitFailure"/>, which a launcher view offers the player.
/// </summary>
public class MainLoginControl
{
    public const int ShowLogo = 1;
    public const int LoadSetting = 2;
    public const int SelectServer = 3;
    public const int ShowLoading = 4;
    public const int ShowLoadingView = ShowLoading;
    public const int GetVersion = 5;
    public const int UpdateResource = 6;
    public const int LoadGame = 7;

    public const int Alert_GetNewApp = 1;
    public const int Alert_GetNewAppMust = 2;
    public const int Alert_GetNewResourceMust = 3;
    public const int Alert_GetNewResource = 4;

    public const int Notice_GetVersionFailed = 1;

    /// <summary>The required files could not be downloaded.</summary>
    public const int Failure_Download = 1;
    /// <summary>This application is too old to play and the new one is not installed.</summary>
    public const int Failure_NewApp = 2;

    public const string StartText = "开始流程";
    public const string NoGameModuleText = "找不到G层工程";
    public const string NoGameAppText = "未加载hotfix工程";
    public const string NoEntryText = "不能没有入口方法:GGameApp::";
    public const string OfflineText = "离线游戏 或 服务器无此版本";
    public const string NoLocalVersionText = "未找到本地版本信息";
    public const string PatchMissingHead = "[MainLoginContrl.toLoadGame] ";
    public const string PatchMissingTail = "不存在!";
    /// <summary>Patch files would be code from the content server run unchecked; the game runs without them.</summary>
    public const string PatchesNotRunText = "[MainLoginControl] hot patches are not run, the game runs without: ";
    public const string NoLocalManifestPatchText = "[MainLoginControl] no local resource manifest, hot patches taken as absent";
    public const string NoCdnManifestText = "[MainLoginControl] no usable manifest of resource version ";
    public const string ServerManifestFallbackText = "[MainLoginControl] the download the local manifest asks for cannot complete: ";

    public const string GameAppName = "GGameApp";

    /// <summary>How long the logo stays, while the next steps already run.</summary>
    public const int LogoShowTime = 2000;
    public const int LogoStepTime = 200;
    /// <summary>The framework's prompts accept after this many milliseconds.</summary>
    public const int AlertAcceptDelay = 1000;

    protected readonly StepTool _stepTool = new StepTool();
    protected ClientVersionData? _versionData;
    protected readonly LaunchFetcher _loader = new LaunchFetcher();
    protected bool _getVersionSended;
    protected string _downloadSize = "";
    protected readonly VersionReData _versionRe = new VersionReData();

    private int _secondIndex = -1;
    private bool _recheckingVersion;
    /// <summary>The version record of this start came from the content server (not made up from the local manifest offline).</summary>
    private bool _versionFromServer;
    private bool _logoShown;
    private bool _noticeGetVersionFailed;
    /// <summary>Why the version record is missing this start, for the one line that says the game plays offline.</summary>
    private string _versionFailReason = "";

    private int _alertType;
    private Action? _alertOk;
    private Action? _alertCancel;
    private int _alertTimeout = -1;

    private int _failureType;
    private string _failureDetail = "";
    private Action? _failureRetry;
    private Action? _failureQuit;

    public StepTool getStepTool() => _stepTool;

    /// <summary>The latest running step; -1 before the start and after the game's entry.</summary>
    public int getCurrentStep()
    {
        for (int id = LoadGame; id >= ShowLogo; id--)
        {
            if (_stepTool.isDoing(id))
                return id;
        }
        return -1;
    }

    public ClientVersionData? getVersionData() => _versionData;

    public string getVersionName() => LocalSetting.config.gameVersion;

    public long versionReSize() => _versionRe.size;

    public string getDownloadSize() => _downloadSize;

    public bool isLogoShown() => _logoShown;

    /// <summary>Whether the version record could not be fetched this start.</summary>
    public bool isVersionFetchFailed() => _noticeGetVersionFailed;

    /// <summary>The failure waiting for the player's choice; 0 when none.</summary>
    public int getFailureType() => _failureType;

    public string getFailureDetail() => _failureDetail;

    /// <summary>After every launcher control exists.</summary>
    public virtual void regist()
    {
        MainC.nativeUI?.refreshReporter();
    }

    public virtual void init()
    {
        if (_secondIndex <= 0)
            _secondIndex = TimeDriver.instance.setInterval(onSecond, 1000);

        ResourceInfoControl._isCommonResourceFunc = isResourceNeedPlatform;
        initStep();
    }

    /// <summary>Files shared by every channel and platform; development builds read them from the source tree's "common/".</summary>
    public virtual bool isResourceNeedPlatform(string url) =>
        url.StartsWith(VorneGlobal.configDirPath, StringComparison.Ordinal)
        || url == VorneGlobal.configForEditorPath
        || url == VorneGlobal.settingPath
        || url == VorneGlobal.serverListPath;

    public virtual void initStep()
    {
        _stepTool.addStep(ShowLogo, traced(ShowLogo, stepShowLogo));
        _stepTool.addStep(LoadSetting, traced(LoadSetting, stepLoadSetting));
        _stepTool.addStep(SelectServer, traced(SelectServer, stepSelectServer), ShowLogo, LoadSetting);
        _stepTool.addNext(ShowLoading, traced(ShowLoading, stepShowLoading));
        _stepTool.addNext(GetVersion, traced(GetVersion, stepGetVersion));
        _stepTool.addNext(UpdateResource, traced(UpdateResource, stepLoadResource));
        _stepTool.addNext(LoadGame, traced(LoadGame, stepLoadGame));
    }

    private static Action traced(int id, Action step) => () =>
    {
        VornePlatform.StartTrace.mark("launcher step " + id);
        step();
    };

    protected virtual void onSecond(int delay)
    {
    }

    public virtual void start()
    {
        Ctrl.print(StartText + " " + SystemControl.platform);
        _versionFromServer = false;
        _tookServerManifest = false;
        _stepTool.clearStates();
        _stepTool.checkStep();
    }

    /// <summary>Stops the launcher's own timers; the steps stay where they are.</summary>
    public virtual void dispose()
    {
        if (_secondIndex > 0)
        {
            TimeDriver.instance.clearInterval(_secondIndex);
            _secondIndex = -1;
        }
        _loader.cancel();
        clearAlert();
    }

    // ---- steps 1 to 4 ----

    protected virtual void stepShowLogo()
    {
        setLogoVisible(true);
        TimeDriver.instance.setTimeOut(() => _stepTool.completeStep(ShowLogo), LogoStepTime);
        TimeDriver.instance.setTimeOut(hideLogo, LogoShowTime);
    }

    protected virtual void hideLogo() => setLogoVisible(false);

    /// <summary>Shows or hides the logo; a launcher view draws it while shown.</summary>
    protected virtual void setLogoVisible(bool value) => _logoShown = value;

    protected virtual void stepLoadSetting()
    {
        Action done = () => _stepTool.completeStep(LoadSetting);
        LocalSetting.load(done, done);
    }

    /// <summary>A single-player client: no server list to choose from.</summary>
    protected virtual void stepSelectServer() => selectServerOver();

    protected void selectServerOver() => _stepTool.completeStep(SelectServer);

    protected virtual void stepShowLoading() => _stepTool.completeStep(ShowLoading);

    // ---- step 5: the version record ----

    protected virtual void stepGetVersion()
    {
        if (!VorneSetting.isWholeClient)
        {
            sendGetVersion();
            return;
        }

        ResourceInfoControl.loadVersion(sendGetVersion, () =>
        {
            _versionFailReason = "the package's resource manifest could not be read";
            doGetVersionFailed();
        });
    }

    public void doGetVersion() => sendGetVersion();

    /// <summary>The guarded send: one fetch at a time.</summary>
    public void sendGetVersion()
    {
        if (_getVersionSended)
            return;
        _getVersionSended = true;
        doSendGetVersion();
    }

    /// <summary>Without a content server address nothing is fetched: the start goes on offline.</summary>
    protected virtual void doSendGetVersion()
    {
        string url = ResourceInfoControl.getCDNResourcePath(VorneGlobal.clientVersionPath, -1);
        if (url.Length == 0 || ResourceInfoControl.isAbsentMirror(VorneGlobal.cdnSourcePath))
        {
            _versionFailReason = url.Length == 0 ? ResourceInfoControl.NoContentServerText : ResourceInfoControl.NoContentMirrorText;
            doGetVersionFailed();
            return;
        }
        _loader.fetch(url, ResourceFileCheck.MaxRecordSize, onGetVersionResult, (_, reason) =>
        {
            _versionFailReason = reason;
            doGetVersionFailed();
        });
    }

    private void onGetVersionResult(byte[] bytes)
    {
        ClientVersionData? data = ClientVersionData.parse(bytes, out string why);
        if (data == null)
        {
            _versionFailReason = "the version record was refused: " + why;
            doGetVersionFailed();
            return;
        }
        onGetVersionSuccess(data);
    }

    protected void onGetVersionSuccess(ClientVersionData vData)
    {
        _getVersionSended = false;
        _versionData = vData;
        _noticeGetVersionFailed = false;
        _versionFailReason = "";
        versionFetched();
    }

    protected virtual void doGetVersionFailed()
    {
        _noticeGetVersionFailed = true;
        notice(Notice_GetVersionFailed);
        versionFetched();
    }

    private void versionFetched()
    {
        if (!_recheckingVersion)
        {
            _stepTool.completeStep(GetVersion);
            return;
        }
        _recheckingVersion = false;
        stepLoadResource();
    }

    /// <summary>Fetches the version record again and runs the update step over it.</summary>
    protected void recheckVersion()
    {
        _recheckingVersion = true;
        _versionData = null;
        _getVersionSended = true;
        doSendGetVersion();
    }

    // ---- step 6: the update ----

    protected virtual void stepLoadResource()
    {
        if (VorneSetting.debugJumpResourceVersion || VorneSetting.localLoadWithOutBundle)
        {
            versionUpdateOver();
            return;
        }

        VersionSaveData? local = ResourceInfoControl.getVersion();
        if (local == null)
        {
            Ctrl.log(NoLocalVersionText);
            versionUpdateOver();
            return;
        }

        ClientVersionData? v = _versionData;
        if (v == null)
        {
            // the one line of the decision to play offline, with why
            Ctrl.log(OfflineText + (_versionFailReason.Length > 0 ? ": " + _versionFailReason : ""));
            v = new ClientVersionData();
            v.version = local.version;
            v.currentAppVersion = local.appVersion;
            v.currentResourceVersion = local.resourceVersion;
            _versionData = v;
            doVersionNext(true);
            return;
        }

        _versionFromServer = true;
        int a = local.appVersion;
        if (a < v.leastAppVersion && VorneSetting.isRelease)
            showAlert(Alert_GetNewAppMust, toGetNewApp, exitGame);
        else if (a >= v.currentAppVersion || !VorneSetting.isRelease)
            continueCurrentApp(local);
        else
            showAlert(Alert_GetNewApp, toGetNewApp, () => continueCurrentApp(local));
    }

    protected void continueCurrentApp(VersionSaveData localVersionData)
    {
        ClientVersionData v = _versionData!;
        int r = v.currentResourceVersion;
        if (localVersionData.resourceVersion >= r)
        {
            doVersionNext(true);
            return;
        }

        ResourceInfoControl.loadCDNVersion(r, cdn =>
        {
            if (cdn == null)
            {
                // the server names a version it cannot give (its refusal is logged): play with what is here
                Ctrl.log(NoCdnManifestText + r + ", playing with the present resources");
                doVersionNext(true);
                return;
            }

            if (localVersionData.resourceVersion >= v.leastResourceVersion && ResourceInfoControl.isVersionDataReady())
            {
                ResourceInfoControl.countNewVersionSize(cdn, _versionRe);
                _downloadSize = StringUtils.toMBString(_versionRe.size);
                showAlertInWifi(Alert_GetNewResource, () =>
                {
                    ResourceInfoControl.mergeVersion(cdn);
                    doVersionNext(false);
                }, versionUpdateOver);
                return;
            }

            ResourceInfoControl.mergeVersion(cdn);
            doVersionNext(true);
        });
    }

    protected void doVersionNext(bool needAlert) => doVersionNext(needAlert, versionUpdateOver);

    protected void doVersionNext(bool needAlert, Action overFunc)
    {
        long n = ResourceInfoControl.preDownLoad();
        if (n <= 0)
        {
            ResourceInfoControl.settleMergedVersion();
            overFunc();
            return;
        }

        if (!needAlert || !VorneSetting.isRelease)
        {
            startVersionDownload(overFunc);
            return;
        }

        _downloadSize = StringUtils.toMBString(n);
        showAlertInWifi(Alert_GetNewResourceMust, () => startVersionDownload(overFunc), exitGame);
    }

    protected void showAlertInWifi(int type, Action okFunc, Action cancelFunc)
    {
        if (!SystemControl.isSomeNetWork(VornePlatform.EngineApplication.ReachableViaLocalArea) || VorneSetting.needAlertInWifiMode)
            showAlert(type, okFunc, cancelFunc);
        else
            okFunc();
    }

    protected virtual void startVersionDownload(Action overFunc)
    {
        ResourceInfoControl.doDownload(overFunc, (name, reason) =>
        {
            if (fallBackToServerManifest(name, reason, overFunc))
                return;
            showFailure(Failure_Download, name + ": " + reason, () => doVersionNext(false, overFunc), exitGame);
        });
    }

    /// <summary>Set once this start has taken the content server's own manifest in place of the one it had.</summary>
    private bool _tookServerManifest;

    /// <summary>
    /// A download the local manifest asked for could not complete (a file the server does not have, or one that
    /// keeps failing its digest or size): the manifest may be a cached one of the server's version or above that
    /// is wrong. Once a start, the server's manifest of its version is fetched afresh and made the local one, and
    /// the download runs again over it; only when that fails too does the player see the failure. False when there
    /// is no server's version to fall back to.
    /// </summary>
    private bool fallBackToServerManifest(string name, string reason, Action overFunc)
    {
        ClientVersionData? v = _versionData;
        if (_tookServerManifest || !_versionFromServer || v == null)
            return false;
        _tookServerManifest = true;
        int r = v.currentResourceVersion;
        Ctrl.warnLog(ServerManifestFallbackText + name + ": " + reason + "; taking the content server's manifest of resource version " + r + " afresh");
        ResourceInfoControl.loadCDNVersion(r, cdn =>
        {
            if (cdn == null)
            {
                showFailure(Failure_Download, name + ": " + reason, () => doVersionNext(false, overFunc), exitGame);
                return;
            }
            ResourceInfoControl.mergeVersion(cdn);
            doVersionNext(false, overFunc);
        });
        return true;
    }

    protected virtual void versionUpdateOver() => _stepTool.completeStep(UpdateResource);

    // ---- hooks ----

    /// <summary>
    /// Asks the player. The prompt is held for a launcher view to show and answer (<see cref="answerAlert"/>);
    /// unanswered, it is accepted after a second, as the framework's prompts always are.
    /// </summary>
    protected virtual void showAlert(int type, Action okFunc, Action cancelFunc)
    {
        clearAlert();
        _alertType = type;
        _alertOk = okFunc;
        _alertCancel = cancelFunc;
        _alertTimeout = TimeDriver.instance.setTimeOut(() =>
        {
            _alertTimeout = -1;
            answerAlert(true);
        }, AlertAcceptDelay);
    }

    /// <summary>The prompt waiting for an answer; 0 when none.</summary>
    public int getAlertType() => _alertType;

    public void answerAlert(bool ok)
    {
        if (_alertType == 0)
            return;
        Action? func = ok ? _alertOk : _alertCancel;
        clearAlert();
        func?.Invoke();
    }

    private void clearAlert()
    {
        if (_alertTimeout > 0)
            TimeDriver.instance.clearTimeOut(_alertTimeout);
        _alertTimeout = -1;
        _alertType = 0;
        _alertOk = null;
        _alertCancel = null;
    }

    /// <summary>A hook for a launcher view; the launcher's own line on a failed fetch is the offline line of step 6.</summary>
    protected virtual void notice(int type)
    {
    }

    /// <summary>There is no installer to hand over to: the player is told where the new package is and may check again or quit.</summary>
    protected virtual void toGetNewApp()
    {
        int appVersion = _versionData?.currentAppVersion ?? 0;
        string path = ResourceInfoControl.getAppPath(appVersion);
        if (path.Length == 0)
            path = ResourceInfoControl.NoContentServerText;
        else
            Ctrl.log("[MainLoginControl] the new application package is at " + path);
        showFailure(Failure_NewApp, path, recheckVersion, exitGame);
    }

    protected virtual void exitGame() => VorneSetup.exit();

    /// <summary>Holds a failure until the player retries or quits; views read it with <see cref="getFailureType"/>.</summary>
    protected virtual void showFailure(int type, string detail, Action retryFunc, Action quitFunc)
    {
        string text = "[MainLoginControl] the launcher stopped (" + type + "): " + detail;
        Ctrl.errorLog(text);
        VorneSetup.holdFailure(text);
        _failureType = type;
        _failureDetail = detail;
        _failureRetry = retryFunc;
        _failureQuit = quitFunc;
    }

    public void retryFailure()
    {
        Action? retry = _failureRetry;
        clearFailure();
        retry?.Invoke();
    }

    /// <summary>The player gives up on a failed start: the run ends as failed, so the process exits non-zero.</summary>
    public void quitFailure()
    {
        Action? quit = _failureQuit;
        if (quit != null)
            VorneSetup.setFailed("[MainLoginControl] the player quit after the launcher stopped (" + _failureType + "): " + _failureDetail);
        clearFailure();
        quit?.Invoke();
    }

    private void clearFailure()
    {
        VorneSetup.releaseFailure();
        _failureType = 0;
        _failureDetail = "";
        _failureRetry = null;
        _failureQuit = null;
    }

    // ---- step 7: entering the game ----

    protected virtual void stepLoadGame() => toLoadGame(false);

    public void loadGameSync() => toLoadGame(true);

    /// <summary>
    /// Hot patches would be code fetched from the content server and run on a signature nothing defines,
    /// so none is loaded: a listed patch is reported and skipped, and the game runs without it.
    /// </summary>
    public void toLoadGame(bool isForEditor)
    {
        if (VorneSetting.useHotFix)
        {
            if (ResourceInfoControl.getVersion() == null)
                Ctrl.warnLog(NoLocalManifestPatchText);

            foreach (string module in VorneGlobal.assemblyArr)
            {
                string file = module + "." + VorneGlobal.hotFixDllPathExName;
                if (!ResourceInfoControl.isHaveResource(file))
                    Ctrl.warnLog(PatchMissingHead + file + PatchMissingTail);
                else
                    Ctrl.warnLog(PatchesNotRunText + file);
            }
        }

        _stepTool.completeStep(LoadGame);
        doStartGame(isForEditor);
    }

    /// <summary>Finds the game module's application class and calls its static entry.</summary>
    public void doStartGame(bool isForEditor)
    {
        Assembly? module = AssemblyControl.mainAssembly ?? AssemblyControl.findAssembly(VorneGlobal.mainAssemblyName);
        if (module == null)
        {
            Ctrl.throwError(NoGameModuleText);
            return;
        }

        Type? appType = AssemblyControl.getTypes(module).FirstOrDefault(t => t.Name == GameAppName);
        if (appType == null)
        {
            Ctrl.throwError(NoGameAppText);
            return;
        }

        string entryName = isForEditor ? "mainForEditor" : "main";
        MethodInfo? entry = appType.GetMethod(entryName, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static, Type.EmptyTypes);
        if (entry == null)
        {
            Ctrl.throwError(NoEntryText + entryName);
            return;
        }

        try
        {
            entry.Invoke(null, null);
        }
        catch (TargetInvocationException e)
        {
            Exception inner = e.InnerException ?? e;
            Ctrl.throwError(inner.Message, inner);
        }
    }
}
