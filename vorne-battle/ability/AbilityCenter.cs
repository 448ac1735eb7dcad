/*
 * Keeps the battle's abilities in battleData.abilityObjs and sends each to the process registered
 * for its type. A skill event enters through onTriggerSkillEvent, which has the buff process build
 * one buff per effect; those with a duration come back through addAbility. Update then counts
 * their timers and moves them from VALID through WAIT_EXIT to DESTORY, and only then out of the
 * map. The trigger methods at the end take the other way in, from an event or a timer chance to a
 * process's tryTrigger.
 */
using VorneData;
using VorneEngine;

namespace VorneBattle;

/// <summary>Creates abilities from skill hits, runs their timers and ends them.</summary>
public class AbilityCenter : BaseCenter
{
    public readonly SMap<int, AbilityProcess> abilityProcessDict = new SMap<int, AbilityProcess>();
    /// <summary>Abilities waiting for an event key or chance type; nothing in the battle fills it.</summary>
    public readonly SMap<int, List<long>> listenerRecord = new SMap<int, List<long>>();

    private readonly BattlePass<AbilityBaseObj> _pass = new BattlePass<AbilityBaseObj>();
    private readonly List<AbilityBaseObj> _destroyed = new List<AbilityBaseObj>();

    public AbilityCenter(BattleCore battleCore) : base(battleCore)
    {
        abilityProcessDict.put(EnumBattleAbilityType.BUFF, new AbilityBuffProcess(battleCore));
        abilityProcessDict.put(EnumBattleAbilityType.ATTRIBUTE, new AbilityAttributeProcess(battleCore));
        abilityProcessDict.put(EnumBattleAbilityType.ACTION, new AbilityActionProcess(battleCore));
        abilityProcessDict.put(EnumBattleAbilityType.TALENT, new AbilityTalentProcess(battleCore));
        battleCore.addListener(EnumBattleEventKey.SKILL_TRIGGER, onTriggerSkillEvent);
    }

    /// <summary>
    /// The cast holds because the constructor registers an AbilityBuffProcess under BUFF; another
    /// class there would make it throw.
    /// </summary>
    public AbilityBuffProcess buffProcess => (AbilityBuffProcess)abilityProcessDict.get(EnumBattleAbilityType.BUFF)!;

    public AbilityProcess? getProcess(int enumAbilityType) => abilityProcessDict.get(enumAbilityType);

    public void addAbility(AbilityBaseObj obj) => battleData.abilityObjs.put(obj.serialID, obj);

    /// <summary>The valid buff of that stacking group on that unit, the last met in the map's order; none for group -1.</summary>
    public AbilityBaseObj? getAbilityBuff(long targetSerialID, int tag)
    {
        if (tag == -1)
            return null;
        AbilityBaseObj? re = null;
        battleData.abilityObjs.forEachValue(a =>
        {
            // Only VALID counts, so a buff that has run out or been removed no longer blocks a new
            // one, even while it is still in the map.
            if (a.runTimeData.enumAbilityState == EnumAbilityState.VALID && a.adapterAbilityCfg.type == EnumBattleAbilityType.BUFF
                && a.buildInfo.targetSerialID == targetSerialID && a.adapterAbilityCfg.buffInfo != null && a.adapterAbilityCfg.buffInfo.tag == tag)
                re = a;
        });
        return re;
    }

    /// <summary>A skill reached a target: one buff per effect id of the skill.</summary>
    public void onTriggerSkillEvent(EventBaseObj evtObj)
    {
        if (evtObj is not SkillTriggerObj evt)
            return;
        GSkillConfig? skill = SkillObj.getSkillRow(evt.skillId);
        UnitBaseObj? attacker = battleData.getUnit(evt.attackerSerialId);
        UnitBaseObj? target = battleData.getUnit(evt.beAttackerSerialId);
        // Each of the three is needed to build a buff, so if one is missing, no effect of the
        // skill is applied.
        if (skill == null || attacker == null || target == null)
        {
            Ctrl.errorLog("[AbilityCenter] 技能触发缺少配置或单位:" + evt.skillId);
            return;
        }
        // Effects run in the order of the row. If an early one kills the target, the later ones
        // still reach addAbility, and the dead check in onStartExecute keeps them from acting.
        foreach (int effectId in skill.effectId ?? Array.Empty<int>())
            buffProcess.addAbility(attacker, target, effectId, evt.skillId);
    }

