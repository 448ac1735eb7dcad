/*
 * Drives telemetry from an error line or a direct crash send to the address of the request it
 * starts. The first class replaces the HTTP starter with one that records addresses and feeds
 * BIControl a hand-moved clock, so the rate limit can be checked to the millisecond. Its
 * constructor rewrites many statics and Dispose puts them back, which is why both classes belong
 * to one xunit collection whose tests do not run in parallel with each other. The second class
 * sends one error line to a local web fixture and pumps network frames until it arrives.
 */
using System.Text.RegularExpressions;
using VornePlatform;
using VorneSaveCrash;
using VorneTests.Support;

namespace VorneEngine.Tests;

/// <summary>
/// Crash records and the log sink over a recording transfer: the address and its fields, the tracking address read
/// late, the cut query, one request per error line within the rate, and no report of a failing report.
/// </summary>
[Collection("CtrlStatics")]
public sealed class TelemetryTests : IDisposable
{
    /// <summary>
    /// Nothing is sent to this address in these tests, because the recording starter takes the
    /// place of the real transfer; it only serves as the expected prefix.
    /// </summary>
    private const string Tracking = "http://127.0.0.1:8710/log";

    /// <summary>
    /// Reports itself done at once with no error and an empty body, so a started request has
    /// nothing to wait for.
    /// </summary>
    private sealed class RecordingTransfer : IHttpTransfer
    {
        public bool isDone => true;
        public string error { get; set; } = "";
        public byte[] bytes => [];

        public void release()
        {
        }
    }

    /// <summary>
    /// Writes the version record straight into the inherited field, so a test needs no login run to
    /// have one.
    /// </summary>
    private sealed class VersionLogin : MainLoginControl
    {
        public VersionLogin(ClientVersionData data) => _versionData = data;
    }

    /// <summary>
    /// Taken in a field initializer, which runs before the constructor body, so it holds the values
    /// from before the test changed them.
    /// </summary>
    private readonly StaticsSnapshot _statics = new StaticsSnapshot(typeof(BIControl), typeof(VorneGlobal), typeof(GameC), typeof(MainC),
        typeof(LocalSetting), typeof(SystemControl), typeof(EngineDevice), typeof(VorneSetting));
    private readonly int _mainThread = Ctrl.getMainThreadId();
    private readonly List<string> _urls = new();
    private readonly List<string> _warnings = new();
    /// <summary>
    /// The fake time in milliseconds that BIControl reads through its clock. It moves only when a
    /// test adds to it, so refills depend on exactly those steps.
    /// </summary>
    private long _now = 1_000_000;
    /// <summary>
    /// Any non-empty text makes the transfer starter throw with this text as the message.
    /// </summary>
    private string _transferError = "";

    /// <summary>
    /// BIControl.init comes last, when the clock, the transfer starter and the settings are already
    /// in place.
    /// </summary>
    public TelemetryTests()
    {
        Ctrl.setMainThread();
        NetControl.dispose();
        NetControl.init();
        NetControl.transferStarter = (url, method, body, headers) =>
        {
            // Recorded before the possible throw, so a request that fails to start still counts in
            // _urls.
            _urls.Add(url);
            if (_transferError.Length > 0)
                throw new InvalidOperationException(_transferError);
            return new RecordingTransfer();
        };
        // Keeps only lines with the telemetry prefix, so warnings from other code cannot satisfy
        // an assertion on _warnings.
        Ctrl.setPrintFunc(line => { if (line.Contains("[BI", StringComparison.Ordinal)) _warnings.Add(line); });
        VorneGlobal.biUrlPath = Tracking;
        LocalSetting.config = new LocalSettingData { gameVersion = "1.4.2", channel = "desk" };
        SystemControl.os = "Linux";
        SystemControl.engineLanguage = "English";
        EngineDevice.deviceModel = "Desktop X64";
        EngineDevice.deviceName = "desktop";
        EngineDevice.operatingSystem = "Linux 6.1";
        GameC.nativeSdk = null;
        GameC.player = null;
        MainC.mainLogin = null;
        VorneSetting.isRelease = false;
        BIControl.appedUrlParamAction = null;
        BIControl.clock = () => _now;
        BIControl.init();
    }

    /// <summary>
    /// The real starter is back before NetControl is initialised again, and the snapshot is
    /// restored last so that it overrides whatever the dispose calls leave in the statics.
    /// </summary>
    public void Dispose()
    {
        BIControl.dispose();
        NetControl.dispose();
        NetControl.transferStarter = HttpTransfer.start;
        NetControl.init();
        Ctrl.setPrintFunc(null);
        Ctrl.setMainThreadId(_mainThread);
        _statics.restore();
    }

