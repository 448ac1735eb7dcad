using System.Buffers.Binary;
using System.Text;

namespace VorneEngine;

/// <summary>
/// File and path operations. Every writer writes path + ".tmp", flushes it to disk and renames it over path,
/// so a reader finds either the previous or the new contents. Writers return false (and log) on failure;
/// a failed write never leaves path changed.
/// </summary>
public static partial class FileUtils
{
    /// <summary>Bytes in front of the payload in the safe form: raw length, raw check hash.</summary>
    public const int SafeHeadLength = 8;

    public const string TmpSuffix = ".tmp";

    /// <summary>
    /// The folder of resources built into the application (looked up by path without extension): "Resources" in the
    /// application's data folder, followed when that moves, unless set (null follows it again).
    /// </summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static string resourcesPath
    {
        get => _resourcesPath ?? VornePlatform.EngineApplication.dataPath + "/Resources";
        set => _resourcesPath = value;
    }

    private static string? _resourcesPath;

    // ---- writers ----

    public static bool writeFileForBytes(string path, byte[] bytes) => writeFileForBytes(path, bytes, 0, bytes.Length);

    /// <summary>Plain write of length bytes from off.</summary>
    public static bool writeFileForBytes(string path, byte[] bytes, int off, int length) => writeParts(path, null, bytes, off, length);

    public static bool writeFileForBytesWriteStream(string path, BytesWriteStream stream) =>
        writeFileForBytes(path, stream.getBuf(), 0, stream.length());

    public static bool writeFileForUTF(string path, string str) => writeFileForBytes(path, Encoding.UTF8.GetBytes(str));

    public static bool writeFileForXML(string path, XML xml) => writeFileForUTF(path, xml.ToString());

    public static bool writeFileForBytesSafe(string path, byte[] bytes) => writeFileForBytesSafe(path, bytes, 0, bytes.Length);

    /// <summary>Safe write (length and check hash in front) when the setting is on, else the plain write.</summary>
    public static bool writeFileForBytesSafe(string path, byte[] bytes, int off, int length)
    {
        if (!VorneSetting.fileReadWriteUseSafe)
            return writeFileForBytes(path, bytes, off, length);

        return writeParts(path, makeSafeHead(bytes, off, length), bytes, off, length);
    }

    public static bool writeFileForBytesWriteStreamSafe(string path, BytesWriteStream stream) =>
        writeFileForBytesSafe(path, stream.getBuf(), 0, stream.length());

    /// <summary>
    /// Like <see cref="writeFileForBytesSafe(string, byte[], int, int)"/>, but the file being replaced is first
    /// moved to backupPath, so the previous generation survives. Each step is a rename, so at every moment
    /// path, its ".tmp" or backupPath holds a whole file.
    /// </summary>
    public static bool writeFileForBytesKeepBackup(string path, byte[] bytes, int off, int length, string backupPath)
    {
        byte[]? head = VorneSetting.fileReadWriteUseSafe ? makeSafeHead(bytes, off, length) : null;
        return writeParts(path, head, bytes, off, length, backupPath);
    }

