using Cronos;

namespace VorneEngine;

/// <summary>A parsed cron expression together with the zone its fields are read in.</summary>
public sealed class ZonedCronExpression
{
    public readonly CronExpression expression;
    public TimeZoneInfo timeZone;

    public ZonedCronExpression(CronExpression expression, TimeZoneInfo timeZone)
    {
        this.expression = expression;
        this.timeZone = timeZone;
    }

    /// <summary>Five fields (minute first) or six (second first).</summary>
    /// <exception cref="CronFormatException">The text is not a valid expression.</exception>
    public static CronExpression parse(string cron)
    {
        ArgumentNullException.ThrowIfNull(cron);
        int fields = cron.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Length;
        return CronExpression.Parse(cron, fields == 6 ? CronFormat.IncludeSeconds : CronFormat.Standard);
    }

    /// <summary>The first firing strictly after the UTC instant, or none.</summary>
    public DateTime? getNextOccurrence(DateTime fromUtc) => expression.GetNextOccurrence(fromUtc, timeZone, false);

    public override string ToString() => expression.ToString();
}
