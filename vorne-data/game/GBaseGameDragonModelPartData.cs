using VorneEngine;

namespace VorneData;

/// <summary>One body part of an assembled dragon. The slot lists are the slot-group row's own arrays.</summary>
public class GBaseGameDragonModelPartData
{
    /// <summary>Model-part row id.</summary>
    public int partId;
    /// <summary>Part type (a GDragonPartEnum value).</summary>
    public int type;
    /// <summary>Above 0: the part's model follows the part of this type.</summary>
    public int linkType;
    /// <summary>The chosen slot-group row id.</summary>
    public int slotGroupId;
    public string[]? slotList;
    /// <summary>One entry per bone group of the slot group, in the row's order.</summary>
    public SList<GBaseGameDragonModelBoneData>? modelBoneList;
    public string[]? externalSlotList;
    /// <summary>The loot draw that chose the model; for a stored dragon a copy of the saved draw.</summary>
    public SDGameLootItemData? lootWeightData;
    public GBaseGameDragonModelData? modelData;
}
