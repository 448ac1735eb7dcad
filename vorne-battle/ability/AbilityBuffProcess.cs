/*
 * Carries out the effects that a skill puts on a unit. addAbility builds the buff, settles it
 * against one already held in the same group, and hands it to AbilityCenter only if it has a
 * duration. From then on the center's timers call onRepeatExecute and, at the end, onExit.
 * onStartExecute does the actual work for both the first and the repeated applications, and onExit
 * takes back states and attribute changes but not health.
 */
using VorneData;
using VorneEngine;

namespace VorneBattle;

/// <summary>Buffs made from a skill's effect rows: applied at once, every interval, or once for a duration.</summary>
public class AbilityBuffProcess : AbilityProcess
{
    public AbilityBuffProcess(BattleCore battleCore) : base(battleCore)
    {
    }

    public override void addAbility(UnitBaseObj attackerObj, UnitBaseObj tmpBeAttackedObj, int effectId, int skillId)
    {
        GEffectConfig? e = GEffectConfig.getG(effectId);
        if (e == null)
        {
            Ctrl.errorLog("[AbilityBuffProcess] 效果不存在:" + effectId);
            return;
        }

        AbilityCenter center = battleCore.abilityCenter;
        // At most one buff of a group should stay valid on a unit. With level 2 held, level 1 is
        // dropped, while 2 or 3 replaces it. The group -1 finds nothing, so such effects stack
        // freely.
        AbilityBaseObj? old = center.getAbilityBuff(tmpBeAttackedObj.serialID, e.tag);
        if (old != null)
        {
            GEffectConfig? oldRow = GEffectConfig.getG(old.abilityCfgID);
            // a lower level than the held buff of its group is dropped silently
            if (oldRow != null && e.level < oldRow.level)
                return;
            // The old buff leaves before the new one is built, so its attribute changes are gone
            // when the new ones are added.
            removeAbility(old);
        }

        AbilityBaseObj obj = new AbilityBaseObj();
        obj.abilityCfgID = effectId;
        AbilityBuildInfo bi = obj.buildInfo;
        bi.remainTime = e.duration == -1 ? AbilityBuildInfo.none : BattleUtils.millisecondToSecond(e.duration);
        bi.triggerInterval = e.triggerInterval == -1 ? AbilityBuildInfo.none : BattleUtils.millisecondToSecond(e.triggerInterval);
        // The first application comes one interval after the start, not at once: an interval of 1
        // s first applies at 1 s.
        bi.triggerTime = bi.triggerInterval;
        bi.targetSerialID = tmpBeAttackedObj.serialID;
        bi.builderSerialID = attackerObj.serialID;
        bi.isBuff = e.duration != -1;
        AdapterAbilityCfg a = obj.adapterAbilityCfg;
        a.target = EnumAbilityTarget.SELF;
        a.type = EnumBattleAbilityType.BUFF;
        a.param = skillId;
        a.buffInfo = new BuffRunTimeInfo { tag = e.tag };

        Ctrl.log("[AbilityBuffProcess] 添加一个Buff=》" + effectId);
        // Set before onStartExecute, which may end the buff and mark it DESTORY; setting VALID
        // afterwards would revive it. The target also hears of the effect before it acts.
        obj.runTimeData.enumAbilityState = EnumAbilityState.VALID;
        dispatchEff(obj, true);

        // an effect without a duration is never kept, so it applies now even when it names an interval
        if (bi.triggerTime == AbilityBuildInfo.none || bi.remainTime == AbilityBuildInfo.none)
            onStartExecute(obj);
        if (bi.remainTime != AbilityBuildInfo.none)
            center.addAbility(obj);
    }

