/*
 * Times LoadControl on 1,000 byte assets packed into one bundle, with BundleReader on the same
 * bytes in memory as the baseline. The global setup writes the bundle to a temporary directory and
 * points the static VorneLoader.locations at it. Before each iteration of the two manager
 * benchmarks, freshManager empties the static loading state and registers everything again. The
 * cold benchmark then ticks TimeDriver until its callback fires, and the warm one starts from the
 * state such a run leaves.
 */
using BenchmarkDotNet.Attributes;
using VorneEngine;
using VornePlatform;

namespace VorneBench;

/// <summary>
/// The resource manager over 1,000 small assets of one bundle: the whole way (bundle fetch, asynchronous asset
/// loads, callbacks) against reading the same entries straight from the pack, and re-requests of loaded assets.
/// </summary>
[MemoryDiagnoser]
public class ResourceLoadBench
{
    private const int AssetCount = 1000;
    private const int BundleID = 1;

    private string _dir = "";
    private byte[] _file = Array.Empty<byte>();
    private int[] _ids = Array.Empty<int>();
    private string[] _useNames = Array.Empty<string>();

    private sealed class BenchLocations : IResourceLocations
    {
        public readonly Dictionary<string, ResourceSaveData> entries = new();
        public string dir = "";

        public ResourceSaveData? getResourceSaveData(string name) => entries.GetValueOrDefault(name);
        public string getStreamingAssetsPath(string name, bool forWWW) => Path.Combine(dir, name);
        public string getPersistentPath(string name, bool forWWW) => Path.Combine(dir, name);
        public string? getCachePath(string name) => null;
        public string getCDNResourcePath(string name, int resourceVersion) => Path.Combine(dir, name);
        public void versionModified()
        {
        }
    }

    [GlobalSetup]
    public void setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "vorne-bench-load-" + Environment.ProcessId);
        Directory.CreateDirectory(_dir);
        var writer = new BundleWriter();
        _ids = new int[AssetCount];
        _useNames = new string[AssetCount];
        for (int i = 0; i < AssetCount; i++)
        {
            // Ids run from 100 to 1099, clear of BundleID, because bundle and asset ids both go
            // through registResource.
            _ids[i] = 100 + i;
            _useNames[i] = FileUtils.getBundleResourceUseName("bench/a" + i + ".bytes");
            // Sizes cycle from 64 to 127 bytes: asset 63 has 127 and asset 64 has 64 again, 95,020
            // bytes over the thousand.
            writer.add(_useNames[i], BundleAssetKind.Bytes, new byte[64 + i % 64]);
        }
        _file = writer.toBytes();
        File.WriteAllBytes(Path.Combine(_dir, "bench.bundle"), _file);

        VorneSetting.needLog = false;
        VorneSetting.localLoadWithOutBundle = false;
        // Runs the bundle work on the calling thread, so no thread scheduling enters the timings.
        AssetBundles.runner = work => work();
        var locations = new BenchLocations { dir = _dir };
        locations.entries["bench.bundle"] = new ResourceSaveData { name = "bench.bundle", size = _file.Length, state = ResourceSaveStateType.StreamingAssetsReady };
        VorneLoader.locations = locations;
    }

    [GlobalCleanup]
    public void cleanup()
    {
        LoadControl.resetForTest();
        AssetBundles.unloadAll();
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Clears first, then registers the bundle, its file name and the assets' names, and closes
    /// with registBundleOver once every registration is in.
    /// </summary>
    private void freshManager()
    {
        LoadControl.resetForTest();
        AssetBundles.unloadAll();
        LoadControl.init();
        LoadControl.registBundleInfo(new BundleInfoData { id = BundleID, assets = _ids });
        LoadControl.registResource("bench.bundle", BundleID);
        for (int i = 0; i < AssetCount; i++)
            LoadControl.registResource("bench/a" + i + ".bytes", _ids[i]);
        LoadControl.registBundleOver();
    }

    /// <summary>
    /// An iteration setup makes BenchmarkDotNet run one invocation per iteration by default, which
    /// the cold case needs: a second call would find the assets loaded.
    /// </summary>
    [IterationSetup(Target = nameof(loadThousandThroughTheManager))]
    public void setupCold() => freshManager();

    /// <summary>From nothing to 1,000 loaded assets and the one list callback.</summary>
    [Benchmark]
    public int loadThousandThroughTheManager()
    {
        bool done = false;
        LoadControl.loadList(_ids, () => done = true, -1);
        int frames = 0;
        while (!done)
        {
            // Loading moves on by ticks, so the result is the number of 16 ms ticks until the
            // callback, or 0 if it ran inside loadList.
            TimeDriver.instance.tick(16);
            frames++;
        }
        return frames;
    }

    /// <summary>The floor: the same entries read and checked straight from the pack.</summary>
    [Benchmark(Baseline = true)]
    public int readThousandFromThePack()
    {
        // Reads from the byte array kept by the setup, starting past the head, so no disk access
        // is timed.
        BundlePack pack = BundleReader.read(_file, BundleFormat.HeadLength, "bench.bundle");
        int total = 0;
        foreach (string name in _useNames)
            total += pack.readBytes(pack.find(name)!).Length;
        return total;
    }

    [IterationSetup(Target = nameof(requestThousandLoaded))]
    public void setupWarm()
    {
        freshManager();
        loadThousandThroughTheManager();
    }

    /// <summary>1,000 references taken and given back on assets already loaded.</summary>
    [Benchmark]
    public int requestThousandLoaded()
    {
        int calls = 0;
        foreach (int id in _ids)
            LoadControl.loadOne(id, () => calls++, -1);
        // Gives back one reference per asset, so that the next invocation starts from the same
        // counts. Nothing ticks here, so calls holds just the callbacks that ran before the
        // return.
        foreach (int id in _ids)
            LoadControl.unloadOne(id);
        return calls;
    }
}
