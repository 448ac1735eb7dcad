namespace VorneEngine;

/// <summary>Load marks of resources; kept for the manifest tools, nothing in the client reads them.</summary>
public static class MarkResourceType
{
    public const int FirstLoad = 1;
    public const int FirstSceneLoad = 2;
}
