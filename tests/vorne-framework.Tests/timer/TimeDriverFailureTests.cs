/*
 * Exercises the paths where TimeDriver refuses an argument or a registered function throws, and
 * then two small helpers built on shared time, AffairInterval and AffairTimeLock. Each test opens
 * a LogCapture first, so what the engine reports lands in cap.sent and can be counted. A refusal
 * throws a VorneException while VorneSetting.needError is on and falls back to a plain answer once
 * a test turns it off. An exception from a callback does not reach the caller of tick, update or
 * fixedUpdate; it becomes an error line and the rest of the round goes on.
 */
namespace VorneEngine.Tests;

/// <summary>Refusals and failing callbacks report through Ctrl, whose hooks these tests replace.</summary>
[Collection("CtrlStatics")]
public class TimeDriverFailureTests
{
    private readonly TimeDriver _driver = new TimeDriver();

    /// <summary>
    /// The fixed kind is left out because its refusal carries no delay in the message; it has its
    /// own test below.
    /// </summary>
    public static TheoryData<string, int> BadDelays => new TheoryData<string, int>
    {
        { "timeOut", 0 },
        { "timeOut", -5 },
        { "interval", 0 },
        { "interval", -5 },
    };

    /// <summary>
    /// Any kind other than "timeOut" and "interval" falls to the fixed interval, so "fixed" works
    /// here and a misspelt kind would too.
    /// </summary>
    private int register(string kind, int delay) => kind switch
    {
        "timeOut" => _driver.setTimeOut(() => { }, delay),
        "interval" => _driver.setInterval(_ => { }, delay),
        _ => _driver.setIntervalFixed(() => { }, delay),
    };

    [Theory]
    [MemberData(nameof(BadDelays))]
    public void aDelayOfZeroOrLessIsRefusedWithTheDelayInTheMessage(string kind, int delay)
    {
        using LogCapture cap = new LogCapture();

        VorneException e = Assert.Throws<VorneException>(() => register(kind, delay));

        // The refused delay follows the comma directly, as in "<=0,-5"; only the start is compared
        // because more text may follow.
        Assert.StartsWith("传入的时间间隔<=0," + delay, e.Message);
        Assert.Equal(SLogType.Error, Assert.Single(cap.sent).level);
    }

    [Fact]
    public void aFixedIntervalOfZeroIsRefusedWithThePlainMessage()
    {
        using LogCapture cap = new LogCapture();

        VorneException e = Assert.Throws<VorneException>(() => _driver.setIntervalFixed(() => { }, 0));

        // The line break right after the 0 proves that no delay was appended, which a shorter
        // prefix would not show.
        Assert.StartsWith("传入的时间间隔<=0\n", e.Message);
    }

