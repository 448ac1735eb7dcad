/*
 * Supplies the rows, the reader, the extension and the bundle builder that the config tests load
 * through. ConfigBundle writes a version head, a table count and then each table as type, row
 * count and rows. FixtureConfigReadData decodes what follows a type into its own _tables, and only
 * its set and add hooks carry rows on to the static current. Its table hooks note their name and
 * type in the static calls, which is how tests check order. This state outlives a reader, so reset
 * must run between tests that look at it.
 */
namespace VorneEngine.Tests;

/// <summary>A row of the fixture tables: an id, a name and a name derived on refresh.</summary>
public sealed class FixtureRowConfig : BaseConfig
{
    public int id;
    public string name = "";
    public string upperName = "";
    /// <summary>
    /// Goes up with each decode but not with a refresh, so a value of 1 shows that a row was read
    /// once.
    /// </summary>
    public int afterReadCount;

    /// <summary>
    /// Must read the fields in the order toWriteBytesSimple writes them, id and then name, or every
    /// later value in the stream shifts.
    /// </summary>
    protected override void toReadBytesSimple(BytesReadStream stream)
    {
        id = stream.readInt();
        name = stream.readUTF();
    }

    protected override void toWriteBytesSimple(BytesWriteStream stream)
    {
        stream.writeInt(id);
        stream.writeUTF(name);
    }

    protected override void afterReadConfig() => afterReadCount++;

    /// <summary>
    /// Starts from name and not from the last upperName, so repeated refreshes do not pile up
    /// suffixes.
    /// </summary>
    protected override void generateRefresh() => upperName = name.ToUpperInvariant() + FixtureConfigReadData.suffix;
}

/// <summary>The fixture's generated-style reader: every table is a row count and rows in the simple form; hooks are recorded.</summary>
public sealed class FixtureConfigReadData : ConfigReadData
{
    public const int DataVersion = 26677085;

    /// <summary>The installed tables by type.</summary>
    public static readonly Dictionary<int, Dictionary<int, FixtureRowConfig>> current = new();
    /// <summary>
    /// Hooks in the order they ran. Reads can come from the assist thread, hence the lock around
    /// recording and clearing.
    /// </summary>
    public static readonly List<string> calls = new();
    public static string? readThreadName;
    public static string suffix = "";
    /// <summary>Whether the control was installing while a set hook ran.</summary>
    public static bool initingDuringSet;
    /// <summary>
    /// May be null; the set hook then records that no install was running.
    /// </summary>
    public static ConfigControl? control;

    /// <summary>
    /// Rows this reader has decoded. They stay out of current until a set or add hook runs for
    /// their type.
    /// </summary>
    private readonly Dictionary<int, Dictionary<int, FixtureRowConfig>> _tables = new();

    public static void reset()
    {
        current.Clear();
        lock (calls)
            calls.Clear();
        readThreadName = null;
        suffix = "";
        initingDuringSet = false;
        control = null;
    }

    private static void record(string call)
    {
        lock (calls)
            calls.Add(call);
    }

    public override bool checkConfigVersion(int version) => version == DataVersion;

    public override void readBytesOne(int type, BytesReadStream stream)
    {
        readThreadName = Thread.CurrentThread.Name;
        record("read " + type);
        Dictionary<int, FixtureRowConfig> table = new();
        int n = stream.readLen();
        for (int i = 0; i < n; i++)
        {
            FixtureRowConfig row = new FixtureRowConfig();
            row.readBytesSimple(stream);
            // A repeated id keeps the later row.
            table[row.id] = row;
        }
        // Reached only after the row loop has ended, so a read that throws part way leaves no
        // half-filled table behind.
        _tables[type] = table;
    }

    public override void setToConfigOne(int type)
    {
        record("set " + type);
        initingDuringSet = control?.isIniting() ?? false;
        // Installs the very dictionary this reader holds, so refreshDataOne later changes the
        // installed rows as well.
        current[type] = _tables[type];
    }

    public override void addToConfigOne(int type)
    {
        record("add " + type);
        // A type that is not installed yet gets an empty table first, so adding works with or
        // without an earlier load.
        if (!current.TryGetValue(type, out Dictionary<int, FixtureRowConfig>? table))
            current[type] = table = new();
        foreach (KeyValuePair<int, FixtureRowConfig> pair in _tables[type])
            table[pair.Key] = pair.Value;
    }

    public override void refreshDataOne(int type)
    {
        record("refresh " + type);
        // Covers only the rows this reader decoded: after a hot fix with rows 2 and 3, an
        // installed row 1 is not derived again.
        foreach (FixtureRowConfig row in _tables[type].Values)
            row.refresh();
    }

    public override void afterReadConfigAllOne(int type) => record("after " + type);

    /// <summary>
    /// Reads one row with no count before it; the type is ignored and the call is not recorded.
    /// </summary>
    public override BaseConfig? readBytesOneSplit(int type, BytesReadStream stream)
    {
        FixtureRowConfig row = new FixtureRowConfig();
        row.readBytesSimple(stream);
        return row;
    }
}

/// <summary>Found in the data module (the test assembly in these tests) after every install.</summary>
public sealed class FixtureConfigEx : IConfigEx
{
    public void onInit() => FixtureConfigReadData.calls.Add("configEx");
}

/// <summary>Builds bundles the way the export tool does: head, tables, then zlib over the whole.</summary>
internal static class ConfigBundle
{
    /// <summary>
    /// The defaults give a head the fixture accepts; a test changes one argument to make just that
    /// check fail.
    /// </summary>
    public static BytesWriteStream head(int structureVersion = 1, int dataVersion = FixtureConfigReadData.DataVersion)
    {
        BytesWriteStream stream = new BytesWriteStream();
        stream.writeVersion(structureVersion);
        stream.writeInt(dataVersion);
        return stream;
    }

    /// <summary>
    /// Writes no table count: a caller must write the number of tables between the head and the
    /// first table.
    /// </summary>
    public static void table(BytesWriteStream stream, int type, params (int id, string name)[] rows)
    {
        stream.writeShort(type);
        stream.writeLen(rows.Length);
        foreach ((int id, string name) in rows)
        {
            FixtureRowConfig row = new FixtureRowConfig { id = id, name = name };
            row.writeBytesSimple(stream);
        }
    }

    public static byte[] compress(BytesWriteStream stream)
    {
        // Works on the stream in place, so nothing may be written after it.
        stream.compress();
        return stream.getByteArray();
    }

    /// <summary>A whole valid bundle of the given tables.</summary>
    public static byte[] of(params (int type, (int id, string name)[] rows)[] tables)
    {
        BytesWriteStream stream = head();
        stream.writeLen(tables.Length);
        foreach ((int type, (int id, string name)[] rows) in tables)
            table(stream, type, rows);
        return compress(stream);
    }
}
