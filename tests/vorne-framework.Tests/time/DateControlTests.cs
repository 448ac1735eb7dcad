/*
 * Checks the clocks that DateControl keeps: the platform time, the local time corrected by an
 * offset, the cached copy of it, and a separate server time. Each TimeFixture supplies a clock
 * that moves only when advanced and a server that records requests until the test answers them
 * with reply or fail. The cached time changes on a refresh or when the offset is set, while the
 * server time changes only through a server reply or doMakeServerFixDirty. Since this state is
 * static, each test starts by building a fixture.
 */
namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class DateControlTests
{
    /// <summary>
    /// A whole second, so adding up to 999 ms stays within the same second.
    /// </summary>
    private const long Start = 1709802300000L; // 2024-03-07 09:05:00 UTC

    [Fact]
    public void gameLogicReadsTheCachedTimeWhichMovesOnlyOnARefresh()
    {
        using var f = new TimeFixture(Start);
        Assert.Equal(Start, DateControl.getTimeMillis());

        // The cached field stays put while getCurrentTimeMillis follows the clock at once, so the
        // two differ by 499 ms until the refresh.
        f.clock.advance(499);
        Assert.Equal(Start, DateControl.timeMillis);
        Assert.Equal(Start + 499, DateControl.getCurrentTimeMillis());

        DateControl.makeFixDirty();
        Assert.Equal(Start + 499, DateControl.getTimeMillis());
        // Integer division drops the 499 ms, so the seconds are the same as at Start.
        Assert.Equal((Start + 499) / 1000, DateControl.getTimeSeconds());
        Assert.Equal(DateControl.timeSeconds, DateControl.getTimeSeconds());
    }

    [Fact]
    public void theOffsetCorrectsThePlatformClockAndRefreshesTheCacheAtOnce()
    {
        using var f = new TimeFixture(Start);

        // No makeFixDirty is needed after this: setting the offset refreshes the cache itself. The
        // native reading ignores the offset.
        DateControl.setOffTime(-5000);
        Assert.Equal(-5000, DateControl.getOffTime());
        Assert.Equal(Start - 5000, DateControl.getTimeMillis());
        Assert.Equal(Start, DateControl.getNativeTimeMillis());

        // a day ahead: the cached boundary moves with it
        long target = Start + TimeUtils.dayTime;
        // The new offset is the target minus the platform clock, exactly one day here, so the
        // earlier -5000 leaves no trace in it.
        DateControl.setCurrentTime(target);
        Assert.Equal(TimeUtils.dayTime, DateControl.getOffTime());
        Assert.Equal(target, DateControl.getTimeMillis());
        Assert.Equal(TimeUtils.getNextDailyTime(target), DateControl.getNextDailyTime());

        f.clock.advance(1000);
        Assert.Equal(target + 1000, DateControl.getCurrentTimeMillis());
    }

    [Fact]
    public void nowIsTheDeviceLocalWallClockReading()
    {
        // A custom zone keeps the result independent of the machine: 09:05 UTC plus nine hours
        // reads 18:05.
        TimeZoneInfo tokyo = TimeZoneInfo.CreateCustomTimeZone("test+9", TimeSpan.FromHours(9), "test+9", "test+9");
        using var f = new TimeFixture(Start, tokyo);

        DateData now = DateControl.getNow();
        Assert.Equal("2024-03-07 18:05:00", now.ToString());
        // The seconds themselves are shifted by 9 * 3600 = 32400, so this DateData holds a local
        // reading and not a UTC epoch time.
        Assert.Equal(Start / 1000 + 9 * 3600, now.getTimeSeconds());
        Assert.Equal("2024-03-07 18:05:00", DateData.getNatureNow().ToString());
    }

    [Fact]
    public void theServerTimeIsKeptBesideTheLocalTimeAndNeverChangesIt()
    {
        using var f = new TimeFixture(Start);
        // A nonzero offset, so that a server reply which overwrote or cleared it would be noticed.
        DateControl.setOffTime(250);
        long serverNow = Start + 3000;
        // Null until the callback runs, which tells "not called" apart from a time of 0.
        long? completed = null;

        DateControl.syncServerTime(t => completed = t, null);
        Assert.Equal(VorneGlobal.timeUrlPath, f.server.requests[0].url);
        Assert.Equal(10000, f.server.requests[0].timeOut);
        // The reply carries epoch milliseconds under the key t. From it come the milliseconds, the
        // seconds and a daily boundary of the server's own.
        f.server.reply("{\"t\":" + serverNow + "}");

        Assert.Equal(serverNow, completed);
        Assert.Equal(serverNow, DateControl.getServerTimeMillis());
        Assert.Equal(serverNow, DateControl.serverTimeMillis);
        Assert.Equal(serverNow / 1000, DateControl.getServerTimeSeconds());
        Assert.Equal(TimeUtils.getNextDailyTime(serverNow), DateControl.getServerNextDailyTime());

        Assert.Equal(250, DateControl.getOffTime());
        Assert.Equal(Start + 250, DateControl.getTimeMillis());
        // A refresh recomputes the local time from the platform clock and the offset, and the
        // server time still has no part in it.
        DateControl.makeFixDirty();
        Assert.Equal(Start + 250, DateControl.getTimeMillis());
    }

    [Fact]
    public void onlyOneServerRequestRunsAtATimeAndNoneWithoutAnAddress()
    {
        using var f = new TimeFixture(Start);

        DateControl.makeServerFixDirty();
        // The first request is unanswered, so this call sends nothing. A reply ends the request
        // and lets the next one go out.
        DateControl.makeServerFixDirty();
        Assert.Single(f.server.requests);

        f.server.reply("{\"t\":" + Start + "}");
        DateControl.makeServerFixDirty();
        Assert.Equal(2, f.server.requests.Count);

        // Ends the pending request first, so that the empty address is the only reason why no
        // third request follows.
        f.server.fail("refused");
        VorneGlobal.timeUrlPath = "";
        DateControl.makeServerFixDirty();
        Assert.Equal(2, f.server.requests.Count);
    }

    [Fact]
    public void aServerTimeNotLaterInWholeSecondsIsRejectedAndNeverPullsTheKeptTimeBack()
    {
        using var f = new TimeFixture(Start);

        // The kept time starts at 0, and an equal second counts as not later, so even this first
        // value is refused and logged.
        DateControl.doMakeServerFixDirty(0);
        Assert.Equal("获取到了比记录时间更早的时间 new:0 cur:0", Assert.Single(f.errors("服务器时间")).text);
        Assert.Equal(0, DateControl.getServerTimeSeconds());

        DateControl.doMakeServerFixDirty(Start + 100);
        // Both values fall in the same second, so this one is logged as the second error, but its
        // milliseconds are later and replace Start + 100 with Start + 900.
        DateControl.doMakeServerFixDirty(Start + 900);
        // the same second: the seconds stay, the later milliseconds are still taken
        Assert.Equal(2, f.errors("服务器时间").Count());
        Assert.Equal((Start + 100) / 1000, DateControl.getServerTimeSeconds());
        Assert.Equal(Start + 900, DateControl.getServerTimeMillis());

        // A minute earlier in both seconds and milliseconds, so neither kept value changes.
        DateControl.doMakeServerFixDirty(Start - 60000);
        Assert.Equal("获取到了比记录时间更早的时间 new:" + (Start - 60000) / 1000 + " cur:" + Start / 1000, f.errors("服务器时间").Last().text);
        Assert.Equal(Start + 900, DateControl.getServerTimeMillis());
    }

    [Fact]
    public void anUnreadableReplyIsLoggedAndTheRequestEnds()
    {
        using var f = new TimeFixture(Start);
        long? completed = null;

        DateControl.syncServerTime(t => completed = t, null);
        f.server.reply("<html>");

        LogCapture.Sent sent = Assert.Single(f.errors("服务器时间解析错误"));
        Assert.StartsWith("content:<html> err:", sent.text);
        // The completion callback runs even when the reply cannot be parsed, here with 0, so a
        // caller must be ready for that value.
        Assert.Equal(0, completed);

        // A second request goes out, which shows that the parse failure did not leave the first
        // one marked as running.
        DateControl.makeServerFixDirty();
        Assert.Equal(2, f.server.requests.Count);
    }

    [Fact]
    public void aFailedRequestIsReportedUnlessTheFrameworkHasExited()
    {
        using var f = new TimeFixture(Start);
        string? error = null;

        DateControl.syncServerTime(null, e => error = e);
        f.server.fail("timeout");
        Assert.Equal("timeout", error);
        Assert.Equal("[DateControl] 请求时间错误 url:" + VorneGlobal.timeUrlPath + " msg:timeout", Assert.Single(f.errors("时间服务器")).text);

        error = null;
        // Once this reports true, a failed request adds no error line, so the count checked below
        // stays at one.
        DateControl.setExitedFunc(() => true);
        DateControl.makeServerFixDirty();
        f.server.fail("timeout");
        Assert.Null(error);
        Assert.Single(f.errors("时间服务器"));

        // The silent failure still ended its request: this is the third to be sent, after the sync
        // and the refresh above.
        DateControl.makeServerFixDirty();
        Assert.Equal(3, f.server.requests.Count);
    }

    /// <summary>
    /// The limit is inclusive: 4001 ms passes in either direction and 4002 ms does not.
    /// </summary>
    [Theory]
    [InlineData(4001L, true)]
    [InlineData(-4001L, true)]
    [InlineData(4002L, false)]
    public void theServerTimeIsValidWithinTwoRequestPeriodsOfTheDeviceClock(long difference, bool valid)
    {
        using var f = new TimeFixture(Start);
        // Hands over the server time directly, without a request. Even the earlier one is
        // accepted, as nothing later has been kept yet.
        DateControl.doMakeServerFixDirty(Start + difference);
        Assert.Equal(valid, DateControl.isServerTimeValid());
    }
}
