/*
 * Checks the key-value store on disk and the install id kept in it: values across restarts,
 * damaged files, unreadable files and mutated files. PlatformStorage is static, so the constructor
 * points its data path and error log at this test's own folder and list, and Dispose puts the old
 * ones back. Assigning persistentDataPath again, even to the same folder, stands for a restart:
 * the next use of the store reads the file anew.
 */
using VornePlatform;

namespace VornePlatform.Tests;

[Collection("Storage")]
public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so no test finds a store left by another. The folder is
    /// not created here; a test that writes its own file first must create it.
    /// </summary>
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
        // Restored before the folder is deleted, so that the static store no longer points there
        // for the tests that follow.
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

        // No save call comes before this, so the values must have reached the disk through the set
        // and delete calls themselves.
        PlatformStorage.persistentDataPath = _root;
        IKeyValueStore again = PlatformStorage.store;

        Assert.Equal(7, again.getInt("a"));
        Assert.Equal("中文", again.getString("b"));
        Assert.False(again.hasKey("gone"));
        // A finished write leaves no temporary file behind.
        Assert.False(File.Exists(file + ".tmp"));
    }

    private string[] keptAside() => Directory.GetFiles(_root, PlatformStorage.StoreFileName + ".damaged-*");

    [Fact]
    public void aDamagedStoreIsReportedKeptAsideAndStartsEmpty()
    {
        Directory.CreateDirectory(_root);
        // JSON cut off in the middle, as an interrupted write could leave it.
        File.WriteAllText(file, "{\"ints\":{\"a\":");

        Assert.False(PlatformStorage.store.hasKey("a"));
        Assert.Single(_errors);
        Assert.StartsWith("[FileKeyValueStore] damaged store", _errors[0], StringComparison.Ordinal);

        // the first change writes a fresh store; the damaged one is kept under a name no write uses
        PlatformStorage.store.setInt("b", 1);
        // Restarts and writes again, because a second write must not overwrite the copy kept
        // aside, and "b" must have survived in the fresh store.
        PlatformStorage.persistentDataPath = _root;
        PlatformStorage.store.setInt("c", 2);
        Assert.Equal("{\"ints\":{\"a\":", File.ReadAllText(keptAside().Single()));
        Assert.Equal(1, PlatformStorage.store.getInt("b"));
    }

    [Fact]
    public void aStoreThatCannotBeReadIsLeftAloneAndItsInstallIdIsNotReplaced()
    {
        // a folder in the file's place cannot be read, as a file without read permission cannot
        Directory.CreateDirectory(file);

        // An id in the usual form is still given although the store could not be read; the checks
        // below make sure that neither it nor "k" is written over what is there.
        string id = DeviceIdentity.deviceUniqueIdentifier;
        PlatformStorage.store.setString("k", "v");

        // A failed read is a state of its own, unlike damage: saving is refused and nothing is
        // moved aside, since the content may be intact.
        Assert.True(((FileKeyValueStore)PlatformStorage.store).isReadFailed());
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.False(PlatformStorage.store.save());
        Assert.True(Directory.Exists(file));
        Assert.Empty(keptAside());
        Assert.Contains(_errors, e => e.StartsWith("[FileKeyValueStore] could not read " + file, StringComparison.Ordinal));
        // one line for the file and one for the first write refused, however many follow
        Assert.Equal(2, _errors.Count);
    }

    /// <summary>
    /// Hundreds of seeded mutants of a store file. The JSON has no checksum, so a changed value can be a valid
    /// store; the oracle is a strict JSON parse: text that is not JSON is always refused (one line, kept aside,
    /// empty store), and what the store reads is what the JSON says. Never an exception.
    /// </summary>
    [Fact]
    public void everyMutantOfTheStoreFileReadsAsItsJsonSaysOrIsKeptAsideInOneLine()
    {
        IKeyValueStore writer = PlatformStorage.store;
        writer.setString(DeviceIdentity.InstallIdKey, "0123456789abcdef0123456789abcdef");
        writer.setInt("2", 650);
        writer.setInt("5", 1);
        writer.setString("languageType", "2");
        // The writes above fill both groups, ints and strings, so mutants can hit either kind.
        byte[] good = File.ReadAllBytes(file);
        string[] keys = { DeviceIdentity.InstallIdKey, "2", "5", "languageType" };

        foreach ((string kind, byte[] mutant) in FileMutants.make(good, 300, 5))
        {
            string label = kind + " " + System.Text.Encoding.UTF8.GetString(mutant);
            // Empties the folder of files, including the copy kept aside for the mutant before, so
            // that Single below finds the one from this round.
            foreach (string f in Directory.GetFiles(_root))
                File.Delete(f);
            File.WriteAllBytes(file, mutant);
            _errors.Clear();

            // Opened directly on the file rather than through PlatformStorage, so each mutant gets
            // a store with nothing cached.
            FileKeyValueStore store = new FileKeyValueStore(file);
            System.Text.Json.JsonDocument? doc = null;
            try
            {
                // The parse is only the oracle; a failure leaves doc null, which the accepting
                // branch then rejects.
                doc = System.Text.Json.JsonDocument.Parse(mutant);
            }
            catch (System.Text.Json.JsonException)
            {
            }

            if (_errors.Count == 0)
            {
                Assert.True(doc != null, label);
                // Reading a store that is accepted must not rewrite it.
                Assert.Equal(mutant, File.ReadAllBytes(file));
                // The default "\0" tells the two kinds apart: getting it back means the key holds
                // no string, so the int is read instead. Key "2" holds 650, getString gives "\0",
                // and "650" is compared with the raw JSON text.
                foreach (string key in keys)
                    Assert.Equal(jsonValue(doc!, key), store.hasKey(key) ? (store.getString(key, "\0") == "\0" ? store.getInt(key).ToString() : store.getString(key)) : null);
            }
            else
            {
                Assert.True(_errors.Count == 1, label + ": " + string.Join(" | ", _errors));
                Assert.All(keys, k => Assert.False(store.hasKey(k)));
                Assert.Equal(mutant, File.ReadAllBytes(keptAside().Single()));
                // After damage the empty store can be written, unlike after a failed read.
                Assert.True(store.save());
            }
            doc?.Dispose();
        }
    }

    /// <summary>The value the JSON gives a key under "ints" or "strings", as text; null when it has none.</summary>
    private static string? jsonValue(System.Text.Json.JsonDocument doc, string key)
    {
        // Overwritten at each match, so the last one in the file wins when a mutation makes a key
        // or group appear twice.
        string? found = null;
        foreach (System.Text.Json.JsonProperty group in doc.RootElement.EnumerateObject())
        {
            // Other groups, and groups that are no objects, hold nothing the store would read.
            if (group.Value.ValueKind != System.Text.Json.JsonValueKind.Object || (!group.NameEquals("ints") && !group.NameEquals("strings")))
                continue;
            foreach (System.Text.Json.JsonProperty p in group.Value.EnumerateObject())
            {
                if (p.NameEquals(key))
                    found = p.Value.ValueKind == System.Text.Json.JsonValueKind.String ? p.Value.GetString() : p.Value.GetRawText();
            }
        }
        return found;
    }

    [Fact]
    public void theDeviceIdIsARandomInstallIdKeptAcrossRestarts()
    {
        string id = DeviceIdentity.deviceUniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", id);

        PlatformStorage.persistentDataPath = _root;
        // The id must come from the file, since the restart makes the store read it again.
        Assert.Equal(id, DeviceIdentity.deviceUniqueIdentifier);

        PlatformStorage.persistentDataPath = _root + "-other";
        try
        {
            // A folder without a store gets a fresh random id, which shows that the id is not
            // computed from the machine. Dispose removes only _root, hence the cleanup here.
            Assert.NotEqual(id, DeviceIdentity.deviceUniqueIdentifier);
        }
        finally
        {
            Directory.Delete(_root + "-other", true);
        }
    }
}

/// <summary>
/// Tests in this collection swap the static path and log of PlatformStorage, so they must not run
/// beside other tests.
/// </summary>
[CollectionDefinition("Storage", DisableParallelization = true)]
public class StorageCollection
{
}
