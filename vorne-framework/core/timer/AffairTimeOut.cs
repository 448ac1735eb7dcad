namespace VorneEngine;

/// <summary>A countdown its owner drives: by milliseconds with <see cref="onDelay"/>, or by seconds with <see cref="onSecond"/>.</summary>
public class AffairTimeOut
{
    private int _timeMax;
    /// <summary>Time left; 0 = not running.</summary>
    private int _time;
    private readonly Action? _func;

    public AffairTimeOut() : this(null, VorneSetting.affairDefaultExecuteTime)
    {
    }

    /// <summary>Created stopped.</summary>
    public AffairTimeOut(Action? func, int timeMax)
    {
        _func = func;
        _timeMax = timeMax;
    }

    public void start()
    {
        _time = _timeMax;
    }

    public void start(int timeMax)
    {
        _timeMax = timeMax;
        _time = timeMax;
    }

    /// <summary>Stops without firing.</summary>
    public void stop()
    {
        _time = 0;
    }

    public bool isRunning() => _time > 0;

    public void onDelay(int delay)
    {
        if (_time == 0)
            return;

        _time -= delay;

        if (_time <= 0)
        {
            _time = 0;
            _func?.Invoke();
        }
    }

    public void onSecond() => onDelay(1);
}
