/*
 * Checks how ThreadControl moves work between the main thread and its assist and IO workers. The
 * thread that constructs the test calls init and so counts as the main thread; work posted to it
 * from elsewhere waits in a queue until onFrame drains it. Tests therefore first assert that
 * nothing has happened, then drive a frame and look at the result, often comparing thread ids with
 * _main. Log lines from workers take the same route before they reach LogCapture.
 */
namespace VorneEngine.Tests;

/// <summary>ThreadControl is static and installs Ctrl's main-thread hooks, so these tests run alone; each starts and stops the workers.</summary>
[Collection("CtrlStatics")]
public class ThreadControlTests : IDisposable
{
    private readonly LogCapture _cap = new LogCapture();
    private readonly int _main = Environment.CurrentManagedThreadId;

    public ThreadControlTests()
    {
        ThreadControl.init();
    }

    public void Dispose()
    {
        // Goes before the capture is released, so lines logged while the workers stop still have a
        // place to go.
        ThreadControl.dispose();
        _cap.Dispose();
    }

    [Fact]
    public void aFunctionAddedOnTheMainThreadRunsBeforeAddReturns()
    {
        bool ran = false;
        ThreadControl.addMainFunc(() => ran = true);
        Assert.True(ran);
    }

    [Fact]
    public void aFunctionPostedFromAnotherThreadRunsOnlyInTheMainThreadsFrameDrain()
    {
        // Zero stands for "not run yet", as managed thread ids are positive.
        int ranOn = 0;
        // The helper joins its thread, so the function is surely queued when the next line checks
        // that it has not run.
        ThreadWait.onOtherThread(() => ThreadControl.addMainFunc(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.Equal(0, ranOn);

        ThreadControl.onFrame();

        Assert.Equal(_main, ranOn);
    }

    [Theory]
    [InlineData(ThreadControl.AssistThreadName)]
    [InlineData(ThreadControl.IOThreadName)]
    public void workOnAWorkerRunsThereAndItsResultComesBackOnTheMainThread(string name)
    {
        string? workedOn = null;
        int resultOn = 0;
        // Two hops: the body runs on the worker and notes its name, then posts the second step
        // back to the main thread.
        Action work = () =>
        {
            workedOn = Thread.CurrentThread.Name;
            ThreadControl.addMainFunc(() => resultOn = Environment.CurrentManagedThreadId);
        };
        if (name == ThreadControl.AssistThreadName)
            ThreadControl.addAssistFunc(work);
        else
            ThreadControl.addIOFunc(work);

        // A plain wait would time out here, because the result arrives only when this thread runs
        // frames.
        Assert.True(ThreadWait.framesUntil(() => resultOn != 0));

        Assert.Equal(name, workedOn);
        Assert.Equal(_main, resultOn);
    }

    [Fact]
    public void aFailingIOFunctionIsLoggedOnTheMainThreadAndTheNextInItsBatchStillRuns()
    {
        using ManualResetEventSlim gate = new ManualResetEventSlim();
        using ManualResetEventSlim nextRan = new ManualResetEventSlim();
        // holds the worker so both functions below wait in the same batch
        ThreadControl.addIOFunc(() => gate.Wait(ThreadWait.Patience));
        ThreadControl.addIOFunc(() => throw new InvalidOperationException("io fails"));
        ThreadControl.addIOFunc(nextRan.Set);
        gate.Set();

        Assert.True(nextRan.Wait(ThreadWait.Patience));
        // The next function has run, so the failure has already happened; its line is still absent
        // because no frame has forwarded it.
        Assert.DoesNotContain(_cap.sent, s => s.text.Contains("io fails"));

        Assert.True(ThreadWait.framesUntil(() => _cap.sent.Any(s => s.text.Contains("io fails"))));
        LogCapture.Sent line = _cap.sent.Single(s => s.text.Contains("io fails"));
        Assert.Equal(SLogType.Error, line.level);
        Assert.Equal(_main, line.threadId);
        // The exception's message comes first and a line break follows it, so only the start is
        // compared.
        Assert.StartsWith("io fails\n", line.text);
    }

    [Fact]
    public void aWarningLoggedForIOOnAWorkerWaitsForTheMainThreadsFrame()
    {
        ThreadWait.onOtherThread(() => Ctrl.warnLogForIO("late", 1));
        // Neither the local line nor the forwarded one may appear before the frame. The arguments
        // are later joined with a comma, giving "late,1".
        Assert.Empty(_cap.lines);
        Assert.Empty(_cap.sent);

        ThreadControl.onFrame();

        Assert.Equal("late,1", Assert.Single(_cap.lines));
        Assert.Equal(SLogType.Warning, Assert.Single(_cap.sent).level);
    }

    [Fact]
    public void printingAnExceptionForIOLogsItsTextAtTheNormalLevel()
    {
        // The exception is only passed as a value and never thrown, and its text arrives at the
        // normal level instead of as an error.
        ThreadWait.onOtherThread(() => Ctrl.printExceptionForIO(new InvalidOperationException("escaped")));
        ThreadControl.onFrame();

        LogCapture.Sent line = Assert.Single(_cap.sent);
        Assert.Equal(SLogType.Normal, line.level);
        Assert.StartsWith("escaped\n", line.text);
    }

    [Fact]
    public void aPlainLineFromAWorkerIsForwardedThroughTheMainThreadQueue()
    {
        ThreadWait.onOtherThread(() => Ctrl.log("plain from worker"));
        Assert.Empty(_cap.sent);

        ThreadControl.onFrame();

        LogCapture.Sent line = Assert.Single(_cap.sent);
        Assert.Equal("plain from worker", line.text);
        Assert.Equal(_main, line.threadId);
    }

    [Fact]
    public void theMainThreadCheckRaisesOnlyOffTheMainThread()
    {
        ThreadControl.checkCurrentIsMainThread();

        VorneException? raised = null;
        // The exception is caught on the other thread itself; if it left the lambda, the helper
        // would rethrow it wrapped in another type.
        ThreadWait.onOtherThread(() => raised = Assert.Throws<VorneException>(ThreadControl.checkCurrentIsMainThread));

        Assert.StartsWith("不是主线程", raised!.Message);
    }

    /// <summary>
    /// The order matters: the first function blocks the worker, the write is queued behind it, the
    /// stop is requested, and only then does the gate open. When dispose returns, the write must
    /// have run and the thread must have ended.
    /// </summary>
    [Fact]
    public void disposeRunsAWriteStillQueuedWhenTheIOWorkerIsToldToStop()
    {
        using ManualResetEventSlim inFirst = new ManualResetEventSlim();
        using ManualResetEventSlim gate = new ManualResetEventSlim();
        bool written = false;
        ThreadControl.addIOFunc(() =>
        {
            inFirst.Set();
            gate.Wait(ThreadWait.Patience);
        });
        // Makes sure the worker is already inside the first function, so the write cannot be taken
        // together with it.
        Assert.True(inFirst.Wait(ThreadWait.Patience));
        ThreadControl.addIOFunc(() => written = true);

        // the stop request lands while the write is still queued behind the running function
        ThreadControl.getIOThread()!.exit();
        gate.Set();
        ThreadControl.dispose();

        Assert.True(written);
        Assert.False(ThreadControl.getIOThread()!.isAlive());
    }
}
