namespace VornePlatform;

/// <summary>An asynchronous load of one asset: the bytes are read and checked on a worker, decoded on the main thread when polled.</summary>
public sealed class AssetBundleRequest
{
    private readonly AssetBundle? _bundle;
    private readonly BundleEntry? _entry;
    private BundleWork<byte[]>? _work;
    private bool _done;

    private AssetBundleRequest()
    {
        _done = true;
    }

    internal AssetBundleRequest(AssetBundle bundle, BundleEntry entry, Func<byte[]> work)
    {
        _bundle = bundle;
        _entry = entry;
        _work = new BundleWork<byte[]>(work, _ => true);
    }

    internal static AssetBundleRequest finished(object? asset) => new AssetBundleRequest { asset = asset };

    /// <summary>The loaded asset once done; none when the bundle had no such entry or it was damaged.</summary>
    public object? asset { get; private set; }

    /// <summary>Why the asset is none; empty when it loaded or the bundle simply has no such entry.</summary>
    public string error { get; private set; } = "";

    /// <summary>Polled on the main thread: the asset is decoded there the first time the work is found done.</summary>
    public bool isDone
    {
        get
        {
            if (_done)
                return true;
            BundleWork<byte[]>? work = _work;
            if (work == null || !work.isDone)
                return false;
            _done = true;
            if (work.error.Length > 0)
            {
                error = work.error;
                _bundle!.failLoad(error);
            }
            else
            {
                asset = _bundle!.finishLoad(_entry!, work.result!);
                if (asset == null)
                    error = _bundle.lastError;
            }
            _work = null;
            return true;
        }
    }

    public float progress => isDone ? 1f : 0f;
}
