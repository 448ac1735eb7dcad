namespace VorneEngine.Tests;

public class SectionToolTests
{
    private static SectionTool<string> openEnded()
    {
        var tool = new SectionTool<string>();
        // put out of order: make sorts by start
        tool.put(20, -1, "C");
        tool.put(-1, 10, "A");
        tool.put(10, 20, "B");
        tool.make();
        return tool;
    }

    private static SectionTool<string> closed()
    {
        var tool = new SectionTool<string>();
        tool.put(0, 10, "A");
        tool.put(10, 20, "B");
        tool.make();
        return tool;
    }

    [Theory]
    [InlineData(int.MinValue, "A")]
    [InlineData(-5, "A")]
    [InlineData(0, "A")]
    [InlineData(5, "A")]
    [InlineData(10, "B")]
    [InlineData(15, "B")]
    [InlineData(19, "B")]
    [InlineData(20, "C")]
    [InlineData(1_000_000, "C")]
    [InlineData(int.MaxValue, "C")]
    public void openSectionsTakeEveryKeyBelowAndAbove(int key, string expected)
    {
        Assert.Equal(expected, openEnded().get(key));
    }

    [Theory]
    [InlineData(-1, null)]
    [InlineData(int.MinValue, null)]
    [InlineData(0, "A")]
    [InlineData(9, "A")]
    [InlineData(10, "B")]
    [InlineData(20, "B")]
    [InlineData(21, null)]
    [InlineData(int.MaxValue, null)]
    public void closedSectionsIncludeTheLastMaximumAndNothingOutside(int key, string? expected)
    {
        Assert.Equal(expected, closed().get(key));
    }

    [Fact]
    public void overlappingSectionsGiveTheOneWithTheGreatestStartNotAboveTheKey()
    {
        var tool = new SectionTool<string>();
        tool.put(0, 15, "A");
        tool.put(10, 30, "B");
        tool.put(25, 40, "C");
        tool.make();
        Assert.Equal(new[] { "A", "B", "B", "C", "C", null }, new[] { 9, 10, 24, 25, 40, 41 }.Select(tool.get));
    }

    [Fact]
    public void aSingleSectionCoversItsOwnRangeOnly()
    {
        var tool = new SectionTool<string>();
        tool.put(5, 5, "X");
        tool.make();
        Assert.Equal(new[] { null, "X", null }, new[] { 4, 5, 6 }.Select(tool.get));
    }

    [Fact]
    public void aGapBetweenSectionsIsRaisedByMake()
    {
        var tool = new SectionTool<string>();
        tool.put(0, 9, "A");
        tool.put(10, 19, "B");
        var e = Assert.ThrowsAny<Exception>(() => tool.make());
        Assert.Contains("配置表错误,max比min小2", e.Message);
    }

    [Fact]
    public void anEmptyOrUnbuiltTableFindsNothing()
    {
        var empty = new SectionTool<string>();
        empty.make();
        Assert.Null(empty.get(0));
        var unbuilt = new SectionTool<string>();
        unbuilt.put(0, 10, "A");
        Assert.Null(unbuilt.get(5));
    }

    [Fact]
    public void compareOrdersSectionsByStart()
    {
        var low = new SectionObj<int>(-3, 0, 1);
        var high = new SectionObj<int>(4, 2, 2);
        Assert.Equal(-1, SectionTool<int>.compare(low, high));
        Assert.Equal(1, SectionTool<int>.compare(high, low));
        Assert.Equal(0, SectionTool<int>.compare(low, low));
    }
}
