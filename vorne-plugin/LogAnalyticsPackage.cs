using VorneEngine;

namespace Vorne;

/// <summary>
/// The desktop's analytics package: once started, every event goes to the stand-in's file
/// (<see cref="DesktopAnalyticsLog"/>), and to the log when its log output is on. Events before the start are
/// dropped, as a package without its app key records nothing.
/// </summary>
public sealed class LogAnalyticsPackage : IAnalyticsPackage
{
    public const string StartEvent = "__start";

    private bool _log;

    public bool started { get; private set; }

    public void setLogEnabled(bool value) => _log = value;

    public void start(string appKey, string channel)
    {
        started = true;
        // the app key is a setting of the build, not something to copy into a file
        DesktopAnalyticsLog.write(DesktopAnalyticsLog.SourceAnalytics, StartEvent, new Dictionary<string, string> { ["channel"] = channel });
        if (_log)
            Ctrl.debugLog("[LogAnalyticsPackage] start " + channel);
    }

    public void onEvent(string eventName)
    {
        if (!started)
            return;
        DesktopAnalyticsLog.write(DesktopAnalyticsLog.SourceAnalytics, eventName, null);
        if (_log)
            Ctrl.debugLog("[LogAnalyticsPackage] " + eventName);
    }

    public void onEvent(string eventName, Dictionary<string, string> attributes)
    {
        if (!started)
            return;
        DesktopAnalyticsLog.write(DesktopAnalyticsLog.SourceAnalytics, eventName, attributes);
        if (_log)
            Ctrl.debugLog("[LogAnalyticsPackage] " + eventName + " (" + attributes.Count + ")");
    }
}
