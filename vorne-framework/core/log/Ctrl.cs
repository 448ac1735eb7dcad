using System.Diagnostics;
using System.Text;

namespace VorneEngine;

/// <summary>The logging and error facade, and the frame counter with its tick-count clock.</summary>
public static partial class Ctrl
{
    private const string VoidExceptionMessage = "void";
    private const string ImpossibleText = "不该出现的情况";

    /// <summary>Longest stack text kept; longer ones are cut and "..." appended.</summary>
    private static int _stackStrLength = 4096;
    private static long _fixedTimer = 0;
    /// <summary>Starts at -2 so the first engine frame numbers -1 and the second 0.</summary>
    private static int _currentFrame = -2;
    private static Action<string>? _printFunc;

    /// <summary>Above 0 while this thread writes a line of ours to the console, so the engine's echo of it is dropped.</summary>
    [ThreadStatic]
    private static int _selfLoggingCount;

    /// <summary>Depth of failure reports being written on this thread; bounds a sender that fails on every line.</summary>
    [ThreadStatic]
    private static int _failReportDepth;

    // ---- clock and frame ----

    /// <summary>Milliseconds since system start. The 64-bit count: a 32-bit one wraps negative after 24.9 days of uptime.</summary>
    public static long getTimer() => Environment.TickCount64;

    /// <summary>Local wall-clock time in 100-nanosecond units.</summary>
    public static long getNanoTime() => DateTime.Now.Ticks;

    /// <summary>Called once per engine frame before anything else of that frame.</summary>
    public static void makeFixDirty()
    {
        _currentFrame++;
        _fixedTimer = getTimer();
    }

    public static long getFixedTimer() => _fixedTimer;

    public static int getCurrentFrame() => _currentFrame;

    public static void setPrintFunc(Action<string>? func) => _printFunc = func;

    // ---- plain forms ----

    public static void log(string str) => toLog(str, SLogType.Normal);

    public static void log(params object?[] objs)
    {
        if (VorneSetting.needLog)
            toLog(StringUtils.objectsToString(objs), SLogType.Normal);
    }

    public static void print(string str) => toLog(str, SLogType.Normal);

    public static void print(params object?[] objs) => log(objs);

    public static void localLog(string str) => toLog(str, SLogType.Local);

    public static void localLog(params object?[] objs)
    {
        if (VorneSetting.needLog)
            toLog(StringUtils.objectsToString(objs), SLogType.Local);
    }

    public static void warnLog(string str) => toLog(str, SLogType.Warning);

    public static void warnLog(params object?[] objs)
    {
        if (VorneSetting.needLog)
            toLog(StringUtils.objectsToString(objs), SLogType.Warning);
    }

    public static void errorLog(string str) => toLog(str, SLogType.Error);

    public static void errorLog(params object?[] objs)
    {
        if (VorneSetting.needLog)
            toLog(StringUtils.objectsToString(objs), SLogType.Error);
    }

    /// <summary>Logs tag, a line break and str; the line is forwarded under the tag.</summary>
    public static void errorLog(string tag, string str) => toLog(tag, str, SLogType.Error);

    public static void errorLog(Exception? e)
    {
        if (VorneSetting.needLog)
            toLog(exceptionToString(null, e), SLogType.Error);
    }

    public static void errorLog(string str, Exception? e)
    {
        if (VorneSetting.needLog)
            toLog(exceptionToString(str, e), SLogType.Error);
    }

    public static void debugLog(string str)
    {
        if (VorneSetting.needDebugLog)
            toDebugLog(str);
    }

    public static void debugLog(params object?[] objs)
    {
        if (VorneSetting.needLog && VorneSetting.needDebugLog)
            toDebugLog(StringUtils.objectsToString(objs));
    }

    // ---- errors ----

    /// <summary>Logs str with the stack at error level, then raises a <see cref="VorneException"/> while needError is on.</summary>
    public static void throwError(string str)
    {
        StringBuilder sb = createBuilder();
        sb.Append(str);
        toThrowError(sb, null);
    }

    public static void throwError(params object?[] objs)
    {
        StringBuilder sb = createBuilder();
        StringUtils.writeObjectsToStringBuilder(sb, objs);
        toThrowError(sb, null);
    }

    public static void throwError(string str, Exception? e)
    {
        StringBuilder sb = createBuilder();
        sb.Append(str);
        toThrowError(sb, e);
    }

    public static void impossible() => throwError(ImpossibleText);

    public static void impossible(string str) => throwError(ImpossibleText + ": " + str);

    /// <summary>Completes the text in sb with the exception, logs it, gives sb back and raises while needError is on.</summary>
    public static void toThrowError(StringBuilder sb, Exception? e)
    {
        if (sb.Length > 0)
            sb.Append('\n');

        string tag;
        string stack;

        if (e != null)
        {
            sb.Append(e.Message).Append('\n');
            tag = e.Message;
            stack = stackTraceToString(e);
        }
        else
        {
            // stands for an exception made here and never thrown, so it has no stack
            tag = sb.ToString();
            stack = "";
        }

        string? raiseMessage = VorneSetting.needError ? sb.ToString() : null;

        sb.Append(stack).Append('\n');
        string text = releaseStr(sb);

        toLog(tag, text, SLogType.Error);

        if (raiseMessage != null)
            throw new VorneException(raiseMessage, e);
    }

    // ---- texts of exceptions and stacks ----

