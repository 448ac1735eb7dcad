/*
 * Wraps a growable list of trigger records and passes reading, writing, copying, comparing and
 * dumping to the list methods of TriggerDataIO. The elements may be of mixed types, nested lists
 * included, so these operations recurse. The list is null after construction and after release,
 * and has to be set before the record is written.
 */
namespace VorneEngine;

/// <summary>A list literal: carried and copied like the others, but it gives no value when evaluated.</summary>
public class TriggerListData : TriggerObjData
{
    public new const int dataID = VorneDataType.TriggerList;

    /// <summary>Required: <see cref="initDefault"/> makes it empty.</summary>
    public SList<TriggerObjData>? value;

    public TriggerListData()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "TriggerListData";

    public override void initDefault()
    {
        base.initDefault();
        // Each record gets a list of its own because the list is mutable; a shared empty one would
        // leak elements between records.
        value = new SList<TriggerObjData>();
    }

    protected override void toReadBytesFull(BytesReadStream stream)
    {
        base.toReadBytesFull(stream);
        stream.startReadObj();
        // An existing list is emptied and refilled in place, so other holders of it see the new
        // content.
        value = TriggerDataIO.readList(stream, value, true);
        stream.endReadObj();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream)
    {
        base.toWriteBytesFull(stream);
        stream.startWriteObj();
        TriggerDataIO.writeList(this, stream, value, "value", true);
        stream.endWriteObj();
    }

    protected override void toReadBytesSimple(BytesReadStream stream) => value = TriggerDataIO.readList(stream, value, false);

    protected override void toWriteBytesSimple(BytesWriteStream stream) => TriggerDataIO.writeList(this, stream, value, "value", false);

    protected override void toCopy(BaseData data)
    {
        // The list already held is reused as the target, and the source's elements are cloned into
        // it.
        if (data is TriggerListData other)
            value = TriggerDataIO.copyList(this, value, other.value, "value");
    }

    protected override void toShadowCopy(BaseData data)
    {
        // Shares the list itself: adding or clearing through one record shows in the other.
        if (data is TriggerListData other)
            value = other.value;
    }

    protected override bool toDataEquals(BaseData data) => TriggerDataIO.listEquals(value, ((TriggerListData)data).value);

    protected override void toWriteDataString(DataWriter writer) => TriggerDataIO.dumpList(writer, "value", value);

    protected override void toRelease(DataPool pool) => value = null;
}
