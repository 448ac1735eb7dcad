using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneSystem;

/// <summary>The player's open id and the id shown to the player.</summary>
public static class UserSystemUtils
{
    private static readonly SaveRecordRef<SDUserData> _userData = new SaveRecordRef<SDUserData>(nameof(UserSystemUtils), p => p.user);

    public static SDUserData userData => _userData.get();

    public static void setUserOpenId(string? openid) => userData.openId = openid;

    /// <summary>The current device's id, read at each call; the save's own uuid is not it.</summary>
    public static string getUserUuid() => GameC.nativeSdk?.getDeviceID() ?? DeviceIdentity.deviceUniqueIdentifier;

    public static string getListOne() => "";
}
