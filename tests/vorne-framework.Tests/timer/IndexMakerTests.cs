/*
 * Checks a maker of rising numbers that starts just above its minimum and treats its maximum as a
 * limit. At that limit it either starts again or reports an overflow, depending on the rounding
 * flag.
 */
namespace VorneEngine.Tests;

public class IndexMakerTests
{
    [Fact]
    public void theDefaultFormCountsFromOne()
    {
        IndexMaker maker = new IndexMaker();
        Assert.Equal(new[] { 1, 2, 3 }, new[] { maker.get(), maker.get(), maker.get() });
        maker.reset();
        Assert.Equal(1, maker.get());
    }

    [Fact]
    public void aRoundingMakerRestartsJustAboveItsMinimum()
    {
        IndexMaker maker = new IndexMaker(10, 13, true);
        int[] got = new int[5];
        for (int i = 0; i < got.Length; i++)
            got[i] = maker.get();
        // Neither bound is handed out: after 12 the next value would be 13, the maximum, so it
        // restarts at 11.
        Assert.Equal(new[] { 11, 12, 11, 12, 11 }, got);
    }
}

[Collection("CtrlStatics")]
public class IndexMakerOverflowTests
{
    [Fact]
    public void reachingTheMaximumWithoutRoundingIsAnOverflowThatNeverYieldsAHandleBeyondIt()
    {
        using LogCapture cap = new LogCapture();
        IndexMaker maker = new IndexMaker(int.MaxValue - 3, int.MaxValue, false);
        Assert.Equal(int.MaxValue - 2, maker.get());
        Assert.Equal(int.MaxValue - 1, maker.get());

        VorneException e = Assert.Throws<VorneException>(() => maker.get());
        Assert.StartsWith("序号构造溢出", e.Message);

        VorneSetting.needError = false;
        // With the error only logged, the maker stays at int.MaxValue on each further call instead
        // of wrapping to a negative number.
        Assert.Equal(int.MaxValue, maker.get());
        Assert.Equal(int.MaxValue, maker.get());
    }
}
