using VornePlatform;

namespace VorneEngine;

/// <summary>
/// Something inside a grid cell that takes the grid's touches: the cells take no pointer events of their own, so the
/// list wrapper picks the one under the press and hands it press, release and cancel.
/// </summary>
public interface IGridClickable
{
    /// <summary>The object that is hit-tested and whose place among its parents orders overlapping clickables.</summary>
    UIObject gridObject { get; }

    void gridPress(int gridIndex);
    void gridRelease(int gridIndex);
    void gridCancel();
}
