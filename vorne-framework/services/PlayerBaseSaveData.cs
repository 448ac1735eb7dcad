namespace VorneEngine;

/// <summary>The base of the whole saved player record; the game's record adds one field per logic system.</summary>
/// <remarks>The field names are keys of the stored save and must not change.</remarks>
public class PlayerBaseSaveData : BaseSaveData
{
    /// <summary>The device id stored with the save.</summary>
    public string saveDid = "";

    /// <summary>The unique id of this save.</summary>
    public string saveUuid = "";

    /// <summary>The save's creation time, as decimal milliseconds text.</summary>
    public string createTime = "";

    /// <summary>Account and cloud-save bookkeeping.</summary>
    public SyncData syncData = new SyncData();

    /// <summary>The real-name verification state.</summary>
    public int realNameType;

    /// <summary>The identity value used by the real-name check.</summary>
    public string cid = "";
}
