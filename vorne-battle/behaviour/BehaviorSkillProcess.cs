/*
 * Decides when a unit's skill may start, whom it hits and how it ends. These classes declare no
 * fields: each call is handed a behaviour record, and results go into that record, into the units
 * of battleData and out as events on battleCore. For a unit's skill, readyToActivate charges mana
 * and announces the attack, then onExecuteAction picks the targets and raises one SKILL_TRIGGER
 * per target, followed by one ATTACK. The player's skill reuses that hit and then retires its
 * record. The summon skill needs a successful isCanActive first, because that call chooses the
 * caster.
 */
using VorneData;
using VorneEngine;
using VorneSystem;

namespace VorneBattle;

/// <summary>A unit's own skill: timed by its skill speed and cool-down speed, hits through SKILL_TRIGGER.</summary>
public class BehaviorSkillProcess : BehaviorProcess
{
    public BehaviorSkillProcess(BattleCore battleCore) : base(battleCore)
    {
    }

    /// <summary>
    /// A builder that no longer resolves gives speed 1, so callers never receive a null rate.
    /// </summary>
    public override float getSkillCDSpeed(BehaviorBaseObj obj) => builder(obj)?.getSrcValue(GBattleAttrType.T_battleAttrType_SKCD, 1f) ?? 1f;

    public override float getSkillSpeed(BehaviorBaseObj obj) => builder(obj)?.getSrcValue(GBattleAttrType.T_battleAttrType_SKSP, 1f) ?? 1f;

    public override bool checkAttackState(BehaviorBaseObj obj)
    {
        UnitBaseObj? u = builder(obj);
        return u != null && u.enumRoleState == EnumRoleState.RUN;
    }

    public override float calcRealCD(BehaviorBaseObj obj) => obj.info.originalWaitTime;

    public override bool readyToActivate(BehaviorBaseObj obj)
    {
        UnitBaseObj? u = builder(obj);
        if (u == null)
            return false;
        // Mana is settled here, once per activation; onExecuteAction does not touch it, even when
        // its hit finds no target.
        unitProcess(u).changeUnitMp(u, calcMpCost(obj));
        Ctrl.log("[BehaviorSkillProcess] BehaviorHandle 执行一个技能--" + obj.cfgID);
        // Only slot 0 is refreshed with the unit's current target, before the begin event goes
        // out; the full target list is rebuilt in onExecuteAction.
        if (obj.targetIds.Count > 0)
            obj.targetIds[0] = u.atkTargetSerialID;
        else
            obj.targetIds.Add(u.atkTargetSerialID);
        dispatchAttackBegin(obj);
        return true;
    }

    public override bool endToActivate(BehaviorBaseObj obj) => cutAction(obj);

