/*
 * Holds an ordered array of calls and leaves the element work to TriggerDataIO. Elements are
 * declared as TriggerFuncData, so a literal cannot stand directly in a block, though it can be an
 * argument of a call in it. The full form wraps the array in its own block after the base class's,
 * and the simple form writes the array alone. As funcList starts out null, it must be filled by
 * create, initDefault, a read or a copy before writing.
 */
namespace VorneEngine;

/// <summary>A block of actions: the branches of if and the bodies of the loops.</summary>
public class TriggerFuncListData : TriggerObjData
{
    public new const int dataID = VorneDataType.TriggerFuncList;

    /// <summary>Required: <see cref="initDefault"/> makes it empty.</summary>
    public TriggerFuncData?[]? funcList;

    public TriggerFuncListData()
    {
        _dataID = dataID;
    }

    public static TriggerFuncListData create(params TriggerFuncData?[] funcList)
    {
        TriggerFuncListData data = new TriggerFuncListData();
        // Keeps the caller's array itself, so later changes to that array also change this block.
        data.funcList = funcList;
        return data;
    }

    public override string getDataClassName() => "TriggerFuncListData";

    public override void initDefault()
    {
        base.initDefault();
        // The shared empty array is enough here, since it has no slots that one record could
        // overwrite for another.
        funcList = Array.Empty<TriggerFuncData?>();
    }

    protected override void toReadBytesFull(BytesReadStream stream)
    {
        base.toReadBytesFull(stream);
        stream.startReadObj();
        // The current array is offered for reuse. The factory makes the instance needed when a
        // stored element is only of a base type.
        funcList = TriggerDataIO.readArr(stream, funcList, true, static () => new TriggerFuncData());
        stream.endReadObj();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream)
    {
        base.toWriteBytesFull(stream);
        stream.startWriteObj();
        TriggerDataIO.writeArr(this, stream, funcList, "funcList", true);
        stream.endWriteObj();
    }

    protected override void toReadBytesSimple(BytesReadStream stream) =>
        funcList = TriggerDataIO.readArr(stream, funcList, false, static () => new TriggerFuncData());

    protected override void toWriteBytesSimple(BytesWriteStream stream) =>
        TriggerDataIO.writeArr(this, stream, funcList, "funcList", false);

    protected override void toCopy(BaseData data)
    {
        // Takes a separate array with cloned actions, and a source of another type leaves funcList
        // untouched.
        if (data is TriggerFuncListData other)
            funcList = TriggerDataIO.copyArr(this, funcList, other.funcList, "funcList");
    }

    protected override void toShadowCopy(BaseData data)
    {
        // Both blocks then refer to one array, so replacing an action in it affects both.
        if (data is TriggerFuncListData other)
            funcList = other.funcList;
    }

    protected override bool toDataEquals(BaseData data) =>
        TriggerDataIO.arrEquals(funcList, ((TriggerFuncListData)data).funcList);

    protected override void toWriteDataString(DataWriter writer) =>
        TriggerDataIO.dumpArr(writer, "funcList", funcList, "TriggerFuncData");

    protected override void toRelease(DataPool pool) => funcList = null;
}
