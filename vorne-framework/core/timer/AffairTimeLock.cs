namespace VorneEngine;

/// <summary>A lock that holds for a number of seconds of the date control's cached time.</summary>
public class AffairTimeLock
{
    /// <summary>Seconds.</summary>
    private readonly int _timeMax;
    /// <summary>Seconds at <see cref="lockOn"/>; -1 = unlocked.</summary>
    private long _lastCheckTime = -1;

    public AffairTimeLock() : this(VorneSetting.affairDefaultExecuteTime)
    {
    }

    public AffairTimeLock(int timeMax)
    {
        _timeMax = timeMax;
    }

    public void lockOn()
    {
        _lastCheckTime = DateControl.getTimeSeconds();
    }

    public void unlock()
    {
        _lastCheckTime = -1;
    }

    public bool isLocking() => _lastCheckTime != -1 && DateControl.getTimeSeconds() - _lastCheckTime < _timeMax;
}
