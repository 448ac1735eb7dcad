namespace VornePlatform;

/// <summary>
/// An asynchronous load of a bundle: the file is read and its pack checked on a worker; the bundle joins the
/// loaded list on the main thread when the request is first found done.
/// </summary>
public sealed class AssetBundleCreateRequest
{
    private readonly string _name;
    private volatile bool _workDone;
    private BundlePack? _pack;
    private string _workError = "";
    private bool _done;
    private long _read;
    private long _total;

    internal AssetBundleCreateRequest(string name, Func<AssetBundleCreateRequest, BundlePack> work)
    {
        _name = name;
        AssetBundles.runner(() =>
        {
            try
            {
                _pack = work(this);
            }
            catch (Exception e) when (e is IOException or BundleFormatException or UnauthorizedAccessException)
            {
                _workError = e.Message;
            }
            _workDone = true;
        });
    }

    internal void reportProgress(long read, long total)
    {
        Interlocked.Exchange(ref _total, total);
        Interlocked.Exchange(ref _read, read);
    }

    /// <summary>The bundle once done; none when the file is missing, damaged or a bundle of its name is loaded.</summary>
    public AssetBundle? assetBundle { get; private set; }

    /// <summary>Why there is no bundle; empty otherwise.</summary>
    public string error { get; private set; } = "";

    public bool isDone
    {
        get
        {
            if (_done)
                return true;
            if (!_workDone)
                return false;
            _done = true;
            if (_workError.Length > 0)
                error = _workError;
            else
            {
                assetBundle = AssetBundles.register(_name, _pack!, out string refusal);
                error = refusal;
            }
            _pack = null;
            return true;
        }
    }

    /// <summary>Fraction of the file read, 0 to 1.</summary>
    public float progress
    {
        get
        {
            if (_done)
                return 1f;
            long total = Interlocked.Read(ref _total);
            return total <= 0 ? 0f : Math.Min(1f, (float)Interlocked.Read(ref _read) / total);
        }
    }
}
