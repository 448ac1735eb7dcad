namespace VorneEngine;

/// <summary>The index of a pool in the pool table; only <see cref="Default"/> gets a pool in the game.</summary>
public static class AssetPoolType
{
    public const int Default = 0;
    public const int UnitMain = 1;
    public const int UnitModel = 2;
    public const int UnitPart = 3;
    public const int UnitHead = 4;
    public const int SceneFrontUI = 5;
    public const int SceneEffect = 6;
}
