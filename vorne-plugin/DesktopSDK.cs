namespace Vorne;

/// <summary>The native interface of desktop builds: hands each call to the desktop platform class with a map copy of its own.</summary>
public sealed class DesktopSDK : NativeSDK
{
    public void initSDK(string appid, string channel, Dictionary<string, string>? argsDict) =>
        DesktopVorneSDK.initSDK(appid, channel, toMap(argsDict));

    public string getDeviceID() => DesktopVorneSDK.getDeviceID();

    public void sendLogEvent(string eventName, Dictionary<string, string>? attributes) =>
        DesktopVorneSDK.sendLogEvent(eventName, toMap(attributes));

    // the platform class gets a map of its own, as a bridge would
    private static Dictionary<string, string> toMap(Dictionary<string, string>? dict) =>
        dict == null ? new() : new(dict);
}
