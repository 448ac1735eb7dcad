namespace VorneEngine;

/// <summary>
/// Where the file loader finds a file: the manifest entry of a name and the addresses of its copies. The
/// client's manifest control answers; tests put an in-memory manifest in its place.
/// </summary>
public interface IResourceLocations
{
    ResourceSaveData? getResourceSaveData(string name);

    string getStreamingAssetsPath(string name, bool forWWW);

    string getPersistentPath(string name, bool forWWW);

    /// <summary>Where a fetched copy of the name is cached; none (logged) when the name may not be written.</summary>
    string? getCachePath(string name);

    string getCDNResourcePath(string name, int resourceVersion);

    /// <summary>The manifest changed (an entry's state) and is to be written.</summary>
    void versionModified();
}
