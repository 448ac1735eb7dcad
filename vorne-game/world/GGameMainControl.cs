using System.Reflection;
using System.Text;
using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// The game's start-up control: the framework's eleven steps with the game's loading view, first resources,
/// consent box, telemetry hooks, SDK and ad start, real-name branch, save-error boxes and the game scene. Every
/// dialog branch ends in the step's completion or in quitting; a box that cannot be shown stops the start with
/// its reason in the loading view, so the start never waits on a box nobody sees.
/// </summary>
public class GGameMainControl : GameMainControl
{
    public const string EnterGameText = "进入游戏stepGameStart";
    public const string SaveErrorText = "本地存档解析错误\ndid:";
    public const string VersionErrorText = "did:";
    public const string SaveErrorMessageText = "\nmessage:";
    public const string ExitButtonText = "退出";
    public const string ConfirmButtonText = "确认";
    public const string NoticeTitle = "提示";
    public const string QuitGameText = "退出游戏";
    public const string RetryText = "重试";
    public const string RealNameNeededText = "需要实名认证";
    public const string PrivacyTitle = "用户协议和隐私政策";
    public const string AgreeText = "同意";
    public const string DisagreeText = "不同意";
    public const string AdInitText = "初始化广告SDK：";
    public const string NewPlayerField = "_gIsNewPlayer";
    public const string FontResName = "fonts/Plumvale.ttf";
    public const string FontName = "Plumvale";
    public const string ClickSoundResName = GGameAudioRes.Common_Click_Button;
    public const string DefaultButtonSound = "ui://Common/common_click_button";
    /// <summary>How long a stop's reason stays in the window before the game closes.</summary>
    public const int StopShowDelay = 3000;
    public const string ClosingText = LogHead + "closing the game after the start-up stopped";

    // the agreement pages: settings of this build
    public static string privacyHost = "https://vorne.example.com";
    public static string productName = "VorneDragons";
    public static string companyName = "VorneStudio";

    private const string PrivacyTextHead =
        "我们非常重视您的个人信息和隐私保护。\n\n1、为了更好的保障您的个人权益，在您使用我们的产品前，请务必审慎阅读《用户协议》和《隐私协议》内的所有条款。在使用我们的服务时，我们如何收集、使用、储存和分享这些信息，一级我们为您提供的访问、更新、控制和保护这些信息的方式。本《用户协议》和《隐私政策》适用于用户与本游戏的交互行为以及用户注册和使用本游戏的服务，我们建议您仔细的阅读本政策，以帮助您了解维护自己隐私权的方式。\n\n2、如果您不同意我们采集上述信息，或不同意调用相关手机权限或功能，本软件将无法正常运行。您可通过卸载或退出本软件来终止数据收集及上传。\n\n点击“同意”，即标识您同意本条款并确认您已经阅读了[url=";

    /// <summary>The real-name check; none asks the real-name control when it offers one.</summary>
    public static Action<Action<ResultData>>? realNameCheck;

    /// <summary>Opens the real-name entry dialog with the step's completion; answers whether it opened (none: <see cref="openRealNameDialog"/>).</summary>
    public static Func<Action, bool>? realNameDialog;

    /// <summary>Opens a system message box; answers its serial id or -1 (tests replace it).</summary>
    public static Func<SystemMessageData, Action<bool>?, int> messageBox = (data, over) =>
    {
        // a box of the start-up comes before the scene that puts the screens in the window: without the view it is never drawn nor tapped
        GGameView.install();
        return SystemMessageLogic.show(data, over);
    };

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

    // ---- step 3: the default font, the click sound and the preloaded packages ----

    /// <summary>The packaged bundles that hold step 3's font and click sound.</summary>
    public static readonly string[] firstResourceBundles = { "fonts.bundle", "sounds.bundle" };

    /// <summary>
    /// Before the launcher runs: the bundles of step 3 are read on a worker, so the step finds them read. Should the
    /// manifest put the font or the sound elsewhere, or the launcher's update change a file, the step reads its own
    /// files as without.
    /// </summary>
    public static void prefetchFirstResources()
    {
        foreach (string bundle in firstResourceBundles)
            AssetBundles.prefetch(Path.Combine(EngineApplication.streamingAssetsPath, bundle), VorneSetting.encryptHeadLen);
    }

