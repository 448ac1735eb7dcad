using VorneEngine;

namespace VorneData;

/// <summary>The identity and state of a dragon.</summary>
public class SDGameDragonInfoData : BaseSaveData
{
    /// <summary>"dragon_" followed by the roster counter.</summary>
    public string? uuid;

    /// <summary>Base attribute values by base attribute type.</summary>
    public SMap<int, int>? dragonBaseAttr;

    /// <summary>The line-ups the dragon is placed in, kept as a set (state to the same state).</summary>
    public SMap<int, int> dragonBattleStateDic = new SMap<int, int>();

    public string? name;

    /// <summary>Breeding count.</summary>
    public int sexCount;

    /// <summary>Rarity row id.</summary>
    public int rareId;

    public SList<int>? partList;
    public SList<int>? mutationPartList;
    public int mutationColorCount;
}
