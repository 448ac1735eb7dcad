namespace VorneEngine;

/// <summary>The record read from "setting.json".</summary>
public class LocalSettingData
{
    [UniversalConfig(true, "gameVersion", 1, "", false)]
    public string gameVersion = "";
    [UniversalConfig(true, "serverHttpURL", 2, "", false)]
    public string serverHttpURL = "";
    [UniversalConfig(true, "serverAppId", 3, "", false)]
    public string serverAppId = "";
    [UniversalConfig(true, "cdnURL", 4, "", false)]
    public string cdnURL = "";
    [UniversalConfig(true, "biURL", 5, "", false)]
    public string biURL = "";
    [UniversalConfig(true, "tsUrl", 6, "", false)]
    public string tsUrl = "";
    [UniversalConfig(true, "channelGameUrl", 7, "", false)]
    public string channelGameUrl = "";
    /// <summary>Ask for privacy and licence-agreement consent.</summary>
    [UniversalConfig(true, "privacy", 8, "", false)]
    public bool privacy;
    [UniversalConfig(true, "storeVersion", 9, "", false)]
    public string storeVersion = "";
    /// <summary>The distribution channel.</summary>
    public string channel = "";
}
