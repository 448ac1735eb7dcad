using VorneEngine;

namespace VorneData;

/// <summary>One dragon's battle attributes, by battle attribute type.</summary>
public class SDBattleAttrItem : BaseSaveData
{
    public SMap<int, SDBattleAttrValue> dicBaseBattleAttrItems = new SMap<int, SDBattleAttrValue>();
    public SMap<int, SDBattleAttrValue> dicOtherBaseBattleAttrItems = new SMap<int, SDBattleAttrValue>();

    /// <summary>Skill-attack ids.</summary>
    public SList<int> listBaseSkillAtkDatas = new SList<int>();
}
