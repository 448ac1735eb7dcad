namespace VorneEngine;

/// <summary>The local resource manifest: loading it, merging the package's and the content server's over it, saving it.</summary>
public static partial class ResourceInfoControl
{
    public const string NoVersionInfoText = "没有可用的versionInfo数据,请重新打包";
    public const string BadCdnManifestText = "[ResourceInfoControl] the content server's resource manifest is missing or damaged, version ";
    public const string MergeNullText = "[ResourceInfoControl] no manifest to merge, the local manifest stays";
    public const string NoPackManifestText = "[ResourceInfoControl] the package's resource manifest could not be read: ";
    public const string SaveFailedText = "[ResourceInfoControl] could not write the resource manifest, trying again: ";

    /// <summary>Tries of one transfer from the content server before it counts as failed.</summary>
    public const int LaunchTryTimes = 3;

    /// <summary>Milliseconds between two tries of a transfer.</summary>
    public const int LaunchTryWait = 2000;

    private static Action? _overCall;
    private static Action<VersionSaveData?>? _overCall2;
    private static LaunchFetcher _loader = new LaunchFetcher();
    private static string _persistentVersionPath = "";
    private static VersionSaveData? _packVersionData;
    private static BytesWriteStream _versionStream = new BytesWriteStream();
    private static int _frameIndex = -1;
    private static int _saveRetryWait;
    private static int _cdnTries;
    private static int _cdnVersion;
    private static int _cdnRetryWait;

    /// <summary>How a broken package ends the application; tests replace it.</summary>
    public static Action<string> exitFunc = VorneSetup.exit;

    public static void init()
    {
        initBase();
        _persistentVersionPath = getPersistentPath(VorneGlobal.versionInfoPath, false);
        _loader = new LaunchFetcher();
        initDownload();
        if (_frameIndex <= 0)
            _frameIndex = TimeDriver.instance.setFrame(onFrame);
        _versionStream = new BytesWriteStream();
    }

    public static void dispose()
    {
        if (_frameIndex > 0)
        {
            TimeDriver.instance.clearFrame(_frameIndex);
            _frameIndex = -1;
        }
        _loader.cancel();
        cancelDownload();
    }

    /// <summary>Forgets the manifests and every operation in flight, so tests start from nothing.</summary>
    public static void resetForTest()
    {
        dispose();
        _saveLocalVersionData = null;
        _packVersionData = null;
        _versionModified = false;
        _overCall = null;
        _overCall2 = null;
        _saveRetryWait = 0;
        _cdnRetryWait = 0;
        _mergedFromVersion = -1;
        _isCommonResourceFunc = null;
        exitFunc = VorneSetup.exit;
        resetDownload();
    }

    public static string getPersistentVersionPath() => _persistentVersionPath;

    public static VersionSaveData? getPackVersion() => _packVersionData;

    // ---- loading and merging ----

    /// <summary>Reads the cached manifest and merges the package's over it; failFunc runs when the package's cannot be read at all.</summary>
    public static void loadVersion(Action overFunc, Action failFunc)
    {
        if (_saveLocalVersionData != null)
        {
            overFunc();
            return;
        }

        _overCall = overFunc;
        if (_persistentVersionPath.Length == 0)
            _persistentVersionPath = getPersistentPath(VorneGlobal.versionInfoPath, false);

        BytesReadStream? stream = FileUtils.readFileForBytesReadStreamSafe(_persistentVersionPath, ResourceFileCheck.MaxManifestSize);
        VersionSaveData? local = VersionSaveData.readFile(stream, _persistentVersionPath);
        if (local != null)
            dropUnsafeEntries(local, _persistentVersionPath);
        _saveLocalVersionData = local;
        if (local != null && !VorneSetting.isRelease)
            makeVersionFirst();

        if (VorneSetting.isRelease || !VorneSetting.localLoadWithOutBundle)
        {
            _loader.fetch(getStreamingAssetsPath(VorneGlobal.versionInfoPath, true), ResourceFileCheck.MaxManifestSize, loadPackVersionOver, (_, reason) =>
            {
                Ctrl.errorLog(NoPackManifestText + reason);
                _overCall = null;
                failFunc();
            });
            return;
        }

        if (_saveLocalVersionData == null)
        {
            VersionSaveData empty = new VersionSaveData();
            empty.appVersion = int.MaxValue;
            empty.resourceVersion = int.MaxValue;
            empty.version = "1.01";
            _saveLocalVersionData = empty;
        }
        runOverCall();
    }

