namespace VorneEngine;

/// <summary>
/// The game start-up sequence (<see cref="GameC.main"/>): eleven steps from the bundle manifest to game start,
/// each waiting for the one before it. The virtual hooks are where the game shows its own dialogs.
/// </summary>
public class GameMainControl
{
    public const int LoadBundleInfo = 1;
    public const int LoadConfig = 2;
    public const int LoadFirstResource = 3;
    public const int PrivacyAndEula = 4;
    public const int InputUser = 5;
    public const int InitSDK = 6;
    public const int PlayerLogin = 7;
    public const int RemoteConfig = 8;
    public const int RealName = 9;
    public const int PreGameStart = 10;
    public const int GameStart = 11;
    public const int StepCount = 11;

    public const string StartText = "开始登录流程";
    public const string GameStartText = "游戏开始";
    public const string ConfigErrorText = "加载配置出错";
    public const string SaveParseErrorTag = "存档解析异常";
    public const string LogHead = "[GameMainControl] ";
    public const string PrivacyKey = "vorne_privacy_eula";
    /// <summary>Shown in the window when the configuration cannot be loaded.</summary>
    public const string ConfigStopMessage = "The game's configuration (config.bin) could not be loaded.";

    private static readonly string[] _stepNames =
    {
        "", "LoadBundleInfo", "LoadConfig", "LoadFirstResource", "PrivacyAndEula", "InputUser", "InitSDK",
        "PlayerLogin", "RemoteConfig", "RealName", "PreGameStart", "GameStart",
    };

    protected readonly StepTool _stepTool = new StepTool();
    private bool _running;
    private int _secondIndex = -1;
    private int _stopStep = -1;
    private string? _stopMessage;

    public StepTool getStepTool() => _stepTool;

    /// <summary>The constant's name of a step, as the logs show it; empty for an unknown id.</summary>
    public static string getStepName(int id) => id >= 1 && id <= StepCount ? _stepNames[id] : "";

    /// <summary>The step running now, -1 when none is.</summary>
    public int getCurrentStep()
    {
        for (int id = 1; id <= StepCount; id++)
        {
            if (_stepTool.getState(id) == StepTool.Doing)
                return id;
        }

        return -1;
    }

    public int getCompleteCount()
    {
        int count = 0;
        for (int id = 1; id <= StepCount; id++)
        {
            if (_stepTool.getState(id) == StepTool.Complete)
                count++;
        }

        return count;
    }

    /// <summary>Whether the sequence was stopped for good at a step it cannot pass.</summary>
    public bool isStopped() => _stopMessage != null;

    /// <summary>The step the sequence stopped at; -1 while it has not stopped.</summary>
    public int getStopStep() => _stopStep;

    public string? getStopMessage() => _stopMessage;

    // ---- set-up ----

    public virtual void init()
    {
        if (_secondIndex <= 0)
            _secondIndex = TimeDriver.instance.setInterval(onSecond, 1000);

        initStep();
    }

    public virtual void initStep()
    {
        _stepTool.addStep(LoadBundleInfo, () => runStep(LoadBundleInfo, stepLoadBundleInfo));
        _stepTool.addNext(LoadConfig, () => runStep(LoadConfig, stepLoadConfig));
        _stepTool.addNext(LoadFirstResource, () => runStep(LoadFirstResource, stepLoadFirstResource));
        _stepTool.addNext(PrivacyAndEula, () => runStep(PrivacyAndEula, stepPrivacyAndEula));
        _stepTool.addNext(InputUser, () => runStep(InputUser, stepInputUser));
        _stepTool.addNext(InitSDK, () => runStep(InitSDK, stepInitSDK));
        _stepTool.addNext(PlayerLogin, () => runStep(PlayerLogin, stepPlayerLogin));
        _stepTool.addNext(RemoteConfig, () => runStep(RemoteConfig, stepRemoteConfig));
        _stepTool.addNext(RealName, () => runStep(RealName, stepRealName));
        _stepTool.addNext(PreGameStart, () => runStep(PreGameStart, stepPreGameStart));
        _stepTool.addNext(GameStart, () => runStep(GameStart, stepGameStart));
    }

    private static void runStep(int id, Action step)
    {
        Ctrl.log(LogHead + "step " + id + " " + getStepName(id));
        VornePlatform.StartTrace.mark("step " + id);
        step();
    }

    public virtual void connectGameSuccess()
    {
    }

    public virtual void connectGameFailed()
    {
    }

    public virtual void onGameSocketClosed()
    {
    }

    public virtual bool isRunning() => _running;

    public virtual void onSecond(int delay)
    {
    }

    public virtual void start()
    {
        Ctrl.log(StartText);
        _gameStartFailed = false;
        _stopStep = -1;
        _stopMessage = null;
        _stepTool.clearStates();
        _stepTool.checkStep();
    }

    // ---- going back and leaving ----

    /// <summary>Runs the sequence again from signing in; the loading steps stay done.</summary>
    public virtual void backToLogin()
    {
        backForHotfix();
        _stepTool.clearStates();
        _stepTool.doStepAbs(InputUser);
    }

