using VornePlatform;

namespace VorneEngine;

/// <summary>
/// Fetches one file at a time and hands it over as text, bytes, XML, a read stream or an asset bundle. A
/// manifest name is read from the package, the persistent folder or the content server (then cached);
/// errors, size mismatches (release builds) and stalled transfers are reported or retried every 2000 ms.
/// A loader with a slot index is advanced by its owner's <see cref="onFrame"/>; one without registers its own.
/// </summary>
public class VorneLoader
{
    public const string NoSaveDataText = "不该找不到资源数据";
    public const string NoDriverText = "没有加载驱动主体";
    public const string SizeNotMatchText = "加载不完整:";
    public const string IOErrorText = "io出错:";

    public const int LoadState_Free = 0;
    public const int LoadState_Loading = 1;
    public const int LoadState_Complete = 2;

    public const int IOError_Error = 1;
    public const int IOError_ByteFrozen = 2;
    public const int IOError_SizeNotMatch = 3;
    public const int IOError_AssetBundleEmpty = 4;

    private const string LogHead = "[VorneLoader] ";

    /// <summary>Milliseconds before a retry.</summary>
    public static int _ioErrorWaitTime = 2000;

    /// <summary>Where names are found; the manifest control unless a test puts another in.</summary>
    public static IResourceLocations locations = new ResourceInfoLocations();

    private readonly int _index;
    private EngineWebRequest? _www;
    private AssetBundleCreateRequest? _assetBundleCreateRequest;
    /// <summary>The bundle made of the web request's bytes, once asked for.</summary>
    private AssetBundle? _wwwBundle;
    private bool _wwwBundleMade;
    /// <summary>This loader made <see cref="_wwwBundle"/> (it is not one that was loaded before).</summary>
    private bool _wwwBundleOwned;
    private int _loadTimeIndex = -1;
    private int _loadState;
    private int _loadMethod = LoadMethodType.Resource;
    private string _url = "";
    private string _useURL = "";
    private int _resourceType;
    private long _needSize;
    private ResourceSaveData? _currentSaveData;
    private bool _needCache;
    private int _tryWaitTime;
    private bool _tryForever;
    public Action? _completeCall;
    public Action? _ioErrorCall;
    private int _checkTimePass;
    private long _lastBytesLoaded;
    private int _timeOutTimes;
    private int _reloadTimes;

    public VorneLoader() : this(-1)
    {
    }

    public VorneLoader(int index)
    {
        _index = index;
    }

    public Action? completeCall { get => _completeCall; set => _completeCall = value; }

    public Action? ioErrorCall { get => _ioErrorCall; set => _ioErrorCall = value; }

    /// <summary>A load that will not come however often it is tried (a damaged file on the device); the I/O error call when unset.</summary>
    public Action? failedCall { get => _failedCall; set => _failedCall = value; }

    private Action? _failedCall;

    public int index => _index;

    public string url => _url;

    public string useURL => _useURL;

    public int reloadTimes => _reloadTimes;

    public void setCompleteCall(Action? func) => _completeCall = func;

    public void setIoErrorCall(Action? func) => _ioErrorCall = func;

    public void loadResource(string name) => doLoad(LoadMethodType.Resource, name, true);

    public void loadStreamingAsset(string name) => doLoad(LoadMethodType.StreamingAssets, name, false);

    public void loadFromNet(string url) => doLoad(LoadMethodType.Net, url, false);

    public void loadFromNet(string url, bool tryForever) => doLoad(LoadMethodType.Net, url, tryForever);

    public void loadFromOther(string url, bool tryForever) => doLoad(LoadMethodType.Other, url, tryForever);

    /// <summary>A loader that is loading keeps its load; the new request is dropped.</summary>
    public void doLoad(int method, string url, bool tryForever)
    {
        if (_loadState == LoadState_Loading)
            return;
        unload();
        _loadMethod = method;
        _url = url;
        _tryForever = tryForever;
        toLoad();
    }

    public bool isLoading() => _loadState == LoadState_Loading;

    public int getLoadState() => _loadState;

