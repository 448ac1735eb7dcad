/*
 * Checks that trigger scripts written as text become TriggerConfigData records, and that such
 * records survive being written to bytes and read back. The script tests parse with a
 * TriggerScriptText from reader() and compare the result with records built by the TriggerScript
 * helpers, or look in the reader's error list. The file tests go through TriggerConfigFile, in
 * memory and from a temporary folder. Installing and loading change the shared trigger table, so
 * the class sits in the CtrlStatics collection, whose tests do not run in parallel with each
 * other.
 */
using static VorneEngine.Tests.TriggerScript;
using T = VorneEngine.TriggerFunctionType;

namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class TriggerScriptTextTests : IDisposable
{
    // the trigger table is shared: leave none behind for the game's guide in other tests
    public void Dispose() => TriggerScript.install();

    /// <summary>
    /// Errors gather on the reader instance, so each test needs its own; the control has its return
    /// types registered before the reader receives it.
    /// </summary>
    private static TriggerScriptText reader()
    {
        DataRegistryFixture.ensure();
        TriggerControl control = new TriggerControl();
        control.registReturnType();
        return new TriggerScriptText(control);
    }

    /// <summary>
    /// The literals must keep their types: wait(10) has to give an int argument, 2L a long and
    /// -1.5f a float, or the comparison with the typed helpers i, l and f fails.
    /// </summary>
    [Fact]
    public void aScriptReadsIntoTheRecordsItSpells()
    {
        TriggerScriptText text = reader();
        List<TriggerConfigData> configs = text.read("a.txt", """
            # a comment
            trigger 4 sample type=2 group=0 open priority=-3
                on onGameStart(3, "x")
                when notNull(getSVar("k"))
                do if(true, { print("a \"b\""); wait(10); }, {})
                do setSVar("n", addLong(2L, convertFloat2Long(-1.5f)))

            trigger 5 other
                do forLoop(2, { print("x") })
            """);
        Assert.Empty(text.errors);
        Assert.Equal(2, configs.Count);

        TriggerConfigData expected = trigger(4,
            new[] { call(TriggerEventType.OnGameStart, i(3), s("x")) },
            new[]
            {
                call(T.If, b(true), block(call(T.Print, s("a \"b\"")), call(T.Wait, i(10))), block()),
                call(T.SetSVar, s("n"), call(T.AddLong, l(2), call(T.ConvertFloat2Long, f(-1.5f)))),
            },
            new[] { call(T.NotNull, call(T.GetSVar, s("k"))) },
            priority: -3, groupID: 0);
        // The name is not passed to the helper above, so it is set by hand before the comparison.
        expected.name = "sample";
        Assert.True(configs[0].dataEquals(expected), configs[0].toDataString());
        // The second head holds only a number and a name, so it shows the defaults: not open, and
        // group type 0.
        Assert.False(configs[1].isOpen);
        Assert.Equal(0, configs[1].groupType);
    }

    /// <summary>
    /// Errors are matched by their beginning, so a row may give just the first words, as "a head
    /// is" does. Lines count from 1, and the duplicate trigger is reported for the file without a
    /// line.
    /// </summary>
    [Theory]
    [InlineData("trigger 1 a\n    do noSuchFunction()", "a.txt:2: no function named 'noSuchFunction'")]
    [InlineData("trigger 1 a\n    on addInt(1, 2)", "a.txt:2: addInt is not an event")]
    [InlineData("trigger 1 a\n    do print(\"x\"", "a.txt:2: expected ')'")]
    [InlineData("    do print(\"x\")", "a.txt:1: a line before the first trigger")]
    [InlineData("trigger x a", "a.txt:1: a head is")]
    [InlineData("trigger 1 a colour=3", "a.txt:1: not a head field: colour=3")]
    [InlineData("trigger 1 a\n    then print(\"x\")", "a.txt:2: a line starts with on, when or do")]
    [InlineData("trigger 1 a\ntrigger 1 b", "a.txt: trigger 1 is defined twice")]
    [InlineData("trigger 1 a\n    do print(\"x) ", "a.txt:2: a string without its closing quote")]
    public void aFaultyScriptNamesItsFileLineAndFault(string script, string error)
    {
        TriggerScriptText text = reader();
        text.read("a.txt", script);
        Assert.Contains(text.errors, e => e.StartsWith(error));
    }

    [Fact]
    public void theTableFileReadsBackTheDefinitionsAndADamagedFileGivesNone()
    {
        // The returned reader is not used; the call fills the data registry that reading the
        // records depends on.
        reader();
        TriggerConfigData a = trigger(1, new[] { call(TriggerEventType.OnInit) }, new[] { call(T.Print, s("x")) });
        TriggerConfigData b = trigger(2, Array.Empty<TriggerFuncData>(), Array.Empty<TriggerFuncData>(), groupID: 0);
        byte[] bytes = TriggerConfigFile.write(new[] { a, b });

        IntObjectMap<TriggerConfigData> dic = TriggerConfigFile.read(bytes)!;
        Assert.True(dic.get(1)!.dataEquals(a));
        Assert.True(dic.get(2)!.dataEquals(b));

        using LogCapture log = new LogCapture();
        // The capture began after the good read, so the two errors counted below come from these
        // two damaged reads, which give null instead of throwing.
        Assert.Null(TriggerConfigFile.read(bytes[..(bytes.Length - 3)]));
        Assert.Null(TriggerConfigFile.read(new byte[] { 0, 0, 0, 9, 0x80 }));
        Assert.Equal(2, log.sent.Count(l => l.level == SLogType.Error));
    }

    [Fact]
    public void loadingAFolderWithoutTheFileInstallsNoTriggers()
    {
        // the file's records are read by the data registry, which a test run alone has not filled yet
        DataRegistryFixture.ensure();
        // A trigger is installed first so that the null group after the load proves the old table
        // was replaced, not that it was empty all along.
        TriggerScript.install(trigger(1, Array.Empty<TriggerFuncData>(), Array.Empty<TriggerFuncData>()));
        string dir = Path.Combine(Path.GetTempPath(), "vorne-trigger-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            TriggerConfigFile.load(dir);
            Assert.Null(TriggerConfig.getGroupDic(TriggerGroupType.Guide, 1));

            File.WriteAllBytes(Path.Combine(dir, TriggerConfigFile.FileName),
                TriggerConfigFile.write(new[] { trigger(3, Array.Empty<TriggerFuncData>(), Array.Empty<TriggerFuncData>()) }));
            TriggerConfigFile.load(dir);
            Assert.NotNull(TriggerConfig.getGroupDic(TriggerGroupType.Guide, 1)!.get(3));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