    private static void loadPackVersionOver(byte[] bytes)
    {
        VersionSaveData? pack = VersionSaveData.readFile(bytes, VorneGlobal.versionInfoPath);
        if (pack != null)
            dropUnsafeEntries(pack, VorneGlobal.versionInfoPath);
        _packVersionData = pack;

        VersionSaveData? local = _saveLocalVersionData;
        if (local != null && pack != null && local.appVersion == pack.appVersion && (local.resourceVersion < pack.resourceVersion || !pack.isRelease))
        {
            if (VorneSetting.isRelease || !VorneSetting.needDebugResourceVersion)
            {
                if (VorneSetting.newPackNeedCover)
                {
                    foreach (ResourceSaveData data in pack.getEntries())
                    {
                        if (data.saveType == ResourceSaveType.InStreamingAsset || data.saveType == ResourceSaveType.OnlyStreamingAsset)
                            deleteCacheResoruce(data.name);
                    }
                    _saveLocalVersionData = pack;
                    makeVersionFirst();
                }
                else
                {
                    mergeVersion(pack);
                    checkResourceExists();
                }
            }
        }
        else if (local != null && pack != null && local.appVersion == pack.appVersion)
        {
            addPackageEntriesMissingFrom(local, pack);
            if (VorneSetting.needAlwaysCheckResourceExists)
                checkResourceExists();
        }
        else
        {
            if (pack == null)
            {
                _overCall = null;
                exitFunc(NoVersionInfoText);
                return;
            }
            _saveLocalVersionData = pack;
            makeVersionFirst();
        }

        runOverCall();
    }

    /// <summary>
    /// The kept local manifest learns the package's files it does not list: a package of the same resource version
    /// can still bring new files (a rebuilt development package), and without an entry they could never be found.
    /// </summary>
    private static void addPackageEntriesMissingFrom(VersionSaveData local, VersionSaveData pack)
    {
        int added = 0;
        foreach (ResourceSaveData n in pack.getEntries())
        {
            if (local.getEntry(n.name) != null)
                continue;
            if (n.saveType == ResourceSaveType.InStreamingAsset && n.state != ResourceSaveStateType.Downloaded)
                n.state = ResourceSaveStateType.StreamingAssetsReady;
            local.addEntry(n);
            added++;
        }
        if (added == 0)
            return;
        Ctrl.log("[ResourceInfoControl] the local manifest takes " + added + " files of the package it did not list");
        versionModified();
    }

    private static void runOverCall()
    {
        Action? call = _overCall;
        _overCall = null;
        call?.Invoke();
    }

    /// <summary>Makes data the local manifest, keeping the cached copies that are still good and deleting the others.</summary>
    public static void mergeVersion(VersionSaveData? data)
    {
        if (data == null)
        {
            Ctrl.errorLog(MergeNullText);
            return;
        }

        VersionSaveData? local = _saveLocalVersionData;
        // until the files it names are in, the manifest is kept under the version it replaces: a start after a
        // download that could not finish asks the server for its manifest again instead of trusting this one
        if (_mergedFromVersion < 0)
            _mergedFromVersion = local == null || local.resourceVersion == int.MaxValue ? 0 : local.resourceVersion;
        foreach (ResourceSaveData n in data.getEntries())
        {
            ResourceSaveData? o = local?.getEntry(n.name);
            if (o != null)
            {
                o.dided = true;
                if (o.version >= n.version && data.isRelease)
                {
                    if (o.state == ResourceSaveStateType.Downloaded)
                        n.state = ResourceSaveStateType.Downloaded;
                }
                else
                {
                    deleteCacheResoruce(o.name);
                }
            }

            if (n.saveType == ResourceSaveType.InStreamingAsset)
            {
                ResourceSaveData? packed = _packVersionData?.getEntry(n.name);
                if (packed != null && packed.version == n.version)
                    n.state = ResourceSaveStateType.StreamingAssetsReady;
            }

            if (isDebug)
                Ctrl.log("[ResourceInfoControl] merge " + n);
        }

        if (local != null)
        {
            foreach (ResourceSaveData o in local.getEntries())
            {
                if (!o.dided)
                    deleteCacheResoruce(o.name);
                o.dided = false;
            }
        }

        _saveLocalVersionData = data;
        versionModified();
    }

