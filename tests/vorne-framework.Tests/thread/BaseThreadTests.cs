/*
 * Runs real worker threads and checks how they loop, fail, stop and get restarted. Each test
 * registers its worker through watched, which hands it both to the watchdog in ThreadControl and
 * to the list that Dispose stops. The test thread plays the main thread: calling
 * ThreadControl.onFrame drives the watchdog and forwards log lines, which LogCapture collects.
 * Because the workers run in parallel, the tests wait on conditions with a deadline instead of
 * assuming any timing.
 */
using System.Collections.Concurrent;

namespace VorneEngine.Tests;

/// <summary>Workers under the watchdog of ThreadControl, whose statics and Ctrl's hooks these tests change.</summary>
[Collection("CtrlStatics")]
public class BaseThreadTests : IDisposable
{
    private readonly LogCapture _cap = new LogCapture();
    private readonly List<BaseThread> _workers = new List<BaseThread>();
    /// <summary>
    /// Read before a test can change the setting, so that Dispose can put the earlier value back.
    /// </summary>
    private readonly bool _needThreadNotify = VorneSetting.needThreadNotify;

    public BaseThreadTests()
    {
        ThreadControl.init();
    }

    public void Dispose()
    {
        // Notifying has to be on for notifyFunc to wake a worker in a long sleep, such as the ten
        // minutes set in the last test.
        VorneSetting.needThreadNotify = true;
        foreach (BaseThread worker in _workers)
        {
            // The stop request goes first, so a worker woken by the notify finds it already set;
            // only then does the wait for its end begin.
            worker.exit();
            worker.notifyFunc();
            worker.exitAndWait((int)ThreadWait.Patience.TotalMilliseconds);
        }
        VorneSetting.needThreadNotify = _needThreadNotify;
        ThreadControl.dispose();
        _cap.Dispose();
    }

    /// <summary>
    /// Returns the worker with its own type, so a test can go on using members such as
    /// TickWorker.delays.
    /// </summary>
    private T watched<T>(T worker) where T : BaseThread
    {
        _workers.Add(worker);
        ThreadControl.addThread(worker);
        return worker;
    }

    /// <summary>
    /// The restart line has the worker's name as its whole text, so workers with different names
    /// cannot be confused.
    /// </summary>
    private bool restartLogged(string name) =>
        _cap.sent.Any(s => s.level == SLogType.Error && s.tag == "线程重启" && s.text == name);

    [Fact]
    public void aDeadWorkerIsRestartedByTheWatchdogOnTheThirtiethFrameAndKeepsItsQueue()
    {
        BaseThread worker = watched(new BaseThread("testWorker"));
        worker.start();
        // an invalid sleep escapes the loop's guards and ends the platform thread with the worker still meant to run
        worker.setSleepTime(-2);
        // The thread must be gone before the sleep time is made valid again; otherwise the worker
        // might never use the -2 and would live on.
        Assert.True(ThreadWait.until(() => !worker.isAlive()));

        worker.setSleepTime(5);
        using ManualResetEventSlim ran = new ManualResetEventSlim();
        string? ranOn = null;
        worker.addFunc(() =>
        {
            ranOn = Thread.CurrentThread.Name;
            ran.Set();
        });

        // Starts at 1 and so runs systemFPS - 1 frames, 29 when the setting is 30, which stops one
        // frame short of the watchdog's check.
        for (int i = 1; i < VorneSetting.systemFPS; i++)
            ThreadControl.onFrame();
        Assert.False(restartLogged("testWorker"));
        Assert.False(ran.IsSet);

        // This frame completes the count. The restart is logged within the call, while the queued
        // function runs a little later on the new thread and needs a wait.
        ThreadControl.onFrame();

        Assert.True(restartLogged("testWorker"));
        Assert.True(ran.Wait(ThreadWait.Patience));
        Assert.Equal("testWorker", ranOn);
        Assert.True(worker.isAlive());
        // the escaped error was printed, not reported as a crash
        Assert.Contains(_cap.sent, s => s.level == SLogType.Normal && s.text.Contains(nameof(BaseThread)));
    }

    [Fact]
    public void anExitedWorkerRunsNoFurtherPassesAndIsNotRestarted()
    {
        int passes = 0;
        BaseThread worker = watched(new BaseThread("exitWorker"));
        worker.setRunCall(() => Interlocked.Increment(ref passes));
        worker.start();
        // Two passes show that the loop repeats, so the later standstill is due to the exit.
        Assert.True(ThreadWait.until(() => Volatile.Read(ref passes) >= 2));

        Assert.True(worker.exitAndWait((int)ThreadWait.Patience.TotalMilliseconds));
        // Read after exitAndWait has reported the end, so the count is final. The frames that
        // follow span two watchdog periods.
        int afterExit = Volatile.Read(ref passes);
        for (int i = 0; i < VorneSetting.systemFPS * 2; i++)
            ThreadControl.onFrame();

        Assert.False(worker.isAlive());
        Assert.False(restartLogged("exitWorker"));
        Assert.Equal(afterExit, Volatile.Read(ref passes));
    }

