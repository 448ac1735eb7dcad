namespace VorneEngine;

/// <summary>The platform's local notifications, as the push sender uses them. A plug-in class implements it.</summary>
public interface ILocalNotificationService
{
    /// <summary>Cancels every notification of the application, scheduled or shown.</summary>
    void cancelAllNotifications();

    void registerNotificationChannel(LocalNotificationChannel channel);

    /// <summary>Schedules one notification on a channel; answers the service's id for it.</summary>
    int sendNotification(LocalNotification notification, string channelId);
}

/// <summary>A notification channel and how its notifications show.</summary>
public sealed class LocalNotificationChannel
{
    public const int ImportanceHigh = 4;
    public const int LockScreenPublic = 1;

    public string id = "";
    public string name = "";
    public string description = "";
    public int importance = ImportanceHigh;
    public bool canBypassDnd;
    public bool canShowBadge = true;
    public bool enableLights = true;
    public bool enableVibration;
    public long[]? vibrationPattern;
    public int lockScreenVisibility = LockScreenPublic;
}

/// <summary>One notification handed to the service.</summary>
public sealed class LocalNotification
{
    public const int StyleNone = 0;
    public const int StyleBigText = 2;

    public string title = "";
    public string text = "";
    public string smallIcon = "";
    public string largeIcon = "";
    /// <summary>When it shows, in the device's local date and time.</summary>
    public DateTime fireTime;
    public int style = StyleNone;
    public int number;
    public bool shouldAutoCancel;
    public string? group;
    public string? sortKey;
    public TimeSpan? repeatInterval;
    public bool showCustomTimestamp;
}
