namespace VorneEngine;

/// <summary>One bundle of the bundle manifest: the bundles it needs loaded first and the resources inside it.</summary>
public class BundleInfoData
{
    public int id;
    /// <summary>Ids of the bundles to load first.</summary>
    public int[] depends = Array.Empty<int>();
    /// <summary>Ids of the resources inside.</summary>
    public int[] assets = Array.Empty<int>();

    public void readBytes(BytesReadStream stream)
    {
        id = stream.readInt();
        depends = readIntArr(stream);
        assets = readIntArr(stream);
    }

    public void writeBytes(BytesWriteStream stream)
    {
        stream.writeInt(id);
        writeIntArr(stream, depends);
        writeIntArr(stream, assets);
    }

    private static int[] readIntArr(BytesReadStream stream)
    {
        int len = stream.readLen();
        if (len == 0)
            return Array.Empty<int>();
        int[] arr = new int[len];
        for (int i = 0; i < len; i++)
            arr[i] = stream.readInt();
        return arr;
    }

    private static void writeIntArr(BytesWriteStream stream, int[] arr)
    {
        stream.writeLen(arr.Length);
        foreach (int v in arr)
            stream.writeInt(v);
    }
}
