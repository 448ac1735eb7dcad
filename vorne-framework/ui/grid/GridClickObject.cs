using VornePlatform;

namespace VorneEngine;

/// <summary>
/// A clickable object inside a cell: a button shows itself pressed and released, and the pointer behaviour gets
/// down and grid-down on the press, click, grid-click and up on the release, exit on a cancel.
/// </summary>
public sealed class GridClickObject : IGridClickable
{
    public GridClickObject(UIObject obj)
    {
        gridObject = obj;
        pointer = new PointerBehaviour(obj);
    }

    public UIObject gridObject { get; }
    public PointerBehaviour pointer { get; }

    /// <summary>Runs when a drag cancels the press.</summary>
    public Action? onExit;

    public void gridPress(int gridIndex)
    {
        (gridObject as UIButton)?.showPressed(true);
        pointer.onDown?.Invoke();
        pointer.OnTouchGridDown(gridIndex);
    }

    public void gridRelease(int gridIndex)
    {
        (gridObject as UIButton)?.showPressed(false);
        if (gridObject is UIButton { enabled: false })
            return;
        pointer.onClick?.Invoke();
        pointer.OnTouchGridClick(gridIndex);
        pointer.onUp?.Invoke();
    }

    public void gridCancel()
    {
        (gridObject as UIButton)?.showPressed(false);
        onExit?.Invoke();
    }

    public void dispose() => pointer.dispose();
}
