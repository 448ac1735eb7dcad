using VornePlatform;

namespace VorneEngine;

/// <summary>
/// What a fetched or cached resource file must pass before it is kept or used: the bounds on how much of a
/// body is read, its size and digest against its manifest entry, and, for the kinds the client can read
/// (the three manifests, the settings file, asset bundles), a full parse. A file that fails is never
/// cached, so a bad copy cannot stop every later start.
/// </summary>
public static class ResourceFileCheck
{
    /// <summary>The largest file the client takes: one file is held in one array.</summary>
    public const long MaxFileSize = 1L << 30;

    /// <summary>Read cap of the resource and bundle manifests, whose size no manifest gives.</summary>
    public const long MaxManifestSize = 16L << 20;

    /// <summary>Read cap of the small records: the content server's version record and the settings file.</summary>
    public const long MaxRecordSize = 64L << 10;

    public static bool isSaneSize(long size) => size >= 0 && size <= MaxFileSize;

    /// <summary>32 hexadecimal digits.</summary>
    public static bool isDigestText(string text)
    {
        if (text.Length != 32)
            return false;
        foreach (char c in text)
        {
            if (!char.IsAsciiHexDigit(c))
                return false;
        }
        return true;
    }

    /// <summary>The most bytes to read for a file of that name when its size is not known.</summary>
    public static long capByName(string name)
    {
        if (name == VorneGlobal.versionInfoPath || name == VorneGlobal.bundleInfoPath)
            return MaxManifestSize;
        if (name == VorneGlobal.clientVersionPath || name == VorneGlobal.settingPath)
            return MaxRecordSize;
        return MaxFileSize;
    }

    /// <summary>The most bytes to read for an entry's file: its size when the manifest gives one.</summary>
    public static long readCap(ResourceSaveData entry) => entry.size > 0 ? Math.Min(entry.size, MaxFileSize) : capByName(entry.name);

    /// <summary>
    /// Why the fetched bytes may not be kept as the entry's file, or null when they may: the size the entry
    /// gives (or the cap of its kind), its digest when it has one, and a parse of the kinds that can be read.
    /// </summary>
    public static string? checkDownload(ResourceSaveData entry, byte[] bytes)
    {
        if (entry.size > 0 && bytes.Length != entry.size)
            return "size " + bytes.Length + ", expected " + entry.size;
        if (bytes.Length > capByName(entry.name))
            return "size " + bytes.Length + ", more than the " + capByName(entry.name) + " bytes such a file may have";

        if (entry.md5.Length > 0)
        {
            string md5 = StringUtils.md5(bytes);
            if (!string.Equals(md5, entry.md5, StringComparison.OrdinalIgnoreCase))
                return "digest " + md5 + ", expected " + entry.md5;
        }

        return checkParse(entry.name, bytes);
    }

    /// <summary>Why the bytes cannot be read as the file of that name, or null when they can or its kind is not one the client reads.</summary>
    public static string? checkParse(string name, byte[] bytes)
    {
        string why;
        if (name == VorneGlobal.versionInfoPath)
            return VersionSaveData.parse(bytes, out why) == null ? why : null;
        if (name == VorneGlobal.bundleInfoPath)
            return BundleInfoFile.parse(bytes, out why) == null ? why : null;
        if (name == VorneGlobal.clientVersionPath)
            return ClientVersionData.parse(bytes, out why) == null ? why : null;
        if (name == VorneGlobal.settingPath)
            return LocalSetting.tryParse(bytes, out _, out why) ? null : why;
        if (name == VorneGlobal.configPath)
            return configHeadProblem(bytes);

        if (ResourceType.getFileResourceType(name) == ResourceType.Bundle)
        {
            try
            {
                BundleReader.read(bytes, (int)VorneSetting.encryptHeadLen, name).checkEntries();
            }
            catch (BundleFormatException e)
            {
                return e.Message;
            }
        }
        return null;
    }

    // the configuration's head: the whole table set is read at start, but bytes of the right size that are not
    // a configuration at all must not be kept for it
    private static string? configHeadProblem(byte[] bytes)
    {
        byte[]? body = CommonSetting.configNeedCompress ? BytesUtils.tryUncompressByteArr(bytes, 0, bytes.Length) : bytes;
        if (body == null)
            return "not a configuration: it does not inflate";
        if (!new BytesReadStream(body).checkVersion(VorneGlobal.configVersion))
            return "not a configuration of format version " + VorneGlobal.configVersion;
        return null;
    }
}
