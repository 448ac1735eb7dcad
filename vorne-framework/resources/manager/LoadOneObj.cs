using VornePlatform;

namespace VorneEngine;

/// <summary>One open request for one resource id; every user of the id shares it.</summary>
public sealed class LoadOneObj : PoolObject
{
    public int id;

    /// <summary>Shared completion counters it reports to; one counter may appear more than once.</summary>
    public readonly SList<LoadInfoObj> infos = new SList<LoadInfoObj>();

    /// <summary>The asset load out of a loaded bundle, while one runs.</summary>
    public AssetBundleRequest? assetBundleRequest;

    /// <summary>Withdrawn; its pack gives it back to the pool.</summary>
    public bool removed;

    public override void clear()
    {
        removed = false;
        assetBundleRequest = null;
        infos.clear();
        id = 0;
    }
}
