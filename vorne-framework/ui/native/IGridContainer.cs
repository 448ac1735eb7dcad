namespace VorneEngine.NativeUI;

/// <summary>
/// A list wrapper whose cells hold clickable elements: an element inside a cell registers itself here with the
/// cell's index, so touches the list dispatches reach it.
/// </summary>
public interface IGridContainer
{
    void setClickObject(UIObject obj, int gridIndex);

    void removeClickObject(UIObject obj);

    void clearClickObjects();

    /// <summary>The cell index of a cell element, -1 for an element that is not a cell.</summary>
    int getGridIndex(UIObject grid);
}
