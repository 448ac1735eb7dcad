using VorneEngine;

namespace VorneSystem;

/// <summary>
/// Writes the save soon after a grant the player is shown (a reward, a dragon, an egg, a battle's result), so a
/// game closed or killed while the grant shows keeps it: the autosave alone leaves a window of seconds.
/// </summary>
public static class GrantSave
{
    // the control the pending write is for: a game that ended before its tick's end leaves nothing pending for the next
    private static GameOfflineControl? _pending;

    /// <summary>How many grant saves were written; tests read it.</summary>
    public static int written { get; private set; }

    /// <summary>A grant happened: the save is written at the end of this tick, once however many grants come in it.</summary>
    public static void request()
    {
        GameOfflineControl? offline = GameC.offline;
        if (offline == null || ReferenceEquals(_pending, offline))
            return;
        _pending = offline;
        TimeDriver.instance.callLater(flush);
    }

    /// <summary>Writes the save now, before the grant is shown; nothing when no player is loaded.</summary>
    public static void now()
    {
        _pending = null;
        GameOfflineControl? offline = GameC.offline;
        if (offline == null || !offline.isPlayerLoaded())
            return;
        if (offline.saveNow())
            written++;
    }

    private static void flush()
    {
        if (_pending != null && ReferenceEquals(_pending, GameC.offline))
            now();
    }
}
