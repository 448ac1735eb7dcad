namespace VorneEngine;

/// <summary>
/// The bundle manifest ("bundleInfo.bin") read whole before anything is registered, so a damaged file is
/// refused as a whole instead of leaving the resource manager half filled.
/// Body (after the raw int32 format version 1): int B, B × <see cref="BundleInfoData"/>, int R, R × <see cref="ResourceInfoData"/>.
/// </summary>
public sealed class BundleInfoFile
{
    /// <summary>The fewest bytes of a bundle record (id, two empty lists) and of a resource record (id, empty name, type).</summary>
    private const int MinRecordBytes = 3;

    public BundleInfoData[] bundles = Array.Empty<BundleInfoData>();
    public ResourceInfoData[] resources = Array.Empty<ResourceInfoData>();

    /// <summary>A whole file read, or null with the reason when it is not a bundle manifest of the format version or is damaged. Logs nothing.</summary>
    public static BundleInfoFile? parse(byte[] bytes, out string why)
    {
        BytesReadStream stream = new BytesReadStream(bytes);
        if (!stream.checkVersion(VorneGlobal.bundleInfoVersion))
        {
            why = "not a bundle manifest of format version " + VorneGlobal.bundleInfoVersion;
            return null;
        }
        return parseBody(stream, out why);
    }

    /// <summary>The body from a stream positioned after the format version.</summary>
    public static BundleInfoFile? parseBody(BytesReadStream stream, out string why)
    {
        stream.setQuietFaults(true);
        BundleInfoFile file = new BundleInfoFile();

        int count = readCount(stream, "bundle", out why);
        if (count < 0)
            return null;
        file.bundles = new BundleInfoData[count];
        for (int i = 0; i < count && stream.getFault() == null; i++)
        {
            BundleInfoData data = new BundleInfoData();
            data.readBytes(stream);
            file.bundles[i] = data;
        }

        count = stream.getFault() == null ? readCount(stream, "resource", out why) : 0;
        if (count < 0)
            return null;
        file.resources = new ResourceInfoData[count];
        for (int i = 0; i < count && stream.getFault() == null; i++)
        {
            ResourceInfoData data = new ResourceInfoData();
            data.readBytes(stream);
            file.resources[i] = data;
        }

        if (stream.getFault() != null)
        {
            why = "damaged (" + stream.getFault() + ")";
            return null;
        }

        why = file.checkResources() ?? "";
        return why.Length == 0 ? file : null;
    }

    /// <summary>What the resource manager would refuse: a resource id or name given twice, or a name under "source/".</summary>
    private string? checkResources()
    {
        HashSet<int> ids = new HashSet<int>();
        HashSet<string> names = new HashSet<string>(StringComparer.Ordinal);
        foreach (ResourceInfoData data in resources)
        {
            if (!ids.Add(data.id))
                return "resource id " + data.id + " given twice";
            if (!names.Add(data.name))
                return "resource name " + data.name + " given twice";
            if (data.name.StartsWith("source/", StringComparison.Ordinal))
                return "resource name " + data.name + " begins with source/";
        }
        return null;
    }

    /// <summary>A count (an int, not a len) that the bytes left can hold; -1 with the reason otherwise.</summary>
    private static int readCount(BytesReadStream stream, string what, out string why)
    {
        int count = stream.readInt();
        why = "";
        if (stream.getFault() != null)
        {
            why = "damaged (" + stream.getFault() + ")";
            return -1;
        }
        if (count < 0 || count > stream.bytesAvailable() / MinRecordBytes)
        {
            why = what + " count " + count + " does not fit the " + stream.bytesAvailable() + " bytes left";
            return -1;
        }
        return count;
    }
}
