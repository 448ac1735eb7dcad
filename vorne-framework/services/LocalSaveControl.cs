using System.Globalization;
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The local key/value store (<see cref="MainC.save"/>): small device settings in "localSave.bin" under the
/// user's data folder. Changes are written on the IO thread at the end of a frame in which something changed,
/// and once more, synchronously, at quit. The file's body (4-byte version 1, then the record's full form) sits
/// behind the head of <see cref="SaveFileHead"/>, so a damaged body is found on read; a file without the head
/// still loads. With <see cref="CommonSetting.localSaveUsePlayerPrefs"/> the platform's store is used instead.
/// </summary>
public class LocalSaveControl
{
    public const string LocalSaveFileName = "localSave.bin";

    /// <summary>Text key of the chosen language.</summary>
    public const string LanguageTypeKey = "languageType";
    /// <summary>The language used when none, or an unreadable one, is stored.</summary>
    public const int DefaultLanguageType = 1;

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

    /// <summary>Reads the file (or its ".tmp" copy) into the store; anything unreadable gives the defaults, logged.</summary>
    public void load()
    {
        string path = getLocalSavePath();
        KeepSaveData? data = readFile(path);
        if (data == null && FileUtils.fileExists(path + FileUtils.TmpSuffix))
            data = readFile(path + FileUtils.TmpSuffix);
        _data = data ?? makeDefault();
    }

    private static KeepSaveData? readFile(string path)
    {
        byte[]? bytes = FileUtils.readFileForBytesOptionalSafe(path);
        if (bytes == null)
            return null;

        if (SaveFileHead.unwrap(bytes, out int off, out int len) == SaveFileHead.Status.Damaged)
        {
            Ctrl.errorLog(LogHead + "damaged store " + path + " (length or checksum), using defaults");
            return null;
        }

        BytesReadStream stream = new BytesReadStream(bytes, off, len);
        if (!stream.checkVersion(VorneGlobal.localSaveVersion))
        {
            Ctrl.warnLog(LogHead + "store of another version, using defaults");
            return null;
        }

        try
        {
            KeepSaveData data = new KeepSaveData();
            data.readBytesFull(stream);
            if (data.booleanDic == null || data.intDic == null || data.longDic == null || data.stringDic == null)
                throw new InvalidDataException("incomplete record");
            return data;
        }
        catch (Exception e)
        {
            Ctrl.errorLog(LogHead + "unreadable store " + path + ", using defaults: " + e.Message);
            return null;
        }
    }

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
