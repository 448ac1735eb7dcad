namespace VorneEngine;

/// <summary>Where the date control reads the time; replaced by a hand-driven clock in tests and simulations.</summary>
public interface IDateClock
{
    /// <summary>UTC milliseconds since 1970.</summary>
    long getNativeTimeMillis();

    /// <summary>The device's local wall-clock date and time.</summary>
    DateTime getLocalNow();
}
