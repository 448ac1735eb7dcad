using System.Globalization;
using VorneEngine;
using VornePlatform;

namespace Vorne;

/// <summary>
/// The desktop stand-in of the platform's local notifications: keeps the channels and what is scheduled, and
/// once a notification's time has come (checked every second on the frame clock, against the device's local
/// time) shows it: the window's title carries it until the application cancels it, and <see cref="shown"/>
/// tells the game, which shows it as a tip. Cancelling restores the title.
/// </summary>
public static class DesktopNotifications
{
    public const string TitleSeparator = " - ";
    public const int CheckIntervalMs = 1000;

    private static readonly List<LocalNotificationChannel> _channels = new();
    private static readonly List<(int id, string channel, LocalNotification notification)> _pending = new();
    private static readonly List<LocalNotification> _shown = new();
    private static int _nextId = 1;
    private static int _interval = -1;
    private static bool _titleSet;

    /// <summary>A notification whose time came; the game shows it to a player who is there.</summary>
    public static event Action<LocalNotification>? shown;

    public static IReadOnlyList<LocalNotificationChannel> channels => _channels;

    /// <summary>What waits to be shown, in scheduling order.</summary>
    public static List<LocalNotification> getPending() => _pending.Select(p => p.notification).ToList();

    /// <summary>What has been shown since the last cancel, oldest first.</summary>
    public static IReadOnlyList<LocalNotification> shownList => _shown;

    public static void cancelAll()
    {
        _pending.Clear();
        _shown.Clear();
        stopChecks();
        if (_titleSet)
        {
            _titleSet = false;
            EngineWindow.resetTitle();
        }
    }

    /// <summary>A channel registered again under its id replaces the old one.</summary>
    public static void registerChannel(LocalNotificationChannel channel)
    {
        _channels.RemoveAll(c => c.id == channel.id);
        _channels.Add(channel);
    }

    /// <summary>Schedules on a registered channel; an unknown channel shows nothing, as the platform does, and answers -1.</summary>
    public static int schedule(LocalNotification notification, string channelId)
    {
        if (!_channels.Exists(c => c.id == channelId))
        {
            Ctrl.warnLog("[DesktopNotifications] no channel " + channelId + ", not shown: " + notification.title);
            return -1;
        }
        int id = _nextId++;
        _pending.Add((id, channelId, notification));
        Ctrl.log("[DesktopNotifications] scheduled #" + notification.number + " at "
            + notification.fireTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + ": " + notification.title);
        startChecks();
        return id;
    }

    /// <summary>Shows every notification whose time has come, earliest first; the window's title carries the last.</summary>
    public static void checkDue()
    {
        if (_pending.Count == 0)
            return;
        DateTime now = DateControl.getClock().getLocalNow();
        List<(int id, string channel, LocalNotification notification)> due = _pending.FindAll(p => p.notification.fireTime <= now);
        if (due.Count == 0)
            return;
        due.Sort((a, b) => a.notification.fireTime != b.notification.fireTime
            ? a.notification.fireTime.CompareTo(b.notification.fireTime) : a.id.CompareTo(b.id));
        foreach (var p in due)
        {
            _pending.Remove(p);
            show(p.notification);
        }
        if (_pending.Count == 0)
            stopChecks();
    }

    private static void show(LocalNotification n)
    {
        _shown.Add(n);
        _titleSet = true;
        EngineWindow.title = EngineWindow.defaultTitle + TitleSeparator + n.title + ": " + n.text;
        Ctrl.log("[DesktopNotifications] shown #" + n.number + ": " + n.title);
        try
        {
            shown?.Invoke(n);
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[DesktopNotifications] shown handler " + e.Message, e);
        }
    }

    private static void startChecks()
    {
        if (_interval > 0)
            return;
        _interval = TimeDriver.instance.setInterval(_ => checkDue(), CheckIntervalMs);
    }

    private static void stopChecks()
    {
        if (_interval > 0)
            TimeDriver.instance.clearInterval(_interval);
        _interval = -1;
    }

    /// <summary>Forgets everything, the game's handlers included (tests, a new game).</summary>
    public static void reset()
    {
        cancelAll();
        _channels.Clear();
        _nextId = 1;
        shown = null;
    }
}

/// <summary>The local-notification service of desktop builds, as the push sender finds it in this module.</summary>
public sealed class DesktopNotificationService : ILocalNotificationService
{
    public void cancelAllNotifications() => DesktopNotifications.cancelAll();

    public void registerNotificationChannel(LocalNotificationChannel channel) => DesktopNotifications.registerChannel(channel);

    public int sendNotification(LocalNotification notification, string channelId) => DesktopNotifications.schedule(notification, channelId);
}
