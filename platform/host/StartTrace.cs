using System.Diagnostics;
using System.Globalization;

namespace VornePlatform;

/// <summary>
/// For timing the start-up: with VORNE_START_TRACE set, <see cref="mark"/> prints "[StartTrace] MS what", MS being
/// milliseconds since the process started, so a run shows where its start-up time goes, with the methods compiled
/// at run time so far and the time spent compiling them (what the ahead-of-time image did not cover), and the
/// collections so far. Silent otherwise.
/// </summary>
public static class StartTrace
{
    public const string Head = "[StartTrace] ";

    public static readonly bool on = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("VORNE_START_TRACE"));

    private static readonly DateTime _processStart = on ? startTime() : default;

    static StartTrace()
    {
        // a thrown exception costs the start-up its unwinding, and its stack text reads symbols: each is named
        if (on)
            AppDomain.CurrentDomain.FirstChanceException += (_, e) => mark("exception " + e.Exception.GetType().Name + " in " + e.Exception.TargetSite?.DeclaringType?.Name + "." + e.Exception.TargetSite?.Name + ": " + e.Exception.Message);
    }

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
        string jit = " (jit " + System.Runtime.JitInfo.GetCompiledMethodCount().ToString(CultureInfo.InvariantCulture) + " methods "
            + System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture) + " ms, gc "
            + GC.CollectionCount(0).ToString(CultureInfo.InvariantCulture) + ")";
        Console.WriteLine(Head + ms.ToString("0.0", CultureInfo.InvariantCulture) + " [" + Environment.CurrentManagedThreadId + "] " + what + jit);
    }
}
