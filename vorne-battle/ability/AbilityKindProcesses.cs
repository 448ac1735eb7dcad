/*
 * Carries out attribute bonuses, talent modifiers and config-driven actions by overriding the
 * execute hooks of AbilityProcess. tryTrigger sends a waiting ability to onStartExecute and a
 * valid one to onRepeatExecute; each class then finds its config row by adapterAbilityCfg.param
 * and applies it to a unit. The classes hold no state of their own: what has to be undone later
 * sits in the ability's runTimeData or in the unit's behaviorEffect. Each onStartExecute calls the
 * base first, which marks the ability VALID.
 */
using VorneData;
using VorneEngine;

namespace VorneBattle;

/// <summary>An attribute ability: adds its amount to one attribute of its builder while it acts.</summary>
public class AbilityAttributeProcess : AbilityProcess
{
    public AbilityAttributeProcess(BattleCore battleCore) : base(battleCore)
    {
    }

    /// <summary>
    /// Takes addRate as [attribute id, amount], cutting the id to a whole number. A missing row or
    /// fewer than two numbers gives false with both outputs 0, and the callers then leave the
    /// attributes alone.
    /// </summary>
    private static bool readRate(AbilityBaseObj obj, out int attr, out float value)
    {
        attr = 0;
        value = 0f;
        float[]? rate = GBattleAttributeConfig.getG(obj.adapterAbilityCfg.param)?.addRate;
        if (rate == null || rate.Length < 2)
            return false;
        attr = (int)rate[0];
        value = rate[1];
        return true;
    }

    public override void onStartExecute(AbilityBaseObj obj)
    {
        // The state turns VALID even when the row gives no amount, so the next accepted trigger
        // goes to onRepeatExecute either way.
        base.onStartExecute(obj);
        if (!readRate(obj, out int attr, out float value))
            return;
        UnitBaseObj? b = battleData.getUnit(obj.buildInfo.builderSerialID);
        AttributeItem item = b?.getAttribute(attr) ?? new AttributeItem { tag = attr };
        // The returned id is kept because onEndExecute can take the bonus back only by id. ADD
        // joins the base before the multipliers: base 100, amount 20 and a MUL action of 0.5 give
        // (100 + 20) × 1.5 = 180, before the bounds apply.
        obj.runTimeData.attrActionIDs.Add(Attribute.addAttributes(item.attribute, value, EnumAttributesAction.ADD));
    }

    /// <summary>
    /// Makes triggers alternate: this one takes the bonus back and sets the ability waiting, so the
    /// next goes through onStartExecute and adds it again. The state has to be set here because
    /// onEndExecute does not touch it.
    /// </summary>
    public override void onRepeatExecute(AbilityBaseObj obj)
    {
        onEndExecute(obj);
        obj.runTimeData.enumAbilityState = EnumAbilityState.WAIT_TRIGGER;
    }

    public override void onEndExecute(AbilityBaseObj obj)
    {
        if (!readRate(obj, out int attr, out _))
            return;
        UnitBaseObj? b = battleData.getUnit(obj.buildInfo.builderSerialID);
        AttributeItem? item = b?.getAttribute(attr);
        if (item != null)
        {
            // Ids stay in the list after removal. A spent id finds no action and changes nothing,
            // so ending twice does not lower the attribute twice.
            foreach (long id in obj.runTimeData.attrActionIDs)
                Attribute.removeAttributes(item.attribute, id);
        }

        // Gathers the attribute and its linked ones without repeats to set the number of events:
        // attribute 5 with links 5, 7, 7 gives [5, 7] and so two events. They go out after the
        // removal, and also when the item was not found.
        List<int> ids = new List<int> { attr };
        int[]? links = GAttributeConfig.getG(attr)?.linkTargets;
        if (links != null)
        {
            foreach (int l in links)
            {
                if (!ids.Contains(l))
                    ids.Add(l);
            }
        }
        foreach (int _ in ids)
            battleCore.dispatch(EnumBattleEventKey.ATTRIBUTE, new EventBaseObj(EnumBattleEventKey.ATTRIBUTE));
    }
}

/// <summary>A talent: registers a behaviour modifier of one skill while it acts.</summary>
public class AbilityTalentProcess : AbilityProcess
{
    public AbilityTalentProcess(BattleCore battleCore) : base(battleCore)
    {
    }

    public override void onStartExecute(AbilityBaseObj obj)
    {
        base.onStartExecute(obj);
        GBattleTalentConfig? row = GBattleTalentConfig.getG(obj.adapterAbilityCfg.param);
        UnitBaseObj? u = getFirstEnemyAboutAbilityObj(obj);
        if (row == null || u == null)
            return;
        // the set-up gives no unit a registry; a talent brings one
        u.behaviorEffect ??= new BehaviorEffect();
        // Row type, skill and unit serial are the same three values onEndExecute passes to take
        // the modifier out again, so change both calls together.
        u.behaviorEffect.addBehaviorEffect(row.type, row.skillId, u.serialID);
    }

    public override void onEndExecute(AbilityBaseObj obj)
    {
        GBattleTalentConfig? row = GBattleTalentConfig.getG(obj.adapterAbilityCfg.param);
        UnitBaseObj? u = getFirstEnemyAboutAbilityObj(obj);
        if (row == null || u == null)
            return;
        u.behaviorEffect?.removeBehaviorEffect(row.type, row.skillId, u.serialID);
    }
}

