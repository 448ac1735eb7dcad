using System.Globalization;
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The save file and its autosave (<see cref="GameC.offline"/>): one file per player under the user's data folder.
/// The stored body is the data version (codec integer) followed by the player's payload; around it sits the
/// head of <see cref="SaveFileHead"/> (magic, length, CRC-32), and files written before the head load as they are.
/// Every write goes to ".tmp" (flushed), the old file moves to ".bak", then ".tmp" moves in; the read tries the
/// file, then ".tmp", then ".bak", taking the first that checks and holds a record. Damage (a copy that does not
/// check or holds no record) falls back to the next copy; a copy that cannot be read at all stops the load.
/// The payload is encoded on the main thread, so the IO thread only ever sees finished bytes.
/// </summary>
public class GameOfflineControl
{
    public const string SaveFileName = "offlinePlayer.bin";
    public const string PlayerFolderHead = "player_";
    public const string CacheFolderHead = "new_player_";
    public const string BackupSuffix = ".bak";
    public const string DamagedSuffix = ".damaged";
    public const string RejectedSuffix = ".rejected";
    /// <summary>Kept-aside name of a copy that lacked members, which started from their defaults.</summary>
    public const string LackingSuffix = ".lacking";
    /// <summary>Kept-aside name of a ".tmp" that held another player's save.</summary>
    public const string OtherPlayerSuffix = ".other";
    /// <summary>Kept-aside name of a save that a pending restored copy replaced.</summary>
    public const string ReplacedSuffix = ".replaced";

    public const string VersionTooLowText = "客户端版本低于存档要求版本,无法进入游戏,尝试升级客户端版本";
    public const string FoundCacheText = "GameOfflineControl 发现本地有缓冲新的存档";
    public const string SaveFailedText = "存档失败";
    public const string NoDataModuleText = "找不到 data 工程";
    public const string LevelUpText = "数据从指定版本升级：";
    public const string LevelUpOverText = "数据升级完成 最终版本：";
    /// <summary>What the game shows when the save was damaged and an earlier copy was loaded instead.</summary>
    public const string RestoredNoticeText = "本地存档已损坏，已恢复到上一次保存的进度";
    /// <summary>What the game shows when no copy of the save could be read; the files are kept.</summary>
    public const string UnreadableNoticeText = "本地存档已损坏，无法读取";

    private const string LogHead = "[GameOfflineControl] ";

    /// <summary>True when the last load found no save file at all.</summary>
    public static bool isNewPlayer;

    /// <summary>The user's data folder the save lives under; null means the platform's.</summary>
    public string? rootPath;

    private bool _playerLoaded;
    private long _currentPlayerID = -1;
    private string _playerSavePath = "";
    private readonly BytesWriteStream _stream = new BytesWriteStream();
    private int _currentIndex;
    private readonly object _fileLock = new object();

    /// <summary>Counts saves in the order their bytes were made; a write older than the one on disk is dropped.</summary>
    private long _saveSeq;
    private long _writtenSeq;
    private int _autoSaveTimer = -1;
    private bool _lastSaveOk = true;
    private long _lastSavedTime = -1;
    private int _savedCount;
    private string _loadNotice = "";
    private bool _restoredFromBackup;
    private Action? _quitFunc;
    /// <summary>False while the player holds no record: an empty payload would read back as damage.</summary>
    private bool _recordReady;
    private bool _savedAtQuit;
    /// <summary>Set once the control is torn down: its last state is written, and no later save or autosave may run on a player that is gone.</summary>
    private bool _disposed;
    /// <summary>The record this control loaded; once the current game holds another (or none), this control outlived its game.</summary>
    private Player? _player;

