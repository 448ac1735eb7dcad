using VorneEngine;

namespace VorneData;

/// <summary>One breeding slot.</summary>
public class SDSexGridData : BaseSaveData
{
    public int id;

    // the four purchase fields are part of the stored form; the rules read the slot's row instead
    public int unlockLevel;
    public int buyType;
    public int buyMisc1;
    public int buyMisc2;

    public GridState state;
    public string? fatherDragonUuid;
    public string? motherDragonUuid;

    /// <summary>The egg being bred.</summary>
    public SDDragonItemData? sonDragon;
}
