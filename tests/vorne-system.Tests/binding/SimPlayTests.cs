/*
 * Drives the simulator in two ways: through its command line, where exit code, printed lines and
 * error text are the result, and through a world object whose login, play and restart the test
 * steps itself. Both work on static tables and player state, so the shared collection keeps these
 * tests from running in parallel with others in it, and each path ends with a cleanup call. The
 * fixture is built once for the class and supplies the configuration path and the world.
 */
using VorneData;
using VorneSim;
using VorneTests.Support;

namespace VorneSystem.Tests;

/// <summary>"sim play" over the authored tables, and the restart it relies on: quit, save, read back, log in.</summary>
[Collection("CtrlStatics")]
public class SimPlayTests : IClassFixture<BindingContent>
{
    private readonly BindingContent _content;

    public SimPlayTests(BindingContent content) => _content = content;

    /// <summary>
    /// Clears the static tables after the command returns, so a second run in the same test has to
    /// load its own. Empty lines are dropped, which makes lines[^1] the last text printed.
    /// </summary>
    private (int code, string[] lines, string error) run(params string[] args)
    {
        StringWriter output = new StringWriter(), error = new StringWriter();
        int code = SimCli.run(args, output, error);
        AuthoredContent.clearTables();
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), error.ToString());
    }

    [Fact]
    public void twoDaysOfPlayRunWithoutAnErrorAndEveryRestartResumesItsCountdowns()
    {
        var play = run("play", "--days", "2", "--seed", "1", "--config", _content.configPath);

        Assert.Equal((0, ""), (play.code, play.error));
        Assert.DoesNotContain(play.lines, l => l.Contains("] error:", StringComparison.Ordinal));
        string[] restarts = play.lines.Where(l => l.Contains("] restart (", StringComparison.Ordinal)).ToArray();
        Assert.Contains(restarts, l => l.Contains("mid-hatch", StringComparison.Ordinal) && l.EndsWith(" 1 of 1 countdowns resumed", StringComparison.Ordinal));
        // The backreference demands the same number on both sides: " 3 of 3 " passes, " 2 of 3 "
        // fails. Assert.All also passes on an empty array, so the check above is what proves that
        // a restart took place.
        Assert.All(restarts, l => Assert.Matches(@" (\d+) of \1 countdowns resumed$", l));
        foreach (string step in new[] { "seven-day reward of day 1 claimed", "hatched dragon_1", "training collected", "adventure battle won", "ladder match won", "tutorial: " })
            Assert.Contains(play.lines, l => l.Contains(step, StringComparison.Ordinal));
        Assert.Contains(play.lines, l => l.Contains("] badge ", StringComparison.Ordinal));
        Assert.StartsWith("[3 00:00:00] done: ", play.lines[^1], StringComparison.Ordinal);
        Assert.EndsWith("errors 0", play.lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void oneSeedPlaysOneWay()
    {
        var first = run("play", "--days", "1", "--seed", "3", "--config", _content.configPath);
        var again = run("play", "--days", "1", "--seed", "3", "--config", _content.configPath);

        Assert.Equal(0, first.code);
        // Compares the whole output line by line, so a single draw outside the seed would show
        // here.
        Assert.Equal(first.lines, again.lines);
    }

    [Fact]
    public void badOptionsAreRefused()
    {
        // Zero days and an unknown option both end in exit code 2, where a completed run gives 0.
        Assert.Equal(2, run("play", "--days", "0", "--config", _content.configPath).code);
        Assert.Equal(2, run("play", "--hours", "3", "--config", _content.configPath).code);
    }

    [Fact]
    public void aRestartMidCountdownResumesEveryCountdownFromTheSave()
    {
        List<string> errors = new List<string>();
        SimWorld world = _content.world(errors);
        try
        {
            world.login(true);
            // One countdown outlasts the restart and one does not: 600 - 30 - 45 = 525, while 50 -
            // 30 leaves 20, which the 45 closed seconds use up, so it reads 0 and not -25.
            TimeManageSystemUtils.setShowLaterTime("a", 600);
            TimeManageSystemUtils.setShowLaterTime("b", 50);
            SDEggGridData nest = world.player.eggRoom.grids.get(0);
            SDDragonItemData egg = DragonSystemUtils.saveGameDragonData(DragonSystemUtils.getDragonData(0, false));
            EggRoomSystemUtils.setEggData(300, egg);
            // Read instead of written as a number, so the later checks hold for any hatch time
            // above the 75 s that pass before them.
            int hatch = EggRoomSystemUtils.getHatchRemain(nest.id);
            world.playSeconds(30);
            PlayerData before = world.player;

            // 45 s pass while the game is closed
            byte[] payload = world.restart(45);

            Assert.NotEmpty(payload);
            Assert.NotSame(before, world.player);
            Assert.Equal(525, TimeManageSystemUtils.getShowLaterTime("a", -1)!.downTime);
            Assert.Equal(0, TimeManageSystemUtils.getShowLaterTime("b", -1)!.downTime);
            Assert.Equal(hatch - 75, EggRoomSystemUtils.getHatchRemain(nest.id));
            Assert.Equal(GridState.roomBusy, world.player.eggRoom.grids.get(0).state);
            // The restart replaced the player, so nest and egg are objects of the old one; only
            // their ids can be compared with the new state.
            Assert.Equal(egg.dragonInfoData!.uuid, world.player.eggRoom.grids.get(0).itemData!.dragonInfoData!.uuid);

            world.playSeconds(hatch - 75);
            Assert.Equal(0, EggRoomSystemUtils.getHatchRemain(nest.id));
            Assert.Equal(GridState.finish, EggRoomSystemUtils.refreshGrid(nest.id));
            Assert.True(RedDotSystemUtils.getRedDotStatusByType(GRedDotEnum.hatch));
            Assert.Empty(errors);
        }
        finally
        {
            // Runs after a failed assertion too, so the world is ended before the next test of the
            // collection starts.
            BindingContent.endWorld(world);
        }
    }
}
