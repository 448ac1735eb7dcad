namespace VorneEngine;

/// <summary>The two version numbers of a save (client and game data); its simple form is the two values in that order.</summary>
public class SaveVersionData : BaseData
{
    public const int dataID = 284;

    public int cVersion;
    public int gVersion;

    public SaveVersionData()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "SaveVersionData";

    protected override void toReadBytesFull(BytesReadStream stream)
    {
        stream.startReadObj();
        toReadBytesSimple(stream);
        stream.endReadObj();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream)
    {
        stream.startWriteObj();
        toWriteBytesSimple(stream);
        stream.endWriteObj();
    }

    protected override void toReadBytesSimple(BytesReadStream stream)
    {
        cVersion = stream.readInt();
        gVersion = stream.readInt();
    }

    protected override void toWriteBytesSimple(BytesWriteStream stream)
    {
        stream.writeInt(cVersion);
        stream.writeInt(gVersion);
    }

    protected override void toCopy(BaseData data)
    {
        if (data is not SaveVersionData other)
            return;
        cVersion = other.cVersion;
        gVersion = other.gVersion;
    }

    protected override void toShadowCopy(BaseData data) => toCopy(data);

    protected override bool toDataEquals(BaseData data)
    {
        SaveVersionData other = (SaveVersionData)data;
        return cVersion == other.cVersion && gVersion == other.gVersion;
    }

    protected override void toWriteDataString(DataWriter writer)
    {
        writer.writeTabs();
        writer.sb.Append("cVersion").Append(':').Append(cVersion);
        writer.writeEnter();
        writer.writeTabs();
        writer.sb.Append("gVersion").Append(':').Append(gVersion);
        writer.writeEnter();
    }
}
