namespace VornePlatform;

/// <summary>
/// A loaded bundle: its assets by name, decoded on first load and kept until the bundle is unloaded.
/// Main thread only; the byte work of asynchronous loads runs on <see cref="AssetBundles.runner"/>.
/// </summary>
public sealed class AssetBundle
{
    private readonly BundlePack _pack;
    private readonly Dictionary<string, object?> _loaded = new(StringComparer.Ordinal);

    internal AssetBundle(string name, BundlePack pack)
    {
        this.name = name;
        _pack = pack;
    }

    /// <summary>The bundle's file name.</summary>
    public string name { get; }

    public bool isUnloaded { get; private set; }

    public IReadOnlyList<BundleEntry> entries => _pack.entries;

    public bool contains(string assetName) => _pack.find(assetName) != null;

    public string[] getAllAssetNames()
    {
        var names = new string[_pack.entries.Count];
        for (int i = 0; i < names.Length; i++)
            names[i] = _pack.entries[i].name;
        return names;
    }

    /// <summary>
    /// The asset of that name, decoded now when not loaded before; none when the bundle has no such entry,
    /// is unloaded, or the entry cannot be decoded (see <see cref="lastError"/>).
    /// </summary>
    public object? loadAsset(string assetName)
    {
        if (_loaded.TryGetValue(assetName, out object? done))
            return done;
        BundleEntry? entry = find(assetName);
        if (entry == null)
            return null;
        byte[] bytes;
        try
        {
            bytes = _pack.readBytes(entry);
        }
        catch (BundleFormatException e)
        {
            lastError = e.Message;
            return null;
        }
        return finishLoad(entry, bytes);
    }

    /// <summary>Starts an asynchronous load; poll <see cref="AssetBundleRequest.isDone"/> once per frame.</summary>
    public AssetBundleRequest loadAssetAsync(string assetName)
    {
        if (_loaded.TryGetValue(assetName, out object? done))
            return AssetBundleRequest.finished(done);
        BundleEntry? entry = find(assetName);
        if (entry == null)
            return AssetBundleRequest.finished(null);
        return new AssetBundleRequest(this, entry, () => _pack.readBytes(entry));
    }

    /// <summary>The text of the last entry that could not be read or decoded.</summary>
    public string lastError { get; private set; } = "";

    internal object? finishLoad(BundleEntry entry, byte[] bytes)
    {
        if (isUnloaded)
            return null;
        if (_loaded.TryGetValue(entry.name, out object? done))
            return done;
        IBundleAssetDecoder? decoder = BundleDecoders.get(entry.kind);
        if (decoder == null)
        {
            lastError = "bundle " + name + ": no decoder for kind " + entry.kind + " of " + entry.name;
            return null;
        }
        object? asset;
        try
        {
            asset = decoder.decode(entry.name, bytes);
        }
        catch (Exception e)
        {
            lastError = "bundle " + name + ": " + entry.name + " could not be decoded: " + e.Message;
            return null;
        }
        _loaded[entry.name] = asset;
        return asset;
    }

    internal void failLoad(string error) => lastError = error;

    /// <summary>
    /// Takes the bundle out of the loaded list; with <paramref name="unloadAllLoadedObjects"/> every asset
    /// loaded from it is freed as well, otherwise they wait for <see cref="AssetBundles.unloadUnusedAssets"/>.
    /// </summary>
    public void unload(bool unloadAllLoadedObjects)
    {
        if (isUnloaded)
            return;
        isUnloaded = true;
        AssetBundles.forget(this);
        if (unloadAllLoadedObjects)
        {
            foreach (object? asset in _loaded.Values)
                (asset as IDisposable)?.Dispose();
        }
        else
        {
            AssetBundles.keepOrphans(_loaded.Values);
        }
        _loaded.Clear();
    }

    private BundleEntry? find(string assetName) => isUnloaded ? null : _pack.find(assetName);
}