    public override void Update(float dt)
    {
        base.Update(dt);
        _pass.fill(battleData.abilityObjs);
        // The list is reused between updates, so last time's objects must go first.
        _destroyed.Clear();
        foreach (AbilityBaseObj obj in _pass)
        {
            AbilityProcess? p = getProcess(obj.adapterAbilityCfg.type);
            AbilityRunTimeData rt = obj.runTimeData;
            AbilityBuildInfo bi = obj.buildInfo;
            // An ability that runs out takes three updates to leave: the first marks it WAIT_EXIT,
            // the next calls onExit and marks it DESTORY, and the one after removes it from the
            // map. One ended by removeAbility enters at DESTORY.
            switch (rt.enumAbilityState)
            {
                case EnumAbilityState.DESTORY:
                    _destroyed.Add(obj);
                    break;
                case EnumAbilityState.WAIT_EXIT:
                    Ctrl.log("[AbilityCenter] ability移除 abilityObjID" + obj.abilityCfgID);
                    foreach (int key in obj.adapterAbilityCfg.chance)
                    {
                        GBattleChanceConfig? chance = GBattleChanceConfig.getG(key);
                        if (chance != null && chance.type != 0)
                            listenerRecord.get(chance.type)?.Remove(obj.serialID);
                    }
                    p?.onExit(obj);
                    rt.enumAbilityState = EnumAbilityState.DESTORY;
                    break;
                case EnumAbilityState.VALID:
                    if (bi.triggerTime != AbilityBuildInfo.none)
                    {
                        // The trigger is tested before the remaining time, so an application due
                        // in the last update still happens: with a duration of 3 s, an interval of
                        // 1 s and steps of 0.5 s, the buff applies at 1, 2 and 3 s.
                        bi.triggerTime -= dt;
                        if (bi.triggerTime <= 0f)
                            p?.onRepeatExecute(obj);
                    }
                    if (bi.remainTime != AbilityBuildInfo.none)
                    {
                        bi.remainTime -= dt;
                        if (bi.remainTime <= 0f)
                            rt.enumAbilityState = EnumAbilityState.WAIT_EXIT;
                    }
                    break;
            }
        }

        // Removal waits until the pass is over, and onDestory runs while the object is still in
        // the map.
        foreach (AbilityBaseObj obj in _destroyed)
        {
            getProcess(obj.adapterAbilityCfg.type)?.onDestory(obj);
            battleData.abilityObjs.remove(obj.serialID);
        }
    }

    // ---- event- and time-driven triggering: the machinery of the kinds other than buffs; nothing subscribes it ----

    public void onTriggerBaseEvent(EventBaseObj evtObj) => triggerListeners(evtObj);

    public void onTriggerRoleShieldEvent(EventBaseObj evtObj) => triggerListeners(evtObj);

    /// <summary>Attack events trigger the waiting abilities whose chance rows match the attack; a mismatch holds the trigger back.</summary>
    public void onTriggerAttackEvent(EventBaseObj evtObj)
    {
        if (evtObj is BattleAttackObj attack)
            triggerListeners(evtObj, attack);
    }

    private static bool chanceMatches(AbilityBaseObj obj, BattleAttackObj attack)
    {
        // Each condition of each row must hold; a missing row, or a condition with fewer than 6
        // entries, asks for nothing. An ability without chance rows therefore matches every
        // attack.
        foreach (int key in obj.adapterAbilityCfg.chance)
        {
            GBattleChanceConfig? chance = GBattleChanceConfig.getG(key);
            if (chance?.param2 == null)
                continue;
            foreach (int[] c in chance.param2)
            {
                if (c == null || c.Length < 6)
                    continue;
                // Attacker and hit must agree either way, so a 0 demands a defender or a miss.
                // Crit and combo demand something only at 1.
                if ((c[BattleAttackChanceType.IS_ATTACKER] != 0) != attack.isAttacker)
                    return false;
                int type = c[BattleAttackChanceType.ATTACKER_TYPE];
                // 2 accepts any action, 1 only a skill and 0 only what is not a skill.
                if (type != 2 && type != (attack.enumActionType == EnumActionType.SKILL ? 1 : 0))
                    return false;
                int skill = c[BattleAttackChanceType.SKILL_ID];
                // 0 stands for any skill; another value must equal the attack's skill id.
                if (skill != 0 && skill != attack.skillId)
                    return false;
                if ((c[BattleAttackChanceType.IS_HIT] != 0) != attack.isHitSucess)
                    return false;
                if (c[BattleAttackChanceType.IS_CRIT] == 1 && !attack.isCrit)
                    return false;
                if (c[BattleAttackChanceType.IS_COMBO] == 1 && !attack.isCombo)
                    return false;
            }
        }
        return true;
    }

    /// <summary>Every ability listening to the event's key is handed it and tried; an attack gates the try by the chance rows.</summary>
    private void triggerListeners(EventBaseObj evtObj, BattleAttackObj? attack = null)
    {
        List<long>? list = evtObj.enumEventKey == 0 ? null : listenerRecord.get(evtObj.enumEventKey);
        if (list == null)
            return;
        // Loops over a copy, because a process that is triggered may change the list, and changing
        // a list while looping over it throws.
        foreach (long id in list.ToArray())
        {
            AbilityBaseObj? obj = battleData.abilityObjs.get(id);
            if (obj == null)
                continue;
            // Set before the try, so that the process can read the event from the object.
            obj.evtObj = evtObj;
            if (attack == null || chanceMatches(obj, attack))
                tryTrigger(obj);
            obj.runTimeData.enumAbilityState = EnumAbilityState.WAIT_EXIT;
        }
    }

    /// <summary>
    /// Gives false when no process is registered for the type.
    /// </summary>
    private bool tryTrigger(AbilityBaseObj obj) => getProcess(obj.adapterAbilityCfg.type)?.tryTrigger(obj) ?? false;

    /// <summary>Timer chances (type 5) push the next trigger time on and try the ability.</summary>
    public void tryTimeTrigger(AbilityBaseObj obj)
    {
        GBattleBuffConfig? row = GBattleBuffConfig.getG(obj.abilityCfgID);
        if (row?.chance == null)
            return;
        foreach (int key in row.chance)
        {
            GBattleChanceConfig? chance = GBattleChanceConfig.getG(key);
            if (chance == null || chance.type != 5)
                continue;
            // Added to the time left, not put in its place: 0.5 with a param1 of 3 becomes 3.5.
            // Without a timer it stays at none, and the ability is tried all the same.
            if (obj.buildInfo.triggerTime != AbilityBuildInfo.none)
                obj.buildInfo.triggerTime += chance.param1;
            tryTrigger(obj);
        }
    }
}