    // the copies of the last load, in the order tried, and what was wrong with each refused one
    private string[] _copyPaths = Array.Empty<string>();
    private string?[] _copyProblems = Array.Empty<string?>();
    private bool _anyCopyFound;
    /// <summary>The index of the copy in memory, -1 for none (a new player); its bytes are now at _loadedPath.</summary>
    private int _loadedCopy = -1;
    private string _loadedPath = "";
    private bool _loadedLacked;
    /// <summary>The saveUuid of this player's copies, once one was decoded.</summary>
    private string _ownerUuid = "";
    private bool _onTrial;
    /// <summary>The save file is the copy the game started from cleanly: the next write moves it to ".bak", once.</summary>
    private bool _rotateFromMain;

    public virtual void init()
    {
        _disposed = false;
        _quitFunc = onApplicationQuit;
        SystemControl.addApplicationQuitFunc(_quitFunc);
        prepareCodecAhead();
    }

    /// <summary>
    /// The codec's one-time work on a worker while the start-up runs, so neither the read of the save nor the first
    /// autosave stops a frame for it. A save that comes first simply does what is left itself; a headless frame waits
    /// for it as for any handed-off job, so the first save meets the same prepared codec on a busy machine.
    /// </summary>
    private static void prepareCodecAhead()
    {
        if (!CommonSetting.useOfflineGame || GameC.player is not Player player)
            return;
        PendingWork.runOnPool(() =>
        {
            try
            {
                player.prepareCodec();
            }
            catch (Exception e)
            {
                // the first save does the same work itself and reports what fails there
                Ctrl.warnLog(LogHead + "the save codec could not be prepared ahead: " + e.Message);
            }
        }, "the save codec's preparation");
    }

    /// <summary>The application is going away: the last state is written now, as an exit may never reach the quit callback.</summary>
    public virtual void dispose()
    {
        // the quit save already holds the last state; writing it again would leave no older backup
        if (_playerLoaded && _quitFunc != null && !_savedAtQuit)
            saveNow();

        if (_quitFunc != null)
            SystemControl.removeApplicationQuitFunc(_quitFunc);
        _quitFunc = null;

        if (_autoSaveTimer > 0)
            TimeDriver.instance.clearTimeOut(_autoSaveTimer);
        _autoSaveTimer = -1;
        _disposed = true;
    }

    /// <summary>Tears down without the quit save, for a run whose data goes with it: nothing of this control writes again.</summary>
    public void discard()
    {
        if (_quitFunc != null)
            SystemControl.removeApplicationQuitFunc(_quitFunc);
        _quitFunc = null;

        if (_autoSaveTimer > 0)
            TimeDriver.instance.clearTimeOut(_autoSaveTimer);
        _autoSaveTimer = -1;
        _disposed = true;
    }

    public long getPlayerId() => _currentPlayerID;

    public bool isPlayerLoaded() => _playerLoaded;

    /// <summary>Whether the last write reached the disk.</summary>
    public bool isLastSaveOk() => _lastSaveOk;

    /// <summary>When the last successful write ended (milliseconds of <see cref="Ctrl.getTimer"/>); -1 before any.</summary>
    public long getLastSavedTime() => _lastSavedTime;

    public int getSavedCount() => _savedCount;

    /// <summary>True when the last load had to take an earlier copy because the save was damaged.</summary>
    public bool wasRestoredFromBackup() => _restoredFromBackup;

    /// <summary>A message for the player about the last load's trouble; empty when there was none.</summary>
    public string getLoadNotice() => _loadNotice;

    public void setCurrentIndex(int value) => _currentIndex = value;

    public int getCurrentIndex() => _currentIndex;

    public string getRootPath() => rootPath ?? PlatformStorage.persistentDataPath;

    public string getSavePath(long playerID, bool isCache) =>
        getRootPath() + "/" + (isCache ? CacheFolderHead : PlayerFolderHead) + playerID.ToString(CultureInfo.InvariantCulture) + "/" + SaveFileName;

    protected virtual int getDataVersion() => GameC.config?.getDBDataVersion() ?? 1;

    private static Player requirePlayer()
    {
        Player? player = GameC.player;
        if (player == null)
            throw new InvalidOperationException(LogHead + "no player object");
        return player;
    }

    // ---- load ----

