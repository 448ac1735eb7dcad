using VorneData;
using VorneEngine;

namespace VorneGame;

/// <summary>
/// Where the privacy pages lead: the four policy pages in the system browser (only web addresses reach it) and the
/// application's settings page. The pages lie in the folder the settings' "privacyURL" names; the addresses carry
/// the channel, version and language as escaped query values.
/// </summary>
public static class GPrivacyLinks
{
    public const string LogHead = "[GPrivacyLinks]";
    public const string FullPolicy = "full";
    public const string ShortPolicy = "short";
    public const string CollectedList = "collected";
    public const string SdkList = "sdk";

    /// <summary>Opens the application's page in the system settings; the desktop has none and says so.</summary>
    public static Action showAppSettings = GSDKUtils.ShowAppSettingsFunction;

    /// <summary>The address of a policy page, its query values escaped; "" when the settings name no folder.</summary>
    public static string pageUrl(string page)
    {
        string folder = LocalSetting.config.privacyURL.Trim();
        if (folder.Length == 0)
            return "";
        if (!folder.EndsWith('/'))
            folder += "/";
        return folder + Uri.EscapeDataString(page) + "?channel=" + Uri.EscapeDataString(LocalSetting.config.channel)
            + "&ver=" + Uri.EscapeDataString(LocalSetting.config.gameVersion) + "&lang=" + CommonSetting.languageType;
    }

    public static bool openPage(string page)
    {
        string url = pageUrl(page);
        if (url.Length == 0)
        {
            Ctrl.warnLog(LogHead + " setting.json 未配置 privacyURL，不打开隐私页面: " + page);
            return false;
        }
        return GSystemBrowser.open(url);
    }
}
