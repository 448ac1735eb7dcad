namespace VornePlatform;

/// <summary>
/// An asynchronous load of a bundle: the file is read and its pack checked on a worker; the bundle joins the
/// loaded list on the main thread when the request is first found done.
/// </summary>
public sealed class AssetBundleCreateRequest
{
    private readonly string _name;
    private BundleWork<BundlePack>? _work;
    private bool _done;
    private long _read;
    private long _total;

    internal AssetBundleCreateRequest(string name, Func<AssetBundleCreateRequest, BundlePack> work)
    {
        _name = name;
        _work = new BundleWork<BundlePack>(() => work(this),
            e => e is IOException or BundleFormatException or UnauthorizedAccessException);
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
            BundleWork<BundlePack>? work = _work;
            if (work == null || !work.isDone)
                return false;
            _done = true;
            if (work.error.Length > 0)
                error = work.error;
            else
            {
                assetBundle = AssetBundles.register(_name, work.result!, out string refusal);
                error = refusal;
            }
            _work = null;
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
