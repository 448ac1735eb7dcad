using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// The 3-D art of dragons, eggs and cameras by the names the game uses ("Dragon/long1", "Meshs/long1_head_x",
/// "Bonenames/long1_head_x", "Camera/eggCamera"), decoded once and kept. The generated files sit under other
/// folders than the game's names say; the mapping lives here and nowhere else.
/// </summary>
public static class GModelAssets
{
    /// <summary>Prefix of the generated art inside the model bundle.</summary>
    public const string bundlePrefix = "generated/";

    /// <summary>The scene models and cameras are made in.</summary>
    public static Scene3D scene = new("GameScene");

    /// <summary>The bundle of the generated art packaged beside the game.</summary>
    public const string packagedBundleName = "models.bundle";

    /// <summary>
    /// The raw bytes of a generated file by its path below the art folder ("Prefabs/Dragon/long1.bytes"); none when
    /// absent. By default the loaded model bundle, else the one packaged beside the game (the title shows a dragon
    /// before any bundle is loaded).
    /// </summary>
    public static Func<string, byte[]?> source = defaultSource();

    private static readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);

    // the generated folders that game names give whole; any other name is an object template, whose names
    // are relative to the template folder ("Dragon/long1", "UI/Huode_Dan", "Battle/Eff_Bite")
    private static readonly string[] _fileFolders = { "Prefabs/", "Meshs/", "Bonenames/", "Skeletons/", "Clips/" };

    /// <summary>The generated file of a game asset name.</summary>
    public static string fileOf(string name)
    {
        string path = name;
        if (!_fileFolders.Any(f => path.StartsWith(f, StringComparison.Ordinal)))
            path = "Prefabs/" + path;
        return path + (path.StartsWith("Bonenames/", StringComparison.Ordinal) ? ".json" : ".bytes");
    }

    /// <summary>A source that reads the generated files from a folder (tools and tests).</summary>
    public static Func<string, byte[]?> fromFolder(string folder) => file =>
    {
        string p = Path.Combine(folder, file);
        return File.Exists(p) ? File.ReadAllBytes(p) : null;
    };

    /// <summary>A source that reads the generated files from a bundle file, opened on first use.</summary>
    public static Func<string, byte[]?> fromBundleFile(string path)
    {
        BundlePack? pack = null;
        bool opened = false;
        return file =>
        {
            if (!opened)
            {
                opened = true;
                try
                {
                    if (File.Exists(path))
                        pack = BundleReader.read(File.ReadAllBytes(path), BundleFormat.HeadLength, path);
                }
                catch (Exception e) when (e is BundleFormatException or IOException)
                {
                    Ctrl.errorLog("[GModelAssets] 模型包损坏 " + path + ": " + e.Message);
                }
            }
            BundleEntry? entry = pack?.find(FileUtils.getBundleResourceUseName(bundlePrefix + file));
            return entry == null ? null : pack!.readBytes(entry);
        };
    }

    /// <summary>Back to the default source, read from the package folder as it is now.</summary>
    public static void useDefaultSource() => source = defaultSource();

    private static Func<string, byte[]?> defaultSource()
    {
        // the package folder, which a test pointing the engine at the game's build output moves too
        Func<string, byte[]?> packaged = fromBundleFile(Path.Combine(EngineApplication.streamingAssetsPath, packagedBundleName));
        return file => fromLoadControl(file) ?? packaged(file);
    }

    private static byte[]? fromLoadControl(string file)
    {
        if (!LoadControl.isReady())
            return null;
        int id = LoadControl.getResourceIDByName(bundlePrefix + file, false);
        return id < 0 ? null : LoadControl.getResource(id) as byte[];
    }

    /// <summary>The decoded asset of a game name (prefab, mesh, clip, bone-name text); none when missing or damaged.</summary>
    public static object? load(string name)
    {
        if (_cache.TryGetValue(name, out object? asset))
            return asset;
        string file = fileOf(name);
        byte[]? bytes = null;
        try
        {
            bytes = source(file);
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[GModelAssets] 读取失败 " + file + ": " + e.Message);
        }
        if (bytes == null)
            return null; // not cached: the bundle holding it may be loaded later
        asset = ModelFiles.tryDecode(file, bytes);
        _cache[name] = asset;
        return asset;
    }

    /// <summary>The bone-name text of a part mesh; none when missing or unreadable.</summary>
    public static BoneNameText? boneNames(string name) => load(name) as BoneNameText;

    /// <summary>A copy of the template under the parent (none: at the top of <see cref="scene"/>); none without a template.</summary>
    public static SceneObject? instantiate(string name, SceneObject? parent)
    {
        object? template = load(name);
        if (template == null)
            return null;
        return ModelFiles.instantiate(template, parent?.scene ?? scene, parent);
    }

    /// <summary>Forgets the decoded assets (a new source or a new bundle).</summary>
    public static void clearCache() => _cache.Clear();
}
