using VornePlatform;

namespace VorneEngine;

/// <summary>
/// Knows where every resource file lies and in which state it is: the paths in the package, persistent and
/// cache folders, the addresses on the content server, and the entries of the local resource manifest.
/// Loading, merging and saving the manifest, the first download and the bundle manifest are its other files.
/// Main thread only.
/// </summary>
public static partial class ResourceInfoControl
{
    public const int StreamingAssetsPath = 1;
    public const int PersistentPath = 2;
    public const int TemporaryCachePath = 3;

    public const string UnsupportedPlatformText = "暂未支持的平台类型";
    public const string NoResourceDataText = "不该找不到资源数据";
    public const string WrongSaveTypeText = "资源数据保存类型不对";
    public const string UnsafeNameText = "[ResourceInfoControl] refused a resource name that leaves the resource folder: ";

    /// <summary>The folder under the persistent and cache roots that holds resources.</summary>
    public const string ResourceFolder = "/resource";

    /// <summary>Trace logging of paths and merge decisions.</summary>
    public static bool isDebug;

    private static string _dataPath = EngineApplication.dataPath;
    private static string _streamingAssetsPath = EngineApplication.streamingAssetsPath;
    private static string _persistentDataPath = EngineApplication.persistentDataPath;
    private static string _temporaryCachePath = EngineApplication.temporaryCachePath;

    /// <summary>
    /// Whether the development source tree exists. Our desktop hosts run development builds from the build
    /// output with the package files beside the program; without a source tree those are read as a release reads them.
    /// </summary>
    private static bool _hasSourceTree;

    /// <summary>The common-file rule for development paths; the launcher installs it.</summary>
    public static Func<string, bool>? _isCommonResourceFunc;

    private static VersionSaveData? _saveLocalVersionData;
    private static bool _versionModified;

    /// <summary>The package folder; setting it (tests, tools) points the package paths elsewhere.</summary>
    public static string streamingAssetsPath
    {
        get => _streamingAssetsPath;
        set => _streamingAssetsPath = toRootPath(value);
    }

    public static string persistentDataPath
    {
        get => _persistentDataPath;
        set
        {
            _persistentDataPath = toRootPath(value);
            _persistentVersionPath = getPersistentPath(VorneGlobal.versionInfoPath, false);
        }
    }

    public static string dataPath
    {
        get => _dataPath;
        set
        {
            _dataPath = toRootPath(value);
            _hasSourceTree = Directory.Exists(_dataPath + VorneGlobal.sourcePath);
        }
    }

    /// <summary>A folder root with "/" separators and no trailing separator, as the path joins expect.</summary>
    private static string toRootPath(string path) => path.TrimEnd('/', '\\').Replace('\\', '/');

    /// <summary>The four engine folders.</summary>
    public static void initBase()
    {
        dataPath = EngineApplication.dataPath;
        streamingAssetsPath = EngineApplication.streamingAssetsPath;
        persistentDataPath = EngineApplication.persistentDataPath;
        _temporaryCachePath = toRootPath(EngineApplication.temporaryCachePath);

        if (isDebug)
        {
            Ctrl.log("_dataPath : " + _dataPath);
            Ctrl.log("_streamingAssetsPath : " + _streamingAssetsPath);
            Ctrl.log("_persistentDataPath : " + _persistentDataPath);
            Ctrl.log("_temporaryCachePath : " + _temporaryCachePath);
        }
    }

    public static void setIsCommonResourceFunc(Func<string, bool>? func) => _isCommonResourceFunc = func;

    // ---- local folders ----

    public static string getStreamingAssetsPath(string url, bool forWWW) => toGetPath(StreamingAssetsPath, url, forWWW);

    public static string getPersistentPath(string url, bool forWWW) => toGetPath(PersistentPath, url, forWWW);

    public static string getTemporaryCachePath(string url, bool forWWW) => toGetPath(TemporaryCachePath, url, forWWW);

    /// <summary>The web form of a local path: "file:///" before it (an absolute path's own "/" is the third).</summary>
    public static string toFileUrl(string path) => (path.StartsWith('/') ? "file://" : "file:///") + path;

    private static string toGetPath(int type, string url, bool forWWW)
    {
        string path = toGetLocalPath(type, url);
        if (forWWW && !(type == StreamingAssetsPath && VorneSetting.isRelease && SystemControl.platform == EnginePlatform.Android))
            return toFileUrl(path);
        return path;
    }

    private static string toGetLocalPath(int type, string url)
    {
        if (VorneSetting.isRelease || type != StreamingAssetsPath || !_hasSourceTree)
        {
            string root = type switch
            {
                StreamingAssetsPath => _streamingAssetsPath,
                PersistentPath => _persistentDataPath + ResourceFolder,
                TemporaryCachePath => _temporaryCachePath + ResourceFolder,
                _ => "",
            };
            return root + "/" + url;
        }

        string source = _dataPath + VorneGlobal.sourcePath + "/";
        if (_isCommonResourceFunc != null && _isCommonResourceFunc(url))
            return source + "common/" + url;
        return source + LocalSetting.channel + "/" + getPlatformName() + "/" + url;
    }

    // ---- content server ----

    public const string NoContentServerText = "no content server address";
    public const string NoContentMirrorText = "no content server (no local mirror folder)";

