/*
 * Plays one clip at a time through Raylib, holding at most one native voice: a music stream when
 * loop is set, a sound alias otherwise. play builds that voice from the clip, and _hasAlias and
 * _hasStream tell the other methods which handle is live. The voice outlives stop and its own
 * natural end; release unloads it on the next fresh play, a clip change or destroy. A stream needs
 * update each frame to keep sounding, and must be released before its clip unloads, because it
 * reads the clip's pinned bytes.
 */
using Raylib_cs;

namespace VornePlatform;

/// <summary>
/// A source on the Raylib audio device. A looping source streams its clip (long music is never decoded
/// whole); a one-shot plays its own alias of the decoded clip, so overlapping sources do not cut each other.
/// </summary>
internal sealed class RaylibAudioSource : IAudioSource
{
    private RaylibAudioClip? _clip;
    private float _volume;
    private bool _active = true;
    private bool _paused;

    private Sound _alias;
    private bool _hasAlias;
    private Music _stream;
    private bool _hasStream;

    public RaylibAudioSource(string name, float volume, bool loop)
    {
        this.name = name;
        _volume = volume;
        this.loop = loop;
    }

    public string name { get; }
    public bool loop { get; set; }
    public bool isDestroyed { get; private set; }

    public IAudioClip? clip
    {
        get => _clip;
        set
        {
            release();
            // A clip of another implementation becomes null here, and play then does nothing.
            _clip = value as RaylibAudioClip;
        }
    }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = value;
            if (_hasAlias)
                Raylib.SetSoundVolume(_alias, value);
            if (_hasStream)
                Raylib.SetMusicVolume(_stream, value);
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

    public bool isPlaying =>
        (_hasAlias && Raylib.IsSoundPlaying(_alias)) || (_hasStream && Raylib.IsMusicStreamPlaying(_stream));

    public void play()
    {
        if (!_active || _clip == null || isDestroyed)
            return;

        // The existing voice continues as the kind it was started as, even if loop changed during
        // the pause.
        if (_paused)
        {
            _paused = false;
            if (_hasAlias)
                Raylib.ResumeSound(_alias);
            if (_hasStream)
                Raylib.ResumeMusicStream(_stream);
            return;
        }

        release();
        if (loop)
        {
            _stream = _clip.openStream();
            // When the clip gives no valid stream the flag stays false, so later calls leave the
            // handle alone.
            _hasStream = Raylib.IsMusicValid(_stream);
            if (!_hasStream)
                return;
            _stream.Looping = true;
            Raylib.SetMusicVolume(_stream, _volume);
            Raylib.PlayMusicStream(_stream);
        }
        else if (_clip.tryGetSound(out Sound sound))
        {
            _alias = Raylib.LoadSoundAlias(sound);
            _hasAlias = true;
            Raylib.SetSoundVolume(_alias, _volume);
            Raylib.PlaySound(_alias);
        }
    }

    public void pause()
    {
        // Ignores a voice that has ended or is already paused, so the next play of an ended one
        // starts afresh instead of resuming.
        if (!isPlaying)
            return;

        _paused = true;
        if (_hasAlias)
            Raylib.PauseSound(_alias);
        if (_hasStream)
            Raylib.PauseMusicStream(_stream);
    }

    public void stop()
    {
        _paused = false;
        if (_hasAlias)
            Raylib.StopSound(_alias);
        if (_hasStream)
            Raylib.StopMusicStream(_stream);
    }

    public void destroy()
    {
        release();
        _clip = null;
        isDestroyed = true;
    }

    /// <summary>Streams are fed by the caller once per frame.</summary>
    public void update()
    {
        if (_hasStream)
            Raylib.UpdateMusicStream(_stream);
    }

    private void release()
    {
        // Stops before unloading, and the flags are cleared last so that a second release does not
        // unload the same handle twice.
        stop();
        if (_hasAlias)
            Raylib.UnloadSoundAlias(_alias);
        if (_hasStream)
            Raylib.UnloadMusicStream(_stream);
        _hasAlias = false;
        _hasStream = false;
    }
}