    /// <summary>
    /// Loads the save, or sets up a new player when there is no copy of it at all. Copies are tried in the
    /// order file, ".tmp", ".bak"; the first that checks and holds a whole record is loaded, a damaged main file is
    /// kept aside, and a ".tmp" of another player is not taken. A copy that cannot be read raises
    /// <see cref="SaveReadException"/> and nothing is touched; when every copy is damaged an
    /// <see cref="InvalidDataException"/> is raised and the files are kept. During a start trial
    /// (<see cref="beginStartTrial"/>) nothing is saved until <see cref="confirmStart"/>.
    /// </summary>
    public virtual LoadPlayerResultData loadPlayer(long playerID)
    {
        _currentPlayerID = playerID;
        _loadNotice = "";
        _restoredFromBackup = false;
        // nothing is written while a load is under way or after one that failed
        _recordReady = false;
        lock (_fileLock)
            _rotateFromMain = false;
        checkHaveNewCachePlayer();
        _playerSavePath = getSavePath(playerID, false);

        Player player = requirePlayer();
        _player = player;
        LoadPlayerResultData result = new LoadPlayerResultData();

        _copyPaths = new[] { _playerSavePath, _playerSavePath + FileUtils.TmpSuffix, _playerSavePath + BackupSuffix };
        _copyProblems = new string?[_copyPaths.Length];
        _ownerUuid = "";
        _anyCopyFound = false;
        _loadedCopy = -1;
        _loadedLacked = false;

        if (!loadFirstWhole(player, 0, result))
            return result;

        if (!_anyCopyFound)
        {
            Ctrl.log(LogHead + "no save file, starting a new player " + playerID);
            initNewPlayer();
            result.isNewPlayer = true;
        }
        else
        {
            settleLoaded(player);
        }

        finishLoad(player, result);
        return result;
    }

    /// <summary>
    /// The start-up runs the systems on the loaded record before the load counts: until <see cref="confirmStart"/>
    /// nothing is saved, and <see cref="rejectLoaded"/> may still refuse the copy.
    /// </summary>
    public void beginStartTrial() => _onTrial = true;

    /// <summary>
    /// Every system has started from the loaded record: saves may be written. A copy the game started from cleanly
    /// at the save file's own path is the one the next write moves to ".bak"; after a fall-back, or from a copy that
    /// lacked members, the backup stays as it is.
    /// </summary>
    public void confirmStart()
    {
        _onTrial = false;
        lock (_fileLock)
            _rotateFromMain = _loadedCopy >= 0 && _loadedPath == _playerSavePath && !_loadedLacked;
        _recordReady = _player != null && _player.getData() != null;
        if (!_recordReady)
            Ctrl.warnLog(LogHead + "the player holds no record, nothing will be saved");
    }

    /// <summary>
    /// The loaded record cannot be played (a system could not start from it): that copy is damage. It is kept aside,
    /// the next copy is loaded in its place and its result answered; when no copy is left an
    /// <see cref="InvalidDataException"/> is raised and the files are kept.
    /// </summary>
    public virtual LoadPlayerResultData rejectLoaded(string reason)
    {
        Player player = requirePlayer();
        _recordReady = false;
        lock (_fileLock)
            _rotateFromMain = false;
        if (_loadedCopy < 0)
        {
            // a new player's record: there is no other copy to fall back on
            Ctrl.errorLog(LogHead + "a new player's record cannot be played (" + reason + ")");
            throw new InvalidDataException(UnreadableNoticeText + ": " + reason);
        }

        string name = FileUtils.getFileName(_loadedPath);
        string? aside;
        lock (_fileLock)
            aside = FileUtils.keepAside(_loadedPath, DamagedSuffix);
        Ctrl.errorLog(LogHead + name + " cannot be played (" + reason + "), " + (aside == null ? "left in place" : "kept as " + FileUtils.getFileName(aside)));

        _copyProblems[_loadedCopy] = reason;
        int from = _loadedCopy + 1;
        _loadedCopy = -1;
        _loadedLacked = false;
        LoadPlayerResultData result = new LoadPlayerResultData();
        if (!loadFirstWhole(player, from, result))
            return result;
        settleLoaded(player);
        finishLoad(player, result);
        return result;
    }

