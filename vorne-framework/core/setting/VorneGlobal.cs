namespace VorneEngine;

/// <summary>Names of the framework's files, folders and modules.</summary>
public static class VorneGlobal
{
    public static string sourcePath = "/../../source";
    public static string persistentSourcePath = "/source";
    public static string cdnSourcePath = "/../../cdnSource";
    public static string biUrlPath = "";
    /// <summary>
    /// Server time source, set from "tsUrl" of the settings file. Empty by default: this build has no time
    /// server, and an unconfigured client must neither reach outside nor log a failed request every two seconds.
    /// </summary>
    public static string timeUrlPath = "";
    public static string bundleInfoPath = "bundleInfo.bin";
    public static string versionInfoPath = "versionInfo.bin";
    public static string clientVersionPath = "clientVersion.bin";
    public static string configPath = "config.bin";
    public static string configDirPath = "config";
    public static string configForEditorPath = "configForEditor.bin";
    public static string settingPath = "setting.json";
    public static string serverListPath = "serverList.xml";
    public static string hotFixDllPathExName = "patch.bytes";

    public static string mainAssemblyName = "vorne-game";
    public static string systemAssemblyName = "vorne-system";
    public static string dataAssemblyName = "vorne-data";
    public static string battleAssemblyName = "vorne-battle";
    public static string pluginAssemblyName = "vorne-plugin";
    /// <summary>The game's modules in patch-loading order.</summary>
    public static string[] assemblyArr = { mainAssemblyName, dataAssemblyName, systemAssemblyName, battleAssemblyName, pluginAssemblyName };
    public static string systemNamespace = "vorneSystem";

    public static string sourceHeadU = "Assets/source/";
    public static string sourceHeadL = "assets/source/";

    public static int bundleInfoVersion = 1;
    public static int versionInfoVersion = 1;
    public static int configVersion = 1;
    public static int playerSaveVersion = 1;
    public static int localSaveVersion = 1;
    public static int loginDataVersion = 1;

    public static string unitLayer = "unitLayer";

    /// <summary>Everything is set by the static initialisation; kept so every settings table has the same entry.</summary>
    public static void init()
    {
    }
}
