using VorneEngine;

namespace VorneData;

/// <summary>One loot result.</summary>
public class SDGameLootItemData : BaseSaveData
{
    public int lootId;

    /// <summary>A loot type value: what <see cref="paramId"/> names.</summary>
    public int type;

    /// <summary>The model, item or dragon id drawn.</summary>
    public int paramId;

    public int countNum;
}
