namespace VorneEngine;

/// <summary>A clock that moves only when told, so one run gives one outcome.</summary>
public sealed class ManualDateClock : IDateClock
{
    public long timeMillis;

    /// <summary>The zone of the local wall-clock reading; UTC unless given.</summary>
    public readonly TimeZoneInfo localZone;

    public ManualDateClock(long timeMillis, TimeZoneInfo? localZone = null)
    {
        this.timeMillis = timeMillis;
        this.localZone = localZone ?? TimeZoneInfo.Utc;
    }

    public void advance(long millis) => timeMillis += millis;

    public long getNativeTimeMillis() => timeMillis;

    public DateTime getLocalNow()
    {
        DateTime utc = DateTime.UnixEpoch.AddTicks(timeMillis * TimeSpan.TicksPerMillisecond);
        return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, localZone), DateTimeKind.Unspecified);
    }
}
