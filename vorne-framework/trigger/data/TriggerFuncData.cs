/*
 * Represents a function call as a node in a tree: an argument may itself be a TriggerFuncData, so
 * reading, writing, copying and comparing recurse through TriggerDataIO. Both binary forms share
 * readFields and writeFields, and the full form only adds the base class's block and a block
 * around the fields. A new or released instance has null args, and they must be set by create,
 * initDefault, a read or a copy before the record is written.
 */
namespace VorneEngine;

/// <summary>A call of a trigger function: its id and its arguments, each a literal or a further call.</summary>
public class TriggerFuncData : TriggerObjData
{
    public new const int dataID = VorneDataType.TriggerFunc;

    public int id;

    /// <summary>Required: <see cref="initDefault"/> makes it empty.</summary>
    public TriggerObjData?[]? args;

    public TriggerFuncData()
    {
        _dataID = dataID;
    }

    /// <summary>A call of the function with these arguments.</summary>
    public static TriggerFuncData create(int id, params TriggerObjData?[] args)
    {
        TriggerFuncData data = new TriggerFuncData();
        data.id = id;
        // The array is kept, not copied. A caller passing a ready-made array shares it with the
        // record; a call with no arguments gives an empty array.
        data.args = args;
        return data;
    }

    public override string getDataClassName() => "TriggerFuncData";

    public override void initDefault()
    {
        base.initDefault();
        args = Array.Empty<TriggerObjData?>();
    }

    protected override void toReadBytesFull(BytesReadStream stream)
    {
        base.toReadBytesFull(stream);
        stream.startReadObj();
        readFields(stream, true);
        stream.endReadObj();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream)
    {
        base.toWriteBytesFull(stream);
        stream.startWriteObj();
        writeFields(stream, true);
        stream.endWriteObj();
    }

    protected override void toReadBytesSimple(BytesReadStream stream) => readFields(stream, false);

    protected override void toWriteBytesSimple(BytesWriteStream stream) => writeFields(stream, false);

    /// <summary>
    /// Must mirror writeFields: id first, then the arguments. The flag is passed down so that
    /// nested records use the same form as this one.
    /// </summary>
    private void readFields(BytesReadStream stream, bool full)
    {
        id = stream.readInt();
        args = TriggerDataIO.readArr(stream, args, full, static () => new TriggerObjData());
    }

    private void writeFields(BytesWriteStream stream, bool full)
    {
        stream.writeInt(id);
        TriggerDataIO.writeArr(this, stream, args, "args", full);
    }

    protected override void toCopy(BaseData data)
    {
        if (data is not TriggerFuncData other)
            return;
        id = other.id;
        // The current args go in as the target, so an array of the right length is refilled
        // instead of replaced.
        args = TriggerDataIO.copyArr(this, args, other.args, "args");
    }

    protected override void toShadowCopy(BaseData data)
    {
        if (data is not TriggerFuncData other)
            return;
        id = other.id;
        // Shares the array and its records with the other call, so a change to an element through
        // one shows in the other.
        args = other.args;
    }

    protected override bool toDataEquals(BaseData data)
    {
        TriggerFuncData other = (TriggerFuncData)data;
        // The id is compared first, which spares the walk through the arguments when the functions
        // differ.
        return id == other.id && TriggerDataIO.arrEquals(args, other.args);
    }

    protected override void toWriteDataString(DataWriter writer)
    {
        writer.writeField("id", id);
        TriggerDataIO.dumpArr(writer, "args", args, "TriggerObjData");
    }

    protected override void toRelease(DataPool pool)
    {
        id = 0;
        // Only the reference is dropped; the arguments are not handed to the pool here.
        args = null;
    }
}
