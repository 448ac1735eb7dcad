using VornePlatform;

namespace VorneEngine;

/// <summary>The element a list wrapper makes for each of its cells.</summary>
public interface IGridElement
{
    /// <summary>Binds the element to its cell's object.</summary>
    void init(UIObject obj);

    /// <summary>Marks the element as cell cellIndex of the wrapper, under a name ("g" + index for scroll wrappers; null keeps its own).</summary>
    void setGridCell(IGridContainer owner, int cellIndex, string? name);
}
