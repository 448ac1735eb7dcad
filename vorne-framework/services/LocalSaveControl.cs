using System.Globalization;
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The local key/value store (<see cref="MainC.save"/>): small device settings in "localSave.bin" under the
/// user's data folder. Changes are written on the IO thread at the end of a frame in which something changed,
/// and once more, synchronously, at quit. The file's body (4-byte version 1, then the record's full form) sits
/// behind the head of <see cref="SaveFileHead"/>, so a damaged body is found on read; a file without the head
/// still loads when it reads whole. A damaged file is kept aside before a fresh one is written; a file that
/// cannot be read is left alone and nothing is written that run. With
/// <see cref="CommonSetting.localSaveUsePlayerPrefs"/> the platform's store is used instead.
/// </summary>
public class LocalSaveControl
{
    public const string LocalSaveFileName = "localSave.bin";

    /// <summary>Text key of the chosen language.</summary>
    public const string LanguageTypeKey = "languageType";
    /// <summary>The language used when none, or an unreadable one, is stored.</summary>
    public const int DefaultLanguageType = 1;

    /// <summary>Kept-aside name of a damaged store.</summary>
    public const string DamagedSuffix = ".damaged";

    private const string LogHead = "[LocalSaveControl] ";

    /// <summary>The user's data folder the store lives under; null means the platform's.</summary>
    public string? rootPath;

    private KeepSaveData _data = makeDefault();
    private bool _dirty;
    private readonly BytesWriteStream _stream = new BytesWriteStream();
    private readonly object _writeLock = new object();
    /// <summary>Snapshots count up; a write older than the one on disk is dropped (the quit flush overtakes the queue).</summary>
    private long _snapshotSeq;
    private long _writtenSeq;
    private int _frameIndex = -1;
    private Action? _quitFunc;
    /// <summary>The file was there but could not be read: it is left alone, so this run writes nothing over it.</summary>
    private bool _readFailed;

    public string getLocalSavePath() => (rootPath ?? PlatformStorage.persistentDataPath) + "/" + LocalSaveFileName;

    private static bool usePlatformStore => CommonSetting.localSaveUsePlayerPrefs;

    private static KeepSaveData makeDefault()
    {
        KeepSaveData data = new KeepSaveData();
        data.initDefault();
        return data;
    }

    public virtual void init()
    {
        if (usePlatformStore)
            return;

        load();
        _frameIndex = TimeDriver.instance.setFrame(onFrame);
        _quitFunc = () => flush();
        SystemControl.addApplicationQuitFunc(_quitFunc);
    }

    public virtual void dispose()
    {
        if (_frameIndex > 0)
            TimeDriver.instance.clearFrame(_frameIndex);
        _frameIndex = -1;
        if (_quitFunc != null)
            SystemControl.removeApplicationQuitFunc(_quitFunc);
        _quitFunc = null;
    }

    /// <summary>Whether the store's file could not be read at start, so nothing is written this run.</summary>
    public bool isReadFailed() => _readFailed;

    /// <summary>Whether something changed since the last snapshot was taken.</summary>
    public bool isDirty() => _dirty;

    public KeepSaveData getData() => _data;

    // ---- accessors ----

    public bool hasString(string key) => usePlatformStore ? PlatformStorage.store.hasKey(key) : _data.stringDic!.contains(key);

    public string getString(string key)
    {
        if (usePlatformStore)
            return PlatformStorage.store.getString(key);
        return _data.stringDic!.get(key) ?? "";
    }

    public void setString(string key, string value)
    {
        if (usePlatformStore)
        {
            PlatformStorage.store.setString(key, value);
            return;
        }
        _data.stringDic!.put(key, value);
        _dirty = true;
    }

    public void removeString(string key)
    {
        if (usePlatformStore)
        {
            PlatformStorage.store.deleteKey(key);
            return;
        }
        _data.stringDic!.remove(key);
        _dirty = true;
    }

    public bool hasInt(int key) => usePlatformStore ? PlatformStorage.store.hasKey(keyText(key)) : _data.intDic!.contains(key);

