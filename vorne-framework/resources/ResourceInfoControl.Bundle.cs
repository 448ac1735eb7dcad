namespace VorneEngine;

/// <summary>The bundle manifest ("bundleInfo.bin") read into the resource manager.</summary>
public static partial class ResourceInfoControl
{
    public const string NoBundlesText = "[ResourceInfoControl] no bundle manifest, assets are read as plain files";
    public const string BundleInfoVersionText = "bundleInfo结构版本检测不对";

    private static int _bundleTries;

    /// <summary>
    /// Reads "bundleInfo.bin" from where the local manifest says it is (package, cache or content server)
    /// into the resource manager, then calls overCall. A client without the file, or without a manifest
    /// listing it, reads the package's copy when there is one, else runs over plain files.
    /// </summary>
    public static void loadBundleInfo(Action overCall)
    {
        string name = VorneGlobal.bundleInfoPath;
        ResourceSaveData? entry = getResourceSaveData(name);

        if (entry == null || entry.state != ResourceSaveStateType.None)
        {
            string path = entry?.state == ResourceSaveStateType.Downloaded ? getPersistentPath(name, false) : getStreamingAssetsPath(name, false);
            byte[]? bytes = FileUtils.readFileForBytes(path);
            if (bytes == null && entry?.state == ResourceSaveStateType.Downloaded)
            {
                // the cached copy went missing: fetch it again
                entry.state = ResourceSaveStateType.None;
                versionModified();
                loadBundleInfo(overCall);
                return;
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
        _loader.fetch(getCDNResourcePath(entry.name, entry.version), bytes =>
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

    private static void bundleInfoOver(byte[] bytes, Action? overCall)
    {
        BytesReadStream stream = new BytesReadStream(bytes);
        if (!stream.checkVersion(VorneGlobal.bundleInfoVersion))
        {
            exitFunc(BundleInfoVersionText);
            return;
        }

        readBundleInfo(stream);
        overCall?.Invoke();
    }

    /// <summary>The package's copy read at once, without a completion.</summary>
    public static void loadBundleInfoSync()
    {
        BytesReadStream? stream = FileUtils.readFileForBytesReadStream(getStreamingAssetsPath(VorneGlobal.bundleInfoPath, false));
        if (stream != null && stream.checkVersion(VorneGlobal.bundleInfoVersion))
            readBundleInfo(stream);
    }

    /// <summary>The bundles with their dependencies and assets, then every resource's id, name and kind.</summary>
    public static void readBundleInfo(BytesReadStream stream)
    {
        LoadControl.clearResourceInfo();
        try
        {
            int len = stream.readInt();
            for (int i = 0; i < len; i++)
            {
                BundleInfoData data = new BundleInfoData();
                data.readBytes(stream);
                LoadControl.registBundleInfo(data);
            }

            len = stream.readInt();
            for (int i = 0; i < len; i++)
            {
                ResourceInfoData data = new ResourceInfoData();
                data.readBytes(stream);
                LoadControl.registResource(data.name, data.id, data.type);
            }
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[ResourceInfoControl] damaged bundle manifest, the rest of it is dropped: " + e.Message);
        }
        LoadControl.registBundleOver();
    }
}
