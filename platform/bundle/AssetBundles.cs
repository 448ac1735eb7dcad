namespace VornePlatform;

/// <summary>
/// The engine's bundle service: bundles opened from files at an offset or from fetched bytes, the list of
/// loaded bundles, and the release of assets nothing uses. A bundle is known by its file name; a second
/// bundle of a loaded name is refused, as the engine does.
/// </summary>
public static class AssetBundles
{
    private const int ReadChunk = 64 * 1024;

    private static readonly Dictionary<string, AssetBundle> _loaded = new(StringComparer.Ordinal);
    private static readonly List<object?> _orphans = new();

    /// <summary>
    /// Runs the byte work of asynchronous loads; the thread pool by default, as pending work a headless frame waits
    /// for; inline in tests.
    /// </summary>
    public static Action<Action> runner = work => PendingWork.runOnPool(work, "a bundle or file read");

    /// <summary>Times the release of unused assets ran (the framework batches it: it is costly on a device).</summary>
    public static int unusedReleaseCount { get; private set; }

    /// <summary>Opens the bundle in <paramref name="path"/> whose pack begins <paramref name="offset"/> bytes in; the bytes before are never read.</summary>
    public static AssetBundleCreateRequest loadFromFileAsync(string path, uint crc, ulong offset)
    {
        string name = Path.GetFileName(path);
        return new AssetBundleCreateRequest(name, request =>
        {
            BundlePack? ahead = takePrefetched(path, offset);
            if (ahead != null)
            {
                request.reportProgress(1, 1);
                return ahead;
            }
            return readPack(path, offset, request);
        });
    }

    private static BundlePack readPack(string path, ulong offset, AssetBundleCreateRequest? request)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, ReadChunk, FileOptions.SequentialScan);
        long length = file.Length;
        if ((ulong)length < offset)
            throw new BundleFormatException("bundle " + path + ": shorter (" + length + " bytes) than its head of " + offset + " bytes");
        if (length > BundleFormat.MaxFileLength)
            throw new BundleFormatException("bundle " + path + ": " + length + " bytes, more than the " + BundleFormat.MaxFileLength + " a bundle may have");
        file.Position = (long)offset;
        byte[] bytes = new byte[length - (long)offset];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = file.Read(bytes, read, Math.Min(ReadChunk, bytes.Length - read));
            if (n <= 0)
                throw new IOException("bundle " + path + ": file ended early");
            read += n;
            request?.reportProgress(read, bytes.Length);
        }
        return BundleReader.read(bytes, 0, path);
    }

    // ---- reading ahead ----

    private sealed class Prefetch
    {
        public readonly ulong offset;
        public readonly ManualResetEventSlim done = new(false);
        public long length = -1;
        public DateTime written;
        public BundlePack? pack;

        public Prefetch(ulong offset) => this.offset = offset;
    }

    private static readonly Dictionary<string, Prefetch> _prefetched = new(StringComparer.Ordinal);

    /// <summary>
    /// Reads and checks the bundle in a file on a worker ahead of its load, for a caller that knows the load comes soon
    /// (the start-up reads its first bundles while the logo shows). The next <see cref="loadFromFileAsync"/> of the same
    /// path and offset takes that pack when the file is still as it was read; otherwise, or when reading ahead failed, the
    /// load reads the file itself, so it reports what it would have without. A path already read ahead is not read again.
    /// </summary>
    public static void prefetch(string path, ulong offset)
    {
        var ahead = new Prefetch(offset);
        lock (_prefetched)
        {
            if (!_prefetched.TryAdd(path, ahead))
                return;
        }
        runner(() =>
        {
            try
            {
                var info = new FileInfo(path);
                if (info.Exists)
                {
                    ahead.length = info.Length;
                    ahead.written = info.LastWriteTimeUtc;
                    ahead.pack = readPack(path, offset, null);
                }
            }
            catch (Exception e) when (e is IOException or BundleFormatException or UnauthorizedAccessException)
            {
                // the load reads the file again and reports this as it always does
                ahead.pack = null;
            }
            finally
            {
                ahead.done.Set();
            }
        });
    }

    /// <summary>Whether a read ahead of the path waits to be taken.</summary>
    public static bool isPrefetched(string path)
    {
        lock (_prefetched)
            return _prefetched.ContainsKey(path);
    }

    // the pack read ahead of this file, once: none when there was none, it failed, or the file changed since
    private static BundlePack? takePrefetched(string path, ulong offset)
    {
        Prefetch? ahead;
        lock (_prefetched)
        {
            if (!_prefetched.Remove(path, out ahead))
                return null;
        }
        ahead.done.Wait();
        ahead.done.Dispose();
        if (ahead.pack == null || ahead.offset != offset)
            return null;
        var now = new FileInfo(path);
        if (!now.Exists || now.Length != ahead.length || now.LastWriteTimeUtc != ahead.written)
            return null;
        StartTrace.mark("bundle read ahead " + Path.GetFileName(path));
        return ahead.pack;
    }

    /// <summary>Opens a bundle from a whole fetched file; the pack begins <paramref name="offset"/> bytes in.</summary>
    public static AssetBundleCreateRequest loadFromMemoryAsync(string name, byte[] file, int offset) =>
        new AssetBundleCreateRequest(name, _ => BundleReader.read(file, offset, name));

    /// <summary>Opens a bundle from a whole fetched file at once; none when damaged or already loaded (see <paramref name="error"/>).</summary>
    public static AssetBundle? loadFromMemory(string name, byte[] file, int offset, out string error)
    {
        BundlePack pack;
        try
        {
            pack = BundleReader.read(file, offset, name);
        }
        catch (BundleFormatException e)
        {
            error = e.Message;
            return null;
        }
        return register(name, pack, out error);
    }

    public static AssetBundle[] getAllLoadedAssetBundles() => _loaded.Values.ToArray();

    public static AssetBundle? getLoaded(string name) => _loaded.GetValueOrDefault(name);

    /// <summary>Frees the assets of bundles unloaded without their objects.</summary>
    public static void unloadUnusedAssets()
    {
        unusedReleaseCount++;
        foreach (object? asset in _orphans)
            (asset as IDisposable)?.Dispose();
        _orphans.Clear();
    }

    /// <summary>Unloads every bundle with its assets (end of a test or of the run).</summary>
    public static void unloadAll()
    {
        dropPrefetched();
        foreach (AssetBundle b in getAllLoadedAssetBundles())
            b.unload(true);
        unloadUnusedAssets();
        unusedReleaseCount = 0;
    }

    /// <summary>Forgets every read ahead not taken yet (after the start-up, or between tests).</summary>
    public static void dropPrefetched()
    {
        Prefetch[] left;
        lock (_prefetched)
        {
            left = _prefetched.Values.ToArray();
            _prefetched.Clear();
        }
        foreach (Prefetch ahead in left)
        {
            ahead.done.Wait();
            ahead.done.Dispose();
        }
    }

    internal static AssetBundle? register(string name, BundlePack pack, out string refusal)
    {
        if (_loaded.ContainsKey(name))
        {
            refusal = "bundle " + name + " is already loaded";
            return null;
        }
        refusal = "";
        var bundle = new AssetBundle(name, pack);
        _loaded[name] = bundle;
        return bundle;
    }

    internal static void forget(AssetBundle bundle)
    {
        if (_loaded.TryGetValue(bundle.name, out AssetBundle? b) && b == bundle)
            _loaded.Remove(bundle.name);
    }

    internal static void keepOrphans(IEnumerable<object?> assets) => _orphans.AddRange(assets);
}
