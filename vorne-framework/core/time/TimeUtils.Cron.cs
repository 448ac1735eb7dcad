namespace VorneEngine;

/// <summary>Cron operations; every failure reads as -1.</summary>
public static partial class TimeUtils
{
    private static readonly DateTime _epochUtc = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Parses cron and reads it in <see cref="curTimeZone"/>.</summary>
    /// <exception cref="Cronos.CronFormatException">The text is not a valid expression.</exception>
    public static ZonedCronExpression createCronExpression(string cron) =>
        new ZonedCronExpression(ZonedCronExpression.parse(cron), curTimeZone);

    private static ZonedCronExpression? tryCreateCronExpression(string cron)
    {
        try
        {
            return createCronExpression(cron);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>The first firing strictly after time (ms since 1970), or -1.</summary>
    public static long getNextCronTime(ZonedCronExpression? expression, long time)
    {
        if (expression == null)
            return -1;

        try
        {
            DateTime? next = expression.getNextOccurrence(new DateTime(checked(_epochUtc.Ticks + time * timeScale), DateTimeKind.Utc));

            if (next == null)
                return -1;

            return (next.Value.Ticks - _epochUtc.Ticks) / timeScale;
        }
        catch (Exception)
        {
            // a time outside the platform's calendar range has no firing either
            return -1;
        }
    }

    public static long getNextCronTime(string cron, long time) => getNextCronTime(tryCreateCronExpression(cron), time);

    public static long getNextCronTimeFromNow(ZonedCronExpression? expression) => getNextCronTime(expression, DateControl.getTimeMillis());

    public static long getNextCronTimeFromNow(string cron) => getNextCronTime(cron, DateControl.getTimeMillis());

    /// <summary>A new record of the next firing after the record's time; none when there is no firing.</summary>
    public static DateData? getNextCronDate(string cron, DateData data)
    {
        long next = getNextCronTime(cron, data.getTimeMillis());

        if (next == -1)
            return null;

        DateData re = new DateData();
        re.initByTimeMillis(next);
        return re;
    }

    /// <summary>The last firing at or before time, searched forward from ever wider windows before it; -1 when none is found.</summary>
    public static long getPrevCronTime(ZonedCronExpression? expression, long time)
    {
        if (expression == null)
            return -1;

        long window = VorneSetting.cronExpressionPrevTime;

        for (long round = 0; round < VorneSetting.cronExpressionPrevTimeRound; round++)
        {
            long last = -1;
            long next = getNextCronTime(expression, time - window);

            while (next != -1 && next <= time)
            {
                last = next;
                next = getNextCronTime(expression, next);
            }

            if (last != -1)
                return last;

            window *= 2;
        }

        return -1;
    }

    public static long getPrevCronTime(string cron, long time) => getPrevCronTime(tryCreateCronExpression(cron), time);
}
