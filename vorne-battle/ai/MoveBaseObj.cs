using PathSearch.Astar;

namespace VorneBattle;

/// <summary>A unit's feet: its cell, the cell it walks to now and the cell where the walk ends.</summary>
public class MoveBaseObj : BaseObj
{
    public int type;
    public int state = EnumMoveState.NONE;
    public long builderId;
    public long targetId;
    public Point position;
    public Point nextPosition;
    public Point? targetPosition;

    public MoveBaseObj(long builderId, int positionX, int positionY, int type)
    {
        this.builderId = builderId;
        this.type = type;
        position = new Point(positionX, positionY);
        nextPosition = new Point(positionX, positionY);
    }

    public virtual object? getCfg(int cfgID) => null;

    public void setTargetPosition(Point? point) => targetPosition = point;

    public void setTargetUnitId(long targetUnitId) => targetId = targetUnitId;
}
