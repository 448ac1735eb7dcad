using VorneEngine;

namespace PathSearch.Astar;

/// <summary>
/// The demonstration grid: cells with about one in ten an obstacle, a random start, and a path search to any
/// clicked cell. Drawing is left to the caller; cells carry the colour they would show.
/// </summary>
public class GridManager
{
    /// <summary>The share of cells that become obstacles.</summary>
    public const float obstacleChance = 0.1f;
    public const string noPathText = "没有找到路径";

    public int Width = 10;
    public int Height = 10;
    public bool CanDiagonalMove;

    public static Grid[,]? GridDate;
    public static Point[,]? PointGrid;
    public static Point? StartPoint;
    private static GridManager? instance;

    public static GridManager? Instance => instance;

    /// <summary>The text the last click logged: the no-path message, or null after a found path.</summary>
    public string? lastMessage;

    public GridManager()
    {
        instance = this;
    }

    /// <summary>The scene start: a fresh grid with obstacles and a start cell.</summary>
    public void Start()
    {
        GridDate = new Grid[Width, Height];
        PointGrid = new Point[Width, Height];
        CreateGrid();
        RandomStartPoint();
    }

    public void CreateGrid()
    {
        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
            {
                Grid cell = new Grid { X = x, Y = y };
                GridDate![x, y] = cell;
                Point point = new Point(x, y);
                PointGrid![x, y] = point;
                if (MathUtils.randomFloat() < obstacleChance)
                {
                    cell.color = GridColor.Red;
                    point.CanPass = false;
                }
            }
        }
    }

    /// <summary>The start never lies on the last row or column.</summary>
    public void RandomStartPoint()
    {
        int a = MathUtils.randomInt(Math.Max(1, Width - 1));
        int b = MathUtils.randomInt(Math.Max(1, Height - 1));
        StartPoint = PointGrid![a, b];
        StartPoint.CanPass = true;
        GridDate![a, b].color = GridColor.Blue;
    }

    /// <summary>Searches from the start to (x, y); colours the path green, or logs the no-path message.</summary>
    public Point? searchTo(int x, int y)
    {
        if (PointGrid == null || StartPoint == null || GridDate == null)
            return null;

        Searcher searcher = new Searcher(StartPoint, new Point(x, y), PointGrid, CanDiagonalMove);
        Point? found = searcher.FindPath();
        if (found == null)
        {
            lastMessage = noPathText;
            Ctrl.log("[GridManager] " + noPathText);
            return null;
        }

        lastMessage = null;
        for (Point? p = found; p != null && p.Parent != null; p = p.Parent)
        {
            if (p.X >= 0 && p.X < Width && p.Y >= 0 && p.Y < Height)
                GridDate[p.X, p.Y].color = GridColor.Green;
        }
        return found;
    }
}
