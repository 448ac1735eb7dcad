namespace VorneEngine;

/// <summary>Where the file of a resource manifest entry is stored, and whether it must be present before play.</summary>
public static class ResourceSaveType
{
    /// <summary>A package file needed before play.</summary>
    public const int InStreamingAsset = 1;
    /// <summary>A file needed before play that the package does not hold.</summary>
    public const int InPersistentAsset = 2;
    /// <summary>Fetched from the content server and cached when first loaded.</summary>
    public const int InNet = 3;
    /// <summary>A package file whose state is the one stored in the manifest.</summary>
    public const int OnlyStreamingAsset = 4;

    /// <summary>Queued by the first download while not present.</summary>
    public static bool needFirst(int type) => type == InStreamingAsset || type == InPersistentAsset;

    public static bool isStreamingAsset(int type) => type == OnlyStreamingAsset || type == InStreamingAsset;
}
