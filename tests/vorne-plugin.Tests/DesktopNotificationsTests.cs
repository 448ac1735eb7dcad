/*
 * Drives the push sender end to end with a desktop service in place of a phone's notification
 * system. The constructor resets the static sender, notification and window state, then starts a
 * PushControl, and each test moves a manual clock by hand. Moving the clock shows nothing by
 * itself: a TimeDriver tick of one check interval is what makes due notifications appear, and they
 * are recorded through the shown event. Dispose puts the saved clock and main thread id back,
 * because both are process-wide.
 */
using Vorne;
using VorneEngine;
using VornePlatform;

namespace VornePluginTests;

/// <summary>The desktop notification stand-in behind the real push sender, found in the plug-in module, on a hand-moved clock.</summary>
[Collection("CtrlStatics")]
public sealed class DesktopNotificationsTests : IDisposable
{
    private static readonly DateTime Start = new DateTime(2026, 5, 4, 9, 0, 0);
    private readonly int _oldMain = Ctrl.getMainThreadId();
    private readonly IDateClock _oldClock = DateControl.getClock();
    /// <summary>
    /// Start carries no time zone, so the zero offset reads it as UTC and the clock begins at the
    /// same instant on every machine.
    /// </summary>
    private readonly ManualDateClock _clock = new ManualDateClock(new DateTimeOffset(Start, TimeSpan.Zero).ToUnixTimeMilliseconds());
    private readonly PushControl _push = new PushControl();
    private readonly List<string> _shown = new();

    public DesktopNotificationsTests()
    {
        Ctrl.setMainThreadId(Environment.CurrentManagedThreadId);
        DateControl.setClock(_clock);
        AndroidNotificationSender.resetForTest();
        DesktopNotifications.reset();
        EngineWindow.opened("Game");
        DesktopNotifications.shown += n => _shown.Add(n.number + " " + n.title);
        // Cleared before init, not after, so nothing that init sets up there is dropped again; the
        // pause step below goes through SystemControl.
        SystemControl.dispose();
        _push.init();
    }

    public void Dispose()
    {
        _push.dispose();
        SystemControl.dispose();
        DesktopNotifications.reset();
        AndroidNotificationSender.resetForTest();
        EngineWindow.resetForTest();
        DateControl.setClock(_oldClock);
        Ctrl.setMainThreadId(_oldMain);
    }

    [Fact]
    public void theSenderFindsTheStandInAndDueNotificationsShowEarliestFirstWithTheLastInTheTitle()
    {
        // Sent in the reverse of due order: number 1 is due after 20 seconds and number 2 after
        // 10, so the expected "2 sooner", "1 later" can only come from sorting by time.
        _push.sendNotification("later", "b", 0, 0, 0, 20, "", "");
        _push.sendNotification("sooner", "a", 0, 0, 0, 10, "", "");
        Assert.IsType<DesktopNotificationService>(AndroidNotificationSender.service);
        Assert.Equal("channel_id", Assert.Single(DesktopNotifications.channels).id);

        // At 9 seconds the earlier one is still a second away, so a full check must leave both the
        // list and the title alone.
        _clock.advance(9_000);
        TimeDriver.instance.tick(DesktopNotifications.CheckIntervalMs);
        Assert.Empty(_shown);
        Assert.Equal("Game", EngineWindow.title);

        // The clock now stands at 39 seconds, past both times, so one check shows both and the
        // title keeps the later one.
        _clock.advance(30_000);
        TimeDriver.instance.tick(DesktopNotifications.CheckIntervalMs);
        Assert.Equal(new[] { "2 sooner", "1 later" }, _shown);
        Assert.Equal("Game - later: b", EngineWindow.title);
        Assert.Empty(DesktopNotifications.getPending());

        // a pause cancels what was shown, restores the title and schedules both again from now
        SystemControl.onApplicationPause(true);
        Assert.Equal("Game", EngineWindow.title);
        Assert.Empty(DesktopNotifications.shownList);
        Assert.Equal(new[] { 1, 2 }, DesktopNotifications.getPending().Select(n => n.number));
    }

    [Fact]
    public void aNotificationOnAChannelNeverRegisteredShowsNothing()
    {
        // Calls the service directly so the channel can be an unregistered one; fireTime equals
        // the clock's present time, yet the answer is -1 and nothing is queued.
        int id = new DesktopNotificationService().sendNotification(new LocalNotification { title = "t", fireTime = Start }, "other");

        Assert.Equal(-1, id);
        Assert.Empty(DesktopNotifications.getPending());
    }
}