    /// <summary>One hit: the primary target and up to targetSelectNum − 1 others in the skill's shape.</summary>
    public override bool onExecuteAction(BehaviorBaseObj obj)
    {
        UnitBaseObj? u = builder(obj);
        if (u == null)
            return false;
        UnitProcess up = unitProcess(u);
        UnitCenter units = battleCore.unitCenter;

        List<long> candidates = units.getTargetSerialIDs(u, obj.info.targetSelectType);
        if (candidates.Count == 0)
            return false;
        long primaryId = u.atkTargetSerialID;
        // Both early exits come before any dispatch, so a failed hit raises neither SKILL_TRIGGER
        // nor ATTACK and leaves targetIds as it was.
        if (!up.checkBeAttackState(primaryId))
            return false;
        UnitBaseObj primary = battleData.getUnit(primaryId)!;

        obj.targetIds = new List<long> { primaryId };
        List<long> others = new List<long>();
        foreach (long c in candidates)
        {
            if (c == primaryId)
                continue;
            UnitBaseObj? cu = battleData.getUnit(c);
            if (cu == null || cu.isDead)
                continue;
            // The shape is tested against the primary target as well as the caster, so changing
            // the primary changes who else can be hit.
            if (calcAtkDistance(obj, primary, u, cu))
                others.Add(c);
        }

        int rule = selectRule(obj);
        if (others.Count >= 2 && rule != EnumSkillTargetSelectRule.RANDOM)
            orderOthers(obj, others);

        // The primary already takes one place: targetSelectNum 3 leaves 2 extras, while 1 or 0
        // leaves none and the primary is still hit.
        int extra = Math.Max(0, obj.info.targetSelectNum - 1);
        if (rule == EnumSkillTargetSelectRule.RANDOM)
            obj.targetIds.AddRange(Utils.getRandomElementsInList(others, extra));
        else
            obj.targetIds.AddRange(others.Take(extra));

        // Walks a copy, so a listener that changes targetIds during a dispatch cannot break the
        // loop.
        foreach (long t in obj.targetIds.ToArray())
        {
            SkillTriggerObj trigger = new SkillTriggerObj(EnumBattleEventKey.SKILL_TRIGGER);
            trigger.attackerSerialId = u.serialID;
            trigger.beAttackerSerialId = t;
            trigger.skillId = obj.cfgID;
            battleCore.dispatch(EnumBattleEventKey.SKILL_TRIGGER, trigger);

            // Looked up only after the trigger was dispatched: a target that it killed or removed
            // gets no stagger or interruption.
            UnitBaseObj? tu = battleData.getUnit(t);
            if (tu == null || tu.isDead)
                continue;

            BehaviorBaseObj? tb = battleCore.behaviorCenter.getBehaviorBaseObj(t);
            bool stagger = false;
            // The target's own behaviour state picks the reaction: in ACTION it cannot stagger but
            // can be interrupted, in CD it can stagger but has nothing to interrupt, and in other
            // states both checks run. Without a behaviour, toBeHitState gets false.
            if (tb != null && tb.state != EnumActionState.ACTION)
                stagger = isUnitEndure(obj, tu);
            if (tb != null && tb.state != EnumActionState.CD && isEndure(obj, tb))
            {
                endToActivate(tb);
                Ctrl.log("[BehaviorSkillProcess] " + t + "的技能被" + obj.serialID + "打断");
            }
            up.toBeHitState(u, tu, obj, stagger);
        }

        BattleAttackObj evt = attackEvent(EnumBattleEventKey.ATTACK, obj);
        evt.isCombo = obj.info.maxMultiAttack > 0;
        // The event carries its own array, which still includes targets that died from the
        // triggers above.
        evt.targetSerialIds = obj.targetIds.ToArray();
        battleCore.dispatch(EnumBattleEventKey.ATTACK, evt);

        GSkillConfig? row = obj.getCfg(obj.cfgID) as GSkillConfig;
        Ctrl.log("[BehaviorSkillProcess] 释放技能 ID" + obj.cfgID + " 名字：" + row?.name);
        return true;
    }

    /// <summary>Bubble passes by the skill's rule; equal candidates keep their order.</summary>
    private void orderOthers(BehaviorBaseObj obj, List<long> others)
    {
        for (int pass = 0; pass < others.Count - 1; pass++)
        {
            bool swapped = false;
            for (int j = 0; j + 1 < others.Count; j++)
            {
                // The rule returns the id it prefers of the two, and only a win by the later one
                // swaps them. With ids 7, 9 where 9 is preferred, the list becomes 9, 7, so
                // Take(extra) keeps the best.
                if (getTargetSelectRule(obj, obj.builderId, others[j], others[j + 1]) == others[j + 1])
                {
                    (others[j], others[j + 1]) = (others[j + 1], others[j]);
                    swapped = true;
                }
            }
            // Only a first pass without swaps ends the sort early; otherwise all Count − 1 passes
            // run, so 4 candidates cost 9 comparisons.
            if (pass == 0 && !swapped)
                break;
        }
    }

