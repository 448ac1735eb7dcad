/*
 * Keeps one timer record for each unit added and, when it runs out, puts the unit back into RUN.
 * addDecisionAI files the record and Update counts all records down by dt. MoveCenter steps only
 * units in MOVE, so a wake also halts a walk until the unit is set to MOVE again.
 */
using VorneEngine;

namespace VorneBattle;

/// <summary>Wakes every unit every 50 ms of battle time so that its skills are examined again.</summary>
public class DecisionAICenter : BaseCenter
{
    public readonly SMap<int, DecisionAIProcess> decisionAIProcessDict = new SMap<int, DecisionAIProcess>();
    private readonly LongObjectMap<DecisionAIBaseObj> _byUnit = new LongObjectMap<DecisionAIBaseObj>();
    private readonly BattlePass<DecisionAIBaseObj> _pass = new BattlePass<DecisionAIBaseObj>();

    public DecisionAICenter(BattleCore battleCore) : base(battleCore)
    {
        decisionAIProcessDict.put(EnumDecisionAIType.COMMON, new DecisionAIProcess(battleCore));
    }

    public void addDecisionAI(long builderId, int type)
    {
        if (type != EnumDecisionAIType.COMMON)
            return;
        DecisionAIBaseObj obj = new DecisionAIBaseObj(builderId, type);
        battleData.decisionAIObjs.put(obj.serialID, obj);
        // Update walks the records in battleData by record serial; this second map serves lookups
        // by unit id, so both must be filled.
        _byUnit.put(builderId, obj);
    }

    public DecisionAIBaseObj? getDecisionAIObj(long unitId) => unitId == 0 ? null : _byUnit.get(unitId);

    public DecisionAIProcess? getProcess(int enumActionType) => decisionAIProcessDict.get(enumActionType);

    public override void Update(float dt)
    {
        base.Update(dt);
        _pass.fill(battleData.decisionAIObjs);
        float interval = BattleUtils.millisecondToSecond(BattleCore.decisionAIBaseWaitTime);
        foreach (DecisionAIBaseObj obj in _pass)
        {
            obj.state = EnumDecisionAIState.NONE;
            obj.waitTime -= dt;
            if (obj.waitTime > 0f)
                continue;
            obj.state = EnumDecisionAIState.ACTION;
            // Restarts from the full interval and drops any overshoot. A new record starts at 0
            // and acts at once; with 0.05 s and dt 0.03 it acts on updates 1, 3 and 5.
            obj.waitTime = interval;
            UnitBaseObj? unit = battleData.getUnit(obj.builderId);
            // BEHIT and DEAD are kept, so a wake neither cuts a hit short nor revives a unit.
            if (unit != null && unit.enumRoleState != EnumRoleState.BEHIT && unit.enumRoleState != EnumRoleState.DEAD)
                unit.enumRoleState = EnumRoleState.RUN;
        }
    }
}

public class DecisionAIProcess : BaseProcess
{
    public DecisionAIProcess(BattleCore battleCore) : base(battleCore)
    {
    }

    public virtual bool onMove(DecisionAIBaseObj obj) => true;
}
