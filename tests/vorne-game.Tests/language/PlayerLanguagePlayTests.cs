/*
 * Plays the game headless as a new player and reads the texts on its controls, to show that they
 * follow the device's language. Tests that need no server of their own start through startOn; the
 * real-name and stopped-server tests use startWith, which builds a temporary asset folder whose
 * settings name a dead address. The device language is faked before the start and put back in a
 * finally block. Real-name tests must also swap the remote configuration once the game has made
 * its controls.
 */
using Vorne;
using VorneData;
using VorneEngine;
using VorneGameServer;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Language;

/// <summary>
/// A new player on an English or traditional-Chinese system plays headless through the places whose texts came in
/// simplified Chinese or in English: what they read there is in their own language.
/// </summary>
[Collection("CtrlStatics")]
public sealed class PlayerLanguagePlayTests
{
    // taken when the test is made, before any test fakes it
    private readonly Func<string> _deviceLanguage = LoadingPanel.systemLanguage;

    /// <summary>A new player's start on a device of the given culture; <see cref="restore"/> puts the device's back.</summary>
    private PlayDriver startOn(string culture)
    {
        // Must be in place before the game starts, because the first start stores the language it
        // finds here.
        LoadingPanel.systemLanguage = () => culture;
        return GamePlay.start("--headless");
    }

    /// <summary>
    /// LoadingPanel is not among the snapshot types, so its hook has to be put back by hand.
    /// </summary>
    private void restore() => LoadingPanel.systemLanguage = _deviceLanguage;

    /// <summary>
    /// Gives what the player sees on a control: an input's own text or, while it is empty, its
    /// prompt. A path that finds nothing yields null, which reaches the last arm and fails with the
    /// path in the message.
    /// </summary>
    private static string shownText(PlayDriver play, string path) => play.find(path) switch
    {
        UIInputField input => input.text.Length > 0 ? input.text : input.shownPrompt,
        UITextField field => field.text,
        UIButton button => button.title,
        var other => throw new Xunit.Sdk.XunitException(path + " is no text: " + other),
    };

    /// <summary>
    /// Looks for one character from U+4E00 to U+9FFF. It can't tell simplified from traditional,
    /// and it doesn't count punctuation such as the middle dot.
    /// </summary>
    private static bool hasChinese(string text) => text.Any(c => c >= '\u4e00' && c <= '\u9fff');

    private static void enter(PlayDriver play)
    {
        GamePlay.enterHud(play, "UIMainPlane/eggBut", 60);
        GamePlay.acceptStartConfirms(play);
    }

    [Fact]
    public void anEnglishPlayerReadsTheNoticePromptsLinksAndServerFailuresInEnglish()
    {
        // Static and shared with other tests, hence saved; switched on, it keeps the tutorial from
        // covering the buttons clicked below.
        bool guideDebug = GuideSystemUtils.isDebug;
        GuideSystemUtils.isDebug = true;
        try
        {
            using PlayDriver play = startOn("en-US");
            // The cast holds because startOn launches with the headless option; this host's canvas
            // keeps the texts it was asked to draw.
            var host = (HeadlessHost)play.host;
            play.waitUntil(() => LoadingPanel.Instance is { removed: false, healthVisible: true }, "the loading panel", 3000);
            // The panel may report its notice visible before a frame has drawn it, so two more are
            // run.
            play.runFrames(2);
            string drawn = string.Join(" ", host.canvas.texts);
            Assert.Contains("Say no to harmful and pirated games.", drawn);
            Assert.DoesNotContain("抵制不良游戏", drawn);

            enter(play);
            Assert.Equal(GLanguageType.En_US, CommonSetting.languageType);

            // the gift code's field
            play.click("UIMainPlane/playgroundBut");
            play.waitForVisible("LayerPlaygroundPlane/wechatBut", 1200);
            play.runFrames(30);
            play.click("LayerPlaygroundPlane/wechatBut");
            play.waitForVisible("BoardWechatPlane/inputString");
            play.runFrames(30);
            // Nothing has been typed, so this reads the prompt.
            Assert.Equal("Enter a code", shownText(play, "BoardWechatPlane/inputString"));
            play.click("BoardWechatPlane/closeBut");
            play.waitUntil(() => play.find("BoardWechatPlane") == null, "the gift-code board to close");

            // the cloud save without a server: its field, and the failures in words
            play.click("UIMainPlane/headBut");
            play.waitForVisible("BoardUserInfoPlane/cloudBut");
            play.runFrames(30);
            play.click("BoardUserInfoPlane/cloudBut");
            play.waitForVisible("BoardCloudSavePlane/uploadBtn");
            play.runFrames(60);
            Assert.Equal("Save ID to restore (empty: this save)", shownText(play, "BoardCloudSavePlane/inputId"));
            play.click("BoardCloudSavePlane/uploadBtn");
            play.runFrames(90);
            string upload = shownText(play, "BoardCloudSavePlane/statusLb");
            // The start of the message is fixed; the reason after it may vary, so that is checked
            // only for Chinese characters.
            Assert.StartsWith("Upload failed: ", upload);
            Assert.False(hasChinese(upload), upload);
            play.click("BoardCloudSavePlane/bindBtn");
            play.runFrames(90);
            string link = shownText(play, "BoardCloudSavePlane/statusLb");
            // Both actions write to the same label, so the new beginning also proves that the
            // upload's message was replaced.
            Assert.StartsWith("Linking failed: ", link);
            Assert.False(hasChinese(link), link);
        }
        finally
        {
            GuideSystemUtils.isDebug = guideDebug;
            restore();
        }
    }

