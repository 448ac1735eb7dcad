namespace PathSearch.Astar;

/// <summary>Starts the demonstration again, as reloading its scene would.</summary>
public class ResetButton
{
    public GridManager Reset()
    {
        GridManager old = GridManager.Instance ?? new GridManager();
        GridManager next = new GridManager { Width = old.Width, Height = old.Height, CanDiagonalMove = old.CanDiagonalMove };
        next.Start();
        return next;
    }
}