    [Theory]
    [InlineData("timeOut")]
    [InlineData("interval")]
    [InlineData("fixed")]
    public void withRaisingOffARefusedTimerAnswersMinusOneAndRegistersNothing(string kind)
    {
        using LogCapture cap = new LogCapture();
        VorneSetting.needError = false;

        // Valid handles start at 1, so -1 cannot be mistaken for a registered timer.
        Assert.Equal(-1, register(kind, 0));
        // the refusal used no handle
        Assert.Equal(1, register(kind, 10));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void removingATimerByAHandleOfZeroOrLessIsRefused(int handle)
    {
        using LogCapture cap = new LogCapture();
        int fired = 0;
        // A live timer stands by to show that the three refusals below leave registered timers
        // alone; it must still fire at 10 ms.
        _driver.setTimeOut(() => fired++, 10);

        Assert.Throws<VorneException>(() => _driver.clearTimeOut(handle));
        Assert.Throws<VorneException>(() => _driver.clearInterval(handle));
        // With raising off the third refusal returns normally but is still logged, which makes
        // three entries together with the two that threw.
        VorneSetting.needError = false;
        _driver.removeTimeEx(handle);

        Assert.All(cap.sent, s => Assert.StartsWith("timeIndex不能<=0", s.tag));
        Assert.Equal(3, cap.sent.Count);
        _driver.tick(10);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void aFailingPerTickFunctionIsLoggedWhileTheOtherFunctionsAndEndOfTickCallsRun()
    {
        using LogCapture cap = new LogCapture();
        int frames = 0;
        bool later = false;
        _driver.setFrame(_ => frames++);
        // The failing function is registered between two counters, so whether the walk goes
        // forward or backward one counter still has to run after the throw.
        _driver.setFrame(_ => throw new InvalidOperationException("frame fails"));
        _driver.setFrame(_ => frames++);
        _driver.callLater(() => later = true);

        _driver.tick(16);

        Assert.Equal(2, frames);
        Assert.True(later);
        LogCapture.Sent line = Assert.Single(cap.sent);
        Assert.Equal(SLogType.Error, line.level);
        // The logged text opens with the exception's own message, followed by a line break and
        // further detail.
        Assert.StartsWith("frame fails\n", line.text);
    }

    [Fact]
    public void aFailingTimerIsLoggedAndAFailingOneShotIsStillGone()
    {
        using LogCapture cap = new LogCapture();
        int failures = 0;
        int others = 0;
        _driver.setTimeOut(() =>
        {
            failures++;
            throw new InvalidOperationException("timer fails");
        }, 10);
        _driver.setInterval(_ => others++, 10);

        // Both timers are due in each of the two ticks. The one-shot must be dropped although its
        // function threw, giving 1 failure, while the interval goes on and reaches 2.
        _driver.tick(10);
        _driver.tick(10);

        Assert.Equal(1, failures);
        Assert.Equal(2, others);
        Assert.StartsWith("timer fails\n", Assert.Single(cap.sent).text);
    }

    [Fact]
    public void aFailingEndOfTickCallIsLoggedClearedAndNotRunAgain()
    {
        using LogCapture cap = new LogCapture();
        int failures = 0;
        bool next = false;
        _driver.callLater(() =>
        {
            failures++;
            throw new InvalidOperationException("later fails");
        });
        // Registered after the failing call, so it runs only if the throw does not cut the list
        // short.
        _driver.callLater(() => next = true);

        _driver.tick(1);
        // A second tick shows that the list was emptied despite the failure; otherwise failures
        // would reach 2.
        _driver.tick(1);

        Assert.Equal(1, failures);
        Assert.True(next);
        Assert.Single(cap.sent);
    }

    [Fact]
    public void failingUpdateAndFixedStepFunctionsAreLoggedAndTheOthersRun()
    {
        using LogCapture cap = new LogCapture();
        int ran = 0;
        _driver.setUpdate(() => throw new InvalidOperationException("update fails"));
        _driver.setUpdate(() => ran++);
        _driver.setFixedUpdate(() => throw new InvalidOperationException("fixed fails"));
        _driver.setFixedUpdate(() => ran++);

        _driver.update();
        _driver.fixedUpdate();

        // One run comes from update and one from fixedUpdate, each after a failing function
        // registered ahead of it.
        Assert.Equal(2, ran);
        Assert.Equal(2, cap.sent.Count);
    }

    [Fact]
    public void anIntervalObjectIsRegisteredWithTheSharedDriverOnlyWhileRunning()
    {
        using LogCapture cap = new LogCapture();
        int fired = 0;
        AffairInterval interval = new AffairInterval(() => fired++, 100);
        try
        {
            interval.start();
            // Starting a running interval must not register a second timer, or the single tick of
            // 100 below would count 2.
            interval.start();
            Assert.True(interval.isRunning());

            TimeDriver.instance.tick(100);
            Assert.Equal(1, fired);

            interval.stop();
            Assert.False(interval.isRunning());
            TimeDriver.instance.tick(100);
            Assert.Equal(1, fired);

            // Runs the function at once, taking the count to 2, and also starts the period, so the
            // next 100 ms bring it to 3.
            interval.startAndExecuteOnce();
            Assert.Equal(2, fired);
            TimeDriver.instance.tick(100);
            Assert.Equal(3, fired);
        }
        finally
        {
            // TimeDriver.instance outlives this test, so a timer left behind by a failed assertion
            // would keep firing in other tests.
            interval.stop();
        }
    }

    [Fact]
    public void aTimeLockHoldsForItsSecondsOfTheCachedClock()
    {
        using LogCapture cap = new LogCapture();
        IDateClock oldClock = DateControl.getClock();
        ManualDateClock clock = new ManualDateClock(1_700_000_000_000L);
        try
        {
            DateControl.setClock(clock);
            // The time is cached, so each change of clock or of its value is followed by this
            // call; without it the lock would go on reading the old time.
            DateControl.makeFixDirty();
            AffairTimeLock timeLock = new AffairTimeLock();
            Assert.False(timeLock.isLocking());

            timeLock.lockOn();
            // Elapsed time at the check runs from 0 to 9000 ms and the lock holds. The tenth
            // advance makes it 10000 ms, where the lock is already open, so the end of the period
            // is exclusive.
            for (int s = 0; s < 10; s++)
            {
                Assert.True(timeLock.isLocking(), "second " + s);
                clock.advance(1000);
                DateControl.makeFixDirty();
            }
            Assert.False(timeLock.isLocking());

            // No time passes between these two calls, so the lock can only be open because unlock
            // released it.
            timeLock.lockOn();
            timeLock.unlock();
            Assert.False(timeLock.isLocking());
        }
        finally
        {
            // Clock and cached time are shared with other tests, so both have to leave the manual
            // clock behind.
            DateControl.setClock(oldClock);
            DateControl.makeFixDirty();
        }
    }
}
