namespace VorneEngine;

/// <summary>Whether the file of a resource manifest entry is present locally.</summary>
public static class ResourceSaveStateType
{
    public const int None = 0;
    /// <summary>Cached in the persistent folder.</summary>
    public const int Downloaded = 1;
    /// <summary>The package holds this version.</summary>
    public const int StreamingAssetsReady = 2;
}
