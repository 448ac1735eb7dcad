/*
 * Sets up a closed world for the loading tests: a temporary folder with package, persistent and
 * cdn subfolders, a manifest kept in a dictionary, and bundle work that runs on the calling
 * thread. A test declares its bundles and resources first, then calls ready, which hands them to
 * LoadControl. Loading moves on when frame ticks the shared TimeDriver, so time in a test is the
 * sum of the milliseconds it passes. The constructor replaces static settings, the AssetBundles
 * runner and the loader's locations, so only one fixture may live at a time, and it must be
 * disposed before the next is made.
 */
using System.Text;
using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>An in-memory manifest over files in a temporary folder; counts the fetches of each name.</summary>
internal sealed class FakeLocations : IResourceLocations
{
    public readonly string dir;
    public readonly Dictionary<string, ResourceSaveData> entries = new();
    public readonly List<string> fetches = new();
    public int modified;

    public FakeLocations(string dir) => this.dir = dir;

    public ResourceSaveData? getResourceSaveData(string name) => entries.GetValueOrDefault(name);

    /// <summary>
    /// Being asked for the path is what counts as a fetch, whether or not the file is then read.
    /// </summary>
    public string getStreamingAssetsPath(string name, bool forWWW)
    {
        fetches.Add(name);
        return Path.Combine(dir, "package", name);
    }

    public string getPersistentPath(string name, bool forWWW)
    {
        fetches.Add(name);
        return Path.Combine(dir, "persistent", name);
    }

    /// <summary>
    /// The same file as getPersistentPath, but without an entry in fetches, so asking where a copy
    /// is kept does not count as a fetch.
    /// </summary>
    public string? getCachePath(string name) => Path.Combine(dir, "persistent", name);

    /// <summary>
    /// The version leaves the path unchanged, so a test serves any version from the one file under
    /// cdn.
    /// </summary>
    public string getCDNResourcePath(string name, int resourceVersion)
    {
        fetches.Add(name);
        return Path.Combine(dir, "cdn", name);
    }

    public void versionModified() => modified++;
}

/// <summary>
/// The resource manager over real bundle files whose byte work runs inline, driven frame by frame on
/// the shared time driver. Bundles are declared, then <see cref="ready"/> registers them.
/// </summary>
internal sealed class LoadFixture : IDisposable
{
    public const int FrameMs = 16;

    public readonly LogCapture log = new LogCapture();
    public readonly FakeLocations locations;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vorne-load-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this and the two settings below hold
    /// the values from before the fixture changed them.
    /// </summary>
    private readonly Action<Action> _runner = AssetBundles.runner;
    private readonly bool _withoutBundle = VorneSetting.localLoadWithOutBundle;
    private readonly bool _release = VorneSetting.isRelease;
    private readonly List<BundleInfoData> _bundles = new();
    private readonly List<(string name, int id)> _resources = new();

    /// <summary>The kind of the assets <see cref="bundle"/> writes.</summary>
    public byte assetKind = BundleAssetKind.Bytes;

    public readonly string dir;

    public LoadFixture()
    {
        dir = _dir;
        locations = new FakeLocations(_dir);
        Directory.CreateDirectory(Path.Combine(_dir, "package"));
        VorneSetting.needError = true;
        VorneSetting.localLoadWithOutBundle = false;
        VorneSetting.isRelease = false;
        AssetBundles.unloadAll();
        // Work finishes inside the call that starts it; a test that needs a transfer to hang swaps
        // in its own runner after construction.
        AssetBundles.runner = work => work();
        LoadControl.resetForTest();
        LoadControl.init();
        VorneLoader.locations = locations;
    }

    /// <summary>A bundle file holding one small byte asset per name, and its manifest entry (in the package).</summary>
    public void bundle(int id, string file, int[] depends, params (int id, string name)[] assets)
    {
        var writer = new BundleWriter();
        foreach (var a in assets)
        {
            // The content of each asset is its own name in UTF-8, so a test can tell from the
            // bytes which asset it got.
            writer.add(FileUtils.getBundleResourceUseName(a.name), assetKind, Encoding.UTF8.GetBytes(a.name));
            _resources.Add((a.name, a.id));
        }
        byte[] bytes = writer.toBytes();
        File.WriteAllBytes(Path.Combine(_dir, "package", file), bytes);
        entry(file, bytes.Length, ResourceSaveStateType.StreamingAssetsReady);
        // The bundle file is itself a resource, registered under the same id as its bundle record.
        _resources.Add((file, id));
        _bundles.Add(new BundleInfoData { id = id, depends = depends, assets = assets.Select(a => a.id).ToArray() });
    }

