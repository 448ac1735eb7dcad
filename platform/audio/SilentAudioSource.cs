/*
 * Imitates playback with two flags and a millisecond counter, producing no sound. play sets
 * _started, pause adds _paused on top of it, and stop clears both and rewinds. Time moves only
 * through advance, which the device calls on each update; it ends a one-shot or wraps a loop once
 * the clip's length is reached. Changing the clip, deactivating and destroying all go through
 * stop.
 */
namespace VornePlatform;

/// <summary>A source of the silent device: keeps the whole state of a real source and plays the clip on the device's clock.</summary>
public sealed class SilentAudioSource : IAudioSource
{
    private IAudioClip? _clip;
    private bool _active = true;
    private bool _started;
    private bool _paused;

    public SilentAudioSource(string name, float volume, bool loop)
    {
        this.name = name;
        this.volume = volume;
        this.loop = loop;
    }

    public string name { get; }
    public float volume { get; set; }
    public bool loop { get; set; }

    /// <summary>Milliseconds played of the current clip.</summary>
    public int positionMs { get; private set; }

    /// <summary>How often the clip was started from its beginning.</summary>
    public int startCount { get; private set; }

    public bool isPaused => _started && _paused;
    public bool isDestroyed { get; private set; }

    public IAudioClip? clip
    {
        get => _clip;
        set
        {
            stop();
            _clip = value;
        }
    }

    public bool active
    {
        get => _active;
        set
        {
            if (!value)
                stop();
            _active = value;
        }
    }

    public bool isPlaying => _started && !_paused;

    public void play()
    {
        if (!_active || _clip == null || isDestroyed)
            return;

        // Only a paused clip keeps its position; play on a running clip restarts it and counts as
        // another start.
        if (!(_started && _paused))
        {
            positionMs = 0;
            startCount++;
        }

        _started = true;
        _paused = false;
    }

    public void pause()
    {
        if (_started)
            _paused = true;
    }

    public void stop()
    {
        _started = false;
        _paused = false;
        positionMs = 0;
    }

    public void destroy()
    {
        stop();
        _clip = null;
        isDestroyed = true;
    }

    internal void advance(int elapsedMs)
    {
        if (!isPlaying)
            return;

        // A clip of unknown length counts as 0, so a one-shot ends on its first advance while a
        // loop stays playing.
        int length = _clip is SilentAudioClip silent ? silent.lengthMs : 0;
        positionMs += elapsedMs;
        if (positionMs < length)
            return;

        // A loop carries the overshoot over: at 900 of 1000 ms, an advance of 250 gives 1150,
        // which wraps to 150. Length 0 skips the remainder, which would divide by zero.
        if (!loop)
            stop();
        else if (length > 0)
            positionMs %= length;
    }
}
