/*
 * Carries one int through the base class's record operations. In the full form the value sits in
 * its own block, written after the base class's block; the simple form is the bare int with no
 * blocks. A change to what is written must be made in the matching read method too.
 */
namespace VorneEngine;

/// <summary>A int literal argument.</summary>
public class TriggerIntData : TriggerObjData
{
    public new const int dataID = VorneDataType.TriggerInt;

    public int value;

    public TriggerIntData()
    {
        // Runs after the base constructor, so this id replaces the TriggerObjData one set there.
        _dataID = dataID;
    }

    public static TriggerIntData create(int value)
    {
        TriggerIntData data = new TriggerIntData();
        data.value = value;
        return data;
    }

    public override string getDataClassName() => "TriggerIntData";

    protected override void toReadBytesFull(BytesReadStream stream)
    {
        base.toReadBytesFull(stream);
        stream.startReadObj();
        value = stream.readInt();
        stream.endReadObj();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream)
    {
        base.toWriteBytesFull(stream);
        stream.startWriteObj();
        stream.writeInt(value);
        stream.endWriteObj();
    }

    protected override void toReadBytesSimple(BytesReadStream stream) => value = stream.readInt();

    protected override void toWriteBytesSimple(BytesWriteStream stream) => stream.writeInt(value);

    protected override void toCopy(BaseData data)
    {
        // A source of another type is ignored and the value stays as it was, a TriggerLongData
        // included.
        if (data is TriggerIntData other)
            value = other.value;
    }

    protected override void toShadowCopy(BaseData data)
    {
        if (data is TriggerIntData other)
            value = other.value;
    }

    /// <summary>
    /// The unchecked cast throws on any other record type, so the types must match before this is
    /// called.
    /// </summary>
    protected override bool toDataEquals(BaseData data) => value == ((TriggerIntData)data).value;

    protected override void toWriteDataString(DataWriter writer) => writer.writeField("value", value);

    protected override void toRelease(DataPool pool) => value = 0;
}
