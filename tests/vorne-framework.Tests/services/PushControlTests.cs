/*
 * Checks how PushControl records notifications, hands them to the platform service and schedules
 * them again when the application pauses. The constructor resets the static sender, puts a
 * recording service and a manual clock in the static slots, then calls init, so that a pause
 * raised through SystemControl reaches the control. Each test sends notifications, moves the clock
 * or raises a pause, and reads the outcome from the service's call list and scheduled list.
 * Dispose puts the old clock back and resets the statics, because other tests of the same
 * collection use them too.
 */
namespace VorneEngine.Tests;

/// <summary>Recorded notifications are scheduled again at every pause, counted from then and renumbered from 1.</summary>
[Collection("CtrlStatics")]
public sealed class PushControlTests : IDisposable
{
    private static readonly DateTime Start = new DateTime(2026, 3, 1, 20, 0, 0);
    private readonly LogCapture _log = new LogCapture();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the clock that was in
    /// place before setClock replaces it; Dispose depends on that.
    /// </summary>
    private readonly IDateClock _oldClock = DateControl.getClock();
    /// <summary>
    /// Start is taken as UTC here, and the tests compare fire times with Start itself, so they rely
    /// on the clock's local time showing the same wall time.
    /// </summary>
    private readonly ManualDateClock _clock = new ManualDateClock(new DateTimeOffset(Start, TimeSpan.Zero).ToUnixTimeMilliseconds());
    private readonly RecordingService _service = new RecordingService();
    private readonly PushControl _push = new PushControl();

    /// <summary>What the platform holds: the calls in order and the notifications now scheduled.</summary>
    private sealed class RecordingService : ILocalNotificationService
    {
        public readonly List<string> calls = new();
        public readonly List<LocalNotification> scheduled = new();
        public LocalNotificationChannel? channel;

        public void cancelAllNotifications()
        {
            calls.Add("cancel");
            // Clearing the list as well as noting the call means that after a re-send the list
            // holds the new batch alone.
            scheduled.Clear();
        }

        public void registerNotificationChannel(LocalNotificationChannel c)
        {
            calls.Add("channel " + c.id);
            channel = c;
        }

        public int sendNotification(LocalNotification n, string channelId)
        {
            calls.Add("send " + n.number + " " + channelId);
            scheduled.Add(n);
            return 100 + scheduled.Count;
        }
    }

    public PushControlTests()
    {
        AndroidNotificationSender.resetForTest();
        AndroidNotificationSender.service = _service;
        DateControl.setClock(_clock);
        SystemControl.dispose();
        _push.init();
    }

    public void Dispose()
    {
        _push.dispose();
        SystemControl.dispose();
        DateControl.setClock(_oldClock);
        AndroidNotificationSender.resetForTest();
        _log.Dispose();
    }

    private void pause(bool paused) => SystemControl.onApplicationPause(paused);

    private void advance(TimeSpan span) => _clock.advance((long)span.TotalMilliseconds);

    private DateTime now => _clock.getLocalNow();

    [Fact]
    public void aPauseBeforeAnyNotificationTouchesNothing()
    {
        pause(true);
        pause(false);

        Assert.Empty(_service.calls);
        Assert.False(AndroidNotificationSender.isInitialized);
    }

    /// <summary>
    /// The 30 hours between pauses are longer than the one-day delay, so each pause comes after the
    /// earlier fire time has passed. The last pause is at Start plus 90 hours 10 minutes, and the
    /// reminder must then fall 24 hours after that, not after Start.
    /// </summary>
    [Fact]
    public void aOneDayReminderFallsADayAfterTheLastPauseAndResumingChangesNothing()
    {
        _push.sendNotification("t", "x", 1, 0, 0, 0, "s", "l");
        Assert.Equal(new[] { "cancel", "channel channel_id", "send 1 channel_id" }, _service.calls);
        Assert.Equal(Start.AddDays(1), _service.scheduled[0].fireTime);

        DateTime lastPause = default;
        for (int day = 0; day < 3; day++)
        {
            advance(TimeSpan.FromHours(30));
            lastPause = now;
            pause(true);
            // The copy is needed because the service clears and refills its own list; without it
            // the check below would compare the list with itself. A re-send on resuming would also
            // show, as its fire time would be five minutes later.
            List<LocalNotification> afterPause = new(_service.scheduled);
            advance(TimeSpan.FromMinutes(5));
            pause(false);
            Assert.Equal(afterPause, _service.scheduled);
        }

        LocalNotification n = Assert.Single(_service.scheduled);
        Assert.Equal(lastPause.AddDays(1), n.fireTime);
        Assert.Equal(("t", "x", "s", "l", LocalNotification.StyleNone), (n.title, n.text, n.smallIcon, n.largeIcon, n.style));
    }

