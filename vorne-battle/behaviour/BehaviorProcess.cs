using VorneData;
using VorneEngine;
using VorneSystem;

namespace VorneBattle;

/// <summary>The rules of one kind of behaviour; the base holds the target choice and the action timing.</summary>
public class BehaviorProcess : BaseProcess
{
    /// <summary>A skill's caster radius counts half towards its reach.</summary>
    private const float CasterRadiusShare = 0.5f;

    // reused by calcAtkDistance, which runs for every waiting behaviour each step
    private readonly List<long> _inRange = new List<long>();

    public BehaviorProcess(BattleCore battleCore) : base(battleCore)
    {
    }

    protected UnitBaseObj? builder(BehaviorBaseObj obj) => battleData.getUnit(obj.builderId);

    protected UnitProcess unitProcess(UnitBaseObj unit) => battleCore.unitCenter.processOf(unit);

    public virtual float getSkillCDSpeed(BehaviorBaseObj obj) => 1f;

    public virtual float getSkillSpeed(BehaviorBaseObj obj) => 1f;

    public virtual bool checkAttackState(BehaviorBaseObj obj) => true;

    public virtual bool readyToActivate(BehaviorBaseObj obj) => true;

    public virtual bool endToActivate(BehaviorBaseObj obj) => true;

    public virtual bool onExecuteAction(BehaviorBaseObj obj) => false;

    public virtual float calcRealCD(BehaviorBaseObj obj) => 2f;

    /// <summary>Whether the behaviour may act now: its unit idle, no other skill of it running, a candidate in range.</summary>
    public virtual bool isCanActive(BehaviorBaseObj obj)
    {
        UnitBaseObj? u = builder(obj);
        if (u == null)
            return false;
        if (isHaveSkillRunning(u.serialID, obj.serialID) || u.enumRoleState != EnumRoleState.RUN)
            return false;

        obj.targetIds = battleCore.unitCenter.getTargetSerialIDs(u, obj.info.targetSelectType);
        if (obj.targetIds.Count == 0)
            return false;

        if (calcAtkDistance(obj, true))
        {
            battleCore.moveCenter.stopMove(u.serialID);
            return true;
        }

        obj.state = EnumActionState.OUIOFRANGE;
        u.enumRoleState = EnumRoleState.MOVE;
        battleCore.moveCenter.startMove(u.serialID, u.atkTargetSerialID);
        return false;
    }

    /// <summary>Picks the primary target among the candidates in reach; remembers it (or the nearest) as the unit's attack target.</summary>
    public virtual bool calcAtkDistance(BehaviorBaseObj obj, bool isSaveAtkTargetSerialID)
    {
        UnitBaseObj? u = builder(obj);
        if (u == null)
            return false;
        MoveCenter move = battleCore.moveCenter;
        MoveBaseObj? own = move.getMoveObj(u.serialID);

        long chosen = 0;
        long nearest = 0;
        int minimum = 0;
        List<long> inRange = _inRange;
        inRange.Clear();
        foreach (long c in obj.targetIds)
        {
            MoveBaseObj? other = move.getMoveObj(c);
            if (own == null || other == null)
                continue;
            int d = calcAtkDistance(u, own, other);
            if (minimum == 0 || d < minimum)
            {
                nearest = c;
                minimum = d;
            }
            if (obj.info.hitRadius >= d)
            {
                chosen = getTargetSelectRule(obj, obj.builderId, chosen, c);
                inRange.Add(c);
            }
        }

        bool found = inRange.Count > 0;
        if (found && selectRule(obj) == EnumSkillTargetSelectRule.RANDOM)
            chosen = inRange[Utils.randomRange(0, inRange.Count - 1)];
        if (isSaveAtkTargetSerialID)
            u.atkTargetSerialID = found ? chosen : nearest;
        if (found)
            obj.targetIds = new List<long> { chosen };
        return found;
    }

    protected static int selectRule(BehaviorBaseObj obj) => obj.getCfg(obj.cfgID) is GSkillConfig row ? row.targetSelectRule : EnumSkillTargetSelectRule.DISTANCE;

