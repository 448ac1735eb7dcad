using VorneData;
using VorneEngine;

namespace VorneGame;

/// <summary>The game's calls into the platform activity.</summary>
public static class GSDKUtils
{
    public const string ShowAppSettingsMethod = "ShowAppSettings";
    public const string NoActivityText = "[GSDKUtils] 本平台没有应用设置页";

    /// <summary>Calls a method of the engine's current activity by name; the desktop has no activity.</summary>
    public static Action<string>? activityCall;

    /// <summary>Opens the application's page in the system settings; where there is none (the desktop) the player is told so.</summary>
    public static void ShowAppSettingsFunction()
    {
        if (activityCall == null)
        {
            Ctrl.log(NoActivityText);
            EventShowCommonTipsData.create(GUILanguage.common_no_app_settings ?? "", Array.Empty<string>());
            return;
        }
        activityCall(ShowAppSettingsMethod);
    }
}