    /// <summary>
    /// The two notifications have equal texts, so a list that merged duplicates would fail here.
    /// The second round shows that a re-send does not add to the record: two entries stay two, and
    /// the next id stays 3, one past the last number.
    /// </summary>
    [Fact]
    public void everyReSendCancelsAllAndNumbersTheRecordedListFromOneInOrder()
    {
        _push.sendNotification("same", "same", 0, 0, 90, 0, "", "");
        _push.sendNotification("same", "same", 0, 0, 0, 30, "", "");
        Assert.Equal(new[] { 1, 2 }, _service.scheduled.Select(n => n.number));
        // 90 minutes are one and a half hours
        Assert.Equal(Start.AddHours(1.5), _service.scheduled[0].fireTime);

        for (int i = 0; i < 2; i++)
        {
            _service.calls.Clear();
            advance(TimeSpan.FromHours(2));
            pause(true);

            Assert.Equal(new[] { "cancel", "channel channel_id", "send 1 channel_id", "send 2 channel_id" }, _service.calls);
            // The order is that of recording, not of firing: number 1 is due after 90 minutes and
            // number 2 after 30 seconds.
            Assert.Equal(new[] { now.AddMinutes(90), now.AddSeconds(30) }, _service.scheduled.Select(n => n.fireTime));
        }

        Assert.Equal(2, AndroidNotificationSender.getNotificationInfos().Count);
        Assert.Equal(3, AndroidNotificationSender.nextNotificationId);
    }

    [Fact]
    public void theChannelIsTheDefaultHighImportanceOneAndEachTimeIsLogged()
    {
        _push.sendNotification("t", "x", 0, 2, 0, 0, "", "");

        LocalNotificationChannel c = _service.channel!;
        Assert.Equal(("channel_id", "Default Channel", "Generic notifications"), (c.id, c.name, c.description));
        Assert.Equal((4, false, true, true, false, null, 1),
            (c.importance, c.canBypassDnd, c.canShowBadge, c.enableLights, c.enableVibration, c.vibrationPattern, c.lockScreenVisibility));
        Assert.Contains(_log.lines, l => l.Contains(PushControl.LogText + "2026-03-01 22:00:00"));
    }

    /// <summary>
    /// The delay is given as days, hours, minutes and seconds. 3651 days is one more than ten years
    /// of 365 days, and int.MaxValue days is more than a TimeSpan can hold, so the refusal has to
    /// come without an overflow exception.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, -1)]
    [InlineData(3651, 0, 0, 0)]
    [InlineData(int.MaxValue, 0, 0, 0)]
    public void aDelayBelowZeroOrBeyondTenYearsIsRefusedAndNotRecorded(int day, int hour, int minute, int second)
    {
        _push.sendNotification("t", "x", day, hour, minute, second, "", "");

        Assert.Empty(AndroidNotificationSender.getNotificationInfos());
        Assert.Empty(_service.calls);
        Assert.Contains(_log.lines, l => l.Contains(AndroidNotificationSender.BadDelayText.Trim()));
    }

    [Fact]
    public void afterDisposeAPauseNoLongerReSends()
    {
        _push.sendNotification("t", "x", 1, 0, 0, 0, "", "");
        // The class's own Dispose calls this once more after the test, so it has to bear a second
        // call.
        _push.dispose();
        _service.calls.Clear();

        pause(true);

        Assert.Empty(_service.calls);
    }
}
