/*
 * Checks a fake-3D scroll view through its wrapper. The helper carousel() builds the view with a
 * cell template, binds the wrapper to it and supplies 30 items. One test reads scale, place and
 * colour before any scrolling, and the other drags the view, lets frames pass and checks where the
 * centred cell comes to rest, with and without looping.
 */
using System.Numerics;
using VornePlatform;

namespace VorneEngine.Tests.Grid;

/// <summary>The carousel: cells 100 wide in a view 500 wide shrink and darken away from the centre and snap onto it.</summary>
[Collection("CtrlStatics")]
public sealed class CarouselTests
{
    private static VorneEngine.NativeUI.UISScrollViewFake3D<VorneEngine.NativeUI.UIContainer> carousel(GridFixture f, bool loop)
    {
        var view = f.add(new SScrollViewFake3D { scrollType = SScrollType.Horizontal, rowOrColumn = 1, IsLoop = loop }, 0, 100, 500, 100, 100, 100);
        view.cloneTemplate = _ =>
        {
            var cell = new UIComponent();
            cell.setSize(100, 100);
            // The test finds this child by its name and compares its darkened colour with the one
            // set here.
            var bg = new UIGraph { name = "bg", fillColor = new Color32(200, 100, 50, 255) };
            bg.setSize(100, 100);
            cell.addChild(bg);
            return cell;
        };
        var wrapper = new VorneEngine.NativeUI.UISScrollViewFake3D<VorneEngine.NativeUI.UIContainer>();
        wrapper.init(view);
        wrapper.setDataList(GridFixture.items(30));
        return wrapper;
    }

    [Fact]
    public void cellsAwayFromTheCentreShrinkAndDarkenByTheirDistance()
    {
        using var f = new GridFixture();
        VorneEngine.NativeUI.UISScrollViewFake3D<VorneEngine.NativeUI.UIContainer> w = carousel(f, loop: false);
        UIObject centre = w.scrollView.gridList[2], edge = w.scrollView.gridList[0];
        // Five cells fill the view, so cell 2 spans 200 to 300 and its centre is the view's
        // middle, 250.
        Assert.Equal((1f, 200f), (centre.scaleX, centre.x));
        // the first cell's centre lies 200 of 250 from the middle: t = 0.8
        Assert.Equal(1 - 0.2f * 0.8f, edge.scaleX, 4);
        // At scale 0.84 the cell is 84 wide in its slot of 100, so it moves in by 8 to stay
        // centred there.
        Assert.Equal((1 - 0.84f) * 100 / 2, edge.x, 3);
        var bg = (UIGraph)((UIComponent)edge).getChild("bg")!;
        // Each colour channel is multiplied by 0.6, which is 1 - 0.5 * 0.8: 200 becomes 120, 100
        // becomes 60 and 50 becomes 30. Alpha stays at 255.
        Assert.Equal(new Color32(120, 60, 30, 255), bg.fillColor);
        Assert.Equal(2, w.GetCurrentGridIndex());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void whenAFlingEndsTheCentredCellSnapsOntoTheCentreAndTheCompletionRuns(bool loop)
    {
        using var f = new GridFixture();
        VorneEngine.NativeUI.UISScrollViewFake3D<VorneEngine.NativeUI.UIContainer> w = carousel(f, loop);
        int done = 0;
        w.completeAction = () => done++;
        f.drag(new Vector2(400, 150), new Vector2(300, 150), 4);
        f.frames(120);
        // The completion must run once for the whole fling, not once per frame at rest.
        Assert.Equal(1, done);
        int centred = w.GetCurrentGridIndex();
        UIObject cell = w.scrollView.gridList[centred];
        // centred as the carousel measures it: the cell's place plus half a pitch
        Assert.InRange(cell.x + 50, 249, 251);
        Assert.InRange(cell.scaleX, 0.99f, 1);
        // The drag itself covers 100, so a larger position shows that the view went on moving
        // after release.
        Assert.True(w.scrollView.getScrollPosion > 100, "the fling went nowhere");
    }
}