    public void backForHotfix()
    {
        if (_running)
            clear();

        clearToLogin();
        _stepTool.clearStates();
    }

    public virtual void clearToLogin()
    {
        clear();
        disposeServer();
    }

    public void backToMain()
    {
    }

    /// <summary>Forgets the game server's request waiting for an answer.</summary>
    public void clear()
    {
        GameServer? server = GameC.server;
        if (server != null && server.currentRequestMid > 0)
            server.clearPendingRequest();
    }

    public void disposeServer() => GameC.server?.dispose();

    public void closeServer() => GameC.server?.close();

    public void setExit() => _running = false;

    public void exit() => VorneSetup.exit();

    public void exitGame()
    {
        clear();
        TimeDriver.instance.setTimeOut(() =>
        {
            // a control left from an earlier run must not end the current one
            if (GameC.main == this)
                exit();
        }, 500);
    }

    public void toExitGame() => clear();

    /// <summary>
    /// Stops the sequence for good at a step it cannot pass: the step stays running, the reason is logged and
    /// kept for the window, the run is marked failed, then <see cref="onSequenceStopped"/> ends the game.
    /// </summary>
    public void stopSequence(int step, string message)
    {
        _stopStep = step;
        _stopMessage = message;
        string text = "start-up stopped at step " + step + " " + getStepName(step) + ": " + message;
        Ctrl.errorLog(LogHead + text);
        // a game that never started has failed, however orderly its exit
        VorneSetup.setFailed(text);
        onSequenceStopped();
    }

    /// <summary>After a stop; the framework ends the game.</summary>
    protected virtual void onSequenceStopped() => exitGame();

    // ---- the steps ----

    public virtual void configLoadOver() => GameC.app?.onConfigInitOver();

    public virtual void stepLoadBundleInfo()
    {
        if (VorneSetting.localLoadWithOutBundle)
        {
            LoadControl.registBundleOver();
            _stepTool.completeStep(LoadBundleInfo);
        }
        else
        {
            ResourceInfoControl.loadBundleInfo(() => _stepTool.completeStep(LoadBundleInfo));
        }
    }

    public virtual void stepLoadConfig()
    {
        ConfigControl? config = GameC.config;
        if (config == null)
        {
            onConfigLoadFailed();
            return;
        }

        config.load(() =>
        {
            configLoadOver();
            _stepTool.completeStep(LoadConfig);
        }, onConfigLoadFailed);
    }

    /// <summary>Without its tables the game cannot run a single rule, so the sequence stops here.</summary>
    private void onConfigLoadFailed()
    {
        Ctrl.errorLog(ConfigErrorText);
        stopSequence(LoadConfig, ConfigStopMessage);
    }

    public virtual void stepLoadFirstResource() => _stepTool.completeStep(LoadFirstResource);

    public void stepPrivacyAndEula()
    {
        LocalSaveControl? save = MainC.save;
        if (!LocalSetting.config.privacy || (save != null && save.getString(PrivacyKey) == "true"))
        {
            _stepTool.completeStep(PrivacyAndEula);
            return;
        }

        onPrivacyAndEula(() =>
        {
            MainC.save?.setString(PrivacyKey, "true");
            _stepTool.completeStep(PrivacyAndEula);
        });
    }

    public virtual void onInitSDK(Action finish) => finish();

    public virtual void onPrivacyAndEula(Action finish) => finish();

    public virtual void onRealName(Action finish) => finish();

    public virtual void stepInputUser() => _stepTool.completeStep(InputUser);

    public void stepInitSDK() => onInitSDK(() => _stepTool.completeStep(InitSDK));

    public virtual long getPlayerID() => 1;

    public virtual void stepPlayerLogin()
    {
        GameOfflineControl? offline = GameC.offline;
        if (offline == null)
        {
            Ctrl.errorLog(LogHead + "no save-file control");
            return;
        }

        // the load counts once every system has started from it: until then nothing is saved
        offline.beginStartTrial();
        LoadPlayerResultData result;
        try
        {
            result = offline.loadPlayer(getPlayerID());
        }
        catch (SaveReadException e)
        {
            // not damage: the files are as they were, and the game must not go on without them
            onPlayerSaveReadError(e);
            return;
        }
        catch (Exception e)
        {
            Exception cause = e.InnerException ?? e;
            Ctrl.errorLog(SaveParseErrorTag, cause.Message + "\n" + Ctrl.stackTraceToString(cause));
            onPlayerSaveDataError(cause.Message);
            Ctrl.errorLog(LogHead + e.Message + "\n" + Ctrl.stackTraceToString(e));
            return;
        }

        if (!result.isOk)
        {
            onLocalSaveDataVersionError(result.message);
            Ctrl.errorLog(LogHead + result.message);
            return;
        }

        if (!runSystemsOnSave(offline, result.isNewPlayer, bind: true, start: false))
            return;

        PlayerBaseSaveData? data = GameC.player?.getData();
        string? deviceId = GameC.nativeSdk?.getDeviceID();
        if ((data != null && data.saveDid == deviceId) || onSaveDataDidChange())
            _stepTool.completeStep(PlayerLogin);
    }

