/*
 * Pins down when TimeDriver runs what it was given and with which values. Time moves only by the
 * milliseconds handed to tick, so the tests need no real waiting and their sums are exact. Within
 * a tick, due timers run first, then the per-tick functions, then the calls queued with callLater;
 * update and fixedUpdate run their own functions apart from that. The later tests change the set
 * of timers or queued calls while a tick is walking it, and the last one checks that steady
 * ticking allocates no memory.
 */
namespace VorneEngine.Tests;

public class TimeDriverTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each starts with an empty driver
    /// and handles counted from 1.
    /// </summary>
    private readonly TimeDriver _driver = new TimeDriver();

    [Fact]
    public void aFixedIntervalKeepsTheExcessAndCatchesUpOneFiringPerTick()
    {
        int fired = 0;
        _driver.setIntervalFixed(() => fired++, 100);

        _driver.tick(250);
        Assert.Equal(1, fired);

        // 150 carried over: 166 fires again and leaves 66
        _driver.tick(16);
        Assert.Equal(2, fired);

        // 66 + 33 = 99 stays just short of the period, and 1 more reaches 100.
        _driver.tick(33);
        Assert.Equal(2, fired);
        _driver.tick(1);
        Assert.Equal(3, fired);
    }

    [Fact]
    public void aRestartingIntervalGetsTheWholeElapsedTimeAndStartsAgainAtZero()
    {
        List<int> got = new List<int>();
        _driver.setInterval(got.Add, 100);

        // The function receives the full 250 rather than the period of 100. The 150 beyond the
        // period are then dropped, so the next firing needs 99 + 1 more.
        _driver.tick(250);
        Assert.Equal(new[] { 250 }, got);

        _driver.tick(99);
        Assert.Single(got);
        _driver.tick(1);
        Assert.Equal(new[] { 250, 100 }, got);
    }

    [Fact]
    public void aTimeOutFiresOnceWhenTheDelaysAddUpAndItsHandleIsThenUnknown()
    {
        int fired = 0;
        int handle = _driver.setTimeOut(() => fired++, 100);

        _driver.tick(60);
        Assert.Equal(0, fired);
        _driver.tick(40);
        Assert.Equal(1, fired);

        // The timer removed itself when it fired. Both calls must pass over the stale handle
        // without an error, and finishing must not run the function a second time.
        _driver.clearTimeOut(handle);
        _driver.finishTimeOut(handle);
        _driver.tick(1000);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void aTimeOutArmedDuringATickStartsCountingAtTheNextTick()
    {
        // many re-arms, so some land in slots the walk has not reached yet
        var firedAt = new List<int>();
        int now = 0;
        for (int i = 0; i < 40; i++)
        {
            // Copied for each pass because the loop variable is shared by all the lambdas; using i
            // inside would give each inner timer a delay of 140.
            int delay = 100 + i;
            _driver.setTimeOut(() => _driver.setTimeOut(() => firedAt.Add(now), delay), 1);
        }

        now = 1;
        _driver.tick(1);
        Assert.Empty(firedAt);

        // The shortest inner delay is 100. Had the arming tick's 1 ms been counted, 1 + 99 would
        // fire it here; it must stand at 99 instead.
        now = 100;
        _driver.tick(99);
        Assert.Empty(firedAt);

        // 99 + 140 = 239 passes the longest delay of 139, so all 40 are due, each once.
        now = 240;
        _driver.tick(140);
        Assert.Equal(40, firedAt.Count);
    }

    [Fact]
    public void aTimeOutIsAlreadyGoneInsideItsOwnFunction()
    {
        int fired = 0;
        int handle = 0;
        // The lambda captures the variable, not its value, so it sees the real handle by the time
        // the tick runs it.
        handle = _driver.setTimeOut(() =>
        {
            fired++;
            // The entry has to be removed before its function is called; if it were still there,
            // finishing it from inside would call the function again without end.
            _driver.finishTimeOut(handle);
        }, 10);

        _driver.tick(10);
        _driver.tick(10);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void finishingAPendingTimeOutRunsItNowAndNeverAgain()
    {
        int fired = 0;
        int handle = _driver.setTimeOut(() => fired++, 100);

        // The function runs inside this call, without a tick, and the timer is removed with it.
        _driver.finishTimeOut(handle);
        Assert.Equal(1, fired);

        _driver.tick(500);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void finishingAnIntervalPassesItsLastElapsedValueAndRemovesIt()
    {
        List<int> got = new List<int>();
        int handle = _driver.setInterval(got.Add, 100);

        // No firing has happened yet, so the value passed is 0, and the removed interval stays
        // silent in the tick that follows.
        _driver.finishTimeOut(handle);
        _driver.tick(130);
        int again = _driver.setInterval(got.Add, 100);
        _driver.tick(130);
        // Passes 130 again, the value of the last firing, and not the running count, which went
        // back to zero when the interval fired.
        _driver.finishTimeOut(again);

        Assert.Equal(new[] { 0, 130, 130 }, got);
    }

    [Fact]
    public void aPausedIntervalFreezesItsCountAndResumesFromIt()
    {
        List<int> got = new List<int>();
        int handle = _driver.setInterval(got.Add, 100);

        _driver.tick(70);
        _driver.pauseTimeEx(handle, true);
        // The 500 ms spent paused are not counted: the interval stays at 70, and 30 more after
        // resuming make exactly 100.
        _driver.tick(500);
        Assert.Empty(got);

        _driver.pauseTimeEx(handle, false);
        _driver.tick(30);
        Assert.Equal(new[] { 100 }, got);
    }

    [Fact]
    public void resettingAnIntervalRestartsItsCountWithTheNewPeriod()
    {
        List<int> got = new List<int>();
        int handle = _driver.setInterval(got.Add, 100);

        _driver.tick(90);
        // Both the count and the period change. If the earlier 90 were kept, 90 + 490 = 580 would
        // fire too early.
        _driver.resetTimeEx(handle, 500);
        _driver.tick(490);
        Assert.Empty(got);
        _driver.tick(10);
        Assert.Equal(new[] { 500 }, got);
    }

    [Fact]
    public void unknownHandlesArePassedOverByEveryTimerOperation()
    {
        // There is nothing to assert: the test passes if no call throws. The handle is above zero
        // because zero and below are refused as invalid, while an unknown positive one is ignored.
        _driver.pauseTimeEx(42, true);
        _driver.resetTimeEx(42, 10);
        _driver.finishTimeOut(42);
        _driver.removeTimeEx(42);
        _driver.clearFrame(42);
        _driver.clearUpdate(42);
        _driver.clearFixedUpdate(42);
        _driver.tick(10);
    }

    [Fact]
    public void timersCountFromOneAndPerFrameKindsShareTheirOwnCounter()
    {
        // Two counters run side by side, so the same number can name both a timer and a per-frame
        // function. A handle must therefore go back to the clearing method of its own kind.
        Assert.Equal(1, _driver.setFrame(_ => { }));
        Assert.Equal(2, _driver.setUpdate(() => { }));
        Assert.Equal(3, _driver.setFixedUpdate(() => { }));
        Assert.Equal(1, _driver.setTimeOut(() => { }, 10));
        Assert.Equal(2, _driver.setInterval(_ => { }, 10));
        Assert.Equal(3, _driver.setIntervalFixed(() => { }, 10));
    }

    [Fact]
    public void updateFunctionsRunWithoutElapsedTimeWhilePerTickFunctionsWaitForATick()
    {
        List<string> got = new List<string>();
        _driver.setUpdate(() => got.Add("update"));
        _driver.setFrame(d => got.Add("frame " + d));
        _driver.setFixedUpdate(() => got.Add("fixed"));

        _driver.update();
        Assert.Equal(new[] { "update" }, got);

        _driver.tick(16);
        _driver.fixedUpdate();
        Assert.Equal(new[] { "update", "frame 16", "fixed" }, got);
    }

    [Fact]
    public void aClearedPerFrameFunctionNoLongerRuns()
    {
        int frames = 0;
        int updates = 0;
        int frame = _driver.setFrame(_ => frames++);
        int update = _driver.setUpdate(() => updates++);

        _driver.clearFrame(frame);
        _driver.clearUpdate(update);
        _driver.tick(16);
        _driver.update();

        Assert.Equal(0, frames);
        Assert.Equal(0, updates);
    }

    [Fact]
    public void endOfTickCallsRunAfterTimersAndFramesInOrderOfRegistration()
    {
        List<string> got = new List<string>();
        // Queued before the tick begins, yet it waits until timers and per-tick functions are
        // done. It still comes ahead of the calls those add, because the queue keeps the order of
        // registration.
        _driver.callLater(() => got.Add("early"));
        _driver.setTimeOut(() =>
        {
            got.Add("timer");
            _driver.callLater(() => got.Add("from timer"));
        }, 10);
        _driver.setFrame(_ =>
        {
            got.Add("frame");
            _driver.callLater(() => got.Add("from frame"));
        });

        _driver.tick(10);

        Assert.Equal(new[] { "timer", "frame", "early", "from timer", "from frame" }, got);
    }

    [Fact]
    public void aCallLaterFromAnEndOfTickCallWaitsForTheNextTick()
    {
        List<string> got = new List<string>();
        _driver.callLater(() =>
        {
            got.Add("first");
            // Calls added while the queue is being run belong to the next round; otherwise a call
            // that queues itself again would keep one tick going for ever.
            _driver.callLater(() => got.Add("second"));
        });

        _driver.tick(1);
        Assert.Equal(new[] { "first" }, got);

        _driver.tick(1);
        Assert.Equal(new[] { "first", "second" }, got);

        // A third tick shows that neither call stayed in the queue after it ran.
        _driver.tick(1);
        Assert.Equal(2, got.Count);
    }

    [Fact]
    public void aCallLaterFromAnUpdateFunctionRunsAtTheEndOfTheNextTick()
    {
        int ran = 0;
        _driver.setUpdate(() => _driver.callLater(() => ran++));

        // update does not run the queue, so the call stays there until the end of the following
        // tick.
        _driver.update();
        Assert.Equal(0, ran);
        _driver.tick(1);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void aTimerRemovedByAnotherDuringTheWalkIsNotRunInThatWalk()
    {
        int fired = 0;
        int a = 0;
        int b = 0;
        // Both timers are due in the same tick and each clears the other, so the test holds
        // whichever the walk meets first: the first to run must stop the second.
        a = _driver.setTimeOut(() =>
        {
            fired++;
            _driver.clearTimeOut(b);
        }, 10);
        b = _driver.setTimeOut(() =>
        {
            fired++;
            _driver.clearTimeOut(a);
        }, 10);

        _driver.tick(10);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void timersRemovedAfterTheTableGrewDuringTheWalkAreNotRun()
    {
        int fired = 0;
        int[] handles = new int[3];
        for (int i = 0; i < handles.Length; i++)
        {
            // The handles are read when the function runs, by which time the loop has filled all
            // three. The first to run makes the table grow and then removes the others, so a walk
            // still going over the earlier table must notice that they are gone.
            handles[i] = _driver.setTimeOut(() =>
            {
                fired++;
                // enough new entries to make the table grow, then drop every other original
                for (int k = 0; k < 64; k++)
                    _driver.setTimeOut(() => { }, 1000);
                foreach (int h in handles)
                    _driver.clearTimeOut(h);
            }, 10);
        }

        _driver.tick(10);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void ticksWithRegisteredTimersFramesAndUpdatesAllocateNothing()
    {
        int count = 0;
        // The delegates are made once before measuring, since creating them inside the loop would
        // itself allocate.
        Action<int> onInterval = _ => count++;
        Action onFixed = () => count++;
        Action<int> onFrame = _ => count++;
        Action onUpdate = () => count++;
        Action later = () => count++;
        _driver.setInterval(onInterval, 10);
        _driver.setIntervalFixed(onFixed, 10);
        _driver.setFrame(onFrame);
        _driver.setUpdate(onUpdate);
        _driver.callLater(later);
        // A first round lets buffers grow and first-use work happen before the allocation count
        // starts.
        _driver.tick(10);
        _driver.update();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            _driver.callLater(later);
            _driver.tick(10);
            _driver.update();
        }
        // The counter covers the current thread alone, so tests running in parallel do not disturb
        // it. It is read before the assertions, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One round runs five functions: the interval, the fixed interval, the per-tick, the
        // queued and the update function. The warm-up gives 5 and the 100 measured rounds give
        // 500.
        Assert.Equal(5 + 500, count);
    }
}
