/*
 * Carries one 64-bit integer through the base class's record operations. The full form nests the
 * value in its own block behind the base class's block, and the simple form is the bare long.
 * Reads and writes must both stay on the long calls, or the values after this one would be read
 * from the wrong position.
 */
namespace VorneEngine;

/// <summary>A long literal argument.</summary>
public class TriggerLongData : TriggerObjData
{
    public new const int dataID = VorneDataType.TriggerLong;

    public long value;

    public TriggerLongData()
    {
        // Replaces the id that the base constructor stored a moment earlier.
        _dataID = dataID;
    }

    public static TriggerLongData create(long value)
    {
        TriggerLongData data = new TriggerLongData();
        data.value = value;
        return data;
    }

    public override string getDataClassName() => "TriggerLongData";

    protected override void toReadBytesFull(BytesReadStream stream)
    {
        base.toReadBytesFull(stream);
        stream.startReadObj();
        value = stream.readLong();
        stream.endReadObj();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream)
    {
        base.toWriteBytesFull(stream);
        stream.startWriteObj();
        stream.writeLong(value);
        stream.endWriteObj();
    }

    protected override void toReadBytesSimple(BytesReadStream stream) => value = stream.readLong();

    protected override void toWriteBytesSimple(BytesWriteStream stream) => stream.writeLong(value);

    protected override void toCopy(BaseData data)
    {
        // There is no conversion from other literals: a TriggerIntData source leaves the value
        // unchanged.
        if (data is TriggerLongData other)
            value = other.value;
    }

    protected override void toShadowCopy(BaseData data)
    {
        if (data is TriggerLongData other)
            value = other.value;
    }

    /// <summary>
    /// Needs a TriggerLongData. Passing a TriggerIntData throws from the cast, even if both hold 5.
    /// </summary>
    protected override bool toDataEquals(BaseData data) => value == ((TriggerLongData)data).value;

    protected override void toWriteDataString(DataWriter writer) => writer.writeField("value", value);

    protected override void toRelease(DataPool pool) => value = 0;
}
