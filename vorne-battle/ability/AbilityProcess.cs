/*
 * Gives the kinds of ability a shared trigger path and empty hooks to override. tryTrigger checks
 * the state, then the configured conditions, and passes the ability to onStartExecute or
 * onRepeatExecute. Progress is kept in the ability's runTimeData, not here, so one process can
 * serve many abilities.
 */
using VorneData;
using VorneEngine;

namespace VorneBattle;

/// <summary>The rules of one kind of ability.</summary>
public class AbilityProcess : BaseProcess
{
    public AbilityProcess(BattleCore battleCore) : base(battleCore)
    {
    }

    public virtual void addAbility(UnitBaseObj attackerObj, UnitBaseObj tmpBeAttackedObj, int effectId, int skillId)
    {
    }

    public virtual void addAbility(long targetSerialID, int buffType, int param)
    {
    }

    public virtual void onCreate(AbilityBaseObj obj)
    {
    }

    /// <summary>
    /// An override that leaves out this base call keeps the ability in WAIT_TRIGGER, and the next
    /// trigger would start it again instead of repeating it.
    /// </summary>
    public virtual void onStartExecute(AbilityBaseObj obj) => obj.runTimeData.enumAbilityState = EnumAbilityState.VALID;

    public virtual void onRepeatExecute(AbilityBaseObj obj)
    {
    }

    public virtual void onEndExecute(AbilityBaseObj obj)
    {
    }

    public virtual void onExit(AbilityBaseObj obj)
    {
    }

    public virtual void onDestory(AbilityBaseObj obj)
    {
    }

    /// <summary>The builder for a self ability, otherwise the first enemy of the builder's side.</summary>
    public UnitBaseObj? getFirstEnemyAboutAbilityObj(AbilityBaseObj obj)
    {
        UnitBaseObj? b = battleData.getUnit(obj.buildInfo.builderSerialID);
        if (obj.adapterAbilityCfg.target == EnumAbilityTarget.SELF)
            return b;
        return b == null ? null : battleCore.unitCenter.getFirstEnemyObj(b.faction);
    }

    public bool tryTrigger(AbilityBaseObj obj)
    {
        // The state is tested first, so an ability that cannot trigger makes no random draw.
        if (!checkTriggerState(obj.runTimeData) || !checkAbilityCondition(obj))
            return false;
        // The else matters: onStartExecute sets VALID, and a separate later test for VALID would
        // repeat the ability within the same trigger.
        if (obj.runTimeData.enumAbilityState == EnumAbilityState.VALID)
            onRepeatExecute(obj);
        else if (obj.runTimeData.enumAbilityState == EnumAbilityState.WAIT_TRIGGER)
            onStartExecute(obj);
        return true;
    }

    public bool checkTriggerState(AbilityRunTimeData runTimeData) =>
        runTimeData.enumAbilityState == EnumAbilityState.WAIT_TRIGGER || runTimeData.enumAbilityState == EnumAbilityState.VALID;

    /// <summary>Every condition row holds: a random ratio, or an attribute share against a threshold.</summary>
    public bool checkAbilityCondition(AbilityBaseObj obj)
    {
        // Stops at the first condition that fails; an empty list passes, and a key without a row
        // is skipped.
        foreach (int key in obj.adapterAbilityCfg.Condition)
        {
            GBattleConditionConfig? row = GBattleConditionConfig.getG(key);
            if (row == null)
                continue;
            float[] p = row.param ?? Array.Empty<float>();
            if (row.type == EnumConditionType.ATTR)
            {
                UnitBaseObj? u = getFirstEnemyAboutAbilityObj(obj);
                if (u == null || p.Length < 4)
                    return false;
                float r = battleCore.unitCenter.processOf(u).getBaseAttrRatio(u, (int)p[1]);
                // Reads param as attribute at 1, comparison at 2 and threshold at 3: comparison 0
                // asks for less, any other for at least. With threshold 0.3, a ratio of 0.25 holds
                // for 0 and fails for 1.
                bool holds = (int)p[2] == 0 ? r < p[3] : r >= p[3];
                if (!holds)
                    return false;
            }
            else if (row.type == EnumConditionType.RATIO)
            {
                // A missing ratio counts as 0, so only a draw of 0 or less could pass.
                if (!(MathUtils.randomFloat() <= (p.Length > 0 ? p[0] : 0f)))
                    return false;
            }
        }
        return true;
    }
}
