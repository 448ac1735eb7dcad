/*
 * Resolves what a hit, heal, shield change or stagger does to a unit and announces it through the
 * core. calcHit turns an effect row and two units' attributes into a result without changing
 * either unit; changeUnitHp then applies that result, raises ROLE_HP and, on a kill, UNIT_DEAD.
 * Death passes through toDead, whose onBeKill hook UnitMonsterProcess overrides. Shield and be-hit
 * have their own entry points, and the HP path does not draw on the shield. No unit state is kept
 * here, so one instance can serve many units.
 */
using VorneData;
using VorneEngine;
using VorneSystem;

namespace VorneBattle;

/// <summary>The rules of a unit: states, hits, HP, shield, death and be-hit.</summary>
public class UnitProcess : BaseProcess
{
    /// <summary>Every landed hit does at least this much.</summary>
    public const int minDamage = 5;
    /// <summary>Bounds of the damage spread, per ten thousand, both included.</summary>
    public const int spreadMin = 9500;
    public const int spreadMax = 10500;
    /// <summary>
    /// Scale of the table ratio and the spread: 10000 means 1.0, so the spread runs from 0.95 to
    /// 1.05.
    /// </summary>
    private const float PerTenThousand = 10000f;

    public UnitProcess(BattleCore battleCore) : base(battleCore)
    {
    }

    /// <summary>The kill hook.</summary>
    public virtual void onBeKill(UnitBaseObj unitObj)
    {
    }

    public bool checkBeAttackState(UnitBaseObj obj) => obj.enumRoleState != EnumRoleState.DEAD;

    /// <summary>
    /// An id with no unit answers false, the same as a dead one.
    /// </summary>
    public bool checkBeAttackState(long unitid)
    {
        UnitBaseObj? unit = battleData.getUnit(unitid);
        return unit != null && unit.enumRoleState != EnumRoleState.DEAD;
    }

    public bool checkDeadState(UnitBaseObj obj) => obj.enumRoleState == EnumRoleState.DEAD;

    /// <summary>Mana never changes.</summary>
    public float changeUnitMp(UnitBaseObj unitObj, float dphData) => 0f;

    /// <summary>Tag 3: shield over maximum HP; tag 1: current over maximum HP; others 1.</summary>
    public float getBaseAttrRatio(UnitBaseObj obj, int tag)
    {
        AttributeItem? hp = obj.attributes.get(GBattleAttrType.T_battleAttrType_HP);
        float max = hp != null ? hp.attribute.value : 0f;
        if (tag == 3)
            return obj.shield / max;
        if (tag == 1)
            return (hp != null ? hp.srcValue : 0f) / max;
        return 1f;
    }

    /// <summary>The hit of one effect: a heal for ADDHP; otherwise immunity, the hit roll (not for timed effects), defence and spread.</summary>
    public DPHResultData? calcHit(UnitBaseObj attackerObj, UnitBaseObj beAttackedObj, int effectId, bool isBuff)
    {
        // The null result makes changeUnitHp return at once, so a dead target raises no HP event.
        if (beAttackedObj.isDead)
        {
            Ctrl.log("[UnitProcess] 求求你们不要打了，" + (beAttackedObj.faction == EnumBattleFactionType.HERO ? "英雄" : "怪物") + "已经死了");
            return null;
        }

        DPHResultData re = new DPHResultData();
        GEffectConfig? row = GEffectConfig.getG(effectId);
        if (row == null)
        {
            Ctrl.errorLog("[UnitProcess] 效果不存在:" + effectId);
            re.isHitSucess = false;
            return re;
        }

        // Slot 1 holds the ratio per ten thousand, slot 2 the attacker's attribute id and slot 3 a
        // flat amount.
        int[] m = row.miscList ?? Array.Empty<int>();
        float ratio = misc(m, 1) / PerTenThousand;
        // For example, ratio 15000, attribute value 200 and flat 30 give 1.5 * 200 + 30 = 330.
        // Attribute id 0 names none, so the flat amount alone remains.
        float baseValue = ratio * attackerObj.getValue(misc(m, 2), 0f) + misc(m, 3);

        if (row.type == EnumBattleEffType.ADDHP)
        {
            // A heal is negative damage, because changeUnitHp subtracts it. Returning here keeps
            // immunity, the hit roll, defence and spread away from heals.
            re.damageValue = -baseValue;
            return re;
        }

        StateAttributeItem? immune = beAttackedObj.stateAttributeItems.get(EnumStateAttribute.IMMUNE_DAMAGE);
        re.isImmuneDamage = immune != null && immune.effect;
        // Leaves before the random draws below; moving this check after them would shift the later
        // rolls of a seeded run.
        if (re.isImmuneDamage)
            return re;

        if (!isBuff)
        {
            int acc = (int)attackerObj.getSrcValue(GBattleAttrType.T_battleAttrType_ACC, 0f);
            int evd = (int)beAttackedObj.getSrcValue(GBattleAttrType.T_battleAttrType_EVD, 0f);
            // The chance is out of 10000: accuracy 500 against evasion 1500 gives 9000, and equal
            // values give the full 10000.
            re.isHitSucess = Utils.GetProbability(acc + 10000 - evd, 10000);
            if (!re.isHitSucess)
                return re;
        }

        float spread = MathUtils.randomRange2(spreadMin, spreadMax) / PerTenThousand;
        int def = (int)beAttackedObj.getValue(GBattleAttrType.T_battleAttrType_DEF, 0f);
        // Defence comes off before the spread, and both the base and the product are truncated.
        // Base 330, defence 80 and spread 1.05 give 262.5, so 262.
        int damage = (int)(spread * ((int)baseValue - def));
        // Defence at or above the base makes the product zero or negative; the floor keeps such a
        // hit from turning into a heal.
        re.damageValue = Math.Max(minDamage, damage);
        return re;
    }

