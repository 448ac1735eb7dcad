namespace VorneEngine;

/// <summary>
/// The trigger table's file beside the configuration bundle: a big-endian structure version, the count,
/// then each definition in its polymorphic full form. No file means no triggers.
/// </summary>
public static class TriggerConfigFile
{
    public const string FileName = "trigger.bin";
    public const int Version = 1;

    private const string ReadFailedText = "[TriggerConfigFile] trigger表读取失败,不加载trigger:";

    public static byte[] write(IEnumerable<TriggerConfigData> configs)
    {
        List<TriggerConfigData> list = configs.ToList();
        BytesWriteStream stream = new BytesWriteStream();
        stream.writeVersion(Version);
        stream.writeLen(list.Count);
        foreach (TriggerConfigData config in list)
            stream.writeDataFullNotNull(config);
        return stream.getByteArray();
    }

    /// <summary>The table of the bytes; null, with the reason logged, when they are damaged.</summary>
    public static IntObjectMap<TriggerConfigData>? read(byte[] bytes)
    {
        BytesReadStream stream = new BytesReadStream(bytes);
        stream.setQuietFaults(true);
        if (bytes.Length < 4 || stream.readRawInt() != Version)
        {
            Ctrl.errorLog(ReadFailedText + "version");
            return null;
        }
        int count = stream.readLen();
        IntObjectMap<TriggerConfigData> dic = new IntObjectMap<TriggerConfigData>();
        for (int i = 0; i < count && stream.getFault() == null; i++)
        {
            if (stream.readDataFullNotNull() is not TriggerConfigData config)
            {
                Ctrl.errorLog(ReadFailedText + "record " + i);
                return null;
            }
            dic.put(config.id, config);
        }
        if (stream.getFault() != null)
        {
            Ctrl.errorLog(ReadFailedText + stream.getFault());
            return null;
        }
        return dic;
    }

    /// <summary>Installs the table of the folder's file and groups it; a missing or damaged file installs an empty table.</summary>
    public static void load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        IntObjectMap<TriggerConfigData>? dic = null;
        if (File.Exists(path))
        {
            try
            {
                dic = read(File.ReadAllBytes(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Ctrl.errorLog(ReadFailedText + path, e);
            }
        }
        TriggerConfig.setDic(dic ?? new IntObjectMap<TriggerConfigData>());
        TriggerConfig.afterReadConfigAll();
    }
}
