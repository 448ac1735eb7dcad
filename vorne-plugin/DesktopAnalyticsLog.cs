using System.Text;
using System.Text.Json;
using VorneEngine;
using VornePlatform;

namespace Vorne;

/// <summary>
/// The desktop stand-in's record of what would leave for the analytics services: one JSON object per line in
/// "analytics/events.jsonl" of the user's data folder, analytics events and native log events alike. Only what
/// the game hands over is written, never a hardware identifier; with personalised ads switched off the fields that
/// name the player or the install are left out. A file past <see cref="MaxFileBytes"/> moves to "events.1.jsonl".
/// </summary>
public static class DesktopAnalyticsLog
{
    public const string FolderName = "analytics";
    public const string FileName = "events.jsonl";
    public const string OldFileName = "events.1.jsonl";
    public const int MaxFileBytes = 4 << 20;

    public const string SourceAnalytics = "analytics";
    public const string SourceNative = "native";

    /// <summary>Fields that tie an event to the player or the install; dropped while personalised ads are off.</summary>
    public static readonly string[] PersonalFields = { "userId", "userid", "__saveDid", "__saveUuid", "__openid", "_did", "deviceId" };

    private static readonly object _lock = new object();
    // a line reader takes the first line as it stands: no byte-order mark before it
    private static readonly UTF8Encoding NoBom = new UTF8Encoding(false);
    private static bool _failReported;

    /// <summary>Whether events may carry the player's identifiers: the player's personalised-ads choice.</summary>
    public static Func<bool> personalized = () => DesktopAdSdk.personalizedAds;

    /// <summary>The file of the current data folder.</summary>
    public static string filePath => PlatformStorage.persistentDataPath + "/" + FolderName + "/" + FileName;

    /// <summary>Appends one event; a failing disk is reported once and never stops the game.</summary>
    public static void write(string source, string eventName, IReadOnlyDictionary<string, string>? fields)
    {
        string line = toLine(source, eventName, fields, personalized());
        lock (_lock)
        {
            try
            {
                string path = filePath;
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                FileInfo info = new FileInfo(path);
                if (info.Exists && info.Length + line.Length > MaxFileBytes)
                    File.Move(path, Path.Combine(info.DirectoryName!, OldFileName), true);
                File.AppendAllText(path, line, NoBom);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_failReported)
                    return;
                _failReported = true;
                // a warning, not an error: an error line would itself become a telemetry record
                Ctrl.warnLog("[DesktopAnalyticsLog] cannot write " + filePath + ": " + e.Message);
            }
        }
    }

    /// <summary>One line: time, source, event and fields in the order given, ended by a line break.</summary>
    public static string toLine(string source, string eventName, IReadOnlyDictionary<string, string>? fields, bool personal)
    {
        using MemoryStream stream = new MemoryStream(256);
        using (Utf8JsonWriter w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("time", DateControl.timeMillis);
            w.WriteString("source", source);
            w.WriteString("event", eventName);
            if (!personal)
                w.WriteBoolean("personalized", false);
            w.WriteStartObject("fields");
            if (fields != null)
            {
                foreach (KeyValuePair<string, string> pair in fields)
                {
                    if (!personal && Array.IndexOf(PersonalFields, pair.Key) >= 0)
                        continue;
                    w.WriteString(pair.Key, pair.Value);
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length) + "\n";
    }

    /// <summary>The events of the current file, oldest first, each as its parsed object.</summary>
    public static List<JsonElement> readAll()
    {
        List<JsonElement> list = new List<JsonElement>();
        string path = filePath;
        lock (_lock)
        {
            if (!File.Exists(path))
                return list;
            foreach (string line in File.ReadAllLines(path, Encoding.UTF8))
            {
                if (line.Length == 0)
                    continue;
                using JsonDocument doc = JsonDocument.Parse(line);
                list.Add(doc.RootElement.Clone());
            }
        }
        return list;
    }
}
