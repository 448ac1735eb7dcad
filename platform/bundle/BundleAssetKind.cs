namespace VornePlatform;

/// <summary>What an entry of a bundle holds; chooses the decoder that turns its bytes into an asset.</summary>
public static class BundleAssetKind
{
    public const byte Bytes = 0;
    public const byte Texture = 1;
    public const byte Sound = 2;
    public const byte Font = 3;
    public const byte Model = 4;
    public const byte UIPackage = 5;

    public const byte Max = 5;

    public static bool isValid(byte kind) => kind <= Max;

    /// <summary>The kind a content file packs as, by its extension.</summary>
    public static byte ofFileName(string name)
    {
        string ex = Path.GetExtension(name).ToLowerInvariant();
        return ex switch
        {
            ".png" or ".jpg" or ".jpeg" or ".bmp" or ".tga" or ".qoi" => Texture,
            ".wav" or ".ogg" or ".mp3" or ".flac" => Sound,
            ".ttf" or ".ttc" or ".otf" => Font,
            ".obj" or ".gltf" or ".glb" or ".iqm" or ".m3d" or ".vox" => Model,
            ".fui" => UIPackage,
            _ => Bytes,
        };
    }
}
