namespace VorneEngine.Tests;

/// <summary>
/// Puts a fresh set of start-up controls into GameC and MainC, with the workers running and the data module
/// pointed at this assembly, and restores every static it touched.
/// </summary>
internal sealed class StartupFixture : IDisposable
{
    public readonly LogCapture cap = new LogCapture();
    public readonly string folder = Path.Combine(Path.GetTempPath(), "vorne-startup-" + Guid.NewGuid().ToString("N"));
    public readonly RecordingMainControl main = new RecordingMainControl();
    public readonly LocalSaveControl save = new LocalSaveControl();
    public readonly ConfigControl config = new ConfigControl();
    public readonly RecordingGuide guide = new RecordingGuide();
    public readonly FixedRemoteConfig remote = new FixedRemoteConfig();
    public readonly FixturePlayer player = new FixturePlayer();
    public readonly GameOfflineControl offline = new GameOfflineControl();

    private readonly System.Reflection.Assembly? _dataAssembly = AssemblyControl.dataAssembly;
    private readonly bool _localLoadWithOutBundle = VorneSetting.localLoadWithOutBundle;
    private readonly LocalSettingData _setting = LocalSetting.config;
    private readonly LocalSaveControl? _save = MainC.save;
    private readonly GameMainControl? _main = GameC.main;
    private readonly ConfigControl? _config = GameC.config;
    private readonly GuideControl? _guide = GameC.guide;
    private readonly RemoteConfigControl? _remote = GameC.remoteConfig;
    private readonly Player? _player = GameC.player;
    private readonly GameOfflineControl? _offline = GameC.offline;
    private readonly NativeSDKControl? _nativeSdk = GameC.nativeSdk;
    private readonly GameApp? _app = GameC.app;
    private readonly LogicSystemControl? _sys = GameC.sys;
    private readonly GameServer? _server = GameC.server;

    public StartupFixture()
    {
        Directory.CreateDirectory(folder);
        ThreadControl.init();
        AssemblyControl.dataAssembly = typeof(StartupFixture).Assembly;
        FixtureConfigReadData.reset();
        VorneSetting.localLoadWithOutBundle = true;
        LocalSetting.config = new LocalSettingData();

        config.readDataMaker = () => new FixtureConfigReadData();
        config.streamingAssetsPath = folder;
        config.preInit();

        MainC.save = save;
        GameC.main = main;
        GameC.config = config;
        GameC.guide = guide;
        GameC.remoteConfig = remote;
        GameC.player = player;
        GameC.offline = offline;
        GameC.nativeSdk = new NativeSDKControl();
        GameC.app = null;
        GameC.sys = null;
        GameC.server = null;

        main.initStep();
    }

    /// <summary>A small bundle of two fixture tables as the game's "config.bin".</summary>
    public void writeConfig()
    {
        byte[] bytes = ConfigBundle.of((130, new[] { (1, "egg") }), (103, new[] { (7, "gold") }));
        File.WriteAllBytes(Path.Combine(folder, VorneGlobal.configPath), bytes);
    }

    public bool framesUntil(Func<bool> done) => ThreadWait.framesUntil(done);

    /// <summary>Console lines of the main thread, in order.</summary>
    public List<string> lines()
    {
        lock (cap.lines)
            return new List<string>(cap.lines);
    }

    public bool logged(int level, string text) => cap.sent.Any(s => s.level == level && (s.text.Contains(text) || s.tag.Contains(text)));

    public void Dispose()
    {
        ThreadControl.dispose();
        FixtureConfigReadData.reset();
        AssemblyControl.dataAssembly = _dataAssembly;
        VorneSetting.localLoadWithOutBundle = _localLoadWithOutBundle;
        LocalSetting.config = _setting;
        MainC.save = _save;
        GameC.main = _main;
        GameC.config = _config;
        GameC.guide = _guide;
        GameC.remoteConfig = _remote;
        GameC.player = _player;
        // a start that loaded the player armed its autosave on the shared clock
        offline.discard();
        GameC.offline = _offline;
        GameC.nativeSdk = _nativeSdk;
        GameC.app = _app;
        GameC.sys = _sys;
        GameC.server = _server;
        cap.Dispose();
        Directory.Delete(folder, true);
    }
}

/// <summary>The framework's sequence with its hooks recorded; a stop is recorded instead of ending the process.</summary>
internal sealed class RecordingMainControl : GameMainControl
{
    public readonly List<string> calls = new List<string>();
    /// <summary>When set, the consent and real-name hooks keep their finish function instead of calling it.</summary>
    public bool holdDialogs;
    public Action? heldFinish;
    public bool didChangeAnswer = true;

    public override void onPrivacyAndEula(Action finish) => hook("privacy", finish);

    public override void onRealName(Action finish) => hook("realName", finish);

    private void hook(string name, Action finish)
    {
        calls.Add(name);
        if (holdDialogs)
            heldFinish = finish;
        else
            finish();
    }

    public override void onPlayerSaveDataError(string message) => calls.Add("saveError " + message);

    public override void onLocalSaveDataVersionError(string message) => calls.Add("versionError " + message);

    public override bool onSaveDataDidChange()
    {
        calls.Add("didChange");
        return didChangeAnswer;
    }

    public override void onRegistUser() => calls.Add("registUser");

    protected override void onSequenceStopped() => calls.Add("stopped");
}

internal sealed class RecordingGuide : GuideControl
{
    public readonly List<int> events = new List<int>();

    public override void triggerEvent(int type) => events.Add(type);
}

/// <summary>A remote configuration that answers at once with the record it was given, or fails when given none.</summary>
internal sealed class FixedRemoteConfig : RemoteConfigControl
{
    public ResponseGameConfigData? answer;

    public override void requestRemoteConfig(Action? completeFunc, Action<string>? errorFunc)
    {
        if (answer == null)
        {
            errorFunc?.Invoke("offline");
            return;
        }

        setConfig(answer);
        completeFunc?.Invoke();
    }
}

internal sealed class FixturePlayer : Player
{
    public readonly PlayerBaseSaveData data = new PlayerBaseSaveData();

    public override PlayerBaseSaveData? getData() => data;
}

/// <summary>A save-file control whose load gives a fixed answer or raises a fixed error.</summary>
internal sealed class FixedOfflineControl : GameOfflineControl
{
    public LoadPlayerResultData result = new LoadPlayerResultData { isOk = true };
    public Exception? failure;

    public override LoadPlayerResultData loadPlayer(long playerId)
    {
        if (failure != null)
            throw failure;
        return result;
    }
}
