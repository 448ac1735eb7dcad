/*
 * Runs the dragon simulator's command line inside the test process and checks its exit code,
 * output and error text. The constructor builds the configuration into a folder of its own, run
 * captures one call, and Dispose clears the folder. xUnit makes a new instance for each case, so
 * each one builds its configuration afresh. Exit code 0 comes with a full roster, 2 with options
 * that are refused, and 1 with a level or configuration that cannot be used.
 */
using VorneData;
using VorneTests.Support;
using VorneSim;

namespace VorneSystem.Tests;

/// <summary>The simulator over the authored tables, built into a temporary folder by the content tool.</summary>
[Collection("CtrlStatics")]
public class SimDragonsTests : IDisposable
{
    private readonly string _out = Path.Combine(Path.GetTempPath(), "vorne-sim-" + Guid.NewGuid().ToString("N"));
    private readonly string _config;

    public SimDragonsTests()
    {
        _config = AuthoredContent.buildConfig(typeof(SimDragonsTests).Assembly, _out);
    }

    public void Dispose()
    {
        AuthoredContent.cleanUp(_out);
    }

    /// <summary>
    /// Empty entries are dropped, so a final newline adds no line and silent output gives an empty
    /// array.
    /// </summary>
    private (int code, string[] lines, string error) run(params string[] args)
    {
        StringWriter output = new StringWriter(), error = new StringWriter();
        int code = SimCli.run(args, output, error);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), error.ToString());
    }

    [Fact]
    public void oneSeedGivesOneRosterOfCreatedAndBredDragons()
    {
        var first = run("dragons", "--seed", "7", "--create", "20", "--breed", "50", "--level", "20", "--config", _config);
        var again = run("dragons", "--seed", "7", "--create", "20", "--breed", "50", "--level", "20", "--config", _config);
        // Only the seed differs from the first run, so a changed roster must come from it.
        var other = run("dragons", "--seed", "8", "--create", "20", "--breed", "50", "--level", "20", "--config", _config);

        Assert.Equal((0, ""), (first.code, first.error));
        Assert.Equal(first.lines, again.lines);
        Assert.NotEqual(first.lines, other.lines);
        // 20 created, 50 bred and one summary line make 71: indexes 0 to 69 are dragons, 70 is the
        // summary.
        Assert.Equal(71, first.lines.Length);
        for (int i = 0; i < 70; i++)
        {
            Assert.StartsWith("dragon_" + (i + 1) + " ", first.lines[i], StringComparison.Ordinal);
            // The closing space or comma in these patterns limits them to a whole zero, so
            // power=10 does not match "power=0 ".
            Assert.DoesNotContain("rareId=0 ", first.lines[i], StringComparison.Ordinal);
            Assert.DoesNotContain(":0,", first.lines[i], StringComparison.Ordinal);
            Assert.DoesNotContain("power=0 ", first.lines[i], StringComparison.Ordinal);
        }

        Assert.All(first.lines.Skip(20).Take(50), l => Assert.Contains("(bred dragon_", l, StringComparison.Ordinal));
        Assert.StartsWith("summary created=20 bred=50", first.lines[70], StringComparison.Ordinal);
        // level 20 allows several mutations a breeding; fifty breedings see some
        Assert.Contains(first.lines, l => l.Contains("mutations=[", StringComparison.Ordinal) && !l.Contains("mutations=[]", StringComparison.Ordinal));
        // A run must leave no player data behind in the static.
        Assert.Null(GPlayer.data);
    }

    [Theory]
    [InlineData(2, "nothing")]
    [InlineData(2, "dragons", "--create", "x")]
    [InlineData(2, "dragons", "--colour", "red")]
    [InlineData(2, "dragons", "--create", "1", "--breed", "3")]
    [InlineData(1, "dragons", "--level", "999")]
    public void badOptionsAreRefusedWithAReason(int code, params string[] args)
    {
        // A good configuration is added to each case, so the refusal must come from the other
        // arguments.
        string[] withConfig = args.Concat(new[] { "--config", _config }).ToArray();
        var result = run(withConfig);
        Assert.Equal(code, result.code);
        Assert.NotEqual("", result.error);
        Assert.Empty(result.lines);
    }

    [Fact]
    public void aMissingOrDamagedConfigurationFailsCleanly()
    {
        Assert.Equal(1, run("dragons", "--config", Path.Combine(_out, "none.bin")).code);
        string bad = Path.Combine(_out, "bad.bin");
        File.WriteAllBytes(bad, new byte[] { 1, 2, 3, 4 });
        var result = run("dragons", "--config", bad);
        Assert.Equal(1, result.code);
        // The file passed in is bad.bin, so the name config.bin must come from the message itself,
        // not from the path.
        Assert.Contains("config.bin", result.error, StringComparison.Ordinal);
    }
}