    public int getInt(int key) => usePlatformStore ? PlatformStorage.store.getInt(keyText(key)) : _data.intDic!.get(key);

    public void setInt(int key, int value)
    {
        if (usePlatformStore)
        {
            PlatformStorage.store.setInt(keyText(key), value);
            return;
        }
        _data.intDic!.put(key, value);
        _dirty = true;
    }

    public void removeInt(int key)
    {
        if (usePlatformStore)
        {
            PlatformStorage.store.deleteKey(keyText(key));
            return;
        }
        _data.intDic!.remove(key);
        _dirty = true;
    }

    public bool hasBool(int key) => usePlatformStore ? PlatformStorage.store.hasKey(keyText(key)) : _data.booleanDic!.contains(key);

    public bool getBool(int key) => usePlatformStore ? PlatformStorage.store.getInt(keyText(key)) == 1 : _data.booleanDic!.get(key);

    public void setBool(int key, bool value)
    {
        if (usePlatformStore)
        {
            PlatformStorage.store.setInt(keyText(key), value ? 1 : 0);
            return;
        }
        _data.booleanDic!.put(key, value);
        _dirty = true;
    }

    public void removeBool(int key)
    {
        if (usePlatformStore)
        {
            PlatformStorage.store.deleteKey(keyText(key));
            return;
        }
        _data.booleanDic!.remove(key);
        _dirty = true;
    }

    private static string keyText(int key) => key.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The stored language as a number, or none when no language is stored. The text may come from an older
    /// or damaged store, so anything that is not a whole number of at least 1 gives the default language.
    /// </summary>
    public int? readLanguageType()
    {
        if (!hasString(LanguageTypeKey))
            return null;

        return parseLanguageType(getString(LanguageTypeKey));
    }

    public static int parseLanguageType(string text)
    {
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= 1)
            return value;

