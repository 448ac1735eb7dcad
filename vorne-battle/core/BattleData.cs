using VorneEngine;

namespace VorneBattle;

/// <summary>All state of one battle: plain records by serial id.</summary>
public class BattleData
{
    public SMap<long, UnitBaseObj> unitObjs = new SMap<long, UnitBaseObj>();
    public UnitBaseObj? playerUnitObj;
    public SMap<long, BehaviorBaseObj> behaviorObjs = new SMap<long, BehaviorBaseObj>();
    public SMap<long, DecisionAIBaseObj> decisionAIObjs = new SMap<long, DecisionAIBaseObj>();
    public SMap<long, MoveBaseObj> moveObjs = new SMap<long, MoveBaseObj>();
    public SMap<long, AbilityBaseObj> abilityObjs = new SMap<long, AbilityBaseObj>();
    public PlayerBattleData playerBattleData = new PlayerBattleData();
    /// <summary>Room for attribute snapshots under a serial id; nothing in the battle fills it.</summary>
    public SMap<long, SMap<int, AttributeItem>> snapshotAttrPackageObjs = new SMap<long, SMap<int, AttributeItem>>();

    /// <summary>The unit of that id; none for 0 or an unknown id.</summary>
    public UnitBaseObj? getUnit(long serialID) => serialID == 0 ? null : unitObjs.get(serialID);
}
