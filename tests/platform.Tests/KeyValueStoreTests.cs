using VornePlatform;

namespace VornePlatform.Tests;

[Collection("Storage")]
public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vorne-kv-" + Guid.NewGuid().ToString("N"));
    private readonly string _oldRoot = PlatformStorage.persistentDataPath;
    private readonly Action<string> _oldLog = PlatformStorage.errorLog;
    private readonly List<string> _errors = new();

    public KeyValueStoreTests()
    {
        PlatformStorage.persistentDataPath = _root;
        PlatformStorage.errorLog = _errors.Add;
    }

    public void Dispose()
    {
        PlatformStorage.persistentDataPath = _oldRoot;
        PlatformStorage.errorLog = _oldLog;
        if (Directory.Exists(_root))
            Directory.Delete(_root, true);
    }

    private string file => Path.Combine(_root, PlatformStorage.StoreFileName);

    [Fact]
    public void valuesSurviveARestartAndMissingKeysGiveTheDefaults()
    {
        IKeyValueStore store = PlatformStorage.store;
        Assert.Equal(0, store.getInt("a"));
        Assert.Equal("x", store.getString("b", "x"));
        store.setInt("a", 7);
        store.setString("b", "中文");
        store.setInt("gone", 1);
        store.deleteKey("gone");

        PlatformStorage.persistentDataPath = _root;
        IKeyValueStore again = PlatformStorage.store;

        Assert.Equal(7, again.getInt("a"));
        Assert.Equal("中文", again.getString("b"));
        Assert.False(again.hasKey("gone"));
        Assert.False(File.Exists(file + ".tmp"));
    }

    [Fact]
    public void anUnreadableStoreIsReportedAndStartsEmpty()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(file, "{\"ints\":{\"a\":");

        Assert.False(PlatformStorage.store.hasKey("a"));
        Assert.Contains(_errors, e => e.StartsWith("[FileKeyValueStore] unreadable", StringComparison.Ordinal));

        // the first change writes a fresh store; the damaged one is still there to look into
        PlatformStorage.store.setInt("b", 1);
        Assert.Equal("{\"ints\":{\"a\":", File.ReadAllText(file + ".damaged"));
    }

    [Fact]
    public void theDeviceIdIsARandomInstallIdKeptAcrossRestarts()
    {
        string id = DeviceIdentity.deviceUniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", id);

        PlatformStorage.persistentDataPath = _root;
        Assert.Equal(id, DeviceIdentity.deviceUniqueIdentifier);

        PlatformStorage.persistentDataPath = _root + "-other";
        try
        {
            Assert.NotEqual(id, DeviceIdentity.deviceUniqueIdentifier);
        }
        finally
        {
            Directory.Delete(_root + "-other", true);
        }
    }
}

[CollectionDefinition("Storage", DisableParallelization = true)]
public class StorageCollection
{
}