    public override void updateActionRunTime(BehaviorBaseObj obj) => endSkillRun(obj, "[BehaviorSkillProcess] ");
}

/// <summary>The player's released skill: speeds 1; it hits once and is gone.</summary>
public class BehaviorPlayerSkillProcess : BehaviorSkillProcess
{
    public BehaviorPlayerSkillProcess(BattleCore battleCore) : base(battleCore)
    {
    }

    /// <summary>
    /// The player unit does carry attributes averaged from the heroes, but they are bypassed here,
    /// so hero speeds don't alter this skill's timing.
    /// </summary>
    public override float getSkillCDSpeed(BehaviorBaseObj obj) => 1f;

    public override float getSkillSpeed(BehaviorBaseObj obj) => 1f;

    public override bool onExecuteAction(BehaviorBaseObj obj)
    {
        bool re = base.onExecuteAction(obj);
        // Set whatever the base hit returned, so a release that finds no valid target is used up
        // too.
        obj.state = EnumActionState.DESTORY;
        return re;
    }
}

/// <summary>A summon skill: cast by the first living unit of its faction with a target in reach; its hit does nothing.</summary>
public class BehaviorSummonSkillProcess : BehaviorProcess
{
    public BehaviorSummonSkillProcess(BattleCore battleCore) : base(battleCore)
    {
    }

    public override float calcRealCD(BehaviorBaseObj obj) => obj.info.originalWaitTime;

    public override bool onExecuteAction(BehaviorBaseObj obj) => true;

    public override bool isCanActive(BehaviorBaseObj obj)
    {
        List<long> list = battleCore.checkFactionEnd(obj.faction);
        if (list.Count == 0)
            return false;
        List<long> left = new List<long>();
        foreach (long unit in list)
        {
            // The reach test works on the record's builder, so each unit is tried as caster in
            // turn. If none reaches a target, builderId stays at the last one tried.
            obj.builderId = unit;
            if (calcAtkDistance(obj, false))
                left.Add(unit);
        }
        if (left.Count == 0)
            return false;
        // With living units 4, 6 and 9, of which 6 and 9 have a target in reach, 6 becomes the
        // caster.
        obj.builderId = left[0];
        return true;
    }

    public override bool readyToActivate(BehaviorBaseObj obj)
    {
        Ctrl.log("[BehaviorSummonSkillProcess] BehaviorHandle 执行一个技能--" + obj.cfgID);
        // Unlike a unit's own skill, this neither changes mana nor writes targetIds.
        dispatchAttackBegin(obj);
        return true;
    }

    public override bool endToActivate(BehaviorBaseObj obj) => cutAction(obj);

    public override void updateActionRunTime(BehaviorBaseObj obj) => endSkillRun(obj, "[BehaviorSummonSkillProcess] ");
}

/// <summary>The plain attack: its hit and action end do nothing.</summary>
public class BehaviorAttackProcess : BehaviorProcess
{
    public BehaviorAttackProcess(BattleCore battleCore) : base(battleCore)
    {
    }

    public override bool onExecuteAction(BehaviorBaseObj obj) => true;

    /// <summary>Heals the attacker by its firstAttr, scaled by (secAttr + 1) when it has that; a heal is negative damage.</summary>
    public void recoverHp(UnitBaseObj attacker, int firstAttr, int secAttr)
    {
        AttributeItem? first = attacker.getAttribute(firstAttr);
        if (first == null)
            return;
        float v = first.attribute.value;
        AttributeItem? sec = attacker.getAttribute(secAttr);
        // A first value of 200 with a second of 0.5 heals 300, passed on as damage −300; without
        // the second attribute it stays 200.
        if (sec != null)
            v *= sec.attribute.value + 1f;
        // The attacker is passed as both parties because it heals itself; a zero amount makes no
        // health change call at all.
        if (v != 0f)
            battleCore.unitCenter.processOf(attacker).changeUnitHp(attacker, attacker, new DPHResultData { damageValue = -v }, 0);
    }
}
