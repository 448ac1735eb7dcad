using VorneEngine;

namespace VorneBattle;

/// <summary>Steps every behaviour once per battle step: cool-down, activation, hit moments and the action's end.</summary>
public class BehaviorCenter : BaseCenter
{
    public readonly SMap<int, BehaviorProcess> behaviorProcessDict = new SMap<int, BehaviorProcess>();
    private readonly BattlePass<BehaviorBaseObj> _pass = new BattlePass<BehaviorBaseObj>();
    private readonly List<long> _destroyed = new List<long>();

    public BehaviorCenter(BattleCore battleCore) : base(battleCore)
    {
        behaviorProcessDict.put(EnumActionType.ATTACK, new BehaviorAttackProcess(battleCore));
        behaviorProcessDict.put(EnumActionType.SKILL, new BehaviorSkillProcess(battleCore));
        behaviorProcessDict.put(EnumActionType.SUMMONSKILL, new BehaviorSummonSkillProcess(battleCore));
        behaviorProcessDict.put(EnumActionType.PLAYERSKILL, new BehaviorPlayerSkillProcess(battleCore));
    }

    public BehaviorProcess? getProcess(int enumActionType) => behaviorProcessDict.get(enumActionType);

    /// <summary>The unit's behaviour last met in the map's order; none when it has none.</summary>
    public BehaviorBaseObj? getBehaviorBaseObj(long unitId)
    {
        BehaviorBaseObj? re = null;
        battleData.behaviorObjs.forEachValue(b =>
        {
            if (b.builderId == unitId)
                re = b;
        });
        return re;
    }

    public override void Update(float dt)
    {
        base.Update(dt);
        _pass.fill(battleData.behaviorObjs);
        _destroyed.Clear();

        foreach (BehaviorBaseObj obj in _pass)
        {
            BehaviorProcess? p = getProcess(obj.type);
            if (p == null)
            {
                Ctrl.errorLog("[BehaviorCenter] 没有行为处理:" + obj.type);
                obj.state = EnumActionState.DESTORY;
                _destroyed.Add(obj.serialID);
                continue;
            }
            step(obj, p, dt);
            if (obj.state == EnumActionState.DESTORY)
                _destroyed.Add(obj.serialID);
        }

        // a listener may have replaced the whole map meanwhile; the ids are removed from the one in use
        foreach (long id in _destroyed)
            battleData.behaviorObjs.remove(id);
    }

    private void step(BehaviorBaseObj obj, BehaviorProcess p, float dt)
    {
        ActionInfo info = obj.info;
        if (obj.state == EnumActionState.ACTION || obj.state == EnumActionState.CD)
        {
            info.waitTime -= dt * p.getSkillCDSpeed(obj);
            if (info.waitTime <= 0f && obj.state == EnumActionState.CD)
            {
                obj.state = EnumActionState.READY;
                info.waitTime = p.calcRealCD(obj);
                if (p.isCanActive(obj))
                {
                    obj.state = EnumActionState.ACTION;
                    info.maxMultiAttack = 1;
                    info.curMultiAttack = 0;
                    p.readyToActivate(obj);
                }
            }
        }

        if (!p.checkAttackState(obj))
            return;

        if (obj.state == EnumActionState.READY || obj.state == EnumActionState.OUIOFRANGE)
        {
            if (p.isCanActive(obj))
            {
                obj.state = EnumActionState.ACTION;
                p.readyToActivate(obj);
            }
        }
        else if (obj.state == EnumActionState.ACTION)
        {
            stepAction(obj, p, dt);
        }
    }

    private static void stepAction(BehaviorBaseObj obj, BehaviorProcess p, float dt)
    {
        ActionInfo info = obj.info;
        float rate = dt * info.maxMultiAttack * p.getSkillSpeed(obj);
        if (info.preActionTimes.Count > 0)
        {
            // hits still to come: a segment of 0 (a total hit time of 0, or two equal moments) fires at once
            if (info.nowPreActionTime > 0f)
                info.nowPreActionTime -= rate;
            if (info.nowPreActionTime > 0f)
                return;
            p.updatePreOrAfterActionTime(obj);
            p.onExecuteAction(obj);
            // a last hit at the very end leaves no pause to count down: the action ends with it
            if (obj.state == EnumActionState.ACTION && info.preActionTimes.Count == 0 && info.afterActionTime <= 0f)
                p.updateActionTime(obj);
        }
        else if (info.afterActionTime > 0f)
        {
            info.afterActionTime -= rate;
            p.updateActionTime(obj);
        }
        else
        {
            p.updateActionTime(obj);
        }
    }
}
