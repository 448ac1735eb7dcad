/*
 * Tests how game events, install data and device ids travel from NativeSDKControl and GameSDK to
 * two receivers: the desktop platform class and an analytics package. GameSDK keeps its clock,
 * native factory, analytics, install time and device id in statics, so the constructor swaps in
 * test values and Dispose restores or clears them. A bridge needs VorneSetting.openVorneSDK on and
 * init called before it finds the plug-in's classes. Tests that read the log capture it through
 * LogLines or Ctrl.setSendLogFunc and must release it again, since those hooks are static too.
 */
using Vorne;
using VorneEngine;
using VornePlatform;

namespace VornePluginTests;

[Collection("CtrlStatics")]
public sealed class GameSDKTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh Guid gives each test its own empty
    /// store and no install time or id leaks between them.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vorne-sdk-" + Guid.NewGuid().ToString("N"));
    private readonly string _oldRoot = PlatformStorage.persistentDataPath;
    /// <summary>
    /// The old values are read in field initialisers, which run before the constructor body
    /// replaces them.
    /// </summary>
    private readonly Func<long> _oldNow = GameSDK.nowSeconds;
    private readonly Func<NativeSDK> _oldNative = GameSDK.nativeFactory;
    private readonly IAnalyticsPackage _oldAnalytics = GameSDK.analytics;
    private readonly RecordingAnalytics _analytics = new RecordingAnalytics();
    private readonly bool _openSdk = VorneSetting.openVorneSDK;
    /// <summary>
    /// The nowSeconds lambda reads this field at each call, so assigning it moves the SDK's clock
    /// in the middle of a test.
    /// </summary>
    private long _now = 1_700_000_000L;

    private sealed class RecordingAnalytics : IAnalyticsPackage
    {
        public readonly List<string> events = new();
        public string? startedWith;

        public void setLogEnabled(bool value)
        {
        }

        public void start(string appKey, string channel) => startedWith = appKey + "/" + channel;

        public void onEvent(string eventName) => events.Add(eventName);

        /// <summary>
        /// Keys are sorted so the recorded text does not depend on dictionary order; the colon also
        /// tells this overload from the one without attributes.
        /// </summary>
        public void onEvent(string eventName, Dictionary<string, string> attributes) =>
            events.Add(eventName + ":" + string.Join(",", attributes.Keys.OrderBy(k => k, StringComparer.Ordinal)));
    }

    /// <summary>
    /// Answers with an empty id and counts the questions, which shows whether GameSDK cached the
    /// answer.
    /// </summary>
    private sealed class EmptyIdSDK : NativeSDK
    {
        public int asked;

        public void initSDK(string appid, string channel, Dictionary<string, string>? argsDict)
        {
        }

        public string getDeviceID()
        {
            asked++;
            return "";
        }

        public void sendLogEvent(string eventName, Dictionary<string, string>? attributes)
        {
        }
    }

    public GameSDKTests()
    {
        PlatformStorage.persistentDataPath = _root;
        GameSDK.nowSeconds = () => _now;
        GameSDK.analytics = _analytics;
        GameSDK.nativeFactory = () => new DesktopSDK();
        GameSDK.installTime = 0;
        GameSDK.deviceId = "";
        DesktopVorneSDK.clearForTest();
    }

    public void Dispose()
    {
        // The storage path goes back first, so the framework no longer points at the folder when
        // it is deleted. The folder may not exist, as not every test writes to the store.
        PlatformStorage.persistentDataPath = _oldRoot;
        GameSDK.nowSeconds = _oldNow;
        GameSDK.nativeFactory = _oldNative;
        GameSDK.analytics = _oldAnalytics;
        GameSDK.installTime = 0;
        GameSDK.deviceId = "";
        VorneSetting.openVorneSDK = _openSdk;
        DesktopVorneSDK.clearForTest();
        if (Directory.Exists(_root))
            Directory.Delete(_root, true);
    }

    private sealed class AdRecord() : BIDictDynamicData("adStart")
    {
        public override void onSetParams(Dictionary<string, string> paramDict)
        {
            // The base call comes first, so the adType set here stands whatever the base wrote
            // under that key.
            base.onSetParams(paramDict);
            paramDict["adType"] = "1009";
        }
    }

    [Fact]
    public void aDictionaryRecordReachesThePlatformClassThroughTheBridgeOnceItStarted()
    {
        VorneSetting.openVorneSDK = true;
        var bridge = new NativeSDKControl();
        // Sent before init, while the bridge is not yet listening, so this record must not arrive,
        // not even later.
        BIControl.send(new AdRecord(), null, null);
        Assert.Empty(DesktopVorneSDK.getEvents());

        // The second init must not subscribe again: a doubled listener would deliver the next
        // record twice and break Assert.Single.
        bridge.init();
        bridge.init();
        try
        {
            BIControl.send(new AdRecord(), null, null);
            var (name, attributes) = Assert.Single(DesktopVorneSDK.getEvents());
            // Both optional arguments were null, and the record then carries "---" as its
            // __openid.
            Assert.Equal(("adStart", "1009", "---"), (name, attributes["adType"], attributes["__openid"]));
            Assert.Contains("adStart:", string.Join(";", _analytics.events));
        }
        finally
        {
            bridge.dispose();
        }
        // After dispose the bridge no longer listens, so the count stays at the one event from
        // before.
        BIControl.send(new AdRecord(), null, null);
        Assert.Single(DesktopVorneSDK.getEvents());
    }

    [Fact]
    public void theInstallTimeIsStoredOnceAndInstallDaysCountAtUtcPlus8Midnights()
    {
        // 15:59:59 UTC is 23:59:59 at UTC+8
        _now = new DateTimeOffset(2026, 3, 1, 15, 59, 59, TimeSpan.Zero).ToUnixTimeSeconds();
        GameSDK.initSDK("app", "ch", null);
        int installed = GameSDK.installTime;
        Assert.Equal(installed, PlatformStorage.store.getInt(GameSDK.InstallTimeKey));
        Assert.Equal(0, GameSDK.getInstallDays());

        // One second more reaches midnight of 2 March at UTC+8, so the count goes from 0 to 1
        // although far less than 24 hours passed.
        _now += 1;
        Assert.Equal(1, GameSDK.getInstallDays());

        // a second start, later, keeps the first value
        PlatformStorage.persistentDataPath = _root;
        // Three further days on top of the one already counted make 4, which holds only if the
        // second initSDK keeps the stored time; a rewritten one would give 0.
        _now += 86400 * 3;
        GameSDK.initSDK("app", "ch", null);
        Assert.Equal(installed, GameSDK.installTime);
        Assert.Equal(4, GameSDK.getInstallDays());
    }

    [Fact]
    public void initStartsAnalyticsWithItsKeyAndSendsLaunchOnlyToThePlatformClass()
    {
        // One dictionary serves both receivers: the AnalyticsKey entry becomes the analytics start
        // key, while the log entries reach the platform class.
        Dictionary<string, string> args = new() { [GameSDK.AnalyticsKey] = "key1", ["logproject"] = "p", ["logstore"] = "s" };
        GameSDK.initSDK("game", "channel", args);

        Assert.Equal("key1/channel", _analytics.startedWith);
        Assert.Equal("game", DesktopVorneSDK.appid);
        Assert.Equal("s", DesktopVorneSDK.initArgs["logstore"]);
        // Analytics was started but received no event, so launch went to the platform class alone.
        Assert.Empty(_analytics.events);
        var launch = Assert.Single(DesktopVorneSDK.getEvents());
        Assert.Equal("launch", launch.name);
        Assert.Equal(new[] { "_insDays", "_insTime" }, launch.attributes.Keys.OrderBy(k => k, StringComparer.Ordinal));
    }

    [Fact]
    public void eventsReachAnalyticsWithoutAndThePlatformClassWithTheInstallFields()
    {
        // initSDK is not called here, so the install time is still the 0 set by the constructor,
        // and _insTime arrives as "0".
        GameSDK.sendEvent("e", new Dictionary<string, string>());
        // The last argument, the detail, is empty, and the attribute is then left out instead of
        // being sent empty.
        GameSDK.statAdFail("u", "t", "n", "");
        GameSDK.sendEvent("before", null);

        // "e" has no trailing colon, so an empty dictionary goes through the overload without
        // attributes. The adFail keys hold no install fields; those are added only for the
        // platform class.
        Assert.Equal(new[] { "e", "adFail:adName,adType,userId" }, _analytics.events.Take(2));
        var events = DesktopVorneSDK.getEvents();
        Assert.Equal("0", events[0].attributes["_insTime"]);
        Assert.False(events[1].attributes.ContainsKey("detail"));
    }

    [Fact]
    public void anEmptyDeviceIdIsNotKeptSoTheNextCallAsksAgain()
    {
        EmptyIdSDK native = new EmptyIdSDK();
        // The factory returns the same object each time, so the counter adds up even if GameSDK
        // creates its native SDK again.
        GameSDK.nativeFactory = () => native;

        GameSDK.getDeviceID();
        GameSDK.getDeviceID();

        Assert.Equal(2, native.asked);
    }

    [Fact]
    public void theBridgeFindsTheAdapterAndTheDeviceIdIsTheStoredInstallIdNotTheMachine()
    {
        using LogLines log = new LogLines();
        VorneSetting.openVorneSDK = true;
        NativeSDKControl control = new NativeSDKControl();
        control.init();

        Assert.IsType<GameSDKAdapter>(control.getGameSDK());
        Assert.Null(control.getLoginSDK());
        Assert.Null(control.getGameMomentSDK());
        Assert.False(control.isLoginReady || control.isMomentReady);
        // the desktop module leaves both out on purpose: one plain line, no missing-SDK warnings
        Assert.True(control.isLoginLeftOut);
        // Both interface names must stand in a single line, so leaving them out is reported once
        // and not per SDK.
        Assert.Single(log.lines, l => l.Contains(NativeSDKControl.LeftOutHead + "ILoginSDK, IGameMomentSDK"));
        Assert.DoesNotContain(log.lines, l => l.Contains(NativeSDKControl.NoLoginSdkText.Trim()) || l.Contains(NativeSDKControl.NoMomentSdkText.Trim()));

        // and starting the SDK does not call them uninitialised
        var levels = new List<(int level, string text)>();
        // A second capture beside LogLines, since this hook also passes the level, which the
        // checks below need.
        Ctrl.setSendLogFunc((level, _, text) => levels.Add((level, text)));
        try
        {
            control.initSDK("game", "ch", null);
        }
        finally
        {
            Ctrl.setSendLogFunc(null);
        }
        // The two texts mean "not initialised" and "not configured".
        Assert.DoesNotContain(levels, l => l.text.Contains("未初始化") || l.text.Contains("未配置"));
        Assert.DoesNotContain(levels, l => l.level is SLogType.Warning or SLogType.Error);

        string id = control.getDeviceID();
        // 32 lowercase hex digits, the form a Guid has under the "N" format, and the same value is
        // found in the store.
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, PlatformStorage.store.getString(DeviceIdentity.InstallIdKey));
        Assert.DoesNotContain(Environment.MachineName.ToLowerInvariant(), id);

        // the finished payment goes out as a submitted one
        control.statFinishPayment("u", "o", "i", 3);
        // The two receivers use different names for the same payment event: "__submit_payment" for
        // analytics and "submitPayment" for the platform class.
        Assert.Contains(_analytics.events, e => e.StartsWith("__submit_payment", StringComparison.Ordinal));
        Assert.Equal("submitPayment", DesktopVorneSDK.getEvents()[^1].name);
    }

    [Fact]
    public void theStoreReviewOpensTheStorePageOfThisApplication()
    {
        var opened = new List<string>();
        // Replaces the static opener so the address is recorded and no store page opens; the
        // finally block clears it for later tests.
        NativeSDKControl.urlOpener = opened.Add;
        try
        {
            new NativeSDKControl().showStoreReview();
        }
        finally
        {
            NativeSDKControl.urlOpener = null;
        }

        Assert.Equal(new[] { "market://details?id=" + EngineApplication.identifier }, opened);
    }

    [Fact]
    public void withTheSwitchOffNoPluginIsUsedAndInitDoesNothing()
    {
        using LogLines log = new LogLines();
        VorneSetting.openVorneSDK = false;
        NativeSDKControl control = new NativeSDKControl();
        control.init();
        control.initSDK("game", "ch", new Dictionary<string, string>());

        Assert.Null(control.getGameSDK());
        Assert.Contains(log.lines, l => l.Contains(NativeSDKControl.NoSdkText));
        Assert.Equal("", DesktopVorneSDK.appid);
        // With no SDK to ask, the device id comes from DeviceIdentity instead.
        Assert.Equal(DeviceIdentity.deviceUniqueIdentifier, control.getDeviceID());
    }

    [Fact]
    public void withoutALoginSdkTheAnswerComesAtOnceWithTheNotInitialisedCode()
    {
        using LogLines log = new LogLines();
        NativeSDKControl control = new NativeSDKControl();
        LoginResultData? answer = null;

        // The answer is checked right after this call with no waiting, so the callback must run
        // before login returns.
        control.login(r => answer = r);

        Assert.NotNull(answer);
        Assert.Equal(NativeSDKControl.NotInitedCode, answer!.result.code);
        Assert.Equal(0, control.momentCount());
    }

    [Fact]
    public void aModuleMissingTheLoginSdkWithoutSayingSoIsReportedAsTheFault()
    {
        // this test module has no SDK classes and declares nothing left out
        System.Reflection.Assembly? saved = AssemblyControl.pluginAssembly;
        bool sendLog = VorneSetting.needLogSendServer;
        var levels = new List<(int level, string text)>();
        VorneSetting.needLogSendServer = true;
        Ctrl.setSendLogFunc((level, _, text) => levels.Add((level, text)));
        try
        {
            // Points the plug-in lookup at the test assembly, so the SDK search finds nothing and
            // no declaration excuses it.
            AssemblyControl.pluginAssembly = typeof(GameSDKTests).Assembly;
            VorneSetting.openVorneSDK = true;
            NativeSDKControl control = new NativeSDKControl();
            control.init();
            control.initSDK();

            Assert.False(control.isLoginLeftOut);
            // A missing SDK is logged as a warning and an uninitialised one as an error, each
            // separately for login and moment.
            Assert.Contains((SLogType.Warning, NativeSDKControl.NoLoginSdkText), levels);
            Assert.Contains((SLogType.Warning, NativeSDKControl.NoMomentSdkText), levels);
            Assert.Contains((SLogType.Error, NativeSDKControl.NoLoginInitText), levels);
            Assert.Contains((SLogType.Error, NativeSDKControl.NoMomentInitText), levels);
            Assert.DoesNotContain(levels, l => l.text.StartsWith(NativeSDKControl.LeftOutHead, StringComparison.Ordinal));
        }
        finally
        {
            Ctrl.setSendLogFunc(null);
            VorneSetting.needLogSendServer = sendLog;
            AssemblyControl.pluginAssembly = saved;
        }
    }

    /// <summary>Captures the framework's console lines.</summary>
    private sealed class LogLines : IDisposable
    {
        public readonly List<string> lines = new();
        private readonly int _mainThread = Ctrl.getMainThreadId();

        public LogLines()
        {
            Ctrl.setMainThreadId(Environment.CurrentManagedThreadId);
            Ctrl.setPrintFunc(l =>
            {
                // The print hook is static and may be called from other threads, so adding to the
                // list is guarded.
                lock (lines)
                    lines.Add(l);
            });
        }

        public void Dispose()
        {
            Ctrl.setPrintFunc(null);
            Ctrl.setMainThreadId(_mainThread);
        }
    }
}
