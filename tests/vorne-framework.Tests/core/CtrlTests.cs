/*
 * Checks how Ctrl formats, prints, forwards and raises log text, and how it keeps its hooks from
 * doing harm. LogCapture collects console lines in lines and forwarded ones, with level, tag and
 * thread, in sent, so a test can tell the two routes apart. Several tests swap Ctrl's static hooks
 * or VorneSetting flags after creating the capture. Two small checks at the end cover the mapping
 * of engine log types and the frame counter.
 */
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;

namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class CtrlTests
{
    /// <summary>
    /// An exception has a stack trace only once it has been thrown, so this throws and catches it.
    /// Without inlining, the method keeps its own frame in the trace.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Exception thrown(string message)
    {
        try
        {
            throw new InvalidOperationException(message);
        }
        catch (Exception e)
        {
            return e;
        }
    }

    /// <summary>
    /// Adds a stack frame per level, which is how a test gets a trace longer than the cut length.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void throwDeep(int depth)
    {
        if (depth == 0)
            throw new InvalidOperationException("deep");

        throwDeep(depth - 1);
    }

    /// <summary>
    /// Join makes the action finish before the caller's assertions. An exception inside the action
    /// would not reach the test but end the process as unhandled.
    /// </summary>
    private static void runOnOtherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        thread.Join();
    }

    [Fact]
    public void errorLogOfAnExceptionLogsMessageLineBreakStackLineBreakWithAnOptionalPrefixAndBlank()
    {
        using var cap = new LogCapture();
        Exception e = thrown("boom");
        string stack = e.StackTrace!;
        Assert.False(string.IsNullOrEmpty(stack));

        Ctrl.errorLog(e);
        Ctrl.errorLog("ctx", e);
        // The cast selects the exception overload. A null exception is logged as "void" with an
        // empty stack, which leaves the two line breaks next to each other.
        Ctrl.errorLog((Exception?)null);

        // The thread id is taken from the first entry, so the comparison also demands that all
        // three were sent from one thread.
        Assert.Equal(new[]
        {
            new LogCapture.Sent(3, "normal", "boom\n" + stack + "\n", cap.sent[0].threadId),
            new LogCapture.Sent(3, "normal", "ctx boom\n" + stack + "\n", cap.sent[0].threadId),
            new LogCapture.Sent(3, "normal", "void\n\n", cap.sent[0].threadId),
        }, cap.sent);
        Assert.Equal("ctx boom\n" + stack + "\n", cap.lines[1]);
    }

    [Fact]
    public void throwErrorWithATextLogsTheTextAsTagAndRaisesItFollowedByALineBreak()
    {
        using var cap = new LogCapture();

        VorneException raised = Assert.Throws<VorneException>(() => Ctrl.throwError("T"));

        Assert.Equal("T\n", raised.Message);
        LogCapture.Sent line = Assert.Single(cap.sent);
        Assert.Equal(3, line.level);
        Assert.Equal("T\n", line.tag);
        Assert.Equal("T\n\n", line.text);
        // The console line is the tag, a line break and the text: "T\n", then "\n", then "T\n\n".
        // The text ends in two breaks because the stack between them is empty.
        Assert.Equal("T\n\nT\n\n", Assert.Single(cap.lines));
    }

    [Fact]
    public void throwErrorWithAnExceptionRaisesTextAndMessageAndLogsTheStackUnderTheMessageTag()
    {
        using var cap = new LogCapture();
        Exception e = thrown("E");

        VorneException raised = Assert.Throws<VorneException>(() => Ctrl.throwError("T", e));

        // The text and the exception's message each get a line break. The log is tagged with the
        // message "E" and not with the text "T".
        Assert.Equal("T\nE\n", raised.Message);
        Assert.Same(e, raised.InnerException);
        LogCapture.Sent line = Assert.Single(cap.sent);
        Assert.Equal(3, line.level);
        Assert.Equal("E", line.tag);
        Assert.Equal("T\nE\n" + e.StackTrace + "\n", line.text);
    }

    /// <summary>
    /// Several objects are joined with commas, null included, before the line break is added. An
    /// empty text is the exception: its message stays empty, with no break.
    /// </summary>
    public static TheoryData<Action, string> raisingForms => new()
    {
        { () => Ctrl.throwError(1, null, 2), "1,null,2\n" },
        { () => Ctrl.impossible(), "不该出现的情况\n" },
        { () => Ctrl.impossible("x"), "不该出现的情况: x\n" },
        { () => Ctrl.throwError(""), "" },
    };

    [Theory]
    [MemberData(nameof(raisingForms))]
    public void everyThrowFormRaisesItsTextFollowedByALineBreak(Action call, string message)
    {
        using var cap = new LogCapture();

        VorneException raised = Assert.Throws<VorneException>(call);

        Assert.Equal(message, raised.Message);
        Assert.Equal(3, Assert.Single(cap.sent).level);
    }

    [Fact]
    public void throwErrorWithNeedErrorOffOnlyLogs()
    {
        using var cap = new LogCapture();
        VorneSetting.needError = false;

        // Returns normally with needError off, so code after a throwError call can still run.
        Ctrl.throwError("T");

        Assert.Equal("T\n\n", Assert.Single(cap.sent).text);
    }

    [Fact]
    public void objectsAreJoinedWithCommasNullsAndNestedArraysFlattened()
    {
        using var cap = new LogCapture();

        // The nested array is flattened into the same list, so 2 and 3 appear without brackets.
        Ctrl.log(1, null, new object?[] { 2, 3 });

        Assert.Equal("1,null,2,3", Assert.Single(cap.lines));
        Assert.Equal("1,null,2,3", Assert.Single(cap.sent).text);
    }

    [Fact]
    public void eachFormForwardsItsLevelAndLevelFiveIsPrintedButNeverForwarded()
    {
        using var cap = new LogCapture();

        Ctrl.log("n");
        Ctrl.warnLog("w");
        Ctrl.errorLog("e");
        Ctrl.localLog("l");
        Ctrl.localLog("l", 2);

        Assert.Equal(new[] { "n", "w", "e", "l", "l,2" }, cap.lines);
        // Five lines were printed but three forwarded: both localLog calls, with or without extra
        // values, stay on the console.
        Assert.Equal(new[] { (1, "n"), (2, "w"), (3, "e") }, cap.sent.Select(s => (s.level, s.text)));
    }

    [Fact]
    public void aDebugLineIsWrittenOnlyWhenNeedDebugLogAndForwardedAsNormal()
    {
        using var cap = new LogCapture();

        VorneSetting.needDebugLog = false;
        Ctrl.debugLog("hidden");
        Ctrl.debugLog("hidden", 1);
        Assert.Empty(cap.lines);

        VorneSetting.needDebugLog = true;
        Ctrl.debugLog("shown");
        Ctrl.debugLog("shown", 2);
        Assert.Equal(new[] { "shown", "shown,2" }, cap.lines);
        // Debug lines are sent at level 1, so a receiver cannot tell them from normal ones.
        Assert.All(cap.sent, s => Assert.Equal(1, s.level));
    }

    [Fact]
    public void nothingIsWrittenOrForwardedWithNeedLogOff()
    {
        using var cap = new LogCapture();
        VorneSetting.needLog = false;

        Ctrl.log("a");
        Ctrl.errorLog(thrown("b"));
        // needLog silences the output only; the exception is still raised.
        Assert.Throws<VorneException>(() => Ctrl.throwError("c"));

        Assert.Empty(cap.lines);
        Assert.Empty(cap.sent);
    }

    /// <summary>Stands for the engine: everything written to its console is reported back through the log callback.</summary>
    private sealed class EchoingConsole : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        /// <summary>
        /// Drops single characters, so only whole lines are echoed.
        /// </summary>
        public override void Write(char value)
        {
        }

        /// <summary>
        /// Runs while Ctrl is still inside its own print call, so it enters Ctrl again on the same
        /// thread, as an engine's callback would.
        /// </summary>
        public override void WriteLine(string? value) => Ctrl.onSystemLog(value ?? "", "echo stack", 3);
    }

    [Fact]
    public void aLineWePrintAndTheEngineEchoesBackIsLoggedOnceWhileTheEnginesOwnMessagesAreLogged()
    {
        using var cap = new LogCapture();
        TextWriter oldOut = Console.Out;
        Console.SetOut(new EchoingConsole());

        try
        {
            Ctrl.log("hello");
            Ctrl.onSystemLog("engine says", "at Somewhere()", 4);
        }
        finally
        {
            Console.SetOut(oldOut);
        }

        // Were the echo taken for an engine message, a further line "hello\necho stack" would
        // stand between these two.
        Assert.Equal(new[] { "hello", "engine says\nat Somewhere()" }, cap.lines);
        // Entry 0 is "hello". Engine type 4 becomes level 3, the message becomes the tag and the
        // stack becomes the text.
        Assert.Equal(new LogCapture.Sent(3, "engine says", "at Somewhere()", cap.sent[0].threadId), cap.sent[1]);
    }

    [Fact]
    public void aSenderThatThrowsOnEveryLineIsReportedOnceAndDoesNotRecurse()
    {
        using var cap = new LogCapture();
        int calls = 0;
        Ctrl.setSendLogFunc((_, _, _) =>
        {
            calls++;
            throw new InvalidOperationException("sender down");
        });

        Ctrl.log("x");
        Ctrl.errorLog("tag", "y");

        // Two log calls make two sends each: the line itself and the report that sending failed.
        // The report's own failure is not reported again, which ends the chain.
        Assert.Equal(4, calls);
        Assert.Equal(new[]
        {
            "x", "Ctrl.toLog_t_s\nsender down",
            "tag\ny", "Ctrl.toLog_t_s_t\nsender down",
        }, cap.lines);
    }

    [Fact]
    public void aPrintHookThatThrowsDoesNotReachTheCaller()
    {
        using var cap = new LogCapture();
        int calls = 0;
        Ctrl.setPrintFunc(_ =>
        {
            calls++;
            throw new InvalidOperationException("hook down");
        });

        Ctrl.log("x");

        // the line's own call and the call for the report of its failure
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// The limit itself still passes whole: 4096 characters are forwarded unchanged, and 4097 is
    /// the first length to be cut.
    /// </summary>
    [Theory]
    [InlineData(4096, false)]
    [InlineData(4097, true)]
    [InlineData(5000, true)]
    public void aForwardedTextIsCutTo4096CharactersAndDotsWhileTheConsoleGetsItWhole(int length, bool cut)
    {
        using var cap = new LogCapture();
        // The closing "z" makes a lost end visible: at length 4097 it is the one character that
        // the cut removes.
        string text = new string('a', length - 1) + "z";

        Ctrl.log(text);

        Assert.Equal(text, Assert.Single(cap.lines));
        string forwarded = Assert.Single(cap.sent).text;
        Assert.Equal(cut ? text.Substring(0, 4096) + "..." : text, forwarded);
    }

    [Fact]
    public void aLineLoggedOnAnotherThreadIsForwardedOnlyWhenThePostedCallRunsOnTheMainThread()
    {
        using var cap = new LogCapture();
        var posted = new List<Action>();
        // Only stores the calls, so the test decides when the main thread's part runs.
        Ctrl.setMainFuncPoster(func =>
        {
            lock (posted)
                posted.Add(func);
        });

        runOnOtherThread(() => Ctrl.log("from worker"));
        Assert.Empty(cap.sent);

        var late = new List<(string text, int thread)>();
        // The sender is replaced after the line was logged but before the posted call runs. The
        // new one gets the text, so the sender is looked up when the call runs.
        Ctrl.setSendLogFunc((_, _, text) => late.Add((text, Environment.CurrentManagedThreadId)));

        foreach (Action func in posted)
            func();

        // The id is that of the test's own thread, which runs the posted calls, and not the
        // worker's.
        Assert.Equal(new[] { ("from worker", Environment.CurrentManagedThreadId) }, late);
    }

    [Fact]
    public void withoutAPosterALineFromAnotherThreadIsWrittenButNotForwarded()
    {
        using var cap = new LogCapture();

        // Sending is left to the main thread, and with no poster there is no way to hand the line
        // over.
        runOnOtherThread(() => Ctrl.errorLog("from worker"));

        Assert.Empty(cap.sent);
    }

    [Fact]
    public void pauseOrNoSendingToServerStopsForwarding()
    {
        using var cap = new LogCapture();

        Ctrl.setLogPause(true);
        Ctrl.log("a");
        // The pause is lifted before the server flag is turned off, so each of the two switches is
        // tested alone.
        Ctrl.setLogPause(false);
        VorneSetting.needLogSendServer = false;
        Ctrl.log("b");

        Assert.Equal(new[] { "a", "b" }, cap.lines);
        Assert.Empty(cap.sent);
    }

    [Fact]
    public void withTimestampsAConsoleLineBeginsWithTheCurrentDateTimeAndABlank()
    {
        using var cap = new LogCapture(timestamp: true);
        DateTime before = DateTime.UtcNow;

        Ctrl.log("hello");

        Match m = Regex.Match(Assert.Single(cap.lines), @"^(\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}) hello$");
        Assert.True(m.Success, cap.lines[0]);
        DateTime stamp = DateTime.ParseExact(m.Groups[1].Value, "yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        // The stamp has whole seconds only, so the lower bound is cut to its second as well: a
        // start at 10:00:00.7 must accept 10:00:00.
        Assert.InRange(stamp, new DateTime(before.Ticks - before.Ticks % TimeSpan.TicksPerSecond), DateTime.UtcNow.AddSeconds(1));
        Assert.Equal("hello", Assert.Single(cap.sent).text);
    }

    [Fact]
    public void aStackTextLongerThan4096CharactersIsCutWithDots()
    {
        Exception e;

        try
        {
            throwDeep(300);
            // Never reached, but without it the compiler would see a path that leaves the try
            // block with e unassigned.
            throw new InvalidOperationException("unreached");
        }
        catch (InvalidOperationException caught)
        {
            e = caught;
        }

        Assert.True(e.StackTrace!.Length > 4096);
        string stack = Ctrl.stackTraceToString(e);
        Assert.Equal(e.StackTrace.Substring(0, 4096) + "...", stack);
        // An exception that was never thrown has a null StackTrace, which becomes an empty text.
        Assert.Equal("", Ctrl.stackTraceToString(new InvalidOperationException("never thrown")));
        Assert.Contains(nameof(aStackTextLongerThan4096CharactersIsCutWithDots), Ctrl.getStackTrace());
    }

    /// <summary>
    /// Types 0, 3 and 4 count as errors and 2 as a warning. The rest, including the unknown 7 and
    /// -1, fall back to normal.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(4, 3)]
    [InlineData(7, 1)]
    [InlineData(-1, 1)]
    public void theEnginesLogTypeMapsToALevel(int engineType, int level)
    {
        Assert.Equal(level, SLogType.getSLogType(engineType));
        Assert.Equal(level == 3, SLogType.isErrorLog(level));
    }

    [Fact]
    public void makeFixDirtyAdvancesTheFrameAndTakesTheTickCount()
    {
        int frame = Ctrl.getCurrentFrame();
        long before = Ctrl.getTimer();

        Ctrl.makeFixDirty();

        Assert.Equal(frame + 1, Ctrl.getCurrentFrame());
        // The fixed timer is a snapshot taken by makeFixDirty, so it lies between a reading before
        // the call and one after it.
        Assert.InRange(Ctrl.getFixedTimer(), before, Ctrl.getTimer());
    }
}
