namespace VorneEngine;

/// <summary>
/// Local notifications (<see cref="GameC.push"/>): every time the application is paused the recorded
/// notifications are scheduled again, so a reminder of one day always falls a day after the player left.
/// </summary>
public class PushControl : AndroidNotificationSender
{
    public const string LogText = "registerNotification:";

    private Action<bool>? _pauseFunc;

    public virtual void init()
    {
        if (_pauseFunc != null)
            return;
        _pauseFunc = onApplicationFocus;
        SystemControl.addApplicationPauseFunc(_pauseFunc);
    }

    public virtual void dispose()
    {
        if (_pauseFunc != null)
            SystemControl.removeApplicationPauseFunc(_pauseFunc);
        _pauseFunc = null;
    }

    /// <summary>The pause event's handler: true when the application is being paused. Resuming changes nothing.</summary>
    public virtual void onApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
            reSendNotification();
    }

    /// <summary>The device's local date and time now plus the notification's delay.</summary>
    public static DateTime getNotificationTime(NotificationInfo info)
    {
        DateTime time = DateControl.getClock().getLocalNow().AddSeconds(info.delaySeconds);
        Ctrl.log(LogText + time.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
        return time;
    }
}
