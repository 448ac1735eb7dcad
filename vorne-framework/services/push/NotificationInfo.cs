namespace VorneEngine;

/// <summary>One recorded notification: its texts, its delay (components may exceed their usual ranges) and its icons.</summary>
public sealed class NotificationInfo
{
    public string title = "";
    public string text = "";
    public int day;
    public int hour;
    public int minute;
    public int second;
    public string smallIcon = "";
    public string largeIcon = "";

    /// <summary>The whole delay in seconds, in 64 bits so no component overflows another.</summary>
    public long delaySeconds => (((long)day * 24 + hour) * 60 + minute) * 60 + second;
}
