using VorneEngine;

namespace VorneData;

/// <summary>One saved part of a dragon.</summary>
public class SDDragonItemModelPartSaveData : BaseSaveData
{
    public int slotGroupId;
    public SList<int>? modelBoneSizeList;

    /// <summary>The loot draw that chose the part.</summary>
    public SDGameLootItemData? lootWeightData;
}
