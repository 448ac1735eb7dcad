using System.Globalization;
using System.Numerics;
using Vorne;
using VorneData;
using VorneEngine;
using VorneEngine.Tests.Screens;
using VorneGameServer;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;

namespace VorneGame.Tests.Online;

/// <summary>
/// The online services in the real game's window against the local game server started here, played through the
/// play driver with input events only: the real-name dialog at start-up refusing wrong input and letting a verified
/// adult in; the cloud-save board uploading the save and restoring it after the player confirms; the age notice; and
/// the same board without a server saying so. Each screen is compared with its reference image;
/// VORNE_UPDATE_REFERENCES=1 writes them anew.
/// </summary>
[Collection("CtrlStatics")]
public sealed class OnlineWindowTests
{
    private const string AppId = "vorne-desktop";
    private const string Channel = "desktop";
    private const string SignKey = "4611686018427387903";
    private const string HeaderKey = "2305843009213693951";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vorne-online-shots-" + Guid.NewGuid().ToString("N"));
    private readonly List<(string path, List<Vector4> masks)> _shots = new();
    private RootObject? _root;
    // taken when the test is made, before any test fakes it
    private readonly Func<string> _deviceLanguage = LoadingPanel.systemLanguage;

    private static async Task<GameServerHost> server(bool verify) => await GameServerHost.start(new GameServerOptions
    {
        appId = AppId,
        signKey = SignKey,
        headerKey = HeaderKey,
        doVerify = verify ? "1" : "0",
        channelArr = "other," + Channel,
    });

    private static readonly Type[] _snapshotTypes =
    {
        typeof(VorneSetting), typeof(CommonSetting), typeof(VorneGlobal), typeof(MainC), typeof(GameC), typeof(LocalSetting),
        typeof(AssemblyControl), typeof(EngineApplication), typeof(ResourceInfoControl), typeof(PlatformStorage),
        typeof(GModelAssets), typeof(UIRoot), typeof(VUIControl), typeof(WebApiSetting),
    };

    /// <summary>
    /// Starts the game in its window as a new player, its packaged files being the game's build output with a
    /// "setting.json" that points at the server (none: no server, as the desktop build ships).
    /// </summary>
    private PlayDriver start(GameServerHost? host) => start(host?.baseUrl);

    /// <summary>As above, with the server's address, whether a server answers there or not.</summary>
    private PlayDriver start(string? serverUrl)
    {
        var saved = new StaticsSnapshot(_snapshotTypes);
        string game = GamePlay.gameFolder();
        string assets = Path.Combine(_dir, "assets");
        string data = Path.Combine(_dir, "data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(assets);
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(_dir);
        foreach (string entry in Directory.EnumerateFileSystemEntries(game))
        {
            string target = Path.Combine(assets, Path.GetFileName(entry));
            if (Path.GetFileName(entry) == VorneGlobal.settingPath || Path.Exists(target))
                continue;
            if (Directory.Exists(entry))
                Directory.CreateSymbolicLink(target, entry);
            else
                File.CreateSymbolicLink(target, entry);
        }
        var setting = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(game, VorneGlobal.settingPath)))!.AsObject();
        setting["serverHttpURL"] = serverUrl ?? "";
        setting["serverAppId"] = AppId;
        setting["channel"] = Channel;
        File.WriteAllText(Path.Combine(assets, VorneGlobal.settingPath), setting.ToJsonString());
        WebApiSetting.signKey = serverUrl == null ? "" : SignKey;
        WebApiSetting.headerKey = serverUrl == null ? "" : HeaderKey;

