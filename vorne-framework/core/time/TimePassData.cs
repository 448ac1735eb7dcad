/*
 * Measures elapsed time without a timer: runTime adds the gap between _lastCheckTime and the
 * current clock to timePass, then moves the mark to now. Readers such as getTimePass and changes
 * such as addTimePass call it first, while the public field timePass shows only what was counted
 * at the last call. toAddTime is the step a subclass replaces to count in another unit, and
 * checkAddMax caps the result. Bytes, copies and comparison cover timePass and timeMax, not the
 * flags or the clock mark.
 */
namespace VorneEngine;

/// <summary>Elapsed time in ms against a maximum, counted lazily from the cached clock whenever it is read, changed or written.</summary>
public class TimePassData : BaseData
{
    public const int dataID = VorneDataType.TimePass;

    /// <summary>Time counted so far.</summary>
    public int timePass;
    /// <summary>The maximum; -1 means none and the counter is idle.</summary>
    public int timeMax;

    /// <summary>The clock time up to which time has been counted.</summary>
    private long _lastCheckTime;
    /// <summary>
    /// While true, runTime moves the clock mark but adds nothing.
    /// </summary>
    private bool _isPause;
    /// <summary>
    /// Whether timePass is held at timeMax; when false it may run past it.
    /// </summary>
    private bool _needCut = true;

    public TimePassData()
    {
        _dataID = dataID;
        // a new record counts from now, not from 1970
        _lastCheckTime = DateControl.getTimeMillis();
    }

    public static TimePassData create(int timeMax)
    {
        TimePassData data = new TimePassData();
        data.init(timeMax);
        return data;
    }

    public static TimePassData createForOver(int timeMax)
    {
        TimePassData data = create(timeMax);
        data.timePass = timeMax;
        return data;
    }

    public void init(int timeMax)
    {
        this.timeMax = timeMax;
        reStart();
    }

    /// <summary>Idle: no maximum.</summary>
    public override void clear()
    {
        timeMax = -1;
        reStart();
    }

    public bool isNone() => timeMax == -1;

    public virtual void reStart()
    {
        timePass = 0;
        _lastCheckTime = DateControl.getTimeMillis();
    }

    public void setOver()
    {
        // Adds exactly what is left; when over or idle that is 0 and nothing changes.
        addTimePass(getLastTime());
    }

    /// <summary>The time still to go; 0 when over or idle.</summary>
    public int getLastTime()
    {
        runTime();

        if (timeMax == -1 || timePass >= timeMax)
            return 0;

        return timeMax - timePass;
    }

    public int getTimePass()
    {
        runTime();
        return timePass;
    }

    public void addTimePass(int time)
    {
        // Settles the time already gone before the manual change, so the cap applies to the true
        // total.
        runTime();

        if (timeMax == -1)
            return;

        timePass += time;
        checkAddMax();
    }

    public void disTimePass(int time)
    {
        runTime();

        if (timeMax == -1)
            return;

        timePass -= time;
        checkAddMax();
    }

    public void pause(bool value)
    {
        if (_isPause == value)
            return;

        // Must run before the flag changes. On pausing it counts the time up to now; on resuming
        // the flag is still set, so the paused span is skipped.
        runTime();
        _isPause = value;
    }

    public void setNeedCut(bool value)
    {
        if (_needCut == value)
            return;

        // Set before runTime so that the pending time is already treated by the new rule.
        // Switching the cut on brings 1200 of 1000 back to 1000.
        _needCut = value;
        runTime();
        checkAddMax();
    }

    public void addTimeMax(int add)
    {
        runTime();
        timeMax += add;
        checkAddMax();
    }

    public void setTimeMax(int max)
    {
        // Runs under the old maximum, so a counter leaving the idle state does not count its idle
        // span. With the cut on, lowering the maximum to 500 at 800 passed leaves 500.
        runTime();
        timeMax = max;
        checkAddMax();
    }

    public void checkAddMax()
    {
        // A maximum of 0 or less never cuts.
        if (_needCut && timeMax > 0 && timePass > timeMax)
            timePass = timeMax;
    }

    public bool isOver()
    {
        runTime();

        if (timeMax == -1)
            return false;

        // A negative timePass also reads as over, and a maximum of 0 is over at once.
        return timePass < 0 || timePass >= timeMax;
    }

    public void fullTime()
    {
        // Adds a whole maximum, not just the rest; with the cut on, the counter ends at timeMax.
        if (timeMax >= 0)
            addTimePass(timeMax);
    }

    /// <summary>Counts the clock time since the last check; paused or idle time is skipped, never counted later.</summary>
    public void runTime()
    {
        long now = DateControl.getTimeMillis();

        if (timeMax != -1 && !_isPause)
        {
            int delay = (int)(now - _lastCheckTime);

            // A clock that was set back gives a negative delay, which is not counted.
            if (delay > 0)
            {
                toAddTime(delay);
                checkAddMax();
            }
        }

        // Moved even when nothing was counted; otherwise a paused or idle span would be added on
        // the next run.
        _lastCheckTime = now;
    }

    /// <summary>
    /// The delay is in milliseconds; an override must add to timePass in the unit timeMax uses.
    /// </summary>
    protected virtual void toAddTime(int delay)
    {
        timePass += delay;
    }

    // ---- record ----

    public override string getDataClassName() => "TimePassData";

    protected override void toReadBytesFull(BytesReadStream stream)
    {
        stream.startReadObj();
        // Same order as in the writers: timePass, then timeMax.
        timePass = stream.readInt();
        timeMax = stream.readInt();
        stream.endReadObj();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream)
    {
        stream.startWriteObj();
        stream.writeInt(timePass);
        stream.writeInt(timeMax);
        stream.endWriteObj();
    }

    protected override void toReadBytesSimple(BytesReadStream stream)
    {
        timePass = stream.readInt();
        timeMax = stream.readInt();
    }

    protected override void toWriteBytesSimple(BytesWriteStream stream)
    {
        stream.writeInt(timePass);
        stream.writeInt(timeMax);
    }

    protected override void toCopy(BaseData data)
    {
        if (data is not TimePassData other)
            return;

        // The target keeps its own pause state, cut flag and clock mark.
        timePass = other.timePass;
        timeMax = other.timeMax;
    }

    protected override void toShadowCopy(BaseData data)
    {
        if (data is not TimePassData other)
            return;

        timePass = other.timePass;
        timeMax = other.timeMax;
    }

    protected override bool toDataEquals(BaseData data)
    {
        TimePassData other = (TimePassData)data;
        // Compares the values as last counted; runTime is not called, so pending time does not
        // show.
        return timePass == other.timePass && timeMax == other.timeMax;
    }

    protected override void toWriteDataString(DataWriter writer)
    {
        writer.writeField("timePass", timePass);
        writer.writeField("timeMax", timeMax);
    }

    /// <summary>A written counter is up to date.</summary>
    protected override void beforeWrite()
    {
        runTime();
    }

    /// <summary>Time that passed while the record was stored is not counted.</summary>
    protected override void afterRead()
    {
        // A negative stored value would make isOver report true, so it restarts from 0.
        if (timePass < 0)
            timePass = 0;

        _lastCheckTime = DateControl.getTimeMillis();
    }

    protected override void toRelease(DataPool pool)
    {
        timePass = 0;
        timeMax = 0;
    }
}