    /// <summary>
    /// Decodes the copies from index from on until one holds a whole record (its index in _loadedCopy, -1 when none
    /// did). False, with the result refused, when a copy is a newer client's.
    /// </summary>
    private bool loadFirstWhole(Player player, int from, LoadPlayerResultData result)
    {
        for (int i = from; i < _copyPaths.Length && _loadedCopy < 0; i++)
        {
            byte[]? bytes = readCopy(_copyPaths[i]);
            if (bytes == null)
                continue;

            _anyCopyFound = true;
            string problem = tryDecode(player, bytes, out int version);
            if (problem.Length == 0)
            {
                string uuid = player.getData()!.saveUuid;
                if (i == 1 && isAnotherPlayersTmp(player, uuid))
                {
                    _copyProblems[i] = "another player's save (" + uuid + ")";
                    keepOtherPlayersTmp(_copyPaths[i], uuid);
                    continue;
                }
                _loadedCopy = i;
                _loadedLacked = player.readLacking.Length > 0;
            }
            else if (version > getDataVersion())
            {
                // a newer client wrote this: nothing is touched, an older copy must not stand in for it
                result.isOk = false;
                result.message = VersionTooLowText;
                Ctrl.warnLog(LogHead + FileUtils.getFileName(_copyPaths[i]) + " has data version " + version + ", newer than this client's " + getDataVersion());
                return false;
            }
            else
            {
                _copyProblems[i] = problem;
            }
        }

        if (_anyCopyFound && _loadedCopy < 0)
        {
            // the unreadable files stay as they are for whoever can mend them
            _loadNotice = UnreadableNoticeText;
            for (int i = 0; i < _copyPaths.Length; i++)
            {
                if (_copyProblems[i] != null)
                    Ctrl.errorLog(LogHead + FileUtils.getFileName(_copyPaths[i]) + " is damaged (" + _copyProblems[i] + "), no copy of the save could be loaded; the files are kept");
            }
            throw new InvalidDataException(UnreadableNoticeText + ": " + string.Join("; ", _copyProblems.Where(p => p != null)));
        }
        return true;
    }

    /// <summary>
    /// Whether a whole ".tmp" (decoded into the player) is another player's: the owner is known from a copy decoded
    /// before, else from the backup. When it is not, the player holds the ".tmp" again on return; a ".tmp" beside no
    /// other copy that reads is taken as it is.
    /// </summary>
    private bool isAnotherPlayersTmp(Player player, string uuid)
    {
        string owner = _ownerUuid;
        if (owner.Length == 0)
        {
            byte[]? bak = readCopy(_copyPaths[2]);
            if (bak == null)
                return false;
            if (tryDecode(player, bak, out _).Length == 0)
                owner = player.getData()!.saveUuid;
        }
        if (owner.Length > 0 && owner != uuid)
            return true;
        if (owner != _ownerUuid || owner.Length == 0)
        {
            // the backup was decoded over it
            byte[]? bytes = readCopy(_copyPaths[1]);
            if (bytes != null)
                tryDecode(player, bytes, out _);
        }
        return false;
    }

    private void keepOtherPlayersTmp(string path, string uuid)
    {
        string? aside;
        lock (_fileLock)
            aside = FileUtils.keepAside(path, OtherPlayerSuffix);
        Ctrl.errorLog(LogHead + FileUtils.getFileName(path) + " is another player's save (" + uuid + "), " + (aside == null ? "left in place" : "kept as " + FileUtils.getFileName(aside)));
    }

