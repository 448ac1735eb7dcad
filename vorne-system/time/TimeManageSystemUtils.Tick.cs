using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The one-second global tick: refreshes the time countdowns are measured against and tells everyone.</summary>
public static partial class TimeManageSystemUtils
{
    /// <summary>The tick's period in ms.</summary>
    public const int TickDelay = 1000;

    /// <summary>The driver the tick runs on; a simulation may hand in its own.</summary>
    public static TimeDriver tickDriver = TimeDriver.instance;

    private static Action? _tickFunc;

    /// <summary>The handle of the armed tick time-out; -1 while none is armed.</summary>
    private static int _tickIndex = -1;

    public static bool isTickRunning => _tickIndex != -1;

    /// <summary>Starts the global tick. A second start (a new login in the same process) replaces the running tick rather than doubling it.</summary>
    public static void timeInit()
    {
        stopGlobalTick();
        globalDownTimeInit();
    }

    /// <summary>One tick: take the time, dispatch the tick event, arm the next tick 1000 ms on (no catch-up for a late one).</summary>
    public static void globalDownTimeInit()
    {
        refreshTodayTime();
        EventGlobalDownTimeData.create().dispatch();

        _tickFunc ??= onTick;
        _tickIndex = tickDriver.setTimeOut(_tickFunc, TickDelay);
    }

    /// <summary>Stops the tick; the game never does, a finished test or simulation run does.</summary>
    public static void stopGlobalTick()
    {
        if (_tickIndex > 0)
            tickDriver.clearTimeOut(_tickIndex);
        _tickIndex = -1;
    }

    private static void onTick()
    {
        // the one-shot has fired and is gone; the tick arms the next one itself
        _tickIndex = -1;
        globalDownTimeInit();
    }
}
