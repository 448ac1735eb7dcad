/*
 * Exercises the demo grid by clicking cells and by running the path tool. The click tests seed the
 * shared generator before GridManager.Start, so that the layout is repeatable, and then read the
 * returned point, the cell colours or the manager's last message. The grid and its start point are
 * static, so each test calls Start before using them.
 */
using PathSearch.Astar;
using VorneEngine;

namespace VorneBattle.Tests;

[Collection("CtrlStatics")]
public class DemoGridTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this holds the generator from before the test
    /// seeds its own, ready for Dispose to put back.
    /// </summary>
    private readonly Random _old = MathUtils.getRandom();

    public void Dispose() => MathUtils.setRandom(_old);

    [Fact]
    public void aClickOnAnObstacleSearchesInVainAndSaysSo()
    {
        MathUtils.setSeed(3);
        GridManager manager = new GridManager { Width = 10, Height = 10 };
        manager.Start();
        Grid? obstacle = null;
        foreach (Grid g in GridManager.GridDate!)
        {
            if (g.color == GridColor.Red)
                obstacle = g;
        }
        Assert.NotNull(obstacle);
        Assert.Null(obstacle!.OnMouseUpAsButton());
        Assert.Equal("没有找到路径", manager.lastMessage);
    }

    [Fact]
    public void aFoundPathIsColouredFromTheTargetBackToTheStart()
    {
        MathUtils.setSeed(1);
        GridManager manager = new GridManager { Width = 10, Height = 10 };
        manager.Start();
        Point start = GridManager.StartPoint!;
        // Guards the layout from seed 1: the start has to be a different cell from the target (9,
        // 9), or the two colours could not both be checked.
        Assert.True(start.X < 9 && start.Y < 9);
        Point? end = GridManager.GridDate![9, 9].OnMouseUpAsButton();
        Assert.NotNull(end);
        Assert.Equal(GridColor.Green, GridManager.GridDate[9, 9].color);
        Assert.Equal(GridColor.Blue, GridManager.GridDate[start.X, start.Y].color);
    }

    [Fact]
    public void theToolPrintsAPathOrTheNoPathMessage()
    {
        StringWriter output = new StringWriter();
        Assert.Equal(0, VorneBattleSim.PathDemo.run(1, 10, 10, 9, 9, false, output));
        string text = output.ToString();
        Assert.True(text.Contains("path: ") || text.Contains("没有找到路径"), text);
    }
}