    private void toLoad()
    {
        _needSize = 0;
        switch (_loadMethod)
        {
            case LoadMethodType.StreamingAssets:
                toStreamingAddress();
                break;
            case LoadMethodType.Resource:
                if (VorneSetting.debugJumpResourceVersion || VorneSetting.localLoadWithOutBundle)
                {
                    toStreamingAddress();
                    break;
                }
                ResourceSaveData? data = locations.getResourceSaveData(_url);
                if (data == null)
                {
                    Ctrl.throwError(NoSaveDataText, _url);
                    return;
                }
                _currentSaveData = data;
                _resourceType = data.getType();
                _needSize = data.size;
                bool forWWW = _resourceType != ResourceType.Bundle;
                switch (data.state)
                {
                    case ResourceSaveStateType.StreamingAssetsReady:
                        _useURL = locations.getStreamingAssetsPath(_url, forWWW);
                        break;
                    case ResourceSaveStateType.Downloaded:
                        _useURL = locations.getPersistentPath(_url, forWWW);
                        break;
                    default:
                        _useURL = locations.getCDNResourcePath(_url, data.version);
                        _needCache = true;
                        break;
                }
                break;
            default:
                _useURL = _url;
                _resourceType = 0;
                break;
        }

        resetTimeOut();
        _reloadTimes = 0;
        _loadState = LoadState_Loading;
        toDoLoad();
    }

    private void toStreamingAddress()
    {
        _useURL = locations.getStreamingAssetsPath(_url, true);
        _resourceType = 0;
    }

    /// <summary>A bundle whose file is on the device is opened straight from it; anything else is fetched.</summary>
    private bool isBundleFileLoad() =>
        _resourceType == ResourceType.Bundle && _currentSaveData != null && _currentSaveData.state != ResourceSaveStateType.None;

    private void toDoLoad()
    {
        dropRequests();

        if (isBundleFileLoad())
        {
            _assetBundleCreateRequest = AssetBundles.loadFromFileAsync(_useURL, 0, VorneSetting.encryptHeadLen);
        }
        else
        {
            try
            {
                _www = new EngineWebRequest(_useURL, readCap());
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or UriFormatException)
            {
                Ctrl.errorLog(LogHead + "no request for " + _useURL + ": " + e.Message);
            }
        }

        _checkTimePass = VorneSetting.loaderTimeOutCheckDelay;

        if (_index < 0)
        {
            if (_loadTimeIndex > 0)
                TimeDriver.instance.clearFrame(_loadTimeIndex);
            _loadTimeIndex = TimeDriver.instance.setFrame(onFrame);
        }
    }

    public void onFrame(int delay)
    {
        if (_loadState != LoadState_Loading)
            return;

        if (_tryWaitTime > 0)
        {
            _tryWaitTime -= delay;
            if (_tryWaitTime > 0)
                return;
            _tryWaitTime = 0;
            resetTimeOut();
            _reloadTimes++;
            toDoLoad();
            return;
        }

        if (_assetBundleCreateRequest != null)
        {
            if (!_assetBundleCreateRequest.isDone)
            {
                stallCountdown(delay);
                return;
            }
            if (_assetBundleCreateRequest.assetBundle == null)
            {
                string fileName = FileUtils.getFileName(_url);
                AssetBundle? loaded = AssetBundles.getLoaded(fileName);
                if (loaded != null)
                {
                    Ctrl.warnLog(LogHead + "bundle already loaded, using it: " + loaded.name);
                    _wwwBundle = loaded;
                    _wwwBundleMade = true;
                    toComplete();
                    return;
                }
                if (_assetBundleCreateRequest.error.Length > 0)
                    Ctrl.errorLog(LogHead + _assetBundleCreateRequest.error);
                toIoError(IOError_AssetBundleEmpty);
                return;
            }
            toComplete();
            return;
        }

        if (_www == null)
        {
            Ctrl.throwError(NoDriverText);
            return;
        }

        if (!_www.isDone)
        {
            stallCountdown(delay);
            return;
        }

        if (_www.error.Length > 0)
        {
            toIoError(IOError_Error);
            return;
        }

        long got = _www.bytes?.Length ?? 0;
        if (_needSize > 0 && VorneSetting.isRelease && got != _needSize)
        {
            Ctrl.warnLog(SizeNotMatchText, _url, _needSize, got);
            toIoError(IOError_SizeNotMatch);
            return;
        }

        // a file to be cached must pass its entry's checks, or a bad copy would be used at every later start
        if (_needCache && _currentSaveData != null && _www.bytes != null)
        {
            string? bad = VorneSetting.isRelease
                ? ResourceFileCheck.checkDownload(_currentSaveData, _www.bytes)
                : ResourceFileCheck.checkParse(_url, _www.bytes);
            if (bad != null)
            {
                Ctrl.warnLog(LogHead + "refused " + _useURL + ": " + bad);
                toIoError(IOError_SizeNotMatch);
                return;
            }
        }

        // a fetched bundle that gives no bundle is as broken as a short file
        if (_resourceType == ResourceType.Bundle && getAssetBundle() == null)
        {
            toIoError(IOError_AssetBundleEmpty);
            return;
        }

        toComplete();
    }

