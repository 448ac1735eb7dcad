namespace VorneEngine;

/// <summary>Optional override step over the settings tables: release builds and debug builds differ in a few values.</summary>
public static class AppSetting
{
    public static void init()
    {
        VorneGlobal.init();
        CommonSetting.init();

        if (VorneSetting.isRelease)
            initRelease();
        else
            initDebug();
    }

    public static void initRelease()
    {
        VorneSetting.needPingCut = true;
    }

    /// <summary>Local content folder, no ping cut and short keep times so a developer sees resources released quickly.</summary>
    public static void initDebug()
    {
        VorneGlobal.cdnSourcePath = "file:///" + getDataFolder() + "/../../cdnSource";
        VorneSetting.needPingCut = false;
        VorneSetting.resourceKeepCheckDelay = 1;
        VorneSetting.resourceKeepTime = 3;
        VorneSetting.uiDisposeKeepTime = 3;
    }

    /// <summary>The application's data folder: the folder the client runs from, without a trailing separator.</summary>
    private static string getDataFolder()
    {
        return AppContext.BaseDirectory.TrimEnd('/', '\\').Replace('\\', '/');
    }
}
