/*
 * Holds a list of ints as one serialisable record and supplies the bodies that BaseData's public
 * read, write, copy, compare, dump and release calls run. Full and simple forms share one payload,
 * a length followed by that many ints; the full form only wraps it in a class-level block. The
 * list must exist before a write or deep copy, and initDefault, a read or a deep copy from a
 * filled record creates it.
 */
namespace VorneEngine;

/// <summary>A number held as a list of ints; it carries no arithmetic of its own.</summary>
public class BigNumberData : BaseData
{
    public const int dataID = VorneDataType.BigNumber;

    /// <summary>Required: <see cref="initDefault"/> makes it empty.</summary>
    public IntList? values;

    public BigNumberData()
    {
        // Replaces the base's -1; clone looks up the registry by this id, and dataEquals compares
        // it before the fields.
        _dataID = dataID;
    }

    public override string getDataClassName() => "BigNumberData";

    public override void initDefault()
    {
        base.initDefault();
        values = new IntList();
    }

    protected override void toReadBytesFull(BytesReadStream stream)
    {
        stream.startReadObj();
        readValues(stream);
        stream.endReadObj();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream)
    {
        stream.startWriteObj();
        writeValues(stream);
        stream.endWriteObj();
    }

    protected override void toReadBytesSimple(BytesReadStream stream) => readValues(stream);

    protected override void toWriteBytesSimple(BytesWriteStream stream) => writeValues(stream);

    private void readValues(BytesReadStream stream)
    {
        int len = stream.readLen();
        // An existing list is refilled in place, so it must be cleared first or old numbers would
        // precede the new ones.
        IntList list = values ??= new IntList(len);
        list.clear();
        list.ensureCapacity(len);
        for (int i = 0; i < len; i++)
            list.add(stream.readInt());
    }

    private void writeValues(BytesWriteStream stream)
    {
        IntList? list = values;
        if (list == null)
        {
            nullObjError("values");
            return;
        }
        int len = list.size();
        stream.writeLen(len);
        int[] arr = list.getValues();
        for (int i = 0; i < len; i++)
            stream.writeInt(arr[i]);
    }

    protected override void toCopy(BaseData data)
    {
        if (data is not BigNumberData other)
            return;
        IntList? source = other.values;
        if (source == null)
        {
            // Set before the error is reported, so the target does not keep its old numbers when
            // the source has none.
            values = null;
            nullObjError("values");
            return;
        }
        IntList list = values ??= new IntList(source.size());
        list.clear();
        list.ensureCapacity(source.size());
        int len = source.size();
        int[] arr = source.getValues();
        for (int i = 0; i < len; i++)
            list.add(arr[i]);
    }

    protected override void toShadowCopy(BaseData data)
    {
        if (data is not BigNumberData other)
            return;
        // Both records now hold the same list, so a later read into either one changes the other
        // too.
        values = other.values;
    }

    protected override bool toDataEquals(BaseData data)
    {
        IntList? a = values;
        // The cast relies on dataEquals having matched the data ids first.
        IntList? b = ((BigNumberData)data).values;
        if (a == null || b == null)
            return a == null && b == null;
        if (a.size() != b.size())
            return false;
        int len = a.size();
        int[] av = a.getValues();
        int[] bv = b.getValues();
        for (int i = 0; i < len; i++)
        {
            if (av[i] != bv[i])
                return false;
        }
        return true;
    }

    protected override void toWriteDataString(DataWriter writer)
    {
        writer.writeTabs();
        // Values 7 and 9 give "values:List<int>(2)", then "0:7" and "1:9" in braces; a missing
        // list gives "values:List<int>=null".
        writer.sb.Append("values").Append(':').Append("List<int>");
        IntList? list = values;
        if (list != null)
        {
            int len = list.size();
            writer.sb.Append('(').Append(len).Append(')');
            writer.writeEnter();
            writer.writeLeftBrace();
            int[] arr = list.getValues();
            for (int i = 0; i < len; i++)
            {
                writer.writeTabs();
                writer.sb.Append(i).Append(':').Append(arr[i]);
                writer.writeEnter();
            }
            writer.writeRightBrace();
        }
        else
        {
            writer.sb.Append("=null");
        }
        writer.writeEnter();
    }

    protected override void toRelease(DataPool pool)
    {
        // Dropped rather than cleared, since a shallow copy may still be using the list.
        values = null;
    }
}
