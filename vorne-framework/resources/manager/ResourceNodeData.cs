namespace VorneEngine;

/// <summary>What the resource manager keeps per resource: the loaded object and its two reference counts.</summary>
public sealed class ResourceNodeData : PoolObject
{
    public int id = -1;

    /// <summary>The bundle record when this resource is a listed bundle.</summary>
    public BundleInfoData? packInfo;

    /// <summary>The bundle holding this resource; -1 when none.</summary>
    public int packID = -1;

    /// <summary>References taken by users.</summary>
    public int refCount;

    /// <summary>References from dependents: referenced assets of this bundle and bundles that need it.</summary>
    public int beDependCount;

    /// <summary>Seconds left before a free node is deleted.</summary>
    public int timeOut;

    public object? asset;

    public bool hasResource() => asset != null;

    public bool isPack() => packInfo != null;

    public bool isFree() => refCount == 0 && beDependCount == 0;

    public bool isEnable() => id > 0;

    public void refreshTimeOut() => timeOut = VorneSetting.resourceKeepTime;

    /// <summary>The pack that fetches this node: its own id when it is a pack of its own, -1 for an asset of another bundle.</summary>
    public int getSingleOrPackID()
    {
        if (packID == -1)
            return id;
        return packID == id ? packID : -1;
    }

    public override void clear()
    {
        id = -1;
        asset = null;
        packInfo = null;
        packID = -1;
        refCount = 0;
        beDependCount = 0;
        timeOut = 0;
    }
}