    /// <summary>The cell distance less half the caster's radius (rounded half to even).</summary>
    public int calcAtkDistance(UnitBaseObj unitObj, MoveBaseObj moveBaseObj, MoveBaseObj enemyMoveObj)
    {
        int cells = battleCore.moveCenter.getProcess(EnumMoveType.COMMON)!.getAtkDistanceEnemy(moveBaseObj, enemyMoveObj);
        float radius = unitObj.collisionRadius * unitObj.getSrcValue(GBattleAttrType.T_battleAttrType_SCALE, 1f) * CasterRadiusShare;
        return cells - (int)Math.Round(radius, MidpointRounding.ToEven);
    }

    /// <summary>Whether a candidate lies in the skill's shape around the caster, facing the primary target.</summary>
    public bool calcAtkDistance(BehaviorBaseObj obj, UnitBaseObj directionUnitBaseObj, UnitBaseObj atkUnitBaseObj, UnitBaseObj beAtkUnitBaseObj)
    {
        MoveCenter move = battleCore.moveCenter;
        MoveBaseObj? dir = move.getMoveObj(directionUnitBaseObj.serialID);
        MoveBaseObj? atk = move.getMoveObj(atkUnitBaseObj.serialID);
        MoveBaseObj? be = move.getMoveObj(beAtkUnitBaseObj.serialID);
        if (dir == null || atk == null || be == null)
            return false;
        return move.getProcess(EnumMoveType.COMMON)!.isAtkRange(dir, atk, be, obj.info.hitType, obj.info.hitRadius, obj.info.hitAngle);
    }

    /// <summary>The preferred of two candidates by the skill's rule; 0 under RANDOM.</summary>
    public virtual long getTargetSelectRule(BehaviorBaseObj obj, long unitId, long enemyId, long enemyId2)
    {
        GSkillConfig? row = obj.getCfg(obj.cfgID) as GSkillConfig;
        int rule = row != null ? row.targetSelectRule : EnumSkillTargetSelectRule.DISTANCE;
        if (rule != EnumSkillTargetSelectRule.DISTANCE && rule != EnumSkillTargetSelectRule.ATTR)
            return 0;
        if (enemyId == 0)
            return enemyId2;
        if (enemyId2 == 0)
            return enemyId;

        if (rule == EnumSkillTargetSelectRule.DISTANCE)
        {
            MoveCenter move = battleCore.moveCenter;
            MoveBaseObj? own = move.getMoveObj(unitId);
            MoveBaseObj? a = move.getMoveObj(enemyId);
            MoveBaseObj? b = move.getMoveObj(enemyId2);
            if (own == null || a == null || b == null)
                return enemyId;
            return MoveProcess.isNearer(own, a, b) ? enemyId2 : enemyId;
        }

        int[] misc = row!.targetSelectMiscs ?? Array.Empty<int>();
        int attr = misc.Length > 0 ? misc[0] : 0;
        bool relative = (misc.Length > 1 ? misc[1] : 0) == 0;
        int order = misc.Length > 2 ? misc[2] : 0;
        float va = attrValue(enemyId, attr, relative);
        float vb = attrValue(enemyId2, attr, relative);
        if (order == 1)
            return vb > va ? enemyId2 : enemyId;
        if (order == 0)
            return vb < va ? enemyId2 : enemyId;
        return 0;
    }

    private float attrValue(long unitId, int attr, bool relative)
    {
        UnitBaseObj? unit = battleData.getUnit(unitId);
        AttributeItem? item = unit?.getAttribute(attr);
        if (item == null)
            return 0f;
        return relative ? item.srcValue / item.attribute.value : item.srcValue;
    }

    public virtual float calcMpCost(BehaviorBaseObj obj) => 0f;

    /// <summary>Whether the cool-down is over and the behaviour may act again (with all the effects of that test).</summary>
    public bool isAgainAttack(BehaviorBaseObj obj)
    {
        if (obj.info.waitTime > 0f)
            return false;
        BehaviorProcess? p = battleCore.behaviorCenter.getProcess(obj.type);
        return p != null && p.isCanActive(obj);
    }

