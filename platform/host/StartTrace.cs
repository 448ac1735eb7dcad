using System.Diagnostics;
using System.Globalization;

namespace VornePlatform;

/// <summary>
/// For timing the start-up: with VORNE_START_TRACE set, <see cref="mark"/> prints "[StartTrace] MS what", MS being
/// milliseconds since the process started, so a run shows where its start-up time goes. Silent otherwise.
/// </summary>
public static class StartTrace
{
    public const string Head = "[StartTrace] ";

    public static readonly bool on = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("VORNE_START_TRACE"));

    private static readonly DateTime _processStart = on ? startTime() : default;

    private static DateTime startTime()
    {
        using Process self = Process.GetCurrentProcess();
        return self.StartTime.ToUniversalTime();
    }

    public static void mark(string what)
    {
        if (!on)
            return;
        double ms = (DateTime.UtcNow - _processStart).TotalMilliseconds;
        Console.WriteLine(Head + ms.ToString("0.0", CultureInfo.InvariantCulture) + " [" + Environment.CurrentManagedThreadId + "] " + what);
    }
}
