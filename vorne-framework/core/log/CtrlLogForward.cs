using System.Globalization;

namespace VorneEngine;

/// <summary>Forwarding of log lines to the log sender, which is only ever called on the main thread.</summary>
public static partial class Ctrl
{
    /// <summary>Longest text handed to the sender; longer ones are cut and "..." appended. The console still gets the whole line.</summary>
    private static int _sendLogMax = 4096;
    /// <summary>(level, tag, text).</summary>
    private static Action<int, string, string>? _sendLogFunc;
    private static bool _logPause = false;

    /// <summary>Managed id of the main thread; 0 until recorded.</summary>
    private static int _mainThreadId;
    /// <summary>Runs a function on the main thread's next frame; installed by the worker-thread control.</summary>
    private static Action<Action>? _mainFuncPoster;

    public static void setLogPause(bool value) => _logPause = value;

    public static void setSendLogFunc(Action<int, string, string>? func) => _sendLogFunc = func;

    public static Action<int, string, string>? getSendLogFunc() => _sendLogFunc;

    // ---- main thread ----

    /// <summary>Records the calling thread as the main thread.</summary>
    public static void setMainThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    public static void setMainThreadId(int managedThreadId) => _mainThreadId = managedThreadId;

    public static int getMainThreadId() => _mainThreadId;

    /// <summary>Until a main thread is recorded, the first thread that asks becomes it.</summary>
    public static bool isCurrentMainThread()
    {
        int current = Environment.CurrentManagedThreadId;

        if (_mainThreadId == 0)
            Interlocked.CompareExchange(ref _mainThreadId, current, 0);

        return _mainThreadId == current;
    }

    /// <summary>Sets how work from other threads reaches the main thread. Without one, lines logged off the main thread are not forwarded.</summary>
    public static void setMainFuncPoster(Action<Action>? poster) => _mainFuncPoster = poster;

    // ---- forwarding ----

    public static void toSendLog(int level, string tag, string str)
    {
        if (level == SLogType.Local || !VorneSetting.needLogSendServer || _logPause)
            return;

        if (str.Length > _sendLogMax)
            str = string.Concat(str.AsSpan(0, _sendLogMax), "...");

        if (_sendLogFunc == null)
            return;

        if (isCurrentMainThread())
        {
            callSendLog(level, tag, str);
        }
        else
        {
            string text = str;
            _mainFuncPoster?.Invoke(() => callSendLog(level, tag, text));
        }
    }

    /// <summary>The sender is read when the call runs, not when it was posted.</summary>
    private static void callSendLog(int level, string tag, string str)
    {
        _sendLogFunc?.Invoke(level, tag, str);
    }

    // ---- console timestamp ----

    /// <summary>Date-time text of the current time, as year-month-day hour:minute:second.</summary>
    private static string getTimestamp()
    {
        return DateTimeOffset.FromUnixTimeMilliseconds(getTimeMillisForLog()).UtcDateTime
            .ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
    }

    private static long getTimeMillisForLog() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