    public override void onStartExecute(AbilityBaseObj obj)
    {
        UnitBaseObj? attacker = battleData.getUnit(obj.buildInfo.builderSerialID);
        UnitBaseObj? unit = battleData.getUnit(obj.buildInfo.targetSerialID);
        GEffectConfig? e = GEffectConfig.getG(obj.abilityCfgID);
        // Looked up anew at each application, since units can leave the battle meanwhile. The
        // builder is needed too: once it is gone, the buff ends at its next application.
        if (unit == null || attacker == null || e == null)
        {
            removeAbility(obj);
            return;
        }
        UnitProcess up = battleCore.unitCenter.processOf(unit);
        if (up.checkDeadState(unit))
        {
            removeAbility(obj);
            return;
        }

        Ctrl.log("[AbilityBuffProcess] Buff开始生效=》" + obj.abilityCfgID);
        int[] m = e.miscList ?? Array.Empty<int>();
        switch (e.type)
        {
            case EnumBattleEffType.DAMAGE:
            case EnumBattleEffType.ADDHP:
                // Damage and healing share this path, with calcHit giving the amount. param is the
                // skill id that addAbility stored.
                up.changeUnitHp(attacker, unit, up.calcHit(attacker, unit, obj.abilityCfgID, obj.buildInfo.isBuff), obj.adapterAbilityCfg.param);
                break;
            case EnumBattleEffType.ADD_STATE:
                if (m.Length > 0)
                    battleCore.unitCenter.changeBattleStateAttributeItem(unit, m[0], true);
                break;
            case EnumBattleEffType.ADD_ATTR:
                if (m.Length < 3)
                {
                    Ctrl.errorLog("[AbilityBuffProcess] 属性效果参数不足:" + obj.abilityCfgID);
                    break;
                }
                // Values are in ten-thousandths: an m[2] of 1500 adds 0.15. Each application adds
                // two more actions, so an interval effect stacks, and the ids must be kept for
                // onExit to remove them all.
                obj.runTimeData.attrActionIDs.Add(battleCore.unitCenter.addUnitAttribute(unit, m[0], m[2] / 10000f, EnumAttributesAction.ADD));
                obj.runTimeData.attrActionIDs.Add(battleCore.unitCenter.addUnitAttribute(unit, m[0], m[1] / 10000f, EnumAttributesAction.MUL));
                break;
        }
    }

    public override void onRepeatExecute(AbilityBaseObj obj)
    {
        // The center calls this once triggerTime is at or below 0. With an interval of 1 s and a
        // triggerTime of -0.1, the next application is due in 0.9 s.
        onStartExecute(obj);
        AbilityBuildInfo bi = obj.buildInfo;
        // the non-positive remainder carries over, so a late step does not shift later applications
        if (bi.triggerInterval == AbilityBuildInfo.none || bi.triggerTime == AbilityBuildInfo.none)
            bi.triggerTime = AbilityBuildInfo.none;
        else
            bi.triggerTime = bi.triggerInterval + bi.triggerTime;
    }

    public override void onExit(AbilityBaseObj obj)
    {
        Ctrl.log("[AbilityBuffProcess] 移除一个Buff=》" + obj.abilityCfgID);
        UnitBaseObj? unit = battleData.getUnit(obj.buildInfo.targetSerialID);
        GEffectConfig? e = GEffectConfig.getG(obj.abilityCfgID);
        // Without the unit or the row there is nothing to take back, but the event below still
        // goes out.
        if (unit != null && e != null)
        {
            int[] m = e.miscList ?? Array.Empty<int>();
            if (e.type == EnumBattleEffType.ADD_STATE && m.Length > 0)
            {
                battleCore.unitCenter.changeBattleStateAttributeItem(unit, m[0], false);
            }
            else if (e.type == EnumBattleEffType.ADD_ATTR)
            {
                foreach (long id in obj.runTimeData.attrActionIDs)
                    battleCore.unitCenter.removeUnitAttribute(unit, id);
            }
        }
        dispatchEff(obj, false);
    }

    /// <summary>Tells the buff's target it was put on (true) or taken off (false).</summary>
    private void dispatchEff(AbilityBaseObj obj, bool isShow)
    {
        EffTriggerObj evt = new EffTriggerObj(EnumBattleEventKey.EFF_TRIGGER);
        evt.roleSerialID = obj.buildInfo.targetSerialID;
        evt.effId = obj.abilityCfgID;
        // The serial id is the same for putting on and taking off, so a listener can pair the two
        // events even when a unit has the same effect twice.
        evt.effSerialID = obj.serialID;
        evt.isShow = isShow;
        battleCore.dispatch(EnumBattleEventKey.EFF_TRIGGER, evt);
    }

    /// <summary>
    /// Ends the buff at once, without the WAIT_EXIT step. It stays in battleData.abilityObjs,
    /// marked DESTORY, until AbilityCenter.Update takes it out; getAbilityBuff already passes over
    /// it.
    /// </summary>
    public void removeAbility(AbilityBaseObj abilityObj)
    {
        onExit(abilityObj);
        abilityObj.runTimeData.enumAbilityState = EnumAbilityState.DESTORY;
    }
}
