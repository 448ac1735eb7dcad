using VorneEngine;

namespace Vorne;

/// <summary>The desktop's analytics package: records nothing remotely, only logs when its log output is on.</summary>
public sealed class LogAnalyticsPackage : IAnalyticsPackage
{
    private bool _log;

    public bool started { get; private set; }

    public void setLogEnabled(bool value) => _log = value;

    public void start(string appKey, string channel)
    {
        started = true;
        if (_log)
            Ctrl.debugLog("[LogAnalyticsPackage] start " + channel);
    }

    public void onEvent(string eventName)
    {
        if (_log)
            Ctrl.debugLog("[LogAnalyticsPackage] " + eventName);
    }

    public void onEvent(string eventName, Dictionary<string, string> attributes)
    {
        if (_log)
            Ctrl.debugLog("[LogAnalyticsPackage] " + eventName + " (" + attributes.Count + ")");
    }
}
