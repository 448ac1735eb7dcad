/*
 * Checks how the start sequence branches on consent, real-name results, save errors, telemetry and
 * the ad SDK. GGameMainControl shows its boxes through a static delegate, which the constructor
 * swaps for a recorder, so a test reads the box data from _boxes and presses a button by invoking
 * its confirmFunc. Steps report completion through a callback, and counters such as finished show
 * whether and how often it ran. The replaced hooks are static and are cleared in Dispose.
 */
using System.Text;
using VorneData;
using VorneEngine;

namespace VorneGame.Tests.Scene;

/// <summary>The game's start-step branches, with the message box replaced by a recorder.</summary>
[Collection("CtrlStatics")]
public class StartStepTests : GameStageTestBase
{
    private readonly List<SystemMessageData> _boxes = new();
    private readonly Func<SystemMessageData, Action<bool>?, int> _savedBox = GGameMainControl.messageBox;
    private readonly GGameMainControl _main = new();
    /// <summary>
    /// While set, the recorder behaves like a box that could not be opened: it reports false to the
    /// caller, returns -1 and records nothing.
    /// </summary>
    private bool _boxFails;

    public StartStepTests() : base("startsteps")
    {
        // A shown box returns its position in the list, starting at 1, so a successful result is
        // always positive. Nothing is pressed on its own; over is not called for a shown box.
        GGameMainControl.messageBox = (data, over) =>
        {
            if (_boxFails)
            {
                over?.Invoke(false);
                return -1;
            }
            _boxes.Add(data);
            return _boxes.Count;
        };
        GameC.main = _main;
    }

    public override void Dispose()
    {
        GGameMainControl.messageBox = _savedBox;
        GGameMainControl.realNameDialog = null;
        GGameMainControl.realNameCheck = null;
        GSystemBrowser.opener = null;
        BIControl.dispose();
        GPlayer.data = null;
        base.Dispose();
    }

    /// <summary>
    /// Opens a save store in the test's own folder; rootPath has to be set before init, which works
    /// from it.
    /// </summary>
    private LocalSaveControl store()
    {
        var save = new LocalSaveControl { rootPath = folder };
        save.init();
        MainC.save = save;
        return save;
    }

