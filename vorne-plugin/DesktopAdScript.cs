using System.Text.Json;
using VorneEngine;

namespace Vorne;

/// <summary>
/// How the desktop ad stand-in behaves, read from the "adScript" object of "setting.json" so tests and testers
/// choose the outcome: how long a load takes and whether it fails, how long a video runs, whether it closes by
/// itself once watched, an error while it plays, and whether the watched reward verifies.
/// </summary>
public sealed class DesktopAdScript
{
    public const int MinVideoSeconds = 5;
    public const int MaxVideoSeconds = 15;

    /// <summary>Milliseconds from a load request to its answer.</summary>
    public int loadDelay = 800;

    public bool loadFail;
    public int loadErrorCode = -2;
    public string loadErrorMessage = "no ad to show";

    /// <summary>Seconds a video runs, held between 5 and 15.</summary>
    public int videoSeconds = 10;

    /// <summary>A watched video closes itself, as if the player pressed Close at once.</summary>
    public bool autoComplete;

    /// <summary>When not 0, the video fails with this code a second after it began.</summary>
    public int showErrorCode;
    public string showErrorMessage = "video error";

    /// <summary>Whether the reward of a watched video verifies.</summary>
    public bool rewardVerify = true;

    /// <summary>The personalised-ads flag the SDK starts with.</summary>
    public bool personalizedAds = true;

    public int videoMs => Math.Clamp(videoSeconds, MinVideoSeconds, MaxVideoSeconds) * 1000;

    /// <summary>The script of a JSON object; absent or mistyped keys keep their defaults, a broken text gives the defaults.</summary>
    public static DesktopAdScript parse(string? json)
    {
        var script = new DesktopAdScript();
        if (string.IsNullOrWhiteSpace(json))
            return script;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new JsonException("not an object");
            script.loadDelay = Math.Max(0, readInt(root, "loadDelay", script.loadDelay));
            script.loadFail = readBool(root, "loadFail", script.loadFail);
            script.loadErrorCode = readInt(root, "loadErrorCode", script.loadErrorCode);
            script.loadErrorMessage = readText(root, "loadErrorMessage", script.loadErrorMessage);
            script.videoSeconds = Math.Clamp(readInt(root, "videoSeconds", script.videoSeconds), MinVideoSeconds, MaxVideoSeconds);
            script.autoComplete = readBool(root, "autoComplete", script.autoComplete);
            script.showErrorCode = readInt(root, "showErrorCode", script.showErrorCode);
            script.showErrorMessage = readText(root, "showErrorMessage", script.showErrorMessage);
            script.rewardVerify = readBool(root, "rewardVerify", script.rewardVerify);
            script.personalizedAds = readBool(root, "personalizedAds", script.personalizedAds);
        }
        catch (JsonException e)
        {
            Ctrl.warnLog("[DesktopAdScript] adScript is not readable, the defaults are used: " + e.Message);
            return new DesktopAdScript();
        }
        return script;
    }

    private static int readInt(JsonElement root, string key, int fallback) =>
        root.TryGetProperty(key, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : fallback;

    private static bool readBool(JsonElement root, string key, bool fallback) =>
        root.TryGetProperty(key, out JsonElement v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    private static string readText(JsonElement root, string key, string fallback) =>
        root.TryGetProperty(key, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;
}
