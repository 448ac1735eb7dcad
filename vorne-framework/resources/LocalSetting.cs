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

    public static LocalSettingData config = new LocalSettingData();

    private static LaunchFetcher? _loader;

    public static string channel => config.channel;

    /// <summary>An unencrypted web API address on that host and port.</summary>
    public static void setLoginURL(string host, int port) => config.serverHttpURL = "http://" + host + ":" + port;

    /// <summary>Reads the package's settings file, applies it and runs func; fail runs instead when the file cannot be read.</summary>
    public static void load(Action func, Action fail)
    {
        _loader = new LaunchFetcher();
        _loader.fetch(ResourceInfoControl.getStreamingAssetsPath(VorneGlobal.settingPath, true), bytes =>
        {
            _loader = null;
            if (parse(Encoding.UTF8.GetString(bytes)))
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

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Ctrl.warnLog("[LocalSetting] no " + VorneGlobal.settingPath + " at " + path + ", using the defaults");
            return false;
        }

        if (!parse(text))
            return false;

        apply();
        return true;
    }

    /// <summary>The framework's addresses from the record: telemetry, content root (release builds only) and time source.</summary>
    public static void apply()
    {
        VorneGlobal.biUrlPath = config.biURL;

        if (VorneSetting.isRelease)
            VorneGlobal.cdnSourcePath = config.cdnURL.TrimEnd('/');
        else
            VorneGlobal.cdnSourcePath = ResourceInfoControl.toFileUrl(ResourceInfoControl.dataPath + DevCdnSourcePath);

        if (config.tsUrl.Length > 0)
            VorneGlobal.timeUrlPath = config.tsUrl;
    }

    /// <summary>Fills <see cref="config"/> from the text; absent keys and keys of the wrong kind keep their defaults.</summary>
    public static bool parse(string text)
    {
        LocalSettingData data = new LocalSettingData();

        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new JsonException("not an object");

            data.gameVersion = readText(root, "gameVersion", data.gameVersion);
            data.serverHttpURL = readText(root, "serverHttpURL", data.serverHttpURL);
            data.serverAppId = readText(root, "serverAppId", data.serverAppId);
            data.cdnURL = readText(root, "cdnURL", data.cdnURL);
            data.biURL = readText(root, "biURL", data.biURL);
            data.tsUrl = readText(root, "tsUrl", data.tsUrl);
            data.channelGameUrl = readText(root, "channelGameUrl", data.channelGameUrl);
            data.privacy = readBool(root, "privacy");
            data.storeVersion = readText(root, "storeVersion", data.storeVersion);
            data.channel = readText(root, "channel", data.channel);
            data.gameAppId = readText(root, "gameAppId", data.gameAppId);
            data.logProject = readText(root, "logProject", data.logProject);
            data.analyticsKey = readText(root, "analyticsKey", data.analyticsKey);
            data.analyticsKeyIOS = readText(root, "analyticsKeyIOS", data.analyticsKeyIOS);
            if (root.TryGetProperty("adScript", out JsonElement adScript) && adScript.ValueKind == JsonValueKind.Object)
                data.adScript = adScript.GetRawText();
        }
        catch (JsonException e)
        {
            Ctrl.warnLog("[LocalSetting] " + VorneGlobal.settingPath + " is not readable JSON, using the defaults: " + e.Message);
            config = new LocalSettingData();
            return false;
        }

        config = data;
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
