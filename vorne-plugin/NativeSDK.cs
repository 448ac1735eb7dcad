namespace Vorne;

/// <summary>The small native interface under the game SDK: one per platform.</summary>
public interface NativeSDK
{
    void initSDK(string appid, string channel, Dictionary<string, string>? argsDict);

    string getDeviceID();

    void sendLogEvent(string eventName, Dictionary<string, string>? attributes);
}
