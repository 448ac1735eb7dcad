using System.Text;
using System.Text.Json;

namespace VorneEngine;

/// <summary>
/// The parsed "setting.json": channel, version and server addresses of this build. Read once by the
/// launcher; a missing or damaged file leaves the defaults (no channel, no content server).
/// </summary>
public static class LocalSetting
{
    /// <summary>The development builds' local mirror of the content server, relative to the data folder.</summary>
    public const string DevCdnSourcePath = "/../../cdnSource";

    public const string BadContentAddressText = "[LocalSetting] cdnURL is neither a web address nor a file:// address, so there is no content server: ";

    public static LocalSettingData config = new LocalSettingData();

    private static ReadOnlySpan<byte> Utf8Bom => new byte[] { 0xEF, 0xBB, 0xBF };

    private static LaunchFetcher? _loader;

    public static string channel => config.channel;

    /// <summary>An unencrypted web API address on that host and port.</summary>
    public static void setLoginURL(string host, int port) => config.serverHttpURL = "http://" + host + ":" + port;

    /// <summary>Reads the package's settings file, applies it and runs func; fail runs instead when the file cannot be read.</summary>
    public static void load(Action func, Action fail)
    {
        _loader = new LaunchFetcher();
        _loader.fetch(ResourceInfoControl.getStreamingAssetsPath(VorneGlobal.settingPath, true), ResourceFileCheck.MaxRecordSize, bytes =>
        {
            _loader = null;
            if (parse(bytes))
                apply();
            func();
        }, (_, reason) =>
        {
            _loader = null;
            Ctrl.warnLog("[LocalSetting] no " + VorneGlobal.settingPath + " (" + reason + "), using the defaults");
            config = new LocalSettingData();
            fail();
        });
    }

    /// <summary>Reads the file at path into <see cref="config"/> and applies it; answers whether a file was read.</summary>
    public static bool load(string path)
    {
        config = new LocalSettingData();

        byte[] bytes;
        try
        {
            using FileStream file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length > ResourceFileCheck.MaxRecordSize)
            {
                Ctrl.warnLog("[LocalSetting] " + VorneGlobal.settingPath + " at " + path + " has " + file.Length + " bytes, more than a settings file may have; using the defaults");
                return false;
            }
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Ctrl.warnLog("[LocalSetting] no " + VorneGlobal.settingPath + " at " + path + ", using the defaults");
            return false;
        }

        if (!parse(bytes))
            return false;

        apply();
        return true;
    }

    /// <summary>The framework's addresses from the record: telemetry, content root (release builds only) and time source.</summary>
    public static void apply()
    {
        VorneGlobal.biUrlPath = config.biURL;

        if (VorneSetting.isRelease)
            VorneGlobal.cdnSourcePath = toContentRoot(config.cdnURL);
        else
            VorneGlobal.cdnSourcePath = ResourceInfoControl.toFileUrl(ResourceInfoControl.dataPath + DevCdnSourcePath);

        if (config.tsUrl.Length > 0)
            VorneGlobal.timeUrlPath = config.tsUrl;
    }

    /// <summary>
    /// The content root of a cdnURL: empty (no server, the launcher plays offline) when the value is empty,
    /// or, with a warning, when it is neither a web address nor an explicit "file://" one.
    /// </summary>
    public static string toContentRoot(string cdnURL)
    {
        string root = cdnURL.Trim().TrimEnd('/');
        if (root.Length == 0 || ResourceInfoControl.isContentRoot(root))
            return root;
        Ctrl.warnLog(BadContentAddressText + cdnURL);
        return "";
    }

    /// <summary>Fills <see cref="config"/> from the file's bytes; a file that is not a settings object keeps the defaults, with one warning.</summary>
    public static bool parse(byte[] bytes)
    {
        if (tryParse(bytes, out LocalSettingData? data, out string why))
        {
            config = data!;
            return true;
        }
        Ctrl.warnLog("[LocalSetting] " + VorneGlobal.settingPath + " is not readable, using the defaults: " + why);
        config = new LocalSettingData();
        return false;
    }

    /// <summary>Fills <see cref="config"/> from the text; absent keys and keys of the wrong kind keep their defaults.</summary>
    public static bool parse(string text) => parse(Encoding.UTF8.GetBytes(text));

    /// <summary>The record of the file's bytes (UTF-8 JSON, one object), or false with the reason. Logs nothing.</summary>
    public static bool tryParse(byte[] bytes, out LocalSettingData? result, out string why)
    {
        result = null;
        LocalSettingData data = new LocalSettingData();

        try
        {
            ReadOnlyMemory<byte> text = bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsMemory(Utf8Bom.Length) : bytes;
            using JsonDocument doc = JsonDocument.Parse(text);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                why = "not a JSON object";
                return false;
            }

            data.gameVersion = readText(root, "gameVersion", data.gameVersion);
            data.serverHttpURL = readText(root, "serverHttpURL", data.serverHttpURL);
            data.serverAppId = readText(root, "serverAppId", data.serverAppId);
            data.cdnURL = readText(root, "cdnURL", data.cdnURL);
            data.biURL = readText(root, "biURL", data.biURL);
            data.tsUrl = readText(root, "tsUrl", data.tsUrl);
            data.channelGameUrl = readText(root, "channelGameUrl", data.channelGameUrl);
            data.privacy = readBool(root, "privacy");
            data.storeVersion = readText(root, "storeVersion", data.storeVersion);
            data.privacyURL = readText(root, "privacyURL", data.privacyURL);
            data.channel = readText(root, "channel", data.channel);
            data.gameAppId = readText(root, "gameAppId", data.gameAppId);
            data.logProject = readText(root, "logProject", data.logProject);
            data.analyticsKey = readText(root, "analyticsKey", data.analyticsKey);
            data.analyticsKeyIOS = readText(root, "analyticsKeyIOS", data.analyticsKeyIOS);
            if (root.TryGetProperty("adScript", out JsonElement adScript) && adScript.ValueKind == JsonValueKind.Object)
                data.adScript = adScript.GetRawText();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            why = e.Message;
            return false;
        }

        why = "";
        result = data;
        return true;
    }

    private static string readText(JsonElement root, string key, string defaultValue)
    {
        if (!root.TryGetProperty(key, out JsonElement value))
            return defaultValue;

        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() ?? defaultValue,
            JsonValueKind.Number => value.GetRawText(),
            _ => defaultValue,
        };
    }

    private static bool readBool(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out JsonElement value))
            return false;

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.String => value.GetString() is "true" or "1",
            JsonValueKind.Number => value.TryGetInt32(out int n) && n != 0,
            _ => false,
        };
    }
}
