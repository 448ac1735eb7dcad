/*
 * Checks the console that runs typed commands: a line is split at spaces, the first word picks a
 * registered handler and the rest become its arguments. Each test gets its own ConsoleFixture,
 * registers handlers with registOne, passes a line to execute and reads what the console panel
 * printed. A handled line ends in a success or failure message, while an unknown name or an
 * official build gets a red answer and no handler runs.
 */
namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public sealed class ClientGMControlTests
{
    [Fact]
    public void helpInATableWithOnlyItselfPrintsAnEmptyListThenSuccess()
    {
        using var f = new ConsoleFixture();
        f.gm.execute("help");
        // help leaves itself out of its list. With no other command the list is empty text, which
        // still takes up a line, hence the leading line break.
        Assert.Equal("\nhelp 执行成功\n", f.ui.printText);
    }

    [Fact]
    public void helpListsTheLaterRegistrationsWithTheirNamesInOrange()
    {
        using var f = new ConsoleFixture();
        f.gm.registOne((int[] ints) => { }, "加金币", new[] { "gold", "g" });
        f.gm.registOne((int[] ints, string[] strs) => { }, "跳关", new[] { "jump" });
        f.gm.execute("help");
        Assert.Equal(
            "<color=orange>gold</color> / <color=orange>g</color> : 加金币\n" +
            "<color=orange>jump</color> : 跳关\n" +
            "help 执行成功\n",
            f.ui.printText);
    }

    /// <summary>
    /// Both arrays have one entry per word, so positions match: "cmd 1 x" gives 1 and 0 beside "1"
    /// and "x". A word that is no int becomes 0, be it text, a fraction or too large, so a handler
    /// must look at the text to tell that from a typed 0. Two spaces in a row yield an empty word.
    /// </summary>
    [Theory]
    [InlineData("cmd 1 x", new[] { 1, 0 }, new[] { "1", "x" })]
    [InlineData("cmd  5", new[] { 0, 5 }, new[] { "", "5" })]
    [InlineData("cmd -3 +4 2.5", new[] { -3, 4, 0 }, new[] { "-3", "+4", "2.5" })]
    [InlineData("cmd", new int[0], new string[0])]
    [InlineData("cmd 99999999999", new[] { 0 }, new[] { "99999999999" })]
    public void theWordsAfterTheNameArriveAsTextsAndAsDecimalIntegers(string line, int[] ints, string[] strs)
    {
        using var f = new ConsoleFixture();
        int[]? gotInts = null;
        string[]? gotStrs = null;
        f.gm.registOne((int[] i, string[] s) => { gotInts = i; gotStrs = s; }, "test", new[] { "cmd" });
        f.gm.execute(line);
        Assert.Equal(ints, gotInts);
        Assert.Equal(strs, gotStrs);
        Assert.Equal(line + " 执行成功", f.printed()[^1]);
    }

    [Fact]
    public void theIntegerFormOfAHandlerReceivesTheIntegers()
    {
        using var f = new ConsoleFixture();
        int[]? got = null;
        f.gm.registOne((int[] i) => got = i, "test", new[] { "num" });
        f.gm.execute("num 7 8");
        Assert.Equal(new[] { 7, 8 }, got);
    }

    /// <summary>
    /// Names must match exactly: case counts, and a leading space makes the first word empty, so "
    /// help" does not find help.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData(" help")]
    [InlineData("Help")]
    public void anUnknownNameAnswersUnknownCommandInRed(string line)
    {
        using var f = new ConsoleFixture();
        f.gm.execute(line);
        Assert.Equal(new[] { "<color=red>未知命令</color>" }, f.printed());
    }

    [Fact]
    public void anEmptyLinePrintsNothing()
    {
        using var f = new ConsoleFixture();
        // An empty line is dropped before the lookup, otherwise it would be answered as an unknown
        // command.
        f.gm.execute("");
        Assert.Equal("", f.ui.printText);
    }

    [Fact]
    public void aHandlerThatThrowsIsLoggedAndReportedAsFailure()
    {
        using var f = new ConsoleFixture();
        f.gm.registOne((int[] i) => throw new InvalidOperationException("boom"), "test", new[] { "bad" });
        f.gm.execute("bad 1");
        // The handler's exception does not leave execute; the player sees the failed line and the
        // log keeps the exception's message.
        Assert.Equal(new[] { "<color=red>bad 1 执行失败</color>" }, f.printed());
        Assert.Contains(f.logLines, l => l.Contains("boom"));
    }

    [Fact]
    public void anOfficialBuildRunsNothingAndSaysSo()
    {
        using var f = new ConsoleFixture();
        VorneSetting.isOfficial = true;
        bool ran = false;
        f.gm.registOne((int[] i) => ran = true, "test", new[] { "run" });
        f.gm.execute("run");
        // The official-build check comes before the empty-line check, so even this line is
        // answered, giving two messages in all.
        f.gm.execute("");
        Assert.False(ran);
        Assert.Equal(new[] { "<color=red>正式服,依然有gm访问</color>", "<color=red>正式服,依然有gm访问</color>" }, f.printed());
    }

    [Fact]
    public void aDuplicateNameIsRaisedAndTheFirstRegistrationKeepsIt()
    {
        using var f = new ConsoleFixture();
        string which = "";
        f.gm.registOne((int[] i) => which = "first", "a", new[] { "dup" });
        // The refused registration must leave the table as it was, which is why the command is run
        // afterwards to see who answers.
        var e = Assert.Throws<VorneException>(() => f.gm.registOne((int[] i) => which = "second", "b", new[] { "dup" }));
        Assert.Contains("重复的gm指令:dup", e.Message);
        f.gm.execute("dup");
        Assert.Equal("first", which);
    }

    /// <summary>
    /// The whole first word is compared, not a prefix: "helper" does not count as help, while
    /// arguments after the name are ignored.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("help", true)]
    [InlineData("help 1 2", true)]
    [InlineData("helper", false)]
    public void hasCmdLooksAtTheFirstWord(string line, bool expected)
    {
        using var f = new ConsoleFixture();
        Assert.Equal(expected, f.gm.hasCmd(line));
    }

    [Fact]
    public void withoutAConsolePanelACommandStillRuns()
    {
        // Here the fixture has no command panel, so printing has nowhere to go. Both the success
        // message and the unknown-command answer must cope with that without throwing.
        using var f = new ConsoleFixture(release: true);
        bool ran = false;
        f.gm.registOne((int[] i) => ran = true, "test", new[] { "run" });
        f.gm.execute("run");
        f.gm.execute("nothing");
        Assert.True(ran);
        Assert.Null(f.nativeUI.getGMCommandUI());
    }
}
