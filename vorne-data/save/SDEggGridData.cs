using VorneEngine;

namespace VorneData;

/// <summary>One egg-nest slot.</summary>
public class SDEggGridData : BaseSaveData
{
    public GridState state;

    /// <summary>The egg in the nest.</summary>
    public SDDragonItemData? itemData;

    public int id;

    // the four purchase fields are part of the stored form; the rules read the slot's row instead
    public int unlockLevel;
    public int buyType;
    public int buyMisc1;
    public int buyMisc2;

    /// <summary>Null until an egg is placed; then the hatching seconds after the level reduction.</summary>
    public int[]? hatchTimes;
}
