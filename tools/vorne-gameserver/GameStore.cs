using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace VorneGameServer;

/// <summary>
/// Accounts, cloud archives, mail, gift packs, archive codes and the nonces of taken requests in SQLite. The file runs
/// in WAL mode: readers take a pooled connection of their own and never wait for a writer; writers take turns on one
/// connection of their own, each change in one transaction. Names and identity numbers are never stored: an account
/// keeps only its verification outcome and the identity id.
/// </summary>
public sealed partial class GameStore : IDisposable
{
    private readonly string _connection;
    private readonly string _writerConnection;
    private readonly string _path;
    private readonly string? _scratch;
    private readonly object _writeLock = new object();
    private SqliteConnection? _writer;
    // the transaction of the request the lock holder serves: the store's calls inside it join it
    private (SqliteConnection db, SqliteTransaction tx)? _ambient;
    [ThreadStatic]
    private static SqliteTransaction? _threadTx;

    /// <summary>Why the store stopped taking writes (its file is gone or replaced); null while it is sound.</summary>
    public string? fault { get; private set; }

    /// <summary>Raised once, with the reason, when the file at the path is no longer the one the store opened.</summary>
    public event Action<string>? faulted;

    /// <param name="dbPath">The SQLite file; empty keeps a scratch file that goes with the store.</param>
    public GameStore(string dbPath, ReplayLimits? limits = null)
    {
        _limits = limits ?? new ReplayLimits();
        if (dbPath.Length == 0)
        {
            _scratch = Path.Combine(Path.GetTempPath(), "vorne-gameserver-" + Guid.NewGuid().ToString("N") + ".db");
            dbPath = _scratch;
        }
        _path = Path.GetFullPath(dbPath);
        string create = new SqliteConnectionStringBuilder { DataSource = dbPath, Pooling = false, Mode = SqliteOpenMode.ReadWriteCreate }.ToString();
        // after the start nothing may make a fresh empty file in place of one that went missing
        _connection = new SqliteConnectionStringBuilder { DataSource = dbPath, Pooling = true, DefaultTimeout = 30, Mode = SqliteOpenMode.ReadWrite }.ToString();
        _writerConnection = new SqliteConnectionStringBuilder { DataSource = dbPath, Pooling = false, DefaultTimeout = 30, Mode = SqliteOpenMode.ReadWrite }.ToString();
        using var db = new SqliteConnection(create);
        db.Open();
        run(db, null, "PRAGMA journal_mode = WAL;");
        run(db, null, """
            CREATE TABLE IF NOT EXISTS users (uid TEXT PRIMARY KEY, num INTEGER NOT NULL, sync TEXT, realState INTEGER NOT NULL DEFAULT 2,
                adult INTEGER NOT NULL DEFAULT 0, cid TEXT NOT NULL DEFAULT '');
            CREATE INDEX IF NOT EXISTS usersByNum ON users (num);
            CREATE TABLE IF NOT EXISTS archives (path TEXT PRIMARY KEY, body TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS mail (id INTEGER PRIMARY KEY, json TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS mailClaims (id INTEGER NOT NULL, uid TEXT NOT NULL, PRIMARY KEY (id, uid));
            CREATE TABLE IF NOT EXISTS packs (code TEXT PRIMARY KEY, json TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS claims (code TEXT NOT NULL, uid TEXT NOT NULL, PRIMARY KEY (code, uid));
            CREATE TABLE IF NOT EXISTS archiveCodes (code TEXT PRIMARY KEY, status INTEGER NOT NULL, url TEXT NOT NULL, submitted INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS identities (cid TEXT PRIMARY KEY, adult INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS nonces (uid TEXT NOT NULL, ts INTEGER NOT NULL, rd TEXT NOT NULL, address TEXT NOT NULL,
                PRIMARY KEY (uid, ts, rd)) WITHOUT ROWID;
            CREATE INDEX IF NOT EXISTS noncesByTs ON nonces (ts);
            CREATE TABLE IF NOT EXISTS settings (name TEXT PRIMARY KEY, value INTEGER NOT NULL);
            """);
        // files of earlier servers: archives gain their owner and download token, codes their one submitter, packs their limit
        addColumn(db, "archives", "owner", "TEXT NOT NULL DEFAULT ''");
        addColumn(db, "archives", "uuid", "TEXT NOT NULL DEFAULT ''");
        addColumn(db, "archives", "token", "TEXT");
        addColumn(db, "archives", "legacy", "INTEGER NOT NULL DEFAULT 0");
        addColumn(db, "archiveCodes", "submitter", "TEXT NOT NULL DEFAULT ''");
        addColumn(db, "packs", "maxClaims", "INTEGER NOT NULL DEFAULT 0");
        addColumn(db, "archives", "rev", "INTEGER NOT NULL DEFAULT 0");
        addColumn(db, "archives", "device", "TEXT NOT NULL DEFAULT ''");
        var legacy = new List<string>();
        using (SqliteCommand unnamed = command_(db, null, "SELECT path FROM archives WHERE uuid = ''", []))
        using (SqliteDataReader reader = unnamed.ExecuteReader())
            while (reader.Read())
                legacy.Add(reader.GetString(0));
        foreach (string path in legacy)
            run(db, null, "UPDATE archives SET uuid = $i, owner = $i WHERE path = $p AND owner = ''", ("$i", uuidOf(path)), ("$p", path));
        run(db, null, """
            UPDATE archives SET legacy = 1, token = lower(hex(randomblob(16))) WHERE token IS NULL;
            CREATE INDEX IF NOT EXISTS archivesByUuid ON archives (uuid);
            CREATE UNIQUE INDEX IF NOT EXISTS archivesByToken ON archives (token);
            CREATE INDEX IF NOT EXISTS claimsByCode ON claims (code);
            """);
        loadNonceCounts(db, null);
    }

