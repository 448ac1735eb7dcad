using VornePlatform;

namespace Vorne;

/// <summary>The native interface of platforms without a platform class: nothing is sent; the device id is the engine's.</summary>
public sealed class DefaultSDK : NativeSDK
{
    public void initSDK(string appid, string channel, Dictionary<string, string>? argsDict)
    {
    }

    public string getDeviceID() => DeviceIdentity.deviceUniqueIdentifier;

    public void sendLogEvent(string eventName, Dictionary<string, string>? attributes)
    {
    }
}
