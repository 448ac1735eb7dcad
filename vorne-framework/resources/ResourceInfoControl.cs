namespace VorneEngine;

/// <summary>
/// The resource manifests. This build ships no asset bundles, so the bundle manifest is not read: the
/// resource manager is marked ready over plain files and the caller goes on.
/// </summary>
public static class ResourceInfoControl
{
    public const string NoBundlesText = "[ResourceInfoControl] no asset bundles in this build, bundle manifest skipped";

    /// <summary>The packaged assets: the folder the client runs from.</summary>
    public static string streamingAssetsPath = AppContext.BaseDirectory;

    public static void initBase()
    {
    }

    public static void init() => initBase();

    public static void loadBundleInfo(Action completeFunc)
    {
        Ctrl.log(NoBundlesText);
        LoadControl.registBundleOver();
        completeFunc();
    }

    /// <summary>The path of a file in the packaged assets.</summary>
    public static string getStreamingAssetsPath(string path, bool forWWW)
    {
        string full = Path.Combine(streamingAssetsPath, path);
        return forWWW ? "file://" + full.Replace('\\', '/') : full;
    }
}
