namespace VorneEngine;

/// <summary>
/// The resource manifest ("versionInfo.bin"): the versions of the set and one entry per file.
///
/// Body (after the raw int32 format version 1, which the caller reads and writes):
///   int appVersion, int resourceVersion, UTF version, bool isRelease, len N, N entries (<see cref="ResourceSaveData"/>),
///   then, when any entry has a digest, the trailer: len M, M × UTF md5 for the first M entries in file order ("" for none).
/// The trailer is ours: a file without it (an older manifest) reads with empty digests, and an older reader
/// stops after the entries, so both kinds of file stay readable both ways.
/// </summary>
public class VersionSaveData
{
    public const string RefusedText = "[VersionSaveData] refused the resource manifest ";

    public int appVersion;
    public int resourceVersion;
    public string version = "";
    public bool isRelease;
    public SMap<string, ResourceSaveData> resourceDic = new SMap<string, ResourceSaveData>();

    public virtual ResourceSaveData createBundleSaveData() => new ResourceSaveData();

    public virtual void readBytes(BytesReadStream stream)
    {
        appVersion = stream.readInt();
        resourceVersion = stream.readInt();
        version = stream.readUTF();
        isRelease = stream.readBoolean();

        int len = stream.readLen();
        ResourceSaveData[] inOrder = new ResourceSaveData[len];
        resourceDic = new SMap<string, ResourceSaveData>(Math.Max(len, 4));
        for (int i = 0; i < len; i++)
        {
            ResourceSaveData data = createBundleSaveData();
            data.readBytes(stream);
            inOrder[i] = data;
            if (data.name.Length > 0)
                resourceDic.put(data.name, data);
        }

        if (stream.bytesAvailable() <= 0)
            return;

        int digests = Math.Min(stream.readLen(), len);
        for (int i = 0; i < digests; i++)
            inOrder[i].md5 = stream.readUTF();
    }

    public virtual void writeBytes(BytesWriteStream stream)
    {
        stream.writeInt(appVersion);
        stream.writeInt(resourceVersion);
        stream.writeUTF(version);
        stream.writeBoolean(isRelease);

        ResourceSaveData[] inOrder = getEntries();
        stream.writeLen(inOrder.Length);
        foreach (ResourceSaveData data in inOrder)
            data.writeBytes(stream);

        // without a digest the file is exactly the older format
        if (!Array.Exists(inOrder, d => d.md5.Length > 0))
            return;
        stream.writeLen(inOrder.Length);
        foreach (ResourceSaveData data in inOrder)
            stream.writeUTF(data.md5);
    }

    /// <summary>The entries in the name map's iteration order, the order they are written in.</summary>
    public ResourceSaveData[] getEntries()
    {
        ResourceSaveData[] arr = new ResourceSaveData[resourceDic.size()];
        int i = 0;
        resourceDic.forEachValue(v => arr[i++] = v);
        return arr;
    }

    public ResourceSaveData? getEntry(string name) => name.Length == 0 ? null : resourceDic.get(name);

    public void addEntry(ResourceSaveData data) => resourceDic.put(data.name, data);

    /// <summary>A whole file: the format version, then the body.</summary>
    public void writeFile(BytesWriteStream stream)
    {
        stream.writeVersion(VorneGlobal.versionInfoVersion);
        writeBytes(stream);
    }

    public byte[] toFileBytes()
    {
        BytesWriteStream stream = new BytesWriteStream();
        writeFile(stream);
        return stream.getByteArray();
    }

    /// <summary>
    /// A whole file read, or null with the reason when it is not a manifest of the format version, is cut
    /// short or otherwise damaged, or has an entry no writer makes (such as a negative or absurd size).
    /// Logs nothing, so callers report a refusal once.
    /// </summary>
    public static VersionSaveData? parse(byte[] bytes, out string why)
    {
        BytesReadStream stream = new BytesReadStream(bytes);
        if (!stream.checkVersion(VorneGlobal.versionInfoVersion))
        {
            why = "not a resource manifest of format version " + VorneGlobal.versionInfoVersion;
            return null;
        }

        stream.setQuietFaults(true);
        VersionSaveData data = new VersionSaveData();
        data.readBytes(stream);
        if (stream.getFault() != null)
        {
            why = "damaged (" + stream.getFault() + ")";
            return null;
        }

        string? bad = null;
        data.resourceDic.forEachValue(e => bad ??= e.checkFields());
        if (bad != null)
        {
            why = bad;
            return null;
        }

        why = "";
        return data;
    }

    /// <summary>A whole file read, or null with one error line when <see cref="parse"/> refuses it.</summary>
    public static VersionSaveData? readFile(byte[]? bytes, string what)
    {
        if (bytes == null)
            return null;
        VersionSaveData? data = parse(bytes, out string why);
        if (data == null)
            Ctrl.errorLog(RefusedText + what + ": " + why);
        return data;
    }

    public static VersionSaveData? readFile(BytesReadStream? stream, string what)
    {
        if (stream == null)
            return null;
        byte[] bytes = new byte[stream.bytesAvailable()];
        stream.readByteArr(bytes, 0, bytes.Length);
        return readFile(bytes, what);
    }
}
