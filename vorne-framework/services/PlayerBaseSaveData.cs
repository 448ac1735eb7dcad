namespace VorneEngine;

/// <summary>The base of the whole saved player record; the game's record adds one field per logic system.</summary>
public class PlayerBaseSaveData : BaseSaveData
{
    /// <summary>The device id stored with the save.</summary>
    public string saveDid = "";
}
