using VorneEngine;

namespace VorneData;

public class SDBattleAttrData : BaseSaveData
{
    /// <summary>Battle attributes by dragon uuid.</summary>
    public SMap<string, SDBattleAttrItem> dicDragonBattleAttrData = new SMap<string, SDBattleAttrItem>();
}
