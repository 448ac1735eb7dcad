using Microsoft.Data.Sqlite;

namespace VorneGameServer;

/// <summary>How long and how many nonces the store keeps to take each signed request once.</summary>
public sealed record ReplayLimits
{
    /// <summary>How far a request's time may lie behind the server's clock, in seconds.</summary>
    public int behindSeconds = 300;

    /// <summary>How far ahead of the server's clock it may lie: small, since a nonce is kept until its time falls behind.</summary>
    public int aheadSeconds = 60;

    /// <summary>Nonces one player id may hold; its further requests are refused until its old ones expire.</summary>
    public int perPlayer = 1000;

    /// <summary>Nonces one address may hold, whatever ids it signs as.</summary>
    public int perAddress = 100_000;

    /// <summary>Nonces held in all; past it the oldest tenth is dropped and requests dated as early are refused by their time.</summary>
    public int held = 1_000_000;
}

/// <summary>A signed request's nonce and the address it came from.</summary>
public readonly record struct Nonce(string uid, long ts, string rd, string address);

/// <summary>Thrown when an archive is uploaded again while it downloads.</summary>
public sealed class ArchiveChangedException() : Exception("the archive changed while it was downloaded");

/// <summary>Thrown when the database file cannot take a write: nothing of the request was kept.</summary>
public sealed class StorageFaultException(string message) : Exception(message);

public sealed partial class GameStore
{
    public enum Take { Taken, Replayed, PlayerFull, AddressFull }

    private readonly ReplayLimits _limits;
    private readonly Dictionary<string, int> _byAddress = new Dictionary<string, int>();
    private long _held;
    private long _floor;
    private long _nextSweep;
    private bool _countsStale;

    public ReplayLimits limits => _limits;

    /// <summary>Nonces held now.</summary>
    public long noncesHeld
    {
        get
        {
            lock (_writeLock)
                return _held;
        }
    }

    /// <summary>Requests dated at or before this (seconds since 1970) are refused: their nonces were dropped from a full table.</summary>
    public long nonceFloor
    {
        get
        {
            lock (_writeLock)
                return _floor;
        }
    }

    private void loadNonceCounts(SqliteConnection db, SqliteTransaction? tx)
    {
        _byAddress.Clear();
        _held = 0;
        using (SqliteCommand command = command_(db, tx, "SELECT address, COUNT(*) FROM nonces GROUP BY address", []))
        using (SqliteDataReader reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                _byAddress[reader.GetString(0)] = reader.GetInt32(1);
                _held += reader.GetInt32(1);
            }
        }
        _floor = Convert.ToInt64(value(db, tx, "SELECT COALESCE(MAX(value), 0) FROM settings WHERE name = 'nonceFloor'"));
        _nextSweep = 0;
        _countsStale = false;
    }

    /// <summary>
    /// Serves a signed request once: its nonce is kept in the same transaction as whatever serve writes, so a request
    /// is taken with its effects or not at all, and stays taken across restarts for as long as its time is accepted.
    /// </summary>
    public T serveOnce<T>(Nonce nonce, long now, Func<T> serve, Func<Take, T> refused) => write((db, tx) =>
    {
        Take take = takeNonce(db, tx, nonce, now);
        if (take != Take.Taken)
            return refused(take);
        _ambient = (db, tx);
        _threadTx = tx;
        try
        {
            return serve();
        }
        finally
        {
            _ambient = null;
            _threadTx = null;
        }
    });

    private Take takeNonce(SqliteConnection db, SqliteTransaction tx, Nonce nonce, long now)
    {
        if (now >= _nextSweep)
        {
            _nextSweep = now + 10;
            forget(db, tx, "ts < $c", now - _limits.behindSeconds);
        }
        if (nonce.ts <= _floor)
            return Take.Replayed;
        if (value(db, tx, "SELECT 1 FROM nonces WHERE uid = $u AND ts = $t AND rd = $r", ("$u", nonce.uid), ("$t", nonce.ts), ("$r", nonce.rd)) != null)
            return Take.Replayed;
        // the bounds refuse only the id or the address that reached them, never another player
        if (Convert.ToInt64(value(db, tx, "SELECT COUNT(*) FROM nonces WHERE uid = $u", ("$u", nonce.uid))) >= _limits.perPlayer)
            return Take.PlayerFull;
        if (_byAddress.GetValueOrDefault(nonce.address) >= _limits.perAddress)
            return Take.AddressFull;
        if (_held >= _limits.held)
        {
            // a full table drops its oldest tenth and refuses what is dated as early by its time alone
            long cut = Convert.ToInt64(value(db, tx, "SELECT ts FROM nonces ORDER BY ts LIMIT 1 OFFSET $k", ("$k", Math.Max(0, _limits.held / 10 - 1))));
            forget(db, tx, "ts <= $c", cut);
            _floor = Math.Max(_floor, cut);
            run(db, tx, "INSERT OR REPLACE INTO settings (name, value) VALUES ('nonceFloor', $f)", ("$f", _floor));
            if (nonce.ts <= _floor)
                return Take.Replayed;
        }
        run(db, tx, "INSERT INTO nonces (uid, ts, rd, address) VALUES ($u, $t, $r, $a)",
            ("$u", nonce.uid), ("$t", nonce.ts), ("$r", nonce.rd), ("$a", nonce.address));
        _byAddress[nonce.address] = _byAddress.GetValueOrDefault(nonce.address) + 1;
        _held++;
        return Take.Taken;
    }

    /// <summary>Drops the nonces the condition on their time names; a request of theirs is refused by its time from now on.</summary>
    private void forget(SqliteConnection db, SqliteTransaction tx, string condition, long cut)
    {
        var gone = new List<(string address, int count)>();
        using (SqliteCommand command = command_(db, tx, "SELECT address, COUNT(*) FROM nonces WHERE " + condition + " GROUP BY address", [("$c", cut)]))
        using (SqliteDataReader reader = command.ExecuteReader())
            while (reader.Read())
                gone.Add((reader.GetString(0), reader.GetInt32(1)));
        if (gone.Count == 0)
            return;
        run(db, tx, "DELETE FROM nonces WHERE " + condition, ("$c", cut));
        foreach ((string address, int count) in gone)
        {
            int left = _byAddress.GetValueOrDefault(address) - count;
            if (left > 0)
                _byAddress[address] = left;
            else
                _byAddress.Remove(address);
            _held -= count;
        }
    }
}