    /// <summary>A bundle file holding the given bytes per asset, each of its own kind, and its manifest entry (in the package).</summary>
    public void bundle(int id, string file, params (int id, string name, byte kind, byte[] bytes)[] assets)
    {
        var writer = new BundleWriter();
        foreach (var a in assets)
        {
            writer.add(FileUtils.getBundleResourceUseName(a.name), a.kind, a.bytes);
            _resources.Add((a.name, a.id));
        }
        byte[] bytes = writer.toBytes();
        File.WriteAllBytes(Path.Combine(_dir, "package", file), bytes);
        entry(file, bytes.Length, ResourceSaveStateType.StreamingAssetsReady);
        _resources.Add((file, id));
        _bundles.Add(new BundleInfoData { id = id, depends = Array.Empty<int>(), assets = assets.Select(a => a.id).ToArray() });
    }

    /// <summary>
    /// Returns the very object stored in the manifest, so a test can watch its state change; a
    /// second call with the same name replaces the entry.
    /// </summary>
    public ResourceSaveData entry(string name, int size, int state)
    {
        var data = new ResourceSaveData { name = name, size = size, version = 1, state = state, saveType = ResourceSaveType.InStreamingAsset };
        locations.entries[name] = data;
        return data;
    }

    /// <summary>A resource without a file of its own in the bundle table.</summary>
    public void resource(string name, int id) => _resources.Add((name, id));

    /// <summary>
    /// Only the dependency record: no file is written, no manifest entry is made and no assets are
    /// listed.
    /// </summary>
    public void bundleRecord(int id, params int[] depends) => _bundles.Add(new BundleInfoData { id = id, depends = depends });

    /// <summary>
    /// The name may contain folders, such as data/t.bin, and these are created first because
    /// WriteAllBytes does not make them.
    /// </summary>
    public void writePackage(string name, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_dir, "package", name))!);
        File.WriteAllBytes(Path.Combine(_dir, "package", name), bytes);
        entry(name, bytes.Length, ResourceSaveStateType.StreamingAssetsReady);
    }

    /// <summary>
    /// Clears the table before registering all that has been declared so far, so it can be called
    /// again after further declarations. The closing registBundleOver must follow the last bundle
    /// and resource.
    /// </summary>
    public void ready()
    {
        LoadControl.clearResourceInfo();
        foreach (BundleInfoData b in _bundles)
            LoadControl.registBundleInfo(b);
        foreach (var r in _resources)
            LoadControl.registResource(r.name, r.id);
        LoadControl.registBundleOver();
    }

    public void frame(int ms = FrameMs) => TimeDriver.instance.tick(ms);

    public void frames(int n)
    {
        for (int i = 0; i < n; i++)
            frame();
    }

    /// <summary>Advances the manager's clock by whole keep checks (30 s each).</summary>
    public void keepChecks(int n)
    {
        // The delay is in seconds and the tick in milliseconds, so each pass is one single frame
        // of 30 x 1000 = 30000 ms.
        for (int i = 0; i < n; i++)
            frame(VorneSetting.resourceKeepCheckDelay * 1000);
    }

    public int fetchesOf(string name) => locations.fetches.Count(f => f == name);

    /// <summary>
    /// An id without a node also gives 0, so 0 alone does not show that the node exists.
    /// </summary>
    public int refs(int id) => LoadControl.findNode(id)?.refCount ?? 0;

    public int depends(int id) => LoadControl.findNode(id)?.beDependCount ?? 0;

    public void Dispose()
    {
        LoadControl.resetForTest();
        VorneLoader.locations = new ResourceInfoLocations();
        // Bundles are unloaded while the fixture's folder still exists; the folder is deleted
        // last, with its contents.
        AssetBundles.unloadAll();
        AssetBundles.runner = _runner;
        VorneSetting.localLoadWithOutBundle = _withoutBundle;
        VorneSetting.isRelease = _release;
        log.Dispose();
        Directory.Delete(_dir, true);
    }
}