        DesktopAdSdk.reset();
        LoadingPanel.Instance = null;
        // the references show a player on a simplified-Chinese device, whatever this machine's language
        LoadingPanel.systemLanguage = () => "zh-CN";
        PlayDriver play = GamePlay.launch(GLaunchOptions.parse(new List<string>()), game, assets, data, saved, DesktopAdSdk.reset);
        _root = GamePlay.lastRoot;
        return play;
    }

    /// <summary>The packaged files' links go; the screenshots stay for a look after a failure.</summary>
    private void removeAssets()
    {
        LoadingPanel.systemLanguage = _deviceLanguage;
        string assets = Path.Combine(_dir, "assets");
        if (Directory.Exists(assets))
            Directory.Delete(assets, true);
    }

    private static string card(DateTime birth)
    {
        string first = "110101" + birth.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + "123";
        return first + IdentityCard.checkChar(first);
    }

    private static string tip(PlayDriver play) => ((VUITextField)play.find("SystemRealName/tips/tipsLb")!).text;

    private static void typeInto(PlayDriver play, string field, string text)
    {
        play.click(field);
        play.type(text);
        play.runFrames(2);
    }

    [SkippableFact]
    public async Task anUnverifiedPlayerIsAskedForTheRealNameAtStartUpToldWhatIsWrongAndLetInOnceVerified()
    {
        WindowRequirement.require();
        await using GameServerHost host = await server(verify: true);
        try
        {
            using (PlayDriver play = start(host))
            {
                play.waitForVisible("SystemRealName/authBtn", 3000);
                play.runFrames(30);
                Assert.True(GameC.main!.getStepTool().isDoing(GameMainControl.RealName));
                _shots.Add(shot(play, "real-name"));

                play.click("SystemRealName/authBtn");
                play.runFrames(2);
                Assert.Equal(SystemRealNameLogic.NameEmptyText, tip(play));

                typeInto(play, "SystemRealName/inputName", "张三");
                typeInto(play, "SystemRealName/inputValue", "123");
                // Return in a field submits as the button does
                play.key(VKey.Return);
                play.runFrames(20);
                Assert.Equal(SystemRealNameLogic.CardWrongText, tip(play));
                _shots.Add(shot(play, "real-name-tip"));

                typeInto(play, "SystemRealName/inputValue", "\b\b\b" + card(new DateTime(1990, 5, 1)));
                play.click("SystemRealName/authBtn");
                play.runFrames(2);
                Assert.Equal(SystemRealNameLogic.AgreeText, tip(play));
                // nothing was sent while the input was wrong
                Assert.DoesNotContain(host.received, r => r.path == CLHttpServerRequest.proto_realName);

                play.click("SystemRealName/agree");
                play.click("SystemRealName/authBtn");
                play.waitUntil(() => SystemRealNameLogic.getViewCount() == 0, "the dialog to close once verified", 1200);
                Assert.Equal(EnumRealNameType.ok, GPlayer.data!.realNameType);
                GamePlay.closeLoginReward(play);
                play.waitForVisible("UIMainPlane/headBut", 3000);
                Assert.Single(host.received, r => r.path == CLHttpServerRequest.proto_realName);
            }
            foreach ((string path, List<Vector4> masks) in _shots)
                compare(path, masks);
        }
        finally
        {
            removeAssets();
        }
    }

    /// <summary>A screenshot kept for a look, compared with nothing.</summary>
    private string look(PlayDriver play, string name)
    {
        GamePlay.waitForNoNotice(play);
        play.runFrames(20);
        return play.screenshot(Path.Combine(_dir, name + ".png"));
    }

    [SkippableFact]
    public void aStartWhileTheServerIsDownGoesInAndARetryAfterAFailedCheckFetchesTheConfigurationAsAFreshStartDoes()
    {
        WindowRequirement.require();
        // the game runs on this test's thread: the server starts and stops on others, never awaited in between
        static GameServerHost startServer(GameServerOptions o) => Task.Run(() => GameServerHost.start(o)).GetAwaiter().GetResult();
        static void stopServer(GameServerHost h) => Task.Run(async () => await h.DisposeAsync()).GetAwaiter().GetResult();
        // a server whose configuration asks for the check, then stopped: the start cannot reach it
        var options = new GameServerOptions { appId = AppId, signKey = SignKey, headerKey = HeaderKey, doVerify = "1", channelArr = "other," + Channel };
        GameServerHost? host = startServer(options);
        string url = host.baseUrl;
        options.port = host.port;
        stopServer(host);
        host = null;
        try
        {
            using (PlayDriver play = start(url))
            {
                // no configuration fetched: its defaults ask for no check, so the start goes in as a plain restart does
                GamePlay.enterHud(play, "UIMainPlane/eggBut", 30);
                Assert.Equal(0, SystemRealNameLogic.getViewCount());
                Assert.Equal(0, SystemMessageLogic.getViewCount());
                look(play, "server-down-start");
            }

            // the server asks for the check but its status answer fails: the start stops on Retry or Quit
            host = startServer(options);
            host.setFault(CLHttpServerRequest.proto_idStatus, new Fault(FaultKind.Status500));
            using (PlayDriver play = start(host))
            {
                play.waitForVisible("SystemMessage/cancelBtn", 3000);
                Assert.Equal(0, SystemRealNameLogic.getViewCount());
                look(play, "real-name-check-failed");
                // the server restarts, no longer asking for the check: Retry fetches the configuration anew and goes in
                stopServer(host);
                options.doVerify = "0";
                host = startServer(options);
                play.click("SystemMessage/confirmBtn");
                GamePlay.enterHud(play, "UIMainPlane/eggBut", 30);
                Assert.Equal(0, SystemRealNameLogic.getViewCount());
                Assert.Contains(host.received, r => r.path == CLHttpServerRequest.proto_game_config);
                Assert.DoesNotContain(host.received, r => r.path == CLHttpServerRequest.proto_idStatus);
                look(play, "real-name-retry-in");
            }
        }
        finally
        {
            if (host != null)
                stopServer(host);
            removeAssets();
        }
    }

    private static void enterGame(PlayDriver play)
    {
        GuideSystemUtils.isDebug = true;
        GamePlay.enterHud(play, "UIMainPlane/headBut", 60);
        GamePlay.acceptStartConfirms(play);
        GamePlay.acceptGotDragons(play);
        play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the tips to go", 1200);
    }

    private static string status(PlayDriver play) => ((VUITextField)play.find("BoardCloudSavePlane/statusLb")!).text;

    [SkippableFact]
    public async Task thePlayerUploadsTheSaveRestoresItAfterConfirmingAndReadsTheAgeNotice()
    {
        WindowRequirement.require();
        await using GameServerHost host = await server(verify: false);
        bool savedDebug = GuideSystemUtils.isDebug;
        try
        {
            using (PlayDriver play = start(host))
            {
                enterGame(play);
                BoardUserInfoPlaneLogic.applyLanguage(GLanguageType.Zh_CN);
                play.click("UIMainPlane/headBut");
                play.waitForVisible("BoardUserInfoPlane/ageBut");
                play.runFrames(40);

                play.click("BoardUserInfoPlane/ageBut");
                play.waitForVisible("SystemSuitableAge/closeBtn");
                play.runFrames(20);
                _shots.Add(shot(play, "age-notice"));
                play.click("SystemSuitableAge/closeBtn");
                play.waitUntil(() => SystemSuitableAgeLogic.getViewCount() == 0, "the age notice to close");

                play.click("BoardUserInfoPlane/cloudBut");
                play.waitForVisible("BoardCloudSavePlane/uploadBtn");
                play.runFrames(30);
                Assert.Equal(CLHttpServerRequest.getUseUUID(), ((VUITextField)play.find("BoardCloudSavePlane/saveId")!).text);
                _shots.Add(shot(play, "cloud-save", "BoardCloudSavePlane/saveId"));

                play.click("BoardCloudSavePlane/uploadBtn");
                play.waitUntil(() => status(play) == BoardCloudSavePlaneLogic.UploadedText, "the upload", 1200);
                string saveUuid = GPlayer.data!.saveUuid;
                Assert.NotNull(host.store.getArchive("archive/1/" + saveUuid + ".dat"));
                play.runFrames(10);
                _shots.Add(shot(play, "cloud-uploaded", "BoardCloudSavePlane/saveId", "BoardCloudSavePlane/stateText"));

                // Return in the id field asks as the restore button does; the player says no the first time
                play.click("BoardCloudSavePlane/inputId");
                play.key(VKey.Return);
                play.waitForVisible("SystemMessage/cancelBtn", 1200);
                play.runFrames(20);
                play.click("SystemMessage/cancelBtn");
                play.waitUntil(() => status(play) == BoardCloudSavePlaneLogic.CancelledText, "the restore to be called off", 600);
                play.runFrames(20);

                // restore this save's own upload: the player is asked first
                play.click("BoardCloudSavePlane/restoreBtn");
                play.waitForVisible("SystemMessage/cancelBtn", 1200);
                play.runFrames(20);
                _shots.Add(shot(play, "cloud-restore-confirm", "BoardCloudSavePlane/saveId", "BoardCloudSavePlane/stateText"));
                play.click("SystemMessage/confirmBtn");
                play.waitUntil(() => status(play) == BoardCloudSavePlaneLogic.RestoredText, "the restore", 1200);
                string pending = Path.Combine(PlatformStorage.persistentDataPath, "new_player_1", GameOfflineControl.SaveFileName);
                Assert.True(File.Exists(pending));
                // the running game keeps its record until the restart that loads the pending copy
                Assert.Equal(saveUuid, GPlayer.data!.saveUuid);
                play.waitForVisible("SystemMessage/confirmBtn");
                play.runFrames(20);
                _shots.Add(shot(play, "cloud-restored", "BoardCloudSavePlane/saveId", "BoardCloudSavePlane/stateText"));
            }
            foreach ((string path, List<Vector4> masks) in _shots)
                compare(path, masks);
        }
        finally
        {
            GuideSystemUtils.isDebug = savedDebug;
            removeAssets();
        }
    }

    [SkippableFact]
    public void withoutAServerTheCloudSaveBoardSaysSoAndTheGamePlaysOn()
    {
        WindowRequirement.require();
        bool savedDebug = GuideSystemUtils.isDebug;
        try
        {
            using (PlayDriver play = start((string?)null))
            {
                enterGame(play);
                BoardUserInfoPlaneLogic.applyLanguage(GLanguageType.Zh_CN);
                play.click("UIMainPlane/headBut");
                play.click("BoardUserInfoPlane/cloudBut");
                play.waitForVisible("BoardCloudSavePlane/uploadBtn");
                play.click("BoardCloudSavePlane/uploadBtn");
                string expected = BoardCloudSavePlaneLogic.UploadFailedText.Replace("$1", CLHttpServerRequest.NoServerText);
                for (int i = 0; i < 300 && status(play) != expected; i++)
                    play.runFrames(1);
                Assert.Equal(expected, status(play));
                play.runFrames(20);
                _shots.Add(shot(play, "cloud-offline", "BoardCloudSavePlane/saveId"));
                play.click("BoardCloudSavePlane/closeBut");
                play.click("BoardUserInfoPlane/closeBut");
                play.waitUntil(() => BoardUserInfoPlaneLogic.getViewCount() == 0, "the board to close");
                play.click("UIMainPlane/eggBut");
                play.waitUntil(() => LayerEggRoomPlaneLogic.getViewCount() > 0, "the egg room, offline", 600);
            }
            foreach ((string path, List<Vector4> masks) in _shots)
                compare(path, masks);
        }
        finally
        {
            GuideSystemUtils.isDebug = savedDebug;
            removeAssets();
        }
    }

    /// <summary>A screenshot and the window rectangles of what differs from run to run (the clock, ids, balances).</summary>
    private (string, List<Vector4>) shot(PlayDriver play, string name, params string[] rolled)
    {
        // the launcher's offline notice fades by its own clock, which a loaded machine may not have run out yet
        GLaunchView? launch = _root?.getComponent<Main>()?.app?.launchView;
        play.waitUntil(() => launch?.isNoticeShown() != true && launch?.isLogoShown() != true, "the launcher's splash and notice to go", 3000);
        play.runFrames(10);
        return WindowShots.shot(play, Path.Combine(_dir, name + ".png"), rolled.Append("UIMainPlane/topTitleWindow"));
    }

    private static void compare(string shot, List<Vector4> masks) => WindowShots.compare(shot, masks, referenceFolder());

    private static string referenceFolder([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "reference");
}