    private SqliteConnection open()
    {
        var db = new SqliteConnection(_connection);
        db.Open();
        return db;
    }

    private static void addColumn(SqliteConnection db, string table, string column, string type)
    {
        bool has = false;
        using (SqliteCommand info = command_(db, null, "SELECT 1 FROM pragma_table_info($t) WHERE name = $c", [("$t", table), ("$c", column)]))
            has = info.ExecuteScalar() != null;
        if (!has)
            run(db, null, "ALTER TABLE " + table + " ADD COLUMN " + column + " " + type);
    }

    private static SqliteCommand command_(SqliteConnection db, SqliteTransaction? tx, string sql, (string, object?)[] args)
    {
        SqliteCommand command = db.CreateCommand();
        // a read inside the request being served runs in its transaction
        command.Transaction = tx ?? (_threadTx?.Connection == db ? _threadTx : null);
        command.CommandText = sql;
        foreach ((string name, object? value) in args)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    private static int run(SqliteConnection db, SqliteTransaction? tx, string sql, params (string, object?)[] args)
    {
        using SqliteCommand command = command_(db, tx, sql, args);
        return command.ExecuteNonQuery();
    }

    private static object? value(SqliteConnection db, SqliteTransaction? tx, string sql, params (string, object?)[] args)
    {
        using SqliteCommand command = command_(db, tx, sql, args);
        object? v = command.ExecuteScalar();
        return v is DBNull ? null : v;
    }

    /// <summary>One read on a pooled connection of its own, or inside the request being served.</summary>
    private object? scalar(string sql, params (string, object?)[] args) => read(db => value(db, ambientTx(), sql, args));

    private SqliteTransaction? ambientTx() => _ambient != null && Monitor.IsEntered(_writeLock) ? _ambient.Value.tx : null;

    private T read<T>(Func<SqliteConnection, T> body)
    {
        if (_ambient is (SqliteConnection joined, _) && Monitor.IsEntered(_writeLock))
            return body(joined);
        try
        {
            using SqliteConnection db = open();
            return body(db);
        }
        catch (SqliteException)
        {
            // a pooled connection made while the file was unreadable or read-only is not handed out again
            SqliteConnection.ClearAllPools();
            throw;
        }
    }

    /// <summary>
    /// One change, whole or not at all; writers take turns on the store's own connection so none waits on SQLite's
    /// busy loop. A connection that failed is dropped, so a transient fault of the file ends with it.
    /// </summary>
    private T write<T>(Func<SqliteConnection, SqliteTransaction, T> body)
    {
        lock (_writeLock)
        {
            if (_ambient is (SqliteConnection joined, SqliteTransaction joinedTx))
                return body(joined, joinedTx);
            checkFile();
            SqliteConnection db = writer();
            try
            {
                using SqliteTransaction tx = db.BeginTransaction();
                if (_countsStale)
                    loadNonceCounts(db, tx);
                T result = body(db, tx);
                // never acknowledge a write into a file nobody will open again
                checkFile();
                tx.Commit();
                return result;
            }
            catch
            {
                _countsStale = true;
                dropWriter();
                throw;
            }
        }
    }

    private SqliteConnection writer()
    {
        if (_writer != null)
            return _writer;
        var db = new SqliteConnection(_writerConnection);
        try
        {
            db.Open();
            // a file that was read-only when opened stays so for the connection's life: try again at the next write
            if (SQLitePCL.raw.sqlite3_db_readonly(db.Handle, "main") == 1)
                throw new StorageFaultException("the database " + _path + " can only be read now");
            // in WAL mode a commit survives the process being killed without a sync of its own; only a power cut may lose the last ones
            run(db, null, "PRAGMA synchronous = NORMAL;");
        }
        catch
        {
            db.Dispose();
            throw;
        }
        _writer = db;
        return db;
    }

    private void dropWriter()
    {
        _writer?.Dispose();
        _writer = null;
    }

    [DllImport("e_sqlite3", EntryPoint = "sqlite3_file_control")]
    private static extern int fileControl(IntPtr db, byte[] name, int op, ref int arg);

    private const int HasMoved = 20;
    private static readonly byte[] _main = "main\0"u8.ToArray();

    /// <summary>Whether the file at the path is still the one the store has open; the first time it is not, the store faults.</summary>
    private void checkFile()
    {
        if (fault != null)
            throw new StorageFaultException(fault);
        bool moved;
        if (_writer != null)
        {
            int answer = 0;
            try
            {
                moved = fileControl(_writer.Handle!.DangerousGetHandle(), _main, HasMoved, ref answer) == 0 ? answer != 0 : !File.Exists(_path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                moved = !File.Exists(_path);
            }
        }
        else
            moved = !File.Exists(_path);
        if (!moved)
            return;
        fault = "the database " + _path + " was deleted or replaced under the running server: it takes no more writes";
        dropWriter();
        faulted?.Invoke(fault);
        throw new StorageFaultException(fault);
    }

    /// <summary>Checks the file now, outside any request; true while it is sound.</summary>
    public bool checkHealth()
    {
        lock (_writeLock)
        {
            try
            {
                checkFile();
                return true;
            }
            catch (StorageFaultException)
            {
                return fault == null;
            }
        }
    }

    private void exec(string sql, params (string, object?)[] args) => write((db, tx) => run(db, tx, sql, args));

    private static int ensureUser(SqliteConnection db, SqliteTransaction tx, string uid)
    {
        object? num = value(db, tx, "SELECT num FROM users WHERE uid = $u", ("$u", uid));
        if (num != null)
            return Convert.ToInt32(num);
        long next = Convert.ToInt64(value(db, tx, "SELECT COALESCE(MAX(num), 0) + 1 FROM users"));
        run(db, tx, "INSERT INTO users (uid, num) VALUES ($u, $n)", ("$u", uid), ("$n", next));
        return (int)next;
    }

    /// <summary>The account's number, made on first sight.</summary>
    public int userNumber(string uid)
    {
        object? num = scalar("SELECT num FROM users WHERE uid = $u", ("$u", uid));
        return num != null ? Convert.ToInt32(num) : write((db, tx) => ensureUser(db, tx, uid));
    }

    public string? getSync(string uid) => scalar("SELECT sync FROM users WHERE uid = $u", ("$u", uid)) as string;

    public void putSync(string uid, string json) => write((db, tx) =>
    {
        ensureUser(db, tx, uid);
        return run(db, tx, "UPDATE users SET sync = $s WHERE uid = $u", ("$s", json), ("$u", uid));
    });

    public (int state, int adult, string cid) getRealName(string uid)
    {
        (int, int, string)? found = read<(int, int, string)?>(db =>
        {
            using SqliteCommand command = command_(db, null, "SELECT realState, adult, cid FROM users WHERE uid = $u", [("$u", uid)]);
            using SqliteDataReader reader = command.ExecuteReader();
            return reader.Read() ? (reader.GetInt32(0), reader.GetInt32(1), reader.GetString(2)) : null;
        });
        return found ?? (2, 0, "");
    }

    public void setRealName(string uid, int state, int adult, string cid) => write((db, tx) =>
    {
        ensureUser(db, tx, uid);
        run(db, tx, "UPDATE users SET realState = $s, adult = $a, cid = $c WHERE uid = $u", ("$s", state), ("$a", adult), ("$c", cid), ("$u", uid));
        if (cid.Length > 0)
            run(db, tx, "INSERT OR REPLACE INTO identities (cid, adult) VALUES ($c, $a)", ("$c", cid), ("$a", adult));
        return 0;
    });

    /// <summary>1 adult, 0 minor, -1 unknown identity.</summary>
    public int identityAdult(string cid)
    {
        object? adult = scalar("SELECT adult FROM identities WHERE cid = $c", ("$c", cid));
        return adult == null ? -1 : Convert.ToInt32(adult);
    }

    /// <summary>A download token nobody can guess: 128 random bits.</summary>
    public static string newToken() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    private static string uuidOf(string path)
    {
        string name = path.Substring(path.LastIndexOf('/') + 1);
        return name.EndsWith(".dat", StringComparison.Ordinal) ? name[..^4] : name;
    }

    /// <summary>
    /// Stores an upload signed by uploader from device. A save's archive may be uploaded by the save itself (signing with
    /// the save's id, as an unbound save does) and by one account at a time: an account takes it from the save when it
    /// uploads from the device of the save's own last upload (a save bound there signs with its account's id next) or
    /// when its account record names the save (a bound account of an earlier server, a save restored elsewhere). So a
    /// save uploaded, then bound, then uploaded again stays one archive, and one that another id took goes back to the
    /// save at the save's own next upload. A save keeps the path it was first uploaded to: another path of the same save
    /// gets null, as does any other uploader. The token, and so the address, stays the one the path was given first.
    /// </summary>
    public string? putOwnArchive(string uploader, string path, string body, string device = "") => write((db, tx) =>
    {
        string uuid = uuidOf(path);
        if (value(db, tx, "SELECT 1 FROM archives WHERE uuid = $i AND path <> $p LIMIT 1", ("$i", uuid), ("$p", path)) != null)
            return null;
        string? owner = null;
        string? token = null;
        string known = "";
        using (SqliteCommand command = command_(db, tx, "SELECT owner, token, device FROM archives WHERE path = $p", [("$p", path)]))
        using (SqliteDataReader reader = command.ExecuteReader())
        {
            if (reader.Read())
                (owner, token, known) = (reader.GetString(0), reader.GetString(1), reader.GetString(2));
        }
        bool itself = uploader == uuid;
        if (!itself && owner != null && owner != uploader && !(owner == uuid && (known.Length > 0 && known == device || accountNames(db, tx, uploader, uuid))))
            return null;
        string kept = itself ? device : known;
        if (token == null)
        {
            token = newToken();
            run(db, tx, "INSERT INTO archives (path, body, owner, uuid, token, device) VALUES ($p, $b, $o, $i, $t, $d)",
                ("$p", path), ("$b", body), ("$o", uploader), ("$i", uuid), ("$t", token), ("$d", kept));
        }
        else
            run(db, tx, "UPDATE archives SET body = $b, owner = $o, device = $d, legacy = 0, rev = rev + 1 WHERE path = $p",
                ("$b", body), ("$o", uploader), ("$d", kept), ("$p", path));
        return token;
    });

    /// <summary>
    /// Records the device a save signs from, for its archive stored before devices were recorded: a save bound on
    /// that device then uploads under its account as one bound today does.
    /// </summary>
    public void noteDevice(string saveUuid, string device)
    {
        if (device.Length > 0)
            write((db, tx) => run(db, tx, "UPDATE archives SET device = $d WHERE uuid = $u AND device = '' AND owner = uuid", ("$d", device), ("$u", saveUuid)));
    }

    private static bool accountNames(SqliteConnection db, SqliteTransaction tx, string account, string saveUuid) =>
        value(db, tx, "SELECT 1 FROM users WHERE uid = $u AND json_valid(sync) AND json_extract(sync, '$.saveUuid') = $i",
            ("$u", account), ("$i", saveUuid)) != null;

    /// <summary>Stores an archive as its save's own upload (seeding and tests); returns its token.</summary>
    public string putArchive(string path, string body)
    {
        string uuid = uuidOf(path);
        string owner = scalar("SELECT owner FROM archives WHERE uuid = $i LIMIT 1", ("$i", uuid)) as string ?? uuid;
        return putOwnArchive(owner, path, body)!;
    }

    /// <summary>Stores count small archives of saves "save0", "save1", ... in one go, for load runs.</summary>
    public void seedArchives(int count) => write((db, tx) =>
    {
        using SqliteCommand insert = command_(db, tx, "INSERT OR IGNORE INTO archives (path, body, owner, uuid, token) VALUES ($p, 'QUJD', $u, $u, $t)",
            [("$p", ""), ("$u", ""), ("$t", "")]);
        for (int i = 0; i < count; i++)
        {
            string uuid = "save" + i;
            insert.Parameters["$p"].Value = "archive/1/" + uuid + ".dat";
            insert.Parameters["$u"].Value = uuid;
            insert.Parameters["$t"].Value = newToken();
            insert.ExecuteNonQuery();
        }
        return count;
    });

    public bool hasArchive(string path) => scalar("SELECT 1 FROM archives WHERE path = $p", ("$p", path)) != null;

    public string? getArchive(string path) => scalar("SELECT body FROM archives WHERE path = $p", ("$p", path)) as string;

    /// <summary>Bytes of an archive read at a time: each piece in a read of its own, so no download holds the file's log.</summary>
    public const int PieceBytes = 16 * 1024;

    /// <summary>
    /// Copies the archive a download token names through write, a piece at a time, each piece read in a short read of
    /// its own: a download that stalls holds no read transaction (which would keep the write-ahead log from being
    /// reused) and never the whole text in memory. False for an unknown token; begin runs once it is found, with its
    /// length in bytes. An upload of the same save during the download ends it (ArchiveChangedException) rather than
    /// mix two archives.
    /// </summary>
    public async Task<bool> copyArchiveByToken(string token, Action<long> begin, Func<ReadOnlyMemory<byte>, Task> write)
    {
        (long rowid, long rev, long length)? found = read<(long, long, long)?>(db =>
        {
            using SqliteCommand command = command_(db, null, "SELECT rowid, rev, length(CAST(body AS BLOB)) FROM archives WHERE token = $t", [("$t", token)]);
            using SqliteDataReader reader = command.ExecuteReader();
            return reader.Read() ? (reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2)) : null;
        });
        if (found is not (long rowid, long rev, long length))
            return false;
        begin(length);
        byte[] piece = System.Buffers.ArrayPool<byte>.Shared.Rent(PieceBytes);
        try
        {
            for (long offset = 0; offset < length;)
            {
                int got = read(db =>
                {
                    using var blob = new SqliteBlob(db, "archives", "body", rowid, readOnly: true);
                    // the blob's read holds one snapshot: the revision seen here is that of the bytes read
                    if (value(db, null, "SELECT rev FROM archives WHERE rowid = $r", ("$r", rowid)) is not long now || now != rev || blob.Length != length)
                        throw new ArchiveChangedException();
                    blob.Position = offset;
                    return blob.Read(piece, 0, (int)Math.Min(PieceBytes, length - offset));
                });
                if (got <= 0)
                    throw new ArchiveChangedException();
                await write(piece.AsMemory(0, got)).ConfigureAwait(false);
                offset += got;
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(piece);
        }
        return true;
    }

    /// <summary>
    /// An archive an earlier server stored, by the path address it gave out then, so an account record that holds
    /// it still restores; the save's next upload moves it to a token address and the path stops answering.
    /// </summary>
    public string? getLegacyArchive(string path) => scalar("SELECT body FROM archives WHERE path = $p AND legacy = 1", ("$p", path)) as string;

    /// <summary>The archive a download token names; null for an unknown token.</summary>
    public string? getArchiveByToken(string token) => scalar("SELECT body FROM archives WHERE token = $t", ("$t", token)) as string;

    /// <summary>The token of a stored path.</summary>
    public string? tokenOf(string path) => scalar("SELECT token FROM archives WHERE path = $p", ("$p", path)) as string;

    /// <summary>Whether the signer may upload the save's archive and there is one: the save itself or its account.</summary>
    public bool hasArchiveOf(string signer, string saveUuid) =>
        scalar("SELECT 1 FROM archives WHERE uuid = $i AND (owner = $o OR uuid = $o) LIMIT 1", ("$i", saveUuid), ("$o", signer)) != null;

    public void addMail(int id, string json) => exec("INSERT OR REPLACE INTO mail (id, json) VALUES ($i, $j)", ("$i", id), ("$j", json));

    public List<string> mailAfter(int id) => read(db =>
    {
        var list = new List<string>();
        using SqliteCommand command = command_(db, null, "SELECT json FROM mail WHERE id > $i ORDER BY id", [("$i", id)]);
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            list.Add(reader.GetString(0));
        return list;
    });

    /// <summary>The ids among these mails that the player has claimed.</summary>
    public HashSet<int> claimedMail(string uid) => read(db =>
    {
        var set = new HashSet<int>();
        using SqliteCommand command = command_(db, null, "SELECT id FROM mailClaims WHERE uid = $u", [("$u", uid)]);
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            set.Add(reader.GetInt32(0));
        return set;
    });

    /// <param name="maxClaims">How many players may redeem the code in all; 0 for any number.</param>
    public void addPack(string code, string json, int maxClaims = 0) =>
        exec("INSERT OR REPLACE INTO packs (code, json, maxClaims) VALUES ($c, $j, $m)", ("$c", code), ("$j", json), ("$m", maxClaims));

    public string? getPack(string code) => scalar("SELECT json FROM packs WHERE code = $c", ("$c", code)) as string;

    public enum Claim { Granted, Again, Unknown, Exhausted }

    /// <summary>
    /// Redeems a code for the player in one step: Granted the first time, Again for every retry of the same player
    /// (the same grant, nothing more), Exhausted once the code's limit of players is reached.
    /// </summary>
    public (Claim outcome, string? pack) claim(string code, string uid) => write<(Claim, string?)>((db, tx) =>
    {
        using SqliteCommand command = command_(db, tx, "SELECT json, maxClaims FROM packs WHERE code = $c", [("$c", code)]);
        string json;
        int max;
        using (SqliteDataReader reader = command.ExecuteReader())
        {
            if (!reader.Read())
                return (Claim.Unknown, null);
            json = reader.GetString(0);
            max = reader.GetInt32(1);
        }
        if (value(db, tx, "SELECT 1 FROM claims WHERE code = $c AND uid = $u", ("$c", code), ("$u", uid)) != null)
            return (Claim.Again, json);
        if (max > 0 && Convert.ToInt64(value(db, tx, "SELECT COUNT(*) FROM claims WHERE code = $c", ("$c", code))) >= max)
            return (Claim.Exhausted, null);
        run(db, tx, "INSERT INTO claims (code, uid) VALUES ($c, $u)", ("$c", code), ("$u", uid));
        return (Claim.Granted, json);
    });

    public void addArchiveCode(string code, int status, string url) =>
        exec("INSERT OR REPLACE INTO archiveCodes (code, status, url) VALUES ($c, $s, $u)", ("$c", code), ("$s", status), ("$u", url));

    public (int status, string url)? getArchiveCode(string code) => read<(int, string)?>(db =>
    {
        using SqliteCommand command = command_(db, null, "SELECT status, url FROM archiveCodes WHERE code = $c", [("$c", code)]);
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetString(1)) : null;
    });

    /// <summary>Whether an archive code is unknown, or taken by a player other than this one.</summary>
    public bool archiveCodeTakenByOther(string code, string uid) =>
        scalar("SELECT 1 FROM archiveCodes WHERE code = $c AND (submitted = 0 OR submitter = $u)", ("$c", code), ("$u", uid)) == null;

    /// <summary>Submits an archive code once: the first player takes it, and only that player's retries succeed again.</summary>
    public bool submitArchiveCode(string code, string uid) => write((db, tx) =>
        run(db, tx, "UPDATE archiveCodes SET submitted = 1, submitter = $u WHERE code = $c AND (submitted = 0 OR submitter = $u)",
            ("$c", code), ("$u", uid)) == 1);

    public void Dispose()
    {
        lock (_writeLock)
            dropWriter();
        using (var db = new SqliteConnection(_connection))
            SqliteConnection.ClearPool(db);
        if (_scratch != null)
        {
            foreach (string file in new[] { _scratch, _scratch + "-wal", _scratch + "-shm" })
            {
                try
                {
                    File.Delete(file);
                }
                catch (IOException)
                {
                }
            }
        }
    }
}
