using Raylib_cs;

namespace VornePlatform;

/// <summary>Sound through Raylib's audio device. Opened by <see cref="AudioDevices"/> only when the device is ready.</summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly List<RaylibAudioSource> _sources = new();
    private readonly Dictionary<string, RaylibAudioClip> _clips = new();
    private bool _closed;

    private RaylibAudioDevice()
    {
    }

    /// <summary>None when there is no sound output (no sound card under CI or a virtual display).</summary>
    public static RaylibAudioDevice? tryOpen()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        // a failed init has already released what it opened
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioDevice() : null;
    }

    public bool isSilent => false;

    public IAudioSource createSource(string name, float volume, bool loop)
    {
        RaylibAudioSource source = new RaylibAudioSource(name, volume, loop);
        _sources.Add(source);
        return source;
    }

    /// <summary>One clip per file; decoding waits for the first one-shot play.</summary>
    public IAudioClip? loadClip(string path)
    {
        if (!File.Exists(path))
            return null;

        if (!_clips.TryGetValue(path, out RaylibAudioClip? clip))
        {
            clip = new RaylibAudioClip(path);
            _clips.Add(path, clip);
        }

        return clip;
    }

    public void update(int elapsedMs)
    {
        _sources.RemoveAll(s => s.isDestroyed);
        foreach (RaylibAudioSource source in _sources)
            source.update();
    }

    public void close()
    {
        if (_closed)
            return;

        _closed = true;
        foreach (RaylibAudioSource source in _sources)
            source.destroy();
        _sources.Clear();
        foreach (RaylibAudioClip clip in _clips.Values)
            clip.unload();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
