/*
 * Reads the system clock afresh on each call and keeps no state, so one instance can be shared.
 */
namespace VorneEngine;

/// <summary>The platform clock.</summary>
public sealed class SystemDateClock : IDateClock
{
    public static readonly SystemDateClock instance = new SystemDateClock();

    public long getNativeTimeMillis() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public DateTime getLocalNow() => DateTime.Now;
}
