using VorneEngine;

namespace VorneBattle;

/// <summary>Keeps the units, answers the other centres' questions about them and counts down the be-hit state.</summary>
public class UnitCenter : BaseCenter
{
    public readonly SMap<int, UnitProcess> unitProcessDict = new SMap<int, UnitProcess>();

    // reused by the be-hit pass: listeners of BEHIT_END may not change the map while it is walked
    private readonly BattlePass<UnitBaseObj> _pass = new BattlePass<UnitBaseObj>();

    public UnitCenter(BattleCore battleCore) : base(battleCore)
    {
        UnitProcess hero = new UnitProcess(battleCore);
        unitProcessDict.put(EnumBattleFactionType.HERO, hero);
        unitProcessDict.put(EnumBattleFactionType.MONSTER, new UnitMonsterProcess(battleCore));
        unitProcessDict.put(EnumBattleFactionType.PLAYER, hero);
    }

    public void addRole(UnitBaseObj obj) => battleData.unitObjs.put(obj.serialID, obj);

    public UnitProcess? getProcess(int faction) => unitProcessDict.get(faction);

    /// <summary>The process of the unit's faction; a unit of no known faction is ruled like a hero.</summary>
    public UnitProcess processOf(UnitBaseObj unit) => unitProcessDict.get(unit.faction) ?? unitProcessDict.get(EnumBattleFactionType.HERO)!;

    public override void Update(float dt)
    {
        base.Update(dt);
        _pass.fill(battleData.unitObjs);
        foreach (UnitBaseObj unit in _pass)
        {
            if (unit.enumRoleState != EnumRoleState.BEHIT)
                continue;
            if (unit.beHitTime > 0f)
                unit.beHitTime -= dt;
            if (unit.beHitTime > 0f)
                continue;
            unit.enumRoleState = EnumRoleState.RUN;
            BattleAttackObj evt = new BattleAttackObj(EnumBattleEventKey.BEHIT_END);
            evt.beAttackerSerialId = unit.serialID;
            evt.skillId = unit.beHitSkillId;
            battleCore.dispatch(EnumBattleEventKey.BEHIT_END, evt);
            Ctrl.log("[UnitCenter] 退出受击状态");
        }
    }

    /// <summary>Living units of every other faction, the player unit included, in the map's order.</summary>
    public List<long> getEnemySerialIDs(int faction)
    {
        List<long> re = new List<long>();
        battleData.unitObjs.forEachValue(u =>
        {
            if (u.faction != faction && !u.isDead)
                re.Add(u.serialID);
        });
        return re;
    }

    public UnitBaseObj? getFirstEnemyObj(int faction)
    {
        List<long> ids = getEnemySerialIDs(faction);
        return ids.Count == 0 ? null : battleData.getUnit(ids[0]);
    }

    /// <summary>
    /// Candidates of a skill of the given target kind: 1 the unit itself; 3 the other side and 2 its own side
    /// from either side (a monster's kind 3 is the heroes); the player unit is never a candidate of kinds 2 and 3.
    /// </summary>
    public List<long> getTargetSerialIDs(UnitBaseObj unitBaseObj, int faction)
    {
        if (faction == 1)
        {
            List<long> self = new List<long>();
            if (!unitBaseObj.isDead)
                self.Add(unitBaseObj.serialID);
            return self;
        }

        int target;
        if (unitBaseObj.faction == EnumBattleFactionType.MONSTER)
            target = faction == 3 ? EnumBattleFactionType.HERO : EnumBattleFactionType.MONSTER;
        else
            target = faction;
        return getTargetSerialIDs(target);
    }

    /// <summary>Living units of exactly that faction.</summary>
    public List<long> getTargetSerialIDs(int faction)
    {
        List<long> re = new List<long>();
        battleData.unitObjs.forEachValue(u =>
        {
            if (u.faction == faction && !u.isDead)
                re.Add(u.serialID);
        });
        return re;
    }

    public void changeBattleStateAttributeItem(UnitBaseObj unitObj, int type, bool state)
    {
        if (type == 0)
            return;
        StateAttributeItem? item = unitObj.stateAttributeItems.get(type);
        if (item == null)
        {
            item = StateAttributeItem.createAttributeItem(type, state);
            unitObj.stateAttributeItems.put(type, item);
        }
        item.effect = state;
    }

    public long addUnitAttribute(UnitBaseObj unitObj, int type, float param, int actionType)
    {
        AttributeItem? item = unitObj.getAttribute(type);
        if (item == null)
        {
            Ctrl.warnLog("[UnitCenter] 单位没有属性:" + type);
            return 0;
        }
        long id = Attribute.addAttributes(item, param, actionType, false);
        dispatchAttributeChange(unitObj, type);
        return id;
    }

    public void removeUnitAttribute(UnitBaseObj unitObj, long param)
    {
        List<int> changed = new List<int>();
        unitObj.attributes.forEachValue(item =>
        {
            if (Attribute.removeAttributes(item, param, false))
                changed.Add(item.tag);
        });
        foreach (int tag in changed)
            dispatchAttributeChange(unitObj, tag);
    }

    private void dispatchAttributeChange(UnitBaseObj unitObj, int attrType)
    {
        UnitChangeAttributeObj evt = new UnitChangeAttributeObj(EnumBattleEventKey.UNIT_CHANGEATTRBUTE);
        evt.roleSerialID = unitObj.serialID;
        evt.attrType = attrType;
        battleCore.dispatch(EnumBattleEventKey.UNIT_CHANGEATTRBUTE, evt);
    }
}
