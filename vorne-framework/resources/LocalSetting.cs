using System.Text.Json;

namespace VorneEngine;

/// <summary>The parsed "setting.json". A missing or damaged file leaves the defaults: no consent asked, no channel.</summary>
public static class LocalSetting
{
    public static LocalSettingData config = new LocalSettingData();

    /// <summary>Reads the file at path into <see cref="config"/>; answers whether a file was read.</summary>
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

        if (config.tsUrl.Length > 0)
            VorneGlobal.timeUrlPath = config.tsUrl;

        return true;
    }

    /// <summary>Fills <see cref="config"/> from the text; keys of the wrong kind keep their defaults.</summary>
    public static bool parse(string text)
    {
        LocalSettingData data = new LocalSettingData();

        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new JsonException("not an object");

            data.gameVersion = readText(root, "gameVersion");
            data.serverHttpURL = readText(root, "serverHttpURL");
            data.serverAppId = readText(root, "serverAppId");
            data.cdnURL = readText(root, "cdnURL");
            data.biURL = readText(root, "biURL");
            data.tsUrl = readText(root, "tsUrl");
            data.channelGameUrl = readText(root, "channelGameUrl");
            data.privacy = readBool(root, "privacy");
            data.storeVersion = readText(root, "storeVersion");
            data.channel = readText(root, "channel");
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

    private static string readText(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out JsonElement value))
            return "";

        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() ?? "",
            JsonValueKind.Number => value.GetRawText(),
            _ => "",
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
