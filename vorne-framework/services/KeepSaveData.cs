namespace VorneEngine;

/// <summary>
/// The record of the local key/value store: four maps of small device settings. Its full form writes the
/// maps in the order boolean, integer, long, text (the stored order, not the field order).
/// </summary>
public class KeepSaveData : BaseData
{
    public const int dataID = 248;

    public IntBooleanMap? booleanDic;
    public IntLongMap? longDic;
    public IntIntMap? intDic;
    public SMap<string, string>? stringDic;

    public KeepSaveData()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "KeepSaveData";

    public override void initDefault()
    {
        booleanDic = new IntBooleanMap();
        longDic = new IntLongMap();
        intDic = new IntIntMap();
        stringDic = new SMap<string, string>();
    }

    protected override void toReadBytesFull(BytesReadStream stream) => readSimpleAsFull(stream);

    /// <summary>
    /// Reads the stored full form, all of the stream and nothing less: both length prefixes must close exactly
    /// at the end. Raises <see cref="InvalidDataException"/> on anything else (the stream is made strict), so a
    /// damaged file is never taken in part.
    /// </summary>
    public void readStoredFull(BytesReadStream stream)
    {
        stream.setStrict(true);
        stream.startReadObj();
        stream.startReadObj();
        toReadBytesSimple(stream);
        requireEnd(stream, "record");
        stream.endReadObj();
        requireEnd(stream, "object");
        stream.endReadObj();
        requireEnd(stream, "file");
    }

    private static void requireEnd(BytesReadStream stream, string what)
    {
        if (!stream.isEmpty())
            throw new InvalidDataException(stream.bytesAvailable() + " bytes left after the " + what);
    }

    protected override void toWriteBytesFull(BytesWriteStream stream) => writeSimpleAsFull(stream);

    protected override void toReadBytesSimple(BytesReadStream stream)
    {
        int n = stream.readLen();
        booleanDic = new IntBooleanMap(n);
        for (int i = 0; i < n; i++)
        {
            int key = stream.readInt();
            booleanDic.put(key, stream.readBoolean());
        }

        n = stream.readLen();
        intDic = new IntIntMap(n);
        for (int i = 0; i < n; i++)
        {
            int key = stream.readInt();
            intDic.put(key, stream.readInt());
        }

        n = stream.readLen();
        longDic = new IntLongMap(n);
        for (int i = 0; i < n; i++)
        {
            int key = stream.readInt();
            longDic.put(key, stream.readLong());
        }

        n = stream.readLen();
        stringDic = new SMap<string, string>(n);
        for (int i = 0; i < n; i++)
        {
            string key = stream.readUTF();
            stringDic.put(key, stream.readUTF());
        }
    }

    protected override void toWriteBytesSimple(BytesWriteStream stream)
    {
        if (booleanDic == null)
        {
            nullObjError("booleanDic");
            return;
        }
        stream.writeLen(booleanDic.size());
        booleanDic.forEach((k, v) =>
        {
            stream.writeInt(k);
            stream.writeBoolean(v);
        });

        if (intDic == null)
        {
            nullObjError("intDic");
            return;
        }
        stream.writeLen(intDic.size());
        intDic.forEach((k, v) =>
        {
            stream.writeInt(k);
            stream.writeInt(v);
        });

        if (longDic == null)
        {
            nullObjError("longDic");
            return;
        }
        stream.writeLen(longDic.size());
        longDic.forEach((k, v) =>
        {
            stream.writeInt(k);
            stream.writeLong(v);
        });

        if (stringDic == null)
        {
            nullObjError("stringDic");
            return;
        }
        stream.writeLen(stringDic.size());
        stringDic.forEach((k, v) =>
        {
            stream.writeUTF(k);
            stream.writeUTF(v);
        });
    }

    protected override void toCopy(BaseData data)
    {
        if (data is not KeepSaveData other)
            return;

        booleanDic = new IntBooleanMap();
        other.booleanDic?.forEach((k, v) => booleanDic.put(k, v));
        intDic = new IntIntMap();
        other.intDic?.forEach((k, v) => intDic.put(k, v));
        longDic = new IntLongMap();
        other.longDic?.forEach((k, v) => longDic.put(k, v));
        stringDic = new SMap<string, string>();
        other.stringDic?.forEach((k, v) => stringDic.put(k, v));
    }

    protected override void toShadowCopy(BaseData data)
    {
        if (data is not KeepSaveData other)
            return;

        booleanDic = other.booleanDic;
        intDic = other.intDic;
        longDic = other.longDic;
        stringDic = other.stringDic;
    }

    protected override bool toDataEquals(BaseData data)
    {
        KeepSaveData other = (KeepSaveData)data;
        return sameMap(booleanDic, other.booleanDic) && sameMap(intDic, other.intDic)
            && sameMap(longDic, other.longDic) && sameStringMap(stringDic, other.stringDic);
    }

    /// <summary>Same keys with equal values; two nulls are the same.</summary>
    private static bool sameMap<V>(PrimitiveKeyMap<int, V, IntKey>? a, PrimitiveKeyMap<int, V, IntKey>? b)
    {
        if (a == null || b == null)
            return a == b;
        bool same = a.size() == b.size();
        b.forEach((k, v) => same = same && a.contains(k) && EqualityComparer<V>.Default.Equals(a.get(k), v));
        return same;
    }

    private static bool sameStringMap(SMap<string, string>? a, SMap<string, string>? b)
    {
        if (a == null || b == null)
            return a == b;
        if (a.size() != b.size())
            return false;
        bool same = true;
        b.forEach((k, v) => same = same && a.contains(k) && a.get(k) == v);
        return same;
    }

    protected override void toWriteDataString(DataWriter writer)
    {
        writeMap(writer, "booleanDic", "Map<int,bool>", booleanDic == null ? null : w => booleanDic.forEach((k, v) => w.writeField(k.ToString(), v ? "true" : "false")));
        writeMap(writer, "intDic", "Map<int,int>", intDic == null ? null : w => intDic.forEach((k, v) => w.writeField(k.ToString(), v.ToString())));
        writeMap(writer, "longDic", "Map<int,long>", longDic == null ? null : w => longDic.forEach((k, v) => w.writeField(k.ToString(), v.ToString())));
        writeMap(writer, "stringDic", "Map<string,string>", stringDic == null ? null : w => stringDic.forEach((k, v) => w.writeField(k, v)));
    }

    private static void writeMap(DataWriter writer, string name, string typeName, Action<DataWriter>? entries)
    {
        writer.writeTabs();
        writer.sb.Append(name).Append(':');
        if (entries == null)
        {
            writer.sb.Append("null");
            writer.writeEnter();
            return;
        }
        writer.sb.Append(typeName);
        writer.writeEnter();
        writer.writeLeftBrace();
        entries(writer);
        writer.writeRightBrace();
        writer.writeEnter();
    }
}