    /// <summary>
    /// The box appears only when the settings ask and the stored value is not "true": a missing
    /// value and "false" both count as no consent. With no box to show, the step completes at once.
    /// </summary>
    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, "true", false)]
    [InlineData(true, null, true)]
    [InlineData(true, "false", true)]
    public void consentIsAskedOnlyWhenTheSettingsAskAndItIsNotStored(bool asked, string? stored, bool shown)
    {
        LocalSaveControl save = store();
        if (stored != null)
            save.setString(GameMainControl.PrivacyKey, stored);
        LocalSetting.config.privacy = asked;
        _main.getStepTool().addStep(GameMainControl.PrivacyAndEula, _main.stepPrivacyAndEula);

        // Runs the step just added. When consent is needed, the step stays open until the box is
        // answered.
        _main.getStepTool().checkStep();

        Assert.Equal(shown, _boxes.Count == 1);
        Assert.Equal(!shown, _main.getStepTool().isComplete(GameMainControl.PrivacyAndEula));
        if (!shown)
            return;
        SystemMessageData box = _boxes[0];
        Assert.Equal((GGameMainControl.PrivacyTitle, GGameMainControl.AgreeText, GGameMainControl.DisagreeText), (box.title, box.confirmStr, box.cancelStr));
        Assert.Contains("[url=" + GGameMainControl.agreementPage("privacyNew") + "]隐私协议[/url]", box.content);
        Assert.Contains("[url=" + GGameMainControl.agreementPage("eulaNew") + "]用户协议[/url]", box.content);
        // Agreeing does two things: it completes the waiting step and stores "true", the value
        // that suppresses the box in the second case above.
        box.confirmFunc!();
        Assert.True(_main.getStepTool().isComplete(GameMainControl.PrivacyAndEula));
        Assert.Equal("true", save.getString(GameMainControl.PrivacyKey));
    }

    /// <summary>
    /// Code 0 finishes the step, -11 leaves only a quit button, and the other failures, here -1 and
    /// -7, offer a retry with the result's message as the text.
    /// </summary>
    [Theory]
    [InlineData(0, null, "")]
    [InlineData(-11, GGameMainControl.QuitGameText, "未成年人当前不可游戏")]
    [InlineData(-1, GGameMainControl.RetryText, "网络错误")]
    [InlineData(-7, GGameMainControl.RetryText, "未知")]
    public void theRealNameResultBranches(int code, string? button, string message)
    {
        int finished = 0;
        int checks = 0;
        // Counts the check but never calls over, so a retry that reaches the check leaves the step
        // unfinished.
        GGameMainControl.realNameCheck = over => checks++;
        _main.onRealNameResult(new ResultData(code, message), () => finished++);
        if (button == null)
        {
            Assert.Equal(1, finished);
            Assert.Empty(_boxes);
            return;
        }
        SystemMessageData box = Assert.Single(_boxes);
        Assert.Equal((GGameMainControl.NoticeTitle, button, message), (box.title, box.confirmStr, box.content));
        if (button == GGameMainControl.RetryText)
        {
            // a failed check lets no one in: retry fetches the configuration as a fresh start does and checks again
            // while it asks; the other button quits
            Assert.Equal(GGameMainControl.QuitGameText, box.cancelStr);
            Assert.NotNull(box.cancelFunc);
            // "1" makes the configuration ask for the check, and the channel set below matches the
            // one this configuration lists. The fetch answers synchronously, so the counts can be
            // read right after the press.
            var remote = new ScriptedConfig("1");
            GameC.remoteConfig = remote;
            LocalSetting.config.channel = "desktop";
            box.confirmFunc!();
            // The first retry fetched once and checked once, and the step is still open.
            Assert.Equal((0, 1, 1), (finished, checks, remote.fetches));
            // the server no longer asks: the retry goes on with the start, as a fresh start would
            remote.doVerify = "0";
            box.confirmFunc!();
            // The second retry fetched again but made no new check: with "0" the step finishes
            // directly.
            Assert.Equal((1, 1, 2), (finished, checks, remote.fetches));
        }
        else
        {
            // No second button here, so quitting is the only way on and the step is never
            // finished.
            Assert.Null(box.cancelFunc);
            Assert.Equal(0, finished);
        }
    }

    [Fact]
    public void aServerTextIsShownAsPlainTextWithoutItsMarkup()
    {
        _main.onRealNameResult(new ResultData(-11, "[url=javascript:alert(1)]点我[/url][color=#ff0000]红[/color]"), () => { });
        string shown = Assert.Single(_boxes).content;
        // Only the opening brackets are swapped for their full-width form; closing ones stay. That
        // is enough, since without an ASCII opening bracket the parser finds no tag and so yields
        // no link.
        Assert.Equal("［url=javascript:alert(1)]点我［/url]［color=#ff0000]红［/color]", shown);
        Assert.DoesNotContain(VornePlatform.RichTextMarkup.parse(shown).runs, r => r.link.Length > 0);
    }

    /// <summary>A configuration fetch that answers at once with doVerify for the channel "desktop".</summary>
    private sealed class ScriptedConfig(string doVerify) : RemoteConfigControl
    {
        /// <summary>
        /// Set once from the constructor parameter and then read at each fetch, so changing it
        /// between two retries changes the next answer.
        /// </summary>
        public string doVerify = doVerify;
        public int fetches;

        public override void requestRemoteConfig(Action? completeFunc, Action<string>? errorFunc)
        {
            fetches++;
            // The configuration is stored before the completion runs, because the retry decides
            // from it whether to check again.
            setConfig(new ResponseGameConfigData { doVerify = doVerify, channelArr = "desktop" });
            completeFunc?.Invoke();
        }
    }

    [Fact]
    public void aRealNameCheckThatAsksForTheNameOpensTheEntryDialogWithTheStepsCompletion()
    {
        Action? given = null;
        // Returning true tells the caller that the dialog opened; the kept callback lets the test
        // play the player finishing it later.
        GGameMainControl.realNameDialog = over =>
        {
            given = over;
            return true;
        };
        int finished = 0;
        _main.onRealNameResult(new ResultData(-10, ""), () => finished++);
        Assert.Empty(_boxes);
        // Code -10 handed the step's own completion to the dialog, so calling it finishes the
        // step.
        given!();
        Assert.Equal(1, finished);

        // without an entry dialog nobody gets in unverified
        GGameMainControl.realNameDialog = null;
        // With no dialog to open, the same code falls back to the quit box, and the count stays at
        // the 1 from before.
        _main.onRealNameResult(new ResultData(-10, ""), () => finished++);
        Assert.Equal(GGameMainControl.QuitGameText, Assert.Single(_boxes).confirmStr);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void saveErrorsShowOneButtonBoxesWithTheDeviceAndTheMessage()
    {
        GameC.nativeSdk = new NativeSDKControl();
        string did = GameC.nativeSdk.getDeviceID();
        _main.onPlayerSaveDataError("bad json");
        SystemMessageData unreadable = Assert.Single(_boxes);
        Assert.Equal("本地存档解析错误\ndid:" + did + "\nmessage:bad json", unreadable.content);
        Assert.Equal(("", GGameMainControl.ExitButtonText), (unreadable.title, unreadable.confirmStr));
        Assert.Null(unreadable.cancelFunc);

        var opened = new List<string>();
        // Takes the address that would go to the system browser, so the test can read it and
        // nothing is launched.
        GSystemBrowser.opener = opened.Add;
        LocalSetting.config.channelGameUrl = "https://store.example.com/vorne";
        _main.onLocalSaveDataVersionError("version 9");
        SystemMessageData version = _boxes[1];
        Assert.Equal("did:" + did + "\nmessage:version 9", version.content);
        Assert.Equal(GGameMainControl.ConfirmButtonText, version.confirmStr);
        // Confirming the version box opens the game page configured for the channel.
        version.confirmFunc!();
        Assert.Equal(new[] { "https://store.example.com/vorne" }, opened);
        // Both errors could be shown in a box, so the start is not marked as stopped; the next
        // test covers the case where no box opens.
        Assert.False(_main.isStopped());
    }

    [Fact]
    public void aBoxThatCannotBeShownStopsTheStartWithItsText()
    {
        _boxFails = true;
        _main.onPlayerSaveDataError("bad json");
        Assert.True(_main.isStopped());
        // With no box to carry the text, the error is kept as a stop at the login step, and its
        // message still holds the cause.
        Assert.Equal(GameMainControl.PlayerLogin, _main.getStopStep());
        Assert.Contains("bad json", _main.getStopMessage());
    }

    [Fact]
    public void theTelemetryHooksAddTheNewPlayerFieldOnlyOnceTheSaveHasLoaded()
    {
        // no save loaded yet, whatever an earlier test in this process left
        GPlayer.data = null;
        // The address already has a query, so the new field must be joined with "&" and not "?".
        var url = new UrlBuilder("http://127.0.0.1/log?t=1");
        var dict = new Dictionary<string, string>();
        GGameMainControl.appendNewPlayerUrl(url);
        GGameMainControl.appendNewPlayerDict(dict);
        Assert.Equal("http://127.0.0.1/log?t=1", url.getString());
        Assert.Empty(dict);

        GPlayer.data = new PlayerData();
        GameOfflineControl.isNewPlayer = true;
        GGameMainControl.appendNewPlayerUrl(url);
        GGameMainControl.appendNewPlayerDict(dict);
        // The two hooks spell the value differently: lower-case "true" in the address, but "True",
        // as bool.ToString writes it, in the dictionary.
        Assert.Equal("http://127.0.0.1/log?t=1&_gIsNewPlayer=true", url.getString());
        Assert.Equal("True", dict[GGameMainControl.NewPlayerField]);
    }

    /// <summary>
    /// An ad handler that calls back as many times as answers says, synchronously inside init, and
    /// keeps the callback so that the test can send one more answer later.
    /// </summary>
    private sealed class AnsweringHandle : IAdHandle
    {
        public int answers;
        public Action<ResultData>? kept;

        public void init(Action<ResultData> over)
        {
            kept = over;
            for (int i = 0; i < answers; i++)
                over(new ResultData(0, "ok"));
        }

        public void onShow(int adPoint, Action showActon, Action<ResultData> overFunc)
        {
        }

        public void onSoundUpdate()
        {
        }

        public void dispose()
        {
        }
    }

    private sealed class HandledAd : AdControl
    {
        /// <summary>
        /// _adHandle is reached through inheritance, so the handler goes in without the real SDK
        /// set-up.
        /// </summary>
        public HandledAd(IAdHandle? handle) => _adHandle = handle;
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void theSdkStepEndsExactlyOnceWhateverTheAdSdkAnswers(int answers)
    {
        // -1: no facade at all; 0: a handler that never answers
        var handle = new AnsweringHandle { answers = Math.Max(answers, 0) };
        GameC.ad = answers < 0 ? null : new HandledAd(handle);
        int finished = 0;
        _main.onInitSDK(() => finished++);
        // A frame is run before counting, so that completions queued for ThreadControl are
        // included.
        ThreadControl.onFrame();
        // With an attached handler that stays silent the step is still open here; one or two
        // answers, or no facade, have ended it once.
        Assert.Equal(answers == 0 ? 0 : 1, finished);

        // Moves the clock by the whole timeout, which ends the silent case. The late failure then
        // arrives after the step is over in every case and must not end it a second time.
        TimeDriver.instance.tick(AdControl.initTimeout);
        handle.kept?.Invoke(new ResultData(-1, "late"));
        ThreadControl.onFrame();
        Assert.Equal(1, finished);
        Assert.Contains(loggedLines(), l => l.Contains(GGameMainControl.AdInitText));
    }
}
