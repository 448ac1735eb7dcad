using VornePlatform;

namespace VorneEngine;

/// <summary>
/// A plain cell element: its object, its wrapper and cell index, and its clickable children, registered with the
/// wrapper so presses on the list reach them.
/// </summary>
public class UIGridCell : IGridElement
{
    private readonly List<GridClickObject> _clicks = new();

    public string name = "";
    public UIObject gameObject { get; private set; } = null!;
    public IGridContainer? parent { get; private set; }
    public int gridIndex { get; private set; } = -1;
    public bool isGrid => parent != null;

    public virtual void init(UIObject obj) => gameObject = obj;

    public void setGridCell(IGridContainer owner, int cellIndex, string? cellName)
    {
        parent = owner;
        gridIndex = cellIndex;
        if (cellName != null)
            name = cellName;
    }

    /// <summary>A child of the cell's object by name, or null.</summary>
    public T? getChild<T>(string childName) where T : UIObject => (gameObject as UIComponent)?.getChild(childName) as T;

    /// <summary>Makes an object inside the cell clickable through the list; the callback gets the cell index.</summary>
    public GridClickObject bindClick(UIObject obj, Action<int> onGridClick)
    {
        var click = new GridClickObject(obj);
        click.pointer.onGridClick = onGridClick;
        _clicks.Add(click);
        parent?.setClickObject(click, gridIndex);
        return click;
    }

    public virtual void dispose()
    {
        foreach (GridClickObject c in _clicks)
        {
            parent?.removeClickObject(c);
            c.dispose();
        }
        _clicks.Clear();
    }
}
