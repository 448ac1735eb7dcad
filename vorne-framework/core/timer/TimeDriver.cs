namespace VorneEngine;

/// <summary>
/// The timer registry of the main thread: time-outs, intervals, per-tick, per-update and fixed-step functions
/// by positive handle, and calls deferred to the end of a tick. The frame driver feeds it with
/// <see cref="tick"/>, <see cref="update"/> and <see cref="fixedUpdate"/>.
/// </summary>
public partial class TimeDriver
{
    private const string BadDelayText = "传入的时间间隔<=0";
    private const string BadIndexText = "timeIndex不能<=0";

    public static readonly TimeDriver instance = new TimeDriver();

    private readonly IntObjectMap<TimeExecuteData> _timeExDic = new IntObjectMap<TimeExecuteData>();
    private readonly IndexMaker _timeExIndexMaker = new IndexMaker();
    private readonly IntObjectMap<Action<int>> _frameDic = new IntObjectMap<Action<int>>();
    /// <summary>One counter for per-tick, per-update and fixed-step handles.</summary>
    private readonly IndexMaker _frameIndexMaker = new IndexMaker();
    private readonly IntObjectMap<Action> _updateDic = new IntObjectMap<Action>();
    private readonly IntObjectMap<Action> _fixedUpdateDic = new IntObjectMap<Action>();
    private readonly SList<Action> _callLaters = new SList<Action>();
    private bool _callLaterForEaching;
    private readonly SList<Action> _callLaterTemps = new SList<Action>();
    /// <summary>Counts timer walks, so a timer armed by a function of the walk is not advanced by the same tick.</summary>
    private long _timeExWalk;

    /// <summary>The client uses <see cref="instance"/>; a separate driver serves a simulation or a test with its own clock.</summary>
    public TimeDriver()
    {
    }

    // ---- time-outs and intervals ----

    /// <summary>Runs func once, on the first tick at which at least delay ms have accumulated.</summary>
    public int setTimeOut(Action func, int delay)
    {
        if (delay <= 0)
        {
            Ctrl.throwError(BadDelayText, delay);
            return -1;
        }

        TimeExecuteData data = new TimeExecuteData();
        data.func = func;
        data.timeMax = delay;
        return addTimeEx(data);
    }

    /// <summary>Runs func(elapsed) whenever at least delay ms have accumulated; the count then restarts at 0.</summary>
    public int setInterval(Action<int> func, int delay)
    {
        if (delay <= 0)
        {
            Ctrl.throwError(BadDelayText, delay);
            return -1;
        }

        TimeExecuteData data = new TimeExecuteData();
        data.intFunc = func;
        data.timeMax = delay;
        data.isGoOn = true;
        data.isCut = true;
        return addTimeEx(data);
    }

    /// <summary>Runs func whenever at least delay ms have accumulated; the excess carries over, so the rate holds.</summary>
    public int setIntervalFixed(Action func, int delay)
    {
        if (delay <= 0)
        {
            Ctrl.throwError(BadDelayText);
            return -1;
        }

        TimeExecuteData data = new TimeExecuteData();
        data.func = func;
        data.timeMax = delay;
        data.isGoOn = true;
        return addTimeEx(data);
    }

    public void clearTimeOut(int handle) => removeTimeEx(handle);

    public void clearInterval(int handle) => removeTimeEx(handle);

    public void removeTimeEx(int handle)
    {
        if (handle <= 0)
        {
            Ctrl.throwError(BadIndexText);
            return;
        }

        _timeExDic.remove(handle);
    }

    public void pauseTimeEx(int handle, bool value)
    {
        TimeExecuteData? data = _timeExDic.get(handle);
        if (data != null)
            data.pause = value;
    }

    /// <summary>Restarts the count with a new period; the period is not checked.</summary>
    public void resetTimeEx(int handle, int delay)
    {
        TimeExecuteData? data = _timeExDic.get(handle);
        if (data == null)
            return;

        data.time = 0;
        data.timeMax = delay;
    }

    /// <summary>Removes the entry and runs its function now; an interval's function gets its last elapsed value.</summary>
    public void finishTimeOut(int handle)
    {
        TimeExecuteData? data = _timeExDic.remove(handle);
        if (data != null)
            executeTimeExFunc(data);
    }

    // ---- per-tick, per-update and fixed-step functions ----

    public int setFrame(Action<int> func)
    {
        int index = _frameIndexMaker.get();
        _frameDic.put(index, func);
        return index;
    }