    /// <summary>
    /// The most bytes a fetch reads: the entry's size in a release build (development copies may differ
    /// from their manifest), else the bound of the file's kind.
    /// </summary>
    private long readCap()
    {
        if (_currentSaveData == null)
            return ResourceFileCheck.capByName(_url);
        if (!VorneSetting.isRelease)
            return Math.Max(ResourceFileCheck.readCap(_currentSaveData), ResourceFileCheck.capByName(_url));
        return ResourceFileCheck.readCap(_currentSaveData);
    }

    private void stallCountdown(int delay)
    {
        if (_checkTimePass <= 0)
            return;
        _checkTimePass -= delay;
        if (_checkTimePass <= 0)
        {
            _checkTimePass = VorneSetting.loaderTimeOutCheckDelay;
            timeOutCheck();
        }
    }

    /// <summary>A web transfer without a new byte over three checks in a row fails; bundle-file loads are not watched.</summary>
    private void timeOutCheck()
    {
        if (_loadState != LoadState_Loading || _www == null)
            return;
        long now = _www.bytesDownloaded;
        if (now == _lastBytesLoaded)
            _timeOutTimes++;
        else
            _timeOutTimes = 0;
        _lastBytesLoaded = now;
        if (_timeOutTimes > 2)
            toIoError(IOError_ByteFrozen);
    }

    private void toComplete()
    {
        if (_loadState == LoadState_Complete)
            return;
        removeFrame();
        resetTimeOut();
        _loadState = LoadState_Complete;

        if (_needCache)
        {
            _needCache = false;
            byte[]? bytes = _www?.bytes;
            string? path = bytes == null || VorneSetting.debugJumpResourceVersion ? null : locations.getCachePath(_url);
            // written whole, head included, so the next load opens the file at the same offset
            if (path != null && FileUtils.writeFileForBytes(path, bytes!))
            {
                if (_currentSaveData != null)
                    _currentSaveData.state = ResourceSaveStateType.Downloaded;
                locations.versionModified();
            }
        }

        _completeCall?.Invoke();
    }

    private void toIoError(int code)
    {
        _www?.Dispose();
        _www = null;
        unloadMadeBundle();

        if (VorneSetting.needLog)
            Ctrl.log(IOErrorText + code, _url, _useURL);

        if (_loadMethod == LoadMethodType.Resource && _currentSaveData != null && _currentSaveData.state == ResourceSaveStateType.Downloaded)
        {
            // the cached copy is broken: fetch it again from the content server at once
            _currentSaveData.state = ResourceSaveStateType.None;
            locations.versionModified();
            _useURL = locations.getCDNResourcePath(_url, _currentSaveData.version);
            _needCache = true;
            resetTimeOut();
            _reloadTimes++;
            toDoLoad();
            return;
        }

        // a damaged file on the device stays damaged: trying it again every two seconds only floods the log and
        // holds whoever waits on it, so it fails once (its damage is logged where it was found)
        if (_tryForever && code is IOError_AssetBundleEmpty or IOError_SizeNotMatch && isDeviceCopy())
        {
            unload();
            (_failedCall ?? _ioErrorCall)?.Invoke();
            return;
        }

        if (_tryForever)
        {
            _tryWaitTime = _ioErrorWaitTime;
            return;
        }

        unload();
        _ioErrorCall?.Invoke();
    }

