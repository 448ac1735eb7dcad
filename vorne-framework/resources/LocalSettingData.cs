namespace VorneEngine;

/// <summary>The record read from "setting.json".</summary>
public class LocalSettingData
{
    [UniversalConfig(true, "gameVersion", 1, "", false)]
    public string gameVersion = "0.0.0";
    [UniversalConfig(true, "serverHttpURL", 2, "", false)]
    public string serverHttpURL = "";
    [UniversalConfig(true, "serverAppId", 3, "", false)]
    public string serverAppId = "";
    [UniversalConfig(true, "cdnURL", 4, "", false)]
    public string cdnURL = "";
    /// <summary>The telemetry endpoint; none built in, so an unconfigured client sends nothing outside.</summary>
    [UniversalConfig(true, "biURL", 5, "", false)]
    public string biURL = "";
    /// <summary>The server-time source; none built in (see <see cref="VorneGlobal.timeUrlPath"/>).</summary>
    [UniversalConfig(true, "tsUrl", 6, "", false)]
    public string tsUrl = "";
    [UniversalConfig(true, "channelGameUrl", 7, "", false)]
    public string channelGameUrl = "";
    /// <summary>Ask for privacy and licence-agreement consent.</summary>
    [UniversalConfig(true, "privacy", 8, "", false)]
    public bool privacy;
    [UniversalConfig(true, "storeVersion", 9, "", false)]
    public string storeVersion = "0.0.0";
    /// <summary>The folder address of the privacy pages (the policies, the lists of data and partners); none: the pages are not offered.</summary>
    [UniversalConfig(true, "privacyURL", 10, "", false)]
    public string privacyURL = "";
    /// <summary>The distribution channel.</summary>
    public string channel = "";

    // build settings of the platform SDK, kept here rather than in code
    /// <summary>The game's id with the platform SDK.</summary>
    public string gameAppId = "vorne-dragon";
    /// <summary>The log project of the hosted log service.</summary>
    public string logProject = "vorne-dragon-log";
    /// <summary>The analytics app key on every platform but the phone one below.</summary>
    public string analyticsKey = "e9d8c7b6a5f4e3d2c1b0a9f8";
    /// <summary>The analytics app key on the iPhone platform.</summary>
    public string analyticsKeyIOS = "3c5e7a9b2d4f6a8c0e1b3d5f";
    /// <summary>The desktop ad stand-in's script, the JSON object of "adScript" as written; empty when absent.</summary>
    public string adScript = "";
}
