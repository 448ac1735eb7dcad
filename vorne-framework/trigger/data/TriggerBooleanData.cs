/*
 * Holds one boolean argument of a trigger function and supplies the steps BaseData-style objects
 * need: reading, writing, copying, comparing, dumping and release. The full and simple stream
 * forms differ, so data must be read back in the form it was written.
 */
namespace VorneEngine;

/// <summary>A boolean literal argument.</summary>
public class TriggerBooleanData : TriggerObjData
{
    public new const int dataID = VorneDataType.TriggerBoolean;

    public bool value;

    public TriggerBooleanData()
    {
        _dataID = dataID;
    }

    public static TriggerBooleanData create(bool value)
    {
        TriggerBooleanData data = new TriggerBooleanData();
        data.value = value;
        return data;
    }

    public override string getDataClassName() => "TriggerBooleanData";

    /// <summary>
    /// The base part comes first, then the value inside its own object section; toWriteBytesFull
    /// writes the same order, and the two must change together.
    /// </summary>
    protected override void toReadBytesFull(BytesReadStream stream)
    {
        base.toReadBytesFull(stream);
        stream.startReadObj();
        value = stream.readBoolean();
        stream.endReadObj();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream)
    {
        base.toWriteBytesFull(stream);
        stream.startWriteObj();
        stream.writeBoolean(value);
        stream.endWriteObj();
    }

    /// <summary>
    /// The simple form is the bare boolean, without the base call or an object section.
    /// </summary>
    protected override void toReadBytesSimple(BytesReadStream stream) => value = stream.readBoolean();

    protected override void toWriteBytesSimple(BytesWriteStream stream) => stream.writeBoolean(value);

    protected override void toCopy(BaseData data)
    {
        if (data is TriggerBooleanData other)
            value = other.value;
    }

    protected override void toShadowCopy(BaseData data)
    {
        if (data is TriggerBooleanData other)
            value = other.value;
    }

    /// <summary>
    /// The cast expects an object of this same class, unlike the copy methods, which ignore other
    /// types.
    /// </summary>
    protected override bool toDataEquals(BaseData data) => value == ((TriggerBooleanData)data).value;

    protected override void toWriteDataString(DataWriter writer) => writer.writeField("value", value ? "true" : "false");

    protected override void toRelease(DataPool pool) => value = false;
}
