using Microsoft.Data.Sqlite;

namespace VorneGameServer;

/// <summary>
/// Accounts, cloud archives, mail, gift packs and archive codes in SQLite. One connection, taken in turn. Names and
/// identity numbers are never stored: an account keeps only its verification outcome and the identity id.
/// </summary>
public sealed class GameStore : IDisposable
{
    private readonly SqliteConnection _db;
    private readonly object _lock = new object();

    public GameStore(string dbPath)
    {
        _db = new SqliteConnection(dbPath.Length == 0 ? "Data Source=:memory:" : "Data Source=" + dbPath);
        _db.Open();
        exec("""
            CREATE TABLE IF NOT EXISTS users (uid TEXT PRIMARY KEY, num INTEGER NOT NULL, sync TEXT, realState INTEGER NOT NULL DEFAULT 2,
                adult INTEGER NOT NULL DEFAULT 0, cid TEXT NOT NULL DEFAULT '');
            CREATE TABLE IF NOT EXISTS archives (path TEXT PRIMARY KEY, body TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS mail (id INTEGER PRIMARY KEY, json TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS packs (code TEXT PRIMARY KEY, json TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS claims (code TEXT NOT NULL, uid TEXT NOT NULL, PRIMARY KEY (code, uid));
            CREATE TABLE IF NOT EXISTS archiveCodes (code TEXT PRIMARY KEY, status INTEGER NOT NULL, url TEXT NOT NULL, submitted INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS identities (cid TEXT PRIMARY KEY, adult INTEGER NOT NULL);
            """);
    }

    private void exec(string sql, params (string, object?)[] args)
    {
        lock (_lock)
        {
            using SqliteCommand command = command_(sql, args);
            command.ExecuteNonQuery();
        }
    }

    private object? scalar(string sql, params (string, object?)[] args)
    {
        lock (_lock)
        {
            using SqliteCommand command = command_(sql, args);
            object? value = command.ExecuteScalar();
            return value is DBNull ? null : value;
        }
    }

    private SqliteCommand command_(string sql, (string, object?)[] args)
    {
        SqliteCommand command = _db.CreateCommand();
        command.CommandText = sql;
        foreach ((string name, object? value) in args)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    /// <summary>The account's number, made on first sight.</summary>
    public int userNumber(string uid)
    {
        lock (_lock)
        {
            object? num = scalar("SELECT num FROM users WHERE uid = $u", ("$u", uid));
            if (num != null)
                return Convert.ToInt32(num);
            long next = Convert.ToInt64(scalar("SELECT COALESCE(MAX(num), 0) + 1 FROM users"));
            exec("INSERT INTO users (uid, num) VALUES ($u, $n)", ("$u", uid), ("$n", next));
            return (int)next;
        }
    }

    public string? getSync(string uid) => scalar("SELECT sync FROM users WHERE uid = $u", ("$u", uid)) as string;

    public void putSync(string uid, string json)
    {
        userNumber(uid);
        exec("UPDATE users SET sync = $s WHERE uid = $u", ("$s", json), ("$u", uid));
    }

    public (int state, int adult, string cid) getRealName(string uid)
    {
        userNumber(uid);
        lock (_lock)
        {
            using SqliteCommand command = command_("SELECT realState, adult, cid FROM users WHERE uid = $u", [("$u", uid)]);
            using SqliteDataReader reader = command.ExecuteReader();
            reader.Read();
            return (reader.GetInt32(0), reader.GetInt32(1), reader.GetString(2));
        }
    }

    public void setRealName(string uid, int state, int adult, string cid)
    {
        userNumber(uid);
        exec("UPDATE users SET realState = $s, adult = $a, cid = $c WHERE uid = $u", ("$s", state), ("$a", adult), ("$c", cid), ("$u", uid));
        if (cid.Length > 0)
            exec("INSERT OR REPLACE INTO identities (cid, adult) VALUES ($c, $a)", ("$c", cid), ("$a", adult));
    }

    /// <summary>1 adult, 0 minor, -1 unknown identity.</summary>
    public int identityAdult(string cid)
    {
        object? adult = scalar("SELECT adult FROM identities WHERE cid = $c", ("$c", cid));
        return adult == null ? -1 : Convert.ToInt32(adult);
    }

    public void putArchive(string path, string body) =>
        exec("INSERT OR REPLACE INTO archives (path, body) VALUES ($p, $b)", ("$p", path), ("$b", body));

    public bool hasArchive(string path) => scalar("SELECT 1 FROM archives WHERE path = $p", ("$p", path)) != null;

    public string? getArchive(string path) => scalar("SELECT body FROM archives WHERE path = $p", ("$p", path)) as string;

    /// <summary>Whether any archive of the save's uuid is stored.</summary>
    public bool hasArchiveOf(string saveUuid) =>
        scalar("SELECT 1 FROM archives WHERE path LIKE $p ESCAPE '\\'", ("$p", "%/" + saveUuid.Replace("\\", "\\\\").Replace("%", "\\%").Replace("_", "\\_") + ".dat")) != null;

    public void addMail(int id, string json) => exec("INSERT OR REPLACE INTO mail (id, json) VALUES ($i, $j)", ("$i", id), ("$j", json));

    public List<string> mailAfter(int id)
    {
        var list = new List<string>();
        lock (_lock)
        {
            using SqliteCommand command = command_("SELECT json FROM mail WHERE id > $i ORDER BY id", [("$i", id)]);
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
                list.Add(reader.GetString(0));
        }
        return list;
    }

    public void addPack(string code, string json) => exec("INSERT OR REPLACE INTO packs (code, json) VALUES ($c, $j)", ("$c", code), ("$j", json));

    public string? getPack(string code) => scalar("SELECT json FROM packs WHERE code = $c", ("$c", code)) as string;

    /// <summary>False when the user has claimed the code before.</summary>
    public bool claim(string code, string uid)
    {
        lock (_lock)
        {
            if (scalar("SELECT 1 FROM claims WHERE code = $c AND uid = $u", ("$c", code), ("$u", uid)) != null)
                return false;
            exec("INSERT INTO claims (code, uid) VALUES ($c, $u)", ("$c", code), ("$u", uid));
            return true;
        }
    }

    public void addArchiveCode(string code, int status, string url) =>
        exec("INSERT OR REPLACE INTO archiveCodes (code, status, url) VALUES ($c, $s, $u)", ("$c", code), ("$s", status), ("$u", url));

    public (int status, string url)? getArchiveCode(string code)
    {
        lock (_lock)
        {
            using SqliteCommand command = command_("SELECT status, url FROM archiveCodes WHERE code = $c", [("$c", code)]);
            using SqliteDataReader reader = command.ExecuteReader();
            return reader.Read() ? (reader.GetInt32(0), reader.GetString(1)) : null;
        }
    }

    public bool submitArchiveCode(string code)
    {
        exec("UPDATE archiveCodes SET submitted = 1 WHERE code = $c", ("$c", code));
        return getArchiveCode(code) != null;
    }

    public void Dispose()
    {
        lock (_lock)
            _db.Dispose();
    }
}
