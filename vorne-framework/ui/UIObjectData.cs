/*
 * Describes one node of a UI object tree and lets that tree be serialised, copied, compared,
 * dumped as text and reset. The work sits in overrides of BaseData hooks, and child nodes are
 * handled by recursion through the matching BaseData calls such as readBytesFull, clone and
 * dataEquals. Both byte forms share one field reader and one field writer, which must stay in step
 * with each other. Throughout, an absent list or array (null) is kept distinct from an empty one.
 */
namespace VorneEngine;

/// <summary>A UI object description: name, style and type, optional children and optional int and string arguments.</summary>
public class UIObjectData : BaseData
{
    public const int dataID = VorneDataType.UIObject;

    public string name = "";
    public string style = "";
    public int type;
    /// <summary>
    /// Null means no list at all. Entries may themselves be null, and they keep their index when
    /// written, copied and compared.
    /// </summary>
    public SList<UIObjectData>? children;
    public int[]? intArgs;
    public string[]? strArgs;

    public UIObjectData()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "UIObjectData";

    protected override void toReadBytesFull(BytesReadStream stream)
    {
        // The full form brackets the fields with object start and end calls, matching
        // toWriteBytesFull. The simple form has no such bracket, so its reader must consume
        // exactly the fields that were written.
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

    private void readFields(BytesReadStream stream, bool full)
    {
        // The order name, type, style, children, intArgs, strArgs is the wire format and differs
        // from the declaration order of the fields. A change here needs the same change in
        // writeFields, or every later value is read from the wrong place.
        name = stream.readUTF();
        type = stream.readInt();
        style = stream.readUTF();
        if (stream.readBoolean())
        {
            int len = stream.readLen();
            // An existing list is emptied and refilled in place, so another object holding the
            // same list, as after toShadowCopy, sees the new contents too.
            SList<UIObjectData> list = children ??= new SList<UIObjectData>(len);
            list.clear();
            list.ensureCapacity(len);
            for (int i = 0; i < len; i++)
            {
                // Each entry has its own presence flag. A false flag has no body after it, and
                // null is added so that later children keep their positions.
                if (!stream.readBoolean())
                {
                    list.add(null!);
                    continue;
                }
                UIObjectData child = new UIObjectData();
                // The form is passed down, so a whole tree is either full or simple, never a mix.
                if (full)
                    child.readBytesFull(stream);
                else
                    child.readBytesSimple(stream);
                list.add(child);
            }
        }
        else
        {
            children = null;
        }
        if (stream.readBoolean())
        {
            int len = stream.readLen();
            // The current array is reused only when its length matches: with three elements held,
            // reading three overwrites them, while reading two allocates a new array. A length of
            // zero yields an empty array, not null.
            int[] arr = intArgs != null && intArgs.Length == len ? intArgs : new int[len];
            for (int i = 0; i < len; i++)
                arr[i] = stream.readInt();
            intArgs = arr;
        }
        else
        {
            intArgs = null;
        }
        if (stream.readBoolean())
        {
            int len = stream.readLen();
            string[] arr = strArgs != null && strArgs.Length == len ? strArgs : new string[len];
            for (int i = 0; i < len; i++)
                arr[i] = stream.readUTF();
            strArgs = arr;
        }
        else
        {
            strArgs = null;
        }
    }

    private void writeFields(BytesWriteStream stream, bool full)
    {
        stream.writeUTF(name);
        stream.writeInt(type);
        stream.writeUTF(style);
        // The flag precedes the length so that null and empty stay apart: null writes only false,
        // an empty list writes true and then length 0. Children [A, null] give true, 2, true, A's
        // fields, false.
        stream.writeBoolean(children != null);
        if (children != null)
        {
            stream.writeLen(children.size());
            for (int i = 0; i < children.size(); i++)
            {
                UIObjectData? child = children.get(i);
                stream.writeBoolean(child != null);
                if (child == null)
                    continue;
                if (full)
                    child.writeBytesFull(stream);
                else
                    child.writeBytesSimple(stream);
            }
        }
        stream.writeBoolean(intArgs != null);
        if (intArgs != null)
        {
            stream.writeLen(intArgs.Length);
            foreach (int v in intArgs)
                stream.writeInt(v);
        }
        stream.writeBoolean(strArgs != null);
        if (strArgs != null)
        {
            stream.writeLen(strArgs.Length);
            foreach (string v in strArgs)
                stream.writeUTF(v);
        }
    }

    protected override void toCopy(BaseData data)
    {
        // Data of another type is ignored, leaving this object as it was.
        if (data is not UIObjectData other)
            return;
        name = other.name;
        style = other.style;
        type = other.type;
        if (other.children == null)
        {
            children = null;
        }
        else
        {
            SList<UIObjectData> list = children ??= new SList<UIObjectData>(other.children.size());
            list.clear();
            // Children are cloned one by one, so the copy's nodes are separate from the source's;
            // a null entry stays null.
            for (int i = 0; i < other.children.size(); i++)
                list.add((UIObjectData)other.children.get(i)?.clone()!);
        }
        // A shallow array clone is enough here, because ints are values and strings are immutable.
        intArgs = other.intArgs == null ? null : (int[])other.intArgs.Clone();
        strArgs = other.strArgs == null ? null : (string[])other.strArgs.Clone();
    }

    protected override void toShadowCopy(BaseData data)
    {
        if (data is not UIObjectData other)
            return;
        name = other.name;
        style = other.style;
        type = other.type;
        // The list and both arrays are shared with the source, not duplicated, so a change to
        // their contents shows in both objects.
        children = other.children;
        intArgs = other.intArgs;
        strArgs = other.strArgs;
    }

    protected override bool toDataEquals(BaseData data)
    {
        // This cast throws for data of another type, unlike the copy methods, which return
        // quietly.
        UIObjectData o = (UIObjectData)data;
        if (name != o.name || style != o.style || type != o.type)
            return false;
        // The first test rejects null against non-null, so an empty array does not equal null. The
        // second compares length and elements in order.
        if ((intArgs == null) != (o.intArgs == null) || (intArgs != null && !intArgs.AsSpan().SequenceEqual(o.intArgs)))
            return false;
        if ((strArgs == null) != (o.strArgs == null) || (strArgs != null && !strArgs.AsSpan().SequenceEqual(o.strArgs)))
            return false;
        if (children == null || o.children == null)
            return children == null && o.children == null;
        if (children.size() != o.children.size())
            return false;
        for (int i = 0; i < children.size(); i++)
        {
            UIObjectData? a = children.get(i);
            UIObjectData? b = o.children.get(i);
            // When either entry is null, the pair matches only if both are; otherwise the subtrees
            // are compared recursively.
            if (a == null || b == null ? a != b : !a.dataEquals(b))
                return false;
        }
        return true;
    }

    protected override void toWriteDataString(DataWriter writer)
    {
        writer.writeField("name", name);
        writer.writeField("type", type);
        writer.writeField("style", style);
        // An absent list passes a null count, for which writeListHead opens no brace. That is why
        // writeListEnd runs only inside the matching null check.
        writeListHead(writer, "children", "List<UIObjectData>", children?.size());
        if (children != null)
        {
            for (int i = 0; i < children.size(); i++)
            {
                writer.writeTabs();
                writer.sb.Append(i).Append(':');
                UIObjectData? child = children.get(i);
                if (child == null)
                    writer.sb.Append("UIObjectData=null");
                else
                    child.writeDataString(writer);
                writer.writeEnter();
            }
            writeListEnd(writer);
        }
        writeListHead(writer, "intArgs", "Array<int>", intArgs?.Length);
        if (intArgs != null)
        {
            for (int i = 0; i < intArgs.Length; i++)
                writer.writeField(i.ToString(System.Globalization.CultureInfo.InvariantCulture), intArgs[i]);
            writeListEnd(writer);
        }
        writeListHead(writer, "strArgs", "Array<string>", strArgs?.Length);
        if (strArgs != null)
        {
            for (int i = 0; i < strArgs.Length; i++)
                writer.writeField(i.ToString(System.Globalization.CultureInfo.InvariantCulture), strArgs[i]);
            writeListEnd(writer);
        }
    }

    // "name:Label(count)" and an opening brace, or "name:Label=null" for an absent list
    private static void writeListHead(DataWriter writer, string field, string label, int? count)
    {
        writer.writeTabs();
        writer.sb.Append(field).Append(':').Append(label);
        if (count == null)
        {
            writer.sb.Append("=null");
            writer.writeEnter();
            return;
        }
        writer.sb.Append('(').Append(count.Value).Append(')');
        writer.writeEnter();
        writer.writeLeftBrace();
    }

    private static void writeListEnd(DataWriter writer)
    {
        writer.writeRightBrace();
        writer.writeEnter();
    }

    protected override void toRelease(DataPool pool)
    {
        name = "";
        style = "";
        type = 0;
        // References are dropped rather than the list being cleared, so a list shared through
        // toShadowCopy keeps its contents for its other holder.
        children = null;
        intArgs = null;
        strArgs = null;
    }
}
