namespace VorneEngine;

/// <summary>An interval that is registered with <see cref="TimeDriver.instance"/> only while it runs.</summary>
public class AffairInterval
{
    private readonly Action _func;
    /// <summary>Period in milliseconds.</summary>
    private readonly int _time;
    /// <summary>Its handle on the time driver; -1 when stopped.</summary>
    private int _index = -1;

    public AffairInterval(Action func, int time)
    {
        _func = func;
        _time = time;
    }

    public void start()
    {
        if (_index != -1)
            return;

        _index = TimeDriver.instance.setInterval(onInterval, _time);
    }

    public void stop()
    {
        if (_index == -1)
            return;

        TimeDriver.instance.clearInterval(_index);
        _index = -1;
    }

    public void startAndExecuteOnce()
    {
        start();
        _func();
    }

    public bool isRunning() => _index != -1;

    private void onInterval(int elapsed) => _func();
}
