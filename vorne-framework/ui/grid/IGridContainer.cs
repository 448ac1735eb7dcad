namespace VorneEngine;

/// <summary>A list wrapper as the content of its cells sees it: clickable objects register here with their cell.</summary>
public interface IGridContainer
{
    void setClickObject(IGridClickable obj, int gridIndex);
    void removeClickObject(IGridClickable obj);
    void clearClickObjects();

    /// <summary>The cell index of a cell element; -1 for anything that is not one of its cells.</summary>
    int getGridIndex(object grid);
}