    /// <summary>Every package entry not downloaded is read from the package.</summary>
    public static void makeVersionFirst()
    {
        VersionSaveData? local = _saveLocalVersionData;
        if (local == null)
            return;
        foreach (ResourceSaveData data in local.getEntries())
        {
            if (data.saveType == ResourceSaveType.InStreamingAsset && data.state != ResourceSaveStateType.Downloaded)
                data.state = ResourceSaveStateType.StreamingAssetsReady;
        }
        versionModified();
    }

    /// <summary>A downloaded entry whose cached file is gone is not present any more.</summary>
    public static void checkResourceExists()
    {
        VersionSaveData? local = _saveLocalVersionData;
        if (local == null)
            return;
        foreach (ResourceSaveData data in local.getEntries())
        {
            if (data.state != ResourceSaveStateType.Downloaded)
                continue;
            string? path = getSafePersistentPath(data.name);
            if (path == null || !FileUtils.fileExists(path))
                data.state = ResourceSaveStateType.None;
        }
    }

    public static void deleteAllPackageCache()
    {
        VersionSaveData? local = _saveLocalVersionData;
        if (local == null)
            return;
        foreach (ResourceSaveData data in local.getEntries())
        {
            if (data.saveType == ResourceSaveType.InStreamingAsset || data.saveType == ResourceSaveType.OnlyStreamingAsset)
                deleteCacheResoruce(data.name);
        }
    }

    public static void deleteAllCache()
    {
        VersionSaveData? local = _saveLocalVersionData;
        if (local == null)
            return;
        foreach (ResourceSaveData data in local.getEntries())
            deleteCacheResoruce(data.name);
    }

    /// <summary>True when no entry of the local manifest must be present before play.</summary>
    public static bool isVersionDataReady()
    {
        VersionSaveData? local = _saveLocalVersionData;
        if (local == null)
            return true;
        foreach (ResourceSaveData data in local.getEntries())
        {
            if (ResourceSaveType.needFirst(data.saveType))
                return false;
        }
        return true;
    }

    /// <summary>The bytes an optional update of data would fetch, and whether they are all configuration files.</summary>
    public static void countNewVersionSize(VersionSaveData? data, VersionReData re)
    {
        re.size = 0;
        re.isOnlyConfig = true;
        VersionSaveData? local = _saveLocalVersionData;
        if (data != null && local != null)
        {
            foreach (ResourceSaveData n in data.getEntries())
            {
                ResourceSaveData? o = local.getEntry(n.name);
                if (o == null)
                    continue;
                bool counts = o.version < n.version
                    || (n.state == ResourceSaveStateType.None && ResourceSaveType.needFirst(n.saveType) && o.state == ResourceSaveStateType.None);
                if (!counts)
                    continue;
                re.size += n.size;
                if (!n.name.StartsWith(VorneGlobal.configDirPath, StringComparison.Ordinal))
                    re.isOnlyConfig = false;
            }
        }
        if (re.size == 0)
            re.isOnlyConfig = false;
    }

    // ---- the content server's manifest ----

    /// <summary>
    /// Fetches the content server's manifest of that resource version and calls back with it; after
    /// <see cref="LaunchTryTimes"/> failed transfers, or for a file that is not a manifest, with null (logged).
    /// </summary>
    public static void loadCDNVersion(int resourceVersion, Action<VersionSaveData?> callFunc)
    {
        _overCall2 = callFunc;
        _cdnVersion = resourceVersion;
        _cdnTries = 0;
        _cdnRetryWait = 0;
        fetchCDNVersion();
    }

