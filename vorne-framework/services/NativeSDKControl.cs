using System.Security.Cryptography;
using System.Text;

namespace VorneEngine;

/// <summary>
/// The native SDK bridge (<see cref="GameC.nativeSdk"/>). The desktop build has no platform SDK, so the bridge
/// only answers the device id.
/// </summary>
public class NativeSDKControl
{
    private const string NoSdkText = "未使用 vorne sdk ，开启需设置 VorneSetting.openVorneSDK = true;";

    private string? _deviceId;

    public virtual void init()
    {
        if (!VorneSetting.openVorneSDK)
        {
            Ctrl.log(NoSdkText);
            return;
        }

        Ctrl.log("[NativeSDKControl] no platform SDK on the desktop, the bridge stays empty");
    }

    public virtual void dispose()
    {
    }

    /// <summary>
    /// A stable id of this machine. Hashed so that the save never holds the machine's name itself.
    /// </summary>
    public virtual string getDeviceID()
    {
        if (_deviceId == null)
        {
            byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes("vorne-device:" + Environment.MachineName + ":" + Environment.UserName));
            _deviceId = Convert.ToHexString(hash, 0, 16).ToLowerInvariant();
        }

        return _deviceId;
    }
}
