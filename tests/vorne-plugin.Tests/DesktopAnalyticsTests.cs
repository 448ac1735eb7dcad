/*
 * Checks what the desktop analytics log writes to disk when events are sent through GameSDK, or
 * straight to DesktopAnalyticsLog for the size limit. Each test works in its own temporary data
 * folder, and reads the written lines back as JSON with readAll() and fields(). The SDK's package,
 * native factory, install time and personalised-ads flag are statics, so the constructor sets
 * known values before a test and Dispose restores or clears them.
 */
using System.Text.Json;
using Vorne;
using VorneEngine;
using VornePlatform;

namespace VornePluginTests;

/// <summary>
/// The desktop analytics stand-in through the plug-in's game SDK: the JSON lines it writes in the data folder, the
/// personalised-ads opt-out, nothing before the package starts, and the file's size bound.
/// </summary>
[Collection("CtrlStatics")]
public sealed class DesktopAnalyticsTests : IDisposable
{
    /// <summary>
    /// Passed in as analyticsKey, then searched for in the written file to show that it does not
    /// end up there.
    /// </summary>
    private const string AppKey = "e9969ca17b677065c1e34c6d";

    /// <summary>
    /// A new name for each test instance, so runs side by side never share a log and the recursive
    /// delete in Dispose removes only this test's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vorne-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly string _oldRoot = PlatformStorage.persistentDataPath;
    private readonly IAnalyticsPackage _oldAnalytics = GameSDK.analytics;
    private readonly Func<NativeSDK> _oldNative = GameSDK.nativeFactory;
    private readonly bool _oldPersonal = DesktopAdSdk.personalizedAds;

    public DesktopAnalyticsTests()
    {
        PlatformStorage.persistentDataPath = _root;
        GameSDK.analytics = new LogAnalyticsPackage();
        GameSDK.nativeFactory = () => new DesktopSDK();
        // Install time and the native SDK's state are cleared here and again in Dispose, so
        // neither carries over from one test to the next.
        GameSDK.installTime = 0;
        DesktopVorneSDK.clearForTest();
        // The flag is shared with the ad tests. It has to be on here because the first test
        // expects the player's ids in the lines.
        DesktopAdSdk.setPersonalizedAds(true);
    }

    public void Dispose()
    {
        PlatformStorage.persistentDataPath = _oldRoot;
        GameSDK.analytics = _oldAnalytics;
        GameSDK.nativeFactory = _oldNative;
        GameSDK.installTime = 0;
        DesktopVorneSDK.clearForTest();
        DesktopAdSdk.setPersonalizedAds(_oldPersonal);
        // Path.Combine creates nothing, so a test that failed before its first write leaves no
        // folder, and deleting a missing one would throw.
        if (Directory.Exists(_root))
            Directory.Delete(_root, true);
    }

