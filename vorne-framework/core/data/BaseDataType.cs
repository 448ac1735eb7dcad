namespace VorneEngine;

/// <summary>Data ids reserved for record kinds of the wider framework that this client does not define.</summary>
public static class BaseDataType
{
    public const int off = 200;
    public const int count = 450;
    /// <summary>The content server's version record.</summary>
    public const int ClientVersion = 227;
}
