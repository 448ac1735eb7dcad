/*
 * Carries one float through the record operations of its base class: binary read and write, copy,
 * comparison, dump and release. The full form puts the value in a block of its own after the base
 * class's block, while the simple form is the bare float. Each read method must mirror its write
 * method in order and type.
 */
namespace VorneEngine;

/// <summary>A float literal argument; equality is exact.</summary>
public class TriggerFloatData : TriggerObjData
{
    public new const int dataID = VorneDataType.TriggerFloat;

    public float value;

    public TriggerFloatData()
    {
        // The base constructor has already stored the TriggerObjData id, and this replaces it.
        _dataID = dataID;
    }

    public static TriggerFloatData create(float value)
    {
        TriggerFloatData data = new TriggerFloatData();
        data.value = value;
        return data;
    }

    public override string getDataClassName() => "TriggerFloatData";

    protected override void toReadBytesFull(BytesReadStream stream)
    {
        base.toReadBytesFull(stream);
        stream.startReadObj();
        value = stream.readFloat();
        stream.endReadObj();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream)
    {
        base.toWriteBytesFull(stream);
        stream.startWriteObj();
        stream.writeFloat(value);
        stream.endWriteObj();
    }

    protected override void toReadBytesSimple(BytesReadStream stream) => value = stream.readFloat();

    protected override void toWriteBytesSimple(BytesWriteStream stream) => stream.writeFloat(value);

    protected override void toCopy(BaseData data)
    {
        if (data is TriggerFloatData other)
            value = other.value;
    }

    protected override void toShadowCopy(BaseData data)
    {
        if (data is TriggerFloatData other)
            value = other.value;
    }

    /// <summary>
    /// Equals treats NaN as equal to NaN, which the == operator would not. The cast is unchecked,
    /// so data must be a TriggerFloatData.
    /// </summary>
    protected override bool toDataEquals(BaseData data) => value.Equals(((TriggerFloatData)data).value);

    /// <summary>
    /// The round-trip format and invariant culture keep the full precision and a decimal point in
    /// every locale.
    /// </summary>
    protected override void toWriteDataString(DataWriter writer) => writer.writeField("value", value.ToString("R", System.Globalization.CultureInfo.InvariantCulture));

    protected override void toRelease(DataPool pool) => value = 0f;
}
