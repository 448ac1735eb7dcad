using VorneEngine;

namespace VorneBattle;

/// <summary>
/// Serial ids of battle records. A running core numbers its own records from 1, so the order of its maps, and
/// with it the battle, does not depend on what else the process numbered before; outside a core the
/// framework's process-wide counter is used.
/// </summary>
public sealed class BattleSerial
{
    [ThreadStatic]
    private static BattleSerial? _current;

    private long _last;

    /// <summary>The last id handed out by this counter.</summary>
    public long last => _last;

    public static long newSerialID()
    {
        BattleSerial? current = _current;
        return current != null ? ++current._last : BaseSerialData.newSerialID();
    }

    internal static BattleSerial? swap(BattleSerial? serial)
    {
        BattleSerial? old = _current;
        _current = serial;
        return old;
    }
}
