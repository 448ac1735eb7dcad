using System.Collections.Concurrent;

namespace VorneGameServer;

/// <summary>
/// The nonces of the signed requests accepted within the clock window: a request is taken once, whatever path it is
/// sent to again. Requests outside the window are refused by their time, so a nonce older than the window is
/// forgotten. A flood of fresh nonces beyond the cap is refused rather than remembered.
/// </summary>
public sealed class ReplayGuard
{
    private readonly ConcurrentDictionary<(string uid, long ts, string rd), long> _seen = new ConcurrentDictionary<(string, long, string), long>();
    private readonly Func<DateTimeOffset> _clock;
    private readonly int _windowSeconds;
    private readonly int _cap;
    private long _nextSweep;

    public ReplayGuard(Func<DateTimeOffset> clock, int windowSeconds, int cap = 1_000_000)
    {
        _clock = clock;
        _windowSeconds = windowSeconds;
        _cap = cap;
    }

    public int count => _seen.Count;

    /// <summary>True the first time this (uid, ts, rd) is seen inside the window; false for a replay.</summary>
    public bool firstUse(string uid, long ts, string rd)
    {
        long now = _clock().ToUnixTimeSeconds();
        if (now >= Interlocked.Read(ref _nextSweep))
            sweep(now);
        if (_seen.Count >= _cap)
            return false;
        return _seen.TryAdd((uid, ts, rd), ts);
    }

    private void sweep(long now)
    {
        Interlocked.Exchange(ref _nextSweep, now + 10);
        // a request's ts lies within the window of the clock, so one older than twice the window can never come back
        foreach (KeyValuePair<(string uid, long ts, string rd), long> entry in _seen)
        {
            if (entry.Value < now - _windowSeconds - 1 || entry.Value > now + 2L * _windowSeconds)
                _seen.TryRemove(entry.Key, out _);
        }
    }
}