    private static void fetchCDNVersion()
    {
        _cdnTries++;
        string url = getCDNResourcePath(VorneGlobal.versionInfoPath, _cdnVersion);
        if (url.Length == 0)
        {
            // no server to try again
            Ctrl.errorLog(BadCdnManifestText + _cdnVersion + ": " + NoContentServerText);
            takeCDNCall(null);
            return;
        }
        _loader.fetch(url, ResourceFileCheck.MaxManifestSize, loadCDNVersionOver, (_, reason) =>
        {
            if (_cdnTries < LaunchTryTimes)
            {
                Ctrl.warnLog("[ResourceInfoControl] the content server's manifest did not arrive (" + reason + "), try " + (_cdnTries + 1) + " of " + LaunchTryTimes);
                _cdnRetryWait = LaunchTryWait;
                return;
            }
            Ctrl.errorLog(BadCdnManifestText + _cdnVersion + ": " + reason);
            takeCDNCall(null);
        });
    }

    private static void loadCDNVersionOver(byte[] bytes)
    {
        // the refusal is the one line: it names the file and why
        VersionSaveData? data = VersionSaveData.readFile(bytes, getCDNResourcePath(VorneGlobal.versionInfoPath, _cdnVersion));
        VersionSaveData? local = _saveLocalVersionData;
        // another application's files would be taken for this one's: refused, and the present files are played
        if (data != null && local != null && local.appVersion != int.MaxValue && data.appVersion != local.appVersion)
        {
            Ctrl.errorLog(BadCdnManifestText + _cdnVersion + ": it is of application version " + data.appVersion + ", this client is " + local.appVersion);
            data = null;
        }
        if (data != null)
            dropUnsafeEntries(data, "resource_" + _cdnVersion);
        takeCDNCall(data);
    }

    private static void takeCDNCall(VersionSaveData? data)
    {
        Action<VersionSaveData?>? call = _overCall2;
        _overCall2 = null;
        call?.Invoke(data);
    }

    // ---- saving ----

    private static void onFrame(int delay)
    {
        if (_saveRetryWait > 0)
            _saveRetryWait -= delay;
        else
            saveVersion();

        if (_cdnRetryWait > 0)
        {
            _cdnRetryWait -= delay;
            if (_cdnRetryWait <= 0)
            {
                _cdnRetryWait = 0;
                fetchCDNVersion();
            }
        }

        onDownloadFrame(delay);
    }

    // the resource version a merged manifest replaced while its files are still to come; -1 when none is
    private static int _mergedFromVersion = -1;

    /// <summary>Every file the merged manifest needs before play is in: it is kept under its own version from now on.</summary>
    public static void settleMergedVersion()
    {
        if (_mergedFromVersion < 0)
            return;
        _mergedFromVersion = -1;
        versionModified();
        saveVersion();
    }

    /// <summary>Writes the local manifest when it changed; a failed write is reported and tried again shortly.</summary>
    public static void saveVersion()
    {
        if (!_versionModified)
            return;
        _versionModified = false;
        if (VorneSetting.debugJumpResourceVersion || _saveLocalVersionData == null)
            return;

        if (_persistentVersionPath.Length == 0)
            _persistentVersionPath = getPersistentPath(VorneGlobal.versionInfoPath, false);

        _versionStream.clear();
        int version = _saveLocalVersionData.resourceVersion;
        if (_mergedFromVersion >= 0 && _mergedFromVersion < version)
            _saveLocalVersionData.resourceVersion = _mergedFromVersion;
        _saveLocalVersionData.writeFile(_versionStream);
        _saveLocalVersionData.resourceVersion = version;
        bool written = FileUtils.writeFileForBytesWriteStreamSafe(_persistentVersionPath, _versionStream);
        _versionStream.clear();

        if (!written)
        {
            Ctrl.errorLog(SaveFailedText + _persistentVersionPath);
            _versionModified = true;
            _saveRetryWait = LaunchTryWait;
        }
    }
}
