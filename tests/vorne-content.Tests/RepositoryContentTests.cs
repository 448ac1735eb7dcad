/*
 * Runs the configuration step on the repository's real tables and runs the command-line tool on
 * fixture tables. The real tables are built, read back and installed, so a bad edit to them fails
 * here with the step's own messages. The tool is called through Program.Main, and its return value
 * is compared with the expected exit code.
 */
using VorneData;
using VorneEngine;
using VorneTests.Support;

namespace VorneContent.Tests;

/// <summary>The repository's own tables build and load; and the tool's exit code follows the checks.</summary>
[Collection("CtrlStatics")]
public class RepositoryContentTests : IDisposable
{
    private readonly string _out = Path.Combine(Path.GetTempPath(), "vorne-content-repo-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        AuthoredContent.cleanUp(_out);
    }

    private static string repositoryContent() => AuthoredContent.contentDir(typeof(RepositoryContentTests).Assembly);

    [Fact]
    public void theRepositoryTablesBuildAndEveryBuiltTableInstalls()
    {
        Ctrl.setPrintFunc(_ => { });
        var context = new BuildContext { contentDir = repositoryContent(), outDir = _out };
        byte[]? bytes = ConfigStep.buildConfig(context);
        Assert.True(bytes != null, string.Join("\n", context.errors));

        var control = new ConfigControl { readDataMaker = () => new GConfigReadData() };
        ConfigReadData data = control.doRead(new BytesReadStream(bytes!))!;
        // the data module's derived indexes build over them too
        GConfigInstall.install(control, data);

        // The expected count comes from the files on disk, not a fixed number, so adding a table
        // needs no change here.
        int present = GConfigSchema.tables.Count(t => File.Exists(Path.Combine(context.contentDir, ConfigStep.TablesFolder, t.name + ConfigStep.TableFileExtension)));
        Assert.Equal(present, data.getTypeList().size());
    }

    /// <summary>
    /// Calling buildConfig without a context gives a bundle that is valid but holds no tables, and
    /// reading it must yield an empty type list, not null.
    /// </summary>
    [Fact]
    public void theBundleOfNoTablesLoadsAndInstallsNothing()
    {
        Ctrl.setPrintFunc(_ => { });
        var control = new ConfigControl { readDataMaker = () => new GConfigReadData() };
        ConfigReadData? data = control.doRead(new BytesReadStream(ConfigStep.buildConfig()));
        Assert.Equal(0, data!.getTypeList().size());
    }

    /// <summary>
    /// Exit code 1 means the checks failed, and 2 that the arguments are incomplete, as when only
    /// --strict is given.
    /// </summary>
    [Fact]
    public void theToolExitsNonZeroOnABrokenTableAndOnAMissingOneWithStrict()
    {
        using var content = new ContentFixture();
        content.files["Dragon.txt"] = "id    sex  partList  colorLootWeightId\n2003  zero [11]      901\n";
        // Called only to write the changed files to disk; its null result is ignored, as the tool
        // does its own build.
        content.build(content.context());
        Assert.Equal(1, Program.Main(new[] { "--out", _out, "--content", content.contentDir }));

        content.files.Remove("Dragon.txt");
        content.build(content.context());
        Assert.Equal(1, Program.Main(new[] { "--strict", "--out", _out, "--content", content.contentDir }));
        Assert.Equal(2, Program.Main(new[] { "--strict" }));
    }
}