    /// <summary>After a copy was chosen: the files are settled, a copy that lacked members is kept, and the upgrade steps run.</summary>
    private void settleLoaded(Player player)
    {
        settleFiles(_copyPaths, _copyProblems, _loadedCopy);
        _loadedPath = _loadedCopy <= 1 ? _copyPaths[0] : _copyPaths[_loadedCopy];
        if (_ownerUuid.Length == 0)
            _ownerUuid = player.getData()!.saveUuid;
        if (_loadedCopy != 0)
        {
            _restoredFromBackup = true;
            _loadNotice = RestoredNoticeText;
        }
        if (_loadedLacked)
        {
            // the defaults stand in for what it lacked; the copy itself is kept before anything is written over it
            string? aside;
            lock (_fileLock)
                aside = FileUtils.copyAside(_loadedPath, LackingSuffix);
            Ctrl.warnLog(LogHead + FileUtils.getFileName(_loadedPath) + " lacks " + player.readLacking + ", which start from their defaults; "
                + (aside == null ? "it could not be kept" : "kept as " + FileUtils.getFileName(aside)));
        }
        Ctrl.log(LogHead + "loaded " + FileUtils.getFileName(_copyPaths[_loadedCopy]) + " of player " + _currentPlayerID + " version " + player.curVersion);
        levelUpData();
    }

    private void finishLoad(Player player, LoadPlayerResultData result)
    {
        if (!_onTrial)
            confirmStart();

        if (!_playerLoaded)
        {
            _playerLoaded = true;
            player.onPlayerLoaded();
            if (CommonSetting.useOfflineGame)
                autoSave();
        }

        isNewPlayer = result.isNewPlayer;
        result.isOk = true;
    }

    /// <summary>
    /// One copy's bytes, null when there is none. A copy that is there but cannot be read stops the load:
    /// taking it for missing would put an older copy or a new player over it.
    /// </summary>
    private byte[]? readCopy(string path)
    {
        FileReadResult read;
        lock (_fileLock)
            read = FileUtils.readFileResultOptionalSafe(path);

        if (read.status == FileReadStatus.Failed)
        {
            Ctrl.errorLog(LogHead + "could not read " + path + " (" + read.error + "); the load stops and nothing is changed");
            throw new SaveReadException(path, read.error);
        }

        return read.bytes;
    }

    /// <summary>
    /// Decodes one stored copy into the player. Empty text when it worked; else what was wrong, with
    /// version set when it was read, so a save of a newer client is told apart from a damaged one. Only a
    /// payload that gives the player a record of its own counts: an empty one, or one the player reads as
    /// no record, is damage.
    /// </summary>
    private string tryDecode(Player player, byte[] bytes, out int version)
    {
        version = -1;
        SaveFileHead.Status status = SaveFileHead.unwrap(bytes, isOldSaveForm, out int off, out int len, out string problem);
        if (status == SaveFileHead.Status.Damaged)
            return problem;

        // a stream over the body alone, so a reader working on its buffer and position sees the body at 0
        BytesReadStream stream = new BytesReadStream(off == 0 && len == bytes.Length ? bytes : bytes.AsSpan(off, len).ToArray());
        stream.setStrict(true);
        int v;
        try
        {
            v = stream.readInt();
        }
        catch (InvalidDataException e)
        {
            return "no data version: " + e.Message;
        }

        if (v < 1)
            return "data version " + v;
        if (v > getDataVersion())
        {
            // a version this client cannot know is a newer client's only over a body that is whole: a damaged
            // body whose first byte happens to read as a high version is damage, and the backup is tried
            int at = stream.getPosition();
            byte[] body = stream.getBuf();
            if (BytesUtils.tryUncompressByteArr(body, at, stream.length() - at) == null)
                return "data version " + v + " over a body that does not inflate";
            version = v;
            return "data version " + v;
        }
        if (stream.bytesAvailable() == 0)
            return "empty payload";

        PlayerBaseSaveData? before = player.getData();
        int curVersion = player.curVersion;
        player.curVersion = v;
        player.readLacking = "";
        try
        {
            player.loadFromStream(stream);
        }
        catch (Exception e)
        {
            player.curVersion = curVersion;
            return "unreadable payload: " + (e.InnerException ?? e).Message;
        }

        PlayerBaseSaveData? after = player.getData();
        if (after == null || ReferenceEquals(after, before))
        {
            player.curVersion = curVersion;
            return "no record in the payload";
        }

        return "";
    }

