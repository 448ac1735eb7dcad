/*
 * Checks the step that compiles trigger scripts into one table file. Tests run TriggerStep on the
 * repository's scripts or on small ones written into a fixture folder, and read good results back
 * with TriggerConfigFile. Reading back needs the BytesControl registry, so the constructor sets it
 * up before each test.
 */
using VorneEngine;
using VorneTests.Support;

namespace VorneContent.Tests;

[Collection("CtrlStatics")]
public sealed class TriggerStepTests
{
    // reading the table back makes its records through the registry; registering again changes nothing
    public TriggerStepTests() => BytesControl.init();

    /// <summary>
    /// A missing id makes the lookup fail too, so this proves that triggers 1, 2 and 3 exist as
    /// well as their group.
    /// </summary>
    [Fact]
    public void theAuthoredScriptsBuildIntoTheGuideGroup()
    {
        BuildContext context = new BuildContext { contentDir = AuthoredContent.contentDir(typeof(TriggerStepTests).Assembly) };
        byte[]? bytes = TriggerStep.build(context);
        Assert.Empty(context.errors);
        IntObjectMap<TriggerConfigData> dic = TriggerConfigFile.read(bytes!)!;
        Assert.All(new[] { 1, 2, 3 }, id => Assert.Equal(TriggerGroupType.Guide, dic.get(id)!.groupType));
    }

    /// <summary>
    /// Two separate faults are planted: B.txt calls an unknown function, and both scripts define
    /// trigger 1. Both must be reported by the same run, so the step may not stop at the first.
    /// </summary>
    [Fact]
    public void aFaultyScriptFailsTheBuildAndWritesNothing()
    {
        using ContentFixture content = new ContentFixture();
        string dir = Path.Combine(content.contentDir, TriggerStep.TriggersFolder);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "A.txt"), "trigger 1 a\n    do print(\"x\")\n");
        File.WriteAllText(Path.Combine(dir, "B.txt"), "trigger 1 b\n    do nothing()\n");
        BuildContext context = content.context();

        Assert.False(TriggerStep.run(context));
        Assert.Contains(context.errors, e => e.StartsWith("B.txt:2: no function named 'nothing'"));
        Assert.Contains(context.errors, e => e == "trigger 1 is defined in more than one place");
        Assert.False(File.Exists(Path.Combine(context.outDir, TriggerConfigFile.FileName)));
    }

    /// <summary>
    /// The fixture creates only the tables folder, so there is no triggers folder here. That is no
    /// error: the step still writes its file, with zero entries.
    /// </summary>
    [Fact]
    public void noScriptFolderBuildsAnEmptyTable()
    {
        using ContentFixture content = new ContentFixture();
        BuildContext context = content.context();
        Assert.True(TriggerStep.run(context));
        Assert.Equal(0, TriggerConfigFile.read(File.ReadAllBytes(Path.Combine(context.outDir, TriggerConfigFile.FileName)))!.size());
    }
}
