namespace VorneEngine;

/// <summary>The size of an optional update, and whether it touches only the configuration files.</summary>
public class VersionReData
{
    /// <summary>Bytes.</summary>
    public long size;
    public bool isOnlyConfig;
}