    public override void stepLoadFirstResource()
    {
        int fontId = LoadControl.isReady() ? LoadControl.getResourceIDByName(FontResName, false) : -1;
        int soundId = LoadControl.isReady() ? LoadControl.getResourceIDByName(ClickSoundResName, false) : -1;
        var ids = new List<int>(2);
        if (fontId > 0)
            ids.Add(fontId);
        else
            Ctrl.log(LogHead + "未找到字体 " + FontResName + "，使用默认字体");
        if (soundId > 0)
            ids.Add(soundId);
        else
            Ctrl.log(LogHead + "未找到点击音效 " + ClickSoundResName);
        if (ids.Count == 0)
        {
            onFirstResourceLoaded(-1);
            return;
        }
        LoadControl.loadList(ids.ToArray(), () =>
        {
            // a file the step needs that came damaged from the game's own files: the start cannot go on as it is
            foreach (int id in ids)
            {
                if (!LoadControl.hasResource(id))
                {
                    GMainApp.onPackageBroken("the start's " + LoadControl.getResourceNameByID(id) + " could not be loaded");
                    return;
                }
            }
            // a font whose bundle checks can still be cut inside: the text renderer must never read it
            if (fontId > 0 && LoadControl.getResource(fontId) is FileAsset font && NativeFileCheck.fontProblem(font.bytes) is string problem)
            {
                GMainApp.onPackageBroken("the start's font " + FontResName + " is damaged: " + problem);
                return;
            }
            onFirstResourceLoaded(fontId);
        }, -1);
    }

    private void onFirstResourceLoaded(int fontId)
    {
        // a read ahead the step did not take (its files came from elsewhere) lets its bytes go
        AssetBundles.dropPrefetched();
        if (fontId > 0 && LoadControl.getResource(fontId) is FileAsset font)
            GFontRegistry.registerDefault(FontName, font.bytes);
        UIConfig.buttonSound = DefaultButtonSound;
        VUIControl? vui = GameC.vui;
        if (vui == null)
        {
            getStepTool().completeStep(LoadFirstResource);
            return;
        }
        vui.preLoadPackage(() => getStepTool().completeStep(LoadFirstResource));
    }

    // ---- step 4: consent ----

    /// <summary>The agreement page of a kind ("privacyNew" or "eulaNew").</summary>
    public static string agreementPage(string page) =>
        privacyHost + "/game/" + page + ".html?game=" + productName + "&company=" + companyName;

    public static string privacyText() =>
        PrivacyTextHead + agreementPage("privacyNew") + "]隐私协议[/url]和[url=" + agreementPage("eulaNew") + "]用户协议[/url]";

    public override void onPrivacyAndEula(Action finish)
    {
        openBox(privacyText(), PrivacyTitle, AgreeText, DisagreeText, finish, exit, PrivacyAndEula);
    }

    // ---- step 6: telemetry hooks, the native SDK and the ad SDK ----

    public override void onInitSDK(Action finish)
    {
        BIControl.appedUrlParamAction = appendNewPlayerUrl;
        BIControl.appedDictParamAction = appendNewPlayerDict;
        GTelemetry.install();
        Dictionary<string, string> args = new Dictionary<string, string>
        {
            ["analyticsKey"] = EngineApplication.platform == EnginePlatform.IPhonePlayer ? LocalSetting.config.analyticsKeyIOS : LocalSetting.config.analyticsKey,
            ["logproject"] = LocalSetting.config.logProject,
            ["logstore"] = LocalSetting.config.serverAppId,
        };
        GameC.nativeSdk?.initSDK(LocalSetting.config.gameAppId, LocalSetting.config.channel, args);
        startAdSdk(finish);
    }

    /// <summary>The URL records carry whether this is a new player, once the save has loaded.</summary>
    public static void appendNewPlayerUrl(UrlBuilder url)
    {
        if (GPlayer.data != null)
            url.put(NewPlayerField, GameOfflineControl.isNewPlayer);
    }

    public static void appendNewPlayerDict(Dictionary<string, string> dict)
    {
        if (GPlayer.data != null)
            dict[NewPlayerField] = GameOfflineControl.isNewPlayer.ToString();
    }

    /// <summary>
    /// Starts the ad SDK and goes on whatever it answers; the step ends once, at the facade's first answer (the
    /// facade answers a missing handler, a throwing one and one that never answers itself).
    /// </summary>
    private static void startAdSdk(Action finish)
    {
        bool done = false;
        void over(ResultData? result)
        {
            if (done)
                return;
            done = true;
            Ctrl.log(AdInitText + resultJson(result));
            finish();
        }

        AdControl? ad = GameC.ad;
        if (ad == null)
        {
            over(new ResultData(-1, "no ad facade"));
            return;
        }
        ad.initADSDK(r => over(r));
    }

    private static string resultJson(ResultData? r) =>
        "{\"code\":" + (r?.code ?? -1) + ",\"message\":" + JsonMapper.quote(r?.message ?? "") + "}";

    // ---- step 9: real name ----

    public override void onRealName(Action finish)
    {
        Action<Action<ResultData>>? check = realNameCheck ?? defaultRealNameCheck();
        if (check == null)
        {
            // a check was asked for and there is nothing to make it with: nobody gets in unverified
            onRealNameResult(new ResultData(-1, RealNameNeededText), finish);
            return;
        }
        check(result => onRealNameResult(result, finish));
    }

