/*
 * Stores one trigger as plain fields plus three arrays of function calls, and moves it through
 * streams, copies, comparison, text dumps and pooling. Scalars are handled here, while the arrays
 * go through TriggerDataIO. The full and simple stream forms share readFields and writeFields,
 * told apart by a flag. A new field has to be added to reading, writing, copying, comparing,
 * dumping and releasing alike, or it is lost or ignored in one of them.
 */
namespace VorneEngine;

/// <summary>One trigger definition: its group, the events that start it, the conditions that must hold and the actions it runs.</summary>
public class TriggerConfigData : BaseData
{
    public const int dataID = VorneDataType.TriggerConfig;

    public int id;
    public string name = "";
    public int groupType;
    public int groupID;
    public bool isOpen;
    public int priority;
    /// <summary>
    /// The calls in authored order. The array and its elements are both nullable: the array is null
    /// after construction or release, and empty after initDefault.
    /// </summary>
    public TriggerFuncData?[]? events;
    public TriggerFuncData?[]? conditions;
    public TriggerFuncData?[]? actions;

    public TriggerConfigData()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "TriggerConfigData";

    /// <summary>
    /// Replaces the null arrays with empty ones, so a fresh object can be looped over without null
    /// checks. The constructor does not do this, so it has to be called separately.
    /// </summary>
    public override void initDefault()
    {
        base.initDefault();
        events = Array.Empty<TriggerFuncData?>();
        conditions = Array.Empty<TriggerFuncData?>();
        actions = Array.Empty<TriggerFuncData?>();
    }

    /// <summary>
    /// The full form puts the fields inside an object section and asks TriggerDataIO for full
    /// elements; the simple form below writes the same fields with neither.
    /// </summary>
    protected override void toReadBytesFull(BytesReadStream stream)
    {
        stream.startReadObj();
        readFields(stream, true);
        stream.endReadObj();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream)
    {
        stream.startWriteObj();
        writeFields(stream, true);
        stream.endWriteObj();
    }

    protected override void toReadBytesSimple(BytesReadStream stream) => readFields(stream, false);

    protected override void toWriteBytesSimple(BytesWriteStream stream) => writeFields(stream, false);

    /// <summary>
    /// Values carry no names in the stream, so the order here must match writeFields exactly;
    /// swapping two ints such as groupType and groupID would go unnoticed and mix up their values.
    /// </summary>
    private void readFields(BytesReadStream stream, bool full)
    {
        id = stream.readInt();
        name = stream.readUTF();
        groupType = stream.readInt();
        groupID = stream.readInt();
        isOpen = stream.readBoolean();
        priority = stream.readInt();
        // The current array is passed in along with a factory that makes the TriggerFuncData
        // elements; the field takes whatever array is returned.
        events = TriggerDataIO.readArr(stream, events, full, static () => new TriggerFuncData());
        conditions = TriggerDataIO.readArr(stream, conditions, full, static () => new TriggerFuncData());
        actions = TriggerDataIO.readArr(stream, actions, full, static () => new TriggerFuncData());
    }

    private void writeFields(BytesWriteStream stream, bool full)
    {
        stream.writeInt(id);
        stream.writeUTF(name);
        stream.writeInt(groupType);
        stream.writeInt(groupID);
        stream.writeBoolean(isOpen);
        stream.writeInt(priority);
        TriggerDataIO.writeArr(this, stream, events, "events", full);
        TriggerDataIO.writeArr(this, stream, conditions, "conditions", full);
        TriggerDataIO.writeArr(this, stream, actions, "actions", full);
    }

    /// <summary>
    /// Copies the scalars directly and the arrays through TriggerDataIO.copyArr, which also
    /// receives this object's current arrays. Data of another type leaves this object unchanged.
    /// </summary>
    protected override void toCopy(BaseData data)
    {
        if (data is not TriggerConfigData other)
            return;
        copyScalars(other);
        events = TriggerDataIO.copyArr(this, events, other.events, "events");
        conditions = TriggerDataIO.copyArr(this, conditions, other.conditions, "conditions");
        actions = TriggerDataIO.copyArr(this, actions, other.actions, "actions");
    }

    /// <summary>
    /// Shares the three arrays with the source instead of copying them, so replacing an element
    /// through one object shows in the other. Use it only where neither side edits the arrays.
    /// </summary>
    protected override void toShadowCopy(BaseData data)
    {
        if (data is not TriggerConfigData other)
            return;
        copyScalars(other);
        events = other.events;
        conditions = other.conditions;
        actions = other.actions;
    }

    private void copyScalars(TriggerConfigData other)
    {
        id = other.id;
        name = other.name;
        groupType = other.groupType;
        groupID = other.groupID;
        isOpen = other.isOpen;
        priority = other.priority;
    }

    protected override bool toDataEquals(BaseData data)
    {
        TriggerConfigData o = (TriggerConfigData)data;
        // Cheap scalar comparisons come first, so the arrays are compared only when all of those
        // match.
        return id == o.id && name == o.name && groupType == o.groupType && groupID == o.groupID && isOpen == o.isOpen
            && priority == o.priority && TriggerDataIO.arrEquals(events, o.events)
            && TriggerDataIO.arrEquals(conditions, o.conditions) && TriggerDataIO.arrEquals(actions, o.actions);
    }

    protected override void toWriteDataString(DataWriter writer)
    {
        writer.writeField("id", id);
        writer.writeField("name", name);
        writer.writeField("groupType", groupType);
        writer.writeField("groupID", groupID);
        writer.writeField("isOpen", isOpen ? "true" : "false");
        writer.writeField("priority", priority);
        TriggerDataIO.dumpArr(writer, "events", events, "TriggerFuncData");
        TriggerDataIO.dumpArr(writer, "conditions", conditions, "TriggerFuncData");
        TriggerDataIO.dumpArr(writer, "actions", actions, "TriggerFuncData");
    }

    /// <summary>
    /// Clears every field so that nothing carries over to a later use. The arrays become null, not
    /// empty, and only this object's references are dropped, so arrays shared by a shadow copy stay
    /// intact for the other holder.
    /// </summary>
    protected override void toRelease(DataPool pool)
    {
        id = 0;
        name = "";
        groupType = 0;
        groupID = 0;
        isOpen = false;
        priority = 0;
        events = null;
        conditions = null;
        actions = null;
    }
}