    [Fact]
    public void aWorkerThatWasNeverStartedIsNotRestarted()
    {
        BaseThread worker = watched(new BaseThread("idleWorker"));
        for (int i = 0; i < VorneSetting.systemFPS; i++)
            ThreadControl.onFrame();

        Assert.False(worker.isAlive());
        Assert.False(restartLogged("idleWorker"));
    }

    /// <summary>
    /// The worker is never started, so no loop can take the function; it has to have run by the
    /// time exitAndWait returns true.
    /// </summary>
    [Fact]
    public void workQueuedOnAWorkerWhoseThreadIsNotRunningIsRunByExitAndWait()
    {
        BaseThread worker = watched(new BaseThread("idleWorker"));
        bool ran = false;
        worker.addFunc(() => ran = true);

        Assert.True(worker.exitAndWait(100));

        Assert.True(ran);
    }

    [Fact]
    public void anOverriddenTickGetsTheAccumulatedMillisecondsAtLeastTheTickDelay()
    {
        TickWorker worker = watched(new TickWorker());
        worker.start();
        Assert.True(ThreadWait.until(() => worker.delays.Count >= 3));
        // Stopping the worker first means the delays checked below no longer grow.
        worker.exitAndWait((int)ThreadWait.Patience.TotalMilliseconds);

        Assert.All(worker.delays, d => Assert.True(d >= VorneSetting.defaultThreadSleepDelay, "delay " + d));
    }

    [Fact]
    public void failuresOfTickAndTheLoopFunctionAreLoggedAndTheWorkerGoesOn()
    {
        int passes = 0;
        TickWorker worker = watched(new TickWorker(fail: true));
        worker.setRunCall(() =>
        {
            // Counts before throwing, so failed passes are included.
            Interlocked.Increment(ref passes);
            throw new InvalidOperationException("runCall fails");
        });
        worker.start();

        // Both thresholds lie above one, which shows that the loop carried on after a failure of
        // each kind.
        Assert.True(ThreadWait.until(() => Volatile.Read(ref passes) >= 3 && worker.delays.Count >= 2));
        worker.exitAndWait((int)ThreadWait.Patience.TotalMilliseconds);

        // logged on the worker; the forwarding reaches the sender through the main thread's frames
        Assert.True(ThreadWait.framesUntil(() =>
            _cap.sent.Any(s => s.text.StartsWith("线程tick出错 tick fails")) &&
            _cap.sent.Any(s => s.text.StartsWith("线程runEx出错 runCall fails"))));
        // Both exceptions were caught inside the loop, so the thread never ended and the watchdog
        // had nothing to restart.
        Assert.DoesNotContain(_cap.sent, s => s.tag == "线程重启");
    }

    [Fact]
    public void withNotifyOnANewlyQueuedFunctionCutsALongSleepShort()
    {
        VorneSetting.needThreadNotify = true;
        BaseThread worker = watched(new BaseThread("sleepyWorker"));
        // Ten minutes is far beyond the ten seconds of Patience, so a worker already asleep can
        // pass only by being woken.
        worker.setSleepTime(600000);
        worker.start();
        using ManualResetEventSlim ran = new ManualResetEventSlim();
        worker.addFunc(ran.Set);

        // the first pass may take the function before it sleeps; otherwise the notify wakes it
        DateTime deadline = DateTime.UtcNow + ThreadWait.Patience;
        // Notifies again every 10 ms, because a single notify could come before the worker has
        // gone to sleep.
        while (!ran.Wait(10) && DateTime.UtcNow < deadline)
            worker.notifyFunc();

        Assert.True(ran.IsSet);
    }

    private sealed class TickWorker : BaseThread
    {
        /// <summary>
        /// Filled on the worker while the test thread polls its count, hence a concurrent
        /// collection.
        /// </summary>
        public readonly ConcurrentQueue<int> delays = new ConcurrentQueue<int>();
        private readonly bool _fail;

        public TickWorker(bool fail = false) : base("tickWorker")
        {
            _fail = fail;
        }

        protected override void tick(int delay)
        {
            // Recorded before the possible throw, so a failing tick still counts.
            delays.Enqueue(delay);
            if (_fail)
                throw new InvalidOperationException("tick fails");
        }
    }
}
