using VorneEngine;
using VornePlatform;

namespace Vorne;

/// <summary>
/// The desktop stand-in of the platform SDK class: takes the start arguments and the log events the game
/// hands over, keeps the latest events for inspection and logs them. The device id is the install id.
/// </summary>
public static class DesktopVorneSDK
{
    /// <summary>How many handed-over events are kept.</summary>
    public const int KeepEventNum = 64;

    private static readonly object _lock = new object();
    private static readonly List<(string name, Dictionary<string, string> attributes)> _events = new();

    public static string appid { get; private set; } = "";
    public static string channel { get; private set; } = "";
    public static Dictionary<string, string> initArgs { get; private set; } = new();

    public static void initSDK(string appid, string channel, Dictionary<string, string> args)
    {
        DesktopVorneSDK.appid = appid;
        DesktopVorneSDK.channel = channel;
        initArgs = args;
        Ctrl.log("[DesktopVorneSDK] initSDK " + appid + " " + channel);
    }

    public static string getDeviceID() => DeviceIdentity.deviceUniqueIdentifier;

    public static void sendLogEvent(string eventName, Dictionary<string, string> attributes)
    {
        lock (_lock)
        {
            _events.Add((eventName, attributes));
            if (_events.Count > KeepEventNum)
                _events.RemoveAt(0);
        }

        DesktopAnalyticsLog.write(DesktopAnalyticsLog.SourceNative, eventName, attributes);
        Ctrl.debugLog("[DesktopVorneSDK] event " + eventName);
    }

    /// <summary>The kept events, oldest first.</summary>
    public static List<(string name, Dictionary<string, string> attributes)> getEvents()
    {
        lock (_lock)
            return new(_events);
    }

    public static void clearForTest()
    {
        lock (_lock)
            _events.Clear();
        appid = "";
        channel = "";
        initArgs = new();
    }
}
