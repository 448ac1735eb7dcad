using VorneData;
using VorneEngine;

namespace VorneGame;

/// <summary>
/// Where the privacy pages lead: the four policy pages in the system browser (only web addresses reach it) and the
/// application's settings page. The addresses carry the channel, version and language as escaped query values.
/// </summary>
public static class GPrivacyLinks
{
    public const string LogHead = "[GPrivacyLinks]";
    public const string Host = "https://vorne-dragons.example/privacy/";

    public const string FullPolicy = "full";
    public const string ShortPolicy = "short";
    public const string CollectedList = "collected";
    public const string SdkList = "sdk";

    /// <summary>Opens the application's page in the system settings; the desktop has none and says so.</summary>
    public static Action showAppSettings = GSDKUtils.ShowAppSettingsFunction;

    /// <summary>The address of a policy page, its query values escaped.</summary>
    public static string pageUrl(string page) =>
        Host + Uri.EscapeDataString(page) + "?channel=" + Uri.EscapeDataString(LocalSetting.config.channel)
        + "&ver=" + Uri.EscapeDataString(LocalSetting.config.gameVersion) + "&lang=" + CommonSetting.languageType;

    public static bool openPage(string page) => GSystemBrowser.open(pageUrl(page));
}
