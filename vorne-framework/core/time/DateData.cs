/*
 * Keeps a point in time as one number of seconds and turns it into year, month, day and clock
 * parts only when someone asks. The init methods and addTime change timeSeconds, and the part
 * getters and the text writer go through checkTime, which recomputes the cached parts if
 * _timeDirty is set. Comparison, cloning and the byte forms work on timeSeconds alone, so the
 * cached parts are never stored or compared.
 */
using System.Text;

namespace VorneEngine;

/// <summary>A date as seconds since 1970; the calendar parts are a plain UTC breakdown derived on demand.</summary>
public class DateData : BaseData
{
    public const int dataID = VorneDataType.Date;

    /// <summary>Seconds since 1970 as a UTC reading; the only stored field.</summary>
    public long timeSeconds;

    /// <summary>
    /// Cached parts of timeSeconds; read them through the getters, which run checkTime first.
    /// </summary>
    private int _year;
    private int _month;
    private int _day;
    private int _hour;
    private int _minute;
    private int _second;
    /// <summary>
    /// Starts true so that a new record works out its parts from timeSeconds on first read instead
    /// of showing zeros.
    /// </summary>
    private bool _timeDirty = true;

    public DateData()
    {
        _dataID = dataID;
    }

    public static DateData getNow() => DateControl.getNow();

    /// <summary>
    /// Gives the same reading as getNow; both ask DateControl.
    /// </summary>
    public static DateData getNatureNow() => DateControl.getNow();

    public static DateData createByTimeSeconds(long s)
    {
        DateData data = new DateData();
        data.initByTimeSeconds(s);
        return data;
    }

    /// <summary>The date-time's own reading, with the parts taken from it directly.</summary>
    public void initByDateTime(DateTime date)
    {
        timeSeconds = TimeUtils.getTimeSecondsByDateTime(date);
        _year = date.Year;
        _month = date.Month;
        _day = date.Day;
        _hour = date.Hour;
        _minute = date.Minute;
        _second = date.Second;
        // The parts were just filled from the given date, so a recomputation from timeSeconds must
        // not replace them.
        _timeDirty = false;
    }

    /// <summary>
    /// Integer division drops the part-second toward zero: 1999 ms becomes 1 s, and -1500 ms
    /// becomes -1 s.
    /// </summary>
    public void initByTimeMillis(long ms) => initByTimeSeconds(ms / 1000);

    public void initByTimeSeconds(long s)
    {
        timeSeconds = s;
        _timeDirty = true;
    }

    private void checkTime()
    {
        if (!_timeDirty)
            return;

        _timeDirty = false;
        // DateTime counts ticks from year 1, so the seconds become milliseconds, startTime moves
        // them to that origin and timeScale turns milliseconds into ticks. 86400 s gives
        // 1970-01-02 00:00:00. A result outside DateTime's range throws.
        DateTime date = new DateTime((timeSeconds * 1000 + TimeUtils.startTime) * TimeUtils.timeScale, DateTimeKind.Utc);
        _year = date.Year;
        _month = date.Month;
        _day = date.Day;
        _hour = date.Hour;
        _minute = date.Minute;
        _second = date.Second;
    }

    public int getYear()
    {
        checkTime();
        return _year;
    }

    public int getMonth()
    {
        checkTime();
        return _month;
    }

    public int getDay()
    {
        checkTime();
        return _day;
    }

    public int getHour()
    {
        checkTime();
        return _hour;
    }

    public int getMinute()
    {
        checkTime();
        return _minute;
    }

    public int getSecond()
    {
        checkTime();
        return _second;
    }

    public long getTimeSeconds() => timeSeconds;

    public long getTimeMillis() => timeSeconds * 1000;

    /// <summary>
    /// The copy is built from the seconds only, so it derives its own parts as UTC even if this
    /// record took them from a DateTime.
    /// </summary>
    public DateData cloneDate() => createByTimeSeconds(timeSeconds);

    /// <summary>
    /// Strict, as is after: for two dates in the same second both return false and equalsDate
    /// returns true.
    /// </summary>
    public bool before(DateData d) => timeSeconds < d.timeSeconds;

    public bool after(DateData d) => timeSeconds > d.timeSeconds;

    public bool equalsDate(DateData d) => timeSeconds == d.timeSeconds;

    /// <summary>Adds seconds.</summary>
    public void addTime(long seconds)
    {
        // A negative value moves the date back. Carries into minutes, days or years come from the
        // recomputation: 23:59:59 plus 1 reads 00:00:00 of the next day.
        timeSeconds += seconds;
        _timeDirty = true;
    }

    public override string ToString()
    {
        StringBuilder sb = StringBuilderPool.create();
        writeToStringBuilder(sb);
        // Takes the text and gives the builder back to the pool, so sb must not be used
        // afterwards.
        return StringBuilderPool.releaseStr(sb);
    }

    public void writeToStringBuilder(StringBuilder sb) => writeToStringBuilder(sb, false);

    /// <summary>year-month-day, then hour:minute:second unless onlyDay; all but the year padded to two digits.</summary>
    public void writeToStringBuilder(StringBuilder sb, bool onlyDay)
    {
        // The parts are read as fields below, so they must be brought up to date first. 5 March
        // 2024, 07:08:09 is written as 2024-03-05 07:08:09.
        checkTime();
        sb.Append(_year);
        sb.Append('-');
        StringUtils.writeIntWei(sb, _month, 2);
        sb.Append('-');
        StringUtils.writeIntWei(sb, _day, 2);

        if (onlyDay)
            return;

        sb.Append(' ');
        StringUtils.writeIntWei(sb, _hour, 2);
        sb.Append(':');
        StringUtils.writeIntWei(sb, _minute, 2);
        sb.Append(':');
        StringUtils.writeIntWei(sb, _second, 2);
    }

    // ---- record ----

    public override string getDataClassName() => "DateData";

    protected override void toReadBytesFull(BytesReadStream stream)
    {
        // The start and end calls must mirror those in toWriteBytesFull. The simple form has no
        // such frame, so bytes written in one form must be read in the same form.
        stream.startReadObj();
        timeSeconds = stream.readLong();
        stream.endReadObj();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream)
    {
        stream.startWriteObj();
        stream.writeLong(timeSeconds);
        stream.endWriteObj();
    }

    protected override void toReadBytesSimple(BytesReadStream stream)
    {
        timeSeconds = stream.readLong();
    }

    protected override void toWriteBytesSimple(BytesWriteStream stream)
    {
        stream.writeLong(timeSeconds);
    }

    protected override void toCopy(BaseData data)
    {
        if (data is DateData other)
            timeSeconds = other.timeSeconds;
    }

    protected override void toShadowCopy(BaseData data)
    {
        if (data is DateData other)
            timeSeconds = other.timeSeconds;
    }

    /// <summary>
    /// The cast needs a DateData and throws for another type, while the copy methods ignore one.
    /// </summary>
    protected override bool toDataEquals(BaseData data) => timeSeconds == ((DateData)data).timeSeconds;

    protected override void toWriteDataString(DataWriter writer)
    {
        writer.writeField("timeSeconds", timeSeconds);
    }

    protected override void afterRead()
    {
        // Reading replaces timeSeconds without touching the parts, which would otherwise still
        // show the earlier date.
        _timeDirty = true;
    }

    protected override void toRelease(DataPool pool)
    {
        timeSeconds = 0;
    }
}
