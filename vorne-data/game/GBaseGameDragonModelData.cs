using VorneEngine;

namespace VorneData;

/// <summary>A copy of the model row a part wears.</summary>
public class GBaseGameDragonModelData
{
    public int modelId;
    public string? name;
    public int type;
    public string? requireBone;
    public string? requireEggModel;
    public int rare;
    public int isExternal;
    /// <summary>The asset of each asset pair of the row, in row order.</summary>
    public SList<string>? assetList;
    public SList<string>? externalSlotList;
    /// <summary>Pairs [battle attribute type, amount], shared with the row.</summary>
    public int[][]? extraAttrList;
    public int skillId;
}