/// <summary>An action ability: a ratio heal, a mana change (none) or a shield from the action row.</summary>
public class AbilityActionProcess : AbilityProcess
{
    public AbilityActionProcess(BattleCore battleCore) : base(battleCore)
    {
    }

    public override void onStartExecute(AbilityBaseObj obj)
    {
        base.onStartExecute(obj);
        run(obj);
    }

    /// <summary>
    /// The state stays VALID here, so each later trigger whose conditions hold runs the action
    /// again, unlike the attribute ability, which alternates.
    /// </summary>
    public override void onRepeatExecute(AbilityBaseObj obj) => run(obj);

    private void run(AbilityBaseObj obj)
    {
        GBattleActionConfig? row = GBattleActionConfig.getG(obj.adapterAbilityCfg.param);
        if (row == null)
        {
            Ctrl.errorLog("[AbilityActionProcess] Action配置不存在:" + obj.adapterAbilityCfg.param);
            return;
        }
        switch (row.type)
        {
            case EnumBattleActionType.ATTACK:
                execAttackAction(obj);
                break;
            case EnumBattleActionType.RATIO_REVISE_HP:
            case EnumBattleActionType.RATIO_REVISE_MP:
                execRatioReviseAction(obj);
                break;
            case EnumBattleActionType.SHIELD:
                execShildAction(obj);
                break;
            case EnumBattleActionType.ADD_ABILITY:
                execAddAbilityAction(obj);
                break;
            default:
                Ctrl.errorLog("[AbilityActionProcess] 未支持的Action类型-" + row.type);
                break;
        }
    }

    public void execAttackAction(AbilityBaseObj obj)
    {
    }

    /// <summary>
    /// Turns a share of the target's own attributes into an HP or MP change. Nothing happens unless
    /// the target exists and is in RUN.
    /// </summary>
    public void execRatioReviseAction(AbilityBaseObj obj)
    {
        UnitBaseObj? t = getFirstEnemyAboutAbilityObj(obj);
        GBattleActionConfig? row = GBattleActionConfig.getG(obj.adapterAbilityCfg.param);
        if (t == null || row == null || t.enumRoleState != EnumRoleState.RUN)
            return;
        float change = ratioChange(t, row);
        UnitProcess up = battleCore.unitCenter.processOf(t);
        if (row.type == EnumBattleActionType.RATIO_REVISE_MP)
        {
            up.changeUnitMp(t, change);
            return;
        }
        // A critical attack as the triggering event doubles the HP change; the MP branch has
        // already returned and is not doubled. Healing is passed as negative damage: a change of
        // 50 becomes -50, or -100 after a critical hit.
        float factor = obj.evtObj is BattleAttackObj attack && attack.enumEventKey == EnumBattleEventKey.ATTACK && attack.isCrit ? 2f : 1f;
        up.changeUnitHp(t, t, new DPHResultData { shieldRatio = 0f, damageValue = -(factor * change) }, 0);
    }

    public void execShildAction(AbilityBaseObj obj)
    {
        UnitBaseObj? t = getFirstEnemyAboutAbilityObj(obj);
        GBattleActionConfig? row = GBattleActionConfig.getG(obj.adapterAbilityCfg.param);
        if (t == null || row == null || t.enumRoleState == EnumRoleState.RUN)
            return;
        battleCore.unitCenter.processOf(t).shieldChanged(t, ratioChange(t, row));
    }

    /// <summary>The add-ability action changes nothing.</summary>
    public void execAddAbilityAction(AbilityBaseObj obj)
    {
    }

    /// <summary>
    /// Sums value × ratio over the configured pairs: [1, 0.1] and [2, 0.5] on values 1000 and 40
    /// give 100 + 20 = 120. An attribute the unit lacks adds 0.
    /// </summary>
    private float ratioChange(UnitBaseObj t, GBattleActionConfig row)
    {
        SMap<int, float> ratios = parseBattleActionParamCfg(row.param);
        float change = 0f;
        ratios.forEach((attr, ratio) => change += getAttributeRatioValue(t.attributes, attr, ratio));
        return change;
    }

    /// <summary>Pairs [attribute id, ratio] as a map; a later pair of the same id wins.</summary>
    public SMap<int, float> parseBattleActionParamCfg(float[][]? param)
    {
        SMap<int, float> re = new SMap<int, float>();
        if (param == null)
            return re;
        foreach (float[] pair in param)
        {
            // The id is cut to a whole number before the test, so 0.9 counts as 0 and is skipped
            // like a null or short pair.
            if (pair == null || pair.Length < 2 || (int)pair[0] == 0)
                continue;
            re.put((int)pair[0], pair[1]);
        }
        return re;
    }

    public float getAttributeRatioValue(SMap<int, AttributeItem> attrs, int tag, float ratio)
    {
        AttributeItem? item = tag == 0 ? null : attrs.get(tag);
        // Uses the bounded attribute value with its actions applied, not the current amount in
        // srcValue, so a wounded unit yields the same share.
        return item == null ? 0f : item.attribute.value * ratio;
    }
}
