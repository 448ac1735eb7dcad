namespace VorneEngine;

/// <summary>One entry of the resource manifest: a file with its size, version, place and local state.</summary>
public class ResourceSaveData
{
    /// <summary>Relative to the resource folders, "/" separated.</summary>
    public string name = "";
    /// <summary>Bytes.</summary>
    public int size;
    /// <summary>The file's own resource version; names the content-server folder holding it.</summary>
    public int version;
    /// <summary><see cref="ResourceSaveType"/>.</summary>
    public int saveType;
    /// <summary><see cref="ResourceSaveStateType"/>.</summary>
    public int state;
    /// <summary>
    /// MD5 of the file, 32 lower-case hex digits; empty when the manifest does not list one (an older file).
    /// Stored in the manifest's digest trailer, not in the entry (see <see cref="VersionSaveData"/>).
    /// </summary>
    public string md5 = "";
    /// <summary>Matched while merging; not stored.</summary>
    public bool dided;
    /// <summary>Cached <see cref="ResourceType"/>; not stored.</summary>
    public int _type = -1;

    public virtual void readBytes(BytesReadStream stream)
    {
        name = stream.readUTF();
        size = stream.readInt();
        version = stream.readInt();
        saveType = stream.readInt();
        state = stream.readInt();
    }

    public virtual void writeBytes(BytesWriteStream stream)
    {
        stream.writeUTF(name);
        stream.writeInt(size);
        stream.writeInt(version);
        stream.writeInt(saveType);
        stream.writeInt(state);
    }

    public int getType()
    {
        if (_type < 0)
            _type = ResourceType.getFileResourceType(name);
        return _type;
    }

    public override string ToString() => name + " v" + version + " " + size + "B type" + saveType + " state" + state;
}
