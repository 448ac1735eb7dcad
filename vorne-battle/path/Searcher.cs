namespace PathSearch.Astar;

/// <summary>
/// Best-first search over a grid of shared points: G is the Manhattan distance from the start and H the squared
/// distance to the end; a cell met once keeps its first parent.
/// </summary>
public class Searcher
{
    public Point startPoint;
    public Point endPoint;
    public Point[,] gridDate;
    public int gridWidth;
    public int gridHeight;
    public List<Point> openList = new List<Point>();
    public List<Point> closeList = new List<Point>();
    public bool canDiagonalMove;

    public Searcher(Point startPoint, Point endPoint, Point[,] gridDate, bool canDiagonalMove)
        : this(startPoint, endPoint, gridDate, gridDate.GetLength(0), gridDate.GetLength(1), canDiagonalMove)
    {
    }

    public Searcher(Point startPoint, Point endPoint, Point[,] gridDate, int gridWidth, int gridHeight, bool canDiagonalMove)
    {
        this.startPoint = startPoint;
        this.endPoint = endPoint;
        this.gridDate = gridDate;
        this.gridWidth = gridWidth;
        this.gridHeight = gridHeight;
        this.canDiagonalMove = canDiagonalMove;
    }

    /// <summary>The end cell's point when a path was found (follow Parent back to the start), else none.</summary>
    public Point? FindPath()
    {
        if (!endPoint.CanPass)
            return null;

        startPoint.G = 0;
        startPoint.H = startPoint.EuclideanDistance(endPoint, false);
        openList.Clear();
        openList.Add(startPoint);

        while (openList.Count > 0)
        {
            Point current = openList[0];
            if (current.Equals(endPoint))
                return current;

            openList.RemoveAt(0);
            List<Point> around = FindAroundPoints(current, new List<Point>());
            foreach (Point p in around)
            {
                p.G = p.ManhattanDistance(startPoint);
                p.H = p.EuclideanDistance(endPoint, false);
                if (!openList.Contains(p) && !closeList.Contains(p))
                {
                    p.Parent = current;
                    openList.Add(p);
                }
                closeList.Add(current);
            }

            // a stable sort, so equal F keep their order and the result is repeatable
            List<Point> sorted = openList.OrderBy(p => p.F).ToList();
            openList.Clear();
            openList.AddRange(sorted);
        }
        return null;
    }

    public Point? FindPath(Point[,] gridDate)
    {
        this.gridDate = gridDate;
        openList.Clear();
        return FindPath();
    }

    /// <summary>The passable neighbours: up (and its diagonals), down (and its diagonals), left, right.</summary>
    public List<Point> FindAroundPoints(Point targetPoint, List<Point> result)
    {
        List<Point> re = new List<Point>();
        int x = targetPoint.X;
        int y = targetPoint.Y;
        if (y + 1 < gridHeight)
        {
            AddCanPassPoint(gridDate[x, y + 1], re);
            if (canDiagonalMove)
            {
                if (x - 1 >= 0)
                    AddCanPassPoint(gridDate[x - 1, y + 1], re);
                if (x + 1 < gridWidth)
                    AddCanPassPoint(gridDate[x + 1, y + 1], re);
            }
        }
        if (y - 1 >= 0)
        {
            AddCanPassPoint(gridDate[x, y - 1], re);
            if (canDiagonalMove)
            {
                if (x - 1 >= 0)
                    AddCanPassPoint(gridDate[x - 1, y - 1], re);
                if (x + 1 < gridWidth)
                    AddCanPassPoint(gridDate[x + 1, y - 1], re);
            }
        }
        if (x - 1 >= 0)
            AddCanPassPoint(gridDate[x - 1, y], re);
        if (x + 1 < gridWidth)
            AddCanPassPoint(gridDate[x + 1, y], re);
        return re;
    }

    public void AddCanPassPoint(Point point, List<Point> resultList)
    {
        if (point.CanPass)
            resultList.Add(point);
    }
}
