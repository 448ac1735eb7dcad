using PathSearch.Astar;

namespace VorneBattle;

/// <summary>The grid and distance rules of walking; all tests use whole cells.</summary>
public class MoveProcess : BaseProcess
{
    public MoveProcess(BattleCore battleCore) : base(battleCore)
    {
    }

    /// <summary>Marks impassable every cell that a unit other than the walk's target stands on.</summary>
    public void changePointGrid(MoveBaseObj moveBaseObj)
    {
        Point[,] grid = MoveCenter.pointGrid;
        int w = grid.GetLength(0);
        int h = grid.GetLength(1);
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
                grid[x, y].CanPass = true;
        }

        MoveCenter move = battleCore.moveCenter;
        battleData.unitObjs.forEachValue(u =>
        {
            if (u.serialID == moveBaseObj.targetId)
                return;
            MoveBaseObj? m = move.getMoveObj(u.serialID);
            if (m == null)
                return;
            int x = m.position.X;
            int y = m.position.Y;
            if (x >= 0 && x < w && y >= 0 && y < h)
                grid[x, y].CanPass = false;
        });
    }

    /// <summary>Fixes the walk's end at the target's present cell (once per walk) and heads there.</summary>
    public void toSearcher(MoveBaseObj moveObj)
    {
        MoveBaseObj? target = battleCore.moveCenter.getMoveObj(moveObj.targetId);
        if (moveObj.targetPosition == null && target != null)
            moveObj.targetPosition = new Point(target.position.X, target.position.Y);
        if (moveObj.targetPosition == null)
            return;
        if (moveObj.searcher == null)
            moveObj.searcher = new Searcher(moveObj.position, moveObj.targetPosition, MoveCenter.pointGrid, MoveCenter.canDiagonalMove);
        moveObj.nextPosition.X = moveObj.targetPosition.X;
        moveObj.nextPosition.Y = moveObj.targetPosition.Y;
    }

    /// <summary>True when the second enemy's cell is strictly nearer to the unit's cell than the first's.</summary>
    public bool getShortDistanceEnemySerialID(MoveBaseObj moveBaseObj, MoveBaseObj enemyMoveBaseObj1, MoveBaseObj enemyMoveBaseObj2) =>
        isNearer(moveBaseObj, enemyMoveBaseObj1, enemyMoveBaseObj2);

    public bool getShortDistanceEnemySerialID(Point point, Point enemyMovePoint1, Point enemyMovePoint2) =>
        point.EuclideanDistance(enemyMovePoint2, true) < point.EuclideanDistance(enemyMovePoint1, true);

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
