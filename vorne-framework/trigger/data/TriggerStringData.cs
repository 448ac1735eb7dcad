/*
 * Carries one string through the base class's record operations. The full form writes the base
 * class's block and then a block with the string, while the simple form writes only the string.
 * Strings are immutable, so the deep and the shadow copy can both assign the same reference.
 */
namespace VorneEngine;

/// <summary>A string literal argument.</summary>
public class TriggerStringData : TriggerObjData
{
    public new const int dataID = VorneDataType.TriggerString;

    public string value = "";

    public TriggerStringData()
    {
        // Set after the base constructor has run, so this id is the one that stays.
        _dataID = dataID;
    }

    public static TriggerStringData create(string value)
    {
        TriggerStringData data = new TriggerStringData();
        data.value = value;
        return data;
    }

    public override string getDataClassName() => "TriggerStringData";

    protected override void toReadBytesFull(BytesReadStream stream)
    {
        base.toReadBytesFull(stream);
        stream.startReadObj();
        value = stream.readUTF();
        stream.endReadObj();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream)
    {
        base.toWriteBytesFull(stream);
        stream.startWriteObj();
        stream.writeUTF(value);
        stream.endWriteObj();
    }

    protected override void toReadBytesSimple(BytesReadStream stream) => value = stream.readUTF();

    protected override void toWriteBytesSimple(BytesWriteStream stream) => stream.writeUTF(value);

    protected override void toCopy(BaseData data)
    {
        if (data is TriggerStringData other)
            value = other.value;
    }

    protected override void toShadowCopy(BaseData data)
    {
        if (data is TriggerStringData other)
            value = other.value;
    }

    /// <summary>
    /// String equality in C# is ordinal: case matters and culture does not, so "Abc" and "abc"
    /// differ. The cast needs a TriggerStringData.
    /// </summary>
    protected override bool toDataEquals(BaseData data) => value == ((TriggerStringData)data).value;

    protected override void toWriteDataString(DataWriter writer) => writer.writeField("value", value);

    /// <summary>
    /// Returns to the field's initial value, not null, because value is declared non-nullable.
    /// </summary>
    protected override void toRelease(DataPool pool) => value = "";
}