    /// <summary>
    /// Lets a short table row read as zeros instead of throwing.
    /// </summary>
    private static int misc(int[] m, int index) => index < m.Length ? m[index] : 0;

    /// <summary>Applies a hit to current HP, never past full and never below 0; the blow that empties it kills.</summary>
    public HitEffectValues? changeUnitHp(UnitBaseObj attackObj, UnitBaseObj obj, DPHResultData? dphData, int param)
    {
        if (dphData == null)
            return null;

        float d = dphData.damageValue;
        float applied = 0f;
        bool killed = false;
        AttributeItem? hp = obj.attributes.get(GBattleAttrType.T_battleAttrType_HP);
        // A unit without an HP attribute loses nothing and cannot be killed here, yet ROLE_HP is
        // still raised with an actual change of 0.
        if (hp != null)
        {
            float cur = hp.srcValue;
            float max = hp.attribute.value;
            float rest = cur - d;
            if (rest > max)
            {
                // Only the part that fits counts: current 30, maximum 100 and a heal of 90 apply
                // 70, while the event's changeHpValue still says 90.
                applied = max - cur;
                hp.srcValue = max;
            }
            else if (rest <= 0f)
            {
                // Overkill is cut off: 50 damage at 30 HP applies -30.
                applied = -cur;
                hp.srcValue = 0f;
                // The state is set before ROLE_HP goes out, so its listeners already see the unit
                // dead; UNIT_DEAD follows afterwards.
                toDead(obj);
                killed = true;
            }
            else
            {
                hp.srcValue = rest;
                applied = -d;
            }
        }

        BattleRoleHpObj evt = new BattleRoleHpObj(EnumBattleEventKey.ROLE_HP);
        evt.beAttackRoleSerialID = obj.serialID;
        evt.attackRoleSerialID = attackObj.serialID;
        // The cast cuts towards zero, so a change of -0.5 is reported as 0 although HP moved.
        evt.actualHpValue = (int)applied;
        evt.changeHpValue = (int)(-d);
        evt.isHitSucess = dphData.isHitSucess;
        evt.isImmuneDamage = dphData.isImmuneDamage;
        battleCore.dispatch(EnumBattleEventKey.ROLE_HP, evt);

        // a unit that stood at 0 HP dies to a blow that takes nothing; its death is announced all the same
        if (killed)
            toDeadEvent(obj, attackObj, param);

        return new HitEffectValues { shield = 0f, hp = applied };
    }

