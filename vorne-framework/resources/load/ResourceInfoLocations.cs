namespace VorneEngine;

/// <summary>The client's locations: the resource manifest control.</summary>
public sealed class ResourceInfoLocations : IResourceLocations
{
    public ResourceSaveData? getResourceSaveData(string name) => ResourceInfoControl.getResourceSaveData(name);

    public string getStreamingAssetsPath(string name, bool forWWW) => ResourceInfoControl.getStreamingAssetsPath(name, forWWW);

    public string getPersistentPath(string name, bool forWWW) => ResourceInfoControl.getPersistentPath(name, forWWW);

    public string? getCachePath(string name) => ResourceInfoControl.getSafePersistentPath(name);

    public string getCDNResourcePath(string name, int resourceVersion) => ResourceInfoControl.getCDNResourcePath(name, resourceVersion);

    public void versionModified() => ResourceInfoControl.versionModified();
}