    /// <summary>The query fields of an address, in order, decoded; the request's own cache field dropped.</summary>
    private static List<(string key, string value)> fields(string url)
    {
        // The query is split before it is decoded, so an escaped ampersand inside a value does not
        // start a new field, and the limit of 2 keeps further equals signs in the value. A part
        // with no equals sign would fail at p[1].
        string query = url[(url.IndexOf('?') + 1)..];
        return query.Split('&').Select(p => p.Split('=', 2)).Where(p => p[0] != "_")
            .Select(p => (p[0], Uri.UnescapeDataString(p[1]))).ToList();
    }

    [Fact]
    public void a_crash_address_carries_the_topic_the_common_fields_in_order_then_game_cause_and_message()
    {
        var save = new CrashRecord { saveDid = "d-1", saveUuid = "u-1", createTime = "1700000000000" };
        GameC.player = new CrashPlayer { record = save };
        // The hook's field is expected after the save fields and before game, cause and message,
        // so this also fixes the moment at which the hook runs.
        BIControl.appedUrlParamAction = url => url.put("_gIsNewPlayer", true);

        ExpressionDynamicData.send("boom", "stack & 龙");

        // No frame has been pumped, so the request must be started within send itself.
        string url = Assert.Single(_urls);
        Assert.StartsWith(Tracking + "?__topic__=__crash__&", url);
        Assert.Equal(new[]
        {
            ("__topic__", "__crash__"), ("_os", "Linux"), ("_model", "Desktop X64"), ("_brand", "desktop"), ("_osVer", "Linux 6.1"),
            ("_lang", "English"), ("_appVerName", "1.4.2"), ("_pkgName", EngineDevice.identifier), ("_channel", "desk"),
            ("__release", "false"), ("__saveDid", "d-1"), ("__saveUuid", BISampleUrlDynamicData.reportedSaveId("u-1")), ("__cTime", "1700000000000"),
            ("_gIsNewPlayer", "true"), ("game", EngineDevice.productName), ("cause", "boom"), ("message", "stack & 龙"),
        }, fields(url));
    }

    [Fact]
    public void the_version_fields_come_only_with_the_launchers_version_record_and_the_device_id_only_with_the_bridge()
    {
        // The record's own version text differs from the local setting on purpose: __appVerName
        // below must be 1.4.2, from LocalSetting, and not this text.
        MainC.mainLogin = new VersionLogin(new ClientVersionData { currentAppVersion = 3, currentResourceVersion = 17, version = "3.0-record" });
        GameC.nativeSdk = new NativeSDKControl();
        ExpressionDynamicData.send("c", "m");

        var f = fields(Assert.Single(_urls));
        // Index 8 lies between _pkgName and _channel, so the device id pushes _channel to 9 and
        // the three version fields to 10, 11 and 12.
        Assert.Equal(("_did", DeviceIdentity.deviceUniqueIdentifier), f[8]);
        Assert.Equal(new[] { ("__appVerCode", "3"), ("__appVerName", "1.4.2"), ("__resCode", "17") }, f.Skip(10).Take(3));
    }

    [Fact]
    public void a_tracking_address_with_a_query_gets_an_ampersand_and_an_empty_one_sends_nothing_with_a_warning()
    {
        // The address changes after BIControl.init and again between the two sends, so each send
        // has to read the current value.
        VorneGlobal.biUrlPath = Tracking + "?project=p";
        ExpressionDynamicData.send("c", "m");
        Assert.StartsWith(Tracking + "?project=p&__topic__=__crash__&_os=", Assert.Single(_urls));

        _urls.Clear();
        VorneGlobal.biUrlPath = "";
        ExpressionDynamicData.send("c", "m");
        Assert.Empty(_urls);
        Assert.Contains(_warnings, w => w.Contains(BIControl.NoUrlText, StringComparison.Ordinal));
    }

    [Fact]
    public void a_crash_record_made_before_the_settings_were_read_reports_once_they_are()
    {
        VorneGlobal.biUrlPath = "";
        // Puts a record in the pool while the address is still empty; a record that kept the
        // address from its creation would fail the later send.
        ExpressionDynamicData.preCache(1);
        ExpressionDynamicData.send("early", "m");
        Assert.Empty(_urls);

        // the pool hands the same object back; it reads the address that is set now
        VorneGlobal.biUrlPath = Tracking;
        ExpressionDynamicData.send("late", "m");
        Assert.Contains("cause=late", Assert.Single(_urls));
    }

