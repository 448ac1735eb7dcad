using System.Reflection;

namespace VorneEngine;

/// <summary>
/// The push sender: keeps every notification recorded since the first one, schedules each on the one channel
/// through the platform's local-notification service, and on <see cref="reSendNotification"/> replaces all
/// the service holds by the recorded list, renumbered from 1 and counted from that moment. State is per process.
/// </summary>
public class AndroidNotificationSender
{
    public const string ChannelId = "channel_id";
    public const string ChannelName = "Default Channel";
    public const string ChannelDescription = "Generic notifications";
    public const string NoServiceText = "[AndroidNotificationSender] 未配置通知服务，通知只记录不发送";
    public const string ManyServiceText = "[AndroidNotificationSender] 错误 配置了多个通知服务";
    public const string BadDelayText = "[AndroidNotificationSender] 通知的延迟不对，不记录: ";

    /// <summary>Ten years: a longer delay is a caller's mistake, and beyond the calendar at its extreme.</summary>
    public const long MaxDelaySeconds = 3650L * 86400;

    private static bool _isInitialized;
    private static List<NotificationInfo> _notificationInfos = new();
    private static int _notificationId = 1;
    private static ILocalNotificationService? _service;
    private static bool _serviceLooked;

    public static bool isInitialized => _isInitialized;

    /// <summary>The recorded notifications, in recording order (a copy).</summary>
    public static List<NotificationInfo> getNotificationInfos() => new(_notificationInfos);

    /// <summary>The number the next scheduled notification gets.</summary>
    public static int nextNotificationId => _notificationId;

    /// <summary>
    /// The platform service: the plug-in module's single class implementing <see cref="ILocalNotificationService"/>,
    /// looked up once; tests and tools set their own.
    /// </summary>
    public static ILocalNotificationService? service
    {
        get
        {
            if (!_serviceLooked)
            {
                _serviceLooked = true;
                _service ??= findService();
            }
            return _service;
        }
        set
        {
            _service = value;
            _serviceLooked = true;
        }
    }

    /// <summary>Records a notification and schedules it now; a delay below zero or beyond ten years is refused.</summary>
    public void sendNotification(string title, string text, int day, int hour, int minute, int second, string smallIconId, string largeIconId)
    {
        var info = new NotificationInfo
        {
            title = title ?? "",
            text = text ?? "",
            day = day,
            hour = hour,
            minute = minute,
            second = second,
            smallIcon = smallIconId ?? "",
            largeIcon = largeIconId ?? "",
        };
        long delay = info.delaySeconds;
        if (delay < 0 || delay > MaxDelaySeconds)
        {
            Ctrl.errorLog(BadDelayText + day + "d " + hour + "h " + minute + "m " + second + "s");
            return;
        }

        Init();
        _notificationInfos.Add(info);
        SendNotification(info);
    }

    public static void Init()
    {
        if (_isInitialized)
            return;
        _notificationInfos = new List<NotificationInfo>();
        ResetNotificationChannel();
        _isInitialized = true;
    }

    /// <summary>Numbering restarts at 1, everything of the application is cancelled and the channel registered again.</summary>
    public static void ResetNotificationChannel()
    {
        _notificationId = 1;
        ILocalNotificationService? s = service;
        if (s == null)
            return;
        s.cancelAllNotifications();
        s.registerNotificationChannel(new LocalNotificationChannel
        {
            id = ChannelId,
            name = ChannelName,
            description = ChannelDescription,
        });
    }

    public static void SendNotification(NotificationInfo info)
    {
        var notification = new LocalNotification
        {
            title = info.title,
            text = info.text,
            smallIcon = info.smallIcon,
            largeIcon = info.largeIcon,
            fireTime = PushControl.getNotificationTime(info),
            style = LocalNotification.StyleNone,
            number = _notificationId,
        };
        _notificationId++;
        service?.sendNotification(notification, ChannelId);
    }

    /// <summary>Everything pending or shown gives way to the recorded list, each counted from now; nothing before the first record.</summary>
    public static void reSendNotification()
    {
        if (!_isInitialized || _notificationInfos.Count == 0)
            return;
        ResetNotificationChannel();
        foreach (NotificationInfo info in _notificationInfos)
            SendNotification(info);
    }

    /// <summary>Forgets the recorded notifications, so the owner records them anew; what is scheduled stays until the next resend.</summary>
    public static void forgetNotifications() => _notificationInfos = new List<NotificationInfo>();

    /// <summary>Forgets the recorded list and the service (a new process in tests).</summary>
    public static void resetForTest()
    {
        _isInitialized = false;
        _notificationInfos = new List<NotificationInfo>();
        _notificationId = 1;
        _service = null;
        _serviceLooked = false;
    }

    private static ILocalNotificationService? findService()
    {
        Assembly? module = AssemblyControl.pluginAssembly ?? AssemblyControl.findAssembly(VorneGlobal.pluginAssemblyName);
        var found = new List<ILocalNotificationService>();
        if (module != null)
            AssemblyControl.foreachAssemblyChildClassByInterface<ILocalNotificationService>(module, found.Add);
        if (found.Count == 1)
            return found[0];
        if (found.Count == 0)
            Ctrl.log(NoServiceText);
        else
            Ctrl.errorLog(ManyServiceText);
        return null;
    }
}
