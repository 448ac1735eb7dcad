namespace VorneEngine;

/// <summary>
/// The content server's version record ("clientVersion.bin"): least and current application and resource
/// versions. The file is the raw int32 format version 1, then the record in the full form, which nests two
/// frames (the full reader's and the record's own). The wire order puts leastAppVersion first.
/// </summary>
public class ClientVersionData : BaseData
{
    public const int dataID = BaseDataType.ClientVersion;
    public const string RefusedText = "[ClientVersionData] refused the content server's version record: ";

    public int type;
    public int currentAppVersion;
    public int leastAppVersion;
    public int leastResourceVersion;
    public int currentResourceVersion;
    public string version = "";

    public ClientVersionData()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "ClientVersionData";

    protected override void toReadBytesFull(BytesReadStream stream) => readSimpleAsFull(stream);

    protected override void toWriteBytesFull(BytesWriteStream stream) => writeSimpleAsFull(stream);

    protected override void toReadBytesSimple(BytesReadStream stream)
    {
        type = stream.readInt();
        leastAppVersion = stream.readInt();
        currentAppVersion = stream.readInt();
        leastResourceVersion = stream.readInt();
        currentResourceVersion = stream.readInt();
        version = stream.readUTF();
    }

    protected override void toWriteBytesSimple(BytesWriteStream stream)
    {
        stream.writeInt(type);
        stream.writeInt(leastAppVersion);
        stream.writeInt(currentAppVersion);
        stream.writeInt(leastResourceVersion);
        stream.writeInt(currentResourceVersion);
        stream.writeUTF(version);
    }

    protected override void toCopy(BaseData data)
    {
        if (data is not ClientVersionData other || data.GetType() != GetType())
            return;
        type = other.type;
        leastAppVersion = other.leastAppVersion;
        currentAppVersion = other.currentAppVersion;
        leastResourceVersion = other.leastResourceVersion;
        currentResourceVersion = other.currentResourceVersion;
        version = other.version;
    }

    protected override void toShadowCopy(BaseData data) => toCopy(data);

    protected override bool toDataEquals(BaseData data)
    {
        ClientVersionData other = (ClientVersionData)data;
        return type == other.type
            && leastAppVersion == other.leastAppVersion
            && currentAppVersion == other.currentAppVersion
            && leastResourceVersion == other.leastResourceVersion
            && currentResourceVersion == other.currentResourceVersion
            && version == other.version;
    }

    protected override void toWriteDataString(DataWriter writer)
    {
        writer.writeField("type", type);
        writer.writeField("leastAppVersion", leastAppVersion);
        writer.writeField("currentAppVersion", currentAppVersion);
        writer.writeField("leastResourceVersion", leastResourceVersion);
        writer.writeField("currentResourceVersion", currentResourceVersion);
        writer.writeField("version", version);
    }

    public override void initDefault()
    {
    }

    protected override void toRelease(DataPool pool)
    {
        type = 0;
        leastAppVersion = 0;
        currentAppVersion = 0;
        leastResourceVersion = 0;
        currentResourceVersion = 0;
        version = "";
    }

    /// <summary>A whole file: the format version, then the full form.</summary>
    public byte[] toFileBytes()
    {
        BytesWriteStream stream = new BytesWriteStream();
        stream.writeVersion(VorneGlobal.versionInfoVersion);
        writeBytesFull(stream);
        return stream.getByteArray();
    }

    /// <summary>Whether both frames lie inside the file; a frame that runs past the end would read as zeros.</summary>
    private static bool framesFit(byte[] bytes)
    {
        BytesReadStream probe = new BytesReadStream(bytes, 4, bytes.Length - 4);
        probe.setQuietFaults(true);
        int outer = probe.readLen();
        if (probe.getFault() != null || outer > probe.bytesAvailable() || probe.isEmpty())
            return false;
        int start = probe.getPosition();
        int inner = probe.readLen();
        return probe.getFault() == null && inner <= outer - (probe.getPosition() - start);
    }

    /// <summary>A whole file read, or null with the reason when it is not a record of the format version or is damaged. Logs nothing.</summary>
    public static ClientVersionData? parse(byte[] bytes, out string why)
    {
        BytesReadStream stream = new BytesReadStream(bytes);
        if (!stream.checkVersion(VorneGlobal.versionInfoVersion))
        {
            why = "not a version record of format version " + VorneGlobal.versionInfoVersion;
            return null;
        }

        if (!framesFit(bytes))
        {
            why = "cut short";
            return null;
        }

        stream.setQuietFaults(true);
        ClientVersionData data = new ClientVersionData();
        data.readBytesFull(stream);
        if (stream.getFault() != null)
        {
            why = "damaged (" + stream.getFault() + ")";
            return null;
        }

        why = "";
        return data;
    }

    /// <summary>A whole file read, or null with one warning line when <see cref="parse"/> refuses it.</summary>
    public static ClientVersionData? readFile(byte[]? bytes)
    {
        if (bytes == null)
            return null;
        ClientVersionData? data = parse(bytes, out string why);
        if (data == null)
            Ctrl.warnLog(RefusedText + why);
        return data;
    }
}
