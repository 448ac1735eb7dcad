using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The scene's named physics layers and their masks. Our scene layer keeps no layer names, so the numbers are
/// fixed here; they sit high so the render-texture camera slots, which count up from 1, do not reach them.
/// </summary>
public static class LayerType
{
    public const int Default = 0;
    public const int UI = UIStageCamera.UILayer;
    public const int Water = 20;
    public const int Terrain = 21;
    public const int Navmesh = 22;
    public const int Collider = 23;
    public const int Unit = 24;
    public const int Hero = 25;
    public const int Effect = 26;
    public const int Building = 27;

    /// <summary>The ground: what ground rays and screen-point rays stop on.</summary>
    public static readonly int TerrainMask = getLayerMask(Terrain, Navmesh);
    public static readonly int UnitMask = layerToMask(Unit);
    public static readonly int MoveMask = getLayerMask(Terrain, Navmesh, Collider);

    public static bool containLayer(int mask, int layer) => (mask & layerToMask(layer)) != 0;

    public static int layerToMask(int layer) => 1 << (layer & 31);

    public static int getLayerMask(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
            mask |= layerToMask(layer);
        return mask;
    }
}
