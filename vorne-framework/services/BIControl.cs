namespace VorneEngine;

/// <summary>
/// The telemetry dispatcher: dictionary records go to the record handlers (the native SDK bridge adds its own),
/// URL records leave as one HTTP GET each, and the game's hooks add fields to every record. Its log sink turns
/// every error-level log line into a crash record, at a bounded rate.
/// </summary>
public static class BIControl
{
    public const string NoUrlText = "[BIControl] biURL 不可用 : ";
    /// <summary>The cause of a line logged without a tag.</summary>
    public const string NormalTag = "normal";

    /// <summary>Crash reports that may leave at once, after a quiet spell.</summary>
    public const int CrashBurst = 5;
    /// <summary>Milliseconds after which one more crash report may leave.</summary>
    public const int CrashRefillMillis = 12000;

    /// <summary>The game's fields appended after the common fields of every URL record.</summary>
    public static Action<UrlBuilder>? appedUrlParamAction;

    /// <summary>The game's fields added after the common fields of every dictionary record.</summary>
    public static Action<Dictionary<string, string>>? appedDictParamAction;

    /// <summary>The record handlers, run in the order added.</summary>
    public static Action<BaseBIDynamicData, Action<string>?, Action<string>?>? handleDataFunc;

    /// <summary>Monotonic milliseconds for the crash rate; tests put a fake clock here.</summary>
    public static Func<long> clock = Ctrl.getTimer;

    /// <summary>The sink as installed; a sender set before it still receives every line first.</summary>
    private static readonly Action<int, string, string> _sink = (level, tag, text) =>
    {
        _sinkBefore?.Invoke(level, tag, text);
        onSendLog(level, tag, text);
    };

    private static Action<int, string, string>? _sinkBefore;
    private static int _crashTokens = CrashBurst;
    private static long _crashRefillAt = long.MinValue;
    private static int _crashDropped;
    private static bool _inCrash;

    /// <summary>Crash lines dropped by the rate limit since start (or since <see cref="resetCrashLimit"/>).</summary>
    public static int crashDropped => _crashDropped;

    public static void addHandleDataFunc(Action<BaseBIDynamicData, Action<string>?, Action<string>?> handle) => handleDataFunc += handle;

    public static void removeHandleDataFunc(Action<BaseBIDynamicData, Action<string>?, Action<string>?> handle) => handleDataFunc -= handle;

    /// <summary>
    /// A dictionary record goes to every handler (they read it before they return, so it may go back to its pool);
    /// a URL record becomes one GET of its address, started on the main thread with the caller's callbacks.
    /// </summary>
    public static void send(BaseBIDynamicData data, Action<string>? completeFunc, Action<string>? errorFunc)
    {
        if (data is BIDictDynamicData)
        {
            handleDataFunc?.Invoke(data, completeFunc, errorFunc);
            return;
        }

        string? url = data.getUrl();
        if (string.IsNullOrEmpty(url))
        {
            Ctrl.warnLog(NoUrlText + url);
            return;
        }

        ThreadControl.addMainFunc(() => SimpleHttpRequest.httpRequest(url, HttpMethodType.Get, null, completeFunc, errorFunc));
    }

    /// <summary>Installs the log sink: from now on every forwarded error line is reported as a crash.</summary>
    public static void init()
    {
        resetCrashLimit();
        Action<int, string, string>? current = Ctrl.getSendLogFunc();
        if (ReferenceEquals(current, _sink))
            return;
        _sinkBefore = current;
        Ctrl.setSendLogFunc(_sink);
    }

    /// <summary>At exit the network is closed: the sink, the hooks and the handlers go, as nothing could be reported any more.</summary>
    public static void dispose()
    {
        if (ReferenceEquals(Ctrl.getSendLogFunc(), _sink))
            Ctrl.setSendLogFunc(_sinkBefore);
        _sinkBefore = null;
        appedUrlParamAction = null;
        appedDictParamAction = null;
        handleDataFunc = null;
    }

    /// <summary>The log sink, called on the main thread with every forwarded line; only error lines report.</summary>
    public static void onSendLog(int level, string tag, string text)
    {
        if (!SLogType.isErrorLog(level))
            return;

        // a report that itself logs an error (a request that cannot start) must not report again
        if (_inCrash)
            return;

        if (!takeCrashToken())
        {
            _crashDropped++;
            return;
        }

        string message = tag == NormalTag ? text : tag + "\n" + text;
        _inCrash = true;
        try
        {
            ExpressionDynamicData.send(tag, message);
        }
        finally
        {
            _inCrash = false;
        }
    }

    /// <summary>A full bucket again; the next lines report at once.</summary>
    public static void resetCrashLimit()
    {
        _crashTokens = CrashBurst;
        _crashRefillAt = long.MinValue;
        _crashDropped = 0;
    }

    // a bucket of CrashBurst reports, one more every CrashRefillMillis: an error logged every frame costs a few requests a minute
    private static bool takeCrashToken()
    {
        long now = clock();
        if (_crashRefillAt == long.MinValue)
            _crashRefillAt = now + CrashRefillMillis;

        while (_crashTokens < CrashBurst && now >= _crashRefillAt)
        {
            _crashTokens++;
            _crashRefillAt += CrashRefillMillis;
        }

        if (_crashTokens >= CrashBurst)
            _crashRefillAt = Math.Max(_crashRefillAt, now + CrashRefillMillis);

        if (_crashTokens == 0)
            return false;

        _crashTokens--;
        return true;
    }
}