    /// <summary>Changes the shield within [0, maximum HP]; answers the change applied.</summary>
    public float shieldChanged(UnitBaseObj obj, float value)
    {
        float old = obj.shield;
        // Without an HP attribute the cap is 0, so such a unit can hold no shield.
        float cap = obj.getValue(GBattleAttrType.T_battleAttrType_HP, 0f);
        float next = old + value;
        float applied;
        if (next > cap)
        {
            obj.shield = cap;
            // With shield 80 and cap 100, adding 50 applies 20; taking 100 would apply -80 in the
            // branch below.
            applied = cap - old;
        }
        else if (next < 0f)
        {
            obj.shield = 0f;
            applied = -old;
        }
        else
        {
            obj.shield = next;
            applied = value;
        }

        // Adding to a full shield or draining an empty one changes nothing and stays silent.
        if (applied != 0f)
        {
            BattleRoleShieldObj evt = new BattleRoleShieldObj(EnumBattleEventKey.ROLE_SHILED);
            evt.shieldMasterSerialID = obj.serialID;
            evt.shieldSrcValue = old;
            evt.shieldChangeValue = applied;
            battleCore.dispatch(EnumBattleEventKey.ROLE_SHILED, evt);
        }
        return applied;
    }

    /// <summary>
    /// Sets the state before the hook, so onBeKill sees a dead unit. It raises no event;
    /// toDeadEvent does that.
    /// </summary>
    public void toDead(UnitBaseObj unitObj)
    {
        unitObj.enumRoleState = EnumRoleState.DEAD;
        onBeKill(unitObj);
    }

    public void toDeadEvent(UnitBaseObj unitObj, UnitBaseObj killUnitObj, int killSkillId)
    {
        toDead(unitObj);
        UnitRecycleObj evt = new UnitRecycleObj(EnumBattleEventKey.UNIT_DEAD);
        evt.roleSerialID = unitObj.serialID;
        evt.killRoleSerialID = killUnitObj.serialID;
        evt.killSkillId = killSkillId;
        battleCore.dispatch(EnumBattleEventKey.UNIT_DEAD, evt);
        Ctrl.log("[UnitProcess] unitObj2=" + unitObj.serialID + " " + unitObj.enumRoleState);
    }

    /// <summary>Puts the target into BEHIT when the skill has a be-hit time and the hit staggers; always raises BEHIT_BEGIN.</summary>
    public void toBeHitState(UnitBaseObj attackerObj, UnitBaseObj beAttackerObj, BehaviorBaseObj obj, bool playBeHitAni)
    {
        GSkillConfig? row = SkillObj.getSkillRow(obj.cfgID);
        // A missing skill row, a zero be-hit time or a hit without stagger leaves the unit's state
        // alone.
        bool enter = row != null && row.beHitTotalTime > 0 && playBeHitAni;
        if (enter)
        {
            beAttackerObj.enumRoleState = EnumRoleState.BEHIT;
            // UnitCenter.Update counts this down and returns the unit to RUN. It is overwritten,
            // not added to, so a second stagger restarts the time: 400 ms sets 0.4 again.
            beAttackerObj.beHitTime = BattleUtils.millisecondToSecond(row!.beHitTotalTime);
            beAttackerObj.beHitSkillId = obj.cfgID;
        }

        BattleAttackObj evt = new BattleAttackObj(EnumBattleEventKey.BEHIT_BEGIN);
        evt.skillId = obj.cfgID;
        evt.enumActionType = obj.type;
        evt.attackerSerialId = attackerObj.serialID;
        evt.beAttackerSerialId = beAttackerObj.serialID;
        // Tells whether BEHIT was entered, not what the caller asked for: a stagger request with
        // no be-hit time reports false.
        evt.playBeHitAni = enter;
        battleCore.dispatch(EnumBattleEventKey.BEHIT_BEGIN, evt);
    }
}

/// <summary>A monster's kill grants nothing yet: the reward hooks are empty.</summary>
public class UnitMonsterProcess : UnitProcess
{
    public UnitMonsterProcess(BattleCore battleCore) : base(battleCore)
    {
    }

    /// <summary>
    /// Reached through toDead for units whose faction maps to this process.
    /// </summary>
    public override void onBeKill(UnitBaseObj unitObj)
    {
        calcPlayerReward(unitObj);
        playerKillRecover(unitObj);
    }

    public void calcPlayerReward(UnitBaseObj unitObj)
    {
    }

    public void playerKillRecover(UnitBaseObj unitObj)
    {
    }
}
