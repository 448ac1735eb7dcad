namespace VorneEngine;

/// <summary>The kind of a resource, and the table from file extension to kind.</summary>
public static class ResourceType
{
    public const int Unknown = 0;
    public const int XML = 1;
    public const int Bundle = 2;
    public const int Prefab = 3;
    public const int Scene = 4;
    public const int Font = 5;
    public const int Texture2D = 6;
    public const int Other = 9;
    public const int Bin = 10;

    /// <summary>The file extension of the engine's object templates.</summary>
    public const string PrefabExName = "prefab";

    /// <summary>The file extension of the engine's scenes.</summary>
    public const string SceneExName = "scene";

    /// <summary>Loaded as an engine asset; XML and binary files are read as bytes.</summary>
    public static bool isAsset(int type) => type != XML && type != Bin;

    /// <summary>The kind by extension (lower-cased; a name without "." is matched whole). Font and Unknown come only from a manifest.</summary>
    public static int getFileResourceType(string name) => FileUtils.getFileExName(name) switch
    {
        "xml" => XML,
        "bundle" => Bundle,
        PrefabExName => Prefab,
        SceneExName => Scene,
        "png" or "jpg" => Texture2D,
        "bin" => Bin,
        _ => Other,
    };
}
