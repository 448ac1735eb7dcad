using VorneEngine;

namespace VorneData;

/// <summary>The online-time reward chain.</summary>
public class SDOnlineTimeData : BaseSaveData
{
    public int id;

    /// <summary>The following reward id; -1 when none is left.</summary>
    public int nextId;

    /// <summary>Seconds of online time still needed for the current reward.</summary>
    public int time;

    /// <summary>Ms, the next daily boundary at which the chain restarts.</summary>
    public long logTime;
}
