namespace VorneEngine;

/// <summary>How a loader's graphic looks while its resource loads.</summary>
public enum LoadingShowType
{
    /// <summary>Unchanged.</summary>
    None = 1,

    /// <summary>Disabled until the load completes.</summary>
    Hide = 2,
}
