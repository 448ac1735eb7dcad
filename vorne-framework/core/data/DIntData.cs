/*
 * Carries two ints between memory, byte streams and text through the hooks it overrides from
 * BaseData. Both byte forms put key before value, and each read mirrors its write, so a change of
 * order or a new field has to go into all four stream methods. Copying, comparing, dumping and
 * releasing list the fields by hand as well.
 */
namespace VorneEngine;

/// <summary>A pair of ints; the weighted draws read key as the weight and value as the result.</summary>
public class DIntData : BaseData
{
    public const int dataID = VorneDataType.DInt;

    /// <summary>
    /// A new pair holds -1 and 0, which isEmpty counts as empty.
    /// </summary>
    public int key = -1;
    public int value;

    public DIntData()
    {
        _dataID = dataID;
    }

    public static DIntData create(int key, int value)
    {
        DIntData data = new DIntData();
        data.key = key;
        data.value = value;
        return data;
    }

    /// <summary>True when key and value are both 0 or below.</summary>
    public bool isEmpty() => key <= 0 && value <= 0;

    public override string getDataClassName() => "DIntData";

    protected override void toReadBytesFull(BytesReadStream stream)
    {
        stream.startReadObj();
        key = stream.readInt();
        value = stream.readInt();
        stream.endReadObj();
    }

    /// <summary>
    /// The full form brackets the ints with the stream's object calls; the simple form writes them
    /// bare.
    /// </summary>
    protected override void toWriteBytesFull(BytesWriteStream stream)
    {
        stream.startWriteObj();
        stream.writeInt(key);
        stream.writeInt(value);
        stream.endWriteObj();
    }

    protected override void toReadBytesSimple(BytesReadStream stream)
    {
        key = stream.readInt();
        value = stream.readInt();
    }

    protected override void toWriteBytesSimple(BytesWriteStream stream)
    {
        stream.writeInt(key);
        stream.writeInt(value);
    }

    protected override void toCopy(BaseData data)
    {
        // A record of another class leaves this pair unchanged.
        if (data is not DIntData other)
            return;
        key = other.key;
        value = other.value;
    }

    protected override void toShadowCopy(BaseData data)
    {
        if (data is not DIntData other)
            return;
        key = other.key;
        value = other.value;
    }

    protected override bool toDataEquals(BaseData data)
    {
        // Unlike the copies, this cast throws for a record of another class.
        DIntData other = (DIntData)data;
        return key == other.key && value == other.value;
    }

    protected override void toWriteDataString(DataWriter writer)
    {
        writer.writeField("key", key);
        writer.writeField("value", value);
    }

    protected override void toRelease(DataPool pool)
    {
        key = 0;
        value = 0;
    }
}
