namespace VorneEngine;

/// <summary>One entry of the resource manifest: a file with its size, version, place and local state.</summary>
public class ResourceSaveData
{
    /// <summary>Relative to the resource folders, "/" separated.</summary>
    public string name = "";
    /// <summary>
    /// Bytes; 0 when the manifest does not know it. Stored as an int; held as a long so sums of sizes
    /// cannot wrap, and a stored size outside 0 to <see cref="ResourceFileCheck.MaxFileSize"/> refuses the manifest.
    /// </summary>
    public long size;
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
        // sizes in memory come from a checked manifest or a real file, so they fit the stored int
        stream.writeInt((int)Math.Clamp(size, 0, int.MaxValue));
        stream.writeInt(version);
        stream.writeInt(saveType);
        stream.writeInt(state);
    }

    /// <summary>Why the stored fields cannot be an entry (a size, place or state no writer makes); null when they can.</summary>
    public string? checkFields()
    {
        if (!ResourceFileCheck.isSaneSize(size))
            return "entry " + name + " has size " + size + ", outside 0 to " + ResourceFileCheck.MaxFileSize;
        if (saveType < ResourceSaveType.InStreamingAsset || saveType > ResourceSaveType.OnlyStreamingAsset)
            return "entry " + name + " has save type " + saveType;
        if (state < ResourceSaveStateType.None || state > ResourceSaveStateType.StreamingAssetsReady)
            return "entry " + name + " has state " + state;
        if (md5.Length != 0 && !ResourceFileCheck.isDigestText(md5))
            return "entry " + name + " has digest \"" + md5 + "\"";
        return null;
    }

    public int getType()
    {
        if (_type < 0)
            _type = ResourceType.getFileResourceType(name);
        return _type;
    }

    public override string ToString() => name + " v" + version + " " + size + "B type" + saveType + " state" + state;
}
