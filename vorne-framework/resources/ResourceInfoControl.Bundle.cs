namespace VorneEngine;

/// <summary>The bundle manifest ("bundleInfo.bin") read into the resource manager.</summary>
public static partial class ResourceInfoControl
{
    public const string NoBundlesText = "[ResourceInfoControl] no bundle manifest, assets are read as plain files";
    public const string BundleInfoVersionText = "bundleInfo结构版本检测不对";
    public const string DamagedBundleInfoText = "[ResourceInfoControl] the package's bundle manifest is damaged: ";
    public const string DamagedCacheText = "[ResourceInfoControl] dropped a damaged cached copy, fetching it again: ";

    private static int _bundleTries;

    /// <summary>
    /// Reads "bundleInfo.bin" from where the local manifest says it is (package, cache or content server)
    /// into the resource manager, then calls overCall. A client without the file, or without a manifest
    /// listing it, reads the package's copy when there is one, else runs over plain files. A cached copy
    /// that is missing or does not pass its checks is dropped and fetched again.
    /// </summary>
    public static void loadBundleInfo(Action overCall)
    {
        string name = VorneGlobal.bundleInfoPath;
        ResourceSaveData? entry = getResourceSaveData(name);

        if (entry == null || entry.state != ResourceSaveStateType.None)
        {
            bool cached = entry?.state == ResourceSaveStateType.Downloaded;
            string path = cached ? getPersistentPath(name, false) : getStreamingAssetsPath(name, false);
            byte[]? bytes = FileUtils.readFileForBytes(path, ResourceFileCheck.MaxManifestSize);
            if (cached)
            {
                string? bad = bytes == null ? null : ResourceFileCheck.checkDownload(entry!, bytes);
                if (bytes == null || bad != null)
                {
                    if (bad != null)
                    {
                        Ctrl.warnLog(DamagedCacheText + path + ": " + bad);
                        deleteCacheResoruce(name);
                    }
                    entry!.state = ResourceSaveStateType.None;
                    versionModified();
                    loadBundleInfo(overCall);
                    return;
                }
            }

            if (bytes == null)
            {
                Ctrl.log(NoBundlesText);
                LoadControl.registBundleOver();
                overCall();
                return;
            }

            bundleInfoOver(bytes, overCall);
            return;
        }

        _overCall = overCall;
        _bundleTries = 0;
        fetchBundleInfo(entry);
    }

    private static void fetchBundleInfo(ResourceSaveData entry)
    {
        _bundleTries++;
        string url = getCDNResourcePath(entry.name, entry.version);
        if (url.Length == 0)
        {
            // no server to try again
            _bundleTries = LaunchTryTimes;
            bundleInfoFailed(entry, NoContentServerText);
            return;
        }
        _loader.fetch(url, ResourceFileCheck.readCap(entry), bytes =>
        {
            string? reason = cacheDownloaded(entry, bytes);
            if (reason == null)
            {
                Action? call = _overCall;
                _overCall = null;
                bundleInfoOver(bytes, call);
                return;
            }
            bundleInfoFailed(entry, reason);
        }, (_, reason) => bundleInfoFailed(entry, reason));
    }

    private static void bundleInfoFailed(ResourceSaveData entry, string reason)
    {
        if (_bundleTries < LaunchTryTimes)
        {
            Ctrl.warnLog("[ResourceInfoControl] " + entry.name + " did not arrive (" + reason + "), try " + (_bundleTries + 1) + " of " + LaunchTryTimes);
            TimeDriver.instance.setTimeOut(() => fetchBundleInfo(entry), LaunchTryWait);
            return;
        }

        Ctrl.errorLog(DownloadFailedText + LaunchTryTimes + " tries: " + entry.name + ", " + reason + "; assets are read as plain files");
        Action? call = _overCall;
        _overCall = null;
        LoadControl.registBundleOver();
        call?.Invoke();
    }

    /// <summary>The package's copy or a checked fetched one; a package copy that cannot be read ends the application.</summary>
    private static void bundleInfoOver(byte[] bytes, Action? overCall)
    {
        BundleInfoFile? file = BundleInfoFile.parse(bytes, out string why);
        if (file == null)
        {
            BytesReadStream head = new BytesReadStream(bytes);
            exitFunc(head.checkVersion(VorneGlobal.bundleInfoVersion) ? DamagedBundleInfoText + why : BundleInfoVersionText);
            return;
        }

        register(file);
        overCall?.Invoke();
    }

    /// <summary>The package's copy read at once, without a completion.</summary>
    public static void loadBundleInfoSync()
    {
        BytesReadStream? stream = FileUtils.readFileForBytesReadStream(getStreamingAssetsPath(VorneGlobal.bundleInfoPath, false), ResourceFileCheck.MaxManifestSize);
        if (stream != null && stream.checkVersion(VorneGlobal.bundleInfoVersion))
            readBundleInfo(stream);
    }

    /// <summary>
    /// The bundles with their dependencies and assets, then every resource's id, name and kind, from a
    /// stream after the format version. A damaged body is refused whole with one error line: nothing of it
    /// is registered and assets are read as plain files.
    /// </summary>
    public static void readBundleInfo(BytesReadStream stream)
    {
        BundleInfoFile? file = BundleInfoFile.parseBody(stream, out string why);
        if (file == null)
        {
            Ctrl.errorLog("[ResourceInfoControl] refused the bundle manifest, assets are read as plain files: " + why);
            LoadControl.clearResourceInfo();
            LoadControl.registBundleOver();
            return;
        }
        register(file);
    }

    private static void register(BundleInfoFile file)
    {
        LoadControl.clearResourceInfo();
        foreach (BundleInfoData data in file.bundles)
            LoadControl.registBundleInfo(data);
        foreach (ResourceInfoData data in file.resources)
            LoadControl.registResource(data.name, data.id, data.type);
        LoadControl.registBundleOver();
    }
}
