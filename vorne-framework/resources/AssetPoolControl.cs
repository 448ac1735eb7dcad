namespace VorneEngine;

/// <summary>The pools of loaded assets; there are no loaded assets to pool in this build.</summary>
public static class AssetPoolControl
{
    public static void init()
    {
    }
}