    [Fact]
    public void error_lines_reach_the_server_as_crash_records_and_other_levels_send_nothing()
    {
        Ctrl.log("plain");
        Ctrl.warnLog("warned");
        // Switched on so that the empty list below does not merely come from debug logging being
        // off.
        VorneSetting.needDebugLog = true;
        Ctrl.debugLog("debug");
        Ctrl.localLog("local");
        Assert.Empty(_urls);

        Ctrl.errorLog("[Shop] 没有商品");
        Ctrl.errorLog("TagLine", "the text");
        Assert.Equal(2, _urls.Count);
        // The cache field that follows the message is dropped by the helper, so the last two
        // entries are cause and message. Without a tag the cause is "normal" and the bracketed
        // prefix stays in the message; with one, the tag is the cause and also the first line of
        // the message.
        var untagged = fields(_urls[0]);
        Assert.Equal(("normal", "[Shop] 没有商品"), (untagged[^2].value, untagged[^1].value));
        var tagged = fields(_urls[1]);
        Assert.Equal(("TagLine", "TagLine\nthe text"), (tagged[^2].value, tagged[^1].value));
    }

    [Fact]
    public void a_long_error_is_cut_so_its_escaped_query_stays_bounded_whatever_the_characters()
    {
        // An x escapes to one character but 龙 to nine, so the second text would take 45,000
        // characters in the query. A limit on the raw length would pass the first and fail the
        // second.
        Ctrl.errorLog(new string('x', 5000));
        Ctrl.errorLog(new string('龙', 5000));

        Assert.Equal(2, _urls.Count);
        foreach (string url in _urls)
        {
            string message = Regex.Match(url, "&message=([^&]*)").Groups[1].Value;
            Assert.True(message.Length <= ExpressionDynamicData.MessageMaxEscaped, message.Length.ToString());
            Assert.EndsWith("...", message);
            Assert.True(url.Length < 8192);
        }
        Assert.StartsWith(new string('x', 4000), fields(_urls[0])[^1].value);
    }

    /// <summary>
    /// The limit counts escaped characters and includes the three dots: "abcdef" at 5 keeps two
    /// letters. At 14 the emoji text fits exactly as 1 + 12 + 1 and stays whole; at 13 only 10
    /// remain beside the dots, too few for the emoji.
    /// </summary>
    [Theory]
    [InlineData("abc", 3, "abc")]
    [InlineData("abcdef", 5, "ab...")]
    [InlineData("龙龙龙", 18, "龙...")]        // 9 escaped characters each: only one fits beside the dots
    [InlineData("a😀b", 14, "a😀b")]           // a surrogate pair is one 4-byte character: 12 escaped
    [InlineData("a😀b", 13, "a...")]           // never half a pair
    [InlineData("", 0, "")]
    public void a_text_is_cut_by_its_escaped_length_never_inside_a_character(string text, int max, string expected)
    {
        Assert.Equal(expected, BISampleUrlDynamicData.cutForQuery(text, max));
    }

    [Fact]
    public void an_error_every_frame_sends_a_burst_then_one_report_per_refill_interval()
    {
        // The clock stands still during the loop, so nothing refills: the first CrashBurst lines
        // are sent and the rest are counted as dropped.
        for (int i = 0; i < 20; i++)
            Ctrl.errorLog("[Loop] failed " + i);
        Assert.Equal(BIControl.CrashBurst, _urls.Count);
        Assert.Equal(20 - BIControl.CrashBurst, BIControl.crashDropped);

        // One millisecond short of a refill, so this line is refused. The refusal must not restart
        // the interval, since one more millisecond is enough below.
        _now += BIControl.CrashRefillMillis - 1;
        Ctrl.errorLog("[Loop] still failing");
        Assert.Equal(BIControl.CrashBurst, _urls.Count);

        _now += 1;
        Ctrl.errorLog("[Loop] one more");
        Ctrl.errorLog("[Loop] and another");
        // The full interval earned a single report: the first line used it and the second was
        // dropped.
        Assert.Equal(BIControl.CrashBurst + 1, _urls.Count);

        // a long quiet spell fills the bucket again, never beyond its size
        _now += 100L * BIControl.CrashRefillMillis;
        for (int i = 0; i < 20; i++)
            Ctrl.errorLog("[Loop] again " + i);
        // Without a cap, 100 intervals would let all 20 lines through. The total is the first
        // burst, the one refill and a second burst.
        Assert.Equal(2 * BIControl.CrashBurst + 1, _urls.Count);
    }

    [Fact]
    public void a_crash_report_that_cannot_start_logs_its_error_without_reporting_that_error_too()
    {
        _transferError = "no route";
        Ctrl.errorLog("[Game] first");
        // the request's start failure is an error line of its own; it must not send a second report
        Assert.Single(_urls);

        _transferError = "";
        // Shows that the guard against reporting its own failure is released after a failed start,
        // so later errors are still reported.
        Ctrl.errorLog("[Game] second");
        Assert.Equal(2, _urls.Count);
    }