    // the copy came from the game's own files or the device's cache, not over the network
    private bool isDeviceCopy() => _loadMethod == LoadMethodType.StreamingAssets
        || _loadMethod == LoadMethodType.Resource && (_currentSaveData == null || _currentSaveData.state != ResourceSaveStateType.None);

    /// <summary>Stops and forgets the current load. A bundle made while loading goes with it; one handed over stays.</summary>
    public void unload()
    {
        if (_loadState == LoadState_Free)
            return;
        if (_loadState == LoadState_Loading)
        {
            unloadMadeBundle();
            if (_assetBundleCreateRequest != null && _assetBundleCreateRequest.isDone && _assetBundleCreateRequest.assetBundle != null)
                _assetBundleCreateRequest.assetBundle.unload(true);
        }
        dropRequests();
        removeFrame();
        _loadState = LoadState_Free;
        resetTimeOut();
        _needSize = 0;
        _currentSaveData = null;
        _needCache = false;
        _tryWaitTime = 0;
    }

    private void unloadMadeBundle()
    {
        if (_wwwBundleOwned)
            _wwwBundle?.unload(true);
        _wwwBundle = null;
        _wwwBundleMade = false;
        _wwwBundleOwned = false;
    }

    private void dropRequests()
    {
        _www?.Dispose();
        _www = null;
        _assetBundleCreateRequest = null;
        _wwwBundle = null;
        _wwwBundleMade = false;
        _wwwBundleOwned = false;
    }

    private void removeFrame()
    {
        if (_loadTimeIndex > 0)
        {
            TimeDriver.instance.clearFrame(_loadTimeIndex);
            _loadTimeIndex = -1;
        }
    }

    public void toReload()
    {
        resetTimeOut();
        _reloadTimes++;
        toDoLoad();
    }

    public void resetTimeOut()
    {
        _checkTimePass = 0;
        _lastBytesLoaded = 0;
        _timeOutTimes = 0;
    }

    public void clear()
    {
        _needSize = 0;
        _currentSaveData = null;
        _needCache = false;
    }

    // ---- results ----

    /// <summary>
    /// The bundle of the file load, or the one made of the fetched bytes. Fetched files carry the same
    /// 100-byte head as files on the device, so it is skipped on both paths.
    /// </summary>
    public AssetBundle? getAssetBundle()
    {
        if (_assetBundleCreateRequest != null)
            return _assetBundleCreateRequest.isDone ? _assetBundleCreateRequest.assetBundle ?? _wwwBundle : null;
        if (_wwwBundleMade)
            return _wwwBundle;
        byte[]? bytes = _www?.bytes;
        if (bytes == null)
            return null;
        _wwwBundleMade = true;
        string name = FileUtils.getFileName(_url);
        string error = "";
        _wwwBundle = AssetBundles.getLoaded(name);
        if (_wwwBundle == null)
        {
            _wwwBundle = AssetBundles.loadFromMemory(name, bytes, (int)VorneSetting.encryptHeadLen, out error);
            _wwwBundleOwned = _wwwBundle != null;
        }
        if (_wwwBundle == null)
            Ctrl.errorLog(LogHead + "no bundle in " + _useURL + ": " + error);
        return _wwwBundle;
    }

    public byte[]? getBytes() => _www?.bytes;

    public string getText() => _www?.text ?? "";

    public XML getXML() => XML.readXMLByString(getText());

    public BytesReadStream? getBytesRead()
    {
        byte[]? bytes = getBytes();
        return bytes == null ? null : new BytesReadStream(bytes);
    }

    public long getByteLoaded()
    {
        if (_assetBundleCreateRequest != null)
            return (long)(_assetBundleCreateRequest.progress * _needSize);
        return _www?.bytesDownloaded ?? 0;
    }
}
