namespace VornePlatform.Tests;

/// <summary>
/// A fresh folder for bundle files, with bundle loads run inline and every loaded bundle let go before and after,
/// so each test sees only its own files.
/// </summary>
public abstract class BundleTestFolder : IDisposable
{
    protected readonly string _dir;
    private readonly Action<Action> _runner = AssetBundles.runner;

    protected BundleTestFolder(string prefix)
    {
        _dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        AssetBundles.runner = work => work();
        AssetBundles.unloadAll();
    }

    public void Dispose()
    {
        AssetBundles.unloadAll();
        AssetBundles.runner = _runner;
        Directory.Delete(_dir, true);
    }
}