        Ctrl.warnLog(LogHead + "unreadable languageType '" + text + "', using " + DefaultLanguageType);
        return DefaultLanguageType;
    }

    // ---- file ----

    /// <summary>
    /// Reads the file (or its ".tmp" copy) into the store. A damaged file (one that does not check or parse, or
    /// of another version) is kept aside under a name no write touches and the defaults are used. A file that
    /// is there but cannot be read is left as it is: the defaults are used and nothing is written this run.
    /// </summary>
    public void load()
    {
        _readFailed = false;
        string path = getLocalSavePath();
        string name = FileUtils.getFileName(path);

        ReadOutcome main = readFile(path, out KeepSaveData? data, out string problem);
        if (main == ReadOutcome.Loaded)
        {
            _data = data!;
            return;
        }

        if (main == ReadOutcome.Failed)
        {
            refuseUnreadable(path, problem);
            return;
        }

        string tmp = path + FileUtils.TmpSuffix;
        ReadOutcome fromTmp = readFile(tmp, out KeepSaveData? tmpData, out string tmpProblem);
        if (fromTmp == ReadOutcome.Failed)
        {
            refuseUnreadable(tmp, tmpProblem);
            return;
        }

        _data = fromTmp == ReadOutcome.Loaded ? tmpData! : makeDefault();
        string fallback = fromTmp == ReadOutcome.Loaded ? "loaded " + name + FileUtils.TmpSuffix : "using the defaults";

        if (main == ReadOutcome.Damaged)
        {
            string? aside = FileUtils.keepAside(path, DamagedSuffix);
            if (aside == null)
            {
                // a damaged file that could not be kept must not be written over either
                _readFailed = true;
                Ctrl.errorLog(LogHead + name + " is damaged (" + problem + ") and could not be kept aside; " + fallback + ", nothing is written this run");
                return;
            }
            Ctrl.errorLog(LogHead + name + " is damaged (" + problem + "), kept as " + FileUtils.getFileName(aside) + "; " + fallback);
        }

        if (fromTmp == ReadOutcome.Damaged)
            Ctrl.errorLog(LogHead + name + FileUtils.TmpSuffix + " is damaged (" + tmpProblem + "), left for the next write to replace");
    }

    private void refuseUnreadable(string path, string error)
    {
        _readFailed = true;
        _data = makeDefault();
        Ctrl.errorLog(LogHead + "could not read " + path + " (" + error + "); it is left as it is, the defaults are used and nothing is written this run");
    }

    private enum ReadOutcome
    {
        Loaded,
        Missing,
        Damaged,
        Failed,
    }

    /// <summary>One file: loaded into data, missing, damaged (problem says how) or unreadable (problem is the reason). Logs nothing.</summary>
    private static ReadOutcome readFile(string path, out KeepSaveData? data, out string problem)
    {
        data = null;
        problem = "";
        FileReadResult read = FileUtils.readFileResultOptionalSafe(path);
        if (read.status == FileReadStatus.Missing)
            return ReadOutcome.Missing;
        if (read.status == FileReadStatus.Failed)
        {
            problem = read.error;
            return ReadOutcome.Failed;
        }

        byte[] bytes = read.bytes!;
        if (SaveFileHead.unwrap(bytes, isOldStoreForm, out int off, out int len, out problem) == SaveFileHead.Status.Damaged)
            return ReadOutcome.Damaged;

        data = decode(bytes, off, len, out problem);
        return data == null ? ReadOutcome.Damaged : ReadOutcome.Loaded;
    }

    /// <summary>The store's body (version, then the record's full form); null with the problem when it is not a whole one.</summary>
    private static KeepSaveData? decode(byte[] bytes, int off, int len, out string problem)
    {
        problem = "";
        BytesReadStream stream = new BytesReadStream(bytes, off, len);
        if (len < 4)
        {
            problem = "no version";
            return null;
        }

        int version = stream.readRawInt();
        if (version != VorneGlobal.localSaveVersion)
        {
            problem = "store version " + version;
            return null;
        }

        try
        {
            KeepSaveData data = new KeepSaveData();
            data.readStoredFull(stream);
            return data;
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>A store written before the head: the version and a record that reads whole.</summary>
    public static bool isOldStoreForm(byte[] bytes) => decode(bytes, 0, bytes.Length, out _) != null;

    /// <summary>Per-frame check: one snapshot for all the changes of the frame.</summary>
    public void onFrame(int delay)
    {
        if (!_dirty)
            return;

        _dirty = false;
        if (!usePlatformStore)
            save();
    }

    /// <summary>A deep copy made here on the main thread is what the IO thread writes.</summary>
    public void save()
    {
        KeepSaveData copy = snapshot();
        long seq = ++_snapshotSeq;

        // a stopped IO thread never drains its queue, so the write then runs here
        if (!ThreadControl.isIORunning())
        {
            doSave(copy, seq);
            return;
        }

        ThreadControl.addIOFunc(() => doSave(copy, seq));
    }

    /// <summary>Writes the latest state now, on the calling thread; at quit the IO queue may never run.</summary>
    public bool flush()
    {
        if (usePlatformStore)
            return PlatformStorage.store.save();

        long written;
        lock (_writeLock)
            written = _writtenSeq;
        if (!_dirty && written == _snapshotSeq)
            return true;

        _dirty = false;
        return doSave(snapshot(), ++_snapshotSeq);
    }

    /// <summary>A deep copy of the store, so a write never sees later changes.</summary>
    private KeepSaveData snapshot()
    {
        KeepSaveData copy = new KeepSaveData();
        copy.copy(_data);
        return copy;
    }

    /// <summary>Writes one snapshot; on the IO thread, in queue order.</summary>
    public bool doSave(KeepSaveData data) => doSave(data, Interlocked.Increment(ref _snapshotSeq));

    private bool doSave(KeepSaveData data, long seq)
    {
        lock (_writeLock)
        {
            if (_readFailed)
                return false;
            if (seq <= _writtenSeq)
                return true;

            _stream.clear();
            _stream.writeVersion(VorneGlobal.localSaveVersion);
            data.writeBytesFull(_stream);
            byte[] file = SaveFileHead.wrap(_stream.getBuf(), 0, _stream.length());

            bool ok = FileUtils.writeFileForBytesSafe(getLocalSavePath(), file);
            if (ok)
                _writtenSeq = seq;
            return ok;
        }
    }
}