    private const string AppId = "vorne-desktop";
    private const string Channel = "desktop";

    /// <summary>
    /// The types whose static state startWith captures before changing settings and keys. A start
    /// that changes statics of another type needs that type added here, or a restore of its own.
    /// </summary>
    private static readonly Type[] _snapshotTypes =
    {
        typeof(VorneSetting), typeof(CommonSetting), typeof(VorneGlobal), typeof(MainC), typeof(GameC), typeof(LocalSetting),
        typeof(AssemblyControl), typeof(EngineApplication), typeof(ResourceInfoControl), typeof(PlatformStorage),
        typeof(GModelAssets), typeof(UIRoot), typeof(VUIControl), typeof(WebApiSetting),
    };

    /// <summary>
    /// The remote configuration asks this channel for the real name, as a fetched one would: a stopped server gives
    /// none, and a configuration never fetched asks for no check.
    /// </summary>
    private static void askForRealName(PlayDriver play)
    {
        // The swap has to wait until the game has created its own configuration object, as there
        // is nothing to replace before that.
        play.waitUntil(() => GameC.remoteConfig != null, "the game's controls", 3000);
        GameC.remoteConfig = new AskingConfig();
    }

    private sealed class AskingConfig : RemoteConfigControl
    {
        /// <summary>
        /// Reports completion at once without a request, so the start-up goes on although the
        /// server is dead.
        /// </summary>
        public override void requestRemoteConfig(Action? completeFunc, Action<string>? errorFunc) => completeFunc?.Invoke();

        public override bool needRealNameCheck(string channel) => true;
    }

    /// <summary>An address on this machine where nothing listens: a server that has stopped.</summary>
    private static string stoppedServer()
    {
        // Port 0 lets the system pick a free port.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        // Read while the listener is bound; after Stop the chosen port is no longer reported.
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        // Frees the port, so a connection to it is refused quickly instead of waiting for an
        // answer.
        listener.Stop();
        return "http://127.0.0.1:" + port;
    }

