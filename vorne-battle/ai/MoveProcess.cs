using PathSearch.Astar;

namespace VorneBattle;

/// <summary>The grid and distance rules of walking; all tests use whole cells.</summary>
public class MoveProcess : BaseProcess
{
    public MoveProcess(BattleCore battleCore) : base(battleCore)
    {
    }

    /// <summary>Fixes the walk's end at the target's present cell (once per walk) and heads there.</summary>
    public void toSearcher(MoveBaseObj moveObj)
    {
        MoveBaseObj? target = battleCore.moveCenter.getMoveObj(moveObj.targetId);
        if (moveObj.targetPosition == null && target != null)
            moveObj.targetPosition = new Point(target.position.X, target.position.Y);
        if (moveObj.targetPosition == null)
            return;
        // units walk straight: the path search is never asked
        moveObj.nextPosition.X = moveObj.targetPosition.X;
        moveObj.nextPosition.Y = moveObj.targetPosition.Y;
    }

    /// <summary>True when the second enemy's cell is strictly nearer to the unit's cell than the first's.</summary>
    internal static bool isNearer(MoveBaseObj own, MoveBaseObj first, MoveBaseObj second) =>
        own.position.EuclideanDistance(second.position, true) < own.position.EuclideanDistance(first.position, true);

    /// <summary>Whole cells between the two records.</summary>
    public int getAtkDistanceEnemy(MoveBaseObj moveBaseObj, MoveBaseObj enemyMoveBaseObj) =>
        moveBaseObj.position.EuclideanDistance(enemyMoveBaseObj.position, true);

    /// <summary>Whether the enemy lies in the skill's shape around the unit, facing the direction record.</summary>
    public bool isAtkRange(MoveBaseObj directionMoveBaseObj, MoveBaseObj moveBaseObj, MoveBaseObj enemyMoveBaseObj, int hitType, float range1, float range2)
    {
        if (hitType == EnumActionHitType.SECTOR)
            return moveBaseObj.position.isSectorRange(directionMoveBaseObj.position, enemyMoveBaseObj.position, range1, range2);
        return moveBaseObj.position.isRectangleRange(directionMoveBaseObj.position, enemyMoveBaseObj.position, range1, range2);
    }
}