    /// <summary>str and a blank when str is not empty, then the message, a line break, the stack text and a line break.</summary>
    public static string exceptionToString(string? str, Exception? e)
    {
        StringBuilder sb = createBuilder();
        writeExceptionToString(sb, str, e);
        return releaseStr(sb);
    }

    public static void writeExceptionToString(StringBuilder sb, string? str, Exception? e)
    {
        if (!string.IsNullOrEmpty(str))
            sb.Append(str).Append(' ');

        if (e == null)
            sb.Append(VoidExceptionMessage).Append('\n').Append('\n');
        else
            sb.Append(e.Message).Append('\n').Append(stackTraceToString(e)).Append('\n');
    }

    public static string stackTraceToString(Exception e) => cutStack(e.StackTrace);

    /// <summary>The current call stack, without this frame.</summary>
    public static string getStackTrace() => cutStack(new StackTrace(1, true).ToString());

    /// <summary>
    /// The current call stack without this frame, as <see cref="getStackTrace"/> takes it, kept as frames: its text
    /// (<see cref="stackTraceText"/>) is made only when it is read, which a pool's record of returns seldom is.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public static StackTrace captureStackTrace() => new StackTrace(1, true);

    /// <summary>The text of a stack taken by <see cref="captureStackTrace"/>, as <see cref="getStackTrace"/> gives it.</summary>
    public static string stackTraceText(StackTrace trace) => cutStack(trace.ToString());

    /// <summary>
    /// With the pools' checks on, every return to a pool records its call stack with files and lines, and the
    /// first such text reads the symbol files: a worker reads them at the start instead, the frames passed
    /// through <paramref name="through"/> (a caller's own) naming the modules whose symbols it reads too.
    /// The texts are the same either way.
    /// </summary>
    public static void prepareStackTraces(Action<Action>? through = null)
    {
        if (!VorneSetting.openCheck || !VorneSetting.useObjectPool)
            return;
        ThreadPool.UnsafeQueueUserWorkItem(static f =>
        {
            Action read = static () => _ = new StackTrace(0, true).ToString();
            if (f is Action<Action> via)
                via(read);
            else
                read();
        }, through, false);
    }

    public static void printNowStackTrace() => toLog(getStackTrace(), SLogType.Normal);

    private static string cutStack(string? stack)
    {
        if (string.IsNullOrEmpty(stack))
            return "";

        if (stack.Length > _stackStrLength)
            return string.Concat(stack.AsSpan(0, _stackStrLength), "...");

        return stack;
    }

    // ---- engine log messages ----

    /// <summary>The engine's log-message callback. Lines we printed ourselves come back through here and are dropped.</summary>
    public static void onSystemLog(string content, string stackTrace, int engineLogType)
    {
        if (!VorneSetting.needLog || _selfLoggingCount > 0)
            return;

        toLog(content, stackTrace, SLogType.getSLogType(engineLogType));
    }

    // ---- writing one line ----

    public static void toLog(string str, int level)
    {
        if (!VorneSetting.needLog)
            return;

        try
        {
            if (VorneSetting.logNeedConsole)
                doPrintToConsole(str, SLogType.isErrorLog(level));

            toSendLog(level, "normal", str);
        }
        catch (Exception e)
        {
            reportLogFailure("Ctrl.toLog_t_s", e);
        }
    }

    public static void toLog(string tag, string str, int level)
    {
        if (!VorneSetting.needLog)
            return;

        try
        {
            if (VorneSetting.logNeedConsole)
                doPrintToConsole(tag + "\n" + str, SLogType.isErrorLog(level));

            toSendLog(level, tag, str);
        }
        catch (Exception e)
        {
            reportLogFailure("Ctrl.toLog_t_s_t", e);
        }
    }

    /// <summary>The builder's text as one line, without the needLog test; the caller keeps the builder.</summary>
    public static void toLog(StringBuilder sb, int level)
    {
        try
        {
            string str = sb.ToString();

            if (VorneSetting.logNeedConsole)
                doPrintToConsole(str, SLogType.isErrorLog(level));

            toSendLog(level, "normal", str);
        }
        catch (Exception e)
        {
            reportLogFailure("Ctrl.toLog_sb_t", e);
        }
    }

    /// <summary>A debug line prints as a normal line and forwards as level 1.</summary>
    private static void toDebugLog(string str)
    {
        try
        {
            if (VorneSetting.logNeedConsole)
                doPrintToConsole(str, false);

            toSendLog(SLogType.Normal, "normal", str);
        }
        catch (Exception e)
        {
            reportLogFailure("Ctrl.toLog_t_s", e);
        }
    }

    /// <summary>Writes the first report of a failing line; a failure while that report is written is dropped so it cannot recurse.</summary>
    private static void reportLogFailure(string tag, Exception e)
    {
        if (_failReportDepth > 0)
            return;

        _failReportDepth++;

        try
        {
            errorLog(tag, e.Message);
        }
        finally
        {
            _failReportDepth--;
        }
    }

    public static void doPrintToConsole(string str, bool isError)
    {
        if (VorneSetting.consoleNeedTimestamp)
            str = getTimestamp() + " " + str;

        _selfLoggingCount++;

        try
        {
            if (isError)
                Console.Error.WriteLine(str);
            else
                Console.Out.WriteLine(str);
        }
        finally
        {
            _selfLoggingCount--;
        }

        _printFunc?.Invoke(str);
    }

    // ---- text builders ----

    // per-thread pool: the plain forms run on any thread
    private static StringBuilder createBuilder() => StringBuilderPool.createForThread();

    private static string releaseStr(StringBuilder sb) => StringBuilderPool.releaseStrForThread(sb);
}