    /// <summary>The 8-byte head of the safe form: big-endian length, big-endian check hash.</summary>
    public static byte[] makeSafeHead(byte[] bytes, int off, int length)
    {
        byte[] head = new byte[SafeHeadLength];
        BinaryPrimitives.WriteInt32BigEndian(head, length);
        BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(4), BytesUtils.getHashCheck(bytes, off, length));
        return head;
    }

    /// <summary>
    /// Writes head (optional) and body to path + ".tmp", flushes to disk, then renames over path.
    /// On any failure the temporary file is removed, path is untouched and false is returned.
    /// </summary>
    private static bool writeParts(string path, byte[]? head, byte[] bytes, int off, int length, string? backupPath = null)
    {
        string tmp = path + TmpSuffix;
        bool tmpWhole = false;

        try
        {
            surePath(tmp);

            using (FileStream fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                if (head != null)
                    fs.Write(head, 0, head.Length);
                fs.Write(bytes, off, length);
                // the rename must never publish bytes still sitting in a cache
                fs.Flush(true);
            }
            tmpWhole = true;

            if (backupPath != null && File.Exists(path))
                File.Move(path, backupPath, true);

            File.Move(tmp, path, true);
            return true;
        }
        catch (Exception e)
        {
            logError("[FileUtils] write failed: " + path + ": " + e.Message);
            // a whole temporary file is kept when it is the newest copy left (the old one already moved away)
            if (!tmpWhole || File.Exists(path))
                tryDelete(tmp);
            return false;
        }
    }

    /// <summary>Writers also run on the IO thread, whose log lines go through the main thread.</summary>
    private static void logError(string str)
    {
        if (ThreadControl.isCurrentMainThread())
            Ctrl.errorLog(str);
        else
            Ctrl.errorLogForIO(str);
    }

    private static void tryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception)
        {
            // a leftover temporary file is harmless: the next write truncates it
        }
    }

    // ---- readers ----

    /// <summary>The whole file; null when it does not exist or cannot be read.</summary>
    public static byte[]? readFileForBytes(string path) => readFileForBytes(path, long.MaxValue);

    /// <summary>The whole file; null when it does not exist, cannot be read, or is longer than maxBytes (logged once).</summary>
    public static byte[]? readFileForBytes(string path, long maxBytes)
    {
        try
        {
            FileInfo info = new FileInfo(path);
            if (!info.Exists)
                return null;
            if (info.Length > maxBytes)
            {
                Ctrl.errorLog("[FileUtils] " + getFileName(path) + " is " + info.Length + " bytes, more than the " + maxBytes + " such a file may have; not read");
                return null;
            }
            return File.ReadAllBytes(path);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// The whole file, telling a missing file from one that is there but cannot be read (no permission, an IO
    /// error, a folder in its place): a caller must not take the second for the first and write over it.
    /// </summary>
    public static FileReadResult readFileResult(string path)
    {
        // a file surely not there is told without the open's exception (a new player's start asks for several)
        if (VornePlatform.MissingFiles.surelyMissing(path))
            return FileReadResult.missing;
        try
        {
            return FileReadResult.ok(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileReadResult.missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException)
        {
            return FileReadResult.failed(e.Message);
        }
    }

    /// <summary>
    /// The file without its safe-form head when it has a whole one (and safe mode is on), else as it is: a file
    /// from before the switch was turned on still loads, and the caller's own head catches damage. Missing and
    /// unreadable are told apart as in <see cref="readFileResult"/>.
    /// </summary>
    public static FileReadResult readFileResultOptionalSafe(string path)
    {
        FileReadResult result = readFileResult(path);
        if (result.status != FileReadStatus.Ok || !VorneSetting.fileReadWriteUseSafe)
            return result;

        int len = checkSafeBytes(result.bytes!);
        return len < 0 ? result : FileReadResult.ok(result.bytes.AsSpan(SafeHeadLength, len).ToArray());
    }

    public static BytesReadStream? readFileForBytesReadStream(string path, long maxBytes = long.MaxValue)
    {
        byte[]? bytes = readFileForBytes(path, maxBytes);
        return bytes == null ? null : new BytesReadStream(bytes);
    }

    /// <summary>The file as UTF-8; empty when it does not exist.</summary>
    public static string readFileForUTF(string path)
    {
        byte[]? bytes = readFileForBytes(path);
        return bytes == null ? "" : Encoding.UTF8.GetString(bytes);
    }

    public static XML? readFileForXML(string path)
    {
        byte[]? bytes = readFileForBytes(path);
        return bytes == null ? null : XML.readXMLByString(Encoding.UTF8.GetString(bytes));
    }

    /// <summary>Safe read: the checked file, else its ".tmp" copy (unchecked in plain mode, as nothing can be checked).</summary>
    public static BytesReadStream? readFileForBytesReadStreamSafe(string path, long maxBytes = long.MaxValue)
    {
        if (VorneSetting.fileReadWriteUseSafe)
            return readFileForBytesReadStreamFull(path, maxBytes) ?? readFileForBytesReadStreamFull(path + TmpSuffix, maxBytes);

        return readFileForBytesReadStream(path, maxBytes) ?? readFileForBytesReadStream(path + TmpSuffix, maxBytes);
    }

    /// <summary>Reads one safe-form file; null when missing, shorter than the head, or its length or check hash disagree.</summary>
    public static BytesReadStream? readFileForBytesReadStreamFull(string path, long maxBytes = long.MaxValue)
    {
        byte[]? bytes = readFileForBytes(path, maxBytes);
        if (bytes == null)
            return null;

        int payload = checkSafeBytes(bytes);
        if (payload < 0)
            return null;

        BytesReadStream stream = new BytesReadStream(bytes);
        stream.setPosition(SafeHeadLength);
        return stream;
    }

    /// <summary>The payload length when bytes hold a whole, undamaged safe-form file, else -1.</summary>
    public static int checkSafeBytes(byte[] bytes)
    {
        if (bytes.Length < SafeHeadLength)
            return -1;

        int len = BinaryPrimitives.ReadInt32BigEndian(bytes);
        if (len != bytes.Length - SafeHeadLength)
            return -1;

        if (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4)) != BytesUtils.getHashCheck(bytes, SafeHeadLength, len))
            return -1;

        return len;
    }

    /// <summary>A resource of the application found by path without its extension; empty when absent.</summary>
    public static string readResourceForUTF(string path)
    {
        string? file = findResource(path);
        return file == null ? "" : readFileForUTF(file);
    }

    public static XML? readResourceForXML(string path)
    {
        string? file = findResource(path);
        return file == null ? null : readFileForXML(file);
    }

    /// <summary>The bytes of a resource of the application found by path without its extension; null when absent or unreadable.</summary>
    public static byte[]? readResourceBytes(string path)
    {
        string? file = findResource(path);
        if (file == null)
            return null;
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? findResource(string path)
    {
        string full = fixPath(Path.Combine(resourcesPath, getFileFrontName(fixPath(path).TrimStart('/'))));
        int last = full.LastIndexOf('/');
        string dir = full.Substring(0, last);
        string name = full.Substring(last + 1);

        if (!Directory.Exists(dir))
            return null;

        foreach (string file in Directory.GetFiles(dir, name + ".*"))
        {
            if (getFileFrontName(getFileName(fixPath(file))) == name)
                return file;
        }

        return null;
    }

    // ---- files and folders ----

    /// <summary>Creates the folder part of path (up to the last "/"); nothing when there is none.</summary>
    public static void surePath(string path)
    {
        int index = fixPath(path).LastIndexOf('/');
        if (index <= 0)
            return;

        string dir = path.Substring(0, index);
        if (!Directory.Exists(dir))
            Directory.CreateDirectory(dir);
    }

    /// <summary>
    /// Moves a file out of the way under a name no writer uses: path + suffix + "-" + the time in milliseconds
    /// (and a count when that is taken). The new path, or null (logged) when it could not be moved.
    /// </summary>
    public static string? keepAside(string path, string suffix) => putAside(path, suffix, false);

    /// <summary>As <see cref="keepAside"/>, but a copy: the file stays where it is.</summary>
    public static string? copyAside(string path, string suffix) => putAside(path, suffix, true);

    private static string? putAside(string path, string suffix, bool copy)
    {
        string head = path + suffix + "-" + DateTimeOffset.UtcNow.ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
        string aside = head;
        for (int i = 1; File.Exists(aside) || Directory.Exists(aside); i++)
            aside = head + "-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

        try
        {
            // no overwrite: a name taken in between fails here instead of replacing a kept file
            if (copy)
                File.Copy(path, aside, false);
            else
                File.Move(path, aside, false);
            return aside;
        }
        catch (Exception e)
        {
            logError("[FileUtils] could not keep " + path + " aside as " + aside + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Replaces an existing target in one step (no backup), else moves. False (logged) on failure.</summary>
    public static bool renameFile(string srcPath, string targetPath)
    {
        try
        {
            surePath(targetPath);
            File.Move(srcPath, targetPath, true);
            return true;
        }
        catch (Exception e)
        {
            logError("[FileUtils] rename failed: " + srcPath + " -> " + targetPath + ": " + e.Message);
            return false;
        }
    }

    public static bool copyFile(string srcPath, string targetPath)
    {
        try
        {
            surePath(targetPath);
            File.Copy(srcPath, targetPath, true);
            return true;
        }
        catch (Exception e)
        {
            logError("[FileUtils] copy failed: " + srcPath + " -> " + targetPath + ": " + e.Message);
            return false;
        }
    }

    public static bool fileExists(string path) => File.Exists(path);

    /// <summary>False when the file did not exist.</summary>
    public static bool deleteFile(string path)
    {
        if (!File.Exists(path))
            return false;

        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e)
        {
            logError("[FileUtils] delete failed: " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Deletes a leftover ".tmp" copy, then path; false when path did not exist.</summary>
    public static bool deleteFileSafe(string path)
    {
        deleteFile(path + TmpSuffix);
        return deleteFile(path);
    }

    /// <summary>Empties the folder (files, then sub-folders depth first); the folder itself stays.</summary>
    public static void clearDir(string path)
    {
        if (!Directory.Exists(path))
            return;

        foreach (string file in Directory.GetFiles(path))
            File.Delete(file);

        foreach (string dir in Directory.GetDirectories(path))
            Directory.Delete(dir, true);
    }

    /// <summary>Removes the folder when it holds nothing; true when it is gone.</summary>
    public static bool deleteEmptyDir(string path)
    {
        try
        {
            if (!Directory.Exists(path))
                return true;
            if (Directory.EnumerateFileSystemEntries(path).Any())
                return false;
            Directory.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logError("[FileUtils] folder not removed: " + path + ": " + e.Message);
            return false;
        }
    }

    public static bool isDir(string path)
    {
        try
        {
            return (File.GetAttributes(path) & FileAttributes.Directory) != 0;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>MD5 of the file's bytes as lower-case hexadecimal text; empty when the file does not exist.</summary>
    public static string getFileMD5(string path)
    {
        byte[]? bytes = readFileForBytes(path);
        return bytes == null ? "" : StringUtils.md5(bytes);
    }

    // ---- listings ----

    public static string[] getDeepFileList(string path) => listFiles(path, "*", SearchOption.AllDirectories);

    public static string[] getDeepFileList(string path, string exName) => listFiles(path, "*." + exName, SearchOption.AllDirectories);

    public static string[] getFileList(string path, string exName) => listFiles(path, "*." + exName, SearchOption.TopDirectoryOnly);

    public static SList<string> getDeepFileMutipleList(string path, params string[] exNames) =>
        listMultiple(path, exNames, SearchOption.AllDirectories);

    public static SList<string> getFileMutipleList(string path, params string[] exNames) =>
        listMultiple(path, exNames, SearchOption.TopDirectoryOnly);

    public static SList<string> getDeepFileListForIgnore(string path, params string[] exIgnore) =>
        listIgnore(path, exIgnore, SearchOption.AllDirectories);

    public static SList<string> getFileListForIgnore(string path, params string[] exIgnore) =>
        listIgnore(path, exIgnore, SearchOption.TopDirectoryOnly);

    private static string[] listFiles(string path, string pattern, SearchOption option)
    {
        if (!Directory.Exists(path))
            return Array.Empty<string>();

        string[] files = Directory.GetFiles(path, pattern, option);
        for (int i = 0; i < files.Length; i++)
            files[i] = fixPath(files[i]);
        return files;
    }

    private static SList<string> listMultiple(string path, string[] exNames, SearchOption option)
    {
        SList<string> list = new SList<string>();
        foreach (string ex in exNames)
        {
            foreach (string file in listFiles(path, "*." + ex, option))
            {
                if (!file.EndsWith(".DS_Store", StringComparison.Ordinal))
                    list.add(file);
            }
        }
        return list;
    }

    private static SList<string> listIgnore(string path, string[] exIgnore, SearchOption option)
    {
        SList<string> list = new SList<string>();
        foreach (string file in listFiles(path, "*", option))
        {
            if (file.EndsWith(".DS_Store", StringComparison.Ordinal))
                continue;
            if (exIgnore.Length > 0 && Array.IndexOf(exIgnore, getFileExName(file)) >= 0)
                continue;
            list.add(file);
        }
        return list;
    }

    // ---- names ----

    public static string fixPath(string path) => path.Replace('\\', '/');

    public static string fixAndFullPath(string path) => fixPath(Path.GetFullPath(path));

    public static string subPath(string path, string part) => fixPath(Path.GetFullPath(path + part));

    public static string getFileName(string path)
    {
        int index = path.LastIndexOf('/');
        return index < 0 ? path : path.Substring(index + 1);
    }

    /// <summary>Text after the last ".", lower case; the whole name in lower case when there is none.</summary>
    public static string getFileExName(string name)
    {
        int index = name.LastIndexOf('.');
        return (index < 0 ? name : name.Substring(index + 1)).ToLowerInvariant();
    }

    public static string getFileFrontName(string name)
    {
        int index = name.LastIndexOf('.');
        return index < 0 ? name : name.Substring(0, index);
    }

    public static string getFileNameWithoutEx(string path) => getFileFrontName(getFileName(path));

    public static string getFileDicPath(string path)
    {
        int index = path.LastIndexOf('/');
        if (index < 0)
            throw new ArgumentException("path has no folder: " + path, nameof(path));
        return path.Substring(0, index);
    }

    /// <summary>The name of the folder holding the file: the text between the last two "/".</summary>
    public static string getFileDicName(string path)
    {
        int last = path.LastIndexOf('/');
        if (last < 0)
            throw new ArgumentException("path has no folder: " + path, nameof(path));
        int prev = last == 0 ? -1 : path.LastIndexOf('/', last - 1);
        return path.Substring(prev + 1, last - prev - 1);
    }

    /// <summary>The name of an asset inside a bundle.</summary>
    public static string getBundleResourceUseName(string name)
    {
        if (name.StartsWith('/'))
            name = name.Substring(1);
        return VorneGlobal.sourceHeadL + name.ToLowerInvariant();
    }

    public static string getBundleResourcePath(string path) =>
        path.StartsWith(VorneGlobal.sourceHeadU, StringComparison.Ordinal) ? path.Substring(VorneGlobal.sourceHeadU.Length) : "";

    public static string getAssetUsePath(string path)
    {
        int index = path.IndexOf(VorneGlobal.sourceHeadU, StringComparison.Ordinal);
        if (index < 0)
            throw new ArgumentException("path holds no asset folder: " + path, nameof(path));
        return path.Substring(index);
    }
}
