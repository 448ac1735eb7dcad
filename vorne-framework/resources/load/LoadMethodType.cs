namespace VorneEngine;

/// <summary>How the file loader finds the address of a name.</summary>
public static class LoadMethodType
{
    /// <summary>From the manifest entry of the name.</summary>
    public const int Resource = 1;

    /// <summary>The name in the package's streaming-assets folder.</summary>
    public const int StreamingAssets = 2;

    /// <summary>The name is a full address.</summary>
    public const int Net = 3;

    /// <summary>A full address too (<see cref="VorneLoader.loadFromOther"/>).</summary>
    public const int Other = 10;
}

/// <summary>Declared by the loader's interface; nothing reads it.</summary>
public static class LoadWayType
{
    public const int Default = 0;
    public const int Loaded = 1;
}
