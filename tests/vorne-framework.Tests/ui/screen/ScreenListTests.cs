/*
 * Checks that a long list recycles its cells and that each cell's item logic follows the cell's
 * life. Filling the list creates Cell views, whose constructors add their logics to the manager;
 * scrolling in steps with a frame after each lets those logics update; closing the screen must
 * take them all off again.
 */
using VorneEngine.Tests.Screens.Views;

namespace VorneEngine.Tests.Screens;

/// <summary>A screen's list of 1,000 generated cells: few cells are made, their item logics live and die with them.</summary>
[Collection("CtrlStatics")]
public sealed class ScreenListTests : IDisposable
{
    private readonly ScreenHarness _h = new ScreenHarness();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void aThousandCellListScrollsWithFewCellsAndTheirItemLogicsUpdated()
    {
        var logic = TestScreenLogic.layer();
        _h.open(logic);
        var view = (LayerMain)logic.model!;
        view.cells.itemRenderer = (i, cell) => ((Cell)cell).label.text = "row " + i;
        view.cells.numItems = 1000;
        int made = view.cells.createdCellCount;
        Assert.InRange(made, 1, 30);
        // Each Cell adds one item logic in its constructor, and nothing else here adds any, so the
        // two numbers must agree.
        Assert.Equal(made, _h.vui.itemLogicCount);

        for (int step = 0; step < 100; step++)
        {
            // A hundred steps of a hundredth reach the end, give or take float rounding, which is
            // why the check below has a tolerance.
            view.cells.scrollPos += view.cells.maxScrollPos / 100;
            _h.frame(16);
        }
        Assert.Equal(view.cells.maxScrollPos, view.cells.scrollPos, 1);
        Assert.NotNull(view.cells.cellAt(999));
        Assert.Equal("row 999", ((Cell)view.cells.cellAt(999)!).label.text);
        Assert.InRange(view.cells.createdCellCount, 1, 30);
        Assert.All(view.cells.shownCells, c => Assert.True(((Cell)c).cellLogic.updates > 0));

        // Closing at once disposes the view with its cells, and Cell.dispose removes each logic
        // from the manager.
        _h.vui.removeView(logic.serialID, true);
        Assert.Equal(0, _h.vui.itemLogicCount);
    }
}
