using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>The frame driver on the root object, stepped by the headless host on a fake clock.</summary>
[Collection("CtrlStatics")]
public class FrameDriverTests : IDisposable
{
    private readonly ShellFixture _fx = new ShellFixture();
    private readonly List<int> _ticks = new List<int>();
    private readonly int _tickHandle;

    public FrameDriverTests()
    {
        _fx.root.addComponent(new VorneBehavious());
        _tickHandle = TimeDriver.instance.setFrame(_ticks.Add);
    }

    public void Dispose()
    {
        TimeDriver.instance.clearFrame(_tickHandle);
        _fx.Dispose();
    }

    /// <summary>Answers every server-time request at once, so the next one may be sent.</summary>
    private int answerServer()
    {
        int count = _fx.time.server.requests.Count;
        if (count > 0)
            _fx.time.server.reply("{\"t\":" + _fx.time.clock.timeMillis + "}");
        return count;
    }

    [Fact]
    public void theFrameCounterStartsAtMinusTwoSoTheFirstFrameIsMinusOneEvenWhenNoTimePasses()
    {
        _fx.setFrameCounter(-2);

        _fx.frame(0);
        Assert.Equal(-1, Ctrl.getCurrentFrame());
        _fx.frame(0);
        Assert.Equal(0, Ctrl.getCurrentFrame());
        _fx.frame(16);
        Assert.Equal(1, Ctrl.getCurrentFrame());
    }

    [Fact]
    public void aFrameInWhichNoTimePassedTicksNothingAndRefreshesNoDate()
    {
        long before = DateControl.timeMillis;
        _fx.frame(0);
        _fx.time.clock.advance(1000);
        _fx.host.runFrame(_fx.roots, 0);

        Assert.Empty(_ticks);
        Assert.Equal(before, DateControl.timeMillis);
        Assert.Empty(_fx.time.server.requests);
    }

    [Fact]
    public void sixteenMillisecondFramesRefreshTheLocalTimeEveryThirtySecondFrameAndAskTheServerEveryHundredTwentyFifth()
    {
        _fx.frame(0);
        var refreshedOn = new List<int>();
        var requestedOn = new List<int>();
        long lastCached = DateControl.timeMillis;
        int answered = 0;

        for (int i = 1; i <= 260; i++)
        {
            _fx.frame(16);
            if (DateControl.timeMillis != lastCached)
            {
                refreshedOn.Add(i);
                lastCached = DateControl.timeMillis;
                Assert.Equal(_fx.time.clock.timeMillis, lastCached);
            }
            int count = _fx.time.server.requests.Count;
            if (count > answered)
            {
                requestedOn.Add(i);
                answered = answerServer();
            }
        }

        Assert.Equal(new[] { 1, 33, 65, 97, 129, 161, 193, 225, 257 }, refreshedOn);
        Assert.Equal(new[] { 1, 126, 251 }, requestedOn);
        Assert.Equal(Enumerable.Repeat(16, 260), _ticks);
    }

