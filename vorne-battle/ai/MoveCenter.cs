/*
 * Moves units over the grid and announces the start, each step and the end of a walk. startMove
 * lets MoveProcess.toSearcher fix the end cell, Update steps the record and its unit together, and
 * stopMove closes the walk on arrival or on request. Only the record's state is set here: a unit
 * steps only while its own role state is MOVE as well, and that is set elsewhere.
 */
using VorneData;
using VorneEngine;

namespace VorneBattle;

/// <summary>Walks units straight towards the cell their target stood on when the walk started.</summary>
public class MoveCenter : BaseCenter
{
    public readonly SMap<int, MoveProcess> moveProcessDict = new SMap<int, MoveProcess>();
    private readonly LongObjectMap<MoveBaseObj> _byUnit = new LongObjectMap<MoveBaseObj>();
    private readonly BattlePass<MoveBaseObj> _pass = new BattlePass<MoveBaseObj>();

    public MoveCenter(BattleCore battleCore) : base(battleCore)
    {
        // The process property counts on this entry and does not check for null.
        moveProcessDict.put(EnumMoveType.COMMON, new MoveProcess(battleCore));
    }

    public void addMove(long builderID, int positionX, int positionY, int moveType)
    {
        if (moveType != EnumMoveType.COMMON)
            return;
        MoveBaseObj obj = new MoveBaseObj(builderID, positionX, positionY, moveType);
        battleData.moveObjs.put(obj.serialID, obj);
        _byUnit.put(builderID, obj);
    }

    /// <summary>The move record of a unit; none when it has none.</summary>
    public MoveBaseObj? getMoveObj(long unitId) => unitId == 0 ? null : _byUnit.get(unitId);

    public MoveProcess? getProcess(int enumActionType) => moveProcessDict.get(enumActionType);

    private MoveProcess process => moveProcessDict.get(EnumMoveType.COMMON)!;

    public void startMove(long unitId, long targetUnitId) => startMove(getMoveObj(unitId), targetUnitId);

    public void startMove(MoveBaseObj? moveObj, long targetUnitId)
    {
        if (moveObj == null)
            return;
        // a walk needs somebody to walk to
        if (getMoveObj(targetUnitId) == null)
        {
            Ctrl.warnLog("[MoveCenter] 移动目标不存在:" + targetUnitId);
            return;
        }

        // Must be cleared before toSearcher, which picks an end cell only when none is set;
        // otherwise the unit would head for the end of its previous walk. targetId must be set by
        // then too.
        moveObj.targetPosition = null;
        moveObj.targetId = targetUnitId;
        process.toSearcher(moveObj);
        moveObj.state = EnumMoveState.MOVE;
        dispatchMove(EnumBattleEventKey.UNIT_MOVE_BEGIN, moveObj);
    }

    public void stopMove(long unitId) => stopMove(getMoveObj(unitId));

    public void stopMove(MoveBaseObj? moveBaseObj)
    {
        // A record already at rest is left alone, so repeated stops dispatch a single end event.
        if (moveBaseObj == null || moveBaseObj.state == EnumMoveState.NONE)
            return;
        moveBaseObj.state = EnumMoveState.NONE;
        dispatchMove(EnumBattleEventKey.UNIT_MOVE_END, moveBaseObj);
    }

    internal void dispatchMove(int key, MoveBaseObj moveObj)
    {
        BattleRoleMoveObj evt = new BattleRoleMoveObj(key);
        evt.roleSerialID = moveObj.builderId;
        battleCore.dispatch(key, evt);
    }

    public override void Update(float dt)
    {
        base.Update(dt);
        _pass.fill(battleData.moveObjs);
        foreach (MoveBaseObj m in _pass)
        {
            if (m.state != EnumMoveState.MOVE)
                continue;
            UnitBaseObj? unit = battleData.getUnit(m.builderId);
            // The record stays in MOVE while its unit is in another state, so the walk goes on
            // once the unit returns to MOVE.
            if (unit == null || unit.enumRoleState != EnumRoleState.MOVE)
                continue;

            // Each axis gets its own direction of -1, 0 or 1: from cell (2, 2) to (5, 2) only X
            // changes. On a diagonal both axes move by the full step.
            int sX = Math.Sign(m.nextPosition.X - m.position.X);
            int sY = Math.Sign(m.nextPosition.Y - m.position.Y);
            float step = unit.moveSpeed * unit.getSrcValue(GBattleAttrType.T_battleAttrType_MOVSP, 1f);
            unit.positionX += sX * step;
            unit.positionY += sY * step;
            // The cast drops the fraction, so the cell changes only at whole numbers: 3.9 is still
            // cell 3 on the way up, while going down from 5.0 a step of 0.4 gives 4.6 and already
            // cell 4.
            m.position.X = (int)unit.positionX;
            m.position.Y = (int)unit.positionY;
            dispatchMove(EnumBattleEventKey.UNIT_MOVE, m);

            if (m.position.Equals(m.nextPosition))
                process.toSearcher(m);
            // Tested after the step event, so the last step is dispatched before the end of the
            // walk.
            if (m.targetPosition != null && m.position.Equals(m.targetPosition))
                stopMove(m);
        }
    }
}
