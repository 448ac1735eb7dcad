namespace VorneSystem;

/// <summary>The platform services' entry points of the rules: rewarded videos go through the ad button, not here.</summary>
public static class GameSdkSystemUtils
{
    /// <summary>Where the personalised-ads choice reaches the platform: the game adds its ad SDK (and any other service that must honour it).</summary>
    public static Action<bool>? mediationSwitch;

    public static void showRewardVideoAd(string ad_position, string ad_position_type, string adScene, Action<bool>? overCall)
    {
    }

    /// <summary>Hands the player's personalised-ads choice to the platform side.</summary>
    public static void openMediation(bool flage) => mediationSwitch?.Invoke(flage);
}

/// <summary>The platform SDK's start values; this platform's SDK needs none.</summary>
public static class GameSdkInitSystemUtils
{
    public static string? did;
    public static string? iid;
    public static string? ssid;
    public static string? uuid;

    public static void initTavonoSdk()
    {
    }
}
