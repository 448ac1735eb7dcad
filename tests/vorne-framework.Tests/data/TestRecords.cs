/*
 * Supplies the records that the data tests use beside the framework's own, and registers them.
 * Tests call ensure first; it starts BytesControl and then adds a maker whose list order must
 * match the three ids. The records stand for a class with an added field, a class with an added
 * subclass level, and a class whose methods throw.
 */
namespace VorneEngine.Tests;

/// <summary>Registers the framework's records and the test records once, whichever test comes first.</summary>
internal static class DataRegistryFixture
{
    /// <summary>
    /// The ids must stay consecutive and in the order of the maker's list, because an entry is
    /// found by its distance from offSet: 1003 - 1001 = 2, the third entry.
    /// </summary>
    public const int TripleInt = 1001;
    public const int SubDInt = 1002;
    public const int FailingBody = 1003;

    private static readonly object _lock = new object();
    private static bool _done;

    public static void ensure()
    {
        // The lock makes a second test class wait until registration is complete. _done is set
        // last, so if a step throws, the next caller tries again instead of running without the
        // records.
        lock (_lock)
        {
            if (_done)
                return;
            BytesControl.init();
            BytesControl.addDataMaker(new TestDataMaker());
            _done = true;
        }
    }

    private sealed class TestDataMaker : DataMaker
    {
        public TestDataMaker()
        {
            offSet = TripleInt;
            list = new Func<BaseData>?[]
            {
                () => new TripleIntData(),
                () => new SubDIntData(),
                () => new FailingBodyData(),
            };
        }
    }
}

/// <summary>A newer schema of a pair: a third int at the end of its one class level.</summary>
public sealed class TripleIntData : BaseData
{
    public int key;
    public int value;
    public int third;

    public TripleIntData()
    {
        _dataID = DataRegistryFixture.TripleInt;
    }

    public override string getDataClassName() => "TripleIntData";

    /// <summary>
    /// Reads in the order of writing. When the block holds just two ints, as one written by the
    /// pair does, the third read gives 0.
    /// </summary>
    protected override void toReadBytesFull(BytesReadStream stream)
    {
        stream.startReadObj();
        key = stream.readInt();
        value = stream.readInt();
        third = stream.readInt();
        stream.endReadObj();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream)
    {
        stream.startWriteObj();
        stream.writeInt(key);
        stream.writeInt(value);
        stream.writeInt(third);
        stream.endWriteObj();
    }
}

/// <summary>A pair with a subclass level of its own: a second block after the pair's.</summary>
public sealed class SubDIntData : DIntData
{
    public string name = "";

    public SubDIntData()
    {
        // Runs after the DIntData constructor and replaces the pair's id, so a polymorphic read
        // creates this class.
        _dataID = DataRegistryFixture.SubDInt;
    }

    public override string getDataClassName() => "SubDIntData";

    protected override void toReadBytesFull(BytesReadStream stream)
    {
        // The base block must come first, here and in the writer: a reader that knows only
        // DIntData takes the first block and skips the rest.
        base.toReadBytesFull(stream);
        stream.startReadObj();
        name = stream.readUTF();
        stream.endReadObj();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream)
    {
        base.toWriteBytesFull(stream);
        stream.startWriteObj();
        stream.writeUTF(name);
        stream.endWriteObj();
    }
}

/// <summary>A record whose bodies fail half-way through their own block, and which counts its hooks.</summary>
public sealed class FailingBodyData : BaseData
{
    public int before;
    public int after;
    public int value;

    public FailingBodyData()
    {
        _dataID = DataRegistryFixture.FailingBody;
    }

    public override string getDataClassName() => "FailingBodyData";

    protected override void beforeWrite() => before++;

    protected override void afterRead() => after++;

    protected override void toWriteBytesFull(BytesWriteStream stream)
    {
        // Throws with two blocks open, its own with the value in it and an empty one inside.
        // Neither is closed here, so that falls to the caller.
        stream.startWriteObj();
        stream.writeInt(value);
        stream.startWriteObj();
        throw new InvalidOperationException("body failed");
    }

    protected override void toReadBytesFull(BytesReadStream stream)
    {
        stream.startReadObj();
        value = stream.readInt();
        stream.startReadObj();
        throw new InvalidOperationException("body failed");
    }

    protected override void toCopy(BaseData data) => throw new InvalidOperationException("copy failed");

    protected override bool toDataEquals(BaseData data) => throw new InvalidOperationException("equals failed");

    protected override void toWriteDataString(DataWriter writer)
    {
        // One line is already in the writer when the dump fails, so the caller is left with
        // partial text.
        writer.writeCustom("value:" + value);
        throw new InvalidOperationException("dump failed");
    }
}
