namespace VorneEngine;

/// <summary>The clock-based local serial id.</summary>
public static partial class MathUtils
{
    /// <summary>Ids handed out per millisecond before the next millisecond's numbers are borrowed.</summary>
    private const int SerialIDPerMillis = 10000;

    /// <summary>The millisecond of the last id; it may run ahead of the clock after a burst or a clock step back.</summary>
    private static long _cacheSerialIDTime = 0;
    private static int _cacheSerialIDGetCount = 0;

    /// <summary>A process-local id: the corrected clock's millisecond × 10000 + a count within it; strictly increasing.</summary>
    public static long getLocalSerialID()
    {
        long now = DateControl.getCurrentTimeMillis();

        if (now > _cacheSerialIDTime)
        {
            _cacheSerialIDTime = now;
            _cacheSerialIDGetCount = 0;
        }
        else if (++_cacheSerialIDGetCount >= SerialIDPerMillis)
        {
            // a full millisecond, or a clock that stepped back: go on in the next millisecond rather than repeat an id
            Ctrl.errorLog("本地唯一ID 超过 long 上限...");
            _cacheSerialIDTime++;
            _cacheSerialIDGetCount = 0;
        }

        return _cacheSerialIDTime * SerialIDPerMillis + _cacheSerialIDGetCount;
    }
}
