namespace VorneEngine;

/// <summary>
/// The first download: the files that must be present before play, fetched four at a time from the
/// content server. Each file is checked against its manifest entry (size and MD5 digest) and written to the
/// cache before its entry counts as downloaded; a file that fails <see cref="LaunchTryTimes"/> times stops
/// the download and the owner is told, so an offline start ends in a message instead of waiting for ever.
/// </summary>
public static partial class ResourceInfoControl
{
    public const int LoadNum = 4;

    public const string DownloadFailedText = "[ResourceInfoControl] download failed after ";

    private static LaunchFetcher[] _loaders = Array.Empty<LaunchFetcher>();
    private static ResourceSaveData?[] _loadings = new ResourceSaveData?[LoadNum];
    private static readonly int[] _tries = new int[LoadNum];
    private static readonly int[] _retryWaits = new int[LoadNum];
    private static int _loadingNum;
    private static SQueue<ResourceSaveData> _loadQueue = new SQueue<ResourceSaveData>();
    private static long _needLoadSize;
    private static long _loadCompleteSize;
    private static long _currentLoadSize;
    private static bool _downloading;
    private static Action<string, string>? _downloadFailCall;

    private static void initDownload()
    {
        cancelDownload();
        _loaders = new LaunchFetcher[LoadNum];
        for (int i = 0; i < LoadNum; i++)
            _loaders[i] = new LaunchFetcher();
        _loadings = new ResourceSaveData?[LoadNum];
    }

    private static void resetDownload()
    {
        cancelDownload();
        _loadQueue = new SQueue<ResourceSaveData>();
        _needLoadSize = 0;
        _loadCompleteSize = 0;
        _currentLoadSize = 0;
        _downloadFailCall = null;
    }

    private static void cancelDownload()
    {
        foreach (LaunchFetcher loader in _loaders)
            loader.cancel();
        for (int i = 0; i < _loadings.Length; i++)
            _loadings[i] = null;
        Array.Clear(_retryWaits);
        _loadingNum = 0;
        _downloading = false;
    }

    /// <summary>Queues every entry that must be present before play and is not; answers their total size in bytes.</summary>
    public static long preDownLoad()
    {
        _needLoadSize = 0;
        _loadQueue = new SQueue<ResourceSaveData>();
        VersionSaveData? local = _saveLocalVersionData;
        if (local == null)
            return 0;

        foreach (ResourceSaveData data in local.getEntries())
        {
            if (data.state == ResourceSaveStateType.None && ResourceSaveType.needFirst(data.saveType))
            {
                _loadQueue.offer(data);
                _needLoadSize += data.size;
            }
        }
        return _needLoadSize;
    }

    /// <summary>
    /// Fetches the queue. overFunc runs once every file is in and the manifest is saved; failFunc (file name,
    /// reason) runs instead when a file could not be had, and the download stops.
    /// </summary>
    public static void doDownload(Action overFunc, Action<string, string>? failFunc = null)
    {
        if (_loaders.Length == 0)
            initDownload();
        _overCall = overFunc;
        _downloadFailCall = failFunc;
        _downloading = true;
        for (int i = 0; i < LoadNum; i++)
            runLoadOne(i);
    }

    public static bool isDownloading() => _downloading;

    public static long getNeedLoadSize() => _needLoadSize;

    public static long getCurrentLoadSize() => _currentLoadSize;

    private static void runLoadOne(int index)
    {
        if (!_downloading)
            return;

        if (!_loadQueue.isEmpty())
        {
            _loadingNum++;
            _loadings[index] = _loadQueue.poll();
            _tries[index] = 0;
            startSlot(index);
            return;
        }

        _loadings[index] = null;
        _loaders[index].cancel();
        if (_loadingNum == 0)
            downloadOver();
    }

    private static void startSlot(int index)
    {
        ResourceSaveData? entry = _loadings[index];
        if (entry == null)
            return;

        _tries[index]++;
        _retryWaits[index] = 0;
        string url = getCDNResourcePath(entry.name, entry.version);
        if (url.Length == 0)
        {
            // no server to try again
            _tries[index] = LaunchTryTimes;
            onSlotFailed(index, NoContentServerText);
            return;
        }
        _loaders[index].fetch(url, ResourceFileCheck.readCap(entry), bytes =>
        {
            string? reason = cacheDownloaded(entry, bytes);
            if (reason == null)
                onLoaderComplete(index);
            else
                onSlotFailed(index, reason);
        }, (_, reason) => onSlotFailed(index, reason));
    }

    private static void onLoaderComplete(int index)
    {
        ResourceSaveData? entry = _loadings[index];
        if (entry != null)
            _loadCompleteSize += entry.size;
        _loadingNum--;
        runLoadOne(index);
    }

    private static void onSlotFailed(int index, string reason)
    {
        ResourceSaveData? entry = _loadings[index];
        if (entry == null || !_downloading)
            return;

        if (_tries[index] < LaunchTryTimes)
        {
            Ctrl.warnLog("[ResourceInfoControl] download of " + entry.name + " failed (" + reason + "), try " + (_tries[index] + 1) + " of " + LaunchTryTimes);
            _retryWaits[index] = LaunchTryWait;
            return;
        }

        Ctrl.errorLog(DownloadFailedText + LaunchTryTimes + " tries: " + entry.name + ", " + reason);
        Action<string, string>? fail = _downloadFailCall;
        _downloadFailCall = null;
        _overCall = null;
        cancelDownload();
        _loadQueue = new SQueue<ResourceSaveData>();
        _needLoadSize = 0;
        _loadCompleteSize = 0;
        _currentLoadSize = 0;
        // what did arrive is kept: its entries are downloaded and the manifest says so
        saveVersion();
        fail?.Invoke(entry.name, reason);
    }

    private static void downloadOver()
    {
        _downloading = false;
        _needLoadSize = 0;
        _loadCompleteSize = 0;
        _currentLoadSize = 0;
        _downloadFailCall = null;
        settleMergedVersion();
        saveVersion();
        runOverCall();
    }

    /// <summary>
    /// Takes a fetched file of an entry into the cache: checks it against the entry (size, digest, and a
    /// parse of the kinds the client reads; <see cref="ResourceFileCheck.checkDownload"/>), writes it, and
    /// only then marks the entry downloaded. Answers null, or why the file was not taken.
    /// </summary>
    public static string? cacheDownloaded(ResourceSaveData entry, byte[] bytes)
    {
        string? bad = ResourceFileCheck.checkDownload(entry, bytes);
        if (bad != null)
            return bad;

        string? path = getSafePersistentPath(entry.name);
        if (path == null)
            return "unsafe name";

        if (!FileUtils.writeFileForBytes(path, bytes))
        {
            Ctrl.errorLog("[ResourceInfoControl] could not write " + path);
            return "not written";
        }

        entry.state = ResourceSaveStateType.Downloaded;
        versionModified();
        return null;
    }

    private static void onDownloadFrame(int delay)
    {
        if (!_downloading)
            return;

        for (int i = 0; i < LoadNum; i++)
        {
            if (_retryWaits[i] <= 0)
                continue;
            _retryWaits[i] -= delay;
            if (_retryWaits[i] <= 0)
                startSlot(i);
            if (!_downloading)
                return;
        }

        if (_loadingNum <= 0)
            return;
        long now = _loadCompleteSize;
        for (int i = 0; i < LoadNum; i++)
        {
            if (_loadings[i] != null && _loaders[i].isLoading())
                now += _loaders[i].getBytesLoaded();
        }
        if (now > _currentLoadSize)
            _currentLoadSize = now;
    }
}