    [Fact]
    public void a_sender_set_before_the_sink_still_gets_every_line_and_is_put_back_at_exit()
    {
        // The constructor has already installed the sink, so it is removed first to let the test's
        // sender be set before it.
        BIControl.dispose();
        var before = new List<string>();
        Action<int, string, string> sender = (level, tag, text) => before.Add(level + " " + text);
        Ctrl.setSendLogFunc(sender);
        BIControl.init();
        // The second init must change nothing: stacking the sink would double the lines or
        // requests, and saving itself as the earlier sender would break the restore checked below.
        BIControl.init();

        Ctrl.log("plain");
        Ctrl.errorLog("[Game] bad");
        Assert.Equal(new[] { "1 plain", "3 [Game] bad" }, before);
        Assert.Single(_urls);

        BIControl.dispose();
        Assert.Same(sender, Ctrl.getSendLogFunc());
        Ctrl.setSendLogFunc(null);
    }

    [Fact]
    public void a_url_record_takes_no_dictionary_fields()
    {
        var crash = ExpressionDynamicData.create();
        var dict = new Dictionary<string, string>();
        crash.onSetParams(dict);
        Assert.Empty(dict);
        Assert.Contains(_warnings, w => w.Contains(BISampleUrlDynamicData.NoParamsWarning, StringComparison.Ordinal));
        crash.dispose();
    }

    /// <summary>
    /// Kind 9 lies outside the range 0 to 4 and falls back to Normal, while 0 and 4 both count as
    /// errors.
    /// </summary>
    [Theory]
    [InlineData(0, SLogType.Error)]
    [InlineData(1, SLogType.Normal)]
    [InlineData(2, SLogType.Warning)]
    [InlineData(3, SLogType.Normal)]
    [InlineData(4, SLogType.Error)]
    [InlineData(9, SLogType.Normal)]
    public void the_engines_log_kinds_map_to_levels_with_assert_as_normal(int engineKind, int level) =>
        Assert.Equal(level, SLogType.getSLogType(engineKind));

    [Fact]
    public void a_log_info_line_is_its_head_a_space_and_ampersand_joined_pairs()
    {
        var info = new LogInfo("[Shop]");
        info.put("id", 7);
        info.put("name", "egg");
        info.put("ok", true);
        info.put("big", 1L << 40);
        // The value 1L << 40 does not fit an int, so it checks that a long is written in full.
        // This call keeps the head for the next line, whereas clear drops it, and then no leading
        // space remains.
        Assert.Equal("[Shop] id=7&name=egg&ok=true&big=1099511627776", info.getStringAndClearToHead());
        info.put("again", "1");
        Assert.Equal("[Shop] again=1", info.getString());
        info.clear();
        info.put("k", "v");
        Assert.Equal("k=v", info.releaseString());
    }
}

/// <summary>An error line of the running client reaches the local game server's telemetry path once.</summary>
[Collection("CtrlStatics")]
public sealed class TelemetryServerTests : IAsyncLifetime
{
    private WebApiFixture _f = null!;
    private readonly StaticsSnapshot _statics = new StaticsSnapshot(typeof(BIControl), typeof(VorneGlobal));
    private readonly int _mainThread = Ctrl.getMainThreadId();

    /// <summary>
    /// The server must be running first, because its base address is needed for the tracking
    /// address.
    /// </summary>
    public async Task InitializeAsync()
    {
        _f = await WebApiFixture.start();
        Ctrl.setMainThread();
        VorneGlobal.biUrlPath = _f.host.baseUrl + "/log";
        BIControl.init();
    }

    /// <summary>
    /// The log sink is removed before the server stops, so error lines logged during the shutdown
    /// are not sent to it.
    /// </summary>
    public async Task DisposeAsync()
    {
        BIControl.dispose();
        Ctrl.setMainThreadId(_mainThread);
        _statics.restore();
        await _f.DisposeAsync();
    }

    [Fact]
    public void an_error_line_arrives_as_one_crash_query_with_its_save_fields()
    {
        Ctrl.errorLog("[Egg] 孵化失败 & more");
        WebApiFixture.pump(() => _f.host.telemetry.Count > 0 && NetControl.httpRequestCount == 0);
        // Extra frames after the first arrival give a duplicate request time to show up before the
        // single-query check.
        for (int i = 0; i < 5; i++)
            NetControl.onFrame(16);

        string query = Assert.Single(_f.host.telemetry);
        Assert.StartsWith("?__topic__=__crash__&_os=", query);
        // the save's id signs its web requests: a report carries only its digest
        Assert.Contains("&__saveUuid=" + BISampleUrlDynamicData.reportedSaveId("save-1") + "&", query);
        Assert.DoesNotContain("save-1", query);
        // The ampersand in the text arrives as %26, so it cannot end the message field early; the
        // closing field is the request's own cache field.
        Assert.Contains("&cause=normal&message=%5BEgg%5D%20%E5%AD%B5%E5%8C%96%E5%A4%B1%E8%B4%A5%20%26%20more&_=", query);
    }
}