    /// <summary>A new player's headless start whose packaged settings point at the given game server.</summary>
    private static PlayDriver startWith(string serverUrl, string dir)
    {
        // Taken before the changes below, so it holds the state from before this start.
        var saved = new StaticsSnapshot(_snapshotTypes);
        string game = GamePlay.gameFolder();
        string assets = Path.Combine(dir, "assets"), data = Path.Combine(dir, "data");
        Directory.CreateDirectory(assets);
        Directory.CreateDirectory(data);
        // Links the game's entries instead of copying them. The settings file is left out, because
        // writing through a link would change the game's own file.
        foreach (string entry in Directory.EnumerateFileSystemEntries(game))
        {
            string target = Path.Combine(assets, Path.GetFileName(entry));
            if (Path.GetFileName(entry) == VorneGlobal.settingPath)
                continue;
            // Links to folders and to files are made by different calls.
            if (Directory.Exists(entry))
                Directory.CreateSymbolicLink(target, entry);
            else
                File.CreateSymbolicLink(target, entry);
        }
        // Starts from the game's real settings and changes three entries, so the rest stays as
        // shipped.
        var setting = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(game, VorneGlobal.settingPath)))!.AsObject();
        setting["serverHttpURL"] = serverUrl;
        setting["serverAppId"] = AppId;
        setting["channel"] = Channel;
        File.WriteAllText(Path.Combine(assets, VorneGlobal.settingPath), setting.ToJsonString());
        WebApiSetting.signKey = "4611686018427387903";
        WebApiSetting.headerKey = "2305843009213693951";
        DesktopAdSdk.reset();
        // A panel left by an earlier test could otherwise be taken for this game's.
        LoadingPanel.Instance = null;
        // The frame limit is far above the waits in these tests, so a failing wait gives its own
        // message before the run would end.
        return GamePlay.launch(GLaunchOptions.parse(new List<string> { "--headless", "--frames", "1000000" }), game, assets, data, saved, DesktopAdSdk.reset);
    }

    [Fact]
    public void aNewPlayerOnAnEnglishSystemMeetsTheRealNameDialogInEnglish()
    {
        string dir = Path.Combine(Path.GetTempPath(), "vorne-language-" + Guid.NewGuid().ToString("N"));
        LoadingPanel.systemLanguage = () => "en-US";
        // the service asks this player for the real name
        GGameMainControl.realNameCheck = over => over(new ResultData(-10, ""));
        try
        {
            using PlayDriver play = startWith(stoppedServer(), dir);
            // Comes after the start but before the first wait for the dialog: the check is made
            // only if the configuration asks for it.
            askForRealName(play);
            play.waitForVisible("SystemRealName/authBtn", 3000);
            play.runFrames(30);
            // The start-up is still at the real-name step, so the dialog is holding it there.
            Assert.True(GameC.main!.getStepTool().isDoing(GameMainControl.RealName));
            Assert.Equal("Enter your real name", shownText(play, "SystemRealName/inputName"));
            Assert.Equal("Enter your ID number", shownText(play, "SystemRealName/inputValue"));
            // a wrong entry is told in English too
            play.click("SystemRealName/authBtn");
            play.runFrames(2);
            // The exact wording is left open; the tip must be there and hold no Chinese
            // characters.
            string tip = shownText(play, "SystemRealName/tips/tipsLb");
            Assert.False(hasChinese(tip), tip);
            Assert.NotEmpty(tip);
        }
        finally
        {
            GGameMainControl.realNameCheck = null;
            restore();
            // By now the play has been disposed, as its using lies inside the try. The recursive
            // delete removes the links themselves, not the game files they point to.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void aStoppedServerIsToldAsOutOfReachInThePlayersLanguageAndTheRawFailureGoesToTheLog()
    {
        string dir = Path.Combine(Path.GetTempPath(), "vorne-language-" + Guid.NewGuid().ToString("N"));
        LoadingPanel.systemLanguage = () => "en-US";
        var warnings = new List<string>();
        try
        {
            // Installed before the start, so that warnings from the start-up are caught as well.
            Ctrl.setSendLogFunc((level, _, text) =>
            {
                if (level == SLogType.Warning)
                {
                    // Log calls may come from another thread while the test reads the list, so
                    // both sides take the lock.
                    lock (warnings)
                        warnings.Add(text);
                }
            });
            VorneSetting.needLogSendServer = true;
            using PlayDriver play = startWith(stoppedServer(), dir);
            askForRealName(play);
            // the start-up's real-name check cannot reach the server: the box says so and offers a retry
            play.waitForVisible("SystemMessage/confirmBtn", 3000);
            play.runFrames(30);
            string content = shownText(play, "SystemMessage/contentLb");
            Assert.Equal("Can't reach the server. Check your connection and try again.", content);
            Assert.Equal("Retry", shownText(play, "SystemMessage/confirmBtn"));
            // The technical failure belongs in the log; the exact match above shows that none of
            // it reached the box.
            lock (warnings)
                Assert.Contains(warnings, w => w.Contains(" server request failed: ", StringComparison.Ordinal));
        }
        finally
        {
            Ctrl.setSendLogFunc(null);
            restore();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void dragonsCalledByTheirDefaultNameTakeTheNewLanguagesOneAndAGivenNameStays()
    {
        bool guideDebug = GuideSystemUtils.isDebug;
        GuideSystemUtils.isDebug = true;
        try
        {
            using PlayDriver play = startOn("en-US");
            enter(play);
            // two dragons got while the player read English: one keeps its default name, one is named
            DragonSystemUtils.savePlayerDragon(DragonSystemUtils.getDragonData(GGameConfig.realNameRewardDragonId, false));
            // The same dragon is saved a second time, which adds a second entry. The two are
            // therefore the last in the roster, at size - 2 and size - 1.
            DragonSystemUtils.savePlayerDragon(DragonSystemUtils.getDragonData(GGameConfig.realNameRewardDragonId, false));
            SList<SDDragonItemData> roster = DragonSystemUtils.dragonData.dragonItemDatas;
            SDDragonItemData byDefault = roster.get(roster.size() - 2), named = roster.get(roster.size() - 1);
            Assert.EndsWith(" Gen 1", byDefault.dragonInfoData!.name);
            // A name that differs from the default marks the dragon as named by the player, and
            // language changes must leave it alone.
            named.dragonInfoData!.name = "Puff";

            BoardUserInfoPlaneLogic.applyLanguage(GLanguageType.Zh_CN);
            play.runFrames(5);
            Assert.EndsWith("·1代", byDefault.dragonInfoData.name);
            Assert.True(hasChinese(byDefault.dragonInfoData.name ?? ""), byDefault.dragonInfoData.name);
            Assert.Equal("Puff", named.dragonInfoData.name);

            // Going from one Chinese to the other and then to English shows that a default name is
            // still recognised after it has been translated, not just in the language it was made
            // in.
            BoardUserInfoPlaneLogic.applyLanguage(GLanguageType.Zh_TW);
            play.runFrames(5);
            Assert.EndsWith("·1代", byDefault.dragonInfoData.name);
            BoardUserInfoPlaneLogic.applyLanguage(GLanguageType.En_US);
            play.runFrames(5);
            Assert.EndsWith(" Gen 1", byDefault.dragonInfoData.name);
            Assert.Equal("Puff", named.dragonInfoData.name);
        }
        finally
        {
            GuideSystemUtils.isDebug = guideDebug;
            restore();
        }
    }
}
