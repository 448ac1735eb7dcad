namespace VorneEngine;

/// <summary>
/// The log forms for worker threads: the whole line is logged on the main thread, at once when already there.
/// Texts are made on the calling thread, so the main thread never reads objects a worker may still change.
/// </summary>
public static partial class Ctrl
{
    public static void printForIO(string str) => ThreadControl.addMainFunc(() => print(str));

    public static void printForIO(params object?[] objs)
    {
        if (!VorneSetting.needLog)
            return;

        string str = StringUtils.objectsToString(objs);
        ThreadControl.addMainFunc(() => print(str));
    }

    /// <summary>The exception's message and stack at level 1: an escaped worker error is news, not a crash report.</summary>
    public static void printExceptionForIO(Exception? e)
    {
        string str = exceptionToString(null, e);
        ThreadControl.addMainFunc(() => toLog(str, SLogType.Normal));
    }

    public static void debugLogForIO(params object?[] objs)
    {
        if (!VorneSetting.needLog || !VorneSetting.needDebugLog)
            return;

        string str = StringUtils.objectsToString(objs);
        ThreadControl.addMainFunc(() => debugLog(str));
    }

    public static void errorLogForIO(params object?[] objs)
    {
        if (!VorneSetting.needLog)
            return;

        string str = StringUtils.objectsToString(objs);
        ThreadControl.addMainFunc(() => errorLog(str));
    }

    /// <summary>An exception alone is logged with its message and stack.</summary>
    public static void errorLogForIO(Exception? e)
    {
        if (!VorneSetting.needLog)
            return;

        string str = exceptionToString(null, e);
        ThreadControl.addMainFunc(() => errorLog(str));
    }

    public static void warnLogForIO(params object?[] objs)
    {
        if (!VorneSetting.needLog)
            return;

        string str = StringUtils.objectsToString(objs);
        ThreadControl.addMainFunc(() => warnLog(str));
    }
}
