namespace VorneEngine;

/// <summary>A recurring time given as text: none, every N seconds from a last time, every N seconds from a date, or cron. Immutable.</summary>
public class TimeExpression
{
    public const int None = 0;
    /// <summary>"1:" + N: every N seconds counted from the given last time.</summary>
    public const int SecondTimeOut = 1;
    /// <summary>"2:" + N + "," + a date: every N seconds counted from that date.</summary>
    public const int SecondRound = 2;
    /// <summary>Any text without ":".</summary>
    public const int Cron = 9;

    private readonly int _type = None;
    /// <summary>The interval in seconds.</summary>
    private readonly int _arg;
    /// <summary>The anchor date in seconds since 1970; 64-bit so dates after 2038 keep their value.</summary>
    private readonly long _arg2;
    private readonly ZonedCronExpression? _cron;

    /// <exception cref="FormatException">A number or a date is expected and the text is none.</exception>
    public TimeExpression(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;

        int colon = text.IndexOf(':');

        if (colon == -1)
        {
            _type = Cron;

            try
            {
                _cron = TimeUtils.createCronExpression(text);
            }
            catch (Exception e)
            {
                Ctrl.throwError("cron表达式错误", e);
            }

            return;
        }

        _type = int.Parse(text.AsSpan(0, colon));
        string rest = text.Substring(colon + 1);

        switch (_type)
        {
            case SecondTimeOut:
                _arg = int.Parse(rest);
                break;
            case SecondRound:
            {
                int comma = rest.IndexOf(',');

                if (comma == -1)
                    throw new FormatException("no date after the interval: " + text);

                _arg = int.Parse(rest.AsSpan(0, comma));
                _arg2 = TimeUtils.getTimeSecondsByDateTime(TimeUtils.strToDate(rest.Substring(comma + 1)));
                break;
            }
        }
    }

    public bool isEmpty() => _type == None;

    /// <summary>The first point strictly after from; -1 when there is none.</summary>
    public long getNextTime(long from, long lastTime)
    {
        switch (_type)
        {
            case None:
                return -1;
            case SecondTimeOut:
                return nextPoint(lastTime > 0 ? lastTime : from, from);
            case SecondRound:
                return nextPoint(_arg2 * 1000L, from);
            case Cron:
                return TimeUtils.getNextCronTime(_cron, from);
            default:
                Ctrl.throwError("不支持的时间表达式类型" + "," + _type);
                return from;
        }
    }

    /// <summary>The last point at or before from; -1 when there is none.</summary>
    public long getPrevTime(long from, long lastTime)
    {
        switch (_type)
        {
            case None:
                return -1;
            case SecondTimeOut:
                return prevPoint(lastTime > 0 ? lastTime : from, from);
            case SecondRound:
                return prevPoint(_arg2 * 1000L, from);
            case Cron:
                return TimeUtils.getPrevCronTime(_cron, from);
            default:
                Ctrl.throwError("不支持的时间表达式类型" + "," + _type);
                return from;
        }
    }

    public long getNextTime(long from) => getNextTime(from, -1);

    public long getPrevTime(long from) => getPrevTime(from, -1);

    public long getNextTime() => getNextTime(DateControl.getTimeMillis(), -1);

    public long getPrevTime() => getPrevTime(DateControl.getTimeMillis(), -1);

    public static long getNextTimeS(string text, long time) => new TimeExpression(text).getNextTime(time);

    public static long getNextTimeS(string text) => new TimeExpression(text).getNextTime();

    // points are anchor + k × interval for every whole k; an interval that is not positive has none
    private long nextPoint(long anchor, long from)
    {
        long a = _arg * 1000L;

        if (a <= 0)
            return -1;

        long t = anchor + (from - anchor) / a * a - a;

        while (t <= from)
            t += a;

        return t;
    }

    private long prevPoint(long anchor, long from)
    {
        long a = _arg * 1000L;

        if (a <= 0)
            return -1;

        long t = anchor + (from - anchor) / a * a + a;

        while (t > from)
            t -= a;

        return t;
    }
}
