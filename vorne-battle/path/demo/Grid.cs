namespace PathSearch.Astar;

/// <summary>The colours a demonstration cell shows.</summary>
public enum GridColor
{
    White,
    Red,
    Blue,
    Green,
}

/// <summary>One clickable cell of the demonstration grid.</summary>
public class Grid
{
    public int X;
    public int Y;
    public GridColor color = GridColor.White;

    /// <summary>A click on the cell: searches from the start to it.</summary>
    public Point? OnMouseUpAsButton() => GridManager.Instance?.searchTo(X, Y);
}
