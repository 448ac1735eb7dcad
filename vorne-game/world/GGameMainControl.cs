using VorneEngine;

namespace VorneGame;

/// <summary>
/// The game's start-up control: the framework's sequence with the game's loading view. The game's dialogs,
/// fonts, sounds and first scene come with the UI and the world; until then their steps pass on with a log
/// line, and a stop shows its reason in the loading view before the game closes.
/// </summary>
public class GGameMainControl : GameMainControl
{
    public const string EnterGameText = "进入游戏stepGameStart";
    public const string SaveErrorText = "本地存档解析错误\ndid:";
    public const string SaveErrorMessageText = "\nmessage:";
    public const string ExitButtonText = "退出";
    /// <summary>How long a stop's reason stays in the window before the game closes.</summary>
    public const int StopShowDelay = 3000;
    public const string ClosingText = LogHead + "closing the game after the start-up stopped";

    private GLoadingView? _loadingView;

    public GLoadingView? loadingView => _loadingView;

    public override void start()
    {
        showLoadingView();
        base.start();
    }

    private void showLoadingView()
    {
        if (_loadingView == null)
        {
            _loadingView = new GLoadingView(this);
            _loadingView.init();
            MainC.nativeUI?.addPanel(_loadingView);
        }

        _loadingView.show();
    }

    /// <summary>The default font, the click sound and the UI packages come with the UI framework.</summary>
    public override void stepLoadFirstResource()
    {
        Ctrl.log(LogHead + "no UI packages in this build, first resources skipped");
        getStepTool().completeStep(LoadFirstResource);
    }

    /// <summary>There is no dialog to ask with yet, so a build that asks for consent takes it as given and says so.</summary>
    public override void onPrivacyAndEula(Action finish)
    {
        Ctrl.warnLog(LogHead + "no consent dialog in this build, consent taken as given");
        finish();
    }

    public override void onRealName(Action finish) => finish();

    /// <summary>Starts the platform SDK (on the desktop, its stand-in) with the analytics key and the log targets.</summary>
    public override void onInitSDK(Action finish)
    {
        Dictionary<string, string> args = new Dictionary<string, string>
        {
            ["analyticsKey"] = VornePlatform.EngineApplication.platform == VornePlatform.EnginePlatform.IPhonePlayer ? LocalSetting.config.analyticsKeyIOS : LocalSetting.config.analyticsKey,
            ["logproject"] = LocalSetting.config.logProject,
            ["logstore"] = LocalSetting.config.serverAppId,
        };
        GameC.nativeSdk?.initSDK(LocalSetting.config.gameAppId, LocalSetting.config.channel, args);
        finish();
    }

    /// <summary>A save restored from its backup is logged; the notice stays on the save control for the first screen to show.</summary>
    public override void stepPlayerLogin()
    {
        // the control binds whatever system classes it finds; a listed one this build lacks is named here
        VorneSystem.GSystemTable.reportMissing();
        base.stepPlayerLogin();
        GameOfflineControl? offline = GameC.offline;
        if (offline != null && offline.wasRestoredFromBackup())
            Ctrl.warnLog(LogHead + offline.getLoadNotice());
    }

    public override long getPlayerID() => 1;

    public override bool onSaveDataDidChange() => true;

    public override void onPlayerSaveDataError(string message)
    {
        Ctrl.errorLog(SaveErrorText + GameC.nativeSdk?.getDeviceID() + SaveErrorMessageText + message);
        stopSequence(PlayerLogin, "The local save could not be read.");
    }

    public override void onLocalSaveDataVersionError(string message)
    {
        Ctrl.errorLog(LogHead + "did:" + GameC.nativeSdk?.getDeviceID() + SaveErrorMessageText + message);
        if (LocalSetting.config.channelGameUrl.Length > 0)
            Ctrl.log(LogHead + "a newer client is at " + LocalSetting.config.channelGameUrl);
        stopSequence(PlayerLogin, "This save needs a newer version of the game.");
    }

    /// <summary>The reason stays in the window a moment, then the game closes.</summary>
    protected override void onSequenceStopped()
    {
        showLoadingView();
        TimeDriver.instance.setTimeOut(() =>
        {
            // a control left from an earlier run must not end the current one
            if (GameC.main != this)
                return;
            Ctrl.log(ClosingText);
            exitGame();
        }, StopShowDelay);
    }

    public override void stepGameStart()
    {
        base.stepGameStart();
        Ctrl.log(EnterGameText);
        // the game scene comes with the world; until then the loading view stays on its last step
        Ctrl.log(LogHead + "no game scene in this build, the loading view stays");
    }
}
