namespace VorneEngine;

/// <summary>Whether the framework was built in the Release configuration; a desktop client is a release exactly then.</summary>
public static class BuildConfiguration
{
#if DEBUG
    public const bool isReleaseBuild = false;
#else
    public const bool isReleaseBuild = true;
#endif
}