    /// <summary>
    /// The form of a save written before the head: a data version of at least 1 (codec integer) followed by
    /// a zlib stream that inflates. Anything else without the head is damage, not an old save.
    /// </summary>
    public static bool isOldSaveForm(byte[] bytes)
    {
        BytesReadStream stream = new BytesReadStream(bytes);
        stream.setStrict(true);
        int v;
        try
        {
            v = stream.readInt();
        }
        catch (InvalidDataException)
        {
            return false;
        }

        int pos = stream.getPosition();
        int left = bytes.Length - pos;
        // the zlib head: deflate, a window of at most 32 KiB, and its check bits
        if (v < 1 || left < 2 || (bytes[pos] & 0x0F) != 8 || (bytes[pos] >> 4) > 7 || ((bytes[pos] << 8) | bytes[pos + 1]) % 31 != 0)
            return false;

        byte[]? inflated = BytesUtils.tryUncompressByteArr(bytes, pos, left);
        return inflated != null && inflated.Length > 0;
    }

    /// <summary>
    /// After a load: the main file, when damaged, is moved aside under a name no write touches, and a whole
    /// ".tmp" that was loaded is moved in, so the next write's ".bak" is the copy that was loaded. One line per
    /// refused copy says what was wrong and what became of it.
    /// </summary>
    private void settleFiles(string[] paths, string?[] problems, int chosen)
    {
        string loaded = FileUtils.getFileName(paths[chosen]);
        lock (_fileLock)
        {
            for (int i = 0; i < chosen; i++)
            {
                string name = FileUtils.getFileName(paths[i]);
                if (problems[i] == null)
                {
                    if (i == 0)
                        Ctrl.warnLog(LogHead + name + " is missing; loaded " + loaded);
                    continue;
                }
                // kept aside already, when it was found to be another player's or could not be played
                if (!File.Exists(paths[i]))
                    continue;

                if (i == 0)
                {
                    string? aside = FileUtils.keepAside(paths[0], DamagedSuffix);
                    Ctrl.errorLog(LogHead + name + " is damaged (" + problems[i] + "), " + (aside == null ? "left in place" : "kept as " + FileUtils.getFileName(aside)) + "; loaded " + loaded);
                }
                else
                {
                    Ctrl.errorLog(LogHead + name + " is damaged (" + problems[i] + "), left for the next write to replace; loaded " + loaded);
                }
            }

            if (chosen == 1)
                FileUtils.renameFile(paths[1], paths[0]);
        }
    }

    /// <summary>
    /// Moves a pending restored copy over the save, after checking that it reads. The save it replaces is kept
    /// aside under a name no later write touches (not as ".bak", which the next write replaces).
    /// </summary>
    public virtual void checkHaveNewCachePlayer()
    {
        string cachePath = getSavePath(_currentPlayerID, true);
        byte[]? bytes = readCopy(cachePath);
        if (bytes == null)
            return;

        string savePath = getSavePath(_currentPlayerID, false);
        string problem = tryDecode(requirePlayer(), bytes, out int version);

        if (version > getDataVersion())
        {
            Ctrl.warnLog(LogHead + "pending save needs a newer client, left in place: " + problem);
            return;
        }

        if (problem.Length > 0)
        {
            string? aside = FileUtils.keepAside(cachePath, RejectedSuffix);
            Ctrl.errorLog(LogHead + "pending save rejected (" + problem + "), " + (aside == null ? "left in place" : "kept as " + FileUtils.getFileName(aside)));
            return;
        }

        lock (_fileLock)
        {
            if (FileUtils.fileExists(savePath))
            {
                string? aside = FileUtils.keepAside(savePath, ReplacedSuffix);
                if (aside == null)
                    return;
                Ctrl.log(LogHead + "the save replaced by the pending copy is kept as " + FileUtils.getFileName(aside));
            }
            if (!FileUtils.renameFile(cachePath, savePath))
                return;
            // the pending copy's folder has done its work; a second player's folder would read as another save
            FileUtils.deleteEmptyDir(Path.GetDirectoryName(cachePath)!);
        }

        Ctrl.log(FoundCacheText);
    }