    /// <summary>A hit moment reached: the next segment keeps the overshoot; after the last the pause does.</summary>
    public void updatePreOrAfterActionTime(BehaviorBaseObj obj)
    {
        ActionInfo info = obj.info;
        if (info.preActionTimes.Count > 0)
            info.preActionTimes.RemoveAt(0);
        if (info.preActionTimes.Count > 0)
        {
            info.nowPreActionTime += info.preActionTimes[0];
        }
        else
        {
            info.afterActionTime += info.nowPreActionTime;
            info.nowPreActionTime = 0f;
        }
    }

    public virtual void updateActionRunTime(BehaviorBaseObj obj)
    {
    }

    public virtual void resetActionTime(BehaviorBaseObj obj)
    {
        updateActionCDTime(obj);
        updateActionRunTime(obj);
    }

    /// <summary>A skill's action ends at once, its pause dropped: into cool-down and armed for the next run.</summary>
    protected bool cutAction(BehaviorBaseObj obj)
    {
        obj.info.afterActionTime = 0f;
        resetActionTime(obj);
        return true;
    }

    /// <summary>Some behaviour of the unit is in ACTION, or another one of it is walking to its target.</summary>
    public bool isHaveSkillRunning(long unitSerilID, long serialID)
    {
        bool re = false;
        battleData.behaviorObjs.forEachValue(b =>
        {
            if (b.builderId != unitSerilID)
                return;
            if (b.state == EnumActionState.ACTION || (b.state == EnumActionState.OUIOFRANGE && b.serialID != serialID))
                re = true;
        });
        return re;
    }

    /// <summary>The pause is used up: the run is counted and the action ends (or chains).</summary>
    public void updateActionTime(BehaviorBaseObj obj)
    {
        ActionInfo info = obj.info;
        if (info.afterActionTime > 0f)
            return;
        info.curMultiAttack++;
        if (info.curMultiAttack >= info.maxMultiAttack)
            updateActionCDTime(obj);
        updateActionRunTime(obj);
    }

    public void updateActionCDTime(BehaviorBaseObj obj)
    {
        obj.state = EnumActionState.CD;
        obj.info.curMultiAttack = 0;
    }

    /// <summary>The skill's attack begins on its current targets.</summary>
    protected void dispatchAttackBegin(BehaviorBaseObj obj)
    {
        BattleAttackObj evt = attackEvent(EnumBattleEventKey.ATTACK_BEGIN, obj);
        evt.targetSerialIds = obj.targetIds.ToArray();
        battleCore.dispatch(EnumBattleEventKey.ATTACK_BEGIN, evt);
    }

    /// <summary>A skill's run is over: unless it may act again at once its attack ends (told and logged under
    /// <paramref name="logPrefix"/>); either way it is armed for the next run.</summary>
    protected void endSkillRun(BehaviorBaseObj obj, string logPrefix)
    {
        if (!isAgainAttack(obj))
        {
            battleCore.dispatch(EnumBattleEventKey.ATTACK_END, attackEvent(EnumBattleEventKey.ATTACK_END, obj));
            Ctrl.log(logPrefix + obj.builderId + "  技能id: " + obj.cfgID + " 结束时间: " + DateControl.timeMillis);
        }
        obj.info.rearm();
    }

    /// <summary>The target unit is staggered by a skill of a higher endurance than its own.</summary>
    public bool isUnitEndure(BehaviorBaseObj atkBehaviorObj, UnitBaseObj beAttackUnitBaseObj) => beAttackUnitBaseObj.endureNum < atkBehaviorObj.info.endureNum;

    /// <summary>The target's skill is interrupted by a skill of a higher endurance.</summary>
    public bool isEndure(BehaviorBaseObj atkBehaviorObj, BehaviorBaseObj beAtkBehaviorObj) => beAtkBehaviorObj.info.endureNum < atkBehaviorObj.info.endureNum;

    protected BattleAttackObj attackEvent(int key, BehaviorBaseObj obj)
    {
        BattleAttackObj evt = new BattleAttackObj(key);
        evt.isAttacker = true;
        evt.skillId = obj.cfgID;
        evt.skillSerialId = obj.serialID;
        evt.enumActionType = obj.type;
        evt.attackerSerialId = obj.builderId;
        return evt;
    }
}
