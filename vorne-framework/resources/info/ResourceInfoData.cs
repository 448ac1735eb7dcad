namespace VorneEngine;

/// <summary>One resource of the bundle manifest: its id, name and kind.</summary>
public class ResourceInfoData
{
    public int id;
    public string name = "";
    /// <summary><see cref="ResourceType"/>.</summary>
    public int type;
    private string? _uName;

    public static ResourceInfoData create(string name, int type)
    {
        ResourceInfoData data = new ResourceInfoData();
        data.name = name;
        data.type = type;
        return data;
    }

    public void readBytes(BytesReadStream stream)
    {
        id = stream.readInt();
        name = stream.readUTF();
        type = stream.readByte();
        _uName = null;
    }

    public void writeBytes(BytesWriteStream stream)
    {
        stream.writeInt(id);
        stream.writeUTF(name);
        stream.writeByte(type);
    }

    /// <summary>The asset's name inside its bundle, made once.</summary>
    public string getUName() => _uName ??= FileUtils.getBundleResourceUseName(name);
}