    [Fact]
    public void aFunctionPostedFromAWorkerRunsOnlyOnTheNextFrameInWhichTimePassed()
    {
        _fx.frame(0);
        int ranOn = -1;
        ThreadWait.onOtherThread(() => ThreadControl.addMainFunc(() => ranOn = Environment.CurrentManagedThreadId));

        _fx.frames(3, 0);
        Assert.Equal(-1, ranOn);

        _fx.frame(1);
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void theWatchdogRestartsADeadWorkerThroughTheFrameLoopCountingOnlyFramesInWhichTimePassed()
    {
        ThreadControl.init();
        BaseThread worker = new BaseThread("frameWorker");
        try
        {
            ThreadControl.addThread(worker);
            worker.start();
            // an invalid sleep ends the platform thread with the worker still meant to run
            worker.setSleepTime(-2);
            Assert.True(ThreadWait.until(() => !worker.isAlive()));
            worker.setSleepTime(5);

            _fx.frame(0);
            _fx.frames(200, 0);
            _fx.frames(VorneSetting.systemFPS - 1, 16);
            Assert.False(worker.isAlive());

            _fx.frame(16);
            Assert.True(worker.isAlive());
            Assert.Contains(_fx.log.sent, s => s.level == SLogType.Error && s.tag == "线程重启" && s.text == "frameWorker");
        }
        finally
        {
            worker.exit();
            worker.exitAndWait((int)ThreadWait.Patience.TotalMilliseconds);
            ThreadControl.dispose();
        }
    }

    [Fact]
    public void duringATestPauseFramesDoNothingAndTheFirstFrameAfterPassesTheWholeSpan()
    {
        _fx.frame(0);
        _fx.frame(16);
        _ticks.Clear();
        int frameBefore = Ctrl.getCurrentFrame();

        _fx.root.getComponent<VorneBehavious>()!.testPause(100);
        _fx.frames(6, 16);
        Assert.Empty(_ticks);
        Assert.Equal(frameBefore, Ctrl.getCurrentFrame());

        _fx.frame(16);
        Assert.Equal(new[] { 112 }, _ticks);
        Assert.Equal(frameBefore + 1, Ctrl.getCurrentFrame());
        Assert.Contains(_fx.log.lines, l => l.Contains("暂停恢复"));
    }

    [Fact]
    public void theElapsedTimeStaysTrueAcrossTheWrapOfThe32BitTickCount()
    {
        var host = new FakeClockHost { clockMs = int.MaxValue - 5L };
        var roots = new RootObjectRegistry(host);
        roots.create("Main").addComponent(new VorneBehavious());
        roots.onFrame(0);

        host.clockMs += 10;
        roots.onFrame(10);

        Assert.Equal(new[] { 10 }, _ticks);
    }

    [Fact]
    public void fixedStepsRunTheFixedUpdateFunctionsAsManyTimesAsTheElapsedTimeHoldsCapped()
    {
        int fixedRuns = 0;
        int handle = TimeDriver.instance.setFixedUpdate(() => fixedRuns++);
        try
        {
            _fx.frame(0);
            _fx.frame(50);
            Assert.Equal(2, fixedRuns);
            _fx.frame(10);
            Assert.Equal(3, fixedRuns);
            _fx.frame(10_000);
            Assert.Equal(3 + FixedStepClock.defaultMaxStepsPerFrame, fixedRuns);
        }
        finally
        {
            TimeDriver.instance.clearFixedUpdate(handle);
        }
    }

    [Fact]
    public void pauseAndResumeArePassedToTheSystemControlAndLogged()
    {
        var seen = new List<bool>();
        SystemControl.addApplicationPauseFunc(seen.Add);
        _fx.frame(0);

        _fx.host.pause(_fx.roots, true);
        _fx.host.pause(_fx.roots, false);

        Assert.Equal(new[] { true, false }, seen);
        Assert.Contains(_fx.log.lines, l => l.Contains("暂停游戏"));
        Assert.Contains(_fx.log.lines, l => l.Contains("暂停结束，恢复游戏"));
    }

    [Fact]
    public void aNetworkChangeSeenOnAFrameFiresTheNetworkEventOnce()
    {
        int reachability = EngineApplication.ReachableViaLocalArea;
        EngineApplication.reachabilityOverride = () => reachability;
        SystemControl.init();
        int changes = 0;
        SystemControl.addNetChangeFunc(() => changes++);
        _fx.frame(0);

        _fx.frame(16);
        reachability = EngineApplication.NotReachable;
        _fx.frame(16);
        _fx.frame(16);

        Assert.Equal(1, changes);
        Assert.False(SystemControl.isNetWifiOpen());
    }

    private sealed class FakeClockHost : IEngineHost
    {
        public bool isHeadless => true;
        public int frameCount => 0;
        public long clockMs { get; set; }
        public IInput input => NoInput.instance;
        public void requestQuit()
        {
        }
        public void run(IHostListener listener)
        {
        }
    }
}