    private static Action<Action<ResultData>>? defaultRealNameCheck()
    {
        RealNameControl? control = GameC.realName;
        return control == null ? null : control.checkRealName;
    }

    /// <summary>The real-name entry dialog of the system package.</summary>
    public static bool openRealNameDialog(Action finish)
    {
        if (GameC.vui == null)
            return false;
        GGameView.install();
        return SystemRealNameLogic.show(new SystemRealNameData { overFunc = finish }, null) > 0;
    }

    /// <summary>
    /// 0 goes on; -10 asks for the real name; -11 may not play now and quits; any other failure lets no one in:
    /// "重试" fetches the remote configuration and checks again as a fresh start does, and "退出游戏" quits. The service's texts are shown as plain text.
    /// </summary>
    public void onRealNameResult(ResultData result, Action finish)
    {
        string message = GServerText.plain(result.message);
        switch (result.code)
        {
            case ResultData.OK:
                finish();
                break;
            case -10:
                if ((realNameDialog ?? openRealNameDialog)(finish))
                    break;
                // no entry dialog could open: a check that asks for a real name lets no one in unverified
                openFailureBox(RealNameNeededText, NoticeTitle, QuitGameText, "", () => { VorneSetup.setFailed(LogHead + RealNameNeededText); exit(); }, null, RealName);
                break;
            case -11:
                openFailureBox(message, NoticeTitle, QuitGameText, "", () => { VorneSetup.setFailed(LogHead + message); exit(); }, null, RealName);
                break;
            default:
                message = GServerText.forPlayer(result.message, LogHead);
                openFailureBox(message, NoticeTitle, RetryText, QuitGameText, () => retryRealName(finish), () => { VorneSetup.setFailed(LogHead + message); exit(); }, RealName);
                break;
        }
    }

    // ---- step 7: the save ----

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
        string text = SaveErrorText + GameC.nativeSdk?.getDeviceID() + SaveErrorMessageText + message;
        Ctrl.errorLog(LogHead + text);
        string shown = VUIControl.getLanguageStr(SaveErrorText) + GameC.nativeSdk?.getDeviceID() + SaveErrorMessageText + message;
        openFailureBox(shown, "", ExitButtonText, "", () => quitFailed(shown), null, PlayerLogin);
    }

    public override void onLocalSaveDataVersionError(string message)
    {
        string text = VersionErrorText + GameC.nativeSdk?.getDeviceID() + SaveErrorMessageText + message;
        Ctrl.errorLog(LogHead + text);
        openFailureBox(text, "", ConfirmButtonText, "", () =>
        {
            string url = LocalSetting.config.channelGameUrl;
            if (url.Length > 0)
                GSystemBrowser.open(url);
            quitFailed(text);
        }, null, PlayerLogin);
    }

    /// <summary>The player leaves a start that could not go on: the run ends as failed, so the process exits non-zero.</summary>
    private void quitFailed(string reason)
    {
        VorneSetup.setFailed(LogHead + reason);
        exitGame();
    }

    /// <summary>
    /// A box of a start that cannot go on as it is: until the player answers it, a run that ends (a headless frame
    /// limit, the window closed) ends failed, as its quit would.
    /// </summary>
    private void openFailureBox(string content, string title, string confirm, string cancel, Action? confirmFunc, Action? cancelFunc, int step)
    {
        VorneSetup.holdFailure(LogHead + (title.Length > 0 ? title + ": " + content : content));
        openBox(content, title, confirm, cancel, answered(confirmFunc), answered(cancelFunc), step);
    }

    private static Action? answered(Action? func) => func == null ? null : () =>
    {
        VorneSetup.releaseFailure();
        func();
    };

    // a box that cannot come up must not leave the start waiting on it: its text stops the start instead
    private void openBox(string content, string title, string confirm, string cancel, Action? confirmFunc, Action? cancelFunc, int step)
    {
        var data = new SystemMessageData
        {
            content = content,
            title = title,
            confirmStr = confirm,
            cancelStr = cancel,
            confirmFunc = confirmFunc,
            cancelFunc = cancelFunc,
        };
        bool failed = false;
        int id = messageBox(data, ok =>
        {
            if (!ok && !failed)
            {
                failed = true;
                stopSequence(step, title.Length > 0 ? title + ": " + content : content);
            }
        });
        if (id <= 0 && !failed)
        {
            failed = true;
            stopSequence(step, title.Length > 0 ? title + ": " + content : content);
        }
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

    // ---- step 11 ----

    public override void stepGameStart()
    {
        base.stepGameStart();
        // no copy of the save started: its box is up, and there is no game to enter
        if (gameStartFailed())
            return;
        Ctrl.log(EnterGameText);
        if (SceneControl.resources is NoSceneResources)
            SceneControl.resources = new GSceneResources();
        var scene = new SampleScene();
        scene.onLoaded = () => _loadingView?.hide();
        GameC.scene?.openScene(scene);
    }
}