    /// <summary>
    /// Turns a line's "fields" object into a dictionary. GetString accepts only JSON strings or
    /// null, so a value logged as a number would throw and fail the test, and so would a repeated
    /// name.
    /// </summary>
    private static Dictionary<string, string> fields(JsonElement line) =>
        line.GetProperty("fields").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);

    /// <summary>
    /// Builds a new dictionary on each call, so the expected copy is unaffected if the SDK changes
    /// the one it was given. __saveDid, __saveUuid and userId name the player, adType does not.
    /// </summary>
    private static Dictionary<string, string> record() => new()
    {
        ["__release"] = "False", ["__saveDid"] = "did-7", ["__saveUuid"] = "uuid-7", ["__openid"] = "---", ["userId"] = "did-7", ["adType"] = "1002",
    };

    [Fact]
    public void each_event_is_one_line_for_the_analytics_package_and_one_with_the_install_fields_for_the_native_log()
    {
        GameSDK.initSDK("vorne-dragon", "desk", new Dictionary<string, string> { ["analyticsKey"] = AppKey, ["logstore"] = "app-7" });
        GameSDK.sendEvent("adStart", record());

        List<JsonElement> lines = DesktopAnalyticsLog.readAll();
        // The order matters: starting the SDK writes the first two lines, and sendEvent then
        // writes the package's line ahead of the native one.
        Assert.Equal(new[] { "analytics:__start", "native:launch", "analytics:adStart", "native:adStart" },
            lines.Select(l => l.GetProperty("source").GetString() + ":" + l.GetProperty("event").GetString()));
        Assert.Equal("desk", fields(lines[0])["channel"]);
        // The package's line has to match the record exactly, with nothing added. Only the native
        // line is expected to carry the _insTime and _insDays fields.
        Assert.Equal(record(), fields(lines[2]));
        Dictionary<string, string> native = fields(lines[3]);
        Assert.Equal(GameSDK.installTime.ToString(System.Globalization.CultureInfo.InvariantCulture), native["_insTime"]);
        Assert.Equal("0", native["_insDays"]);
        Assert.Equal("did-7", native["__saveDid"]);

        // the app key is a build setting and the machine's names never appear
        byte[] bytes = File.ReadAllBytes(DesktopAnalyticsLog.filePath);
        // The first byte has to open the JSON object, which rules out a byte order mark at the
        // head of the file.
        Assert.Equal((byte)'{', bytes[0]);
        string text = System.Text.Encoding.UTF8.GetString(bytes);
        Assert.DoesNotContain(AppKey, text);
        Assert.DoesNotContain(Environment.MachineName, text, StringComparison.OrdinalIgnoreCase);
        Assert.StartsWith(PlatformStorage.persistentDataPath + "/analytics/", DesktopAnalyticsLog.filePath);
    }

    [Fact]
    public void with_personalised_ads_off_the_lines_leave_out_what_names_the_player()
    {
        GameSDK.initSDK("vorne-dragon", "desk", new Dictionary<string, string> { ["analyticsKey"] = AppKey });
        // Switched off after initSDK, so the opt-out has to work on a running SDK. The lines from
        // the start were written earlier, and the filter below leaves them out.
        DesktopAdSdk.setPersonalizedAds(false);
        GameSDK.sendEvent("adStart", record());

        List<JsonElement> lines = DesktopAnalyticsLog.readAll().Where(l => l.GetProperty("event").GetString() == "adStart").ToList();
        Assert.Equal(2, lines.Count);
        foreach (JsonElement line in lines)
        {
            Assert.False(line.GetProperty("personalized").GetBoolean());
            Dictionary<string, string> f = fields(line);
            Assert.DoesNotContain("__saveDid", f.Keys);
            Assert.DoesNotContain("__saveUuid", f.Keys);
            Assert.DoesNotContain("userId", f.Keys);
            Assert.Equal("1002", f["adType"]);
        }
    }

    [Fact]
    public void a_package_never_started_records_nothing_while_the_native_log_still_does()
    {
        // With null settings there is no analyticsKey, so the package does not start and even its
        // __start line is missing. The native log needs no key.
        GameSDK.initSDK("vorne-dragon", "desk", null);
        GameSDK.sendEvent("gEnterSucc", new Dictionary<string, string> { ["__release"] = "False" });

        Assert.Equal(new[] { "native:launch", "native:gEnterSucc" },
            DesktopAnalyticsLog.readAll().Select(l => l.GetProperty("source").GetString() + ":" + l.GetProperty("event").GetString()));
    }

    [Fact]
    public void a_full_file_moves_aside_and_a_new_one_begins()
    {
        // WriteAllText does not create folders, and no SDK start has run here to make one.
        Directory.CreateDirectory(Path.GetDirectoryName(DesktopAnalyticsLog.filePath)!);
        // MaxFileBytes - 10 letters and a line break leave 9 bytes free. The quoted event name
        // alone takes 10, so the next line cannot fit.
        File.WriteAllText(DesktopAnalyticsLog.filePath, new string('x', DesktopAnalyticsLog.MaxFileBytes - 10) + "\n");

        DesktopAnalyticsLog.write(DesktopAnalyticsLog.SourceNative, "gLevelUp", null);

        // Only the new line comes back: the old text is not JSON and readAll() does not return it.
        Assert.Equal("gLevelUp", Assert.Single(DesktopAnalyticsLog.readAll()).GetProperty("event").GetString());
        string old = Path.Combine(Path.GetDirectoryName(DesktopAnalyticsLog.filePath)!, DesktopAnalyticsLog.OldFileName);
        // MaxFileBytes - 10 + 1 = MaxFileBytes - 9, so the old file was moved whole, neither cut
        // nor appended to.
        Assert.Equal(DesktopAnalyticsLog.MaxFileBytes - 9, new FileInfo(old).Length);
    }
}
