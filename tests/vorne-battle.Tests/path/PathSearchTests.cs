/*
 * Checks the A* search and the distance, sector and rectangle tests of Point. The search tests
 * take a fresh grid, close cells through CanPass and run a Searcher from a start to an end. A
 * found path comes back as its end point, linked to the start through Parent, so it is walked
 * backwards and reversed; null means no path.
 */
using PathSearch.Astar;

namespace VorneBattle.Tests;

public class PathSearchTests
{
    /// <summary>
    /// Each point's coordinates equal its indexes, and new points are made per call, so no Parent
    /// or CanPass value carries over between searches.
    /// </summary>
    private static Point[,] grid(int w, int h)
    {
        Point[,] g = new Point[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                g[x, y] = new Point(x, y);
        return g;
    }

    [Fact]
    public void onTheBlockedThreeByThreeGridThePathGoesRoundThroughTheOneGap()
    {
        Point[,] g = grid(3, 3);
        // With (0, 1) and (1, 1) closed, (2, 1) is the only way through the middle row, which
        // turns a distance of two cells into six moves.
        g[0, 1].CanPass = false;
        g[1, 1].CanPass = false;
        Point? end = new Searcher(g[0, 0], g[0, 2], g, false).FindPath();

        List<string> path = new List<string>();
        for (Point? p = end; p != null; p = p.Parent)
            path.Add(p.ToString());
        path.Reverse();
        Assert.Equal(new[] { "(0, 0)", "(1, 0)", "(2, 0)", "(2, 1)", "(2, 2)", "(1, 2)", "(0, 2)" }, path);
    }

    [Fact]
    public void theStartAsTheEndIsFoundAtOnceAndABlockedEndIsNeverSearched()
    {
        Point[,] g = grid(3, 3);
        Point? same = new Searcher(g[1, 1], g[1, 1], g, false).FindPath();
        Assert.Same(g[1, 1], same);
        Assert.Null(same!.Parent);

        g[2, 2].CanPass = false;
        Searcher blocked = new Searcher(g[0, 0], g[2, 2], g, false);
        Assert.Null(blocked.FindPath());
        // An empty closed list shows that the search gave up before it expanded even the start.
        Assert.Empty(blocked.closeList);
    }

    [Fact]
    public void aWalledOffEndGivesNoPath()
    {
        Point[,] g = grid(3, 3);
        // Closing all of column x = 1 separates x = 0 from x = 2.
        g[1, 0].CanPass = false;
        g[1, 1].CanPass = false;
        g[1, 2].CanPass = false;
        Assert.Null(new Searcher(g[0, 0], g[2, 2], g, true).FindPath());
    }

    /// <summary>
    /// For (3, 4), 9 + 16 = 25 with root 5; for (1, 1), the root of 2 is 1.41 and is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 25, 5)]
    [InlineData(1, 1, 2, 1)]
    public void euclideanDistanceIsTruncatedWithAndWithoutTheRoot(int x, int y, int squared, int root)
    {
        Point o = new Point(0, 0);
        Assert.Equal(squared, o.EuclideanDistance(new Point(x, y), false));
        Assert.Equal(root, o.EuclideanDistance(new Point(x, y), true));
    }

    /// <summary>
    /// The facing is +y, the radius 4 and the angle 60, so 30 degrees to each side. (0, 3) is
    /// inside, (0, 4) is out because the radius itself is excluded, and (3, 1) is near enough but
    /// about 72 degrees off the facing.
    /// </summary>
    [Theory]
    [InlineData(0, 3, true)]
    [InlineData(0, 4, false)]
    [InlineData(3, 1, false)]
    public void theSectorTestTakesRadiusAndHalfTheAngle(int x, int y, bool inside)
    {
        Point o = new Point(0, 0);
        Assert.Equal(inside, o.isSectorRange(new Point(0, 10), new Point(x, y), 4, 60));
    }

    /// <summary>
    /// The rectangle reaches 5 forward with a width of 1. A target must lie ahead, so (0, -1) fails
    /// when facing +y, and close to the facing line, so a side distance of 3 fails.
    /// </summary>
    [Theory]
    // facing +y: the side is measured along x
    [InlineData(0, 5, 0, 3, true)]
    [InlineData(0, 5, 3, 3, false)]
    [InlineData(0, 5, 0, -1, false)]
    // facing +x: the side is measured along y, not left out
    [InlineData(5, 0, 2, 3, false)]
    [InlineData(5, 0, 2, 0, true)]
    // facing -x: the side is not the forward distance again
    [InlineData(-5, 0, -4, 0, true)]
    public void theRectangleTestMeasuresItsSideAcrossTheFacing(int dx, int dy, int tx, int ty, bool inside)
    {
        Point o = new Point(0, 0);
        Assert.Equal(inside, o.isRectangleRange(new Point(dx, dy), new Point(tx, ty), 5, 1));
    }

    [Fact]
    public void aThirtyBySixtyGridOffersNeighboursUpToItsLastCells()
    {
        // Unequal sides reveal swapped or fixed dimensions, which a square grid would hide.
        Point[,] g = grid(30, 60);
        Searcher s = new Searcher(g[0, 0], g[29, 59], g, false);
        Assert.Equal((30, 60), (s.gridWidth, s.gridHeight));
        List<Point> around = s.FindAroundPoints(g[29, 58], new List<Point>());
        Assert.Contains(g[29, 59], around);
        Assert.DoesNotContain(around, p => p.X > 29 || p.Y > 59);
    }
}
