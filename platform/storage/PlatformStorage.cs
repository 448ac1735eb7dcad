namespace VornePlatform;

/// <summary>
/// Where the user's data lives (the persistent data folder) and the key/value store kept in it. The root is
/// settable so tests and tools point it at a folder of their own.
/// </summary>
public static class PlatformStorage
{
    /// <summary>Overrides the default data folder when set in the environment.</summary>
    public const string DataDirVariable = "VORNE_DATA_DIR";

    public const string StoreFileName = "prefs.json";

    private static string? _persistentDataPath;
    private static IKeyValueStore? _store;

    /// <summary>Where failures of the store are reported; the framework points it at its own log.</summary>
    public static Action<string> errorLog = str => Console.Error.WriteLine(str);

    /// <summary>The user's data folder, without a trailing separator, with "/" as separator.</summary>
    public static string persistentDataPath
    {
        get => _persistentDataPath ??= defaultDataPath();
        set
        {
            _persistentDataPath = value.TrimEnd('/', '\\').Replace('\\', '/');
            _store = null;
        }
    }

    /// <summary>The key/value store of the current data folder, made on first use.</summary>
    public static IKeyValueStore store
    {
        get => _store ??= new FileKeyValueStore(persistentDataPath + "/" + StoreFileName);
        set => _store = value;
    }

    private static string defaultDataPath()
    {
        string? env = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrEmpty(env))
            return env.TrimEnd('/', '\\').Replace('\\', '/');

        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(local))
            local = Path.Combine(AppContext.BaseDirectory, "userdata");
        return Path.Combine(local, "vorne").Replace('\\', '/');
    }
}
