namespace VorneEngine;

/// <summary>
/// One named worker: a background thread whose loop ticks, runs its loop function, drains its own
/// function queue and sleeps. The watchdog of <see cref="ThreadControl"/> restarts it when its thread dies.
/// </summary>
public class BaseThread
{
    private const string TickErrorText = "线程tick出错";
    private const string RunExErrorText = "线程runEx出错";
    private const string RestartText = "线程重启";
    private const string InterruptText = "interrupt";
    private const string ExitTimeOutText = "[BaseThread] 线程退出超时:";

    private readonly string _name;
    private int _tickDelay;
    private volatile int _sleepTime;
    /// <summary>1 while the loop sleeps; read and written with full fences.</summary>
    private int _sleeping;
    private readonly SFuncQueue _queue = new SFuncQueue();
    private volatile Action? _runCall;
    private Thread _thread;
    /// <summary>Read by the loop on every pass from another thread than the one that clears it, so it must not be cached.</summary>
    private volatile bool _running;
    /// <summary>Cuts a sleep short; a wait handle rather than an interrupt, so a wake-up that misses the sleep cannot land in a queued function.</summary>
    private readonly ManualResetEventSlim _wake = new ManualResetEventSlim(false);

    public BaseThread(string name)
    {
        _name = name;
        _tickDelay = VorneSetting.defaultThreadSleepDelay;
        _sleepTime = VorneSetting.defaultThreadSleepDelay;
        _thread = makeThread();
    }

    public string getName() => _name;

    /// <summary>Whether the current platform thread is alive (a replacement after a restart counts).</summary>
    public bool isAlive() => _thread.IsAlive;

    public bool isRunning() => _running;

    /// <summary>Marks the worker running before its thread starts, so an <see cref="exit"/> that comes first is never undone.</summary>
    public void start()
    {
        _running = true;
        _thread.Start();
    }

    /// <summary>The loop stops after its current pass and drains its queue one last time; the thread is not interrupted.</summary>
    public void exit()
    {
        _running = false;
    }

    /// <summary>
    /// <see cref="exit"/>, then waits at most maxWaitMs for the thread to end. Whatever is still queued once
    /// the thread has ended (or when it had died) runs here, so no queued work is lost. False on a time-out.
    /// </summary>
    public bool exitAndWait(int maxWaitMs)
    {
        exit();
        Thread thread = _thread;

        if (thread.IsAlive && !thread.Join(maxWaitMs))
        {
            Ctrl.warnLog(ExitTimeOutText + _name);
            return false;
        }

        _queue.runOnce();
        return true;
    }

    public void addFunc(Action func) => _queue.add(func);

    public void setRunCall(Action? func) => _runCall = func;

    public void setSleepTime(int ms) => _sleepTime = ms;

    /// <summary>Wakes a sleeping loop so newly queued work runs at once; only with needThreadNotify.</summary>
    public void notifyFunc()
    {
        if (VorneSetting.needThreadNotify && Volatile.Read(ref _sleeping) == 1)
            _wake.Set();
    }

    /// <summary>Watchdog step: a worker still meant to run whose thread has died gets a new thread.</summary>
    public void check()
    {
        if (!_running || _thread.IsAlive)
            return;

        Ctrl.errorLog(RestartText, _name);
        Thread thread = makeThread();
        _thread = thread;
        thread.Start();
    }

    protected virtual void runEx()
    {
        _runCall?.Invoke();
    }

    protected virtual void tick(int delay)
    {
    }

    private Thread makeThread()
    {
        Thread thread = new Thread(run);
        thread.Name = _name;
        thread.IsBackground = true;
        return thread;
    }

    private void run()
    {
        try
        {
            loop();
        }
        catch (Exception e)
        {
            // the thread ends with _running still set; the watchdog restarts it
            Ctrl.printExceptionForIO(e);
        }
    }

    private void loop()
    {
        long lastTime = Ctrl.getTimer();
        int tickDelay = _tickDelay;
        int passed = 0;

        while (_running)
        {
            long now = Ctrl.getTimer();
            // the tick count is 32 bits wide: the difference is taken in 32 bits so its wrap still gives the true step
            int step = unchecked((int)now - (int)lastTime);

            if (step >= 1)
            {
                passed += step;

                if (passed >= tickDelay)
                {
                    try
                    {
                        tick(passed);
                    }
                    catch (Exception e)
                    {
                        Ctrl.errorLog(TickErrorText, e);
                    }

                    passed = 0;
                }
            }

            try
            {
                runEx();
            }
            catch (Exception e)
            {
                Ctrl.errorLog(RunExErrorText, e);
            }

            _queue.runOnce();

            Interlocked.Exchange(ref _sleeping, 1);
            bool woken = _wake.Wait(_sleepTime);
            Interlocked.Exchange(ref _sleeping, 0);

            if (woken)
            {
                _wake.Reset();
                Ctrl.log(InterruptText);
            }

            lastTime = now;
        }

        // work queued before the exit still runs, on this thread
        _queue.runOnce();
    }
}
