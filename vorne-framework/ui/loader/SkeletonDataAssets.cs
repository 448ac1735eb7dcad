using System.Runtime.CompilerServices;
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The resource system's typed look-up of 2-D skeleton data: a loaded skeleton file (kept by the bundles as its
/// bytes) is read once and the data shared while the bytes live. A damaged file is logged and gives none.
/// </summary>
public static class SkeletonDataAssets
{
    private static readonly ConditionalWeakTable<byte[], SkeletonData2D> _read = new();

    public static SkeletonData2D? get(int id) => of(LoadControl.getResource(id), LoadControl.getResourceNameByID(id));

    public static SkeletonData2D? of(object? asset, string name)
    {
        if (asset is SkeletonData2D ready)
            return ready;
        byte[]? bytes = asset switch
        {
            byte[] b => b,
            FileAsset f => f.bytes,
            _ => null,
        };
        if (bytes == null || !SkeletonFormat2D.isSkeletonFile(bytes))
            return null;
        if (_read.TryGetValue(bytes, out SkeletonData2D? known))
            return known;
        try
        {
            SkeletonData2D data = SkeletonFormat2D.read(bytes, name);
            _read.AddOrUpdate(bytes, data);
            return data;
        }
        catch (SkeletonFormatException e)
        {
            Ctrl.errorLog("[SkeletonDataAssets] " + e.Message);
            return null;
        }
    }
}