    public void clearFrame(int handle) => _frameDic.remove(handle);

    /// <summary>Runs on every engine frame, also when no millisecond passed.</summary>
    public int setUpdate(Action func)
    {
        int index = _frameIndexMaker.get();
        _updateDic.put(index, func);
        return index;
    }

    public void clearUpdate(int handle) => _updateDic.remove(handle);

    public int setFixedUpdate(Action func)
    {
        int index = _frameIndexMaker.get();
        _fixedUpdateDic.put(index, func);
        return index;
    }

    public void clearFixedUpdate(int handle) => _fixedUpdateDic.remove(handle);

    /// <summary>
    /// Runs func at the end of the current tick when called from a timer or per-tick function; otherwise,
    /// and always from inside an end-of-tick call, at the end of the next tick.
    /// </summary>
    public void callLater(Action func)
    {
        if (_callLaterForEaching)
            _callLaterTemps.add(func);
        else
            _callLaters.add(func);
    }

    // ---- driving ----

    /// <summary>One frame tick of delay ms: timers, per-tick functions, then the end-of-tick calls.</summary>
    public void tick(int delay)
    {
        if (!_timeExDic.isEmpty())
            tickTimeEx(delay);

        if (!_frameDic.isEmpty())
            tickFrames(delay);

        if (!_callLaters.isEmpty())
            runCallLaters();
    }

    public void update() => runFuncs(_updateDic);

    public void fixedUpdate() => runFuncs(_fixedUpdateDic);

    /// <summary>Registrations stay in place: the driver lives as long as the process.</summary>
    public void dispose()
    {
    }

    private int addTimeEx(TimeExecuteData data)
    {
        int index = _timeExIndexMaker.get();
        data.index = index;
        data.bornWalk = _timeExWalk;
        _timeExDic.put(index, data);
        return index;
    }

    private static void executeTimeExFunc(TimeExecuteData data)
    {
        if (data.isCut)
            data.intFunc!(data.intArg);
        else
            data.func!();
    }

    private void tickTimeEx(int delay)
    {
        IntObjectMap<TimeExecuteData> dic = _timeExDic;
        long walk = ++_timeExWalk;

        foreach (TimeExecuteData data in dic)
        {
            // removed by an earlier function of this walk (the walk may run on arrays a growth replaced),
            // or armed by one: its time starts at the next tick
            if (data.pause || data.bornWalk == walk || !ReferenceEquals(dic.get(data.index), data))
                continue;

            data.time += delay;
            if (data.time < data.timeMax)
                continue;

            data.intArg = data.time;
            data.time = data.isCut ? 0 : data.time - data.timeMax;

            // a one-shot is gone before its function runs, so clearing it from inside does nothing
            if (!data.isGoOn)
                dic.remove(data.index);

            try
            {
                executeTimeExFunc(data);
            }
            catch (Exception e)
            {
                Ctrl.errorLog(e);
            }
        }
    }

    private void tickFrames(int delay)
    {
        IntObjectMap<Action<int>> dic = _frameDic;

        foreach (IntObjectMap<Action<int>>.Entry entry in dic.entrySet())
        {
            if (!ReferenceEquals(dic.get(entry.key), entry.value))
                continue;

            try
            {
                entry.value(delay);
            }
            catch (Exception e)
            {
                Ctrl.errorLog(e);
            }
        }
    }

    private static void runFuncs(IntObjectMap<Action> dic)
    {
        if (dic.isEmpty())
            return;

        foreach (IntObjectMap<Action>.Entry entry in dic.entrySet())
        {
            if (!ReferenceEquals(dic.get(entry.key), entry.value))
                continue;

            try
            {
                entry.value();
            }
            catch (Exception e)
            {
                Ctrl.errorLog(e);
            }
        }
    }

    private void runCallLaters()
    {
        _callLaterForEaching = true;

        Action[] values = _callLaters.getValues();
        int n = _callLaters.size();

        for (int i = 0; i < n; i++)
        {
            try
            {
                values[i]();
            }
            catch (Exception e)
            {
                Ctrl.errorLog(e);
            }
            finally
            {
                values[i] = null!;
            }
        }

        _callLaters.justClearSize();
        _callLaterForEaching = false;

        if (_callLaterTemps.isEmpty())
            return;

        _callLaters.addAll(_callLaterTemps);

        Action[] temps = _callLaterTemps.getValues();
        for (int i = 0, len = _callLaterTemps.size(); i < len; i++)
            temps[i] = null!;
        _callLaterTemps.justClearSize();
    }
}