    /// <summary>
    /// Binds every system to the loaded record (with a new player's registration) and, at the game start, starts
    /// them. A system that throws makes the copy damage: the save control keeps it aside and loads the next, which
    /// the systems start from again. False, the hooks told, when no copy is left that they start from.
    /// </summary>
    private bool runSystemsOnSave(GameOfflineControl? offline, bool isNew, bool bind, bool start)
    {
        while (true)
        {
            string? fault = runSystems(isNew, bind, start);
            if (fault == null)
                return true;
            if (offline == null)
            {
                onPlayerSaveDataError(fault);
                return false;
            }

            LogicSystemControl? sys = GameC.sys;
            try
            {
                sys?.dispose();
            }
            catch (Exception e)
            {
                Ctrl.errorLog(LogHead + "the systems could not be taken down after their start failed: " + e.Message);
            }

            LoadPlayerResultData next;
            try
            {
                next = offline.rejectLoaded(fault);
            }
            catch (SaveReadException e)
            {
                onPlayerSaveReadError(e);
                return false;
            }
            catch (Exception e)
            {
                Ctrl.errorLog(SaveParseErrorTag, e.Message + "\n" + Ctrl.stackTraceToString(e));
                onPlayerSaveDataError(e.Message);
                return false;
            }
            if (!next.isOk)
            {
                onLocalSaveDataVersionError(next.message);
                Ctrl.errorLog(LogHead + next.message);
                return false;
            }
            isNew = next.isNewPlayer;
            bind = true;
        }
    }

    /// <summary>What a system threw on the loaded record, or null when each did its part.</summary>
    private string? runSystems(bool isNew, bool bind, bool start)
    {
        LogicSystemControl? sys = GameC.sys;
        try
        {
            if (bind)
            {
                sys?.initSystem(GameC.player?.getData());
                if (isNew)
                {
                    onRegistUser();
                    sys?.onRegist();
                }
            }
            if (start)
                sys?.onStartUpdate();
            return null;
        }
        catch (Exception e)
        {
            Exception cause = e is System.Reflection.TargetInvocationException { InnerException: Exception inner } ? inner : e;
            string fault = "a system could not start from the save: " + cause.GetType().Name + ": " + cause.Message;
            Ctrl.errorLog(LogHead + fault + "\n" + Ctrl.stackTraceToString(cause));
            return fault;
        }
    }

    public virtual void stepRemoteConfig() => fetchRemoteConfig(() => _stepTool.completeStep(RemoteConfig));

    /// <summary>Fetches the remote configuration; then runs on success and failure alike.</summary>
    private static void fetchRemoteConfig(Action then)
    {
        RemoteConfigControl? remote = GameC.remoteConfig;
        if (remote == null)
        {
            then();
            return;
        }

        remote.requestRemoteConfig(then, _ => then());
    }

    public void stepRealName() => checkRealNameIfAsked(() => _stepTool.completeStep(RealName));

    private void checkRealNameIfAsked(Action finish)
    {
        if (needRealName())
            onRealName(finish);
        else
            finish();
    }

    /// <summary>
    /// The remote configuration and the real-name check once more, as a fresh start runs them: a retry after a failed
    /// check fetches what the server asks for now, and finish goes on with the start.
    /// </summary>
    public void retryRealName(Action finish) => fetchRemoteConfig(() => checkRealNameIfAsked(finish));

    /// <summary>The remote configuration asks for the check for this client's channel.</summary>
    private static bool needRealName() => GameC.remoteConfig?.needRealNameCheck(LocalSetting.config.channel) ?? false;

    public virtual void onRegistUser()
    {
    }

    public virtual void onPlayerSaveDataError(string message)
    {
    }

    /// <summary>
    /// A copy of the save is there but could not be read: the start-up stops with the file and the reason,
    /// nothing having been loaded or written.
    /// </summary>
    public virtual void onPlayerSaveReadError(SaveReadException e) => stopSequence(PlayerLogin, e.Message);

    public virtual void onLocalSaveDataVersionError(string message)
    {
    }

    public virtual bool onSaveDataDidChange() => true;

    public virtual void stepPreGameStart() => _stepTool.completeStep(PreGameStart);

    /// <summary>The last step stays running: the game is on.</summary>
    public virtual void stepGameStart()
    {
        Ctrl.log(GameStartText);
        GameOfflineControl? offline = GameC.offline;
        if (!runSystemsOnSave(offline, false, bind: false, start: true))
        {
            _gameStartFailed = true;
            return;
        }
        // every system has started from the record: it is whole, and may be saved
        offline?.confirmStart();
        GameC.guide?.triggerEvent(GuideControl.GameStartEvent);
    }

    private bool _gameStartFailed;

    /// <summary>True when the last game start found no copy of the save its systems start from (the hooks were told).</summary>
    public bool gameStartFailed() => _gameStartFailed;

    // ---- configuration reload ----

    public virtual void reloadConfig() => GameC.config?.load(onReloadConfig, null);

    public virtual void onReloadConfig()
    {
        GameC.player?.onReloadConfig();
        GameC.scene?.onReloadConfig();
    }
}