    /// <summary>The game makes a fresh record; a record without a device id gets the identity of this device and now.</summary>
    public virtual void initNewPlayer()
    {
        Player player = requirePlayer();
        player.initNewPlayer();

        PlayerBaseSaveData? data = player.getData();
        if (data == null || data.saveDid.Length > 0)
            return;

        data.saveDid = GameC.nativeSdk?.getDeviceID() ?? DeviceIdentity.deviceUniqueIdentifier;
        data.saveUuid = Guid.NewGuid().ToString("N");
        data.createTime = DateControl.getCurrentTimeMillis().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Runs the data module's upgrade steps from the loaded version up to the client's, lowest first.</summary>
    public virtual void levelUpData()
    {
        Player player = requirePlayer();
        System.Reflection.Assembly? module = AssemblyControl.dataAssembly;
        if (module == null)
        {
            Ctrl.errorLog(NoDataModuleText);
            return;
        }

        int target = getDataVersion();
        SList<BaseSaveDataLevelUp> steps = new SList<BaseSaveDataLevelUp>();
        AssemblyControl.foreachAssemblyChildClassByInterface<BaseSaveDataLevelUp>(module, step =>
        {
            int v = step.getVersion();
            if (player.curVersion <= v && v < target)
                steps.add(step);
        });

        BaseSaveDataLevelUp[] ordered = steps.toArray();
        Array.Sort(ordered, (a, b) => a.getVersion().CompareTo(b.getVersion()));

        foreach (BaseSaveDataLevelUp step in ordered)
        {
            int v = step.getVersion();
            Ctrl.log(LevelUpText + v);
            step.onLevelUp(player);
            player.curVersion = v + 1;
        }

        player.curVersion = target;
        Ctrl.log(LevelUpOverText + target);
    }

    // ---- save ----

    /// <summary>Arms the next autosave; it re-arms only after its write has ended, so writes never pile up.</summary>
    public virtual void autoSave()
    {
        // a write that ends after the tear-down re-arms nothing
        if (!CommonSetting.useOfflineGame || _disposed)
            return;

        // one pending autosave at a time, whoever re-arms it
        if (_autoSaveTimer > 0)
            TimeDriver.instance.clearTimeOut(_autoSaveTimer);

        _autoSaveTimer = TimeDriver.instance.setTimeOut(() =>
        {
            _autoSaveTimer = -1;
            saveOnce(autoSave);
        }, CommonSetting.offlineSaveDelay);
    }

    public void onSave(int delay) => saveOnce(null);

    public void onSave(Action over) => saveOnce(over);

    /// <summary>The last save, written before this returns: queued work may not get to run at exit.</summary>
    public virtual void onApplicationQuit()
    {
        if (!saveNow())
            return;
        _savedAtQuit = true;
        Ctrl.log(LogHead + "saved at quit");
    }

    /// <summary>
    /// One save: the bytes are made here on the main thread, the write runs on the IO thread, then over runs
    /// on the main thread. Nothing happens (and over is not called) before a record has been loaded.
    /// </summary>
    public virtual void saveOnce(Action? over)
    {
        if (!_playerLoaded || !_recordReady || _disposed || outlivedItsGame())
            return;

        byte[]? bytes = makeSaveBytes();
        if (bytes == null)
        {
            _lastSaveOk = false;
            over?.Invoke();
            return;
        }

        long seq = ++_saveSeq;
        string path = _playerSavePath;

        // a stopped IO thread never drains its queue, so the write then runs here
        if (!ThreadControl.isIORunning())
        {
            onWriteDone(writeLocked(path, bytes, seq));
            over?.Invoke();
            return;
        }

        ThreadControl.addIOFunc(() =>
        {
            bool ok = writeLocked(path, bytes, seq);
            ThreadControl.addMainFunc(() =>
            {
                onWriteDone(ok);
                over?.Invoke();
            });
        });
    }

    /// <summary>
    /// A timer of a game that ended without its tear-down may still call in while the next game starts: the record
    /// it loaded is gone, and the current game's is not its to write.
    /// </summary>
    private bool outlivedItsGame()
    {
        if (_player == null || ReferenceEquals(GameC.player, _player))
            return false;
        Ctrl.log(LogHead + "the game whose record this is has ended: nothing written");
        return true;
    }

    /// <summary>Makes and writes one save on the calling thread; false when nothing was loaded or the write failed.</summary>
    public virtual bool saveNow()
    {
        if (!_playerLoaded || !_recordReady || outlivedItsGame())
            return false;

        byte[]? bytes = makeSaveBytes();
        if (bytes == null)
        {
            _lastSaveOk = false;
            return false;
        }

        bool ok = writeLocked(_playerSavePath, bytes, ++_saveSeq);
        onWriteDone(ok);
        return ok;
    }

    /// <summary>The whole file for the record as it is now, head included; null (logged) when encoding failed.</summary>
    private byte[]? makeSaveBytes()
    {
        try
        {
            _stream.clear();
            writePlainSave(_stream);
            return SaveFileHead.wrap(_stream.getBuf(), 0, _stream.length());
        }
        catch (Exception e)
        {
            Ctrl.errorLog(SaveFailedText + e.Message + "\n" + Ctrl.stackTraceToString(e));
            return null;
        }
    }

    private bool writeLocked(string path, byte[] bytes, long seq)
    {
        lock (_fileLock)
        {
            // the quit save may already have put newer bytes on disk than a write still waiting in the queue
            if (seq <= _writtenSeq)
                return true;

            // only a copy the game started from cleanly becomes the backup: a record it could not play, or one this
            // run wrote, would put the last good copy out
            bool rotate = _rotateFromMain;
            bool ok = rotate
                ? FileUtils.writeFileForBytesKeepBackup(path, bytes, 0, bytes.Length, path + BackupSuffix)
                : FileUtils.writeFileForBytesSafe(path, bytes, 0, bytes.Length);
            if (!ok)
                return false;

            if (rotate)
                _rotateFromMain = false;
            _writtenSeq = seq;
            return true;
        }
    }

    private void onWriteDone(bool ok)
    {
        _lastSaveOk = ok;
        if (ok)
        {
            _lastSavedTime = Ctrl.getTimer();
            _savedCount++;
        }
        else
        {
            Ctrl.errorLog(LogHead + SaveFailedText + ": the save file could not be written, trying again at the next save");
        }
    }

    // ---- cloud-save hand-over ----

    /// <summary>Base64 of the plain save (version, payload) made from the record in memory.</summary>
    public string getBase64SaveData()
    {
        BytesWriteStream stream = new BytesWriteStream();
        writePlainSave(stream);
        return Convert.ToBase64String(stream.getBuf(), 0, stream.length());
    }

    /// <summary>The stored body without the head: the data version, then the player's payload.</summary>
    private void writePlainSave(BytesWriteStream stream)
    {
        stream.writeInt(getDataVersion());
        requirePlayer().writeToStream(stream);
    }

    public byte[] getByteArrayFromBase64SaveData(string text) => Convert.FromBase64String(text);

    /// <summary>Writes a plain save as the pending copy, promoted at the next load; false when that is not possible.</summary>
    public bool cacheNewPlayer(byte[] bytes)
    {
        if (_currentPlayerID == -1)
        {
            Ctrl.errorLog("GameOfflineControl", "cacheNewPlayer _currentPlayerID == -1");
            return false;
        }

        byte[] file = SaveFileHead.wrap(bytes, 0, bytes.Length);
        lock (_fileLock)
            return FileUtils.writeFileForBytesSafe(getSavePath(_currentPlayerID, true), file);
    }
}