    /// <summary>
    /// Whether the root is a local mirror ("file://") whose folder is not there: a development build points at
    /// one by default, and most have none, so there is nothing to fetch and no failure to report.
    /// </summary>
    public static bool isAbsentMirror(string root)
    {
        if (!root.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
            return false;
        try
        {
            return !Directory.Exists(new Uri(root).LocalPath);
        }
        catch (UriFormatException)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether the content root names a server: a web address, or a local mirror given explicitly as a
    /// "file://" address. Anything else (empty, a bare path, the framework's default) is no server, so
    /// nothing is read from wherever such a path happens to lead.
    /// </summary>
    public static bool hasContentServer() => isContentRoot(VorneGlobal.cdnSourcePath);

    private static readonly string[] _contentSchemes = { "http://", "https://", "file://" };

    public static bool isContentRoot(string root)
    {
        foreach (string scheme in _contentSchemes)
        {
            if (root.Length > scheme.Length && root.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    /// <summary>A file on the content server; resourceVersion -1 is the folder of channel and platform. Empty when there is no server.</summary>
    public static string getCDNResourcePath(string url, int resourceVersion)
    {
        if (!hasContentServer())
            return "";
        string path = VorneGlobal.cdnSourcePath + "/" + LocalSetting.channel + "/" + getPlatformName();
        if (resourceVersion != -1)
            path += "/resource_" + resourceVersion;
        return path + "/" + url;
    }

    /// <summary>The application package of that version on the content server; empty when there is no server.</summary>
    public static string getAppPath(int appVersion) => !hasContentServer() ? "" :
        VorneGlobal.cdnSourcePath + "/" + LocalSetting.channel + "/" + getPlatformName() + "/app_" + appVersion + "/" + VorneSetting.gameName + "." + getAppExName();

    public static string getPlatformName() => platformNameAndExName(SystemControl.platform).name;

    public static string getAppExName() => platformNameAndExName(SystemControl.platform).exName;

    /// <summary>Our desktop player runs on any desktop system, so it is named by the one it runs on.</summary>
    private static (string name, string exName) platformNameAndExName(int platform)
    {
        switch (platform)
        {
            case EnginePlatform.OSXEditor:
            case EnginePlatform.OSXPlayer:
                return ("mac", "dmg");
            case EnginePlatform.WindowsPlayer:
            case EnginePlatform.WindowsEditor:
                return ("windows", "exe");
            case EnginePlatform.IPhonePlayer:
                return ("ios", "ipa");
            case EnginePlatform.Android:
                return ("android", "apk");
            case EnginePlatform.DesktopPlayer:
                if (OperatingSystem.IsLinux())
                    return ("linux", "tar.gz");
                if (OperatingSystem.IsWindows())
                    return ("windows", "exe");
                if (OperatingSystem.IsMacOS())
                    return ("mac", "dmg");
                break;
        }

        Ctrl.throwError(UnsupportedPlatformText, platform);
        return ("", "");
    }

    // ---- entries of the local manifest ----

    public static VersionSaveData? getVersion() => _saveLocalVersionData;

    public static ResourceSaveData? getResourceSaveData(string name) => _saveLocalVersionData?.getEntry(name);

    public static bool isHaveResource(string name) => getResourceSaveData(name) != null;

    /// <summary>The local path of an entry by its state: the cache when downloaded, the package when the package holds it.</summary>
    public static string getResourceSavePath(string url)
    {
        ResourceSaveData? data = getResourceSaveData(url);
        if (data == null)
        {
            Ctrl.throwError(NoResourceDataText, url);
            return "";
        }

        switch (data.state)
        {
            case ResourceSaveStateType.Downloaded:
                return getPersistentPath(url, false);
            case ResourceSaveStateType.StreamingAssetsReady:
                return getStreamingAssetsPath(url, false);
            default:
                Ctrl.throwError(WrongSaveTypeText, url);
                return "";
        }
    }

    /// <summary>Marks the local manifest changed; it is written at the next frame.</summary>
    public static void versionModified() => _versionModified = true;

    public static bool isVersionModified() => _versionModified;

    /// <summary>Deletes the cached copy of one file; true when there was one. A name that would leave the cache is refused.</summary>
    public static bool deleteCacheResoruce(string name)
    {
        string? path = getSafePersistentPath(name);
        if (path == null)
            return false;
        return FileUtils.deleteFile(path);
    }

    // ---- names from manifests ----

    /// <summary>
    /// Whether a manifest name may be joined into a cache path that is written and deleted: relative, "/"
    /// separated, no empty, "." or ".." part, no backslash, no drive or scheme colon, no control character.
    /// </summary>
    public static bool isSafeResourceName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 1024)
            return false;
        if (name[0] == '/' || name.IndexOf('\\') >= 0 || name.IndexOf(':') >= 0)
            return false;
        foreach (char c in name)
        {
            if (char.IsControl(c))
                return false;
        }
        foreach (string part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
                return false;
        }
        return true;
    }

    /// <summary>The cache path of a name, or null (logged) when the name is unsafe or its resolved path leaves the cache folder.</summary>
    public static string? getSafePersistentPath(string name)
    {
        if (!isSafeResourceName(name))
        {
            Ctrl.errorLog(UnsafeNameText + name);
            return null;
        }

        string path = getPersistentPath(name, false);
        string root = Path.GetFullPath(_persistentDataPath + ResourceFolder);
        string full = Path.GetFullPath(path);
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Ctrl.errorLog(UnsafeNameText + name);
            return null;
        }
        return path;
    }

    /// <summary>Drops, with an error line each, the entries of a manifest read from outside whose names are unsafe.</summary>
    public static void dropUnsafeEntries(VersionSaveData data, string what)
    {
        SList<string>? bad = null;
        data.resourceDic.forEach((name, _) =>
        {
            if (!isSafeResourceName(name))
                (bad ??= new SList<string>()).add(name);
        });
        if (bad == null)
            return;
        for (int i = 0; i < bad.size(); i++)
        {
            Ctrl.errorLog(UnsafeNameText + bad.get(i) + " (" + what + ")");
            data.resourceDic.remove(bad.get(i));
        }
    }
}
