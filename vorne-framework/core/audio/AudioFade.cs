namespace VorneEngine;

/// <summary>
/// A linear number tween on the frame timers, by handle: the least of the tween engine that the music fade
/// needs, until the UI framework's tweens take over.
/// </summary>
public sealed class AudioFade
{
    private readonly TimeDriver _timeDriver;
    private readonly IntObjectMap<Action<int>> _fades = new IntObjectMap<Action<int>>();

    public AudioFade(TimeDriver timeDriver)
    {
        _timeDriver = timeDriver;
    }

    /// <summary>Runs from start to end over delay ms, calling onUpdate with each value and onOver once at the end.</summary>
    public int create(float start, float end, int delay, Action<float> onUpdate, Action onOver)
    {
        int elapsed = 0;
        int handle = -1;
        Action<int> step = ms =>
        {
            elapsed += ms;
            bool over = elapsed >= delay;
            onUpdate(over ? end : start + (end - start) * elapsed / delay);
            if (!over)
                return;

            kill(handle);
            onOver();
        };
        handle = _timeDriver.setFrame(step);
        _fades.put(handle, step);
        return handle;
    }

    /// <summary>Stops the tween without calling its onOver.</summary>
    public void kill(int handle)
    {
        if (_fades.remove(handle) != null)
            _timeDriver.clearFrame(handle);
    }
}
