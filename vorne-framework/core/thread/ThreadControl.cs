using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The main thread, its queue of posted functions, the assist and IO workers and the watchdog over all workers.
/// Game state belongs to the main thread; workers hand results back through <see cref="addMainFunc"/>.
/// </summary>
public static class ThreadControl
{
    public const string AssistThreadName = "assistThread";
    public const string IOThreadName = "ioThread";

    private const string NotMainThreadText = "不是主线程";
    private const string NotInitedText = "ThreadControl未初始化";

    /// <summary>How long tear-down waits for each worker to finish its queue.</summary>
    public static int exitWaitTime = 2000;

    private static readonly SList<BaseThread> _threadList = new SList<BaseThread>();
    private static readonly SFuncQueue _mainFuncQueue = new SFuncQueue();
    private static BaseThread? _assistThread;
    private static BaseThread? _ioThread;
    private static int _secondIndex;

    /// <summary>Records the calling thread as the main thread and starts the assist and IO workers.</summary>
    public static void init()
    {
        Ctrl.setMainThread();
        Ctrl.setMainFuncPoster(addMainFunc);
        PendingWork.warnLog = static s => Ctrl.warnLog(s);
        _secondIndex = 0;

        _assistThread = new BaseThread(AssistThreadName);
        _assistThread.start();
        addThread(_assistThread);

        _ioThread = new BaseThread(IOThreadName);
        _ioThread.start();
        addThread(_ioThread);
    }

    /// <summary>
    /// Stops both workers and empties the watch list. Each worker gets a bounded wait to end; what is still
    /// queued on it then runs, so a queued write is not lost at exit. What the workers posted back last
    /// runs here too when called on the main thread, as the tear-down is.
    /// </summary>
    public static void dispose()
    {
        _assistThread?.exit();
        _ioThread?.exit();

        _ioThread?.exitAndWait(exitWaitTime);
        _assistThread?.exitAndWait(exitWaitTime);

        _threadList.clear();
        _secondIndex = 0;

        if (isCurrentMainThread())
            _mainFuncQueue.runOnce();
    }

    /// <summary>On the main thread runs func at once; elsewhere queues it for the main thread's next frame in which time passed.</summary>
    public static void addMainFunc(Action func)
    {
        if (isCurrentMainThread())
            func();
        else
            _mainFuncQueue.add(func);
    }

    public static void addAssistFunc(Action func) => addPending(requireThread(_assistThread), func);

    public static void addIOFunc(Action func) => addPending(requireThread(_ioThread), func);

    // a job whose result comes back to the main thread: a headless frame waits for it, as for a load
    private static void addPending(BaseThread thread, Action func)
    {
        PendingWork.Item pending = PendingWork.begin("a job on " + thread.getName());
        thread.addFunc(() =>
        {
            try
            {
                func();
            }
            finally
            {
                pending.end();
            }
        });
    }

    public static BaseThread? getAssistThread() => _assistThread;

    public static BaseThread? getIOThread() => _ioThread;

    /// <summary>Whether queued IO work will still run; a stopped IO thread never drains its queue again.</summary>
    public static bool isIORunning() => _ioThread is { } io && io.isRunning();

    /// <summary>The log facade keeps the one record of the main thread, so both agree.</summary>
    public static bool isCurrentMainThread() => Ctrl.isCurrentMainThread();

    public static void checkCurrentIsMainThread()
    {
        if (VorneSetting.openCheck && !isCurrentMainThread())
            Ctrl.throwError(NotMainThreadText);
    }

    public static void addThread(BaseThread worker) => _threadList.add(worker);

    public static void removeThread(BaseThread worker) => _threadList.removeObj(worker);

    /// <summary>Main-thread frame step, only on frames in which at least 1 ms passed: the posted functions, then the watchdog about once a second.</summary>
    public static void onFrame()
    {
        // a headless frame takes what the jobs started so far post back, however fast the workers ran
        PendingWork.settle();
        _mainFuncQueue.runOnce();

        if (++_secondIndex < VorneSetting.systemFPS)
            return;

        _secondIndex = 0;

        BaseThread[] values = _threadList.getValues();
        for (int i = 0, len = _threadList.size(); i < len; i++)
            values[i].check();
    }

    private static BaseThread requireThread(BaseThread? thread)
    {
        if (thread == null)
        {
            Ctrl.throwError(NotInitedText);
            throw new InvalidOperationException(NotInitedText);
        }

        return thread;
    }
}
