/*
 * Mirrors the current GridManager's diagonal setting: Start reads it, SetDiagonalMove writes it.
 */
namespace PathSearch.Astar;

/// <summary>The diagonal-move switch of the demonstration.</summary>
public class ToggleController
{
    public bool isOn;

    public void Start()
    {
        if (GridManager.Instance != null && GridManager.Instance.CanDiagonalMove)
            isOn = true;
    }

    public void SetDiagonalMove(bool isCan)
    {
        isOn = isCan;
        // Without a manager, just isOn changes.
        if (GridManager.Instance != null)
            GridManager.Instance.CanDiagonalMove = isCan;
    }
}
