/*
 * Carries a save's two version numbers through binary, copy, comparison and text hooks that each
 * handle both fields by hand, so a new field must be added to each of them.
 */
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

    protected override void toReadBytesFull(BytesReadStream stream) => readSimpleAsFull(stream);

    protected override void toWriteBytesFull(BytesWriteStream stream) => writeSimpleAsFull(stream);

    protected override void toReadBytesSimple(BytesReadStream stream)
    {
        // Values are told apart by position alone, so this order must match toWriteBytesSimple;
        // reading in the other order would swap the versions.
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
        // Null or another type leaves both numbers as they were.
        if (data is not SaveVersionData other)
            return;
        cVersion = other.cVersion;
        gVersion = other.gVersion;
    }

    /// <summary>
    /// Two ints hold no references, so a shallow copy equals a full one.
    /// </summary>
    protected override void toShadowCopy(BaseData data) => toCopy(data);

    protected override bool toDataEquals(BaseData data)
    {
        // Unlike toCopy, this cast throws on another type.
        SaveVersionData other = (SaveVersionData)data;
        return cVersion == other.cVersion && gVersion == other.gVersion;
    }

    protected override void toWriteDataString(DataWriter writer)
    {
        writer.writeField("cVersion", cVersion);
        writer.writeField("gVersion", gVersion);
    }
}
