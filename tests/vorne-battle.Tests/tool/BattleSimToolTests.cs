/*
 * Runs the battle tool's Main in process and checks its exit codes and output for a good, a
 * missing and a damaged bundle and for an incomplete argument. The main helper redirects the
 * console, and Dispose restores it and removes the temporary directory.
 */
using VorneBattleSim;

namespace VorneBattle.Tests;

[Collection("CtrlStatics")]
public class BattleSimToolTests : IDisposable
{
    /// <summary>
    /// A new GUID for each instance keeps test runs out of each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "battlesim-tests-" + Guid.NewGuid().ToString("N"));
    private readonly TextWriter _out = Console.Out;
    private readonly TextWriter _err = Console.Error;

    public void Dispose()
    {
        Console.SetOut(_out);
        Console.SetError(_err);
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    private static (int code, string output) main(params string[] args)
    {
        StringWriter output = new StringWriter();
        // Both streams go to one writer, so a message is found whichever of them the tool uses.
        Console.SetOut(output);
        Console.SetError(output);
        int code = Program.Main(args);
        return (code, output.ToString());
    }

    [Fact]
    public void aGivenBundleRunsOneBattleToItsWinnerAndAMissingOneFailsClearly()
    {
        BattleHarness.ensureTables();
        Directory.CreateDirectory(_dir);
        string config = Path.Combine(_dir, "config.bin");
        File.WriteAllBytes(config, SimContent.buildConfig(SimContent.repositoryContent())!);

        var (code, output) = main("--seed", "1", "--config", config, "--quiet");
        Assert.Equal(0, code);
        Assert.Matches(@"winner: (heroes|enemies), battle time \d+\.\d{3} s", output);

        (code, output) = main("--config", Path.Combine(_dir, "none.bin"));
        Assert.Equal(1, code);
        Assert.Contains("no such file", output);

        // The path now exists but holds no readable bundle, which gives 1 like the missing file;
        // an option without its value gives 2.
        File.WriteAllBytes(config, new byte[] { 1, 2, 3 });
        Assert.Equal(1, main("--config", config).code);
        Assert.Equal(2, main("--seed").code);
    }
}
