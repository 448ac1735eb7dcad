/*
 * Runs small trigger scripts through the executor and compares the notes they leave, in order.
 * Scripts are built from TriggerScript's helpers such as trigger, call, note and block, and a
 * TriggerRig holds the executor, its notes and its frame clock. Actions run inside triggerEvent
 * until one has to wait; rig.frames(count, milliseconds) then moves time on and resumes them. A
 * rig made with false as its second argument leaves init to the test, which can first add
 * functions or change the table.
 */
using static VorneEngine.Tests.TriggerScript;
using E = VorneEngine.TriggerEventType;
using T = VorneEngine.TriggerFunctionType;

namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class TriggerExecutorTests : IDisposable
{
    // the trigger table is shared: leave none behind for the game's guide in other tests
    public void Dispose() => TriggerScript.install();

    /// <summary>
    /// This event happens when a test fires it, unlike OnInit, which comes with init, and
    /// OnInterval, which comes with time.
    /// </summary>
    private const int Fire = E.OnGameStart;

    private static TriggerFuncData[] on(int type, params TriggerObjData[] args) => new[] { call(type, args) };

    private static List<string> lines(LogCapture log, int level) =>
        log.sent.Where(l => l.level == level).Select(l => l.text).ToList();

    /// <summary>
    /// In the last case triggers a to e have priorities 3, 7, 3, 7, 3. The sevens come first, d
    /// before b because it was opened later, and then the threes as e, c, a.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 10, 1 }, new[] { "p10", "p5", "p1" })]
    [InlineData(new[] { 0, 0, 0 }, new[] { "p0c", "p0b", "p0a" })]
    [InlineData(new[] { 3, 7, 3, 7, 3 }, new[] { "p7d", "p7b", "p3e", "p3c", "p3a" })]
    public void listenersRunByDescendingPriorityAndAmongEqualsTheLastOpenedFirst(int[] priorities, string[] order)
    {
        // A letter is added only where a priority occurs more than once; it comes from the
        // position in the array, so the fourth trigger gets d.
        TriggerConfigData[] configs = priorities.Select((p, n) =>
            trigger(n + 1, on(Fire), new[] { note("p" + p + (priorities.Count(q => q == p) > 1 ? ((char)('a' + n)).ToString() : "")) }, priority: p)).ToArray();
        // Installed closed, so that the loop below decides the order of opening, on which the
        // order among equals depends.
        TriggerRig rig = new TriggerRig(null, true, configs.Select(c => { c.isOpen = false; return c; }).ToArray());
        foreach (TriggerConfigData c in configs)
            rig.executor.openTrigger(c.id);

        rig.executor.triggerEvent(Fire);
        Assert.Equal(order, rig.notes);
    }

    [Fact]
    public void anEventCallMatchesTheFiredArgumentsByPositionKindAndValue()
    {
        // The second trigger expects an argument with OnInit, which init fires without one, so no
        // note may exist before the first event.
        TriggerRig rig = new TriggerRig(
            trigger(1, on(Fire, i(3), s("x")), new[] { note("matched") }),
            trigger(2, on(E.OnInit, i(1)), new[] { note("init with argument") }));
        Assert.Empty(rig.notes);

        // The surplus third argument does not prevent a match; just the declared positions are
        // compared.
        rig.executor.triggerEvent(Fire, new object?[] { 3, "x", 9 });
        // None of the next three may match: the first lacks the string, the second has a long
        // where an int is declared, and the last has no arguments.
        rig.executor.triggerEvent(Fire, new object?[] { 3 });
        rig.executor.triggerEvent(Fire, new object?[] { 3L, "x" });
        rig.executor.triggerEvent(Fire);
        Assert.Equal(new object?[] { "matched" }, rig.notes);
    }

    [Fact]
    public void anEventNoOpenTriggerListensToMakesNothingAndLogsNothing()
    {
        TriggerRig rig = new TriggerRig(trigger(1, on(Fire), new[] { note("x") }));
        using LogCapture log = new LogCapture();
        rig.executor.triggerEvent(E.OnSceneStart, new object?[] { 1 });
        Assert.Empty(log.sent);
        Assert.Empty(log.lines);
        Assert.Empty(rig.notes);
    }

    [Fact]
    public void aForLoopRunsItsBodyCountTimesWithTheLoopIndexAndCountZeroSkipsIt()
    {
        // The index starts at 0, so a count of 3 notes 0, 1 and 2.
        TriggerRig rig = new TriggerRig(trigger(1, on(Fire), new[]
        {
            call(T.ForLoop, i(3), block(note(call(T.GetCurrentLoopIndex)))),
            call(T.ForLoop, i(0), block(note("never"))),
            note("after"),
        }));
        rig.executor.triggerEvent(Fire);
        Assert.Equal(new object?[] { 0, 1, 2, "after" }, rig.notes);
    }

    [Fact]
    public void whileAndIfFollowTheirConditions()
    {
        // The last loop raises n before noting it, so it notes 1, 2 and 3 and stops when 3 < 3
        // fails. An If without an else block simply goes on when its condition is false.
        TriggerRig rig = new TriggerRig(trigger(1, on(Fire), new[]
        {
            call(T.While, b(false), block(note("never"))),
            call(T.If, b(false), block(note("then"))),
            call(T.If, b(false), block(note("then")), block(note("else"))),
            call(T.If, b(true), block(note("then")), block(note("else"))),
            call(T.SetLocalVar, s("n"), i(0)),
            call(T.While, call(T.LessThanInt, call(T.GetLocalInt, s("n")), i(3)), block(
                call(T.SetLocalVar, s("n"), call(T.Add1Int, call(T.GetLocalInt, s("n")))),
                note(call(T.GetLocalInt, s("n"))))),
            note("end"),
        }));
        rig.executor.triggerEvent(Fire);
        Assert.Equal(new object?[] { "else", "then", 1, 2, 3, "end" }, rig.notes);
    }

    [Fact]
    public void forEachWalksTheListAndGivesEachElement()
    {
        TriggerRig rig = new TriggerRig(trigger(1, on(Fire), new[]
        {
            call(T.SetLocalVar, s("l"), call(T.CreateList)),
            call(T.ListAdd, call(T.GetLocalVar, s("l")), s("a")),
            call(T.ListAdd, call(T.GetLocalVar, s("l")), i(2)),
            call(T.ForeachList, call(T.GetLocalVar, s("l")), block(note(call(T.GetCurrentListElement)), note(call(T.GetCurrentLoopIndex)))),
            call(T.ForeachList, call(T.CreateList), block(note("never"))),
            note("end"),
        }));
        rig.executor.triggerEvent(Fire);
        // Each pass notes the element and then its index, so "a", 0 is the first pass and 2, 1 the
        // second: here 2 is the element and 1 its index.
        Assert.Equal(new object?[] { "a", 0, 2, 1, "end" }, rig.notes);
    }

    [Fact]
    public void breakAndContinueLeaveOrSkipTheLoopAndOutsideALoopOnlyWarn()
    {
        using LogCapture log = new LogCapture();
        // ContinueLoop ends each of the five passes early, so "if" appears just for index 1, and
        // BreakLoop leaves the second loop after index 0. In the third loop BreakLoop stands
        // inside an If block, which is not itself a loop, so it warns and the block carries on.
        TriggerRig rig = new TriggerRig(trigger(1, on(Fire), new[]
        {
            call(T.ForLoop, i(5), block(
                call(T.If, call(T.EqualsInt, call(T.GetCurrentLoopIndex), i(1)), block(note("if"))),
                call(T.ContinueLoop),
                note("never"))),
            call(T.ForLoop, i(5), block(note(call(T.GetCurrentLoopIndex)), call(T.BreakLoop), note("never"))),
            call(T.ForLoop, i(2), block(call(T.If, b(true), block(call(T.BreakLoop), note("if goes on"))))),
            call(T.ContinueLoop),
            note("end"),
            call(T.BreakTrigger),
            note("never"),
        }));
        rig.executor.triggerEvent(Fire);
        Assert.Equal(new object?[] { "if", 0, "if goes on", "if goes on", "end" }, rig.notes);
        List<string> warnings = lines(log, SLogType.Warning);
        // The third loop makes two passes and each gives one break warning; the ContinueLoop
        // outside any loop gives the single continue warning.
        Assert.Equal(2, warnings.Count(w => w.Contains("breakLoop时，不是循环")));
        Assert.Single(warnings, w => w.Contains("continueLoop时，不是循环"));
    }

    [Fact]
    public void breakTriggerInsideNestedBlocksEndsTheRunAndFreesTheRunners()
    {
        // The break comes from an If inside a loop and must end both as well as the trigger, so
        // neither the remaining passes nor the last note follow.
        TriggerRig rig = new TriggerRig(trigger(1, on(Fire), new[]
        {
            call(T.ForLoop, i(3), block(call(T.If, b(true), block(note("in"), call(T.BreakTrigger), note("never"))))),
            note("never"),
        }));
        rig.executor.triggerEvent(Fire);
        // A second run has to give the same single note, which it would not if the cut-off run had
        // left its state behind.
        rig.executor.triggerEvent(Fire);
        Assert.Equal(new object?[] { "in", "in" }, rig.notes);
    }

    [Fact]
    public void aWaitResumesInTheFrameItsTimeRunsOutWithoutCarryingTheRest()
    {
        TriggerRig rig = new TriggerRig(trigger(1, on(Fire), new[] { call(T.Wait, i(100)), note("a"), call(T.Wait, i(40)), note("b") }));
        rig.executor.triggerEvent(Fire);
        // Three frames make 90 ms, short of 100; the fourth makes 120 and ends the wait.
        rig.frames(3, 30);
        Assert.Empty(rig.notes);
        rig.frames(1, 30);
        Assert.Equal(new object?[] { "a" }, rig.notes);
        // the second wait starts fresh: 20 ms past zero are dropped
        rig.frames(1, 30);
        // Had the 20 ms been carried over, 20 + 30 = 50 would already have ended the wait of 40.
        Assert.Single(rig.notes);
        rig.frames(1, 30);
        Assert.Equal(new object?[] { "a", "b" }, rig.notes);
    }

    [Fact]
    public void waitUtilGoesOnAtOnceWhenTrueAndElseTestsAfterEachInterval()
    {
        TriggerRig rig = new TriggerRig(trigger(1, on(Fire), new[]
        {
            call(T.WaitUtil, b(true), i(1000)),
            note("at once"),
            call(T.WaitUtil, call(T.GetSBoolean, s("go")), i(50)),
            note("went"),
        }));
        rig.executor.triggerEvent(Fire);
        // The first condition is true at the start, so its interval of 1000 ms is never waited
        // for.
        Assert.Equal(new object?[] { "at once" }, rig.notes);
        // tested (false) in the third frame, which starts a fresh 50 ms
        rig.frames(3, 20);
        Assert.Single(rig.notes);
        // Setting the variable does not wake the run. The condition is looked at again when the
        // fresh interval runs out: two frames give 40 ms, the third gives 60.
        rig.executor.sVarDic.put("go", true);
        rig.frames(2, 20);
        Assert.Single(rig.notes);
        rig.frames(1, 20);
        Assert.Equal(new object?[] { "at once", "went" }, rig.notes);
    }

    [Fact]
    public void waitsOfNothingGoOnInsteadOfParkingForEver()
    {
        TriggerRig rig = new TriggerRig(trigger(1, on(Fire), new[]
        {
            call(T.Wait, i(0)),
            note("after wait 0"),
            call(T.Wait, i(-5)),
            note("after wait -5"),
            call(T.WaitUtil, call(T.GetSBoolean, s("go")), i(0)),
            note("went"),
        }));
        rig.executor.triggerEvent(Fire);
        // A wait of zero or less does not park the run, so both notes appear within triggerEvent
        // itself.
        Assert.Equal(new object?[] { "after wait 0", "after wait -5" }, rig.notes);
        // With an interval of 0 and a false condition the run does park, and a single frame after
        // the variable turns true is enough to let it go on.
        rig.frames(3, 16);
        rig.executor.sVarDic.put("go", true);
        rig.frames(1, 16);
        Assert.Equal("went", rig.notes.Last());
    }

    [Fact]
    public void anIntervalFiresWhenItsTimeRunsOutThenCountsAFreshInterval()
    {
        TriggerRig rig = new TriggerRig(trigger(1, on(E.OnInterval, i(1000)), new[] { note("tick") }));
        // 62 frames of 16 ms make 992, just short of 1000; the 63rd makes 1008.
        rig.frames(62, 16);
        Assert.Empty(rig.notes);
        rig.frames(1, 16);
        Assert.Single(rig.notes);
        // The 8 ms left over are dropped. If they were kept, 8 + 992 = 1000 would fire within
        // these 62 frames.
        rig.frames(62, 16);
        Assert.Single(rig.notes);
        rig.frames(1, 16);
        Assert.Equal(2, rig.notes.Count);

        rig.executor.closeTrigger(1);
        // 3200 ms would cover three more intervals, so the unchanged count shows that closing the
        // trigger ended its interval.
        rig.frames(200, 16);
        Assert.Equal(2, rig.notes.Count);
    }

    [Fact]
    public void runTriggerAbsResumesTheCallerAfterTheCalledRunsLastActionAndItsWaits()
    {
        // The called trigger is closed and its condition reads a variable that is never set, yet
        // it runs, because RunTriggerAbs passes over both. The caller is held back through the
        // called run's 50 ms wait and resumes in the same frame that ends it.
        TriggerRig rig = new TriggerRig(
            trigger(1, on(Fire), new[] { note("caller"), call(T.RunTriggerAbs, i(2)), note("caller again") }),
            trigger(2, Array.Empty<TriggerFuncData>(), new[] { note("called"), call(T.Wait, i(50)), note("called done") },
                conditions: new[] { call(T.GetSBoolean, s("never set")) }, isOpen: false));
        rig.executor.triggerEvent(Fire);
        Assert.Equal(new object?[] { "caller", "called" }, rig.notes);
        rig.frames(1, 60);
        Assert.Equal(new object?[] { "caller", "called", "called done", "caller again" }, rig.notes);
    }

    [Fact]
    public void runTriggerWhoseTargetFailsItsConditionsOrIsMissingLetsTheCallerGoOn()
    {
        using LogCapture log = new LogCapture();
        // RunTrigger does respect conditions, so trigger 2 is refused. The unknown ID 99 is logged
        // as a warning and as an error, yet no exception reaches the test, and the caller goes on
        // in both cases.
        TriggerRig rig = new TriggerRig(
            trigger(1, on(Fire), new[] { call(T.RunTrigger, i(2)), note("after refused"), call(T.RunTrigger, i(99)), note("after missing") }),
            trigger(2, Array.Empty<TriggerFuncData>(), new[] { note("never") }, conditions: new[] { call(T.GetSBoolean, s("off")) }));
        rig.executor.triggerEvent(Fire);
        Assert.Equal(new object?[] { "after refused", "after missing" }, rig.notes);
        Assert.Contains(lines(log, SLogType.Warning), w => w.Contains("不该找不到配置,99"));
        Assert.Contains(lines(log, SLogType.Error), w => w.Contains("doAsyncActionFunc出错"));
    }

    [Fact]
    public void aRunResumedAfterAWaitStillReadsItsEventsArguments()
    {
        TriggerRig rig = new TriggerRig(trigger(1, on(Fire), new[]
        {
            call(T.Wait, i(10)),
            note(call(T.GetEventIntArgs, i(0))),
            note(call(T.GetEventStringArgs, i(1))),
            note(call(T.GetEventBoolArgs, i(2))),
        }));
        // the two runs resume in different frames: the order within one frame is the waiting set's
        rig.executor.triggerEvent(Fire, new object?[] { 7, "seven", true });
        rig.frames(1, 5);
        // Fired while the first run is still waiting, so arguments kept in one shared place would
        // be overwritten. The first run reaches its 10 ms one frame earlier and must still read 7,
        // "seven" and true.
        rig.executor.triggerEvent(Fire, new object?[] { 8, "eight", false });
        rig.frames(1, 5);
        Assert.Equal(3, rig.notes.Count);
        rig.frames(1, 5);
        Assert.Equal(new object?[] { 7, "seven", true, 8, "eight", false }, rig.notes);
    }

    [Fact]
    public void aTriggerClosedByAnEarlierListenerStillRunsInThatDeliveryButNotLater()
    {
        // The listeners of a delivery are settled when it starts, so closing trigger 2 from
        // trigger 1 takes effect with the next event, where "second" is missing.
        TriggerRig rig = new TriggerRig(
            trigger(1, on(Fire), new[] { note("first"), call(T.CloseTrigger, i(2)) }, priority: 2),
            trigger(2, on(Fire), new[] { note("second") }, priority: 1));
        rig.executor.triggerEvent(Fire);
        rig.executor.triggerEvent(Fire);
        Assert.Equal(new object?[] { "first", "second", "first" }, rig.notes);
    }

    [Fact]
    public void aDeliveryFiredFromAnActionLeavesTheOuterDeliveryIntact()
    {
        // both deliveries have two listeners, so both walk a copy of their list
        TriggerRig rig = new TriggerRig(null, false,
            trigger(1, on(Fire), new[] { note("outer 1"), call(201), note("outer 1 again") }, priority: 3),
            trigger(2, on(Fire), new[] { note("outer 2") }, priority: 2),
            trigger(3, on(E.OnSceneStart), new[] { note("inner 3") }),
            trigger(4, on(E.OnSceneStart), new[] { note("inner 4") }));
        // Gives number 201 a function that fires a second event from within an action. It is added
        // before init, which is why the rig was made without starting the executor.
        TriggerFuncMaker fireInner = new TriggerFuncMaker { offSet = 201, list = new TriggerFuncEntry?[1] };
        fireInner.list[0] = TriggerFuncEntry.createVoid((e, func, arg) => e.triggerEvent(E.OnSceneStart));
        rig.control.addFuncMaker(fireInner);
        rig.executor.init(TriggerGroupType.Guide, 1);

        rig.executor.triggerEvent(Fire);
        // The inner event is delivered in full before the first outer trigger goes on. Triggers 3
        // and 4 have equal priority, so 4, opened later, comes first; "outer 2" at the end shows
        // that the outer walk kept its place.
        Assert.Equal(new object?[] { "outer 1", "inner 4", "inner 3", "outer 1 again", "outer 2" }, rig.notes);
    }

    [Fact]
    public void aFiredArgumentThatIsNoneMatchesNoValue()
    {
        using LogCapture log = new LogCapture();
        TriggerRig rig = new TriggerRig(trigger(1, on(Fire, i(3)), new[] { note("ran") }));
        // A null argument has to count as no match for 3 rather than cause an exception, and the
        // event after it shows that the trigger still works.
        rig.executor.triggerEvent(Fire, new object?[] { null });
        Assert.Empty(rig.notes);
        rig.executor.triggerEvent(Fire, new object?[] { 3 });
        Assert.Equal(new object?[] { "ran" }, rig.notes);
    }

    [Fact]
    public void aMillionStepsWithoutAWaitFinishWithoutExhaustingTheStack()
    {
        // The executor must loop rather than recurse from step to step. A stack overflow cannot be
        // caught in .NET, so a failure here would end the whole test process.
        TriggerRig rig = new TriggerRig(trigger(1, on(Fire), new[]
        {
            call(T.ForLoop, i(1_000_000), block(call(T.SetLocalVar, s("n"), call(T.Add1Int, call(T.GetLocalInt, s("n")))))),
            note(call(T.GetLocalInt, s("n"))),
        }));
        rig.executor.triggerEvent(Fire);
        Assert.Equal(new object?[] { 1_000_000 }, rig.notes);
    }

    [Fact]
    public void aTriggerCallingItselfDeeplyWithoutAWaitKeepsAFlatStack()
    {
        // Run number k sets n to k and calls the trigger again while k is below 200,000, so there
        // are 200,000 runs, each held until the one it called has ended. All of them then raise
        // "back" by one, which shows that each caller was resumed. The counters are executor
        // variables because the runs have to share them.
        TriggerRig rig = new TriggerRig(trigger(1, on(Fire), new[]
        {
            call(T.SetSVar, s("n"), call(T.Add1Int, call(T.GetSInt, s("n")))),
            call(T.If, call(T.LessThanInt, call(T.GetSInt, s("n")), i(200_000)), block(call(T.RunTriggerAbs, i(1)))),
            call(T.SetSVar, s("back"), call(T.Add1Int, call(T.GetSInt, s("back")))),
        }));
        rig.executor.triggerEvent(Fire);
        Assert.Equal(200_000, rig.executor.sVarDic.get("n"));
        Assert.Equal(200_000, rig.executor.sVarDic.get("back"));
    }

    [Fact]
    public void afterDisposeNothingRunsAndExecutorVariablesSurviveANewInit()
    {
        TriggerRig rig = new TriggerRig(
            trigger(1, on(Fire), new[] { call(T.SetSVar, s("kept"), i(1)), call(T.Wait, i(10)), note("resumed") }),
            trigger(2, on(E.OnInterval, i(10)), new[] { note("tick") }));
        rig.executor.triggerEvent(Fire);
        // Drops the run parked in its 10 ms wait and stops the interval. The frames below last 50
        // ms in all and would otherwise bring out both notes.
        rig.executor.dispose();
        rig.executor.triggerEvent(Fire);
        rig.frames(5, 10);
        Assert.Empty(rig.notes);
        Assert.False(rig.executor.isActive());

        rig.executor.init(TriggerGroupType.Guide, 1);
        // "kept" was set before the wait, so it was stored when dispose came, and neither dispose
        // nor the new init clears it.
        Assert.Equal(1, rig.executor.sVarDic.get("kept"));
        // The interval counts afresh from init and fires after 10 ms, while the run dropped
        // earlier does not come back.
        rig.frames(1, 10);
        Assert.Equal(new object?[] { "tick" }, rig.notes);
    }

    [Fact]
    public void openingTwiceClosingTwiceAndOpeningAnUnknownIdAreReported()
    {
        TriggerRig rig = new TriggerRig(trigger(7, on(Fire), new[] { note("x") }));
        using LogCapture log = new LogCapture();
        // With raising off, the unknown ID is logged as an error and the test can go on to read
        // the log.
        VorneSetting.needError = false;
        // Trigger 7 was already opened by init, so a single call here is the second opening.
        rig.executor.openTrigger(7);
        rig.executor.closeTrigger(7);
        rig.executor.closeTrigger(7);
        rig.executor.openTrigger(8);
        List<string> warnings = lines(log, SLogType.Warning);
        Assert.Contains(warnings, w => w.StartsWith("trigger已开启,7 groupType:2 groupID:1"));
        Assert.Contains(warnings, w => w.StartsWith("trigger已关闭,7 groupType:2 groupID:1"));
        Assert.Contains(lines(log, SLogType.Error), w => w.Contains("未找到trigger配置,8"));
    }

    [Fact]
    public void withoutItsGroupTheExecutorStaysInert()
    {
        TriggerScript.install(trigger(1, on(Fire), new[] { note("x") }, groupID: 3));
        TriggerRig rig = new TriggerRig(null, false);
        // Installed again so that, whatever the rig put in place, init meets a table that holds
        // group 3 and lacks the group 1 it asks for.
        TriggerScript.install(trigger(1, on(Fire), new[] { note("x") }, groupID: 3));
        using LogCapture log = new LogCapture();
        rig.executor.init(TriggerGroupType.Guide, 1);
        // Events, frames and even dispose must pass without effect, without an exception and
        // without a log entry when init found no group.
        rig.executor.triggerEvent(Fire);
        rig.frames(3, 16);
        rig.executor.dispose();
        Assert.False(rig.executor.isActive());
        Assert.Empty(rig.notes);
        Assert.Empty(log.sent);
    }
}
