/*
 * Checks counters that add up the time passed since their last update, up to a maximum. Each test
 * moves the fixture's clock with tick, which also refreshes the cached time, and then calls
 * getTimePass, which brings the count up to date before returning it. Reading the timePass field
 * instead shows the stored count without an update. The tests cover cutting at the maximum,
 * pausing, idling, direct changes to count or maximum, and storing to bytes.
 */
namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class TimePassDataTests
{
    private const long Start = 1709802300000L;

    [Fact]
    public void aCounterIsCutAtItsMaximumAndThenOver()
    {
        using var f = new TimeFixture(Start);
        TimePassData t = TimePassData.create(5000);
        Assert.False(t.isOver());

        f.tick(2000);
        Assert.Equal(2000, t.getTimePass());
        Assert.Equal(3000, t.getLastTime());

        // The count would be 2000 + 4000 = 6000, but it is cut to the maximum of 5000.
        f.tick(4000);
        Assert.Equal(5000, t.getTimePass());
        Assert.True(t.isOver());
        Assert.Equal(0, t.getLastTime());
    }

    [Fact]
    public void withoutTheCutTheCountPassesTheMaximumUntilTheCutIsTurnedBackOn()
    {
        using var f = new TimeFixture(Start);
        TimePassData t = TimePassData.create(5000);
        t.setNeedCut(false);

        f.tick(7000);
        Assert.Equal(7000, t.getTimePass());
        // The time left stops at 0 instead of going to -2000.
        Assert.Equal(0, t.getLastTime());
        Assert.True(t.isOver());

        t.setNeedCut(true);
        // Reads the raw field, so it is setNeedCut itself that must bring 7000 down to 5000.
        Assert.Equal(5000, t.timePass);
    }

    [Fact]
    public void aPausedCounterKeepsItsCountAndAfterResumingCountsOnlyLaterTime()
    {
        using var f = new TimeFixture(Start);
        TimePassData t = TimePassData.create(60000);

        f.tick(1000);
        // Nothing has read the counter since the tick, so pausing must first take in the 1000 ms
        // already passed. The 10000 ms after it are dropped, which gives 1000 + 500 = 1500 at the
        // end.
        t.pause(true);
        f.tick(10000);
        Assert.Equal(1000, t.getTimePass());

        t.pause(false);
        f.tick(500);
        Assert.Equal(1500, t.getTimePass());
    }

    [Fact]
    public void secondsAreCountedWholeAndTheRestWaitsForTheNextUpdates()
    {
        using var f = new TimeFixture(Start);
        SecondPassData s = new SecondPassData();
        s.init(60);

        // No single step of 400 ms makes a second, so the rest must be carried: 3 × 400 = 1200 ms
        // gives one second.
        for (int i = 0; i < 3; i++)
        {
            f.tick(400);
            s.runTime();
        }

        Assert.Equal(1, s.getTimePass());
        // 200 ms are left over: 799 more make no second, one more does
        f.tick(799);
        Assert.Equal(1, s.getTimePass());
        f.tick(1);
        Assert.Equal(2, s.getTimePass());

        s.reStart();
        f.tick(999);
        Assert.Equal(0, s.getTimePass());
    }

    [Fact]
    public void anIdleCounterCountsNothingAndIsNeverOver()
    {
        using var f = new TimeFixture(Start);
        TimePassData t = TimePassData.create(5000);
        t.clear();

        f.tick(9000);
        t.addTimePass(100);
        t.setOver();
        Assert.True(t.isNone());
        Assert.Equal(0, t.getTimePass());
        Assert.Equal(0, t.getLastTime());
        Assert.False(t.isOver());

        // the idle time is not counted once a maximum is set again
        t.setTimeMax(5000);
        f.tick(100);
        Assert.Equal(100, t.getTimePass());
    }

    [Fact]
    public void addingTakingAndChangingTheMaximumKeepTheCountWithinIt()
    {
        using var f = new TimeFixture(Start);
        TimePassData t = TimePassData.create(5000);

        t.addTimePass(6000);
        Assert.Equal(5000, t.getTimePass());
        t.disTimePass(4000);
        Assert.Equal(1000, t.getTimePass());

        // A maximum below the count of 1000 pulls the count down to 800. Adding 1200 then makes
        // the maximum 2000, leaving 2000 - 800 = 1200.
        t.setTimeMax(800);
        Assert.Equal(800, t.getTimePass());
        t.addTimeMax(1200);
        Assert.Equal(1200, t.getLastTime());

        t.setOver();
        Assert.True(t.isOver());
        // Ending the counter raises the count to the maximum; the maximum stays at 2000.
        Assert.Equal(2000, t.getTimePass());

        t.disTimePass(3000);
        Assert.True(t.isOver());

        TimePassData full = TimePassData.create(300);
        full.fullTime();
        Assert.True(full.isOver());

        TimePassData over = TimePassData.createForOver(700);
        f.tick(5000);
        // The counter starts full, and the 5000 ms that passed do not push it beyond 700.
        Assert.Equal((700, 700, true), (over.getTimePass(), over.timeMax, over.isOver()));
    }

    [Fact]
    public void aNewRecordCountsFromItsMakingNotFrom1970()
    {
        using var f = new TimeFixture(Start);
        TimePassData t = new TimePassData();
        // With the cut off, a wrong starting time would show as a far too large count instead of
        // being trimmed.
        t.setNeedCut(false);
        f.tick(250);
        Assert.Equal(250, t.getTimePass());
    }

    [Fact]
    public void aStoredCounterIsWrittenUpToDateAndDoesNotCountItsTimeInStore()
    {
        using var f = new TimeFixture(Start);
        TimePassData t = TimePassData.create(100000);
        f.tick(3000);

        var w = new BytesWriteStream();
        // The counter was not read after the tick, so writing must itself add the 3000 ms. The
        // hour that follows is left out because the reader starts counting from the time of
        // reading.
        t.writeBytesFull(w);
        f.tick(3600000);

        TimePassData read = new TimePassData();
        read.readBytesFull(new BytesReadStream(w.getByteArray()));
        Assert.Equal(3000, read.getTimePass());

        f.tick(1000);
        Assert.Equal(4000, read.getTimePass());
    }

    [Fact]
    public void aNegativeStoredCountIsReadAsZero()
    {
        using var f = new TimeFixture(Start);
        TimePassData t = TimePassData.create(100);
        t.timePass = -50;

        var w = new BytesWriteStream();
        t.writeBytesSimple(w);
        TimePassData read = new TimePassData();
        read.readBytesSimple(new BytesReadStream(w.getByteArray()));
        Assert.Equal(0, read.timePass);
    }
}
